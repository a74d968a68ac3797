/*
 * Applies upward lift and flow to one overlapping body per call, scaling lift and drag by how much
 * of the collider's bounding box lies below the surface.
 */
namespace Toybox.Engine;

/// <summary>Floats bodies in a fluid whose surface is at <see cref="SurfaceLevel"/> above the object's position.</summary>
public sealed class BuoyancyEffector2D : Effector2D
{
    public float SurfaceLevel { get; set; }
    public float Density { get; set; } = 2f;
    public float LinearDrag { get; set; } = 1f;
    public float AngularDrag { get; set; } = 1f;
    public float FlowAngle { get; set; }
    public float FlowMagnitude { get; set; }

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var surface = Transform.Position.Y + SurfaceLevel;
        var bounds = other.Bounds;
        var height = bounds.Size.Y;
        if (height <= 0f || bounds.Min.Y >= surface)
        {
            return;
        }
        var submerged = Math.Clamp((surface - bounds.Min.Y) / height, 0f, 1f);
        // The box area stands in for volume: with the surface at 3, a box 2 wide and 4 high with
        // its bottom at 1 is 0.5 submerged, giving 4.
        var volume = bounds.Size.X * height * submerged;
        var lift = -Physics2D.Gravity * (Density * volume);
        Effectors.Push(body, lift + Direction(FlowAngle) * FlowMagnitude, LinearDrag * submerged, AngularDrag * submerged, dt);
    }
}
