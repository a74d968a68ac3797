using System.Reflection;
using System.Runtime.CompilerServices;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// Compiles the write side of the save format on a background thread, once per process, while the game starts:
/// the graph writer, the byte writer (with its generic helpers for every value kind), the instance providers, the
/// id tables a write fills, the write method of every type in the table and of every nested record with the
/// property getters those read (and the helpers of each struct record, which its reading shares), and the save
/// code of the caller. Without it the first save of a process compiles each of them as the world meets it,
/// inside the frame that saves. Only code is compiled here: no object of the engine or the game is touched, so
/// it runs beside the main thread, and a method it has not reached yet is simply compiled by its first call.
/// </summary>
public static class WritePreparation
{
    private static readonly object Gate = new();
    private static Task<int>? _task;

    /// <summary>The write side's own types, whose every method a save runs or may run.</summary>
    private static readonly Type[] CoreTypes =
    [
        typeof(SerializationTree), typeof(SerializationTree.Queue), typeof(SerializationWriter), typeof(RuntimeTemplate),
        typeof(SceneObjectSerialization), typeof(InstanceProvider), typeof(RuntimeAssetDatabase.InstanceToIdentifierMap),
        typeof(NonZeroIntSet), typeof(NonZeroIntMap<int>), typeof(NonZeroSlots<int, NoValue, IntKeyHash>), typeof(NonZeroSlots<int, int, IntKeyHash>),
        // The code shared by the nested records of every class type.
        typeof(ClassSerialization<object>), typeof(RuntimeShaderUtilities), typeof(MaterialSerializer),
    ];

    /// <summary>
    /// Starts the preparation once per process, with every method of <paramref name="alsoTypes"/> (the caller's own
    /// save code) after the write side; later calls return the same task (its result: the methods compiled).
    /// </summary>
    public static Task<int> Start(params Type[] alsoTypes)
    {
        lock (Gate)
        {
            return _task ??= Task.Run(() => Prepare(alsoTypes));
        }
    }

    /// <summary>Compiles what it can of the write side after the table is built; returns the number of methods compiled.</summary>
    internal static int Prepare(params Type[] alsoTypes)
    {
        try
        {
            SerializationMappings.Initialize(block: true);
        }
        catch (Exception)
        {
            // The table's own failure is the first save's to report, on the main thread.
            return 0;
        }
        var count = 0;
        Type[] providers;
        try
        {
            providers = typeof(InstanceProvider).Assembly.GetTypes().Where(static t => t.IsSubclassOf(typeof(InstanceProvider)) && !t.IsAbstract).ToArray();
        }
        catch (ReflectionTypeLoadException e)
        {
            providers = e.Types.Where(static t => t is not null && t.IsSubclassOf(typeof(InstanceProvider)) && !t.IsAbstract).ToArray()!;
        }
        foreach (var type in CoreTypes.Concat(providers))
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                count += TryPrepare(method, type);
            }
        }
        var prepared = new HashSet<MethodInfo>();
        foreach (var (serialize, type) in SerializationMappings.Current.Serializers)
        {
            if (prepared.Add(serialize.Method))
            {
                count += TryPrepare(serialize.Method, serialize.Method.DeclaringType);
            }
            // What a write method reads of its object: the property getters of the type and of the types it derives from.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (property.GetMethod is { } getter && prepared.Add(getter))
                    {
                        count += TryPrepare(getter, t);
                    }
                }
            }
        }
        // The write methods of nested records and values (a class or struct field's own fields) are not in the table
        // as object writers: every static method of a serializer class that takes the graph writer.
        foreach (var type in SerializerClasses())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var parameters = method.GetParameters();
                if (!prepared.Contains(method) && parameters.Any(static p => p.ParameterType == typeof(SerializationTree)))
                {
                    count += TryPrepare(method, type);
                    // A struct's writer is called through the struct helpers made for that struct.
                    if (parameters is [{ ParameterType: { IsValueType: true, IsByRefLike: false, ContainsGenericParameters: false } value }, { ParameterType: var tree }]
                        && tree == typeof(SerializationTree) && StructHelpers(value) is { } helpers)
                    {
                        count += PrepareAll(helpers, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
                    }
                }
            }
        }
        // The writer's generic helpers for each value kind it writes, which no ahead-compiled assembly holds.
        count += FormatInstantiations.Prepare(typeof(SerializationWriter));
        foreach (var type in alsoTypes.Concat(alsoTypes.SelectMany(static t => t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))))
        {
            count += PrepareAll(type, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        }
        return count;
    }

    private static Type? StructHelpers(Type value)
    {
        try
        {
            return typeof(StructSerialization<>).MakeGenericType(value);
        }
        catch (ArgumentException)
        {
            // A value the helpers cannot be made for (a constraint it breaks) is never written through them.
            return null;
        }
    }

    private static int PrepareAll(Type type, BindingFlags flags)
    {
        var count = 0;
        foreach (var method in type.GetMethods(flags | BindingFlags.DeclaredOnly))
        {
            count += TryPrepare(method, type);
        }
        return count;
    }

    /// <summary>The serializer classes of the assemblies the table is built from.</summary>
    private static IEnumerable<Type> SerializerClasses()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !assembly.IsDefined(typeof(AssemblyContainSerializersAttribute), false))
            {
                continue;
            }
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(static t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.IsDefined(typeof(SerializerClassAttribute), inherit: true))
                {
                    yield return type;
                }
            }
        }
    }

    /// <summary>Compiles <paramref name="method"/> of <paramref name="owner"/> when the runtime will compile it ahead; 1 when it did, else 0.</summary>
    internal static int TryPrepare(MethodInfo method, Type? owner)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || owner is null || owner.ContainsGenericParameters
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return 0;
        }
        try
        {
            if (owner.IsGenericType)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, owner.GetGenericArguments().Select(static t => t.TypeHandle).ToArray());
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
            // A method the runtime will not compile ahead (an extern or a stub) is compiled, if ever, by its first call.
            return 0;
        }
    }
}
