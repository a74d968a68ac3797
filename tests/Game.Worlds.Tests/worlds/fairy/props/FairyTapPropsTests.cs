/*
 * Checks the fairy forest's tap props in a headless test world: how long a press keeps each one
 * busy, and which sounds, particles and objects it sets off. Build makes a prop from its kind name
 * and leaves it to the test to switch it on and step a frame; the snow wand, window, lamp and door
 * are put together inside their own tests. Whether a prop can be pressed is read from its box
 * collider through FairyAnimalsSteps.BoxOn, checked shortly before and shortly after the expected
 * moment.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The fairy forest's tap props: how long each ignores the next press, and what their presses and taps do.</summary>
public class FairyTapPropsTests
{
    private static readonly Vector2 At = new(0f, 5f);

    /// <summary>
    /// Returns the plain Component so that one theory can run props of different types; a test that
    /// needs a prop's own fields casts it back. With sets the fields and returns the same
    /// component, which keeps each case a single expression.
    /// </summary>
    private static Component Build(Scene scene, string kind)
    {
        var obj = Clickable(scene, kind, At);
        Painted(scene, obj, "look", Color.White);
        switch (kind)
        {
            case "pearl":
                return obj.AddComponent<TBCFairyKidPearlGlow>().With(p => p.psPos = WizardParticles.Spawner(scene, obj, "glow"));
            case "statue":
                return obj.AddComponent<TBCFairyKidStatutNotes>().With(p => p.psPos = WizardParticles.Spawner(scene, obj, "notes"));
            case "wizard":
                return obj.AddComponent<TBCFairyKidWizardMagic>().With(p =>
                    (p.psPos, p.psPosFire) = (WizardParticles.Spawner(scene, obj, "spell"), WizardParticles.Spawner(scene, obj, "fire")));
            case "ring":
                return obj.AddComponent<TBCFairyTreeRing>();
            case "flower":
                // The petals are only created under the flower's object; unlike the other spawners
                // here, they are not assigned to a field.
                WizardParticles.Spawner(scene, obj, "petals");
                return obj.AddComponent<TBCFairyStoreFlower>().With(p => p.sound = Clip("flower"));
            case "cocoon":
                return obj.AddComponent<TBEFairyOpenCocoon>().With(p => p.butterfly = Part(scene, obj, "butterfly"));
            default:
                // A kind without a case fails the test at once, so a new row in Busy needs a
                // matching case here.
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Seconds for which each kind's collider stays off after a press. The cocoon has no row
    /// because its collider does not come back; its own test covers that.
    /// </summary>
    public static TheoryData<string, float> Busy => new()
    {
        { "pearl", 3f },
        { "statue", 5f },
        { "wizard", 5f },
        { "ring", 2f },
        // The wobble of 1 s, whose end switches the collider on.
        { "flower", 1f },
    };

    [Theory]
    [MemberData(nameof(Busy))]
    public void A_pressed_prop_ignores_presses_for_its_busy_time_and_takes_the_next_one_after(string kind, float busy)
    {
        Component prop = null!;
        var (runner, world) = Started((scene, _) => prop = Build(scene, kind));
        using var _ = runner;
        prop.SceneObject.SetActive(true);
        runner.Step();
        Assert.True(FairyAnimalsSteps.BoxOn(prop));
        Tap(runner, world, At);
        Assert.False(FairyAnimalsSteps.BoxOn(prop));
        // The two steps close in on the busy time from both sides: for the pearl's 3 s the
        // collider must still be off after 2.85 s and on again after 3.1 s.
        runner.StepSeconds(busy - 0.15f);
        Assert.False(FairyAnimalsSteps.BoxOn(prop));
        runner.StepSeconds(0.25f);
        Assert.True(FairyAnimalsSteps.BoxOn(prop));
    }

    [Fact]
    public void The_pearl_glows_from_the_press_until_the_finger_is_lifted()
    {
        Component prop = null!;
        var (runner, world) = Started((scene, _) => prop = Build(scene, "pearl"));
        using var _ = runner;
        prop.SceneObject.SetActive(true);
        runner.Step();
        var pearl = (TBCFairyKidPearlGlow)prop;
        // The handlers are called directly so that press and lift are separate, with three frames
        // between them in which the glow must already play; Tap would do both in one go.
        pearl.OnPointerDownHandler(pearl, At);
        runner.Step(3);
        Assert.True(pearl.psPos!.ParticleSystem!.IsPlaying);
        pearl.OnPointerUpHandler(pearl, At);
        runner.Step();
        Assert.False(pearl.psPos.ParticleSystem.IsEmitting);
    }

    [Fact]
    public void The_cocoons_butterfly_comes_out_0_61_s_after_the_press_and_the_cocoon_stays_untappable()
    {
        Component prop = null!;
        var (runner, world) = Started((scene, _) => prop = Build(scene, "cocoon"));
        using var _ = runner;
        prop.SceneObject.SetActive(true);
        runner.Step();
        var cocoon = (TBEFairyOpenCocoon)prop;
        Assert.False(cocoon.butterfly!.ActiveSelf);
        Tap(runner, world, At);
        // Brackets the 0.61 s: the butterfly is still hidden at 0.5 s and out at 0.65 s.
        runner.StepSeconds(0.5f);
        Assert.False(cocoon.butterfly.ActiveSelf);
        runner.StepSeconds(0.15f);
        Assert.True(cocoon.butterfly.ActiveSelf);
        // As long as the longest busy time in Busy, so a collider that came back like the other
        // props' would be noticed.
        runner.StepSeconds(5f);
        Assert.False(FairyAnimalsSteps.BoxOn(cocoon));
    }

    [Fact]
    public void The_snow_spell_casts_at_a_tap_and_again_only_10_s_later()
    {
        TBCFairyKidFrostSnow snow = null!;
        TBDraggableObject wand = null!;
        var (runner, world) = Started((scene, _) =>
        {
            wand = AddToy(scene, "snowWand", new Vector2(0f, 1.5f));
            // The wand is off while the spell is added and given its spawner, so that activation
            // finds the spell complete.
            wand.SceneObject.SetActive(false);
            snow = wand.SceneObject.AddComponent<TBCFairyKidFrostSnow>();
            snow.frostSnow = WizardParticles.Spawner(scene, wand.SceneObject, "snow");
            wand.SceneObject.SetActive(true);
        });
        using var _ = runner;
        runner.Step();
        Assert.True(snow.canCastSnow);
        Tap(runner, world, new Vector2(0f, 1.5f));
        Assert.False(snow.canCastSnow);
        Assert.True(snow.frostSnow!.ParticleSystem!.IsPlaying);
        runner.StepSeconds(9.8f);
        // This tap falls inside the wait and must not lengthen it: 0.3 s later, about 10.1 s after
        // the first cast, the spell is ready, which a restarted wait of 10 s would not allow.
        Tap(runner, world, new Vector2(0f, 1.5f));
        Assert.False(snow.canCastSnow);
        runner.StepSeconds(0.3f);
        Assert.True(snow.canCastSnow);
    }

    [Fact]
    public void The_lizard_window_alternates_its_sounds_starting_with_the_opening_one_and_the_lizards_socket_works_only_while_it_is_open()
    {
        TBCFairyKidWindowBlock window = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "window", At);
            window = obj.AddComponent<TBCFairyKidWindowBlock>();
            var lizard = AddSocket(scene, "lizardSocket", new Vector2(4f, 4f), Vector2.One, "lizard");
            (window.sound1, window.sound2, window.lizardSocket) = (Clip("open"), Clip("close"), lizard.SceneObject);
            // Set to open on purpose: after the first frame the test expects it closed, so the
            // window's start must reset the flag and shut the socket's box.
            window.isOn = true;
            obj.SetActive(true);
        });
        using var _ = runner;
        runner.Step();
        var box = window.lizardSocket!.GetComponent<BoxCollider2D>()!;
        Assert.False(window.isOn);
        Assert.False(box.Enabled);
        var heard = new List<(int open, int close)>();
        for (var i = 0; i < 3; i++)
        {
            Tap(runner, world, At);
            heard.Add((window.ac1!.Source!.PlayCount, window.ac2!.Source!.PlayCount));
            // The lizard socket's collider has to follow the window at each tap, open or closed.
            Assert.Equal(window.isOn, box.Enabled);
        }
        // Running totals after each tap: the first opens (1, 0), the second closes (1, 1), the
        // third opens again (2, 1).
        Assert.Equal(new[] { (1, 0), (1, 1), (2, 1) }, heard);
    }

    [Fact]
    public void The_lamp_lights_at_its_first_press_and_the_two_sound_door_plays_the_sound_of_its_animations_frame()
    {
        TBCFairyStoreLightLamp lamp = null!;
        TBCTwoSoundTriggers door = null!;
        var doorAt = new Vector2(4f, 5f);
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "lamp", At);
            lamp = obj.AddComponent<TBCFairyStoreLightLamp>();
            (lamp.psPos, lamp.soundOn, lamp.soundOff, lamp.isOn) = (WizardParticles.Spawner(scene, obj, "light"), Clip("on"), Clip("off"), true);
            obj.SetActive(true);
            var d = Clickable(scene, "door", doorAt);
            d.AddComponent<TBEClickObjectAnimation>();
            door = d.AddComponent<TBCTwoSoundTriggers>();
            (door.openSound, door.closeSound) = (Clip("doorOpen"), Clip("doorClose"));
            d.SetActive(true);
        });
        using var _ = runner;
        runner.Step();
        // The lamp was built with isOn true, so reading false here shows that its start puts it
        // out; the first tap then lights it.
        Assert.False(lamp.isOn);
        Tap(runner, world, At);
        Assert.True(lamp.isOn);
        Assert.True(lamp.psPos!.ParticleSystem!.IsPlaying);
        Assert.Equal(1, lamp.ac!.Source!.PlayCount);
        Tap(runner, world, At);
        Assert.False(lamp.isOn);
        Assert.Equal(1, lamp.ac2!.Source!.PlayCount);

        var anim = door.GetComponent<TBEClickObjectAnimation>()!;
        // The frame is set by hand and the door's handler called directly, so the sound depends on
        // the chosen index: frame 1 plays the opening sound, frame 0 the closing one, and frame 2
        // neither.
        foreach (var frame in new[] { 1, 0, 2 })
        {
            // Play counts add up over the loop, so each frame is judged by the difference before
            // and after its press.
            var before = (door.ac1!.Source!.PlayCount, door.ac2!.Source!.PlayCount);
            anim.index = frame;
            door.OnPointerDown(door, doorAt);
            var after = (door.ac1.Source.PlayCount, door.ac2.Source.PlayCount);
            Assert.Equal(frame == 1 ? 1 : 0, after.Item1 - before.Item1);
            Assert.Equal(frame == 0 ? 1 : 0, after.Item2 - before.Item2);
        }
    }
}
