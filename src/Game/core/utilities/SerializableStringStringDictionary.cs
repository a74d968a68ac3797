using System.Text.Json.Serialization;
using Toybox.Core;

namespace Zentra;

/// <summary>A string-keyed serialisable dictionary of string values.</summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverter))]
public class SerializableStringStringDictionary : SerializableDictionary<string, string>
{
}
