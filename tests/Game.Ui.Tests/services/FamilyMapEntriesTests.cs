using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The family map's entries as the backend client keeps them: the cache of entry files in the map-translation folder,
/// the four built-in entries behind it, and the error fall-back that loads them.
/// </summary>
public class FamilyMapEntriesTests
{
    /// <summary>The built-in entries: this app, the castle world, the wizard's tree and the fairy forest, each published as its seeded row is.</summary>
    private static readonly (string Game, bool Published, string English, string German)[] BuiltIn =
    [
        ("home", true, "Toybox: Home", "Toybox: Zuhause"),
        ("castle", true, "Toybox: Castle", "Toybox: Schloss"),
        ("wizard", true, "Toybox: Wizard's Tree", "Toybox: Zauberbaum"),
        ("fairy", true, "Toybox: Fairy Forest", "Toybox: Feenwald"),
    ];

    /// <summary>
    /// A small world with the main-thread queue, offline unless told (no backend is named unless a test names one),
    /// from the content folder or from another build's (<see cref="BuildWithoutScenes"/>).
    /// </summary>
    internal static HeadlessRunner Start(bool online = false, string? content = null)
    {
        var runner = new HeadlessRunner(content, GameAssembly.Assembly);
        TestWorld.Build(runner, extra: static (scene, _) => scene.CreateObject("Events").AddComponent<EventProcessor>());
        runner.Step();
        Device.InternetReachable = online;
        return runner;
    }

    private static string Folder => ParseManager.Instance.GetLocalMapTranslationPath();

    /// <summary>Writes cached entries as an entry made from the backend writes its own file.</summary>
    private static void Cache(params int[] indices)
    {
        foreach (var i in indices)
        {
            var entry = new MapElement
            {
                uniqueID = ParseManager.MapTranslationNamePrefix + i,
                gameName = "cached" + i,
                isPublished = i % 2 == 0,
                translation = "Cached " + i,
                allTranslation = new translation { english = "Cached " + i, german = "Gespeichert " + i },
            };
            Assert.True(entry.SaveData(Folder));
        }
    }

    private static string[] FolderListing() => Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void With_nothing_cached_the_four_built_in_entries_load_in_order_with_their_names_in_eight_languages()
    {
        using var runner = Start();
        var backend = ParseManager.Instance;
        Assert.Empty(backend.GetDuchessMapLocalization());

        backend.LoadLocalTranslationData();
        var entries = backend.GetDuchessMapLocalization();
        Assert.Equal(BuiltIn.Select(b => b.Game), entries.Select(e => e.gameName));
        Assert.Equal(BuiltIn.Select(b => b.Published), entries.Select(e => e.isPublished));
        Assert.Equal(BuiltIn.Select(b => b.English), entries.Select(e => e.GetTranslation("English")));
        Assert.Equal(BuiltIn.Select(b => b.German), entries.Select(e => e.GetTranslation("German")));
        Assert.Equal(["map_translation_0", "map_translation_1", "map_translation_2", "map_translation_3"], entries.Select(e => e.uniqueID));
        Assert.All(entries, e =>
        {
            Assert.Null(e.games_id);
            Assert.Null(e.allTranslation);
            Assert.Equal(8, e.translationsDictionary.Count);
            Assert.All(e.translationsDictionary.Values, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        });
        Assert.Equal("castle", backend.GetDuchessMapElement("castle")!.gameName);
        Assert.Null(backend.GetDuchessMapElement("Castle"));
        // Loading reads, it never writes: the cache stays as it was.
        Assert.Empty(FolderListing());
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }

    /// <summary>
    /// Which cached sets are taken: any whole numbered run (three or five entries as well as four); a run with a gap,
    /// an entry that does not read or one that is not a file leaves the built-in entries in force, and the folder as
    /// it was. Files of no index are not read, nor is a link (it may lead anywhere).
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, "", 4)]
    [InlineData(new[] { 0, 1, 2 }, "", 3)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, "", 5)]
    [InlineData(new[] { 0 }, "", 1)]
    [InlineData(new[] { 0, 1, 3, 4 }, "", 0)]
    [InlineData(new[] { 1, 2, 3, 4 }, "", 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, "damaged 2", 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, "empty 1", 0)]
    [InlineData(new[] { 0, 2, 3 }, "folder 1", 0)]
    [InlineData(new[] { 0, 2, 3 }, "link 1", 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, "stray", 4)]
    public void A_cached_set_is_used_when_it_is_whole_and_otherwise_the_built_in_entries(int[] cached, string damage, int used)
    {
        using var runner = Start();
        Cache(cached);
        var parts = damage.Split(' ');
        switch (parts[0])
        {
            case "damaged":
                File.WriteAllText(Path.Combine(Folder, $"map_translation_{parts[1]}.json"), "{\"stringDictionary\": [");
                break;
            case "empty":
                File.WriteAllText(Path.Combine(Folder, $"map_translation_{parts[1]}.json"), "");
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(Folder, $"map_translation_{parts[1]}.json"));
                break;
            case "link":
                File.CreateSymbolicLink(Path.Combine(Folder, $"map_translation_{parts[1]}.json"), Path.Combine(runner.TempFolder, "outside.json"));
                File.WriteAllText(Path.Combine(runner.TempFolder, "outside.json"), File.ReadAllText(Path.Combine(Folder, "map_translation_0.json")));
                break;
            case "stray":
                File.WriteAllText(Path.Combine(Folder, "map_translation_old.json"), "{}");
                File.WriteAllText(Path.Combine(Folder, "map_translation_01.json"), "{}");
                break;
        }
        var before = FolderListing();

        var backend = ParseManager.Instance;
        backend.LoadLocalTranslationData();
        var names = backend.GetDuchessMapLocalization().Select(e => e.gameName).ToArray();
        if (used > 0)
        {
            Assert.Equal(Enumerable.Range(0, used).Select(i => "cached" + i), names);
            var first = backend.GetDuchessMapLocalization()[0];
            Assert.Equal("Gespeichert 0", first.GetTranslation("German"));
            Assert.Equal("Cached 0", first.translation);
            Assert.True(first.isPublished);
        }
        else
        {
            Assert.Equal(BuiltIn.Select(b => b.Game), names);
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("built-in entries are used", StringComparison.Ordinal));
        }
        Assert.Equal(before, FolderListing());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_second_load_replaces_the_entries_and_the_built_in_ones_return_once_the_cache_is_emptied()
    {
        using var runner = Start();
        var backend = ParseManager.Instance;
        Cache(0, 1, 2);
        backend.LoadLocalTranslationData();
        backend.LoadLocalTranslationData();
        Assert.Equal(3, backend.GetDuchessMapLocalization().Count);

        Directory.Delete(Folder, true);
        backend.LoadLocalTranslationData();
        Assert.Equal(BuiltIn.Select(b => b.Game), backend.GetDuchessMapLocalization().Select(e => e.gameName));
    }

    [Fact]
    public void A_missing_or_damaged_built_in_entry_is_left_out_with_an_error_and_the_others_load_and_with_none_the_fall_back_says_so()
    {
        using var runner = Start();
        var content = Toybox.Engine.Content.ContentRoot.Path;
        var copy = Path.Combine(runner.TempFolder, "content");
        Directory.CreateDirectory(Path.Combine(copy, "MapTranslation"));
        File.Copy(Path.Combine(content, "RuntimeGameInformations.asset.json"), Path.Combine(copy, "RuntimeGameInformations.asset.json"));
        File.Copy(Path.Combine(content, "MapTranslation", "map_translation_0.json"), Path.Combine(copy, "MapTranslation", "map_translation_0.json"));
        File.Copy(Path.Combine(content, "MapTranslation", "map_translation_3.json"), Path.Combine(copy, "MapTranslation", "map_translation_3.json"));
        File.WriteAllText(Path.Combine(copy, "MapTranslation", "map_translation_1.json"), "not a record");
        try
        {
            Toybox.Engine.Content.ContentRoot.Path = copy;
            ParseManager.Instance.LoadLocalTranslationData();
            var entries = ParseManager.Instance.GetDuchessMapLocalization();
            Assert.Equal(["home", "fairy"], entries.Select(e => e.gameName));
            Assert.Equal(["map_translation_0", "map_translation_3"], entries.Select(e => e.uniqueID));
            Assert.Equal(2, runner.Log.Errors.Count(e => e.Message.Contains("built-in entry", StringComparison.Ordinal)));

            // With none of them left the error fall-back says there are no entries.
            Directory.Delete(Path.Combine(copy, "MapTranslation"), true);
            var loaded = new List<ParseManager.RequestResult>();
            ParseManager.Instance.OnLocalDataLoaded += loaded.Add;
            ParseManager.Instance.OnConnectionError();
            Assert.Equal([ParseManager.RequestResult.LOCAL_ERROR], loaded);
            Assert.Empty(ParseManager.Instance.GetDuchessMapLocalization());
        }
        finally
        {
            Toybox.Engine.Content.ContentRoot.Path = content;
        }
    }

    /// <summary>Offline, and online with no backend named, a fetch of the map takes the error fall-back on the next frame: the cross-promotion cache, then the map entries.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetch_without_a_backend_loads_the_cached_entries_on_the_main_thread_and_says_so(bool online)
    {
        using var runner = Start(online);
        var backend = ParseManager.Instance;
        Cache(0, 1);
        var loaded = new List<ParseManager.RequestResult>();
        var fetched = new List<ParseManager.RequestResult>();
        backend.OnLocalDataLoaded += loaded.Add;
        backend.OncompleteMapTranslationRequests += fetched.Add;

        Assert.True(backend.GET_MapTranslation().IsCompleted);
        Assert.Empty(loaded);
        runner.Step();
        Assert.Equal([ParseManager.RequestResult.NO_EXCEPTION], loaded);
        Assert.Empty(fetched);
        Assert.Equal(["cached0", "cached1"], backend.GetDuchessMapLocalization().Select(e => e.gameName));
        Assert.Empty(backend.DuchessMapRecords);
        Assert.Empty(runner.Log.Errors);
    }
}
