using System.Numerics;
using System.Text;
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Reads and writes the family's hand-over file "DuchessMapData.json" in the shared folder. The file comes from
/// whatever app of the family wrote it last, so it is read as outside input: at most <see cref="MaxBytes"/> bytes
/// of a regular file inside the shared folder, laid over the defaults field by field; a passenger needs a static id
/// (not 0) and an offset of finite numbers no farther than <see cref="MaxOffset"/> from the socket, at most
/// <see cref="MaxEntries"/> of them, one per id; a target scene must be a scene of an app of the family. Whatever
/// fails is left out with one log line, and a file that does not read at all counts as absent. It is written
/// whole through a temporary file renamed over it, and never while the run writes nothing.
/// </summary>
public static class HandOverFile
{
    public const string FILENAME = "DuchessMapData.json";

    /// <summary>The largest file read; a larger one counts as absent.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The most passengers read from a file (a balloon seats three).</summary>
    public const int MaxEntries = 16;

    /// <summary>How far from the passenger socket a stored place may lie, in each axis.</summary>
    public const float MaxOffset = 100f;

    /// <summary>The file in a shared folder, or none for an empty folder name.</summary>
    public static string? PathIn(string? sharedFolder) => string.IsNullOrEmpty(sharedFolder) ? null : Path.Combine(sharedFolder, FILENAME);

    /// <summary>
    /// The record of the file in <paramref name="sharedFolder"/>: the defaults for an empty or missing folder (nothing
    /// written); when the file is missing, the defaults are first written to it; a file that cannot be used gives
    /// the defaults.
    /// </summary>
    public static DuchessMap.DuchessMapData Read(string? sharedFolder)
    {
        var record = new DuchessMap.DuchessMapData();
        if (string.IsNullOrEmpty(sharedFolder) || !Directory.Exists(sharedFolder))
        {
            return record;
        }
        var path = PathIn(sharedFolder)!;
        var refusal = SharedPath.Refusal(path, sharedFolder, out var kind);
        if (refusal is not null)
        {
            Log.Error($"The hand-over file is not read: {refusal}.");
            return record;
        }
        if (kind == SharedPath.Kind.Missing)
        {
            Write(sharedFolder, record);
            return record;
        }
        if (kind != SharedPath.Kind.File)
        {
            Log.Error($"The hand-over file '{path}' is {SharedPath.Describe(kind)}, not a file: it is not read.");
            return record;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxBytes)
            {
                Log.Error($"The hand-over file '{path}' holds {stream.Length} bytes, more than {MaxBytes}: it is not read.");
                return record;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The hand-over file '{path}' could not be read: {e.Message}");
            return record;
        }
        return Parse(bytes, path);
    }

    /// <summary>The record a file's bytes give, over the defaults (the defaults for bytes that are not a JSON object).</summary>
    public static DuchessMap.DuchessMapData Parse(ReadOnlySpan<byte> bytes, string source = FILENAME)
    {
        var record = new DuchessMap.DuchessMapData();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            Log.Error($"The hand-over file '{source}' is not JSON ({e.Message}): it counts as absent, and the next write replaces it.");
            return record;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"The hand-over file '{source}' holds no JSON object: it counts as absent.");
                return record;
            }
            if (root.TryGetProperty("characters", out var list))
            {
                ReadCharacters(list, record, source);
            }
            if (root.TryGetProperty("pressed", out var pressed))
            {
                if (pressed.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    record.pressed = pressed.GetBoolean();
                }
                else
                {
                    Log.Error($"The hand-over file '{source}': \"pressed\" is not true or false; it stays false.");
                }
            }
            if (root.TryGetProperty("targetScene", out var scene))
            {
                var name = scene.ValueKind == JsonValueKind.String ? scene.GetString() ?? "" : null;
                if (name is null)
                {
                    Log.Error($"The hand-over file '{source}': \"targetScene\" is not a text; it stays empty.");
                }
                else if (name.Length > 0 && !IsFamilyScene(name))
                {
                    Log.Error($"The hand-over file '{source}' names the scene '{Shown(name)}', which no app of the family has; it stays empty.");
                }
                else
                {
                    record.targetScene = name;
                }
            }
        }
        return record;
    }

    /// <summary>Whether a scene of this name belongs to an app of the family.</summary>
    public static bool IsFamilyScene(string name)
    {
        foreach (var app in FamilyApps.All)
        {
            if (app.HasScene(name))
            {
                return true;
            }
        }
        return false;
    }

    private static void ReadCharacters(JsonElement list, DuchessMap.DuchessMapData record, string source)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"The hand-over file '{source}': \"characters\" is not a list; no passenger is read.");
            return;
        }
        var dropped = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (record.characters.Count >= MaxEntries)
            {
                dropped++;
                continue;
            }
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("id", out var idValue) || idValue.ValueKind != JsonValueKind.Number || !idValue.TryGetInt32(out var id) || id == 0
                || record.characters.Any(c => c.id == id))
            {
                dropped++;
                continue;
            }
            var offset = Vector3.Zero;
            if (item.TryGetProperty("offset", out var place) && !TryReadOffset(place, out offset))
            {
                dropped++;
                continue;
            }
            record.characters.Add(new DuchessMap.DuchessMapData.DuchessMapDataEntry { id = id, offset = offset });
        }
        if (dropped > 0)
        {
            Log.Error($"The hand-over file '{source}': {dropped} passenger entr{(dropped == 1 ? "y was" : "ies were")} left out (an id that is not a whole number other than 0, a repeated id, an offset that is not three numbers within {MaxOffset}, or more than {MaxEntries} entries).");
        }
    }

    private static bool TryReadOffset(JsonElement place, out Vector3 offset)
    {
        offset = Vector3.Zero;
        if (place.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        Span<float> axes = stackalloc float[3];
        ReadOnlySpan<string> names = ["x", "y", "z"];
        for (var i = 0; i < 3; i++)
        {
            if (!place.TryGetProperty(names[i], out var value))
            {
                continue;
            }
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Abs(number) > MaxOffset)
            {
                return false;
            }
            axes[i] = (float)number;
        }
        offset = new Vector3(axes[0], axes[1], axes[2]);
        return true;
    }

    /// <summary>The record's JSON text, in the compact form the family shares.</summary>
    public static string ToJson(DuchessMap.DuchessMapData record)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("characters");
            foreach (var entry in record.characters ?? new())
            {
                if (entry is null)
                {
                    continue;
                }
                json.WriteStartObject();
                json.WriteNumber("id", entry.id);
                json.WriteStartObject("offset");
                json.WriteNumber("x", Finite(entry.offset.X));
                json.WriteNumber("y", Finite(entry.offset.Y));
                json.WriteNumber("z", Finite(entry.offset.Z));
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteBoolean("pressed", record.pressed);
            json.WriteString("targetScene", record.targetScene ?? "");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    /// <summary>
    /// Writes the record over the file in <paramref name="sharedFolder"/>, whole (a temporary file renamed over it).
    /// Nothing for an empty or missing folder, a run that writes nothing, or a path that leaves the shared folder.
    /// </summary>
    public static void Write(string? sharedFolder, DuchessMap.DuchessMapData record)
    {
        if (string.IsNullOrEmpty(sharedFolder) || !Directory.Exists(sharedFolder) || WorldWrites.Off)
        {
            return;
        }
        var path = PathIn(sharedFolder)!;
        var refusal = SharedPath.Refusal(path, sharedFolder, out var kind);
        if (refusal is not null || kind is not (SharedPath.Kind.File or SharedPath.Kind.Missing))
        {
            Log.Error($"The hand-over file is not written: {refusal ?? "it is " + SharedPath.Describe(kind)}.");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(path, ToJson(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The hand-over file '{path}' could not be written: {e.Message}");
        }
    }

    /// <summary>A name from the file as a log line shows it: at most 64 characters, control characters replaced.</summary>
    private static string Shown(string name)
    {
        var cut = name.Length > 64 ? name[..64] + "…" : name;
        return string.Create(cut.Length, cut, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++)
            {
                span[i] = char.IsControl(text[i]) ? '?' : text[i];
            }
        });
    }
}
