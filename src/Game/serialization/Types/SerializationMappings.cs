using System.Runtime.CompilerServices;

namespace Varnet;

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
        // Beside the build, the reader's generic helpers, so the process's first load finds them compiled.
        ReadPreparation.Start();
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
