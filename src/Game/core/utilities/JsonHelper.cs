using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>JSON arrays written as an object whose only field <c>Items</c> holds the array.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The wrapper object around an array.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    /// <summary>The array held by the text's <c>Items</c> field; text that is not such an object is logged and gives an empty array.</summary>
    public static T[] FromJson<T>(string json)
    {
        try
        {
            var wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Compact);
            return wrapper?.Items ?? [];
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"JsonHelper: the text is not an object with an Items array of {typeof(T).Name} ({e.Message}).");
            return [];
        }
    }

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? Indented : Compact);
}
