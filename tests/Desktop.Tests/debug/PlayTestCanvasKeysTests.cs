using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Desktop.Tests;

/// <summary>The host's way into the play-test canvas, on scripted keys in the home world.</summary>
[Collection(InProcess.Name)]
public class PlayTestCanvasKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chord_opens_and_closes_the_canvas_and_the_debug_option_opens_it_once_the_world_has_started(bool debug)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        var keys = new PlayTestCanvasKeys(debug);
        void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                runner.Step();
                keys.AfterStep();
            }
        }
        runner.LoadScene("1_Home");
        Assert.False(AutoTestCanvas.IsOpen);
        Step();
        Assert.Equal(debug && TBGameManager.Instance!.GameStarted, AutoTestCanvas.IsOpen);
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300));
        Step();
        Assert.Equal(debug, AutoTestCanvas.IsOpen);

        // D alone, or with one of the two, does nothing.
        runner.Input.TapKey(Key.D);
        Step(2);
        runner.Input.HoldKey(Key.LeftControl);
        runner.Input.TapKey(Key.D);
        Step(2);
        Assert.Equal(debug, AutoTestCanvas.IsOpen);

        runner.Input.HoldKey(Key.LeftShift);
        runner.Input.TapKey(Key.D);
        Step(2);
        Assert.Equal(!debug, AutoTestCanvas.IsOpen);
        runner.Input.TapKey(Key.D);
        Step(2);
        Assert.Equal(debug, AutoTestCanvas.IsOpen);
        // The debug option opens it once: closed by the chord, it stays closed.
        runner.Input.ReleaseKey(Key.LeftShift);
        runner.Input.ReleaseKey(Key.LeftControl);
        Step(30);
        Assert.Equal(debug, AutoTestCanvas.IsOpen);
        Assert.Empty(runner.Log.Errors);
    }
}
