using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>A 2D affine map: x' = A·x + C·y + Tx, y' = B·x + D·y + Ty.</summary>
internal readonly record struct Affine2(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine2 Identity = new(1f, 0f, 0f, 1f, 0f, 0f);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public AVec ApplyNative(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    /// <summary>The larger of the lengths of the mapped unit axes (what a circle's radius scales by).</summary>
    public float MaxScale => MathF.Max(MathF.Sqrt(A * A + B * B), MathF.Sqrt(C * C + D * D));

    public float Determinant => A * D - B * C;

    /// <summary>The x-y part of a world matrix.</summary>
    public static Affine2 FromMatrix(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>This map seen from a frame at <paramref name="origin"/> turned by <paramref name="angle"/> radians.</summary>
    public Affine2 RelativeTo(Vector2 origin, float angle)
    {
        var (s, c) = MathF.SinCos(-angle);
        var tx = Tx - origin.X;
        var ty = Ty - origin.Y;
        return new Affine2(c * A - s * B, s * A + c * B, c * C - s * D, s * C + c * D, c * tx - s * ty, s * tx + c * ty);
    }

    public bool NearlyEquals(Affine2 o)
    {
        const float e = 1e-5f;
        return MathF.Abs(A - o.A) < e && MathF.Abs(B - o.B) < e && MathF.Abs(C - o.C) < e && MathF.Abs(D - o.D) < e && MathF.Abs(Tx - o.Tx) < e && MathF.Abs(Ty - o.Ty) < e;
    }
}
