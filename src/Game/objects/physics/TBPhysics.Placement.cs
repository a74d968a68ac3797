using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBPhysics
{
    /// <summary>
    /// The surface under the object: two rays straight down from the bottom corners of the support collider
    /// (raised by <paramref name="offset"/>) against the placement layers; both must hit, the nearer wins and the
    /// right ray wins ties. Colliders in <paramref name="ignore"/> are passed through. A surface tied to a socket
    /// that the object does not fit is passed through for good (the search goes on below it, each surface once),
    /// and is still the answer.
    /// </summary>
    public TBPlacementCollider? PlacementHit(float offset, bool testOverlap, IReadOnlyList<Collider2D>? ignore) =>
        PlacementHit(offset, ignore, new HashSet<TBPlacementCollider>());

    public TBPlacementCollider? PlacementHit(float offset, out float end, IReadOnlyList<Collider2D>? ignore)
    {
        var result = PlacementHit(offset, false, ignore);
        end = lastBottomPoint;
        return result;
    }

    private TBPlacementCollider? PlacementHit(float offset, IReadOnlyList<Collider2D>? ignore, HashSet<TBPlacementCollider> visited)
    {
        var moved = new List<(SceneObject obj, int layer)>();
        try
        {
            if (ignore is not null)
            {
                foreach (var c in ignore)
                {
                    if (EngineObject.Exists(c) && moved.All(m => !ReferenceEquals(m.obj, c.SceneObject)))
                    {
                        moved.Add((c.SceneObject, c.SceneObject.Layer));
                        c.SceneObject.Layer = Layers.IgnoreRaycast;
                    }
                }
            }
            IgnoreColliders();
            if (!EngineObject.Exists(supportCollider2D))
            {
                lastBottomPoint = 0f;
                return null;
            }
            var b = supportCollider2D!.Bounds;
            var left = new Vector2(b.Min.X, b.Min.Y + offset);
            var right = new Vector2(b.Max.X, b.Min.Y + offset);
            var hitLeft = Physics2D.Raycast(left, -Vector2.UnitY, float.PositiveInfinity, placementLayers);
            var hitRight = Physics2D.Raycast(right, -Vector2.UnitY, float.PositiveInfinity, placementLayers);
            if (!hitLeft || !hitRight)
            {
                lastBottomPoint = 0f;
                return null;
            }
            var useRight = hitRight.Distance <= hitLeft.Distance;
            var hit = useRight ? hitRight : hitLeft;
            var origin = useRight ? right : left;
            lastBottomPoint = hit.Point.Y;
            var surface = hit.Collider!.SceneObject.GetComponent<TBPlacementCollider>();
            if (surface is null)
            {
                return null;
            }
            visited.Add(surface);
            surface.RayOriginPoint = origin;
            surface.RayHitPoint = hit.Point;
            surface.RayColliderHit = hit.Collider;
            if (EngineObject.Exists(surface.onCollisionGo) && !surface.onCollisionGo!.IsFitting(this))
            {
                Physics2D.IgnoreCollision(supportCollider2D, hit.Collider);
                // Restore before searching on: the repeated search keeps its own ignore list (the surfaces already visited).
                RestoreLayers(moved);
                var below = surface.WorldPositionY - (b.Center.Y);
                var passed = visited.Select(static v => v.Collider).Where(static c => c is not null).Cast<Collider2D>().ToList();
                PlacementHit(below, passed, visited);
            }
            return surface;
        }
        finally
        {
            RestoreLayers(moved);
        }
    }

    private static void RestoreLayers(List<(SceneObject obj, int layer)> moved)
    {
        foreach (var (obj, layer) in moved)
        {
            if (EngineObject.Exists(obj))
            {
                obj.Layer = layer;
            }
        }
        moved.Clear();
    }

    /// <summary>Keeps the support collider from resting on surfaces that are not on its placement layers.</summary>
    public void IgnoreColliders()
    {
        if (!EngineObject.Exists(supportCollider2D) || !supportCollider2D!.Enabled)
        {
            return;
        }
        foreach (var surface in TBPlacementCollider.placements)
        {
            if (!EngineObject.Exists(surface) || surface.Collider is not { } collider)
            {
                continue;
            }
            var layer = surface.SceneObject.Layer;
            if ((uint)layer < 32 && ignoredLayersArray[layer] == 1)
            {
                Physics2D.IgnoreCollision(supportCollider2D, collider);
            }
        }
    }
}
