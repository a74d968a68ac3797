using System.Numerics;

namespace Toybox.Engine;

/// <summary>What a host reads from its devices for one frame.</summary>
public sealed class RawInput
{
    /// <summary>Fingers touching the screen now, by id (on a desktop with a touch screen the mouse's left button is finger 0).</summary>
    public List<(int FingerId, Vector2 Position)> Fingers { get; } = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held now: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public float ScrollDelta { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Characters typed since the last frame, in order ('\b' a backspace, '\r' the enter key).</summary>
    public System.Text.StringBuilder Text { get; } = new();

    /// <summary>Set when the host lost the touches (focus lost): every finger ends as cancelled.</summary>
    public bool CancelTouches { get; set; }

    public void Clear()
    {
        Fingers.Clear();
        Array.Clear(MouseButtons);
        ScrollDelta = 0f;
        KeysHeld.Clear();
        Text.Clear();
        CancelTouches = false;
    }
}
