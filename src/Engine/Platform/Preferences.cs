using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toybox.Engine;

/// <summary>
/// Key-value preferences of ints, floats and strings, kept in one JSON file in the user's configuration
/// folder. Writes go to a temporary file that then replaces the old one, so a crash never leaves half a
/// file; a damaged file (or a FIFO, a device, a link or a huge file where it belongs) is logged and read as empty.
/// A key holds one kind of value: getting it as another
/// kind gives the default. Every window of the program (each a process of its own) shares the one file: a save
/// writes the keys this process changed over what the file holds then, so that it never puts back the old value
/// of a key another window changed meanwhile; and the keys named by <see cref="KeepInWindow"/> never reach the
/// file at all.
/// </summary>
public static class Preferences
{
    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>The largest preferences file read; a larger one, or anything but a regular file, is read as empty.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly Dictionary<string, (Kind Kind, object Value)> Values = new();

    /// <summary>The keys set or deleted since the file was read or last written, which the next save writes.</summary>
    private static readonly HashSet<string> Changed = new(StringComparer.Ordinal);

    /// <summary>The keys that live in this process's memory only (<see cref="KeepInWindow"/>).</summary>
    private static readonly HashSet<string> WindowOnly = new(StringComparer.Ordinal);

    private static string? _path;
    private static bool _loaded;
    private static bool _dirty;

    /// <summary>Every key was deleted since the file was read or last written: the next save drops what the file holds.</summary>
    private static bool _clearedAll;

    public static string DefaultPath
    {
        get
        {
            var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config))
            {
                config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            }
            return Path.Combine(config, "Toybox", "preferences.json");
        }
    }

    /// <summary>The file in use; setting it drops what is in memory and reads the new file on next use.</summary>
    public static string FilePath
    {
        get => _path ??= DefaultPath;
        set
        {
            _path = value;
            _loaded = false;
            _dirty = false;
            _clearedAll = false;
            Values.Clear();
            Changed.Clear();
        }
    }

    /// <summary>
    /// Keeps <paramref name="keys"/> in this process's memory only: what one scene hands the next inside one window.
    /// Such a key is never written to the file, and a value the file holds for it (an older version's, or another
    /// window's) is not read; a save drops it from the file.
    /// </summary>
    public static void KeepInWindow(params string[] keys)
    {
        foreach (var key in keys)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (WindowOnly.Add(key) && _loaded && !Changed.Contains(key) && Values.Remove(key))
            {
                // Read from the file before the key was kept here: that value is not this window's.
                _dirty = true;
            }
        }
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0) => TryGet(key, Kind.Int, out var v) ? (int)v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => TryGet(key, Kind.Float, out var v) ? (float)v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => TryGet(key, Kind.String, out var v) ? (string)v : defaultValue;

    public static void SetInt(string key, int value) => Set(key, Kind.Int, value);

    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value);

    public static void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (Values.Remove(key))
        {
            _dirty = true;
            Changed.Add(key);
        }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        _dirty = true;
        _clearedAll = true;
        Values.Clear();
        Changed.Clear();
    }

    /// <summary>
    /// Writes the preferences to disk when anything changed: the keys this process set or deleted since the file was
    /// read or last written go over what the file holds now (everything it holds after <see cref="DeleteAll"/>); the
    /// other keys keep the file's values. Failures are logged.
    /// </summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!_dirty)
        {
            return;
        }
        var path = FilePath;
        var merged = _clearedAll ? new Dictionary<string, (Kind Kind, object Value)>() : ReadFile(path, quiet: true);
        foreach (var key in WindowOnly)
        {
            merged.Remove(key);
        }
        foreach (var key in Changed)
        {
            if (WindowOnly.Contains(key))
            {
                continue;
            }
            if (Values.TryGetValue(key, out var entry))
            {
                merged[key] = entry;
            }
            else
            {
                merged.Remove(key);
            }
        }
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in merged.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            root[key] = new JsonObject
            {
                ["type"] = kind.ToString().ToLowerInvariant(),
                ["value"] = kind switch
                {
                    Kind.Int => JsonValue.Create((int)value),
                    Kind.Float => JsonValue.Create((float)value),
                    _ => JsonValue.Create((string)value),
                },
            };
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A temporary file of this process's own: two windows saving at once never write into one.
            var temp = path + "." + Environment.ProcessId + ".tmp";
            // Whatever stands at the temporary name (a FIFO would block the writer) goes first; the file is made anew.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            }
            File.Move(temp, path, overwrite: true);
            _dirty = false;
            _clearedAll = false;
            Changed.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    private static bool TryReadEntry(JsonValue type, JsonValue value, out (Kind, object) entry)
    {
        entry = default;
        if (!type.TryGetValue<string>(out var typeName))
        {
            return false;
        }
        switch (typeName)
        {
            case "int" when value.TryGetValue<int>(out var i):
                entry = (Kind.Int, i);
                return true;
            case "float" when value.TryGetValue<float>(out var f):
                entry = (Kind.Float, f);
                return true;
            case "string" when value.TryGetValue<string>(out var s):
                entry = (Kind.String, s);
                return true;
            default:
                return false;
        }
    }

    private static bool TryGet(string key, Kind kind, out object value)
    {
        EnsureLoaded();
        if (Values.TryGetValue(key, out var entry) && entry.Kind == kind)
        {
            value = entry.Value;
            return true;
        }
        value = null!;
        return false;
    }

    private static void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        Values[key] = (kind, value);
        _dirty = true;
        Changed.Add(key);
    }

    private static void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        Values.Clear();
        Changed.Clear();
        _clearedAll = false;
        foreach (var (key, entry) in ReadFile(FilePath, quiet: false))
        {
            if (!WindowOnly.Contains(key))
            {
                Values[key] = entry;
            }
        }
    }

    /// <summary>
    /// The entries of the file at <paramref name="path"/> (none when it is missing or damaged). Bad entries and a
    /// damaged file are logged unless <paramref name="quiet"/> (a save reads the file again and replaces it).
    /// </summary>
    private static Dictionary<string, (Kind Kind, object Value)> ReadFile(string path, bool quiet)
    {
        var entries = new Dictionary<string, (Kind Kind, object Value)>();
        var text = Toybox.Core.SharedPath.ReadText(path, MaxFileBytes, out var kind, out var problem);
        if (kind == Toybox.Core.SharedPath.Kind.Missing)
        {
            return entries;
        }
        try
        {
            var root = JsonNode.Parse(text ?? throw new IOException(problem)) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject item || item["type"] is not JsonValue typeNode || item["value"] is not JsonValue valueNode)
                {
                    if (!quiet)
                    {
                        Log.Warning($"Preferences: entry '{key}' in {path} is not a typed value; skipped.");
                    }
                    continue;
                }
                if (!TryReadEntry(typeNode, valueNode, out var entry))
                {
                    if (!quiet)
                    {
                        Log.Warning($"Preferences: entry '{key}' in {path} has an unknown type or a bad value; skipped.");
                    }
                    continue;
                }
                entries[key] = entry;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            if (!quiet)
            {
                Log.Error($"Preferences file {path} is damaged and was read as empty: {e.Message}");
            }
        }
        return entries;
    }
}
