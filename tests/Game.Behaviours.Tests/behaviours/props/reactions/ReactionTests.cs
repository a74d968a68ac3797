/*
 * Checks toy reactions that swing a toy or run particles when it is received by a socket, held
 * over one, pressed or dragged. Each test builds its scene inside the callback given to Started,
 * then triggers the reaction through a socket, a simulated pointer call or the behaviour's own
 * handler, and steps the runner to let time pass. Rocker builds the shared scene for most of the
 * TBEOnReceiveRotation tests, and Signed makes their angles comparable around zero. The runner is
 * disposed at the end of each test, and the one test that replaces the static Kinds.Tray puts it
 * back itself.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;

namespace Toybox.Game.Tests.Props;

public class ReactionTests
{
    /// <summary>A toy with a rocking reaction to the "Hook" socket and a particle spawner, and two sockets.</summary>
    private static (HeadlessRunner, TBEOnReceiveRotation, TBSocket hook, TBSocket shelf) Rocker(Action<TBEOnReceiveRotation>? setup = null)
    {
        // The null! placeholders are filled by the callback, which has run by the time Started
        // returns, so the tuple below holds real objects.
        TBEOnReceiveRotation rocker = null!;
        TBSocket hook = null!, shelf = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "horse", new Vector2(0f, 1.5f), 0, "Hook", "Shelf");
            var spawner = AddSpawner(scene, "dust", Vector2.Zero, ParticleTemplate());
            spawner.Transform.SetParent(toy.Transform, false);
            rocker = toy.SceneObject.AddComponent<TBEOnReceiveRotation>();
            rocker.mySockets.Add(Tag("Hook"));
            // Runs after "Hook" has been listed, so a test can change the angle or delay and can
            // also clear the socket list again.
            setup?.Invoke(rocker);
            hook = AddSocket(scene, "hook", new Vector2(-4f, 5f), Vector2.One, "Hook");
            shelf = AddSocket(scene, "shelf", new Vector2(4f, 5f), Vector2.One, "Shelf");
        });
        return (runner, rocker, hook, shelf);
    }

    /// <summary>
    /// Maps an engine angle from 0 to 360 onto -180 to 180, so a swing to the other side reads as
    /// negative: 345 becomes -15, while 15 stays 15. Without it the minimum and the range checks
    /// would see values near 360.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The angle is the full width of the swing, so the toy goes half of it to either side. With 30
    /// degrees and 1 second it passes about 7.5 at 0.25 s, reaches 15 at 0.5 s, and then moves
    /// between -15 and 15.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(60f, 2f)]
    public void A_listed_socket_rocks_the_toy_half_way_first_then_full_swings_either_way(float angle, float duration)
    {
        var (runner, rocker, hook, _) = Rocker(r => { r.myAngle = angle; r.myDuration = duration; });
        using var _ = runner;
        hook.Receive(rocker.GetComponent<TBDraggableObject>()!);
        // Waits for the rotation itself to begin, so the quarter-duration timings below count from
        // the start of the swing and not from the moment of receiving.
        Assert.True(runner.StepUntil(() => rocker.isRotating, 60));
        runner.StepSeconds(duration / 4f);
        Assert.InRange(Signed(rocker.LocalRotation), angle / 4f - 3f, angle / 4f + 3f);
        runner.StepSeconds(duration / 4f);
        // The lower side allows 3 degrees for frame timing, but the upper side only a rounding
        // error: the first half swing must not overshoot its peak.
        Assert.InRange(Signed(rocker.LocalRotation), angle / 2f - 3f, angle / 2f + 0.01f);
        var (min, max) = (0f, 0f);
        // Two and a half durations are long enough to meet both extremes whatever the phase at the
        // start. The extremes are collected frame by frame because the exact frame of a peak is
        // not known.
        for (var t = 0f; t < 2.5f * duration; t += 1f / 30f)
        {
            runner.Step();
            min = Math.Min(min, Signed(rocker.LocalRotation));
            max = Math.Max(max, Signed(rocker.LocalRotation));
        }
        Assert.Equal(-angle / 2f, min, 2);
        Assert.Equal(angle / 2f, max, 2);
    }

    [Fact]
    public void The_swing_runs_with_its_particles_and_an_unlisted_socket_stops_it_and_sets_it_straight()
    {
        var (runner, rocker, hook, shelf) = Rocker();
        using var _ = runner;
        var toy = rocker.GetComponent<TBDraggableObject>()!;
        hook.Receive(toy);
        runner.StepSeconds(0.8f);
        Assert.True(rocker.ps!.IsPlaying);
        // The toy has to leave the hook before the shelf takes it. The shelf's tag is one the toy
        // accepts but not one in mySockets, which is what makes this a stop and not a continued
        // swing.
        hook.Remove(toy);
        shelf.Receive(toy);
        runner.StepSeconds(0.3f);
        Assert.False(rocker.isRotating);
        Assert.Equal(0f, Signed(rocker.LocalRotation), 3);
        Assert.False(rocker.ps.IsEmitting);
    }

    /// <summary>
    /// The end delay of 2 s holds back the stop of the rotation but not that of the particles. The
    /// toy is away for 1 s, then steps 2 s more after its return; that is 3 s after leaving, so a
    /// stop that was still pending would have shown by then.
    /// </summary>
    [Fact]
    public void Leaving_with_an_end_delay_keeps_rocking_without_particles_and_coming_back_in_time_cancels_the_stop()
    {
        var (runner, rocker, hook, _) = Rocker(r => r.myEndDelay = 2f);
        using var _ = runner;
        var toy = rocker.GetComponent<TBDraggableObject>()!;
        hook.Receive(toy);
        runner.StepSeconds(0.6f);
        hook.Remove(toy);
        // Checked with no step after the removal, so the emission must end within the Remove call.
        Assert.False(rocker.ps!.IsEmitting);
        runner.StepSeconds(1f);
        Assert.True(rocker.isRotating);
        hook.Receive(toy);
        runner.StepSeconds(2f);
        Assert.True(rocker.isRotating);
        Assert.True(rocker.ps.IsEmitting);
        hook.Remove(toy);
        // This time nobody comes back: 2.2 s is just past the 2 s delay, with a little room for
        // setting the toy straight.
        runner.StepSeconds(2.2f);
        Assert.False(rocker.isRotating);
        Assert.Equal(0f, Signed(rocker.LocalRotation), 3);
    }

    /// <summary>
    /// A tray whose contents the test edits directly through Parked. It looks up only the exact
    /// object and never its parents or children, so parking dad does not report baby as parked as
    /// well.
    /// </summary>
    private sealed class FakeTray : IObjectTray
    {
        public readonly HashSet<SceneObject> Parked = new();
        public bool IsVisible => true;
        public bool ContainsObjectSlowCheck(SceneObject sceneObject) => Parked.Contains(sceneObject);
    }

    /// <summary>
    /// Builds a chain of carriers: the rattle in baby's hand, and baby in dad's arms. The reaction
    /// has to look at the outermost carrier, because parking baby alone changes nothing while
    /// parking dad stops the swing.
    /// </summary>
    [Fact]
    public void A_toy_in_a_characters_hand_stops_while_the_carrier_is_parked_in_the_menu_and_rocks_again_after()
    {
        TBEOnReceiveRotation rocker = null!;
        TBSocket hand = null!, arms = null!;
        TBECharacterController dad = null!, baby = null!;
        var tray = new FakeTray();
        // Kinds.Tray is static and outlives this test, so the old delegate is kept and restored in
        // the finally block, even when an assertion fails. Otherwise later tests would ask this
        // fake tray.
        var before = Kinds.Tray;
        Kinds.Tray = () => tray;
        try
        {
            var (runner, _) = Started((scene, _) =>
            {
                dad = AddToy(scene, "dad", new Vector2(-4f, 1.5f)).SceneObject.AddComponent<TBECharacterController>();
                arms = AddSocket(scene, "arms", new Vector2(-4f, 3f), Vector2.One, "Arms");
                // Parenting the socket to its character makes whatever it holds part of that
                // character's hierarchy; the baby's hand below is tied in the same way.
                arms.Transform.SetParent(dad.Transform, true);
                baby = AddToy(scene, "baby", new Vector2(4f, 1.5f), 0, "Arms").SceneObject.AddComponent<TBECharacterController>();
                hand = AddSocket(scene, "hand", new Vector2(4f, 3f), Vector2.One, "Hook");
                hand.Transform.SetParent(baby.Transform, true);
                var toy = AddToy(scene, "rattle", new Vector2(0f, 1.5f), 0, "Hook");
                rocker = toy.SceneObject.AddComponent<TBEOnReceiveRotation>();
                rocker.mySockets.Add(Tag("Hook"));
            });
            // Declared inside the try block, so the runner is disposed before the finally block
            // restores the tray.
            using var _ = runner;
            arms.Receive(baby.DraggableObject!);
            runner.Step(10);
            hand.Receive(rocker.GetComponent<TBDraggableObject>()!);
            runner.Step(10);
            Assert.Same(baby, rocker.character);
            Assert.Same(dad, rocker.characterParent);
            // Baby is still carried by dad, who is not parked, so the rattle keeps rocking.
            tray.Parked.Add(baby.SceneObject);
            runner.StepSeconds(0.3f);
            Assert.True(rocker.isRotating);
            tray.Parked.Add(dad.SceneObject);
            runner.StepSeconds(0.3f);
            Assert.False(rocker.isRotating);
            // Nothing is received again here; the swing must resume by itself once the carrier is
            // out of the tray.
            tray.Parked.Remove(dad.SceneObject);
            runner.StepSeconds(0.3f);
            Assert.True(rocker.isRotating);
        }
        finally
        {
            Kinds.Tray = before;
        }
    }

    /// <summary>
    /// Two toys run the same steps and differ only in their angle: 40 for the wand and 0 for the
    /// brush. Both show emission following the hover, but only the wand turns.
    /// </summary>
    [Fact]
    public void The_drag_swing_comes_back_to_its_start_angle_and_a_zero_angle_only_switches_the_emission()
    {
        TBEOnDragRotate wand = null!, brush = null!;
        TBSocket cauldron = null!;
        var (runner, _) = Started((scene, _) =>
        {
            cauldron = AddSocket(scene, "pot", new Vector2(0f, 5f), Vector2.One, "Pot");
            foreach (var (name, angle) in new[] { ("wand", 40f), ("brush", 0f) })
            {
                var toy = AddToy(scene, name, new Vector2(angle == 0f ? 4f : -4f, 1.5f), 0, "Pot");
                // A start angle other than zero tells "back to where it was" apart from "set
                // straight": the wand must end at 10, not at 0.
                toy.Transform.EulerAngles = new Vector3(0f, 0f, 10f);
                var d = toy.SceneObject.AddComponent<TBEOnDragRotate>();
                d.angle = angle;
                d.sockets.Add(Tag("Pot"));
                d.iPs = AddSpawner(scene, name + "_fx", Vector2.Zero, ParticleTemplate());
                d.iPs.Transform.SetParent(toy.Transform, false);
                if (angle == 0f) brush = d; else wand = d;
            }
        });
        using var _ = runner;
        foreach (var d in new[] { wand, brush })
        {
            // The emission must already be off after the start, before any hover, or the later
            // switch to on would prove nothing.
            Assert.False(d.iPs!.particleSys!.emissionEnabled);
            d.OnOverSocketHold(d, cauldron);
        }
        runner.StepSeconds(0.3f);
        Assert.True(wand.isRotating);
        Assert.False(brush.isRotating);
        Assert.True(brush.iPs!.particleSys!.emissionEnabled);
        Assert.NotEqual(10f, wand.WorldRotation, 1);
        foreach (var d in new[] { wand, brush })
        {
            d.OnOverSocketExit(d, cauldron);
            Assert.False(d.iPs!.particleSys!.emissionEnabled);
        }
        // No step follows the exit, so the angle has to be restored inside OnOverSocketExit and
        // not by a swing back over time.
        Assert.Equal(10f, wand.WorldRotation, 2);
    }

    [Fact]
    public void A_hover_effect_plays_over_a_listed_socket_and_stops_over_another_or_on_release()
    {
        TBEHoverParticleSystem hover = null!;
        TBSocket mouth = null!, bowl = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "bubbles", new Vector2(0f, 1.5f));
            // The spawner is only parented to the toy and never assigned, so myPs, read after two
            // steps, has to be found by the behaviour itself.
            AddSpawner(scene, "fx", Vector2.Zero, ParticleTemplate()).Transform.SetParent(toy.Transform, false);
            hover = toy.SceneObject.AddComponent<TBEHoverParticleSystem>();
            hover.mySockets.Add(Tag("Mouth"));
            mouth = AddSocket(scene, "mouth", new Vector2(-3f, 5f), Vector2.One, "Mouth");
            bowl = AddSocket(scene, "bowl", new Vector2(3f, 5f), Vector2.One, "Bowl");
        });
        using var _ = runner;
        runner.Step(2);
        var ps = hover.myPs!.ParticleSystem!;
        hover.OnOverSocketDrag(hover, mouth);
        Assert.True(ps.IsEmitting);
        hover.OnOverSocketDrag(hover, bowl);
        Assert.False(ps.IsEmitting);
        // Starts the effect once more, since the bowl has stopped it and the release needs
        // something to end.
        hover.OnOverSocketDrag(hover, mouth);
        hover.OnPointerUp(hover, Vector2.Zero);
        Assert.False(ps.IsEmitting);
    }

    /// <summary>
    /// The effect's order has two sources in turn: the socket's order plus one when received, then
    /// the holder's order plus one once the holder is dragged.
    /// </summary>
    [Fact]
    public void A_received_effect_is_drawn_one_order_above_the_socket_and_then_above_the_dragged_holder()
    {
        TBEOnReceiveParticleSystem glow = null!;
        TBSocket hand = null!;
        TBDraggableObject holder = null!;
        var (runner, _) = Started((scene, _) =>
        {
            holder = AddToy(scene, "kid", new Vector2(-3f, 1.5f));
            hand = AddSocket(scene, "hand", new Vector2(-3f, 3f), Vector2.One, "Hand", order: 40);
            hand.Transform.SetParent(holder.Transform, true);
            var wand = AddToy(scene, "wand", new Vector2(3f, 1.5f), 0, "Hand");
            AddSpawner(scene, "fx", Vector2.Zero, ParticleTemplate()).Transform.SetParent(wand.Transform, false);
            glow = wand.SceneObject.AddComponent<TBEOnReceiveParticleSystem>();
            glow.mySockets.Add(Tag("Hand"));
        });
        using var _ = runner;
        hand.Receive(glow.GetComponent<TBDraggableObject>()!);
        runner.Step(10);
        var ps = glow.myParticleRenderer!;
        Assert.True(ps.IsPlaying);
        Assert.Equal(hand.SortingOrder + 1, ps.sortingOrder);
        holder.SortingOrder = 90;
        // The order is read straight after this call, with no step between: the holder's 90 must
        // give 91 at once, although it is the holder and not the wand that is dragged.
        TBDraggableObject.SimulateOnPointerDrag(holder, holder, Vector2.Zero);
        Assert.Equal(91, ps.sortingOrder);
        hand.Remove(glow.GetComponent<TBDraggableObject>()!);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void A_press_makes_an_unsaved_copy_at_the_finger_one_order_above_that_goes_after_its_duration()
    {
        TBEOnClickParticleSystem click = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var bell = scene.CreateObject("bell");
            bell.AddComponent<BoxCollider2D>().IsTrigger = true;
            bell.AddComponent<TBClickableObject>();
            var group = bell.AddComponent<SortingGroup>();
            group.SortingLayerName = "S_INTERACTIVE";
            group.SortingOrder = 10;
            click = bell.AddComponent<TBEOnClickParticleSystem>();
            click.ps = Resources.Load<SceneObject>("templates/props/effects/Puff");
        });
        using var _ = runner;
        var copies = new List<SceneObject>();
        // The event's sender is the new copy, which gives the test a handle on objects it did not
        // create.
        click.OnCreateParticleSystem += (s, _) => copies.Add((SceneObject)s);
        // Three presses at x = 1, 2 and 3 without a step between them must give three separate
        // copies, not one that is moved along.
        for (var i = 0; i < 3; i++)
        {
            click.OnPointerDown(click, new Vector2(1f + i, 2f));
        }
        Assert.Equal(3, copies.Count);
        var system = copies[0].GetComponent<Toybox.Engine.Particles.ParticleSystem>()!;
        // One above the bell's sorting group order of 10, in the same layer, so the puff is drawn
        // over the bell.
        Assert.Equal(11, system.sortingOrder);
        Assert.Equal("S_INTERACTIVE", system.sortingLayerName);
        Assert.Equal(new Vector2(1f, 2f), copies[0].Transform.Position.XY());
        Assert.True((copies[0].HideFlags & HideFlags.DontSave) != 0);
        runner.StepSeconds(system.duration + 0.1f);
        // The list still holds non-null references after the objects are destroyed, so the check
        // asks the engine whether they exist.
        Assert.All(copies, c => Assert.False(EngineObject.Exists(c)));
    }

    [Fact]
    public void A_toy_that_rocks_on_hold_sways_while_held_and_stands_straight_when_let_go()
    {
        // Rocker has already listed "Hook"; clearing the list leaves the press as the only thing
        // that can start the swing.
        var (runner, rocker, _, _) = Rocker(r => { r.rotateOnHold = true; r.mySockets.Clear(); });
        using var _ = runner;
        var toy = rocker.GetComponent<TBDraggableObject>()!;
        rocker.OnPointerDown(toy, Vector2.Zero);
        runner.StepSeconds(0.5f);
        Assert.True(rocker.isRotating);
        // Half a second in, the toy is near its first peak; 15.01 is a peak of 15 plus a rounding
        // margin.
        Assert.InRange(Signed(rocker.LocalRotation), 10f, 15.01f);
        rocker.OnPointerUp(toy, Vector2.Zero);
        runner.StepSeconds(0.2f);
        Assert.False(rocker.isRotating);
        Assert.Equal(0f, Signed(rocker.LocalRotation), 3);
    }
}
