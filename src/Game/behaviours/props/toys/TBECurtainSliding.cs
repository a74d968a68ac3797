using System.Numerics;
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A curtain drawn open and shut by dragging: each drag event steps its horizontal scale by <see cref="speed"/> towards or away from its side.</summary>
public class TBECurtainSliding : TBInteractive
{
    public bool isLeft = true;
    [NonSerialized] public Vector2 lastMousePosition;
    public float speed = 0.05f;
    public float minFloat = 0.2f;
    public float maxFloat = 1f;
    public float yScale = 1f;

    private Vector2 PointerPosition => GetObject<TBClickableObject>()?.PointerPosition ?? Vector2.Zero;

    public override void OnPointerDown(object sender, Vector2 position) => lastMousePosition = PointerPosition;

    // The drag event carries this frame's finger; the clickable's own position is brought up to date only after it.
    public override void OnPointerDrag(object sender, Vector2 position)
    {
        var p = position;
        var s = Transform.LocalScale.X;
        var widen = isLeft ? p.X < lastMousePosition.X : p.X > lastMousePosition.X;
        s += widen ? speed : -speed;
        Transform.LocalScale = new Vector3(Math.Min(Math.Max(s, minFloat), maxFloat), yScale, 1f);
        lastMousePosition = p;
    }
}
