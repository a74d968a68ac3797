/*
 * Tests a handheld detector that steps through pictures while held over a matching target, and a
 * box that shows one random child of a group. Detector builds the tool with two possible targets,
 * a character and a robot, and Hold keeps its probe on a point by sending a hold event every
 * frame. Time over the target drives the steps, so the tests differ mainly in how long and where
 * they hold. The random enabler has its own small scene in the last test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class DetectorAndRandomTests
{

    /// <summary>
    /// The setup callback runs after the defaults below, so a test can override any of them before
    /// the scene starts.
    /// </summary>
    private static (HeadlessRunner, TBESceneObjectDetector) Detector(Action<TBESceneObjectDetector>? setup = null)
    {
        TBESceneObjectDetector tool = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var kid = AddToy(scene, "kid", new Vector2(0f, 4f));
            kid.SceneObject.AddComponent<TBECharacterController>();
            var robot = AddToy(scene, "Toy Robot", new Vector2(4f, 4f));
            foreach (var target in new[] { kid, robot })
            {
                // Kinematic bodies do not fall, so the targets stay at height 4, where the tests
                // aim the probe.
                target.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            }
            var toy = AddToy(scene, "stethoscope", new Vector2(-4f, 1.5f));
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
            tool = toy.SceneObject.AddComponent<TBESceneObjectDetector>();
            tool.states = [Square("rest"), Square("beat"), Square("loud")];
            tool.sound = Clip("beep", 0.2f);
            tool.layerName = Layers.GetMask("L_INTERACTIVE");
            // The probe sits one unit above the tool's position; Hold subtracts this to bring the
            // probe, not the tool, onto the target.
            tool.offset = new Vector2(0f, 1f);
            setup?.Invoke(tool);
        });
        return (runner, tool);
    }

    /// <summary>Holds the tool with its probe at <paramref name="probe"/> for <paramref name="seconds"/>, a hold event each frame.</summary>
    private static void Hold(HeadlessRunner runner, TBESceneObjectDetector tool, Vector2 probe, float seconds)
    {
        // The small margin stops rounding in the summed frame times from adding an extra frame at
        // the end.
        for (var t = 0f; t < seconds - 1e-4f; t += runner.FrameTime)
        {
            // Placed again before each event, so nothing that moved the tool during the last step
            // can carry the probe off the point.
            tool.Transform.Position = new Vector3(probe - tool.offset, 0f);
            tool.OnPointerHold(tool, probe);
            runner.Step();
        }
    }

    private static string Shown(TBESceneObjectDetector tool) => tool.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name;

    [Fact]
    public void Held_over_a_character_it_steps_one_picture_a_second_with_its_sound_and_stays_at_the_last()
    {
        var (runner, tool) = Detector();
        using var _ = runner;
        Assert.Equal("rest", Shown(tool));
        tool.OnPointerDown(tool, Vector2.Zero);
        // Just over one second, enough for the first step and too short for a second.
        Hold(runner, tool, new Vector2(0f, 4f), 1.05f);
        Assert.Equal(("beat", 1), (Shown(tool), tool.state));
        Assert.True(tool._audio!.IsPlaying);
        // Three more seconds would allow further steps, but there are three pictures, so the index
        // must stop at 2.
        Hold(runner, tool, new Vector2(0f, 4f), 3f);
        Assert.Equal(("loud", 2), (Shown(tool), tool.state));
        // Letting go does not reset the picture; that happens when the tool is sent to the pool.
        tool.OnPointerUp(tool, Vector2.Zero);
        Assert.Equal("loud", Shown(tool));
    }

    [Fact]
    public void Moved_off_its_target_it_cancels_the_pending_step_and_the_next_comes_a_second_after_it_is_back()
    {
        var (runner, tool) = Detector();
        using var _ = runner;
        Hold(runner, tool, new Vector2(0f, 4f), 0.5f);
        // This point is far from both targets, so the step already half a second under way must be
        // dropped.
        Hold(runner, tool, new Vector2(-7f, 7f), 0.2f);
        // About 1.6 seconds have passed in total, but only 0.9 since the return, so no step is due
        // if the wait really restarted.
        Hold(runner, tool, new Vector2(0f, 4f), 0.9f);
        Assert.Equal(0, tool.state);
        Hold(runner, tool, new Vector2(0f, 4f), 0.2f);
        Assert.Equal(1, tool.state);
    }

    /// <summary>
    /// The robot is named "Toy Robot", so "Robot" matches and "robot" does not. The empty word is a
    /// case of its own, because a plain substring test finds it in every name.
    /// </summary>
    [Theory]
    [InlineData("Robot", 1)]
    [InlineData("robot", 0)]
    [InlineData("", 0)]
    public void Without_characters_and_pets_only_names_holding_the_word_in_its_letter_case_count(string word, int state)
    {
        var (runner, tool) = Detector(t => (t.detectCharacters, t.detectPets, t.detectObjectPartialName) = (false, false, word));
        using var _ = runner;
        // The character is held over first to show that it no longer counts once both detect flags
        // are off.
        Hold(runner, tool, new Vector2(0f, 4f), 1.1f);
        Assert.Equal(0, tool.state);
        Hold(runner, tool, new Vector2(4f, 4f), 1.1f);
        Assert.Equal(state, tool.state);
    }

    [Fact]
    public void A_tool_sent_to_the_pool_comes_back_with_its_resting_picture()
    {
        var (runner, tool) = Detector(t => t.state = 2);
        using var _ = runner;
        Assert.Equal("loud", Shown(tool));
        // Raises the pool's destroy event by hand; the tool must return to index 0 and also
        // redraw, as both are asserted.
        tool.Draggable_OnDestroyEvent(tool);
        Assert.Equal(("rest", 0), (Shown(tool), tool.state));
    }

    [Fact]
    public void A_random_enabler_shows_exactly_one_of_its_group_at_start_and_after_every_press()
    {
        TBEEnableRandomObject enabler = null!;
        SceneObject group = null!;
        var (runner, _) = Started((scene, _) =>
        {
            group = scene.CreateObject("hats");
            group.AddComponent<TBIdentifier>().ID = 3240;
            for (var i = 0; i < 3; i++)
            {
                scene.CreateObject("hat" + i).Transform.SetParent(group.Transform, false);
            }
            var box = Clickable(scene, "box", new Vector2(0f, 4f), slides: true);
            enabler = box.AddComponent<TBEEnableRandomObject>();
            // The group is assigned before the box is switched on, so the choice made at start
            // already has children to pick from.
            enabler.enableChild = new RComponent { target = group.Transform };
            box.SetActive(true);
        });
        using var _ = runner;
        int Active() => Enumerable.Range(0, 3).Count(i => group.Transform.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(1, Active());
        // EnableChild makes a fresh choice and returns the index of the child it picked, which the
        // loop below collects.
        Assert.InRange(enabler.EnableChild(), 0, 2);
        var seen = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            enabler.OnPointerDown(enabler, Vector2.Zero);
            // Checked before the extra EnableChild call, so it covers the choice made by the press
            // itself.
            Assert.Equal(1, Active());
            seen.Add(enabler.EnableChild());
        }
        // All three must turn up in 30 picks. If they are equally likely, the chance of missing
        // one is about 3 × (2/3)^30, roughly 0.00002.
        Assert.Equal(3, seen.Count);
    }
}
