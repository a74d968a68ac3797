namespace Toybox.Core;

/// <summary>The storage-permission flow of the loading scene, as the framework waits for its answer.</summary>
public interface IPermissionFlow
{
    /// <summary>Raised when the flow ends with the permission granted.</summary>
    event Action<object>? OnRequestCompleted;

    /// <summary>Raised when the flow ends with saving disabled.</summary>
    event Action? OnDisableSave;
}
