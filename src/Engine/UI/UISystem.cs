namespace Toybox.Engine.UI;

/// <summary>
/// The interface's place in the frame: right after input is read, the canvases are laid over the screen,
/// dirty layouts are rebuilt once, rectangles follow their anchors, and the pointer router runs. The host calls
/// <see cref="Prepare"/> again before it draws, so changes made during the frame are drawn.
/// </summary>
public static class UISystem
{
    private static readonly Action Step = EarlyUpdate;
    private static readonly List<Canvas> Roots = new();
    private static bool _hooked;

    static UISystem() => EngineLoop.OnReset(static () => _hooked = false);

    internal static void EnsureHooked()
    {
        if (_hooked)
        {
            return;
        }
        _hooked = true;
        EngineLoop.Hook(FrameStage.EarlyUpdate, Step);
    }

    private static void EarlyUpdate()
    {
        Prepare();
        EventSystem.Process();
    }

    /// <summary>Lays out every live root canvas: scale factors, screen placement, dirty layouts, anchored positions.</summary>
    public static void Prepare()
    {
        CanvasScaler.ApplyAll();
        Canvas.RootsInDrawOrder(Roots);
        foreach (var canvas in Roots)
        {
            canvas.SyncRoot();
        }
        LayoutRebuilder.RebuildDirty(Roots);
        foreach (var canvas in Roots)
        {
            canvas.RectTransform.SyncTree();
        }
    }

    /// <summary>The drawing steps of a root canvas, in order (the host draws them).</summary>
    public static void BuildDrawList(Canvas canvas, List<UIDrawCommand> into) => CanvasWalker.Build(canvas, into);
}
