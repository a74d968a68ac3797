using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// A test world with saving on and two rooms ("hall", "kitchen"), each with a saved hierarchy "Objects"
/// holding a <see cref="Crate"/> (a component with a serializer pair) named after the room.
/// </summary>
internal sealed class SceneSaveWorld
{
    public TestWorld World = null!;
    public readonly Dictionary<string, TBRoom> Rooms = new();

    public static SceneSaveWorld Start(HeadlessRunner runner, Action<Scene, SceneSaveWorld>? extra = null, string gameName = "testgame")
    {
        var built = Build(runner, extra, gameName);
        built.World.Start(runner);
        Assert.True(runner.StepUntil(() => built.World.Game.loadingData is null, 100));
        return built;
    }

    /// <summary>The same world built but not yet started or stepped.</summary>
    public static SceneSaveWorld Build(HeadlessRunner runner, Action<Scene, SceneSaveWorld>? extra = null, string gameName = "testgame")
    {
        var built = new SceneSaveWorld();
        built.World = TestWorld.Build(runner, sharing: true, extra: (scene, world) =>
        {
            world.Game.GameName = gameName;
            foreach (var name in new[] { "hall", "kitchen" })
            {
                var roomObject = scene.CreateObject("Room_" + name);
                var room = roomObject.AddComponent<TBRoom>();
                room.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = name };
                var objects = scene.CreateObject("Objects");
                objects.Transform.SetParent(roomObject.Transform);
                room.SaveHierarchy = objects;
                var crate = scene.CreateObject("Crate_" + name);
                crate.Transform.SetParent(objects.Transform);
                crate.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
                crate.AddComponent<Crate>().Count = 1;
                built.Rooms[name] = room;
            }
            built.World = world;
            extra?.Invoke(scene, built);
        });
        return built;
    }

    /// <summary>An object with an identifier and a share item under a parent; a character when asked.</summary>
    public static TBShareItem AddShared(Scene scene, Transform parent, string name, int id, bool character = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.SetParent(parent);
        obj.AddComponent<TBIdentifier>().ID = id;
        if (character)
        {
            obj.AddComponent<Toybox.Extensions.TBECharacterController>();
        }
        return obj.AddComponent<TBShareItem>();
    }

    /// <summary>The live share items of a name.</summary>
    public static List<TBShareItem> Shared(string name) => TBShareItem.Present().Where(i => i.SceneObject.Name == name).ToList();

    /// <summary>The crate under a room's saved hierarchy, or null.</summary>
    public Crate? CrateIn(string room) =>
        Rooms[room].SaveHierarchy is { } h && EngineObject.Exists(h) ? h.GetComponentsInChildren<Crate>(includeInactive: true).FirstOrDefault() : null;

    public static string SharedFolder => TBGameManager.SharedFolder;

    /// <summary>The shared folder the next world start will use.</summary>
    public static string SharedFolderBeforeStart =>
        Path.Combine(Zentra.FrameworkDirectories.GetSharingPath(), Zentra.FrameworkDirectories.GetSharingFolderName());

    public static string GameFolder => TBSharing.Instance.GameFolder;

    public static string RoomFile(string room) => Path.Combine(GameFolder, room + ".roominfo");

    /// <summary>Starts the same world again in the same shared folder, as after a quit and a new start.</summary>
    public static HeadlessRunner Restart(HeadlessRunner old, bool gameAssembly = false)
    {
        var data = Device.PersistentDataPath;
        var copy = Path.Combine(Path.GetTempPath(), "toybox-copy-" + Guid.NewGuid().ToString("N")[..8]);
        // The copy stands for the disk at one moment: a commit or a records write still running on its worker is
        // let finish first (as the next frame would end it), so no file moves while the folder is read.
        AsideCommit.Finish();
        RecordsWriteAside.Finish();
        CopyFolder(data, copy);
        old.Dispose();
        var runner = gameAssembly ? new HeadlessRunner(null, GameAssembly.Assembly) : new HeadlessRunner();
        if (Directory.Exists(Device.PersistentDataPath))
        {
            Directory.Delete(Device.PersistentDataPath, recursive: true);
        }
        CopyFolder(copy, Device.PersistentDataPath);
        Directory.Delete(copy, recursive: true);
        return runner;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The running app's lock goes with the old run; a new start makes its own.
            if (Path.GetFileName(file) == GameRunLock.FILENAME)
            {
                continue;
            }
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }
}
