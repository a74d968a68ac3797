using System.Reflection;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The field-name paths of the pose tables: a path is a chain of public field names leading from a character or
/// pet to one of its marked sub-objects.
/// </summary>
public static class PosePaths
{
    /// <summary>A public field by name on the type or its bases.</summary>
    public static FieldInfo? PublicField(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy);

    /// <summary>Follows the names from <paramref name="target"/>; an empty path, a name that is no field or a missing value gives none.</summary>
    public static object? Resolve(object target, IReadOnlyList<string> path, Func<Type, string, FieldInfo?> field)
    {
        // The names are read, not taken off the list (a stored path is followed as it stands, with no copy).
        var current = target;
        for (var i = 0; i < path.Count && current is not null; i++)
        {
            var info = field(current.GetType(), path[i]);
            if (info is null)
            {
                return null;
            }
            current = info.GetValue(info.IsStatic ? null : current);
            if (current is null || i == path.Count - 1)
            {
                return current;
            }
        }
        return null;
    }

    /// <summary>As <see cref="Resolve(object, IReadOnlyList{string}, Func{Type, string, FieldInfo?})"/>, taking each name off <paramref name="path"/> as it is followed.</summary>
    public static object? Resolve(object target, List<string> path, Func<Type, string, FieldInfo?> field)
    {
        var current = target;
        while (path.Count > 0 && current is not null)
        {
            var info = field(current.GetType(), path[0]);
            if (info is null)
            {
                return null;
            }
            path.RemoveAt(0);
            current = info.GetValue(info.IsStatic ? null : current);
            if (current is null || path.Count == 0)
            {
                return current;
            }
        }
        return null;
    }

    /// <summary>Walks the public class fields of <paramref name="target"/>; components marked for the pose table are reported with their path.</summary>
    public static void Walk(object target, List<string> path, Action<Component, List<string>> found) =>
        Walk(target, path, found, new HashSet<object>(ReferenceEqualityComparer.Instance));

    private static void Walk(object target, List<string> path, Action<Component, List<string>> found, HashSet<object> seen)
    {
        if (!seen.Add(target))
        {
            return;
        }
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                continue;
            }
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }
            var next = new List<string>(path) { field.Name };
            if (field.GetCustomAttribute<PostitionSaveAttribute>() is not null && value is Component component)
            {
                if (EngineObject.Exists(component))
                {
                    found(component, next);
                }
            }
            else if (value is not EngineObject && value is not System.Collections.IEnumerable)
            {
                Walk(value, next, found, seen);
            }
        }
    }
}
