using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The edges of what the game camera shows, in world units; without a camera every edge is infinitely far.</summary>
public static class ToyView
{
    private static Camera? GameCamera => TBGameManager.Instance?.gameCamera ?? Camera.Main;

    private static float Edge(float vx, float vy, bool horizontal, float missing)
    {
        if (GameCamera is not { } camera)
        {
            return missing;
        }
        var p = camera.ViewportToWorldPoint(new Vector3(vx, vy, 0f));
        return horizontal ? p.X : p.Y;
    }

    public static float Top => Edge(0f, 1f, false, float.PositiveInfinity);

    public static float Bottom => Edge(0f, 0f, false, float.NegativeInfinity);

    public static float Left => Edge(0f, 0f, true, float.NegativeInfinity);

    public static float Right => Edge(1f, 0f, true, float.PositiveInfinity);
}
