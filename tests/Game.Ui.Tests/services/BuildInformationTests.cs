/*
 * Checks what RuntimeGameInformations reports about a build: system release, version, build
 * number, build date, per-package data and the app it belongs to. Some tests make a bare record
 * with DataAsset.Create and set it by hand. The others read the static Instance, which finds its
 * record under ContentRoot.Path and, where an app name is overridden, prefers that app's own
 * record. Those that point ContentRoot.Path at a temporary folder must do so before the first read
 * of Instance and put the old path back afterwards, as the path is shared static state.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Content;
using Zentra;

namespace Toybox.Game.Tests.Services;

public class BuildInformationTests
{
    /// <summary>
    /// Only text holding the Android prefix is cut. Null reads as an empty string, so callers get
    /// text for it too. The last Android row shows that a slash before the prefix can leave nothing
    /// at all: "x/Android OS 9" gives "" and not "9".
    /// </summary>
    [Theory]
    [InlineData("Android OS 9 / API-28 (PPR1/180610.011)", "9")]
    [InlineData("Android OS 13 / API-33 (TP1A.220624.014/G998BXXU7EWCH)", "13")]
    [InlineData("Linux 6.1.0-18-amd64 #1 SMP PREEMPT_DYNAMIC Debian", "Linux 6.1.0-18-amd64 #1 SMP PREEMPT_DYNAMIC Debian")]
    // The prefix without any slash after it: what follows the prefix (this used to cut a negative length).
    [InlineData("Android OS 12", "12")]
    [InlineData("Android OS ", "")]
    // A slash right at the start or standing before the prefix cuts nothing that is not there.
    [InlineData("/Android OS 9", "/9")]
    [InlineData("x/Android OS 9", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_system_release_is_cut_out_of_an_android_text_and_any_other_text_is_kept(string? description, string release) =>
        Assert.Equal(release, RuntimeGameInformations.OSVersionOf(description));

    [Fact]
    public void Version_and_build_read_with_their_letters_and_are_written_as_they_stand()
    {
        using var runner = new HeadlessRunner();
        var info = DataAsset.Create<RuntimeGameInformations>();
        // The letters belong to the properties, not to the stored text: the fields hold the bare
        // number, as the assignments below show.
        Assert.Equal(("v1.00", "b1"), (info.Version, info.BuildVersion));
        info.version = "2.3";
        info.buildVersion = "41";
        Assert.Equal(("v2.3", "b41"), (info.Version, info.BuildVersion));
        // The setters add no letter. Storing "3.0" leaves "3.0" in the field, and the getter makes
        // "v3.0" of it.
        info.Version = "3.0";
        info.BuildVersion = "7";
        Assert.Equal(("3.0", "7"), (info.version, info.buildVersion));
        Assert.Equal(("v3.0", "b7"), (info.Version, info.BuildVersion));
        Assert.Equal("A", RuntimeGameInformations.OS);
    }

    [Fact]
    public void The_build_date_is_the_binary_date_with_its_kind_and_a_value_that_is_no_date_reads_as_the_earliest()
    {
        using var runner = new HeadlessRunner();
        var info = DataAsset.Create<RuntimeGameInformations>();
        var utc = new DateTime(2026, 12, 24, 17, 30, 5, DateTimeKind.Utc);
        // ToBinary packs the kind into the number beside the ticks, which is how one long can
        // bring back both.
        info.BinaryBuildDate = utc.ToBinary();
        Assert.Equal(utc, info.BuildDate);
        // DateTime equality compares ticks alone, so the kind needs its own check; a date that
        // lost its UTC mark would still pass the line above.
        Assert.Equal(DateTimeKind.Utc, info.BuildDate.Kind);
        Assert.Equal(utc.ToBinary(), ((IBuildInformation)info).BinaryBuildDate);
        var unspecified = new DateTime(2025, 3, 1, 8, 0, 0, DateTimeKind.Unspecified);
        info.buildDate = unspecified.ToBinary();
        Assert.Equal((unspecified, DateTimeKind.Unspecified), (info.BuildDate, info.BuildDate.Kind));
        // Zero is a valid binary date, tick 0 of unspecified kind, so it gives DateTime.MinValue
        // without a warning.
        info.buildDate = 0;
        Assert.Equal(DateTime.MinValue, info.BuildDate);
        Assert.Empty(runner.Log.Warnings);
        // Ticks beyond the last date.
        info.buildDate = DateTime.MaxValue.Ticks + 1;
        // The fall-back value equals what a stored 0 gives, so only the warning tells a damaged
        // date from an unset one.
        Assert.Equal(DateTime.MinValue, info.BuildDate);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("is not a date"));
    }

    [Fact]
    public void The_balloon_look_ups_find_the_first_entry_of_exactly_that_package()
    {
        using var runner = new HeadlessRunner();
        var info = DataAsset.Create<RuntimeGameInformations>();
        var icon = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        // The first two entries share a package but differ in name and iOS id, so a look-up that
        // took the last match would return "Second garden" and "222". The castle entry leaves both
        // store ids unset.
        info.balloonObjects =
        [
            new() { packageName = "com.family.garden", gameIcon = icon, gameTranslatedName = "Garden", iosAppId = "111", amazonAppId = "A1" },
            new() { packageName = "com.family.garden", gameTranslatedName = "Second garden", iosAppId = "222" },
            new() { packageName = "com.family.castle", gameTranslatedName = "Castle" },
        ];
        Assert.True(info.IdentifierExists("com.family.garden"));
        Assert.Same(icon, info.GetGameIcon("com.family.garden"));
        Assert.Equal(("Garden", "111", "A1"), (info.GetTranslateName("com.family.garden"), info.GetIOSAppID("com.family.garden"), info.GetAmazonAppID("com.family.garden")));
        Assert.Equal(("Castle", "", ""), (info.GetTranslateName("com.family.castle"), info.GetIOSAppID("com.family.castle"), info.GetAmazonAppID("com.family.castle")));
        // The near misses differ by one capital or a trailing space, so matching must neither fold
        // case nor trim.
        foreach (var unknown in new[] { "com.family.Garden", "com.family.garden ", "", "com.other" })
        {
            Assert.False(info.IdentifierExists(unknown));
            Assert.Null(info.GetGameIcon(unknown));
            // An unknown package gives null for the name and icon but "" for the store ids. Since
            // the known castle entry also has "" ids, only IdentifierExists or a null name shows
            // that a package is unknown.
            Assert.Null(info.GetTranslateName(unknown));
            Assert.Equal(("", ""), (info.GetIOSAppID(unknown), info.GetAmazonAppID(unknown)));
        }
    }

    [Fact]
    public void The_authored_record_says_which_app_of_the_family_this_build_is()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var info = RuntimeGameInformations.Instance;
        // A missing record would also read as v1.00, b1 and hollin, so the empty error log is
        // needed to prove that the authored record was really loaded.
        Assert.Empty(runner.Log.Errors);
        Assert.Same(info, RuntimeGameInformations.Instance);
        Assert.Equal(("home", SharedFolderType.hollin, General.Store.AppStore), (info.gameName, info.shareFolderType, info.parseSelectedStore));
        Assert.Equal(("v1.00", "b1"), (info.Version, info.BuildVersion));
        Assert.Equal("group.hollin", FrameworkDirectories.GetSharingFolderName());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_missing_record_gives_defaults_is_reported_once_and_is_looked_for_again_on_each_read()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Kept for the finally block; without it later tests would look for content in this
        // runner's temporary folder.
        var content = ContentRoot.Path;
        var empty = Path.Combine(runner.TempFolder, "content");
        Directory.CreateDirectory(empty);
        try
        {
            ContentRoot.Path = empty;
            var first = RuntimeGameInformations.Instance;
            Assert.Equal(("v1.00", "b1", SharedFolderType.hollin), (first.Version, first.BuildVersion, first.shareFolderType));
            Assert.Equal("v1.00 b1 · A " + RuntimeGameInformations.OSVersion + " · s" + TBSharing.sharingVersion, UIVersion.VersionText);
            Assert.Same(first, RuntimeGameInformations.Instance);
            Assert.Single(runner.Log.Errors, e => e.Message.Contains("is missing from the content"));
            // The record appears: the next read finds it.
            File.WriteAllText(Path.Combine(empty, RuntimeGameInformations.assetName + ".asset.json"),
                """{ "type": "RuntimeGameInformations", "fields": { "gameName": "garden", "shareFolderType": "starhaven", "version": "4.2" } }""");
            var found = RuntimeGameInformations.Instance;
            Assert.NotSame(first, found);
            Assert.Equal(("garden", SharedFolderType.starhaven, "v4.2"), (found.gameName, found.shareFolderType, found.Version));
            // Kinds.BuildInformation must follow the switch to the found record rather than hold
            // on to the earlier defaults.
            Assert.Same(found, Kinds.BuildInformation());
        }
        finally
        {
            ContentRoot.Path = content;
        }
    }

    /// <summary>
    /// With no override the plain record is read. "garden" has a record of its own, while "castle"
    /// has none and falls back to the plain one, "home".
    /// </summary>
    [Theory]
    [InlineData(null, "home")]
    [InlineData("garden", "garden")]
    [InlineData("castle", "home")]
    // A name that is no safe folder name never names a resource.
    [InlineData("../garden", "home")]
    public void An_app_of_the_family_run_by_this_build_reads_its_own_record_where_the_content_has_one(string? app, string gameName)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var content = ContentRoot.Path;
        var own = Path.Combine(runner.TempFolder, "content");
        Directory.CreateDirectory(own);
        File.WriteAllText(Path.Combine(own, RuntimeGameInformations.assetName + ".asset.json"),
            """{ "type": "RuntimeGameInformations", "fields": { "gameName": "home", "version": "1.00" } }""");
        // The app name is joined to the asset name with an underscore, so "garden" leads to this
        // file.
        File.WriteAllText(Path.Combine(own, RuntimeGameInformations.assetName + "_garden.asset.json"),
            """{ "type": "RuntimeGameInformations", "fields": { "gameName": "garden", "parseSelectedStore": "PlayStore", "shareFolderType": "starhaven", "version": "2.1", "buildVersion": "9", "buildDate": 5251003250427387904 } }""");
        // What "RuntimeGameInformations_../garden" would reach.
        File.WriteAllText(Path.Combine(own, "garden.asset.json"),
            """{ "type": "RuntimeGameInformations", "fields": { "gameName": "escaped" } }""");
        try
        {
            ContentRoot.Path = own;
            TBGameManager.GameNameOverride = app;
            var info = RuntimeGameInformations.Instance;
            // Following the "../garden" path would show here as "escaped" instead of "home".
            Assert.Equal(gameName, info.gameName);
            if (gameName == "garden")
            {
                Assert.Equal((General.Store.PlayStore, SharedFolderType.starhaven, "v2.1", "b9"), (info.parseSelectedStore, info.shareFolderType, info.Version, info.BuildVersion));
                // The stored 5251003250427387904 is the UTC mark, 4611686018427387904, plus
                // 639317232000000000 ticks, which is noon on 1 December 2026.
                Assert.Equal(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc), info.BuildDate);
                Assert.Equal("v2.1 b9 · A " + RuntimeGameInformations.OSVersion + " · s" + TBSharing.sharingVersion, UIVersion.VersionText);
            }
            // Falling back to the plain record is normal and must not be logged as an error, for
            // "castle" and "../garden" alike.
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            ContentRoot.Path = content;
        }
    }
}
