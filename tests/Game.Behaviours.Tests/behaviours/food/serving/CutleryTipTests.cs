/*
 * Checks which renderer a piece of cutlery uses to show its portion, and what of it is saved.
 * Cutlery placed from a template must use its authored tip, while cutlery read from an older
 * record has no tip reference and must make one when it starts. OlderRecord builds such a record
 * by writing a live component and appending one more field to the bytes. The second test reads it
 * into an inactive toy and then activates that toy.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;
using Varnet;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// Where the cutlery shows a portion: the renderer at its tip that its record names, authored by its templates;
/// a record of an older save without one (and with the tip's place as a field of its own) still reads, and that
/// cutlery makes its tip at the same place.
/// </summary>
public class CutleryTipTests
{
    /// <summary>
    /// Places each template in a kitchen and compares its tip with the toy's main sprite.
    /// IceCreamSpoon has a template of its own but shares the kind SPOON.
    /// </summary>
    [Theory]
    [InlineData("Spoon", TBESilverware.CulteryType.SPOON)]
    [InlineData("Fork", TBESilverware.CulteryType.FORK)]
    [InlineData("IceCreamSpoon", TBESilverware.CulteryType.SPOON)]
    public void The_cutlery_of_the_templates_shows_its_portion_on_the_authored_tip_which_is_saved(string template, TBESilverware.CulteryType kind)
    {
        TBESilverware cutlery = null!;
        var (runner, _, _, _) = Kitchen((_, _) => cutlery = Place("templates/food/" + template, new Vector2(2f, 1.8f)).GetComponent<TBESilverware>()!);
        using var _ = runner;
        runner.Step(2);
        Assert.Equal(kind, cutlery.type);
        var tip = cutlery.foodSprite!;
        Assert.NotNull(tip);
        // Tip must hand back the authored renderer itself, not an equal one made beside it.
        Assert.Same(tip, cutlery.Tip);
        Assert.Equal("Tip", tip.SceneObject.Name);
        var sprites = cutlery.GetComponent<TBDraggableObject>()!.Sprites!;
        Assert.Same(sprites.Transform, tip.Transform.Parent);
        Assert.Equal(new Vector3(TBESilverware.MadeTipPosition, 0f), tip.Transform.LocalPosition);
        Assert.Equal(sprites.MainSprite!.SortingLayerName, tip.SortingLayerName);
        // One order above the main sprite on the same sorting layer draws the portion in front of
        // the cutlery.
        Assert.Equal(sprites.MainSprite.SortingOrder + 1, tip.SortingOrder);
        Assert.Null(tip.Sprite);
        Assert.True(cutlery.isEmpty);
        Assert.False(SerializationTree.IsNeverSaved(tip.SceneObject));
        // Inactive children are searched too, so a spare tip that was made and then hidden would
        // also be found.
        Assert.DoesNotContain(cutlery.GetComponentsInChildren<Transform>(includeInactive: true), t => t.SceneObject.Name == "CutleryTip");
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>The record an older save kept: the four fields of the table and the tip's place after them.</summary>
    private static byte[] OlderRecord()
    {
        var holder = new SceneObject("Older");
        // The holder serves only to produce the bytes: it is inactive before the component is
        // added and destroyed as soon as the record is written.
        holder.SetActive(false);
        var written = holder.AddComponent<TBESilverware>();
        written.type = TBESilverware.CulteryType.BIGFORK;
        written.consumeDelay = 0.7f;
        written.dipDelay = 0.9f;
        var body = TablePairs.Write(written);
        Objects.DestroyImmediate(holder);
        var writer = new SerializationWriter(64);
        // A field starts with the hash of its name and type, followed by its length in bytes. The
        // vector is two floats of 4 bytes each, hence 8.
        writer.WriteHashAndLength("tipPositionVector2".GetInt32Hash(), 8);
        writer.WriteVector2(new Vector2(0f, 0.3f));
        return [.. body, .. writer.Output()];
    }

    [Fact]
    public void A_cutlery_record_of_an_older_save_with_its_tips_place_reads_and_the_cutlery_makes_its_tip_there()
    {
        TBESilverware cutlery = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var toy = Toybox.Game.Tests.Interactive.ObjectsWorld.AddToy(scene, "fork", new Vector2(2f, 1.8f), 0, TBEFoodItem.PlateTag);
            // The toy stays inactive until the record has been read, so the cutlery starts with
            // the record's values in place and finds no tip among them.
            toy.SceneObject.SetActive(false);
            cutlery = toy.SceneObject.AddComponent<TBESilverware>();
            var record = OlderRecord();
            // Checks the record itself first: without the extra key at its end, the rest would not
            // test an older save.
            Assert.Equal(TablePairs.KeysOf("typeInt32", "foodSpriteSpriteRenderer", "consumeDelaySingle", "dipDelaySingle", "tipPositionVector2"),
                TablePairs.Keys(record));
            TablePairs.Read(cutlery, record);
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        runner.Step(2);
        Assert.Equal((TBESilverware.CulteryType.BIGFORK, 0.7f, 0.9f), (cutlery.type, cutlery.consumeDelay, cutlery.dipDelay));
        // The field stays null after the start. The made tip is reached through Tip, and unlike an
        // authored one it is marked as never saved.
        Assert.Null(cutlery.foodSprite);
        var tip = cutlery.Tip!;
        Assert.NotNull(tip);
        Assert.Equal("CutleryTip", tip.SceneObject.Name);
        Assert.Equal(new Vector3(TBESilverware.MadeTipPosition, 0f), tip.Transform.LocalPosition);
        Assert.True(SerializationTree.IsNeverSaved(tip.SceneObject));
        Assert.True(cutlery.isEmpty);
        Assert.Empty(runner.Log.Errors);
    }
}
