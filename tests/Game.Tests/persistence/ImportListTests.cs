using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The import list of "beta": which of "alpha"'s objects in beta's hall it takes, and which the save sends home
/// (through alpha's restore folder) when they are left out of it.
/// </summary>
public class ImportListTests
{
    public enum Kind
    {
        Plain,
        Shoes,
        Wearable,
    }

    private static string ImportList => Path.Combine(SceneSaveWorld.GameFolder, TBSharing.SHARED_LIST2);

    private static string RestoreFile(int id) => Path.Combine(SceneSaveWorld.SharedFolder, "alpha", "Restore", "alpha_" + id + ".template");

    private static TBShareItem AddForeign(Scene scene, Transform parent, string name, int id, Kind kind, float size, bool character = false)
    {
        var item = SceneSaveWorld.AddShared(scene, parent, name, id, character);
        switch (kind)
        {
            case Kind.Shoes:
                item.SceneObject.AddComponent<TBEShoes>();
                break;
            case Kind.Wearable:
                item.SceneObject.AddComponent<TBEClothItem>();
                break;
        }
        item.shareInformations.originGame = "alpha";
        item.shareInformations.currentGame = "alpha";
        item.shareInformations.memorySize = size;
        return item;
    }

    /// <summary>
    /// Beta's hall holds alpha's doll (a character) and, as the row says, one object of alpha's on the doll or on
    /// the floor; beta refreshes and stages its import list with the given system memory (the budget is 5% of it).
    /// </summary>
    private static (bool Imported, bool SentHome, bool InScene) Refresh(Kind kind, bool onDoll, float size, int memoryMb)
    {
        var runner = new HeadlessRunner();
        try
        {
            Directory.CreateDirectory(Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, "alpha"));
            var world = SceneSaveWorld.Start(runner, (scene, w) =>
            {
                w.World.Game.managers.Add(DataAsset.Create<TBPoolManager>());
                var hall = w.Rooms["hall"].SaveHierarchy!.Transform;
                var doll = AddForeign(scene, hall, "Doll", 7, Kind.Plain, 0f, character: true);
                AddForeign(scene, onDoll ? doll.Transform : hall, "Thing", 42, kind, size);
            }, gameName: "beta");
            runner.Step();
            Device.TotalMemoryMb = memoryMb;
            var holder = new TempFileHolder(Path.Combine(SceneSaveWorld.SharedFolder, "beta-staging"));
            TBSharing.Instance.UpdateOtherObjectsList(holder);
            holder.Move();
            runner.Step();
            var list = TBSharing.LoadListOfSharedItems(ImportList);
            var imported = Enumerable.Range(0, list.Count).Any(i => list.GetAt(i).objectID == 42);
            Assert.DoesNotContain(Enumerable.Range(0, list.Count), i => list.GetAt(i).objectID == 7);
            return (imported, File.Exists(RestoreFile(42)), SceneSaveWorld.Shared("Thing").Count == 1);
        }
        finally
        {
            runner.Dispose();
        }
    }

    public static TheoryData<Kind, bool, float, int, bool, bool> Rows => new()
    {
        // kind, on the doll, its size, system memory (MB), in the import list, sent home
        { Kind.Plain, false, 1f, 4096, true, false },
        { Kind.Plain, true, 1f, 4096, true, false },
        { Kind.Shoes, true, 1f, 4096, true, false },
        { Kind.Wearable, true, 1f, 4096, true, false },
        // Shoes and wearables of another app lying about are no imports, and stay where they are.
        { Kind.Shoes, false, 1f, 4096, false, false },
        { Kind.Wearable, false, 1f, 4096, false, false },
        // Over the budget (5% of 100 MB is 5): a plain object goes home, what the doll wears stays on her.
        { Kind.Plain, false, 6f, 100, false, true },
        { Kind.Plain, true, 6f, 100, false, true },
        { Kind.Shoes, true, 6f, 100, false, false },
        { Kind.Wearable, true, 6f, 100, false, false },
        { Kind.Plain, false, 5f, 100, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_import_list_takes_worn_things_only_on_a_character_and_never_sends_them_home(
        Kind kind, bool onDoll, float size, int memoryMb, bool imported, bool sentHome)
    {
        var result = Refresh(kind, onDoll, size, memoryMb);
        Assert.Equal((imported, sentHome, !sentHome), result);
    }
}
