/*
 * Checks that a saved rotation which is not a unit quaternion loads as the identity with a
 * warning, while a proper one comes back unchanged. The small tests save and reload a room, a toy
 * and, in the hostile case, a part below the toy whose place shows whether the rotation spread.
 * The last test spoils one object in the kitchen, saves and restarts the home, then samples the
 * bodies of the other rooms twice within the restarted session.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>
/// A damaged room record once carried a rotation with a huge finite part: the object's place and its children's
/// became NaN as soon as its rotation matrix was built. Such a rotation is read as the identity, with one line.
/// </summary>
public class HostileRotationTests
{
    /// <summary>
    /// The pairs are z and w of a quaternion whose x and y are 0. A test for finite numbers would
    /// miss the first three rows and the last: 1e38 squared overflows a float to infinity, and (0,
    /// 0) has length zero, so neither kind can be normalised. The second row points the same way as
    /// the identity but still has the wrong length.
    /// </summary>
    public static TheoryData<float, float> HostileRotations => new()
    {
        { 1e38f, 1f },
        { 0f, 1e38f },
        { -1e38f, -1e38f },
        { float.NaN, 1f },
        { float.PositiveInfinity, 1f },
        { 0f, float.NegativeInfinity },
        { 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(HostileRotations))]
    public void A_rotation_that_is_not_a_unit_quaternion_is_read_as_the_identity_with_one_line(float z, float w)
    {
        using var runner = new HeadlessRunner();
        var room = new SceneObject("Room");
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(room.Transform, false);
        var part = new SceneObject("Part");
        part.Transform.SetParent(toy.Transform, false);
        // The part hangs off its parent's origin, so its world place depends on the toy's
        // rotation. Under the identity it is 3 - 0.4 = 2.6 high; a hostile matrix would show up
        // here.
        part.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        toy.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        toy.Transform.LocalRotation = new Quaternion(0f, 0f, z, w);
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        var loaded = Graph.Load(bytes)!.Transform.Children.Single();

        Assert.Equal(Quaternion.Identity, loaded.LocalRotation);
        // Only the rotation is replaced; the position saved in the same record must survive.
        Assert.Equal(new Vector3(2f, 3f, 0f), loaded.Position);
        Assert.Equal(new Vector3(2f, 2.6f, 0f), loaded.Children.Single().Position);
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("'Toy'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void A_saved_unit_rotation_is_read_as_it_was(float angle)
    {
        using var runner = new HeadlessRunner();
        var room = new SceneObject("Room");
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(room.Transform, false);
        // An angle of 0.5 about Z gives roughly z = 0.247 and w = 0.969. The comparison below is
        // exact, so a load that altered even the last bits would fail.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        toy.Transform.LocalRotation = rotation;
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        Assert.Equal(rotation, Graph.Load(bytes)!.Transform.Children.Single().LocalRotation);
        Assert.Empty(runner.Log.Warnings);
    }

    private static void StartHome(HeadlessRunner runner)
    {
        DamagedAssetDatabaseTests.StartHome(runner);
        runner.StepSeconds(1f);
    }

    /// <summary>
    /// Collects the world position of every Rigidbody2D found in the rooms other than the named
    /// one.
    /// </summary>
    private static Dictionary<string, Vector3> Places(string? except)
    {
        var places = new Dictionary<string, Vector3>();
        foreach (var room in TBRoom.rooms.Where(r => r.RoomTag.RoomName != except))
        {
            foreach (var body in room.SaveHierarchy!.GetComponentsInChildren<Rigidbody2D>(true))
            {
                // The instance id keeps bodies of the same name in one room apart. Keys are
                // compared only between two samples of one session.
                places[$"{room.RoomTag.RoomName}/{body.SceneObject.Name}/{body.SceneObject.InstanceId}"] = body.Transform.Position;
            }
        }
        return places;
    }

    /// <summary>The cereal box on the kitchen counter saved with a hostile rotation: the kitchen loads, and no other room moves.</summary>
    [Fact]
    public void A_kitchen_saved_with_a_hostile_rotation_loads_and_every_other_room_keeps_its_places()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var box = Scenes.FindAll<TBECereal>().Single();
            // Set on the live object just before the save, with no step between, so the simulation
            // does not run on the bad rotation first.
            box.Transform.LocalRotation = new Quaternion(0f, 0f, 1e38f, 1f);
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            // Taken after the restart and StartHome's one second of running, so the comparison
            // covers the next two seconds only and not the change from the earlier session.
            var before = Places("kitchen");
            runner.StepSeconds(2f);

            var loadedBox = Scenes.FindAll<TBECereal>().Single();
            Assert.Equal(Quaternion.Identity, loadedBox.Transform.LocalRotation);
            // The children are checked too, since a bad parent rotation reaches them through their
            // world positions.
            Assert.All(loadedBox.Transform.GetComponentsInChildren<Transform>(true), t => Assert.True(float.IsFinite(t.Position.X) && float.IsFinite(t.Position.Y), t.SceneObject.Name));
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("saved rotation of 'CerealBox'", StringComparison.Ordinal));
            var after = Places("kitchen");
            Assert.All(after.Values, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
            // An empty first sample would let the loop below pass without comparing anything.
            Assert.NotEmpty(before);
            // Bodies that are gone by the second sample are skipped; those present in both may
            // drift less than 0.001.
            foreach (var (key, place) in before.Where(p => after.ContainsKey(p.Key)))
            {
                Assert.True(float.IsFinite(after[key].X) && float.IsFinite(after[key].Y), key);
                Assert.True(Vector3.Distance(place, after[key]) < 1e-3f, $"{key}: {place} -> {after[key]}");
            }
        }
        finally
        {
            runner.Dispose();
        }
    }
}
