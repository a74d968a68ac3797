using System.Text.Json.Serialization;
using Toybox.Core;

namespace Zentra;

/// <summary>A string-keyed serialisable dictionary of bool values.</summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverter))]
public class SerializableStringBoolDictionary : SerializableDictionary<string, bool>
{
}
