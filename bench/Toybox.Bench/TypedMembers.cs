using System.Collections;
using System.Reflection;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// What the typed schemas of the saved home world hold, shared by their writer (<see cref="TypedSchemaWriter"/>) and
/// the builder of their values (<see cref="TypedWorld"/>): a component's members are the fields its generated record
/// holds (the generated table's field list), else its public settable properties, as <see cref="PlainWorld"/> takes
/// them; a nested value's members are its public fields, or for a struct without any (a record struct such as a
/// colour) its public readable properties. Each member's type maps to a type of the schema: numbers, flags and texts as they are,
/// enumerations as their number, engine objects as an index into the room's objects or an asset's identifier,
/// lists and arrays as arrays, other values and records as a schema type of their own; members of no such type
/// (delegates, interfaces, maps, <see cref="object"/>) are left out.
/// </summary>
internal static class TypedMembers
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public sealed record Member(string Name, Type Type, Func<object, object?> Get);

    /// <summary>The members of a component kind's record, in the order of its record.</summary>
    public static List<Member> OfComponent(Type type)
    {
        var members = new List<Member>();
        if (PlainWorld.Saved.TryGetValue(type, out var names))
        {
            foreach (var name in names)
            {
                for (var t = type; t is not null; t = t.BaseType)
                {
                    if (t.GetField(name, Instance | BindingFlags.DeclaredOnly) is { } field)
                    {
                        members.Add(new Member(name, field.FieldType, field.GetValue));
                        break;
                    }
                    if (t.GetProperty(name, Instance | BindingFlags.DeclaredOnly) is { } property && property.GetIndexParameters().Length == 0)
                    {
                        members.Add(new Member(name, property.PropertyType, o => Get(property, o)));
                        break;
                    }
                }
            }
            return members;
        }
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.GetIndexParameters().Length == 0 && property.CanRead && property.CanWrite && property.SetMethod!.IsPublic
                && property.DeclaringType is { } declaring && declaring != typeof(Component) && declaring != typeof(Behaviour) && declaring != typeof(EngineObject))
            {
                members.Add(new Member(property.Name, property.PropertyType, o => Get(property, o)));
            }
        }
        return members;
    }

    /// <summary>The members of a nested value or record.</summary>
    public static List<Member> OfValue(Type type)
    {
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        if (fields.Length > 0 || !type.IsValueType)
        {
            return fields.Select(static f => new Member(f.Name, f.FieldType, f.GetValue)).ToList();
        }
        return type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(static p => p.GetIndexParameters().Length == 0 && p.CanRead && p.GetMethod!.IsPublic)
            .Select(static p => new Member(p.Name, p.PropertyType, o => Get(p, o)))
            .ToList();
    }

    public enum Kind
    {
        Skipped,
        Primitive,
        Enumeration,
        Reference,
        Sequence,
        Nested,
    }

    /// <summary>How a member's type maps to the schema.</summary>
    public static Kind KindOf(Type type)
    {
        if (type.IsPrimitive || type == typeof(string) || type == typeof(decimal))
        {
            return type == typeof(IntPtr) || type == typeof(UIntPtr) ? Kind.Skipped : Kind.Primitive;
        }
        if (type.IsEnum)
        {
            return Kind.Enumeration;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return Kind.Reference;
        }
        if (ElementOf(type) is not null)
        {
            return Kind.Sequence;
        }
        if (type == typeof(object) || type.IsInterface || type.IsPointer || type.IsByRef || typeof(Delegate).IsAssignableFrom(type)
            || typeof(IDictionary).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type) || type.IsGenericTypeDefinition
            || type.ContainsGenericParameters || typeof(IEnumerable).IsAssignableFrom(type) || type.IsAbstract || Nullable.GetUnderlyingType(type) is not null
            || (type.IsGenericType && !type.IsValueType))
        {
            return Kind.Skipped;
        }
        return Kind.Nested;
    }

    /// <summary>The element type of an array or a list, or null for any other type.</summary>
    public static Type? ElementOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }

    /// <summary>A member's name as a field of the schema.</summary>
    public static string FieldName(string name)
    {
        var chars = name.Select(static c => char.IsLetterOrDigit(c) || c == '_' ? c : '_').ToArray();
        var text = new string(chars);
        return char.IsDigit(text[0]) ? "_" + text : text;
    }

    private static object? Get(PropertyInfo property, object obj)
    {
        try
        {
            return property.GetValue(obj);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }
}
