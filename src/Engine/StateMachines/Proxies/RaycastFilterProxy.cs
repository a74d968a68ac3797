namespace Toybox.Engine.StateMachines;

/// <summary>Whether its object takes pointer hits: a machine turns <see cref="rayCastingEnabled"/> off to let them through.</summary>
public sealed class RaycastFilterProxy : Behaviour
{
    public bool rayCastingEnabled = true;
}
