using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The family map's entries fetched from the local backend: the records with their names and game records, the
/// entries made from them in the language in force, the files they leave in the cache, and the failures' fall-backs.
/// The map class is read whole, so these tests never count on how many rows it holds: each adds its own row and
/// reads the rest off the answer.
/// </summary>
public class FamilyMapBackendTests
{
    /// <summary>Adds a map row of this test's own whose German name is empty, linked to the seed's game record of the home world.</summary>
    private static async Task<string> AddRowWithoutGermanName()
    {
        using var master = LocalBackend.CreateMasterClient();
        var game = LocalBackend.NewId("map");
        var seeded = (await master.FindAsync(new BackendQuery("duchess_map").WhereEqualTo("game_name", "home"))).Single();
        var names = await master.CreateAsync("hollin_translation", new JsonObject
        {
            ["english"] = "Toybox: " + game,
            ["german"] = "",
            ["japanese"] = "トイボックス " + game,
        });
        await master.CreateAsync("duchess_map", new JsonObject
        {
            ["game_name"] = game,
            ["is_published"] = false,
            ["translation"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "hollin_translation", ["objectId"] = (string?)names["objectId"] },
            ["games_id"] = seeded["games_id"]!.DeepClone(),
        });
        return game;
    }

    private static HeadlessRunner StartGerman(BackendSettings settings, string? content = null)
    {
        var runner = FamilyMapEntriesTests.Start(online: true, content);
        Preferences.SetString("language", "German");
        TranslationManager.Initializer();
        Assert.Equal("German", TranslationManager.GetCurrentLanguageName());
        ParseManager.Backend = settings;
        return runner;
    }

    private static string Folder => ParseManager.Instance.GetLocalMapTranslationPath();

    private static string[] CachedFiles() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public async Task Fetched_records_become_entries_in_the_language_in_force_with_English_for_an_empty_name_and_replace_the_whole_cached_set()
    {
        var mine = await AddRowWithoutGermanName();
        // A build whose last built-in entry names a world the backend has no row of, as the fairy forest's did
        // before its rows were seeded.
        using var build = new BuildWithoutScenes();
        build.Edit(Path.Combine("MapTranslation", "map_translation_3.json"), static text => text.Replace("\"fairy\"", "\"unseeded\"", StringComparison.Ordinal));
        using var runner = StartGerman(LocalBackend.Settings, build.ContentRoot);
        var backend = ParseManager.Instance;
        var results = new List<ParseManager.RequestResult>();
        backend.OncompleteMapTranslationRequests += results.Add;

        await backend.GET_MapTranslation();
        Assert.Empty(results);
        runner.Step();
        Assert.Equal([ParseManager.RequestResult.NO_EXCEPTION], results);
        var records = backend.DuchessMapRecords;
        var count = records.Count;
        var index = records.ToList().FindIndex(r => r.game_name == mine);
        Assert.True(index >= 0, "the test's own row was not fetched");
        Assert.Contains(records, r => r.game_name == "home");

        // An earlier fetch of more games left more files than this one writes, and a file of no index.
        for (var i = 0; i < count + 3; i++)
        {
            Assert.True(new MapElement { uniqueID = "map_translation_" + i, gameName = "stale" + i }.SaveData(Folder));
        }
        File.WriteAllText(Path.Combine(Folder, "map_translation_old.json"), "{}");

        // With no entries loaded, the fetched records make them, in order, and the cache holds exactly their files.
        var entries = backend.GetDuchessMapLocalization();
        Assert.Equal(records.Select(r => r.game_name), entries.Select(e => e.gameName));
        Assert.Equal(Enumerable.Range(0, count).Select(i => "map_translation_" + i + ".json").Order(StringComparer.Ordinal), CachedFiles());
        var home = entries.Single(e => e.gameName == "home");
        Assert.Equal(("Toybox: Zuhause", true), (home.translation, home.isPublished));
        Assert.Equal("Toybox: Zuhause", home.GetTranslation("German"));
        var own = entries[index];
        Assert.Equal(("map_translation_" + index, "Toybox: " + mine, false), (own.uniqueID, own.translation, own.isPublished));
        Assert.Equal(1001, own.games_id!.game_id);
        Assert.Equal("Toybox: " + mine, own.allTranslation!.english);
        Assert.Equal("", own.GetTranslation("German"));
        Assert.Equal("Toybox: " + mine, own.NameIn("German"));
        Assert.Equal("トイボックス " + mine, own.NameIn("Japanese"));

        // The next start reads the whole fetched set back, not the built-in entries.
        backend.LoadLocalTranslationData();
        var back = backend.GetDuchessMapLocalization();
        Assert.Equal(records.Select(r => r.game_name), back.Select(e => e.gameName));
        Assert.Equal("Toybox: " + mine, back[index].translation);
        Assert.All(back, e => Assert.Null(e.games_id));

        // A set broken by a missing file gives the built-in entries, the unseeded world among them; but while there are
        // fetched records only they answer for one game, written afresh: the unseeded world is none of them.
        File.Delete(Path.Combine(Folder, "map_translation_0.json"));
        backend.LoadLocalTranslationData();
        Assert.Contains(backend.GetDuchessMapLocalization(), e => e.gameName == "unseeded");
        Assert.Null(backend.GetDuchessMapElement("unseeded"));
        var single = backend.GetDuchessMapElement(records[0].game_name)!;
        Assert.Equal("map_translation_0", single.uniqueID);
        Assert.True(File.Exists(Path.Combine(Folder, "map_translation_0.json")));
        Assert.DoesNotContain(backend.GetDuchessMapLocalization(), e => ReferenceEquals(e, single));

        // A run that writes nothing still makes the entries but leaves the folder as it is.
        WorldWrites.TurnOff("a test run that writes nothing");
        var ownFile = Path.Combine(Folder, "map_translation_" + index + ".json");
        File.Delete(ownFile);
        var before = CachedFiles();
        Assert.Equal("Toybox: " + mine, backend.GetDuchessMapElement(mine)!.translation);
        Assert.False(File.Exists(ownFile));
        Assert.Equal(before, CachedFiles());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task A_record_with_a_name_too_long_to_show_is_left_out_of_the_fetch()
    {
        using var master = LocalBackend.CreateMasterClient();
        var game = LocalBackend.NewId("map-long");
        var names = await master.CreateAsync("hollin_translation", new JsonObject { ["english"] = new string('n', ParseManager.MaxTextLength + 1) });
        await master.CreateAsync("duchess_map", new JsonObject
        {
            ["game_name"] = game,
            ["translation"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "hollin_translation", ["objectId"] = (string?)names["objectId"] },
        });
        using var runner = StartGerman(LocalBackend.Settings);
        var backend = ParseManager.Instance;

        await backend.GET_MapTranslation();
        runner.Step();
        Assert.Contains(backend.DuchessMapRecords, r => r.game_name == "home");
        Assert.DoesNotContain(backend.DuchessMapRecords, r => r.game_name == game);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("longer than", StringComparison.Ordinal));
        Assert.All(backend.GetDuchessMapLocalization(), e => Assert.True(e.NameIn("German").Length <= ParseManager.MaxTextLength));
    }

    /// <summary>A backend that cannot be reached, or one that refuses the app, sends the fetch down the matching fall-back: the cached entries and both events.</summary>
    [Theory]
    [InlineData(true, ParseManager.RequestResult.CONNECTION_ERROR)]
    [InlineData(false, ParseManager.RequestResult.SERVER_ERROR)]
    public async Task A_failed_fetch_takes_the_fall_back_on_the_main_thread(bool closedPort, ParseManager.RequestResult expected)
    {
        var settings = closedPort
            ? LocalBackend.ClosedPortSettings()
            : LocalBackend.Settings with { ApplicationId = LocalBackend.NewId("no-such-app") };
        using var runner = StartGerman(settings);
        var backend = ParseManager.Instance;
        var crossPromo = new List<ParseManager.RequestResult>();
        var loaded = new List<ParseManager.RequestResult>();
        var fetched = new List<ParseManager.RequestResult>();
        backend.OnCompleteAllRequests += crossPromo.Add;
        backend.OnLocalDataLoaded += loaded.Add;
        backend.OncompleteMapTranslationRequests += fetched.Add;

        await backend.GET_MapTranslation();
        Assert.Empty(loaded);
        runner.Step();
        Assert.Equal([expected], crossPromo);
        Assert.Equal([ParseManager.RequestResult.NO_EXCEPTION], loaded);
        Assert.Empty(fetched);
        Assert.Empty(backend.DuchessMapRecords);
        Assert.Equal(["home", "castle", "wizard", "fairy"], backend.GetDuchessMapLocalization().Select(e => e.gameName));
        Assert.Equal("Toybox: Schloss", backend.GetDuchessMapLocalization()[1].GetTranslation("German"));
        Assert.Empty(runner.Log.Errors);
    }
}
