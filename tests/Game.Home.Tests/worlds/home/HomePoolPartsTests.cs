/*
 * Runs the home world headlessly and checks its object sources through scripted pointer input and
 * simulated time. Each test starts its own runner in a named room, looks the part up by room and
 * object name, steps the world and then asserts on the resulting state; disposing the runner ends
 * that world. Input only shows its effect once the runner is stepped, so every press, move or
 * release is followed by a step. The basket tests learn which fruit came out through the spawner's
 * event.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The home world's parts that hand out objects: the fruit basket, the apple tree and the plate stack.</summary>
public class HomePoolPartsTests
{
    [Fact]
    public void A_tap_on_the_fruit_basket_puts_one_of_its_fruits_in_the_finger()
    {
        using var runner = Start("kitchen");
        var basket = In<TBClickSpawner>("kitchen", "FruitBasket");
        Assert.Equal(6, basket.AvailItemsCount);
        var spawned = new List<TBDraggableObject>();
        // Subscribed before the press, so the spawn it causes is recorded; the single-item assert
        // below then also fails if one tap hands out two fruits.
        basket.OnDraggableSpawned += (_, d) => spawned.Add(d);

        runner.Input.Press(Screen(basket.WorldPosition));
        runner.Step();
        runner.Input.MoveTo(Screen(basket.WorldPosition + new Vector2(3f, -1.5f)));
        runner.Step(5);
        var fruit = Assert.Single(spawned);
        Assert.True(fruit.IsMoving, "the fruit is not in the finger");
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.Equal("FloorSurface", fruit.Transform.Parent?.SceneObject.Name);
        // One of the six fruits has left the basket for the floor, so five remain.
        Assert.Equal(5, basket.AvailItemsCount);
        Assert.Contains(fruit.SceneObject.Name, new[] { "Apple", "Banana", "Pear" });
    }

    /// <summary>Mom, brought into the kitchen, takes bites of a fruit from the basket held at her mouth.</summary>
    [Fact]
    public void A_fruit_from_the_basket_held_at_a_characters_mouth_is_bitten()
    {
        using var runner = Start("kitchen");
        var mom = TBUtilities.FindAllComponentsOfType<TBECharacterController>(true).First(c => c.SceneObject.Name == "Mom");
        var basket = In<TBClickSpawner>("kitchen", "FruitBasket");
        var body = mom.DraggableObject!;
        // Mom leaves the socket she rests in, if any, before her position is set by hand.
        body.CurrentSocketParent?.Remove(body);
        body.Transform.Position = new Vector3(basket.WorldPosition.X + 4f, 1.6f, 0f);
        runner.StepSeconds(1f);
        var spawned = new List<TBDraggableObject>();
        basket.OnDraggableSpawned += (_, d) => spawned.Add(d);

        runner.Input.Press(Screen(basket.WorldPosition));
        runner.Step();
        var mouth = mom.socketData.mouth!.WorldPosition;
        // The finger travels in ten equal moves with a step after each, from a tenth of the way at
        // i = 1 to exactly the mouth at i = 10.
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(basket.WorldPosition, mouth, i / 10f)));
            runner.Step();
        }
        var fruit = Assert.Single(spawned).GetComponent<TBEFoodItem>()!;
        var full = fruit.currentState;
        // The finger is still down here, so the fruit stays held at the mouth while time passes.
        runner.StepSeconds(3f);
        // A bite lowers currentState; a fruit destroyed or deactivated counts as eaten up.
        Assert.True(!EngineObject.Exists(fruit) || !fruit.SceneObject.ActiveInHierarchy || fruit.currentState < full, $"the {fruit.SceneObject.Name} held at Mom's mouth was never bitten (state {fruit.currentState})");
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>The basket hands out a fruit at random: each kind in it must be one a character can eat, in three bites.</summary>
    [Fact]
    public void Every_kind_of_fruit_in_the_basket_is_eaten_in_three_bites()
    {
        using var runner = Start("kitchen");
        var basket = In<TBClickSpawner>("kitchen", "FruitBasket");
        // Fruits sharing a name fall into one group, and the first of each group stands for its
        // kind.
        var kinds = basket.SceneObject.GetComponentsInChildren<TBDraggableObject>(true).GroupBy(d => d.SceneObject.Name).ToList();
        Assert.Equal(new[] { "Apple", "Banana", "Pear" }, kinds.Select(k => k.Key).OrderBy(n => n));
        Assert.All(kinds, k =>
        {
            var food = k.First().GetComponent<TBEFoodItem>();
            Assert.True(food is not null, $"the {k.Key} cannot be eaten");
            Assert.Equal(3, food!.foodSprites.Count);
        });
    }

    [Fact]
    public void The_apple_tree_grows_a_fruit_on_each_of_its_branches()
    {
        using var runner = Start("garden");
        var tree = In<TBConstantSpawner>("garden", "AppleTree");
        runner.StepSeconds(2f);
        // A branch without a fruit gives null here, which the next assert reports.
        var grown = tree.spawnTargets.Select(b => b!.GetComponentInChildren<TBDraggableObject>()).ToList();
        Assert.All(grown, Assert.NotNull);
        Assert.Equal(0, tree.AvailItemsCount);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_plates_on_the_counter_start_as_one_pile_in_the_bottom_plate()
    {
        using var runner = Start("kitchen");
        var plates = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "kitchen").room!.SceneObject
            .GetComponentsInChildren<TBEStackable>();
        Assert.Equal(4, plates.Length);
        // Only the bottom plate has a filled stack, and it doesn't list itself: three stacked
        // plates plus the bottom one make the four.
        var bottom = Assert.Single(plates, p => p.stack.Count > 0);
        Assert.Equal(3, bottom.stack.Count);
        Assert.All(bottom.stack, p => Assert.Same(bottom, p.GetStackParent()));
        Assert.Empty(runner.Log.Errors);
    }
}
