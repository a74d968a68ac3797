using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The dig site's crew: two children among the tools, who leave every tool beside them to the finger.</summary>
public class HomeDigsiteCrewTests
{
    private const string Room = "digsite";

    [Fact]
    public void The_two_children_stand_among_the_tools_and_each_tool_beside_them_is_taken_by_a_finger_on_its_middle()
    {
        // From the room's right end both are in view (a character out of view waits in the tray).
        using var runner = Start(Room, at: 1f);
        var digger = In<TBECharacterController>(Room, "Digger");
        var explorer = In<TBECharacterController>(Room, "Explorer");
        var crew = new[] { digger, explorer }.ToDictionary(c => c, c => c.WorldPosition);
        foreach (var (name, beside) in new[] { ("Magnifier", digger), ("DigBrush", digger), ("SandBucket", explorer), ("FireStick1", explorer) })
        {
            var tool = In<TBDraggableObject>(Room, name);
            Look(runner, Room, beside.WorldPosition.X);
            var from = tool.WorldPosition;
            Drag(runner, from + new Vector2(0f, 0.05f), from + new Vector2(-1.5f, 1.2f));
            runner.StepSeconds(1f);
            Assert.True(MathF.Abs(tool.WorldPosition.X - from.X) > 1f, $"{name} at {from} was not taken: it lies at {tool.WorldPosition}");
        }
        // Neither child was picked up instead of a tool.
        Assert.All(crew, c => Assert.True(Vector2.Distance(c.Key.WorldPosition, c.Value) < 0.3f, $"{c.Key.SceneObject.Name} moved"));
        Assert.Empty(runner.Log.Errors);
    }
}
