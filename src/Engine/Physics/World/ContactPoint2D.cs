using System.Numerics;

namespace Toybox.Engine;

/// <summary>A contact between two colliders, from the point of view of the receiving collider.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation, Collider2D Collider, Collider2D OtherCollider)
{
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
}
