/*
 * Checks a wheel that steps through three colours and a socket in which a flask is filled with the
 * current one. Started builds the scene and returns a Tubes object, through which a test taps the
 * wheel and makes flasks. Wheel and socket depend on each other: a turn or a standing flask
 * disables the wheel's circle collider, and the colour last shown decides the number the flask's
 * state machine receives. The tests step the runner past the turn or the 0.7 s fill before reading
 * the result.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Game.Tests.Worlds.Castle;
using Toybox.Game.Tests.Worlds.Fairy.Runic;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using ParticleSystem = Toybox.Engine.Particles.ParticleSystem;

namespace Toybox.Game.Tests.Worlds.Fairy.Stand;

/// <summary>The firefly tubes: the wheel's steps and colours, the socket's veto and the 0.7 s fill of a flask.</summary>
public class FireflyTubesTests
{
    private const string FlaskTag = "Fairy\\FireflyFlask";

    /// <summary>
    /// Holds the parts of one built scene, so that a test can reach them without searching. Its
    /// fields are filled during Started and must not be used before that has run.
    /// </summary>
    private sealed class Tubes
    {
        public TBCFairyTubes It = null!;
        public TBSocket Socket = null!;
        public Transform Wheel = null!;
        public CircleCollider2D Circle = null!;
        public SpriteRenderer Container = null!;
        public readonly Sprite[] Colours = [Square("red"), Square("green"), Square("blue")];
        public readonly List<ParticleSystem> Particles = new();
        public readonly List<string> Journal = new();
        public Scene Scene = null!;
        private int _flasks;

        /// <summary>
        /// Makes a flask beside the scene, each one unit further right than the last so that they
        /// do not overlap. All carry the socket's tag, whatever their name; loaded has no effect
        /// when machine is false.
        /// </summary>
        public TBDraggableObject Flask(string name = "FireflyFlask", bool loaded = false, bool machine = true)
        {
            var flask = AddToy(Scene, name, new Vector2(6f + _flasks++, 1.5f), 0, FlaskTag);
            // The flask is switched off while its machine is added and its variable set, so the
            // machine starts with the wanted value already in place.
            flask.SceneObject.SetActive(false);
            if (machine)
            {
                var m = KeepWorld.Machine(flask.SceneObject, Journal, [TBCFairyTubes.LoadedEvent], [TBCFairyTubes.LoadedVariable], [TBCFairyTubes.ColourVariable]);
                m.machine.variables.boolVariables[0].value = loaded;
            }
            flask.SceneObject.SetActive(true);
            return flask;
        }

        /// <summary>
        /// Calls the handler directly, without going through the collider. A tap therefore reaches
        /// the component even while the wheel's circle is disabled, which the test with a standing
        /// flask relies on.
        /// </summary>
        public void Tap() => It.OnPointerDownHandler(It, Vector2.Zero);
    }

    /// <summary>
    /// The number of circle states sets the size of a wheel step and can differ from the three
    /// sprites and particle systems, which stay the same for every test.
    /// </summary>
    private static (HeadlessRunner, Tubes) Started(int circleStates = 3)
    {
        var t = new Tubes();
        var (runner, _) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            t.Scene = scene;
            var obj = Clickable(scene, "fireflyTubes", new Vector2(0f, 5f));
            var wheel = scene.CreateObject("wheel");
            wheel.Transform.SetParent(obj.Transform, false);
            t.Circle = wheel.AddComponent<CircleCollider2D>();
            t.Wheel = wheel.Transform;
            t.Container = Wizard.WizardParts.Painted(scene, obj, "container", Color.White);
            for (var i = 0; i < 3; i++)
            {
                var fx = Wizard.WizardParticles.Template("tube" + i, looping: true);
                fx.SetActive(true);
                var ps = fx.GetComponent<ParticleSystem>()!;
                // Without this the systems could emit on their own, and the tests could not tell
                // which tube a tap had switched on.
                ps.playOnAwake = false;
                t.Particles.Add(ps);
            }
            t.Socket = AddSocket(scene, "flaskSocket", new Vector2(0f, 2.5f), Vector2.One, FlaskTag, id: 8600);
            t.It = obj.AddComponent<TBCFairyTubes>();
            t.It.rSocket = t.Socket;
            (t.It.wheel, t.It.containers, t.It.circleStates, t.It.sound, t.It.pourSound) = (wheel.Transform, t.Container, circleStates, Clip("tap"), Clip("pour", 1f));
            t.It.containerSprites = t.Colours.Select(c => (Sprite?)c).ToList();
            t.It.containerParticles = t.Particles.Select(p => (ParticleSystem?)p).ToList();
            obj.SetActive(true);
        });
        return (runner, t);
    }

    [Fact]
    public void Three_taps_show_the_three_colours_each_a_120_degree_turn_with_the_wheel_untappable_while_it_turns()
    {
        var (runner, t) = Started();
        using var _ = runner;
        var numbers = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var angle = t.Wheel.LocalEulerAngles.Z;
            t.Tap();
            Assert.Same(t.Colours[i], t.Container.Sprite);
            Assert.True(t.Particles[i].IsEmitting);
            Assert.All(t.Particles.Where((_, k) => k != i), p => Assert.False(p.IsEmitting));
            Assert.False(t.Circle.Enabled);
            numbers.Add(t.It.numberClicked);
            // The turn is still running at 0.3 s and over by 0.5 s, so the collider is checked on
            // both sides of its end.
            runner.StepSeconds(0.3f);
            Assert.False(t.Circle.Enabled);
            runner.StepSeconds(0.2f);
            Assert.True(t.Circle.Enabled);
            // The wheel turns towards smaller angles, and the sum brings the difference into 0 to
            // 360. From 0 to 240 degrees, for instance, gives -240, and adding 360 yields the
            // expected 120.
            var turned = ((angle - t.Wheel.LocalEulerAngles.Z) % 360f + 360f) % 360f;
            Assert.Equal(120f, turned, 2);
        }
        // The counter moves on with each tap and wraps at the third, so it reads 0 while the last
        // colour is showing.
        Assert.Equal([1, 2, 0], numbers);
        Assert.Equal(3, RunicWorld.Played(t.It.ac));
    }

    [Theory]
    [InlineData(7, 51f)]
    [InlineData(4, 90f)]
    public void A_step_is_a_whole_number_of_degrees_of_a_full_turn(int states, float degrees)
    {
        var (runner, t) = Started(states);
        using var _ = runner;
        var angle = t.Wheel.LocalEulerAngles.Z;
        t.Tap();
        runner.StepSeconds(0.5f);
        Assert.Equal(degrees, ((angle - t.Wheel.LocalEulerAngles.Z) % 360f + 360f) % 360f, 2);
    }

    [Theory]
    [InlineData("FireflyFlask_blue", false, true, true)]
    [InlineData("fireflyflask", false, true, true)]
    [InlineData("FireflyFlask", true, true, false)]
    [InlineData("FireflyFlask", false, false, false)]
    [InlineData("Bottle", false, true, false)]
    public void The_socket_takes_only_an_empty_firefly_flask_with_a_state_machine(string name, bool loaded, bool machine, bool taken)
    {
        var (runner, t) = Started();
        using var _ = runner;
        var flask = t.Flask(name, loaded, machine);
        Assert.Equal(taken, t.Socket.AcceptsByVeto(flask, Vector2.Zero));
    }

    [Fact]
    public void A_flask_fills_0_7_s_after_it_arrives_with_the_pour_looping_and_the_wheel_held_still_until_it_is_taken_out()
    {
        var (runner, t) = Started();
        using var _ = runner;
        // One tap before the flask arrives makes the first colour current, which is why the
        // machine is later told 1.
        t.Tap();
        runner.StepSeconds(0.5f);
        var flask = t.Flask();
        var machine = StateMachine.Of(flask.SceneObject)!;
        Assert.True(t.Socket.Receive(flask));
        Assert.False(t.Circle.Enabled);
        Assert.True(t.It.pourac!.IsPlaying);
        Assert.True(t.It.pourac.Loop);
        // 0.6 s and then 0.75 s after arrival lie on either side of the 0.7 s fill. Until then
        // both the variable and the active state must be untouched.
        runner.StepSeconds(0.6f);
        Assert.False(machine.GetBool(TBCFairyTubes.LoadedVariable));
        Assert.Equal("Idle", machine.ActiveStateName);
        runner.StepSeconds(0.15f);
        Assert.True(machine.GetBool(TBCFairyTubes.LoadedVariable));
        Assert.Equal(1, machine.GetInt(TBCFairyTubes.ColourVariable));
        Assert.Equal(TBCFairyTubes.LoadedEvent, machine.ActiveStateName);

        // A tap while the flask stands in the socket sounds but does not turn the wheel.
        var angle = t.Wheel.LocalEulerAngles.Z;
        t.Tap();
        runner.StepSeconds(0.5f);
        Assert.Equal(angle, t.Wheel.LocalEulerAngles.Z, 3);
        Assert.Equal(2, RunicWorld.Played(t.It.ac));
        Assert.True(t.It.pourac.IsPlaying);
        Assert.True(t.Socket.Remove(flask));
        Assert.True(t.Circle.Enabled);
        Assert.False(t.It.pourac.IsPlaying);
    }

    [Fact]
    public void A_flask_taken_out_within_0_7_s_stays_empty_the_pour_stops_and_the_wheel_turns_again()
    {
        var (runner, t) = Started();
        using var _ = runner;
        var flask = t.Flask();
        Assert.True(t.Socket.Receive(flask));
        runner.StepSeconds(0.4f);
        Assert.True(t.Socket.Remove(flask));
        // By now 1.4 s have passed since the flask went in, twice the fill time, so a fill still
        // pending after the removal would have shown.
        runner.StepSeconds(1f);
        Assert.False(StateMachine.Of(flask.SceneObject)!.GetBool(TBCFairyTubes.LoadedVariable));
        Assert.Equal("Idle", StateMachine.Of(flask.SceneObject)!.ActiveStateName);
        Assert.False(t.It.pourac!.IsPlaying);
        t.Tap();
        Assert.Same(t.Colours[0], t.Container.Sprite);
    }

    /// <summary>
    /// The counter numberClicked is 0 both before the first step and after the third, yet the flask
    /// must be told 0 in one case and 3 in the other. The number passed on therefore cannot be the
    /// bare counter.
    /// </summary>
    [Fact]
    public void A_flask_filled_at_the_last_colour_is_told_that_colour_s_number_and_one_filled_before_any_step_is_told_0()
    {
        var (runner, t) = Started();
        using var _ = runner;
        var first = t.Flask();
        Assert.True(t.Socket.Receive(first));
        runner.StepSeconds(0.8f);
        Assert.Equal(0, StateMachine.Of(first.SceneObject)!.GetInt(TBCFairyTubes.ColourVariable));
        Assert.True(t.Socket.Remove(first));
        for (var i = 0; i < 3; i++)
        {
            t.Tap();
            runner.StepSeconds(0.5f);
        }
        Assert.Equal(0, t.It.numberClicked);
        Assert.Same(t.Colours[2], t.Container.Sprite);
        var last = t.Flask();
        Assert.True(t.Socket.Receive(last));
        runner.StepSeconds(0.8f);
        Assert.Equal(3, StateMachine.Of(last.SceneObject)!.GetInt(TBCFairyTubes.ColourVariable));
    }

    [Fact]
    public void After_a_load_an_unbound_socket_reference_is_logged_and_a_bound_one_keeps_a_single_veto_and_fill()
    {
        var (runner, t) = Started();
        using var _ = runner;
        // Two loads in a row come on top of the normal start, after which a flask must still be
        // accepted and filled as usual.
        t.It.TBSharing_OnAfterLoad();
        t.It.TBSharing_OnAfterLoad();
        var flask = t.Flask();
        Assert.True(t.Socket.Receive(flask));
        runner.StepSeconds(0.8f);
        Assert.Equal(TBCFairyTubes.LoadedEvent, StateMachine.Of(flask.SceneObject)!.ActiveStateName);
        // A new RComponent refers to no socket, which brings the load into the branch that writes
        // the log line.
        t.It.rSocket = new RComponent();
        t.It.TBSharing_OnAfterLoad();
        Assert.True(runner.Log.Contains("TBCFairyTubes : rSocket has no value."));
    }
}
