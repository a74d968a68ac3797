/*
 * Builds an independent object graph by recursion: CopyValue picks a rule by the value's type and,
 * for plain objects, copies the fields that FieldsOf lists and caches per type. No record of
 * visited objects is kept, so two references to one object become two copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// Deep copies of machine definitions: every plain object, array and list is copied (whatever attributes its
/// type carries, so game actions need none); engine objects go through the caller's remap; run-time fields
/// ([NonSerialized]) start fresh.
/// </summary>
internal static class FsmCopier
{
    /// <summary>
    /// Values nested deeper than this are shared with the source, which also ends the recursion on
    /// a cycle.
    /// </summary>
    private const int MaxDepth = 32;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static T Copy<T>(T source, Func<object?, object?>? remap = null) where T : class => (T)CopyValue(source, remap ?? (static v => v), 0)!;

    internal static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked for its own.
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    });

    private static object? CopyValue(object? value, Func<object?, object?> remap, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            // The remap's result is stored uncopied and must fit the field or element it goes
            // into.
            case EngineObject:
                return remap(value);
        }
        var type = value.GetType();
        // A struct is returned whole, so references inside it still point at the source's objects.
        if (type.IsValueType || depth > MaxDepth || value is Type or Delegate or MemberInfo)
        {
            return value;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), remap, depth + 1), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, remap, depth + 1));
            }
            return copy;
        }
        object target;
        // Running the constructor gives skipped fields their initial values. FsmEvent has only a
        // constructor taking a name, so it is created uninitialized and its three fields are
        // filled below.
        try
        {
            target = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            target = RuntimeHelpers.GetUninitializedObject(type);
        }
        foreach (var field in FieldsOf(type))
        {
            field.SetValue(target, CopyValue(field.GetValue(value), remap, depth + 1));
        }
        return target;
    }
}
