using System.Globalization;
using System.Numerics;
using System.Runtime.Serialization;
using System.Text;
using System.Xml;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Small helpers: typed set and get on a key-value record (<see cref="Save"/>) and its file form, the data-contract
/// XML form of any object, the text form of a list of integers, and whether a spawn target is drawn at its natural
/// scale.
/// </summary>
public static class Utils
{
    /// <summary>
    /// Stores the value under the key in the dictionary of its run-time type (a string, a 32-bit integer, a float or a
    /// bool): an entry of that key there is replaced where it stands, else the entry is added at the end. A missing
    /// record or key, a missing value, or a value of another type stores nothing: false, with a warning.
    /// </summary>
    public static bool Set(Save? record, string? key, object? value)
    {
        if (record is null || key is null)
        {
            Log.Warning($"Utils.Set: no {(record is null ? "record" : "key")} to store '{key}' in; nothing was stored.");
            return false;
        }
        switch (value)
        {
            case string text:
                record.stringDictionary[key] = text;
                return true;
            case int number:
                record.intDictionary[key] = number;
                return true;
            case float number:
                record.floatDictionary[key] = number;
                return true;
            case bool flag:
                record.boolDictionary[key] = flag;
                return true;
            default:
                Log.Warning($"Utils.Set: the key-value record keeps strings, 32-bit integers, floats and bools, not {(value is null ? "a missing value" : "a " + value.GetType().Name)}; nothing was stored under '{key}'.");
                return false;
        }
    }

    public static int GetInt(Save record, string key, int defaultValue) => record.intDictionary.TryGetValue(key, out var value) ? value : defaultValue;

    public static float GetFloat(Save record, string key, float defaultValue) => record.floatDictionary.TryGetValue(key, out var value) ? value : defaultValue;

    public static string GetString(Save record, string key, string defaultValue) => record.stringDictionary.TryGetValue(key, out var value) ? value : defaultValue;

    public static bool GetBool(Save record, string key, bool defaultValue) => record.boolDictionary.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Writes the record's JSON to the file, replacing it; false, logged, when it cannot be written.</summary>
    public static bool Serialize_New(string path, Save record) => record.WriteFile(path);

    /// <summary>The record a JSON text (a file's text, not its path) holds; none, logged, when the text is not one.</summary>
    public static Save? Deserialize_New(string? json) => Save.FromJson(json);

    /// <summary>The object in the data-contract XML form of its run-time type; none, logged, when it cannot be written so.</summary>
    public static string? Serialize(object? value)
    {
        if (value is null)
        {
            return null;
        }
        try
        {
            // Written as UTF-8, the encoding it is read back in.
            using var stream = new MemoryStream();
            new DataContractSerializer(value.GetType()).WriteObject(stream, value);
            return Encoding.UTF8.GetString(stream.ToArray());
        }
        catch (Exception e) when (e is InvalidDataContractException or SerializationException)
        {
            Log.Warning($"Utils.Serialize: a {value.GetType().Name} cannot be written as XML: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The object a data-contract XML text holds, read as <typeparamref name="T"/>: none for an empty or blank text,
    /// and none, logged, for a text that is not such an object (no external entities or document types are read).
    /// </summary>
    public static T? Deserialize<T>(string? xml) where T : class
    {
        if (string.IsNullOrWhiteSpace(xml))
        {
            return null;
        }
        try
        {
            using var stream = new MemoryStream(Encoding.UTF8.GetBytes(xml));
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            return new DataContractSerializer(typeof(T)).ReadObject(reader) as T;
        }
        catch (Exception e) when (e is XmlException or SerializationException or InvalidDataContractException)
        {
            Log.Warning($"Utils.Deserialize: the text is not a {typeof(T).Name} in XML: {e.Message}");
            return null;
        }
    }

    /// <summary>Each number in decimal followed by "|": 4 and 12 give "4|12|"; an empty list gives the empty text.</summary>
    public static string ConvertIntListToString(IEnumerable<int> list)
    {
        var text = new StringBuilder();
        foreach (var number in list)
        {
            text.Append(number.ToString(CultureInfo.InvariantCulture)).Append('|');
        }
        return text.ToString();
    }

    /// <summary>
    /// The numbers of a text written by <see cref="ConvertIntListToString"/>: every part before the last "|" in order
    /// (the part after it is never read). A part that is not a decimal integer is left out, with a warning.
    /// </summary>
    public static List<int> ConvertStringToIntList(string? text)
    {
        var list = new List<int>();
        if (text is null)
        {
            return list;
        }
        var parts = text.Split('|');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                list.Add(number);
            }
            else
            {
                Log.Warning($"Utils.ConvertStringToIntList: '{parts[i]}' is not a whole number; it is left out.");
            }
        }
        return list;
    }

    /// <summary>False when a sprite root on the transform's object or above it is scaled away from (1, 1) (an object still appearing or hidden).</summary>
    public static bool IsValidSpawnTarget(Transform transform)
    {
        if (!EngineObject.Exists(transform))
        {
            return false;
        }
        foreach (var sprites in transform.SceneObject.GetComponentsInParent<TBSprites>(includeInactive: true))
        {
            if (Vector2.DistanceSquared(sprites.Scale, Vector2.One) > float.Epsilon)
            {
                return false;
            }
        }
        return true;
    }
}
