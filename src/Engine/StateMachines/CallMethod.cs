namespace Toybox.Engine.StateMachines;

/// <summary>Calls a method by name on the components of the owner or another object, with an optional argument.</summary>
[Serializable]
public sealed class CallMethod : FsmAction
{
    public FsmOwnerDefault gameObject = new();
    public string methodName = "";

    /// <summary>A variable whose value is passed; none for a method without parameters.</summary>
    public FsmGeneric argument = new();

    public override void OnEnter()
    {
        var target = gameObject?.Resolve(this);
        if (target is null || string.IsNullOrEmpty(methodName))
        {
            LogError("needs an object and a method name");
        }
        else if (FsmVar.IsSet(argument))
        {
            ObjectMessages.Send(target, methodName, argument.RawValue, hasArgument: true);
        }
        else
        {
            ObjectMessages.Send(target, methodName);
        }
        Finish();
    }

    public override string Validate() => string.IsNullOrEmpty(methodName) ? "A method name is needed." : "";
}
