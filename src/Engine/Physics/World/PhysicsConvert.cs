using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's own.</summary>
internal static class PhysicsConvert
{
    public static AVec To(Vector2 v) => new(v.X, v.Y);

    public static Vector2 From(AVec v) => new(v.X, v.Y);

    /// <summary>The transform's angle about z in radians (from the image of its x axis).</summary>
    public static float AngleOf(Transform t)
    {
        var x = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return MathF.Atan2(x.Y, x.X);
    }
}
