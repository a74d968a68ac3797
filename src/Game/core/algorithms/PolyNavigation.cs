using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Keeps a moving object's next position inside the 2D polygon colliders of one physics layer: how far a straight
/// move towards a wished destination may go before it leaves the polygons, and the next step towards that limit,
/// sliding along the boundary when close to it. The <c>draw</c> flags ask for debug lines; the engine has no
/// debug-line view, so they change nothing.
/// </summary>
public static class PolyNavigation
{
    /// <summary>Most boundary crossings followed from the destination back towards the start.</summary>
    public const int MaxCrossings = 21;

    private const float Step = 0.01f;
    private const float NearStart = 0.15f;

    /// <summary>
    /// The farthest point towards <paramref name="vDestiny"/> that a move from <paramref name="vStart"/> may reach
    /// inside the polygons of <paramref name="layer"/>, with the normal and collider of the boundary crossing
    /// nearest to the start (empty when there is none).
    /// </summary>
    public static RaycastHit2D GetLimitedDestinationInPolygon(Vector2 vDestiny, Vector2 vStart, int layer, bool draw = false)
    {
        if (!IsFinite(vDestiny) || !IsFinite(vStart))
        {
            Log.Warning($"A polygon navigation from {vStart} to {vDestiny} was refused: the points must be numbers.");
            return new RaycastHit2D { Point = IsFinite(vStart) ? vStart : Vector2.Zero };
        }
        var d = Normalised(vStart - vDestiny);
        var result = default(RaycastHit2D);
        var cur = vDestiny;
        // On the stack: a vehicle asks in every frame it moves.
        Span<Vector2> crossings = stackalloc Vector2[MaxCrossings];
        var count = 0;
        var previous = Physics2D.QueriesStartInColliders;
        Physics2D.QueriesStartInColliders = false;
        try
        {
            if (d != Vector2.Zero)
            {
                while (Vector2.Distance(cur, vStart) > Step)
                {
                    var h = Physics2D.Linecast(cur, vStart, layer);
                    if (Vector2.Distance(vDestiny, vStart) < NearStart || h.Collider is null)
                    {
                        break;
                    }
                    crossings[count++] = h.Point;
                    result = h;
                    cur = h.Point + d * Step;
                    if (count >= MaxCrossings)
                    {
                        break;
                    }
                }
            }
            for (var k = count - 1; k >= 0; k--)
            {
                var c = crossings[k];
                if (Physics2D.OverlapPoint(c - d * Step, layer) is null)
                {
                    result = result with { Point = c };
                    break;
                }
                if (k == 0)
                {
                    result = result with { Point = vDestiny };
                }
            }
        }
        finally
        {
            Physics2D.QueriesStartInColliders = previous;
        }
        if (Vector2.DistanceSquared(result.Point, Vector2.Zero) < 1e-10f)
        {
            result = result with { Point = cur };
        }
        return result;
    }

    /// <summary>
    /// The next position from <paramref name="vStart"/> towards the limit <paramref name="hit"/>: within
    /// <paramref name="margin"/> of the boundary a slide along its tangent, else a step towards the limit; the
    /// start itself when the next position lies outside every polygon of <paramref name="layer"/>.
    /// </summary>
    public static Vector2 GetSlidedDestinationInPolygon(Vector2 vStart, RaycastHit2D hit, float normalSpeed, float slideSpeed, float margin, int layer, bool draw = false)
    {
        if (!IsFinite(vStart) || !IsFinite(hit.Point) || !IsFinite(hit.Normal) || !float.IsFinite(normalSpeed) || !float.IsFinite(slideSpeed) || !float.IsFinite(margin))
        {
            Log.Warning($"A polygon slide from {vStart} was refused: its inputs must be numbers.");
            return vStart;
        }
        var n = hit.Normal;
        var t = Normalised(hit.Point - vStart);
        var c = n.X * t.Y - n.Y * t.X;
        var factor = Math.Clamp(normalSpeed, 0f, 1f);
        Vector2 next;
        if (Vector2.Distance(hit.Point, vStart) < margin && Vector2.DistanceSquared(hit.Point, Vector2.Zero) >= 1e-10f)
        {
            var s = new Vector2(-n.Y, n.X) * c;
            next = Vector2.Lerp(vStart, vStart + s * slideSpeed, factor);
        }
        else
        {
            next = Vector2.Lerp(vStart, hit.Point, factor);
        }
        return Physics2D.OverlapPoint(next, layer) is null ? vStart : next;
    }

    private static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
