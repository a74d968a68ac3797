using System.Collections.Frozen;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The small records: hearts and the family-wide reset counter (shared by the family, in the shared
/// folder's "Save.json") and this app's daily gifts, version history and last room (in the game folder's
/// "Save.json"). Each file holds, per record, a line with the field name and a line with the record as
/// compact JSON; reading overwrites the records in place, so references to them stay valid.
/// </summary>
public class TBSaveManager : ManagerSingleton<TBSaveManager>
{
    public const string FILENAME = "Save.json";

    public delegate void Delegate(int value);

    [Serializable]
    public class CommonData
    {
        public int _hearts;
        public int lastReset;
        public int mapVersion;
        public string showInFront = "";

        public event Delegate? OnHeartsChaged;

        /// <summary>The hearts collected; a write always tells the listeners, also when the value stays.</summary>
        public int Hearts
        {
            get => _hearts;
            set
            {
                _hearts = value;
                OnHeartsChaged?.Invoke(value);
            }
        }
    }

    [Serializable]
    public class DailyGifts
    {
        public int currentWeekDay;

        /// <summary>The moment of the last collection as a binary date; 0 means never.</summary>
        public long lastYearDay;

        public event Delegate? OnNewDay;

        public void CollectDay()
        {
            currentWeekDay++;
            lastYearDay = DateTime.Now.ToBinary();
        }

        /// <summary>A new gift day begins 24 hours after the last collection.</summary>
        public bool IsNewDay()
        {
            if (lastYearDay != 0 && (DateTime.Now - DateTime.FromBinary(lastYearDay)).Days < 1)
            {
                return false;
            }
            OnNewDay?.Invoke(currentWeekDay);
            return true;
        }
    }

    [Serializable]
    public class UpdateInformations
    {
        public List<long> recievedGameUpdates = new();
        public string lastAppId = "";
        public string gameName = "";
        public int lastReset;

        public void AddCurrentGameVersion() => recievedGameUpdates.Add(Zentra.RuntimeGameInformations.Instance.BinaryBuildDate);

        public DateTime LatestGameBuild() => recievedGameUpdates.Count == 0 ? DateTime.MinValue : DateTime.FromBinary(recievedGameUpdates[^1]);

        public bool IsUpdateInstall() => DateTime.FromBinary(Zentra.RuntimeGameInformations.Instance.BinaryBuildDate) > LatestGameBuild();
    }

    [Serializable]
    public class RoomInformations
    {
        /// <summary>The room to show when the app starts; empty means the default room.</summary>
        public string lastRoom = "";

        /// <summary>The camera's place in that room, 0 at its left limit and 1 at its right.</summary>
        public float lastRoomPosition;
    }

    [NonSerialized] public bool started;

    [ManagerSave(false)] public CommonData commonData = new();
    [ManagerSave(true)] public DailyGifts dailyGifts = new();
    [ManagerSave(true)] public UpdateInformations versioning = new();
    [ManagerSave(true)] public RoomInformations roomInformations = new();

    [NonSerialized] private List<FieldInfo>? cachedFields;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The game folder's file; the game folder is created when missing.</summary>
    public static string LocalPath
    {
        get
        {
            var folder = GameFolder;
            Directory.CreateDirectory(folder);
            return Path.Combine(folder, FILENAME);
        }
    }

    /// <summary>The shared folder's file: "Save.json" in the parent of the game folder.</summary>
    public static string GeneralPath => Path.Combine(Path.GetDirectoryName(GameFolder)!, FILENAME);

    private static string GameFolder => Path.Combine(TBGameManager.SharedFolder, TBGameManager.Instance?.GameName ?? "default");

    public static bool SaveExists => File.Exists(Path.Combine(GameFolder, FILENAME));

    public static void CreateSave()
    {
        Log.Info("####################### ERROR IN CREATE SAVE");
        File.WriteAllBytes(LocalPath, Array.Empty<byte>());
    }

    public static void DeleteSave()
    {
        var path = Path.Combine(GameFolder, FILENAME);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>The saved record fields in declaration order.</summary>
    public List<FieldInfo> GetGoodFields()
    {
        if (cachedFields is null)
        {
            UpdateCachedFields();
        }
        return cachedFields!;
    }

    public void UpdateCachedFields() => cachedFields = typeof(TBSaveManager)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(static f => f.FieldType.IsClass && f.IsDefined(typeof(ManagerSaveAttribute)))
        .OrderBy(static f => f.MetadataToken)
        .ToList();

    public FieldInfo? GetCachedField(string name) => GetGoodFields().FirstOrDefault(f => f.Name == name);

    /// <summary>Reads both files into the records; the shared record always comes from the shared folder's file.</summary>
    public void Load()
    {
        var local = Path.Combine(GameFolder, FILENAME);
        if (File.Exists(local))
        {
            ReadFile(local);
        }
        else
        {
            if (File.Exists(GeneralPath))
            {
                ReadFile(GeneralPath);
            }
            Save();
        }
        if (File.Exists(GeneralPath))
        {
            ReadFile(GeneralPath);
        }
    }

    /// <summary>
    /// Writes the game folder's file, then the shared folder's, each atomically (a temporary file renamed
    /// over the old one). The shared file is read, merged and written under the family's lock, so two apps
    /// never lose each other's changes: a counter ("_hearts", "lastReset") gets this app's change added to
    /// the value on disk, any other member this app changed since it last read the file takes this app's
    /// value, and the rest take the value on disk. When another app holds the lock past the wait, the
    /// shared file is left for the next save (logged).
    /// </summary>
    public void Save()
    {
        if (!SaveExists)
        {
            CreateSave();
        }
        var local = new StringBuilder();
        foreach (var field in GetGoodFields())
        {
            var record = RecordOf(field);
            if (field.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal)
            {
                local.Append(field.Name).Append('\n');
                local.Append(ToJson(record)).Append('\n');
            }
        }
        AtomicFile.WriteAllText(LocalPath, local.ToString());

        var generalPath = GeneralPath;
        var fileLock = FileLock.ForPath(Path.Combine(Path.GetDirectoryName(generalPath)!, LockFileName));
        if (!fileLock.Lock(FileLock.DefaultWait))
        {
            Log.Warning("The shared small records were not written: another app holds the shared folder's lock; the next save writes them.");
            return;
        }
        try
        {
            var disk = ReadRecordLines(generalPath);
            var general = new StringBuilder();
            foreach (var field in GetGoodFields())
            {
                if (field.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal)
                {
                    continue;
                }
                var record = RecordOf(field);
                var merged = Merge(ToJsonObject(record), sharedBaseline.GetValueOrDefault(field.Name), disk.GetValueOrDefault(field.Name));
                var text = merged.ToJsonString();
                Overwrite(record, text, generalPath);
                sharedBaseline[field.Name] = merged;
                general.Append(field.Name).Append('\n');
                general.Append(text).Append('\n');
            }
            AtomicFile.WriteAllText(generalPath, general.ToString());
        }
        finally
        {
            fileLock.Unlock();
        }
    }

    /// <summary>The lock file of the family's shared folder.</summary>
    public const string LockFileName = "assetsData.lock";

    /// <summary>Members of the shared record that count: concurrent changes of two apps add up.</summary>
    private static readonly FrozenSet<string> CountedMembers = new[] { "_hearts", "lastReset" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>The shared records as this app last read or wrote them, to tell its own changes from a sibling's.</summary>
    [NonSerialized] private readonly Dictionary<string, JsonObject> sharedBaseline = new(StringComparer.Ordinal);

    private object RecordOf(FieldInfo field)
    {
        var record = field.GetValue(this);
        if (record is null)
        {
            record = Activator.CreateInstance(field.FieldType)!;
            field.SetValue(this, record);
        }
        return record;
    }

    private static JsonObject Merge(JsonObject mine, JsonObject? baseline, JsonObject? disk)
    {
        if (baseline is null || disk is null)
        {
            return mine;
        }
        var merged = new JsonObject();
        foreach (var (name, value) in mine)
        {
            JsonNode? result;
            var onDisk = disk[name];
            var before = baseline[name];
            if (!disk.ContainsKey(name) || !baseline.ContainsKey(name))
            {
                result = value?.DeepClone();
            }
            else if (CountedMembers.Contains(name) && TryInt(value, out var m) && TryInt(before, out var b) && TryInt(onDisk, out var d))
            {
                result = JsonValue.Create(unchecked(d + (m - b)));
            }
            else
            {
                result = JsonNode.DeepEquals(value, before) ? onDisk?.DeepClone() : value?.DeepClone();
            }
            merged[name] = result;
        }
        return merged;
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value);
    }

    /// <summary>The record lines of a file by name; an unreadable or missing file gives none (logged when unreadable).</summary>
    private static Dictionary<string, JsonObject> ReadRecordLines(string path)
    {
        var records = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return records;
        }
        try
        {
            var lines = File.ReadAllText(path).Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
            for (var i = 0; i + 1 < lines.Length; i += 2)
            {
                if (lines[i].Length > 0 && JsonNode.Parse(lines[i + 1]) is JsonObject record)
                {
                    records[lines[i]] = record;
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read before it is written: {e.Message}");
            records.Clear();
        }
        return records;
    }

    private static JsonObject ToJsonObject(object record) => (JsonObject)JsonNode.Parse(ToJson(record))!;

    private static string ToJson(object record)
    {
        var node = new JsonObject();
        foreach (var f in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(static f => f.MetadataToken))
        {
            var value = f.GetValue(record);
            if (f.FieldType == typeof(string))
            {
                value ??= "";
            }
            node[f.Name] = JsonSerializer.SerializeToNode(value, f.FieldType, Json);
        }
        return node.ToJsonString();
    }

    /// <summary>Reads one file: a name line then a JSON line, per saved record; unknown names are skipped.</summary>
    private void ReadFile(string path)
    {
        var lines = File.ReadAllText(path).Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        for (var i = 0; i < count; i += 2)
        {
            var field = GetCachedField(lines[i]);
            if (field is null)
            {
                continue;
            }
            if (i + 1 >= count)
            {
                throw new InvalidDataException($"{path}: the record '{lines[i]}' has no JSON line.");
            }
            var record = field.GetValue(this) ?? Activator.CreateInstance(field.FieldType)!;
            Overwrite(record, lines[i + 1], path);
            field.SetValue(this, record);
            if (!field.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal)
            {
                sharedBaseline[field.Name] = ToJsonObject(record);
            }
        }
    }

    /// <summary>Sets the record's members that the JSON names; missing members keep their values.</summary>
    private static void Overwrite(object record, string json, string path)
    {
        JsonObject members;
        try
        {
            members = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException($"{path}: a record line is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: a record line is not valid JSON: {e.Message}", e);
        }
        foreach (var (name, value) in members)
        {
            var f = record.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (f is null)
            {
                continue;
            }
            try
            {
                f.SetValue(record, value is null ? null : value.Deserialize(f.FieldType, Json));
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{path}: member '{name}' cannot be read: {e.Message}", e);
            }
        }
    }

    public override void HandleAwake()
    {
        base.HandleAwake();
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.onFoundPath += HandlePathFound;
        }
    }

    public void HandlePathFound(object sender)
    {
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.onFoundPath -= HandlePathFound;
        }
        LoadLogged();
        var gameName = gm?.GameName ?? "default";
        if (versioning.gameName != gameName || versioning.lastReset != commonData.lastReset)
        {
            versioning.gameName = gameName;
            versioning.lastReset = commonData.lastReset;
            SaveLogged();
        }
    }

    public override void HandleStart()
    {
        started = true;
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.focused += HandleFocus;
            gm.unfocused += HandleUnfocus;
        }
    }

    public void HandleFocus(object sender)
    {
        if (!started)
        {
            return;
        }
        LoadLogged();
        if (commonData.showInFront == Zentra.RuntimeGameInformations.Instance.appIdentifier)
        {
            roomInformations.lastRoom = "";
            roomInformations.lastRoomPosition = 0f;
            commonData.showInFront = "";
            SaveLogged();
        }
    }

    public void HandleUnfocus(object sender) => SaveLogged();

    public override void HandleDisable()
    {
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.focused -= HandleFocus;
            gm.unfocused -= HandleUnfocus;
        }
        SaveLogged();
    }

    // The protocol handlers and the game's own callers have no use for a file error: it is logged.
    private void LoadLogged()
    {
        try
        {
            Load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be read: " + e.Message);
        }
    }

    /// <summary><see cref="Save"/>, with a file error logged instead of thrown.</summary>
    public void SaveLogged()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be written: " + e.Message);
        }
    }
}
