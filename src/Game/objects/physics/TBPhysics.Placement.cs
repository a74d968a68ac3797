using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBPhysics
{
    /// <summary>The kept sets of <see cref="PlacementHit(float, bool, IReadOnlyList{Collider2D})"/>, out while a search runs.</summary>
    [ThreadStatic] private static PlacementSearch? _placementSearch;

    /// <summary>
    /// The surface under the object: two rays straight down from the bottom corners of the support collider
    /// (raised by <paramref name="offset"/>) against the placement layers; both must hit, the nearer wins and the
    /// right ray wins ties. Colliders in <paramref name="ignore"/> are passed through. A surface tied to a socket
    /// that the object does not fit is passed through for good (the search goes on below it, each surface once),
    /// and is still the answer.
    /// </summary>
    public TBPlacementCollider? PlacementHit(float offset, bool testOverlap, IReadOnlyList<Collider2D>? ignore)
    {
        // The search's sets are kept between calls; a call made while one runs (a layer change that asks again) gets its own.
        var kept = _placementSearch;
        _placementSearch = null;
        var search = kept ?? new PlacementSearch();
        try
        {
            return PlacementHit(offset, ignore, search);
        }
        finally
        {
            search.Clear();
            _placementSearch = search;
        }
    }

    public TBPlacementCollider? PlacementHit(float offset, out float end, IReadOnlyList<Collider2D>? ignore)
    {
        var result = PlacementHit(offset, false, ignore);
        end = lastBottomPoint;
        return result;
    }

    private TBPlacementCollider? PlacementHit(float offset, IReadOnlyList<Collider2D>? ignore, PlacementSearch search)
    {
        // Each level restores its layers before it searches deeper, so the levels share one list of moved layers.
        var moved = search.Moved;
        var visited = search.Visited;
        try
        {
            if (ignore is not null)
            {
                for (var i = 0; i < ignore.Count; i++)
                {
                    var c = ignore[i];
                    if (EngineObject.Exists(c) && !Moves(moved, c.SceneObject))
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
                // The level below reads its ignore list before it searches deeper, so one kept list serves every level.
                var passed = search.Passed;
                passed.Clear();
                foreach (var v in visited)
                {
                    if (v.Collider is { } passedCollider)
                    {
                        passed.Add(passedCollider);
                    }
                }
                PlacementHit(below, passed, search);
            }
            return surface;
        }
        finally
        {
            RestoreLayers(moved);
        }
    }

    private static bool Moves(List<(SceneObject obj, int layer)> moved, SceneObject obj)
    {
        foreach (var m in moved)
        {
            if (ReferenceEquals(m.obj, obj))
            {
                return true;
            }
        }
        return false;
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
