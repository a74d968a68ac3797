using Toybox.Engine;

namespace Toybox.Desktop.Tests;

/// <summary>The window's engine frames: several updates caught up before one draw draw only the shown frame's picture.</summary>
[Collection(InProcess.Name)]
public class ShownFramesTests
{
    [Fact]
    public void Of_three_frames_before_one_draw_only_the_last_is_drawn_and_each_frame_ends_before_the_next_begins()
    {
        using var runner = new HeadlessRunner();
        var frames = new ShownFrames();
        var seen = new List<string>();
        EngineLoop.Hook(FrameStage.EarlyUpdate, () => seen.Add($"begin {Time.FrameCount}"));
        EngineLoop.Hook(FrameStage.Draw, () => seen.Add(frames.Drawing ? $"drawn {Time.FrameCount}" : $"ended {Time.FrameCount}"));

        for (var i = 0; i < 3; i++)
        {
            frames.Begin(1f / 30);
        }
        Assert.True(frames.EndShown());
        // A second draw with no new frame keeps the picture it has.
        Assert.False(frames.EndShown());
        frames.Begin(1f / 30);
        frames.EndUnshown();

        Assert.Equal(new[] { "begin 1", "ended 1", "begin 2", "ended 2", "begin 3", "drawn 3", "begin 4", "ended 4" }, seen);
        Assert.False(frames.Open);
    }
}
