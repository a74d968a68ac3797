/*
 * Builds a kitchen with two passive pancakes and an egg that share one sizzle clip, then checks
 * that the three sound controllers are different objects, each parented to its own food. The
 * controllers are read after a first step of the runner. Cooking is then started on both pancakes
 * and cancelled on the second, which must fall silent while the first plays on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Foods that fry with one sizzle clip each keep a sizzle of their own, wherever the others are.</summary>
public class SizzleControllerTests
{
    [Fact]
    public void Two_foods_and_an_egg_with_one_sizzle_clip_each_keep_their_own_under_them_and_one_stop_silences_only_itself()
    {
        var sizzle = Clip("sizzle", 2f);
        TBECookingFoodItem first = null!, second = null!;
        TBEEgg egg = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            TBECookingFoodItem Pancake(string name, float x) =>
                Food(scene, name, new Vector2(x, 1.5f), f => f.cookType = TBEFoodItem.CookType.Passive).SceneObject.AddComponentThen<TBECookingFoodItem>(c =>
                {
                    c.fryingSound = sizzle;
                    c.cookingStates = new[] { Look("done"), Look("raw") };
                    // The looks are stored last one first, so cooking starts at the highest index:
                    // 1 is "raw" and 0 is "done".
                    c.currState = 1;
                });
            first = Pancake("first", -3f);
            second = Pancake("second", 3f);
            egg = Food(scene, "egg", new Vector2(0f, 1.5f), _ => { }).SceneObject.AddComponentThen<TBEEgg>(e => e.burningEggSound = sizzle);
        });
        using var _ = runner;
        runner.Step();

        var controllers = new[] { first.fryingSoundAc, second.fryingSoundAc, egg.burningEggSoundAc };
        Assert.All(controllers, Assert.NotNull);
        // Sharing the clip must not mean sharing the player: one controller kept per clip would
        // give a count of 1 here.
        Assert.Equal(3, controllers.Distinct().Count());
        Assert.Same(first.Transform, first.fryingSoundAc!.Transform.Parent);
        Assert.Same(second.Transform, second.fryingSoundAc!.Transform.Parent);
        Assert.Same(egg.Transform, egg.burningEggSoundAc!.Transform.Parent);

        first.StartCooking();
        second.StartCooking();
        // A frame passes with both foods cooking, so the cancel below stops a sizzle that has had
        // time to start.
        runner.Step();
        second.CancelCooking();
        runner.Step();
        Assert.True(first.fryingSoundAc.IsPlaying);
        Assert.False(second.fryingSoundAc.IsPlaying);
    }
}
