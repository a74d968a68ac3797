using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// The base of the layout groups: padding, where the children sit when they do not fill the group, and the
/// group's own layout sizes, worked out from its children (active children with rectangles that do not ignore layout).
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [NotCloned] private Vector2 _totalMin;
    [NotCloned] private Vector2 _totalPreferred;
    [NotCloned] private Vector2 _totalFlexible;
    [NotCloned] internal int LastSignature = -1;
    [NotCloned] protected readonly List<RectTransform> RectChildren = new();

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            SetDirty();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        foreach (var child in Transform.ChildList)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || LayoutUtility.IgnoresLayout(obj))
            {
                continue;
            }
            var rt = obj.GetComponent<RectTransform>();
            if (rt is not null)
            {
                RectChildren.Add(rt);
            }
        }
        LastSignature = ChildSignature();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>A number that changes when the active children change.</summary>
    internal int ChildSignature()
    {
        var hash = 17;
        foreach (var child in Transform.ChildList)
        {
            if (child.SceneObject.ActiveSelf)
            {
                hash = hash * 31 + child.SceneObject.InstanceId;
            }
        }
        return hash;
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along the axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis from the left (x) or top (y) edge; with a size it also sets that size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var s = size ?? (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        child.SetInsetAndSizeFromParentEdge(axis, fromMax: axis == 1, pos, s);
    }

    protected void SetDirty() => LayoutRebuilder.MarkForRebuild(RectTransform);

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();
}
