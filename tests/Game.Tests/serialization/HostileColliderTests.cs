/*
 * Saves rooms whose 2D colliders hold impossible extents, loads them back and checks that each bad
 * value falls back to that of a new collider, with a warning. The small tests build a room with
 * one toy, save it through Graph, clear the log so that only the load's lines count, and read the
 * toy's colliders. The last test takes the whole home through a save and a restart, and compares
 * where things stand on the other rooms' floors. Accepted values are tested up to 500 in either
 * sign, refused ones from 501.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Serialization;

/// <summary>
/// A damaged room record once gave the hearth's floor a size of -1.8e14 by 2: every room of the world stands in one
/// physics space, so that floor lay under all thirteen other rooms and lifted the first thing on each of their
/// floors by about a quarter. A collider's saved offset, size, radius or outline point that no collider has (not a
/// finite number, or beyond the widest collider of the worlds) keeps the collider's value, with one line.
/// </summary>
public class HostileColliderTests
{
    /// <summary>
    /// Each row has exactly one component out of bounds beside a plausible one, so a vector has to
    /// be refused as a whole for one bad part. Rows one, three and four spoil x, rows two and five
    /// spoil y; this matters where x alone becomes a radius. 501 lies just past the widest accepted
    /// value, 500.
    /// </summary>
    public static TheoryData<float, float> HostileExtents => new()
    {
        { -1.7592186e14f, 1.9998407f },
        { 40f, float.NaN },
        { float.PositiveInfinity, 1.5f },
        { 501f, 1.5f },
        { 40f, -3.4e38f },
    };

    /// <summary>
    /// The toy must stay the room's sole child: after a load the tests find it with Single(), which
    /// throws on a second one.
    /// </summary>
    private static (SceneObject Room, SceneObject Toy) Room()
    {
        var room = new SceneObject("Room");
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(room.Transform, false);
        return (room, toy);
    }

    private static T Loaded<T>(byte[] bytes) where T : Component => Graph.Load(bytes)!.Transform.Children.Single().SceneObject.GetComponent<T>()!;

    [Theory]
    [MemberData(nameof(HostileExtents))]
    public void A_box_size_or_offset_no_collider_has_keeps_the_box_s_value_with_one_line(float x, float y)
    {
        using var runner = new HeadlessRunner();
        var (room, toy) = Room();
        var box = toy.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(x, y);
        // The components are swapped, so a row that spoils Size.X spoils Offset.Y and the reverse.
        // Both fields are therefore refused in every row, which gives the two warnings counted
        // below.
        box.Offset = new Vector2(y, x);
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        var loaded = Loaded<BoxCollider2D>(bytes);

        Assert.Equal(Vector2.One, loaded.Size);
        Assert.Equal(Vector2.Zero, loaded.Offset);
        Assert.Equal(2, runner.Log.Warnings.Count(w => w.Message.Contains("'Toy'", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(HostileExtents))]
    public void A_circle_capsule_polygon_or_edge_no_collider_has_keeps_the_collider_s_value(float x, float y)
    {
        using var runner = new HeadlessRunner();
        var (room, toy) = Room();
        var circle = toy.AddComponent<CircleCollider2D>();
        // The radius depends on x only. In the rows where x is 40 it is valid and must survive,
        // although the offset of the same circle is refused.
        circle.Radius = MathF.Abs(x);
        circle.Offset = new Vector2(x, y);
        var capsule = toy.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(x, y);
        var polygon = toy.AddComponent<PolygonCollider2D>();
        // Two good points precede the bad one: a single bad point costs the collider its whole
        // saved outline.
        polygon.Points = [Vector2.Zero, new Vector2(1f, 0f), new Vector2(x, y)];
        var edge = toy.AddComponent<EdgeCollider2D>();
        edge.Points = [Vector2.Zero, new Vector2(x, y)];
        // Expected values come from untouched colliders rather than literals, so the test follows
        // a change of the defaults. Their scene objects are not parented to the room and so stay
        // out of its hierarchy.
        var defaults = (Radius: new SceneObject("Fresh").AddComponent<CircleCollider2D>().Radius, Capsule: new SceneObject("Fresh").AddComponent<CapsuleCollider2D>().Size,
            Polygon: new SceneObject("Fresh").AddComponent<PolygonCollider2D>().Points, Edge: new SceneObject("Fresh").AddComponent<EdgeCollider2D>().Points);
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        var loaded = Graph.Load(bytes)!.Transform.Children.Single().SceneObject;

        // Mirrors the loader's bound for the one value that is not hostile in every row. Circle
        // offset, capsule size, polygon and edge give four warnings; a refused radius adds the
        // fifth, so x = 501 expects 5 and x = 40 expects 4.
        var radiusIsHostile = !float.IsFinite(x) || MathF.Abs(x) > 500f;
        Assert.Equal(radiusIsHostile ? defaults.Radius : MathF.Abs(x), loaded.GetComponent<CircleCollider2D>()!.Radius);
        Assert.Equal(Vector2.Zero, loaded.GetComponent<CircleCollider2D>()!.Offset);
        Assert.Equal(defaults.Capsule, loaded.GetComponent<CapsuleCollider2D>()!.Size);
        Assert.Equal(defaults.Polygon, loaded.GetComponent<PolygonCollider2D>()!.Points);
        Assert.Equal(defaults.Edge, loaded.GetComponent<EdgeCollider2D>()!.Points);
        Assert.Equal(radiusIsHostile ? 5 : 4, runner.Log.Warnings.Count(w => w.Message.Contains("'Toy'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Guards against a check that is too strict: negative extents, a height of 0.01 and both signs
    /// of the limit itself have to come back exactly, without a warning.
    /// </summary>
    [Theory]
    [InlineData(48f, 1.5f)]
    [InlineData(240f, 1f)]
    [InlineData(-2f, 0.01f)]
    [InlineData(500f, -500f)]
    public void A_size_a_collider_may_have_is_read_as_it_was(float x, float y)
    {
        using var runner = new HeadlessRunner();
        var (room, toy) = Room();
        toy.AddComponent<BoxCollider2D>().Size = new Vector2(x, y);
        var edge = toy.AddComponent<EdgeCollider2D>();
        edge.Points = [Vector2.Zero, new Vector2(x, y)];
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        var loaded = Graph.Load(bytes)!.Transform.Children.Single().SceneObject;

        Assert.Equal(new Vector2(x, y), loaded.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal([Vector2.Zero, new Vector2(x, y)], loaded.GetComponent<EdgeCollider2D>()!.Points);
        Assert.Empty(runner.Log.Warnings);
    }

    /// <summary>
    /// Maps "room/object" to the position of each direct child of the room's first placement
    /// collider named "FloorSurface". A room without such a floor adds nothing.
    /// </summary>
    private static Dictionary<string, Vector3> FloorPlaces(string except)
    {
        var places = new Dictionary<string, Vector3>();
        foreach (var room in TBRoom.rooms.Where(r => r.RoomTag.RoomName != except))
        {
            var floor = room.SaveHierarchy!.GetComponentsInChildren<TBPlacementCollider>(true).FirstOrDefault(p => p.SceneObject.Name == "FloorSurface");
            // The characters travel through the store, not the room's file.
            foreach (var child in (floor?.Transform.Children ?? []).Where(c => c.SceneObject.GetComponent<TBECharacterController>() is null))
            {
                // When two children of one floor share a name, the first keeps the entry and the
                // other is not compared.
                places.TryAdd(room.RoomTag.RoomName + "/" + child.SceneObject.Name, child.Position);
            }
        }
        return places;
    }

    /// <summary>
    /// The hearth's floor saved with the size of the damaged record: the hearth loads with its floor at the size a
    /// new box has, and what stands on every other room's floor stays where it stood once the world has run.
    /// </summary>
    [Fact]
    public void A_room_saved_with_a_floor_wider_than_the_world_leaves_every_other_room_s_floor_as_it_was()
    {
        // Not a using declaration, because the variable is reassigned by the restart; the finally
        // block disposes whichever runner is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            DamagedAssetDatabaseTests.StartHome(runner);
            runner.StepSeconds(1f);
            var reference = FloorPlaces("hearth");
            // With too few reference places the comparison below would pass without proving
            // anything; the message lists what was found.
            Assert.True(reference.Count >= 13, string.Join(", ", reference.Keys));
            var hearth = TBRoom.rooms.Single(r => r.RoomTag.RoomName == "hearth").SaveHierarchy!;
            var floor = hearth.GetComponentsInChildren<TBPlacementCollider>(true).First(p => p.SceneObject.Name == "FloorSurface");
            floor.GetComponent<BoxCollider2D>()!.Size = new Vector2(-1.7592186e14f, 1.9998407f);
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            DamagedAssetDatabaseTests.StartHome(runner);
            // The second world runs longer than the one the reference came from, giving physics
            // time to push things if the floor still reached under the other rooms.
            runner.StepSeconds(2f);

            var after = FloorPlaces("hearth");
            // An object counts as moved if it is missing after the restart or stands more than
            // 0.001 from its reference place. The text built for each one makes a failure
            // readable.
            var moved = reference.Keys.Where(k => !after.TryGetValue(k, out var p) || Vector3.Distance(reference[k], p) > 1e-3f)
                .Select(k => $"{k}: {reference[k]} -> {(after.TryGetValue(k, out var p) ? p.ToString() : "gone")}").ToArray();
            Assert.Empty(moved);
            var loadedFloor = TBRoom.rooms.Single(r => r.RoomTag.RoomName == "hearth").SaveHierarchy!
                .GetComponentsInChildren<TBPlacementCollider>(true).First(p => p.SceneObject.Name == "FloorSurface");
            Assert.Equal(Vector2.One, loadedFloor.GetComponent<BoxCollider2D>()!.Size);
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("saved collider size of 'FloorSurface'", StringComparison.Ordinal));
        }
        finally
        {
            runner.Dispose();
        }
    }
}
