using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Varnet.CodeGeneration;

/// <summary>
/// Reads and writes a property of type <typeparamref name="T"/> by its name on any object, public or not, including
/// the properties its base classes declare, through its own accessor methods (so what they do besides storing
/// runs too). A property's accessors are compiled once per object type, the first time they are asked for. A
/// boxed struct is read and changed in its box. A name that finds no such property, or a property without the
/// accessor asked for, is a missing-member error naming it. The unique id numbers the calling site and plays
/// no part in finding the accessor.
/// </summary>
public static class PrivatePropertyAccess<T>
{
    private static readonly ConcurrentDictionary<(Type, string), Func<object, T>> Getters = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<object, T>> Setters = new();

    public static T GetFieldValue(object instance, string propertyName, int uniqueId)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(propertyName);
        var key = (instance.GetType(), propertyName);
        if (!Getters.TryGetValue(key, out var getter))
        {
            getter = Getters.GetOrAdd(key, CompileGetter(key.Item1, propertyName));
        }
        return getter(instance);
    }

    public static void SetFieldValue(object instance, string propertyName, T value, int uniqueId)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(propertyName);
        var key = (instance.GetType(), propertyName);
        if (!Setters.TryGetValue(key, out var setter))
        {
            setter = Setters.GetOrAdd(key, CompileSetter(key.Item1, propertyName));
        }
        setter(instance, value);
    }

    private static Func<object, T> CompileGetter(Type type, string name)
    {
        var method = Property(type, name).GetGetMethod(nonPublic: true)
            ?? throw new MissingMethodException($"The property '{name}' of {type} cannot be read.");
        var get = new DynamicMethod($"get_{name}", typeof(T), [typeof(object)], method.DeclaringType!, skipVisibility: true);
        var il = get.GetILGenerator();
        Call(il, method, withValue: false);
        return get.CreateDelegate<Func<object, T>>();
    }

    private static Action<object, T> CompileSetter(Type type, string name)
    {
        var method = Property(type, name).GetSetMethod(nonPublic: true)
            ?? throw new MissingMethodException($"The property '{name}' of {type} cannot be written.");
        var set = new DynamicMethod($"set_{name}", null, [typeof(object), typeof(T)], method.DeclaringType!, skipVisibility: true);
        var il = set.GetILGenerator();
        Call(il, method, withValue: true);
        return set.CreateDelegate<Action<object, T>>();
    }

    /// <summary>Calls the accessor on the object argument: on the struct inside its box, or on the object as its declaring type.</summary>
    private static void Call(ILGenerator il, MethodInfo method, bool withValue)
    {
        var declaring = method.DeclaringType!;
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(declaring.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, declaring);
        if (withValue)
        {
            il.Emit(OpCodes.Ldarg_1);
        }
        il.Emit(method.IsVirtual && !declaring.IsValueType ? OpCodes.Callvirt : OpCodes.Call, method);
        il.Emit(OpCodes.Ret);
    }

    private static PropertyInfo Property(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var property = t.GetProperty(name, flags, null, typeof(T), Type.EmptyTypes, null);
            if (property is not null)
            {
                return property;
            }
        }
        throw new MissingMemberException($"{type} has no instance property '{name}' of type {typeof(T)}.");
    }
}
