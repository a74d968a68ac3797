/*
 * Drives the canvas's key chord with scripted keys in a headless home scene, once for each pairing
 * that has a right-hand Ctrl or Shift. Ctrl with D must do nothing; adding Shift makes D open the
 * canvas, and a further D closes it.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Desktop.Tests;

/// <summary>The play-test canvas's chord with the Ctrl and Shift keys of either side of the keyboard.</summary>
[Collection(InProcess.Name)]
public class PlayTestCanvasEitherSideKeysTests
{
    [Theory]
    [InlineData(Key.RightControl, Key.RightShift)]
    [InlineData(Key.LeftControl, Key.RightShift)]
    [InlineData(Key.RightControl, Key.LeftShift)]
    public void The_chord_opens_and_closes_the_canvas_with_a_right_hand_ctrl_or_shift(Key control, Key shift)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        // With false the canvas stays closed once the world has started, so only the chord can
        // open it.
        var keys = new PlayTestCanvasKeys(false);
        void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                runner.Step();
                keys.AfterStep();
            }
        }
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300));
        Step();
        Assert.False(AutoTestCanvas.IsOpen);

        // Held keys stay down across steps, so the later taps of D need no new Ctrl or Shift
        // press.
        runner.Input.HoldKey(control);
        runner.Input.TapKey(Key.D);
        Step(2);
        Assert.False(AutoTestCanvas.IsOpen);
        runner.Input.HoldKey(shift);
        runner.Input.TapKey(Key.D);
        Step(2);
        Assert.True(AutoTestCanvas.IsOpen);
        runner.Input.TapKey(Key.D);
        Step(2);
        Assert.False(AutoTestCanvas.IsOpen);
        Assert.Empty(runner.Log.Errors);
    }
}
