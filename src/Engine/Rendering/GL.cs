using EColor = Toybox.Engine.Color;

namespace Toybox.Engine;

/// <summary>
/// Immediate drawing of coloured quads into <see cref="RenderTexture.Active"/>. The engine fills the quads into the
/// texture's own pixels (row 0 at the bottom), blended over what is there by the colour's alpha, so the picture
/// is the same headless and in the window: whatever shows the texture shows those pixels. Only the orthographic
/// 0..1 projection of <see cref="LoadOrtho"/> is known; vertices given without it are read the same way.
/// </summary>
public static class GL
{
    public const int QUADS = 7;

    private static readonly List<System.Numerics.Vector3> Vertices = new();
    private static readonly List<EColor> Colors = new();
    private static int _depth;
    private static bool _open;
    private static EColor _color = EColor.White;

    /// <summary>The number of quads filled into a texture so far (for tests and reports).</summary>
    public static long QuadsDrawn { get; private set; }

    public static void PushMatrix() => _depth++;

    public static void PopMatrix()
    {
        if (_depth > 0)
        {
            _depth--;
        }
    }

    public static void LoadOrtho()
    {
    }

    public static void Color(EColor color) => _color = color;

    public static void Begin(int mode)
    {
        if (mode != QUADS)
        {
            throw new ArgumentOutOfRangeException(nameof(mode), $"Only quads ({QUADS}) are drawn, not mode {mode}.");
        }
        _open = true;
        Vertices.Clear();
        Colors.Clear();
    }

    public static void Vertex3(float x, float y, float z)
    {
        if (!_open)
        {
            return;
        }
        Vertices.Add(new System.Numerics.Vector3(x, y, z));
        Colors.Add(_color);
    }

    /// <summary>Fills every complete group of four vertices given since <see cref="Begin"/> into the active render texture.</summary>
    public static void End()
    {
        _open = false;
        var target = RenderTexture.Active;
        if (target is null || !EngineObject.Exists(target))
        {
            Vertices.Clear();
            Colors.Clear();
            return;
        }
        for (var i = 0; i + 3 < Vertices.Count; i += 4)
        {
            FillQuad(target, i, Colors[i + 3]);
        }
        Vertices.Clear();
        Colors.Clear();
        target.MarkDrawn();
    }

    /// <summary>Clears the active render texture to a colour.</summary>
    public static void Clear(bool clearDepth, bool clearColor, EColor backgroundColor)
    {
        var target = RenderTexture.Active;
        if (clearColor && target is not null && EngineObject.Exists(target))
        {
            target.Fill(backgroundColor);
            target.MarkDrawn();
        }
    }

    // A convex quad, filled at pixel centres whatever its winding.
    private static void FillQuad(RenderTexture target, int first, EColor color)
    {
        int w = target.Width, h = target.Height;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            xs[k] = Vertices[first + k].X * w;
            ys[k] = Vertices[first + k].Y * h;
            minX = MathF.Min(minX, xs[k]);
            maxX = MathF.Max(maxX, xs[k]);
            minY = MathF.Min(minY, ys[k]);
            maxY = MathF.Max(maxY, ys[k]);
        }
        if (!float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minY) || !float.IsFinite(maxY))
        {
            return;
        }
        var area = 0f;
        for (var k = 0; k < 4; k++)
        {
            var n = (k + 1) & 3;
            area += xs[k] * ys[n] - xs[n] * ys[k];
        }
        if (area == 0f)
        {
            return;
        }
        var sign = area > 0f ? 1f : -1f;
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 0.5f));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(maxX - 0.5f));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 0.5f));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(maxY - 0.5f));
        var pixels = target.RawPixels;
        var a = Math.Clamp(color.A, 0f, 1f);
        float r = Math.Clamp(color.R, 0f, 1f) * 255f, g = Math.Clamp(color.G, 0f, 1f) * 255f, b = Math.Clamp(color.B, 0f, 1f) * 255f;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var inside = true;
                for (var k = 0; k < 4 && inside; k++)
                {
                    var n = (k + 1) & 3;
                    var cross = (xs[n] - xs[k]) * (py - ys[k]) - (ys[n] - ys[k]) * (px - xs[k]);
                    inside = cross * sign >= 0f;
                }
                if (!inside)
                {
                    continue;
                }
                var i = (y * w + x) * 4;
                pixels[i] = (byte)MathF.Round(pixels[i] + (r - pixels[i]) * a);
                pixels[i + 1] = (byte)MathF.Round(pixels[i + 1] + (g - pixels[i + 1]) * a);
                pixels[i + 2] = (byte)MathF.Round(pixels[i + 2] + (b - pixels[i + 2]) * a);
                pixels[i + 3] = (byte)MathF.Round(pixels[i + 3] + (255f - pixels[i + 3]) * a);
            }
        }
        QuadsDrawn++;
    }
}
