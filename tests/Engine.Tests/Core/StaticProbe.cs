using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Toybox.Engine.Tests.Core;

/// <summary>Finds the writable statics of an assembly and tells, by setting a stray value and resetting, whether the engine's reset sets one back.</summary>
internal static class StaticProbe
{
    /// <summary>The static fields that can be written: not constant, not read-only, not in compiler-made types, not an engine reset registry.</summary>
    public static IEnumerable<FieldInfo> Writable(Assembly assembly) =>
        assembly.GetTypes()
            .Where(static t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'))
            .SelectMany(static t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(static f => !f.IsLiteral && !f.IsInitOnly && !IsEngineRegistry(f.FieldType));

    /// <summary>
    /// The names ("Namespace.Type.field", an auto-property by its name) of the writable statics the reset does not set
    /// back; the <paramref name="named"/> ones are not tried (a stray value in a lock word would stop the reset for good).
    /// </summary>
    public static List<string> NotReset(Assembly assembly, IReadOnlyDictionary<string, string> named) =>
        Writable(assembly).Where(f => !named.ContainsKey(NameOf(f)) && !IsReset(f)).Select(NameOf).ToList();

    public static string NameOf(FieldInfo field) =>
        $"{field.DeclaringType!.FullName}.{(field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and var end ? field.Name[1..end] : field.Name)}";

    /// <summary>
    /// Whether the engine's reset replaces a stray value of the field. A field of a generic type, a thread's own field, or
    /// one without a stray value to try (an empty reference to an object that cannot be made) counts as not reset.
    /// </summary>
    public static bool IsReset(FieldInfo field)
    {
        if (field.DeclaringType!.ContainsGenericParameters || field.IsDefined(typeof(ThreadStaticAttribute)))
        {
            return false;
        }
        EngineLoop.Reset();
        var start = field.GetValue(null);
        if (!TryStray(field.FieldType, start, out var stray))
        {
            return false;
        }
        try
        {
            field.SetValue(null, stray);
            EngineLoop.Reset();
            return !Equals(field.GetValue(null), stray);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
        finally
        {
            field.SetValue(null, start);
            EngineLoop.Reset();
        }
    }

    private static bool IsEngineRegistry(Type type) =>
        typeof(IResetRegistry).IsAssignableFrom(type) && type.Assembly == typeof(IResetRegistry).Assembly;

    private static bool TryStray(Type type, object? start, out object? stray)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            type = underlying;
        }
        stray = type switch
        {
            _ when type == typeof(bool) => start is not true,
            _ when type == typeof(string) => "stray value",
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(start ?? 0) + 7),
            _ when type.IsPrimitive => Convert.ChangeType(start is null || Convert.ToDouble(start) != 91 ? 91 : 92, type),
            _ when type == typeof(Vector2) => new Vector2(91f, -91f),
            _ when type == typeof(Vector3) => new Vector3(91f, -91f, 9f),
            _ when start is not null && !type.IsValueType => null,
            _ when typeof(Delegate).IsAssignableFrom(type) => MakeDelegate(type),
            _ when type.IsInterface && type.IsPublic => DispatchProxy.Create(type, typeof(SilentProxy)),
            _ when !type.IsValueType && !type.IsAbstract && !type.IsInterface && !type.IsArray && !type.ContainsGenericParameters
                => RuntimeHelpers.GetUninitializedObject(type),
            _ => NoStray,
        };
        if (ReferenceEquals(stray, NoStray) && type.IsValueType && StrayStruct(type) is { } value)
        {
            stray = value;
        }
        return !ReferenceEquals(stray, NoStray);
    }

    private static readonly object NoStray = new();

    /// <summary>A value of a structure with its first number field set to a stray number, or none.</summary>
    private static object? StrayStruct(Type type)
    {
        var value = Activator.CreateInstance(type)!;
        var field = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(static f => f.FieldType.IsPrimitive && f.FieldType != typeof(bool) && f.FieldType != typeof(char));
        if (field is null)
        {
            return null;
        }
        field.SetValue(value, Convert.ChangeType(91, field.FieldType));
        return value;
    }

    /// <summary>A delegate of the type that does nothing and gives its result type's default.</summary>
    private static Delegate MakeDelegate(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(type, body, parameters).Compile();
    }
}

/// <summary>A stand-in for an interface whose every call does nothing and gives its result type's default.</summary>
public class SilentProxy : DispatchProxy
{
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
}
