namespace Toybox.Engine;

/// <summary>A colour as four bytes, 0..255 each.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static implicit operator Color32(Color c)
    {
        static byte ToByte(float f) => (byte)MathF.Round(EngineMath.Clamp01(f) * 255f);
        return new Color32(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    /// <summary>Per channel from <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> (clamped to 0..1), cut to whole bytes.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = EngineMath.Clamp01(t);
        static byte Mix(byte x, byte y, float t) => (byte)(x + (y - x) * t);
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }
}
