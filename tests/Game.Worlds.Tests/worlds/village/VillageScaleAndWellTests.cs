/*
 * Builds a weight scale and a well in a headless scene, works them with simulated taps and
 * carries, and checks how their parts react over time. BuildScale and BuildWell run inside the
 * PoolStarted callback, wire the component's fields before activating its object, and hand back a
 * small holder through which a test reads live state. Colliders serve as the signal for readiness:
 * a test acts, then steps the runner until the pan or the wheel has its collider enabled again.
 * Each test steps its own runner by hand, so the order of drops, taps and waits is part of what is
 * checked.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The fair's weight scale and well, played by the finger.</summary>
public class VillageScaleAndWellTests
{
    private const string ScaleTag = "Fair\\Scale";
    private static readonly Vector2 ScaleAt = new(0f, 7f);
    private static readonly Vector2 PanAt = new(0f, 3f);

    /// <summary>
    /// Handles to the built parts. The properties read the scene anew at each call, so the same
    /// instance stays valid while the runner steps.
    /// </summary>
    private sealed class Scale
    {
        public TBCVillageWeightScale Component = null!;
        public TBSocket Socket = null!;
        public SceneObject Pointer = null!, Platform = null!, Broken = null!;
        public Sprite Whole = null!, Cracked = null!;
        public readonly List<TBDraggableObject> Toys = new();

        /// <summary>
        /// The pan's collider stands for "accepts a drop". It is separate from TapArea, which is
        /// the collider on the scale itself and is enabled while the scale is broken.
        /// </summary>
        public bool Takes => Socket.GetComponent<BoxCollider2D>()!.Enabled;
        public bool TapArea => Component.GetComponent<BoxCollider2D>()!.Enabled;
        public float PointerZ => Angle(Pointer.Transform.LocalEulerAngles.Z);
        public float PlatformY => Platform.Transform.LocalPosition.Y;
    }

    /// <summary>An angle in degrees brought into (−180, 180].</summary>
    private static float Angle(float degrees)
    {
        // The C# remainder keeps the sign of its left operand, so both ends need a correction: 270
        // becomes −90, −220 becomes 140, and −180 becomes 180.
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    /// <summary>
    /// Wires a scale with the given number of toys. Sizes in dragSizes go to the toys in order;
    /// toys beyond its end keep the size AddToy gave them.
    /// </summary>
    private static Scale BuildScale(Scene scene, int toys, bool pointer = true, params Vector2[] dragSizes)
    {
        var s = new Scale { Whole = Square("whole"), Cracked = Square("cracked") };
        var obj = Clickable(scene, "weightScale", ScaleAt);
        // The tap area starts disabled, as on a whole scale; the first test expects it to come on
        // with the break and go off with the mending.
        obj.GetComponent<BoxCollider2D>()!.Enabled = false;
        // Capacity 8 is above the six items that break the scale, so a full socket cannot be
        // mistaken for the break.
        s.Socket = AddSocket(scene, "scalePan", PanAt, new Vector2(6f, 2f), ScaleTag, capacity: 8);
        // The pan keeps its world position here, because Drop carries toys to PanAt in world
        // coordinates.
        s.Socket.Transform.SetParent(obj.Transform, true);
        s.Pointer = scene.CreateObject("pointer");
        s.Pointer.Transform.SetParent(obj.Transform, false);
        s.Platform = scene.CreateObject("platform");
        s.Platform.Transform.SetParent(obj.Transform, false);
        s.Platform.Transform.LocalPosition = new Vector3(0f, TBCVillageWeightScale.EmptyY, 0f);
        s.Platform.AddComponent<SpriteRenderer>().Sprite = s.Whole;
        s.Broken = scene.CreateObject("brokenScale");
        s.Broken.Transform.SetParent(obj.Transform, false);
        var stringPart = scene.CreateObject("string");
        stringPart.Transform.SetParent(s.Broken.Transform, false);
        var platformPart = scene.CreateObject("fallenPlatform");
        platformPart.Transform.SetParent(s.Broken.Transform, false);
        s.Broken.SetActive(false);
        s.Component = obj.AddComponent<TBCVillageWeightScale>();
        s.Component.scalePlatform = s.Platform;
        // Without this assignment the pointer object still exists in the scene, but the component
        // has no reference to it.
        if (pointer)
        {
            s.Component.scalePointer = s.Pointer;
        }
        (s.Component.brokenScale, s.Component.stringRb, s.Component.platformRb) = (s.Broken, stringPart.Transform, platformPart.Transform);
        (s.Component.normalSprite, s.Component.brokenSprite) = (s.Whole, s.Cracked);
        (s.Component.brakeSound, s.Component.removeSound) = (Clip("crack"), Clip("thump"));
        // Activation follows the wiring, so the component finds its fields filled when it starts.
        obj.SetActive(true);
        for (var i = 0; i < toys; i++)
        {
            // Toys stand 1.2 apart from x = −8, which puts the seventh at −0.8; at y = 1.5 they
            // wait below the pan.
            var toy = AddToy(scene, "weight" + i, new Vector2(-8f + i * 1.2f, 1.5f), 0, ScaleTag);
            if (i < dragSizes.Length)
            {
                ((BoxCollider2D)toy.Physics!.DraggableCollider!).Size = dragSizes[i];
            }
            s.Toys.Add(toy);
        }
        return s;
    }

    /// <summary>
    /// Starts from where the toy is now, so it also works for a toy that has been moved since it
    /// was built.
    /// </summary>
    private static void Drop(HeadlessRunner runner, TestWorld world, TBDraggableObject toy) => Carry(runner, world, toy.WorldPosition, PanAt);

    /// <summary>
    /// One whole cycle with seven toys: numbers 0 to 4 are weighed, number 5 breaks the scale, and
    /// number 6 is kept back to prove that the mended pan takes items again.
    /// </summary>
    [Fact]
    public void Five_items_are_weighed_the_sixth_breaks_the_scale_and_throws_all_off_and_a_tap_mends_it()
    {
        Scale s = null!;
        var (runner, world, _) = PoolStarted((scene, _) => s = BuildScale(scene, 7));
        using var _ = runner;
        for (var i = 0; i < 5; i++)
        {
            Drop(runner, world, s.Toys[i]);
            Assert.False(s.Takes);
            // A 1×1 item turns the pointer by 1.25 turns at 300°/s: 1.5 s, then the pan takes drops again.
            Assert.True(runner.StepUntil(() => s.Takes, 60), "the pan stayed shut after item " + i);
            Assert.Equal(i + 1, s.Socket.Count);
        }
        Assert.Equal(TBCVillageWeightScale.LoadedY, s.PlatformY, 2);
        Assert.False(s.TapArea);

        Drop(runner, world, s.Toys[5]);
        // Read straight after the drop with no further stepping: the pan must be emptied as part
        // of the break, not after an animation.
        Assert.Equal(0, s.Socket.Count);
        Assert.All(s.Toys.Take(6), t => Assert.False(t.Transform.IsChildOf(s.Socket.Transform)));
        Assert.True(s.Broken.ActiveSelf);
        Assert.True(s.TapArea);
        Assert.Same(s.Cracked, s.Platform.GetComponent<SpriteRenderer>()!.Sprite);
        // The pointer and the platform need time to travel, so their end positions are read after
        // this wait.
        runner.StepSeconds(1.5f);
        Assert.Equal(TBCVillageWeightScale.BrokenAngle, s.PointerZ, 1);
        Assert.False(s.Takes);
        Assert.Equal(TBCVillageWeightScale.EmptyY, s.PlatformY, 2);

        Tap(runner, world, ScaleAt);
        Assert.False(s.Broken.ActiveSelf);
        Assert.False(s.TapArea);
        Assert.True(s.Takes);
        Assert.Same(s.Whole, s.Platform.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(36f, s.Component.stringRb!.LocalEulerAngles.Z, 1);
        // Both sides go through Angle, so −220 and 140 count as the same rotation whichever way
        // the transform reports it.
        Assert.Equal(Angle(-220f), Angle(s.Component.platformRb!.LocalEulerAngles.Z), 1);
        // Mending does not put the pointer back at once; it still stands at the broken angle after
        // the tap.
        Assert.Equal(TBCVillageWeightScale.BrokenAngle, s.PointerZ, 1);
        Drop(runner, world, s.Toys[6]);
        Assert.Equal(1, s.Socket.Count);
    }

    /// <summary>
    /// The pointer turns towards negative angles. Item 0 gives −450°, shown as −90; item 1 adds
    /// −180° for −630°, shown as 90. Removing item 0 leaves −180°, and removing item 1 leaves 0.
    /// </summary>
    [Fact]
    public void The_pointer_shows_the_running_total_and_the_pan_rises_only_when_the_last_item_leaves()
    {
        Scale s = null!;
        // Shares: 0.5 × 0.5 = 0.25 (1.25 turns) and 0.4 × 0.25 = 0.1 (half a turn).
        var (runner, world, _) = PoolStarted((scene, _) => s = BuildScale(scene, 2, true, Vector2.One, new Vector2(0.8f, 0.5f)));
        using var _ = runner;
        Drop(runner, world, s.Toys[0]);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        Assert.Equal(-90f, s.PointerZ, 1);
        Drop(runner, world, s.Toys[1]);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        runner.StepSeconds(0.5f);
        Assert.Equal(90f, s.PointerZ, 1);

        s.Socket.Remove(s.Toys[0]);
        // Removing an item shuts the pan just as adding one does, until the pointer has turned to
        // the new total.
        Assert.False(s.Takes);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        // Half a turn lies on the seam of Angle's range, where a rounding error flips 180 to
        // nearly −180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(s.PointerZ), 1);
        Assert.Equal(TBCVillageWeightScale.LoadedY, s.PlatformY, 2);

        s.Socket.Remove(s.Toys[1]);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        runner.StepSeconds(0.5f);
        Assert.Equal(0f, s.PointerZ, 1);
        Assert.Equal(TBCVillageWeightScale.EmptyY, s.PlatformY, 2);
    }

    /// <summary>
    /// With no pointer to wait for, the pan stays open right after a drop and a removal, while the
    /// platform still needs its time to sink.
    /// </summary>
    [Fact]
    public void A_scale_without_its_pointer_still_lets_its_pan_sink_and_take_the_next_item()
    {
        Scale s = null!;
        var (runner, world, _) = PoolStarted((scene, _) => s = BuildScale(scene, 2, pointer: false));
        using var _ = runner;
        Drop(runner, world, s.Toys[0]);
        Assert.True(s.Takes);
        runner.StepSeconds(1.2f);
        Assert.Equal(TBCVillageWeightScale.LoadedY, s.PlatformY, 2);
        Drop(runner, world, s.Toys[1]);
        Assert.Equal(2, s.Socket.Count);
        s.Socket.Remove(s.Toys[1]);
        Assert.True(s.Takes);
    }

    // ---- well ----

    private static readonly Vector2 WheelAt = new(-4f, 5f);

    /// <summary>
    /// Spawned gets one entry per spawn event, so an item brought up twice is in it twice, unlike
    /// in the component's own spawnedObjects.
    /// </summary>
    private sealed class Well
    {
        public TBCVillageWell Component = null!;
        public TBClickSpawner Spawner = null!;
        public Transform Place = null!;
        public SceneObject Bucket = null!;
        public readonly List<TBDraggableObject> Spawned = new();

        public bool WheelTakesTaps => Component.wheelClickable!.GetComponent<BoxCollider2D>()!.Enabled;
    }

    /// <summary>
    /// The stock is the number of ids given to the spawner, and bucketY chooses whether the well
    /// starts with its bucket up or down.
    /// </summary>
    private static Well BuildWell(Scene scene, int stock, float bucketY = TBCVillageWell.UpY)
    {
        var w = new Well();
        var obj = scene.CreateObject("well");
        // Inactive while its parts are attached; the activation at the end comes after the fields
        // and the spawn listener are in place.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        // Consecutive ids, so a stock of 3 gives 4500, 4501 and 4502, and a stock of 0 gives an
        // empty array.
        w.Spawner = AddSpawner<TBClickSpawner>(scene, "wellDepths", new Vector2(6f, 8f), Enumerable.Range(0, stock).Select(i => 4500 + i).ToArray());
        w.Spawner.TimeBetweenSpawnsEnd = 0f;
        w.Spawner.Transform.SetParent(obj.Transform, true);
        w.Place = scene.CreateObject("wellRim").Transform;
        w.Place.Position = new Vector3(3f, 3f, 0f);
        w.Spawner.spawnTarget = w.Place;
        var wheel = Clickable(scene, "wheel", WheelAt);
        wheel.SetActive(true);
        w.Bucket = scene.CreateObject("bucket");
        w.Bucket.Transform.SetParent(obj.Transform, false);
        w.Bucket.Transform.LocalPosition = new Vector3(0f, bucketY, 0f);
        var roller = scene.CreateObject("roller").AddComponent<SpriteRenderer>();
        w.Component = obj.AddComponent<TBCVillageWell>();
        (w.Component.wheelClickable, w.Component.bucket, w.Component.RollerSr) = (wheel.GetComponent<TBClickableObject>(), w.Bucket, roller);
        (w.Component.roller01, w.Component.roller02) = (Square("roller01"), Square("roller02"));
        (w.Component.goingDownSound, w.Component.goingUpSound) = (Clip("down"), Clip("up"));
        w.Spawner.OnDraggableSpawned += (_, d) => w.Spawned.Add(d);
        obj.SetActive(true);
        return w;
    }

    /// <summary>Taps the wheel and waits until the bucket has arrived and the wheel takes taps again.</summary>
    private static void Wind(HeadlessRunner runner, TestWorld world, Well w)
    {
        // One call is half a cycle: from the top, the first lowers the bucket and the second
        // raises it. The wait relies on the tap shutting the wheel at once.
        Tap(runner, world, WheelAt);
        Assert.True(runner.StepUntil(() => w.WheelTakesTaps, 90), "the wheel stayed shut");
    }

    [Fact]
    public void Taps_during_the_buckets_travel_are_ignored_and_the_roller_flickers_back_to_its_rest_look()
    {
        Well w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWell(scene, 3));
        using var _ = runner;
        Tap(runner, world, WheelAt);
        Assert.True(w.Component.isDown);
        Assert.False(w.WheelTakesTaps);
        runner.StepSeconds(0.3f);
        // This tap falls in mid-travel. Had it counted, isDown would have turned back to false.
        Tap(runner, world, WheelAt);
        Assert.True(w.Component.isDown);
        Assert.True(runner.StepUntil(() => w.WheelTakesTaps, 90));
        Assert.Equal(TBCVillageWell.DownY, w.Bucket.Transform.LocalPosition.Y, 2);
        Assert.Same(w.Component.roller01, w.Component.RollerSr!.Sprite);
        Assert.Empty(w.Spawned);
    }

    [Fact]
    public void The_first_raise_of_every_three_brings_up_an_item_only_while_the_rim_is_empty()
    {
        Well w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWell(scene, 3));
        using var _ = runner;
        var perRaise = new List<int>();
        for (var raise = 1; raise <= 7; raise++)
        {
            Wind(runner, world, w);
            // Counted between lowering and raising, so perRaise holds what the upward travel alone
            // brought.
            var before = w.Spawned.Count;
            Wind(runner, world, w);
            perRaise.Add(w.Spawned.Count - before);
            Assert.Equal(TBCVillageWell.UpY, w.Bucket.Transform.LocalPosition.Y, 2);
            if (raise == 1)
            {
                // The child takes the first item away; the one of raise 4 stays on the rim.
                w.Spawned[0].Transform.SetParent(null, true);
            }
        }
        // Raises 1, 4 and 7 are the ones that may bring an item; raise 7 brings none because the
        // item of raise 4 still lies on the rim.
        Assert.Equal([1, 0, 0, 1, 0, 0, 0], perRaise);
        // The item taken away after raise 1 remains in the component's list, which therefore holds
        // both items in spawn order.
        Assert.Equal(w.Spawned.Distinct(), w.Component.spawnedObjects.Cast<TBDraggableObject>());
    }

    [Fact]
    public void With_its_stock_used_up_the_well_takes_back_its_oldest_item_and_with_nothing_to_take_back_it_brings_nothing()
    {
        Well w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWell(scene, 1));
        using var _ = runner;
        Wind(runner, world, w);
        Wind(runner, world, w);
        var first = Assert.Single(w.Spawned);
        first.Transform.SetParent(null, true);
        // Moved well away from the rim, so finding it under Place at the end shows that the well
        // fetched it back.
        first.Transform.Position = new Vector3(-6f, 2f, 0f);
        // Six windings are raises 2, 3 and 4. Raise 4 is the next one due to bring an item, and
        // the stock of one is already spent.
        for (var i = 0; i < 6; i++)
        {
            Wind(runner, world, w);
        }
        Assert.Equal(2, w.Spawned.Count);
        Assert.Same(first, w.Spawned[1]);
        Assert.True(first.Transform.IsChildOf(w.Place));
        Assert.Equal([first], w.Component.spawnedObjects);

        Well empty = null!;
        var (runner2, world2, _) = PoolStarted((scene, _) => empty = BuildWell(scene, 0));
        // The name _ is already taken by the first runner in this scope, so the second needs its
        // own to be disposed as well.
        using var __ = runner2;
        Wind(runner2, world2, empty);
        Wind(runner2, world2, empty);
        Assert.Empty(empty.Spawned);
        Assert.False(empty.Component.isDown);
    }

    /// <summary>
    /// isDown is true before any tap, so the well takes its state from the bucket's starting
    /// height. A single winding is then a raise, and the first raise brings an item.
    /// </summary>
    [Fact]
    public void A_bucket_saved_at_the_bottom_comes_up_on_the_first_tap()
    {
        Well w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWell(scene, 2, bucketY: TBCVillageWell.DownY));
        using var _ = runner;
        Assert.True(w.Component.isDown);
        Wind(runner, world, w);
        Assert.Equal(TBCVillageWell.UpY, w.Bucket.Transform.LocalPosition.Y, 2);
        Assert.Single(w.Spawned);
    }
}
