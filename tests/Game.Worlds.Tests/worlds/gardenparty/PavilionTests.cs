/*
 * Plays the pavilion by finger in a world started directly in that room. The test checks which
 * drinks the table's socket holds, then drags the birthday child onto the left chair and expects
 * the chair's socket to list it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.GardenParty;

/// <summary>The garden party's pavilion ("GardenParty", the family's app "gardenparty") played by finger.</summary>
public class PavilionTests
{
    private static readonly SmallWorld World = new("GardenParty", "gardenparty", "the garden party");

    private static Vector2 At(Component c) => c.Transform.Position.XY();

    [Fact]
    public void The_birthday_child_sits_on_a_chair_by_the_cake_and_the_drinks_stand_on_their_own_table()
    {
        using var runner = World.Start("pavilion");
        var drinks = HomeWorld.In<Transform>("pavilion", "DrinksTable").SceneObject.GetComponentInChildren<TBSocket>()!;
        // Sorting the names makes the check independent of the order in which the socket holds its
        // drinks.
        Assert.Equal(new[] { "PartyGlass1", "PartyGlass2", "PartyJuice" }, drinks.DraggablesList.Select(d => d.SceneObject.Name).Order());

        var child = HomeWorld.In<TBECharacterController>("pavilion", "BirthdayChild");
        var seat = HomeWorld.In<Transform>("pavilion", "ChairLeft").SceneObject.GetComponentInChildren<TBSocket>()!;
        // The chair must start empty, or finding the child there later would not prove that the
        // drag seated it.
        Assert.Empty(seat.DraggablesList);
        // The view is brought to the chair before the drag, which presses 0.8 above the child's
        // position and releases 0.6 above the socket's.
        HomeWorld.Look(runner, "pavilion", At(seat).X);
        HomeWorld.Drag(runner, child.WorldPosition + new Vector2(0f, 0.8f), At(seat) + new Vector2(0f, 0.6f));
        runner.StepSeconds(1f);
        Assert.Contains(child.GetComponent<TBDraggableObject>()!, seat.DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }
}
