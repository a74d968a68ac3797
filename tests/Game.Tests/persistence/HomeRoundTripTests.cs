/*
 * Saves the home world through TBSharing, restarts it on a new runner and compares what came back.
 * One test counts the saved components of each room by type, the other compares the identifiers
 * and hashes the asset database gives to two built-in assets. Both gather their figures from
 * static services, so the first set must be read before Restart and the second only after
 * StartHome has finished loading.
 */
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

/// <summary>The home world saved through the persistence service and its asset database, and started again.</summary>
public class HomeRoundTripTests
{
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        // Waits until the game has started and its loading data has been used up, since counting
        // earlier could see half-loaded rooms.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(2f);
    }

    /// <summary>For each room, how many saved components of each type its saved hierarchy holds.</summary>
    private static Dictionary<string, SortedDictionary<string, int>> ComponentsPerRoom()
    {
        var rooms = new Dictionary<string, SortedDictionary<string, int>>();
        foreach (var room in TBRoom.rooms)
        {
            var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
            void Walk(SceneObject obj)
            {
                // Leaving here skips the object's children as well, so nothing below an unsaved
                // object is counted.
                if (SerializationTree.IsNeverSaved(obj))
                {
                    return;
                }
                foreach (var component in obj.GetComponents<Component>())
                {
                    if (!SerializationTree.IsNeverSaved(component))
                    {
                        var name = component.GetType().FullName!;
                        // A type not seen before starts from 0, so its first component makes the
                        // count 1.
                        counts[name] = counts.GetValueOrDefault(name) + 1;
                    }
                }
                foreach (var child in obj.Transform.Children)
                {
                    Walk(child.SceneObject);
                }
            }
            Walk(room.SaveHierarchy!);
            rooms[room.RoomTag.RoomName] = counts;
        }
        return rooms;
    }

    [Fact]
    public void A_save_and_a_new_start_give_every_room_back_its_engine_and_game_components_type_by_type()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            // One toy fewer than the authored hall, so the start below can only match by reading the save.
            var hall = TBRoom.rooms.First(r => r.RoomTag.RoomName == "hall");
            // DestroyImmediate takes the object away at once, so the count taken next is already
            // without it and its children.
            var gone = hall.SaveHierarchy!.GetComponentsInChildren<TBDraggableObject>().First();
            Objects.DestroyImmediate(gone.SceneObject);
            var saved = ComponentsPerRoom();
            // Guards against an empty comparison: each of these types must occur in at least one
            // room before the equal counts mean anything.
            foreach (var type in new[] { typeof(SpriteRenderer), typeof(BoxCollider2D), typeof(Rigidbody2D), typeof(TBDraggableObject), typeof(TBPhysics) })
            {
                Assert.Contains(saved.Values, counts => counts.ContainsKey(type.FullName!));
            }
            TBSharing.Instance.Save(this);
            Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
            // The service's file lock and the asset database's own lock are separate, and both
            // must be free after a save.
            Assert.False(TBSharing.Instance.AssetDatabase.IsLocked());
            Assert.True(File.Exists(TBSharing.Instance.AssetsDataPath), "the save did not go through the asset database");

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            foreach (var room in saved.Keys)
            {
                // The new runner's log must name each room's file, which shows that the room was
                // read and not just built from the scene.
                Assert.Contains(runner.Log.All, e => e.Message.StartsWith("Loading", StringComparison.Ordinal) && e.Message.EndsWith(room + ".roominfo", StringComparison.Ordinal));
            }
            var loaded = ComponentsPerRoom();
            // Comparing the room names first makes the lookup by room below certain to find its
            // entry, and also catches a room that is new after the restart.
            Assert.Equal(saved.Keys.Order(), loaded.Keys.Order());
            foreach (var (room, counts) in saved)
            {
                // Both dictionaries sort by ordinal name, so comparing them pair by pair in order
                // is enough to find a missing type, an extra one or a changed count.
                Assert.True(counts.SequenceEqual(loaded[room]),
                    $"{room}: {string.Join(", ", counts.Select(p => p.Key + " " + p.Value))} became {string.Join(", ", loaded[room].Select(p => p.Key + " " + p.Value))}");
            }
            Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>The identifier and entry hash the asset database gives the teddy's picture and the door's sound.</summary>
    private static (int Teddy, int TeddyHash, int Door, int DoorHash, int Entries) BuiltInEntries()
    {
        var database = TBSharing.Instance.AssetDatabase;
        var teddy = Resources.Load<Sprite>("emoji:teddy-bear")!;
        var door = Resources.Load<AudioClip>("sounds/door")!;
        // The lookup goes from the instance identifier of this run to the database's own
        // identifier, and only the latter is expected to survive a restart.
        var teddyId = database.GetUniqueIdForAsset(teddy.InstanceId);
        var doorId = database.GetUniqueIdForAsset(door.InstanceId);
        Assert.True(teddyId > 0 && doorId > 0, "a built-in asset has no identifier");
        // The entry count is returned as well, so an asset registered a second time shows up even
        // if the first identifier still works.
        return (teddyId, database.GetMetadata(teddyId).AssetHashCode, doorId, database.GetMetadata(doorId).AssetHashCode, database.EntryCount);
    }

    [Fact]
    public void Built_in_assets_keep_their_identifiers_and_name_hashes_from_start_to_start_without_new_entries()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var first = BuiltInEntries();
            // The hash is the save format's name hash of the kind and the content path, the same in every app.
            Assert.Equal("Sprite:emoji:teddy-bear".GetInt32Hash(), first.TeddyHash);
            Assert.Equal("AudioClip:sounds/door".GetInt32Hash(), first.DoorHash);
            Assert.Equal(RuntimeAssetDatabase.AudioType, TBSharing.Instance.AssetDatabase.GetMetadata(first.Door).TypeId);
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            // Tuple equality checks both identifiers, both hashes and the number of entries at
            // once.
            Assert.Equal(first, BuiltInEntries());
            Assert.False(runner.Log.Contains("was not in the asset database"));
            // A start that had to repair or re-register something with a warning fails here even
            // when the identifiers match.
            Assert.Empty(runner.Log.Warnings);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
