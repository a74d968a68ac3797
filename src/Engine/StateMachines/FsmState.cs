namespace Toybox.Engine.StateMachines;

/// <summary>A named state: its actions, run in order, and the transitions out of it.</summary>
[Serializable]
public sealed class FsmState
{
    public string name = "";
    public FsmTransition[]? transitions = Array.Empty<FsmTransition>();
    public FsmAction[]? actions = Array.Empty<FsmAction>();

    public override string ToString() => name;
}
