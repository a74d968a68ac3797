using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// Something an interface tree draws inside its <see cref="RectTransform"/>: a colour, an optional material, and
/// whether pointers hit it (<see cref="RaycastTarget"/>). Controls tint it through <see cref="TintColor"/> on top
/// of its own colour. Graphics are drawn in hierarchy order under their canvas, later ones on top.
/// </summary>
public abstract class Graphic : Behaviour, Tweening.IColorTarget
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether pointers hit this graphic (and it blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    /// <summary>Whether masks above it cut it.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>The event of a graphic culled by a rectangle mask; kept with the graphic, never raised (masks cut, they do not cull).</summary>
    public CullStateChangedEvent OnCullStateChanged { get; set; } = new();

    /// <summary>The event of a graphic culled or shown again by a mask.</summary>
    [Serializable]
    public sealed class CullStateChangedEvent : UIEvent<bool>
    {
    }

    /// <summary>The tint a control's colour transition lays over <see cref="Color"/>.</summary>
    public Color TintColor { get; set; } = Color.White;

    [NotCloned] private Color _tintFrom = Color.White;
    [NotCloned] private Color _tintTo = Color.White;
    [NotCloned] private float _tintDuration;
    [NotCloned] private float _tintElapsed;

    /// <summary>The colour drawn: own colour times the tint.</summary>
    public Color DrawColor => _color * TintColor;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>The graphic's place in its canvas's drawing order of the last pass (-1 when not drawn).</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>Fades <see cref="TintColor"/> to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            TintColor = target;
            _tintDuration = 0f;
            return;
        }
        _tintFrom = TintColor;
        _tintTo = target;
        _tintDuration = duration;
        _tintElapsed = 0f;
    }

    protected internal override void Update() => AdvanceTint(Time.UnscaledDeltaTime);

    internal void AdvanceTint(float dt)
    {
        if (_tintDuration <= 0f)
        {
            return;
        }
        _tintElapsed += dt;
        var t = Math.Clamp(_tintElapsed / _tintDuration, 0f, 1f);
        TintColor = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f)
        {
            _tintDuration = 0f;
        }
    }

    /// <summary>The size this graphic would have at its content's own size (a sprite's pixels, a text's extent).</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Asks for new geometry (the host draws from <see cref="PopulateMesh"/> every frame; layouts may listen).</summary>
    public virtual void SetVerticesDirty()
    {
    }

    /// <summary>Asks the layouts above to lay out again because this graphic's preferred size changed.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkForRebuild(RectTransform);

    /// <summary>The quads to draw, in the rectangle's local space.</summary>
    public virtual void PopulateMesh(List<UIQuad> quads)
    {
        quads.Add(UIQuad.Box(RectTransform.Rect, new Rect(0f, 0f, 1f, 1f)));
    }

    /// <summary>The texture the quads sample (null for plain colour).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Whether a point of the rectangle's local space counts as a hit (inside the rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable()
    {
        if (!IsDestroyed && Transform.Parent is not null)
        {
            var parent = Transform.Parent.SceneObject.GetComponent<RectTransform>();
            if (parent is not null)
            {
                LayoutRebuilder.MarkForRebuild(parent);
            }
        }
    }
}
