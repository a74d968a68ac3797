using System.Reflection;

namespace Varnet;

/// <summary>
/// Compiles the byte reader's or writer's generic helpers (a fixed field, a raw array, a list) for every value kind
/// the format reads and writes. The ahead-compiled build cannot hold them: a helper made for a kind of the runtime's
/// own library (an int, a vector) belongs to no assembly of the game, so each would otherwise be compiled by its
/// first call, inside the frame of the first load or save. The kinds are the ones the typed methods name (what
/// <c>ReadVector3ListField</c> returns, what <c>WriteColorField</c> takes), and a helper is also made for the owner's
/// own generic records of each kind (the fixed field's frame). Only code is compiled, so this runs on a worker.
/// </summary>
internal static class FormatInstantiations
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Compiles the generic helpers of <paramref name="format"/> for its value kinds; returns the number compiled.</summary>
    public static int Prepare(Type format)
    {
        var kinds = ValueKinds(format);
        var records = format.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)
            .Where(static t => t.IsGenericTypeDefinition && t.IsValueType && t.GetGenericArguments().Length == 1).ToArray();
        var arguments = new List<Type>(kinds);
        foreach (var record in records)
        {
            foreach (var kind in kinds)
            {
                if (TryMake(() => record.MakeGenericType(kind)) is { } made)
                {
                    arguments.Add(made);
                }
            }
        }
        var count = 0;
        foreach (var method in format.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition || method.GetGenericArguments().Length != 1)
            {
                continue;
            }
            foreach (var argument in arguments)
            {
                // A kind the helper's constraints refuse (a record for a helper of plain kinds, an int for an enum's) is never made.
                if (TryMake(() => method.MakeGenericMethod(argument)) is { } made)
                {
                    count += WritePreparation.TryPrepare(made, format);
                }
            }
        }
        return count;
    }

    /// <summary>The value kinds the typed methods of <paramref name="format"/> read or write: each alone, in an array or in a list.</summary>
    internal static HashSet<Type> ValueKinds(Type format)
    {
        var kinds = new HashSet<Type>();
        foreach (var method in format.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (method.IsGenericMethodDefinition)
            {
                continue;
            }
            // What a reader returns, what a writer takes last.
            if (ElementOf(method.ReturnType) is { } read)
            {
                kinds.Add(read);
            }
            if (method.GetParameters() is [.., var last] && ElementOf(last.ParameterType) is { } written)
            {
                kinds.Add(written);
            }
        }
        return kinds;
    }

    private static Type? ElementOf(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : type;
        return element.IsValueType && !element.IsEnum && !element.IsByRef && !element.IsPointer && !element.IsByRefLike && !element.ContainsGenericParameters
            && element != typeof(void) && Nullable.GetUnderlyingType(element) is null ? element : null;
    }

    private static T? TryMake<T>(Func<T> make) where T : class
    {
        try
        {
            return make();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
