namespace Toybox.Engine.StateMachines;

/// <summary>Where the editor anchors the drawn link of a transition on its state.</summary>
public enum FsmLinkConstraint : byte
{
    None,
    LockLeft,
    LockRight,
}
