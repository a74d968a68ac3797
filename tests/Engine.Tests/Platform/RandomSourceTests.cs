/*
 * Checks that RandomSource repeats the runtime's seeded Random draw for draw, restarts on Reseed
 * and settles odd ranges by rule. The sequence test runs both generators side by side from one
 * seed, so a call that used up more or fewer internal draws than its counterpart would put the
 * later comparisons out of step.
 */
using Toybox.Engine;

namespace Toybox.Engine.Tests;

public class RandomSourceTests
{
    /// <summary>
    /// Includes both ends of int; int.MinValue has no positive counterpart in an int, so a plain
    /// negation would overflow.
    /// </summary>
    public static TheoryData<int> Seeds => new() { 0, 1, 7, -7, 12345, int.MaxValue, int.MinValue, -int.MaxValue, 161803398, -161803398 };

    /// <summary>Seeded sources keep the sequences the runtime's seeded generator gives: saved and tested draws depend on them.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void ASeedGivesTheRuntimeGeneratorsSequence(int seed)
    {
        var source = new RandomSource(seed);
        var runtime = new Random(seed);
        for (var i = 0; i < 500; i++)
        {
            switch (i % 5)
            {
                case 0:
                    Assert.Equal(runtime.Next(10, 20), source.Range(10, 20));
                    break;
                case 1:
                    // The width of this range, 4294967295, does not fit an int, so a plain int
                    // subtraction would overflow.
                    Assert.Equal(runtime.Next(int.MinValue, int.MaxValue), source.Range(int.MinValue, int.MaxValue));
                    break;
                case 2:
                    Assert.Equal(runtime.Next(1000), source.Next(1000));
                    break;
                case 3:
                    var d = runtime.NextDouble();
                    // Value is the double stretched by 1e-7 and capped, so 1 itself can come up:
                    // 0.99999999 becomes 1.00000009, rounds to a float above 1 and is cut to 1.
                    Assert.Equal((float)(d * (1.0 + 1e-7)) is var v && v > 1f ? 1f : v, source.Value);
                    break;
                default:
                    Assert.Equal(runtime.Next(-5, 1), source.Range(-5, 1));
                    break;
            }
        }
    }

    [Fact]
    public void AReseededSourceStartsItsSequenceAgain()
    {
        var source = new RandomSource(42);
        var first = Enumerable.Range(0, 100).Select(_ => source.Range(0, 1_000_000)).ToArray();
        source.Reseed(99);
        var other = Enumerable.Range(0, 100).Select(_ => source.Range(0, 1_000_000)).ToArray();
        source.Reseed(42);
        var again = Enumerable.Range(0, 100).Select(_ => source.Range(0, 1_000_000)).ToArray();
        Assert.Equal(first, again);
        Assert.Equal(new RandomSource(99).Range(0, 1_000_000), other[0]);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void AnEmptyOrReversedRangeGivesItsLowerEnd()
    {
        var source = new RandomSource(3);
        Assert.Equal(5, source.Range(5, 5));
        // Random.Next would throw for a reversed range; Range gives the lower argument instead.
        Assert.Equal(5, source.Range(5, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Next(-1));
    }
}
