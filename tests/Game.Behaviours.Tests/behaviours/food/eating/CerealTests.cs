/*
 * Builds a small kitchen with a bowl and a cereal box, holds the box above the bowl with simulated
 * input and steps the game until the bowl is full. The setup callback fills the captured bowl and
 * box, so both are usable once Kitchen returns. From there the checks follow simulated time: tilt
 * before pouring, pouring rate, then the single finish event and the return upright.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A cereal box held over a bowl pours a piece about every 0.1 s after half a second until the bowl is full.</summary>
public class CerealTests
{
    [Fact]
    public void A_cereal_box_over_a_bowl_tips_pours_after_half_a_second_and_says_once_when_the_bowl_is_full()
    {
        TBEBowl bowl = null!;
        TBECereal box = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            var toy = AddToy(scene, "bowl", new Vector2(2f, 1.5f));
            // The toy stays off while its component is added and its fields are set, and is
            // switched on only once they are filled in.
            toy.SceneObject.SetActive(false);
            var pieces = scene.CreateObject("pieces");
            pieces.Transform.SetParent(toy.Transform, false);
            var rim = AddSocket(scene, "rim", new Vector2(2f, 2.1f), new Vector2(0.9f, 0.5f), "Consumables\\Bowl");
            rim.Transform.SetParent(toy.Transform, true);
            bowl = toy.SceneObject.AddComponent<TBEBowl>();
            bowl.capacity = 10;
            bowl.spriteContainer = pieces;
            toy.SceneObject.SetActive(true);

            var boxToy = AddToy(scene, "cereal", new Vector2(6f, 1.5f), 0, "Consumables\\Bowl");
            boxToy.SceneObject.SetActive(false);
            var fall = scene.CreateObject("fall");
            fall.Transform.SetParent(boxToy.Transform, false);
            var effect = fall.AddComponent<ParticleSystem>();
            effect.playOnAwake = false;
            box = boxToy.SceneObject.AddComponent<TBECereal>();
            box.cerealSprite = Look("ring");
            box.cerealParticle = effect;
            boxToy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        var finished = 0;
        box.OnFinnished += _ => finished++;
        HoldAt(runner, world, box.tbo!, new Vector2(2f, 2.4f));
        Assert.True(runner.StepUntil(() => box.bowl is not null, 30), "the box never came over the bowl");
        runner.StepSeconds(0.35f);
        Assert.Equal(0, bowl.Count);
        // The angle may be read as 0 to 360, so anything above 180 is brought down by a full turn:
        // 300 becomes -60.
        Assert.Equal(-60f, box.tbo!.Sprites!.Transform.LocalEulerAngles.Z > 180f ? box.tbo.Sprites.Transform.LocalEulerAngles.Z - 360f : box.tbo.Sprites.Transform.LocalEulerAngles.Z, 2);
        Assert.True(runner.StepUntil(() => bowl.Count > 0, 20));
        // Timing starts at the first piece, which leaves the tipping delay out. Ten pieces have
        // nine gaps, so about 0.9 s is expected.
        var firstPiece = Time.GameTime;
        Assert.True(runner.StepUntil(() => bowl.FoodLevel >= 1f, 60));
        // Ten pieces at about one every 0.1 s (a step waits for the next frame after the 0.1 s call).
        Assert.InRange(Time.GameTime - firstPiece, 0.8f, 1.5f);
        runner.Step(3);
        Assert.Equal(1, finished);
        Assert.Equal(0f, box.tbo.Sprites.Transform.LocalEulerAngles.Z, 2);
        // The box is still held over the full bowl here, so a repeated finish event would show up
        // in the count.
        runner.StepSeconds(0.5f);
        Assert.Equal(1, finished);
        Assert.Equal(10, bowl.Count);
        runner.Input.Release();
        runner.Step();
    }
}
