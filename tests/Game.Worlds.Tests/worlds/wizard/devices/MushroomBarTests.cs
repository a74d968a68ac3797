/*
 * Exercises TBCWizardMultiFunction, a bar on which at most one mushroom is up, by tapping world
 * positions in a headless runner and reading the scene back. Most tests get a runner, a world and
 * a handle m from MediaWorld.Started; the save test and the incomplete-bar test build their own
 * scenes. A tap changes flags, down sounds, the TV and the stereo at once, while the rising device
 * waits about half a second and the boxes stay off for about a second. Checks placed straight
 * after Tap therefore cover the immediate part, and those after StepSeconds the delayed part.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The mushroom bar: one mushroom up at a time, its device raised half a second late, the TV and the stereo switched with it.</summary>
public class MushroomBarTests
{
    /// <summary>
    /// Follows one tap frame by frame, so that the half-second delay and the one-second lock are
    /// measured and not only seen in their end state.
    /// </summary>
    [Fact]
    public void A_tapped_mushroom_punches_and_grows_in_a_second_and_its_tv_rises_to_3_4_after_half_a_second_while_the_others_sound_down()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        Assert.Equal(1f, m.Stem(2).LocalScale.Y, 4);
        Assert.Equal(TBCWizardMultiFunction.CapDownY, m.Cap(2).LocalPosition.Y, 4);
        Assert.Equal(0, m.TvPicture());

        Tap(runner, world, MediaWorld.MushroomAt(2));
        Assert.Equal(3, Plays(m.TapSound));
        Assert.Equal((false, false, true), (m.IsUp(0), m.IsUp(1), m.IsUp(2)));
        // Mushrooms 0 and 1 sound down although neither was up: kitchenDownAc belongs to the lift
        // of mushroom 0, and downAc plays once for mushroom 1. The up sound is still at 0 because
        // it comes with the delayed rise.
        Assert.Equal((1, 1, 0), (MediaWorld.PlayCount(m.Bar.kitchenDownAc), MediaWorld.PlayCount(m.Bar.downAc), MediaWorld.PlayCount(m.Bar.upAc)));
        // The box offset already has its raised value here, while the cap is only expected at that
        // height after the loop.
        Assert.Equal(new Vector2(0f, TBCWizardMultiFunction.CapUpY), m.MushroomBoxOffset(2));
        Assert.True(m.TvOn);
        Assert.Equal(1, m.TvPicture());
        Assert.True(m.Tv.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1, m.Tv.index);
        // Boxes go off on the whole bar, not just on the tapped mushroom, so no second animation
        // can be started by a tap.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(m.MushroomBoxOn(i)));

        var biggestCap = 0f;
        // Minus one means not seen yet. Each time is recorded once, at the first frame that meets
        // its condition, and an event that never came would leave -1 and fail the range checks
        // below.
        var upAt = -1f;
        var risingFrom = -1f;
        // Rounding up makes the loop cover at least 1.2 s, past the end of the one-second
        // animation, whatever the frame time is.
        var frames = (int)MathF.Ceiling(1.2f / runner.FrameTime);
        for (var frame = 1; frame <= frames; frame++)
        {
            runner.Step();
            var t = frame * runner.FrameTime;
            biggestCap = MathF.Max(biggestCap, m.Cap(2).LocalScale.X);
            if (upAt < 0f && MediaWorld.PlayCount(m.Bar.upAc) > 0)
            {
                upAt = t;
            }
            if (risingFrom < 0f && m.DeviceY(2) > 0.01f)
            {
                risingFrom = t;
            }
            // The lock is only checked up to 0.95 s, which leaves a margin before the boxes come
            // back at about one second. That they do come back is checked after the loop.
            if (t < 0.95f)
            {
                Assert.False(m.MushroomBoxOn(2));
            }
        }
        // The punch adds up to its amount to the scale and springs back.
        Assert.InRange(biggestCap, 1.6f, 2.21f);
        Assert.Equal(1f, m.Cap(2).LocalScale.X, 2);
        // The sound and the movement are measured separately and held to the same window around
        // 0.5 s, so a sound played at the tap or a device rising early would fail.
        Assert.InRange(upAt, 0.45f, 0.6f);
        Assert.InRange(risingFrom, 0.45f, 0.6f);
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, m.DeviceY(2), 3);
        Assert.Equal(TBCWizardMultiFunction.StemUpY, m.Stem(2).LocalScale.Y, 3);
        Assert.Equal(TBCWizardMultiFunction.CapUpY, m.Cap(2).LocalPosition.Y, 3);
        // The rise may change only the height: the device's x must still be 2.
        Assert.Equal(2f, m.Devices.GetChild(2).LocalPosition.X, 4);
        Assert.Equal((0f, 0f), (m.DeviceY(0), m.DeviceY(1)));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(m.MushroomBoxOn(i)));
        // With the animation over the bar must hold no sender.
        Assert.Null(m.Bar.lastSender);
        Assert.Equal(1, MediaWorld.PlayCount(m.Bar.upAc));
        // The lift stays down: its kitchen end never played the up sound.
        Assert.Equal(0, MediaWorld.PlayCount(m.Bar.kitchenUpAc));
    }

    /// <summary>
    /// Covers both ways a raised device goes down: displaced by another mushroom, and tapped again
    /// by itself.
    /// </summary>
    [Fact]
    public void Tapping_another_mushroom_lowers_the_first_one_s_tv_and_raises_its_stereo_and_tapping_the_grown_one_lowers_it_with_nothing_rising()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        Tap(runner, world, MediaWorld.MushroomAt(2));
        // 1.1 s outlasts the one-second lock. With a shorter wait the next tap would find the
        // boxes off and do nothing.
        runner.StepSeconds(1.1f);

        Tap(runner, world, MediaWorld.MushroomAt(1));
        Assert.Equal((false, true, false), (m.IsUp(0), m.IsUp(1), m.IsUp(2)));
        Assert.False(m.TvOn);
        Assert.Equal(0, m.TvPicture());
        Assert.Equal(0, m.Tv.index);
        Assert.True(m.Stereo.isOn);
        Assert.True(m.Stereo.ac!.IsPlaying);
        Assert.True(m.Stereo.ac.Loop);
        Assert.Contains(m.Stereo.ac.Source!.Clip!, m.Tunes);
        Assert.True(m.Stereo.psPos!.ParticleSystem!.IsPlaying);
        Assert.True(BoxOn(m.Stereo));
        Assert.Equal(new Vector2(0f, 0f), m.MushroomBoxOffset(2));
        // Half a second on, the old device is already fully down while the new one has at most
        // begun to rise, so the two movements follow one another.
        runner.StepSeconds(0.5f);
        Assert.Equal(0f, m.DeviceY(2), 3);
        Assert.InRange(m.DeviceY(1), 0f, 0.5f);
        // Together with the 0.5 s above this makes 1.1 s, enough for the delayed rise to end.
        runner.StepSeconds(0.6f);
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, m.DeviceY(1), 3);
        Assert.Equal(TBCWizardMultiFunction.StemDownY, m.Stem(2).LocalScale.Y, 3);
        Assert.Equal(TBCWizardMultiFunction.CapDownY, m.Cap(2).LocalPosition.Y, 3);

        // The up sound has played for earlier rises, so the count is taken here and compared after
        // the lowering. An unchanged count proves that nothing rose.
        var ups = MediaWorld.PlayCount(m.Bar.upAc);
        Tap(runner, world, MediaWorld.MushroomAt(1));
        Assert.Equal((false, false, false), (m.IsUp(0), m.IsUp(1), m.IsUp(2)));
        Assert.False(m.Stereo.isOn);
        Assert.False(m.Stereo.ac.IsPlaying);
        Assert.False(m.Stereo.psPos.ParticleSystem.IsEmitting);
        Assert.False(BoxOn(m.Stereo));
        runner.StepSeconds(1.1f);
        Assert.Equal((0f, 0f, 0f), (m.DeviceY(0), m.DeviceY(1), m.DeviceY(2)));
        Assert.Equal(ups, MediaWorld.PlayCount(m.Bar.upAc));
        Assert.Equal(TBCWizardMultiFunction.StemDownY, m.Stem(1).LocalScale.Y, 3);
    }

    /// <summary>
    /// Shows that the lock covers every way in: the mushrooms, the bar's handler and the call
    /// button.
    /// </summary>
    [Fact]
    public void A_tap_while_another_tap_s_animation_runs_is_ignored_and_the_call_button_then_waits_for_the_animation_to_end()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        Tap(runner, world, MediaWorld.MushroomAt(2));
        runner.StepSeconds(0.3f);
        // Taken after the first tap has sounded, so an equal count later means that none of the
        // three attempts below was accepted.
        var taps = Plays(m.TapSound);

        // The mushrooms' boxes are off, so the finger finds nothing; the bar's own guard turns a direct call away too.
        Tap(runner, world, MediaWorld.MushroomAt(0));
        m.Bar.HandlePointerDown(m.Mushrooms[0], Vector2.Zero);
        Tap(runner, world, MediaWorld.CallAt);
        Assert.Equal(taps, Plays(m.TapSound));
        Assert.Equal((false, false, true), (m.IsUp(0), m.IsUp(1), m.IsUp(2)));
        Assert.False(BoxOn(m.Call));

        // 0.3 s and 0.8 s make 1.1 s since the first tap. The boxes are back on, device 2 has
        // finished its own rise undisturbed, and device 0 shows that the refused taps were not
        // queued for later.
        runner.StepSeconds(0.8f);
        Assert.True(BoxOn(m.Call));
        Assert.True(m.MushroomBoxOn(0));
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, m.DeviceY(2), 3);
        Assert.Equal(0f, m.DeviceY(0), 3);
    }

    /// <summary>
    /// The call button has no state of its own here: it works mushroom 0, so the checks look at
    /// that mushroom, its device and the tray together.
    /// </summary>
    [Fact]
    public void The_call_button_taps_as_the_first_mushroom_raising_the_lift_and_the_tray_and_showing_its_up_look()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        Assert.Equal(false, m.CallShowsUp);
        Assert.Equal(TBCWizardMultiFunction.TrayDownY, m.Tray.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, m.Tray.Transform.LocalPosition.X, 4);

        Tap(runner, world, MediaWorld.CallAt);
        Assert.Equal(3, Plays(m.TapSound));
        Assert.True(m.IsUp(0));
        Assert.Equal(true, m.CallShowsUp);
        Assert.False(BoxOn(m.Call));
        Assert.False(m.MushroomBoxOn(0));
        // The checks at 0.4 s and 0.6 s bracket the half-second delay: no up sound at the first,
        // exactly one of each at the second.
        runner.StepSeconds(0.4f);
        Assert.Equal(0, MediaWorld.PlayCount(m.Bar.kitchenUpAc));
        runner.StepSeconds(0.2f);
        Assert.Equal(1, MediaWorld.PlayCount(m.Bar.kitchenUpAc));
        Assert.Equal(1, MediaWorld.PlayCount(m.Bar.upAc));
        runner.StepSeconds(0.5f);
        Assert.Equal(TBCWizardMultiFunction.TrayUpY, m.Tray.Transform.LocalPosition.Y, 3);
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, m.DeviceY(0), 3);
        Assert.True(BoxOn(m.Call));
        Assert.Equal(TBCWizardMultiFunction.StemUpY, m.Stem(0).LocalScale.Y, 3);

        // Compared as a difference, because the kitchen's down sound may have played before this
        // tap.
        var downs = MediaWorld.PlayCount(m.Bar.kitchenDownAc);
        Tap(runner, world, MediaWorld.CallAt);
        Assert.False(m.IsUp(0));
        Assert.Equal(false, m.CallShowsUp);
        Assert.Equal(downs + 1, MediaWorld.PlayCount(m.Bar.kitchenDownAc));
        // Lowering has no half-second wait in front of it, so 0.55 s is enough to bring both the
        // tray and the device to rest.
        runner.StepSeconds(0.55f);
        Assert.Equal(TBCWizardMultiFunction.TrayDownY, m.Tray.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, m.DeviceY(0), 3);
    }

    /// <summary>
    /// The layout is checked with no stepping after Started, so the raised mushroom must already
    /// stand at its final values.
    /// </summary>
    [Fact]
    public void A_bar_started_with_a_mushroom_saved_up_lays_it_out_up_without_tweens_and_switches_no_device()
    {
        var (runner, world, m) = MediaWorld.Started(up: 2);
        using var _ = runner;
        Assert.Equal(TBCWizardMultiFunction.StemUpY, m.Stem(2).LocalScale.Y, 4);
        Assert.Equal(TBCWizardMultiFunction.CapUpY, m.Cap(2).LocalPosition.Y, 4);
        Assert.Equal(new Vector2(0f, TBCWizardMultiFunction.CapUpY), m.MushroomBoxOffset(2));
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, m.DeviceY(2), 4);
        Assert.Equal(TBCWizardMultiFunction.StemDownY, m.Stem(0).LocalScale.Y, 4);
        Assert.Equal(TBCWizardMultiFunction.CapDownY, m.Cap(0).LocalPosition.Y, 4);
        Assert.Equal(0f, m.DeviceY(0), 4);
        // The tray and the call button follow mushroom 0, so they stay in their down state
        // although mushroom 2 is up.
        Assert.Equal(TBCWizardMultiFunction.TrayDownY, m.Tray.Transform.LocalPosition.Y, 4);
        Assert.Equal(false, m.CallShowsUp);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(m.MushroomBoxOn(i)));
        Assert.True(BoxOn(m.Call));
        // No TV was switched by the layout: it shows what it was authored with and takes no taps.
        Assert.False(m.TvOn);
        Assert.Equal(0, m.TvPicture());
        Assert.Equal(0, Plays(m.TapSound));

        // One tap lowers the mushroom, which proves that the saved flag counts as up and is not
        // merely drawn so.
        Tap(runner, world, MediaWorld.MushroomAt(2));
        Assert.False(m.IsUp(2));
        runner.StepSeconds(0.55f);
        Assert.Equal(0f, m.DeviceY(2), 3);
    }

    /// <summary>
    /// Sends a raised stereo through a save and a load, then works with the rebuilt objects only.
    /// </summary>
    [Fact]
    public void A_bar_saved_with_its_stereo_raised_comes_back_raised_with_the_stereo_on_but_silent_and_its_mushroom_still_lowers_it()
    {
        using var runner = new HeadlessRunner();
        // Assigned inside the callback below, so it can be used only after SceneSaveWorld.Start
        // has run.
        MediaWorld m = null!;
        var saved = Persistence.SceneSaveWorld.Start(runner, (scene, s) =>
        {
            MediaWorld.NameRooms(s.World);
            // The bar must hang under the hall's save hierarchy, because that is where the rebuilt
            // one is looked up after the load.
            m = MediaWorld.Build(scene, parent: s.Rooms["hall"].SaveHierarchy!.Transform);
        });
        var world = saved.World;
        runner.StepSeconds(0.3f);
        Tap(runner, world, MediaWorld.MushroomAt(1));
        runner.StepSeconds(1.1f);
        Assert.True(m.Stereo.isOn);
        TBSharing.Instance.Save(this);

        // Kept in a local so that the same delegate can be removed again. TBSharing.Instance is
        // shared, and a predicate left on it would also take part in later loads.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);
        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        // Single fails if the replaced bar is still in the hierarchy or if the load made two. From
        // here on m points to the old bar, so the checks go through this one.
        var bar = hierarchy.GetComponentsInChildren<TBCWizardMultiFunction>(includeInactive: true).Single();
        Assert.NotSame(m.Bar, bar);
        Assert.Equal(3, bar.buttons.Count);
        var mushroom = bar.buttons[1]!;
        Assert.True(mushroom.GetComponent<TBEDataHolder>()!.bools);
        Assert.Equal(TBCWizardMultiFunction.StemUpY, mushroom.Transform.GetChild(0).LocalScale.Y, 3);
        Assert.Equal(TBCWizardMultiFunction.CapUpY, mushroom.Transform.GetChild(1).LocalPosition.Y, 3);
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, bar.devices!.GetChild(1).LocalPosition.Y, 3);
        var stereo = bar.devices.GetChild(1).SceneObject.GetComponent<TBCWizardStereo>()!;
        Assert.True(stereo.isOn);
        Assert.Null(stereo.ac);
        // A missing spawner or particle system counts as not emitting, since a silent stereo need
        // not have made its particles.
        Assert.False(stereo.psPos?.ParticleSystem?.IsEmitting ?? false);

        Tap(runner, world, MediaWorld.MushroomAt(1));
        Assert.False(mushroom.GetComponent<TBEDataHolder>()!.bools);
        Assert.False(stereo.isOn);
        runner.StepSeconds(0.55f);
        Assert.Equal(0f, bar.devices.GetChild(1).LocalPosition.Y, 3);
    }

    /// <summary>
    /// Feeds the bar three kinds of incomplete setup at once and expects log messages, not
    /// exceptions.
    /// </summary>
    [Fact]
    public void A_bar_with_an_unset_mushroom_a_bare_one_and_no_devices_says_so_and_its_taps_only_grow_what_is_there()
    {
        TBCWizardMultiFunction bar = null!;
        TBClickableObject bare = null!;
        TBCWizardTV tv = null!;
        var callAt = new Vector2(6f, 4f);
        TBClickableObject call = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            var obj = scene.CreateObject("mushroomBar");
            // The bar stays inactive until its lists are filled at the end of the callback, so
            // that it starts with them in place.
            obj.SetActive(false);
            var m = Clickable(scene, "bareMushroom", new Vector2(-3f, 4f), slides: true);
            // The bar gets no devices, so number 5 cannot be found. This is the source of the
            // message about device 5.
            m.AddComponent<TBEDataHolder>().ints = 5;
            m.SetActive(true);
            bare = m.GetComponent<TBClickableObject>()!;
            // The opposite case to bareMushroom: it has its stem and cap but no data holder.
            var unheld = Clickable(scene, "unheldMushroom", new Vector2(0f, 4f), slides: true);
            Part(scene, unheld, "stem");
            Part(scene, unheld, "cap");
            unheld.SetActive(true);
            var button = Clickable(scene, "call", callAt, slides: true);
            button.SetActive(true);
            call = button.GetComponent<TBClickableObject>()!;
            var screen = Clickable(scene, "tv", new Vector2(3f, 4f), slides: true);
            tv = screen.AddComponent<TBCWizardTV>();
            screen.SetActive(true);
            bar = obj.AddComponent<TBCWizardMultiFunction>();
            // The empty slot comes first on purpose for this test: the call button works slot 0,
            // so tapping it has to report that there is no first mushroom.
            bar.buttons = [null, bare, unheld.GetComponent<TBClickableObject>()];
            bar.kitchenClickable = call;
            obj.SetActive(true);
        });
        using var _ = runner;
        runner.Step(2);
        Assert.True(runner.Log.Contains("the mushroom bar has an unset mushroom"));
        Assert.True(runner.Log.Contains("bareMushroom lacks its stem or its cap"));
        Assert.True(runner.Log.Contains("bareMushroom has no device 5"));
        Assert.True(runner.Log.Contains("the TV has 0 pictures"));
        Assert.True(runner.Log.Contains("unheldMushroom has no data holder"));

        Tap(runner, world, new Vector2(-3f, 4f));
        Assert.True(bare.GetComponent<TBEDataHolder>()!.bools);
        Tap(runner, world, callAt);
        Assert.True(runner.Log.Contains("no first mushroom to tap"));
        // The TV has no pictures, so stepping to the next one has nothing to count round. Playing,
        // tapping and stopping must all leave index at 0 without throwing.
        tv.Play();
        tv.HandlePointerDown(tv, Vector2.Zero);
        tv.Stop();
        Assert.Equal(0, tv.index);
        // The messages checked above must not have been logged as errors.
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Expects a box collider on the component's own object; without one the call throws and the
    /// test fails.
    /// </summary>
    private static bool BoxOn(Component c) => c.GetComponent<BoxCollider2D>()!.Enabled;
}
