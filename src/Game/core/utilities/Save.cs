using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// A small key-value record of four string-keyed dictionaries, one per value type, kept in files as JSON: one object
/// with "intDictionary", "floatDictionary", "stringDictionary" and "boolDictionary", each written as its "m_keys" and
/// "m_values" arrays in insertion order. A new record holds one seed entry in each dictionary.
/// </summary>
[Serializable]
public class Save
{
    /// <summary>The file <see cref="SaveToJson"/> writes in the data folder.</summary>
    public const string TestFileName = "test.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public SerializableStringIntDictionary intDictionary = new();
    public SerializableStringFloatictionary floatDictionary = new();
    public SerializableStringStringDictionary stringDictionary = new();
    public SerializableStringBoolDictionary boolDictionary = new();

    public Save()
    {
        intDictionary.Add("intKey", 0);
        floatDictionary.Add("floatKey", 0f);
        stringDictionary.Add("stringKey", "empty");
        boolDictionary.Add("boolKey", false);
    }

    /// <summary>One line per entry, "key value": the int entries first, then the float, string and bool ones, each in insertion order.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        Append(text, intDictionary);
        Append(text, floatDictionary);
        Append(text, stringDictionary);
        Append(text, boolDictionary);
        return text.ToString();
    }

    /// <summary>Writes the record's JSON to "test.json" in the data folder and logs where; false (logged) when it cannot be written.</summary>
    public bool SaveToJson()
    {
        var path = Path.Combine(Device.PersistentDataPath, TestFileName);
        if (!WriteFile(path))
        {
            return false;
        }
        Log.Info("Key-value record written to " + path);
        return true;
    }

    /// <summary>The record's JSON text (compact).</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Writes the record's JSON to the file, replacing it whole (a crash leaves the old file or the new one, never a
    /// part); false, with the reason logged, when the file cannot be written.
    /// </summary>
    public bool WriteFile(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The key-value record could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record a JSON text holds; none, with the reason logged, when the text is not such a record. A dictionary
    /// whose arrays are missing or differ in length is left empty.
    /// </summary>
    public static Save? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Warning("A key-value record was read from an empty text; there is no record.");
            return null;
        }
        try
        {
            var record = JsonSerializer.Deserialize<Save>(json, Json);
            if (record is null)
            {
                Log.Warning("A key-value record's text holds null; there is no record.");
                return null;
            }
            record.intDictionary ??= new();
            record.floatDictionary ??= new();
            record.stringDictionary ??= new();
            record.boolDictionary ??= new();
            return record;
        }
        catch (JsonException e)
        {
            Log.Warning($"A key-value record's text is not valid: {e.Message}");
            return null;
        }
    }

    private static void Append<TValue>(StringBuilder text, SerializableDictionary<string, TValue> dictionary)
    {
        foreach (var (key, value) in dictionary)
        {
            text.Append(key).Append(' ').Append(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        }
    }
}
