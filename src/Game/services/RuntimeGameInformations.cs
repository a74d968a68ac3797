using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The build information: which app of the family this build is (its backend id and name, its store, its family's
/// shared folder, its app ids), when it was built, and which sibling apps the hot-air balloon promotes. One authored
/// data asset, read from the content resource "RuntimeGameInformations" on first use.
/// </summary>
public class RuntimeGameInformations : DataAsset, IBuildInformation
{
    /// <summary>The name of the content resource that holds the record.</summary>
    public const string assetName = "RuntimeGameInformations";

    private static readonly ResetValue<RuntimeGameInformations?> instance = new();
    private static readonly ResetValue<RuntimeGameInformations?> standIn = new();

    /// <summary>A sibling app the hot-air balloon and the street buttons promote.</summary>
    [Serializable]
    public class CrossPromoBalloon
    {
        /// <summary>The sibling's Android package name, the key of the look-ups.</summary>
        public string packageName = "";
        public Sprite? gameIcon;
        public string gameTranslatedName = "";
        public string iosAppId = "";
        public string amazonAppId = "";
    }

    /// <summary>The picture the loading scene shows; it clears it after showing it once.</summary>
    public Sprite? loadingScreenMainSprite;

    /// <summary>Whether analytics events are sent at all.</summary>
    public bool isAnalyticsEnabled = true;

    public string iOSAppID = "";
    public string AndroidAppID = "";

    /// <summary>This game's id in the family's backend.</summary>
    public int parseGameID;

    /// <summary>This game's version number in the family's backend.</summary>
    public float parseGameVersion;

    /// <summary>This game's name: it names its cache folders and its own entry on the family map.</summary>
    public string gameName = "";

    /// <summary>The store this build is made for.</summary>
    public General.Store parseSelectedStore = General.Store.AppStore;

    /// <summary>The family the app belongs to; names the shared folder.</summary>
    public SharedFolderType shareFolderType = SharedFolderType.hollin;

    /// <summary>The sibling apps the hot-air balloon promotes.</summary>
    public CrossPromoBalloon[] balloonObjects = Array.Empty<CrossPromoBalloon>();

    public string appID = "";
    public string videoAdID = "";
    public string interstitialID = "";

    /// <summary>This app's identifier within the family, which the saves note as the app that wrote them last.</summary>
    public string appIdentifier = "toybox.home";

    /// <summary>The moment this build was made, as a binary date (ticks in the low 62 bits, the kind of time in the top 2).</summary>
    public long buildDate;

    /// <summary>The app version without prefix.</summary>
    public string version = "1.00";

    /// <summary>The build number without prefix.</summary>
    public string buildVersion = "1";

    string IBuildInformation.AppIdentifier => appIdentifier;
    (string? Name, Sprite? Icon) IBuildInformation.Promotion(string package) => (GetTranslateName(package), GetGameIcon(package));

    long IBuildInformation.BinaryBuildDate => buildDate;

    Sprite? IBuildInformation.LoadingScreenSprite
    {
        get => loadingScreenMainSprite;
        set => loadingScreenMainSprite = value;
    }

    string IBuildInformation.OSVersion => OSVersion;

    /// <summary>The app version as the version label shows it: "v" and the version. Writing stores the text as it is.</summary>
    public string Version
    {
        get => "v" + version;
        set => version = value;
    }

    /// <summary>The build number as the version label shows it: "b" and the number. Writing stores the text as it is.</summary>
    public string BuildVersion
    {
        get => "b" + buildVersion;
        set => buildVersion = value;
    }

    /// <summary>The operating system's letter in the version label.</summary>
    public static string OS => "A";

    /// <summary>The release of the operating system, taken from its description.</summary>
    public static string OSVersion => OSVersionOf(General.DeviceOperatingSystem);

    /// <summary>
    /// The release within an operating-system text of the form "Android OS 9 / API-28 (...)": the text before the first
    /// slash without the blank in front of it, with every "Android OS " taken out. Any other text is kept whole; a text
    /// with "Android OS " but no slash (or nothing before it) keeps what is left once the prefix is taken out.
    /// </summary>
    public static string OSVersionOf(string? description)
    {
        const string Prefix = "Android OS ";
        if (description is null)
        {
            return "";
        }
        if (!description.Contains(Prefix, StringComparison.Ordinal))
        {
            return description;
        }
        var slash = description.IndexOf('/');
        var head = slash > 0 ? description[..(slash - 1)] : description;
        return head.Replace(Prefix, "", StringComparison.Ordinal);
    }

    /// <summary>The build date as the raw binary value.</summary>
    public long BinaryBuildDate
    {
        get => buildDate;
        set => buildDate = value;
    }

    /// <summary>The build date as a date and time; a binary value that is no date reads as the earliest date, with a warning.</summary>
    public DateTime BuildDate
    {
        get
        {
            try
            {
                return DateTime.FromBinary(buildDate);
            }
            catch (ArgumentException)
            {
                Log.Warning($"The build information's build date {buildDate} is not a date; the earliest date is used.");
                return DateTime.MinValue;
            }
        }
    }

    /// <summary>The icon of the balloon's sibling app with exactly this package name, or none.</summary>
    public Sprite? GetGameIcon(string packageName) => Balloon(packageName)?.gameIcon;

    /// <summary>The shown name of the balloon's sibling app with exactly this package name, or none.</summary>
    public string? GetTranslateName(string packageName) => Balloon(packageName)?.gameTranslatedName;

    /// <summary>Whether the balloon promotes an app with this package name.</summary>
    public bool IdentifierExists(string packageName) => Balloon(packageName) is not null;

    /// <summary>The iOS store id of the balloon's sibling app, or the empty text.</summary>
    public string GetIOSAppID(string packageName) => Balloon(packageName)?.iosAppId ?? "";

    /// <summary>The Amazon store id of the balloon's sibling app, or the empty text.</summary>
    public string GetAmazonAppID(string packageName) => Balloon(packageName)?.amazonAppId ?? "";

    private CrossPromoBalloon? Balloon(string packageName)
    {
        foreach (var balloon in balloonObjects ?? Array.Empty<CrossPromoBalloon>())
        {
            if (balloon is not null && string.Equals(balloon.packageName, packageName, StringComparison.Ordinal))
            {
                return balloon;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes the running app's own record (see <see cref="Instance"/>) where the content has it now and it was not
    /// read before: a content pack that is an app of the family brings its record in its files, laid out only when
    /// the pack starts, after the build's own was read in its place.
    /// </summary>
    public static void ReadAgain()
    {
        var app = TBGameManager.GameNameOverride;
        if (app is null || !SafeName.IsValid(app))
        {
            return;
        }
        if (Resources.Load<RuntimeGameInformations>(assetName + "_" + app) is { } own && !ReferenceEquals(own, instance.Value))
        {
            instance.Value = own;
        }
    }

    /// <summary>
    /// The record, loaded on first use. When the host runs the build as another app of the family (a game name of its
    /// own), that app's record "RuntimeGameInformations_" + the name is taken where the content has one, else the
    /// build's own. While the content has none, each read tries again and gets a record of defaults meanwhile (the
    /// missing record is logged once), so no reader is left without build information.
    /// </summary>
    public static RuntimeGameInformations Instance
    {
        get
        {
            if (EngineObject.Exists(instance.Value))
            {
                return instance.Value!;
            }
            var app = TBGameManager.GameNameOverride;
            if (app is not null && SafeName.IsValid(app))
            {
                instance.Value = Resources.Load<RuntimeGameInformations>(assetName + "_" + app);
            }
            instance.Value = EngineObject.Exists(instance.Value) ? instance.Value : Resources.Load<RuntimeGameInformations>(assetName);
            if (instance.Value is not null)
            {
                return instance.Value;
            }
            if (!EngineObject.Exists(standIn.Value))
            {
                Log.Error($"The build information \"{assetName}\" is missing from the content; defaults are used.");
                standIn.Value = Create<RuntimeGameInformations>();
            }
            return standIn.Value!;
        }
    }
}
