/*
 * Pins down an integer range with a name: which numbers verify accepts under each comparison
 * method, how the range is written as text, and what getArray lists. The bounds may be given in
 * descending order, and the two methods treat that differently: verify then accepts nothing, while
 * getArray still lists the numbers between them. Equal bounds are refused by the constructor.
 */
using Toybox.Core;
using static Toybox.Core.NumberRange.ComparisonMethod;

namespace Toybox.Game.Tests.Core;

public class NumberRangeTests
{
    /// <summary>
    /// The rows try both bounds, a number between them and one on either side. For 3 to 7, the
    /// number 3 passes with EQ_MIN_ONLY but not with EQ_MAX_ONLY or EQ_NONE. The plain column
    /// equals the last one throughout, so verify without a method behaves as EQ.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 3, true, true, false, false, true)]
    [InlineData(3, 7, 7, true, false, true, false, true)]
    [InlineData(3, 7, 5, true, true, true, true, true)]
    [InlineData(3, 7, 2, false, false, false, false, false)]
    [InlineData(3, 7, 8, false, false, false, false, false)]
    [InlineData(5, 2, 3, false, false, false, false, false)] // a minimum above the maximum holds nothing
    public void Verify_by_comparison_method(int min, int max, int n, bool plain, bool minOnly, bool maxOnly, bool none, bool both)
    {
        var range = new NumberRange(min, max);

        Assert.Equal(plain, range.verify(n));
        Assert.Equal(minOnly, range.verify(n, EQ_MIN_ONLY));
        Assert.Equal(maxOnly, range.verify(n, EQ_MAX_ONLY));
        Assert.Equal(none, range.verify(n, EQ_NONE));
        Assert.Equal(both, range.verify(n, EQ));
    }

    /// <summary>
    /// The text keeps the bounds as given, "[5-2]", while the array ascends from the lower to the
    /// higher, 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "[3-7]", new[] { 3, 4, 5, 6, 7 })]
    [InlineData(5, 2, "[5-2]", new[] { 2, 3, 4, 5 })]
    [InlineData(-2, 0, "[-2-0]", new[] { -2, -1, 0 })]
    // At the top of the integers the count must not overflow nor the loop run for ever.
    [InlineData(int.MaxValue, int.MaxValue - 2, "[2147483647-2147483645]", new[] { int.MaxValue - 2, int.MaxValue - 1, int.MaxValue })]
    public void Text_form_and_array_of_integers(int min, int max, string text, int[] array)
    {
        var range = new NumberRange(min, max);

        Assert.Equal(text, range.ToString());
        Assert.Equal(array, range.getArray());
    }

    [Fact]
    public void Defaults_and_names()
    {
        var plain = new NumberRange();
        var named = new NumberRange(1, 4, "age") { name = "years" };

        // The initializer runs after the constructor, so "years" replaces "age".
        Assert.Equal((0, 1, "unnamed"), (plain.min, plain.max, plain.name));
        Assert.Equal("unnamed", new NumberRange(1, 2).name);
        Assert.Equal((1, 4, "years"), (named.min, named.max, named.name));
    }

    [Fact]
    public void Bad_arguments_raise_errors()
    {
        Assert.Equal("Minimum and maximum cannot be equal!", Assert.Throws<ArgumentException>(() => new NumberRange(4, 4)).Message);
        var bad = Assert.Throws<ArgumentException>(() => new NumberRange(0, 9).verify(3, (NumberRange.ComparisonMethod)7));
        Assert.StartsWith("Bad comparison method!", bad.Message);
        // This range spans 4,294,967,296 integers, more than an array can hold.
        Assert.Throws<InvalidOperationException>(() => new NumberRange(int.MinValue, int.MaxValue).getArray());
    }
}
