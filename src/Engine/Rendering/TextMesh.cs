using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Text in the world: <see cref="FontSize"/> is the font's pixel size, <see cref="CharacterSize"/> the world
/// size of ten font pixels, so font size 10 and character size 1 make lines about one unit high.
/// </summary>
public sealed class TextMesh : Renderer, Tweening.IColorTarget
{
    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 32;

    public float CharacterSize { get; set; } = 0.1f;

    public float LineSpacing { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color Color { get; set; } = Color.White;

    /// <summary>The font asset the text names (the host draws every text in its one font).</summary>
    public Font? Font { get; set; }

    /// <summary>How far the text is pushed towards or away from the view (kept; the 2D host ignores depth).</summary>
    public float OffsetZ { get; set; }

    /// <summary>The width of a tab, in spaces.</summary>
    public float TabSize { get; set; } = 4f;

    /// <summary>0 normal, 1 bold, 2 italic, 3 bold and italic (the engine's numeric value).</summary>
    public int FontStyle { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>The host's text measurer: (text, font pixel size) → size in font pixels. Without it a rough estimate is used.</summary>
    public static Func<string, int, Vector2>? Measure { get; set; }

    /// <summary>World units per font pixel.</summary>
    public float UnitsPerPixel => CharacterSize / 10f;

    public override bool HasContent => !string.IsNullOrEmpty(Text);

    /// <summary>The text's size in font pixels.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (Measure is not null)
            {
                return Measure(Text, FontSize);
            }
            var lines = Text.Split('\n');
            return new Vector2(lines.Max(static l => l.Length) * FontSize * 0.6f, lines.Length * FontSize * LineSpacing);
        }
    }

    /// <summary>Where the text's upper-left corner lies in local units, from the anchor.</summary>
    public Vector2 TopLeft(Vector2 sizeUnits)
    {
        var a = (int)Anchor;
        var x = (a % 3) switch { 0 => 0f, 1 => -sizeUnits.X / 2f, _ => -sizeUnits.X };
        var y = (a / 3) switch { 0 => 0f, 1 => sizeUnits.Y / 2f, _ => sizeUnits.Y };
        return new Vector2(x, y);
    }

    public override Bounds LocalBounds
    {
        get
        {
            var size = PixelSize * UnitsPerPixel;
            var tl = TopLeft(size);
            return Bounds.FromMinMax(new Vector3(tl.X, tl.Y - size.Y, 0f), new Vector3(tl.X + size.X, tl.Y, 0f));
        }
    }
}
