using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>What the hearth room and the dig site hold to play with besides their big pieces.</summary>
public class HomeHearthCornerTests
{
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
