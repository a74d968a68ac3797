/*
 * Shares out a group's space among its children in a single row or column. A derived group calls
 * CalcAlongAxis to total the children's sizes for an axis and then SetChildrenAlongAxis to place
 * them, in that order, since placing reads the totals and the per-child sizes left by the first.
 * Both take the axis (0 for x, 1 for y) and the group's direction, and treat the axis along the
 * group and the one across it differently: sizes add up along it, while the largest child decides
 * across it.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// Lays its children in a row or a column: spacing between them; whether it sets their width and height
/// (from their layout sizes) and whether they expand to share the free space. Along the row each child gets its
/// minimum and preferred size blended by the room there is, plus its share of the surplus by flexibility;
/// across it each child fills the group (or sits by the alignment).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    /// <summary>
    /// One list per axis, with one entry per child in the order of RectChildren: X holds the
    /// minimum, Y the preferred and Z the flexible size.
    /// </summary>
    [NotCloned] private readonly List<Vector3>[] _childSizes = { new(), new() };

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }

    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }

    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the group: y for a row, x for a column.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var sizes = _childSizes[axis];
        sizes.Clear();
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            sizes.Add(new Vector3(min, preferred, flexible));
            if (alongOtherAxis)
            {
                // Padding is added to each child before comparing, and the total starts at the
                // padding, so an empty group still asks for its padding.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            // The loop added a gap after each child, the last included. Minimums of 50 and 30 with
            // spacing 10 and padding 8 give 108, less 10 here, so 98.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Placing blends between the two totals, so the preferred one must not fall below the
        // minimum.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < RectChildren.Count; i++)
            {
                var child = RectChildren[i];
                Sizes(axis, i, child, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A flexible child may grow to the whole inner size, another stops at its
                // preferred size. With 80 inside, minimum 20 and preferred 50, the result is 80 or
                // 50; with only 10 inside it is 20, and the child sticks out.
                var required = Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its own size and is shifted within its slot by the alignment
                    // fraction: a child of 50 in a slot of 80 moves by 15 at 0.5.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nobody takes the surplus, so the children are aligned as one block. The padding
                // is subtracted because the offset is asked for the content alone, as in the
                // branch across the group.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Space per unit of flexibility: a surplus of 150 shared by children with
                // flexibility 1 and 2 gives 50 and 100.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }
        var minMaxLerp = 0f;
        // Equal totals would divide by zero; the blend then stays at 0 and children start from
        // their minimum.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // With a total minimum of 100, a total preferred size of 200 and a group of 150, this
            // is 0.5, so each child gets half the way from minimum to preferred. Below the total
            // minimum it stays 0, and the children run past the group instead of shrinking
            // further.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }
        for (var i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            Sizes(axis, i, child, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size, so children that keep their size
            // still stand in evenly computed slots.
            pos += childSize + _spacing;
        }
    }

    /// <summary>Below the minimum gives the minimum, above the maximum the maximum (the minimum wins when they cross).</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>The sizes the input pass found for a child (worked out again when that pass did not run).</summary>
    private void Sizes(int axis, int index, RectTransform child, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        var sizes = _childSizes[axis];
        // Only the counts are compared, so the stored entries must come from an input pass over
        // the same children in the same order.
        if (sizes.Count == RectChildren.Count)
        {
            var s = sizes[index];
            (min, preferred, flexible) = (s.X, s.Y, s.Z);
            return;
        }
        GetChildSizes(child, axis, controlSize, forceExpand, out min, out preferred, out flexible);
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // A child whose size the group does not control reports its present size as both
            // minimum and preferred, so its slot is never squeezed below it.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        if (forceExpand)
        {
            // Forced expansion gives a child at least one share of the surplus; a flexibility of 3
            // stays 3.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
