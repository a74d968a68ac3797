namespace Toybox.Engine.StateMachines;

/// <summary>A texture (or an object of the declared <see cref="FsmObject.objectType"/>).</summary>
[Serializable]
public sealed class FsmTexture : FsmObject
{
    public override FsmVarKind Kind => FsmVarKind.Texture;

    protected override Type DefaultObjectType => typeof(Texture);
}
