using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// The rectangle of an interface object, laid beside its <see cref="Transform"/>: anchors (normalised points of
/// the parent's rectangle), a pivot (normalised point of its own), a size delta and an anchored position (the
/// pivot's offset from the anchor reference point). The transform's local position stays the truth for where
/// the object is: when the parent's rectangle or the anchors change, the position follows the anchor reference
/// point, so tweens and code that move the transform keep working.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _reference;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's place relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return Transform.LocalPosition.XY() - _reference;
        }
        set
        {
            Sync();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_reference + value, p.Z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            Sync();
            Transform.LocalPosition = new Vector3(_reference + value.XY(), value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = anchored + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = anchored + offset * _pivot;
        }
    }

    /// <summary>The parent's rectangle transform, or null at the top of an interface tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's width and height.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            var parentSize = parent is null ? Vector2.Zero : parent.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis (0 x, 1 y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        var parentSize = parent is null ? Vector2.Zero : parent.Size;
        var d = _sizeDelta;
        if (axis == 0)
        {
            d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }
        SizeDelta = d;
    }

    /// <summary>
    /// Places the rectangle along one axis from the parent's lower (x: left) or upper (y: top) edge:
    /// anchors at that edge, <paramref name="inset"/> from it, <paramref name="size"/> long. Layout groups use it.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(int axis, bool fromMax, float inset, float size)
    {
        var anchor = fromMax ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var d = _sizeDelta;
        var p = AnchoredPosition;
        if (axis == 0)
        {
            min.X = max.X = anchor;
            d.X = size;
            p.X = fromMax ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            min.Y = max.Y = anchor;
            d.Y = size;
            p.Y = fromMax ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = d;
        AnchoredPosition = p;
        LayoutRebuilder.MarkForRebuild(this);
    }

    /// <summary>The corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            Log.Error("GetLocalCorners needs an array of four.", this);
            return;
        }
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>The corners in world space (screen pixels for an overlay canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            Log.Error("GetWorldCorners needs an array of four.", this);
            return;
        }
        SyncChain();
        GetLocalCorners(corners);
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Brings the transform's position up to date with the parent's rectangle and the anchors.</summary>
    public void Sync()
    {
        var reference = ComputeReference();
        if (reference != _reference)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.XY() + (reference - _reference), p.Z);
            _reference = reference;
        }
    }

    /// <summary>Syncs every rectangle from the top of the tree down to this one, the canvas first.</summary>
    public void SyncChain()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            GetComponent<Canvas>()?.SyncRoot();
        }
        else
        {
            parent.SyncChain();
        }
        Sync();
    }

    /// <summary>Syncs this rectangle and everything below it, each from its parent's rectangle worked out once.</summary>
    internal void SyncTree()
    {
        var parent = ParentRect;
        SyncTree(parent is null ? null : parent.Rect);
    }

    private void SyncTree(Rect? parentRect)
    {
        Vector2 size;
        if (parentRect is { } pr)
        {
            var reference = pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
            if (reference != _reference)
            {
                var p = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(p.XY() + (reference - _reference), p.Z);
                _reference = reference;
            }
            size = pr.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
        else
        {
            Sync();
            size = _sizeDelta;
        }
        var own = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponent<RectTransform>()?.SyncTree(own);
        }
    }

    private Vector2 ComputeReference()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var pr = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * anchor;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        Sync();
        field = value;
        Sync();
        LayoutRebuilder.MarkForRebuild(this);
    }

    /// <summary>The rectangle transform of an object: its own, or a new one added with default anchors.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
