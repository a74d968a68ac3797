using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A left/right value picker for interface screens: a click on the outer 15 % of either side steps the index
/// (wrapping), a click in the middle raises <see cref="selected"/>. The element's rectangle is
/// <see cref="rect"/>, in the units of its own transform, measured from its pivot.
/// </summary>
public class TBValuesEnumerator : Behaviour
{
    /// <summary>The graphic passed along with every index change.</summary>
    public Component? targetObject;

    /// <summary>Listeners of index changes: the new index and <see cref="targetObject"/>.</summary>
    public event Action<int, Component?>? indexChanged;

    /// <summary>Listeners of a click in the middle.</summary>
    public event Action<TBValuesEnumerator>? selected;

    /// <summary>The number of values; raised to 1 at creation when it is 0.</summary>
    public uint lenght;

    /// <summary>The element's rectangle in its own units: lower-left corner relative to the pivot, and size.</summary>
    public Rect rect = new(-0.5f, -0.5f, 1f, 1f);

    /// <summary>Its own transform, found at creation.</summary>
    public Transform? rectTransform;

    /// <summary>The current index.</summary>
    public int index;

    protected override void Awake()
    {
        rectTransform = Transform;
        if (lenght == 0)
        {
            lenght = 1;
        }
    }

    public uint Lenght
    {
        get => lenght;
        set
        {
            lenght = value;
            if ((long)index >= value)
            {
                index = (int)((long)value - 1);
            }
            if (index == -1)
            {
                index = 0;
            }
            RaiseIndexChanged();
        }
    }

    public int GetCurrentIndex() => index;

    public int SetCurrentIndex(int i)
    {
        index = i < 0 ? 0 : i;
        if ((long)index >= lenght)
        {
            index = (int)Math.Max(0L, (long)lenght - 1);
        }
        RaiseIndexChanged();
        return index;
    }

    public void Left()
    {
        index = index <= 0 ? (int)Math.Max(0L, (long)lenght - 1) : index - 1;
        RaiseIndexChanged();
    }

    public void Right()
    {
        index++;
        if ((long)index >= lenght)
        {
            index = 0;
        }
        RaiseIndexChanged();
    }

    /// <summary>
    /// A click at a screen position, pressed through <paramref name="pressCamera"/> (none: an overlay element,
    /// whose units are screen pixels). A point that cannot be brought into the element's rectangle does nothing.
    /// </summary>
    public void OnPointerClick(Vector2 screenPosition, Camera? pressCamera)
    {
        if (!TryGetLocalPoint(screenPosition, pressCamera, out var local) || rect.Width <= 0f)
        {
            return;
        }
        var r = (local.X - rect.X) / rect.Width;
        if (r > 0.85f)
        {
            Right();
        }
        else if (r < 0.15f)
        {
            Left();
        }
        else
        {
            selected?.Invoke(this);
        }
    }

    private bool TryGetLocalPoint(Vector2 screenPosition, Camera? pressCamera, out Vector2 local)
    {
        local = default;
        var t = rectTransform ?? Transform;
        var scale = t.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }
        var world = pressCamera is null ? new Vector3(screenPosition, t.Position.Z) : pressCamera.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        var point = t.InverseTransformPoint(world);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            return false;
        }
        local = new Vector2(point.X, point.Y);
        return true;
    }

    private void RaiseIndexChanged() => indexChanged?.Invoke(index, targetObject);
}
