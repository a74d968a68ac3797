using System.Numerics;

namespace Toybox.Desktop.Tests;

/// <summary>Steps of the game's own pointer script (`--input`), timed by frames.</summary>
internal static class InputScriptSteps
{
    /// <summary>One step at <paramref name="frame"/>: a press, move or release, at a world point when given.</summary>
    public static object Step(int frame, string action, Vector2? world = null) =>
        world is { } w ? new { frame, action, world = new[] { w.X, w.Y } } : new { frame, action };
}
