using System.Collections;

namespace Toybox.Engine;

/// <summary>A running routine: a chain of nested enumerators stepped across frames by the engine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal int YieldFrame;
    internal FramePhase YieldPhase;
    internal float WaitUntilTime;

    /// <summary>The routine is in the scheduler's list (a finished one leaves it at the end of the pass that saw it finish).</summary>
    internal bool Scheduled;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>Makes a finished routine that left the scheduler's list a new one running <paramref name="body"/>.</summary>
    internal void Restart(IEnumerator body)
    {
        IsDone = false;
        Stack.Clear();
        Stack.Push(body);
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
        Stack.Clear();
        Waiting = null;
    }
}
