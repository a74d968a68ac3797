/*
 * Checks how BackendRecord classes map to the backend's rows in both directions. Two tests go
 * through a client of the local backend, reading seeded records or saving and finding a new one;
 * the others map a hand-made JSON row or look at the list of registered classes. Where
 * registration matters, ParseManager.Instance is touched first, as creating the manager registers
 * the classes. The headless runner also supplies the log in which type mismatches show up as
 * warnings.
 */
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>The typed record classes read from the backend's rows (the real local backend's seed, and rows as it writes them) and written back.</summary>
public class BackendRecordTests
{
    [Fact]
    public async Task The_seeded_records_read_with_their_types_their_included_links_and_their_lists()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var client = LocalBackend.CreateClient();
        // Only the side effect is wanted: the record classes must be registered before rows are
        // read into them.
        _ = ParseManager.Instance;
        var included = await BackendRecord.FindAsync<cross_marketing>(client, new BackendQuery("cross_marketing").WhereEqualTo("game_id", 1001).Include("games_id"));
        var cm = Assert.Single(included);
        Assert.Equal(1001, cm.game_id);
        Assert.True(cm.visibility_iOS && cm.visibility_android && cm.visibility_amazon);
        Assert.Equal(1, cm.iOS_banner_priority);
        // DateTime equality compares ticks and ignores the kind, so this checks the moment, not
        // that the value is marked as UTC.
        Assert.Equal(new DateTime(2026, 12, 29, 0, 0, 0, DateTimeKind.Utc), cm.date_update_ios);
        Assert.EndsWith("/assets/icons/home.png", cm.image);
        Assert.NotNull(cm.updatedAt);
        Assert.NotNull(cm.objectId);
        var g = cm.games_id!;
        // Reading the link twice must give the same object, so a change made through one read is
        // seen by the next.
        Assert.Same(g, cm.games_id);
        Assert.Equal(1001, g.game_id);
        Assert.Equal(1f, g.version_update_amazon_paid);
        Assert.Equal(0, g.update_type_android);
        Assert.Equal("toybox-home://", g.url_scheme);
        Assert.Equal([], g.Interstitials_iOS!);
        Assert.NotNull(g.updatedAt);

        // Not included, the link is the linked record's id only.
        var plain = Assert.Single(await BackendRecord.FindAsync<cross_marketing>(client, new BackendQuery("cross_marketing").WhereEqualTo("game_id", 1001)));
        // Without Include the link carries the id alone, so game_id reads 0 here although the
        // linked record holds 1001.
        Assert.Equal(g.objectId, plain.games_id!.objectId);
        Assert.Equal(0, plain.games_id.game_id);

        var map = (await BackendRecord.FindAsync<duchess_map>(client, new BackendQuery("duchess_map").Include("translation").Include("games_id"))).First();
        Assert.NotEqual("", map.translation!.english);
        // The indexer takes the language's name with a capital and must reach the same text as the
        // property.
        Assert.Equal(map.translation.english, map.translation["English"]);
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public async Task An_install_record_is_created_then_updated_with_only_its_written_columns_and_its_times_come_back()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var client = LocalBackend.CreateClient();
        _ = ParseManager.Instance;
        // A fresh id for each run keeps the later Single checks true even if rows of earlier runs
        // are still stored.
        var user = LocalBackend.NewId("record");
        // The 250 milliseconds are there to show that the time survives the round trip without
        // being cut to whole seconds.
        var when = new DateTime(2026, 3, 5, 17, 4, 9, 250, DateTimeKind.Utc);
        var record = new games { user_id = user, game_id = 7, time_stamp = when, os = "android", os_version = "Linux", media_source = "" };
        // The record has no objectId yet, so this save creates the row and fills objectId and
        // createdAt on the same instance.
        await record.SaveAsync(client);
        Assert.NotNull(record.objectId);
        Assert.NotNull(record.createdAt);

        var found = Assert.Single(await BackendRecord.FindAsync<games>(client, new BackendQuery("games").WhereEqualTo("user_id", user)));
        Assert.Equal(when, found.time_stamp);
        Assert.Equal((7, "android", "Linux", ""), (found.game_id, found.os, found.os_version, found.media_source));
        found.os = "ios";
        // Must be read before the save, which renews updatedAt on this instance. The check below
        // allows equality, since both saves can fall on the same clock reading.
        var before = found.updatedAt;
        await found.SaveAsync(client);
        Assert.True(found.updatedAt >= before);
        // A fresh read, not the saved instance, shows what was stored: os has changed and the time
        // stamp, which was not written again, is still there.
        var again = Assert.Single(await BackendRecord.FindAsync<games>(client, new BackendQuery("games").WhereEqualTo("user_id", user)));
        Assert.Equal(("ios", when), (again.os, again.time_stamp));
    }

    [Fact]
    public void A_column_the_record_lacks_or_holds_in_another_type_reads_as_its_zero_with_a_warning_for_the_second()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // One row is read as three classes, each taking its own columns. game_id holds text where
        // a number belongs, image and visibility_iOS are missing, and games_id points to a row of
        // another class, which reads as null.
        var row = new JsonObject
        {
            ["objectId"] = "abc",
            ["game_id"] = "seven",
            ["name"] = "Goldie",
            ["fishlist"] = new JsonArray(new JsonObject { ["__type"] = "Pointer", ["className"] = "fish", ["objectId"] = "f1" }),
            ["games_id"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "duchess_map", ["objectId"] = "x" },
            ["updatedAt"] = "2026-03-05T17:04:09.250Z",
        };
        var cm = BackendRecord.FromRow<cross_marketing>(row);
        Assert.Equal(0, cm.game_id);
        // The text "seven" reads as 0 and leaves exactly one warning.
        Assert.Single(runner.Log.Warnings);
        Assert.Equal("", cm.image);
        Assert.False(cm.visibility_iOS);
        Assert.Null(cm.games_id);
        Assert.Equal(new DateTime(2026, 3, 5, 17, 4, 9, 250, DateTimeKind.Utc), cm.updatedAt);
        var tank = BackendRecord.FromRow<fishtank>(row);
        // A list of pointers becomes a list of records that know their ids, without a query to the
        // backend.
        Assert.Equal("f1", Assert.Single(tank.fishlist!).objectId);
        Assert.Equal("Goldie", BackendRecord.FromRow<fish>(row).name);
    }

    [Fact]
    public void The_client_registers_the_eight_classes_in_order_and_not_the_test_twins()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        _ = ParseManager.Instance;
        // The comparison includes the order, so a class registered in another place fails the test
        // just as a missing one does.
        Assert.Equal(["games_id", "games", "cross_marketing", "fishtank", "fish", "hollin_bundles", "hollin_translation", "duchess_map"], BackendRecord.RegisteredClassNames);
        // The twins know their class names without being registered, so they can be created while
        // staying out of the list.
        Assert.Equal("games_id_test", new games_id_test().ClassName);
        Assert.Equal("cross_marketing_test", new cross_marketing_test().ClassName);
        Assert.False(BackendRecord.IsRegistered("games_id_test"));
    }
}
