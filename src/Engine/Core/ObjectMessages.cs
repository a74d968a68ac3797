using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Toybox.Engine;

/// <summary>
/// Calls a method by name on the components of a scene object (tween completions and animation events name
/// the methods they call). Every component that has an instance method of that name, public or not, taking no
/// argument or one argument that accepts the given value, is called, in component order.
/// </summary>
public static class ObjectMessages
{
    /// <summary>A method found by name, with whether it takes the argument (read once, not on every call).</summary>
    private sealed record Found(MethodInfo Method, bool TakesArgument);

    private static readonly ConcurrentDictionary<(Type, string, Type?), Found?> Cache = new();

    /// <summary>Calls <paramref name="methodName"/> on every component of <paramref name="target"/>; false (with a warning) when none has it.</summary>
    public static bool Send(SceneObject? target, string methodName, object? argument = null, bool hasArgument = false)
    {
        if (!EngineObject.Exists(target) || string.IsNullOrEmpty(methodName))
        {
            return false;
        }
        var withArgument = hasArgument || argument is not null;
        var called = false;
        // The components as they are now (a called method may add or remove some): a rented copy, given back after.
        var list = target!.ComponentList;
        var count = list.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        list.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }
                var found = Find(component.GetType(), methodName, withArgument ? argument?.GetType() ?? typeof(object) : null);
                if (found is null)
                {
                    continue;
                }
                called = true;
                try
                {
                    found.Method.Invoke(component, found.TakesArgument ? new[] { argument } : null);
                }
                catch (TargetInvocationException e)
                {
                    Log.Error($"{component.GetType().Name}.{methodName} failed: {e.InnerException}", component);
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }
        if (!called)
        {
            Log.Warning($"No component of '{target.Name}' has a method '{methodName}'{(withArgument ? " taking " + (argument?.GetType().Name ?? "an argument") : "")}.", target);
        }
        return called;
    }

    private static Found? Find(Type type, string name, Type? argumentType) => Cache.GetOrAdd((type, name, argumentType), static key =>
    {
        var (type, name, argumentType) = key;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var ps = m.GetParameters();
                if (argumentType is null && ps.Length == 0)
                {
                    return new Found(m, TakesArgument: false);
                }
                if (argumentType is not null && ps.Length == 1 && Accepts(ps[0].ParameterType, argumentType))
                {
                    return new Found(m, TakesArgument: true);
                }
            }
        }
        return (Found?)null;
    });

    private static bool Accepts(Type parameter, Type argument) =>
        parameter.IsAssignableFrom(argument) || (argument == typeof(object) && !parameter.IsValueType);
}
