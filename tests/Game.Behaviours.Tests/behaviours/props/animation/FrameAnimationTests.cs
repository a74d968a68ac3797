/*
 * Tests animations that show one child object at a time as a frame, both the plain kind and the
 * kind started by a tap. `AddAnimation` builds an object with its frames inside the `Started`
 * callback, `Shown` tells which frame is visible, and `Watch` samples it over time. The tests
 * cover order and direction, stopping, twins that follow a lead, sounds, and resuming after a
 * load. Timing matters throughout: the waits are chosen to fall between two frame changes.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class FrameAnimationTests
{
    /// <summary>An object with four frame children and an animation of them, set up by <paramref name="setup"/>.</summary>
    private static T AddAnimation<T>(Scene scene, string name, Action<T>? setup = null, int frames = 4) where T : Component, new()
    {
        var obj = scene.CreateObject(name);
        // Inactive while it is put together, so that the frames and the settings from `setup` are
        // in place when the component first becomes active.
        obj.SetActive(false);
        var list = new SceneObject?[frames];
        for (var i = 0; i < frames; i++)
        {
            list[i] = scene.CreateObject(name + "_f" + i);
            list[i]!.Transform.SetParent(obj.Transform, false);
        }
        var anim = obj.AddComponent<T>();
        // The two animation types are handled separately to fill their `objects`; any other
        // component type would be left without frames.
        switch (anim)
        {
            case TBEObjectAnimation a:
                a.objects = list;
                break;
            case TBEClickObjectAnimation c:
                c.objects = list;
                break;
        }
        // Runs after the frames are assigned and before the activation, so a test can still change
        // anything the component reads at its start.
        setup?.Invoke(anim);
        obj.SetActive(true);
        return anim;
    }

    /// <summary>
    /// Gives the index of the one active frame, or -1 if none or several are active, so an overlap
    /// of two frames fails a test as surely as a gap. `ActiveSelf` looks at the frame alone and
    /// ignores its parent.
    /// </summary>
    private static int Shown(SceneObject?[] frames)
    {
        var on = frames.Select((f, i) => (f, i)).Where(p => p.f!.ActiveSelf).Select(p => p.i).ToArray();
        return on.Length == 1 ? on[0] : -1;
    }

    /// <summary>The frame shown half-way between steps 0.1 s apart, <paramref name="steps"/> times from now.</summary>
    private static List<int> Watch(HeadlessRunner runner, SceneObject?[] frames, int steps)
    {
        var seen = new List<int>();
        // The half step moves the samples to 0.05, 0.15, 0.25 s and so on, away from the moments
        // when frames change. A further 0.1 s passes after the last sample, and state read after
        // the call belongs to that later time.
        runner.StepSeconds(0.05f);
        for (var i = 0; i < steps; i++)
        {
            seen.Add(Shown(frames));
            runner.StepSeconds(0.1f);
        }
        return seen;
    }

    /// <summary>
    /// A run that is not circular turns round at the ends and shows the end frame twice (3, 3 and
    /// 0, 0), while a circular one goes from 3 straight to 0. Without a loop, the first kind stops
    /// with `inverse` set, ready to run back, and the circular kind returns to index 0. The length
    /// of the frame list also sets how long the run is watched.
    /// </summary>
    public static TheoryData<bool, bool, int[], int, bool, string> Runs => new()
    {
        // loop, circular, frames seen (0.1 s apart), index after, inverse after, events
        { false, false, new[] { 0, 1, 2, 3, 3, 3 }, 3, true, "end" },
        { false, true, new[] { 0, 1, 2, 3, 3, 3 }, 0, false, "end" },
        { true, false, new[] { 0, 1, 2, 3, 3, 2, 1, 0, 0, 1 }, 2, false, "end start" },
        { true, true, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1 }, 2, false, "end end" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_shows_the_frames_in_order_and_wraps_or_turns_back_at_the_ends(bool loop, bool circular, int[] seen, int index, bool inverse, string events)
    {
        TBEObjectAnimation anim = null!;
        var (runner, _) = Started((scene, _) => anim = AddAnimation<TBEObjectAnimation>(scene, "door", a => { a.loop = loop; a.circularPlay = circular; }));
        // The runner is held by a `using` local, here named `_`, so it is disposed when the test
        // ends, even on a failed check.
        using var _ = runner;
        var heard = new List<string>();
        anim.onEndAnimReached += _ => heard.Add("end");
        anim.onStartAnimReached += _ => heard.Add("start");

        anim.PlayTheAnimation();
        Assert.Equal(seen, Watch(runner, anim.objects, seen.Length));
        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal(index, anim.index);
        Assert.Equal(inverse, anim.inverse);
        // After the watched time a run that does not loop has ended by itself, and a looping one
        // is still going.
        Assert.Equal(loop, anim.isPlaying);
    }

    [Fact]
    public void A_ping_pong_toggle_runs_back_on_the_next_play_and_raises_the_start_event()
    {
        TBEObjectAnimation anim = null!;
        var (runner, _) = Started((scene, _) => anim = AddAnimation<TBEObjectAnimation>(scene, "door"));
        using var _ = runner;
        var heard = new List<string>();
        anim.onStartAnimReached += _ => heard.Add("start");
        anim.PlayTheAnimation();
        // Half a second covers the whole forward run of four frames, so the next play starts from
        // the far end and not in the middle of a run.
        runner.StepSeconds(0.5f);
        anim.PlayTheAnimation();
        Assert.Equal(new[] { 3, 2, 1, 0, 0 }, Watch(runner, anim.objects, 5));
        // The listener was there from the first play, so a single entry also shows that the
        // forward run raises no start event.
        Assert.Equal(new[] { "start" }, heard);
        Assert.Equal(0, anim.index);
        Assert.False(anim.inverse);
    }

    /// <summary>
    /// A second request is ignored unless both `loop` and `stopIfLooping` are set; a run that does
    /// not loop goes on to its end.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_play_request_while_running_stops_only_a_looping_run_that_asks_for_it(bool loop, bool stopIfLooping, bool stillPlaying)
    {
        TBEObjectAnimation anim = null!;
        var (runner, _) = Started((scene, _) => anim = AddAnimation<TBEObjectAnimation>(scene, "a", a => { a.loop = loop; a.stopIfLooping = stopIfLooping; a.frameSpeed = 0.2f; }));
        using var _ = runner;
        anim.PlayTheAnimation();
        // With 0.2 s per frame, 0.25 s falls between the first change and the second. The second
        // request must therefore leave the visible frame as it is, whether it stops the run or
        // not.
        runner.StepSeconds(0.25f);
        var shown = Shown(anim.objects);
        anim.PlayTheAnimation();
        Assert.Equal(stillPlaying, anim.isPlaying);
        Assert.Equal(shown, Shown(anim.objects));
    }

    [Fact]
    public void A_tap_on_a_running_click_animation_that_stops_keeps_its_frame_and_rewinds_to_the_first()
    {
        TBEClickObjectAnimation anim = null!;
        var (runner, _) = Started((scene, _) =>
        {
            anim = AddAnimation<TBEClickObjectAnimation>(scene, "fan", a => a.stopIfLooping = true);
            // The tap animation gets a clickable object beside it before the world starts; the
            // taps themselves are made by calling `OnPointerDown`.
            anim.SceneObject.AddComponent<TBClickableObject>();
        });
        using var _ = runner;
        Assert.True(anim.isInOriginalState);
        anim.OnPointerDown(anim, Vector2.Zero);
        Assert.False(anim.isInOriginalState);
        runner.StepSeconds(0.2f);
        // This tap stops the run: frame 2 stays visible while `index` already goes back to 0, so
        // the picture and the index differ until the next run.
        anim.OnPointerDown(anim, Vector2.Zero);
        Assert.False(anim.isPlaying);
        Assert.Equal(2, Shown(anim.objects));
        Assert.Equal(0, anim.index);
        anim.OnPointerDown(anim, Vector2.Zero);
        Assert.Equal(0, Shown(anim.objects));
        // `isInOriginalState` flips with the first and the third tap, which start runs; the tap in
        // between, which stops one, does not flip it.
        Assert.True(anim.isInOriginalState);
    }

    [Fact]
    public void A_reset_shows_the_first_frame_and_the_run_goes_on_from_there_and_twins_follow()
    {
        TBEObjectAnimation lead = null!, twin = null!;
        var (runner, _) = Started((scene, _) =>
        {
            twin = AddAnimation<TBEObjectAnimation>(scene, "twin", a => a.loop = true);
            // The twin is created first so that the lead can refer to it. The second entry has no
            // target and checks that the lead copes with an empty reference.
            lead = AddAnimation<TBEObjectAnimation>(scene, "lead", a => { a.loop = true; a.twins = new[] { new RComponent { target = twin }, new RComponent() }; });
        });
        using var _ = runner;
        var resets = 0;
        lead.onResetAnim += _ => resets++;
        lead.PlayTheAnimation();
        Assert.True(twin.isPlaying);
        runner.StepSeconds(0.25f);
        // The reset puts lead and twin on frame 0 and raises `onResetAnim` once, but it does not
        // stop the run.
        lead.ResetAnimation(true);
        Assert.Equal(0, Shown(lead.objects));
        Assert.Equal(0, Shown(twin.objects));
        Assert.Equal(1, resets);
        Assert.True(lead.isPlaying);
        // Frame 0 is still there after 0.05 s and frame 1 follows at 0.15 s, so the first frame is
        // shown for its full time after the reset.
        Assert.Equal(new[] { 0, 1 }, Watch(runner, lead.objects, 2));
        // An entry without a target and an index past the end of the list both give null instead
        // of throwing.
        Assert.Null(lead.GetTwin(1));
        Assert.Null(lead.GetTwin(5));
        lead.StopAnimation(true);
        Assert.False(twin.isPlaying);
    }

    [Fact]
    public void A_tap_on_a_click_animation_runs_its_twins_once_each_and_skips_itself_in_its_own_twin_list()
    {
        TBEClickObjectAnimation lead = null!, twin = null!;
        var (runner, _) = Started((scene, _) =>
        {
            twin = AddAnimation<TBEClickObjectAnimation>(scene, "twin", a => a.stopIfLooping = true);
            lead = AddAnimation<TBEClickObjectAnimation>(scene, "lead", a => a.stopIfLooping = true);
            // The lead is the first entry of its own list, which would start it twice if it were
            // not skipped. It still takes up its place, so the twin is found at index 1.
            lead.twins = new[] { new RComponent { target = lead }, new RComponent { target = twin } };
            lead.SceneObject.AddComponent<TBClickableObject>();
        });
        using var _ = runner;
        lead.OnPointerDown(lead, Vector2.Zero);
        // each run flips the state once: a second run of the lead would flip it back
        Assert.False(lead.isInOriginalState);
        Assert.False(twin.isInOriginalState);
        Assert.True(twin.isPlaying);
        Assert.Same(twin, lead.GetTwin(1));
        runner.StepSeconds(0.15f);
        // The second tap must stop the twin as well as the lead, so following applies to stopping
        // as it does to starting.
        lead.OnPointerDown(lead, Vector2.Zero);
        Assert.False(lead.isPlaying);
        Assert.False(twin.isPlaying);
    }

    [Fact]
    public void Sounds_at_run_start_replace_the_sounds_at_the_ends()
    {
        TBEObjectAnimation anim = null!;
        // 4410 samples at 44100 per second last 0.1 s, so this sound is over well before the check
        // made after 0.5 s.
        var clip = AudioClip.Create("tick", 4410, 1, 44100);
        var (runner, _) = Started((scene, _) => anim = AddAnimation<TBEObjectAnimation>(scene, "a", a => { a.beginSound = clip; a.endSound = AudioClip.Create("tock", 4410, 1, 44100); a.playAudioAtAnimationStart = true; }));
        using var _ = runner;
        anim.PlayAnimation(false);
        Assert.True(anim.BeginSoundController!.IsPlaying);
        Assert.False(anim.EndSoundController!.IsPlaying);
        // Long enough for the forward run to reach its last frame, where the end sound must stay
        // silent because sounds belong to the start of a run here.
        runner.StepSeconds(0.5f);
        Assert.False(anim.EndSoundController.IsPlaying);
        // This run goes backwards, and it is the direction that picks the sound: the end sound
        // plays at once although the run has just begun.
        anim.PlayAnimation(false);
        Assert.True(anim.EndSoundController.IsPlaying);
        Assert.False(anim.BeginSoundController.IsPlaying);
    }

    [Fact]
    public void A_looping_run_saved_mid_way_resumes_after_the_load_at_its_frame_and_direction()
    {
        using var runner = new HeadlessRunner();
        TBEObjectAnimation anim = null!;
        var world = SceneSaveWorld.Start(runner, (scene, w) =>
        {
            anim = AddAnimation<TBEObjectAnimation>(scene, "dancer", a => { a.loop = true; a.frameSpeed = 0.2f; });
            anim.SceneObject.AddComponent<TBIdentifier>().ID = 7102;
            // The object must hang under the room's `SaveHierarchy`, where the test also looks for
            // it after the load.
            anim.Transform.SetParent(w.Rooms["hall"].SaveHierarchy!.Transform, true);
        });
        anim.PlayTheAnimation();
        // At 0.2 s per frame the last frame is first shown at 0.6 s, so by 0.95 s the run has
        // turned and the saved direction is backwards. That tells a restored direction from a
        // fresh start.
        runner.StepSeconds(0.95f);
        var (index, inverse) = (anim.index, anim.inverse);
        Assert.True(inverse);
        TBSharing.Instance.Save(this);
        // Kept in a variable so that the very same delegate can be removed after the load;
        // `TBSharing.Instance` is shared, and a filter left behind would affect later loads.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);
        var loaded = world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBEObjectAnimation>(includeInactive: true).Single();
        // The load must have built a new object; otherwise the checks below would read the state
        // of the old one.
        Assert.NotSame(anim, loaded);
        Assert.True(loaded.isPlaying);
        Assert.True(loaded.inverse);
        Assert.Equal(index, Shown(loaded.objects));
        // On resuming, the saved frame is shown and the index moves on by one, downwards as the
        // run is going back: a saved index of 2 gives frame 2 visible and index 1.
        Assert.Equal(index - 1, loaded.index);
    }

    [Fact]
    public void The_dance_loop_plays_from_the_tap_until_an_end_and_also_stops_when_a_tap_stops_the_run()
    {
        TBEClickObjectAnimation anim = null!;
        TBEPlaySoundWithClickObjectAnimation dance = null!;
        var (runner, world) = Started((scene, _) =>
        {
            anim = AddAnimation<TBEClickObjectAnimation>(scene, "dancer", a => { a.loop = true; a.stopIfLooping = true; });
            anim.SceneObject.AddComponent<TBClickableObject>();
            dance = anim.SceneObject.AddComponent<TBEPlaySoundWithClickObjectAnimation>();
            // The tune lasts one second, so when it is silent after the second tap, at about 0.2
            // s, it was stopped and did not run out.
            dance.dancingSound = AudioClip.Create("tune", 44100, 1, 44100);
        });
        using var _ = runner;
        anim.OnPointerDown(anim, Vector2.Zero);
        // The two components each have their own handler, so the test passes the same tap to both,
        // to the animation first.
        dance.OnPointerDown(dance, Vector2.Zero);
        runner.StepSeconds(0.2f);
        Assert.True(dance.ac!.IsPlaying);
        Assert.True(dance.isPlaying);
        // The player is the companion's own: another play of the same clip takes a different one.
        Assert.NotSame(dance.ac, world.Sounds.Play(dance.dancingSound));

        anim.OnPointerDown(anim, Vector2.Zero);
        dance.OnPointerDown(dance, Vector2.Zero);
        // The companion is given one step to follow before the check that both its sound and its
        // `isPlaying` have ended.
        runner.Step();
        Assert.False(anim.isPlaying);
        Assert.False(dance.ac.IsPlaying);
        Assert.False(dance.isPlaying);
    }
}
