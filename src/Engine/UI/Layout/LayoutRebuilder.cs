namespace Toybox.Engine.UI;

/// <summary>
/// Rebuilds the layouts of the interface once a frame when something asked for it: for every root canvas with
/// layout controllers, the layout inputs are worked out bottom-up and the controllers set sizes top-down, first
/// along x, then along y (so wrapped text knows its width before its height is asked).
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<Transform> Order = new();
    private static readonly List<Component> Scratch = new();
    private static bool _dirty = true;
    private static bool _rebuilding;

    static LayoutRebuilder() => EngineLoop.OnReset(static () =>
    {
        _dirty = true;
        _rebuilding = false;
    });

    /// <summary>How many rebuilds ran since the engine started (for tests and benchmarks).</summary>
    public static int RebuildCount { get; private set; }

    public static bool IsDirty => _dirty;

    /// <summary>Asks for a rebuild at the next layout pass; changes made by the rebuild itself ask nothing.</summary>
    public static void MarkForRebuild(RectTransform? rect)
    {
        if (!_rebuilding)
        {
            _dirty = true;
        }
    }

    /// <summary>Rebuilds now, whether or not anything asked.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            Rebuild(rect.Transform);
            return;
        }
        Rebuild(canvas.RootCanvas.Transform);
    }

    internal static void RebuildDirty(List<Canvas> roots)
    {
        foreach (var canvas in roots)
        {
            CheckChildren(canvas.Transform);
        }
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        foreach (var canvas in roots)
        {
            Rebuild(canvas.Transform);
        }
    }

    /// <summary>Groups notice children that came, went or were switched on or off since they last laid out.</summary>
    private static void CheckChildren(Transform t)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return;
        }
        var group = t.SceneObject.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled && group.ChildSignature() != group.LastSignature)
        {
            _dirty = true;
        }
        foreach (var child in t.ChildList)
        {
            CheckChildren(child);
        }
    }

    private static void Rebuild(Transform root)
    {
        _rebuilding = true;
        try
        {
            Order.Clear();
            Collect(root);
            if (Order.Count == 0)
            {
                return;
            }
            RebuildCount++;
            for (var i = Order.Count - 1; i >= 0; i--)
            {
                ForEach<ILayoutElement>(Order[i], static e => e.CalculateLayoutInputHorizontal());
            }
            foreach (var t in Order)
            {
                SetLayout(t, horizontal: true);
            }
            for (var i = Order.Count - 1; i >= 0; i--)
            {
                ForEach<ILayoutElement>(Order[i], static e => e.CalculateLayoutInputVertical());
            }
            foreach (var t in Order)
            {
                SetLayout(t, horizontal: false);
            }
        }
        catch (Exception e)
        {
            Log.Error($"The layout of '{root.Name}' failed: {e}");
        }
        finally
        {
            _rebuilding = false;
        }
    }

    /// <summary>Active objects with layout parts, in hierarchy order (parents before children).</summary>
    private static void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return;
        }
        foreach (var c in t.SceneObject.ComponentList)
        {
            if (c is ILayoutElement or ILayoutController)
            {
                Order.Add(t);
                break;
            }
        }
        foreach (var child in t.ChildList)
        {
            Collect(child);
        }
    }

    private static void SetLayout(Transform t, bool horizontal)
    {
        // Self controllers (fitters) size the rectangle before the groups on it place its children.
        ForEach<ILayoutSelfController>(t, horizontal ? static c => c.SetLayoutHorizontal() : static c => c.SetLayoutVertical());
        ForEach<ILayoutController>(t, horizontal ? static c => { if (c is not ILayoutSelfController) { c.SetLayoutHorizontal(); } } : static c => { if (c is not ILayoutSelfController) { c.SetLayoutVertical(); } });
        t.SceneObject.GetComponent<RectTransform>()?.Sync();
    }

    private static void ForEach<T>(Transform t, Action<T> call) where T : class
    {
        var start = Scratch.Count;
        foreach (var c in t.SceneObject.ComponentList)
        {
            if (c is T && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                Scratch.Add(c);
            }
        }
        for (var i = start; i < Scratch.Count; i++)
        {
            call((T)(object)Scratch[i]);
        }
        Scratch.RemoveRange(start, Scratch.Count - start);
    }
}
