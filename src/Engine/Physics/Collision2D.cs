using System.Numerics;

namespace Toybox.Engine;

/// <summary>A collision reported to the behaviours of one side: <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/> this side's.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Contact points, normals pointing from the other collider towards this side. Empty for an exit.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts { get; }
    public int ContactCount => Contacts.Count;
    /// <summary>Velocity of the other body minus that of this side's body at the time of the step.</summary>
    public Vector2 RelativeVelocity { get; }

    public ContactPoint2D GetContact(int index) => Contacts[index];
}
