namespace Toybox.Engine;

/// <summary>
/// An ordered registry of the engine (live behaviours, renderers, colliders, bodies) that adds at the end and removes
/// in constant time while every member keeps its place among the others. Each member keeps its own slot number (one
/// past its index, 0 when it is not in the list) in a field the list reads and writes through the two functions it is
/// made with. A removal empties the member's slot; the empty slots are closed up in one pass, in order, once there
/// are more of them than members (so the work per removal stays bounded), never while the list is being walked.
/// Walking skips the empty slots. A member added again goes to the end, as a list's remove and add would put it.
/// Main thread only, as the registries it serves.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    /// <summary>Empty slots below this many are never closed up (a few holes cost nothing to walk over).</summary>
    private const int MinHolesToCompact = 32;

    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private T?[] _items = new T?[16];
    private int _end;
    private int _count;
    private int _walking;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot, bool clearOnReset = false)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        if (clearOnReset)
        {
            EngineLoop.OnReset(Clear);
        }
    }

    /// <summary>How many members the list holds.</summary>
    public int Count => _count;

    /// <summary>How many slots the list uses, members and empty ones (for tests: the walk's length).</summary>
    internal int SlotsUsed => _end;

    /// <summary>How many times the empty slots were closed up (for tests).</summary>
    internal int Compactions { get; private set; }

    public bool Contains(T item)
    {
        var slot = _getSlot(item);
        return slot > 0 && slot <= _end && ReferenceEquals(_items[slot - 1], item);
    }

    /// <summary>Adds <paramref name="item"/> at the end; false when it is already in the list.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
        {
            return false;
        }
        if (_end == _items.Length)
        {
            if (_walking == 0 && _end - _count >= Math.Max(MinHolesToCompact, _end / 4))
            {
                Compact();
            }
            else
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
        }
        _items[_end++] = item;
        _setSlot(item, _end);
        _count++;
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out, leaving the others where they stand; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item))
        {
            return false;
        }
        var slot = _getSlot(item);
        _items[slot - 1] = null;
        _setSlot(item, 0);
        _count--;
        if (slot == _end)
        {
            // The last member: the slot and any empty ones before it are simply given back.
            while (_end > 0 && _items[_end - 1] is null)
            {
                _end--;
            }
        }
        else if (_walking == 0)
        {
            CompactIfSparse();
        }
        return true;
    }

    /// <summary>Empties the list; every member's slot goes back to 0.</summary>
    public void Clear()
    {
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                _setSlot(item, 0);
            }
        }
        Array.Clear(_items, 0, _end);
        _end = 0;
        _count = 0;
        _walking = 0;
    }

    /// <summary>Appends the members in order to <paramref name="into"/> (which is not cleared).</summary>
    public void CopyTo(List<T> into)
    {
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                into.Add(item);
            }
        }
    }

    /// <summary>Copies the members in order into <paramref name="into"/> from its start; the array must hold <see cref="Count"/>.</summary>
    public void CopyTo(T[] into)
    {
        var j = 0;
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                into[j++] = item;
            }
        }
    }

    public Enumerator GetEnumerator() => new(this);

    private void CompactIfSparse()
    {
        var holes = _end - _count;
        if (holes >= MinHolesToCompact && holes > _count)
        {
            Compact();
        }
    }

    private void Compact()
    {
        Compactions++;
        var j = 0;
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                if (i != j)
                {
                    _items[j] = item;
                    _setSlot(item, j + 1);
                }
                j++;
            }
        }
        Array.Clear(_items, j, _end - j);
        _end = j;
    }

    /// <summary>
    /// Walks the members in order, members added meanwhile included; the empty slots are not closed up while a walk
    /// is under way (a foreach ends it; so does <see cref="Enumerator.Dispose"/>).
    /// </summary>
    public struct Enumerator : IDisposable
    {
        private readonly SlotList<T> _list;
        private int _index;
        private bool _ended;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _index = -1;
            _ended = false;
            list._walking++;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            var items = _list._items;
            while (++_index < _list._end)
            {
                if (items[_index] is { } item)
                {
                    Current = item;
                    return true;
                }
            }
            Current = null!;
            return false;
        }

        public void Dispose()
        {
            if (_ended)
            {
                return;
            }
            _ended = true;
            if (_list._walking > 0 && --_list._walking == 0)
            {
                _list.CompactIfSparse();
            }
        }
    }
}
