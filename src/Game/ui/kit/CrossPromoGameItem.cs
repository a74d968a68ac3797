using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// One app of the family as the cross-promotion cache keeps it: the cross-marketing part (its pictures) and the games
/// part (how the app is found and where its store page is). A record lives in the cache folder as "hln_" + a widget's
/// id + ".json"; other apps of the family write that folder, so what a record says is checked before it is used.
/// </summary>
[Serializable]
public class CrossPromoGameItem
{
    [Serializable]
    public class CrossMarketing
    {
        public int gameID;
        public string localIconURL = "";
        public string serverIconURL = "";
        public string serverBigBannerURL = "";
        public string localBigBannerURL = "";
        public string serverSmallBannerURL = "";
        public string localSmallBannerURL = "";
        public string updatedAt = "";
    }

    [Serializable]
    public class Game
    {
        public string schemeURL = "";
        public string appID = "";
        public string storeURL = "";
        public string bundleID = "";
        public string updatedAt = "";
    }

    public const string CacheFolderName = "CrossPromo";
    private const int MaxRecordBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public CrossMarketing crossMarketing = new();
    public Game games = new();

    /// <summary>The cross-promotion cache folder inside the shared folder, without a trailing separator.</summary>
    public static string CacheFolder => Path.Combine(TBGameManager.SharedFolder, CacheFolderName);

    /// <summary>A widget id that names files of the cache: letters, digits, '-' and '_' only.</summary>
    public static bool IsSafeId(string? id) => !string.IsNullOrEmpty(id) && id.Length <= 64 && id.All(static ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_');

    private static string RecordPath(string id) => Path.Combine(CacheFolder, "hln_" + id + ".json");

    public static string ImagePath(string id) => Path.Combine(CacheFolder, "hln_" + id + ".png");

    /// <summary>True when the widget's record is cached as a regular file (anything else in its place, a FIFO or a folder, is never opened).</summary>
    public static bool ExistSaveData(string id) => IsSafeId(id) && SharedPath.KindOf(RecordPath(id)) == SharedPath.Kind.File;

    /// <summary>Copies the record and points its three local pictures at the widget's own cache file.</summary>
    public void SetData(CrossPromoGameItem record, string id)
    {
        crossMarketing = JsonSerializer.Deserialize<CrossMarketing>(JsonSerializer.Serialize(record.crossMarketing, Json), Json) ?? new();
        games = JsonSerializer.Deserialize<Game>(JsonSerializer.Serialize(record.games, Json), Json) ?? new();
        var image = ImagePath(id);
        crossMarketing.localIconURL = image;
        crossMarketing.localBigBannerURL = image;
        crossMarketing.localSmallBannerURL = image;
    }

    public void SaveData(string id)
    {
        if (!IsSafeId(id))
        {
            Log.Warning($"Cross promotion: '{id}' is not a usable widget id; nothing was cached.");
            return;
        }
        try
        {
            Directory.CreateDirectory(CacheFolder);
            File.WriteAllText(RecordPath(id), JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross promotion: the record '{id}' could not be cached: {e.Message}");
        }
    }

    /// <summary>
    /// Reads the widget's cached record; none when it is missing or damaged. The local picture paths are kept only when
    /// they name the widget's own cache file (a record written by another app cannot send reads or writes elsewhere).
    /// </summary>
    public static CrossPromoGameItem? LoadData(string id)
    {
        if (!ExistSaveData(id))
        {
            return null;
        }
        try
        {
            var file = new FileInfo(RecordPath(id));
            if (file.Length > MaxRecordBytes)
            {
                Log.Warning($"Cross promotion: the cached record '{id}' is too large; it is not used.");
                return null;
            }
            var record = JsonSerializer.Deserialize<CrossPromoGameItem>(File.ReadAllText(file.FullName), Json);
            if (record is null)
            {
                return null;
            }
            record.crossMarketing ??= new();
            record.games ??= new();
            var own = Path.GetFullPath(ImagePath(id));
            var m = record.crossMarketing;
            m.localIconURL = OwnOrEmpty(m.localIconURL, own, id);
            m.localBigBannerURL = OwnOrEmpty(m.localBigBannerURL, own, id);
            m.localSmallBannerURL = OwnOrEmpty(m.localSmallBannerURL, own, id);
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Cross promotion: the cached record '{id}' cannot be read ({e.Message}); it is not used.");
            return null;
        }
    }

    private static string OwnOrEmpty(string? path, string own, string id)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "";
        }
        try
        {
            if (string.Equals(Path.GetFullPath(path), own, StringComparison.Ordinal))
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

    /// <summary>Whether this cached record still describes <paramref name="record"/>: the same game id and both parts' dates.</summary>
    public bool IsCurrentFor(CrossPromoGameItem record) =>
        crossMarketing.updatedAt == record.crossMarketing.updatedAt
        && crossMarketing.gameID == record.crossMarketing.gameID
        && games.updatedAt == record.games.updatedAt;

    /// <summary>
    /// The store address to hand to the system: an https or http link only (any other scheme could start something
    /// else on the device); none when the record has no usable link.
    /// </summary>
    public string? SafeStoreUrl()
    {
        var url = games.storeURL;
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return uri.AbsoluteUri;
        }
        Log.Warning($"Cross promotion: the store link '{url}' is not a web address; it is not opened.");
        return null;
    }
}
