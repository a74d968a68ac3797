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

    /// <summary>
    /// The program's own answer on the apps it plays itself (a program that carries several apps of one family in
    /// one window): true for a package name it ships. A link between code, set once by the game as its code loads;
    /// the engine's reset leaves it.
    /// </summary>
    public static Func<string, bool>? ProgramApplications { get; set; }

    /// <summary>
    /// Whether an app of that package name is installed: one the program itself ships
    /// (<see cref="ProgramApplications"/>), or one the device has (<see cref="IPlatform.IsApplicationInstalled"/>).
    /// An empty or missing name is never installed. Ask this rather than the platform, so that every caller gets
    /// the one answer.
    /// </summary>
    public static bool IsApplicationInstalled(string? packageName) =>
        !string.IsNullOrEmpty(packageName)
        && (ProgramApplications?.Invoke(packageName) == true || Current.IsApplicationInstalled(packageName));

    internal static void Reset()
    {
        _current = new HeadlessPlatform();
        _notifications = new HeadlessNotifications();
    }
}
