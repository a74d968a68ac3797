/*
 * Answers whether an app is installed from a set the test names and passes the other platform
 * questions on to the ordinary headless desktop.
 */
using Toybox.Engine;

namespace Toybox.Game.Tests.Ui;

/// <summary>The headless desktop's platform with other apps installed: the packages named are on the device.</summary>
public sealed class InstalledAppsPlatform(params string[] installed) : IPlatform
{
    private readonly HeadlessPlatform desktop = new();

    /// <summary>
    /// Compared ordinally, so upper and lower case differ. The set stays open to changes while the
    /// platform is in use, and the next question sees them.
    /// </summary>
    public HashSet<string> Installed { get; } = new(installed, StringComparer.Ordinal);

    public RuntimePlatform Kind => desktop.Kind;

    public bool IsPermissionGranted(string permission) => desktop.IsPermissionGranted(permission);

    public bool IsPermissionBlocked(string permission) => desktop.IsPermissionBlocked(permission);

    public void RequestPermission(string permission, Action granted, Action denied, Action deniedForGood) =>
        desktop.RequestPermission(permission, granted, denied, deniedForGood);

    public void OpenAppSettings() => desktop.OpenAppSettings();

    public float GetUsedMemoryMb() => desktop.GetUsedMemoryMb();

    public bool IsApplicationInstalled(string packageName) => Installed.Contains(packageName);
}
