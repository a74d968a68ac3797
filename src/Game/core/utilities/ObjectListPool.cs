namespace Toybox.Core;

/// <summary>A stack of reusable lists of objects, so that passes that need a temporary list allocate none in steady state. Main thread only.</summary>
public static class ObjectListPool
{
    public const int DefaultCapacity = 32;

    private static List<object>?[]? _buffer;
    private static int _capacity;
    private static uint _count;

    /// <summary>The list returned last, else a new empty one.</summary>
    public static List<object> Rent()
    {
        if (_count > 0)
        {
            _count--;
            var list = _buffer![_count]!;
            _buffer[_count] = null;
            return list;
        }
        return new List<object>(DefaultCapacity);
    }

    /// <summary>Empties the list and keeps it for the next <see cref="Rent"/>; the stack doubles when full.</summary>
    public static void Return(List<object> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_buffer is null)
        {
            _capacity = DefaultCapacity;
            _buffer = new List<object>?[_capacity];
        }
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_buffer[i], list))
            {
                // Returned twice: keeping it once stops two renters from sharing one list.
                return;
            }
        }
        if (_count == _capacity)
        {
            _capacity *= 2;
            Array.Resize(ref _buffer, _capacity);
        }
        list.Clear();
        _buffer[_count++] = list;
    }

    /// <summary>Drops every kept list; the stack keeps its size.</summary>
    public static void Clear()
    {
        if (_buffer is not null)
        {
            Array.Clear(_buffer);
        }
        _count = 0;
    }

    internal static int Count => (int)_count;

    internal static int Capacity => _capacity;
}
