using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>The safe door's three picture wheels: stepping, the shared cool-down, the blinks and what the safe's state machine hears.</summary>
public class DuchessSafeDoorTests
{
    private sealed class Rig
    {
        public TBCDuchessSafeDoor Door = null!;
        public readonly List<Sprite> Pictures = new();
        public readonly TBClickableObject[] Wheels = new TBClickableObject[3];
        public readonly SpriteRenderer[] Displays = new SpriteRenderer[3];
        public SceneObject Safe = null!;
        public StateMachine Machine = null!;
        public readonly List<string> Heard = new();

        public string Shown => string.Join(",", Displays.Select(d => Pictures.IndexOf(d.Sprite!)));

        public string Visible => string.Concat(Displays.Select(d => d.Enabled ? "1" : "0"));
    }

    /// <summary>A door of three pictures whose wheels start on <paramref name="start"/>; the safe is bound at once unless <paramref name="bindSafe"/> is false.</summary>
    private static (HeadlessRunner Runner, TestWorld World, Rig Rig) Door(int[] start, bool bindSafe = true, int pictures = 3)
    {
        var rig = new Rig();
        var (runner, world) = Started((scene, _) =>
        {
            for (var i = 0; i < pictures; i++)
            {
                rig.Pictures.Add(Square("picture" + i));
            }
            rig.Safe = scene.CreateObject("safe");
            rig.Machine = KeepWorld.Machine(rig.Safe, rig.Heard, [TBCDuchessSafeDoor.TriggerEvent], ["isEqual"], ["index"],
                m => $"OnTrigger isEqual={m.GetBool("isEqual")} index={m.GetInt("index")}");
            var obj = scene.CreateObject("safeDoor");
            obj.SetActive(false);
            rig.Door = obj.AddComponent<TBCDuchessSafeDoor>();
            for (var i = 0; i < 3; i++)
            {
                var wheel = Clickable(scene, "wheel" + i, new Vector2(-2f + 2f * i, 4f));
                wheel.SetActive(true);
                rig.Wheels[i] = wheel.GetComponent<TBClickableObject>()!;
                var display = scene.CreateObject("display" + i);
                display.Transform.SetParent(wheel.Transform, false);
                rig.Displays[i] = display.AddComponent<SpriteRenderer>();
                rig.Displays[i].Sprite = start[i] >= 0 ? rig.Pictures[start[i]] : Square("stranger");
            }
            rig.Door.spriteList = rig.Pictures.Cast<Sprite?>().ToList();
            (rig.Door.click1, rig.Door.click2, rig.Door.click3) = (rig.Wheels[0], rig.Wheels[1], rig.Wheels[2]);
            (rig.Door.pos1, rig.Door.pos2, rig.Door.pos3) = (rig.Displays[0], rig.Displays[1], rig.Displays[2]);
            rig.Door.rNewSafe = new RSceneObject { target = bindSafe ? rig.Safe : null };
            obj.SetActive(true);
        }, settleSeconds: 0.1f);
        return (runner, world, rig);
    }

    private static void TapWheel(HeadlessRunner runner, TestWorld world, Rig rig, int wheel) => Tap(runner, world, rig.Wheels[wheel].WorldPosition);

    [Fact]
    public void Taps_on_one_wheel_step_through_the_pictures_and_wrap_and_an_unknown_picture_steps_to_the_first()
    {
        var (runner, world, rig) = Door([0, 1, -1]);
        using var _ = runner;
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            TapWheel(runner, world, rig, 0);
            seen.Add(rig.Shown);
            runner.StepSeconds(TBCDuchessSafeDoor.CooldownSeconds);
        }
        Assert.Equal(["1,1,-1", "2,1,-1", "0,1,-1"], seen);
        TapWheel(runner, world, rig, 2);
        Assert.Equal("0,1,0", rig.Shown);
    }

    [Fact]
    public void The_cool_down_is_shared_by_the_three_wheels_and_ends_three_tenths_of_a_second_after_the_accepted_tap()
    {
        var (runner, world, rig) = Door([0, 1, 2]);
        using var _ = runner;
        // The press lands on the tap's first frame: the cool-down runs from there (a tap takes two frames of 1/30 s).
        TapWheel(runner, world, rig, 0);
        Assert.Equal("1,1,2", rig.Shown);
        TapWheel(runner, world, rig, 1);
        TapWheel(runner, world, rig, 2);
        runner.Step(2);
        // Eight frames (0.27 s) after the accepted press: still ignored, on any wheel.
        TapWheel(runner, world, rig, 0);
        Assert.Equal("1,1,2", rig.Shown);
        // The cool-down ends on the first frame at least 0.3 s of game time after the press frame's own start.
        var frames = 10;
        while (rig.Door.inCooldown && frames < 20)
        {
            runner.Step();
            frames++;
        }
        Assert.InRange(frames, 10, 11);
        TapWheel(runner, world, rig, 2);
        Assert.Equal("1,1,0", rig.Shown);
        Assert.True(rig.Door.inCooldown);
    }

    public static TheoryData<int[], string> Blinkers => new()
    {
        // wheels 2, 2, 1: only the third display blinks; 0, 1, 2: all three do; the odd one of each pair of agreeing wheels.
        { [2, 2, 1], "110" },
        { [1, 2, 2], "011" },
        { [2, 1, 2], "101" },
        { [0, 1, 1], "011" },
        { [0, 2, 1], "000" },
    };

    [Theory]
    [MemberData(nameof(Blinkers))]
    public void A_tap_that_leaves_two_wheels_agreeing_blinks_the_odd_one_three_times_and_one_that_leaves_all_different_blinks_all(int[] before, string hidden)
    {
        // The tapped first wheel steps from before[0] - 1 to before[0].
        var (runner, world, rig) = Door([(before[0] + 2) % 3, before[1], before[2]]);
        using var _ = runner;
        runner.StepSeconds(2f);
        TapWheel(runner, world, rig, 0);
        Assert.Equal(string.Join(",", before), rig.Shown);
        // Frame by frame for 3 s: the pattern shown and for how many frames (the press frame is the first).
        var runs = new List<(string Visible, int Frames)> { (rig.Visible, 2) };
        for (var frame = 0; frame < 90; frame++)
        {
            runner.Step();
            runs[^1] = runs[^1].Visible == rig.Visible ? (rig.Visible, runs[^1].Frames + 1) : runs[^1];
            if (runs[^1].Visible != rig.Visible)
            {
                runs.Add((rig.Visible, 1));
            }
        }
        Assert.Equal(["111", hidden, "111", hidden, "111", hidden, "111"], runs.Select(r => r.Visible));
        // Each half of a blink lasts 0.3 s of game time: the first frame at or after it (nine or ten frames of 1/30 s).
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.InRange(r.Frames, 9, 10));
        // The first half counts from the press frame, in which the blink begins; its wait starts with the next frame.
        Assert.InRange(runs[0].Frames, 9, 11);
        Assert.Empty(rig.Heard);
        Assert.False(rig.Machine.GetBool("isEqual"));
    }

    [Fact]
    public void A_tap_during_a_blink_ends_it_at_once_with_all_three_shown_before_the_new_evaluation()
    {
        var (runner, world, rig) = Door([0, 1, 2]);
        using var _ = runner;
        runner.StepSeconds(2f);
        TapWheel(runner, world, rig, 0);
        Assert.Equal("1,1,2", rig.Shown);
        runner.StepSeconds(0.4f);
        Assert.Equal("110", rig.Visible);
        // 2, 1, 2: now the second wheel is the odd one, and the third shows again at once.
        TapWheel(runner, world, rig, 0);
        Assert.Equal("2,1,2", rig.Shown);
        Assert.Equal("111", rig.Visible);
        runner.StepSeconds(0.4f);
        Assert.Equal("101", rig.Visible);
    }

    [Fact]
    public void A_match_by_taps_sets_is_equal_and_the_index_before_the_trigger_and_stepping_off_it_clears_is_equal_without_an_event()
    {
        var (runner, world, rig) = Door([1, 2, 2]);
        using var _ = runner;
        Assert.Empty(rig.Heard);
        TapWheel(runner, world, rig, 0);
        Assert.Equal("2,2,2", rig.Shown);
        Assert.Equal(["OnTrigger isEqual=True index=2"], rig.Heard);
        Assert.Equal("111", rig.Visible);
        runner.StepSeconds(1f);
        Assert.Equal("111", rig.Visible);
        TapWheel(runner, world, rig, 1);
        Assert.Equal("2,0,2", rig.Shown);
        Assert.False(rig.Machine.GetBool("isEqual"));
        Assert.Single(rig.Heard);
    }

    [Fact]
    public void A_door_saved_on_a_match_opens_the_safe_again_at_start_with_is_equal_already_true_when_the_trigger_arrives()
    {
        // A safe whose machine only opens when "isEqual" is true on the trigger must open again after a load.
        var (runner, _, rig) = Door([1, 1, 1]);
        using var _ = runner;
        Assert.Equal(["OnTrigger isEqual=True index=1"], rig.Heard);
        Assert.True(rig.Machine.GetBool("isEqual"));
        Assert.Equal("111", rig.Visible);
    }

    [Fact]
    public void Until_the_safe_is_bound_the_wheels_ignore_taps_and_once_bound_the_door_evaluates_and_listens()
    {
        var (runner, world, rig) = Door([1, 1, 1], bindSafe: false);
        using var _ = runner;
        runner.StepSeconds(0.5f);
        TapWheel(runner, world, rig, 0);
        Assert.Equal("1,1,1", rig.Shown);
        Assert.False(rig.Door.IsListening);
        Assert.Empty(rig.Heard);
        rig.Door.rNewSafe!.target = rig.Safe;
        runner.Step();
        Assert.True(rig.Door.IsListening);
        Assert.Same(rig.Machine, rig.Door.newSafe);
        Assert.Equal(["OnTrigger isEqual=True index=1"], rig.Heard);
        TapWheel(runner, world, rig, 0);
        Assert.Equal("2,1,1", rig.Shown);
    }

    [Fact]
    public void Pictures_are_compared_by_identity_so_a_copy_of_a_picture_does_not_match_it()
    {
        var (runner, world, rig) = Door([0, 0, 1]);
        using var _ = runner;
        var copy = Square("picture0");
        rig.Displays[1].Sprite = copy;
        Assert.True(rig.Door.AreNotTheSame());
        Assert.Equal(-1, rig.Door.currSprite(rig.Displays[1]));
        rig.Displays[1].Sprite = rig.Pictures[1];
        Assert.Same(rig.Displays[0], rig.Door.CheckIfSame());
        // Two displays without a picture agree.
        rig.Displays[1].Sprite = null;
        rig.Displays[2].Sprite = null;
        Assert.Same(rig.Displays[0], rig.Door.CheckIfSame());
        TapWheel(runner, world, rig, 0);
        Assert.Equal("1,-1,-1", rig.Shown);
    }

    [Fact]
    public void A_door_without_pictures_logs_once_and_its_wheels_do_not_turn()
    {
        var (runner, world, rig) = Door([0, 1, 2]);
        using var _ = runner;
        rig.Door.spriteList.Clear();
        TapWheel(runner, world, rig, 0);
        runner.StepSeconds(0.4f);
        TapWheel(runner, world, rig, 1);
        Assert.Equal("0,1,2", rig.Shown);
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("has no pictures"));
    }
}
