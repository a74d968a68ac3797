/*
 * Answers size queries by scanning an object's components, skipping destroyed or inactive elements
 * and those that ignore layout. The public getters pass a property reader to GetLayoutProperty,
 * one scan for each property, while GetSizes fills three sizes in a single scan through Take. Both
 * choose winners by the same rule, so a change to one must be made in the other. A group's sizes
 * date from its last CalculateLayoutInput calls, which LayoutRebuilder makes before it sets sizes
 * along that axis.
 */
namespace Toybox.Engine.UI;

/// <summary>The layout sizes of a rectangle: of the layout elements on its object, the highest priority with a value (0 and above) wins, ties by the larger value.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    /// <summary>
    /// Raised to the minimum: a minimum of 50 with a preferred width of 30 gives 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>
    /// Returns defaultValue when no usable element offers a value of 0 or more; a null or destroyed
    /// rectangle gives 0 whatever the default.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        if (rect is null || !EngineObject.Exists(rect))
        {
            return 0f;
        }
        var best = defaultValue;
        // Starts at the lowest int so that an ordinary priority replaces the default, even with a
        // smaller value.
        var priority = int.MinValue;
        foreach (var c in rect.SceneObject.ComponentList)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c is not LayoutGroup)
            {
                continue;
            }
            var value = property(e);
            if (value < 0f)
            {
                continue;
            }
            // Priority is compared before size: 80 at priority 0, then 50 and 60 at priority 1,
            // ends at 60.
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                best = value;
            }
            else if (e.LayoutPriority == priority && value > best)
            {
                best = value;
            }
        }
        return best;
    }

    /// <summary>The minimum, preferred and flexible sizes along one axis in one pass over the object's layout elements.</summary>
    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        // Each size keeps its own winning priority, so an element may set one and leave the rest
        // to others. A LayoutElement with only MinWidth 40, beside a group with minimum 20 and
        // preferred 100, gives 40 and 100.
        int pMin = int.MinValue, pPreferred = int.MinValue, pFlexible = int.MinValue;
        foreach (var c in rect.SceneObject.ComponentList)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c is not LayoutGroup)
            {
                continue;
            }
            var priority = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, priority, ref min, ref pMin);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, priority, ref preferred, ref pPreferred);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, priority, ref flexible, ref pFlexible);
        }
        // Must follow the loop, since the winning minimum is known only after the last element.
        preferred = MathF.Max(min, preferred);
    }

    private static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0f)
        {
            return;
        }
        if (priority > bestPriority)
        {
            bestPriority = priority;
            best = value;
        }
        else if (priority == bestPriority && value > best)
        {
            best = value;
        }
    }

    /// <summary>
    /// LayoutGroup calls this to leave a child out of its list; one active ignorer is enough, and a
    /// disabled one does not count.
    /// </summary>
    internal static bool IgnoresLayout(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is ILayoutIgnorer { IgnoreLayout: true } && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                return true;
            }
        }
        return false;
    }
}
