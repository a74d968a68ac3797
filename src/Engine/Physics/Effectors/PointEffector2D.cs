/*
 * Pushes a body along the line from the object to the body's position, with a strength that can
 * fall off with scaled distance.
 */
using System.Numerics;

namespace Toybox.Engine;

/// <summary>Attracts (negative magnitude) or repels bodies from the object's position.</summary>
public sealed class PointEffector2D : Effector2D
{
    public float ForceMagnitude { get; set; }
    public float ForceVariation { get; set; }
    public float DistanceScale { get; set; } = 1f;
    public EffectorForceMode2D ForceMode { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; }

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var offset = body.Position - here;
        var distance = offset.Length() * DistanceScale;
        // Returns before the divisions and Normalize below, which a near-zero offset would break;
        // a DistanceScale of zero or less also ends here.
        if (distance < 1e-5f)
        {
            return;
        }
        var magnitude = Varied(ForceMagnitude, ForceVariation);
        // At scaled distance 2, a magnitude of 12 becomes 6 for InverseLinear and 3 for
        // InverseSquared.
        magnitude = ForceMode switch
        {
            EffectorForceMode2D.InverseLinear => magnitude / distance,
            EffectorForceMode2D.InverseSquared => magnitude / (distance * distance),
            _ => magnitude,
        };
        Effectors.Push(body, Vector2.Normalize(offset) * magnitude, Drag, AngularDrag, dt);
    }
}
