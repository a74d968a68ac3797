namespace Toybox.Core;

/// <summary>
/// Evaluates multicast predicates (vetoes): every subscriber answers, in subscription order, and the
/// evaluation stops at the first deciding answer. A predicate without subscribers passes both tests.
/// </summary>
public static class FuncExtensions
{
    // The vetoes are asked every frame of a drag: the subscribers are walked in place (no invocation-list copy,
    // no closure), which asks the same subscribers in the same order as the list would.

    /// <summary>True when no subscriber answers false; stops at the first false.</summary>
    public static bool AllTrue(this Func<bool>? predicate)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(predicate))
        {
            if (!subscriber())
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllTrue<T>(this Func<T, bool>? predicate, T arg)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(predicate))
        {
            if (!subscriber(arg))
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllTrue<T1, T2>(this Func<T1, T2, bool>? predicate, T1 arg1, T2 arg2)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(predicate))
        {
            if (!subscriber(arg1, arg2))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when no subscriber answers true; stops at the first true.</summary>
    public static bool AllFalse(this Func<bool>? predicate)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(predicate))
        {
            if (subscriber())
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllFalse<T>(this Func<T, bool>? predicate, T arg)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(predicate))
        {
            if (subscriber(arg))
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllFalse<T1, T2>(this Func<T1, T2, bool>? predicate, T1 arg1, T2 arg2)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(predicate))
        {
            if (subscriber(arg1, arg2))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Every subscriber's result, lazily, in subscription order. The subscribers are taken when the
    /// sequence is first advanced; each step calls the next one; enumerating again calls them all again.
    /// </summary>
    public static IEnumerable<TResult> InvokeEach<TResult>(this Func<TResult>? function) =>
        EachSubscriber(function, static d => ((Func<TResult>)d)());

    public static IEnumerable<TResult> InvokeEach<T, TResult>(this Func<T, TResult>? function, T arg) =>
        EachSubscriber(function, d => ((Func<T, TResult>)d)(arg));

    public static IEnumerable<TResult> InvokeEach<T1, T2, TResult>(this Func<T1, T2, TResult>? function, T1 arg1, T2 arg2) =>
        EachSubscriber(function, d => ((Func<T1, T2, TResult>)d)(arg1, arg2));

    private static IEnumerable<TResult> EachSubscriber<TResult>(Delegate? function, Func<Delegate, TResult> call)
    {
        if (function is null)
        {
            yield break;
        }
        foreach (var subscriber in function.GetInvocationList())
        {
            yield return call(subscriber);
        }
    }
}
