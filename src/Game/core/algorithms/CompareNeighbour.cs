/*
 * Ranks nodes for the priority queue of the path search, with a missing node after any real one
 * and equal distances comparing as 0.
 */
namespace GraphCollection;

/// <summary>Orders graph nodes by their tentative distance, smallest first.</summary>
public class CompareNeighbour<T> : IComparer<GraphNode<T>>
{
    public int Compare(GraphNode<T>? x, GraphNode<T>? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }
        if (x is null)
        {
            return 1;
        }
        if (y is null)
        {
            return -1;
        }
        return x.TentativeDistance.CompareTo(y.TentativeDistance);
    }
}
