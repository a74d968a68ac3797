/*
 * Starts the wizard world in the map room or the dragon room and checks the tables there by socket
 * state, simulated taps and sprite bounds. One theory covers both tables, its inline data naming
 * the room, the table, the item lying on it, the candle and the object that must stay uncovered. A
 * separate test samples the globe's sprite over time.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tables of the tree's map room and dragon room in the started world: what lies on them rests in the table's
/// socket, a tap lights the candle, the map room's globe turns, and nothing of a table covers the painted map, the
/// hatchery's stump or the flight game's board.
/// </summary>
public class TreeTablesTests
{
    /// <summary>
    /// Turns the collider's offset into a world point, so a tap hits the box even when it is not
    /// centred on the pivot: an unscaled, unrotated object at (3, 2) with offset (0, 0.5) gives (3,
    /// 2.5).
    /// </summary>
    private static Vector2 BoxMiddle(Component c)
    {
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    [Theory]
    [InlineData("Map", "MapTable", "MapBrochure", "MapCandle", "PaintedMap")]
    [InlineData("DragonRoom", "DragonTable", "DragonBell", "DragonCandle", "FlightStartBoard")]
    public void What_lies_on_the_table_rests_in_its_socket_a_tap_lights_the_candle_and_the_table_stays_clear(
        string room, string tableName, string thing, string candleName, string clearOf)
    {
        using var runner = WizardWorld.Start(room, 1f);
        var table = WizardWorld.In<Transform>(room, tableName);
        var socket = table.SceneObject.GetComponentInChildren<TBSocket>()!;
        var lying = WizardWorld.In<TBDraggableObject>(room, thing);
        var candle = WizardWorld.In<TBECandle>(room, candleName);
        WizardWorld.Look(runner, room, table.Position.X - WizardWorld.Room(room).Transform.Position.X);
        runner.StepSeconds(1f);

        Assert.Same(socket, lying.CurrentSocketParent);
        Assert.False(candle.isLit);
        WizardWorld.Tap(runner, BoxMiddle(candle));
        runner.StepSeconds(0.5f);
        Assert.True(candle.isLit);

        // Merges the sprites' bounds into one box. Aggregate has no seed, so it throws when the
        // object shows no sprite and the check cannot pass on nothing.
        var other = WizardWorld.In<Transform>(room, clearOf).SceneObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.Sprite is not null).Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        foreach (var r in table.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite is not null))
        {
            Assert.False(r.Bounds.Intersects2D(other), $"{r.SceneObject.Name} {r.Bounds.Min}-{r.Bounds.Max} covers {clearOf} {other.Min}-{other.Max}");
            Assert.True(r.Bounds.Min.Y >= 1.4f, $"{r.SceneObject.Name} sinks into the floor");
        }
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_globe_on_the_map_rooms_table_turns()
    {
        using var runner = WizardWorld.Start("Map", 1f);
        var globe = WizardWorld.In<TBEEarthGlobe>("Map", "MapGlobe").GetComponentInChildren<SpriteRenderer>()!;
        // The set drops repeats, so two entries after twelve samples 0.05 seconds apart mean that
        // the sprite changed.
        var seen = new HashSet<string?>();
        for (var i = 0; i < 12; i++)
        {
            seen.Add(globe.Sprite?.Name);
            runner.StepSeconds(0.05f);
        }
        Assert.True(seen.Count >= 2, "the globe does not turn");
        Assert.Empty(runner.Log.Errors);
    }
}
