namespace Toybox.Engine.StateMachines;

/// <summary>A named state: its actions, run in order, and the transitions out of it.</summary>
[Serializable]
public sealed class FsmState
{
    public string name = "";
    public FsmTransition[]? transitions = Array.Empty<FsmTransition>();
    public FsmAction[]? actions = Array.Empty<FsmAction>();

    /// <summary>
    /// The actions packed for a save (filled just before one and turned back into <see cref="actions"/> after a
    /// load); null in authored content and in a state read from a record that holds no actions.
    /// </summary>
    public FsmActionData? actionData;

    public override string ToString() => name;
}
