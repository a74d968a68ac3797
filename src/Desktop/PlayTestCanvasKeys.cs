using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>
/// The testers' way into the play-test canvas: Ctrl+Shift+D opens and closes it, and the debug option opens it
/// once the first world has started. No tap of a child opens it.
/// </summary>
internal sealed class PlayTestCanvasKeys
{
    private bool _openOnStart;

    public PlayTestCanvasKeys(bool openOnStart) => _openOnStart = openOnStart;

    /// <summary>Whether the chord's last key went down this frame while the other two are held (either Ctrl, either Shift).</summary>
    public static bool ChordPressed() =>
        (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))
        && (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
        && Input.GetKeyDown(Key.D);

    /// <summary>After each engine step: opens the canvas once the first world has started when asked, and answers the chord.</summary>
    public void AfterStep()
    {
        if (_openOnStart && (Toybox.Core.TBGameManager.Instance?.GameStarted ?? false))
        {
            _openOnStart = false;
            AutoTestCanvas.Open();
            Log.Info("Debug: the play-test canvas is open (Ctrl+Shift+D closes it).");
        }
        if (ChordPressed())
        {
            var open = AutoTestCanvas.Toggle();
            Log.Info(open ? "Debug: the play-test canvas is open." : "Debug: the play-test canvas is closed.");
        }
    }
}
