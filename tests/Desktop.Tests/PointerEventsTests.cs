/*
 * Checks how queued pointer events become per-frame state. Add queues an event, and TakeFrame
 * applies waiting events in order until one would change a button or finger already changed in
 * that frame; that event and those behind it wait for the next call. Tests therefore add events
 * first, call TakeFrame, and only then read Buttons, Mouse and Fingers. Settle and Forget change
 * the state outside that flow.
 */
using System.Numerics;

namespace Toybox.Desktop.Tests;

/// <summary>The window's pointer events turned into one state a frame, none of their presses or releases lost.</summary>
public class PointerEventsTests
{
    [Fact]
    public void A_click_between_two_frames_is_down_in_the_first_at_the_pressed_place_and_up_in_the_next()
    {
        var events = new PointerEvents();
        events.Add(PointerEvent.MouseMove(100, 50));
        events.Add(PointerEvent.MouseButton(0, down: true, 100, 50));
        events.Add(PointerEvent.MouseButton(0, down: false, 100, 50));
        events.Add(PointerEvent.MouseMove(300, 200));

        // This frame takes the move and the press but stops at the release of the same button. The
        // later move to (300, 200) waits behind it, so the click is seen where it was pressed.
        events.TakeFrame();
        Assert.True(events.Buttons[0]);
        Assert.Equal(new Vector2(100, 50), events.Mouse);

        events.TakeFrame();
        Assert.False(events.Buttons[0]);
        Assert.Equal(new Vector2(300, 200), events.Mouse);
        Assert.Equal(0, events.Pending);
    }

    [Fact]
    public void A_double_click_between_two_frames_takes_four_frames_in_order_and_other_buttons_are_not_held_back()
    {
        var events = new PointerEvents();
        events.Add(PointerEvent.MouseButton(0, down: true, 10, 10));
        events.Add(PointerEvent.MouseButton(0, down: false, 10, 10));
        events.Add(PointerEvent.MouseButton(0, down: true, 12, 10));
        events.Add(PointerEvent.MouseButton(0, down: false, 12, 10));
        var seen = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            events.TakeFrame();
            seen.Add(events.Buttons[0]);
        }
        // Each change of button 0 needs its own frame, so four events fill four frames. The fifth
        // finds nothing waiting and keeps the last state.
        Assert.Equal(new[] { true, false, true, false, false }, seen);

        // Another button's change in the same frame is taken with it.
        events.Add(PointerEvent.MouseButton(0, down: true, 1, 1));
        events.Add(PointerEvent.MouseButton(1, down: true, 1, 1));
        events.TakeFrame();
        Assert.True(events.Buttons[0]);
        Assert.True(events.Buttons[1]);
    }

    [Fact]
    public void A_tap_of_a_finger_between_two_frames_touches_for_one_frame_while_another_finger_moves_on()
    {
        var events = new PointerEvents();
        events.Add(PointerEvent.Finger(PointerChange.Down, 7, 0.5f, 0.5f));
        events.TakeFrame();
        events.Add(PointerEvent.Finger(PointerChange.Down, 8, 0.1f, 0.2f));
        events.Add(PointerEvent.Finger(PointerChange.Move, 7, 0.6f, 0.5f));
        events.Add(PointerEvent.Finger(PointerChange.Up, 8, 0.1f, 0.2f));

        // Finger 8's press and finger 7's move concern different fingers and share this frame.
        // Finger 8's release would undo its press unseen, so it waits for the next one.
        events.TakeFrame();
        Assert.Equal(new Vector2(0.1f, 0.2f), events.Fingers[8]);
        Assert.Equal(new Vector2(0.6f, 0.5f), events.Fingers[7]);

        events.TakeFrame();
        Assert.False(events.Fingers.ContainsKey(8));
        Assert.True(events.Fingers.ContainsKey(7));
    }

    [Fact]
    public void Movements_in_a_row_keep_only_their_last_place_and_a_release_unheard_is_settled_when_nothing_waits()
    {
        var events = new PointerEvents();
        events.Add(PointerEvent.MouseButton(0, down: true, 0, 0));
        for (var i = 1; i <= 100; i++)
        {
            events.Add(PointerEvent.MouseMove(i, i));
        }
        // The press is one event and the hundred moves merge into a single one at (100, 100), so
        // two are waiting.
        Assert.Equal(2, events.Pending);
        events.TakeFrame();
        Assert.Equal(new Vector2(100, 100), events.Mouse);

        // With the queue empty, Settle applies the given state at once, releasing a button whose
        // release event was never added.
        events.Settle(0, down: false);
        Assert.False(events.Buttons[0]);
        events.Add(PointerEvent.MouseButton(0, down: true, 5, 5));
        // Here a press is still waiting, and Settle must not cancel it: the next frame still shows
        // the button down.
        events.Settle(0, down: false);
        events.TakeFrame();
        Assert.True(events.Buttons[0]);
    }

    [Fact]
    public void A_lost_pointer_forgets_its_held_buttons_fingers_and_waiting_events()
    {
        var events = new PointerEvents();
        events.Add(PointerEvent.MouseButton(0, down: true, 0, 0));
        events.Add(PointerEvent.Finger(PointerChange.Down, 1, 0.5f, 0.5f));
        // Taking this frame makes the button and finger held, and the release added next stays
        // queued, so Forget meets both held state and a waiting event.
        events.TakeFrame();
        events.Add(PointerEvent.MouseButton(0, down: false, 0, 0));

        events.Forget();
        events.TakeFrame();

        Assert.False(events.Buttons[0]);
        Assert.Empty(events.Fingers);
        Assert.Equal(0, events.Pending);
    }
}
