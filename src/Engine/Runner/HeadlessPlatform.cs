namespace Toybox.Engine;

/// <summary>
/// The headless host's platform, which answers as a desktop: there are no runtime permissions (storage is granted
/// as <see cref="Device.StoragePermissionGranted"/> says, and never blocked; a request is granted at once), there is
/// no settings page of the app, and the used memory is the process's own private memory.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public RuntimePlatform Kind => RuntimePlatform.Desktop;

    public bool IsPermissionGranted(string permission) => Device.StoragePermissionGranted;

    public bool IsPermissionBlocked(string permission) => false;

    public void RequestPermission(string permission, Action granted, Action denied, Action deniedForGood)
    {
        if (Device.StoragePermissionGranted)
        {
            granted();
        }
        else
        {
            denied();
        }
    }

    public void OpenAppSettings() => throw new NotSupportedException("A desktop has no settings page of the app.");

    public float GetUsedMemoryMb()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.PrivateMemorySize64 / (1024f * 1024f);
    }
}
