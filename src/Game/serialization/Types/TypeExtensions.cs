using System.Collections.Frozen;
using System.Reflection;

namespace Varnet;

/// <summary>Names and keys derived from types, and the rules for which types get a generated serializer.</summary>
public static class TypeExtensions
{
    /// <summary>The action and function delegate types with 0 to 16 arguments (generic ones as their definitions).</summary>
    public static readonly FrozenSet<Type> EventSet = new[]
    {
        typeof(Action), typeof(Action<>), typeof(Action<,>), typeof(Action<,,>), typeof(Action<,,,>), typeof(Action<,,,,>),
        typeof(Action<,,,,,>), typeof(Action<,,,,,,>), typeof(Action<,,,,,,,>), typeof(Action<,,,,,,,,>), typeof(Action<,,,,,,,,,>),
        typeof(Action<,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,,,>),
        typeof(Action<,,,,,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,,,,,>),
        typeof(Func<>), typeof(Func<,>), typeof(Func<,,>), typeof(Func<,,,>), typeof(Func<,,,,>), typeof(Func<,,,,,>),
        typeof(Func<,,,,,,>), typeof(Func<,,,,,,,>), typeof(Func<,,,,,,,,>), typeof(Func<,,,,,,,,,>), typeof(Func<,,,,,,,,,,>),
        typeof(Func<,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,,,>),
        typeof(Func<,,,,,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,,,,,>),
    }.ToFrozenSet();

    /// <summary>
    /// Field key: hash of the field name followed by the short name of its declared type; an enumeration
    /// counts as its underlying type ("Int32", "Byte"), an array or list of T as T's short name followed by
    /// "[]", and an array or list of an enumeration as the enumeration alone (no brackets), as the generated
    /// table keys them.
    /// </summary>
    public static int FieldKey(string fieldName, Type fieldType) => (fieldName + KeyTypeName(fieldType)).GetInt32Hash();

    public static string KeyTypeName(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is not null)
        {
            return element.IsEnum ? ShortName(element) : ShortName(element) + "[]";
        }
        return ShortName(type);
    }

    private static string ShortName(Type type) => type.IsEnum ? Enum.GetUnderlyingType(type).Name : type.Name;

    public static string FullNameSafeFormat(this Type type)
    {
        if (!type.IsGenericType)
        {
            return (type.FullName ?? type.Name).Replace('+', '_').Replace('\'', '_').Replace('.', '_');
        }
        var name = type.Name;
        var tick = name.LastIndexOf('`');
        var result = new System.Text.StringBuilder(tick >= 0 ? name[..tick] : name).Append('_');
        foreach (var argument in type.GetGenericArguments())
        {
            result.Append('_').Append(argument.FullNameSafeFormat());
        }
        return result.ToString();
    }

    public static string FullNameNiceFormat(this Type type) => (type.FullName ?? type.Name).Replace('+', '.').Replace('\'', '.');

    public static string FullNameNiceFormatAndNamespace(this Type type) =>
        string.IsNullOrEmpty(type.Namespace) ? type.FullNameNiceFormat() : type.Namespace + "." + type.FullNameNiceFormat();

    /// <summary>Fields of the type and its bases up to (not including) object, most-derived first, without repeats.</summary>
    public static List<FieldInfo> GetAllFields(this Type type, BindingFlags flags)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (!result.Exists(f => f.Name == field.Name && f.DeclaringType == field.DeclaringType))
                {
                    result.Add(field);
                }
            }
        }
        return result;
    }

    public static IReadOnlyList<Type> GetAllTypes()
    {
        var result = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
            {
                continue;
            }
            try
            {
                result.AddRange(assembly.GetExportedTypes());
            }
            catch (Exception e) when (e is ReflectionTypeLoadException or NotSupportedException or FileNotFoundException)
            {
            }
        }
        return result;
    }

    public static bool IsObsolete(this MemberInfo member) =>
        member.GetCustomAttribute<ObsoleteAttribute>(inherit: false) is { IsError: true };

    public static bool IsEvent(this Type type) =>
        typeof(Delegate).IsAssignableFrom(type)
        || EventSet.Contains(type)
        || (type.IsConstructedGenericType && EventSet.Contains(type.GetGenericTypeDefinition()));

    public static bool HaveDefaultConstructor(this Type type) => type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;

    public static bool CanGenerateSerializer(this Type? type) =>
        type is not null
        && !type.IsPrimitive
        && type != typeof(string)
        && type != typeof(void)
        && type != typeof(TypedReference)
        && type.IsVisible
        && !type.IsAbstract
        && !type.IsInterface
        && !type.IsGenericType
        && !type.ContainsGenericParameters
        && !type.IsObsolete()
        && !type.IsEvent();
}
