using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// One app of the family as the cross-promotion widgets show it: the cross-marketing part (its pictures on the server
/// and on the device, dates, the priority column) and the games part (ids, store address, update data, whether it is
/// installed). A widget keeps its copy in the cross-promotion cache folder as a key-value record, "hln_" + the widget's
/// id + ".json", with its picture beside it ("hln_" + id + ".png"). Other apps of the family write that folder, so a
/// record read from it is bounded in size and its picture paths are kept only when they name the widget's own file;
/// its store link is checked where it is used (<see cref="SafeStoreUrl"/>).
/// </summary>
public class CrossPromoGameItem
{
    public class CrossMarketing
    {
        public int gameID;
        public string? localIconURL;
        public string? serverIconURL;
        public string? dateUpdate;
        public string? bannerPriorityColumn;
        public string? serverBigBannerURL;
        public string? localBigBannerURL;
        public string? serverSmallBannerURL;
        public string? localSmallBannerURL;
        public string? updatedAt;
    }

    public class GamesID
    {
        public int gameID;
        public string? schemeURL;
        public string? appID;
        public int typeUpdate;
        public float versionUpdate;
        public string? storeURL;
        public string? bundleID;
        public string? interstitialList;
        public string? updatedAt;
        public bool isInstalled;
    }

    public enum CrossMarketingKeys
    {
        KEY_CM_GAME_ID = 0,
        KEY_LOCAL_ICON_URL = 1,
        KEY_SERVER_ICON_URL = 2,
        KEY_CM_DATE_UPDATE = 3,
        KEY_BANNER_PRIORITY_COLUMN = 4,
        KEY_SERVER_BIG_BANNER_URL = 5,
        KEY_LOCAL_BIG_BANNER_URL = 6,
        KEY_SERVER_SMALL_BANNER_URL = 7,
        KEY_LOCAL_SMALL_BANNER_URL = 8,
        KEY_CM_UPDATED_AT = 9,
    }

    public enum GamesIDKeys
    {
        KEY_GID_GAME_ID = 0,
        KEY_URL_SCHEME = 1,
        KEY_APP_ID = 2,
        KEY_TYPE_UPDATE = 3,
        KEY_VERSION_UPDATE = 4,
        KEY_STORE_URL = 5,
        KEY_BUNDLE_ID = 6,
        KEY_INTERSTITIAL_LIST = 7,
        KEY_GID_DATE_UPDATE = 8,
        KEY_GID_UPDATED_AT = 9,
        KEY_IS_INSTALLED = 10,
    }

    /// <summary>The name of the cross-promotion folder inside the shared folder.</summary>
    public const string CacheFolderName = "CrossPromo";

    /// <summary>The most a cached record's file may hold; a longer one is not read.</summary>
    public const int MaxRecordBytes = 64 * 1024;

    public CrossMarketing crossMarketingData = new();
    public GamesID gamesIDData = new();

    /// <summary>An empty record (every field at its zero value), or one read from a key-value record; the installed flag is not read.</summary>
    public CrossPromoGameItem(Save? record = null)
    {
        if (record is not null)
        {
            Read(record, withInstalled: false);
        }
    }

    /// <summary>The backend client's cross-promotion folder, without a trailing separator.</summary>
    public static string CacheFolder => ParseManager.Instance.GetLocalDataPath();

    /// <summary>A widget id that names files of the cache: letters, digits, '-' and '_' only.</summary>
    public static bool IsSafeId([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? id) => !string.IsNullOrEmpty(id) && id.Length <= 64 && id.All(static ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_');

    public static string RecordPath(string id) => CacheFolder + "/hln_" + id + ".json";

    public static string ImagePath(string id) => CacheFolder + "/hln_" + id + ".png";

    /// <summary>True when the widget's record is cached as a regular file (anything else in its place, a FIFO or a folder, is never opened).</summary>
    public static bool ExistSaveData(string id) => IsSafeId(id) && SharedPath.KindOf(RecordPath(id)) == SharedPath.Kind.File;

    /// <summary>Copies every field of the record but the installed flag, and points the three local pictures at the widget's picture file.</summary>
    public void SetData(CrossPromoGameItem record, string id)
    {
        var m = record.crossMarketingData;
        var g = record.gamesIDData;
        var image = ImagePath(id);
        crossMarketingData = new CrossMarketing
        {
            gameID = m.gameID,
            localIconURL = image,
            serverIconURL = m.serverIconURL,
            dateUpdate = m.dateUpdate,
            bannerPriorityColumn = m.bannerPriorityColumn,
            serverBigBannerURL = m.serverBigBannerURL,
            localBigBannerURL = image,
            serverSmallBannerURL = m.serverSmallBannerURL,
            localSmallBannerURL = image,
            updatedAt = m.updatedAt,
        };
        gamesIDData = new GamesID
        {
            gameID = g.gameID,
            schemeURL = g.schemeURL,
            appID = g.appID,
            typeUpdate = g.typeUpdate,
            versionUpdate = g.versionUpdate,
            storeURL = g.storeURL,
            bundleID = g.bundleID,
            interstitialList = g.interstitialList,
            updatedAt = g.updatedAt,
            isInstalled = gamesIDData.isInstalled,
        };
    }

    /// <summary>Writes the record to the widget's cache file, replacing it whole; false, logged, when it cannot (and false in a run whose writes are off).</summary>
    public bool SaveData(string id)
    {
        if (WorldWrites.Off)
        {
            return false;
        }
        if (!IsSafeId(id))
        {
            Log.Warning($"Cross promotion: '{id}' is not a usable widget id; nothing was cached.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(CacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross promotion: the record '{id}' could not be cached: {e.Message}");
            return false;
        }
        return ToSave().WriteFile(RecordPath(id));
    }

    /// <summary>Reads the widget's cache file into this record, the installed flag included; false, logged, when there is no usable file.</summary>
    public bool LoadData(string id)
    {
        if (ReadRecord(id) is not { } record)
        {
            return false;
        }
        crossMarketingData = new CrossMarketing();
        gamesIDData = new GamesID();
        Read(record, withInstalled: true);
        KeepOwnPictures(id);
        return true;
    }

    /// <summary>The widget's cached record read with <see cref="LoadData"/>; none when there is no usable file.</summary>
    public static CrossPromoGameItem? FromCache(string id)
    {
        var item = new CrossPromoGameItem();
        return item.LoadData(id) ? item : null;
    }

    /// <summary>The widget's cached record read as the constructor reads one (not installed); none when there is no usable file.</summary>
    public static CrossPromoGameItem? FromCacheNotInstalled(string id)
    {
        if (ReadRecord(id) is not { } record)
        {
            return null;
        }
        var item = new CrossPromoGameItem(record);
        item.KeepOwnPictures(id);
        return item;
    }

    /// <summary>The record as a key-value record: each dictionary's seed first, then the fields in key order; absent texts are left out.</summary>
    public Save ToSave()
    {
        var record = new Save();
        var m = crossMarketingData;
        var g = gamesIDData;
        Put(record, CrossMarketingKeys.KEY_CM_GAME_ID, m.gameID);
        Put(record, CrossMarketingKeys.KEY_LOCAL_ICON_URL, m.localIconURL);
        Put(record, CrossMarketingKeys.KEY_SERVER_ICON_URL, m.serverIconURL);
        Put(record, CrossMarketingKeys.KEY_CM_DATE_UPDATE, m.dateUpdate);
        Put(record, CrossMarketingKeys.KEY_BANNER_PRIORITY_COLUMN, m.bannerPriorityColumn);
        Put(record, CrossMarketingKeys.KEY_SERVER_BIG_BANNER_URL, m.serverBigBannerURL);
        Put(record, CrossMarketingKeys.KEY_LOCAL_BIG_BANNER_URL, m.localBigBannerURL);
        Put(record, CrossMarketingKeys.KEY_SERVER_SMALL_BANNER_URL, m.serverSmallBannerURL);
        Put(record, CrossMarketingKeys.KEY_LOCAL_SMALL_BANNER_URL, m.localSmallBannerURL);
        Put(record, CrossMarketingKeys.KEY_CM_UPDATED_AT, m.updatedAt);
        Put(record, GamesIDKeys.KEY_GID_GAME_ID, g.gameID);
        Put(record, GamesIDKeys.KEY_URL_SCHEME, g.schemeURL);
        Put(record, GamesIDKeys.KEY_APP_ID, g.appID);
        Put(record, GamesIDKeys.KEY_TYPE_UPDATE, g.typeUpdate);
        Put(record, GamesIDKeys.KEY_VERSION_UPDATE, g.versionUpdate);
        Put(record, GamesIDKeys.KEY_STORE_URL, g.storeURL);
        Put(record, GamesIDKeys.KEY_BUNDLE_ID, g.bundleID);
        Put(record, GamesIDKeys.KEY_INTERSTITIAL_LIST, g.interstitialList);
        Put(record, GamesIDKeys.KEY_GID_UPDATED_AT, g.updatedAt);
        Put(record, GamesIDKeys.KEY_IS_INSTALLED, g.isInstalled);
        return record;
    }

    /// <summary>Whether this cached record still describes <paramref name="record"/>: the same game id and both parts' dates.</summary>
    public bool IsCurrentFor(CrossPromoGameItem record) =>
        (crossMarketingData.updatedAt ?? "") == (record.crossMarketingData.updatedAt ?? "")
        && crossMarketingData.gameID == record.crossMarketingData.gameID
        && (gamesIDData.updatedAt ?? "") == (record.gamesIDData.updatedAt ?? "");

    /// <summary>
    /// The store address to hand to the system: an https or http link only (any other scheme could start something
    /// else on the device); none when the record has no usable link.
    /// </summary>
    public string? SafeStoreUrl() => SafeWebAddress(gamesIDData.storeURL, "store link");

    /// <summary>An http or https address as text; none (logged when there was a text) for anything else.</summary>
    public static string? SafeWebAddress(string? url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return uri.AbsoluteUri;
        }
        Log.Warning($"Cross promotion: the {what} '{Shorten(url)}' is not a web address; it is not used.");
        return null;
    }

    private void Read(Save record, bool withInstalled)
    {
        var m = crossMarketingData;
        var g = gamesIDData;
        m.gameID = Utils.GetInt(record, nameof(CrossMarketingKeys.KEY_CM_GAME_ID), 0);
        m.localIconURL = Text(record, nameof(CrossMarketingKeys.KEY_LOCAL_ICON_URL));
        m.serverIconURL = Text(record, nameof(CrossMarketingKeys.KEY_SERVER_ICON_URL));
        m.dateUpdate = Text(record, nameof(CrossMarketingKeys.KEY_CM_DATE_UPDATE));
        m.bannerPriorityColumn = Text(record, nameof(CrossMarketingKeys.KEY_BANNER_PRIORITY_COLUMN));
        m.serverBigBannerURL = Text(record, nameof(CrossMarketingKeys.KEY_SERVER_BIG_BANNER_URL));
        m.localBigBannerURL = Text(record, nameof(CrossMarketingKeys.KEY_LOCAL_BIG_BANNER_URL));
        m.serverSmallBannerURL = Text(record, nameof(CrossMarketingKeys.KEY_SERVER_SMALL_BANNER_URL));
        m.localSmallBannerURL = Text(record, nameof(CrossMarketingKeys.KEY_LOCAL_SMALL_BANNER_URL));
        m.updatedAt = Text(record, nameof(CrossMarketingKeys.KEY_CM_UPDATED_AT));
        g.gameID = Utils.GetInt(record, nameof(GamesIDKeys.KEY_GID_GAME_ID), 0);
        g.schemeURL = Text(record, nameof(GamesIDKeys.KEY_URL_SCHEME));
        g.appID = Text(record, nameof(GamesIDKeys.KEY_APP_ID));
        g.typeUpdate = Utils.GetInt(record, nameof(GamesIDKeys.KEY_TYPE_UPDATE), 0);
        g.versionUpdate = Utils.GetFloat(record, nameof(GamesIDKeys.KEY_VERSION_UPDATE), 0f);
        g.storeURL = Text(record, nameof(GamesIDKeys.KEY_STORE_URL));
        g.bundleID = Text(record, nameof(GamesIDKeys.KEY_BUNDLE_ID));
        g.interstitialList = Text(record, nameof(GamesIDKeys.KEY_INTERSTITIAL_LIST));
        g.updatedAt = Text(record, nameof(GamesIDKeys.KEY_GID_UPDATED_AT));
        g.isInstalled = withInstalled && Utils.GetBool(record, nameof(GamesIDKeys.KEY_IS_INSTALLED), false);
    }

    private static string Text(Save record, string key) => Utils.GetString(record, key, "");

    private static void Put(Save record, Enum key, object? value)
    {
        if (value is not null)
        {
            Utils.Set(record, key.ToString(), value);
        }
    }

    /// <summary>The key-value record of the widget's cache file, read only when it is a regular file of a bounded size.</summary>
    private static Save? ReadRecord(string id)
    {
        if (!ExistSaveData(id))
        {
            if (!IsSafeId(id))
            {
                Log.Warning($"Cross promotion: '{Shorten(id)}' is not a usable widget id; no record is read.");
            }
            return null;
        }
        if (SharedPath.ReadText(RecordPath(id), MaxRecordBytes, out _, out var problem) is not { } text)
        {
            Log.Warning($"Cross promotion: the cached record '{id}' cannot be read ({problem}); it is not used.");
            return null;
        }
        var record = Save.FromJson(text);
        if (record is null)
        {
            Log.Warning($"Cross promotion: the cached record '{id}' is not a key-value record; it is not used.");
        }
        return record;
    }

    /// <summary>Keeps each local picture path only when it names the widget's own picture file (a planted record cannot send reads elsewhere).</summary>
    private void KeepOwnPictures(string id)
    {
        var own = ImagePath(id);
        var m = crossMarketingData;
        m.localIconURL = OwnOrEmpty(m.localIconURL, own, id);
        m.localBigBannerURL = OwnOrEmpty(m.localBigBannerURL, own, id);
        m.localSmallBannerURL = OwnOrEmpty(m.localSmallBannerURL, own, id);
    }

    private static string OwnOrEmpty(string? path, string own, string id)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "";
        }
        try
        {
            if (string.Equals(Path.GetFullPath(path), Path.GetFullPath(own), StringComparison.Ordinal))
            {
                return own;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        Log.Warning($"Cross promotion: the cached record '{id}' names a picture outside its own cache file; the path is not used.");
        return "";
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
