/*
 * Puts hash tables with 64-bit keys or values through the same checks on growth, duplicates and
 * lookup. Kinds supplies factories; each builds one table and wraps it in a Table record of
 * delegates over long keys and values, so the theories need not know which type they drive, and
 * they dispose it through the record. The hash and collision tests use the concrete types
 * directly, as HashLong is static and no part of the adapter.
 */
using Varnet.Collections;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The 64-bit members of the non-zero family, driven through one adapter per kind.</summary>
public class WideKeyCollectionsTests
{
    /// <summary>One table under test: insert a key (with a value made from it), look it up, read its size.</summary>
    public sealed record Table(string Name, Func<long, long, bool> Insert, Func<long, (bool Found, long Value)> Find, Func<int> Capacity, Func<int> Count, Action Dispose)
    {
        /// <summary>
        /// Replaces the text generated for a record, which would print the delegates as well.
        /// </summary>
        public override string ToString() => Name;

        /// <summary>The key is stored and, for a map, holds <paramref name="value"/>.</summary>
        public void Holds(long key, long value)
        {
            var (found, stored) = Find(key);
            Assert.True(found, $"{Name} lost {key}");
            // A set stores no value, and its adapter hands back the key in that place; comparing
            // it would fail, for example 10 against 100.
            if (Name != "NonZeroLongSet")
            {
                Assert.Equal(value, stored);
            }
        }
    }

    /// <summary>
    /// Factories instead of finished tables let each test choose capacity and allocator and start
    /// from an empty table.
    /// </summary>
    public static TheoryData<Func<int, Allocator, Table>> Kinds() => new()
    {
        (capacity, allocator) =>
        {
            var set = new NonZeroLongSet(capacity, allocator);
            return new Table("NonZeroLongSet", (k, _) => set.Insert(k), k => (set.Contains(k), k), () => set.Capacity, () => set.Count, () => set.Dispose());
        },
        (capacity, allocator) =>
        {
            var map = new NonZeroLongMap<string>(capacity, allocator);
            // The value makes a round trip through text, so this generic map is exercised with a
            // reference type.
            return new Table("NonZeroLongMap", (k, v) => map.Insert(k, v.ToString()), k => map.TryGetValue(k, out var s) ? (true, long.Parse(s)) : (false, 0), () => map.Capacity, () => map.Count, () => map.Dispose());
        },
        (capacity, allocator) =>
        {
            var map = new NonZeroLongLongMap(capacity, allocator);
            return new Table("NonZeroLongLongMap", (k, v) => map.Insert(k, v), k => map.TryGetValue(k, out var v) ? (true, v) : (false, v), () => map.Capacity, () => map.Count, () => map.Dispose());
        },
        (capacity, allocator) =>
        {
            // Int32 keys: the test's keys are narrowed, so the table only sees the ones that fit.
            var map = new NonZeroIntLongMap(capacity, allocator);
            // checked makes a key outside the int range throw instead of wrapping round to a
            // different key. Theories fed by Kinds must therefore keep their keys within int.
            return new Table("NonZeroIntLongMap", (k, v) => map.Insert(checked((int)k), v), k => map.TryGetValue(checked((int)k), out var v) ? (true, v) : (false, v), () => map.Capacity, () => map.Count, () => map.Dispose());
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_table_of_capacity_2_doubles_at_its_first_and_third_key_and_keeps_every_key(Func<int, Allocator, Table> make)
    {
        // The growth steps must be the same whichever allocator provides the memory.
        foreach (var allocator in new[] { Allocator.Temp, Allocator.Persistent })
        {
            var table = make(2, allocator);
            Assert.Equal(2, table.Capacity());
            // The capacities fit a limit of three quarters, rounded down: 2 allows 1 and 4 allows
            // 3, and reaching the limit doubles the table. That is why the first and third keys
            // grow it and the second does not.
            Assert.True(table.Insert(10, 100));
            Assert.Equal(4, table.Capacity());
            Assert.True(table.Insert(-20, 200));
            Assert.Equal(4, table.Capacity());
            Assert.True(table.Insert(int.MinValue, 300));
            Assert.Equal(8, table.Capacity());
            Assert.Equal(3, table.Count());
            // Read back after two doublings, to show that each move to a larger table carried keys
            // and values along.
            table.Holds(10, 100);
            table.Holds(-20, 200);
            table.Holds(int.MinValue, 300);
            table.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Inserting_a_present_key_keeps_its_first_value_and_key_zero_is_never_found(Func<int, Allocator, Table> make)
    {
        var table = make(16, Allocator.Persistent);
        Assert.True(table.Insert(-5, 1));
        Assert.False(table.Insert(-5, 2));
        Assert.Equal(1, table.Count());
        table.Holds(-5, 1);
        // Zero is not a usable key, so looking it up must answer not found, just like the absent
        // 7, and must not match an empty slot.
        Assert.False(table.Find(0).Found);
        Assert.False(table.Find(7).Found);

        // Many keys past several doublings stay retrievable.
        for (var k = 1; k <= 500; k++)
        {
            table.Insert(k * 7919, k);
        }
        Assert.Equal(501, table.Count());
        // 500 keys plus -5 make 501. That is past three quarters of 512, which is 384, but below
        // the 768 of 1024, so doubling from 16 stops here.
        Assert.Equal(1024, table.Capacity());
        table.Holds(500 * 7919, 500);
        table.Holds(-5, 1);
        table.Dispose();
    }

    /// <summary>
    /// Worked rows: 0x12345678 xor 1 is 0x12345679, and the equal halves of -1 cancel to 0. A hash
    /// of 0 can thus belong to a non-zero key, so it cannot by itself mean an empty slot.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(1L, 1)]
    [InlineData(0x1_0000_0000L, 1)]
    [InlineData(0x1234_5678_0000_0001L, 0x12345679)]
    [InlineData(-1L, 0)]
    [InlineData(long.MinValue, int.MinValue)]
    public void HashLong_is_the_low_half_xor_the_high_half(long key, int expected)
    {
        Assert.Equal(expected, NonZeroLongSet.HashLong(key));
        Assert.Equal(expected, NonZeroLongMap<int>.HashLong(key));
        Assert.Equal(expected, NonZeroLongLongMap.HashLong(key));
    }

    [Fact]
    public void Wide_keys_whose_halves_xor_alike_collide_but_stay_distinct()
    {
        // 1, 2^32 and 3·2^32+2 all hash to 1: one home slot, three different keys.
        long[] keys = [1L, 0x1_0000_0000L, 0x3_0000_0002L, long.MinValue, long.MaxValue];
        Assert.Equal(NonZeroLongSet.HashLong(keys[0]), NonZeroLongSet.HashLong(keys[1]));
        Assert.Equal(NonZeroLongSet.HashLong(keys[0]), NonZeroLongSet.HashLong(keys[2]));

        var set = new NonZeroLongSet(16, Allocator.Temp);
        var map = new NonZeroLongLongMap(16, Allocator.Temp);
        var generic = new NonZeroLongMap<long>(16, Allocator.Temp);
        foreach (var key in keys)
        {
            Assert.True(set.Insert(key));
            // The values are derived from the keys, so a lookup that stops at the wrong colliding
            // key is caught. For key 1 the generic map stores 1 / 2, which is 0, so a zero value
            // must still count as found.
            Assert.True(map.Insert(key, ~key));
            Assert.True(generic.Insert(key, key / 2));
        }
        Assert.Equal(keys.Length, set.Count);
        foreach (var key in keys)
        {
            Assert.True(set.Contains(key));
            Assert.True(map.TryGetValue(key, out var v) && v == ~key);
            Assert.True(generic.TryGetValue(key, out var g) && g == key / 2);
        }
        // The halves 2 and 3 also xor to 1, but this key was not inserted: the search meets keys
        // with the same hash and must still end in not found.
        Assert.False(set.Contains(0x2_0000_0003L));
        set.Dispose();
        map.Dispose();
        generic.Dispose();
    }
}
