using Varnet.Collections;

namespace Toybox.Core;

/// <summary>A list that holds its items weakly, in insertion order; collected items drop out when it is read.</summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<WeakReference<T>> items = new();

    public void Add(T item)
    {
        lock (items)
        {
            items.Add(new WeakReference<T>(item));
        }
    }

    public IReadOnlyList<T> Snapshot()
    {
        lock (items)
        {
            var result = new List<T>(items.Count);
            items.RemoveAll(w =>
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
}
