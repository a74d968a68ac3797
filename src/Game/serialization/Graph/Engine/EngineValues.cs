namespace Varnet;

/// <summary>Reading the engine's numeric settings from stored records: a value outside the setting's range gives its first value.</summary>
internal static class EngineValues
{
    /// <summary>The enumeration value for <paramref name="value"/> when it lies in 0 to <paramref name="last"/>, else the zero value.</summary>
    public static T Enum<T>(int value, T last) where T : struct, System.Enum =>
        value >= 0 && value <= Convert.ToInt32(last, System.Globalization.CultureInfo.InvariantCulture) ? (T)(object)value : default;

    /// <summary>
    /// <paramref name="value"/> when it is a finite number, else <paramref name="current"/> with one line: a damaged
    /// stream's NaN in a body's setting would spread through the physics step to every body it touches.
    /// </summary>
    public static float Finite(float value, float current, Toybox.Engine.EngineObject owner, string setting)
    {
        if (float.IsFinite(value))
        {
            return value;
        }
        Toybox.Engine.Log.Warning($"The saved {setting} of '{owner.Name}' is not a finite number; it keeps {current.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return current;
    }

    /// <summary>
    /// The largest a saved collider's offset, size, radius or outline point may be, in its object's units, either
    /// way: the widest collider the worlds have is the character builder's floor, 240. All the rooms of a world
    /// share one physics space, so a damaged size beyond it (a hearth floor 1.8e14 wide) lies under every other
    /// room and lifts or pushes what stands there.
    /// </summary>
    public const float MaxColliderExtent = 500f;

    /// <summary>Whether <paramref name="value"/> is a finite number within <see cref="MaxColliderExtent"/> either way.</summary>
    public static bool IsColliderExtent(float value) => float.IsFinite(value) && MathF.Abs(value) <= MaxColliderExtent;

    /// <summary><paramref name="value"/> when it is a collider's extent (<see cref="IsColliderExtent"/>), else <paramref name="current"/> with one line.</summary>
    public static float ColliderExtent(float value, float current, Toybox.Engine.EngineObject owner, string setting)
    {
        if (IsColliderExtent(value))
        {
            return value;
        }
        WarnExtent(owner, setting);
        return current;
    }

    /// <summary>The same for both parts of an offset or a size: the whole value is kept when either part is not one.</summary>
    public static System.Numerics.Vector2 ColliderExtent(System.Numerics.Vector2 value, System.Numerics.Vector2 current, Toybox.Engine.EngineObject owner, string setting)
    {
        if (IsColliderExtent(value.X) && IsColliderExtent(value.Y))
        {
            return value;
        }
        WarnExtent(owner, setting);
        return current;
    }

    /// <summary>The same for an outline: the saved points when every part of every point is an extent, else <paramref name="current"/>.</summary>
    public static System.Numerics.Vector2[] ColliderOutline(System.Numerics.Vector2[] value, System.Numerics.Vector2[] current, Toybox.Engine.EngineObject owner, string setting)
    {
        foreach (var point in value)
        {
            if (!IsColliderExtent(point.X) || !IsColliderExtent(point.Y))
            {
                WarnExtent(owner, setting);
                return current;
            }
        }
        return value;
    }

    private static void WarnExtent(Toybox.Engine.EngineObject owner, string setting) =>
        Toybox.Engine.Log.Warning($"The saved {setting} of '{owner.Name}' is not a number a collider may have (finite, within {MaxColliderExtent.ToString(System.Globalization.CultureInfo.InvariantCulture)}); it keeps its value.");
}
