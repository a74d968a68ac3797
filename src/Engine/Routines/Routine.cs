using System.Collections;

namespace Toybox.Engine;

/// <summary>A running routine: a chain of nested enumerators stepped across frames by the engine.</summary>
public sealed class Routine
{
    /// <summary>The enumerator stepped now (null: none left); the ones it is nested in wait in <see cref="_outer"/>.</summary>
    internal IEnumerator? Top;
    /// <summary>The enumerators the top one is nested in, innermost last; made only when a routine first nests one.</summary>
    private Stack<IEnumerator>? _outer;
    internal object? Waiting;
    internal int YieldFrame;
    internal FramePhase YieldPhase;
    internal float WaitUntilTime;

    /// <summary>The routine is in the scheduler's list (a finished one leaves it at the end of the pass that saw it finish).</summary>
    internal bool Scheduled;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
    }

    /// <summary>Makes a finished routine that left the scheduler's list a new one running <paramref name="body"/>.</summary>
    internal void Restart(IEnumerator body)
    {
        IsDone = false;
        _outer?.Clear();
        Top = body;
        Waiting = null;
        YieldFrame = 0;
        YieldPhase = default;
        WaitUntilTime = 0f;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        _outer?.Clear();
        Top = null;
        Waiting = null;
    }

    /// <summary>Steps into <paramref name="nested"/>: the top enumerator waits until it is done.</summary>
    internal void Push(IEnumerator nested)
    {
        if (Top is not null)
        {
            (_outer ??= new Stack<IEnumerator>()).Push(Top);
        }
        Top = nested;
    }

    /// <summary>The top enumerator is done: the one it was nested in (if any) goes on.</summary>
    internal void Pop() => Top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
}
