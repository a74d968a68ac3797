using System.Text.Json.Serialization;
using Toybox.Core;

namespace Zentra;

/// <summary>A string-keyed serialisable dictionary of int values.</summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverter))]
public class SerializableStringIntDictionary : SerializableDictionary<string, int>
{
}
