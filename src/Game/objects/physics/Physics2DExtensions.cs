using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Whether one object lies inside another, by their colliders.</summary>
public static class Physics2DExtensions
{
    public static bool IsInsideSceneObject(SceneObject a, SceneObject b)
    {
        if (!EngineObject.Exists(a) || !EngineObject.Exists(b))
        {
            return false;
        }
        var collidersA = a.GetComponentsInChildren<Collider2D>();
        var collidersB = b.GetComponentsInChildren<Collider2D>();
        return collidersA.Length > 0 && collidersB.Length > 0 && AreCollidersAInsideCollidersB(collidersA, collidersB);
    }

    public static bool AreCollidersAInsideCollidersB(IReadOnlyList<Collider2D> collidersA, IReadOnlyList<Collider2D> collidersB)
    {
        foreach (var a in collidersA)
        {
            if (a.IsActiveAndEnabled && !IsColliderAInsideColliders(a, collidersB))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsColliderAInsideColliders(Collider2D a, IReadOnlyList<Collider2D> colliders)
    {
        foreach (var b in colliders)
        {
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
        boundsB = new Bounds(boundsB.Center with { Z = boundsA.Center.Z }, boundsB.Extents);
        if (!BoundsIsEncapsulated(boundsB, boundsA) || ReferenceEquals(a, b))
        {
            return false;
        }
        var distance = a.Distance(b);
        if (!distance.IsValid || distance.Distance >= 0f)
        {
            return false;
        }
        var insideA = a.OverlapPoint(distance.PointB - 0.005f * distance.Normal);
        var insideB = b.OverlapPoint(distance.PointA + 0.005f * distance.Normal);
        return insideA != insideB;
    }

    public static bool BoundsIsEncapsulated(Bounds encapsulator, Bounds encapsulating) =>
        encapsulator.Contains(encapsulating.Min) && encapsulator.Contains(encapsulating.Max);
}
