/*
 * Checks a fire's health, the sizes of its particle systems, its crackle, its collider and its
 * start and end events through flaring up, spraying, growing back and stopping. Fire builds a
 * burning object in a headless scene and records the two events in a journal; tests clear that
 * journal after the flare-up when they care about what comes later. One health value is shared by
 * the systems: each takes its step in turn and shows the health reached at that point, so their
 * sizes differ while the fire changes. Time passes through the runner, whose disposal is left to
 * the test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class FireTests
{
    /// <summary>A fire of <paramref name="systems"/> particle systems (children of its object) with a box collider and a crackle.</summary>
    private static (HeadlessRunner, TestWorld, TBEFire, List<string>) Fire(int systems = 2, Action<TBEFire>? setup = null, Action<Scene, TBEFire>? extra = null)
    {
        TBEFire fire = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("fire");
            // Inactive until the systems, sound and test settings are in place, so the fire wakes
            // with its children already there.
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            obj.AddComponent<BoxCollider2D>().IsTrigger = true;
            for (var i = 0; i < systems; i++)
            {
                var flame = scene.CreateObject("flame" + i);
                flame.Transform.SetParent(obj.Transform, false);
                flame.AddComponent<ParticleSystem>().playOnAwake = false;
            }
            fire = obj.AddComponent<TBEFire>();
            fire.sound = Clip("crackle", 1f);
            setup?.Invoke(fire);
            // Also runs before the fire wakes, and lets a test add other objects to the scene that
            // refer to it.
            extra?.Invoke(scene, fire);
            obj.SetActive(true);
        });
        // The events are subscribed to after Started returns, so anything announced during
        // start-up is not in the journal.
        var journal = new List<string>();
        fire.OnFireStart += _ => journal.Add("start");
        fire.OnFireEnd += _ => journal.Add("end");
        return (runner, world, fire, journal);
    }

    /// <summary>
    /// Rounding to three decimals hides the float drift of repeated steps, so whole arrays can be
    /// compared exactly.
    /// </summary>
    private static float[] Sizes(TBEFire fire) => fire.particles.Select(p => MathF.Round(p.startSize.max, 3)).ToArray();

    private static bool ColliderOn(TBEFire fire) => fire.GetComponent<BoxCollider2D>()!.Enabled;

    [Fact]
    public void The_fire_numbers_are_its_waits_steps_and_defaults()
    {
        var fire = new SceneObject("f").AddComponent<TBEFire>();
        Assert.Equal((0.1f, 0.2f, 0.1f, 0.1f, 0.01f, 1f, 0.01f),
            (TBEFire.FlareWait, TBEFire.StepWait, TBEFire.RestartWait, TBEFire.RestartStep, TBEFire.RestartMargin, fire.fireHealth, fire.extinguishSpeed));
    }

    [Fact]
    public void A_full_fire_is_invisible_at_start_and_a_flare_up_grows_every_system_to_full_size_and_switches_the_collider_on()
    {
        var (runner, _, fire, journal) = Fire();
        using var _ = runner;
        // Health is 1 by default, yet the sizes begin at zero: full health does not mean visible
        // until FireUp has run.
        Assert.Equal(new[] { 0f, 0f }, Sizes(fire));
        Assert.All(fire.particles, p => Assert.False(p.IsPlaying));
        Assert.False(fire.aud!.IsPlaying);
        fire.FireUp();
        // A second call straight after the first must still end at full size with health 1, and it
        // is announced too, hence two starts in the journal.
        fire.FireUp();
        Assert.All(fire.particles, p => Assert.True(p.IsPlaying));
        Assert.True(fire.aud.IsPlaying);
        Assert.True(fire.aud.Loop);
        runner.StepSeconds(1.5f);
        Assert.Equal(new[] { 1f, 1f }, Sizes(fire));
        Assert.Equal(1f, fire.fireHealth);
        Assert.True(ColliderOn(fire));
        Assert.Equal(new[] { "start", "start" }, journal);
    }

    [Fact]
    public void Spraying_until_out_puts_every_system_out_once_switches_the_collider_off_and_no_restart_follows()
    {
        // The reset delay of half a second is set so that the final wait of one second would
        // reveal a restart.
        var (runner, _, fire, journal) = Fire(setup: f => { f.extinguishSpeed = 0.3f; f.resetFire = true; f.fireresetDelay = 0.5f; });
        using var _ = runner;
        fire.FireUp();
        runner.StepSeconds(1.5f);
        journal.Clear();
        fire.Extinguish();
        // One spray takes a step per system: 1 - 0.3 = 0.7 for the first, 0.7 - 0.3 = 0.4 for the
        // second, which is also the health left.
        Assert.Equal(0.4f, fire.fireHealth, 3);
        Assert.Equal(new[] { 0.7f, 0.4f }, Sizes(fire));
        Assert.False(fire.aud!.IsPlaying);
        runner.StepSeconds(0.25f);
        fire.Extinguish();
        // From 0.4 the first system drops to 0.1; the second would reach -0.2 and is held at zero,
        // which puts the fire out and gives a single end.
        Assert.Equal(new[] { 0.1f, 0f }, Sizes(fire));
        Assert.Equal(new[] { "end" }, journal);
        Assert.Equal(0f, fire.fireHealth);
        Assert.False(ColliderOn(fire));
        Assert.False(fire.particles[1].IsEmitting);
        runner.StepSeconds(1f);
        Assert.Equal(0f, fire.fireHealth);
        Assert.False(fire.aud.IsPlaying);
    }

    [Fact]
    public void A_sprayed_fire_that_was_not_put_out_grows_back_after_the_whole_delay_and_announces_its_full_size()
    {
        // Two steps of 0.125 make each spray cost 0.25, so two sprays leave 0.5.
        var (runner, _, fire, journal) = Fire(setup: f => { f.extinguishSpeed = 0.125f; f.resetFire = true; f.fireresetDelay = 1f; });
        using var _ = runner;
        fire.FireUp();
        runner.StepSeconds(1.5f);
        journal.Clear();
        fire.Extinguish();
        runner.StepSeconds(0.6f);
        fire.Extinguish();
        Assert.Equal(0.5f, fire.fireHealth, 3);
        // 1.5 seconds after the first spray but 0.9 after the second: nothing has grown yet, so
        // each spray starts the one-second delay afresh.
        runner.StepSeconds(0.9f);
        Assert.Equal(0.5f, fire.fireHealth, 3);
        runner.StepSeconds(0.15f);
        Assert.True(fire.aud!.IsPlaying);
        // Growth also runs system by system, 0.1 at a time: 0.5 becomes 0.6 for the first and 0.7
        // for the second.
        Assert.Equal(new[] { 0.6f, 0.7f }, Sizes(fire));
        runner.StepSeconds(1f);
        // 0.9 would step past the top: the system takes full size and the fire is announced, never above 1.
        Assert.Equal(1f, fire.fireHealth);
        Assert.Equal(new[] { 1f, 1f }, Sizes(fire));
        // One start for each of the two systems here, whereas a single FireUp gives one for the
        // whole fire.
        Assert.Equal(new[] { "start", "start" }, journal);
    }

    /// <summary>
    /// With two systems a pass costs twice the speed. At 0.01 health goes from 1 to 0.98 at once
    /// and to 0.96 one StepWait later; at 0.3 it goes to 0.4 and then stops at zero instead of
    /// -0.2. The second row keeps extinguishSpeed at 0.01, which shows that the argument sets the
    /// pace.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.01f, 0.98f, 0.96f)]
    [InlineData(0.3f, 0.01f, 0.4f, 0f)]
    public void Stopping_runs_the_health_down_by_its_speed_every_fifth_of_a_second_and_never_below_zero(float speed, float extinguishSpeed, float first, float second)
    {
        var (runner, _, fire, journal) = Fire(setup: f => f.extinguishSpeed = extinguishSpeed);
        using var _ = runner;
        fire.FireUp();
        runner.StepSeconds(1.5f);
        journal.Clear();
        fire.StopFire(speed);
        Assert.Equal(first, fire.fireHealth, 3);
        runner.StepSeconds(TBEFire.StepWait);
        Assert.Equal(second, fire.fireHealth, 3);
        // The slow row loses 0.02 every 0.2 seconds and so needs about ten seconds; the limit of
        // 2000 steps keeps a fire that fails to go out from hanging the test.
        Assert.True(runner.StepUntil(() => fire.fireHealth <= 0f, 2000));
        runner.Step();
        Assert.Equal(0f, fire.fireHealth);
        Assert.All(Sizes(fire), s => Assert.True(s >= 0f));
        Assert.Contains("end", journal);
        Assert.All(fire.particles, p => Assert.True(p.startSize.max >= 0f));
    }

    [Fact]
    public void The_crackle_is_the_fires_own_and_a_fireplace_lights_its_fire_on_every_item_received()
    {
        TBSocket socket = null!;
        TBDraggableObject log = null!;
        var (runner, world, fire, journal) = Fire(extra: (scene, f) =>
        {
            socket = AddSocket(scene, "hearth", new Vector2(4f, 3f), Vector2.One, "Fire");
            socket.SceneObject.AddComponent<TBEFirePlaceSocket>().fire = f;
            log = AddToy(scene, "log", new Vector2(-4f, 1.5f), 0, "Fire");
        });
        using var _ = runner;
        // Playing the same clip through the shared sounds must yield a different source, so the
        // fire's own can be stopped without touching others.
        Assert.NotSame(fire.aud, world.Sounds.Play(fire.sound));
        socket.Receive(log);
        runner.StepSeconds(1.5f);
        Assert.Equal(new[] { "start" }, journal);
        // Taking the log out adds no entry, and putting the same log back lights the fire again:
        // receiving is the trigger, not the first filling.
        socket.Remove(log);
        runner.StepSeconds(0.5f);
        Assert.Equal(new[] { "start" }, journal);
        socket.Receive(log);
        runner.StepSeconds(1.5f);
        Assert.Equal(new[] { "start", "start" }, journal);
    }
}
