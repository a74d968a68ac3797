/*
 * Plays the utility room's mop, vacuum, window cleaner, trash can and breakable vase as the home
 * content wires them. Each test starts the room, finds its toys with All, and drives them through
 * screen input with Tap, Carry and Move. Carry and Move leave the finger down, so a test can look
 * at a held tool before it releases the input itself. Falls, pooling and returns take a varying
 * number of frames, so they are awaited with a frame limit. Every test ends by checking that the
 * runner logged no errors.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenContentTests;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The utility room's cleaning tools played with a finger.</summary>
public class CleaningContentTests
{
    /// <summary>
    /// Inactive objects are included, so a tool or item that sleeps is still found. The room must
    /// have been started with StartHome before this is read.
    /// </summary>
    private static T[] All<T>() where T : Component => Room("utility").SceneObject.GetComponentsInChildren<T>(true);

    /// <summary>Presses at <paramref name="from"/> and carries the finger to <paramref name="to"/> in <paramref name="steps"/> frames, where it stays.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to, int steps = 12, Action? eachFrame = null)
    {
        runner.Input.Press(Screen(from));
        // The press gets a frame of its own, so the toy is picked up at the start point before the
        // finger begins to move.
        runner.Step();
        Move(runner, from, to, steps, eachFrame);
    }

    /// <summary>Moves the held finger from <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> frames.</summary>
    private static void Move(HeadlessRunner runner, Vector2 from, Vector2 to, int steps = 12, Action? eachFrame = null)
    {
        for (var i = 1; i <= steps; i++)
        {
            // Counting from 1 makes the first frame move already and the last one land exactly on
            // the target: 12 steps go 1/12, 2/12 up to 1. Without the cast to float the division
            // would give 0 until the last step.
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / (float)steps)));
            runner.Step();
            // Called after the step, so the callback reads the state that this frame's movement
            // produced.
            eachFrame?.Invoke();
        }
    }

    private static void Tap(HeadlessRunner runner, Vector2 world)
    {
        runner.Input.Press(Screen(world));
        runner.Step(2);
        runner.Input.Release();
        // The release needs a frame too, because the input is only handled when the runner steps.
        runner.Step();
    }

    [Fact]
    public void The_utility_room_s_tools_load_wired_to_their_own_parts()
    {
        using var runner = StartHome("utility", 0.5f);
        var mop = Assert.Single(All<TBEMop>());
        Assert.NotNull(mop.aud);
        Assert.NotNull(mop.particle!.ParticleSystem);
        var vacuum = Assert.Single(All<TBEVacum>());
        Assert.Same(vacuum.SceneObject, vacuum.button!.Transform.Parent!.SceneObject);
        Assert.NotNull(vacuum.vacuumAC);
        var cleaner = Assert.Single(All<TBEWindowCleaner>());
        Assert.NotNull(cleaner.part);
        Assert.Same(cleaner.GetComponent<TBDraggableObject>()!.Sprites!.Transform, cleaner.handle!.Parent);
        var trash = Assert.Single(All<TBETrash>());
        Assert.Equal(TBSocketTag.TrashCan, trash.socket!.socketTag.name);
        Assert.True(trash.socket.MoveAnimation);
        Assert.Equal(2, All<TBHovering>().Count(h => h.SceneObject.Name.ToLowerInvariant().Contains("window")));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_vase_dropped_from_the_shelf_breaks_and_the_switched_on_vacuum_takes_it_back_to_the_pool()
    {
        using var runner = StartHome("utility", 0.5f);
        // A vase standing on its shelf sits in a socket, which tells it apart from a breakable
        // that lies loose.
        var vase = All<TBEBreaker>().First(b => b.GetComponent<TBDraggableObject>()!.CurrentSocketParent is not null);
        var vaseDrag = vase.GetComponent<TBDraggableObject>()!;
        var start = vaseDrag.WorldPosition;
        var pooled = 0;
        vaseDrag.OnDestroyEvent += _ => pooled++;

        // Off the shelf, high above the floor under the window, and let go: it falls and breaks.
        Carry(runner, start, new Vector2(533f, start.Y));
        runner.Input.Release();
        Assert.True(runner.StepUntil(() => vase.Status == TBEBreaker.BreakStatus.Broken, 90), "the vase did not break; it is at " + vaseDrag.WorldPosition);
        var shards = vaseDrag.WorldPosition;

        var vacuum = All<TBEVacum>().Single();
        Tap(runner, vacuum.button!.WorldPosition);
        Assert.True(vacuum.isRunning);
        Assert.True(vacuum.vacuumAC!.IsPlaying);

        // The vacuum pushed along the floor until its nozzle is over the shards.
        var grip = vacuum.WorldPosition + new Vector2(0f, 0.5f);
        // The finger holds the vacuum at the grip, but the nozzle is what has to reach the shards.
        // This offset turns a wanted nozzle position into a finger position.
        var nozzleToGrip = grip - vacuum.VacumPoint;
        var nozzle = new List<Vector2>();
        // The target keeps the nozzle's present height, so the push is purely horizontal, and it
        // ends 0.3 left of the shards' centre. The nozzle's path is recorded only for the failure
        // message.
        Carry(runner, grip, new Vector2(shards.X, vacuum.VacumPoint.Y) + nozzleToGrip - new Vector2(0.3f, 0f), 20, () => nozzle.Add(vacuum.VacumPoint));
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
        Assert.True(pooled == 1, $"the shards at {shards} (box {vase.draggableObject!.Physics!.DraggableCollider!.Bounds}) were not sucked up by the nozzle along " + string.Join(" ", nozzle));
        // The finger was pressed and released on the vacuum's body, which must not act like its
        // switch.
        Assert.True(vacuum.isRunning, "carrying the vacuum switched it off");

        runner.StepSeconds(1f);
        Tap(runner, vacuum.button.WorldPosition);
        Assert.False(vacuum.isRunning);
        Assert.False(vacuum.vacuumAC.IsPlaying);
        // Back from the pool, the vase stands whole on its shelf again.
        Assert.True(runner.StepUntil(() => Vector2.Distance(vaseDrag.WorldPosition, start) < 0.1f && vase.Status == TBEBreaker.BreakStatus.None, 600));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_ball_thrown_into_the_trash_can_shrinks_and_comes_back_from_the_pool_at_full_size()
    {
        using var runner = StartHome("utility", 1f);
        var trash = All<TBETrash>().Single();
        var ball = All<TBDraggableObject>().First(d => d.SceneObject.Name.StartsWith("Ball", StringComparison.Ordinal));
        var start = ball.WorldPosition;
        var scale = ball.Transform.LocalScale;
        var pooled = 0;
        ball.OnDestroyEvent += _ => pooled++;
        var smallest = scale.X;

        Carry(runner, start, trash.WorldPosition + new Vector2(0f, 0.4f));
        runner.Input.Release();
        // The smallest size has to be caught on the way, because the ball is back at full size
        // once it returns. The loop ends at pooling or after 60 frames, whichever comes first.
        for (var i = 0; i < 60 && pooled == 0; i++)
        {
            runner.Step();
            smallest = MathF.Min(smallest, ball.Transform.LocalScale.X);
        }
        Assert.Equal(1, pooled);
        Assert.True(smallest < scale.X * 0.95f, "the ball did not shrink: " + smallest);
        Assert.Empty(trash.socket!.DraggablesList);
        Assert.True(runner.StepUntil(() => Vector2.Distance(ball.WorldPosition, start) < 0.3f, 600), "the ball did not come back; it is at " + ball.WorldPosition);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_mop_wipes_the_floor_with_wet_drops_and_its_sound_and_lifted_high_it_stops()
    {
        using var runner = StartHome("utility", 0.5f);
        var mop = All<TBEMop>().Single();
        var system = mop.particle!.ParticleSystem!;
        var grip = mop.WorldPosition + new Vector2(0f, 0.8f);
        var drops = new List<int>();
        Carry(runner, grip, grip + new Vector2(2.5f, -0.3f), 15, () => drops.Add(system.ParticleCount));
        // This is the number of particles present after the last of the 15 carrying frames, not a
        // sum over the frames.
        Assert.True(drops[^1] >= 8, "too few drops: " + string.Join(",", drops));
        Assert.True(mop.aud!.IsPlaying);
        Assert.Equal(TBEMop.HeldLayer, mop.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.SortingLayerName);

        // The finger stays down while it rises 3.3 units, so the silence comes from the height and
        // not from letting go.
        Move(runner, grip + new Vector2(2.5f, -0.3f), grip + new Vector2(2.5f, 3f), 8);
        Assert.False(mop.aud.IsPlaying);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(TBEMop.LyingLayer, mop.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.SortingLayerName);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_window_cleaner_held_over_the_window_faces_it_from_either_side_sprays_and_stops_when_carried_away()
    {
        using var runner = StartHome("utility", 0.5f);
        var cleaner = All<TBEWindowCleaner>().Single();
        var left = All<TBHovering>().Single(h => h.SceneObject.Name == "WindowLeft");
        var right = All<TBHovering>().Single(h => h.SceneObject.Name == "WindowRight");
        var from = cleaner.WorldPosition;
        Carry(runner, from, left.WorldPosition);
        runner.Step(20);
        Assert.True(cleaner.canSpray);
        // The sign of the X scale shows which way the bottle faces: positive at the left window,
        // mirrored to negative at the right one.
        Assert.True(cleaner.Transform.LocalScale.X > 0f);
        Assert.True(cleaner.part!.IsPlaying);

        runner.Input.MoveTo(Screen(right.WorldPosition));
        runner.Step(20);
        Assert.True(cleaner.canSpray);
        Assert.True(cleaner.Transform.LocalScale.X < 0f);

        // Four units beyond the right window's centre the spraying must end and the mirroring must
        // be undone, although the bottle is still held.
        runner.Input.MoveTo(Screen(right.WorldPosition + new Vector2(4f, 0f)));
        runner.Step(3);
        Assert.False(cleaner.canSpray);
        Assert.True(cleaner.Transform.LocalScale.X > 0f);
        runner.Input.Release();
        runner.Step();
        Assert.Empty(runner.Log.Errors);
    }
}
