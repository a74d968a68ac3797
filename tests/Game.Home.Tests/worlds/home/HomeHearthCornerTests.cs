using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeCastleTests;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>What the hearth room and the dig site hold to play with besides their big pieces.</summary>
public class HomeHearthCornerTests
{
    [Fact]
    public void The_hearths_log_basket_holds_three_pieces_of_firewood_that_show_their_stacked_ends_there_and_go_back_into_it()
    {
        using var runner = Start("hearth", at: 1f);
        var basket = In<TBSocket>("hearth", "HearthLogBasket", includeInactive: true);
        var woods = Room("hearth").SceneObject.GetComponentsInChildren<TBEWoodForFire>(true);
        Assert.Equal(3, woods.Length);
        Assert.All(woods, w => Assert.Same(basket, w.GetComponent<TBDraggableObject>()!.CurrentSocketParent));
        static string Look(TBEWoodForFire w) => w.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name;
        Assert.All(woods, w => Assert.Equal("firewood-end", Look(w)));

        // Taken out and laid on the floor by the table it shows its own picture; put back, its stacked end again.
        var wood = woods[0].GetComponent<TBDraggableObject>()!;
        Carry(runner, wood, new Vector2(basket.WorldPosition.X - 4f, 2f));
        Assert.Null(wood.CurrentSocketParent);
        Assert.NotEqual("firewood-end", Look(woods[0]));
        Carry(runner, wood, basket.WorldPosition + new Vector2(0f, 0.4f));
        Assert.Same(basket, wood.CurrentSocketParent);
        Assert.Equal("firewood-end", Look(woods[0]));
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("hearth", "HearthBroom")]
    [InlineData("digsite", "DigsiteWalkieTalkie")]
    public void A_loose_prop_of_the_room_comes_to_rest_on_its_floor(string room, string name)
    {
        using var runner = Start(room, at: 1f);
        var toy = In<TBDraggableObject>(room, name, includeInactive: true);
        Assert.True(runner.StepUntil(() => toy.Transform.Parent?.SceneObject.Name == "FloorSurface", 180), $"the {name} never came to rest on the floor");
        Assert.True(toy.SceneObject.ActiveInHierarchy);
    }
}
