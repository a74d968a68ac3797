namespace Toybox.Engine;

/// <summary>The application's state: focus, pause, the target frame rate and quitting.</summary>
public static class Application
{
    /// <summary>Frames per second of the game logic; the host steps the engine at this rate.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    public static bool IsFocused { get; private set; } = true;

    /// <summary>The graphics quality level the game asked for (the project's levels; 6 unless set).</summary>
    public static int QualityLevel { get; set; } = 6;

    public static bool IsPaused { get; private set; }

    /// <summary>True when the engine was built as a Debug build; tests may turn it off to see a release build's behaviour.</summary>
    public static bool IsDebugBuild { get; set; } = BuiltForDebugging;

#if DEBUG
    private const bool BuiltForDebugging = true;
#else
    private const bool BuiltForDebugging = false;
#endif

    /// <summary>Set once <see cref="Quit"/> was called; the host closes the window.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Asks the host to quit after the current frame; behaviours hear <c>OnApplicationQuit</c> first.</summary>
    public static void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        IsQuitting = true;
        Lifecycle.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
    }

    /// <summary>The host reports that the application was paused or resumed (minimised, restored).</summary>
    public static void NotifyPause(bool paused)
    {
        IsPaused = paused;
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>The host reports that the window gained or lost focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        IsFocused = focused;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    internal static void Reset()
    {
        TargetFrameRate = 30;
        QualityLevel = 6;
        IsDebugBuild = BuiltForDebugging;
        IsFocused = true;
        IsPaused = false;
        QuitRequested = false;
        IsQuitting = false;
    }
}
