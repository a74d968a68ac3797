namespace Toybox.Engine.UI;

/// <summary>
/// Walks a root canvas's tree in drawing order and writes its drawing steps: graphics of active objects,
/// stencil masks around the graphics below a <see cref="Mask"/>, clips around those below a <see cref="RectMask2D"/>.
/// A disabled canvas inside the tree hides its part. Every graphic reached gets its depth.
/// </summary>
internal static class CanvasWalker
{
    [ThreadStatic] private static List<Graphic>? _graphics;

    public static void Build(Canvas root, List<UIDrawCommand> into)
    {
        into.Clear();
        var depth = 0;
        Visit(root.Transform, root, into, ref depth, null);
    }

    private static void Visit(Transform t, Canvas root, List<UIDrawCommand> into, ref int depth, Rect? clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }
        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        foreach (var c in obj.ComponentList)
        {
            switch (c)
            {
                case Canvas canvas when !ReferenceEquals(canvas, root) && !canvas.Enabled:
                    return;
                case Graphic g when graphic is null && g.Enabled && !g.IsDestroyed:
                    graphic = g;
                    break;
                case Mask m when m.Enabled && !m.IsDestroyed:
                    mask = m;
                    break;
                case RectMask2D r when r.Enabled && !r.IsDestroyed:
                    rectMask = r;
                    break;
            }
        }
        var masking = mask is not null && graphic is not null;
        if (graphic is not null)
        {
            graphic.Depth = depth++;
            into.Add(new UIDrawCommand(masking ? UIDrawKind.MaskBegin : UIDrawKind.Graphic, graphic, clip ?? default, !masking || mask!.ShowMaskGraphic));
        }
        if (rectMask is not null)
        {
            var box = RectTransformUtility.WorldBox(rectMask.RectTransform);
            if (clip is { } outer)
            {
                box = Intersect(box, outer);
            }
            clip = box;
            into.Add(new UIDrawCommand(UIDrawKind.ClipBegin, null, box));
        }
        foreach (var child in t.ChildList)
        {
            Visit(child, root, into, ref depth, clip);
        }
        if (rectMask is not null)
        {
            into.Add(new UIDrawCommand(UIDrawKind.ClipEnd, null, clip!.Value));
        }
        if (masking)
        {
            into.Add(new UIDrawCommand(UIDrawKind.MaskEnd, graphic, default, mask!.ShowMaskGraphic));
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The graphics list reused by callers on this thread.</summary>
    public static List<Graphic> Scratch => _graphics ??= new List<Graphic>();
}
