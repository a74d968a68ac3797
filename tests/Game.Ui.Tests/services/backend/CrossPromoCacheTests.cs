/*
 * Exercises the cache records and the backend client's folders through real files. Every test
 * starts a HeadlessRunner first, and the records and ParseManager.Instance then work inside it.
 * Records go through SetData, SaveData and LoadData under a widget id, which names the file. The
 * folder tests replay a start of the client by calling ParseManager.Forget and fetching Instance
 * again, so whatever a start should find must be on disk before that pair of calls.
 */
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>The cross-promotion cache files in their key-value form, the unused map record, and the backend client's two cache folders with their version file.</summary>
public class CrossPromoCacheTests
{
    /// <summary>
    /// The three local paths are distinct dummy texts and the installed flag is true, so a test can
    /// see that SetData replaces the former and drops the latter.
    /// </summary>
    private static CrossPromoGameItem Full() => new()
    {
        crossMarketingData =
        {
            gameID = 1002, localIconURL = "x", serverIconURL = "https://a.example.org/i.png", dateUpdate = "12/29/2026 00:00:00",
            bannerPriorityColumn = "iOS_banner_priority", serverBigBannerURL = "https://a.example.org/b.png", localBigBannerURL = "y",
            serverSmallBannerURL = "https://a.example.org/s.png", localSmallBannerURL = "z", updatedAt = "12/29/2026 10:00:00",
        },
        gamesIDData =
        {
            gameID = 1002, schemeURL = "tree://", appID = "4711", typeUpdate = 2, versionUpdate = 1.5f, storeURL = "https://store.example.org/t",
            bundleID = "org.example.tree", interstitialList = "a|b", updatedAt = "12/28/2026 09:00:00", isInstalled = true,
        },
    };

    [Fact]
    public void A_record_written_and_read_back_under_its_id_keeps_every_field_and_the_constructor_drops_the_installed_flag()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var record = new CrossPromoGameItem();
        record.SetData(Full(), "game_icon_0");
        // The copy points its three pictures at the widget's own file and does not take the installed flag.
        Assert.Equal(CrossPromoGameItem.ImagePath("game_icon_0"), record.crossMarketingData.localIconURL);
        // All three started out different ("x", "y", "z"), so equality here means that each was
        // overwritten.
        Assert.Equal(record.crossMarketingData.localIconURL, record.crossMarketingData.localBigBannerURL);
        Assert.Equal(record.crossMarketingData.localIconURL, record.crossMarketingData.localSmallBannerURL);
        Assert.False(record.gamesIDData.isInstalled);
        // Set by hand because SetData has just left it false; without a true value in the file,
        // the reads below could not tell a kept flag from a dropped one.
        record.gamesIDData.isInstalled = true;
        Assert.True(record.SaveData("game_icon_0"));

        var read = new CrossPromoGameItem();
        Assert.True(read.LoadData("game_icon_0"));
        var text = File.ReadAllText(CrossPromoGameItem.RecordPath("game_icon_0"));
        // The file's text is parsed and written out again by the same writer as the record, so
        // only content counts and the file's spacing does not.
        Assert.Equal(Save.FromJson(text)!.ToJson(), read.ToSave().ToJson());
        Assert.True(read.gamesIDData.isInstalled);
        Assert.Equal((1.5f, 2, "a|b", "tree://"), (read.gamesIDData.versionUpdate, read.gamesIDData.typeUpdate, read.gamesIDData.interstitialList, read.gamesIDData.schemeURL));

        // The same text, which holds a true flag, now goes in through the constructor: LoadData
        // keeps the flag, the constructor clears it.
        var built = new CrossPromoGameItem(Save.FromJson(text));
        Assert.False(built.gamesIDData.isInstalled);
        Assert.Equal(read.crossMarketingData.updatedAt, built.crossMarketingData.updatedAt);
        // The two records differ in the installed flag at this point, so that flag plays no part
        // in whether one is current for the other.
        Assert.True(built.IsCurrentFor(read));
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public void The_file_holds_each_dictionarys_seed_first_then_the_keys_in_order_and_leaves_out_texts_never_set()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Just one number and one text are set, so the lists below show what is written for values
        // left alone.
        var record = new CrossPromoGameItem { crossMarketingData = { gameID = 3 }, gamesIDData = { storeURL = "https://s.example.org" } };
        Assert.True(record.SaveData("banner_a"));
        var json = JsonNode.Parse(File.ReadAllText(CrossPromoGameItem.RecordPath("banner_a")))!;
        // Returns the keys in file order, and the comparisons below are sensitive to that order.
        string[] Keys(string dictionary) => json[dictionary]!["m_keys"]!.AsArray().Select(k => (string)k!).ToArray();
        // The unset game id and update type are still listed: numbers are written even when zero,
        // as are the version and the flag below. Of the texts, only the store address appears.
        Assert.Equal(["intKey", "KEY_CM_GAME_ID", "KEY_GID_GAME_ID", "KEY_TYPE_UPDATE"], Keys("intDictionary"));
        Assert.Equal(["floatKey", "KEY_VERSION_UPDATE"], Keys("floatDictionary"));
        Assert.Equal(["stringKey", "KEY_STORE_URL"], Keys("stringDictionary"));
        Assert.Equal(["boolKey", "KEY_IS_INSTALLED"], Keys("boolDictionary"));
        var read = CrossPromoGameItem.FromCache("banner_a")!;
        // A text missing from the file reads back as an empty string, not as null.
        Assert.Equal("", read.gamesIDData.interstitialList);

        // Two widgets of one id share the one record file and the one picture file.
        var other = new CrossPromoGameItem();
        other.SetData(Full(), "banner_a");
        other.SaveData("banner_a");
        // The record saved first under this id had game id 3; reading 1002 shows that the second
        // save replaced it.
        Assert.Equal(1002, CrossPromoGameItem.FromCache("banner_a")!.crossMarketingData.gameID);
        Assert.Equal(CrossPromoGameItem.ImagePath("banner_a"), other.crossMarketingData.localIconURL);
    }

    [Fact]
    public void A_promotion_from_the_backend_takes_no_overlong_text_and_its_store_link_is_used_only_when_it_is_a_web_address()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var row = new JsonObject
        {
            ["objectId"] = "cm1",
            ["game_id"] = 1002,
            ["image"] = "https://pictures.example.org/" + new string('a', ParseManager.MaxTextLength),
            ["url"] = "https://pictures.example.org/small.png",
            ["updatedAt"] = "2026-03-05T17:04:09.250Z",
            ["games_id"] = new JsonObject
            {
                ["__type"] = "Object", ["className"] = "games_id", ["objectId"] = "g1", ["game_id"] = 1002,
                ["ios_url"] = "javascript:alert(1)", ["AppIDiOS"] = "4711", ["updatedAt"] = "2026-03-01T00:00:00.000Z",
            },
        };
        // The raw row is first turned into a typed record, and the nested games_id object travels
        // along as the game's record, from which gamesIDData is filled.
        var item = ParseManager.Instance.GetNewCrossPromoItem(BackendRecord.FromRow<cross_marketing>(row));
        Assert.Equal("", item.crossMarketingData.serverIconURL);
        Assert.Equal("https://pictures.example.org/small.png", item.crossMarketingData.serverSmallBannerURL);
        Assert.Equal((1002, "4711"), (item.gamesIDData.gameID, item.gamesIDData.appID));
        // The address has a javascript scheme, so no store link is given, while the other values
        // of the same game record are still taken, as the line above shows.
        Assert.Null(item.SafeStoreUrl());
        // Counted last, so that warnings from both the conversion and SafeStoreUrl are included;
        // the row holds two unacceptable values.
        Assert.Equal(2, runner.Log.Warnings.Count());
    }

    [Theory]
    [InlineData("../up", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    [InlineData("game_icon_0", true)]
    public void Only_a_plain_widget_id_names_a_cache_file(string id, bool written)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Saving comes first because the two checks after it depend on the file. A refused id
        // makes all three calls return false; none of them throws.
        Assert.Equal(written, Full().SaveData(id));
        Assert.Equal(written, CrossPromoGameItem.ExistSaveData(id));
        Assert.Equal(written, new CrossPromoGameItem().LoadData(id));
    }

    [Fact]
    public void The_unused_map_record_reads_back_from_its_xml_file_unchanged()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // The scheme holds "&", "<" and ">", which XML has to escape, so its unchanged return
        // shows that the escaping works both ways.
        var record = new MapGameItem
        {
            mapItemData =
            {
                updatedAt = "now", gameID = 9, bundleID = "org.example.castle", iosAppID = "55", iosUrlScheme = "castle://open?x=1&y=<2>",
                show = true, showAndroid = false, showAmazonPaid = true, imageUrl = "https://p.example.org/c.png", position = "1,2", waypoint = 4,
            },
        };
        var copy = new MapGameItem();
        // The id given to SetData does not name the file; the one given to SaveData does, which is
        // why everything below looks for "castle".
        copy.SetData(record, "unused");
        Assert.True(copy.SaveData("castle"));
        Assert.True(MapGameItem.ExistSaveData("castle"));
        Assert.StartsWith("<", File.ReadAllText(MapGameItem.FilePath("castle")));
        var read = new MapGameItem();
        Assert.True(read.LoadData("castle"));
        var m = read.mapItemData;
        Assert.Equal(("org.example.castle", "castle://open?x=1&y=<2>", 9, 4), (m.bundleID, m.iosUrlScheme, m.gameID, m.waypoint));
        Assert.Equal((true, false, true, "1,2"), (m.show, m.showAndroid, m.showAmazonPaid, m.position));
        Assert.False(MapGameItem.ExistSaveData("../castle"));
    }

    [Fact]
    public void A_version_file_of_another_version_empties_both_cache_folders_and_one_of_this_version_keeps_them()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var client = ParseManager.Instance;
        Assert.EndsWith(Path.Combine("group.hollin", "CrossPromo", client.gameName), client.GetLocalDataPath());
        Assert.EndsWith(Path.Combine("group.hollin", "MapTranslation", client.gameName), client.GetLocalMapTranslationPath());
        // Fetching Instance above has already made the folders and written the version file, which
        // the direct file writes below rely on.
        Assert.Equal(General.GameVersion, File.ReadAllText(client.GetGameVersionText()));
        var icon = CrossPromoGameItem.RecordPath("game_icon_0");
        var entry = Path.Combine(client.GetLocalMapTranslationPath(), "map_translation_0.json");

        // Only the presence of these two files matters, so an empty object is enough as content.
        File.WriteAllText(icon, "{}");
        File.WriteAllText(entry, "{}");
        // Forget drops the client and the next Instance starts a new one, which compares the
        // version file again. The variable must be fetched anew, or it would still hold the old
        // client.
        ParseManager.Forget();
        client = ParseManager.Instance;
        Assert.True(File.Exists(icon) && File.Exists(entry));

        // Any text other than General.GameVersion would do; it makes the next start take the
        // caches for another version's.
        File.WriteAllText(client.GetGameVersionText(), "0.99");
        ParseManager.Forget();
        client = ParseManager.Instance;
        Assert.False(File.Exists(icon));
        Assert.False(File.Exists(entry));
        // The entries are gone but the folder is there for new ones, and the version file names
        // this version again, so the following start keeps what is cached from now on.
        Assert.True(Directory.Exists(client.GetLocalMapTranslationPath()));
        Assert.Equal(General.GameVersion, File.ReadAllText(client.GetGameVersionText()));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_run_that_writes_nothing_neither_makes_nor_empties_the_caches_and_caches_no_record()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var client = ParseManager.Instance;
        var icon = CrossPromoGameItem.RecordPath("game_icon_0");
        // This prepares, while writing still works, what a normal start would change: an old
        // version that calls for emptying, and a missing folder that calls for making.
        File.WriteAllText(icon, "{}");
        File.WriteAllText(client.GetGameVersionText(), "0.99");
        Directory.Delete(client.GetLocalMapTranslationPath());

        // Must come after the preparation above and before the new start, which is the one being
        // tested.
        WorldWrites.TurnOff("the disk is full");
        ParseManager.Forget();
        client = ParseManager.Instance;
        Assert.True(File.Exists(icon));
        // The old version stays in the file, so the mismatch is not hidden from a later start that
        // can write.
        Assert.Equal("0.99", File.ReadAllText(client.GetGameVersionText()));
        Assert.False(Directory.Exists(client.GetLocalMapTranslationPath()));
        Assert.False(Full().SaveData("game_icon_1"));
        Assert.False(File.Exists(CrossPromoGameItem.RecordPath("game_icon_1")));
    }

    [Theory]
    [InlineData("writable", false)]
    [InlineData("saving disabled", true)]
    [InlineData("not a folder", true)]
    public void The_caches_fall_back_to_the_apps_own_data_folder_when_saving_is_off_or_the_shared_folder_cannot_be_made(string how, bool fallBack)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var client = ParseManager.Instance;
        // The random part, 12 hexadecimal digits, keeps runs at the same time out of each other's
        // folder.
        var root = Path.Combine(Path.GetTempPath(), "toybox-family-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(root);
        try
        {
            // The target of the link made below. Its text changes if the client writes its access
            // test through the link, which the check for "keep" would catch.
            var outside = Path.Combine(root, "outside.txt");
            File.WriteAllText(outside, "keep");
            if (how == "saving disabled")
            {
                Preferences.SetInt("DisableSave", 1);
            }
            if (how == "not a folder")
            {
                // A file already at this path makes it impossible to create the folder of that
                // name.
                File.WriteAllText(Path.Combine(root, "group.hollin"), "a file in the folder's place");
            }
            else
            {
                // A link left in the test file's place is removed, never written through.
                Directory.CreateDirectory(Path.Combine(root, "group.hollin"));
                File.CreateSymbolicLink(Path.Combine(root, "group.hollin", ParseManager.AccessTestFileName), outside);
            }
            // Here the client chooses its shared folder, so the preference, the blocking file and
            // the link all have to be in place before.
            client.ObtainedPathCallback(root);
            var expected = fallBack ? Path.Combine(client.persistentDataPath, "group.hollin") : Path.Combine(root, "group.hollin");
            Assert.Equal(expected, client.SharedFolder);
            Assert.Equal(Path.Combine(expected, "CrossPromo", client.gameName), client.GetLocalDataPath());
            Assert.Equal("keep", File.ReadAllText(outside));
            // Only the "writable" case demands that nothing is left at the test file's path. With
            // saving off the link may remain, and File.Exists follows it to the outside file.
            Assert.False(File.Exists(Path.Combine(root, "group.hollin", ParseManager.AccessTestFileName)) && how == "writable");
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
