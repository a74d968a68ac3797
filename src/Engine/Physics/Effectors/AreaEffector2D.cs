namespace Toybox.Engine;

/// <summary>Pushes bodies inside its area in one direction, and adds drag to them.</summary>
public sealed class AreaEffector2D : Effector2D
{
    /// <summary>Whether <see cref="ForceAngle"/> is in world space (else relative to the object's rotation).</summary>
    public bool UseGlobalAngle { get; set; }
    public float ForceAngle { get; set; }
    public float ForceMagnitude { get; set; }
    public float ForceVariation { get; set; }
    public EffectorSelection2D ForceTarget { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; }

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var angle = ForceAngle + (UseGlobalAngle ? 0f : PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg);
        var magnitude = Varied(ForceMagnitude, ForceVariation);
        Effectors.Push(body, Direction(angle) * magnitude, Drag, AngularDrag, dt);
    }
}
