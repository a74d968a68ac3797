namespace Toybox.Engine.StateMachines;

/// <summary>Where a sending action sends its event: itself, a scene object's machines (one by name), a given component, or all.</summary>
[Serializable]
public sealed class FsmEventTarget
{
    public EventTargetKind target;
    public FsmBool excludeSelf = new();
    public FsmOwnerDefault gameObject = new();
    public FsmString fsmName = new();
    public FsmBool sendToChildren = new();
    public StateMachine? fsmComponent;
}
