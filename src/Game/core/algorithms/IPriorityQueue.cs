namespace GraphCollection;

/// <summary>A queue that hands out its smallest item first.</summary>
public interface IPriorityQueue<T>
{
    void Push(T item);

    /// <summary>The smallest item, removed; the type's default value when the queue is empty.</summary>
    T? Pop();

    bool Contains(T item);
}
