using System.Reflection;
using Toybox.Engine;

namespace Varnet;

/// <summary>Liveness and lookup of engine objects by instance id, from the engine's own object table.</summary>
public static class ObjectExtensionsUtil
{
    public static Func<int, bool> IsObjectAlive = EngineObject.IsAlive;

    public static Func<int, EngineObject?> FindObjectFromInstanceId = EngineObject.FindByInstanceId;

    /// <summary>Binds the two queries (they are bound from the start; calling again changes nothing).</summary>
    public static void Initialize()
    {
        IsObjectAlive = EngineObject.IsAlive;
        FindObjectFromInstanceId = EngineObject.FindByInstanceId;
    }
}

public static class FieldInfoExtension
{
    public static T? GetCustomAttribute<T>(this FieldInfo field, bool inherit) where T : Attribute =>
        field.GetCustomAttributes(typeof(T), inherit).FirstOrDefault() as T;

    public static T? GetCustomAttribute<T>(this MethodInfo method, bool inherit) where T : Attribute =>
        method.GetCustomAttributes(typeof(T), inherit).FirstOrDefault() as T;

    public static T? GetCustomAttribute<T>(this Type type, bool inherit) where T : Attribute =>
        type.GetCustomAttributes(typeof(T), inherit).FirstOrDefault() as T;
}
