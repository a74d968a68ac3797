using Toybox.Engine;

namespace Varnet;

/// <summary>One record of the stream being read: where its body is, and its object once attempted.</summary>
public sealed class ObjectDeserializeData
{
    internal int _streamPosition;
    public bool WasDeserialized;
    internal EngineObject? _deserialized;
    internal SerializationData? _deserializeData;

    // While the record waits for its fields to be read (nested too deep): where they are, and the next waiting record.
    internal int _fieldsStart;
    internal int _bodyEnd;
    internal ObjectDeserializeData? _nextDeferred;

    internal ObjectDeserializeData(int streamPosition) => _streamPosition = streamPosition;

    /// <summary>Makes the entry a fresh one for the record at <paramref name="streamPosition"/>.</summary>
    internal void Reuse(int streamPosition)
    {
        _streamPosition = streamPosition;
        WasDeserialized = false;
        _deserialized = null;
        _deserializeData = null;
        _fieldsStart = 0;
        _bodyEnd = 0;
        _nextDeferred = null;
    }

    public void Setup(SerializationData? data) => _deserializeData = data;

    public Type? GetObjectType() => _deserializeData?.Type;

    /// <summary>Creates (once) and reads the record's object. Its fields cannot be read past the record's own end.</summary>
    /// <remarks>
    /// Never inlined: the generated readers call it for every reference and it calls them again, so inlined it
    /// would only make each reader's frame larger on every level of a chain of records.
    /// </remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public EngineObject? GetObject(DeserializationTree tree, DeserializeLoadFlags flags)
    {
        if ((flags & DeserializeLoadFlags.DoNotLoad) != 0 || WasDeserialized)
        {
            return _deserialized;
        }
        WasDeserialized = true;
        var entry = _deserializeData;
        if (entry?.InstanceProvider is null)
        {
            return null;
        }
        var reader = tree.reader;
        var savedPosition = reader.GetPosition();
        var savedLength = reader.Length;
        EngineObject? obj;
        try
        {
            reader.SetCheckedLength(tree.StreamLength);
            reader.SetPosition(_streamPosition);
            var bodyLength = reader.ReadInt();
            var bodyEnd = reader.GetPosition() + bodyLength;
            reader.SetCheckedLength(bodyEnd);
            obj = entry.InstanceProvider.GetInstance(tree, entry.Type, flags, out var shouldDeserialize);
            _deserialized = obj;
            if (obj is null || !shouldDeserialize)
            {
                return obj;
            }
            if (entry.DeserializeDelegate is null)
            {
                Log.Error("No deserializer for " + obj + " generate a serializer or set callDeserialize false!", obj);
                return obj;
            }
            tree.ReadFields(this, entry.DeserializeDelegate, obj, bodyEnd);
        }
        finally
        {
            reader.SetCheckedLength(savedLength);
            reader.SetPosition(savedPosition);
        }
        tree.ReadDeferredRecords();
        return obj;
    }
}
