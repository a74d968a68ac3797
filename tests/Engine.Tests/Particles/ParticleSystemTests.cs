/*
 * Checks how a particle system emits, ages, moves and stops its particles, and how ParticlePool
 * reuses finished effects. Most tests build a system with Make, run frames on the headless runner
 * and compare particle counts or the state of the first particle. A frame is a thirtieth of a
 * second, so 15 frames are half a second; the frame counts are chosen to land just past a burst, a
 * lifetime or a duration. Particles stand still unless a test gives them speed, gravity or
 * velocity over lifetime.
 */
using System.Numerics;
using Toybox.Engine.Particles;

namespace Toybox.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Loads a scene holding one system. The object is inactive during setUp, so playing on awake
    /// starts with the caller's settings and not with half of them. The emission rate is left alone
    /// here; a test that counts only its bursts or its own Emit calls has to set it to zero.
    /// </summary>
    private static ParticleSystem Make(HeadlessRunner runner, Action<ParticleSystem> setUp, string name = "Fx")
    {
        ParticleSystem system = null!;
        runner.LoadScene("Particles" + name, _ =>
        {
            var obj = new SceneObject(name);
            obj.SetActive(false);
            system = obj.AddComponent<ParticleSystem>();
            system.randomSeed = 7;
            system.startSpeed = 0f;
            system.shape = ParticleShape.Point;
            setUp(system);
            obj.SetActive(true);
        });
        return system;
    }

    /// <summary>
    /// A damaged save once could hold a rate or a burst count of billions: each frame then refused spawn after
    /// spawn for seconds. The spawns past the free room are not tried; the system fills to its maximum.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(0f, int.MaxValue)]
    public async Task A_huge_rate_or_burst_fills_the_system_to_its_maximum_at_once(float rate, int burst)
    {
        using var runner = new HeadlessRunner();
        var system = Make(runner, s =>
        {
            s.rateOverTime = rate;
            s.maxParticles = 40;
            // With a burst of 0 the list is empty, so the rate alone has to fill the system.
            s.bursts = burst > 0 ? [new ParticleBurst { time = 0f, count = burst }] : [];
        });
        // Runs on another thread so that the test can stop waiting for it.
        var step = Task.Run(() => runner.Step(3));
        // A generous guard against a step that never ends, however busy the machine.
        Assert.Same(step, await Task.WhenAny(step, Task.Delay(TimeSpan.FromMinutes(2))));
        // WhenAny does not throw what the step threw; awaiting the step itself does.
        await step;
        Assert.Equal(40, system.ParticleCount);
    }

    /// <summary>
    /// Runs the frames one by one and notes the live particles after each, so two runs can be
    /// compared over their whole course and not just at the end.
    /// </summary>
    private static List<int> Counts(HeadlessRunner runner, ParticleSystem system, int frames)
    {
        var counts = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            runner.Step();
            counts.Add(system.ParticleCount);
        }
        return counts;
    }

    [Fact]
    public void A_steady_rate_fills_up_to_rate_times_lifetime()
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.rateOverTime = 10f;
            s.startLifetime = 1f;
        });
        runner.Step(15);
        // Half a second at 10 a second, and none has reached its lifetime of one second yet.
        Assert.Equal(5, fx.ParticleCount);
        runner.Step(75);
        // After three seconds births and deaths balance at 10 * 1 = 10. Nine is allowed too, since
        // a death and the next birth may fall in different frames.
        Assert.InRange(fx.ParticleCount, 9, 10);
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        // Each run has its own runner, disposed before the next run begins, so the seed is what
        // differs between them. Lifetime, speed and the place in the circle all vary, which gives
        // the seed something to decide.
        List<int> Run(int seed, out Vector3 first)
        {
            using var runner = new HeadlessRunner();
            var fx = Make(runner, s =>
            {
                s.randomSeed = seed;
                s.rateOverTime = 30f;
                s.startLifetime = new ParticleRange(0.2f, 1.5f);
                s.startSpeed = new ParticleRange(1f, 3f);
                s.shape = ParticleShape.Circle;
            });
            var counts = Counts(runner, fx, 90);
            first = fx.Particles[0].Position;
            return counts;
        }

        var a = Run(3, out var pa);
        var b = Run(3, out var pb);
        var c = Run(4, out var pc);
        Assert.Equal(a, b);
        Assert.Equal(pa, pb);
        Assert.NotEqual(pa, pc);
        // The lifetimes are drawn between 0.2 and 1.5 seconds, so another seed also changes when
        // particles die, and with that the counts.
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.rateOverTime = 0f;
            s.duration = 1f;
            s.startLifetime = 0.5f;
            s.bursts = new[] { new ParticleBurst { time = 0f, count = 20 }, new ParticleBurst { time = 0.6f, count = 5 } };
        });
        // No frame has run yet: the burst at time 0 fires as the system is activated in Make.
        Assert.Equal(20, fx.ParticleCount);
        // 16 frames are 0.53 seconds, just past the first burst's lifetime of 0.5. Three more
        // reach 0.63, past the second burst at 0.6.
        runner.Step(16);
        Assert.Equal(0, fx.ParticleCount);
        runner.Step(3);
        Assert.Equal(5, fx.ParticleCount);
        // 31 frames are 1.03 seconds, so the second cycle has begun, while the five particles born
        // at about 0.6 live until about 1.1: 20 + 5 = 25.
        runner.Step(12);
        // The second cycle's first burst, beside the last five of the first cycle.
        Assert.Equal(25, fx.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration_and_dies_out()
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.looping = false;
            s.duration = 0.5f;
            s.rateOverTime = 20f;
            s.startLifetime = 0.5f;
        });
        // At 0.53 seconds the duration is over, but particles born in its later part still live.
        // The system counts as playing until the last of them is gone, at the latest about one
        // second in; the next 16 frames pass that.
        runner.Step(16);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.ParticleCount > 0);
        Assert.True(fx.IsPlaying);
        runner.Step(16);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.Alive);
    }

    [Fact]
    public void Stop_lets_particles_die_out_stop_with_clear_removes_them_and_pause_freezes_them()
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.rateOverTime = 30f;
            s.startLifetime = 1f;
            s.startSpeed = 1f;
        });
        runner.Step(15);
        var live = fx.ParticleCount;
        fx.Pause();
        var frozen = fx.Particles[0];
        // As long as a particle's whole lifetime: were time to go on during the pause, the
        // particles alive now would die.
        runner.Step(30);
        Assert.True(fx.IsPaused);
        Assert.Equal(live, fx.ParticleCount);
        Assert.Equal(frozen.Position, fx.Particles[0].Position);
        // Play ends the pause, so that the Stop after it lets the particles age again. Nothing new
        // is emitted, so the count can only fall from what was live.
        fx.Play();
        fx.Stop();
        runner.Step(2);
        Assert.InRange(fx.ParticleCount, 1, live);
        Assert.False(fx.IsEmitting);
        // Playing again gives the clearing stop a running system to empty, and no frame is needed
        // for the count to reach zero.
        fx.Play();
        runner.Step(5);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void With_emission_off_only_explicit_emits_make_particles()
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.emissionEnabled = false;
            s.rateOverTime = 100f;
        });
        runner.Step(10);
        Assert.Equal(0, fx.ParticleCount);
        fx.Emit(3);
        Assert.Equal(3, fx.ParticleCount);
        fx.emissionEnabled = true;
        // Turning emission on works on the running system: three frames at 100 a second are about
        // ten particles on top of the three emitted by hand.
        runner.Step(3);
        Assert.True(fx.ParticleCount > 3);
    }

    [Fact]
    public void Gravity_velocity_size_and_colour_change_over_life()
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.rateOverTime = 0f;
            // The system is not started; a particle emitted by hand still ages and moves with the
            // frames.
            s.playOnAwake = false;
            s.startLifetime = 2f;
            s.gravityModifier = 1f;
            s.startSize = 2f;
            s.startColor = Color.Red;
            s.velocityOverLifetimeEnabled = true;
            s.velocityOverLifetime = new Vector3(1f, 0f, 0f);
            s.sizeOverLifetimeEnabled = true;
            s.sizeOverLifetimeStart = 1f;
            s.sizeOverLifetimeEnd = 0f;
            s.colorOverLifetimeEnabled = true;
            s.colorOverLifetimeEnd = Color.White.WithAlpha(0f);
        });
        fx.Emit(1);
        // One second, half of the particle's life of two. The size goes 2 * 0.5 = 1, the alpha is
        // halfway from 1 to 0, and red stays full because the end colour is white.
        runner.Step(30);
        var p = fx.Particles[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 2);
        // The exact fall is 9.81 / 2 = 4.9. Summed over 30 steps it is about 4.74 or 5.07,
        // depending on whether position or velocity is advanced first, and the range admits both.
        Assert.InRange(p.Position.Y, -5.2f, -4.7f);
        Assert.Equal(1f, p.Position.X, 2);
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Color.R, 4);
    }

    [Fact]
    public void Local_particles_move_with_the_system_and_world_particles_stay()
    {
        using var runner = new HeadlessRunner();
        var local = Make(runner, s => { s.rateOverTime = 0f; s.startLifetime = 5f; }, "Local");
        // Built by hand, since Make would load another scene. It needs the same zero speed and
        // point shape for its particle to stay exactly at the origin.
        var world = new SceneObject("World").AddComponent<ParticleSystem>();
        world.simulationSpace = SimulationSpace.World;
        world.rateOverTime = 0f;
        world.startSpeed = 0f;
        world.startLifetime = 5f;
        world.shape = ParticleShape.Point;
        runner.Step();
        local.Emit(1);
        world.Emit(1);
        // Both systems move after the emission: the local particle is carried along by 3, the
        // world one stays where it was born.
        local.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Transform.Position = new Vector3(3f, 0f, 0f);
        runner.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), local.WorldPosition(0));
        Assert.Equal(Vector3.Zero, world.WorldPosition(0));
    }

    [Theory]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Edge)]
    [InlineData(ParticleShape.Point)]
    public void Particles_are_born_inside_their_shape_heading_its_way(ParticleShape shape)
    {
        using var runner = new HeadlessRunner();
        var fx = Make(runner, s =>
        {
            s.shape = shape;
            s.radius = 2f;
            s.coneAngle = 30f;
            s.boxSize = new Vector3(1f, 4f, 0f);
            s.rateOverTime = 0f;
            // Make sets the speed to zero, but a direction can only be taken from a velocity that
            // is not zero.
            s.startSpeed = 1f;
        });
        // No frame runs before the check, so the positions are those at birth.
        fx.Emit(200);
        for (var i = 0; i < fx.ParticleCount; i++)
        {
            var p = fx.Particles[i];
            var dir = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Circle:
                    Assert.True(p.Position.Length() <= 2f + 1e-4f);
                    // The velocity points away from the centre. The small tolerance covers
                    // rounding, as for a particle born near the centre, where the product is close
                    // to zero.
                    Assert.True(Vector3.Dot(dir, p.Position) >= -1e-4f);
                    break;
                case ParticleShape.Box:
                    // The box is centred on the system, so a size of 1 by 4 reaches 0.5 and 2 to
                    // either side.
                    Assert.InRange(p.Position.X, -0.5f, 0.5f);
                    Assert.InRange(p.Position.Y, -2f, 2f);
                    break;
                case ParticleShape.Cone:
                    // The cone opens along Z. Rounding can push the component slightly past 1, for
                    // which Acos would give NaN, hence the clamp.
                    Assert.True(MathF.Acos(Math.Clamp(dir.Z, -1f, 1f)) * EngineMath.Rad2Deg <= 30.01f);
                    break;
                case ParticleShape.Edge:
                    // For an edge the radius is half its length, and the particles head straight
                    // up.
                    Assert.InRange(p.Position.X, -2f, 2f);
                    Assert.Equal(Vector3.UnitY, dir);
                    break;
                default:
                    Assert.Equal(Vector3.Zero, p.Position);
                    break;
            }
        }
    }

    [Fact]
    public void Play_and_stop_reach_every_system_below_inactive_ones_included()
    {
        using var runner = new HeadlessRunner();
        ParticleSystem root = null!, child = null!;
        runner.LoadScene("Nested", _ =>
        {
            var obj = new SceneObject("Root");
            root = obj.AddComponent<ParticleSystem>();
            root.playOnAwake = false;
            var c = new SceneObject("Child");
            c.Transform.SetParent(obj.Transform);
            child = c.AddComponent<ParticleSystem>();
            child.playOnAwake = false;
            // The child is switched off before Play, so it is reached through the hierarchy even
            // though it is inactive.
            c.SetActive(false);
        });
        root.Play();
        Assert.True(root.IsPlaying && child.IsPlaying);
        root.Stop(clear: true);
        Assert.False(root.IsPlaying || child.IsPlaying);
    }

    /// <summary>
    /// The effect lasts at most 0.4 seconds, a duration of 0.2 and a lifetime of 0.2, so 15 frames
    /// finish both copies.
    /// </summary>
    [Fact]
    public void The_pool_reuses_a_copy_once_its_effect_has_finished()
    {
        using var runner = new HeadlessRunner();
        var template = Make(runner, s =>
        {
            s.playOnAwake = false;
            s.looping = false;
            s.duration = 0.2f;
            s.rateOverTime = 0f;
            s.startLifetime = 0.2f;
            s.bursts = new[] { new ParticleBurst { time = 0f, count = 4 } };
        }).SceneObject;
        var first = ParticlePool.Spawn(template, new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.Position);
        // The template does not play on awake, so the four particles show that Spawn itself starts
        // the copy.
        Assert.Equal(4, first.GetComponent<ParticleSystem>()!.ParticleCount);
        // The first copy is still playing, so a second spawn has to get another one.
        var second = ParticlePool.Spawn(template, Vector3.Zero);
        Assert.NotSame(first, second);
        runner.Step(15);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, ParticlePool.IdleCount(template));
        var third = ParticlePool.Spawn(template, Vector3.Zero);
        // Both copies are idle by now, and which of them is handed out is left open.
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        Assert.True(third.ActiveSelf);
    }
}
