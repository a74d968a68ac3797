/*
 * Builds and answers the lookups from a type, or from its numeric id, to the pair of methods that
 * save and load it. Build scans the given types by reflection for instance providers and
 * serializer classes, pairs the write and read methods it finds, and passes each full pair to
 * Register, which fills the maps. Register works only between the start of Build and its
 * successful end, so hand-made registrations must come from the static methods that Build invokes.
 * Lookups read the same maps and return null for an unregistered type or id.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>The maps of one registry build; the process uses one, tests may build their own from chosen types.</summary>
internal sealed class TypeRegistry
{
    /// <summary>
    /// Keyed by a hash that two types may share, so an entry counts only after its Type has been
    /// compared. A type that finds its slot taken by another goes to _runtimeHashClashes.
    /// </summary>
    private NonZeroIntMap<SerializationData> _byRuntimeHash = new(1024, Allocator.Persistent);
    private NonZeroIntMap<SerializationData> _byTypeId = new(1024, Allocator.Persistent);
    private readonly Dictionary<Type, SerializationData> _runtimeHashClashes = new();
    /// <summary>
    /// Set when Build starts and cleared when it succeeds; Register refuses to work while it is
    /// null.
    /// </summary>
    private List<InstanceProvider>? _providers;

    private readonly List<(ObjectSerializeDelegate Serialize, Type Type)> _serializers = new(1024);

    public bool Completed { get; private set; }

    /// <summary>The write method of every registered type with the type, in registration order.</summary>
    public IReadOnlyList<(ObjectSerializeDelegate Serialize, Type Type)> Serializers => _serializers;

    public SerializationData? ByType(Type type)
    {
        // The hash alone is no proof: the slot may belong to another type with the same hash.
        if (_byRuntimeHash.TryGetValue(SerializationMappings.RuntimeHash(type), out var data) && data.Type == type)
        {
            return data;
        }
        return _runtimeHashClashes.Count > 0 ? _runtimeHashClashes.GetValueOrDefault(type) : null;
    }

    public SerializationData? ByTypeId(int typeId) => typeId != 0 && _byTypeId.TryGetValue(typeId, out var data) ? data : null;

    /// <summary>
    /// The order matters: all providers are gathered and sorted before anything registers, because
    /// Register picks a provider from that list. An exception from an invoked method ends the build
    /// with Completed still false.
    /// </summary>
    public void Build(IEnumerable<IReadOnlyList<Type>> assemblies)
    {
        Completed = false;
        var stopwatch = Stopwatch.StartNew();
        _providers = new List<InstanceProvider>(32);
        var delegates = new Dictionary<Type, (ObjectSerializeDelegate? Serialize, ObjectDeserializeDelegate? Deserialize)>(2048);
        var classes = new List<(Type Class, SerializerClassAttribute Attribute)>(1024);
        var cacheMethods = new SimpleList<MethodInfo>(0);
        var previous = SerializationMappings.Building;
        // The methods invoked below take no arguments, so this tells them which registry is being
        // built. The previous value is put back in the finally block, even after a failure.
        SerializationMappings.Building = this;
        try
        {
            foreach (var types in assemblies)
            {
                AddSerializationClasses(types, classes, _providers);
            }
            _providers.Sort(static (a, b) => a.Order - b.Order);

            // Runs from last to first, and a later write to delegates replaces an earlier one. If
            // classes 0 and 3 both write the same type, class 3 is stored first and class 0 then
            // overrides it.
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

            // Runs after every class has been scanned, since the two halves of a pair may come
            // from different classes. A type with only one half is logged and left out.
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

            // Cache methods run last so that they see the registered pairs, yet before Completed
            // is set, so they can still call Register.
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

    /// <summary>
    /// Matches only a parameterless static method declared on the class itself; statics of a base
    /// class are not found.
    /// </summary>
    private static MethodInfo? FindStatic(Type cls, string name) =>
        cls.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);

    private static void AddSerializationClasses(IReadOnlyList<Type> types, List<(Type, SerializerClassAttribute)> classes, List<InstanceProvider> providers)
    {
        foreach (var type in types)
        {
            if (typeof(InstanceProvider).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface)
            {
                // The provider needs a parameterless constructor, which may be private; without
                // one the exception ends the build.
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
        // A marked method whose parameters or return type differ from the expected ones is passed
        // over without a message here.
        foreach (var method in cls.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var parameters = method.GetParameters();
            if (method.GetCustomAttribute<SerializeMethodAttribute>() is { } serialize)
            {
                if (parameters.Length == 2 && parameters[0].ParameterType == typeof(EngineObject) && parameters[1].ParameterType == typeof(SerializationTree) && method.ReturnType == typeof(void))
                {
                    var d = method.CreateDelegate<ObjectSerializeDelegate>();
                    // A type not seen yet yields a pair of nulls, so the halves can arrive in
                    // either order and each keeps the other.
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

        // Suppose A and B share hash 77 and A came first. B's insert fails, ByType(B) rejects A's
        // entry and returns null, so B goes to the clash table. Registering A again finds A itself
        // and changes nothing here.
        if (!_byRuntimeHash.Insert(SerializationMappings.RuntimeHash(type), data)
            && ByType(type) is null)
        {
            _runtimeHashClashes[type] = data;
        }
        // Registering the same type twice is silent; only a different owner is an error. The
        // newcomer can still be found by ByType, while ByTypeId keeps answering with the owner.
        if (!_byTypeId.Insert(data.TypeId, data) && _byTypeId.TryGetValue(data.TypeId, out var owner) && owner.Type != type)
        {
            Log.Error($"Type id {data.TypeId} of {type.FullName} is already taken by {owner.Type.FullName}: saved {type.Name} objects could not be read back, so {type.Name} is not registered for loading.");
        }
        // A type registered without a write method stays out of Serializers, and its field keys
        // are not checked.
        if (serialize is not null)
        {
            _serializers.Add((serialize, type));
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
            // Leaves out fields declared in the engine's assembly, those marked as not saved,
            // event fields and compiler-made ones such as the backing fields of auto-properties.
            if (field.DeclaringType?.Assembly == typeof(EngineObject).Assembly || field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(IgnoreVarnetAttribute))
                || field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.FieldType.IsEvent())
            {
                continue;
            }
            var key = TypeExtensions.FieldKey(field.Name, field.FieldType);
            if (seen.TryGetValue(key, out var other))
            {
                Log.Error($"Fields '{other.Name}' and '{field.Name}' of {type.FullName} have the same key {key}: rename one, or saved values will be read into the wrong field.");
                // The first field keeps the key, so a third one with the same key is reported
                // against it too. The clash is only logged; the type stays registered.
                continue;
            }
            seen[key] = field;
        }
    }
}
