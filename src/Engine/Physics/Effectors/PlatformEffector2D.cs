using System.Numerics;

namespace Toybox.Engine;

/// <summary>Makes its colliders one-way platforms: bodies pass through from below and the sides and land on top.</summary>
public sealed class PlatformEffector2D : Effector2D
{
    public bool UseOneWay { get; set; } = true;
    /// <summary>Stored only: every body is judged on its own.</summary>
    public bool UseOneWayGrouping { get; set; }
    public bool UseSideFriction { get; set; }
    public bool UseSideBounce { get; set; }
    /// <summary>Width in degrees of the arc, centred on the platform's up, from which bodies land.</summary>
    public float SurfaceArc { get; set; } = 180f;
    /// <summary>Stored only.</summary>
    public float SideArc { get; set; } = 1f;
    public float RotationalOffset { get; set; }

    internal override bool ActsOnTouching => true;

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
    }

    internal Vector2 Up => Direction(90f + RotationalOffset + PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg);
}
