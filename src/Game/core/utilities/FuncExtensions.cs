namespace Toybox.Core;

/// <summary>
/// Evaluates multicast predicates (vetoes): every subscriber answers, in subscription order, and the
/// evaluation stops at the first deciding answer. A predicate without subscribers passes both tests.
/// </summary>
public static class FuncExtensions
{
    /// <summary>True when no subscriber answers false; stops at the first false.</summary>
    public static bool AllTrue(this Func<bool>? predicate) => NoneAnswers(predicate, false, static d => ((Func<bool>)d)());

    public static bool AllTrue<T>(this Func<T, bool>? predicate, T arg) => NoneAnswers(predicate, false, d => ((Func<T, bool>)d)(arg));

    public static bool AllTrue<T1, T2>(this Func<T1, T2, bool>? predicate, T1 arg1, T2 arg2) =>
        NoneAnswers(predicate, false, d => ((Func<T1, T2, bool>)d)(arg1, arg2));

    /// <summary>True when no subscriber answers true; stops at the first true.</summary>
    public static bool AllFalse(this Func<bool>? predicate) => NoneAnswers(predicate, true, static d => ((Func<bool>)d)());

    public static bool AllFalse<T>(this Func<T, bool>? predicate, T arg) => NoneAnswers(predicate, true, d => ((Func<T, bool>)d)(arg));

    public static bool AllFalse<T1, T2>(this Func<T1, T2, bool>? predicate, T1 arg1, T2 arg2) =>
        NoneAnswers(predicate, true, d => ((Func<T1, T2, bool>)d)(arg1, arg2));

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

    /// <summary>Asks the subscribers in order; false at the first that gives <paramref name="deciding"/>, else true.</summary>
    private static bool NoneAnswers(Delegate? predicate, bool deciding, Func<Delegate, bool> ask)
    {
        if (predicate is null)
        {
            return true;
        }
        foreach (var subscriber in predicate.GetInvocationList())
        {
            if (ask(subscriber) == deciding)
            {
                return false;
            }
        }
        return true;
    }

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
