using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>
/// The desktop's platform answers: a desktop asks no runtime permissions (the storage permission is held, never
/// blocked, and a request is granted at once), has no settings page of the app, and tells the process's private memory.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    public RuntimePlatform Kind => RuntimePlatform.Desktop;

    public bool IsPermissionGranted(string permission) => true;

    public bool IsPermissionBlocked(string permission) => false;

    public void RequestPermission(string permission, Action granted, Action denied, Action deniedForGood) => granted();

    public void OpenAppSettings() => throw new NotSupportedException("The desktop has no settings page of the app.");

    public float GetUsedMemoryMb()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.PrivateMemorySize64 / (1024f * 1024f);
    }
}
