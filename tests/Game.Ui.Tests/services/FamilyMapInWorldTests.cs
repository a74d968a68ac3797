using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The family map of a world started on a machine that names the local backend: its entries are bound to the records
/// the backend client fetches (with their store records), and the store road of an entry that is not installed runs
/// through the parental gate to the entry's store link, which the desktop only logs.
/// </summary>
public class FamilyMapInWorldTests
{
    private static HeadlessRunner StartHome(BackendSettings? backend)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Device.InternetReachable = true;
        ParseManager.Backend = backend;
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 600), "the home world never started");
        return runner;
    }

    private static DuchessMap Map() => Scenes.FindAll<DuchessMap>(includeInactive: true).Single();

    private static DuchessMap.GameEntry Entry(DuchessMap map, string package) => map.entrys.Single(e => e.androidApplicationIdentifier == package);

    /// <summary>Steps (letting the backend client's tasks hand over their answers) until the condition holds.</summary>
    private static async Task<bool> StepUntil(HeadlessRunner runner, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            await ParseManager.Instance.WhenIdle();
            runner.Step();
        }
        return done();
    }

    [Fact]
    public async Task With_a_backend_the_map_binds_its_entries_to_the_fetched_records_and_a_tap_s_event_names_the_app()
    {
        using var runner = StartHome(LocalBackend.Settings);
        var map = Map();
        var castle = Entry(map, "toybox.castle");
        Assert.True(await StepUntil(runner, () => castle.bundleID.Length > 0), "the castle's entry never got its bundle id: " + string.Join("; ", runner.Log.Errors));
        Assert.Equal("toybox.castle", castle.bundleID);
        Assert.Equal("toybox.castle", castle.appID);
        Assert.EndsWith("/games/castle.html", castle.storeURL, StringComparison.Ordinal);
        Assert.Equal("btn_map_toyboxcastle", castle.TapEvent);
        // The garden party's entry has a record of its own in the backend (the built-in entries name none).
        Assert.Equal("toybox.gardenparty", Entry(map, "toybox.gardenparty").bundleID);
        // The fetched set is kept for a start without the backend.
        var folder = ParseManager.Instance.GetLocalMapTranslationPath();
        Assert.Equal(ParseManager.Instance.DuchessMapRecords.Count, Directory.GetFiles(folder, "map_translation_*.json").Length);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Without_a_backend_the_map_keeps_the_entries_kept_on_the_device_and_fetches_nothing()
    {
        using var runner = StartHome(null);
        runner.Step(5);
        var map = Map();
        var castle = Entry(map, "toybox.castle");
        Assert.Equal("Toybox: Castle", castle.gameName);
        Assert.Equal(("", ""), (castle.bundleID, castle.storeURL));
        Assert.Empty(ParseManager.Instance.DuchessMapRecords);

        // A tap still reports its app: by the entry's paid package name, as the street signs report theirs.
        RuntimeGameInformations.Instance.isAnalyticsEnabled = true;
        var log = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        map.Show();
        runner.Step();
        castle.button!.OnClick.Invoke();
        Assert.Contains("btn_map_toyboxcastle", AnalyticsLog.Names(log));
        Assert.DoesNotContain("btn_map_", AnalyticsLog.Names(log));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task The_store_road_of_an_app_that_is_not_installed_goes_through_the_parental_gate_to_its_store_link()
    {
        // A game of the family with its own map record and store record, whose app this device lacks.
        var game = LocalBackend.NewId("store-road");
        var bundle = "toybox." + game.Replace("-", "", StringComparison.Ordinal);
        var link = "https://store.example/" + game;
        using (var master = LocalBackend.CreateMasterClient())
        {
            var names = await master.CreateAsync("hollin_translation", new JsonObject { ["english"] = "Toybox: " + game });
            var store = await master.CreateAsync("games_id", new JsonObject
            {
                ["game_id"] = 9000 + Math.Abs(game.GetHashCode() % 900),
                ["AppIDiOS"] = bundle,
                ["game_bundle"] = bundle,
                ["ios_url"] = link,
            });
            await master.CreateAsync("duchess_map", new JsonObject
            {
                ["game_name"] = game,
                ["is_published"] = true,
                ["translation"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "hollin_translation", ["objectId"] = (string?)names["objectId"] },
                ["games_id"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "games_id", ["objectId"] = (string?)store["objectId"] },
            });
        }
        using var runner = StartHome(LocalBackend.Settings);
        var map = Map();
        Assert.True(await StepUntil(runner, () => Entry(map, "toybox.castle").bundleID.Length > 0), "the map's own fetch never answered");
        // The hotel's place on the map stands for that game: only its free edition is named, on both platforms.
        var entry = Entry(map, "toybox.hotel");
        entry.theNameOfTheGame = game;
        entry.androidApplicationIdentifier = "";
        entry.androidApplicationIdentifierFree = bundle + ".free";
        entry.iosApplicationIdentifierFree = bundle + ".free";
        // Bound again as the map binds itself once its fetch answers.
        Assert.True(Kinds.MapRecords()!.Fetch(map.PreSetup));
        Assert.True(await StepUntil(runner, () => entry.bundleID == bundle), "the entry never got its store record: " + string.Join("; ", runner.Log.Errors));
        Assert.Equal(("Toybox: " + game, link), (entry.gameName, entry.storeURL));

        map.Show();
        runner.Step();
        entry.button!.OnClick.Invoke();
        var main = UICanvasMainScene.Instance!;
        Assert.True(runner.StepUntil(() => main.screenParentalControl!.Active, 600), "the parental gate never showed");
        Assert.Same(entry, main.SelectedItemOnMap);
        Assert.Empty(StorePage.Opened);

        var right = main.screenParentalControl!.mathBoard!.txtBtnAnswers.Single(static a => a.isCorrect);
        right.Press();
        Assert.True(runner.StepUntil(() => StorePage.Opened.Count > 0, 120), "the gate never opened the store page");
        Assert.Equal([link], StorePage.Opened);
        Assert.True(runner.Log.Contains("Store page not opened on the desktop: " + link));
        Assert.Empty(runner.Log.Errors);
    }
}
