using System.Collections.Concurrent;
using System.Reflection;

namespace Toybox.Engine.Content;

/// <summary>Finds the types that content files name, by simple or full name, in the engine and registered assemblies.</summary>
public static class ContentTypes
{
    private static readonly List<Assembly> Assemblies = new() { typeof(ContentTypes).Assembly };

    /// <summary>
    /// Every content type of the registered assemblies under each of its names (simple, full, full with nested types
    /// joined by a dot), in the assemblies' order and each assembly's own: built once when first asked, and again after
    /// an assembly is registered. Each name's types keep the order a walk of all the types would find them in.
    /// </summary>
    private static volatile Dictionary<string, Type[]>? _byName;

    /// <summary>The answers already given, by name and base type.</summary>
    private static volatile ConcurrentDictionary<(string Name, Type BaseType), (Type? Type, string? Problem)> _answers = new();

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Assemblies)
        {
            if (!Assemblies.Contains(assembly))
            {
                Assemblies.Add(assembly);
                _byName = null;
                _answers = new();
            }
        }
    }

    /// <summary>Builds the index of the types by name now (a host does it on a worker at its start), not at the first look-up.</summary>
    public static void BuildIndex() => _ = _byName ?? Index();

    /// <summary>The one type of this name assignable to <paramref name="baseType"/>; null with a reason when none or several.</summary>
    public static Type? Resolve(string name, Type baseType, out string? problem)
    {
        var answers = _answers;
        if (!answers.TryGetValue((name, baseType), out var answer))
        {
            answer = Answer(name, baseType);
            answers.TryAdd((name, baseType), answer);
        }
        problem = answer.Problem;
        return answer.Type;
    }

    private static (Type? Type, string? Problem) Answer(string name, Type baseType)
    {
        var candidates = (_byName ?? Index()).GetValueOrDefault(name) ?? Type.EmptyTypes;
        var matching = candidates.Where(baseType.IsAssignableFrom).ToArray();
        return matching.Length switch
        {
            0 => (null, $"no {baseType.Name} type is called '{name}'"),
            1 => (matching[0], null),
            _ => (null, $"'{name}' names several types ({string.Join(", ", matching.Select(static t => t.FullName))}); use the full name"),
        };
    }

    private static Dictionary<string, Type[]> Index()
    {
        lock (Assemblies)
        {
            if (_byName is { } built)
            {
                return built;
            }
            var lists = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            void Add(string key, Type type)
            {
                if (!lists.TryGetValue(key, out var list))
                {
                    lists[key] = list = new List<Type>(1);
                }
                // A type whose names coincide (no namespace, not nested) is listed once.
                if (list.Count == 0 || !ReferenceEquals(list[^1], type))
                {
                    list.Add(type);
                }
            }
            foreach (var assembly in Assemblies)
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
                    Add(type.Name, type);
                    if (type.FullName is { } full)
                    {
                        Add(full, type);
                        Add(full.Replace('+', '.'), type);
                    }
                }
            }
            var index = new Dictionary<string, Type[]>(lists.Count, StringComparer.Ordinal);
            foreach (var (key, list) in lists)
            {
                index[key] = list.ToArray();
            }
            _byName = index;
            return index;
        }
    }
}
