namespace Toybox.Engine;

/// <summary>The kind of system the game runs on, as far as the game's code asks it.</summary>
public enum RuntimePlatform
{
    /// <summary>A desktop (or a headless run): no runtime permissions, no system settings page of the app.</summary>
    Desktop = 0,

    /// <summary>An Android device: runtime permissions asked of the user, the app's page in the system settings.</summary>
    Android = 1,
}
