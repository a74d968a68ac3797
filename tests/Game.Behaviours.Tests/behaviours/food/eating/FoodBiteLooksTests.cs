using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The home world's fruit, cheese, cookie and carrot are eaten in bites that show, not swallowed whole.</summary>
public class FoodBiteLooksTests
{
    [Theory]
    [InlineData("Apple")]
    [InlineData("Cheese")]
    [InlineData("Pear")]
    [InlineData("Cookie")]
    [InlineData("Carrot")]
    public void A_food_held_at_a_mouth_shows_a_bitten_look_and_a_last_look_before_it_is_eaten(string template)
    {
        TBEFoodItem food = null!;
        var (runner, world, _, eater) = Kitchen((_, _) => food = Place("templates/food/" + template, new Vector2(2f, 1.8f)).GetComponent<TBEFoodItem>()!);
        using var _ = runner;
        var journal = Events(food);
        var main = food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!;
        var full = main.Sprite!;
        Assert.Equal(3, food.foodSprites.Count);
        Assert.All(food.foodSprites, s => Assert.NotNull(s));
        Assert.Same(full, food.foodSprites[0]);
        // Each eaten look is the full look's size, so the food does not jump in the finger.
        Assert.All(food.foodSprites, s => Assert.Equal(full.Bounds.Size, s!.Bounds.Size));

        HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, eater.socketData.mouth!.WorldPosition);
        runner.StepSeconds(1.6f);
        Assert.Same(food.foodSprites[1], main.Sprite);
        Assert.DoesNotContain("consumed", journal);
        runner.StepSeconds(1.6f);
        Assert.Same(food.foodSprites[2], main.Sprite);
        Assert.DoesNotContain("consumed", journal);
        runner.StepSeconds(1.6f);
        Assert.Equal(new[] { "state 0.333", "state 0.667", "consumed" }, journal);

        // Eaten, it goes back to the pool whole, to be eaten again.
        Assert.Same(full, main.Sprite);
        Assert.False(food.GetComponent<TBDraggableObject>()!.IsMoving);
        runner.Input.Release();
        runner.Step();
        Assert.Empty(runner.Log.Errors);
    }
}
