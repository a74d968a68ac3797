/*
 * Stores a serialisable dictionary as two parallel arrays instead of the serializer's usual
 * dictionary form. The factory accepts a type by searching its base classes, then builds a nested
 * converter closed over that exact type. The nested converter moves the data through the
 * dictionary's own hooks, which translate between pairs and arrays.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toybox.Core;

/// <summary>
/// Writes a <see cref="SerializableDictionary{TKey, TValue}"/> (or a class derived from it) as its two arrays
/// <c>{"m_keys":[…],"m_values":[…]}</c> and reads it back through its serialisation hooks.
/// </summary>
public sealed class SerializableDictionaryJsonConverter : JsonConverterFactory
{
    /// <summary>
    /// The last two tests mirror the new() constraint of ArraysConverter; without them, closing the
    /// generic type would throw.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        DictionaryBase(typeToConvert) is not null && !typeToConvert.IsAbstract && typeToConvert.GetConstructor(Type.EmptyTypes) is not null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // Key and value types come from the base, since a derived class may have no generic
        // arguments itself: SerializableStringIntDictionary yields string and int.
        var args = DictionaryBase(typeToConvert)!.GetGenericArguments();
        return (JsonConverter)Activator.CreateInstance(typeof(ArraysConverter<,,>).MakeGenericType(typeToConvert, args[0], args[1]))!;
    }

    private static Type? DictionaryBase(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
            {
                return type;
            }
        }
        return null;
    }

    private sealed class ArraysConverter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
        where TDictionary : SerializableDictionary<TKey, TValue>, new()
        where TKey : notnull
    {
        public override TDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException($"{typeToConvert.Name}: expected an object with \"m_keys\" and \"m_values\".");
            }
            var result = new TDictionary();
            // Each pass starts on a property name and ends on the last token of its value, so the
            // next Read reaches another name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "m_keys":
                        result.m_keys = JsonSerializer.Deserialize<TKey[]>(ref reader, options);
                        break;
                    case "m_values":
                        result.m_values = JsonSerializer.Deserialize<TValue[]>(ref reader, options);
                        break;
                    default:
                        // Steps over a nested object or array whole, so its inner names are not
                        // taken for this object's.
                        reader.Skip();
                        break;
                }
            }
            // Waits until the loop ends because the two arrays may come in either order.
            result.OnAfterDeserialize();
            return result;
        }

        public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
        {
            // Must come first: the arrays written below are snapshots that this call refreshes
            // from the current pairs.
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName("m_keys");
            JsonSerializer.Serialize(writer, value.m_keys, options);
            writer.WritePropertyName("m_values");
            JsonSerializer.Serialize(writer, value.m_values, options);
            writer.WriteEndObject();
        }
    }
}
