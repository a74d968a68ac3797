/*
 * Drives a LongPressButton with simulated presses and checks in which frame its events fire and
 * how its progress value moves. Build lays out a canvas with one button and returns an event list
 * that the button's handlers fill with a word and the current frame number. The tests press at the
 * middle of the 1280 by 720 screen, step frames and compare that list with the frames they work
 * out. Build hands the runner over undisposed, so each test takes it into a using declaration.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Core;

public class LongPressButtonTests
{
    private static (HeadlessRunner Runner, LongPressButton Button, List<string> Events) Build(float triggerTime)
    {
        var runner = new HeadlessRunner();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        // The scene callback below fills this in, so LoadScene has to come before the handlers are
        // attached.
        LongPressButton button = null!;
        runner.LoadScene("LongPress", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var obj = scene.CreateObject("Hold");
            obj.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 100f);
            obj.Transform.SetParent(canvas.Transform, false);
            obj.AddComponent<Image>();
            button = obj.AddComponent<LongPressButton>();
            button.triggerTime = triggerTime;
        });
        var events = new List<string>();
        button.onPointerDown += _ => events.Add($"down {Time.FrameCount}");
        button.onPointerUp += _ => events.Add($"up {Time.FrameCount}");
        button.onLongPress += _ => events.Add($"long {Time.FrameCount}");
        Input.MousePresent = false;
        runner.Step();
        return (runner, button, events);
    }

    [Theory]
    // 30 frames a second: a hold longer than the trigger time fires in the first frame past it, once.
    [InlineData(0.99f, 45, true, 30)]
    [InlineData(0.49f, 45, true, 15)]
    [InlineData(1f, 20, false, 0)]
    public void A_hold_past_the_trigger_time_fires_once(float triggerTime, int holdFrames, bool fires, int framesToFire)
    {
        var (runner, button, events) = Build(triggerTime);
        using var _ = runner;
        runner.Input.Press(new Vector2(640f, 360f));
        runner.Step();
        // Read after the step that handles the press, so the hold is counted from this frame.
        var pressFrame = Time.FrameCount;
        runner.Step(holdFrames);
        var progress = button.GetProgress();
        runner.Input.Release();
        runner.Step();
        var releaseFrame = Time.FrameCount;

        var expected = new List<string> { $"down {pressFrame}" };
        if (fires)
        {
            // At 0.99 s the hold needs 29.7 frames, so the event falls in frame 30; at 0.49 s it
            // needs 14.7, so frame 15.
            expected.Add($"long {pressFrame + framesToFire}");
        }
        // The release raises the up event, then the exit of the lifted finger raises it again.
        expected.Add($"up {releaseFrame}");
        expected.Add($"up {releaseFrame}");
        Assert.Equal(expected, events);
        // Progress is held seconds over trigger time and is not capped at 1: 45 frames are 1.5 s,
        // and 1.5 / 0.99 gives about 1.515.
        Assert.Equal(holdFrames / 30f / triggerTime, progress, 3);
        Assert.False(button.pressed);
    }

    [Fact]
    public void Leaving_the_button_ends_the_press_and_the_progress_keeps_growing_until_the_next_press()
    {
        var (runner, button, events) = Build(1f);
        using var _ = runner;
        runner.Input.Press(new Vector2(640f, 360f));
        runner.Step();
        runner.Input.MoveTo(new Vector2(100f, 100f));
        runner.Step();
        Assert.False(button.pressed);
        runner.Step(40);
        Assert.DoesNotContain(events, static e => e.StartsWith("long"));
        // More than 40 frames have passed since the press, over 1.3 s against a trigger time of 1
        // s. That same 1 s makes hold time and progress equal below.
        Assert.True(button.GetProgress() > 1f);
        Assert.Equal(button.GetHoldTime(), button.GetProgress(), 4);
    }
}
