namespace Toybox.Engine;

/// <summary>A channel that local notifications go to: its id, its name and description for the user, and its importance.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
