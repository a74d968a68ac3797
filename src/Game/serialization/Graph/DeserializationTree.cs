using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// Rebuilds objects from a record stream: indexes every record by instance id, then creates objects lazily
/// the first time a root load or a reference asks for them, so references and cycles re-link by id.
/// </summary>
public sealed class DeserializationTree
{
    public delegate void BeforeLoadCompleted(DeserializationTree tree, IntDictionary<ObjectDeserializeData> records);

    public readonly SerializationReader reader;
    public readonly SimpleList<DeserializeComplete> completedDeserialization = new(32);
    private IntDictionary<ObjectDeserializeData>? _headerDataRemap;
    private NonZeroIntSet _deserializedTracker;
    private Type? _tempType;
    private SerializationData? _tempEntry;
    private bool _tempEntryMatches;
    private readonly Action<ObjectDeserializeData> _onElementDelegate;

    /// <summary>The index's record entries, handed out again by every load of this tree.</summary>
    private List<ObjectDeserializeData>? _records;

    /// <summary>
    /// The index and its record entries of the last load on this thread that ended, for the next tree's load:
    /// a tree is made per stream read, so this keeps a load from building a new index per stream.
    /// </summary>
    private const int MaxSpareRecords = 1 << 16;

    [ThreadStatic]
    private static (IntDictionary<ObjectDeserializeData> Index, List<ObjectDeserializeData> Records)? _spare;

    public DeserializationTree(SerializationReader reader, IRuntimeAssetDatabase assetDatabase)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        AssetDatabase = assetDatabase ?? throw new ArgumentNullException(nameof(assetDatabase));
        _onElementDelegate = OnElement;
    }

    public IRuntimeAssetDatabase AssetDatabase { get; }

    /// <summary>The end of the record stream: the reader's length when the headers were read.</summary>
    internal int StreamLength { get; private set; }

    /// <summary>
    /// How many records may have their fields read inside one another. A reference met deeper than this gets
    /// its object at once, and its fields are read when the outermost record is done (still within the same
    /// load): a long chain of references then neither exhausts the stack nor leaves thousands of frames for
    /// every garbage collection to walk.
    /// </summary>
    private const int MaxNestedRecords = 32;

    private int _nestedRecords;
    private ObjectDeserializeData? _firstDeferred;
    private ObjectDeserializeData? _lastDeferred;

    /// <summary>Reads a record's fields from the reader's position, or, nested too deep, notes them for later.</summary>
    internal void ReadFields(ObjectDeserializeData record, ObjectDeserializeDelegate read, EngineObject obj, int bodyEnd)
    {
        if (_nestedRecords >= MaxNestedRecords)
        {
            record._fieldsStart = reader.GetPosition();
            record._bodyEnd = bodyEnd;
            record._nextDeferred = null;
            if (_lastDeferred is null)
            {
                _firstDeferred = record;
            }
            else
            {
                _lastDeferred._nextDeferred = record;
            }
            _lastDeferred = record;
            return;
        }
        _nestedRecords++;
        try
        {
            read(obj, this, bodyEnd);
        }
        finally
        {
            _nestedRecords--;
        }
    }

    /// <summary>Once the outermost record is done, reads the fields of the records noted as too deep.</summary>
    internal void ReadDeferredRecords()
    {
        if (_nestedRecords != 0)
        {
            return;
        }
        while (_firstDeferred is { } next)
        {
            _firstDeferred = next._nextDeferred;
            next._nextDeferred = null;
            if (_firstDeferred is null)
            {
                _lastDeferred = null;
            }
            var savedPosition = reader.GetPosition();
            var savedLength = reader.Length;
            try
            {
                reader.SetCheckedLength(StreamLength);
                reader.SetPosition(next._fieldsStart);
                reader.SetCheckedLength(next._bodyEnd);
                ReadFields(next, next._deserializeData!.DeserializeDelegate!, next._deserialized!, next._bodyEnd);
            }
            finally
            {
                reader.SetCheckedLength(savedLength);
                reader.SetPosition(savedPosition);
            }
        }
    }

    /// <summary>Indexes the records from the record count at the reader's position to the end of its data.</summary>
    public void ReadHeaders()
    {
        var end = reader.Length;
        StreamLength = end;
        var count = reader.ReadUInt();
        // The count only sizes the index; a hostile one cannot make it larger than the records could be.
        var capacity = (int)Math.Min(count, (uint)(reader.Remaining / 12)) + 128;
        if (_headerDataRemap is null && _spare is { } spare)
        {
            _spare = null;
            (_headerDataRemap, _records) = spare;
        }
        if (_headerDataRemap is null)
        {
            _headerDataRemap = new IntDictionary<ObjectDeserializeData>(capacity);
        }
        else
        {
            _headerDataRemap.Clear();
        }
        _records ??= new List<ObjectDeserializeData>(Math.Min(capacity, 4096));
        var used = 0;
        // Records of one type usually come in runs: keep the last look-up.
        var lastTypeId = 0;
        SerializationData? lastEntry = null;
        while (reader.GetPosition() < end)
        {
            var instanceId = reader.ReadInt();
            var typeId = reader.ReadInt();
            ObjectDeserializeData record;
            if (used < _records.Count)
            {
                record = _records[used];
                record.Reuse(reader.GetPosition());
            }
            else
            {
                record = new ObjectDeserializeData(reader.GetPosition());
                _records.Add(record);
            }
            used++;
            var bodyLength = reader.ReadInt();
            if (bodyLength < 0 || instanceId == 0)
            {
                reader.OfsetPosition(-12);
                throw reader.Corrupt(instanceId == 0 ? "record with instance id 0" : $"record body length {bodyLength}");
            }
            reader.Skip(bodyLength);
            _headerDataRemap.Add(instanceId, record);
            var entry = typeId == lastTypeId && lastEntry is not null ? lastEntry : SerializationMappings.GetByTypeId(typeId);
            (lastTypeId, lastEntry) = (typeId, entry);
            if (entry is null)
            {
                Log.Error(string.Format("Deserializer for {0} not found, skipping object!", typeId));
            }
            record._deserializeData = entry;
        }
    }

    public T? LoadObject<T>(BeforeLoadCompleted? beforeCompleted, int instanceId) where T : EngineObject =>
        Load<T>(beforeCompleted, [instanceId])[0];

    public T?[] LoadObjects<T>(BeforeLoadCompleted? beforeCompleted, int[] instanceIds) where T : EngineObject =>
        Load<T>(beforeCompleted, instanceIds);

    private T?[] Load<T>(BeforeLoadCompleted? beforeCompleted, int[] instanceIds) where T : EngineObject
    {
        ReadHeaders();
        _deserializedTracker = new NonZeroIntSet(1024, Allocator.Temp);
        _nestedRecords = 0;
        _firstDeferred = _lastDeferred = null;
        try
        {
            var result = new T?[instanceIds.Length];
            for (var i = 0; i < instanceIds.Length; i++)
            {
                result[i] = GetObjectDependency(instanceIds[i], DeserializeLoadFlags.RootObjectLoad) as T;
            }
            beforeCompleted?.Invoke(this, _headerDataRemap!);
            RestoreComponentOrder();
            for (uint index = 0; index < completedDeserialization.Count; index++)
            {
                completedDeserialization.GetAtIndex(index).CompletedDeserialize();
            }
            return result;
        }
        finally
        {
            _deserializedTracker.Dispose();
            ReleaseIndex();
        }
    }

    /// <summary>
    /// Gives every object the order of components it was saved with (its records' order in the stream): a component
    /// a child refers to is made when the child's record is read, before its own object's other components, and
    /// the first of a kind (<c>GetComponent</c>) would otherwise be another one after a load.
    /// </summary>
    private void RestoreComponentOrder()
    {
        Dictionary<SceneObject, List<Component>>? byOwner = null;
        foreach (var record in _records!)
        {
            if (record._deserialized is Component { IsDestroyed: false } component and not Transform
                && component.SceneObject is { } owner && _deserializedTracker.Contains(component.InstanceId))
            {
                byOwner ??= new Dictionary<SceneObject, List<Component>>();
                if (!byOwner.TryGetValue(owner, out var list))
                {
                    byOwner[owner] = list = new List<Component>(4);
                }
                list.Add(component);
            }
        }
        if (byOwner is null)
        {
            return;
        }
        foreach (var (owner, components) in byOwner)
        {
            if (components.Count > 1)
            {
                owner.ReorderComponents(components);
            }
        }
    }

    /// <summary>
    /// Once a load is over its index is no longer asked (its objects are made and linked): the entries let go of
    /// their objects and the index waits for the next load on this thread.
    /// </summary>
    private void ReleaseIndex()
    {
        if (_headerDataRemap is not { } index || _records is not { } records)
        {
            return;
        }
        foreach (var record in records)
        {
            record.Reuse(0);
        }
        index.Clear();
        _headerDataRemap = null;
        _records = null;
        // An uncommonly large stream's index is not kept alive for the small ones that follow.
        if (records.Count <= MaxSpareRecords)
        {
            _spare = (index, records);
        }
    }

    /// <summary>Reads a reference field's value (the reader stands on its length word) and returns its object.</summary>
    public EngineObject? DeserializeObject(DeserializeLoadFlags flags)
    {
        reader.ReadInt();
        return GetObjectDependency(reader.ReadInt(), flags);
    }

    public T? DeserializeObject<T>(DeserializeLoadFlags flags) where T : EngineObject => DeserializeObject(flags) as T;

    public T?[]? DeserializeArrayObject<T>(DeserializeLoadFlags flags) where T : EngineObject
    {
        var count = ReadReferenceCount();
        if (count < 0)
        {
            return null;
        }
        var result = new T?[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = GetObjectDependency(reader.ReadInt(), flags) as T;
        }
        return result;
    }

    public List<T?>? DeserializeListObject<T>(DeserializeLoadFlags flags) where T : EngineObject
    {
        var count = ReadReferenceCount();
        if (count < 0)
        {
            return null;
        }
        var result = new List<T?>(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(GetObjectDependency(reader.ReadInt(), flags) as T);
        }
        return result;
    }

    /// <summary>-1 for a null field, else the number of instance ids that follow (checked against the data).</summary>
    private int ReadReferenceCount()
    {
        var length = reader.ReadInt();
        if (length == -1)
        {
            return -1;
        }
        if (length < 0 || length % 4 != 0 || length > reader.Remaining)
        {
            reader.ThrowBadLength("reference list length ", length);
        }
        return length / 4;
    }

    public EngineObject? GetObjectDependency(int instanceId, DeserializeLoadFlags flags) =>
        _headerDataRemap is not null && _headerDataRemap.TryGetValue(instanceId, out var record) ? record.GetObject(this, flags) : null;

    /// <summary>Loads every record not yet attempted whose registered type is <paramref name="type"/> or derived from it.</summary>
    public void LoadAllObjectsOfType(Type type)
    {
        _tempType = type;
        _tempEntry = null;
        _headerDataRemap?.Foreach(_onElementDelegate);
    }

    public void OnElement(ObjectDeserializeData record)
    {
        if (record.WasDeserialized || record._deserializeData is not { } entry)
        {
            return;
        }
        if (!ReferenceEquals(entry, _tempEntry))
        {
            _tempEntry = entry;
            _tempEntryMatches = _tempType!.IsAssignableFrom(entry.Type);
        }
        if (_tempEntryMatches)
        {
            record.GetObject(this, DeserializeLoadFlags.RootObjectLoad);
        }
    }

    public void WhenCompletedDeserialization(DeserializeComplete callback) => completedDeserialization.Add(callback);

    public bool CheckDeserializedId(int instanceId) => _deserializedTracker.Contains(instanceId);

    public void RegisterDeserializedId(int instanceId) => _deserializedTracker.Insert(instanceId);
}
