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
}
