/*
 * Checks how a tap pops particles: TBCHomeOnClickParticle removes those under the finger and, with
 * sub-emitters on, leaves a copy of the pop object for each, while a listener switched with delays
 * decides whether taps reach it. Started builds the bubbles and their pop, Blow places particles
 * by hand, Touch sends a tap through the input and Pops finds the copies left. Some tests call
 * HandlePointerDown directly and need no listener; a Touch pops nothing until the listener is on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Game.Tests.Props;
using Toybox.Game.Tests.Serialization;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The particles a finger pops, the pop each leaves, and the listener the scene switches with a delay.</summary>
public class TappableParticlesTests
{
    private sealed class Bubbles
    {
        public TBCHomeOnClickParticle It = null!;
        public ParticleSystem System = null!;
        public SceneObject Pop = null!;
    }

    /// <summary>Bubbles that live long and emit nothing of their own; their pop (a sub-emitter running 0.5 s) carries an identifier.</summary>
    private static (HeadlessRunner runner, TestWorld world, Bubbles b) Started(bool subEmitters = true, Action<TBCHomeOnClickParticle>? beforeStart = null)
    {
        var b = new Bubbles();
        // Named in full because this class's own Started hides the imported one.
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            // The component sits on the root, its particle system on a child and the pop below
            // that. Pops looks only at the root's direct children, so this template pop is not
            // counted among the copies.
            var root = scene.CreateObject("bathBubbles");
            root.SetActive(false);
            var fx = Part(scene, root, "bubbles");
            b.System = fx.AddComponent<ParticleSystem>();
            (b.System.playOnAwake, b.System.rateOverTime, b.System.simulationSpace) = (false, 0f, SimulationSpace.World);
            b.Pop = Part(scene, fx, "pop");
            var pop = b.Pop.AddComponent<ParticleSystem>();
            (pop.duration, pop.emissionEnabled, pop.rateOverTime) = (0.5f, false, 0f);
            b.Pop.AddComponent<TBIdentifier>().ID = 8750;
            b.Pop.AddComponent<TBCHomeDestroyParticle>().sound = SwitchWorld.Clip("plop");
            b.System.subEmittersEnabled = subEmitters;
            b.System.subEmitters = [pop];
            b.It = root.AddComponent<TBCHomeOnClickParticle>();
            // Runs while the root is still off, so a record read in here is in place before the
            // component is switched on.
            beforeStart?.Invoke(b.It);
            root.SetActive(true);
        });
        runner.Step();
        return (runner, world, b);
    }

    /// <summary>
    /// A lifetime of 100 s outlasts these tests, so a falling count means a pop and not old age.
    /// </summary>
    private static void Blow(Bubbles b, params (Vector2 at, float size)[] bubbles) =>
        b.System.SetParticles(bubbles.Select(p => new Particle { Position = new Vector3(p.at, 0f), Size = p.size, StartSize = p.size, Lifetime = 100f }).ToArray(), bubbles.Length);

    private static List<SceneObject> Pops(Bubbles b) =>
        b.It.Transform.Children.Select(t => t.SceneObject).Where(o => o.GetComponent<TBCHomeDestroyParticle>() is not null).ToList();

    /// <summary>
    /// A step follows the press as well as the release, so each gets a frame of its own.
    /// </summary>
    private static void Touch(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Input.Press(world.Screen(at));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// With size 1 the reach is 0.5, edge included, and measured as a circle: (0.36, 0.36) lies
    /// 0.509 away and misses, though neither axis exceeds 0.5, while (0.35, 0.35) lies 0.495 away
    /// and hits.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, -0.5f, true)]
    [InlineData(0.51f, 0f, false)]
    [InlineData(0.36f, 0.36f, false)]
    [InlineData(0.35f, 0.35f, true)]
    public void A_finger_pops_a_bubble_within_half_its_current_size_of_its_centre(float dx, float dy, bool pops)
    {
        var (runner, _, b) = Started();
        using var _r = runner;
        Blow(b, (new Vector2(1f, 5f), 1f), (new Vector2(-4f, 5f), 1f));
        b.It.HandlePointerDown(new Vector2(1f + dx, 5f + dy));
        Assert.Equal(pops ? 1 : 2, b.System.ParticleCount);
        // After a pop the far bubble is the only one left, at index 0; after a miss it is still at
        // index 1.
        Assert.Equal(new Vector3(-4f, 5f, 0f), b.System.Particles[pops ? 0 : 1].Position);
        Assert.Equal(pops ? 1 : 0, Pops(b).Count);
    }

    [Fact]
    public void Two_overlapping_bubbles_under_one_finger_both_pop_each_leaving_its_own_pop_that_sounds_and_goes_after_its_run()
    {
        var (runner, world, b) = Started();
        using var _r = runner;
        b.It.EnableListener(0f);
        runner.Step(2);
        Assert.True(b.It.isEnabled);
        // The reach is half of 1.2, so 0.6: the tap at (1.15, 5) is 0.15 from the first middle and
        // about 0.18 from the second, but 3.85 from the third.
        Blow(b, (new Vector2(1f, 5f), 1.2f), (new Vector2(1.3f, 5.1f), 1.2f), (new Vector2(5f, 5f), 1f));
        Touch(runner, world, new Vector2(1.15f, 5f));
        Assert.Equal(1, b.System.ParticleCount);
        Assert.Equal(new Vector3(5f, 5f, 0f), b.System.Particles[0].Position);
        var pops = Pops(b);
        Assert.Equal(2, pops.Count);
        Assert.Equal([new Vector3(1f, 5f, 0f), new Vector3(1.3f, 5.1f, 0f)], pops.Select(p => p.Transform.Position).OrderBy(p => p.X));
        // The template's identifier is not carried over, so the copies do not share its ID.
        Assert.All(pops, p => Assert.Null(p.GetComponent<TBIdentifier>()));
        Assert.All(pops, p => Assert.Equal(Quaternion.Identity, p.Transform.Rotation));
        Assert.True(b.Pop.GetComponent<ParticleSystem>()!.emissionEnabled);
        Assert.Equal(2, Plays(b.Pop.GetComponent<TBCHomeDestroyParticle>()!.sound!));
        // The pop's system runs 0.5 s, so the copies are gone by 0.6 s, while the template stays
        // for later pops.
        runner.StepSeconds(0.6f);
        Assert.Empty(Pops(b));
        Assert.True(EngineObject.Exists(b.Pop));
    }

    [Fact]
    public void Without_sub_emitters_a_pop_only_takes_the_bubble_away()
    {
        var (runner, _, b) = Started(subEmitters: false);
        using var _r = runner;
        Blow(b, (new Vector2(1f, 5f), 1f));
        b.It.HandlePointerDown(new Vector2(1f, 5f));
        Assert.Equal(0, b.System.ParticleCount);
        Assert.Empty(Pops(b));
    }

    [Fact]
    public void The_listener_switches_on_after_its_delay_and_a_switch_off_within_that_delay_cancels_it_and_starts_nothing()
    {
        var (runner, world, b) = Started();
        using var _r = runner;
        Blow(b, (new Vector2(1f, 5f), 1f));
        Touch(runner, world, new Vector2(1f, 5f));
        Assert.Equal(1, b.System.ParticleCount);

        // The waits reach 1.5 s after this call, past its 1 s delay, so a switch-on that was not
        // cancelled would show.
        b.It.EnableListener(1f);
        runner.StepSeconds(0.5f);
        b.It.DisableListener(0f);
        runner.StepSeconds(1f);
        Assert.False(b.It.isEnabled);
        Assert.False(b.It.IsListening);
        Touch(runner, world, new Vector2(1f, 5f));
        Assert.Equal(1, b.System.ParticleCount);

        b.It.EnableListener(1f);
        runner.StepSeconds(0.9f);
        Assert.False(b.It.IsListening);
        runner.StepSeconds(0.2f);
        Assert.True(b.It.isEnabled);
        Touch(runner, world, new Vector2(1f, 5f));
        Assert.Equal(0, b.System.ParticleCount);

        // A second switch-on while on starts nothing; the toggle flips it off.
        b.It.EnableListener(0f);
        runner.Step(2);
        Assert.True(b.It.IsListening);
        b.It.ModifyListener(0.5f);
        runner.StepSeconds(0.6f);
        Assert.False(b.It.isEnabled);
        Assert.False(b.It.IsListening);
    }

    [Fact]
    public void Bubbles_saved_while_listening_listen_again_after_the_load_and_switch_off_as_the_scene_asks()
    {
        byte[] record;
        // This runner exists just to build and write the component; it is disposed before the
        // tested world starts, and only the bytes pass on.
        using (var keys = new HeadlessRunner(null, GameAssembly.Assembly))
        {
            keys.LoadScene("Keys", _ => { });
            var saved = new SceneObject("saved");
            saved.SetActive(false);
            var listening = saved.AddComponent<TBCHomeOnClickParticle>();
            listening.isEnabled = true;
            record = TablePairs.Write(listening);
        }

        var (runner, world, b) = Started(beforeStart: it => TablePairs.Read(it, record));
        using var _r = runner;
        Assert.True(b.It.isEnabled);
        Assert.True(b.It.IsListening);
        Blow(b, (new Vector2(1f, 5f), 1f), (new Vector2(4f, 5f), 1f));
        Touch(runner, world, new Vector2(1f, 5f));
        Assert.Equal(1, b.System.ParticleCount);

        b.It.DisableListener(0f);
        runner.Step(2);
        Assert.False(b.It.IsListening);
        Touch(runner, world, new Vector2(4f, 5f));
        Assert.Equal(1, b.System.ParticleCount);
    }

    [Fact]
    public void Destroyed_while_listening_the_bubbles_no_longer_hear_fingers()
    {
        var (runner, world, b) = Started();
        using var _r = runner;
        b.It.EnableListener(0f);
        runner.Step(2);
        // No bubbles are needed: the test rests on the log holding no errors after a touch that
        // comes a frame after the destroy.
        Objects.Destroy(b.It.SceneObject);
        runner.Step();
        Touch(runner, world, new Vector2(1f, 5f));
        Assert.Empty(runner.Log.Errors);
    }
}
