/*
 * Checks the village weight scale in a small scene built by hand, with toys dropped on its pan by
 * a simulated finger. BuildScale wires the component to its socket, pointer, platform and broken
 * parts and returns them in a Scale, through which the tests read the state. A drop or a removal
 * shuts the pan while the pointer turns, so the tests wait for Takes before the next move. The
 * three tests cover breaking and mending, the running total, and a scale that has no pointer.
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

    private sealed class Scale
    {
        public TBCVillageWeightScale Component = null!;
        public TBSocket Socket = null!;
        public SceneObject Pointer = null!, Platform = null!, Broken = null!;
        public Sprite Whole = null!, Cracked = null!;
        public readonly List<TBDraggableObject> Toys = new();

        /// <summary>
        /// Takes and TapArea read the two colliders that the scale switches: the socket's lets the
        /// pan accept a drop, the scale's own lets a tap reach it.
        /// </summary>
        public bool Takes => Socket.GetComponent<BoxCollider2D>()!.Enabled;
        public bool TapArea => Component.GetComponent<BoxCollider2D>()!.Enabled;
        public float PointerZ => Angle(Pointer.Transform.LocalEulerAngles.Z);
        public float PlatformY => Platform.Transform.LocalPosition.Y;
    }

    /// <summary>An angle in degrees brought into (−180, 180].</summary>
    private static float Angle(float degrees)
    {
        // The remainder keeps the sign of its left side and lies between −360 and 360, so one
        // correction is enough: 270 becomes −90, −220 becomes 140 and −180 becomes 180.
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    private static Scale BuildScale(Scene scene, int toys, bool pointer = true, params Vector2[] dragSizes)
    {
        var s = new Scale { Whole = Square("whole"), Cracked = Square("cracked") };
        var obj = Clickable(scene, "weightScale", ScaleAt);
        obj.GetComponent<BoxCollider2D>()!.Enabled = false;
        // The capacity of 8 lies above the six items that break the scale, so a full socket cannot
        // be what ends the weighing.
        s.Socket = AddSocket(scene, "scalePan", PanAt, new Vector2(6f, 2f), ScaleTag, capacity: 8);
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
        if (pointer)
        {
            s.Component.scalePointer = s.Pointer;
        }
        (s.Component.brokenScale, s.Component.stringRb, s.Component.platformRb) = (s.Broken, stringPart.Transform, platformPart.Transform);
        (s.Component.normalSprite, s.Component.brokenSprite) = (s.Whole, s.Cracked);
        (s.Component.brakeSound, s.Component.removeSound) = (Clip("crack"), Clip("thump"));
        // Activated only after the parts, sprites and sounds are assigned, so the component wakes
        // with them in place. With pointer false, scalePointer stays unassigned.
        obj.SetActive(true);
        for (var i = 0; i < toys; i++)
        {
            var toy = AddToy(scene, "weight" + i, new Vector2(-8f + i * 1.2f, 1.5f), 0, ScaleTag);
            // Toys beyond the given sizes keep the collider that AddToy made. The size matters
            // because an item's share of the pointer's travel follows from it.
            if (i < dragSizes.Length)
            {
                ((BoxCollider2D)toy.Physics!.DraggableCollider!).Size = dragSizes[i];
            }
            s.Toys.Add(toy);
        }
        return s;
    }

    private static void Drop(HeadlessRunner runner, TestWorld world, TBDraggableObject toy) => Carry(runner, world, toy.WorldPosition, PanAt);

    [Fact]
    public void Five_items_are_weighed_the_sixth_breaks_the_scale_and_throws_all_off_and_a_tap_mends_it()
    {
        // Filled by the callback handed to PoolStarted, so it can be used only after that call.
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
        // Nothing is stepped between the drop and these checks: by the time Drop returns, the
        // sixth item has broken the scale and all six are off the pan.
        Assert.Equal(0, s.Socket.Count);
        Assert.All(s.Toys.Take(6), t => Assert.False(t.Transform.IsChildOf(s.Socket.Transform)));
        Assert.True(s.Broken.ActiveSelf);
        Assert.True(s.TapArea);
        Assert.Same(s.Cracked, s.Platform.GetComponent<SpriteRenderer>()!.Sprite);
        runner.StepSeconds(1.5f);
        Assert.Equal(TBCVillageWeightScale.BrokenAngle, s.PointerZ, 1);
        // A broken scale keeps its pan shut even after the pointer has come to rest; only the tap
        // below opens it again.
        Assert.False(s.Takes);
        Assert.Equal(TBCVillageWeightScale.EmptyY, s.PlatformY, 2);

        Tap(runner, world, ScaleAt);
        Assert.False(s.Broken.ActiveSelf);
        Assert.False(s.TapArea);
        Assert.True(s.Takes);
        Assert.Same(s.Whole, s.Platform.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(36f, s.Component.stringRb!.LocalEulerAngles.Z, 1);
        // −220 and 140 are the same direction, so both sides go through Angle before they are
        // compared.
        Assert.Equal(Angle(-220f), Angle(s.Component.platformRb!.LocalEulerAngles.Z), 1);
        // The tap mends the parts at once but leaves the pointer at the broken angle. The next
        // drop uses the one toy that has not been on the pan yet.
        Assert.Equal(TBCVillageWeightScale.BrokenAngle, s.PointerZ, 1);
        Drop(runner, world, s.Toys[6]);
        Assert.Equal(1, s.Socket.Count);
    }

    [Fact]
    public void The_pointer_shows_the_running_total_and_the_pan_rises_only_when_the_last_item_leaves()
    {
        Scale s = null!;
        // Shares: 0.5 × 0.5 = 0.25 (1.25 turns) and 0.4 × 0.25 = 0.1 (half a turn).
        var (runner, world, _) = PoolStarted((scene, _) => s = BuildScale(scene, 2, true, Vector2.One, new Vector2(0.8f, 0.5f)));
        using var _ = runner;
        Drop(runner, world, s.Toys[0]);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        // A share of 1 would be five turns, and the pointer turns towards negative angles: 0.25
        // gives −450°, which Angle shows as −90.
        Assert.Equal(-90f, s.PointerZ, 1);
        Drop(runner, world, s.Toys[1]);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        runner.StepSeconds(0.5f);
        // The shares add up to 0.35, which is −630° and shows as 90.
        Assert.Equal(90f, s.PointerZ, 1);

        s.Socket.Remove(s.Toys[0]);
        Assert.False(s.Takes);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        // A share of 0.1 is left, or −180°. Rounding may put the pointer on either side of the
        // wrap, as 180 or −179.99, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(s.PointerZ), 1);
        Assert.Equal(TBCVillageWeightScale.LoadedY, s.PlatformY, 2);

        s.Socket.Remove(s.Toys[1]);
        Assert.True(runner.StepUntil(() => s.Takes, 60));
        runner.StepSeconds(0.5f);
        Assert.Equal(0f, s.PointerZ, 1);
        Assert.Equal(TBCVillageWeightScale.EmptyY, s.PlatformY, 2);
    }

    [Fact]
    public void A_scale_without_its_pointer_still_lets_its_pan_sink_and_take_the_next_item()
    {
        Scale s = null!;
        var (runner, world, _) = PoolStarted((scene, _) => s = BuildScale(scene, 2, pointer: false));
        using var _ = runner;
        Drop(runner, world, s.Toys[0]);
        // With no pointer to wait for, the pan is open again as soon as Drop returns; only the
        // platform needs time to sink.
        Assert.True(s.Takes);
        runner.StepSeconds(1.2f);
        Assert.Equal(TBCVillageWeightScale.LoadedY, s.PlatformY, 2);
        Drop(runner, world, s.Toys[1]);
        Assert.Equal(2, s.Socket.Count);
        s.Socket.Remove(s.Toys[1]);
        Assert.True(s.Takes);
    }
}
