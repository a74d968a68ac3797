using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>
/// The engine's frames as the window runs them. Each window update begins one; the frame is ended (its drawing stage,
/// end-of-frame routines, destruction and scene loads) by the next update without its picture, or by the window's
/// draw with it. When the window catches up with several updates before one draw, only the last frame's picture is
/// drawn, the one that is shown; every frame still runs all its stages, in order.
/// </summary>
internal sealed class ShownFrames
{
    private bool _open;

    /// <summary>True while the frame being ended is the one the window shows: its picture is to be drawn.</summary>
    public bool Drawing { get; private set; }

    /// <summary>Whether a frame has begun and not yet ended.</summary>
    public bool Open => _open;

    /// <summary>Ends the frame still open (it is not shown) and begins the next.</summary>
    public void Begin(float deltaSeconds)
    {
        EndUnshown();
        EngineLoop.BeginStep(deltaSeconds);
        _open = true;
    }

    /// <summary>Ends the open frame without drawing its picture (the window will not show it).</summary>
    public void EndUnshown() => End(drawing: false);

    /// <summary>Ends the open frame with its picture drawn; false when no frame was open (the last picture stands).</summary>
    public bool EndShown() => End(drawing: true);

    private bool End(bool drawing)
    {
        if (!_open)
        {
            return false;
        }
        _open = false;
        Drawing = drawing;
        try
        {
            EngineLoop.EndStep();
        }
        finally
        {
            Drawing = false;
        }
        return true;
    }
}
