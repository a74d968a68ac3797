/*
 * Checks the shears held over a grown plant: they snap to it, wait, snip three times and cut it
 * only if it is a bush. The scene puts the plant and the shears within reach of each other, and
 * the tests call the hold handler before each frame instead of using a finger. Snipping progress
 * depends on uninterrupted holding, so the durations of successive holds add up.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class ScissorsTests
{
    /// <summary>A grown plant (a bush unless told) with a 1×1 body box at (0, 2), and shears held half a unit above it.</summary>
    private static (HeadlessRunner, TBEScissors, TBESprout) Garden(bool bush = true)
    {
        TBEScissors shears = null!;
        TBESprout plant = null!;
        var (runner, _) = Started((scene, _) =>
        {
            // The setup runs before the sprout is activated, so it starts out fully grown.
            plant = Sprout(scene, "plant", new Vector2(0f, 2f), flowerCount: 0, setUp: s =>
            {
                s.isBush = bush;
                s.allGrown = true;
            });
            plant.SceneObject.AddComponent<BoxCollider2D>().IsTrigger = true;
            var toy = AddToy(scene, "shears", new Vector2(0.2f, 2.9f));
            toy.SceneObject.SetActive(false);
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            shears = toy.SceneObject.AddComponent<TBEScissors>();
            // The snap offset from the plant: (0, 2) plus (0.3, 0.7) gives the expected (0.3,
            // 2.7).
            shears.socket = new TBSocketTag { offset = new Vector2(0.3f, 0.7f) };
            var blade = scene.CreateObject("blade");
            blade.Transform.SetParent(toy.Transform, false);
            shears.scissorSprite = blade.AddComponent<SpriteRenderer>();
            toy.SceneObject.SetActive(true);
        });
        return (runner, shears, plant);
    }

    private static void Hold(HeadlessRunner runner, TBEScissors shears, float seconds)
    {
        // Counts whole frames, so the hold does not drift from adding up fractions.
        for (var i = 0; i < (int)MathF.Round(seconds / runner.FrameTime); i++)
        {
            shears.OnPointerHold(shears, Vector2.Zero);
            runner.Step();
        }
    }

    [Fact]
    public void The_snip_numbers_are_as_authored()
    {
        Assert.Equal((1.2f, 0.2f, 15f, 3, 1f), (TBEScissors.CutDelay, TBEScissors.HalfSnip, TBEScissors.SnipAngle, TBEScissors.Snips, TBEScissors.Reach));
    }

    [Fact]
    public void Shears_held_over_a_grown_bush_snap_to_it_and_cut_it_after_three_snips()
    {
        var (runner, shears, bush) = Garden();
        using var _ = runner;
        Hold(runner, shears, 0.1f);
        Assert.True(shears.isOver);
        Assert.Equal(new Vector2(0.3f, 2.7f), shears.WorldPosition);
        // About 2.3 seconds held so far, which is short of the time three snips need.
        Hold(runner, shears, 2.2f);
        Assert.False(bush.hasBeenCut);
        // Six halves of a fifth of a second after the wait, each a frame longer: 2.6 s in all.
        Hold(runner, shears, 0.5f);
        Assert.True(bush.hasBeenCut);
        // The blade must be back at its resting angle; the remainder treats a full turn as none.
        Assert.Equal(0f, shears.scissorSprite!.Transform.LocalEulerAngles.Z % 360f, 1);
    }

    [Fact]
    public void A_grown_flower_is_snipped_at_but_not_cut_and_moving_away_stops_the_snipping()
    {
        var (runner, shears, flower) = Garden(bush: false);
        using var _ = runner;
        Hold(runner, shears, 2.6f);
        Assert.False(flower.hasBeenCut);

        var (runner2, shears2, bush) = Garden();
        using var __ = runner2;
        // One second is less than the 1.2 second wait, so the shears leave before the first snip.
        Hold(runner2, shears2, 1f);
        shears2.Transform.Position = new Vector3(6f, 2.9f, 0f);
        // Held for three seconds in total, enough to cut the bush had moving away not stopped it.
        Hold(runner2, shears2, 2f);
        Assert.False(shears2.isOver);
        Assert.False(bush.hasBeenCut);
    }
}
