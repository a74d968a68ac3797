using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// The separation of two colliders: <see cref="Distance"/> is negative when they overlap; <see cref="PointA"/>
/// lies on A's surface, <see cref="PointB"/> on B's, and <see cref="Normal"/> points from B towards A, so that
/// PointA = PointB + Normal × Distance. Moving A by −Normal × Distance separates them.
/// </summary>
public readonly record struct ColliderDistance2D(bool IsValid, float Distance, Vector2 PointA, Vector2 PointB, Vector2 Normal)
{
    public bool IsOverlapped => IsValid && Distance < 0f;
}
