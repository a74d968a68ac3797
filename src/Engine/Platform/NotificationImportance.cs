namespace Toybox.Engine;

/// <summary>How strongly a channel's notifications ask for attention (the phone's channel importance).</summary>
public enum NotificationImportance
{
    Low = 0,
    Default = 1,
    High = 2,
}
