/*
 * Checks carpentry on a log lying in a block socket. Build sets up the block, the log with its two
 * tool combinations and the requested tools, then returns the running scene with a Bench of
 * references into it. The tests do not simulate a finger: they call the tool's socket and pointer
 * hooks themselves and step the runner between calls. Results are read from the log's sprite, its
 * canBeWorked flag, its combination flags, and the transforms of the tool and its picture.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class CarpentryTests
{
    private static Sprite Picture() => Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// The null! fields are filled inside Build's scene callback, so a Bench is usable only after
    /// Build has returned.
    /// </summary>
    private sealed class Bench
    {
        public TBSocket Block = null!;
        public TBECarpentryLog Log = null!;
        public readonly Dictionary<TBECarpentry.Tools, TBECarpentry> Tools = new();
        public Sprite Treated = Picture(), Result = Picture();
    }

    /// <summary>
    /// Each kind may be passed only once per scene as a distinct tool, because Tools is keyed by
    /// kind and a repeat would replace the earlier entry.
    /// </summary>
    private static (HeadlessRunner, Bench) Build(params TBECarpentry.Tools[] kinds)
    {
        var bench = new Bench();
        var (runner, _) = Started((scene, _) =>
        {
            bench.Block = AddSocket(scene, "block", new Vector2(0f, 4f), Vector2.One, "Work\\Block");
            var log = AddToy(scene, "log", new Vector2(-6f, 1.5f), 0, "Work\\Block");
            log.GetComponentInChildren<TBSprites>(includeInactive: true)!.SceneObject.AddComponent<SpriteRenderer>();
            bench.Log = log.SceneObject.AddComponent<TBECarpentryLog>();
            bench.Log.treatedSprite = bench.Treated;
            // Only the saw and hammer pair carries bench.Result. The other pair gets a picture of
            // its own, so the Assert.Same checks would catch a log that picked the wrong
            // combination.
            bench.Log.combinations =
            [
                new TBECarpentryLog.Combinations { tool1 = TBECarpentry.Tools.saw, tool2 = TBECarpentry.Tools.hammer, result = bench.Result },
                new TBECarpentryLog.Combinations { tool1 = TBECarpentry.Tools.screwDriver, tool2 = TBECarpentry.Tools.planer, result = Picture() },
            ];
            var x = 3f;
            foreach (var kind in kinds)
            {
                var toy = AddToy(scene, kind.ToString(), new Vector2(x, 1.5f));
                x += 2f;
                // The picture is a child of the toy, so a strike can move it while the tool itself
                // stays snapped to the block.
                var picture = scene.CreateObject(kind + "_picture");
                picture.Transform.SetParent(toy.Transform, false);
                picture.AddComponent<SpriteRenderer>();
                var tool = toy.SceneObject.AddComponent<TBECarpentry>();
                tool.tool = kind;
                // The offset and the angle given here are what the snap test expects back: block
                // position plus (0.3, 0.5), turned by 20 degrees.
                tool.socket = new TBSocketTag(Tag("Work\\Block"), new Vector2(0.3f, 0.5f), 20f, false);
                bench.Tools[kind] = tool;
            }
        });
        // The log must be in the block before a tool is held there, and the steps that follow give
        // it time to settle.
        Assert.True(bench.Block.Receive(bench.Log.GetComponent<TBDraggableObject>()!));
        runner.Step(15);
        // Held by a finger, a tool is not simulated.
        foreach (var tool in bench.Tools.Values)
        {
            tool.GetComponent<TBPhysics>()!.Simulated = false;
        }
        return (runner, bench);
    }

    /// <summary>Holds the tool over the block for <paramref name="seconds"/>, as every hold frame does.</summary>
    private static void Hold(HeadlessRunner runner, TBECarpentry tool, TBSocket block, float seconds)
    {
        // The hook runs before each step, so the tool is refreshed for the frame about to be
        // simulated. Zero seconds makes no call at all.
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            tool.OnOverSocketHold(tool, block);
            runner.Step();
        }
    }

    private static Transform PictureOf(TBECarpentry tool) => tool.GetComponentInChildren<SpriteRenderer>()!.Transform;

    [Theory]
    [InlineData(TBECarpentry.Tools.hammer, 0.1f, 0f, 0f)]
    [InlineData(TBECarpentry.Tools.hammer, 0.3f, -90f, 0f)]
    [InlineData(TBECarpentry.Tools.screwDriver, 0.3f, 90f, 0f)]
    [InlineData(TBECarpentry.Tools.saw, 0.1f, 0f, -0.2f)]
    [InlineData(TBECarpentry.Tools.planer, 0.1f, 0f, -0.2f)]
    public void A_tool_snaps_over_the_log_and_after_a_second_strikes_with_its_kinds_motion(TBECarpentry.Tools kind, float into, float angle, float x)
    {
        var (runner, bench) = Build(kind);
        using var _ = runner;
        var tool = bench.Tools[kind];
        // The held time is counted from the end of settling, so each row's first number samples
        // the strike that far into its motion.
        Hold(runner, tool, bench.Block, TBECarpentry.SettleTime + into);
        Assert.Equal(bench.Block.WorldPosition + new Vector2(0.3f, 0.5f), tool.WorldPosition);
        Assert.Equal(20f, tool.LocalRotation, 2);
        var picture = PictureOf(tool);
        // Angles read back as 0 to 360, so anything above 180 is folded to a signed value: 270
        // becomes -90, which the hammer row expects.
        var z = picture.LocalEulerAngles.Z > 180f ? picture.LocalEulerAngles.Z - 360f : picture.LocalEulerAngles.Z;
        // The tolerances allow for sampling a moving picture. For the hammer at 0.3 seconds the
        // accepted range is -106 to -74 degrees.
        Assert.InRange(z, angle - 16f, angle + 16f);
        Assert.InRange(picture.LocalPosition.X, x - 0.07f, x + 0.07f);
    }

    [Fact]
    public void The_saw_then_the_hammer_complete_the_combination_and_the_log_can_no_longer_be_worked()
    {
        var (runner, bench) = Build(TBECarpentry.Tools.saw, TBECarpentry.Tools.hammer);
        using var _ = runner;
        var sr = bench.Log.GetComponentInChildren<SpriteRenderer>()!;
        // One tool of the pair only changes the sprite to the treated one. The log has to stay
        // workable, or the hammer could not finish the pair.
        Hold(runner, bench.Tools[TBECarpentry.Tools.saw], bench.Block, 3f);
        Assert.Same(bench.Treated, sr.Sprite);
        Assert.True(bench.Log.canBeWorked);
        Hold(runner, bench.Tools[TBECarpentry.Tools.hammer], bench.Block, 3f);
        Assert.Same(bench.Result, sr.Sprite);
        Assert.False(bench.Log.canBeWorked);
        Assert.False(bench.Log.CanBeWorked(TBECarpentry.Tools.saw));
    }

    [Fact]
    public void Leaving_early_cancels_the_strike_and_turns_the_tool_back_without_moving_it_and_a_lift_stops_the_strokes()
    {
        var (runner, bench) = Build(TBECarpentry.Tools.hammer);
        using var _ = runner;
        var tool = bench.Tools[TBECarpentry.Tools.hammer];
        Hold(runner, tool, bench.Block, 0.5f);
        // Taken after the hold, when the tool has already been placed by the socket, so the next
        // check shows that leaving turns it back but does not return it.
        var at = tool.WorldPosition;
        tool.OnOverSocketExit(tool, bench.Block);
        Assert.Equal(at, tool.WorldPosition);
        Assert.Equal(0f, tool.LocalRotation, 2);
        // Waiting well past the hold gives a strike that was still pending time to land. The
        // hammer is tool2 of combination 0, so that flag would reveal it.
        runner.StepSeconds(2f);
        Assert.False(bench.Log.combinations[0].hasBeenWorkedTool2);

        Hold(runner, tool, bench.Block, 1.5f);
        tool.OnPointerUp(tool, Vector2.Zero);
        // No step separates this from the lift, so the picture has to be reset within OnPointerUp
        // itself.
        Assert.Equal(Vector3.Zero, PictureOf(tool).LocalEulerAngles);
        runner.StepSeconds(2f);
        Assert.False(bench.Log.combinations[0].hasBeenWorkedTool2);
    }
}
