/*
 * Saves a running wall fan and a ringing wizard clock with their room, loads the room back in the
 * same run and checks how the loaded copy behaves. Both tests build the prop inactive inside the
 * "hall" save hierarchy, tap it, step until it is mid-action and pass the saved world to Reloaded,
 * which saves, loads and returns the new component. The runner must step after the load, because
 * some of the restored state appears on the copy's first frame.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>A running fan and a ringing clock saved with their room and loaded again.</summary>
public class SwitchSaveTests
{
    /// <summary>
    /// Saving and loading go through the shared TBSharing instance, so the filter that lets the
    /// hall load is attached just for this load. Single throws unless exactly one T sits under the
    /// hall, inactive ones included, so a leftover old prop beside the new one would fail here.
    /// </summary>
    private static T Reloaded<T>(SceneSaveWorld saved) where T : Component
    {
        TBSharing.Instance.Save(saved);
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(saved);
        TBSharing.Instance.shouldLoad -= hall;
        return saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<T>(includeInactive: true).Single();
    }

    [Fact]
    public void A_fan_saved_running_comes_back_running_with_its_hum()
    {
        using var runner = new HeadlessRunner();
        TBCWizardWallFan fan = null!;
        var hum = Resources.Load<AudioClip>("sounds/cleaning-vacuum-loop")!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            // The object stays inactive until its pictures and sound are set, so the fan first
            // becomes active with its fields filled.
            var obj = scene.CreateObject("fan");
            obj.SetActive(false);
            obj.Transform.SetParent(s.Rooms["hall"].SaveHierarchy!.Transform);
            fan = obj.AddComponent<TBCWizardWallFan>();
            (fan.offState, fan.onState, fan.onState2, fan.onState3) = (Painted(scene, obj, "off", Color.White), Painted(scene, obj, "on", Color.White),
                Painted(scene, obj, "on2", Color.White), Painted(scene, obj, "on3", Color.White));
            fan.sound = hum;
            WizardParticles.Spawner(scene, obj, "wind");
            obj.SetActive(true);
        });
        runner.StepSeconds(0.3f);
        fan.HandlePointerDown(fan, Vector2.Zero);
        runner.StepSeconds(0.25f);
        Assert.True(fan.isOn);

        var back = Reloaded<TBCWizardWallFan>(saved);
        Assert.NotSame(fan, back);
        Assert.True(back.isOn);
        runner.Step();
        Assert.NotNull(back.ac);
        Assert.True(back.ac!.IsPlaying);
        Assert.False(back.offState!.Enabled);
        var shown = new HashSet<SpriteRenderer>();
        // The set gathers every on-picture seen enabled in twelve frames; it reaches 3 when all
        // three have had a turn.
        for (var frame = 0; frame < 12; frame++)
        {
            runner.Step();
            shown.UnionWith(new[] { back.onState!, back.onState2!, back.onState3! }.Where(r => r.Enabled));
        }
        Assert.Equal(3, shown.Count);
        back.HandlePointerDown(back, Vector2.Zero);
        Assert.False(back.isOn);
        Assert.False(back.ac.IsPlaying);
        Assert.True(back.offState.Enabled);
    }

    [Fact]
    public void A_clock_saved_while_ringing_comes_back_at_rest_and_straight_and_its_next_tap_rings_it()
    {
        using var runner = new HeadlessRunner();
        TBCWizardClock clock = null!;
        var bell = Resources.Load<AudioClip>("sounds/door")!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            var obj = scene.CreateObject("clock");
            obj.SetActive(false);
            obj.Transform.SetParent(s.Rooms["hall"].SaveHierarchy!.Transform);
            clock = obj.AddComponent<TBCWizardClock>();
            (clock.sound, clock.shakeBy) = (bell, 15f);
            obj.SetActive(true);
        });
        runner.StepSeconds(0.3f);
        clock.Clickable_OnPointerDown(clock, Vector2.Zero);
        runner.StepSeconds(0.4f);
        Assert.True(clock.isOn);

        var back = Reloaded<TBCWizardClock>(saved);
        // The flag comes back as saved and is cleared by the copy's first step, so this must be
        // read before stepping.
        Assert.True(back.isOn);
        runner.Step();
        Assert.False(back.isOn);
        // The cast drops the fraction, so 0.4 degrees passes while 359.6 would not.
        Assert.Equal(0, (int)back.Transform.EulerAngles.Z);
        Assert.False(back.ac!.IsPlaying);
        back.Clickable_OnPointerDown(back, Vector2.Zero);
        Assert.True(back.isOn);
        Assert.True(back.ac.IsPlaying);
        Assert.True(Tweens.IsTweening(back.SceneObject));
        runner.StepSeconds(5.2f);
        Assert.False(back.isOn);
    }
}
