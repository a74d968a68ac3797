/*
 * Maps a pointer position along an area to a number in a range, and shows that number through the
 * anchors of a fill and a handle. Presses and drags both reach UpdateDrag, which writes
 * NormalizedValue, then Value, then Set. Set clamps, rounds and stores, and does nothing further
 * when the result is unchanged. Changes to the range or rounding pass through Set too, but without
 * raising OnValueChanged.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers if asked) set by pressing or
/// dragging along the control; the fill rectangle grows and the handle moves with it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public SliderEvent OnValueChanged { get; set; } = new();

    /// <summary>The event of a slider's new value.</summary>
    [Serializable]
    public sealed class SliderEvent : UIEvent<float>
    {
    }

    /// <summary>
    /// The explicit UpdateVisuals is needed because Set returns early when the value still fits.
    /// With value 5, raising the maximum from 10 to 20 keeps the 5 but moves the handle from 0.5 to
    /// 0.25.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }

    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A range from 10 down to 0 works
        // as well: 7.5 gives -2.5 / -10 = 0.25, and the setter turns 0.25 back into 7.5.
        get => _minValue == _maxValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }
        // The limits are sorted because Math.Clamp throws when its minimum is above its maximum.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }
        // Compared after rounding, so with whole numbers a drag from 2.1 to 2.4 stays at 2 and
        // raises no event.
        if (v == _value)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Lays the fill and the handle at the value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (EngineObject.Exists(FillRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill stays fixed at the end where the value starts: at 0.25 it covers 0 to 0.25,
            // or 0.75 to 1 when reversed.
            if (Reversed)
            {
                if (axis == 0) { min.X = 1f - n; } else { min.Y = 1f - n; }
            }
            else
            {
                if (axis == 0) { max.X = n; } else { max.Y = n; }
            }
            FillRect!.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (EngineObject.Exists(HandleRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            // Both anchors share one point on the axis, so the handle moves along it and is not
            // stretched as the fill is.
            if (axis == 0) { min.X = max.X = at; } else { min.Y = max.Y = at; }
            HandleRect!.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            // A press alone moves the value to the pointer; no grab offset is kept, so the handle
            // jumps there.
            UpdateDrag(eventData);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle moves inside its parent (the handle area), else inside the fill's parent, else the slider.
        var area = (EngineObject.Exists(HandleRect) ? HandleRect!.ParentRect : null) ?? (EngineObject.Exists(FillRect) ? FillRect!.ParentRect : null) ?? RectTransform.Of(SceneObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = area.Rect;
        var axis = Axis;
        var size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }
        // In an area 200 wide, a pointer 50 from the low edge gives 0.25, or 0.75 when reversed;
        // positions beyond the ends are held at 0 or 1.
        var t = Math.Clamp(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings a stored value into the current range and rounding without an event. The redraw
        // after it covers the case where Set finds nothing to change.
        Set(_value, false);
        UpdateVisuals();
    }
}
