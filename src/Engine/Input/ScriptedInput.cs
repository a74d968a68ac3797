using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Input for tests and tools: fingers pressed, moved and lifted by calls, keys tapped for one frame or held.
/// Finger 0 also drives the mouse (position and left button), as on the desktop; as a mouse only
/// (<see cref="MouseOnly"/>) it is no finger of the touch list, as on a desktop without a touch screen.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public ScriptedInput(bool mouseOnly = false) => MouseOnly = mouseOnly;

    /// <summary>Finger 0 is the mouse's left button only, and no touch.</summary>
    public bool MouseOnly { get; }

    /// <summary>The fingers that are down, in order of id (a list walked without garbage).</summary>
    private readonly List<(int Id, Vector2 Position)> _fingers = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _mouse;
    private bool _cancel;

    /// <summary>The finger's place in the list, or the bitwise complement of where it would go.</summary>
    private int FingerIndex(int fingerId)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == fingerId)
            {
                return i;
            }
            if (_fingers[i].Id > fingerId)
            {
                return ~i;
            }
        }
        return ~_fingers.Count;
    }

    public void Press(Vector2 screenPosition, int fingerId = 0)
    {
        var index = FingerIndex(fingerId);
        if (index >= 0)
        {
            _fingers[index] = (fingerId, screenPosition);
        }
        else
        {
            _fingers.Insert(~index, (fingerId, screenPosition));
        }
        if (fingerId == 0)
        {
            _mouse = screenPosition;
        }
    }

    public void MoveTo(Vector2 screenPosition, int fingerId = 0)
    {
        var index = FingerIndex(fingerId);
        if (index >= 0)
        {
            _fingers[index] = (fingerId, screenPosition);
        }
        if (fingerId == 0)
        {
            _mouse = screenPosition;
        }
    }

    public void Release(int fingerId = 0)
    {
        var index = FingerIndex(fingerId);
        if (index >= 0)
        {
            _fingers.RemoveAt(index);
        }
    }

    /// <summary>Ends every finger as cancelled in the next frame.</summary>
    public void CancelAll()
    {
        _fingers.Clear();
        _cancel = true;
    }

    public bool IsPressed(int fingerId = 0) => FingerIndex(fingerId) >= 0;

    /// <summary>The key is down for the next polled frame only.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    public void MoveMouse(Vector2 screenPosition) => _mouse = screenPosition;

    /// <summary>Types characters for the next polled frame ('\b' a backspace, '\r' the enter key).</summary>
    public void TypeText(string text) => _typed.Append(text);

    public void Poll(RawInput into)
    {
        foreach (var (id, position) in _fingers)
        {
            if (MouseOnly && id == 0)
            {
                continue;
            }
            into.Fingers.Add((id, position));
        }
        into.MousePosition = _mouse;
        into.MouseButtons[0] = IsPressed(0);
        // Added one by one: a set taken as a sequence would box its enumerator every frame.
        foreach (var key in _held)
        {
            into.KeysHeld.Add(key);
        }
        foreach (var key in _tapped)
        {
            into.KeysHeld.Add(key);
        }
        _tapped.Clear();
        into.Text.Append(_typed);
        _typed.Clear();
        into.CancelTouches = _cancel;
        _cancel = false;
    }
}
