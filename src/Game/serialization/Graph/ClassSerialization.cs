namespace Varnet;

/// <summary>
/// Nested class values written inline as sub-records: a single value is [key][L][fields] (L = -1 for null);
/// an array or list is [key][L][n] then per element [E][fields] (E = -1 for a null element). Every call
/// carries the delegate that writes or reads the fields of one value.
/// </summary>
public static class ClassSerialization<T> where T : class
{
    public delegate void ClassSerializer(T instance, SerializationTree serializationTree);

    /// <summary>Fills <paramref name="instance"/> in place (or a new one when null) up to <paramref name="end"/> and returns it.</summary>
    public delegate T ClassDeserializer(T? instance, DeserializationTree deserializationTree, int end);

    public static void Serialize(int fieldHash, T? instance, SerializationTree serializationTree, ClassSerializer serializer)
    {
        var writer = serializationTree.writer;
        if (instance is null)
        {
            writer.WriteNullField(fieldHash);
            return;
        }
        NestedGuard.Enter(serializer);
        var start = writer.BeginObject();
        serializer(instance, serializationTree);
        writer.EndObject(fieldHash, start);
    }

    /// <summary>Reads a single value; the reader stands on its length word. Null (-1) replaces the current value.</summary>
    public static T? Deserialize(T? instance, DeserializationTree deserializationTree, ClassDeserializer deserializer) =>
        ReadValue(instance, deserializationTree, deserializer);

    /// <summary>[L][fields]: null for L = -1, else the value filled from the payload's own bytes.</summary>
    private static T? ReadValue(T? instance, DeserializationTree tree, ClassDeserializer deserializer)
    {
        var reader = tree.reader;
        var length = reader.ReadInt();
        if (length == -1)
        {
            return null;
        }
        NestedGuard.Enter(deserializer, reader);
        var outer = NestedGuard.Limit(reader, length, out var end);
        try
        {
            return deserializer(instance, tree, end);
        }
        finally
        {
            reader.SetCheckedLength(outer);
        }
    }

    public static void SerializeArray(int fieldHash, T?[]? objects, SerializationTree serializationTree, ClassSerializer serializer)
    {
        if (objects is null)
        {
            serializationTree.writer.WriteNullField(fieldHash);
            return;
        }
        WriteElements(fieldHash, objects, serializationTree, serializer);
    }

    public static void SerializeList(int fieldHash, List<T?>? objects, SerializationTree serializationTree, ClassSerializer serializer)
    {
        if (objects is null)
        {
            serializationTree.writer.WriteNullField(fieldHash);
            return;
        }
        WriteElements(fieldHash, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(objects), serializationTree, serializer);
    }

    private static void WriteElements(int fieldHash, ReadOnlySpan<T?> objects, SerializationTree tree, ClassSerializer serializer)
    {
        var writer = tree.writer;
        var start = writer.BeginObject();
        writer.WriteInt(objects.Length);
        foreach (var element in objects)
        {
            if (element is null)
            {
                writer.WriteInt(-1);
                continue;
            }
            NestedGuard.Enter(serializer);
            var elementStart = writer.BeginLengthTracker();
            serializer(element, tree);
            writer.EndLengthTracker(elementStart);
        }
        writer.EndObject(fieldHash, start);
    }

    public static T?[]? DeserializeArray(DeserializationTree deserializationTree, ClassDeserializer deserializer)
    {
        var count = NestedGuard.ReadCount(deserializationTree.reader);
        if (count < 0)
        {
            return null;
        }
        var result = new T?[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = ReadValue(null, deserializationTree, deserializer);
        }
        return result;
    }

    public static List<T?>? DeserializeList(DeserializationTree deserializationTree, ClassDeserializer deserializer)
    {
        var count = NestedGuard.ReadCount(deserializationTree.reader);
        if (count < 0)
        {
            return null;
        }
        var result = new List<T?>(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(ReadValue(null, deserializationTree, deserializer));
        }
        return result;
    }

}
