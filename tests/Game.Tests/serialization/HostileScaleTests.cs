using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>
/// Damaged room records once carried a scale of 7e9 on the hearth's table top (it reached over the kitchen and
/// pushed its glass down) and of -2e31 on the utility ball's support (the ball's velocity turned NaN, and the
/// physics step carried it to the playroom's car). A scale no toy has is read as its default, with one line.
/// </summary>
public class HostileScaleTests
{
    public static TheoryData<float, float> HostileScales => new()
    {
        { -2.028241e31f, 1f },
        { 7.3316475e9f, 1f },
        { 1f, 101f },
        { -1000f, 1f },
        { float.NaN, 1f },
        { 1f, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(HostileScales))]
    public void A_scale_no_toy_has_is_read_as_one_with_one_line(float x, float y)
    {
        using var runner = new HeadlessRunner();
        var room = new SceneObject("Room");
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(room.Transform, false);
        toy.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        toy.Transform.LocalScale = new Vector3(x, y, 1f);
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        var loaded = Graph.Load(bytes)!.Transform.Children.Single();

        Assert.Equal(Vector3.One, loaded.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 0f), loaded.Position);
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("'Toy'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.2778f, 3.6f)]
    [InlineData(0f, 1f)]
    [InlineData(100f, -100f)]
    public void A_scale_a_toy_may_have_is_read_as_it_was(float x, float y)
    {
        using var runner = new HeadlessRunner();
        var room = new SceneObject("Room");
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(room.Transform, false);
        toy.Transform.LocalScale = new Vector3(x, y, 1f);
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        Assert.Equal(new Vector3(x, y, 1f), Graph.Load(bytes)!.Transform.Children.Single().LocalScale);
        Assert.Empty(runner.Log.Warnings);
    }

    private static void StartHome(HeadlessRunner runner)
    {
        DamagedAssetDatabaseTests.StartHome(runner);
        runner.StepSeconds(1f);
    }

    private static Transform Named(string room, string path)
    {
        var hierarchy = TBRoom.rooms.Single(r => r.RoomTag.RoomName == room).SaveHierarchy!;
        return hierarchy.GetComponentsInChildren<Transform>(true).Single(t => PathOf(t, hierarchy.Transform) == path);
    }

    private static string PathOf(Transform t, Transform root) =>
        t.Parent is null || ReferenceEquals(t.Parent, root) ? t.SceneObject.Name : PathOf(t.Parent, root) + "/" + t.SceneObject.Name;

    private static Dictionary<string, Vector3> Places(params string[] except)
    {
        var places = new Dictionary<string, Vector3>();
        foreach (var room in TBRoom.rooms.Where(r => !except.Contains(r.RoomTag.RoomName)))
        {
            foreach (var t in room.SaveHierarchy!.GetComponentsInChildren<Transform>(true))
            {
                var key = $"{room.RoomTag.RoomName}/{PathOf(t, room.SaveHierarchy.Transform)}";
                for (var n = 2; !places.TryAdd(key, t.Position); n++)
                {
                    key = $"{room.RoomTag.RoomName}/{PathOf(t, room.SaveHierarchy.Transform)}#{n}";
                }
            }
        }
        return places;
    }

    /// <summary>
    /// The hearth's table top and the utility ball's support saved with the scales of the damaged records: both
    /// rooms load with those parts at scale one, and no other room's object moves (the kitchen's glass, the
    /// playroom's car) or turns NaN once the world has run.
    /// </summary>
    [Fact]
    public void Rooms_saved_with_hostile_scales_load_and_every_other_room_keeps_its_places()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var reference = Places("hearth", "utility");
            Named("hearth", "Furniture/Table/Table/Top").LocalScale = new Vector3(7.3316475e9f, 1f, 1f);
            Named("utility", "Art/FloorSurface/Ball/Support").LocalScale = new Vector3(-2.028241e31f, 0.99999994f, 1f);
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            runner.StepSeconds(2f);

            var after = Places("hearth", "utility");
            Assert.Contains(after.Keys, k => k == "kitchen/Furniture/Table/Table/Top/GrapeGlass");
            Assert.Contains(after.Keys, k => k == "playroom/Furniture/Track/ToyCar");
            Assert.All(after, p => Assert.True(float.IsFinite(p.Value.X) && float.IsFinite(p.Value.Y), p.Key));
            var moved = reference.Keys.Intersect(after.Keys)
                .Where(k => k.Contains("GrapeGlass", StringComparison.Ordinal) || k.Contains("ToyCar", StringComparison.Ordinal))
                .Where(k => Vector3.Distance(reference[k], after[k]) > 1e-3f).Select(k => $"{k}: {reference[k]} -> {after[k]}").ToArray();
            Assert.Empty(moved);
            Assert.Equal(Vector3.One, Named("hearth", "Furniture/Table/Table/Top").LocalScale);
            Assert.Equal(Vector3.One, Named("utility", "Art/FloorSurface/Ball/Support").LocalScale);
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("saved scale of 'Top'", StringComparison.Ordinal));
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("saved scale of 'Support'", StringComparison.Ordinal));
        }
        finally
        {
            runner.Dispose();
        }
    }
}
