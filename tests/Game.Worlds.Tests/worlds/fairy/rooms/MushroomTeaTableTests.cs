using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// The tea table inside the hollow tree in the started forest: its teapot, cupcake and cookie rest in the table's
/// socket, a cup from the floor can be set on it, and the table stays clear of the beehive over it and of the tap.
/// </summary>
public class MushroomTeaTableTests
{
    private const string Room = "TreeRoom";

    [Fact]
    public void The_tea_things_rest_on_the_table_a_cup_can_join_them_and_the_table_covers_neither_beehive_nor_tap()
    {
        using var runner = FairyWorld.Start(Room);
        var table = FairyWorld.In<Transform>(Room, "OutdoorTeaTable");
        var socket = table.SceneObject.GetComponentInChildren<TBSocket>()!;
        FairyWorld.Look(runner, Room, table.Position.X);
        runner.StepSeconds(1f);
        foreach (var name in new[] { "OutdoorTeapot", "OutdoorCupcake", "OutdoorCookie" })
        {
            Assert.Same(socket, FairyWorld.In<TBDraggableObject>(Room, name).CurrentSocketParent);
        }

        var cup = FairyWorld.In<TBDraggableObject>(Room, "OutdoorCup2");
        FairyWorld.Look(runner, Room, (cup.WorldPosition.X + socket.WorldPosition.X) / 2f);
        FairyWorld.Drag(runner, cup.WorldPosition + new System.Numerics.Vector2(0f, 0.2f), socket.WorldPosition + new System.Numerics.Vector2(1.6f, 0.4f));
        runner.StepSeconds(1f);
        Assert.Same(socket, cup.CurrentSocketParent);

        foreach (var clearOf in new[] { "OutdoorBeehive", "OutdoorTreeTap" })
        {
            var other = FairyWorld.In<Transform>(Room, clearOf).SceneObject.GetComponentsInChildren<SpriteRenderer>()
                .Where(r => r.Sprite is not null && r.Enabled && r.SceneObject.ActiveInHierarchy).Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b));
            foreach (var r in table.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite is not null))
            {
                Assert.False(r.Bounds.Intersects2D(other), $"{r.SceneObject.Name} {r.Bounds.Min}-{r.Bounds.Max} covers {clearOf} {other.Min}-{other.Max}");
            }
        }
        Assert.Empty(runner.Log.Errors);
    }
}
