namespace Varnet;

/// <summary>
/// A class of serialize and deserialize methods. <see cref="MethodName"/> names a static method without
/// parameters run once right after the class is scanned (registrations); <see cref="InitializeCacheMethod"/>
/// one run after every entry exists (caches that look entries up).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SerializerClassAttribute(string? methodName = null, string? initializeCacheMethod = null) : Attribute
{
    public string? MethodName { get; } = methodName;

    public string? InitializeCacheMethod { get; } = initializeCacheMethod;
}
