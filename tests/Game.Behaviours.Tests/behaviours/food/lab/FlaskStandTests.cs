/*
 * Checks the reaction between a lit burner and a flask on a stand, and what calls it off. Build
 * makes the stand with a lower and an upper socket, one burner and two flasks, and runs a few
 * frames before handing them over. Tests put the toys into the sockets, tap the burner's switch
 * and step through the countdown, reading smoke, sound, burst and the flask's socket. Times are
 * counted from the moment when flask and lit burner are both in place.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Behaviours;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The flask stand: a lit burner under a flask gives smoke at 1.2 s, a burst at 3 s and the flask goes 0.4 s later.</summary>
public class FlaskStandTests
{
    /// <summary>
    /// The burner carries the first tag and the flasks the second, so each belongs to its own
    /// socket.
    /// </summary>
    private const string Under = "Lab\\StandUnder";
    private const string Over = "Lab\\StandOver";

    private sealed record Setup(HeadlessRunner Runner, TestWorld World, TBEStand Stand, TBEBurner Burner, TBEFlask Flask, TBEFlask Other, AudioClip Bubbling, AudioClip Bang);

    /// <summary>
    /// Builds the whole scene; lit says whether the burner starts switched on. The flasks get
    /// different colours so that a test can tell whose smoke is showing.
    /// </summary>
    private static Setup Build(bool lit)
    {
        TBEStand stand = null!;
        TBEBurner burner = null!;
        TBEFlask flask = null!, other = null!;
        var bubbling = Clip("bubbling", 5f);
        var bang = Clip("bang", 1f);
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = scene.CreateObject("stand");
            obj.Transform.Position = new Vector3(2f, 2f, 0f);
            // Inactive until its sockets, sounds and effects are assigned. The sockets are
            // attached with their world positions kept, while the effects take the stand's
            // position.
            obj.SetActive(false);
            var under = AddSocket(scene, "under", new Vector2(2f, 1.5f), new Vector2(1f, 0.6f), Under);
            under.Transform.SetParent(obj.Transform, true);
            var over = AddSocket(scene, "over", new Vector2(2f, 3f), new Vector2(1f, 0.6f), Over);
            over.Transform.SetParent(obj.Transform, true);
            ParticleSystem Effect(string name)
            {
                var fx = scene.CreateObject(name);
                fx.Transform.SetParent(obj.Transform, false);
                var system = fx.AddComponent<ParticleSystem>();
                system.playOnAwake = false;
                return system;
            }
            stand = obj.AddComponentThen<TBEStand>(s =>
            {
                (s.underSocket, s.overSocket, s.bubblingSound, s.explosionSound) = (under, over, bubbling, bang);
                (s.smoke, s.explosion) = (Effect("smoke"), Effect("explosion"));
            });
            obj.SetActive(true);

            var toy = AddToy(scene, "burner", new Vector2(-3f, 1.5f), 0, Under);
            toy.SceneObject.SetActive(false);
            var sw = Clickable(scene, "burnerSwitch", new Vector2(-4f, 4f));
            sw.SetActive(true);
            burner = toy.SceneObject.AddComponentThen<TBEBurner>(b =>
            {
                (b.burnerSwitch, b.isOn) = (sw.GetComponent<TBClickableObject>(), lit);
                // Uses the toy's own first tag, so the burner looks for the same kind of socket
                // that accepts it.
                b.underSocket = toy.socketTags[0];
            });
            toy.SceneObject.SetActive(true);
            TBEFlask Flask(string name, Vector2 at, Color colour) =>
                AddToy(scene, name, at, 0, Over).SceneObject.AddComponentThen<TBEFlask>(f => f.particleColour = colour);
            flask = Flask("flask", new Vector2(-6f, 1.5f), new Color(0.2f, 0.8f, 0.3f));
            other = Flask("otherFlask", new Vector2(6f, 1.5f), new Color(0.8f, 0.2f, 0.3f));
        });
        runner.Step(3);
        return new Setup(runner, world, stand, burner, flask, other, bubbling, bang);
    }

    /// <summary>
    /// Sockets receive and remove the draggable, which sits on the same object as the burner or
    /// flask.
    /// </summary>
    private static TBDraggableObject Drag(Component c) => c.GetComponent<TBDraggableObject>()!;

    /// <summary>
    /// True only while both the smoke and the bubbling sound play; it turns false as soon as either
    /// stops.
    /// </summary>
    private static bool Smoking(Setup s) => s.Stand.smoke!.IsPlaying && Playing(s.Bubbling);

    /// <summary>
    /// The stand and the burner each have an ExplodeDelay, and the two must stay equal, since both
    /// lead to the same burst.
    /// </summary>
    [Fact]
    public void The_reaction_keeps_its_times_smoke_at_one_point_two_burst_at_three_flask_gone_point_four_later()
    {
        Assert.Equal((1.2f, 3f, 0.4f, 3f), (TBEStand.SmokeDelay, TBEStand.ExplodeDelay, TBEStand.DestroyDelay, TBEBurner.ExplodeDelay));
    }

    [Fact]
    public void A_burner_under_a_flask_switched_on_smokes_bursts_once_and_the_flask_goes()
    {
        var s = Build(false);
        using var _ = s.Runner;
        s.Stand.overSocket!.Receive(Drag(s.Flask));
        s.Stand.underSocket!.Receive(Drag(s.Burner));
        s.Runner.Step(3);
        Tap(s.Runner, s.World, s.Burner.burnerSwitch!.WorldPosition);
        Assert.True(s.Burner.isOn);
        // The smoke takes the flask's colour when the countdown starts, well before any smoke is
        // seen.
        Assert.Equal(new Color(0.2f, 0.8f, 0.3f), s.Stand.smoke!.startColor.color);
        // Checks fall on both sides of the 1.2 s delay: no smoke at 1.1 s, smoke at 1.3 s. The
        // next step reaches 3.05 s, just past the burst.
        s.Runner.StepSeconds(1.1f);
        Assert.False(Smoking(s));
        s.Runner.StepSeconds(0.2f);
        Assert.True(Smoking(s));
        s.Runner.StepSeconds(1.75f);
        // The burner's own call and the stand's land together: one burst, one sound.
        Assert.True(s.Stand.explosion!.IsPlaying);
        Assert.False(Smoking(s));
        Assert.True(Playing(s.Bang));
        Assert.False(s.Flask.GetComponent<BoxCollider2D>()!.Enabled);
        // No second burst may be waiting after the first, whichever of the two calls came first.
        Assert.False(s.Stand.IsInvoking(nameof(TBEStand.Explode)));
        // Reaches 3.5 s, past the 3.4 s at which the flask goes. The stand must also have let go
        // of its reference.
        s.Runner.StepSeconds(0.45f);
        Assert.NotSame(s.Stand.overSocket, Drag(s.Flask).CurrentSocketParent);
        Assert.Null(s.Stand.flask);
    }

    /// <summary>
    /// Two seconds lie between smoke and burst, so there is both smoke to stop and a burst to call
    /// off. The later check at 4 s is well past the time it would have come.
    /// </summary>
    [Fact]
    public void Switching_the_burner_off_at_two_seconds_calls_the_burst_off_and_stops_the_smoke()
    {
        var s = Build(false);
        using var _ = s.Runner;
        s.Stand.overSocket!.Receive(Drag(s.Flask));
        s.Stand.underSocket!.Receive(Drag(s.Burner));
        s.Runner.Step(3);
        Tap(s.Runner, s.World, s.Burner.burnerSwitch!.WorldPosition);
        s.Runner.StepSeconds(2f);
        Assert.True(Smoking(s));
        Tap(s.Runner, s.World, s.Burner.burnerSwitch.WorldPosition);
        Assert.False(s.Burner.isOn);
        s.Runner.StepSeconds(2f);
        Assert.False(s.Stand.explosion!.IsPlaying);
        Assert.False(Smoking(s));
        Assert.Same(s.Stand.overSocket, Drag(s.Flask).CurrentSocketParent);
    }

    /// <summary>
    /// Needs no tap, because the burner is lit from the start and the second toy to arrive
    /// completes the pair. Here the burner comes second; below, the second flask does.
    /// </summary>
    [Fact]
    public void A_lit_burner_brought_under_a_flask_or_a_flask_put_on_a_lit_burner_starts_it_and_a_flask_taken_off_calls_it_off()
    {
        var s = Build(true);
        using var _ = s.Runner;
        s.Stand.overSocket!.Receive(Drag(s.Flask));
        s.Stand.underSocket!.Receive(Drag(s.Burner));
        s.Runner.StepSeconds(2f);
        Assert.True(Smoking(s));
        s.Stand.overSocket.Remove(Drag(s.Flask));
        // Makes 3.5 s since the start, so the first burst would have come by now. The flask's
        // collider is still on, which a burst would have turned off.
        s.Runner.StepSeconds(1.5f);
        Assert.False(s.Stand.explosion!.IsPlaying);
        Assert.True(s.Flask.GetComponent<BoxCollider2D>()!.Enabled);

        // Another flask on the still-lit burner: a fresh countdown, in its own colour.
        s.Stand.overSocket.Receive(Drag(s.Other));
        Assert.Equal(new Color(0.8f, 0.2f, 0.3f), s.Stand.smoke!.startColor.color);
        // The new countdown owes nothing to the old one: no burst at 2.8 s, a burst at 3.1 s.
        s.Runner.StepSeconds(2.8f);
        Assert.False(s.Stand.explosion.IsPlaying);
        s.Runner.StepSeconds(0.3f);
        Assert.True(s.Stand.explosion.IsPlaying);
        // At 3.1 s the flask is still held, as it goes only 0.4 s after the burst.
        Assert.Same(s.Other, s.Stand.flask);
    }

    /// <summary>
    /// Switching off calls off a burst that is still to come, but not the removal after it. The tap
    /// falls at 3.1 s, between the burst at 3 s and the removal at 3.4 s, and the flask must still
    /// go.
    /// </summary>
    [Fact]
    public void A_burner_switched_off_while_the_flask_bursts_still_lets_the_burst_flask_go()
    {
        var s = Build(false);
        using var _ = s.Runner;
        s.Stand.overSocket!.Receive(Drag(s.Flask));
        s.Stand.underSocket!.Receive(Drag(s.Burner));
        s.Runner.Step(3);
        Tap(s.Runner, s.World, s.Burner.burnerSwitch!.WorldPosition);
        s.Runner.StepSeconds(3.1f);
        Assert.True(s.Stand.explosion!.IsPlaying);
        Tap(s.Runner, s.World, s.Burner.burnerSwitch.WorldPosition);
        s.Runner.StepSeconds(0.5f);
        Assert.NotSame(s.Stand.overSocket, Drag(s.Flask).CurrentSocketParent);
    }
}
