using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The fair's square played with a finger in the village's scene: the fountain and the fortune-teller's booth at the
/// entrance, the hanging monsters and the peep box by the well, and the sky over the clown's room.
/// </summary>
public class VillageSquareTests
{
    private const int Seed = 11;

    private static TBCVillageFountain Fountain() => In<TBCVillageFountain>("Entrance", "Fountain");

    private static TBCVillageWizard Booth() => In<TBCVillageWizard>("Entrance", "FortuneTeller");

    /// <summary>A point on the fountain's basin, inside its tap area.</summary>
    private static Vector2 OnBasin(TBCVillageFountain f) => f.WorldPosition + new Vector2(0.8f, 0.6f);

    /// <summary>A point on the booth's canopy, inside its tap area and clear of the balls in front of it.</summary>
    private static Vector2 OnBooth(TBCVillageWizard w) => w.WorldPosition + new Vector2(-0.9f, 3.2f);

    private static List<TBDraggableObject> BallsOut(TBCVillageWizard w) =>
        w.SceneObject.GetComponentsInChildren<TBCVillageWizardBall>().Select(b => b.GetComponent<TBDraggableObject>()!)
            .Where(d => d.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void A_tap_on_the_fountain_runs_its_water_with_the_sheets_pulsing_and_the_next_tap_stops_it_with_the_sheets_frozen()
    {
        using var runner = Start("Entrance", 0.5f);
        var f = Fountain();
        Look(runner, "Entrance", f.WorldPositionX);
        var sprays = f.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, sprays.Length);
        Assert.False(f.isOn);
        Assert.All(sprays, p => Assert.False(p.IsEmitting));

        Tap(runner, OnBasin(f));
        Assert.True(f.isOn);
        Assert.True(f.ac!.IsPlaying);
        Assert.True(f.ac.Loop);
        Assert.Same(f.sound, f.ac.Source!.Clip);
        Assert.All(sprays, p => Assert.True(p.IsEmitting));
        // From full water the sheets first fade towards the lower limit while the jet grows.
        var (alpha, scale) = (f.baseSprite!.Color.A, f.middleSprite!.Transform.LocalScale.X);
        runner.StepSeconds(0.4f);
        Assert.True(f.baseSprite.Color.A < alpha - 0.2f, $"the lower sheet stayed at {f.baseSprite.Color.A}");
        Assert.True(f.middleSprite.Color.A < alpha - 0.2f);
        Assert.True(f.middleSprite.Transform.LocalScale.X > scale + 0.05f);
        Assert.True(sprays[0].ParticleCount > 0);
        // A whole pulse later the sheet has come back up past where it was.
        var lows = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            runner.Step();
            lows.Add(f.baseSprite.Color.A);
        }
        Assert.InRange(lows.Min(), f.fadeLimit.X - 0.05f, f.fadeLimit.X + 0.05f);
        Assert.True(lows.Max() > f.fadeLimit.Y - 0.1f);

        Tap(runner, OnBasin(f));
        Assert.False(f.isOn);
        Assert.False(f.ac.IsPlaying);
        Assert.All(sprays, p => Assert.False(p.IsEmitting));
        (alpha, scale) = (f.baseSprite.Color.A, f.middleSprite.Transform.LocalScale.X);
        runner.StepSeconds(1f);
        Assert.Equal((alpha, scale), (f.baseSprite.Color.A, f.middleSprite.Transform.LocalScale.X));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_booth_mixes_the_crystal_ball_and_a_coloured_ball_lands_in_front_of_the_mask_and_the_next_one_kicks_it_away()
    {
        using var runner = Start("Entrance", 1f);
        var w = Booth();
        Look(runner, "Entrance", w.WorldPositionX);
        var sphere = w.ballSphere.Target!;
        Assert.Equal(4, sphere.Transform.ChildCount);
        Assert.Empty(BallsOut(w));

        Tap(runner, OnBooth(w));
        Assert.True(sphere.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(w.states!.ActiveSelf);
        // Taps while the ball is being made find the booth shut.
        Tap(runner, OnBooth(w));
        runner.StepSeconds(2.2f);
        var first = Assert.Single(BallsOut(w));
        Assert.True(w.states.ActiveSelf);
        Assert.True(first.Transform.IsChildOf(w.targetInFrontOfMask!));
        Assert.Contains(first.Sprites!.MainSprite!.Color, w.colors);
        Assert.True(first.Physics!.DraggableCollider!.Enabled);
        // It lies on the ground in front of the mask, drawn over the counter.
        Assert.InRange(first.Physics.SupportCollider!.Bounds.Min.Y, 1.45f, 1.75f);
        Assert.InRange(first.WorldPositionX, w.WorldPositionX - 0.2f, w.WorldPositionX + 0.2f);

        // The kick's side is drawn at random: seeded here so the kick goes well to the side.
        EngineRandom.Seed(Seed);
        Tap(runner, OnBooth(w));
        runner.StepSeconds(1.45f);
        Assert.Single(BallsOut(w), b => b.SceneObject.ActiveInHierarchy);
        var body = first.GetComponent<Rigidbody2D>()!;
        Assert.True(runner.StepUntil(() => body.BodyType == RigidbodyType2D.Dynamic, 10), "the ball in front of the mask was not kicked");
        runner.Step();
        Assert.True(body.Velocity.Y > 2f, $"the kick sent the ball at {body.Velocity}");
        runner.StepSeconds(2.5f);
        var second = BallsOut(w).Single(b => b != first);
        Assert.True(second.Transform.IsChildOf(w.targetInFrontOfMask!));
        Assert.True(second.Physics!.DraggableCollider!.Enabled);
        // The kicked ball flew off to the side and came down on the fair's ground, no longer in front of the mask.
        Assert.False(first.Transform.IsChildOf(w.targetInFrontOfMask!));
        Assert.True(MathF.Abs(first.WorldPositionX - second.WorldPositionX) > 1f, $"the first ball lies at {first.WorldPosition}");
        Assert.InRange(first.Physics.SupportCollider!.Bounds.Min.Y, 1.45f, 1.75f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tapped_ball_turns_into_a_present_with_its_sparkle_and_a_second_tap_leaves_it_a_present()
    {
        using var runner = Start("Entrance", 1f);
        var w = Booth();
        Look(runner, "Entrance", w.WorldPositionX);
        Tap(runner, OnBooth(w));
        runner.StepSeconds(2.2f);
        var ball = Assert.Single(BallsOut(w));
        var component = ball.GetComponent<TBCVillageWizardBall>()!;
        var width = ball.Physics!.DraggableCollider!.Bounds.Size.X;

        Tap(runner, ball.WorldPosition);
        Assert.True(component.isPresent);
        Assert.True(component.psPos!.ParticleSystem!.IsPlaying);
        runner.StepSeconds(0.4f);
        Assert.Same(component.presentSprite, ball.Sprites!.MainSprite!.Sprite);
        Assert.Equal(Color.White, ball.Sprites.MainSprite.Color);
        Assert.NotEqual(width, ball.Physics.DraggableCollider.Bounds.Size.X);
        Tap(runner, ball.WorldPosition);
        runner.StepSeconds(0.4f);
        Assert.Same(component.presentSprite, ball.Sprites.MainSprite.Sprite);
        Assert.Empty(runner.Log.Errors);
    }
}
