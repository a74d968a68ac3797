/*
 * Checks the helpers that ask the subscribers of a multicast Func one by one, where a plain
 * invocation would return just the last answer. AllTrue and AllFalse must stop at the first
 * subscriber that decides the result, which the tests see by recording who was called. InvokeEach
 * must hand out the results lazily. A null delegate, meaning no subscribers, has to work in all
 * three.
 */
using Toybox.Core;

namespace Toybox.Game.Tests.Core;

public sealed class FuncExtensionsTests
{
    /// <summary>Three subscribers answering in turn; <c>asked</c> records who was asked.</summary>
    private static (Func<bool> Predicate, List<int> Asked) Subscribers(params bool[] answers)
    {
        var asked = new List<int>();
        Func<bool>? predicate = null;
        for (var i = 0; i < answers.Length; i++)
        {
            // Each lambda needs its own copy: i is shared by the whole loop and would equal
            // answers.Length when the predicates run, which is past the end of the array.
            var index = i;
            predicate += () =>
            {
                asked.Add(index);
                return answers[index];
            };
        }
        // With no answers the loop adds nothing and predicate stays null, so callers must pass at
        // least one.
        return (predicate!, asked);
    }

    /// <summary>
    /// For true, false, true the second answer settles the result, so subscriber 2 is not asked and
    /// the record is 0, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, true, new[] { 0, 1, 2 })]
    [InlineData(new[] { true, false, true }, false, new[] { 0, 1 })]
    [InlineData(new[] { false, true, true }, false, new[] { 0 })]
    public void AllTrueStopsAtTheFirstFalse(bool[] answers, bool expected, int[] expectedAsked)
    {
        var (predicate, asked) = Subscribers(answers);
        Assert.Equal(expected, predicate.AllTrue());
        Assert.Equal(expectedAsked, asked);
    }

    [Theory]
    [InlineData(new[] { false, false, false }, true, new[] { 0, 1, 2 })]
    [InlineData(new[] { false, true, false }, false, new[] { 0, 1 })]
    public void AllFalseStopsAtTheFirstTrue(bool[] answers, bool expected, int[] expectedAsked)
    {
        var (predicate, asked) = Subscribers(answers);
        Assert.Equal(expected, predicate.AllFalse());
        Assert.Equal(expectedAsked, asked);
    }

    [Fact]
    public void APredicateWithoutSubscribersPassesBothTests()
    {
        // The calls below work on null because extension methods receive it as an ordinary
        // argument; with nobody to object, both tests pass.
        Func<bool>? none = null;
        Func<int, bool>? none1 = null;
        Func<int, string, bool>? none2 = null;
        Assert.True(none.AllTrue());
        Assert.True(none.AllFalse());
        Assert.True(none1.AllTrue(1));
        Assert.True(none1.AllFalse(1));
        Assert.True(none2.AllTrue(1, "x"));
        Assert.True(none2.AllFalse(1, "x"));
    }

    [Fact]
    public void ArgumentsReachEverySubscriber()
    {
        var seen = new List<string>();
        Func<int, string, bool>? veto = null;
        veto += (n, s) => { seen.Add($"a{n}{s}"); return true; };
        veto += (n, s) => { seen.Add($"b{n}{s}"); return n > 2; };
        // With 1 both subscribers are asked, as the first says true and 1 > 2 is false. With 3 the
        // first answer, true, already fails AllFalse, so "b3y" is missing from the list below.
        Assert.False(veto.AllTrue(1, "x"));
        Assert.False(veto.AllFalse(3, "y"));
        Func<int, bool>? one = null;
        one += n => n == 4;
        Assert.True(one.AllTrue(4));
        Assert.True(one.AllFalse(5));
        Assert.Equal(["a1x", "b1x", "a3y"], seen);
    }

    [Fact]
    public void InvokeEachCallsSubscribersLazilyAndAgainOnEachEnumeration()
    {
        var calls = 0;
        Func<int, int>? function = null;
        function += n => { calls++; return n; };
        function += n => { calls++; return n * 10; };
        var results = function.InvokeEach(2);
        Assert.Equal(0, calls);

        using (var e = results.GetEnumerator())
        {
            Assert.True(e.MoveNext());
            Assert.Equal(2, e.Current);
            Assert.Equal(1, calls);
        }
        Assert.Equal([2, 20], results.ToArray());
        // One call came from the single MoveNext above and two from ToArray, which starts again at
        // the first subscriber: 1 + 2 = 3.
        Assert.Equal(3, calls);

        Func<int>? none = null;
        Assert.Empty(none.InvokeEach());
    }
}
