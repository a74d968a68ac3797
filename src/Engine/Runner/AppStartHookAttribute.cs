namespace Toybox.Engine;

/// <summary>
/// Names a static method without arguments of a game assembly that the engine runs once when it boots the game
/// (after the content folder is known, before the first scene loads). Several hooks of one assembly run in the
/// order they are written.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class AppStartHookAttribute(Type type, string method) : Attribute
{
    public Type Type { get; } = type;

    public string Method { get; } = method;
}
