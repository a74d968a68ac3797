/*
 * Nudges a touching body's velocity along the object's rotated x axis towards the target speed,
 * leaving motion across that axis alone.
 */
using System.Numerics;

namespace Toybox.Engine;

/// <summary>Drives bodies that touch its surface along it at <see cref="Speed"/> (a conveyor).</summary>
public sealed class SurfaceEffector2D : Effector2D
{
    public float Speed { get; set; }
    public float SpeedVariation { get; set; }
    public float ForceScale { get; set; } = 0.1f;
    public bool UseContactForce { get; set; }
    public bool UseFriction { get; set; }
    public bool UseBounce { get; set; }

    internal override bool ActsOnTouching => true;

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var along = Direction(PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg);
        var speed = Varied(Speed, SpeedVariation);
        var current = Vector2.Dot(body.Velocity, along);
        // Closes a fraction of the speed gap per call: from rest, Speed 5 and ForceScale 0.1 add
        // 0.5. Clamping to 1 prevents overshoot.
        var change = (speed - current) * Math.Clamp(ForceScale, 0f, 1f);
        body.Native!.ApplyLinearImpulse(PhysicsConvert.To(along * (change * body.Native.Mass)));
    }
}
