/*
 * Checks the toaster's timer and what it accepts, using slices of bread received by a socket that
 * is a child of the toaster. Two slices go in three seconds apart and must turn to toast together,
 * timed from the second one. A bitten slice is then put in and must be out again a few frames
 * later, while a plate socket holds on to that same slice.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The toaster pops 5 s after the last toast went in; only whole bread goes in.</summary>
public class ToasterTests
{
    private const string Slot = "Kitchen\\Toaster";

    /// <summary>
    /// Gives the slice a whole and a bitten look, both as bread and as toast, in the same order in
    /// the two lists. toastSocket carries the same tag as the socket the slice can be dropped into,
    /// so the two must be changed together.
    /// </summary>
    private static TBEToast Slice(Scene scene, string name, Vector2 at) =>
        Food(scene, name, at, f =>
        {
            f.currentState = -1;
            f.foodSprites = new() { Look("bread"), Look("bread-bitten") };
        }, Slot).SceneObject.AddComponentThen<TBEToast>(t =>
        {
            t.toastedStates = new[] { Look("toast"), Look("toast-bitten") };
            t.toastSocket = new TBSocketTag(Tag(Slot), Vector2.Zero, 0f, false);
        });

    [Fact]
    public void Toasts_pop_toasted_five_seconds_after_the_last_one_went_in_and_bitten_bread_is_refused()
    {
        TBSocket slot = null!;
        TBEToast first = null!, second = null!, bitten = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var toaster = scene.CreateObject("toaster");
            toaster.Transform.Position = new Vector3(2f, 2f, 0f);
            toaster.AddComponent<TBEToaster>();
            // Room for three, so the bitten slice offered after the first two is not turned away
            // for lack of space.
            slot = AddSocket(scene, "slot", new Vector2(2f, 2.4f), new Vector2(1f, 0.5f), Slot, capacity: 3);
            slot.Transform.SetParent(toaster.Transform, true);
            first = Slice(scene, "first", new Vector2(-1f, 1.5f));
            second = Slice(scene, "second", new Vector2(-2.5f, 1.5f));
            bitten = Slice(scene, "bitten", new Vector2(5f, 1.5f));
        });
        using var _ = runner;
        var firstFood = first.GetComponent<TBEFoodItem>()!;
        slot.Receive(first.GetComponent<TBDraggableObject>()!);
        runner.Step();
        // A slice inside the toaster has its collider off, and gets it back when the toast pops.
        Assert.False(first.GetComponent<Collider2D>()!.Enabled);
        runner.StepSeconds(3f);
        slot.Receive(second.GetComponent<TBDraggableObject>()!);
        // Now 7.5 s after the first slice but 4.5 s after the second: still bread, so the second
        // slice restarted the five seconds. The next 0.6 s brings it to 5.1 s.
        runner.StepSeconds(4.5f);
        Assert.Equal("bread", Shown(firstFood));
        runner.StepSeconds(0.6f);
        Assert.Equal("toast", Shown(firstFood));
        Assert.Equal("toast", Shown(second.GetComponent<TBEFoodItem>()!));
        // The food's own foodSprite must change too, not just the picture on show.
        Assert.Equal("toast", firstFood.foodSprite!.Name);
        Assert.True(first.GetComponent<Collider2D>()!.Enabled);

        // Bitten bread is thrown out of the toaster, but a plate keeps it.
        var bittenFood = bitten.GetComponent<TBEFoodItem>()!;
        // One bite is enough to make the slice count as bitten.
        bittenFood.ConsumeFood(true);
        slot.Receive(bitten.GetComponent<TBDraggableObject>()!);
        runner.Step(3);
        Assert.NotSame(slot, bitten.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        var plate = AddSocket(Scenes.ActiveScene, "plate", new Vector2(6f, 1.5f), new Vector2(1f, 0.5f), Slot.Replace("Toaster", "Plate"), capacity: 2);
        // The slice was built with the toaster's tag alone, so the plate's tag is appended first;
        // otherwise a refusal by the plate could come from the missing tag and not from the bite.
        bitten.GetComponent<TBDraggableObject>()!.socketTags = bitten.GetComponent<TBDraggableObject>()!.socketTags.Append(new TBSocketTag(Tag(plate.socketTag.name), Vector2.Zero, 0f, false)).ToArray();
        runner.Step(2);
        Assert.True(plate.Receive(bitten.GetComponent<TBDraggableObject>()!));
        runner.Step(3);
        Assert.Same(plate, bitten.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
    }
}
