using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Toybox.Engine;
using NVector2 = System.Numerics.Vector2;

namespace Toybox.Desktop;

/// <summary>
/// Reads the mouse, the touch screen and the keyboard once per frame. The pointer comes from the window's events, so
/// that no press or release between two frames is lost (a quick click is down for one frame and up in the next); the
/// keyboard is read as it is now. Positions are turned to pixels from the lower left. The mouse's left button is finger 0 and the touches that the window system reports are fingers 1 and up;
/// without a touch screen the world's dispatch reads the mouse itself, and finger 0 serves the interface alone.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private static readonly (Keys Key, Key To)[] KeyMap = BuildKeyMap();
    private readonly Func<(int Width, int Height)> _screen;
    private readonly Func<bool> _active;
    private int _lastScroll;
    private bool _touchBroken;

    /// <summary>The window's pointer events, or null when they cannot be heard (the pointer is then read as states).</summary>
    private readonly PointerEvents? _events;

    public DesktopInput(Func<(int Width, int Height)> screen, Func<bool> active, bool touchScreen)
    {
        _screen = screen;
        _active = active;
        TouchScreen = touchScreen;
        var events = new PointerEvents();
        _events = WindowEvents.TryWatch(events, touchScreen) ? events : null;
    }

    /// <summary>Whether a touch screen is read beside the mouse.</summary>
    public bool TouchScreen { get; }

    /// <summary>Whether the window system reports a touch screen.</summary>
    public static bool HasTouchScreen()
    {
        try
        {
            return TouchPanel.GetCapabilities().IsConnected;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NullReferenceException)
        {
            Log.Warning($"The touch screen cannot be asked for ({e.Message}); the mouse is the pointer.");
            return false;
        }
    }

    public void Poll(RawInput into)
    {
        var (width, height) = _screen();
        if (!_active())
        {
            into.CancelTouches = true;
            _events?.Forget();
            return;
        }
        var mouse = Mouse.GetState();
        if (_events is { } events)
        {
            ReadEvents(events, into, width, height);
        }
        else
        {
            ReadStates(mouse, into, height);
        }
        into.ScrollDelta = (mouse.ScrollWheelValue - _lastScroll) / 120f;
        _lastScroll = mouse.ScrollWheelValue;
        var keyboard = Keyboard.GetState();
        foreach (var (key, to) in KeyMap)
        {
            if (keyboard.IsKeyDown(key))
            {
                into.KeysHeld.Add(to);
            }
        }
    }

    /// <summary>The pointer from the window's events: every press and release in order, at most one change of each a frame.</summary>
    private void ReadEvents(PointerEvents events, RawInput into, int width, int height)
    {
        events.TakeFrame();
        // A button let go (or pressed) while the window did not listen is set to what the library holds now; with a
        // touch screen the library's mouse also stands for touches, so only its releases are taken.
        if (events.Pending == 0 && WindowMouse.TryRead(out var x, out var y, out var left, out var right, out var middle))
        {
            events.SettlePlace(new System.Numerics.Vector2(x, y));
            Settle(events, 0, left);
            Settle(events, 1, right);
            Settle(events, 2, middle);
        }
        into.MousePosition = new NVector2(events.Mouse.X, height - events.Mouse.Y);
        for (var i = 0; i < 3; i++)
        {
            into.MouseButtons[i] = events.Buttons[i];
        }
        // The held left button is finger 0 for the interface's pointer router (see ReadStates).
        if (into.MouseButtons[0])
        {
            into.Fingers.Add((0, into.MousePosition));
        }
        if (TouchScreen)
        {
            foreach (var (finger, place) in events.Fingers)
            {
                into.Fingers.Add((FingerNumber(finger), new NVector2(place.X * width, height - place.Y * height)));
            }
        }
    }

    private void Settle(PointerEvents events, int button, bool held)
    {
        if (held != events.Buttons[button] && (!held || !TouchScreen))
        {
            events.Settle(button, held);
        }
    }

    /// <summary>A touch's number among the fingers: 1 and up, 0 being the mouse's left button.</summary>
    private static int FingerNumber(long id) => 1 + (int)Math.Abs(id % 1000);

    /// <summary>The pointer from the states of this moment, when the window's events cannot be heard.</summary>
    private void ReadStates(MouseState mouse, RawInput into, int height)
    {
        // The window's own mouse follows a pointer driven from outside while a button is held; MonoGame's
        // state is the fallback when the window library cannot be asked.
        if (WindowMouse.TryRead(out var x, out var y, out var left, out var right, out var middle))
        {
            into.MousePosition = new NVector2(x, height - y);
            into.MouseButtons[0] = left;
            into.MouseButtons[1] = right;
            into.MouseButtons[2] = middle;
        }
        else
        {
            into.MousePosition = new NVector2(mouse.X, height - mouse.Y);
            into.MouseButtons[0] = mouse.LeftButton == ButtonState.Pressed;
            into.MouseButtons[1] = mouse.RightButton == ButtonState.Pressed;
            into.MouseButtons[2] = mouse.MiddleButton == ButtonState.Pressed;
        }
        var position = into.MousePosition;
        // The held left button is finger 0 for the interface's pointer router, which takes presses and clicks from
        // fingers only; without a touch screen the world still reads the mouse itself (the mouse form of dispatch).
        if (into.MouseButtons[0])
        {
            into.Fingers.Add((0, position));
        }
        if (TouchScreen && !_touchBroken)
        {
            try
            {
                foreach (var touch in TouchPanel.GetState())
                {
                    if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                    {
                        into.Fingers.Add((FingerNumber(touch.Id), new NVector2(touch.Position.X, height - touch.Position.Y)));
                    }
                }
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NullReferenceException)
            {
                _touchBroken = true;
                Log.Warning($"The touch screen cannot be read ({e.Message}); only the mouse is used.");
            }
        }
    }

    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)>
        {
            (Keys.Space, Key.Space), (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Back, Key.Backspace),
            (Keys.Tab, Key.Tab), (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.F1, Key.F1), (Keys.F2, Key.F2), (Keys.F3, Key.F3), (Keys.F12, Key.F12),
            (Keys.LeftShift, Key.LeftShift), (Keys.LeftControl, Key.LeftControl),
            (Keys.RightShift, Key.RightShift), (Keys.RightControl, Key.RightControl),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Keys.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((Keys.D0 + i, Key.Alpha0 + i));
        }
        return map.ToArray();
    }
}
