using System.Runtime.CompilerServices;
using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// Writes a scene-object hierarchy and everything its saved fields refer to as records
/// [instance id][type id][body length][provider header + fields]. Each object is written once; references
/// are instance ids inside the same stream, and objects never saved (hide flags 52) are written as 0.
/// </summary>
public sealed class SerializationTree
{
    private const HideFlags NeverSaved = HideFlags.DontSave;

    public readonly SerializationWriter writer;
    private readonly IRuntimeAssetDatabase _assetDatabase;
    private NonZeroIntSet _toBeSerialized;
    private NonZeroIntMap<int> _hierarchySizes;
    private Queue? _toSerializeQueue;
    private SerializationData? _lastEntry;
    private readonly HashSet<Type> _reportedTypes = new();
    private bool _reportedOutside;

    private static readonly ResetList<Component> ComponentsBuffer = new(64);

    public SerializationTree(SerializationWriter writer, IRuntimeAssetDatabase assetDatabase)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
        _assetDatabase = assetDatabase ?? throw new ArgumentNullException(nameof(assetDatabase));
    }

    public IRuntimeAssetDatabase GetAssetDatabase() => _assetDatabase;

    /// <summary>True once a write made the tree's queue and id tables (the capacity of a later write no longer sizes them).</summary>
    public bool HasTables => _toSerializeQueue is not null && _toBeSerialized.Capacity != 0;

    public static bool IsNeverSaved(EngineObject obj) => (obj.HideFlags & NeverSaved) == NeverSaved;

    /// <summary>Writes the root's hierarchy and every object it refers to; with <paramref name="writeObjectCount"/> the record count first.</summary>
    public void WriteObject(SceneObject root, int capacity, bool writeObjectCount) => Write([root], 1, capacity, writeObjectCount);

    public void WriteObjects(List<SceneObject> roots, int length, int capacity, bool writeObjectCount) => Write(roots, length, capacity, writeObjectCount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Write(IReadOnlyList<SceneObject> roots, int length, int capacity, bool writeObjectCount)
    {
        _toSerializeQueue ??= new Queue(capacity + 1);
        // The id set is kept with the tree, which writes room after room: it is emptied, not re-grown, per write.
        if (_toBeSerialized.Capacity == 0)
        {
            _toBeSerialized = new NonZeroIntSet(Math.Max(2, capacity), Allocator.Persistent);
            _hierarchySizes = new NonZeroIntMap<int>(Math.Max(2, capacity), Allocator.Persistent);
        }
        else
        {
            _toBeSerialized.Clear();
            _hierarchySizes.Clear();
        }
        _reportedTypes.Clear();
        _reportedOutside = false;
        try
        {
            for (var r = 0; r < length; r++)
            {
                AddRoots(roots[r].Transform);
            }
            var rootCount = _toSerializeQueue.Size;
            var countAt = writer.GetPosition();
            if (writeObjectCount)
            {
                writer.OffsetPosition(4);
            }
            var i = 0;
            while (_toSerializeQueue.TryDequeue(out var item))
            {
                writer.WriteInt(item.InstanceId);
                writer.WriteInt(item.Serializer.TypeId);
                writer.OffsetPosition(4);
                var bodyStart = writer.GetPosition();
                if (item.Serializer.InstanceProvider.SetupInstance(item.Obj, item.InstanceId, this, i < rootCount))
                {
                    if (item.Serializer.SerializeDelegate is { } serialize)
                    {
                        serialize(item.Obj, this);
                    }
                    else
                    {
                        Log.Error("No serialize method was found for " + item.Obj + " generate one or set callSerialize to false!", item.Obj);
                    }
                }
                writer.WriteIntAt(bodyStart - 4, writer.GetPosition() - bodyStart);
                i++;
            }
            if (writeObjectCount)
            {
                writer.WriteUIntAt(countAt, (uint)i);
            }
        }
        finally
        {
            _toSerializeQueue.Clear();
        }
    }

    /// <summary>Queues the scene objects in pre-order, each object's components after its whole subtree.</summary>
    public void AddRoots(Transform transform) => AddSubtree(transform);

    /// <summary>
    /// The number of transforms below and including <paramref name="sceneObject"/>'s (never-saved ones too), as
    /// <see cref="RuntimeTemplate.CountTransforms"/> counts them: kept from the walk that queued the hierarchy, so
    /// a write counts each transform once, not once for every object above it.
    /// </summary>
    public int HierarchySize(SceneObject sceneObject) =>
        _hierarchySizes.Capacity != 0 && _hierarchySizes.TryGetValue(sceneObject.InstanceId, out var size) ? size : RuntimeTemplate.CountTransforms(sceneObject.Transform);

    /// <summary><see cref="AddRoots"/>; returns the number of transforms of the subtree, which it keeps for <see cref="HierarchySize"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int AddSubtree(Transform transform)
    {
        var obj = transform.SceneObject;
        if (IsNeverSaved(obj))
        {
            return RuntimeTemplate.CountTransforms(transform);
        }
        var sceneObjectEntry = SceneObjectSerialization.GetSceneObjectSerializeData();
        _toBeSerialized.Insert(obj.InstanceId);
        if (sceneObjectEntry is null)
        {
            Log.Error("No serializeData was found for " + obj + " " + typeof(SceneObject), obj);
        }
        else
        {
            _toSerializeQueue!.Enqueue(new ObjectAndSerializer(obj, sceneObjectEntry, obj.InstanceId));
        }
        var size = 1;
        var children = transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            size += AddSubtree(children[c]);
        }
        _hierarchySizes.Insert(obj.InstanceId, size);
        ComponentsBuffer.Clear();
        ComponentsBuffer.AddRange(obj.Components);
        foreach (var component in ComponentsBuffer)
        {
            if (EngineObject.Exists(component) && !IsNeverSaved(component))
            {
                _toBeSerialized.Insert(component.InstanceId);
                AddElementForObject(component, component.InstanceId);
            }
        }
        ComponentsBuffer.Clear();
        return size;
    }

    /// <summary>
    /// Queues the object with the entry of its exact type. Without one it writes no record (its scene object
    /// is still written, references to it load as none) and logs the type once per run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddElementForObject(EngineObject obj, int id)
    {
        var type = obj.GetType();
        // Objects of one type usually come in runs: keep the last look-up.
        var entry = _lastEntry is not null && _lastEntry.Type == type ? _lastEntry : SerializationMappings.GetObjectSerializer(type);
        if (entry is not null)
        {
            _lastEntry = entry;
            _toSerializeQueue!.Enqueue(new ObjectAndSerializer(obj, entry, id));
        }
        else
        {
            ReportMissingPair(obj, type);
        }
    }

    /// <summary>Objects of a type without a pair are not written: said once per type and tree, by the type's name.</summary>
    private void ReportMissingPair(EngineObject obj, Type type)
    {
        if (_reportedTypes.Add(type))
        {
            Log.Error("No serializeData was found for " + type.FullName + " (first met: '" + obj.Name + "'); objects of this type are not saved.", obj);
        }
    }

    /// <summary>A component on a never-saved object (a sound player) counts as never saved too: a reference to it is none, quietly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsWritable(EngineObject? obj) =>
        EngineObject.Exists(obj) && !IsNeverSaved(obj!) && !(obj is Component { SceneObject: { } owner } && IsNeverSaved(owner)) && !IsOutsideHierarchy(obj!);

    /// <summary>
    /// A scene object or component that is neither in the hierarchy being written nor a known asset: its record
    /// would rebuild it as a free root object at every load, so the reference is written as none instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsOutsideHierarchy(EngineObject obj)
    {
        if (obj is not (SceneObject or Component) || _toBeSerialized.Contains(obj.InstanceId) || AssetId(obj) != 0)
        {
            return false;
        }
        if (!_reportedOutside)
        {
            _reportedOutside = true;
            Log.Warning("References to " + obj + " and other objects outside the saved hierarchy are saved as none.", obj);
        }
        return true;
    }

    private int AssetId(EngineObject obj) => _assetDatabase.GetUniqueIdForAsset(obj.InstanceId);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueueOnce(EngineObject obj, int id, SerializationData? entry)
    {
        if (!_toBeSerialized.Insert(id))
        {
            return;
        }
        if (entry is not null)
        {
            _toSerializeQueue!.Enqueue(new ObjectAndSerializer(obj, entry, id));
        }
        else
        {
            AddElementForObject(obj, id);
        }
    }

    /// <summary>A reference field: [key][4][instance id], 0 for none; the object is queued once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SerializeObject(int key, EngineObject? obj, SerializationData? entry = null)
    {
        if (!IsWritable(obj))
        {
            writer.WriteIntZeroField(key);
            return;
        }
        var id = obj!.InstanceId;
        writer.WriteIntField(key, id);
        QueueOnce(obj, id, entry);
    }

    public void SerializeArrayObject<T>(int key, T?[]? elements, SerializationData? entry = null) where T : EngineObject
    {
        if (elements is null)
        {
            writer.WriteNullField(key);
            return;
        }
        WriteReferences(key, elements, entry);
    }

    public void SerializeListObject<T>(int key, List<T?>? elements, SerializationData? entry = null) where T : EngineObject
    {
        if (elements is null)
        {
            writer.WriteNullField(key);
            return;
        }
        WriteReferences(key, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(elements), entry);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteReferences<T>(int key, ReadOnlySpan<T?> elements, SerializationData? entry) where T : EngineObject
    {
        if (elements.Length == 0)
        {
            writer.WriteEmptyArrayField(key);
            return;
        }
        writer.WriteHashAndLength(key, 4 * elements.Length);
        foreach (var element in elements)
        {
            var id = 0;
            if (IsWritable(element))
            {
                id = element!.InstanceId;
                QueueOnce(element, id, entry);
            }
            writer.WriteInt(id);
        }
    }

    /// <summary>Queues one object without writing a field; 0 for none or a never-saved object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddObjectDependency(EngineObject? obj)
    {
        if (!IsWritable(obj))
        {
            return 0;
        }
        QueueOnce(obj!, obj!.InstanceId, null);
        return obj.InstanceId;
    }

    public void AddObjectDependencys<T>(IEnumerable<T?>? elements) where T : EngineObject
    {
        if (elements is null)
        {
            return;
        }
        foreach (var element in elements)
        {
            AddObjectDependency(element);
        }
    }

    public readonly record struct ObjectAndSerializer(EngineObject Obj, SerializationData Serializer, int InstanceId);

    /// <summary>First-in first-out ring buffer of objects still to write.</summary>
    public sealed class Queue
    {
        private ObjectAndSerializer[] _array;
        private int _head;
        private int _tail;
        private int _size;

        public Queue(int capacity)
        {
            if (capacity < 1)
            {
                throw new IndexOutOfRangeException("capacity");
            }
            _array = new ObjectAndSerializer[capacity];
        }

        public int Size => _size;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Enqueue(ObjectAndSerializer item)
        {
            if (_size == _array.Length)
            {
                SetCapacity(_array.Length * 2);
            }
            _array[_tail] = item;
            _tail = _tail + 1 == _array.Length ? 0 : _tail + 1;
            _size++;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool TryDequeue(out ObjectAndSerializer item)
        {
            if (_size < 1)
            {
                item = default;
                return false;
            }
            item = _array[_head];
            _array[_head] = default;
            _head = _head + 1 == _array.Length ? 0 : _head + 1;
            _size--;
            return true;
        }

        public void SetCapacity(int capacity)
        {
            var array = new ObjectAndSerializer[capacity];
            for (var i = 0; i < _size; i++)
            {
                array[i] = _array[(_head + i) % _array.Length];
            }
            _array = array;
            _head = 0;
            _tail = _size == capacity ? 0 : _size;
        }

        /// <summary>Drops what an interrupted write left behind.</summary>
        internal void Clear()
        {
            while (TryDequeue(out _))
            {
            }
        }
    }
}
