using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// One quad of an interface graphic in its rectangle's local space: corners upper left, upper right, lower left,
/// lower right with their texture coordinates (v grows upward). A triangle repeats its last corner.
/// </summary>
public readonly record struct UIQuad(Vector2 Tl, Vector2 Tr, Vector2 Bl, Vector2 Br, Vector2 UvTl, Vector2 UvTr, Vector2 UvBl, Vector2 UvBr)
{
    /// <summary>An axis-aligned quad over <paramref name="r"/> showing the texture rectangle <paramref name="uv"/>.</summary>
    public static UIQuad Box(Rect r, Rect uv) => new(
        new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y),
        new Vector2(uv.X, uv.YMax), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.Y));

    public static UIQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC) => new(a, b, c, c, uvA, uvB, uvC, uvC);
}
