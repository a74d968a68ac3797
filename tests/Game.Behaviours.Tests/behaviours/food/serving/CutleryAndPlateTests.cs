/*
 * Runs cutlery and plates in a live kitchen scene. The helpers build a plate whose food socket
 * carries the plate component, and a piece of cutlery with a renderer at its tip. A test fills
 * sockets with Receive or moves the finger with HoldAt, then steps the runner so that the delays
 * can pass. Results are read from the plate, the cutlery and the food's journal. Objects are made
 * inside the Kitchen callback and caught in outer variables, so these may be used only after
 * Kitchen has returned.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Cutlery takes portions from food on plates and soup, feeds them at a mouth; plates serve soup and tip into the trash.</summary>
public class CutleryAndPlateTests
{
    /// <summary>A plate: a draggable whose sprites hold the food socket with its plate component.</summary>
    private static TBEPlate Plate(Scene scene, string name, Vector2 at)
    {
        var toy = AddToy(scene, name, at, 0, "Furniture\\Table");
        var socket = AddSocket(scene, name + "_food", at + new Vector2(0f, 0.3f), new Vector2(1.2f, 0.6f), TBEFoodItem.PlateTag, capacity: 3);
        // The socket hangs under the toy's sprites and not under the toy itself, so the draggable
        // is two parents above the plate component. The trash test climbs exactly that path, and
        // moving the socket would break it.
        socket.Transform.SetParent(toy.Sprites!.Transform, true);
        var plate = socket.SceneObject.AddComponent<TBEPlate>();
        // This list does not decide who takes soup: FORK is in it and gets none, while SMALLSPOON
        // is missing from it and still takes a spoonful.
        plate.canTakeWith = new() { TBESilverware.CulteryType.SPOON, TBESilverware.CulteryType.FORK };
        return plate;
    }

    /// <summary>
    /// Builds cutlery of whatever kind is passed, forks included. The mouth is a hover tag and not
    /// a socket tag, so the cutlery reacts while held over a mouth without being put into it. The
    /// tip starts without a sprite and shows the portion once one is taken.
    /// </summary>
    private static TBESilverware Spoon(Scene scene, string name, Vector2 at, TBESilverware.CulteryType kind)
    {
        var toy = AddToy(scene, name, at, 0, TBEFoodItem.PlateTag, TBEPlate.TrashTag);
        toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(Mouth) } };
        var tip = scene.CreateObject(name + "_tip");
        tip.Transform.SetParent(toy.Sprites!.Transform, false);
        var r = tip.AddComponent<SpriteRenderer>();
        var spoon = toy.SceneObject.AddComponent<TBESilverware>();
        spoon.type = kind;
        spoon.foodSprite = r;
        return spoon;
    }

    /// <summary>
    /// Follows one portion from plate to mouth. Each delay is checked from both sides: still empty
    /// 0.3 seconds into the dip and filled by 0.9, then still filled 0.4 seconds after the move to
    /// the mouth and empty by 0.9.
    /// </summary>
    [Fact]
    public void A_spoon_dipped_into_a_plates_food_takes_a_silent_bite_and_feeds_it_at_a_mouth_with_crumbs()
    {
        TBEPlate plate = null!;
        TBEFoodItem rice = null!;
        TBESilverware spoon = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) =>
        {
            plate = Plate(scene, "plate", new Vector2(1f, 1.5f));
            rice = Food(scene, "rice", new Vector2(4f, 1.5f), f =>
            {
                // The food starts untouched at state -1. With two looks to go through, its first
                // bite is journalled as state 0.5.
                f.currentState = -1;
                f.foodSprites = new() { Look("full"), Look("half") };
                f.foodSprite = Look("spoonful");
                f.canTakeWith = new() { TBESilverware.CulteryType.SPOON };
            }, TBEFoodItem.PlateTag);
            spoon = Spoon(scene, "spoon", new Vector2(6f, 1.5f), TBESilverware.CulteryType.SPOON);
        });
        using var _ = runner;
        plate.PlateSocket!.Receive(rice.GetComponent<TBDraggableObject>()!);
        runner.Step(15);
        // The journal is opened after the food has settled on the plate, so events from placing it
        // cannot mix with those of the bite.
        var journal = Events(rice);
        HoldAt(runner, world, spoon.tbo!, plate.PlateSocket.WorldPosition);
        runner.StepSeconds(0.3f);
        Assert.True(spoon.isEmpty);
        runner.StepSeconds(0.6f);
        Assert.Equal("spoonful", spoon.foodSprite!.Sprite?.Name);
        // Comparing the whole list is what shows the bite to be silent, since one more event on
        // the food would make it longer.
        Assert.Equal(new[] { "state 0.5" }, journal);
        Assert.NotNull(spoon.eatingSound);

        runner.Input.MoveTo(world.Screen(eater.socketData.mouth!.WorldPosition));
        runner.StepSeconds(0.4f);
        Assert.False(spoon.isEmpty);
        runner.StepSeconds(0.5f);
        Assert.True(spoon.isEmpty);
        // The pool's own foodParticle is ruled out, so the match has to be another root object,
        // spawned by the feeding.
        Assert.Contains(Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Crumbs", StringComparison.Ordinal) && o != TBPoolManager.Instance!.foodParticle);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// The fork case ends after the failed dip. The small spoon goes on through the whole serving:
    /// one spoonful taken by the cutlery itself and four by calling scaleSoup directly.
    /// </summary>
    [Theory]
    [InlineData(TBESilverware.CulteryType.FORK, false)]
    [InlineData(TBESilverware.CulteryType.SMALLSPOON, true)]
    public void Only_spoons_take_soup_and_five_spoonfuls_end_a_serving_each_taking_a_fifth_of_what_is_left(TBESilverware.CulteryType kind, bool takes)
    {
        TBEPlate plate = null!;
        TBESilverware spoon = null!;
        SceneObject potSoup = null!;
        TBDraggableObject ladle = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            plate = Plate(scene, "plate", new Vector2(1f, 1.5f));
            spoon = Spoon(scene, "spoon", new Vector2(6f, 1.5f), kind);
            potSoup = scene.CreateObject("pot soup");
            potSoup.Transform.Position = new Vector3(-3f, 5f, 0f);
            potSoup.AddComponent<SpriteRenderer>().Sprite = Look("soup");
            ladle = AddToy(scene, "ladle", new Vector2(-1f, 1.5f), 0, TBEFoodItem.PlateTag);
            ladle.SceneObject.AddComponent<TBESoupLaddle>();
            // A ladle is gone once it touches anything: this one floats where it is put.
            ladle.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        });
        using var _ = runner;
        // The ladle gets its soup before the plate receives it. One step after Receive the plate
        // has its own soup instance and the ladle no longer exists.
        ladle.GetComponent<TBESoupLaddle>()!.soupSprite = potSoup;
        var apple = Food(Scenes.ActiveScene, "apple", new Vector2(3f, 1.5f), _ => { }, TBEFoodItem.PlateTag).GetComponent<TBDraggableObject>()!;
        plate.PlateSocket!.Receive(ladle);
        runner.Step();
        Assert.True(plate.hasSoup);
        Assert.False(EngineObject.Exists(ladle));
        var soup = plate.soupInstance!;
        // This starting width of 0.8 is the base of the sizes expected below.
        Assert.Equal(new Vector3(0.8f, 0.7f, 0f), soup.Transform.LocalScale);
        // Soup on the plate keeps food off it, but not cutlery.
        Assert.False(plate.PlateSocket.AcceptsByVeto(apple, Vector2.Zero));
        Assert.True(plate.PlateSocket.AcceptsByVeto(spoon.tbo!, Vector2.Zero));

        HoldAt(runner, world, spoon.tbo!, plate.PlateSocket.WorldPosition);
        runner.StepSeconds(1f);
        // One second over the plate is long enough for a dip, so cutlery that is still empty was
        // refused and not merely early.
        Assert.Equal(takes, !spoon.isEmpty);
        runner.Input.Release();
        runner.Step(5);
        if (!takes)
        {
            return;
        }
        // The dip has already taken the first spoonful, leaving 0.8 * 0.8 = 0.64.
        Assert.Equal(0.8f * 0.8f, soup.Transform.LocalScale.X, 4);
        for (var i = 0; i < 3; i++)
        {
            plate.scaleSoup();
        }
        // Each spoonful leaves four fifths of the current size and not of the first one: after
        // four, 0.8 * 0.4096 = 0.32768.
        Assert.Equal(0.8f * MathF.Pow(0.8f, 4), soup.Transform.LocalScale.X, 4);
        // The fifth spoonful ends the serving instead of shrinking it again. The step lets the
        // destruction of the instance take effect, after which food is accepted once more.
        plate.scaleSoup();
        runner.Step();
        Assert.False(plate.hasSoup);
        Assert.False(EngineObject.Exists(soup));
        Assert.True(plate.PlateSocket.AcceptsByVeto(apple, Vector2.Zero));
    }

    [Fact]
    public void A_plate_held_over_the_trash_can_tips_its_food_in_one_every_half_second()
    {
        TBEPlate plate = null!;
        TBSocket trash = null!;
        var foods = new List<TBDraggableObject>();
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            plate = Plate(scene, "plate", new Vector2(1f, 1.5f));
            trash = AddSocket(scene, "trash", new Vector2(6f, 1.5f), new Vector2(1.5f, 1.5f), TBEPlate.TrashTag, capacity: 10);
            for (var i = 0; i < 3; i++)
            {
                // Plate-only food lies on the plate untouchable, so the finger takes the plate.
                foods.Add(Food(scene, "f" + i, new Vector2(-2f - i, 1.5f), f => f.isOnlyFood = true, TBEFoodItem.PlateTag, TBEPlate.TrashTag).GetComponent<TBDraggableObject>()!);
            }
        });
        using var _ = runner;
        // From the food socket up to the sprites, then up to the toy that can be dragged.
        var plateDraggable = plate.Transform.Parent!.Parent!.SceneObject.GetComponent<TBDraggableObject>()!;
        // Plate built the toy with the table's tag alone, so the trash tag is appended here,
        // keeping the first one.
        plateDraggable.socketTags = plateDraggable.socketTags.Append(new TBSocketTag(Tag(TBEPlate.TrashTag), Vector2.Zero, 0f, true)).ToArray();
        foreach (var f in foods)
        {
            plate.PlateSocket!.Receive(f);
        }
        runner.Step(15);
        Assert.Equal(3, plate.PlateSocket!.Count);
        HoldAt(runner, world, plateDraggable, trash.WorldPosition);
        // Nothing tips during the first 0.9 seconds over the trash. From the first piece on, the
        // half second is bracketed: no change after 0.45 seconds, the second piece by 0.55 and the
        // third by 1.05.
        runner.StepSeconds(0.9f);
        Assert.Equal(3, plate.PlateSocket.Count);
        Assert.True(runner.StepUntil(() => plate.PlateSocket.Count == 2, 30));
        Assert.Equal(1, trash.Count);
        runner.StepSeconds(0.45f);
        Assert.Equal(2, plate.PlateSocket.Count);
        runner.StepSeconds(0.1f);
        Assert.Equal(1, plate.PlateSocket.Count);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, plate.PlateSocket.Count);
        Assert.Equal(3, trash.Count);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Two plates share the scene: one is served twice by ladles, the other starts with soup
    /// already lying under it.
    /// </summary>
    [Fact]
    public void A_new_serving_of_soup_counts_its_own_five_spoonfuls_and_soup_brought_back_with_the_plate_is_served_again()
    {
        TBEPlate plate = null!, restored = null!;
        SceneObject potSoup = null!;
        var ladles = new List<TBDraggableObject>();
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            plate = Plate(scene, "plate", new Vector2(1f, 1.5f));
            restored = Plate(scene, "restored", new Vector2(-3f, 1.5f));
            // Soup saved with a plate's objects comes back as its child, without the plate's serving state.
            var saved = scene.CreateObject("Soup");
            saved.Transform.SetParent(restored.Transform, false);
            saved.AddComponent<SpriteRenderer>().Sprite = Look("soup");
            potSoup = scene.CreateObject("pot soup");
            potSoup.Transform.Position = new Vector3(-3f, 5f, 0f);
            potSoup.AddComponent<SpriteRenderer>().Sprite = Look("soup");
            for (var i = 0; i < 2; i++)
            {
                var ladle = AddToy(scene, "ladle" + i, new Vector2(4f + i, 3f), 0, TBEFoodItem.PlateTag);
                ladle.SceneObject.AddComponent<TBESoupLaddle>();
                ladle.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                ladles.Add(ladle);
            }
        });
        using var _ = runner;
        // No ladle has touched this plate, so its soup can come only from the child object it
        // found.
        Assert.True(restored.hasSoup);
        Assert.NotNull(restored.soupInstance);
        foreach (var ladle in ladles)
        {
            ladle.GetComponent<TBESoupLaddle>()!.soupSprite = potSoup;
        }
        plate.PlateSocket!.Receive(ladles[0]);
        runner.Step();
        // Two spoonfuls of the first serving and four of the second make six. A count carried over
        // would end the soup at the third spoonful after the refill, as 2 + 3 = 5; a fresh count
        // ends it at the fifth.
        plate.scaleSoup();
        plate.scaleSoup();
        plate.PlateSocket.Receive(ladles[1]);
        runner.Step();
        for (var i = 0; i < 4; i++)
        {
            plate.scaleSoup();
        }
        Assert.True(plate.hasSoup);
        plate.scaleSoup();
        Assert.False(plate.hasSoup);
    }
}
