using Toybox.Engine;

namespace Services.Permissions;

/// <summary>
/// The storage-permission flow. The desktop has no runtime permissions: the answer comes from the
/// engine's device facts (granted unless a test says otherwise).
/// </summary>
public class PermissionHandler : Behaviour
{
    public delegate void RequestCompletedDelegate(object sender);

    private static PermissionHandler? instance;

    static PermissionHandler() => EngineLoop.OnReset(static () => instance = null);

    public static PermissionHandler? Instance => EngineObject.Exists(instance) ? instance : null;

    /// <summary>Raised when the flow ends with the permission granted.</summary>
    public event RequestCompletedDelegate? OnRequestCompleted;

    /// <summary>Raised when the flow ends with saving disabled.</summary>
    public Action? OnDisableSave;

    /// <summary>Whether writing to shared storage is not blocked on this device.</summary>
    public static bool IsNotPermissionBlocked() => Device.StoragePermissionGranted;

    protected override void Awake() => instance = this;

    internal void RaiseCompleted(bool granted)
    {
        if (granted)
        {
            OnRequestCompleted?.Invoke(true);
        }
        else
        {
            OnDisableSave?.Invoke();
        }
    }
}
