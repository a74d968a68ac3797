namespace Toybox.Core;

/// <summary>
/// A stack of reusable lists, so that code needing a temporary list allocates none in steady state.
/// Main thread only: there is no lock.
/// </summary>
public static class ObjectListPool
{
    /// <summary>The stack's first size and the capacity of a newly made list.</summary>
    public const int DefaultCapacity = 32;

    private static List<object>?[] _buffer = Array.Empty<List<object>?>();
    private static int _capacity;
    private static uint _count;

    /// <summary>The number of slots of the stack (0 until the first return).</summary>
    internal static int Capacity => _capacity;

    /// <summary>The number of lists waiting on the stack.</summary>
    internal static int Count => (int)_count;

    /// <summary>The most recently returned list, or a new empty one when the stack is empty.</summary>
    public static List<object> Rent()
    {
        if (_count == 0)
        {
            return new List<object>(DefaultCapacity);
        }
        _count--;
        var list = _buffer[_count]!;
        _buffer[_count] = null;
        return list;
    }

    /// <summary>Empties the list and puts it on the stack, which doubles its size when full.</summary>
    /// <exception cref="ArgumentNullException">No list was given.</exception>
    public static void Return(List<object> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_capacity == 0)
        {
            _buffer = new List<object>?[DefaultCapacity];
            _capacity = DefaultCapacity;
        }
        else if (_count == _capacity)
        {
            var grown = new List<object>?[_capacity * 2];
            Array.Copy(_buffer, grown, _capacity);
            _buffer = grown;
            _capacity = grown.Length;
        }
        list.Clear();
        _buffer[_count] = list;
        _count++;
    }

    /// <summary>Drops every list on the stack; the stack keeps its size.</summary>
    public static void Clear()
    {
        Array.Clear(_buffer);
        _count = 0;
    }
}
