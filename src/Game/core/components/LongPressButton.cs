using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// An interface component that raises <see cref="onLongPress"/> once per press when the pointer has been held
/// on it longer than <see cref="triggerTime"/> seconds of game time, <see cref="onPointerDown"/> on the press, and
/// <see cref="onPointerUp"/> on the release and when the pointer leaves it.
/// </summary>
public class LongPressButton : TBComponent, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public event Delegate? onLongPress;

    public event Delegate? onPointerDown;

    public event Delegate? onPointerUp;

    /// <summary>Seconds of holding that make a long press.</summary>
    public float triggerTime = 1f;

    /// <summary>A press is running and has not fired yet.</summary>
    public bool pressed;

    /// <summary>Game time of the last press.</summary>
    public float time;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        time = Time.GameTime;
        pressed = true;
        onPointerDown?.Invoke(this);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        onPointerUp?.Invoke(this);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pressed = false;
        onPointerUp?.Invoke(this);
    }

    protected override void Update()
    {
        if (pressed && Time.GameTime - time > triggerTime)
        {
            pressed = false;
            onLongPress?.Invoke(this);
        }
    }

    /// <summary>Seconds since the last press.</summary>
    public float GetHoldTime() => Time.GameTime - time;

    /// <summary>The hold time over the trigger time, not clamped: above 1 after the trigger, and it keeps growing after release until the next press.</summary>
    public float GetProgress() => (Time.GameTime - time) / triggerTime;
}
