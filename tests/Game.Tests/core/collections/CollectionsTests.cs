/*
 * Fixes the growth, duplicate, removal and zero-key rules of the integer-keyed tables, the chained
 * dictionaries and SimpleList. Each test builds its own collections and follows their capacity as
 * entries go in, because the exact step at which one grows is part of what is checked. Prime-sized
 * tables take their sizes from PrimeHelpers, tested first; the NonZero tables and SimpleList
 * double instead.
 */
using Varnet.Collections;

namespace Toybox.Game.Tests.Serialization;

public class CollectionsTests
{
    /// <summary>
    /// The expected value is the first table prime not below twice the size: 64 gives 128, then
    /// 131. Twice 1_100_000_000 overflows an int, so that row must end at the largest allowed
    /// length.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    [InlineData(64, 131)]
    [InlineData(512, 1103)]
    [InlineData(1024, 2333)]
    [InlineData(1_100_000_000, PrimeHelpers.MaxPrimeArrayLength)]
    public void ExpandPrime_doubles_to_the_next_table_prime(int size, int expected)
    {
        Assert.Equal(expected, PrimeHelpers.ExpandPrime(size));
    }

    [Fact]
    public void GetPrime_searches_past_the_table()
    {
        Assert.Equal(7199371, PrimeHelpers.GetPrime(7199370));
        Assert.True(PrimeHelpers.IsPrime(2));
        // 9 is the smallest odd composite, so a test for evenness alone would not pass.
        Assert.False(PrimeHelpers.IsPrime(9));
    }

    [Fact]
    public void IntDictionary_grows_when_the_threshold_is_reached_and_keeps_every_pair()
    {
        // A request for 1 is rounded up to the prime 3. The second pair then reaches the threshold
        // and moves the table to 7.
        var small = new IntDictionary<string>(1);
        Assert.Equal(3, small.Capacity);
        small.Add(5, "a");
        small.Add(-7, "b");
        Assert.Equal(7, small.Capacity);
        Assert.True(small.TryGetValue(-7, out var b) && b == "b");

        var table = new IntDictionary<int>(512);
        Assert.Equal(1103, table.Capacity);
        // 827 is three quarters of 1103 rounded down (827.25), so the last Add of the loop is the
        // one that reaches the threshold.
        for (var k = 1; k <= 827; k++)
        {
            // These keys all leave remainder 0 when divided by 1103, which crowds them together if
            // the home slot is the key modulo the capacity.
            table.Add(k * 1103, k);
        }
        Assert.Equal(2333, table.Capacity);
        Assert.True(table.TryGetValue(827 * 1103, out var last) && last == 827);
        Assert.True(table.TryGetValue(1103, out var first) && first == 1);
    }

    [Fact]
    public void IntDictionary_add_forms_replace_or_keep_and_reject_key_zero()
    {
        var table = new IntDictionary<string>(8);
        // int.MinValue has no positive counterpart, so a slot computed from a plain absolute value
        // would fail on it.
        Assert.True(table.Add(int.MinValue, "min"));
        // The result tells whether the key was new, not whether something was stored: this call
        // returns false yet replaces the value, while replace: false leaves it alone.
        Assert.False(table.Add(int.MinValue, "again"));
        Assert.False(table.Add(int.MinValue, "kept?", replace: false));
        Assert.True(table.TryGetValue(int.MinValue, out var v) && v == "again");
        Assert.Equal(1, table.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Add(0, "x"));
        Assert.False(table.ContainsKey(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new IntDictionary<int>(0));

        table.Add(3, "c");
        var visits = 0;
        // The callback returns true on its first call and that ends the walk: the table holds two
        // pairs, but visits stays at 1.
        table.Foreach((_, _) => ++visits > 0);
        Assert.Equal(1, visits);
        var capacity = table.Capacity;
        table.Clear();
        Assert.False(table.ContainsKey(3));
        Assert.Equal(capacity, table.Capacity);
    }

    [Fact]
    public void NonZero_tables_double_from_their_given_capacity_and_keep_the_first_value()
    {
        // The first key already takes the capacity from 2 to 4, and by the third it is 8. The
        // given 2 is used as it is, not rounded to a prime.
        var set = new NonZeroIntSet(2, Allocator.Temp);
        set.Insert(10);
        Assert.Equal(4, set.Capacity);
        set.Insert(20);
        set.Insert(30);
        Assert.Equal(8, set.Capacity);
        Assert.True(set.Contains(10) && set.Contains(20) && set.Contains(30));
        Assert.False(set.Insert(20));
        set.Dispose();

        var map = new NonZeroIntMap<string>(16, Allocator.Persistent);
        Assert.True(map.Insert(-5, "first"));
        Assert.False(map.Insert(-5, "second"));
        Assert.True(map.TryGetValue(-5, out var v) && v == "first");
        Assert.False(map.TryGetValue(0, out _));
    }

    [Fact]
    public void NativeIntIntDictionary_behaves_as_the_managed_one()
    {
        using var table = new NativeIntIntDictionary(1, Allocator.Temp);
        table.Add(4, 40);
        table.Add(9, 90);
        Assert.False(table.Add(4, 41));
        Assert.True(table.TryGetValue(4, out var v) && v == 41);
        // Looking up key zero throws here, whereas NonZeroIntMap above just reports it as not
        // found.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.TryGetValue(0, out _));
    }

    [Fact]
    public void Chained_dictionaries_allocate_late_grow_by_prime_and_reuse_freed_entries()
    {
        // No storage exists until the first Add, which allocates 3 entries; the fourth key forces
        // the step to 7.
        var table = new StrippedDictionary<string, string?>();
        Assert.Equal(0, table.Capacity);
        Assert.False(table.TryGetValue("a", out _));
        table.Add("a", "1");
        Assert.Equal(3, table.Capacity);
        table["b"] = "2";
        table["c"] = null;
        table["d"] = "4";
        Assert.Equal(7, table.Capacity);

        Assert.True(table.Remove("b"));
        // GetData returns the number of pairs and enlarges the array if needed. Three pairs turn
        // the empty array into one of length 4, so the four pairs present after "e" fit without
        // another change.
        KeyValuePair<string, string?>[] data = [];
        Assert.Equal(3, table.GetData(ref data));
        Assert.Equal(4, data.Length);
        table["e"] = "5";
        Assert.Equal(5, table.GetData(ref data) + 1);
        Assert.Equal(4, data.Length);

        Assert.True(table.ContainsValue(null));
        Assert.Equal("Argument_AddingDuplicate", Assert.Throws<InvalidOperationException>(() => table.Add("a", "x")).Message);
        Assert.Equal("1", table["a"]);
        // The setter and ContainsKey refuse a null key with different exception types, and callers
        // may catch either.
        Assert.Equal("null key", Assert.Throws<InvalidOperationException>(() => table[null!] = "x").Message);
        Assert.Throws<ArgumentNullException>(() => table.ContainsKey(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => new UIntDictionary<int>(-1));

        var ids = new UIntDictionary<string>(0);
        // The two keys differ only in the top bit, so a table that compared keys with that bit
        // masked off would mix them up.
        ids.Insert(0x80000001, "high");
        ids.Insert(1, "low");
        Assert.True(ids.TryGetValue(0x80000001, out var high) && high == "high");
        Assert.True(ids.TryGetValue(1, out var low) && low == "low");
        ids.Clear();
        Assert.Equal(0, ids.Count);
        Assert.Equal(3, ids.Capacity);
    }

    [Fact]
    public void SimpleList_growth_rules()
    {
        var list = new SimpleList<int>(0);
        // A capacity of 0 selects the default of 32.
        Assert.Equal(32u, list.Capacity);
        for (var i = 0; i < 33; i++)
        {
            list.Add(i);
        }
        Assert.Equal(64u, list.Capacity);

        var full = new SimpleList<int>(4);
        full.AddArray([1, 2, 3]);
        // The fourth value fills the list exactly, and that alone is enough to double it to 8.
        full.AddArray([4]);
        Assert.Equal(8u, full.Capacity);
        full.RemoveAt(0);
        // The tail moves down one place and the vacated slot is reset to 0, so no stale 4 remains
        // behind the count.
        Assert.Equal([2, 3, 4, 0], full.GetBuffer()[..4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => full.AddArray([1], 0));
        full.Clear();
        Assert.All(full.GetBuffer(), v => Assert.Equal(0, v));
    }
}
