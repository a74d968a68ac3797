/*
 * Tests whether one object lies inside another by asking if each enabled collider of the first is
 * inside at least one enabled collider of the second. IsInsideSceneObject gathers both sets and
 * passes them down to IsInsideCollider, which tries a cheap bounds check before the exact distance
 * test. The two gathered lists are static and shared, so one test must finish before the next
 * starts.
 */
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Whether one object lies inside another, by their colliders.</summary>
public static class Physics2DExtensions
{
    // The two objects' colliders, in lists kept between calls (the test is asked for every region under a carried toy each frame).
    private static readonly ResetList<Collider2D> CollidersA = new();
    private static readonly ResetList<Collider2D> CollidersB = new();

    public static bool IsInsideSceneObject(SceneObject a, SceneObject b)
    {
        if (!EngineObject.Exists(a) || !EngineObject.Exists(b))
        {
            return false;
        }
        try
        {
            ComponentQuery.Fill(a, typeof(Collider2D), recursive: true, includeInactive: false, reverse: false, CollidersA);
            ComponentQuery.Fill(b, typeof(Collider2D), recursive: true, includeInactive: false, reverse: false, CollidersB);
            // The counts come first because the check below is true for an empty A list.
            return CollidersA.Count > 0 && CollidersB.Count > 0 && AreCollidersAInsideCollidersB(CollidersA, CollidersB);
        }
        finally
        {
            CollidersA.Clear();
            CollidersB.Clear();
        }
    }

    public static bool AreCollidersAInsideCollidersB(IReadOnlyList<Collider2D> collidersA, IReadOnlyList<Collider2D> collidersB)
    {
        for (var i = 0; i < collidersA.Count; i++)
        {
            var a = collidersA[i];
            // A disabled collider is skipped, so it cannot make the answer false.
            if (a.IsActiveAndEnabled && !IsColliderAInsideColliders(a, collidersB))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsColliderAInsideColliders(Collider2D a, IReadOnlyList<Collider2D> colliders)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var b = colliders[i];
            if (b.IsActiveAndEnabled && IsInsideCollider(a, b))
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsInsideCollider(Collider2D a, Collider2D b)
    {
        var boundsA = a.Bounds;
        var boundsB = b.Bounds;
        // B's box is moved to A's depth, so a difference in Z cannot fail the containment check.
        boundsB = new Bounds(boundsB.Center with { Z = boundsA.Center.Z }, boundsB.Extents);
        if (!BoundsIsEncapsulated(boundsB, boundsA) || ReferenceEquals(a, b))
        {
            return false;
        }
        var distance = a.Distance(b);
        // A negative distance means overlap; touching at exactly 0 is not inside.
        if (!distance.IsValid || distance.Distance >= 0f)
        {
            return false;
        }
        // Each sample lies 0.005 along the normal from a contact point. Exactly one must be
        // inside; both or neither gives false.
        var insideA = a.OverlapPoint(distance.PointB - 0.005f * distance.Normal);
        var insideB = b.OverlapPoint(distance.PointA + 0.005f * distance.Normal);
        return insideA != insideB;
    }

    public static bool BoundsIsEncapsulated(Bounds encapsulator, Bounds encapsulating) =>
        encapsulator.Contains(encapsulating.Min) && encapsulator.Contains(encapsulating.Max);
}
