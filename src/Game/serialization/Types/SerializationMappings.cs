using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>Writes the fields of one object with the tree's writer.</summary>
public delegate void ObjectSerializeDelegate(EngineObject instance, SerializationTree objectTree);

/// <summary>Reads keyed fields of one object until the reader reaches <paramref name="end"/>.</summary>
public delegate void ObjectDeserializeDelegate(EngineObject instance, DeserializationTree objectTree, int end);

/// <summary>One registry entry: the delegates, the provider, the stored type id and the type.</summary>
public sealed class SerializationData(
    ObjectSerializeDelegate? serializeDelegate,
    ObjectDeserializeDelegate? deserializeDelegate,
    InstanceProvider instanceProvider,
    int typeId,
    Type type)
{
    public ObjectSerializeDelegate? SerializeDelegate { get; } = serializeDelegate;

    public ObjectDeserializeDelegate? DeserializeDelegate { get; } = deserializeDelegate;

    public InstanceProvider InstanceProvider { get; } = instanceProvider;

    public int TypeId { get; } = typeId;

    public Type Type { get; } = type;
}

/// <summary>
/// The type registry: for every type whose objects can be saved, the entry the graph writer finds by the
/// object's exact type and the graph reader by the stored type id. Built once per process on a background
/// task from the assemblies marked <see cref="AssemblyContainSerializersAttribute"/>; read-only afterwards.
/// </summary>
public static class SerializationMappings
{
    private static readonly object Gate = new();
    private static Task? _task;
    private static TypeRegistry _current = new();
    [ThreadStatic] private static TypeRegistry? _building;
    private static volatile int _buildsRunning;

    /// <summary>Starts the build once; with <paramref name="block"/> also waits for it (and passes on its failure).</summary>
    public static void Initialize(bool block)
    {
        Task task;
        lock (Gate)
        {
            _task ??= Task.Run(InternalInitialize);
            task = _task;
        }
        if (block)
        {
            task.GetAwaiter().GetResult();
        }
    }

    /// <summary>The build itself, over every loaded assembly that carries the mark.</summary>
    public static void InternalInitialize()
    {
        var registry = new TypeRegistry();
        registry.Build(AppDomain.CurrentDomain.GetAssemblies()
            .Where(static a => !a.IsDynamic && a.IsDefined(typeof(AssemblyContainSerializersAttribute), false))
            .Select(static a => (IReadOnlyList<Type>)a.GetExportedTypes()));
        _current = registry;
    }

    /// <summary>The registry being built on this thread while a build runs, else the process registry.</summary>
    internal static TypeRegistry Current => _buildsRunning == 0 ? _current : _building ?? _current;

    internal static TypeRegistry? Building
    {
        get => _building;
        set
        {
            if (value is not null && _building is null)
            {
                Interlocked.Increment(ref _buildsRunning);
            }
            else if (value is null && _building is not null)
            {
                Interlocked.Decrement(ref _buildsRunning);
            }
            _building = value;
        }
    }

    public static bool IsInitialized => _current.Completed;

    /// <summary>The entry for objects of exactly <paramref name="type"/>, or null.</summary>
    public static SerializationData? GetObjectSerializer(Type type) => Current.ByType(type);

    /// <summary>The entry filed under a stored type id, or null.</summary>
    public static SerializationData? GetByTypeId(int typeId) => Current.ByTypeId(typeId);

    /// <summary>
    /// The stored type id: the name hash of the defining assembly's simple name (no version, culture or key)
    /// followed directly by <see cref="Type.FullName"/> (namespace, ".", name; nested types joined with "+").
    /// Sibling apps compute the same value, so neither input may change.
    /// </summary>
    public static int HashType(Type type) => (type.Assembly.GetName().Name + type.FullName).GetInt32Hash();

    /// <summary>A non-zero identity of a type object within this process (never stored).</summary>
    public static int RuntimeHash(Type type)
    {
        var h = RuntimeHelpers.GetHashCode(type);
        return h == 0 ? 1 : h;
    }

    public static void RegisterObjectSerializeDeserializeMethods(ObjectSerializeDelegate serialize, ObjectDeserializeDelegate deserialize, Type type) =>
        Current.Register(serialize, deserialize, type);

    /// <summary>Files a type that only has a provider (assets resolved by identifier).</summary>
    public static void RegisterProviderOnlyType(Type type) => Current.Register(null, null, type);

    /// <summary>The first provider of the list that serves the type.</summary>
    public static InstanceProvider GetProvider(Type type, IReadOnlyList<InstanceProvider> providers)
    {
        foreach (var provider in providers)
        {
            if (provider.CanProvide(type))
            {
                return provider;
            }
        }
        throw new InvalidOperationException("No provider found for " + type);
    }
}

/// <summary>The maps of one registry build; the process uses one, tests may build their own from chosen types.</summary>
internal sealed class TypeRegistry
{
    private NonZeroIntMap<SerializationData> _byRuntimeHash = new(1024, Allocator.Persistent);
    private NonZeroIntMap<SerializationData> _byTypeId = new(1024, Allocator.Persistent);
    private readonly Dictionary<Type, SerializationData> _runtimeHashClashes = new();
    private List<InstanceProvider>? _providers;

    public bool Completed { get; private set; }

    public SerializationData? ByType(Type type)
    {
        if (_byRuntimeHash.TryGetValue(SerializationMappings.RuntimeHash(type), out var data) && data.Type == type)
        {
            return data;
        }
        return _runtimeHashClashes.Count > 0 ? _runtimeHashClashes.GetValueOrDefault(type) : null;
    }

    public SerializationData? ByTypeId(int typeId) => typeId != 0 && _byTypeId.TryGetValue(typeId, out var data) ? data : null;

    public void Build(IEnumerable<IReadOnlyList<Type>> assemblies)
    {
        Completed = false;
        var stopwatch = Stopwatch.StartNew();
        _providers = new List<InstanceProvider>(32);
        var delegates = new Dictionary<Type, (ObjectSerializeDelegate? Serialize, ObjectDeserializeDelegate? Deserialize)>(2048);
        var classes = new List<(Type Class, SerializerClassAttribute Attribute)>(1024);
        var cacheMethods = new SimpleList<MethodInfo>(0);
        var previous = SerializationMappings.Building;
        SerializationMappings.Building = this;
        try
        {
            foreach (var types in assemblies)
            {
                AddSerializationClasses(types, classes, _providers);
            }
            _providers.Sort(static (a, b) => a.Order - b.Order);

            for (var i = classes.Count - 1; i >= 0; i--)
            {
                var (cls, attribute) = classes[i];
                AutoRegisterObjectSerializeDeserializeMethods(cls, delegates);
                if (attribute.MethodName is not null)
                {
                    var method = FindStatic(cls, attribute.MethodName);
                    if (method is not null)
                    {
                        method.Invoke(null, null);
                    }
                    else
                    {
                        Log.Error(string.Format("{0} method for {1} could not be found.", attribute.MethodName, cls));
                    }
                }
                if (attribute.InitializeCacheMethod is not null)
                {
                    var method = FindStatic(cls, attribute.InitializeCacheMethod);
                    if (method is not null)
                    {
                        cacheMethods.Add(method);
                    }
                    else
                    {
                        Log.Error("No Cache method for " + cls + " was found even if there is one defined!");
                    }
                }
            }

            foreach (var (type, pair) in delegates)
            {
                if (pair.Serialize is not null && pair.Deserialize is not null)
                {
                    Register(pair.Serialize, pair.Deserialize, type);
                }
                else
                {
                    Log.Error(string.Format("{0} is missing serialize or deserialize method.", type));
                }
            }

            for (uint i = 0; i < cacheMethods.Count; i++)
            {
                cacheMethods.GetAtIndex(i).Invoke(null, null);
            }
        }
        finally
        {
            SerializationMappings.Building = previous;
        }
        Completed = true;
        _providers = null;
        stopwatch.Stop();
        Log.Info(string.Format("SerializationMappings initialized in {0} milliseconds.", (long)stopwatch.Elapsed.TotalMilliseconds));
    }

    private static MethodInfo? FindStatic(Type cls, string name) =>
        cls.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);

    private static void AddSerializationClasses(IReadOnlyList<Type> types, List<(Type, SerializerClassAttribute)> classes, List<InstanceProvider> providers)
    {
        foreach (var type in types)
        {
            if (typeof(InstanceProvider).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface)
            {
                providers.Add((InstanceProvider)Activator.CreateInstance(type, nonPublic: true)!);
            }
            if (type.GetCustomAttribute<SerializerClassAttribute>(inherit: true) is { } attribute)
            {
                classes.Add((type, attribute));
            }
        }
    }

    private void AutoRegisterObjectSerializeDeserializeMethods(Type cls, Dictionary<Type, (ObjectSerializeDelegate? Serialize, ObjectDeserializeDelegate? Deserialize)> delegates)
    {
        if (Completed)
        {
            Log.Info("Cannot register serialize method now, make it in InitializeCacheMethod!");
            return;
        }
        foreach (var method in cls.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var parameters = method.GetParameters();
            if (method.GetCustomAttribute<SerializeMethodAttribute>() is { } serialize)
            {
                if (parameters.Length == 2 && parameters[0].ParameterType == typeof(EngineObject) && parameters[1].ParameterType == typeof(SerializationTree) && method.ReturnType == typeof(void))
                {
                    var d = method.CreateDelegate<ObjectSerializeDelegate>();
                    delegates[serialize.SerializedType] = (d, delegates.GetValueOrDefault(serialize.SerializedType).Deserialize);
                }
            }
            else if (method.GetCustomAttribute<DeserializeMethodAttribute>() is { } deserialize)
            {
                if (parameters.Length == 3 && parameters[0].ParameterType == typeof(EngineObject) && parameters[1].ParameterType == typeof(DeserializationTree) && parameters[2].ParameterType == typeof(int) && method.ReturnType == typeof(void))
                {
                    var d = method.CreateDelegate<ObjectDeserializeDelegate>();
                    delegates[deserialize.DeserializedType] = (delegates.GetValueOrDefault(deserialize.DeserializedType).Serialize, d);
                }
            }
        }
    }

    public void Register(ObjectSerializeDelegate? serialize, ObjectDeserializeDelegate? deserialize, Type type)
    {
        if (Completed || _providers is null)
        {
            Log.Info("Cannot register serialize method now, make it in InitializeCacheMethod!");
            return;
        }
        var provider = SerializationMappings.GetProvider(type, _providers);
        var data = new SerializationData(serialize, deserialize, provider, SerializationMappings.HashType(type), type);

        if (!_byRuntimeHash.Insert(SerializationMappings.RuntimeHash(type), data)
            && ByType(type) is null)
        {
            _runtimeHashClashes[type] = data;
        }
        if (!_byTypeId.Insert(data.TypeId, data) && _byTypeId.TryGetValue(data.TypeId, out var owner) && owner.Type != type)
        {
            Log.Error($"Type id {data.TypeId} of {type.FullName} is already taken by {owner.Type.FullName}: saved {type.Name} objects could not be read back, so {type.Name} is not registered for loading.");
        }
        if (serialize is not null)
        {
            ReportFieldKeyClashes(type);
        }
    }

    /// <summary>Two saved fields of one type whose keys are equal could not be told apart on reading: say so now.</summary>
    private static void ReportFieldKeyClashes(Type type)
    {
        var seen = new Dictionary<int, FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in type.GetAllFields(flags))
        {
            if (field.DeclaringType?.Assembly == typeof(EngineObject).Assembly || field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(IgnoreVarnetAttribute))
                || field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.FieldType.IsEvent())
            {
                continue;
            }
            var key = TypeExtensions.FieldKey(field.Name, field.FieldType);
            if (seen.TryGetValue(key, out var other))
            {
                Log.Error($"Fields '{other.Name}' and '{field.Name}' of {type.FullName} have the same key {key}: rename one, or saved values will be read into the wrong field.");
                continue;
            }
            seen[key] = field;
        }
    }
}
