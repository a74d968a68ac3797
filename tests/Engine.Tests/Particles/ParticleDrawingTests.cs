/*
 * Checks what a particle system hands to drawing and to other systems: the renderer it is given,
 * the rotation of its particles and the sub-emitters it fires. Make builds a system that emits
 * nothing by itself, so the particles come from the tests' Emit calls or from a parent system.
 * Counts of frames rest on a step of a thirtieth of a second, and are chosen to outlast the
 * lifetimes set.
 */
using System.Numerics;
using Toybox.Engine.Particles;

namespace Toybox.Engine.Tests.Particles;

/// <summary>What the host draws of a particle system: its renderer, bounds and sorting, turning particles and sub-emitters.</summary>
public class ParticleDrawingTests
{
    /// <summary>
    /// The object is inactive while it is set up, so the system first becomes active with its
    /// settings complete. The caller's setUp runs after the defaults and can override them.
    /// </summary>
    private static ParticleSystem Make(string name, Vector3 at, Action<ParticleSystem>? setUp = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.randomSeed = 3;
        system.startSpeed = 0f;
        system.shape = ParticleShape.Point;
        system.rateOverTime = 0f;
        system.startLifetime = 1f;
        setUp?.Invoke(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void A_system_gets_a_renderer_in_its_sorting_place_drawn_only_while_particles_live()
    {
        using var runner = new HeadlessRunner();
        ParticleSystem fx = null!;
        runner.LoadScene("Drawn", _ => fx = Make("Crumbs", new Vector3(2f, 1f, 0f), s =>
        {
            s.sortingLayerName = "Default";
            s.sortingOrder = 12;
            s.startSize = 0.5f;
        }));
        var renderer = fx.SceneObject.GetComponent<ParticleSystemRenderer>();
        Assert.NotNull(renderer);
        Assert.Same(fx, renderer!.System);
        Assert.Equal(12, renderer.SortingOrder);
        Assert.False(renderer.IsDrawn);
        Assert.DoesNotContain(renderer, DrawnRenderers());

        fx.Emit(1);
        // Changed on the system, not on the renderer: the step has to carry the new order over.
        fx.sortingOrder = 30;
        runner.Step();
        Assert.Equal(30, renderer.SortingOrder);
        Assert.True(renderer.IsDrawn);
        Assert.Contains(renderer, DrawnRenderers());
        var bounds = renderer.Bounds;
        // With no speed the particle stays at the system's place, (2, 1), which the bounds must
        // contain.
        Assert.True(bounds.Min.X <= 2f && bounds.Max.X >= 2f && bounds.Min.Y <= 1f && bounds.Max.Y >= 1f);

        // Forty frames are longer than the lifetime of one second, so no particle is left to draw.
        runner.Step(40);
        Assert.False(renderer.IsDrawn);
    }

    private static List<Renderer> DrawnRenderers()
    {
        var list = new List<Renderer>();
        DrawOrder.Build(null, list);
        return list;
    }

    /// <summary>
    /// Half a second is simulated: 90 degrees a second adds 45 to the starting 10, and -40 takes 20
    /// away.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 10f)]
    [InlineData(true, 90f, 10f + 45f)]
    [InlineData(true, -40f, 10f - 20f)]
    public void Rotation_over_lifetime_turns_each_particle_by_its_speed(bool enabled, float degreesPerSecond, float after)
    {
        using var runner = new HeadlessRunner();
        ParticleSystem fx = null!;
        runner.LoadScene("Turning", _ => fx = Make("Flakes", Vector3.Zero, s =>
        {
            s.startRotation = 10f;
            s.startLifetime = 5f;
            s.rotationOverLifetimeEnabled = enabled;
            s.angularVelocity = degreesPerSecond;
        }));
        fx.Emit(1);
        fx.Simulate(0.5f);
        Assert.Equal(after, fx.Particles[0].Rotation, 3);
    }

    /// <summary>
    /// Two drops give two splashes in both cases. On birth they are there right after Emit; on
    /// death they appear only once the drops have expired.
    /// </summary>
    [Theory]
    [InlineData(SubEmitterTrigger.Death, 0, 2)]
    [InlineData(SubEmitterTrigger.Birth, 2, 2)]
    public void A_sub_emitter_fires_where_its_parent_particles_are_born_or_die(SubEmitterTrigger trigger, int atBirth, int atDeath)
    {
        using var runner = new HeadlessRunner();
        ParticleSystem drops = null!, splash = null!;
        runner.LoadScene("Subs", _ =>
        {
            // Made first because the drops refer to it. Its lifetime of 10 seconds keeps the
            // splashes countable to the end of the test.
            splash = Make("Splash", new Vector3(5f, 5f, 0f), s =>
            {
                s.playOnAwake = false;
                s.simulationSpace = SimulationSpace.World;
                s.startLifetime = 10f;
            });
            drops = Make("Drops", new Vector3(1f, 2f, 0f), s =>
            {
                s.startLifetime = 0.2f;
                s.subEmittersEnabled = true;
                s.subEmitters = new ParticleSystem?[] { splash };
                s.subEmitterTriggers = new[] { trigger };
                s.subEmitterCount = 1;
            });
        });
        drops.Emit(2);
        Assert.Equal(atBirth, splash.ParticleCount);
        // Half a second, well past the drops' lifetime of 0.2.
        runner.Step(15);
        Assert.Equal(0, drops.ParticleCount);
        Assert.Equal(atDeath, splash.ParticleCount);
        // The splash is where the drop was, though the splash system stands elsewhere.
        Assert.Equal(1f, splash.WorldPosition(0).X, 3);
        Assert.Equal(2f, splash.WorldPosition(0).Y, 3);

        // The old splashes still live, so an unchanged count shows that the new drop fired
        // nothing.
        drops.subEmittersEnabled = false;
        drops.Emit(1);
        runner.Step(15);
        Assert.Equal(atDeath, splash.ParticleCount);
    }
}
