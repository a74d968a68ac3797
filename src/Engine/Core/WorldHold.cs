namespace Toybox.Engine;

/// <summary>
/// Work that must see the world as it stands at one moment but is too long for one frame (a whole save behind the
/// cover): from the frame after <see cref="Begin"/> the world stands still while the work runs a piece at a time,
/// as many pieces a frame as the frame's build time holds (<see cref="Scenes.BuildBudget"/>; at least one, all of
/// them when there is none). A held frame only draws: no time passes, no input is read, nothing starts, updates,
/// runs its routines or delayed calls, no physics step, no hook of the frame's other stages. The frame in which the
/// last piece runs is held too, and only at its end does what was destroyed or asked to load meanwhile go, so the
/// world's next frame is the first after the hold, as if the work had run in one frame between the two. Work that takes
/// the world apart holds without drawing: its frames show the last picture drawn before it.
/// </summary>
public static class WorldHold
{
    private static Func<bool>? _step;
    private static Action? _ended;
    private static bool _redraws = true;

    /// <summary>True while held work has pieces left.</summary>
    public static bool Held => _step is not null;

    /// <summary>False while the held work keeps the last picture: its frames draw nothing.</summary>
    internal static bool Redraws => _redraws;

    /// <summary>
    /// Holds the world from the next frame on until <paramref name="step"/> answers false (it has no piece left);
    /// <paramref name="ended"/> then runs once. Without <paramref name="redraws"/> the held frames draw nothing, so
    /// the last picture stays on screen. Work still held from before is finished first, in one go.
    /// </summary>
    public static void Begin(Func<bool> step, Action? ended = null, bool redraws = true)
    {
        Finish();
        _step = step;
        _ended = ended;
        _redraws = redraws;
    }

    /// <summary>
    /// Holds the world while <paramref name="each"/> runs on the items in order, one item a piece (see
    /// <see cref="Begin(Func{bool}, Action?, bool)"/>).
    /// </summary>
    public static void BeginEach<T>(IReadOnlyList<T> items, Action<T> each, Action? ended = null, bool redraws = true)
    {
        var next = 0;
        Begin(() =>
        {
            if (next < items.Count)
            {
                each(items[next++]);
            }
            return next < items.Count;
        }, ended, redraws);
    }

    /// <summary>Runs what is left of the held work at once (the window closes, or other work must be held).</summary>
    public static void Finish()
    {
        while (_step is not null)
        {
            RunPiece();
        }
    }

    /// <summary>
    /// At the beginning of a frame: when work is held, runs this frame's pieces of it and answers true (the frame only
    /// draws); false when nothing is held.
    /// </summary>
    internal static bool RunHeldFrame()
    {
        if (_step is null)
        {
            return false;
        }
        if (Scenes.BuildBudget is not { } budget)
        {
            Finish();
            return true;
        }
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        do
        {
            RunPiece();
        }
        while (_step is not null && System.Diagnostics.Stopwatch.GetTimestamp() < until);
        return true;
    }

    private static void RunPiece()
    {
        var step = _step!;
        bool more;
        try
        {
            more = step();
        }
        catch (Exception e)
        {
            Log.Error("Work run while the world stood still failed and ends here: " + e);
            more = false;
        }
        if (more || !ReferenceEquals(step, _step))
        {
            return;
        }
        var ended = _ended;
        _step = null;
        _ended = null;
        _redraws = true;
        try
        {
            ended?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("The end of work run while the world stood still failed: " + e);
        }
    }

    /// <summary>Forgets held work without running it (the engine's reset).</summary>
    internal static void Reset()
    {
        _step = null;
        _ended = null;
        _redraws = true;
    }
}
