namespace GraphCollection;

/// <summary>
/// A list-backed priority queue: pushing appends, popping sorts the list with the comparer and takes the
/// first item. Items whose keys change while queued are therefore popped in their current order.
/// </summary>
public class PriorityQueue<T> : IPriorityQueue<T>
{
    private readonly List<T> _innerList = new();
    private readonly IComparer<T> _comparer;

    public PriorityQueue()
        : this(null)
    {
    }

    public PriorityQueue(IComparer<T>? comparer)
    {
        _comparer = comparer ?? Comparer<T>.Default;
    }

    public int Count => _innerList.Count;

    public void Push(T item) => _innerList.Add(item);

    public T? Pop()
    {
        if (_innerList.Count == 0)
        {
            return default;
        }
        Sort();
        var first = _innerList[0];
        _innerList.RemoveAt(0);
        return first;
    }

    public bool Contains(T item) => _innerList.Contains(item);

    public void Sort() => _innerList.Sort(_comparer);
}
