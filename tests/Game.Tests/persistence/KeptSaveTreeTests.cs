using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

/// <summary>The writer and tree a save keeps for the next: each save writes what a new tree writes for the world as it is then.</summary>
public class KeptSaveTreeTests
{
    /// <summary>Each room's stream as a new tree writes it, with the save's asset database.</summary>
    private static byte[] Fresh(TBRoom room)
    {
        var writer = new SerializationWriter(64);
        RuntimeTemplate.SerializeSceneObject(new SerializationTree(writer, TBSharing.Instance.AssetDatabase), room.SaveHierarchy!);
        return writer.GetBuffer().AsSpan(0, writer.Length).ToArray();
    }

    /// <summary>
    /// Saves of a world whose rooms grow between them, one failing half-way (after the hall was written into the kept
    /// writer): every save that commits leaves each room's file as a new tree writes it, and the failed one changes none.
    /// </summary>
    [Fact]
    public void Every_save_writes_each_room_as_a_new_tree_would_after_a_changed_world_and_a_failed_save()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        var rooms = world.Rooms.Values.ToList();
        void AssertFilesAreFresh()
        {
            foreach (var room in rooms)
            {
                Assert.Equal(Fresh(room), File.ReadAllBytes(SceneSaveWorld.RoomFile(room.RoomTag.RoomName)));
            }
        }

        TBSharing.Instance.Save(this);
        AssertFilesAreFresh();

        var hallCrate = world.CrateIn("hall")!;
        var box = new SceneObject("Box");
        box.Transform.SetParent(hallCrate.Transform, worldPositionStays: false);
        new SceneObject("Lid").Transform.SetParent(box.Transform, worldPositionStays: false);
        box.AddComponent<Crate>().Count = 4;
        Action<TBRoom> failKitchen = room =>
        {
            if (room.RoomTag.RoomName == "kitchen")
            {
                throw new IOException("disk full");
            }
        };
        var before = rooms.ToDictionary(r => r, r => File.ReadAllBytes(SceneSaveWorld.RoomFile(r.RoomTag.RoomName)));
        TBSharing.Instance.beforeRoomSave += failKitchen;
        TBSharing.Instance.Save(this);
        TBSharing.Instance.beforeRoomSave -= failKitchen;
        Assert.Contains(runner.Log.Errors, e => e.Message.StartsWith("Save failed; the previous save stays as it was: disk full", StringComparison.Ordinal));
        foreach (var room in rooms)
        {
            Assert.Equal(before[room], File.ReadAllBytes(SceneSaveWorld.RoomFile(room.RoomTag.RoomName)));
        }

        TBSharing.Instance.Save(this);
        AssertFilesAreFresh();
        Assert.NotEqual(before[world.Rooms["hall"]], File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));

        Objects.DestroyImmediate(box);
        world.CrateIn("kitchen")!.Count = 9;
        TBSharing.Instance.Save(this);
        AssertFilesAreFresh();
        Assert.Equal(before[world.Rooms["hall"]], File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
    }
}
