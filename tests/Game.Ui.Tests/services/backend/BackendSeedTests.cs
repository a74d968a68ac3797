/*
 * Asks the seeded local backend what it holds and compares the answer with the tables written
 * here. The first theory reads each class's schema with the master key, reduces every field to a
 * short "name:type" text through Short, and compares the sorted texts. The second tries to create
 * a row in each class with the apps' own key and expects either an object id or a refusal. The
 * last writes a shared record with the master key and reads it back with the apps' key. Rows made
 * here are not deleted, so their texts come from LocalBackend.NewId.
 */
using System.Text.Json.Nodes;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// What the seed makes on the server: every class the family's apps use with exactly its columns and their types
/// (a column missing, misspelt or of another type would make every read of it come back empty), and who may write.
/// </summary>
public class BackendSeedTests
{
    /// <summary>
    /// The values are the type names the server's schema uses; the letters are what the tables
    /// below write after the colon. They are constants because Short matches on them as patterns.
    /// </summary>
    private const string S = "String", N = "Number", B = "Boolean", D = "Date", A = "Array", O = "Object";

    /// <summary>
    /// Expected for both games_id and games_id_test, so a column added here must exist in both. The
    /// order does not matter, since both sides are sorted before they are compared.
    /// </summary>
    private static readonly string[] GamesIdColumns =
    {
        "url_scheme:S", "AppIDiOS:S", "AppIDAndroid:S", "game_id:N", "version_update:N", "update_type:N",
        "update_message:S", "update_image:S", "yes_button:S", "no_button:S", "ios_url:S", "Interstitials_iOS:A",
        "android_url:S", "game_bundle:S", "version_update_android:N", "update_type_android:N", "Interstitials_android:A",
        "AppIDAmazon:S", "amazon_url:S", "amazon_bundle:S", "version_update_amazon:N", "update_type_amazon:N",
        "Interstitials_amazon:A", "Interstitials_amazon_paid:A", "version_update_amazon_paid:N",
        "update_type_amazon_paid:N", "amazon_bundle_paid:S", "amazon_url_paid:S", "AppIDAmazon_paid:S",
    };

    /// <summary>
    /// Holds only what cross_marketing and its test twin have in common; Classes adds the pointer
    /// to the game record, which differs between them, and the visibility columns that only
    /// cross_marketing has.
    /// </summary>
    private static readonly string[] CrossMarketingShared =
    {
        "image:S", "url:S", "game_id:N", "date_update_ios:D", "date_update_android:D", "date_update_amazon:D",
        "iOS_banner_priority:N", "android_banner_priority:N", "amazon_banner_priority:N", "image_android:S",
        "url_android:S", "top_image_android:S", "top_image_ios:S",
        // Read by the per-store query only: shown when 1, and the paid Amazon store's order.
        "show:N", "show_android:N", "show_amazon:N", "show_amazon_paid:N", "amazon_banner_priority_paid:N",
    };

    /// <summary>
    /// A "&gt;" marks a pointer and names its target class: "translation:&gt;hollin_translation" is
    /// a column translation that points to a hollin_translation row.
    /// </summary>
    public static TheoryData<string, string[]> Classes => new()
    {
        { "games_id", GamesIdColumns },
        { "games", new[] { "user_id:S", "time_stamp:D", "game_id:N", "time_zone:S", "os_version:S", "os:S", "media_source:S" } },
        { "cross_marketing", CrossMarketingShared.Concat(new[] { "visibility_iOS:B", "visibility_android:B", "visibility_amazon:B", "games_id:>games_id" }).ToArray() },
        { "fishtank", new[] { "user_id:S", "fishlist:A" } },
        { "fish", new[] { "fish_id:N", "name:S", "OnPlank:B", "Unlocked:B" } },
        { "hollin_bundles", new[] { "games_id:>games_id", "url:S" } },
        { "hollin_translation", new[] { "english:S", "german:S", "spanish:S", "russian:S", "korean:S", "japanese:S", "chinese_simplified:S", "chinese_traditional:S" } },
        { "duchess_map", new[] { "game_name:S", "is_published:B", "translation:>hollin_translation", "games_id:>games_id" } },
        { "games_id_test", GamesIdColumns },
        { "cross_marketing_test", CrossMarketingShared.Append("games_id_test:>games_id_test").ToArray() },
        { "analytics_event", new[] { "name:S", "parameters:O", "user_id:S", "created:D" } },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public async Task Each_class_has_exactly_its_columns_of_their_types(string className, string[] columns)
    {
        var schema = await LocalBackend.MasterRequestAsync(HttpMethod.Get, "/schemas/" + className);
        var fields = schema!["fields"]!.AsObject();

        // The four names left out are columns the server gives a class by itself. A field game_id
        // of type Number becomes "game_id:N".
        var own = fields.Where(f => f.Key is not ("objectId" or "createdAt" or "updatedAt" or "ACL"))
            .Select(f => f.Key + ":" + Short(f.Value!))
            .Order(StringComparer.Ordinal)
            .ToArray();

        // Whole arrays are compared, so an extra column fails just as a missing one does. Both
        // sides need the same ordinal sort, or equal sets could differ in order.
        Assert.Equal(columns.Order(StringComparer.Ordinal).ToArray(), own);
    }

    /// <summary>
    /// Each column named here holds text, because the test writes a generated id into it. With a
    /// column of another type, a refusal could be about the value instead of the right to write.
    /// </summary>
    public static TheoryData<string, string, bool> Writes => new()
    {
        // The apps register and refresh their installs and send their events; the family's shared records are the
        // seed's, written with the master key only.
        { "games", "user_id", true },
        { "fishtank", "user_id", true },
        { "analytics_event", "name", true },
        { "games_id", "url_scheme", false },
        { "cross_marketing", "image", false },
        { "duchess_map", "game_name", false },
        { "hollin_translation", "english", false },
        { "hollin_bundles", "url", false },
        { "fish", "name", false },
        { "games_id_test", "url_scheme", false },
        { "cross_marketing_test", "image", false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public async Task The_apps_key_creates_only_where_the_apps_write(string className, string column, bool allowed)
    {
        using var client = LocalBackend.CreateClient();
        var row = new JsonObject { [column] = LocalBackend.NewId("write") };

        if (allowed)
        {
            var created = await client.CreateAsync(className, row);
            Assert.False(string.IsNullOrEmpty((string?)created["objectId"]));
        }
        else
        {
            // Code 119 is the server's answer for a forbidden operation. Checking it keeps a lost
            // connection or a rejected value from passing as a refusal.
            var e = await Assert.ThrowsAsync<BackendException>(() => client.CreateAsync(className, row));
            Assert.Equal(119, e.Code);
        }
    }

    [Fact]
    public async Task A_test_writes_its_own_row_of_a_shared_class_with_the_master_key()
    {
        using var master = LocalBackend.CreateMasterClient();
        using var client = LocalBackend.CreateClient();
        var bundle = LocalBackend.NewId("bundle");

        await master.CreateAsync("games_id", new JsonObject { ["game_id"] = 900001, ["game_bundle"] = bundle });

        // The lookup goes by the fresh bundle id, not by 900001, so rows left by earlier runs
        // cannot break the single match. Reading with the apps' key also shows that a class closed
        // to its writes stays readable.
        var row = Assert.Single(await client.FindAsync(new BackendQuery("games_id").WhereEqualTo("game_bundle", bundle)));
        Assert.Equal(900001, (int)row["game_id"]!);
    }

    /// <summary>
    /// A pointer to games_id gives "&gt;games_id". A type without a letter comes back under its
    /// full name, so it matches no table entry and shows up readably in the failed comparison.
    /// </summary>
    private static string Short(JsonNode field)
    {
        var type = (string)field["type"]!;
        return type switch
        {
            "Pointer" => ">" + (string)field["targetClass"]!,
            S => "S",
            N => "N",
            B => "B",
            D => "D",
            A => "A",
            O => "O",
            _ => type,
        };
    }
}
