/*
 * Exercises breaking a glass-fronted fire box, by direct presses or by an emergency hammer held
 * near it, and releasing an extinguisher early. Build assembles the box, its glass pictures,
 * shards, stored item and hammer, and returns them in a Wall. The tests call the pointer handlers
 * directly and advance time through the runner, with Hold repeating the hammer's position and hold
 * call on each frame. Progress is read back through Shown, which gives the index of the visible
 * glass picture.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;

namespace Toybox.Game.Tests.Props;

public class EmergencyAndFireToolTests
{
    /// <summary>
    /// Carries references out of the scene-building callback, so that a test can reach the objects
    /// after the world has started.
    /// </summary>
    private sealed class Wall
    {
        public TBEFireBox Box = null!;
        public TBSocket Compartment = null!;
        public TBDraggableObject Item = null!;
        public readonly List<SceneObject> Glass = new();
        public readonly List<TBDraggableObject> Shards = new();
        public TBEEmergencyHammer Hammer = null!;
    }

    /// <summary>A fire box at (0, 3) with <paramref name="states"/> glass pictures, two shards and an item in its compartment, and a hammer to its right.</summary>
    private static (HeadlessRunner, Wall) Build(int states)
    {
        var w = new Wall();
        var (runner, _) = Started((scene, _) =>
        {
            var box = scene.CreateObject("firebox");
            // Box and hammer are both switched off while their components are added and
            // configured, and switched on again once their fields are set.
            box.SetActive(false);
            box.Layer = Layer("L_INTERACTIVE");
            box.Transform.Position = new Vector3(0f, 3f, 0f);
            var collider = box.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(1f, 1.5f);
            collider.IsTrigger = true;
            box.AddComponent<TBClickableObject>();
            var glass = scene.CreateObject("glass");
            glass.Transform.SetParent(box.Transform, false);
            for (var i = 0; i < states; i++)
            {
                var state = scene.CreateObject("state" + i);
                state.Transform.SetParent(glass.Transform, false);
                state.AddComponent<SpriteRenderer>();
                w.Glass.Add(state);
            }
            // The socket and the item share the same identifier string, and the Receive call after
            // start-up must succeed for the setup to be valid.
            w.Compartment = AddSocket(scene, "compartment", new Vector2(0f, 3f), new Vector2(0.8f, 1.2f), "Miscs\\FireBox");
            w.Item = AddToy(scene, "extinguisher", new Vector2(0f, 3f), 0, "Miscs\\FireBox");
            for (var i = 0; i < 2; i++)
            {
                var shard = AddToy(scene, "shard" + i, new Vector2(i * 0.3f, 3f));
                // The shards need a renderer under their sprites holder, because the fade is
                // measured on its colour's alpha.
                shard.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
                w.Shards.Add(shard);
            }
            w.Box = box.AddComponent<TBEFireBox>();
            w.Box.windowsStates = glass.Transform;
            w.Box.socket = w.Compartment;
            w.Box.glassShards = w.Shards.Select(s => (SceneObject?)s.SceneObject).ToArray();
            box.SetActive(true);

            var hammer = AddToy(scene, "hammer", new Vector2(1f, 3.6f));
            // A kinematic body keeps the hammer from falling while a test waits.
            hammer.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            hammer.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
            hammer.SceneObject.SetActive(false);
            w.Hammer = hammer.SceneObject.AddComponent<TBEEmergencyHammer>();
            w.Hammer.rotateZ = 40f;
            hammer.SceneObject.SetActive(true);
        });
        Assert.True(w.Compartment.Receive(w.Item));
        // The item's collider is turned off by hand, so finding it enabled later shows that
        // breaking the glass freed the item.
        w.Item.GetComponent<BoxCollider2D>()!.Enabled = false;
        runner.Step();
        return (runner, w);
    }

    /// <summary>
    /// Gives the index of the first active glass picture, or -1 when none is active, which is how
    /// broken glass reads.
    /// </summary>
    private static int Shown(Wall w) => w.Glass.FindIndex(g => g.ActiveSelf);

    /// <summary>
    /// Simulates a steady hold for at least the given time, rounded up to whole frames. Successive
    /// calls continue the same hold, since nothing is released between them. The hammer is placed
    /// at (0.4, 3.6), about 0.72 units from the box centre and to its right, so it is within reach.
    /// </summary>
    private static void Hold(HeadlessRunner runner, Wall w, float seconds)
    {
        // Without this, physics could move the hammer between the frames that set its position.
        w.Hammer.GetComponent<TBPhysics>()!.Simulated = false;
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            w.Hammer.WorldPosition = new Vector2(0.4f, 3.6f);
            w.Hammer.OnPointerHold(w.Hammer, Vector2.Zero);
            runner.Step();
        }
    }

    private static Transform HammerPicture(Wall w) => w.Hammer.GetComponentInChildren<SpriteRenderer>()!.Transform;

    [Fact]
    public void The_emergency_numbers_are_the_hammers_wait_swings_and_reach_and_the_shards_fade()
    {
        Assert.Equal((0.5f, 0.3f, 0.5f, 3, 2f, 2f, 1f),
            (TBEEmergencyHammer.StartWait, TBEEmergencyHammer.SwingTime, TBEEmergencyHammer.SwingBackTime, TBEEmergencyHammer.Hits,
             TBEEmergencyHammer.Reach, TBEFireBox.FadeDelay, TBEFireBox.FadeLength));
    }

    /// <summary>
    /// The number of presses needed equals the number of glass states. With 3 states the visible
    /// index goes 0, 1, 2 and then -1 on the third press.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void Presses_crack_the_glass_state_by_state_and_the_last_breaks_it_freeing_the_item_and_dropping_the_shards(int states, int presses)
    {
        var (runner, w) = Build(states);
        using var _ = runner;
        Assert.Equal(0, Shown(w));
        Assert.All(w.Shards, s => Assert.False(s.SceneObject.ActiveSelf));
        for (var i = 0; i < presses - 1; i++)
        {
            w.Box.OnPointerDown(w.Box, Vector2.Zero);
            Assert.Equal(i + 1, Shown(w));
            Assert.True(w.Box.canBreak);
        }
        w.Box.OnPointerDown(w.Box, Vector2.Zero);
        Assert.False(w.Box.canBreak);
        Assert.Equal(-1, Shown(w));
        // Breaking swaps the colliders: the box stops taking presses and the item behind it
        // becomes reachable.
        Assert.False(w.Box.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(w.Item.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.All(w.Shards, s => Assert.True(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_shards_fade_over_a_second_two_seconds_after_the_break_and_are_then_put_away_untouchable()
    {
        // A single glass state makes the first press the breaking one, so the fade clock starts
        // right there.
        var (runner, w) = Build(1);
        using var _ = runner;
        w.Box.OnPointerDown(w.Box, Vector2.Zero);
        var sr = w.Shards[0].GetComponentInChildren<SpriteRenderer>()!;
        // The checkpoints fall at 1.9, 2.5 and 3.1 seconds after the break. With a delay of 2 and
        // a fade of 1, they land before the fade, about halfway through it, and after its end.
        runner.StepSeconds(1.9f);
        Assert.Equal(1f, sr.Color.A);
        runner.StepSeconds(0.6f);
        Assert.InRange(sr.Color.A, 0.3f, 0.7f);
        Assert.True(w.Shards[0].SceneObject.ActiveSelf);
        runner.StepSeconds(0.6f);
        Assert.All(w.Shards, s => Assert.False(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_broken_box_shows_neither_glass_nor_shards_when_it_starts_again()
    {
        var (runner, w) = Build(2);
        using var _ = runner;
        // Sets up a broken state directly, then shows the glass again, so the later result must
        // come from the starting component and not from leftovers.
        w.Box.curr = 1;
        w.Box.canBreak = false;
        w.Box.SceneObject.SetActive(false);
        foreach (var g in w.Glass)
        {
            g.SetActive(true);
        }
        // A second component is given the same references and broken state while the object is
        // inactive. Activating it afterwards runs a fresh start with those values, as the first
        // component has already started.
        var again = w.Box.SceneObject.AddComponent<TBEFireBox>();
        again.windowsStates = w.Box.windowsStates;
        again.glassShards = w.Box.glassShards;
        again.canBreak = false;
        again.curr = 1;
        Objects.Destroy(w.Box);
        w.Box.SceneObject.SetActive(true);
        runner.Step();
        Assert.Equal(-1, w.Glass.FindIndex(g => g.ActiveSelf));
    }

    /// <summary>
    /// One cycle is a 0.3 second swing plus a 0.5 second return, after an initial wait of 0.5.
    /// Cracks are thus due at 0.8, 1.6 and 2.4 seconds, and the third return ends at 2.9.
    /// </summary>
    [Fact]
    public void The_hammer_waits_half_a_second_then_cracks_the_glass_after_each_of_three_swings_and_breaks_four_states_at_its_end()
    {
        var (runner, w) = Build(4);
        using var _ = runner;
        Hold(runner, w, 0.45f);
        Assert.Equal(0, Shown(w));
        // Brings the total hold to 0.8 seconds, the end of the first forward swing.
        Hold(runner, w, 0.35f);
        Assert.Equal(1, Shown(w));
        Hold(runner, w, 0.8f);
        Assert.Equal(2, Shown(w));
        Hold(runner, w, 0.8f);
        Assert.Equal(3, Shown(w));
        Assert.True(w.Box.canBreak);
        // At 3.0 seconds in total the third return is over, and the fourth state, still intact at
        // 2.4, must be broken.
        Hold(runner, w, 0.6f);
        Assert.False(w.Box.canBreak);
        Hold(runner, w, 0.1f);
        Assert.Equal(Vector3.Zero, HammerPicture(w).LocalEulerAngles);
    }

    [Fact]
    public void Moving_the_hammer_off_the_box_snaps_it_back_keeping_the_cracks_and_a_save_mid_swing_rests_it_first()
    {
        var (runner, w) = Build(4);
        using var _ = runner;
        // At 0.65 seconds the hammer is halfway through its first forward swing, so its picture is
        // tilted but the glass has not cracked.
        Hold(runner, w, 0.65f);
        Assert.NotEqual(Vector3.Zero, HammerPicture(w).LocalEulerAngles);
        w.Hammer.WorldPosition = new Vector2(6f, 6f);
        // One hold call away from the box must reset the tilt at once, before another frame runs.
        w.Hammer.OnPointerHold(w.Hammer, Vector2.Zero);
        Assert.Equal(Vector3.Zero, HammerPicture(w).LocalEulerAngles);
        Assert.False(w.Hammer.alreadyCalled);
        // Two seconds would be enough for the interrupted swing to land, so unchanged glass shows
        // that it was cancelled.
        runner.StepSeconds(2f);
        Assert.Equal(0, Shown(w));

        Hold(runner, w, 0.65f);
        Assert.True(w.Hammer.alreadyCalled);
        // Saving must leave no half-finished swing behind: the picture is level, the flag is
        // cleared and no crack follows.
        w.Hammer.HandleBeforeSave();
        Assert.Equal(Vector3.Zero, HammerPicture(w).LocalEulerAngles);
        Assert.False(w.Hammer.alreadyCalled);
        runner.StepSeconds(2f);
        Assert.Equal(0, Shown(w));
    }

    [Fact]
    public void A_hammer_left_of_the_box_or_beyond_two_units_does_nothing()
    {
        var (runner, w) = Build(4);
        using var _ = runner;
        w.Hammer.GetComponent<TBPhysics>()!.Simulated = false;
        // At -0.3 the hammer is about 0.67 units away, so only its side rules it out. At 2.5 it is
        // on the right side but about 2.57 units away, beyond the reach of 2.
        foreach (var x in new[] { -0.3f, 2.5f })
        {
            // A valid hold would crack the glass after 0.8 seconds, so 1.5 seconds leaves time for
            // a wrong result to show.
            for (var t = 0f; t < 1.5f; t += runner.FrameTime)
            {
                w.Hammer.WorldPosition = new Vector2(x, 3.6f);
                w.Hammer.OnPointerHold(w.Hammer, Vector2.Zero);
                runner.Step();
            }
        }
        Assert.Equal(0, Shown(w));
    }

    [Fact]
    public void Let_go_during_the_forward_tilt_the_extinguisher_ends_the_tilt_then_turns_back_without_foam()
    {
        TBEExtinguisher extinguisher = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("fire");
            obj.SetActive(false);
            obj.Layer = Layers.NameToLayer("L_INTERACTIVE");
            obj.Transform.Position = new Vector3(3f, 3f, 0f);
            obj.AddComponent<BoxCollider2D>().IsTrigger = true;
            obj.AddComponent<ParticleSystem>().playOnAwake = false;
            obj.AddComponent<TBEFire>();
            obj.SetActive(true);
            var toy = AddToy(scene, "extinguisher", new Vector2(0f, 1.5f));
            var foam = AddSpawner(scene, "foam", Vector2.Zero, ParticleTemplate());
            foam.Transform.SetParent(toy.Transform, false);
            toy.SceneObject.SetActive(false);
            extinguisher = toy.SceneObject.AddComponent<TBEExtinguisher>();
            extinguisher.psInstantiate = foam;
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        // The hit point is an offset from the extinguisher, so subtracting its position aims it
        // exactly at the fire.
        extinguisher.hitPoint = new Vector2(3f, 3f) - extinguisher.WorldPosition;
        var journal = new List<string>();
        extinguisher.onStartExtinguish += _ => journal.Add("start");
        extinguisher.onStopExtinguish += _ => journal.Add("stop");
        extinguisher.OnPointerHold(extinguisher, Vector2.Zero);
        // Three frames start the forward tilt without finishing it, so the release arrives midway.
        runner.Step(3);
        extinguisher.OnPointerUp(extinguisher, Vector2.Zero);
        runner.StepSeconds(1f);
        var holder = extinguisher.dho!.Sprites!.Transform;
        // Euler angles may read just under 360 for a slight negative turn. Folding them into a
        // signed range lets 359.999 compare as nearly 0.
        var z = holder.LocalEulerAngles.Z > 180f ? holder.LocalEulerAngles.Z - 360f : holder.LocalEulerAngles.Z;
        Assert.Equal(0f, z, 2);
        Assert.False(extinguisher.foamParticle!.IsEmitting);
        Assert.DoesNotContain("start", journal);
    }
}
