using System.Text.Json.Serialization;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A dictionary that serialisers can store: before it is written, <see cref="OnBeforeSerialize"/> mirrors
/// its pairs into the parallel arrays <see cref="m_keys"/> and <see cref="m_values"/>; after those arrays were
/// read, <see cref="OnAfterDeserialize"/> rebuilds the dictionary from them. In JSON it is the object
/// <c>{"m_keys":[…],"m_values":[…]}</c>.
/// </summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverter))]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbacks
    where TKey : notnull
{
    /// <summary>The stored form of the keys; filled before storing, dropped after a successful rebuild.</summary>
    public TKey[]? m_keys;

    /// <summary>The stored form of the values, index for index with <see cref="m_keys"/>.</summary>
    public TValue[]? m_values;

    /// <summary>Empties this dictionary, then sets every pair of <paramref name="source"/> (a later equal key overwrites).</summary>
    public void CopyFrom(IEnumerable<KeyValuePair<TKey, TValue>> source)
    {
        Clear();
        foreach (var (key, value) in source)
        {
            this[key] = value;
        }
    }

    /// <summary>Fills both arrays with the pairs, in enumeration order. Call it just before the dictionary is written.</summary>
    public void OnBeforeSerialize()
    {
        m_keys = new TKey[Count];
        m_values = new TValue[Count];
        var i = 0;
        foreach (var (key, value) in this)
        {
            m_keys[i] = key;
            m_values[i] = value;
            i++;
        }
    }

    /// <summary>
    /// Rebuilds the dictionary from both arrays (a repeated key keeps its last value) and drops them. When
    /// an array is missing or their lengths differ, the dictionary and the arrays stay as they are.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (m_keys is null || m_values is null || m_keys.Length != m_values.Length)
        {
            if (m_keys is not null || m_values is not null)
            {
                Log.Warning($"SerializableDictionary: {m_keys?.Length.ToString() ?? "no"} keys for {m_values?.Length.ToString() ?? "no"} values; the stored pairs are not read.");
            }
            return;
        }
        Clear();
        for (var i = 0; i < m_keys.Length; i++)
        {
            var key = m_keys[i];
            if (key is null)
            {
                Log.Warning($"SerializableDictionary: stored key {i} is missing; its value is dropped.");
                continue;
            }
            this[key] = m_values[i];
        }
        m_keys = null;
        m_values = null;
    }
}
