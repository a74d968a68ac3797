/*
 * Checks the kettle, the coffee cups, the cup hook and the coffee that refills itself. The kettle
 * finds a cup through a tagged pour region on the cup, and while it is held there the cup's coffee
 * grows through its transform scale, which the cup reports as Level. Kettle tests call the pointer
 * handlers directly and step one frame per hold, so the amount poured can be worked out from the
 * frame count. The others drop a cup, hang it on a hook, or drink a coffee down and wait for its
 * refill or a save.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The kettle pours into coffee cups; a cup breaks from high and a hook refuses it full; a coffee comes back full.</summary>
public class KettleAndCoffeeTests
{
    /// <summary>
    /// Both the cup's pour region and the kettle's hover tag are made from this name; with two
    /// different tags the kettle would not recognise the cup.
    /// </summary>
    private const string PourRegion = "Kitchen\\CoffeePour";
    private const string Hook = "Kitchen\\CupHook";

    /// <summary>A coffee cup toy with its picture, its coffee (x scale <paramref name="level"/>) and its pour region on L_SOCKET.</summary>
    private static TBECoffeeCup Cup(Scene scene, string name, Vector2 at, float level, bool withRegion = true)
    {
        var toy = AddToy(scene, name, at, 0, Hook);
        toy.SceneObject.SetActive(false);
        // The picture is parented ahead of the coffee because the tests fetch it as the first
        // SpriteRenderer found below the cup.
        var picture = scene.CreateObject(name + "_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        picture.AddComponent<SpriteRenderer>().Sprite = Look("cup");
        var coffee = scene.CreateObject(name + "_coffee");
        coffee.Transform.SetParent(toy.Sprites.Transform, false);
        coffee.AddComponent<SpriteRenderer>().Sprite = Look("coffee");
        // The coffee's scale is the cup's level: 0 is empty and 1 is full.
        coffee.Transform.LocalScale = new Vector3(level, level, 1f);
        if (withRegion)
        {
            var region = scene.CreateObject(name + "_pour");
            region.Layer = Layer("L_SOCKET");
            region.Transform.SetParent(toy.Transform, false);
            region.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            var box = region.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 0.3f);
            box.IsTrigger = true;
            region.AddComponent<TBHovering>().hoverTag = Tag(PourRegion);
        }
        // The turn in rotate is the one a cup takes while it hangs, and hangedSocket names the
        // hook's tag, the same tag the toy itself can be dropped on.
        var cup = toy.SceneObject.AddComponentThen<TBECoffeeCup>(c =>
        {
            c.broken = Look("broken");
            c.brokenWithCoffee = Look("broken-coffee");
            c.growThis = coffee.Transform;
            c.rotate = new Vector3(0f, 0f, 30f);
            c.hangedSocket = new TBSocketTag(Tag(Hook), Vector2.Zero, 0f, false);
        });
        toy.SceneObject.SetActive(true);
        return cup;
    }

    /// <summary>
    /// Builds a kettle whose targetPoint, the spout, decides what it is over. rotatePoint is the
    /// tip it takes while pouring, and snapPosition is where its sprite root goes relative to the
    /// pour region.
    /// </summary>
    private static TBEKettle Kettle(Scene scene, Vector2 at)
    {
        var toy = AddToy(scene, "kettle", at);
        toy.SceneObject.SetActive(false);
        var spout = scene.CreateObject("spout");
        spout.Transform.SetParent(toy.Transform, false);
        spout.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0f);
        var kettle = toy.SceneObject.AddComponentThen<TBEKettle>(k =>
        {
            k.hov = new TBHoverTag { hoverTag = Tag(PourRegion) };
            k.targetPoint = spout.Transform;
            k.rotatePoint = new Vector3(0f, 0f, 40f);
            k.snapPosition = new Vector3(-0.4f, 0.5f, 0f);
        });
        // The kettle's first child is its sprite root: it tips and snaps while the kettle pours.
        toy.Sprites!.Transform.SetAsFirstSibling();
        toy.SceneObject.SetActive(true);
        return kettle;
    }

    /// <summary>
    /// The world position of the cup's pour region. It follows the cup, so read it after the cup
    /// has settled; a cup built without a region has nothing to find here.
    /// </summary>
    private static Vector2 Region(TBECoffeeCup cup)
    {
        var at = cup.SceneObject.GetComponentInChildren<TBHovering>()!.Transform.Position;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>Holds the kettle with its spout at <paramref name="spoutAt"/> for <paramref name="frames"/> frames.</summary>
    private static void Pour(HeadlessRunner runner, TBEKettle kettle, Vector2 spoutAt, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The spout is a child of the kettle, so it is put back at the target before every
            // hold, whatever the kettle did in the frame before.
            kettle.targetPoint!.Position = new Vector3(spoutAt, 0f);
            kettle.OnPointerHold(kettle, spoutAt);
            runner.Step();
        }
    }

    [Fact]
    public void A_kettle_fills_an_empty_cup_faster_each_frame_in_45_frames_and_leaves_a_full_cup_alone()
    {
        TBECoffeeCup empty = null!, full = null!;
        TBEKettle kettle = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            empty = Cup(scene, "empty", new Vector2(0f, 1.5f), 0f);
            full = Cup(scene, "full", new Vector2(4f, 1.5f), 1f);
            kettle = Kettle(scene, new Vector2(2f, 5f));
        });
        using var _ = runner;
        // Lets both cups come to rest before their pour regions are measured.
        runner.StepSeconds(1f);
        var over = Region(empty);
        Pour(runner, kettle, over, 1);
        Assert.True(kettle.isOver);
        // The first child is the sprite root, which tips and snaps; the kettle's own transform is
        // not what is measured here.
        var tipped = kettle.Transform.GetChild(0);
        Assert.Equal(40f, tipped.LocalEulerAngles.Z, 2);
        Assert.True(Vector3.Distance(new Vector3(over.X - 0.4f, over.Y + 0.5f, 0f), tipped.Position) < 1e-4f, "the kettle did not snap above the cup");

        // On the k-th frame k streams add a thousandth each: 0.001 × 30 × 31 / 2 after 30 frames, full by the 45th.
        Pour(runner, kettle, over, 29);
        // The sum for 30 frames is 0.465. The range also admits one frame fewer, 0.435, and one
        // more, 0.496, but not steady growth of a thousandth a frame, which would give 0.03.
        Assert.InRange(empty.Level, 0.43f, 0.5f);
        Pour(runner, kettle, over, 16);
        // After 46 frames: 44 would give 0.99 and 45 give 1.035, so the level has been cut off at
        // exactly full.
        Assert.Equal(1f, empty.Level, 4);
        Pour(runner, kettle, over, 1);
        // One more hold over the cup, now full, ends the pouring by itself and sets the kettle
        // upright, with no release of the finger.
        Assert.False(kettle.isOver);
        Assert.Equal(0f, kettle.Transform.GetChild(0).LocalEulerAngles.Z, 2);

        // A full cup: no tip, no snap, no coffee.
        Pour(runner, kettle, Region(full), 10);
        Assert.False(kettle.isOver);
        Assert.Equal(1f, full.Level, 4);
        // The y scale is checked as well, since the coffee could overgrow in height while Level
        // stays at 1.
        Assert.Equal(1f, full.growThis!.LocalScale.Y, 4);
    }

    [Fact]
    public void The_coffee_stops_growing_when_the_kettle_is_let_go_or_leaves_and_a_region_without_a_cup_is_skipped()
    {
        TBECoffeeCup cup = null!;
        TBEKettle kettle = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            cup = Cup(scene, "cup", new Vector2(0f, 1.5f), 0f);
            kettle = Kettle(scene, new Vector2(2f, 5f));
            // A region with the right layer and tag but no cup as its parent, so the kettle
            // detects it and then finds nothing to fill.
            var stray = scene.CreateObject("stray");
            stray.Layer = Layer("L_SOCKET");
            stray.Transform.Position = new Vector3(6f, 3f, 0f);
            stray.AddComponent<BoxCollider2D>().IsTrigger = true;
            stray.AddComponent<TBHovering>().hoverTag = Tag(PourRegion);
        });
        using var _ = runner;
        runner.Step(5);
        Pour(runner, kettle, Region(cup), 10);
        // Letting go must end all the streams started by the ten holds; any left running would
        // raise the level in the ten frames that follow.
        kettle.OnPointerUp(kettle, Vector2.Zero);
        var level = cup.Level;
        runner.Step(10);
        Assert.Equal(level, cup.Level, 5);
        // The sprite root is back at its own place, so the snap above the cup has been undone.
        Assert.Equal(Vector3.Zero, kettle.Transform.GetChild(0).LocalPosition);

        Pour(runner, kettle, Region(cup), 5);
        // One hold with the spout away from any region must stop the flow as well, without a
        // release. The level is read after that frame and must then stay put.
        Pour(runner, kettle, new Vector2(3f, 8f), 1);
        level = cup.Level;
        runner.Step(10);
        Assert.Equal(level, cup.Level, 5);

        // A pour region with no cup above it: the kettle neither tips nor fails there.
        Pour(runner, kettle, new Vector2(6f, 3f), 5);
        Assert.False(kettle.isOver);
    }

    /// <summary>
    /// The rows straddle both limits. A drop of 2.99 leaves the cup whole, shown by a null look,
    /// and 3.01 breaks it. A level of exactly 0.5 does not count as above half, so that cup breaks
    /// into the look without coffee.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 0.8f, null)]
    [InlineData(3.01f, 0.8f, "broken-coffee")]
    [InlineData(3.5f, 0.5f, "broken")]
    [InlineData(4f, 0f, "broken")]
    public void A_cup_dropped_from_higher_than_three_breaks_showing_its_coffee_above_half_and_fades_away(float drop, float level, string? look)
    {
        TBECoffeeCup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(0f, 1.5f), level));
        using var _ = runner;
        runner.Step(5);
        // The height of a fall is currentY less the cup's present y, so raising currentY stands in
        // for a real fall from that height.
        cup.currentY = cup.Transform.Position.Y + drop;
        cup.OnGroundDroped(cup, null!);
        var picture = cup.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(look ?? "cup", picture.Sprite!.Name);
        Assert.Equal(look is not null, cup.isBroken);
        // A broken cup loses its collider at once, long before it disappears.
        Assert.Equal(look is null, cup.GetComponent<BoxCollider2D>()!.Enabled);
        if (look is null)
        {
            return;
        }
        // The shards stay opaque for the first 3.9 s, are about half faded at 5.5 s and have been
        // switched off by 7.1 s.
        runner.StepSeconds(3.9f);
        Assert.Equal(1f, picture.Color.A, 3);
        runner.StepSeconds(1.6f);
        Assert.InRange(picture.Color.A, 0.3f, 0.7f);
        runner.StepSeconds(1.6f);
        Assert.False(cup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The limit is not exactly zero: a level of 0.01 still counts as no coffee and hangs, while
    /// 0.02 is refused.
    /// </summary>
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.01f, true)]
    public void A_hook_takes_a_cup_only_while_it_holds_no_coffee(float level, bool hung)
    {
        TBECoffeeCup cup = null!;
        TBSocket hook = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            cup = Cup(scene, "cup", new Vector2(0f, 1.5f), level);
            hook = AddSocket(scene, "hook", new Vector2(3f, 4f), new Vector2(0.6f, 0.6f), Hook);
        });
        using var _ = runner;
        runner.Step(5);
        var draggable = cup.GetComponent<TBDraggableObject>()!;
        hook.Receive(draggable);
        runner.Step(3);
        // A refused cup must not have the hook as its socket parent three frames later, whatever
        // Receive did at first.
        Assert.Equal(hung, ReferenceEquals(hook, draggable.CurrentSocketParent));
        var picture = cup.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        // Hanging turns the picture by the cup's rotate, 30 degrees, while a refused cup stays
        // upright. Taking hold of the cup below sets it straight again.
        Assert.Equal(hung ? 30f : 0f, picture.Transform.LocalEulerAngles.Z, 2);
        cup.OnPointerDown(cup, Vector2.Zero);
        Assert.Equal(0f, picture.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_coffee_drunk_to_its_last_look_comes_back_full_90_seconds_later_and_a_save_refills_it_at_once()
    {
        TBEFoodItem coffee = null!;
        TBECoffeeRespawner respawner = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            coffee = Food(scene, "coffee", new Vector2(2f, 1.5f), f =>
            {
                // currentState starts at -1 with four looks. Later checks show it counting down: 3
                // goes with "full" and 0 with "dregs".
                f.currentState = -1;
                f.foodSprites = new() { Look("full"), Look("two-thirds"), Look("third"), Look("dregs") };
            });
            respawner = coffee.SceneObject.AddComponent<TBECoffeeRespawner>();
        });
        using var _ = runner;
        runner.Step(3);
        coffee.ConsumeFood(true);
        coffee.ConsumeFood(true);
        Assert.Equal(2, respawner.timesChanged);
        coffee.ConsumeFood(true);
        // timesChanged counts the sips since the coffee was full. The third reaches the last look,
        // which sets the count back to 0 and starts the wait for the refill.
        Assert.Equal(0, respawner.timesChanged);
        Assert.Equal("dregs", Shown(coffee));
        // Read at 89 s and again at 90.5 s, on either side of the 90 second wait.
        runner.StepSeconds(89f);
        Assert.Equal(0, coffee.currentState);
        runner.StepSeconds(1.5f);
        Assert.Equal(3, coffee.currentState);
        Assert.Equal("full", Shown(coffee));
        // The refill changes the look on show and currentState, but foodSprite keeps the last look
        // that drinking gave it.
        Assert.Equal("dregs", coffee.foodSprite!.Name);

        // Drunk down again, then saved: full at once, and the pending refill is gone.
        coffee.ConsumeFood(true);
        coffee.ConsumeFood(true);
        coffee.ConsumeFood(true);
        runner.StepSeconds(10f);
        // Raises the event that precedes a save, without saving anything; the coffee must be full
        // as soon as the handlers return.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Equal(3, coffee.currentState);
        Assert.Equal("full", Shown(coffee));
        coffee.ConsumeFood(true);
        // One sip after the save leaves state 2. By now 95 s have passed since the dregs, so a
        // refill still pending from then would have fired at 90 s and put the state back to 3.
        runner.StepSeconds(85f);
        Assert.Equal(2, coffee.currentState);
    }
}
