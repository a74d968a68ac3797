using System.Numerics;

namespace Toybox.Desktop;

/// <summary>What a pointer event did: moved, went down or came up.</summary>
internal enum PointerChange : byte
{
    Move,
    Down,
    Up,
}

/// <summary>
/// One press, release or movement as the window reported it: of the mouse (<see cref="Id"/> the button, 0 left,
/// 1 right, 2 middle; the position in window pixels from the top left) or of a finger on a touch screen
/// (<see cref="Id"/> the finger; the position in fractions of the window's width and height from the top left).
/// </summary>
internal readonly record struct PointerEvent(PointerChange Change, bool Touch, long Id, float X, float Y)
{
    public static PointerEvent MouseMove(float x, float y) => new(PointerChange.Move, false, 0, x, y);

    public static PointerEvent MouseButton(int button, bool down, float x, float y) => new(down ? PointerChange.Down : PointerChange.Up, false, button, x, y);

    public static PointerEvent Finger(PointerChange change, long finger, float x, float y) => new(change, true, finger, x, y);
}

/// <summary>
/// The pointer's events in the order the window reported them, turned into one state a frame without losing any
/// press or release: a frame takes the events up to the second change of one button or finger and leaves the rest
/// for the next frame. A click whose press and release both came between two frames is held down for one frame
/// and let go in the next, where the pressed place is the place of the press.
/// </summary>
internal sealed class PointerEvents
{
    private readonly object _gate = new();
    private readonly List<PointerEvent> _queue = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly Dictionary<long, Vector2> _fingers = new();
    private readonly HashSet<long> _fingersChanged = new();

    /// <summary>The mouse's position after this frame's events, in window pixels from the top left.</summary>
    public Vector2 Mouse { get; private set; }

    /// <summary>The mouse buttons held after this frame's events: 0 left, 1 right, 2 middle.</summary>
    public IReadOnlyList<bool> Buttons => _buttons;

    /// <summary>The fingers on the touch screen after this frame's events, their places in fractions of the window from the top left.</summary>
    public IReadOnlyDictionary<long, Vector2> Fingers => _fingers;

    /// <summary>Events heard and not yet taken by a frame.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>Hands in one event as the window reports it (from any thread).</summary>
    public void Add(PointerEvent e)
    {
        lock (_gate)
        {
            // Movements in a row only leave their last place: the queue grows with presses and releases alone.
            if (e.Change == PointerChange.Move && _queue.Count > 0 && _queue[^1] is { Change: PointerChange.Move } last
                && last.Touch == e.Touch && last.Id == e.Id)
            {
                _queue[^1] = e;
                return;
            }
            _queue.Add(e);
        }
    }

    /// <summary>Takes the events of one frame: each button and finger changes at most once; the rest wait for the next frame.</summary>
    public void TakeFrame()
    {
        lock (_gate)
        {
            var buttonsChanged = 0;
            _fingersChanged.Clear();
            var taken = 0;
            for (; taken < _queue.Count; taken++)
            {
                var e = _queue[taken];
                if (!(e.Touch ? TakeFinger(e) : TakeMouse(e, ref buttonsChanged)))
                {
                    break;
                }
            }
            _queue.RemoveRange(0, taken);
        }
    }

    private bool TakeMouse(PointerEvent e, ref int buttonsChanged)
    {
        if (e.Change != PointerChange.Move && (ulong)e.Id < 3)
        {
            var button = (int)e.Id;
            var down = e.Change == PointerChange.Down;
            if (_buttons[button] != down)
            {
                if ((buttonsChanged & (1 << button)) != 0)
                {
                    return false;
                }
                buttonsChanged |= 1 << button;
                _buttons[button] = down;
            }
        }
        Mouse = new Vector2(e.X, e.Y);
        return true;
    }

    private bool TakeFinger(PointerEvent e)
    {
        var place = new Vector2(e.X, e.Y);
        switch (e.Change)
        {
            case PointerChange.Move:
                if (_fingers.ContainsKey(e.Id))
                {
                    _fingers[e.Id] = place;
                }
                return true;
            case PointerChange.Down:
                if (!_fingers.ContainsKey(e.Id) && !_fingersChanged.Add(e.Id))
                {
                    return false;
                }
                _fingers[e.Id] = place;
                return true;
            default:
                if (!_fingers.ContainsKey(e.Id))
                {
                    return true;
                }
                if (!_fingersChanged.Add(e.Id))
                {
                    return false;
                }
                _fingers.Remove(e.Id);
                return true;
        }
    }

    /// <summary>
    /// Sets a mouse button to what the window library holds now when no event of it waits: a release or a press that
    /// came while the window did not listen (before the events were heard, or while another window had the focus).
    /// </summary>
    public void Settle(int button, bool down)
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                _buttons[button] = down;
            }
        }
    }

    /// <summary>Sets the mouse's place to where the window library has it now when no event waits (no movement was heard yet).</summary>
    public void SettlePlace(Vector2 mouse)
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                Mouse = mouse;
            }
        }
    }

    /// <summary>Forgets every waiting event, held button and finger (the window lost the pointer).</summary>
    public void Forget()
    {
        lock (_gate)
        {
            _queue.Clear();
            Array.Clear(_buttons);
            _fingers.Clear();
        }
    }
}
