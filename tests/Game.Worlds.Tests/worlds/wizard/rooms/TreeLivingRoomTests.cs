/*
 * Plays the living room with a simulated finger in a headless run and checks the cabinet's three
 * devices and the radio. Each test starts a world, turns the view to the spot it will tap, taps,
 * steps time past the animation and then compares the state flags with the positions, pictures and
 * sounds. The helpers look their objects up again at each call, so they also read the right world
 * after a restart. The view has to be on a thing before it is tapped, which is why the tests call
 * Look first.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree's living room played with a finger: the mushrooms on the cabinet raising and lowering the TV, the stereo
/// and the lift, the TV's pictures and the stereo's tunes, the radio on the floor, and the devices across a save and a
/// restart (see tools/make_wizard_living.py).
/// </summary>
public class TreeLivingRoomTests
{
    private const string Room = "LivingRoom";
    /// <summary>
    /// Each id serves twice: it is the number in a mushroom's data holder and the child index of
    /// its device under the bar's devices, so the two orders must agree.
    /// </summary>
    private const int LiftId = 0, StereoId = 1, TvId = 2;

    private static TBCWizardMultiFunction Bar() => In<TBCWizardMultiFunction>(Room, "LivingMushroomBar");

    /// <summary>
    /// Matched by the number in the data holder, not by place in the buttons list; an id that no
    /// button carries makes First throw.
    /// </summary>
    private static TBClickableObject Mushroom(int id) => Bar().buttons.First(b => b!.GetComponent<TBEDataHolder>()!.ints == id)!;

    /// <summary>
    /// The bar's own record of up or down, apart from where the device stands, so the tests check
    /// both.
    /// </summary>
    private static bool IsUp(int id) => Mushroom(id).GetComponent<TBEDataHolder>()!.bools;

    private static Transform Device(int id) => Bar().devices!.GetChild(id);

    private static TBCWizardTV Tv() => Device(TvId).SceneObject.GetComponent<TBCWizardTV>()!;

    private static TBCWizardStereo Stereo() => Device(StereoId).SceneObject.GetComponent<TBCWizardStereo>()!;

    private static TBCWizardRadio Radio() => In<TBCWizardRadio>(Room, "LivingRadio");

    /// <summary>Where a finger taps a mushroom: its cap, wherever it stands now.</summary>
    private static Vector2 CapOf(int id) => Mushroom(id).Transform.GetChild(1).Position.XY();

    /// <summary>The middle of a device's box: the TV's screen, the stereo's front.</summary>
    private static Vector2 FrontOf(Component device)
    {
        // The offset is added as it is, without rotation or scale, so the point is the box's
        // middle only for a device that is neither turned nor scaled.
        var box = device.GetComponent<BoxCollider2D>()!;
        return device.Transform.Position.XY() + box.Offset;
    }

    /// <summary>The one TV picture shown, or -1 when none or several are.</summary>
    private static int Picture()
    {
        var tv = Tv();
        // Counts the children whose renderer is enabled, so every child of the TV needs a
        // SpriteRenderer. With only child 2 enabled the result is 2; with children 1 and 2 both
        // enabled it is -1.
        var shown = Enumerable.Range(0, tv.Transform.ChildCount).Where(p => tv.Transform.GetChild(p).SceneObject.GetComponent<SpriteRenderer>()!.Enabled).ToList();
        return shown.Count == 1 ? shown[0] : -1;
    }

    /// <summary>A tap on a mushroom, then the second of its growing and the half second of a raise after it.</summary>
    private static void TapMushroom(HeadlessRunner runner, int id)
    {
        Tap(runner, CapOf(id));
        // The sum covers growing, delay and raise one after the other; the extra 0.2 s lets the
        // asserts read resting positions, not a device still moving.
        runner.StepSeconds(TBCWizardMultiFunction.GrowSeconds + TBCWizardMultiFunction.RaiseDelay + TBCWizardMultiFunction.DeviceSeconds + 0.2f);
    }

    private static HeadlessRunner StartAtTheCabinet(bool save = false)
    {
        var runner = Start(save: save);
        Look(runner, Room, 18.5f);
        return runner;
    }

    [Fact]
    public void A_tapped_mushroom_raises_its_device_a_second_one_swaps_the_devices_and_the_grown_one_lowers_its_device_again()
    {
        using var runner = StartAtTheCabinet();
        Assert.All(new[] { LiftId, StereoId, TvId }, id => Assert.Equal(TBCWizardMultiFunction.DeviceDownY, Device(id).LocalPosition.Y, 3));

        TapMushroom(runner, TvId);
        Assert.Equal((false, false, true), (IsUp(LiftId), IsUp(StereoId), IsUp(TvId)));
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, Device(TvId).LocalPosition.Y, 3);
        // Child 0 is the stem, which grows by its Y scale.
        Assert.Equal(TBCWizardMultiFunction.StemUpY, Mushroom(TvId).Transform.GetChild(0).LocalScale.Y, 3);
        Assert.Equal(1, Picture());

        // The TV's screen shows its pictures in turn, the switched-off set among them.
        var seen = new List<int>();
        // Raised on picture 1, the TV goes 2, 3, then wraps to 0 and back to 1, so four taps prove
        // the whole round.
        for (var i = 0; i < 4; i++)
        {
            Tap(runner, FrontOf(Tv()));
            seen.Add(Picture());
        }
        Assert.Equal([2, 3, 0, 1], seen);
        Assert.Equal(1, Tv().index);

        // The one wait covers both the TV going down and the stereo coming up.
        TapMushroom(runner, StereoId);
        Assert.Equal((false, true, false), (IsUp(LiftId), IsUp(StereoId), IsUp(TvId)));
        Assert.Equal(TBCWizardMultiFunction.DeviceDownY, Device(TvId).LocalPosition.Y, 3);
        Assert.Equal(TBCWizardMultiFunction.DeviceUpY, Device(StereoId).LocalPosition.Y, 3);
        // A lowered TV falls back to picture 0 and its collider is off, so the hidden screen takes
        // no taps.
        Assert.Equal((0, false), (Picture(), Tv().GetComponent<BoxCollider2D>()!.Enabled));
        var stereo = Stereo();
        Assert.True(stereo.isOn);
        Assert.True(stereo.ac is { IsPlaying: true, Loop: true }, "the raised stereo plays no tune");
        Assert.Contains(stereo.ac!.Source!.Clip, stereo.sounds);
        Assert.True(stereo.psPos!.ParticleSystem!.IsPlaying, "the stereo's notes do not fly");

        // A tap switches the raised stereo off, the next on again.
        Tap(runner, FrontOf(stereo));
        Assert.False(stereo.isOn);
        Assert.False(stereo.ac!.IsPlaying);
        Tap(runner, FrontOf(stereo));
        Assert.True(stereo.isOn);
        Assert.True(stereo.ac!.IsPlaying);

        // This mushroom is the grown one, so the tap lowers its device without raising another,
        // and the stereo must fall silent with it.
        TapMushroom(runner, StereoId);
        Assert.Equal((false, false, false), (IsUp(LiftId), IsUp(StereoId), IsUp(TvId)));
        Assert.Equal(TBCWizardMultiFunction.DeviceDownY, Device(StereoId).LocalPosition.Y, 3);
        Assert.False(stereo.isOn);
        Assert.False(stereo.ac!.IsPlaying);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_devices_wait_hidden_behind_the_cabinet_and_rise_above_it_and_the_mushrooms_stand_on_it()
    {
        using var runner = StartAtTheCabinet();
        var cabinet = In<SpriteRenderer>(Room, "LivingCabinet");
        var top = cabinet.Bounds.Max.Y;
        foreach (var device in new Component[] { Tv(), Stereo() })
        {
            var box = device.GetComponent<BoxCollider2D>()!;
            var front = FrontOf(device);
            // Middle plus half the height is the box's upper edge, so the whole box has to lie
            // below the cabinet's top.
            Assert.True(front.Y + box.Size.Y / 2f < top, $"{device.SceneObject.Name} shows above the cabinet while down");
            Assert.InRange(front.X, cabinet.Bounds.Min.X, cabinet.Bounds.Max.X);
        }
        foreach (var id in new[] { LiftId, StereoId, TvId })
        {
            // The stem's sprite sits one level below the scaled child; its lower edge must meet
            // the cabinet's top to one decimal.
            var stem = Mushroom(id).Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(top, stem.Bounds.Min.Y, 1);
        }
        TapMushroom(runner, TvId);
        Assert.True(FrontOf(Tv()).Y - Tv().GetComponent<BoxCollider2D>()!.Size.Y / 2f > top, "the raised TV stays behind the cabinet");
    }

    [Fact]
    public void The_radio_plays_one_of_its_three_songs_while_on_and_its_antenna_turns_with_each_tap()
    {
        using var runner = Start();
        Look(runner, Room, 16f);
        var radio = Radio();
        var antenna = radio.antenna!.Transform;
        // Read before the first tap, as both later angles are measured against it.
        var rest = antenna.EulerAngles.Z;

        Tap(runner, radio.Transform.Position.XY());
        runner.StepSeconds(TBCWizardRadio.AntennaSeconds + 0.1f);
        Assert.True(radio.isOn);
        Assert.True(radio.ac is { IsPlaying: true }, "the radio is silent while on");
        // Only the first three entries of sounds count as songs here.
        Assert.Contains(radio.ac!.Source!.Clip, radio.sounds.Take(3));
        // DeltaAngle gives the shortest difference, so a target past a full turn still compares:
        // 370 against 10 degrees gives 0.
        Assert.Equal(0f, EngineMath.DeltaAngle(rest + radio.rotateBy * 360f, antenna.EulerAngles.Z), 0);
        Assert.True(radio.particle!.ParticleSystem!.IsPlaying);

        Tap(runner, radio.Transform.Position.XY());
        runner.StepSeconds(TBCWizardRadio.AntennaSeconds + 0.1f);
        Assert.False(radio.isOn);
        Assert.False(radio.ac!.IsPlaying);
        Assert.Equal(0f, EngineMath.DeltaAngle(rest, antenna.EulerAngles.Z), 0);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_raised_TV_on_its_picture_and_a_radio_switched_on_come_back_after_a_save_and_a_restart_and_the_radio_plays_again()
    {
        // No using here, because the restart replaces the runner; the finally block disposes
        // whichever one is current.
        var runner = StartAtTheCabinet(save: true);
        try
        {
            TapMushroom(runner, TvId);
            Tap(runner, FrontOf(Tv()));
            // Picture 2 differs from the 1 that a fresh raise shows, so the check after the load
            // can tell a restored picture from a default one.
            Assert.Equal(2, Picture());
            Look(runner, Room, 16f);
            Tap(runner, Radio().Transform.Position.XY());
            runner.StepSeconds(0.5f);
            // Kept as a plain number, since the antenna it came from does not outlive the restart.
            var turned = Radio().antenna!.Transform.EulerAngles.Z;
            // The pause writes the save and also silences the radio, so the sound heard after the
            // load must have been started anew.
            TBGameManager.Instance!.HandlePause(true);
            runner.Step();
            Assert.False(Radio().ac!.IsPlaying);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            Assert.Equal((false, false, true), (IsUp(LiftId), IsUp(StereoId), IsUp(TvId)));
            Assert.Equal(TBCWizardMultiFunction.DeviceUpY, Device(TvId).LocalPosition.Y, 3);
            Assert.Equal(TBCWizardMultiFunction.StemUpY, Mushroom(TvId).Transform.GetChild(0).LocalScale.Y, 3);
            Assert.Equal((2, 2), (Tv().index, Picture()));
            var radio = Radio();
            Assert.True(radio.isOn);
            Assert.True(radio.ac is { IsPlaying: true }, "the radio saved on is silent after the load");
            Assert.Equal(0f, EngineMath.DeltaAngle(turned, radio.antenna!.Transform.EulerAngles.Z), 0);

            // The bar still answers: the grown mushroom lowers the TV.
            Look(runner, Room, 18.5f);
            TapMushroom(runner, TvId);
            Assert.False(IsUp(TvId));
            Assert.Equal(TBCWizardMultiFunction.DeviceDownY, Device(TvId).LocalPosition.Y, 3);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
