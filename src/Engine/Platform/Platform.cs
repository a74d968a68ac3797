namespace Toybox.Engine;

/// <summary>The host's platform answers (<see cref="IPlatform"/>); the headless host's until a host sets its own.</summary>
public static class Platform
{
    private static IPlatform _current = new HeadlessPlatform();

    /// <summary>The platform in force; setting none puts the headless host's back.</summary>
    public static IPlatform Current
    {
        get => _current;
        set => _current = value ?? new HeadlessPlatform();
    }

    public static bool IsAndroid => Current.Kind == RuntimePlatform.Android;

    internal static void Reset() => _current = new HeadlessPlatform();
}
