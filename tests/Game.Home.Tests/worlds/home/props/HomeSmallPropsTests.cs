/*
 * Runs the home's small props in a headless scene and checks what they do over simulated time.
 * Each test builds its objects in a callback passed to Started, then drives the returned runner
 * with steps and simulated input, and disposes of it at the end. Waits are chosen to land just
 * before and just after an expected moment, so changing a delay in a prop means changing them too.
 * The magnet and button tests share the builders Magnet and Button, while Fairy makes the toy
 * whose parts the remover searches.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Game.Tests.Props;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The pop and self-removing effects, the magnets, the main menu's button and the part remover.</summary>
public class HomeSmallPropsTests
{
    private static ParticleSystem System(Scene scene, SceneObject parent, string name, float duration)
    {
        var fx = Part(scene, parent, name).AddComponent<ParticleSystem>();
        (fx.duration, fx.looping, fx.rateOverTime) = (duration, false, 5f);
        return fx;
    }

    [Fact]
    public void A_pop_under_a_clickable_keeps_its_sound_with_the_clickable_and_goes_after_its_delay()
    {
        TBCHomeDestroyParticle pop = null!;
        SceneObject toy = null!;
        var plop = SwitchWorld.Clip("plop", 1f);
        var (runner, _) = Started((scene, _) =>
        {
            toy = SwitchWorld.Clickable(scene, "duck", new Vector2(0f, 4f));
            pop = Part(scene, toy, "pop").AddComponent<TBCHomeDestroyParticle>();
            pop.sound = plop;
            toy.SetActive(true);
        });
        using var _r = runner;
        pop.DestroyMe(0.5f);
        Assert.Equal(1, Plays(plop));
        var controller = TBSoundManager.Instance!.controllers[plop].Single();
        // The controller sits under the duck and not under the pop, so removing the pop does not
        // take the sound with it; the 1 s clip is still running when the pop goes at about 0.5 s.
        Assert.Same(toy.Transform, controller.Transform.Parent);
        Assert.True(controller.LockZToCamera);
        runner.StepSeconds(0.4f);
        Assert.True(EngineObject.Exists(pop));
        runner.StepSeconds(0.2f);
        Assert.False(EngineObject.Exists(pop));
        Assert.True(EngineObject.Exists(controller));
    }

    [Fact]
    public void A_self_removing_effect_without_particles_goes_at_once_when_switched_on()
    {
        SceneObject effect = null!;
        var (runner, _) = Started((scene, _) =>
        {
            effect = scene.CreateObject("emptyEffect");
            // Kept off until the component has its sound, so the later switch-on starts the effect
            // with its fields set.
            effect.SetActive(false);
            effect.AddComponent<DestroyParticle>().sound = SwitchWorld.Clip("fizz");
        });
        using var _r = runner;
        effect.SetActive(true);
        runner.Step();
        Assert.False(EngineObject.Exists(effect));
        Assert.Equal(0, Plays(effect.GetComponent<DestroyParticle>()?.sound ?? SwitchWorld.Clip("none")));
    }

    [Fact]
    public void A_self_removing_effect_sounds_and_goes_when_its_longest_system_has_run_or_half_a_second_after_it_is_told_to_die_down()
    {
        DestroyParticle effect = null!, early = null!;
        // The clip lasts 5 s and is looped, longer than either effect lives, so silence at the end
        // comes from the removal and not from the clip running out.
        var fizz = SwitchWorld.Clip("fizz", 5f);
        var (runner, _) = Started((scene, _) =>
        {
            foreach (var name in new[] { "sparkles", "sparklesEarly" })
            {
                var obj = scene.CreateObject(name);
                obj.SetActive(false);
                obj.Transform.Position = new Vector3(2f, 4f, 0f);
                var one = System(scene, obj, "short", 1f);
                var two = System(scene, obj, "long", 2f);
                var it = obj.AddComponent<DestroyParticle>();
                (it.sound, it.loop) = (fizz, true);
                if (name == "sparkles")
                {
                    effect = it;
                }
                else
                {
                    early = it;
                }
            }
        });
        using var _r = runner;
        effect.SceneObject.SetActive(true);
        early.SceneObject.SetActive(true);
        runner.Step();
        Assert.True(effect.aud!.Loop);
        Assert.True(effect.aud.IsPlaying);
        Assert.True(effect.aud.LockZToCamera);

        early.DestoryMe();
        // Emission stops within the call, before any step. The object itself stays another half
        // second: still there at 0.45 s, gone at 0.55 s.
        Assert.All(early.SceneObject.GetComponentsInChildren<ParticleSystem>(), s => Assert.False(s.IsEmitting));
        runner.StepSeconds(0.45f);
        Assert.True(EngineObject.Exists(early));
        runner.StepSeconds(0.1f);
        Assert.False(EngineObject.Exists(early));

        // One step plus 0.45, 0.1 and 1.35 s puts this effect just past 1.9 s: the 1 s system is
        // done, yet the 2 s one still holds the object. The next 0.15 s carries it past 2 s.
        runner.StepSeconds(1.35f);
        Assert.True(EngineObject.Exists(effect));
        var sound = effect.aud;
        runner.StepSeconds(0.15f);
        Assert.False(EngineObject.Exists(effect));
        Assert.False(EngineObject.Exists(sound) && sound.IsPlaying);
        Assert.DoesNotContain(sound, TBSoundManager.Instance!.lockZToCamera);
    }

    // ---- magnets ----

    private static (HeadlessRunner runner, TestWorld world, TBCDuchessMagnets magnet) Magnet()
    {
        TBCDuchessMagnets magnet = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = SwitchWorld.Clickable(scene, "letterMagnet", new Vector2(0f, 4f), slides: true);
            magnet = obj.AddComponent<TBCDuchessMagnets>();
            // The corners span x from -2 to 2 and y from 2 to 6. The magnet's depth of 0.5 differs
            // from the corners' 0, so a clamp that also touched z would show.
            magnet.min = scene.CreateObject("fridgeLowerLeft").Transform;
            magnet.min.Position = new Vector3(-2f, 2f, 0f);
            magnet.max = scene.CreateObject("fridgeUpperRight").Transform;
            magnet.max.Position = new Vector3(2f, 6f, 0f);
            obj.Transform.Position = new Vector3(0f, 4f, 0.5f);
            obj.SetActive(true);
        });
        return (runner, world, magnet);
    }

    [Fact]
    public void A_held_magnet_puts_its_middle_under_the_finger_inside_the_fridge_and_stops_at_its_edge()
    {
        var (runner, world, magnet) = Magnet();
        using var _r = runner;
        // The press lands 0.3 right of and 0.2 above the magnet's middle. The positions checked
        // below equal the finger's, so this grab offset is not kept during the drag.
        runner.Input.Press(world.Screen(new Vector2(0.3f, 4.2f)));
        runner.StepSeconds(0.4f);
        foreach (var to in new[] { new Vector2(1f, 5f), new Vector2(-1.5f, 2.5f) })
        {
            runner.Input.MoveTo(world.Screen(to));
            runner.Step(3);
            Assert.Equal(to.X, magnet.Transform.Position.X, 3);
            Assert.Equal(to.Y, magnet.Transform.Position.Y, 3);
        }
        // Each axis is limited on its own: (5, 8) becomes (2, 6).
        runner.Input.MoveTo(world.Screen(new Vector2(5f, 8f)));
        runner.Step(3);
        Assert.Equal(new Vector3(2f, 6f, 0.5f), magnet.Transform.Position);
        runner.Input.MoveTo(world.Screen(new Vector2(-6f, 0.5f)));
        runner.Step(2);
        runner.Input.Release();
        runner.Step();
        // Let go outside, it lies at the nearest point of the rectangle; its depth is kept.
        Assert.Equal(new Vector3(-2f, 2f, 0.5f), magnet.Transform.Position);
    }

    [Fact]
    public void A_magnet_switched_off_outside_the_fridge_comes_back_to_its_edge()
    {
        var (runner, _, magnet) = Magnet();
        using var _r = runner;
        // Only x is out of range, so 7 comes back to 2 and y stays 4. No step runs before the
        // check: the correction happens within the disabling itself.
        magnet.Transform.Position = new Vector3(7f, 4f, 0.5f);
        magnet.Enabled = false;
        Assert.Equal(new Vector3(2f, 4f, 0.5f), magnet.Transform.Position);
    }

    // ---- the main menu's button ----

    private static (HeadlessRunner runner, TestWorld world, TBCDuchessMainButtonAnimation button) Button()
    {
        TBCDuchessMainButtonAnimation button = null!;
        // The settle time of zero leaves the two-second swing to the test's own steps, so the
        // angle can be checked from the first frame.
        var (runner, world) = Started((scene, w) =>
        {
            w.General.rooms[2].RoomName = TBCDuchessMainButtonAnimation.MainMenuRoom;
            var obj = scene.CreateObject("playButton");
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(65f, 5f, 0f);
            button = obj.AddComponent<TBCDuchessMainButtonAnimation>();
            obj.SetActive(true);
        }, settleSeconds: 0f);
        return (runner, world, button);
    }

    /// <summary>
    /// Angles above 180 are read as negative turns: 350 becomes -10. Without this a button a hair
    /// past upright would read as nearly 360 and fail the comparison with 0.
    /// </summary>
    private static float Turn(TBCDuchessMainButtonAnimation b) => b.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    /// <summary>The smallest and largest scale seen over <paramref name="seconds"/>, and how many times it turned from growing to shrinking.</summary>
    private static (float min, float max, int turns) Pulse(HeadlessRunner runner, TBCDuchessMainButtonAnimation b, float seconds)
    {
        var (min, max, turns) = (float.MaxValue, float.MinValue, 0);
        var last = b.Transform.LocalScale.X;
        var growing = false;
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            runner.Step();
            var s = b.Transform.LocalScale.X;
            (min, max) = (MathF.Min(min, s), MathF.Max(max, s));
            // A turn is the first smaller frame after growth. Since growing starts false, a pulse
            // already shrinking when the window opens does not count.
            if (growing && s < last)
            {
                turns++;
            }
            // An unchanged frame keeps the direction, so a flat top is not lost: 0.69, 0.70, 0.70,
            // 0.69 counts one turn, at the last value.
            growing = s > last || (s == last && growing);
            last = s;
        }
        return (min, max, turns);
    }

    [Fact]
    public void The_button_swings_in_from_a_quarter_turn_in_two_seconds_then_pulses_between_0_6_and_0_7_once_a_second()
    {
        var (runner, _, button) = Button();
        using var _r = runner;
        runner.Step();
        Assert.InRange(Turn(button), 45f, 90f);
        runner.StepSeconds(2.05f);
        Assert.Equal(0f, Turn(button), 1);
        // The first half second takes it from its own scale down to 0.6.
        runner.StepSeconds(0.5f);
        Assert.InRange(button.Transform.LocalScale.X, 0.6f, 0.65f);
        var (min, max, turns) = Pulse(runner, button, 4f);
        Assert.Equal(0.6f, min, 2);
        Assert.Equal(0.7f, max, 2);
        // Four seconds at one pulse a second hold four tops, or three when the window's ends cut
        // one off.
        Assert.InRange(turns, 3, 4);
    }

    [Fact]
    public void A_room_change_stops_the_button_where_it_is_and_entering_the_main_menu_starts_the_pulse_again_upright()
    {
        var (runner, world, button) = Button();
        using var _r = runner;
        // Half a second is a quarter of the swing, so the room change catches the button still
        // tilted. The check below that the stopped angle is not 0 confirms it, as a finished swing
        // would prove nothing about stopping.
        runner.StepSeconds(0.5f);
        world.Cameras.GoToRoom("kitchen", 0f);
        runner.Step();
        var stoppedAt = (Turn(button), button.Transform.LocalScale);
        runner.StepSeconds(2f);
        Assert.Equal(stoppedAt, (Turn(button), button.Transform.LocalScale));
        Assert.NotEqual(0f, stoppedAt.Item1);

        world.Cameras.GoToRoom(TBCDuchessMainButtonAnimation.MainMenuRoom, 0f);
        runner.Step();
        Assert.Equal(0f, Turn(button), 3);
        // The pulse first needs half a second to reach 0.6; measuring sooner would let the scale
        // it starts from into the extremes.
        runner.StepSeconds(0.5f);
        var (min, max, _) = Pulse(runner, button, 2f);
        Assert.Equal(0.6f, min, 2);
        Assert.Equal(0.7f, max, 2);
    }

    // ---- the part remover ----

    private static SceneObject Fairy(Scene scene, string name, params string[] parts)
    {
        var toy = AddToy(scene, name, new Vector2(-4f, 1.5f), 0, "Default\\CharSitArea").SceneObject;
        // Parts are added in the order given, and the search test relies on it because the first
        // match wins.
        foreach (var part in parts)
        {
            Part(scene, toy, part);
        }
        return toy;
    }

    /// <summary>
    /// The rows cover order (backWings_left comes before Wings2), letter case in the word and in
    /// the name, the object's own name winning over a matching child, and a near miss: wing does
    /// not contain wings.
    /// </summary>
    [Theory]
    [InlineData("wings", "fairy", new[] { "body", "backWings_left", "Wings2" }, "backWings_left")]
    [InlineData("WINGS", "fairy", new[] { "body", "TINYWINGS" }, "TINYWINGS")]
    [InlineData("wings", "WingedFairyWings", new[] { "backWings" }, "WingedFairyWings")]
    [InlineData("wings", "fairy", new[] { "body", "wing" }, null)]
    [InlineData("", "fairy", new[] { "body" }, null)]
    public void The_remover_finds_the_first_part_whose_name_holds_its_word_in_any_case_the_object_itself_first(string word, string name, string[] parts, string? found)
    {
        TBCDuchessRemoveWings remover = null!;
        SceneObject fairy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            remover = AddSocket(scene, "wingStation", new Vector2(3f, 3f), Vector2.One, "Default\\CharSitArea").SceneObject.AddComponent<TBCDuchessRemoveWings>();
            remover.disableSceneObject = word;
            fairy = Fairy(scene, name, parts);
        });
        using var _r = runner;
        Assert.Equal(found, remover.GetTransformByName(fairy.Transform)?.SceneObject.Name);
    }

    [Fact]
    public void A_fairy_in_the_station_loses_her_wings_and_gets_them_back_when_she_leaves()
    {
        TBSocket station = null!;
        SceneObject fairy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            station = AddSocket(scene, "wingStation", new Vector2(3f, 3f), Vector2.One, "Default\\CharSitArea");
            station.SceneObject.AddComponent<TBCDuchessRemoveWings>().disableSceneObject = "wings";
            fairy = Fairy(scene, "fairy", "body", "fairyWings");
            // The last child is fairyWings, since Fairy adds parts in order, so the wings being
            // switched off have a child of their own.
            Part(scene, fairy.Transform.GetChild(fairy.Transform.ChildCount - 1).SceneObject, "sparkle");
        });
        using var _r = runner;
        var wings = fairy.Transform.Children.Single(t => t.SceneObject.Name == "fairyWings").SceneObject;
        Assert.True(station.Receive(fairy.GetComponent<TBDraggableObject>()!));
        Assert.False(wings.ActiveSelf);
        Assert.True(fairy.ActiveSelf);
        Assert.True(station.Remove(fairy.GetComponent<TBDraggableObject>()!));
        Assert.True(wings.ActiveSelf);
    }
}
