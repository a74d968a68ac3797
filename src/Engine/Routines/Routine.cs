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

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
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
