using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Point and short-ray queries of the hand tools, which pass over the tool's own colliders (its drag box contains the
/// point it asks about while a finger holds it).
/// </summary>
public static class PointQuery
{
    /// <summary>
    /// The <typeparamref name="T"/> of the first collider met that carries one and is not part of <paramref name="self"/>
    /// (what a box holds, or its compartment, may lie over the box itself).
    /// </summary>
    public static T? FirstWith<T>(Component self, Vector2 origin, Vector2 direction, float length, int layerMask) where T : class
    {
        foreach (var hit in Physics2D.RaycastAll(origin, direction, length, layerMask))
        {
            if (hit.Collider is { } collider && !collider.Transform.IsChildOf(self.Transform) && collider.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
