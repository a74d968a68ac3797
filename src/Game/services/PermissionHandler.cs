using Toybox.Core;
using Toybox.Engine;

namespace Services.Permissions;

/// <summary>
/// The storage-permission flow. The desktop has no runtime permissions: the answer comes from the
/// engine's device facts (granted unless a test says otherwise).
/// </summary>
public class PermissionHandler : Behaviour, IPermissionFlow
{
    private static readonly ResetValue<PermissionHandler?> instance = new();

    public static PermissionHandler? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>Raised when the flow ends with the permission granted.</summary>
    public event Action<object>? OnRequestCompleted;

    /// <summary>Raised when the flow ends with saving disabled.</summary>
    public Action? OnDisableSave;

    Action? IPermissionFlow.OnDisableSave
    {
        get => OnDisableSave;
        set => OnDisableSave = value;
    }

    /// <summary>Whether writing to shared storage is not blocked on this device.</summary>
    public static bool IsNotPermissionBlocked() => Device.StoragePermissionGranted;

    protected override void Awake() => instance.Value = this;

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
