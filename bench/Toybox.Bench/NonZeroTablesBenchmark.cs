using BenchmarkDotNet.Attributes;
using Varnet.Collections;

namespace Toybox.Bench;

/// <summary>
/// Fills each non-zero table with 4,096 keys from a capacity of 1,024 (so it grows twice), looks every key up
/// again and disposes it, as the save graph's writer and reader do with their trackers in one operation. The
/// keys are spread like instance ids: negative and positive, the 64-bit ones with both halves in use.
/// </summary>
[MemoryDiagnoser]
public class NonZeroTablesBenchmark
{
    private const int KeyCount = 4096;

    private readonly int[] _intKeys = new int[KeyCount];
    private readonly long[] _longKeys = new long[KeyCount];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        for (var i = 0; i < KeyCount; i++)
        {
            _intKeys[i] = (i + 1) * (i % 2 == 0 ? 2 : -2) + random.Next(0, 2);
            _longKeys[i] = ((long)random.Next(1, int.MaxValue) << 32) | (uint)_intKeys[i];
        }
    }

    [Benchmark]
    public int IntSet()
    {
        var set = new NonZeroIntSet(1024, Allocator.Temp);
        var found = 0;
        foreach (var key in _intKeys)
        {
            set.Insert(key);
        }
        foreach (var key in _intKeys)
        {
            found += set.Contains(key) ? 1 : 0;
        }
        set.Dispose();
        return found;
    }

    /// <summary>
    /// A reader's tracker over a load's run of new instance ids (the components it handed out, made one after the
    /// other), asked for those ids and for the ids of the two loads before it, as the reader asks about components
    /// it did not make.
    /// </summary>
    [Benchmark]
    public int IntSetOverARun()
    {
        var set = new NonZeroIntSet(1024, Allocator.Temp);
        var found = 0;
        for (var id = RunStart; id < RunStart + KeyCount; id++)
        {
            set.Insert(id);
        }
        for (var id = RunStart - 2 * KeyCount; id < RunStart + KeyCount; id++)
        {
            found += set.Contains(id) ? 1 : 0;
        }
        set.Dispose();
        return found;
    }

    private const int RunStart = 30_001;

    [Benchmark]
    public int IntMap()
    {
        var map = new NonZeroIntMap<int>(1024, Allocator.Temp);
        var sum = 0;
        foreach (var key in _intKeys)
        {
            map.Insert(key, key);
        }
        foreach (var key in _intKeys)
        {
            sum += map.TryGetValue(key, out var value) ? value : 0;
        }
        map.Dispose();
        return sum;
    }

    [Benchmark]
    public long IntLongMap()
    {
        var map = new NonZeroIntLongMap(1024, Allocator.Temp);
        var sum = 0L;
        foreach (var key in _intKeys)
        {
            map.Insert(key, key);
        }
        foreach (var key in _intKeys)
        {
            sum += map.TryGetValue(key, out var value) ? value : 0;
        }
        map.Dispose();
        return sum;
    }

    [Benchmark]
    public long LongMap()
    {
        var map = new NonZeroLongMap<long>(1024, Allocator.Temp);
        var sum = 0L;
        foreach (var key in _longKeys)
        {
            map.Insert(key, key);
        }
        foreach (var key in _longKeys)
        {
            sum += map.TryGetValue(key, out var value) ? value : 0;
        }
        map.Dispose();
        return sum;
    }

    [Benchmark]
    public long LongLongMap()
    {
        var map = new NonZeroLongLongMap(1024, Allocator.Temp);
        var sum = 0L;
        foreach (var key in _longKeys)
        {
            map.Insert(key, key);
        }
        foreach (var key in _longKeys)
        {
            sum += map.TryGetValue(key, out var value) ? value : 0;
        }
        map.Dispose();
        return sum;
    }

    [Benchmark]
    public int LongSet()
    {
        var set = new NonZeroLongSet(1024, Allocator.Temp);
        var found = 0;
        foreach (var key in _longKeys)
        {
            set.Insert(key);
        }
        foreach (var key in _longKeys)
        {
            found += set.Contains(key) ? 1 : 0;
        }
        set.Dispose();
        return found;
    }
}
