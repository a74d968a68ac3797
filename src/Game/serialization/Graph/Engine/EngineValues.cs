namespace Varnet;

/// <summary>Reading the engine's numeric settings from stored records: a value outside the setting's range gives its first value.</summary>
internal static class EngineValues
{
    /// <summary>The enumeration value for <paramref name="value"/> when it lies in 0 to <paramref name="last"/>, else the zero value.</summary>
    public static T Enum<T>(int value, T last) where T : struct, System.Enum =>
        value >= 0 && value <= Convert.ToInt32(last, System.Globalization.CultureInfo.InvariantCulture) ? (T)(object)value : default;
}
