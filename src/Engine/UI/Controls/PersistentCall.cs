namespace Toybox.Engine.UI;

/// <summary>An authored listener of an interface event: a method called by name on the components of an object, with an optional fixed argument.</summary>
[Serializable]
public sealed class PersistentCall
{
    public SceneObject? Target;
    public string MethodName = "";
    public string? StringArgument;
    public float? FloatArgument;
    public int? IntArgument;
    public bool? BoolArgument;

    internal void Invoke(object? dynamicArgument, bool hasDynamic)
    {
        if (!EngineObject.Exists(Target))
        {
            Log.Warning($"An interface event's listener '{MethodName}' has no object.");
            return;
        }
        var argument = StringArgument ?? (object?)FloatArgument ?? (object?)IntArgument ?? BoolArgument;
        if (argument is not null)
        {
            ObjectMessages.Send(Target, MethodName, argument, true);
        }
        else if (hasDynamic)
        {
            ObjectMessages.Send(Target, MethodName, dynamicArgument, true);
        }
        else
        {
            ObjectMessages.Send(Target, MethodName);
        }
    }
}
