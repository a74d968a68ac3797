namespace Toybox.Engine;

/// <summary>
/// The host's answers about the system the game runs on: which kind it is, its runtime permissions, the app's page
/// in the system settings, the memory the process uses and the other apps installed. The desktop and headless hosts
/// answer as a desktop does; a mobile host answers from its system. Permissions are named by the system's own texts
/// ("android.permission.WRITE_EXTERNAL_STORAGE").
/// </summary>
public interface IPlatform
{
    RuntimePlatform Kind { get; }

    /// <summary>Whether the permission is granted now.</summary>
    bool IsPermissionGranted(string permission);

    /// <summary>Whether the user refused the permission and asked not to be asked again.</summary>
    bool IsPermissionBlocked(string permission);

    /// <summary>
    /// Asks the user for the permission. Exactly one of the three answers comes, later, and on whatever thread the
    /// system answers on (not necessarily the main thread): granted, denied, or denied with the choice never to be
    /// asked again.
    /// </summary>
    void RequestPermission(string permission, Action granted, Action denied, Action deniedForGood);

    /// <summary>Opens the app's page in the system settings; throws when the system has none or it cannot be opened.</summary>
    void OpenAppSettings();

    /// <summary>The memory the process uses, in megabytes; throws when the system does not tell.</summary>
    float GetUsedMemoryMb();

    /// <summary>
    /// Whether an app of that package name is installed on the device. A system without other apps' packages (the
    /// desktop, a headless run) has none installed. Callers ask <see cref="Platform.IsApplicationInstalled"/>, which
    /// also knows the apps the program ships itself.
    /// </summary>
    bool IsApplicationInstalled(string packageName) => false;
}
