/*
 * Checks what General answers for each store, how the store is chosen, how records read missing
 * columns, and how the device is classed and identified. The widest test compares Table with the
 * answers of the real operations; Named first fills two records with distinct values, so that an
 * answer can be traced back to the column it came from. The selected store and the Device values
 * are static, so each test makes its runner first, then sets them, then reads. A new runner puts
 * the store back to the App Store.
 */
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

public class StoreAndDeviceTests
{
    /// <summary>A store value outside the four a build is made for.</summary>
    private const General.Store Unknown = (General.Store)7;

    /// <summary>
    /// The order is that of the answers in each row of Table; a store added or moved here needs the
    /// same change in all the rows.
    /// </summary>
    private static readonly General.Store[] Stores = [General.Store.AppStore, General.Store.PlayStore, General.Store.AmazonPaid, General.Store.AmazonUnderground, Unknown];

    /// <summary>
    /// What each per-store operation answers for the App Store, the Play Store, Amazon paid, Amazon Underground and an
    /// unknown store: a column's name where the answer is a record's column (the records below hold in each column a
    /// value that names it), else the answer itself.
    /// </summary>
    private static readonly (string Operation, string[] Answers)[] Table =
    [
        ("GetPlatform", ["", "_android", "_amazon_paid", "_amazon", ""]),
        ("GetPriority", ["iOS_banner_priority", "android_banner_priority", "amazon_banner_priority_paid", "amazon_banner_priority", ""]),
        ("GetOS", ["ios", "android", "android", "android", ""]),
        ("GetOSVersion", ["device text", "device text", "device text", "device text", ""]),
        ("IsAmazon", ["False", "False", "True", "True", "False"]),
        ("GetVisibility", ["visibility_iOS", "visibility_android", "visibility_amazon", "visibility_amazon", "none"]),
        ("GetIconURL", ["image", "image_android", "image_android", "image_android", ""]),
        ("GetTopImageURL", ["top_image_ios", "top_image_android", "top_image_android", "top_image_android", ""]),
        ("GetBannerURL", ["url", "url_android", "url_android", "url_android", ""]),
        ("GetDateUpdate", ["date_update_ios", "date_update_android", "date_update_amazon", "date_update_amazon", "today"]),
        ("GetAppID", ["AppIDiOS", "AppIDAndroid", "AppIDAmazon_paid", "AppIDAmazon", ""]),
        ("GetBundle", ["game_bundle", "game_bundle", "amazon_bundle_paid", "amazon_bundle", ""]),
        ("GetStoreUrl", ["ios_url", "android_url", "amazon_url_paid", "amazon_url", ""]),
        ("GetUpdateType", ["update_type", "update_type_android", "update_type_amazon_paid", "update_type_amazon", "-1"]),
        ("GetVersionUpdate", ["version_update", "version_update_android", "version_update_amazon_paid", "version_update_amazon", "-1"]),
        ("GetInterstitialList", ["Interstitials_iOS", "Interstitials_android", "Interstitials_amazon_paid", "Interstitials_amazon", "none"]),
    ];

    [Fact]
    public void Each_store_picks_its_own_column_or_suffix_and_an_unknown_store_the_empty_answer()
    {
        using var runner = new HeadlessRunner();
        // The two records share one lookup by value, so their numbers must not meet: one counts up
        // from 100 and the other from 200, which holds while the first has no more than 100
        // columns.
        var games = Named(new games_id(), 100);
        var cross = Named(new cross_marketing(), 200);
        var names = new Dictionary<object, string>();
        foreach (var record in new BackendRecord[] { games, cross })
        {
            // Properties inherited from the base record are left out, as Named does not fill them
            // and their values would not name a column.
            foreach (var property in record.GetType().GetProperties().Where(p => p.DeclaringType == record.GetType()))
            {
                if (property.GetValue(record) is not { } value)
                {
                    continue;
                }
                // A list is keyed by its first text, because two lists with equal contents are not
                // equal as keys. The "list " that Named puts in front keeps that text apart from a
                // string column's value.
                names[value is List<string> list ? list[0] : value] = property.Name;
            }
        }
        // Turns an answer back into the column it came from. Today's date is tested before the
        // lookup, and the filled dates lie in 2020 so they cannot be taken for it. A value that no
        // column holds is shown as its own text, so -1 gives "-1" and an empty string stays empty.
        string Name(object? answer) => answer switch
        {
            null => "none",
            List<string> list => names[list[0]],
            DateTime date when date == DateTime.Today => "today",
            _ when names.TryGetValue(answer, out var column) => column,
            _ => Convert.ToString(answer, System.Globalization.CultureInfo.InvariantCulture)!,
        };
        string VisibilityColumn()
        {
            // A bool column is told by the one record in which only that column is true.
            foreach (var column in new[] { "visibility_iOS", "visibility_android", "visibility_amazon" })
            {
                // A fresh record for each try, so that a column set in an earlier round cannot
                // make this one true.
                var only = new cross_marketing();
                only.Set(column, true);
                if (General.GetVisibility(only))
                {
                    return column;
                }
            }
            return "none";
        }
        // Each entry is a function, so it is evaluated after the store has been selected. The
        // operating system's text differs between machines, so a version that is not empty and
        // equals the device's own text is reported as "device text".
        var operations = new Dictionary<string, Func<string>>
        {
            ["GetPlatform"] = General.GetPlatform,
            ["GetPriority"] = General.GetPriority,
            ["GetOS"] = General.GetOS,
            ["GetOSVersion"] = () => General.GetOSVersion() == General.DeviceOperatingSystem && General.GetOSVersion().Length > 0 ? "device text" : General.GetOSVersion(),
            ["IsAmazon"] = () => General.IsAmazon().ToString(),
            ["GetVisibility"] = VisibilityColumn,
            ["GetIconURL"] = () => Name(General.GetIconURL(cross)),
            ["GetTopImageURL"] = () => Name(General.GetTopImageURL(cross)),
            ["GetBannerURL"] = () => Name(General.GetBannerURL(cross)),
            ["GetDateUpdate"] = () => Name(General.GetDateUpdate(cross)),
            ["GetAppID"] = () => Name(General.GetAppID(games)),
            ["GetBundle"] = () => Name(General.GetBundle(games)),
            ["GetStoreUrl"] = () => Name(General.GetStoreUrl(games)),
            ["GetUpdateType"] = () => Name(General.GetUpdateType(games)),
            ["GetVersionUpdate"] = () => Name(General.GetVersionUpdate(games)),
            ["GetInterstitialList"] = () => Name(General.GetInterstitialList(games)),
        };
        // Fails if an operation stands in only one of the two lists, before the lookup by name
        // below would throw.
        Assert.Equal(Table.Select(r => r.Operation).Order(), operations.Keys.Order());
        // The store is selected right before each call because the operations read it from static
        // state; ToArray makes every call happen here, once.
        var answered = Table.Select(row => (row.Operation, Stores.Select(store =>
        {
            General.SelectedStore = store;
            return operations[row.Operation]();
        }).ToArray())).ToArray();
        // Each row is compared as one line of text, so a failure shows the operation with its
        // answers for all five stores.
        Assert.Equal(Table.Select(r => $"{r.Operation}: {string.Join(" | ", r.Answers)}"), answered.Select(r => $"{r.Operation}: {string.Join(" | ", r.Item2)}"));
    }

    /// <summary>Fills every column of the record with a value of its own: strings with the column's name, numbers and dates one apart.</summary>
    private static T Named<T>(T record, int first) where T : BackendRecord
    {
        // Counts up for every column, even one that gets no value, so no two share a number. With
        // a start of 100 the third column would hold 102 as an int, 102.5 as a float, or 12 April
        // 2020 as a date.
        var i = first;
        foreach (var property in typeof(T).GetProperties().Where(p => p.DeclaringType == typeof(T) && p.CanWrite))
        {
            var t = property.PropertyType;
            object? value = t == typeof(string) ? property.Name
                : t == typeof(int) ? i
                : t == typeof(float) ? 0.5f + i
                : t == typeof(DateTime) ? new DateTime(2020, 1, 1).AddDays(i)
                : t == typeof(List<string>) ? new List<string> { "list " + property.Name }
                : t == typeof(bool) ? false
                : null;
            // Bool columns and columns of a type not listed above stay unset. Two bools cannot be
            // told apart by value, which is why visibility is tested one column at a time.
            if (value is not null && t != typeof(bool))
            {
                property.SetValue(record, value);
            }
            i++;
        }
        return record;
    }

    [Fact]
    public void The_store_is_the_app_store_until_the_backend_client_sets_it_and_a_new_run_starts_there_again()
    {
        using (var runner = new HeadlessRunner(null, Toybox.Core.GameAssembly.Assembly))
        {
            Assert.Equal(General.Store.AppStore, General.SelectedStore);
            Assert.Equal(("", "ios"), (General.GetPlatform(), General.GetOS()));
            RuntimeGameInformations.Instance.parseSelectedStore = General.Store.AmazonUnderground;
            // Changing the build's setting does not reach the selected store by itself; reading
            // ParseManager.Instance below is what carries it over.
            Assert.Equal(General.Store.AppStore, General.SelectedStore);
            // The backend client, when it is made, takes the build's store.
            _ = ParseManager.Instance;
            Assert.Equal(General.Store.AmazonUnderground, General.SelectedStore);
            Assert.Equal("_amazon", General.GetPlatform());
            Assert.Empty(runner.Log.Errors);
        }
        // The first run left Amazon Underground selected, so this shows that the choice does not
        // leak into the next run.
        using (new HeadlessRunner())
        {
            Assert.Equal(General.Store.AppStore, General.SelectedStore);
        }
    }

    [Fact]
    public void A_column_the_record_lacks_or_holds_in_another_type_reads_as_the_empty_value()
    {
        using var runner = new HeadlessRunner();
        var games = new games_id();
        // A missing string reads as empty and a missing number as zero, but a missing list reads
        // as null, so code that walks one must check it first.
        Assert.Equal(("", 0, 0f), (games.ios_url, games.update_type, games.version_update));
        Assert.Null(games.Interstitials_iOS);
        // Text in a number column does not throw: it reads as zero, and a warning names the
        // column.
        games.Set("update_type", "two");
        Assert.Equal(0, games.update_type);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("'update_type'"));
    }

    [Theory]
    [InlineData(549, true)]
    [InlineData(550, false)]
    [InlineData(1023, false)]
    public void A_device_below_550_megabytes_is_a_low_end_one(int memoryMb, bool lowEnd)
    {
        using var runner = new HeadlessRunner();
        Device.TotalMemoryMb = memoryMb;
        // The bound itself is not low-end: 549 is below it, 550 is not.
        Assert.Equal(lowEnd, General.IsLowEndDevice());
    }

    [Theory]
    // A desktop window of 1280 by 720 at 96 dots per inch: about 15.3 inches.
    [InlineData(1280, 720, 96f, 15.30, true)]
    // A phone of 1080 by 1920 at 440 dots per inch: about 5.0 inches.
    [InlineData(1080, 1920, 440f, 5.01, false)]
    // Exactly 6 inches: 600 pixels across at 100 dots per inch.
    [InlineData(360, 480, 100f, 6.0, true)]
    [InlineData(360, 479, 100f, 5.99, false)]
    public void The_screen_size_is_its_diagonal_in_pixels_over_its_density_and_6_inches_is_a_tablet(int width, int height, float dpi, double inches, bool tablet)
    {
        using var runner = new HeadlessRunner();
        (Device.ScreenWidth, Device.ScreenHeight, Device.Dpi) = (width, height, dpi);
        // Compared to two decimals. For the phone, the square root of 1080² + 1920² is about
        // 2202.9 pixels; over 440 that is 5.007, hence 5.01. For 360 by 479 it is 599.2 over 100,
        // or 5.99, just short of a tablet.
        Assert.Equal(inches, General.GetScreenSizeInInches(), 2);
        Assert.Equal(tablet, General.IsTablet);
        Assert.Empty(runner.Log.Warnings);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_screen_of_unknown_density_has_no_size_in_inches_and_is_no_tablet(float dpi)
    {
        using var runner = new HeadlessRunner();
        (Device.ScreenWidth, Device.ScreenHeight, Device.Dpi) = (1080, 1920, dpi);
        // NaN fails every ordered comparison, so a plain check for zero or less would let it
        // through, and it needs a case of its own. Infinity would divide to zero anyway, but the
        // warning below is still expected for it.
        Assert.Equal(0.0, General.GetScreenSizeInInches());
        Assert.False(General.IsTablet);
        // One warning in all, though both the size and the tablet answer have been read by now.
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("dots per inch"));
    }

    [Fact]
    public void The_install_id_is_the_one_kept_in_the_data_folder_across_runs_and_the_game_version_is_the_builds()
    {
        // A folder of this test's own, so an id kept by another run on the same machine cannot be
        // picked up.
        var data = Path.Combine(Path.GetTempPath(), "toybox-udid-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string id;
            using (new HeadlessRunner())
            {
                // Set before the id is first asked for, and again in the second run, since the
                // folder is the only thing the two runs are given in common.
                Device.PersistentDataPath = data;
                id = General.GetUDID();
                Assert.Equal(id, Toybox.Core.TBUtilities.GetDeviceUniqueID());
                Assert.Equal("1.00", General.GameVersion);
            }
            using (new HeadlessRunner())
            {
                Device.PersistentDataPath = data;
                Assert.Equal(id, General.GetUDID());
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
