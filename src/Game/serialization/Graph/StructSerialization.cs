/*
 * Stores struct values, single or in arrays and lists, as length-prefixed bodies whose content is
 * written and read by delegates the caller supplies. Writing brackets the delegate calls between
 * BeginObject and EndObject on the tree's writer. Reading passes each value through ReadBody,
 * which hands the delegate the position where its body ends. Nothing is kept here between calls:
 * the cursor lives in the tree's reader or writer, so values must be read in the order they were
 * written.
 */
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

    /// <summary>
    /// Expects the cursor on the length, with the field's key already consumed by the caller.
    /// </summary>
    public static T Deserialize(DeserializationTree deserializationTree, StructDeserializer deserializer)
    {
        var reader = deserializationTree.reader;
        NestedGuard.Enter(deserializer, reader);
        var unwritten = 0;
        var value = ReadBody(reader, reader.ReadInt(), deserializationTree, deserializer, ref unwritten);
        ReportUnwritten(unwritten);
        return value;
    }

    /// <summary>
    /// A length of -1 (never written: a struct is never null) gives an end before the cursor: no field is read, the
    /// value stays default, and it is counted for the log.
    /// </summary>
    private static T ReadBody(SerializationReader reader, int length, DeserializationTree tree, StructDeserializer deserializer, ref int unwritten)
    {
        if (length == -1)
        {
            unwritten++;
            // No limit is set on this path, so there is none to restore. With the length at 100 to
            // 103 the cursor stands at 104, and the delegate gets 103 as its end.
            return deserializer(tree, reader.GetPosition() - 1);
        }
        var outer = NestedGuard.Limit(reader, length, out var end);
        try
        {
            return deserializer(tree, end);
        }
        finally
        {
            // Restored even when the delegate throws, so that an enclosing value is not left with
            // the limit of this nested one.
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
        // The span looks straight into the list's storage, so a serializer must not add to or
        // remove from this list while its elements are being written.
        WriteElements(fieldHash, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(objects), serializationTree, serializer);
    }

    /// <summary>
    /// The payload is the element count, then a length and a body per element: three elements of 8
    /// bytes take 4 + 3 * (4 + 8) = 40 bytes.
    /// </summary>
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
        // A negative count stands for a null array, while zero falls through and gives an empty
        // one, so the two stay distinct after loading.
        if (count < 0)
        {
            return null;
        }
        var result = new T[count];
        var unwritten = 0;
        for (var i = 0; i < count; i++)
        {
            // The length is read as an argument, before ReadBody runs, so the cursor is already at
            // the element's body there. The shared counter gathers all elements for a single
            // warning.
            result[i] = ReadBody(reader, reader.ReadInt(), deserializationTree, deserializer, ref unwritten);
        }
        ReportUnwritten(unwritten);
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
        var unwritten = 0;
        for (var i = 0; i < count; i++)
        {
            result.Add(ReadBody(reader, reader.ReadInt(), deserializationTree, deserializer, ref unwritten));
        }
        ReportUnwritten(unwritten);
        return result;
    }

    /// <summary>One line for every read that met struct records marked null, however many there were.</summary>
    private static void ReportUnwritten(int unwritten)
    {
        if (unwritten > 0)
        {
            Toybox.Engine.Log.Warning($"{unwritten} {typeof(T).Name} record(s) marked null, which no writer makes, read as empty values.");
        }
    }
}
