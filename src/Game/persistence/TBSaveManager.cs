using System.Collections.Frozen;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

/// <summary>
/// The small records: hearts and the family-wide reset counter (shared by the family, in the shared
/// folder's "Save.json") and this app's daily gifts, version history and last room (in the game folder's
/// "Save.json"). Each file holds, per record, a line with the field name and a line with the record as
/// compact JSON; reading overwrites the records in place, so references to them stay valid.
/// </summary>
public partial class TBSaveManager : ManagerSingleton<TBSaveManager>
{
    public const string FILENAME = "Save.json";

    public delegate void Delegate(int value);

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

    /// <summary>
    /// Creates the game folder's file empty. A first start has no file yet and that is no error; the error line is
    /// for a file lost after the game had saved (its folder already holds what a save of the game writes).
    /// </summary>
    public static void CreateSave()
    {
        if (WorldWrites.Off)
        {
            return;
        }
        RecordsWriteAside.Finish();
        if (SavedBefore())
        {
            Log.Info("####################### ERROR IN CREATE SAVE");
        }
        else
        {
            Log.Info("First start of the game: its small records file is created.");
        }
        if (Writable(LocalPath))
        {
            File.WriteAllBytes(LocalPath, Array.Empty<byte>());
        }
    }

    /// <summary>Whether the game folder holds the files a save of the game writes beside this one.</summary>
    private static bool SavedBefore()
    {
        var folder = GameFolder;
        return File.Exists(Path.Combine(folder, TBSharing.STATICS_FILENAME))
            || File.Exists(Path.Combine(folder, TBSharing.ASSET_IDENTIFIERS))
            || (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*" + TBSharing.ROOM_EXTENSION).Any());
    }

    public static void DeleteSave()
    {
        RecordsWriteAside.Finish();
        var path = Path.Combine(GameFolder, FILENAME);
        if (File.Exists(path) && Writable(path))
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
        // The records a save still commits on its worker are the ones to read.
        AsideCommit.Finish();
        RecordsWriteAside.Finish();
        var local = Path.Combine(GameFolder, FILENAME);
        if (ReadableCommitted(local))
        {
            ReadFile(local);
        }
        else
        {
            if (ReadableCommitted(GeneralPath))
            {
                ReadFile(GeneralPath);
            }
            Save();
        }
        if (ReadableCommitted(GeneralPath))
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
    public void Save() => Save(null);

    /// <summary>
    /// As <see cref="Save()"/>, but with a holder both files are staged into its group instead of being
    /// written at once, so that they switch together with the scene files of the same save; the caller ends it
    /// with <see cref="EndStagedSave"/> once the group is committed or has failed.
    /// </summary>
    public void Save(TempFileHolder? holder) => Save(holder, aside: false);

    /// <summary>
    /// As <see cref="Save()"/>, but the game folder's file is written on a worker (<see cref="RecordsWriteAside"/>):
    /// the frame goes on without waiting for the device, and the next read or write of that file waits for it.
    /// </summary>
    public void SaveAside() => Save(null, aside: true);

    private void Save(TempFileHolder? holder, bool aside)
    {
        if (WorldWrites.Off)
        {
            return;
        }
        if (holder is null && RecordsWaitForWorld)
        {
            // The records go into the coming commit of the world, with the rooms they belong with.
            return;
        }
        if (holder is null)
        {
            if (AsideCommit.Carries(this) && NothingNewSinceStaged())
            {
                // The commit running on its worker writes these very records: nothing is left to write.
                return;
            }
            // Written alone, they follow a commit still running on its worker, never race it.
            AsideCommit.Finish();
        }
        // An earlier write of the game folder's file still running aside lands first, never after this one.
        RecordsWriteAside.Finish();
        if (!SaveExists && holder is null)
        {
            CreateSave();
        }
        var local = LocalText();
        stagedLocal = holder is null ? null : local;
        if (aside && holder is null && Writable(LocalPath))
        {
            RecordsWriteAside.Start(LocalPath, local);
        }
        else
        {
            Write(LocalPath, local, holder);
        }

        var generalPath = GeneralPath;
        var fileLock = FileLock.ForPath(Path.Combine(Path.GetDirectoryName(generalPath)!, LockFileName));
        if (!fileLock.Lock(FileLock.DefaultWait))
        {
            Log.Warning("The shared small records were not written: another app holds the shared folder's lock; the next save writes them.");
            return;
        }
        try
        {
            var disk = ReadRecordLines(generalPath, out var diskText);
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
                Overwrite(record, merged, generalPath);
                if (holder is null)
                {
                    sharedBaseline[field.Name] = merged;
                }
                else
                {
                    // Staged: the baseline moves only once the group is committed (EndStagedSave).
                    stagedBaseline[field.Name] = (merged, disk.GetValueOrDefault(field.Name));
                }
                general.Append(field.Name).Append('\n');
                general.Append(text).Append('\n');
            }
            var generalText = general.ToString();
            // Under the lock the file cannot change meanwhile: when it already holds these very bytes, nothing is written.
            if (holder is not null || !string.Equals(diskText, generalText, StringComparison.Ordinal))
            {
                Write(generalPath, generalText, holder);
            }
        }
        finally
        {
            fileLock.Unlock();
        }
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The game folder's file: each local record's name and its JSON, a line each.</summary>
    private string LocalText()
    {
        var local = new StringBuilder();
        foreach (var field in GetGoodFields())
        {
            if (field.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal)
            {
                local.Append(field.Name).Append('\n');
                local.Append(ToJson(RecordOf(field))).Append('\n');
            }
        }
        return local.ToString();
    }

    /// <summary>
    /// True when the records are what the last staged save put into its group: the local file's text, and each
    /// shared record as it was merged there (a save alone would write nothing of this app's that the group lacks).
    /// </summary>
    private bool NothingNewSinceStaged()
    {
        if (stagedLocal is null || !string.Equals(stagedLocal, LocalText(), StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var field in GetGoodFields())
        {
            if (field.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal)
            {
                continue;
            }
            if (!stagedBaseline.TryGetValue(field.Name, out var staged) || !JsonNode.DeepEquals(staged.Merged, ToJsonObject(RecordOf(field))))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The local file's text staged by the last save with a holder, until that group is ended (<see cref="EndStagedSave"/>).</summary>
    [NonSerialized] private string? stagedLocal;

    /// <summary>Writes a small-records file atomically, or stages it into the holder's group.</summary>
    private static void Write(string path, string text, TempFileHolder? holder)
    {
        if (holder is null)
        {
            if (Writable(path))
            {
                AtomicFile.WriteAllText(path, text);
            }
            return;
        }
        File.WriteAllText(holder.AddFile(path), text, Utf8);
    }

    /// <summary>The lock file of the family's shared folder.</summary>
    public const string LockFileName = "assetsData.lock";

    /// <summary>Members of the shared record that count: concurrent changes of two apps add up.</summary>
    private static readonly FrozenSet<string> CountedMembers = new[] { "_hearts", "lastReset" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>The shared records as this app last read or wrote them, to tell its own changes from a sibling's.</summary>
    [NonSerialized] private readonly Dictionary<string, JsonObject> sharedBaseline = new(StringComparer.Ordinal);

    /// <summary>Per shared record staged by <see cref="Save(TempFileHolder?)"/>: what it will be once committed, and what the file held.</summary>
    [NonSerialized] private readonly Dictionary<string, (JsonObject Merged, JsonObject? Disk)> stagedBaseline = new(StringComparer.Ordinal);

    /// <summary>
    /// Ends a save staged into a holder. Committed: the merged records are the new baseline. Not committed: the
    /// file still holds what was read, so that becomes the baseline, and this app's changes (already merged into
    /// its records) count again at the next save instead of being lost.
    /// </summary>
    public void EndStagedSave(bool committed)
    {
        if (committed)
        {
            recordsAheadOfWorld = false;
        }
        foreach (var (name, (merged, disk)) in stagedBaseline)
        {
            if (committed)
            {
                sharedBaseline[name] = merged;
            }
            else if (disk is not null)
            {
                sharedBaseline[name] = disk;
            }
        }
        stagedBaseline.Clear();
        stagedLocal = null;
    }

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

    /// <summary>
    /// Writes a merged shared record back into this app's copy; a member from the file that does not fit its field
    /// (a sibling's damaged value) keeps this app's value, with one warning.
    /// </summary>
    private static void Overwrite(object record, JsonObject merged, string path)
    {
        foreach (var (name, value) in merged)
        {
            var member = record.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (member is null)
            {
                continue;
            }
            if (ReadMember(value, member.FieldType, out var read) is { } problem)
            {
                Log.Warning($"{path}: the member '{name}' {problem}; this app's value is kept.");
                continue;
            }
            member.SetValue(record, read);
        }
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value);
    }

    /// <summary>The record lines of a file by name; an unreadable or missing file gives none (logged when unreadable).</summary>
    private static Dictionary<string, JsonObject> ReadRecordLines(string path, out string? text)
    {
        text = null;
        var records = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        if (SharedPath.KindOf(path) != SharedPath.Kind.File || !SharedPath.IsSafe(path, TBGameManager.SharedFolder))
        {
            return records;
        }
        try
        {
            text = File.ReadAllText(path);
            var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
            for (var i = 0; i + 1 < lines.Length; i += 2)
            {
                if (lines[i].Length > 0 && JsonNode.Parse(lines[i + 1]) is JsonObject record)
                {
                    _ = record.Count;
                    records[lines[i]] = record;
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"{path} could not be read before it is written: {e.Message}");
            text = null;
            records.Clear();
        }
        return records;
    }

    private static string ToJson(object record) => ToJsonObject(record).ToJsonString();

    /// <summary>A record's public fields in declaration order (a null string as empty), as one JSON object.</summary>
    private static JsonObject ToJsonObject(object record)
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
        return node;
    }

    /// <summary>
    /// Reads one file: a name line then a JSON line, per saved record; unknown names are skipped. The whole file is
    /// checked before any record changes: a damaged file (not UTF-8, a line that is no record name, a record without
    /// its JSON line, JSON that is not an object, a member that does not fit its field, a number out of range) is
    /// logged once, set aside beside itself as "Save.json.damaged-TIME" (kept for a look, never deleted), and the
    /// records it holds start from their defaults.
    /// </summary>
    private void ReadFile(string path)
    {
        string text;
        // A load without the lock reads the records of the last whole commit, which may still be staged.
        var staged = !string.Equals(TBSharing.Instance.ReadPath(path), path, StringComparison.Ordinal);
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(TBSharing.Instance.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            SetAside(path, "it is not UTF-8 text", staged);
            return;
        }
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        var changes = new List<(FieldInfo Field, object Record, FieldInfo Member, object? Value)>();
        for (var i = 0; i < count; i += 2)
        {
            var name = lines[i];
            if (!IsRecordName(name))
            {
                SetAside(path, $"line {i + 1} is not a record name", staged);
                return;
            }
            if (i + 1 >= count)
            {
                SetAside(path, $"the record '{name}' has no JSON line", staged);
                return;
            }
            if (ReadRecord(lines[i + 1], out var members) is { } problem)
            {
                SetAside(path, $"the record '{name}' {problem}", staged);
                return;
            }
            var field = GetCachedField(name);
            if (field is null)
            {
                continue;
            }
            var record = field.GetValue(this) ?? Activator.CreateInstance(field.FieldType)!;
            foreach (var (memberName, value) in members!)
            {
                var member = record.GetType().GetField(memberName, BindingFlags.Instance | BindingFlags.Public);
                if (member is null)
                {
                    continue;
                }
                if (ReadMember(value, member.FieldType, out var read) is { } memberProblem)
                {
                    SetAside(path, $"the member '{memberName}' of '{name}' {memberProblem}", staged);
                    return;
                }
                changes.Add((field, record, member, read));
            }
            changes.Add((field, record, null!, null));
        }
        foreach (var (field, record, member, value) in changes)
        {
            if (member is null)
            {
                field.SetValue(this, record);
                if (!field.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal)
                {
                    sharedBaseline[field.Name] = ToJsonObject(record);
                }
            }
            else
            {
                member.SetValue(record, value);
            }
        }
    }

    private static bool IsRecordName(string line) =>
        line.Length > 0 && (char.IsAsciiLetter(line[0]) || line[0] == '_') && line.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private static string? ReadRecord(string json, out JsonObject? members)
    {
        members = null;
        try
        {
            members = JsonNode.Parse(json) as JsonObject;
            // The members are indexed on first use, which is where a member named twice throws.
            _ = members?.Count;
        }
        catch (JsonException e)
        {
            return "is not valid JSON: " + e.Message;
        }
        catch (ArgumentException e)
        {
            members = null;
            return "names a member twice: " + e.Message;
        }
        return members is null ? "is not a JSON object" : null;
    }

    /// <summary>A member's value in its field's type; the reason when it does not fit (a number out of range included).</summary>
    private static string? ReadMember(JsonNode? value, Type type, out object? read)
    {
        read = null;
        if (value is null)
        {
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? "is null" : null;
        }
        try
        {
            read = value.Deserialize(type, Json);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return "cannot be read: " + e.Message;
        }
        if (read is float f && !float.IsFinite(f) || read is double d && !double.IsFinite(d))
        {
            return "is out of range";
        }
        return null;
    }

    /// <summary>
    /// Moves a damaged file aside (it stays beside the good one, named after the moment it was found) and gives the
    /// records that file holds their defaults; logged once, as the file is gone from its place afterwards.
    /// </summary>
    private void SetAside(string path, string problem, bool staged)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            if (WorldWrites.Off)
            {
                throw new IOException("nothing is written in this run");
            }
            if (staged)
            {
                throw new IOException("it is the copy of a save whose commit is still being moved, which only the lock's holder touches");
            }
            if (SharedPath.KindOf(path) == SharedPath.Kind.Folder)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            Log.Error($"The small records file {path} is damaged ({problem}): it was kept as {Path.GetFileName(aside)} and its records start from their defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The small records file {path} is damaged ({problem}) and could not be set aside ({e.Message}); its records start from their defaults.");
        }
        var local = string.Equals(Path.GetFullPath(path), Path.GetFullPath(Path.Combine(GameFolder, FILENAME)), StringComparison.Ordinal);
        foreach (var field in GetGoodFields().Where(f => f.GetCustomAttribute<ManagerSaveAttribute>()!.IsLocal == local))
        {
            var record = field.GetValue(this);
            var defaults = Activator.CreateInstance(field.FieldType)!;
            if (record is null)
            {
                field.SetValue(this, defaults);
                continue;
            }
            // In place, so references to the record (and its listeners) stay.
            foreach (var member in field.FieldType.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                member.SetValue(record, member.GetValue(defaults));
            }
        }
    }
}
