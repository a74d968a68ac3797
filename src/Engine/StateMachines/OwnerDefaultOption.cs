namespace Toybox.Engine.StateMachines;

/// <summary>Whose object a parameter means: the machine's owner, or the one given.</summary>
public enum OwnerDefaultOption
{
    UseOwner,
    SpecifySceneObject,
}
