using System.Diagnostics;

namespace Toybox.Engine;

/// <summary>Game time (scaled), real time and the frame counter, advanced once per frame by the engine.</summary>
public static class Time
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static float _timeScale = 1f;

    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public static float GameTime { get; private set; }

    /// <summary>Scaled seconds the current frame advanced.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames completed before the current one; 1 during the first stepped frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Wall-clock seconds since the process started (for timings of saves and loads).</summary>
    public static float RealtimeSinceStartup => (float)Clock.Elapsed.TotalSeconds;

    /// <summary>The frame time of the fixed loop; 1/30 s, the game's target rate.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 30f;

    /// <summary>Multiplier of game time; 0 holds every game-time timer.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal static void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        GameTime += DeltaTime;
    }

    internal static void Reset()
    {
        GameTime = DeltaTime = UnscaledTime = UnscaledDeltaTime = 0f;
        FrameCount = 0;
        _timeScale = 1f;
        FixedDeltaTime = 1f / 30f;
    }
}
