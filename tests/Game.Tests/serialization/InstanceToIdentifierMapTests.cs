/*
 * Pins the growth, replacement, removal and lookup rules of the map from instance ids to
 * identifiers, using small tables whose contents can be checked pair by pair.
 */
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class InstanceToIdentifierMapTests
{
    [Fact]
    public void The_map_starts_at_1103_slots_for_512_and_grows_to_2333_at_three_quarters_keeping_every_pair()
    {
        var map = new RuntimeAssetDatabase.InstanceToIdentifierMap(512);
        Assert.False(map.TryGetValue(5, out var none));
        Assert.Equal((1103, 0), (map.Capacity, none));
        // Adds 826 pairs, one short of the limit: three quarters of 1103 is 827.25, so the 827th
        // pair is the one that makes the table grow.
        for (var key = 1; key < 827; key++)
        {
            Assert.True(map.Set(-key, key));
        }
        Assert.Equal(1103, map.Capacity);
        Assert.True(map.Set(-827, 827));
        Assert.Equal(2333, map.Capacity);
        Assert.All(Enumerable.Range(1, 827), key => Assert.True(map.TryGetValue(-key, out var v) && v == key));
        // Set returns false for a key that is already present, yet stores the new value, and the
        // count stays at 827.
        Assert.False(map.Set(-3, 33));
        Assert.Equal((827, true), (map.Count, map.TryGetValue(-3, out var replaced) && replaced == 33));
    }

    [Fact]
    public void Removing_keeps_the_capacity_and_the_other_pairs_and_clear_forgets_all()
    {
        var map = new RuntimeAssetDatabase.InstanceToIdentifierMap(8);
        for (var key = 1; key <= 10; key++)
        {
            map.Set(key * 1103, key);
        }
        var capacity = map.Capacity;
        map.RemoveItems(static (_, value) => false);
        Assert.Equal(10, map.Count);
        map.RemoveItems(static (_, value) => value % 2 == 0);
        Assert.Equal((5, capacity), (map.Count, map.Capacity));
        Assert.All(Enumerable.Range(1, 10), key => Assert.Equal(key % 2 == 1, map.ContainsKey(key * 1103)));
        Assert.True(map.ContainsValue(9));
        var value = 42;
        // Key 1103 was stored with 1 and survived the removal of even values, so the call returns
        // false and overwrites the 42 with that 1.
        Assert.False(map.TrySetOrGet(1103, ref value));
        Assert.Equal(1, value);
        Assert.Throws<ArgumentOutOfRangeException>(() => map.TrySetOrGet(0, ref value));
        map.Clear();
        Assert.False(map.TryGetValue(1103, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RuntimeAssetDatabase.InstanceToIdentifierMap(0));
    }
}
