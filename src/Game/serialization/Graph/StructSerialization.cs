namespace Varnet;

/// <summary>Nested struct values: the layouts of <see cref="ClassSerialization{T}"/> without null values or elements.</summary>
public static class StructSerialization<T> where T : struct
{
    public delegate void StructSerializer(T instance, SerializationTree serializationTree);

    /// <summary>Reads a complete new value, starting from the default, up to <paramref name="end"/>.</summary>
    public delegate T StructDeserializer(DeserializationTree deserializationTree, int end);

    public static void Serialize(int fieldHash, T instance, SerializationTree serializationTree, StructSerializer serializer)
    {
        NestedGuard.Enter(serializer);
        var writer = serializationTree.writer;
        var start = writer.BeginObject();
        serializer(instance, serializationTree);
        writer.EndObject(fieldHash, start);
    }

    public static T Deserialize(DeserializationTree deserializationTree, StructDeserializer deserializer)
    {
        var reader = deserializationTree.reader;
        NestedGuard.Enter(deserializer, reader);
        return ReadBody(reader, reader.ReadInt(), deserializationTree, deserializer);
    }

    /// <summary>A length of -1 (never written) gives an end before the cursor: no field is read, the value stays default.</summary>
    private static T ReadBody(SerializationReader reader, int length, DeserializationTree tree, StructDeserializer deserializer)
    {
        if (length == -1)
        {
            return deserializer(tree, reader.GetPosition() - 1);
        }
        var outer = NestedGuard.Limit(reader, length, out var end);
        try
        {
            return deserializer(tree, end);
        }
        finally
        {
            reader.SetCheckedLength(outer);
        }
    }

    public static void SerializeArray(int fieldHash, T[]? objects, SerializationTree serializationTree, StructSerializer serializer)
    {
        if (objects is null)
        {
            serializationTree.writer.WriteNullField(fieldHash);
            return;
        }
        WriteElements(fieldHash, objects, serializationTree, serializer);
    }

    public static void SerializeList(int fieldHash, List<T>? objects, SerializationTree serializationTree, StructSerializer serializer)
    {
        if (objects is null)
        {
            serializationTree.writer.WriteNullField(fieldHash);
            return;
        }
        WriteElements(fieldHash, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(objects), serializationTree, serializer);
    }

    private static void WriteElements(int fieldHash, ReadOnlySpan<T> objects, SerializationTree tree, StructSerializer serializer)
    {
        NestedGuard.Enter(serializer);
        var writer = tree.writer;
        var start = writer.BeginObject();
        writer.WriteInt(objects.Length);
        foreach (var element in objects)
        {
            var elementStart = writer.BeginLengthTracker();
            serializer(element, tree);
            writer.EndLengthTracker(elementStart);
        }
        writer.EndObject(fieldHash, start);
    }

    public static T[]? DeserializeArray(DeserializationTree deserializationTree, StructDeserializer deserializer)
    {
        var reader = deserializationTree.reader;
        NestedGuard.Enter(deserializer, reader);
        var count = NestedGuard.ReadCount(reader);
        if (count < 0)
        {
            return null;
        }
        var result = new T[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = ReadBody(reader, reader.ReadInt(), deserializationTree, deserializer);
        }
        return result;
    }

    public static List<T>? DeserializeList(DeserializationTree deserializationTree, StructDeserializer deserializer)
    {
        var reader = deserializationTree.reader;
        NestedGuard.Enter(deserializer, reader);
        var count = NestedGuard.ReadCount(reader);
        if (count < 0)
        {
            return null;
        }
        var result = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(ReadBody(reader, reader.ReadInt(), deserializationTree, deserializer));
        }
        return result;
    }
}
