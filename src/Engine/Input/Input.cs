using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// The input of the current frame: the touch list with phases, deltas and time since each finger last
/// changed, the mouse and the keys. Fed once per frame from <see cref="Source"/>.
/// </summary>
public static class Input
{
    private sealed class FingerState
    {
        public Vector2 Position;
        public float LastChange;
        public bool Seen;
    }

    private static readonly RawInput Raw = new();
    private static readonly Dictionary<int, FingerState> Fingers = new();
    private static readonly List<Touch> TouchList = new();
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> Down = new();
    private static readonly HashSet<Key> Up = new();
    private static readonly bool[] MouseHeld = new bool[3];
    private static readonly bool[] MouseDown = new bool[3];
    private static readonly bool[] MouseUp = new bool[3];

    public static IInputSource? Source { get; set; }

    public static IReadOnlyList<Touch> Touches => TouchList;

    public static int TouchCount => TouchList.Count;

    public static Touch GetTouch(int index) => TouchList[index];

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    public static float ScrollDelta { get; private set; }

    public static bool MousePresent { get; set; } = true;

    /// <summary>
    /// Whether the pointer is a touch screen, whose fingers come in the touch list. False when the host's pointer is
    /// a mouse only: its left button is then read through the mouse state and is no finger of the touch list.
    /// </summary>
    public static bool TouchSupported { get; set; } = true;

    /// <summary>The device's acceleration in g (x to the right when tilted so). A desktop has no sensor: it stays zero unless set.</summary>
    public static Vector3 Acceleration { get; set; }

    public static bool GetMouseButton(int button) => (uint)button < 3 && MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && MouseDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && MouseUp[button];

    /// <summary>The characters typed this frame, in order ('\b' a backspace, '\r' the enter key).</summary>
    public static string InputString { get; private set; } = "";

    private static readonly System.Text.StringBuilder Queued = new();

    /// <summary>A host whose window reports typed characters as events hands them in here; they come with the next frame.</summary>
    public static void QueueText(string text)
    {
        lock (Queued)
        {
            Queued.Append(text);
        }
    }

    /// <summary>How far one screen pixel of pointer movement moves the pointer axes.</summary>
    public const float PointerAxisSensitivity = 0.1f;

    /// <summary>Names already reported as unknown axes, so each is logged once per world.</summary>
    private static readonly HashSet<string> UnknownAxes = new();

    /// <summary>
    /// A named input axis for this frame. "Mouse X" and "Mouse Y" are the pointer's movement since the last frame,
    /// <see cref="PointerAxisSensitivity"/> per screen pixel: the first finger's movement while a finger touches (a
    /// finger that just landed has not moved), else the mouse's. Any other name reads 0, with one log line.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        switch (axisName)
        {
            case "Mouse X":
                return PointerDelta().X * PointerAxisSensitivity;
            case "Mouse Y":
                return PointerDelta().Y * PointerAxisSensitivity;
            default:
                if (UnknownAxes.Add(axisName ?? ""))
                {
                    Log.Warning("Input axis \"" + axisName + "\" is not set up; it reads 0.");
                }
                return 0f;
        }
    }

    private static Vector2 PointerDelta()
    {
        if (TouchList.Count > 0)
        {
            return TouchList[0].DeltaPosition;
        }
        return MousePresent ? MouseDelta : Vector2.Zero;
    }

    public static bool GetKey(Key key) => Held.Contains(key);

    public static bool GetKeyDown(Key key) => Down.Contains(key);

    public static bool GetKeyUp(Key key) => Up.Contains(key);

    /// <summary>Reads the source and works out this frame's touches; the engine calls it at the start of every frame.</summary>
    internal static void BeginFrame()
    {
        Raw.Clear();
        Source?.Poll(Raw);
        Apply(Raw);
    }

    private static void Apply(RawInput raw)
    {
        var now = Time.UnscaledTime;
        TouchList.Clear();
        foreach (var state in Fingers.Values)
        {
            state.Seen = false;
        }
        if (!raw.CancelTouches)
        {
            foreach (var (id, position) in raw.Fingers)
            {
                if (Fingers.TryGetValue(id, out var state))
                {
                    if (state.Seen)
                    {
                        continue;
                    }
                    state.Seen = true;
                    var delta = position - state.Position;
                    var moved = delta != Vector2.Zero;
                    var sinceChange = now - state.LastChange;
                    if (moved)
                    {
                        state.LastChange = now;
                    }
                    state.Position = position;
                    TouchList.Add(new Touch(id, position, delta, sinceChange, moved ? TouchPhase.Moved : TouchPhase.Stationary));
                }
                else
                {
                    Fingers[id] = new FingerState { Position = position, LastChange = now, Seen = true };
                    TouchList.Add(new Touch(id, position, Vector2.Zero, Time.UnscaledDeltaTime, TouchPhase.Began));
                }
            }
        }
        List<int>? gone = null;
        foreach (var (id, state) in Fingers)
        {
            if (!state.Seen)
            {
                TouchList.Add(new Touch(id, state.Position, Vector2.Zero, now - state.LastChange, raw.CancelTouches ? TouchPhase.Canceled : TouchPhase.Ended));
                (gone ??= new List<int>()).Add(id);
            }
        }
        if (gone is not null)
        {
            foreach (var id in gone)
            {
                Fingers.Remove(id);
            }
        }
        SortByFinger(TouchList);

        lock (Queued)
        {
            InputString = raw.Text.Length == 0 && Queued.Length == 0 ? "" : raw.Text.ToString() + Queued;
            Queued.Clear();
        }
        MouseDelta = raw.MousePosition - MousePosition;
        MousePosition = raw.MousePosition;
        ScrollDelta = raw.ScrollDelta;
        for (var i = 0; i < 3; i++)
        {
            MouseDown[i] = raw.MouseButtons[i] && !MouseHeld[i];
            MouseUp[i] = !raw.MouseButtons[i] && MouseHeld[i];
            MouseHeld[i] = raw.MouseButtons[i];
        }
        Down.Clear();
        Up.Clear();
        foreach (var key in raw.KeysHeld)
        {
            if (!Held.Contains(key))
            {
                Down.Add(key);
            }
        }
        foreach (var key in Held)
        {
            if (!raw.KeysHeld.Contains(key))
            {
                Up.Add(key);
            }
        }
        Held.Clear();
        // Added one by one: a set taken as a sequence would box its enumerator every frame.
        foreach (var key in raw.KeysHeld)
        {
            Held.Add(key);
        }
    }

    /// <summary>Orders the few touches of a frame by finger id, in place (the list's own sort makes a delegate every time).</summary>
    private static void SortByFinger(List<Touch> touches)
    {
        for (var i = 1; i < touches.Count; i++)
        {
            var touch = touches[i];
            var j = i - 1;
            for (; j >= 0 && touches[j].FingerId > touch.FingerId; j--)
            {
                touches[j + 1] = touches[j];
            }
            touches[j + 1] = touch;
        }
    }

    internal static void Reset()
    {
        Source = null;
        UnknownAxes.Clear();
        Fingers.Clear();
        TouchList.Clear();
        Held.Clear();
        Down.Clear();
        Up.Clear();
        Array.Clear(MouseHeld);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        Acceleration = Vector3.Zero;
        InputString = "";
        lock (Queued)
        {
            Queued.Clear();
        }
        MousePresent = true;
        TouchSupported = true;
    }
}
