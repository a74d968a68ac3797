namespace Toybox.Core;

/// <summary>
/// Evaluates multicast predicates (vetoes): every subscriber answers, in subscription order, and the
/// evaluation stops at the first deciding answer. A predicate without subscribers passes both tests.
/// </summary>
public static class FuncExtensions
{
    /// <summary>True when no subscriber answers false; stops at the first false.</summary>
    public static bool AllTrue(this Func<bool>? predicate)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (!((Func<bool>)subscriber)())
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllTrue<T>(this Func<T, bool>? predicate, T arg)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (!((Func<T, bool>)subscriber)(arg))
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllTrue<T1, T2>(this Func<T1, T2, bool>? predicate, T1 arg1, T2 arg2)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (!((Func<T1, T2, bool>)subscriber)(arg1, arg2))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when no subscriber answers true; stops at the first true.</summary>
    public static bool AllFalse(this Func<bool>? predicate)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (((Func<bool>)subscriber)())
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllFalse<T>(this Func<T, bool>? predicate, T arg)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (((Func<T, bool>)subscriber)(arg))
            {
                return false;
            }
        }
        return true;
    }

    public static bool AllFalse<T1, T2>(this Func<T1, T2, bool>? predicate, T1 arg1, T2 arg2)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (((Func<T1, T2, bool>)subscriber)(arg1, arg2))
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
    public static IEnumerable<TResult> InvokeEach<TResult>(this Func<TResult>? function)
    {
        if (function is null)
        {
            yield break;
        }
        foreach (var subscriber in function.GetInvocationList())
        {
            yield return ((Func<TResult>)subscriber)();
        }
    }

    public static IEnumerable<TResult> InvokeEach<T, TResult>(this Func<T, TResult>? function, T arg)
    {
        if (function is null)
        {
            yield break;
        }
        foreach (var subscriber in function.GetInvocationList())
        {
            yield return ((Func<T, TResult>)subscriber)(arg);
        }
    }

    public static IEnumerable<TResult> InvokeEach<T1, T2, TResult>(this Func<T1, T2, TResult>? function, T1 arg1, T2 arg2)
    {
        if (function is null)
        {
            yield break;
        }
        foreach (var subscriber in function.GetInvocationList())
        {
            yield return ((Func<T1, T2, TResult>)subscriber)(arg1, arg2);
        }
    }
}
