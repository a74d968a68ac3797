using System.Numerics;

namespace Toybox.Core;

/// <summary>Small vector steps of the object animations.</summary>
internal static class Vectors
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? target : current + delta / distance * maxStep;
    }
}
