/*
 * Turns a drag along a track into a value from 0 to 1 and places the handle through its anchors.
 * Writes to the value, drags included, go through Set, which clamps, redraws and, unless told not
 * to notify, raises OnValueChanged when the snapped value moved. OnBeginDrag records where the
 * handle was grabbed, and OnDrag subtracts that offset before it writes Value.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (0..1 of the track) at <see cref="Value"/> (0..1), dragged along its track or
/// set by a scroll view; with <see cref="NumberOfSteps"/> above 1 the value snaps to that many steps.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Holds the clamped input before snapping, which happens on read, so a later change of
    /// NumberOfSteps still works from the full value.
    /// </summary>
    private float _value;
    private float _size = 0.2f;
    [NotCloned] private Vector2 _offset;

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public int NumberOfSteps { get; set; }

    public ScrollEvent OnValueChanged { get; set; } = new();

    /// <summary>The event of a scrollbar's new value.</summary>
    [Serializable]
    public sealed class ScrollEvent : UIEvent<float>
    {
    }

    public float Value
    {
        get
        {
            var v = _value;
            if (NumberOfSteps > 1)
            {
                // The steps include both ends: 5 steps give 0, 0.25, 0.5, 0.75 and 1, so 0.3
                // becomes Round(1.2) / 4 = 0.25.
                v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
            }
            return v;
        }
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }
        var old = Value;
        _value = Math.Clamp(input, 0f, 1f);
        UpdateVisuals();
        // Both sides are snapped, so a drag within one step changes _value without raising the
        // event.
        if (notify && Value != old)
        {
            OnValueChanged.Invoke(Value);
        }
    }

    public void UpdateVisuals()
    {
        if (!EngineObject.Exists(HandleRect))
        {
            return;
        }
        // The value spans only the track the handle leaves free: size 0.2 and value 0.25 cover 0.2
        // to 0.4, or 0.6 to 0.8 when reversed.
        var movement = Value * (1f - _size);
        var from = Reversed ? 1f - movement - _size : movement;
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Axis == 0)
        {
            min.X = from;
            max.X = from + _size;
        }
        else
        {
            min.Y = from;
            max.Y = from + _size;
        }
        HandleRect!.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    private RectTransform Track => (EngineObject.Exists(HandleRect) ? HandleRect!.ParentRect : null) ?? RectTransform.Of(SceneObject);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _offset = Vector2.Zero;
        // The press position is used because the pointer may have moved on before the drag began.
        if (EngineObject.Exists(HandleRect) && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect!, eventData.PressPosition, eventData.PressEventCamera, out var local))
        {
            // Where on the handle it was grabbed, from the handle's centre.
            _offset = local - HandleRect!.Rect.Center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        var track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = track.Rect;
        var axis = Axis;
        var length = (axis == 0 ? r.Width : r.Height) * (1f - _size);
        // A handle that fills the track has no room to move, and the division below would be by
        // zero.
        if (length <= 0f)
        {
            return;
        }
        // Holds the handle's low edge, not its centre: half the handle is taken off. On a track
        // 200 wide with size 0.2 and no offset, a pointer 120 in gives 120 - 20 = 100, and 100 /
        // 160 = 0.625.
        var handleCentre = (axis == 0 ? local.X - _offset.X - r.X : local.Y - _offset.Y - r.Y) - (axis == 0 ? r.Width : r.Height) * _size / 2f;
        var t = Math.Clamp(handleCentre / length, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
