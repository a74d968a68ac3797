using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;
using Result = Zentra.ParseManager.RequestResult;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// The backend client's request cycle against the real local backend (seeded with the family's games, the home game
/// 1001, the garden party 1002 and the castle 1003, each promoted in every store): registration, the daily refresh, the promoted games per store with their game records, the installed
/// flags, the error roads to the cache, and frames that never wait for the network. Each test has its own install id.
/// </summary>
public class ParseManagerCycleTests
{
    private const int HomeId = 1001;
    private static readonly int[] FamilyIds = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008];

    private static async Task<List<JsonObject>> InstallRows(string user)
    {
        using var client = LocalBackend.CreateMasterClient();
        return await client.FindAsync(new BackendQuery("games").WhereEqualTo("user_id", user));
    }

    [Fact]
    public async Task A_new_install_registers_once_and_is_refreshed_once_a_day_by_its_calendar_date()
    {
        using var run = new BackendCycle(LocalBackend.Settings, gameId: HomeId);
        // A build that ships none of the family's apps: only the install's records say what it has.
        ParseManager.AppInstalled = static _ => false;
        // This game is installed and never promoted to itself; its siblings are.
        Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
        Assert.Equal([1002, 1003, 1004, 1005, 1006, 1007, 1008], run.Manager.PromoGames().Select(static g => g.crossMarketingData.gameID).Where(FamilyIds.Contains).Order());
        Assert.DoesNotContain(run.Manager.GetSHVGamesList(), static g => g.gamesIDData.gameID == HomeId);
        var row = Assert.Single(await InstallRows(run.User));
        Assert.Equal(HomeId, (int)row["game_id"]!);
        Assert.Equal("ios", (string?)row["os"]);
        Assert.Equal(General.GetOSVersion(), (string?)row["os_version"]);
        Assert.Equal("", (string?)row["media_source"]);
        var registered = run.Manager.registeredUser!;
        Assert.Equal((string?)row["objectId"], registered.objectId);
        Assert.True(registered.game_id == HomeId && run.Manager.boughtGamesList.Count == 1);

        // The same day: no new record, no refresh.
        var updated = ParseRestClient.ReadDate(row["updatedAt"]);
        Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
        row = Assert.Single(await InstallRows(run.User));
        Assert.Equal(updated, ParseRestClient.ReadDate(row["updatedAt"]));

        // The next day the record is refreshed with the device's time.
        var tomorrow = DateTime.Now.AddDays(1);
        GameClock.Set(() => tomorrow);
        run.Cycle();
        row = Assert.Single(await InstallRows(run.User));
        Assert.Equal(tomorrow.ToUniversalTime(), ParseRestClient.ReadDate(row["time_stamp"])!.Value, TimeSpan.FromMilliseconds(1));
        Assert.True(ParseRestClient.ReadDate(row["updatedAt"]) > updated);

        // A month after the last refresh falls on the same day of the month: it is refreshed all the same.
        var nextMonth = ParseRestClient.ReadDate(row["updatedAt"])!.Value.ToLocalTime().AddMonths(1);
        GameClock.Set(() => nextMonth);
        run.Cycle();
        row = Assert.Single(await InstallRows(run.User));
        Assert.Equal(nextMonth.ToUniversalTime(), ParseRestClient.ReadDate(row["time_stamp"])!.Value, TimeSpan.FromMilliseconds(1));
        Assert.Empty(run.Runner.Log.Errors);
    }

    [Theory]
    [InlineData("2026-03-05T10:00:00", "2026-03-05T23:59:00", false)]
    [InlineData("2026-03-05T10:00:00", "2026-03-06T00:01:00", true)]
    [InlineData("2026-02-05T10:00:00", "2026-03-05T10:00:00", true)]
    [InlineData("2025-03-05T10:00:00", "2026-03-05T10:00:00", true)]
    [InlineData("2026-03-07T10:00:00", "2026-03-05T10:00:00", true)]
    [InlineData(null, "2026-03-05T10:00:00", true)]
    public void The_daily_refresh_is_due_when_the_local_calendar_date_differs(string? lastLocal, string nowLocal, bool due)
    {
        DateTime? last = lastLocal is null ? null : DateTime.SpecifyKind(DateTime.Parse(lastLocal, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local).ToUniversalTime();
        var now = DateTime.SpecifyKind(DateTime.Parse(nowLocal, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
        Assert.Equal(due, ParseManager.NeedsRefresh(last, now));
    }

    [Fact]
    public async Task Another_game_of_the_family_promotes_the_home_game_with_its_included_record_until_the_install_has_it()
    {
        using var run = new BackendCycle(LocalBackend.Settings, gameId: 4242);
        // A build of that other game ships none of the family's apps: only the install's records say what it has.
        ParseManager.AppInstalled = static _ => false;
        Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
        Assert.Equal(4242, (int)Assert.Single(await InstallRows(run.User))["game_id"]!);
        var home = Assert.Single(run.Manager.PromoGames(), g => g.crossMarketingData.gameID == HomeId);
        Assert.False(home.gamesIDData.isInstalled);
        Assert.Contains(home, run.Manager.GetSHVGamesList());
        var settings = LocalBackend.Settings.ServerUrl;
        var assets = new Uri(settings, "/assets/").AbsoluteUri;
        Assert.Equal(assets + "icons/home.png", home.crossMarketingData.serverIconURL);
        Assert.Equal(assets + "banners/home_big.png", home.crossMarketingData.serverBigBannerURL);
        Assert.Equal(assets + "banners/home_small.png", home.crossMarketingData.serverSmallBannerURL);
        Assert.Equal("iOS_banner_priority", home.crossMarketingData.bannerPriorityColumn);
        Assert.NotEqual("", home.crossMarketingData.updatedAt);
        // The game record came with the promotion (included): the store's columns of it.
        Assert.Equal(HomeId, home.gamesIDData.gameID);
        Assert.Equal("toybox-home://", home.gamesIDData.schemeURL);
        Assert.Equal("toybox.home", home.gamesIDData.appID);
        Assert.Equal("toybox.home", home.gamesIDData.bundleID);
        Assert.Equal(assets + "games/home.html", home.gamesIDData.storeURL);
        Assert.Equal(1f, home.gamesIDData.versionUpdate);
        Assert.NotEqual("", home.gamesIDData.updatedAt);

        // Once the same install has the family's games too, they count as installed: nothing is promoted...
        using (var client = LocalBackend.CreateClient())
        {
            foreach (var id in FamilyIds)
            {
                await new games { user_id = run.User, game_id = id, os = "ios", os_version = "", media_source = "", time_stamp = DateTime.Now }.SaveAsync(client);
            }
        }
        Assert.Equal(Result.ALL_GAMES_ARE_INSTALLED, run.Cycle());
        Assert.True(Assert.Single(run.Manager.GamesList, g => g.crossMarketingData.gameID == HomeId).gamesIDData.isInstalled);
        Assert.Empty(run.Manager.PromoGames());
        // ...unless the banner already promotes one.
        run.Manager.PromoGame = home;
        Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
        Assert.Equal(1 + FamilyIds.Length, (await InstallRows(run.User)).Count);
        Assert.Empty(run.Runner.Log.Errors);
    }

    [Fact]
    public async Task Each_store_gets_the_promotions_shown_in_it_in_its_own_order()
    {
        // Two promotions of this test's own, shown only in the Amazon Underground store, one before and one after
        // the home game by that store's priority column.
        var first = Random.Shared.Next(1500, 1900);
        using (var master = LocalBackend.CreateMasterClient())
        {
            var home = Assert.Single(await master.FindAsync(new BackendQuery("games_id").WhereEqualTo("game_id", HomeId)));
            var pointer = new JsonObject { ["__type"] = "Pointer", ["className"] = "games_id", ["objectId"] = (string?)home["objectId"] };
            foreach (var (id, priority) in new[] { (first, -1000), (first + 1000, 1000) })
            {
                await master.CreateAsync("cross_marketing", new JsonObject
                {
                    ["game_id"] = id,
                    ["games_id"] = pointer.DeepClone(),
                    ["show"] = 0,
                    ["show_android"] = 0,
                    ["show_amazon_paid"] = 0,
                    ["show_amazon"] = 1,
                    ["amazon_banner_priority"] = priority,
                    ["image_android"] = "https://pictures.example.org/" + id + ".png",
                });
            }
        }
        foreach (var store in Enum.GetValues<General.Store>())
        {
            using var run = new BackendCycle(LocalBackend.Settings, gameId: 4242, store: store);
            Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
            var ids = run.Manager.allGamesList.Select(r => r.game_id).ToList();
            Assert.Contains(HomeId, ids);
            var ours = ids.Where(i => i == first || i == first + 1000).ToList();
            if (store == General.Store.AmazonUnderground)
            {
                Assert.True(ids.IndexOf(first) < ids.IndexOf(HomeId) && ids.IndexOf(HomeId) < ids.IndexOf(first + 1000), string.Join(",", ids));
                var item = run.Manager.GamesList.Single(g => g.crossMarketingData.gameID == first);
                Assert.Equal("https://pictures.example.org/" + first + ".png", item.crossMarketingData.serverIconURL);
                Assert.Equal(HomeId, item.gamesIDData.gameID);
                Assert.Equal("amazon_banner_priority", item.crossMarketingData.bannerPriorityColumn);
            }
            else
            {
                Assert.Empty(ours);
                Assert.Equal(General.GetPriority(), run.Manager.GamesList.Single(g => g.crossMarketingData.gameID == HomeId).crossMarketingData.bannerPriorityColumn);
            }
            Assert.Equal(store == General.Store.AppStore ? "ios" : "android", (string?)Assert.Single(await InstallRows(run.User))["os"]);
        }
    }

    public static TheoryData<string> Failures => new() { "a refused key", "a closed port", "no backend" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_backend_ends_the_cycle_with_its_error_on_the_cached_records_and_with_none_cached_still_tells(string how)
    {
        var settings = how switch
        {
            "a refused key" => LocalBackend.Settings with { RestKey = "not-the-key" },
            "a closed port" => LocalBackend.ClosedPortSettings(),
            _ => null,
        };
        var expected = how == "a refused key" ? Result.SERVER_ERROR : Result.CONNECTION_ERROR;
        using var run = new BackendCycle(settings, gameId: 4242);
        var locals = new List<Result>();
        run.Manager.OnLocalDataLoaded += locals.Add;

        Assert.Equal(expected, run.Cycle());
        Assert.Empty(run.Manager.GamesList);
        // The family map's entries are there all the same: the built-in ones.
        Assert.Equal([Result.NO_EXCEPTION], locals);

        BackendCycle.CacheIcon(0, 1002);
        BackendCycle.CacheIcon(1, 1003);
        Assert.Equal(expected, run.Cycle());
        // Read back from the cache, every record counts as not installed.
        Assert.Equal([1002, 1003], run.Manager.PromoGames().Select(g => g.crossMarketingData.gameID));
        Assert.All(run.Manager.GamesList, g => Assert.False(g.gamesIDData.isInstalled));
        Assert.Empty(run.Runner.Log.Errors);
    }

    [Fact]
    public void Offline_the_cache_stands_in_at_once_and_the_same_cycle_goes_on_once_the_network_is_back()
    {
        using var run = new BackendCycle(LocalBackend.Settings, gameId: 4242);
        // A build of that other game ships none of the family's apps: only the install's records say what it has.
        ParseManager.AppInstalled = static _ => false;
        BackendCycle.CacheIcon(0, 1002);
        Device.InternetReachable = false;
        run.Manager.Initialize();
        run.Drive(() => run.Heard.Count == 1);
        Assert.Equal([Result.CONNECTION_ERROR], run.Heard);
        Assert.Equal([1002], run.Manager.PromoGames().Select(g => g.crossMarketingData.gameID));
        // Still waiting, a frame at a time.
        run.Runner.Step(5);
        Assert.Single(run.Heard);

        Device.InternetReachable = true;
        run.Drive(() => run.Heard.Count == 2);
        Assert.Equal([Result.CONNECTION_ERROR, Result.NO_EXCEPTION], run.Heard);
        Assert.Contains(run.Manager.PromoGames(), g => g.crossMarketingData.gameID == HomeId);
    }

    [Fact]
    public void A_server_that_never_answers_holds_up_no_frame_and_its_end_is_a_connection_error()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var run = new BackendCycle(new BackendSettings(new Uri($"http://127.0.0.1:{port}/parse"), "app", "key"), gameId: 4242);
        run.Manager.Initialize();
        // The first frame starts the install query; the test then takes its connection (which waits for it, not for a clock).
        run.Runner.Step(2);
        var accepted = listener.AcceptTcpClient();
        // The install query is on its way and unanswered: frames go on, and the cycle has told nothing.
        for (var i = 0; i < 30; i++)
        {
            run.Runner.Step();
        }
        Assert.False(run.Manager.WhenIdle().IsCompleted);
        Assert.Empty(run.Heard);

        accepted.Close();
        listener.Stop();
        run.Drive(() => run.Heard.Count == 1);
        Assert.Equal([Result.CONNECTION_ERROR], run.Heard);
    }

    [Fact]
    public void A_picture_is_fetched_into_its_widgets_file_only_from_a_web_address_and_only_when_it_is_a_png_picture()
    {
        using var run = new BackendCycle(LocalBackend.Settings, gameId: 4242);
        var assets = new Uri(LocalBackend.Settings.ServerUrl, "/assets/").AbsoluteUri;
        var answers = new Dictionary<string, bool>();
        var owner = new SceneObject("owner");

        Assert.True(run.Manager.DownloadPicture(assets + "icons/home.png", "game_icon_0", owner, got => answers["png"] = got));
        Assert.True(run.Manager.DownloadPicture(assets + "games/home.html", "game_icon_1", owner, got => answers["page"] = got));
        run.Drive(() => answers.Count == 2);
        Assert.True(answers["png"]);
        Assert.False(answers["page"]);
        Assert.NotNull(CrossPromoPicture.Load("game_icon_0"));
        Assert.False(File.Exists(CrossPromoGameItem.ImagePath("game_icon_1")));

        Assert.False(run.Manager.DownloadPicture("file:///etc/passwd", "game_icon_2", owner, got => answers["file"] = got));
        Assert.False(run.Manager.DownloadPicture(assets + "icons/home.png", "../game_icon_3", owner, got => answers["up"] = got));
        Assert.Equal(2, answers.Count);
    }
}
