using System.Numerics;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>Two points closer than a tolerance on both axes count as the same.</summary>
internal sealed class Vec2Close(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
