using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The wall clock that the game's date rules read (the daily reward's 24 hours); tests set their own to pass days.</summary>
public static class GameClock
{
    private static readonly ResetValue<Func<DateTime>?> source = new();

    public static DateTime Now => source.Value?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock; none gives the system's clock back.</summary>
    public static void Set(Func<DateTime>? clock) => source.Value = clock;
}
