using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>Screen points and rectangles: points go through the canvas's camera (none for an overlay, where screen pixels are world points).</summary>
public static class RectTransformUtility
{
    /// <summary>The world point where the screen point meets the rectangle's plane; false when the camera looks along the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (rect is null || !EngineObject.Exists(rect))
        {
            return false;
        }
        rect.SyncChain();
        var t = rect.Transform;
        var planePoint = t.Position;
        var normal = t.TransformDirection(Vector3.UnitZ);
        Vector3 origin;
        Vector3 direction;
        if (camera is null || !EngineObject.Exists(camera))
        {
            origin = new Vector3(screenPoint, -1000f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            direction = camera.Transform.TransformDirection(Vector3.UnitZ);
        }
        var denominator = Vector3.Dot(normal, direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }
        var distance = Vector3.Dot(planePoint - origin, normal) / denominator;
        worldPoint = origin + direction * distance;
        return true;
    }

    /// <summary>The screen point in the rectangle's local space (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return false;
        }
        if (!Matrix4x4.Invert(Flattened(rect.Transform.LocalToWorldMatrix), out var inverse))
        {
            return false;
        }
        localPoint = Vector3.Transform(world, inverse).XY();
        return true;
    }

    /// <summary>
    /// A rectangle's local-to-world matrix made invertible where only its depth is squashed: a flat rectangle with a
    /// depth scale of 0 still spans its plane, so its depth axis is taken as the plane's unit normal. The points of the
    /// plane keep their local x and y.
    /// </summary>
    internal static Matrix4x4 Flattened(Matrix4x4 m)
    {
        var depth = new Vector3(m.M31, m.M32, m.M33);
        if (depth.LengthSquared() > 1e-12f)
        {
            return m;
        }
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        if (normal.LengthSquared() <= 1e-12f)
        {
            return m;
        }
        normal = Vector3.Normalize(normal);
        m.M31 = normal.X;
        m.M32 = normal.Y;
        m.M33 = normal.Z;
        return m;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && Contains(rect.Rect, local);

    /// <summary>A world point as a screen point: through the camera, or as it is for an overlay.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera is null || !EngineObject.Exists(camera) ? worldPoint.XY() : camera.WorldToScreenPoint(worldPoint).XY();

    /// <summary>Inside the rectangle, edges included.</summary>
    internal static bool Contains(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    /// <summary>The axis-aligned world box around a rectangle's corners.</summary>
    [ThreadStatic] private static Vector3[]? _corners;

    internal static Rect WorldBox(RectTransform rect)
    {
        var corners = _corners ??= new Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c.XY());
            max = Vector2.Max(max, c.XY());
        }
        return Rect.FromMinMax(min, max);
    }
}
