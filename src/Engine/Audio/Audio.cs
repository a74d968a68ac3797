namespace Toybox.Engine;

/// <summary>The audio side of the frame: sources advance their play time; the host reads them to make the sound.</summary>
public static class Audio
{
    private static bool _hooked;

    internal static readonly ResetList<(AudioSource Source, AudioClip Clip, float Volume)> OneShots = new();
    private static readonly List<AudioSource> Advancing = new();

    static Audio() => EngineLoop.OnReset(static () =>
    {
        _hooked = false;
        AudioListener.Volume = 1f;
    });

    /// <summary>Every source, for the host.</summary>
    public static IReadOnlyList<AudioSource> Sources => AudioSource.AllList;

    /// <summary>One-shot sounds asked for since the host last took them.</summary>
    public static List<(AudioSource Source, AudioClip Clip, float Volume)> TakeOneShots()
    {
        var list = OneShots.ToList();
        OneShots.Clear();
        return list;
    }

    /// <summary>As <see cref="TakeOneShots()"/>, into <paramref name="into"/> (cleared first), so a host can keep one list between frames.</summary>
    public static void TakeOneShots(List<(AudioSource Source, AudioClip Clip, float Volume)> into)
    {
        into.Clear();
        foreach (var shot in OneShots)
        {
            into.Add(shot);
        }
        OneShots.Clear();
    }

    /// <summary>Drops the one-shot sounds asked for since the host last took them (a silent host).</summary>
    public static void DropOneShots() => OneShots.Clear();

    internal static void EnsureHooked()
    {
        if (_hooked)
        {
            return;
        }
        _hooked = true;
        EngineLoop.Hook(FrameStage.AfterUpdate, static () =>
        {
            var dt = Toybox.Engine.Time.UnscaledDeltaTime;
            // The sources as they were when the stage began (advancing one may add or remove others), in a list kept
            // from frame to frame.
            Advancing.Clear();
            Advancing.AddRange(AudioSource.AllList);
            try
            {
                foreach (var source in Advancing)
                {
                    if (!source.IsDestroyed)
                    {
                        source.Advance(dt);
                    }
                }
            }
            finally
            {
                Advancing.Clear();
            }
        });
    }
}
