/*
 * Checks a tilt-driven parallax and a particle pool inside a running headless world. Both tests
 * build their objects in the callback passed to Started, keep references in captured locals, and
 * then drive the world through the runner. The parallax test sets the static Input.Acceleration
 * and moves the camera between rooms, so its steps depend on the order in which they run. The pool
 * test likewise reads each result against the systems already handed out before it.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class ParallaxAndPoolTests
{
    [Fact]
    public void Layers_shift_with_the_tilt_in_the_start_room_only()
    {
        TBParalax parallax = null!;
        var layers = new SceneObject[3];
        var (runner, world) = Started((scene, _) =>
        {
            for (var i = 0; i < 3; i++)
            {
                layers[i] = scene.CreateObject("layer" + i);
                layers[i].Transform.LocalPosition = new Vector3(0f, i, 0f);
            }
            parallax = scene.CreateObject("parallax").AddComponent<TBParalax>();
            parallax.layers = layers;
        }, floorWidth: 0f);
        using var _ = runner;
        // Once settled, a tilt of 0.8 shifts a layer by 0.2 per index: 0, 0.2 and 0.4. Layer 0
        // therefore stays put, and the Y set at creation must survive.
        Input.Acceleration = new Vector3(0.8f, 0f, 0f);
        runner.StepSeconds(1f);
        Assert.Equal(0f, layers[0].Transform.LocalPosition.X, 3);
        Assert.Equal(0.2f, layers[1].Transform.LocalPosition.X, 1);
        Assert.Equal(0.4f, layers[2].Transform.LocalPosition.X, 1);
        Assert.Equal(2f, layers[2].Transform.LocalPosition.Y);

        // The tilt is zeroed while the camera is in room 1. The layer keeping its 0.4 shows that
        // the parallax ignores input there, and back in room 0 it eases to 0.
        world.Cameras.GoToRoom(world.General.rooms[1], 0f, 0f);
        Input.Acceleration = Vector3.Zero;
        runner.StepSeconds(1f);
        Assert.Equal(0.4f, layers[2].Transform.LocalPosition.X, 1);
        world.Cameras.GoToRoom(world.General.rooms[0], 0f, 0f);
        runner.StepSeconds(1f);
        Assert.Equal(0f, layers[2].Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void The_pool_hands_out_every_free_system_in_order_and_takes_back_only_its_own()
    {
        TBParticleManager pool = null!;
        var systems = new ParticleSystem[4];
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("pool");
            // The pool object stays inactive until its list is filled, so the manager wakes up
            // with its four systems already present.
            obj.SetActive(false);
            for (var i = 0; i < 4; i++)
            {
                systems[i] = scene.CreateObject("ps" + i).AddComponent<ParticleSystem>();
            }
            pool = obj.AddComponent<TBParticleManager>();
            pool.particles.AddRange(systems);
            obj.SetActive(true);
        }, floorWidth: 0f);
        using var _ = runner;
        Assert.Same(pool, TBParticleManager.Instance);
        Assert.All(systems, s => Assert.True(s.IsPaused));
        Assert.Same(systems[0], pool.GetFreeParticle(null, 7));
        Assert.Equal(7, systems[0].sortingOrder);
        Assert.Equal("S_INTERACTIVE", systems[0].sortingLayerName);
        // Asking for an index claims the system too, which is why the next request gets system 2
        // instead of 1.
        Assert.Equal(1, pool.GetFreeParticleIndex(null));
        Assert.Same(systems[2], pool.GetFreeParticle(null, 0));
        Assert.Same(systems[3], pool.GetFreeParticle(null, 0));
        Assert.Null(pool.GetFreeParticle(null, 0));
        pool.ResetParticle(1);
        Assert.Equal(new Vector3(-20f, -20f, 0f), systems[1].Transform.Position);
        // Index 9 lies outside the four systems and must be ignored. System 1, given back just
        // before, is then the one free system.
        pool.ResetParticle(9);
        Assert.Same(systems[1], pool.GetFreeParticle(null, 0));
    }
}
