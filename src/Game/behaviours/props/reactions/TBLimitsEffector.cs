using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A trigger area that slows the bodies moving inside it: their horizontal speed drops to 0.4 each physics step.</summary>
public class TBLimitsEffector : Behaviour
{
    /// <summary>The share of the horizontal speed kept at each step inside the area.</summary>
    public const float Damping = 0.4f;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.AttachedRigidbody is { } body)
        {
            body.Velocity = new System.Numerics.Vector2(body.Velocity.X * Damping, body.Velocity.Y);
        }
    }
}
