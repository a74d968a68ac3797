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

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits for seconds of scaled game time; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits, testing once per frame, until the predicate holds.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Waits, testing once per frame, while the predicate holds.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>A wait object of the game's own: the routine goes on once <see cref="KeepWaiting"/> answers false (tested once per frame).</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
