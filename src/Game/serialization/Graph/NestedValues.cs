using System.Runtime.CompilerServices;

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
            reader.Length = outer;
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
            reader.Length = outer;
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

/// <summary>Checks shared by the nested-value operations.</summary>
internal static class NestedGuard
{
    [ThreadStatic] private static int _entries;

    /// <summary>
    /// A missing delegate pair, or nesting deep enough to exhaust the stack, stops with a clear error. The stack
    /// is measured at every 16th value: far less than the margin the check keeps can be used in between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Enter(Delegate? pair, SerializationReader? reader = null)
    {
        if (pair is null)
        {
            throw new InvalidOperationException("A nested value has no registered serializer pair: the generated table must register it before the first save or load.");
        }
        if ((++_entries & 15) == 0 && !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            throw reader is null
                ? new InvalidOperationException("Nested values are nested too deeply to be written.")
                : reader.Corrupt("nested values are nested too deeply to be read");
        }
    }

    /// <summary>[L][n] of an array or list: -1 for null, else the element count (each element takes at least 4 bytes).</summary>
    public static int ReadCount(SerializationReader reader)
    {
        var length = reader.ReadInt();
        if (length == -1)
        {
            return -1;
        }
        if (length < 4 || length > reader.Remaining)
        {
            reader.OfsetPosition(-4);
            throw reader.Corrupt($"nested list length {length}");
        }
        return reader.ReadCount(4);
    }

    /// <summary>
    /// Limits the reader to a nested payload's own bytes, so a damaged inner length cannot reach into what
    /// follows; returns the outer limit, which the caller restores when the value is read.
    /// </summary>
    public static int Limit(SerializationReader reader, int length, out int end)
    {
        if (length < 0 || length > reader.Remaining)
        {
            reader.OfsetPosition(-4);
            throw reader.Corrupt($"nested value length {length}");
        }
        end = reader.GetPosition() + length;
        var outer = reader.Length;
        reader.Length = end;
        return outer;
    }
}
