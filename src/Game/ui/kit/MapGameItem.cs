using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// A small record of one family-map place, kept as a key-value record in the data-contract XML form: "map_" + id +
/// ".xml" in the app's data folder. Nothing in the game makes or reads one; the family map keeps its own entries.
/// </summary>
public class MapGameItem
{
    public class MapItem
    {
        public string? updatedAt;
        public int gameID;
        public string? bundleID;
        public string? iosAppID;
        public string? iosUrlScheme;
        public bool show;
        public bool showAndroid;
        public bool showAmazonPaid;
        public string? imageUrl;
        public string? position;
        public int waypoint;
    }

    public enum MapItemKeys
    {
        KEY_MAP_UPDATED_AT = 0,
        KEY_MAP_GAME_ID = 1,
        KEY_MAP_BUNDLE_ID = 2,
        KEY_MAP_IOS_APP_ID = 3,
        KEY_MAP_IOS_URL_SCHEME = 4,
        KEY_MAP_SHOW = 5,
        KEY_MAP_SHOW_ANDROID = 6,
        KEY_MAP_SHOW_AMAZON_PAID = 7,
        KEY_MAP_IMAGE_URL = 8,
        KEY_MAP_POSITION = 9,
        KEY_MAP_WAYPOINT = 10,
    }

    /// <summary>The most a record's file may hold; a longer one is not read.</summary>
    public const int MaxRecordBytes = 64 * 1024;

    public MapItem mapItemData = new();

    /// <summary>An empty record, or one read from a key-value record (all eleven keys).</summary>
    public MapGameItem(Save? record = null)
    {
        if (record is not null)
        {
            Read(record);
        }
    }

    public static string FilePath(string id) => Device.PersistentDataPath + "/map_" + id + ".xml";

    /// <summary>Copies every field of the record (the id is not used).</summary>
    public void SetData(MapGameItem record, string id)
    {
        var m = record.mapItemData;
        mapItemData = new MapItem
        {
            updatedAt = m.updatedAt,
            gameID = m.gameID,
            bundleID = m.bundleID,
            iosAppID = m.iosAppID,
            iosUrlScheme = m.iosUrlScheme,
            show = m.show,
            showAndroid = m.showAndroid,
            showAmazonPaid = m.showAmazonPaid,
            imageUrl = m.imageUrl,
            position = m.position,
            waypoint = m.waypoint,
        };
    }

    /// <summary>Writes the record's XML file, replacing it whole; false, logged, when the id names no file of its own or the file cannot be written.</summary>
    public bool SaveData(string id)
    {
        if (!CrossPromoGameItem.IsSafeId(id))
        {
            Log.Warning($"Map record: '{id}' is not a usable id; nothing was written.");
            return false;
        }
        if (Utils.Serialize(ToSave()) is not { } xml)
        {
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath(id), xml);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Map record: '{id}' could not be written: {e.Message}");
            return false;
        }
        Log.Info($"Map record {id} saved, updated at {mapItemData.updatedAt}");
        return true;
    }

    /// <summary>Reads the record's XML file into this record; false, logged, when there is no usable file.</summary>
    public bool LoadData(string id)
    {
        if (!ExistSaveData(id))
        {
            return false;
        }
        if (SharedPath.ReadText(FilePath(id), MaxRecordBytes, out _, out var problem) is not { } text)
        {
            Log.Warning($"Map record: '{id}' cannot be read: {problem}");
            return false;
        }
        if (Utils.Deserialize<Save>(text) is not { } record)
        {
            return false;
        }
        mapItemData = new MapItem();
        Read(record);
        Log.Info($"Map record {id} loaded, updated at {mapItemData.updatedAt}");
        return true;
    }

    public static bool ExistSaveData(string id) => CrossPromoGameItem.IsSafeId(id) && SharedPath.KindOf(FilePath(id)) == SharedPath.Kind.File;

    /// <summary>The record as a key-value record: the seeds first, then the fields in key order; absent texts are left out.</summary>
    public Save ToSave()
    {
        var record = new Save();
        var m = mapItemData;
        Put(record, MapItemKeys.KEY_MAP_UPDATED_AT, m.updatedAt);
        Put(record, MapItemKeys.KEY_MAP_GAME_ID, m.gameID);
        Put(record, MapItemKeys.KEY_MAP_BUNDLE_ID, m.bundleID);
        Put(record, MapItemKeys.KEY_MAP_IOS_APP_ID, m.iosAppID);
        Put(record, MapItemKeys.KEY_MAP_IOS_URL_SCHEME, m.iosUrlScheme);
        Put(record, MapItemKeys.KEY_MAP_SHOW, m.show);
        Put(record, MapItemKeys.KEY_MAP_SHOW_ANDROID, m.showAndroid);
        Put(record, MapItemKeys.KEY_MAP_SHOW_AMAZON_PAID, m.showAmazonPaid);
        Put(record, MapItemKeys.KEY_MAP_IMAGE_URL, m.imageUrl);
        Put(record, MapItemKeys.KEY_MAP_POSITION, m.position);
        Put(record, MapItemKeys.KEY_MAP_WAYPOINT, m.waypoint);
        return record;
    }

    private void Read(Save record)
    {
        var m = mapItemData;
        m.updatedAt = Utils.GetString(record, nameof(MapItemKeys.KEY_MAP_UPDATED_AT), "");
        m.gameID = Utils.GetInt(record, nameof(MapItemKeys.KEY_MAP_GAME_ID), 0);
        m.bundleID = Utils.GetString(record, nameof(MapItemKeys.KEY_MAP_BUNDLE_ID), "");
        m.iosAppID = Utils.GetString(record, nameof(MapItemKeys.KEY_MAP_IOS_APP_ID), "");
        m.iosUrlScheme = Utils.GetString(record, nameof(MapItemKeys.KEY_MAP_IOS_URL_SCHEME), "");
        m.show = Utils.GetBool(record, nameof(MapItemKeys.KEY_MAP_SHOW), false);
        m.showAndroid = Utils.GetBool(record, nameof(MapItemKeys.KEY_MAP_SHOW_ANDROID), false);
        m.showAmazonPaid = Utils.GetBool(record, nameof(MapItemKeys.KEY_MAP_SHOW_AMAZON_PAID), false);
        m.imageUrl = Utils.GetString(record, nameof(MapItemKeys.KEY_MAP_IMAGE_URL), "");
        m.position = Utils.GetString(record, nameof(MapItemKeys.KEY_MAP_POSITION), "");
        m.waypoint = Utils.GetInt(record, nameof(MapItemKeys.KEY_MAP_WAYPOINT), 0);
    }

    private static void Put(Save record, Enum key, object? value)
    {
        if (value is not null)
        {
            Utils.Set(record, key.ToString(), value);
        }
    }
}
