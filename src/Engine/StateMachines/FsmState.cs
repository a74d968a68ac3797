namespace Toybox.Engine.StateMachines;

/// <summary>A named state: its actions, run in order, and the transitions out of it.</summary>
[Serializable]
public sealed class FsmState
{
    public string name = "";

    /// <summary>Where the state is drawn in the editor's graph.</summary>
    public Rect position;

    /// <summary>The actions run one after another (each when the one before has finished), not all at once.</summary>
    public bool isSequence;

    public FsmTransition[]? transitions = Array.Empty<FsmTransition>();
    public FsmAction[]? actions = Array.Empty<FsmAction>();

    /// <summary>
    /// The actions packed for a save (filled just before one and turned back into <see cref="actions"/> after a
    /// load); null in authored content and in a state read from a record that holds no actions.
    /// </summary>
    public FsmActionData? actionData;

    public override string ToString() => name;
}
