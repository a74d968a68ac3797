/*
 * Moves Content by its anchored position in answer to drags, the wheel, the scrollbars and the
 * normalised setters. LateUpdate then runs Step, which applies inertia or the elastic pull,
 * measures the drag speed, raises OnValueChanged and refreshes the scrollbars. ContentBounds is
 * the shared measure: CalculateOffset derives the correction at the edges from it, and the
 * normalised position its 0..1 value. While _dragging is set, Step leaves the content to the
 * pointer; while _updatingScrollbars is set, the scrollbars' events are ignored.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// A view onto a larger <see cref="Content"/> moved by dragging and the mouse wheel, inside its
/// <see cref="Viewport"/> (or its own rectangle). Let go, the content keeps its speed and slows by
/// <see cref="DecelerationRate"/> per second (inertia); past the edges it is pulled back within
/// <see cref="Elasticity"/> seconds (elastic), held at the edge (clamped) or left (unrestricted). The scrollbars
/// follow the content and move it. Time is real time, so a paused game still scrolls.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// In the view's local space, taken together with _contentStart when a drag begins. OnDrag
    /// works from this pair and not from the last position, so the resistance past an edge does not
    /// build up from event to event.
    /// </summary>
    [NotCloned] private Vector2 _pointerStart;
    [NotCloned] private Vector2 _contentStart;
    /// <summary>
    /// Where the content stood at the end of the last Step. Both the drag speed and the change
    /// event compare against it, so a move from any source is noticed.
    /// </summary>
    [NotCloned] private Vector2 _previousPosition;
    [NotCloned] private bool _dragging;
    [NotCloned] private bool _updatingScrollbars;
    /// <summary>
    /// Kept so that the listener removed from a scrollbar is the one that was added.
    /// </summary>
    private Action<float>? _onHorizontal;
    private Action<float>? _onVertical;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public RectTransform? Viewport { get; set; }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // Removing before adding lets the same scrollbar be assigned again, as OnEnable does,
            // without hanging the listener twice.
            _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontal ??= SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            value?.OnValueChanged.AddListener(_onHorizontal ??= SetHorizontalNormalizedPosition);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.OnValueChanged.RemoveListener(_onVertical ??= SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            value?.OnValueChanged.AddListener(_onVertical ??= SetVerticalNormalizedPosition);
        }
    }

    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    public float HorizontalScrollbarSpacing { get; set; }

    public float VerticalScrollbarSpacing { get; set; }

    public ScrollRectEvent OnValueChanged { get; set; } = new();

    /// <summary>The event of a scroll view's new normalised position.</summary>
    [Serializable]
    public sealed class ScrollRectEvent : UIEvent<Vector2>
    {
    }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    private RectTransform ViewRect => EngineObject.Exists(Viewport) ? Viewport! : RectTransform.Of(SceneObject);

    /// <summary>The content's box in the view's space, at least as large as the view (about the content's pivot).</summary>
    private Rect ContentBounds(Vector2 delta)
    {
        var view = ViewRect;
        var content = Content!;
        // The corners go through world space into the view's, so scale and rotation count; the
        // minimum and maximum then give the upright box around them.
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView).XY();
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Shifts the box as if the content had already moved, so a caller can test a move before
        // making it.
        min += delta;
        max += delta;
        var viewRect = view.Rect;
        var size = max - min;
        var pivot = content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var s = axis == 0 ? size.X : size.Y;
            var vs = axis == 0 ? viewRect.Width : viewRect.Height;
            if (s >= vs)
            {
                continue;
            }
            // Smaller content is padded to the view's size about its pivot. Content 60 high in a
            // view of 100 with pivot Y at 1 grows by 40, all of it downwards, so it rests at the
            // top edge without an offset.
            var grow = vs - s;
            if (axis == 0)
            {
                min.X -= grow * pivot.X;
                max.X += grow * (1f - pivot.X);
            }
            else
            {
                min.Y -= grow * pivot.Y;
                max.Y += grow * (1f - pivot.Y);
            }
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The further move that, added to delta, makes the content cover the view again; zero when no
    /// edge is showing or the view is unrestricted.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || !EngineObject.Exists(Content))
        {
            return Vector2.Zero;
        }
        var bounds = ContentBounds(delta);
        var view = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // With the view at 0..100, bounds of 10..210 give -10 and bounds of -120..80 give 20.
            // The bounds are never narrower than the view, so a gap can open on one side only and
            // one branch is enough.
            if (bounds.X > view.X)
            {
                offset.X = view.X - bounds.X;
            }
            else if (bounds.XMax < view.XMax)
            {
                offset.X = view.XMax - bounds.XMax;
            }
        }
        if (Vertical)
        {
            if (bounds.YMax < view.YMax)
            {
                offset.Y = view.YMax - bounds.YMax;
            }
            else if (bounds.Y > view.Y)
            {
                offset.Y = view.Y - bounds.Y;
            }
        }
        return offset;
    }

    /// <summary>
    /// How much of an overshoot is let through. It grows ever more slowly and stays below the
    /// view's size: 100 past the edge of a 100 wide view gives about 35.5. The sign follows the
    /// input, and an empty view gives 0 to avoid dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Keeps the current coordinate on an axis that may not scroll. Callers must have checked that
    /// Content exists.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// A press stops content that is still gliding, before any drag has begun.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !EngineObject.Exists(Content))
        {
            return;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStart);
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Also drops the rest of a drag whose start was refused or that OnDisable cut short.
        if (!_dragging || !IsActiveAndEnabled || !EngineObject.Exists(Content))
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var position = _contentStart + (local - _pointerStart);
        // The bounds are measured where the content is now, so the wanted position is passed as a
        // difference from it.
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        // Puts the content exactly at the edge; a clamped view stops here, and an elastic one
        // gives part of the overshoot back below.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0f)
            {
                // The offset points back to the edge, so subtracting moves outwards: an offset of
                // -100 in a 100 wide view leaves the content about 35.5 past its edge.
                position.X -= RubberDelta(offset.X, view.Width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !EngineObject.Exists(Content))
        {
            return;
        }
        var delta = eventData.ScrollDelta;
        // The wheel turned up shows what lies above: the content moves down.
        delta.Y = -delta.Y;
        // A view with one axis takes the larger of the two wheel movements, so either wheel
        // direction scrolls it.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        // One notch up arrives as (0, 1), is flipped to (0, -1) and becomes (-1, 0), so an
        // ordinary wheel scrolls a horizontal view.
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        // Only a clamped view is corrected at once; an elastic one may overshoot here and is
        // pulled back by Step.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>Advances inertia and elasticity by <paramref name="dt"/> seconds and updates the scrollbars.</summary>
    internal void Step(float dt)
    {
        // A step of no time is skipped because the drag speed below divides by dt.
        if (!EngineObject.Exists(Content) || dt <= 0f)
        {
            return;
        }
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // Content that is at rest and within its edges is left untouched.
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content!.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = axis == 0 ? position.X : position.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                // The pull goes before inertia on an axis past its edge, and takes over the speed
                // the content had, so a fast throw still carries on a little before it returns.
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowing independent of the frame rate: at
                    // 0.135, half a second keeps about 0.37 of the speed, in one step or in many.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would never reach zero, so speeds under one unit per second
                    // are cut off and the content comes to rest.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia)
        {
            // Relies on _previousPosition still holding the last step's place, so it must come
            // before the update below.
            var newVelocity = (Content!.AnchoredPosition - _previousPosition) / dt;
            // Blends towards the newest speed, by 20% at a dt of 0.02 and fully from 0.1 up. This
            // evens out jerky pointer moves, and holding still before letting go makes the throw
            // fade.
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        Velocity = velocity;
        var now = Content!.AnchoredPosition;
        if (now != _previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
        // Takes the place read before the listeners ran, so if one of them moves the content, the
        // next Step reports that move too.
        _previousPosition = now;
        // Runs even when the content stood still, since its size or the view's may have changed.
        UpdateScrollbars();
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> reaching it in about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of 0 from dividing by zero; the pull is then all but immediate.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the result has reached or passed the target from the side it started on. It is
        // then set on the target, which makes the speed below 0, so the spring does not swing past
        // the edge.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = dt > 0f ? (output - target) / dt : 0f;
        }
        return output;
    }

    /// <summary>Where the view is over the content, 0..1 per axis (0 the left and bottom edges).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float value)
    {
        // Without this test, the value UpdateScrollbars writes would come back as a request to
        // move, and could stop the content's glide.
        if (!_updatingScrollbars)
        {
            SetNormalizedPosition(value, 0);
        }
    }

    private void SetVerticalNormalizedPosition(float value)
    {
        if (!_updatingScrollbars)
        {
            SetNormalizedPosition(value, 1);
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        if (!EngineObject.Exists(Content))
        {
            return 0f;
        }
        var bounds = ContentBounds(Vector2.Zero);
        var view = ViewRect.Rect;
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? bounds.X : bounds.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        // ContentBounds pads small content to the view's size, so the divisor below would be 0;
        // the answer is then just one end or the other.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        // Content 300 wide starting at -50 in a view of 100 starting at 0 gives 50 / 200 = 0.25.
        // Nothing is clamped, so content past an edge reads below 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        // A NaN would spread into the anchored position and every measure taken from it.
        if (!EngineObject.Exists(Content) || float.IsNaN(value))
        {
            return;
        }
        var bounds = ContentBounds(Vector2.Zero);
        var view = ViewRect.Rect;
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? bounds.X : bounds.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        var hidden = contentSize - viewSize;
        // The getter's formula turned round: 0.25 of 200 hidden units wants the content's low edge
        // at -50, so content now at 0 is shifted by -50. Values outside 0..1 are accepted and push
        // it past the edge.
        var wantedMin = viewMin - value * hidden;
        var shift = wantedMin - contentMin;
        var position = Content!.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }
        // Shifts this small are treated as rounding, which also spares the speed from being
        // cleared by them.
        if (MathF.Abs(shift) > 0.01f)
        {
            // Set directly, so this works even on an axis where Horizontal or Vertical is off.
            Content.AnchoredPosition = position;
            Velocity = axis == 0 ? Velocity with { X = 0f } : Velocity with { Y = 0f };
        }
    }

    private void UpdateScrollbars()
    {
        var bounds = ContentBounds(Vector2.Zero);
        var view = ViewRect.Rect;
        _updatingScrollbars = true;
        // The flag must drop even if a scrollbar's listener throws, or the scrollbars could no
        // longer move the content.
        try
        {
            if (EngineObject.Exists(_horizontalScrollbar))
            {
                // The handle's share of the track: a view of 100 over content of 400 gives 0.25,
                // and content that fits gives 1.
                _horizontalScrollbar!.Size = bounds.Width > 0f ? Math.Clamp(view.Width / bounds.Width, 0f, 1f) : 1f;
                _horizontalScrollbar.Value = HorizontalNormalizedPosition;
            }
            if (EngineObject.Exists(_verticalScrollbar))
            {
                _verticalScrollbar!.Size = bounds.Height > 0f ? Math.Clamp(view.Height / bounds.Height, 0f, 1f) : 1f;
                _verticalScrollbar.Value = VerticalNormalizedPosition;
            }
        }
        finally
        {
            _updatingScrollbars = false;
        }
    }

    protected internal override void OnEnable()
    {
        // Copies of a scroll view come without the scrollbars' listeners: hang them again.
        HorizontalScrollbar = _horizontalScrollbar;
        VerticalScrollbar = _verticalScrollbar;
    }

    protected internal override void OnDisable()
    {
        // Ends a drag under way, so enabling the view again neither follows the old pointer nor
        // goes on gliding.
        _dragging = false;
        Velocity = Vector2.Zero;
    }
}
