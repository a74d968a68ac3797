namespace Toybox.Core;

/// <summary>
/// Reusable lists of one element type for the passes that run every frame (physics queries, sprite bounds):
/// a pass rents one and returns it when done, so a pass started from inside another gets a list of its own,
/// and a steady frame allocates none. Per thread.
/// </summary>
internal static class ScratchList<T>
{
    [ThreadStatic] private static Stack<List<T>>? _free;

    public static List<T> Rent()
    {
        var free = _free ??= new Stack<List<T>>();
        return free.Count > 0 ? free.Pop() : new List<T>();
    }

    /// <summary>Empties the list and keeps it for the next <see cref="Rent"/>.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        (_free ??= new Stack<List<T>>()).Push(list);
    }
}
