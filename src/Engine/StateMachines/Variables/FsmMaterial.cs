namespace Toybox.Engine.StateMachines;

/// <summary>A material (or an object of the declared <see cref="FsmObject.objectType"/>).</summary>
[Serializable]
public sealed class FsmMaterial : FsmObject
{
    public override FsmVarKind Kind => FsmVarKind.Material;

    protected override Type DefaultObjectType => typeof(Material);
}
