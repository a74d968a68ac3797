using System.Numerics;

namespace Toybox.Core;

/// <summary>The pointer interface of every touchable object; positions are world units.</summary>
public interface IInput
{
    /// <summary>Once, when a finger lands on the object or is handed to it.</summary>
    void PointerDown(Vector2 position);

    /// <summary>Once, when the finger lifts or is taken away from the object.</summary>
    void PointerUp(Vector2 position);

    /// <summary>Every frame the finger stays; <paramref name="pointerIndex"/> is its place in the touch list plus 32001. True when the object keeps the hold.</summary>
    bool PointerHold(Vector2 position, int pointerIndex);

    /// <summary>Every frame the finger moved, just before <see cref="PointerHold"/>; the delta is in world units.</summary>
    void PointerDrag(Vector2 position, Vector2 delta);
}
