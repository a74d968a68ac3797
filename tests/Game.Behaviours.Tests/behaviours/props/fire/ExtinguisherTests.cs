/*
 * Follows an extinguisher through a full use: tilting towards a fire, foaming, lowering the fire's
 * health and tilting back once aimed elsewhere. The test builds both objects, lets the fire burn,
 * and then alternates a hold call with one frame. It changes only the hit point between the two
 * phases, and a journal fed by the start and stop events records their order.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;

namespace Toybox.Game.Tests.Props;

public class ExtinguisherTests
{
    /// <summary>
    /// Maps angles above 180 to their negative equivalent, so 350 becomes -10 while 30 stays 30.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void Held_on_a_fire_it_tilts_in_a_sixth_of_a_second_then_foams_once_and_puts_out_a_step_per_frame_and_off_the_fire_it_tilts_back()
    {
        TBEExtinguisher extinguisher = null!;
        TBEFire fire = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("fire");
            obj.SetActive(false);
            obj.Layer = Layers.NameToLayer("L_INTERACTIVE");
            obj.Transform.Position = new Vector3(3f, 3f, 0f);
            obj.AddComponent<BoxCollider2D>().IsTrigger = true;
            obj.AddComponent<ParticleSystem>().playOnAwake = false;
            fire = obj.AddComponent<TBEFire>();
            fire.extinguishSpeed = 0.02f;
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
        extinguisher.hitPoint = new Vector2(3f, 3f) - extinguisher.WorldPosition;
        fire.FireUp();
        // The fire gets time to burn up first, because the health check below counts down from 1.
        runner.StepSeconds(1.5f);
        var journal = new List<string>();
        extinguisher.onStartExtinguish += _ => journal.Add("start");
        extinguisher.onStopExtinguish += _ => journal.Add("stop");
        var holder = extinguisher.dho!.Sprites!.Transform;
        // Ten frames must cover the sixth-of-a-second tilt to 30 degrees.
        for (var i = 0; i < 10; i++)
        {
            extinguisher.OnPointerHold(extinguisher, Vector2.Zero);
            runner.Step();
        }
        Assert.Equal(30f, Signed(holder.LocalEulerAngles.Z), 2);
        Assert.Equal(new[] { "start" }, journal);
        Assert.True(extinguisher.foamParticle!.IsPlaying);
        // Ten held frames at 0.02 each leave a health of 0.8, so the frames spent tilting count as
        // well.
        Assert.Equal(1f - 10 * 0.02f, fire.fireHealth, 3);
        // As an offset this points five units to the left, while the fire is up and to the right.
        // Holding continues, so the tilt back comes from losing the target and not from a release.
        extinguisher.hitPoint = new Vector2(-5f, 0f);
        for (var i = 0; i < 10; i++)
        {
            extinguisher.OnPointerHold(extinguisher, Vector2.Zero);
            runner.Step();
        }
        Assert.Equal(0f, Signed(holder.LocalEulerAngles.Z), 2);
        // Only the first two entries are compared: foaming started once and then stopped.
        Assert.Equal(new[] { "start", "stop" }, journal.Take(2));
        Assert.False(extinguisher.foamParticle.IsEmitting);
        Assert.Equal(6f, TBEExtinguisher.TiltRate);
    }
}
