/*
 * Plays three bathroom and bedroom toys in the real home content, through finger input wherever
 * the toy is used. Each test starts the home at one room with StartHome, finds its toy among the
 * room's children, then presses or drags and steps the runner until the result can be read. The
 * runner's error log must be empty at the end of each test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenContentTests;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The home's toilet paper, pillow and sink played with a finger.</summary>
public class BathroomItemsContentTests
{
    [Fact]
    public void The_roll_dragged_onto_the_holder_hangs_hands_out_its_five_pieces_and_drops_out_empty()
    {
        using var runner = StartHome("bathroom", 1f);
        var holder = Room("bathroom").SceneObject.GetComponentInChildren<TBEToiletPaperHolder>()!;
        var roll = Room("bathroom").SceneObject.GetComponentInChildren<TBEToiletPaper>()!;
        var draggable = roll.GetComponent<TBDraggableObject>()!;
        Assert.False(roll.isEmpty);

        var from = draggable.WorldPosition;
        var to = holder.WorldPosition;
        Drag(runner, from, to);
        runner.StepSeconds(1f);
        Assert.True(holder.paper_spawn is not null, "the roll did not hang; it is at " + draggable.WorldPosition);
        Assert.True(holder._full!.Enabled);
        Assert.Equal(5, holder.maxPiece);

        // The press point is fixed once, while the roll hangs, slightly below the spawner's
        // centre. The listener is added before the first press so that no piece is missed.
        var paperAt = roll.spawner!.WorldPosition + new Vector2(0f, -0.1f);
        var pieces = new List<TBDraggableObject>();
        roll.spawner.OnDraggableSpawned += (_, d) => pieces.Add(d);
        for (var i = 0; i < 5; i++)
        {
            runner.Input.Press(Screen(paperAt));
            runner.Step(2);
            runner.Input.Release();
            // The pause after each release gives the piece time to fall away before the next press
            // at the same point.
            runner.StepSeconds(0.8f);
        }
        runner.StepSeconds(1f);
        Assert.Equal(5, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.WorldPositionY < holder.WorldPositionY - 0.5f, "a piece stayed up at " + p.WorldPosition));
        Assert.True(roll.isEmpty);
        // The fifth piece empties the roll, which must then leave its socket by itself, since no
        // finger drags it out.
        Assert.Null(draggable.CurrentSocketParent);
        Assert.True(draggable.WorldPositionY < holder.WorldPositionY - 0.5f);
        Assert.False(holder._full.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Pressing_the_bedroom_pillow_shows_its_flat_look()
    {
        using var runner = StartHome("bedroom", 0.5f);
        var pillow = Room("bedroom").SceneObject.GetComponentInChildren<TBEPillow>()!;
        var sprites = pillow.TBO!.Sprites!;
        Assert.Same(pillow.sprite1, sprites.MainSprite!.Sprite);

        runner.Input.Press(Screen(pillow.WorldPosition));
        runner.StepSeconds(0.5f);
        // This is read while the finger is still down: sprite1 is the look at rest and sprite0 the
        // pressed one.
        Assert.Same(pillow.sprite0, sprites.MainSprite.Sprite);
        runner.Input.Release();
        runner.Step();
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_sinks_tap_fills_its_basin_a_step_a_frame_and_closed_drains_it_three_seconds_later()
    {
        using var runner = StartHome("bathroom", 1f);
        var sink = Room("bathroom").SceneObject.GetComponentsInChildren<TBEGrandparentsSinkController>().First(s => s.SceneObject.Name == "SinkTaps");
        var tap = sink.co1!;
        var water = sink.scaleThis!;
        Assert.Null(sink.co2);
        Assert.Equal(0f, water.LocalScale.Y);
        var full = 0;
        sink.onFull += _ => full++;

        Tap(runner, tap.Transform.Position.XY());
        Assert.True(sink.isPlaying);
        Assert.True(sink.ps!.IsPlaying);
        Assert.True(tap.Transform.Find("On")!.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
        // Just after the tap the water has started to rise but is at most a tenth full, which
        // rules out a basin that fills at once.
        Assert.InRange(water.LocalScale.Y, 0.02f, 0.1f);
        runner.Step(60);
        Assert.Equal(1f, water.LocalScale.Y, 3);
        Assert.Equal(1, full);

        Tap(runner, tap.Transform.Position.XY());
        Assert.False(sink.isPlaying);
        Assert.False(sink.ps.IsPlaying);
        // The two waits bracket the delay: 2.5 seconds after closing the basin is still full, and
        // at 4 seconds it is empty.
        runner.StepSeconds(2.5f);
        Assert.Equal(1f, water.LocalScale.Y, 3);
        runner.StepSeconds(1.5f);
        Assert.Equal(0f, water.LocalScale.Y);
        Assert.Empty(runner.Log.Errors);
    }
}
