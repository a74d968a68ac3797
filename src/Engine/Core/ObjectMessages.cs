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
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    /// <summary>Calls <paramref name="methodName"/> on every component of <paramref name="target"/>; false (with a warning) when none has it.</summary>
    public static bool Send(SceneObject? target, string methodName, object? argument = null, bool hasArgument = false)
    {
        if (!EngineObject.Exists(target) || string.IsNullOrEmpty(methodName))
        {
            return false;
        }
        var withArgument = hasArgument || argument is not null;
        var called = false;
        foreach (var component in target!.ComponentList.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var method = Find(component.GetType(), methodName, withArgument ? argument?.GetType() ?? typeof(object) : null);
            if (method is null)
            {
                continue;
            }
            called = true;
            try
            {
                method.Invoke(component, method.GetParameters().Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"{component.GetType().Name}.{methodName} failed: {e.InnerException}", component);
            }
        }
        if (!called)
        {
            Log.Warning($"No component of '{target.Name}' has a method '{methodName}'{(withArgument ? " taking " + (argument?.GetType().Name ?? "an argument") : "")}.", target);
        }
        return called;
    }

    private static MethodInfo? Find(Type type, string name, Type? argumentType) => Cache.GetOrAdd((type, name, argumentType), static key =>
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
                    return m;
                }
                if (argumentType is not null && ps.Length == 1 && Accepts(ps[0].ParameterType, argumentType))
                {
                    return m;
                }
            }
        }
        return null;
    });

    private static bool Accepts(Type parameter, Type argument) =>
        parameter.IsAssignableFrom(argument) || (argument == typeof(object) && !parameter.IsValueType);
}
