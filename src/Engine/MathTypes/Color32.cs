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
}
