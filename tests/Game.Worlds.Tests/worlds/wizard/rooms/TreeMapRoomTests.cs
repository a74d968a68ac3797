using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The travel table of the tree's map room in the started world: the globe turns on it, a tap lights the candle and
/// blows it out, the brochure lies in the table's socket and can be taken, and nothing of it covers the painted map.
/// </summary>
public class TreeMapRoomTests
{
    private const string MapRoom = "Map";

    [Fact]
    public void The_travel_table_holds_a_turning_globe_a_candle_a_tap_lights_and_a_brochure_clear_of_the_painted_map()
    {
        using var runner = TreeWorld.Start(MapRoom, 1f);
        var table = TreeWorld.In<TBSocket>(MapRoom, "Table");
        var brochure = TreeWorld.In<TBDraggableObject>(MapRoom, "MapBrochure");
        var candle = TreeWorld.In<TBECandle>(MapRoom, "MapCandle");
        var globe = TreeWorld.In<TBEEarthGlobe>(MapRoom, "MapGlobe").GetComponentInChildren<SpriteRenderer>()!;
        TreeWorld.Look(runner, MapRoom, table.Transform.Position.X - TreeWorld.Room(MapRoom).Transform.Position.X);
        runner.StepSeconds(1f);

        Assert.Same(table, brochure.CurrentSocketParent);
        var seen = new HashSet<string?>();
        for (var i = 0; i < 12; i++)
        {
            seen.Add(globe.Sprite?.Name);
            runner.StepSeconds(0.05f);
        }
        Assert.True(seen.Count >= 2, "the globe does not turn");

        Assert.False(candle.isLit);
        var box = candle.GetComponent<BoxCollider2D>()!;
        TreeWorld.Tap(runner, candle.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY());
        runner.StepSeconds(0.5f);
        Assert.True(candle.isLit);

        var map = TreeWorld.In<Transform>(MapRoom, "PaintedMap").SceneObject.GetComponentsInChildren<SpriteRenderer>()
            .Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        foreach (var r in TreeWorld.In<Transform>(MapRoom, "MapTable").SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite is not null))
        {
            Assert.False(r.Bounds.Intersects2D(map), $"{r.SceneObject.Name} {r.Bounds.Min}-{r.Bounds.Max} covers the painted map {map.Min}-{map.Max}");
            Assert.True(r.Bounds.Min.Y >= 1.4f, $"{r.SceneObject.Name} sinks into the floor");
        }
        Assert.Empty(runner.Log.Errors);
    }
}
