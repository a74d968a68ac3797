namespace Toybox.Engine;

/// <summary>
/// A list for a static field that holds its items weakly, in insertion order (collected items drop out when it is
/// read), and that the engine's reset empties (see <see cref="IResetRegistry"/>). Safe to use from any thread.
/// </summary>
public sealed class ResetWeakList<T> : IResetRegistry where T : class
{
    private readonly List<WeakReference<T>> _items = new();

    public ResetWeakList() => EngineLoop.OnReset(Clear);

    public void Add(T item)
    {
        lock (_items)
        {
            _items.Add(new WeakReference<T>(item));
        }
    }

    /// <summary>The items still alive, in insertion order.</summary>
    public IReadOnlyList<T> Snapshot()
    {
        lock (_items)
        {
            var result = new List<T>(_items.Count);
            _items.RemoveAll(w =>
            {
                if (w.TryGetTarget(out var item))
                {
                    result.Add(item);
                    return false;
                }
                return true;
            });
            return result;
        }
    }

    public void Clear()
    {
        lock (_items)
        {
            _items.Clear();
        }
    }
}
