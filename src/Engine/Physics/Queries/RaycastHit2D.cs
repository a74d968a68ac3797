using System.Numerics;

namespace Toybox.Engine;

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
