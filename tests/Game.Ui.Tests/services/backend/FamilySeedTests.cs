/*
 * Holds the JSON seed files in the repository against what the apps carry. BuildGameId starts a
 * runner as one app and reads its game id; the tests then follow that id or the app's package
 * through the rows of games_id, cross_marketing, duchess_map and hollin_translation. One test also
 * runs a full request cycle against the local backend, to see that the seeded promotions arrive as
 * the files say. Nothing is written to the seed.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;
using Result = Zentra.ParseManager.RequestResult;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// The apps this build ships and the backend's seed agree: each app's build information names the game record of its
/// own package, which the seed promotes and puts on the family map; so an app's promotions name its siblings, never
/// the app itself.
/// </summary>
public class FamilySeedTests
{
    /// <summary>
    /// The file is read again on each call. The elements returned are views into their
    /// JsonDocument, so disposing it here would make them unusable.
    /// </summary>
    private static JsonElement[] Rows(string className)
    {
        var path = Path.Combine(LocalBackend.RepositoryRoot(), "backend", "seed", className + ".json");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("rows").EnumerateArray().ToArray();
    }

    /// <summary>The game id the build information of the app carries, read as that app reads it.</summary>
    private static int BuildGameId(FamilyApp app)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Has to be set after the runner starts and before Instance is read, because the name
        // decides whose information is loaded. The home app is read with no override.
        TBGameManager.GameNameOverride = app == FamilyApps.Home ? null : app.GameName;
        var info = RuntimeGameInformations.Instance;
        // Guards the id returned below: without it, information loaded for the wrong app would
        // pass on another game's id unnoticed.
        Assert.Equal(app.PaidPackage, info.appIdentifier);
        return info.parseGameID;
    }

    /// <summary>
    /// The test framework asks for this data outside any test, so it needs a runner of its own.
    /// Plain names are handed over, and each test looks its app up again with ByGameName.
    /// </summary>
    public static TheoryData<string> ShippedApps()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        return new TheoryData<string>(FamilyApps.All.Where(static a => a.Shipped).Select(static a => a.GameName));
    }

    [Theory]
    [MemberData(nameof(ShippedApps))]
    public void Each_shipped_app_names_its_own_seeded_game_which_is_promoted_and_on_the_family_map(string gameName)
    {
        var app = FamilyApps.ByGameName(gameName)!;
        var id = BuildGameId(app);
        // The package leads to the game's row, and the row's $key to everything else: a row with
        // key k is referred to elsewhere as "games_id/k".
        var game = Assert.Single(Rows("games_id"), r => r.GetProperty("game_bundle").GetString() == app.PaidPackage);
        Assert.Equal(id, game.GetProperty("game_id").GetInt32());
        var key = game.GetProperty("$key").GetString();
        // Found by game id, then checked by reference, so the two ways a promotion names its game
        // must agree.
        var promotion = Assert.Single(Rows("cross_marketing"), r => r.GetProperty("game_id").GetInt32() == id);
        Assert.Equal("games_id/" + key, promotion.GetProperty("games_id").GetProperty("$ref").GetString());
        Assert.Single(Rows("duchess_map"), r => r.GetProperty("games_id").GetProperty("$ref").GetString() == "games_id/" + key);
        foreach (var picture in new[] { "image", "url", "top_image_ios" })
        {
            var asset = promotion.GetProperty(picture).GetString()!;
            Assert.StartsWith("$assets/", asset, StringComparison.Ordinal);
            // The text after "$assets/" is a path below backend/public, so "$assets/icons/a.png"
            // must exist there as icons/a.png. The asset is passed along to name the missing
            // picture on failure.
            Assert.True(File.Exists(Path.Combine(LocalBackend.RepositoryRoot(), "backend", "public", asset["$assets/".Length..])), asset);
        }
        // Ids must be unique within the seed, since promotions and builds find their game by that
        // number.
        Assert.Equal(Rows("games_id").Length, Rows("games_id").Select(static r => r.GetProperty("game_id").GetInt32()).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ShippedApps))]
    public void The_backend_promotes_to_each_shipped_app_its_siblings_and_never_itself(string gameName)
    {
        var app = FamilyApps.ByGameName(gameName)!;
        var id = BuildGameId(app);
        var family = Rows("games_id").Select(static r => r.GetProperty("game_id").GetInt32()).ToArray();
        using var run = new BackendCycle(LocalBackend.Settings, gameId: id);
        Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
        // Other tests add promotions to the same backend, so ids outside the seed are dropped.
        // What remains must match exactly: a missing sibling, a doubled one or the app itself
        // fails.
        var promoted = run.Manager.GetSHVGamesList().Select(static g => g.gamesIDData.gameID).Where(family.Contains).Order();
        Assert.Equal(family.Where(f => f != id).Order(), promoted);
        // Looks at the promotion's own game id, whereas the list above went by the id in the
        // attached game record; the two are separate values and could disagree.
        Assert.DoesNotContain(run.Manager.PromoGames(), g => g.crossMarketingData.gameID == id);
    }

    /// <summary>
    /// The map entries the build carries for when the backend cannot be asked (content/MapTranslation/) say of each
    /// game what the seed's map row says: published or not, and its name in the eight languages.
    /// </summary>
    [Fact]
    public void Each_built_in_map_entry_is_published_and_named_as_the_seeds_map_row_of_its_game()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var folder = Path.Combine(Toybox.Engine.Content.ContentRoot.Path, ParseManager.MapTranslationFolderName);
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        // With an empty folder the loop below would check nothing and the test would pass.
        Assert.NotEmpty(files);
        // Pairs the language name a map entry is asked for with the seed column that holds the
        // same name.
        var columns = new (string Language, string Column)[]
        {
            ("English", "english"), ("German", "german"), ("Spanish", "spanish"), ("Japanese", "japanese"), ("Korean", "korean"),
            ("Russian", "russian"), ("ChineseSimplified", "chinese_simplified"), ("ChineseTraditional", "chinese_traditional"),
        };
        var games = new List<string>();
        foreach (var file in files)
        {
            var entry = new MapElement();
            Assert.True(entry.LoadData(Path.GetFileNameWithoutExtension(file), folder), file);
            games.Add(entry.gameName);
            var row = Assert.Single(Rows("duchess_map"), r => r.GetProperty("game_name").GetString() == entry.gameName);
            Assert.True(row.GetProperty("is_published").GetBoolean() == entry.isPublished, $"{entry.gameName}: published {entry.isPublished} in {file}");
            // Cuts the class name and slash off the reference, leaving the $key to look for among
            // the translation rows.
            var key = row.GetProperty("translation").GetProperty("$ref").GetString()!["hollin_translation/".Length..];
            var names = Assert.Single(Rows("hollin_translation"), r => r.GetProperty("$key").GetString() == key);
            // Both sides are listed in the order of the pairs above, so a name stored under the
            // wrong language fails even if all eight texts are present.
            Assert.Equal(columns.Select(c => names.GetProperty(c.Column).GetString()), columns.Select(c => entry.GetTranslation(c.Language)));
        }
        Assert.Contains("fairy", games);
        Assert.Empty(runner.Log.Errors);
    }
}
