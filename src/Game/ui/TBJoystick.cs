/*
 * Turns a held pointer into a smoothed knob position and a vector raised through dragged.
 * OnPointerDown stores the pointer's id and OnPointerUp puts back Released; Update reads that id
 * each frame to choose between easing the knob home and following the pointer. The smoothed
 * position lives in target between frames, and the knob's transform is written from it. While
 * released, dragged is not raised.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// An on-screen stick: while a pointer holds the base the knob follows it within <see cref="radius"/>, and each
/// frame <see cref="dragged"/> reports the knob's direction scaled by the square of its relative distance.
/// </summary>
public class TBJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Differs from -1, the id for which Update reads the mouse.
    /// </summary>
    public const int Released = -99;
    public const float FollowRate = 12f;
    public const float ReturnRate = 6f;

    public event Action<Vector3>? dragged;
    public RectTransform? joystick;
    public float radius = 100f;
    [NonSerialized] public RectTransform? rectTransform;
    [NonSerialized] public Canvas? canvas;
    [NonSerialized] public Vector2 target;
    [NonSerialized] public int pointerID = Released;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        canvas = SceneObject.GetComponentInParent<Canvas>();
    }

    protected override void Start()
    {
        if (joystick is not null)
        {
            var p = joystick.Transform.Position;
            target = new Vector2(p.X, p.Y);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => pointerID = eventData.PointerId;

    public void OnPointerUp(PointerEventData eventData) => pointerID = Released;

    /// <summary>The stick value of a knob at <paramref name="offset"/> from the base: 0 at the centre, length 1 at the rim.</summary>
    public static Vector3 Value(Vector2 offset, float radius)
    {
        var length = offset.Length();
        if (length < 1e-6f || radius <= 0f)
        {
            return Vector3.Zero;
        }
        var relative = length / radius;
        // Squaring makes small movements gentler: with radius 100, an offset of (50, 0) has
        // relative 0.5 and gives (0.25, 0, 0).
        var v = offset / length * (relative * relative);
        return new Vector3(v, 0f);
    }

    protected override void Update()
    {
        if (joystick is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        joystick.Transform.Position = new Vector3(target, 0f);
        var b = Transform.Position;
        var basePoint = new Vector2(b.X, b.Y);
        if (pointerID == Released)
        {
            // The cap at 1 prevents overshoot: a 0.1 s frame covers 0.6 of the remaining distance,
            // and a 0.5 s frame lands exactly on the base.
            target = Vector2.Lerp(target, basePoint, MathF.Min(ReturnRate * dt, 1f));
            return;
        }
        var screen = pointerID == -1 ? Input.MousePosition : TouchPosition(pointerID);
        // Stays at the base when the screen point cannot be projected, so the knob then eases to
        // the centre.
        var world = basePoint;
        if (rectTransform is not null && RectTransformUtility.ScreenPointToWorldPointInRectangle(rectTransform, screen, canvas?.RootCanvas.EventCamera, out var hit))
        {
            world = new Vector2(hit.X, hit.Y);
        }
        var offset = world - basePoint;
        if (offset.Length() > radius)
        {
            // With radius 100, an offset of (300, 400) has length 500 and becomes (60, 80).
            offset = Vector2.Normalize(offset) * radius;
        }
        target = Vector2.Lerp(target, basePoint + offset, MathF.Min(FollowRate * dt, 1f));
        joystick.Transform.Position = new Vector3(target, 0f);
        var k = joystick.Transform.Position;
        // Measured from the smoothed knob, not the raw pointer, so the value builds up over
        // several frames after a press.
        dragged?.Invoke(Value(new Vector2(k.X, k.Y) - basePoint, radius));
    }

    private static Vector2 TouchPosition(int fingerId)
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == fingerId)
            {
                return touch.Position;
            }
        }
        return Vector2.Zero;
    }
}
