/*
 * Holds colour values and converts them to and from hue, saturation and value and hex text.
 * Channels are stored as given: the constructor and the multiply operators do not clamp, so HDR
 * colours can pass 1, while ToHex limits each channel to 0..1. No operation changes an existing
 * colour; results are new values.
 */
using System.Globalization;

namespace Toybox.Engine;

/// <summary>A colour as four floats, 0..1 each.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = EngineMath.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Hue (0..1, red at 0), saturation and value of the colour's red, green and blue.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        v = max;
        // Black has no saturation; the test avoids dividing zero by zero.
        s = max > 0f ? delta / max : 0f;
        // A grey has no hue, so 0 is reported before the divisions by delta below.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float sixths;
        if (max == c.R)
        {
            sixths = (c.G - c.B) / delta;
        }
        else if (max == c.G)
        {
            sixths = 2f + (c.B - c.R) / delta;
        }
        else
        {
            sixths = 4f + (c.R - c.G) / delta;
        }
        h = sixths / 6f;
        // Reds leaning towards blue come out negative: magenta (1, 0, 1) gives -1 sixth, which
        // wraps to 5/6.
        if (h < 0f)
        {
            h += 1f;
        }
    }

    /// <summary>
    /// The colour of hue <paramref name="h"/> (0..1, wrapped), saturation <paramref name="s"/> and value
    /// <paramref name="v"/>, opaque. With <paramref name="hdr"/> a value above 1 is kept, so channels may pass 1;
    /// without it the value is clamped to 0..1.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr = true)
    {
        s = EngineMath.Clamp01(s);
        v = hdr ? MathF.Max(0f, v) : EngineMath.Clamp01(v);
        // Keeps only the fractional part, so -0.25 becomes 0.75 and 1 becomes 0.
        h -= MathF.Floor(h);
        if (s <= 0f)
        {
            return new Color(v, v, v);
        }
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector);
        var f = sector - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // Each sixth of the circle has its own channel order: hue 0.5 at full s and v gives sector
        // 3, f 0, q 1 and p 0, so cyan. The remainder covers a tiny negative hue that rounds up to
        // exactly 1 when wrapped, giving sector 6.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Callers get white when parsing fails.
        color = White;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length == 3)
        {
            // Doubles each digit, so F80 reads as FF8800.
            s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        }
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (s.Length == 6)
        {
            // Shifts the colour up and fills the low byte with full alpha, so both lengths unpack
            // alike below.
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public string ToHex()
    {
        static int Byte(float f) => (int)MathF.Round(EngineMath.Clamp01(f) * 255f);
        return $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";
    }
}
