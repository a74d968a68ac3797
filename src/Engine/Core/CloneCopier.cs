using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Toybox.Engine;

/// <summary>
/// Copies field values from one component to its clone. Engine objects are remapped through the caller's
/// function (references inside the cloned hierarchy point to the copies); arrays, lists, dictionaries and
/// [Serializable] plain classes are copied, so the clone owns its own; other references are shared.
/// Delegates, [NonSerialized] and [NotCloned] fields are left at their defaults.
/// </summary>
internal static class CloneCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, (bool Serializable, bool Delegate, FieldInfo[] Fields)> PlainCache = new();
    private const int MaxDepth = 16;

    public static void CopyFields(object source, object target, Func<object?, object?> remap)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), remap, 0, allPlain: false));
        }
    }

    /// <summary>
    /// A deep copy of authored data in which every plain object is copied, whatever attributes its type carries
    /// (state-machine definitions hold the game's own action classes); engine objects go through <paramref name="remap"/>.
    /// </summary>
    public static T DeepCopy<T>(T value, Func<object?, object?> remap) where T : class => (T)CopyValue(value, remap, 0, allPlain: true)!;

    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t => CopiedFields(t, componentFields: true));

    /// <summary>
    /// The instance fields of <paramref name="type"/> and its bases that a copy takes: all but [NonSerialized] and
    /// delegate fields; a component's stop at the engine's own base classes and leave out [NotCloned] ones too.
    /// </summary>
    private static FieldInfo[] CopiedFields(Type type, bool componentFields)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            if (componentFields && (current == typeof(Behaviour) || current == typeof(Component) || current == typeof(EngineObject)))
            {
                break;
            }
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || (componentFields && f.IsDefined(typeof(NotClonedAttribute))) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static object? CopyValue(object? value, Func<object?, object?> remap, int depth, bool allPlain)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject:
                return remap(value);
            case string:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType || depth > MaxDepth)
        {
            return value;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), remap, depth + 1, allPlain), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, remap, depth + 1, allPlain));
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && value is IDictionary dict)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in dict)
            {
                copy[CopyValue(entry.Key, remap, depth + 1, allPlain)!] = CopyValue(entry.Value, remap, depth + 1, allPlain);
            }
            return copy;
        }
        var plain = PlainOf(type);
        if ((plain.Serializable || (allPlain && type.IsClass && value is not (Type or System.Reflection.MemberInfo))) && !plain.Delegate)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in plain.Fields)
            {
                field.SetValue(copy, CopyValue(field.GetValue(value), remap, depth + 1, allPlain));
            }
            return copy;
        }
        return value;
    }

    /// <summary>
    /// What copying a plain object of <paramref name="type"/> needs to know, found once a type: whether it is
    /// [Serializable], whether it is a delegate, and its instance fields of every level that are copied (all but
    /// [NonSerialized] and delegate fields).
    /// </summary>
    private static (bool Serializable, bool Delegate, FieldInfo[] Fields) PlainOf(Type type) => PlainCache.GetOrAdd(type, static t =>
        (t.IsDefined(typeof(SerializableAttribute), false), typeof(Delegate).IsAssignableFrom(t), CopiedFields(t, componentFields: false)));
}
