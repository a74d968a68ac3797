/*
 * Steps a headless engine frame by frame to pin down when changes to a stage's hooks take effect:
 * a stage works through the callbacks it held when it began, so what a running callback adds or
 * removes shows from the next frame.
 */
namespace Toybox.Engine.Tests.Runner;

public class EngineLoopTests
{
    [Fact]
    public void A_hook_added_during_its_stage_runs_from_the_next_frame_and_one_removed_during_it_runs_that_frame_still()
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        var firstRuns = 0;
        Action first = () =>
        {
            calls.Add("first");
            // Only the first run edits the hooks. Doing so on later runs would hook `late` again,
            // while the two-frame check expects it once a frame.
            if (++firstRuns == 1)
            {
                EngineLoop.Hook(FrameStage.AfterUpdate, late);
                EngineLoop.Unhook(FrameStage.AfterUpdate, second);
            }
        };
        EngineLoop.Hook(FrameStage.AfterUpdate, first);
        EngineLoop.Hook(FrameStage.AfterUpdate, second);

        runner.Step();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        runner.Step(2);
        Assert.Equal(new[] { "first", "late", "first", "late" }, calls);

        EngineLoop.Unhook(FrameStage.AfterUpdate, first);
        calls.Clear();
        runner.Step();
        Assert.Equal(new[] { "late" }, calls);
    }
}
