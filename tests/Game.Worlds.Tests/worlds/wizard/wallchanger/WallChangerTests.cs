/*
 * Taps the wall changer's crystals in a headless world and checks at given moments where sets,
 * wall and crystals are, which sounds play and which water frame shows. TapCrystal aims at a
 * crystal's current place and spends two frames, so tests that keep time begin their count with
 * those two, and Until steps on to a moment counted from the tap. Taps within half a second of an
 * accepted one are ignored, which is why tests wait about 0.6 s before the next. WatchWater
 * records the frame changes and AssertSteady judges their order and spacing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The washroom's wall changer driven by taps on its crystals, read frame by frame: sets, wall, crystals, sounds and water.</summary>
public class WallChangerTests
{
    private static (HeadlessRunner, TestWorld, WallChangerWorld) Started(bool bathroom = true, bool door = false, int frames = 2)
    {
        WallChangerWorld w = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => w = WallChangerWorld.Build(scene, bathroom: bathroom, door: door, frames: frames), floorWidth: 0f);
        runner.Step(2);
        return (runner, world, w);
    }

    private static void TapCrystal(HeadlessRunner runner, TestWorld world, WallChangerWorld w, int id) => Tap(runner, world, w.CrystalAt(id));

    /// <summary>Steps frames until <paramref name="seconds"/> have passed since a tap made by <see cref="Tap"/> (which spends two frames).</summary>
    private static void Until(HeadlessRunner runner, ref float since, float seconds)
    {
        // The slack of 0.1 ms keeps rounding in the summed frame times from costing one frame
        // more. When the moment has already passed, nothing is stepped.
        while (since < seconds - 1e-4f)
        {
            runner.Step();
            since += runner.FrameTime;
        }
    }

    [Fact]
    public void Crystal_two_on_a_shut_wall_shows_the_mannequin_set_at_once_opens_the_wall_in_half_a_second_and_taps_wait_that_long()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        Assert.False(w.It.wallIsOpen);
        TapCrystal(runner, world, w, 2);
        var since = 2 * runner.FrameTime;
        // With the wall shut there is no old set to hide, so the new one is put in place at the
        // tap itself instead of at the quarter second.
        Assert.True(WallChangerWorld.Shown(w.Mannequin));
        Assert.True(WallChangerWorld.Parked(w.Toilet) && WallChangerWorld.Parked(w.Bathroom));
        Assert.True(w.Lit(2));
        Assert.Equal(2, w.It.lastEffect);
        Assert.True(w.It.wallIsOpen);
        Assert.Equal(1, Plays(w.Open));
        Assert.Equal(0, Plays(w.Close));
        Assert.False(Playing(w.ShowerLoop) || Playing(w.ToiletLoop));
        Assert.NotEqual(WallChangerWorld.WallFrom, w.WallAt);

        // within the half second no crystal answers, the lit one nor another
        Until(runner, ref since, 0.2f);
        TapCrystal(runner, world, w, 3);
        since += 2 * runner.FrameTime;
        TapCrystal(runner, world, w, 2);
        since += 2 * runner.FrameTime;
        // 0.2 s plus the four frames of two taps must still lie inside the guard, or the refused
        // taps would prove nothing about it.
        Assert.True(since < TBCWizardWallChanger.TapGuardSeconds);
        Assert.False(w.Lit(3));
        Assert.True(w.Lit(2));
        Assert.Equal(1, Plays(w.Open));

        Until(runner, ref since, 0.55f);
        Assert.Equal(WallChangerWorld.WallTo, w.WallAt);
        // A lit crystal rests at its To place and an unlit one at its From place; the arrays count
        // from 0, so index 1 is crystal 2.
        Assert.Equal(WallChangerWorld.To[1], w.CrystalAt(2));
        Assert.Equal(WallChangerWorld.From[2], w.CrystalAt(3));
        TapCrystal(runner, world, w, 3);
        Assert.True(w.Lit(3));
    }

    [Fact]
    public void Switching_from_crystal_two_to_three_shuts_and_reopens_the_wall_and_changes_the_set_behind_it_at_a_quarter_second()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        TapCrystal(runner, world, w, 2);
        runner.StepSeconds(0.6f);

        TapCrystal(runner, world, w, 3);
        var since = 2 * runner.FrameTime;
        Assert.False(w.Lit(2));
        Assert.True(w.Lit(3));
        Assert.Equal(3, w.It.lastEffect);
        // One play is from the first opening and one from this tap; the closing clip follows only
        // about a quarter second later.
        Assert.Equal(2, Plays(w.Open));
        Assert.True(Playing(w.ShowerLoop));
        Assert.False(Playing(w.ToiletLoop));
        // Flags and loops have changed with the tap, but the old set stays until the wall has
        // closed over it.
        Assert.True(WallChangerWorld.Shown(w.Mannequin));

        Until(runner, ref since, 0.2f);
        Assert.True(WallChangerWorld.Shown(w.Mannequin));
        Assert.Equal(0, Plays(w.Close));
        Until(runner, ref since, 0.25f);
        // the wall is shut for a moment and the sets changed behind it
        Assert.InRange(Vector2.Distance(WallChangerWorld.WallFrom, w.WallAt), 0f, 0.05f);
        Assert.True(WallChangerWorld.Parked(w.Mannequin) && WallChangerWorld.Parked(w.Toilet));
        Assert.True(WallChangerWorld.Shown(w.Bathroom));
        // By 0.3 s the closing clip has been played and the wall is already on its way open again,
        // which takes until about half a second.
        Until(runner, ref since, 0.3f);
        Assert.Equal(1, Plays(w.Close));
        Assert.NotEqual(WallChangerWorld.WallFrom, w.WallAt);
        Until(runner, ref since, 0.55f);
        Assert.Equal(WallChangerWorld.WallTo, w.WallAt);
        Assert.Equal(WallChangerWorld.From[1], w.CrystalAt(2));
        Assert.Equal(WallChangerWorld.To[2], w.CrystalAt(3));
        Assert.True(w.It.wallIsOpen);
        Assert.True(w.Water!.move);
    }

    [Fact]
    public void Putting_out_the_lit_crystal_shuts_the_wall_stops_both_loops_and_parks_every_set_and_the_water_at_a_quarter_second()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        TapCrystal(runner, world, w, 3);
        runner.StepSeconds(0.6f);
        Assert.True(Playing(w.ShowerLoop));
        Assert.True(WallChangerWorld.Shown(w.Bathroom));

        TapCrystal(runner, world, w, 3);
        var since = 2 * runner.FrameTime;
        Assert.False(w.Lit(3));
        Assert.False(w.It.wallIsOpen);
        Assert.Equal(1, Plays(w.Close));
        Assert.False(Playing(w.ShowerLoop) || Playing(w.ToiletLoop));
        Until(runner, ref since, 0.2f);
        Assert.True(WallChangerWorld.Shown(w.Bathroom));
        Assert.True(w.Water!.move);
        // Just past the quarter second at which the sets are parked. The loop below compares z
        // too, which Parked leaves out.
        Until(runner, ref since, 0.27f);
        foreach (var set in new[] { w.Toilet, w.Mannequin, w.Bathroom })
        {
            Assert.Equal(TBCWizardWallChanger.ParkPosition, set.Transform.LocalPosition);
        }
        Assert.False(w.Water.move);
        var frame = w.WaterFrame;
        Until(runner, ref since, 0.55f);
        Assert.Equal(WallChangerWorld.WallFrom, w.WallAt);
        Assert.Equal(WallChangerWorld.From[2], w.CrystalAt(3));
        runner.StepSeconds(0.5f);
        Assert.Equal(frame, w.WaterFrame);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void Each_crystal_sets_the_two_ambience_loops_as_its_set_wants(int id, bool bathroomLoop, bool toiletLoop)
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        Assert.NotNull(w.It.showerBGToiletSoundAC);
        Assert.True(w.It.showerBGToiletSoundAC!.Loop && w.It.showerBGToiletSoundAC.LockZToCamera);
        Assert.True(w.It.toiletBGSoundAC!.Loop && w.It.toiletBGSoundAC.LockZToCamera);
        // lit from another crystal's open wall, so that the loop the other one started must stop
        var other = id == 3 ? 1 : 3;
        // Crystal 3 is preceded by 1, and crystals 1 and 2 by 3, so the earlier crystal is one
        // that starts a loop.
        TapCrystal(runner, world, w, other);
        runner.StepSeconds(0.6f);
        TapCrystal(runner, world, w, id);
        // Read right after the tap: the loops change at once, while the sets need the wait below.
        Assert.Equal(bathroomLoop, Playing(w.ShowerLoop));
        Assert.Equal(toiletLoop, Playing(w.ToiletLoop));
        runner.StepSeconds(0.6f);
        Assert.True(WallChangerWorld.Shown(w.It.SetOf(id)!));
        Assert.Equal(2, new[] { 1, 2, 3 }.Count(i => WallChangerWorld.Parked(w.It.SetOf(i)!)));
    }

    /// <summary>Whether the shown frames ran in order (each the one after the one before, the last followed by the first) every 0.1 s.</summary>
    private static void AssertSteady(List<(float at, int frame)> changes, int frames)
    {
        // At one change every 0.1 s a one-second watch gives about ten; the range allows for where
        // the first and last fall and for frame rounding.
        Assert.InRange(changes.Count, 8, 11);
        foreach (var (a, b) in changes.Zip(changes.Skip(1)))
        {
            // A change is seen only at the end of a frame, so a gap can run somewhat over 0.1 s.
            Assert.InRange(b.at - a.at, 0.09f, 0.14f);
            // The remainder wraps the last frame to the first: with three frames, 2 is followed by
            // (2 + 1) % 3 = 0.
            Assert.Equal((a.frame + 1) % frames, b.frame);
        }
    }

    /// <summary>The frame shown after each change over <paramref name="seconds"/>, with its time; fails when ever no frame or more than one shows.</summary>
    private static List<(float at, int frame)> WatchWater(HeadlessRunner runner, WallChangerWorld w, float seconds)
    {
        var changes = new List<(float, int)>();
        // The frame already showing is the baseline and is not recorded as a change.
        var last = w.WaterFrame;
        var t = 0f;
        for (var frame = 0; frame < (int)(seconds / runner.FrameTime); frame++)
        {
            runner.Step();
            t += runner.FrameTime;
            Assert.True(w.WaterFrame >= 0, $"no single water frame shown {t:0.00} s in");
            if (w.WaterFrame != last)
            {
                changes.Add((t, w.WaterFrame));
                last = w.WaterFrame;
            }
        }
        return changes;
    }

    [Fact]
    public void The_water_of_two_frames_alternates_between_them_every_tenth_of_a_second()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        TapCrystal(runner, world, w, 3);
        AssertSteady(WatchWater(runner, w, 1f), 2);
    }

    [Fact]
    public void Water_stopped_on_its_second_frame_starts_again_from_the_first_with_only_that_one_shown()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        TapCrystal(runner, world, w, 3);
        Assert.True(runner.StepUntil(() => w.WaterFrame == 1, 30));
        runner.StepSeconds(0.5f);
        // Taps just as the second frame appears anew. The water runs on for about 0.25 s: frame 1
        // for 0.1 s, frame 0 for 0.1 s, then frame 1 again when it stops. The half second before
        // this also lets the tap guard run out.
        Assert.True(runner.StepUntil(() => w.WaterFrame == 1, 30));
        TapCrystal(runner, world, w, 3);
        runner.StepSeconds(0.6f);
        Assert.False(w.Water!.move);
        Assert.Equal(1, w.WaterFrame);
        TapCrystal(runner, world, w, 3);
        // The wall was shut, so the set and its water start with the tap. An index of 0 also means
        // that the second frame was switched off, as two shown frames would give −1.
        Assert.Equal(0, w.WaterFrame);
        AssertSteady(WatchWater(runner, w, 1f), 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Crystal_three_lit_again_after_crystal_one_steps_its_water_with_one_loop_not_two(int extraFrames)
    {
        // Three frames make a second loop visible: two steps at once would go from 0 to 2, while
        // with two frames they would look like no change.
        var (runner, world, w) = Started(frames: 3);
        using var _ = runner;
        TapCrystal(runner, world, w, 3);
        AssertSteady(WatchWater(runner, w, 1f), 3);
        // 3, then 1 (the bathroom set is parked with its water running), then 3 again
        TapCrystal(runner, world, w, 1);
        runner.StepSeconds(0.6f);
        // Shifts the moment of relighting against the 0.1 s water steps, so that a leftover loop
        // is looked for at several points of its wait.
        runner.Step(extraFrames);
        Assert.True(WallChangerWorld.Shown(w.Toilet));
        TapCrystal(runner, world, w, 3);
        // Gets past the quarter second at which the sets change, so that the watch begins with the
        // bathroom set in place.
        runner.StepSeconds(0.3f);
        Assert.True(WallChangerWorld.Shown(w.Bathroom));
        AssertSteady(WatchWater(runner, w, 1f), 3);
    }

    [Fact]
    public void The_cave_door_makes_the_crystals_peek_out_and_back_in_four_tenths_and_a_lit_crystal_keeps_its_flag()
    {
        var (runner, world, w) = Started(door: true);
        using var _ = runner;
        TapCrystal(runner, world, w, 1);
        runner.StepSeconds(0.6f);
        Assert.Equal(WallChangerWorld.To[0], w.CrystalAt(1));

        Tap(runner, world, WallChangerWorld.DoorAt);
        runner.StepSeconds(0.15f);
        // This is close to the turning point halfway through the four tenths, so the crystals are
        // near their To places; the tolerance is 0.03 on a way of 0.4.
        Assert.Equal(WallChangerWorld.To[1], w.CrystalAt(2), new Home.Vec2Close(0.03f));
        Assert.Equal(WallChangerWorld.To[2], w.CrystalAt(3), new Home.Vec2Close(0.03f));
        runner.StepSeconds(0.35f);
        for (var id = 1; id <= 3; id++)
        {
            // The lit crystal 1 goes back as well, so its place no longer shows that it is lit;
            // only the flag does.
            Assert.Equal(WallChangerWorld.From[id - 1], w.CrystalAt(id));
        }
        Assert.True(w.Lit(1));
        Assert.False(w.Lit(2) || w.Lit(3));
        Assert.True(w.It.wallIsOpen);
        Assert.True(WallChangerWorld.Shown(w.Toilet));
        Assert.True(Playing(w.ToiletLoop));
        Assert.Equal(1, Plays(w.Open));

        // The tap lands on the crystal's present place and is judged by the flag, so it puts the
        // crystal out instead of lighting it again.
        TapCrystal(runner, world, w, 1);
        Assert.False(w.Lit(1));
        Assert.False(w.It.wallIsOpen);
        Assert.False(Playing(w.ToiletLoop));
        runner.StepSeconds(0.6f);
        Assert.Equal(WallChangerWorld.WallFrom, w.WallAt);
        Assert.True(WallChangerWorld.Parked(w.Toilet));
    }

    [Fact]
    public void A_sender_that_is_no_crystal_only_makes_the_crystals_wait_half_a_second()
    {
        var (runner, world, w) = Started(door: true);
        using var _ = runner;
        // Called directly with the door's clickable, which is not among the changer's crystals:
        // the wall and the last crystal stay untouched, but the guard still starts.
        w.It.OnPointerDown(w.Door!.clickable!, Vector2.Zero);
        Assert.False(w.It.wallIsOpen);
        Assert.Equal(0, w.It.lastEffect);
        TapCrystal(runner, world, w, 2);
        Assert.False(w.Lit(2));
        runner.StepSeconds(0.5f);
        TapCrystal(runner, world, w, 2);
        Assert.True(w.Lit(2));
    }

    [Fact]
    public void A_wall_changer_without_its_bathroom_set_says_so_and_crystal_three_still_opens_and_shuts_the_wall()
    {
        var (runner, world, w) = Started(bathroom: false);
        using var _ = runner;
        Assert.Contains(runner.Log.Warnings, e => e.Message.Contains("the bathroom set", StringComparison.Ordinal));
        // Bathroom and Water are null in this world, so only the wall is checked.
        TapCrystal(runner, world, w, 3);
        Assert.True(w.It.wallIsOpen);
        runner.StepSeconds(0.6f);
        TapCrystal(runner, world, w, 3);
        runner.StepSeconds(0.6f);
        Assert.False(w.It.wallIsOpen);
        Assert.Equal(WallChangerWorld.WallFrom, w.WallAt);
        Assert.Empty(runner.Log.Errors);
    }
}
