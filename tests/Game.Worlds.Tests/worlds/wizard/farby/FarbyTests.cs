/*
 * Tests two things built by FarbyWorld: a manager that shows creatures in the doors of the current
 * room, and a shrine that recolours a creature according to its gems. Door tests change room, then
 * follow a creature as it moves between the common socket and the door's socket. Shrine tests put
 * gems into Holes and a creature into Area, then compare stages, colliders and colours at set
 * times. Limits are counted in frames, 30 to the second, so 30 * 5 means five seconds.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The Farby doors' showings, timed by frames within the room limits, and the shrine's stages, colliders and recolouring.</summary>
public class FarbyTests
{
    /// <summary>Colours equal as the world compares them (a blend may end a hair from its target).</summary>
    private static void Same(Color expected, Color actual) => Assert.True(WizardSteps.SameColor(expected, actual), $"expected {expected}, got {actual}");

    /// <summary>
    /// The creature in the door's socket, or null when it is empty. Inactive objects are searched
    /// too, so the socket is found whatever state the door is in.
    /// </summary>
    private static TBDraggableObject? InDoor(FarbyWorld f, int door) =>
        f.Doors[door].SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true)!.FirstChild;

    /// <summary>
    /// Measures one full showing and the start of the next against the waits the manager may draw.
    /// </summary>
    [Fact]
    public void A_door_of_the_room_opens_with_a_creature_three_to_seven_seconds_after_entering_and_takes_it_back_three_to_five_seconds_later()
    {
        // Fixes the random waits, so that each run sees the same times.
        EngineRandom.Seed(46);
        var (runner, world, f) = FarbyWorld.Started();
        using var _ = runner;
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        Assert.Same(f.Doors[1].Transform, f.Manager.currentDoor);
        var entered = Time.GameTime;
        // Just short of the shortest wait of 3 s: the door must still be closed and both creatures
        // in the common socket.
        runner.StepSeconds(2.9f);
        Assert.Equal(0, f.Doors[1].index);
        Assert.Equal(2, f.Common.Count);
        // 2.9 s and up to 5 s more reach past the longest wait of 7 s, so running out of frames
        // means that no creature came.
        Assert.True(runner.StepUntil(() => InDoor(f, 1) is not null, 30 * 5));
        var opened = Time.GameTime;
        // The extra 0.05 s allows for whole frames of about 0.033 s.
        Assert.InRange(opened - entered, 3f, 7.05f);
        Assert.Equal(1, f.Common.Count);
        runner.StepSeconds(0.5f);
        Assert.NotEqual(0, f.Doors[1].index);
        Assert.Equal(0, f.Doors[0].index);

        Assert.True(runner.StepUntil(() => InDoor(f, 1) is null, 30 * 6));
        Assert.InRange(Time.GameTime - opened, 3f, 5.05f);
        Assert.Equal(2, f.Common.Count);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, f.Doors[1].index);
        // The rest between showings lasts 10 to 15 s, then the next wait of 3 to 7 s.
        var closed = Time.GameTime;
        // The shortest rest and the shortest wait add up to 10 + 3 = 13 s, so at 12.9 s the door
        // must be empty. The longest are 15 + 7 = 22 s, the upper limit below.
        runner.StepSeconds(12.9f);
        Assert.Null(InDoor(f, 1));
        Assert.True(runner.StepUntil(() => InDoor(f, 1) is not null, 30 * 10));
        Assert.InRange(Time.GameTime - closed, 13f, 22.05f);
    }

    [Fact]
    public void Leaving_the_room_returns_the_creature_and_closes_the_door_at_once_and_a_room_without_a_door_shows_nothing()
    {
        var (runner, world, f) = FarbyWorld.Started();
        using var _ = runner;
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        Assert.True(runner.StepUntil(() => InDoor(f, 1) is not null, 30 * 8));
        runner.StepSeconds(0.5f);
        Assert.NotEqual(0, f.Doors[1].index);
        world.Cameras.GoToRoom("garden");
        // One frame is enough for the creature to be back in the common socket; the door's own
        // index is given half a second to return to 0.
        runner.Step();
        Assert.Null(InDoor(f, 1));
        Assert.Equal(2, f.Common.Count);
        Assert.Null(f.Manager.currentDoor);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, f.Doors[1].index);
        // Longer than the longest rest and wait together, 22 s, so a showing still pending from
        // the kitchen would have appeared by now.
        runner.StepSeconds(25f);
        Assert.All(f.Doors, d => Assert.Equal(0, d.index));
        Assert.Equal(2, f.Common.Count);

        // Back in the hall, its own door shows.
        world.Cameras.GoToRoom("hall");
        runner.Step();
        Assert.Same(f.Doors[0].Transform, f.Manager.currentDoor);
        Assert.True(runner.StepUntil(() => InDoor(f, 0) is not null, 30 * 8));
    }

    /// <summary>
    /// Two cases in which there is nothing for the manager to move: no creature to bring, and none
    /// left to take back.
    /// </summary>
    [Fact]
    public void With_the_common_socket_empty_no_door_opens_and_a_creature_taken_from_the_door_is_not_brought_back()
    {
        var (runner, world, f) = FarbyWorld.Started(farbies: 1, inCommon: false);
        using var _ = runner;
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        Assert.Null(f.Manager.currentDoor);
        // Longer than the longest wait of 7 s, so the door stays closed for want of a creature and
        // not for lack of time.
        runner.StepSeconds(10f);
        Assert.Equal(0, f.Doors[1].index);

        Assert.True(f.Common.Receive(f.Farbies[0]));
        world.Cameras.GoToRoom("hall");
        runner.Step();
        Assert.True(runner.StepUntil(() => InDoor(f, 0) is not null, 30 * 8));
        var socket = f.Doors[0].SceneObject.GetComponentInChildren<TBSocket>()!;
        socket.Remove(f.Farbies[0]);
        // The longest stay is 5 s, so the time to take the creature back has passed. The door
        // stays open, and the removed creature is left without a parent and not put into the
        // common socket.
        runner.StepSeconds(6f);
        Assert.NotEqual(0, f.Doors[0].index);
        Assert.Equal(0, f.Common.Count);
        Assert.Null(f.Farbies[0].Transform.Parent);
    }

    [Fact]
    public void The_first_gem_raises_the_shrine_a_stage_every_fifth_of_a_second_with_its_colliders_off_until_it_is_up()
    {
        var (runner, _, f) = FarbyWorld.Started(shrine: true);
        using var __ = runner;
        Assert.True(f.Touchable);
        f.Fill(0, Color.Red);
        Assert.Equal(Color.Red, f.Holes[0].GetComponent<SpriteRenderer>()!.Color);
        Assert.True(f.AllOff);
        Assert.Equal(1, Plays(f.Up));
        // Stage 1 is shown as soon as the gem is in, so it is recorded as frame 0 before any
        // stepping.
        var stages = new List<int> { f.StageShown };
        var frames = new List<int> { 0 };
        // Stages change every 0.2 s, which is 6 frames, so the last comes at frame 18. Going on to
        // 30 would reveal any stage too many.
        for (var frame = 1; frame <= 30; frame++)
        {
            runner.Step();
            if (stages[^1] != f.StageShown)
            {
                stages.Add(f.StageShown);
                frames.Add(frame);
            }
        }
        Assert.Equal([1, 2, 3, 4], stages);
        Assert.Equal([0, 6, 12, 18], frames);
        Assert.True(f.Shrine.IsUp);
        Assert.True(f.Touchable);
        Assert.Empty(f.Shrine.bc2dList);
        Assert.Equal(TBCWizardFarbyShrine.RaisedAreaY, f.AreaY, 3);

        // Up and with nothing on top, more gems only light their holes.
        f.Fill(1, Color.Blue);
        Assert.True(f.Touchable);
        Assert.Equal(1, Plays(f.Up));
        Assert.Equal(0, Plays(f.ColorSound));
        Assert.Equal(Color.Blue, f.Holes[1].GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Walks one creature through the shrine's whole course: no effect while down, colours added
    /// one by one, then removed one by one until the shrine sinks.
    /// </summary>
    [Fact]
    public void A_creature_on_the_raised_shrine_takes_its_gems_colours_part_by_part_over_a_second_under_a_glow()
    {
        var (runner, _, f) = FarbyWorld.Started(shrine: true);
        using var __ = runner;
        var farby = f.Farbies[0];
        f.Common.Remove(farby);
        // On a shrine that is down a creature changes nothing.
        Assert.True(f.Area.Receive(farby));
        runner.StepSeconds(1.2f);
        Assert.Equal(0, Plays(f.ColorSound));
        Assert.Equal(FarbyWorld.OwnColors[0], f.PartColor(farby, 0));

        f.Fill(0, Color.Red);
        // The rise ends at 0.6 s and the recolouring follows, with the colliders off to its end.
        runner.StepSeconds(0.7f);
        Assert.Equal(1, Plays(f.ColorSound));
        Assert.True(f.AllOff);
        // 1.1 s after the gem, about half a second into the blend that began at 0.6 s, so the
        // colour must be neither the old nor the new one.
        runner.StepSeconds(0.4f);
        var halfway = f.PartColor(farby, 0);
        Assert.False(WizardSteps.SameColor(halfway, Color.Red));
        Assert.False(WizardSteps.SameColor(halfway, FarbyWorld.OwnColors[0]));
        Assert.True(f.Glow.Color.A > 0.3f);
        runner.StepSeconds(0.7f);
        // Hole and part share an index: the gem in hole 0 colours part 0 only, and the one added
        // to hole 2 below colours part 2.
        Same(Color.Red, f.PartColor(farby, 0));
        Same(FarbyWorld.OwnColors[1], f.PartColor(farby, 1));
        Same(FarbyWorld.OwnColors[2], f.PartColor(farby, 2));
        Assert.Equal(TBCWizardFarbyShrine.NoLight, f.Glow.Color);
        Assert.True(f.Touchable);

        f.Fill(2, Color.Green);
        // The shrine is already up, so no rise comes first and 1.2 s covers the one-second blend.
        runner.StepSeconds(1.2f);
        Assert.Equal(2, Plays(f.ColorSound));
        Same(Color.Red, f.PartColor(farby, 0));
        Same(FarbyWorld.OwnColors[1], f.PartColor(farby, 1));
        Same(Color.Green, f.PartColor(farby, 2));

        // One gem out, another left: only its part goes back to its own colour, over a second.
        f.Holes[0].Remove(f.Holes[0].FirstChild!);
        Assert.Equal(TBCWizardFarbyShrine.NoLight, f.Holes[0].GetComponent<SpriteRenderer>()!.Color);
        runner.StepSeconds(0.5f);
        Assert.False(WizardSteps.SameColor(f.PartColor(farby, 0), FarbyWorld.OwnColors[0]));
        runner.StepSeconds(0.7f);
        Same(FarbyWorld.OwnColors[0], f.PartColor(farby, 0));
        Same(Color.Green, f.PartColor(farby, 2));
        Assert.True(f.Shrine.IsUp);

        // The last gem out: the colours fade back for a second, then the shrine goes down.
        f.Holes[2].Remove(f.Holes[2].FirstChild!);
        runner.StepSeconds(0.9f);
        // The fade still has 0.1 s to go, so the shrine must not have moved or sounded yet.
        Assert.Equal(4, f.StageShown);
        Assert.Equal(0, Plays(f.Down));
        var stages = new List<int> { f.StageShown };
        // Forty frames are about 1.3 s: the last 0.1 s of the fade, 0.6 s of sinking and some
        // spare time.
        for (var frame = 0; frame < 40; frame++)
        {
            runner.Step();
            if (stages[^1] != f.StageShown)
            {
                stages.Add(f.StageShown);
            }
        }
        Assert.Equal([4, 3, 2, 1, 0], stages);
        Assert.Equal(1, Plays(f.Down));
        Same(FarbyWorld.OwnColors[2], f.PartColor(farby, 2));
        Assert.Equal(0f, f.AreaY, 3);
        Assert.False(f.Shrine.IsUp);
    }

    [Fact]
    public void The_last_gem_out_of_an_empty_shrine_lowers_it_with_its_colliders_off_until_it_is_down()
    {
        var (runner, _, f) = FarbyWorld.Started(shrine: true);
        using var __ = runner;
        var gem = f.Fill(1, Color.Blue);
        runner.StepSeconds(0.8f);
        Assert.True(f.Shrine.IsUp);
        f.Holes[1].Remove(gem);
        Assert.True(f.Shrine.SceneObject.GetComponentsInChildren<BoxCollider2D>().All(b => !b.Enabled));
        // With no creature there are no colours to fade, so the first step down is taken at once.
        Assert.Equal(3, f.StageShown);
        // Further steps come at 0.2 s and 0.4 s, which gives stage 1 at 0.5 s. The last, at 0.6 s,
        // has passed by the next check at 0.7 s.
        runner.StepSeconds(0.5f);
        Assert.Equal(1, f.StageShown);
        Assert.True(f.AllOff);
        runner.StepSeconds(0.2f);
        Assert.Equal(0, f.StageShown);
        Assert.True(f.Touchable);
        Assert.Equal(0f, f.AreaY, 3);
    }

    /// <summary>
    /// Seconds to wait before the save. Rising is caught halfway through its 0.6 s, and recolouring
    /// 0.4 s into the blend that follows the rise.
    /// </summary>
    public static TheoryData<string, float> BusySaves => new()
    {
        { "rising", 0.3f },
        { "recolouring", 1.0f },
        { "lowering", 0.3f },
    };

    /// <summary>
    /// A save must not catch the shrine between states, so the handler has to bring it straight to
    /// the end it was heading for.
    /// </summary>
    [Theory]
    [MemberData(nameof(BusySaves))]
    public void A_save_while_the_shrine_is_busy_keeps_it_where_it_was_going_with_its_colliders_on(string busy, float into)
    {
        var (runner, _, f) = FarbyWorld.Started(shrine: true);
        using var __ = runner;
        var farby = f.Farbies[0];
        f.Common.Remove(farby);
        Assert.True(f.Area.Receive(farby));
        var gem = f.Fill(0, Color.Red);
        if (busy == "lowering")
        {
            // Two seconds cover the rise of 0.6 s and the blend of 1 s. After the gem is out, 1.1
            // s take it past the fade, so the further 0.3 s fall within the sinking.
            runner.StepSeconds(2f);
            f.Holes[0].Remove(gem);
            runner.StepSeconds(1.1f);
        }
        runner.StepSeconds(into);
        Assert.False(f.Touchable && busy != "lowering");
        // Raises only the event that precedes a save. The checks follow with no frame in between,
        // so the shrine must finish its work inside this call.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Empty(f.Shrine.bc2dList);
        Assert.True(f.Touchable);
        Assert.Equal(TBCWizardFarbyShrine.NoLight, f.Glow.Color);
        // The end expected depends on the direction: stage 4, raised area and red part when going
        // up, or stage 0, area at 0 and the creature's own colour when lowering.
        var up = busy != "lowering";
        Assert.Equal(up ? 4 : 0, f.StageShown);
        Assert.Equal(up ? TBCWizardFarbyShrine.RaisedAreaY : 0f, f.AreaY, 4);
        Same(up ? Color.Red : FarbyWorld.OwnColors[0], f.PartColor(farby, 0));
        // Nothing of the sequence goes on after the save.
        var stage = f.StageShown;
        // Longer than what was left of any of the three sequences, so one still running would have
        // changed the stage by then.
        runner.StepSeconds(2f);
        Assert.Equal(stage, f.StageShown);
        Assert.True(f.Touchable);
    }
}
