using System.Buffers.Binary;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tools.SaveProofs;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The home world saved, its family asset database damaged, started again: the rooms keep every picture
/// (the identifiers of the last save are used, with one log line), and the next save heals the rooms' files.
/// </summary>
public class DamagedAssetDatabaseTests
{
    internal static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
    }

    /// <summary>
    /// Every picture of the saved rooms, by the object's path (what is made anew at each start and never saved is not
    /// counted; a piece of cutlery's tip, which shows nothing until it takes a portion, is told apart). A picture the
    /// game changes on its own from the start (see <see cref="ChangesAtStart"/>: a door blinking) counts only as there
    /// or missing, since which of its pictures it shows depends on the frame it started in.
    /// </summary>
    internal static List<string> Pictures()
    {
        var randomGroups = ChangesAtStart.RandomGroups();
        return TBRoom.rooms
            .Where(r => EngineObject.Exists(r.SaveHierarchy))
            .SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                .Where(static s => (s.SceneObject.HideFlags & HideFlags.DontSaveInBuild) == 0)
                .Select(s => $"{r.RoomTag.RoomName}/{s.SceneObject.Name}#{PictureOf(s, randomGroups)}"))
            .Order(StringComparer.Ordinal).ToList();
    }

    private static string PictureOf(SpriteRenderer s, HashSet<Transform> randomGroups)
    {
        if (!EngineObject.Exists(s.Sprite))
        {
            return IsEmptyCutleryTip(s) ? "empty cutlery tip" : "-";
        }
        return (ChangesAtStart.Of(s.Transform, randomGroups) & ChangesAtStart.Part.Picture) != 0 ? "a picture of its own choice" : s.Sprite!.Name;
    }

    internal static bool IsEmptyCutleryTip(SpriteRenderer renderer) =>
        renderer.SceneObject.GetComponentInParent<Toybox.Extensions.TBESilverware>() is { } cutlery && cutlery.foodSprite == renderer;

    /// <summary>Where each entry header starts: [u8 type][i32 hash], then [i32 length][data] unless the type is 0.</summary>
    private static List<int> Headers(byte[] bytes)
    {
        var headers = new List<int>();
        for (var p = 4; p + 5 <= bytes.Length;)
        {
            headers.Add(p);
            p += bytes[p] == 0 ? 5 : 9 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(p + 5));
        }
        return headers;
    }

    public static TheoryData<string> Damages => new() { "every hash changed", "an early entry of an unknown type" };

    private static byte[] Damage(string kind, byte[] bytes)
    {
        var headers = Headers(bytes);
        switch (kind)
        {
            case "every hash changed":
                foreach (var h in headers)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(h + 1), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(h + 1)) ^ 0x5A5A5A5A);
                }
                return bytes;
            default:
                // The scan goes astray there: the entries from it on are not read.
                bytes[headers[3]] = 0x7F;
                return bytes;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_asset_database_leaves_every_room_its_pictures_and_the_next_save_heals_the_rooms(string damage)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var pictures = Pictures();
            Assert.DoesNotContain(pictures, p => p.EndsWith("#-", StringComparison.Ordinal));
            TBSharing.Instance.Save(this);
            var database = TBSharing.Instance.AssetsDataPath;
            File.WriteAllBytes(database, Damage(damage, File.ReadAllBytes(database)));

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            Assert.Equal(pictures, Pictures());
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("asset database", StringComparison.Ordinal));
            if (damage == "every hash changed")
            {
                // Where the scan stops, the built-in assets are appended again in their first order and keep their identifiers.
                Assert.Single(runner.Log.Warnings, w => w.Message.Contains("the saved files are read with the identifiers of the last save", StringComparison.Ordinal));
            }
            Assert.Empty(runner.Log.Errors);
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            Assert.Equal(pictures, Pictures());
            Assert.DoesNotContain(runner.Log.Warnings, w => w.Message.Contains("asset database", StringComparison.Ordinal));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Theory]
    [InlineData("{\"identifiers\": [[5, 2], [7, 3]]}", null)]
    [InlineData("{\"identifiers\": []}", null)]
    [InlineData("{\"identifiers\": [[1, 2], [3]]}", "entry 1")]
    [InlineData("{\"identifiers\": [[1, -2]]}", "entry 0")]
    [InlineData("{\"identifiers\": [[0, 2]]}", "entry 0")]
    [InlineData("{\"identifiers\": [[\"1\", 2]]}", "entry 0")]
    [InlineData("{\"identifiers\": [[1, 2.5]]}", "entry 0")]
    [InlineData("{\"identifiers\": [[1, 99999999999]]}", "entry 0")]
    [InlineData("{\"identifiers\": [[5, 3], [7, 2]]}", "not in order")]
    [InlineData("{\"identifiers\": [[5, 2], [7, 2]]}", "not in order")]
    [InlineData("{\"identifiers\": {}}", "no list")]
    [InlineData("[1, 2]", "no list")]
    [InlineData("{\"identifiers\": [[1, 2]", "")]
    [InlineData("", "")]
    public void A_note_of_identifiers_is_read_only_when_it_is_a_list_of_hashes_and_identifiers(string note, string? problem)
    {
        var pairs = TBSharing.ParseAssetIdentifiers(System.Text.Encoding.UTF8.GetBytes(note), out var why);
        if (problem is null)
        {
            Assert.NotNull(pairs);
            Assert.Null(why);
            return;
        }
        Assert.Null(pairs);
        Assert.Contains(problem, why);
    }

    [Fact]
    public void A_note_of_identifiers_that_does_not_read_is_set_aside_and_the_database_is_used()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var pictures = Pictures();
            TBSharing.Instance.Save(this);
            var path = TBSharing.Instance.AssetIdentifiersPath;
            Assert.True(File.Exists(path));
            File.WriteAllText(path, "{\"identifiers\": [[\"x\", 2]]}");

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            Assert.Equal(pictures, Pictures());
            Assert.Single(runner.Log.Errors, e => e.Message.Contains(TBSharing.ASSET_IDENTIFIERS + "' does not read", StringComparison.Ordinal));
            Assert.False(File.Exists(path));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>A database of its own in a temporary folder, locked, with the given built-in assets registered in one pass.</summary>
    private static RuntimeAssetDatabase Registered(string folder, params (EngineObject Asset, int Hash)[] assets)
    {
        var database = new RuntimeAssetDatabase(Path.Combine(folder, "assetsData.assets"), Path.Combine(folder, "assetsData.lock"));
        Assert.True(database.TryLockDatabaseFile());
        database.LoadChanges();
        database.ResetLocalContainerDatas();
        var container = DataAsset.Create<ResourcesContainer>();
        container.Entries = assets.Select(static a => new ResourcesContainer.ContainerEntry { Asset = a.Asset, Hash = a.Hash }).ToArray();
        database.LoadContainerDatas(container);
        Objects.DestroyImmediate(container);
        return database;
    }

    [Fact]
    public void An_asset_appended_twice_by_an_earlier_build_is_read_at_its_first_entry_without_a_damage_count_but_a_damaged_entry_counts()
    {
        using var runner = new HeadlessRunner();
        var folder = Path.Combine(runner.TempFolder, "family");
        Directory.CreateDirectory(folder);
        var reloaded = DataAsset.Create<ResourcesContainer>();
        var first = DataAsset.Create<ResourcesContainer>();
        var other = DataAsset.Create<ResourcesContainer>();

        // One pass with the same hash twice appends two entries (1 and 2); the rooms then named the first object 1.
        var earlier = Registered(folder, (first, 77), (reloaded, 77), (other, 78));
        Assert.Equal(3, earlier.EntryCount);
        earlier.UnlockDatabaseFile();

        // The next start finds the hash at its later entry; the note's 1 still holds the hash, so nothing is counted.
        var now = Registered(folder, (first, 77), (other, 78));
        Assert.Equal(2, now.GetUniqueIdForAsset(first.InstanceId));
        Assert.Equal(0, now.UsePreviousIdentifiers([(77, 1), (77, 2), (78, 3)]));
        Assert.Same(first, now.GetCachedLocalAsset(1));
        Assert.Same(first, now.GetCachedLocalAsset(2));

        // An identifier whose entry holds another hash now was damaged: it counts, and is still read as its asset.
        Assert.Equal(1, now.UsePreviousIdentifiers([(78, 1)]));
        Assert.Same(other, now.GetCachedLocalAsset(1));
        now.UnlockDatabaseFile();
    }

    /// <summary>
    /// A note damaged so that it still reads: every pair given the identifier of the next one (still in order), or
    /// one hash changed. The database's entries contradict it, so it is set aside like a note that does not read,
    /// and every room keeps its pictures (read by the note, each picture would be its neighbour's).
    /// </summary>
    [Theory]
    [InlineData("every identifier the next one's")]
    [InlineData("one hash changed")]
    public void A_damaged_note_of_identifiers_that_still_reads_is_set_aside_and_the_database_is_used(string damage)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var pictures = Pictures();
            TBSharing.Instance.Save(this);
            var path = TBSharing.Instance.AssetIdentifiersPath;
            var pairs = TBSharing.ParseAssetIdentifiers(File.ReadAllBytes(path), out _)!;
            Assert.True(pairs.Count > 100);
            var damaged = damage == "one hash changed"
                ? pairs.Select((p, i) => i == pairs.Count / 2 ? (p.Hash ^ 0x00400000, p.Identifier) : p).ToList()
                : pairs.Take(pairs.Count - 1).Select((p, i) => (p.Hash, pairs[i + 1].Identifier)).ToList();
            File.WriteAllText(path, "{\"identifiers\": [" + string.Join(", ", damaged.Select(p => $"[{p.Item1}, {p.Item2}]")) + "]}\n");
            Assert.NotNull(TBSharing.ParseAssetIdentifiers(File.ReadAllBytes(path), out _));

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            Assert.Equal(pictures, Pictures());
            Assert.Single(runner.Log.Errors, e => e.Message.Contains(TBSharing.ASSET_IDENTIFIERS + "' does not read", StringComparison.Ordinal));
            Assert.DoesNotContain(runner.Log.Warnings, w => w.Message.Contains("the saved files are read with the identifiers of the last save", StringComparison.Ordinal));
            Assert.False(File.Exists(path));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// A note is checked against the entries the file held: a pair naming an entry read from the file that holds
    /// another built-in asset at its identifier cannot be true; a pair whose entry was cut away and appended again
    /// in another order can (the rooms are then read with the note's identifiers).
    /// </summary>
    [Fact]
    public void A_note_is_contradicted_only_by_entries_the_file_held()
    {
        using var runner = new HeadlessRunner();
        var folder = Path.Combine(runner.TempFolder, "family");
        Directory.CreateDirectory(folder);
        var sibling = DataAsset.Create<ResourcesContainer>();
        var a = DataAsset.Create<ResourcesContainer>();
        var b = DataAsset.Create<ResourcesContainer>();

        var saved = Registered(folder, (sibling, 50), (a, 11), (b, 12));
        saved.UnlockDatabaseFile();
        var now = Registered(folder, (sibling, 50), (a, 11), (b, 12));
        Assert.Null(now.Contradiction([(50, 1), (11, 2), (12, 3)]));
        Assert.Contains("entry 1", now.Contradiction([(50, 1), (11, 3)]));
        Assert.Contains("entry 2", now.Contradiction([(50, 1), (11, 2), (99, 3)]));
        // An identifier past the file's entries, or a hash the database holds nowhere else, is no contradiction.
        Assert.Null(now.Contradiction([(11, 2), (12, 3), (13, 9)]));
        now.UnlockDatabaseFile();

        // The file cut after its first entry; the two assets come back appended the other way round.
        var database = Path.Combine(folder, "assetsData.assets");
        var bytes = File.ReadAllBytes(database);
        var first = 4 + (bytes[4] == 0 ? 5 : 9 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(9)));
        File.WriteAllBytes(database, bytes[..first]);
        var cut = Registered(folder, (b, 12), (a, 11));
        Assert.Equal(3, cut.GetUniqueIdForAsset(a.InstanceId));
        Assert.Null(cut.Contradiction([(50, 1), (11, 2), (12, 3)]));
        Assert.Equal(2, cut.UsePreviousIdentifiers([(50, 1), (11, 2), (12, 3)]));
        Assert.Same(a, cut.GetCachedLocalAsset(2));
        cut.UnlockDatabaseFile();
    }
}
