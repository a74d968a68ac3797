/*
 * Feeds finger, key and mouse events to a headless runner and checks what Input reports for them.
 * An event counts only once a frame has run, so the tests queue events on runner.Input, call Step,
 * and then read the state of that one frame. Phases, deltas and axes last a single frame, so they
 * are recorded between steps and compared at the end.
 */
using System.Numerics;

namespace Toybox.Engine.Tests;

public class InputTests
{
    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended_with_deltas()
    {
        using var runner = new HeadlessRunner();
        var phases = new List<(TouchPhase, Vector2)>();
        void Record() => phases.Add((Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));

        runner.Input.Press(new Vector2(100, 100));
        runner.Step();
        Record();
        Assert.True(Input.GetMouseButtonDown(0));
        runner.Input.MoveTo(new Vector2(110, 95));
        runner.Step();
        Record();
        runner.Step();
        Record();
        // Read while the finger rests, before the release changes its phase again.
        var sinceChange = Input.GetTouch(0).DeltaTime;
        runner.Input.Release();
        runner.Step();
        Record();
        Assert.True(Input.GetMouseButtonUp(0));
        // The ended touch is reported for one frame; this further step drops it from the count.
        runner.Step();
        Assert.Equal(0, Input.TouchCount);

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases.Select(static p => p.Item1));
        // From (100, 100) to (110, 95) is a delta of (10, -5).
        Assert.Equal(new Vector2(10, -5), phases[1].Item2);
        Assert.Equal(Vector2.Zero, phases[2].Item2);
        Assert.True(sinceChange > 0f);
    }

    [Fact]
    public void Fingers_keep_their_ids_and_keys_are_down_for_one_frame()
    {
        using var runner = new HeadlessRunner();
        runner.Input.Press(new Vector2(1, 1), 0);
        runner.Input.Press(new Vector2(2, 2), 3);
        runner.Input.TapKey(Key.Space);
        runner.Step();
        Assert.Equal(new[] { 0, 3 }, Input.Touches.Select(static t => t.FingerId));
        Assert.True(Input.GetKeyDown(Key.Space));
        runner.Input.Release(0);
        runner.Step();
        Assert.False(Input.GetKey(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.Equal(TouchPhase.Ended, Input.Touches.Single(static t => t.FingerId == 0).Phase);
        Assert.Equal(TouchPhase.Stationary, Input.Touches.Single(static t => t.FingerId == 3).Phase);

        runner.Input.CancelAll();
        runner.Step();
        // Finger 0 ended the frame before, so index 0 now holds finger 3.
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void The_pointer_axes_follow_the_first_fingers_movement_a_tenth_per_pixel_and_the_mouse_without_a_finger()
    {
        using var runner = new HeadlessRunner();
        var read = new List<(float X, float Y)>();
        void Record() => read.Add((Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")));

        runner.Input.MoveMouse(new Vector2(10, 10));
        runner.Step();
        // A finger that lands far from the mouse has not moved yet.
        runner.Input.Press(new Vector2(300, 200));
        runner.Step();
        Record();
        runner.Input.MoveTo(new Vector2(320, 195));
        runner.Step();
        Record();
        runner.Step();
        Record();
        runner.Input.Release();
        // The first step reports the finger as ended, the second leaves no finger, so the mouse
        // drives the axes.
        runner.Step();
        runner.Step();
        runner.Input.MoveMouse(new Vector2(290, 215));
        runner.Step();
        Record();

        // The finger's 20 and -5 pixels read 2 and -0.5. The mouse is measured from where the
        // finger left, (320, 195), not from (10, 10): -30 and 20 pixels read -3 and 2.
        Assert.Equal(new[] { (0f, 0f), (2f, -0.5f), (0f, 0f), (-3f, 2f) }, read);
    }

    [Fact]
    public void An_axis_that_is_not_set_up_reads_zero_and_is_logged_once()
    {
        using var runner = new HeadlessRunner();
        runner.Input.Press(new Vector2(100, 100));
        runner.Step();
        // The pointer moves 50 pixels, so a zero below is not just a lack of movement.
        runner.Input.MoveTo(new Vector2(150, 100));
        runner.Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal Wheel"));
        Assert.Equal(0f, Input.GetAxis("Horizontal Wheel"));
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("\"Horizontal Wheel\"", StringComparison.Ordinal));
    }
}
