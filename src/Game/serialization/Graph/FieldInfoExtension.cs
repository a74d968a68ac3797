/*
 * Looks up one attribute of a given type on a field, method or type.
 */
using System.Reflection;

namespace Varnet;

public static class FieldInfoExtension
{
    /// <summary>
    /// Returns null when none is present and the first when several are, where the framework's own
    /// generic lookup would throw.
    /// </summary>
    public static T? GetCustomAttribute<T>(this FieldInfo field, bool inherit) where T : Attribute =>
        field.GetCustomAttributes(typeof(T), inherit).FirstOrDefault() as T;

    public static T? GetCustomAttribute<T>(this MethodInfo method, bool inherit) where T : Attribute =>
        method.GetCustomAttributes(typeof(T), inherit).FirstOrDefault() as T;

    public static T? GetCustomAttribute<T>(this Type type, bool inherit) where T : Attribute =>
        type.GetCustomAttributes(typeof(T), inherit).FirstOrDefault() as T;
}
