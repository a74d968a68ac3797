using System.Text.Json.Serialization;
using Toybox.Core;

namespace Zentra;

/// <summary>A string-keyed serialisable dictionary of float values.</summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverter))]
public class SerializableStringFloatictionary : SerializableDictionary<string, float>
{
}
