namespace Toybox.Engine;

/// <summary>
/// The host's platform answers (<see cref="IPlatform"/>) and its local notifications (<see cref="ILocalNotifications"/>);
/// the headless host's until a host sets its own.
/// </summary>
public static class Platform
{
    private static IPlatform _current = new HeadlessPlatform();
    private static ILocalNotifications _notifications = new HeadlessNotifications();

    /// <summary>The platform in force; setting none puts the headless host's back.</summary>
    public static IPlatform Current
    {
        get => _current;
        set => _current = value ?? new HeadlessPlatform();
    }

    /// <summary>The host's local notifications; setting none puts the headless host's back.</summary>
    public static ILocalNotifications Notifications
    {
        get => _notifications;
        set => _notifications = value ?? new HeadlessNotifications();
    }

    public static bool IsAndroid => Current.Kind == RuntimePlatform.Android;

    internal static void Reset()
    {
        _current = new HeadlessPlatform();
        _notifications = new HeadlessNotifications();
    }
}
