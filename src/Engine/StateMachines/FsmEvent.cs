namespace Toybox.Engine.StateMachines;

/// <summary>
/// A named event of a machine: declared in its event list, named by its transitions, offered to other machines
/// when exposed. A system event is one the engine sends (pointer, trigger and the like); a global event is known
/// to every machine. Each holder keeps its own copy: two records with the same name are the same event.
/// </summary>
[Serializable]
public sealed class FsmEvent
{
    public string name = "";
    public bool isSystemEvent;
    public bool isGlobal;

    public FsmEvent(string name) => this.name = name ?? "";

    public override string ToString() => name;
}
