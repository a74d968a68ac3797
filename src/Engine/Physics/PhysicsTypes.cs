using System.Numerics;

namespace Toybox.Engine;

/// <summary>How a rigid body moves: by forces (dynamic), only by its velocity (kinematic), or not at all (static).</summary>
public enum RigidbodyType2D : byte
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector: as a force over the next sub-step, or as an impulse at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}

/// <summary>Axes a body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D : byte
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum CollisionDetectionMode2D : byte
{
    Discrete = 0,
    Continuous = 1,
}

/// <summary>Stored with the body; the world lets every body sleep when it rests, whatever the mode.</summary>
public enum RigidbodySleepMode2D : byte
{
    NeverSleep = 0,
    StartAwake = 1,
    StartAsleep = 2,
}

/// <summary>Stored with the body; bodies are not interpolated between steps.</summary>
public enum RigidbodyInterpolation2D : byte
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}

public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>A shared surface: friction and bounciness of the colliders (or bodies) that use it.</summary>
public sealed class PhysicsMaterial2D : DataAsset
{
    public float Friction = 0.4f;
    public float Bounciness;
}

/// <summary>One hit of a physics query. A default value (no collider) means "no hit"; it converts to false.</summary>
public readonly record struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }
    /// <summary>Where the query touched the collider, in world space.</summary>
    public Vector2 Point { get; init; }
    /// <summary>The surface normal at <see cref="Point"/>, pointing out of the collider towards the query.</summary>
    public Vector2 Normal { get; init; }
    /// <summary>The centre of the query's shape at the hit (the point itself for rays).</summary>
    public Vector2 Centroid { get; init; }
    public float Distance { get; init; }
    /// <summary>Distance as a fraction of the query's length (0 for a hit at the start or for a zero-length query).</summary>
    public float Fraction { get; init; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}

/// <summary>A contact between two colliders, from the point of view of the receiving collider.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation, Collider2D Collider, Collider2D OtherCollider)
{
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
}

/// <summary>
/// The separation of two colliders: <see cref="Distance"/> is negative when they overlap; <see cref="PointA"/>
/// lies on A's surface, <see cref="PointB"/> on B's, and <see cref="Normal"/> points from B towards A, so that
/// PointA = PointB + Normal × Distance. Moving A by −Normal × Distance separates them.
/// </summary>
public readonly record struct ColliderDistance2D(bool IsValid, float Distance, Vector2 PointA, Vector2 PointB, Vector2 Normal)
{
    public bool IsOverlapped => IsValid && Distance < 0f;
}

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
