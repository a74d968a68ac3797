using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>Small platform helpers of the interactive objects.</summary>
public static class Utils
{
    /// <summary>False when a sprite root on the transform's object or above it is scaled away from (1, 1) (an object still appearing or hidden).</summary>
    public static bool IsValidSpawnTarget(Transform transform)
    {
        if (!EngineObject.Exists(transform))
        {
            return false;
        }
        foreach (var sprites in transform.SceneObject.GetComponentsInParent<TBSprites>(includeInactive: true))
        {
            if (Vector2.DistanceSquared(sprites.Scale, Vector2.One) > float.Epsilon)
            {
                return false;
            }
        }
        return true;
    }
}
