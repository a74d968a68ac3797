using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Point and short-ray queries of the hand tools: the first collider met that is not part of the tool itself (the
/// tool's own drag box contains the point it asks about while a finger holds it).
/// </summary>
public static class PointQuery
{
    public static Collider2D? FirstOther(Component self, Vector2 origin, Vector2 direction, float length, int layerMask)
    {
        foreach (var hit in Physics2D.RaycastAll(origin, direction, length, layerMask))
        {
            if (hit.Collider is { } collider && !collider.Transform.IsChildOf(self.Transform))
            {
                return collider;
            }
        }
        return null;
    }

    /// <summary>The first collider of "L_INTERACTIVE" at <paramref name="point"/> that is not part of <paramref name="self"/>.</summary>
    public static Collider2D? InteractiveAt(Component self, Vector2 point) =>
        FirstOther(self, point, Vector2.Zero, 0f, Layers.GetMask("L_INTERACTIVE"));
}
