/*
 * Backs the database's look-up from an object's instance id to its entry number: Remember and
 * CacheObject fill it through Set, GetUniqueIdForAsset reads it, and CleanCacheData prunes dead
 * objects through RemoveItems. Keys and values sit in two parallel arrays, and Find picks the slot
 * for every keyed read or write. Insert and RemoveItems both end in Rebuild when the layout must
 * change, which replaces both arrays and the growth threshold together. Nothing here locks, so
 * calls must not overlap across threads.
 */
using System.Runtime.CompilerServices;
using Varnet.Collections;

namespace Varnet;

public sealed partial class RuntimeAssetDatabase
{
    /// <summary>
    /// Instance id of a live asset object to its runtime identifier: open addressing over prime-sized arrays,
    /// home slot ((key × 31) &amp; 0x7FFFFFFF) mod capacity, linear probing, key 0 = empty; grows at three quarters.
    /// </summary>
    public sealed class InstanceToIdentifierMap
    {
        /// <summary>
        /// Marks a removed slot just between the sweep in RemoveItems and the Rebuild that ends it,
        /// which skips the mark.
        /// </summary>
        public const int TempTombStoneValue = int.MaxValue;

        private int[] _keys;
        private int[] _values;
        private int _count;
        /// <summary>
        /// The pair count at which Insert grows the table; it must be recomputed whenever the
        /// arrays change size.
        /// </summary>
        private int _rehash;

        public InstanceToIdentifierMap(int capacity)
        {
            if (capacity < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(capacity), "Negative capacity or 0 for dictionary!");
            }
            var size = PrimeHelpers.ExpandPrime(capacity);
            _keys = new int[size];
            _values = new int[size];
            _rehash = Threshold(size);
        }

        public int Count => _count;

        public int Capacity => _keys.Length;

        /// <summary>
        /// Rounds down, so 11 slots grow on reaching 8 pairs.
        /// </summary>
        private static int Threshold(int capacity) => (int)(capacity * 0.75f);

        /// <summary>
        /// The product may wrap, and the mask clears its sign bit so a negative key still gives a
        /// valid index: key -1 becomes 2147483617, slot 4 of 11.
        /// </summary>
        private static int Home(int key, int capacity) => (int)((uint)(unchecked(key * 31) & 0x7FFFFFFF) % (uint)capacity);

        /// <summary>The slot holding <paramref name="key"/>, or the empty slot where its probe ends.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static int Find(int[] keys, int key)
        {
            var slot = Home(key, keys.Length);
            // Ends for an absent key because growth keeps some slots empty; a full table would
            // loop forever.
            while (keys[slot] != 0 && keys[slot] != key)
            {
                slot = slot + 1 == keys.Length ? 0 : slot + 1;
            }
            return slot;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool TryGetValue(int key, out int value)
        {
            value = 0;
            // Key 0 must be turned away here, since Find would stop at an empty slot and seem to
            // match it.
            if (_count == 0 || key == 0)
            {
                return false;
            }
            var slot = Find(_keys, key);
            if (_keys[slot] != key)
            {
                return false;
            }
            value = _values[slot];
            return true;
        }

        public bool ContainsKey(int key) => TryGetValue(key, out _);

        public bool ContainsValue(int value)
        {
            for (var i = 0; i < _keys.Length; i++)
            {
                // The key test matters because Clear leaves old values behind in empty slots.
                if (_keys[i] != 0 && _values[i] == value)
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>Stores or replaces the pair; true when the key is new.</summary>
        public bool Set(int key, int value)
        {
            var slot = Find(_keys, key);
            if (_keys[slot] == key)
            {
                _values[slot] = value;
                return false;
            }
            Insert(slot, key, value);
            return true;
        }

        /// <summary>The stored value when the key is present (false); else stores <paramref name="value"/> (true).</summary>
        public bool TrySetOrGet(int key, ref int value)
        {
            if (key == 0)
            {
                throw new ArgumentOutOfRangeException(nameof(key));
            }
            var slot = Find(_keys, key);
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return false;
            }
            Insert(slot, key, value);
            return true;
        }

        private void Insert(int slot, int key, int value)
        {
            _keys[slot] = key;
            _values[slot] = value;
            _count++;
            // The count rises by one per call, so equality cannot miss the threshold; the new pair
            // is already stored and moves with the rest.
            if (_count == _rehash)
            {
                Rebuild(PrimeHelpers.ExpandPrime(_keys.Length));
            }
        }

        /// <summary>Removes every pair the predicate accepts, then rebuilds the table at the same capacity.</summary>
        public void RemoveItems(Func<int, int, bool> shouldRemove)
        {
            // Taken before the sweep because _count falls with each removal, and the loop must
            // still visit every original pair.
            var live = _count;
            var removed = false;
            for (int i = 0, seen = 0; i < _keys.Length && seen < live; i++)
            {
                if (_keys[i] == 0)
                {
                    continue;
                }
                seen++;
                if (shouldRemove(_keys[i], _values[i]))
                {
                    _keys[i] = TempTombStoneValue;
                    _count--;
                    removed = true;
                }
            }
            if (removed)
            {
                // Emptying slots in place would cut probe chains: with 11 slots, keys 1 and 12
                // share home 9, so 12 sits in 10 and would be lost once 9 was empty.
                Rebuild(_keys.Length);
            }
        }

        public void Clear()
        {
            Array.Clear(_keys);
            _count = 0;
        }

        private void Rebuild(int capacity)
        {
            var keys = new int[capacity];
            var values = new int[capacity];
            // _count already leaves out marked slots, so the loop stops once the last surviving
            // pair is copied.
            for (int i = 0, moved = 0; i < _keys.Length && moved < _count; i++)
            {
                var key = _keys[i];
                if (key == 0 || key == TempTombStoneValue)
                {
                    continue;
                }
                var slot = Find(keys, key);
                keys[slot] = key;
                values[slot] = _values[i];
                moved++;
            }
            _keys = keys;
            _values = values;
            _rehash = Threshold(capacity);
        }
    }
}
