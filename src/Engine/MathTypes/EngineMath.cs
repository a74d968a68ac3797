/*
 * Supplies stateless scalar, vector and angle helpers. Clamp01 bounds the factor of the
 * interpolations except LerpUnclamped, Repeat underlies DeltaAngle and PingPong, and LerpAngle
 * builds on DeltaAngle. FromEuler and ToEuler form a pair that must keep the same rotation order,
 * or a rotation no longer survives the round trip.
 */
using System.Numerics;

namespace Toybox.Engine;

/// <summary>Small float helpers used all over the game.</summary>
public static class EngineMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of a division by zero; reversed ends work too, as (10, 0, 2.5)
    /// gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Shortest signed difference from angle <paramref name="current"/> to <paramref name="target"/>, in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped difference is 340, which becomes -20; exactly half a turn
        // stays +180.
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Interpolates angles the shortest way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var diff = target - current;
        var dist = diff.Length();
        // Lands on the target instead of overshooting; the zero distance test prevents 0/0 when
        // maxDelta is negative.
        return dist <= maxDelta || dist == 0f ? target : current + diff / dist * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var diff = target - current;
        var dist = diff.Length();
        return dist <= maxDelta || dist == 0f ? target : current + diff / dist * maxDelta;
    }

    /// <summary>
    /// Floor rounds down, so -30 with length 360 gives 330 where the % operator would give -30. The
    /// clamp absorbs rounding errors, so the result can equal length itself.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // With length 3, t 4 folds back to 2.
        return length - MathF.Abs(t - length);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Float equality within a tolerance scaled to the magnitude of the operands.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 WithZ(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>Rotation from angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        // The rightmost factor acts first, so this order gives z, then x, then y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>The angles of <see cref="FromEuler(Vector3)"/>, each in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r12 = 2f * (y * z - x * w);
        var r02 = 2f * (x * z + y * w);
        var r22 = 1f - 2f * (x * x + y * y);
        var r10 = 2f * (x * y + z * w);
        var r11 = 1f - 2f * (x * x + z * z);
        var r20 = 2f * (x * z - y * w);
        var r00 = 1f - 2f * (y * y + z * z);
        // Rounding can push the sine slightly past 1, where Asin would return NaN.
        var ax = MathF.Asin(Math.Clamp(-r12, -1f, 1f));
        float ay, az;
        if (MathF.Abs(r12) < 0.99999f)
        {
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        else
        {
            // With x within about 0.26 degrees of straight up or down, y and z turn about the same
            // axis, so only their combination is known; y takes it all and z is 0.
            ay = MathF.Atan2(-r20, r00);
            az = 0f;
        }
        return new Vector3(NormalizeAngle(ax * Rad2Deg), NormalizeAngle(ay * Rad2Deg), NormalizeAngle(az * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into 0..360.</summary>
    public static float NormalizeAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        // Snaps values within about 0.0001 of either end to 0, so rounding noise does not show up
        // as nearly 360.
        return a >= 360f - 1e-4f ? 0f : (MathF.Abs(a) < 1e-4f ? 0f : a);
    }
}
