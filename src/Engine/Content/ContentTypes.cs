using System.Collections.Concurrent;
using System.Reflection;

namespace Toybox.Engine.Content;

/// <summary>Finds the types that content files name, by simple or full name, in the engine and registered assemblies.</summary>
public static class ContentTypes
{
    private static readonly List<Assembly> Assemblies = new() { typeof(ContentTypes).Assembly };
    private static readonly ConcurrentDictionary<string, Type[]> Cache = new();

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Assemblies)
        {
            if (!Assemblies.Contains(assembly))
            {
                Assemblies.Add(assembly);
                Cache.Clear();
            }
        }
    }

    /// <summary>The one type of this name assignable to <paramref name="baseType"/>; null with a reason when none or several.</summary>
    public static Type? Resolve(string name, Type baseType, out string? problem)
    {
        var candidates = Cache.GetOrAdd(name, Find);
        var matching = candidates.Where(baseType.IsAssignableFrom).ToArray();
        problem = matching.Length switch
        {
            0 => $"no {baseType.Name} type is called '{name}'",
            1 => null,
            _ => $"'{name}' names several types ({string.Join(", ", matching.Select(static t => t.FullName))}); use the full name",
        };
        return matching.Length == 1 ? matching[0] : null;
    }

    private static Type[] Find(string name)
    {
        Assembly[] assemblies;
        lock (Assemblies)
        {
            assemblies = Assemblies.ToArray();
        }
        var found = new List<Type>();
        foreach (var assembly in assemblies)
        {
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
                if (type.IsAbstract && !type.IsInterface && !type.IsSealed)
                {
                    continue;
                }
                if (type.Name == name || type.FullName == name || type.FullName?.Replace('+', '.') == name)
                {
                    found.Add(type);
                }
            }
        }
        return found.ToArray();
    }
}
