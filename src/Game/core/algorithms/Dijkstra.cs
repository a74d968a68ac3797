using Toybox.Engine;

namespace GraphCollection;

/// <summary>Shortest paths over a graph of <see cref="GraphNode{T}"/> by Dijkstra's algorithm.</summary>
public class Dijkstra<T>
{
    private readonly List<GraphNode<T>> _graph;
    private PriorityQueue<GraphNode<T>> _unvistedNodes = new(new CompareNeighbour<T>());

    public Dijkstra(IEnumerable<GraphNode<T>> graph)
    {
        _graph = new List<GraphNode<T>>(graph);
    }

    /// <summary>
    /// The nodes from <paramref name="start"/> to <paramref name="finish"/>, both included; an empty list
    /// (with "no path" logged) when the finish cannot be reached from the start.
    /// </summary>
    public List<GraphNode<T>> FindShortestPathBetween(GraphNode<T> start, GraphNode<T> finish)
    {
        if (!_graph.Contains(start) || !_graph.Contains(finish))
        {
            Log.Error("FindShortestPathBetween: the start or the finish is not a node of this graph.");
            return new List<GraphNode<T>>();
        }

        PrepareGraphForDijkstra();
        start.TentativeDistance = 0;
        var current = start;
        while (true)
        {
            foreach (var entry in current.Neighbours)
            {
                var node = entry.GraphNode;
                if (node is null || node.Visited)
                {
                    continue;
                }
                var candidate = (long)entry.Distance + current.TentativeDistance;
                if (candidate < node.TentativeDistance)
                {
                    node.TentativeDistance = (int)candidate;
                }
            }
            current.Visited = true;
            var next = _unvistedNodes.Pop();
            if (next is null || next.TentativeDistance == GraphNode<T>.Unreached)
            {
                break;
            }
            current = next;
        }

        if (finish.TentativeDistance == GraphNode<T>.Unreached)
        {
            Log.Info("no path");
            return new List<GraphNode<T>>();
        }
        finish.Visited = true;
        return DeterminePathFromWeightedGraph(start, finish);
    }

    /// <summary>
    /// Reads the path back from the distances of a finished search: from the finish, each step goes to the
    /// first settled neighbour (in edge order) whose distance plus the edge length gives the current one.
    /// A path that cannot be read back (no finished search, or distances that do not strictly decrease)
    /// logs an error and gives an empty list instead of walking for ever.
    /// </summary>
    public List<GraphNode<T>> DeterminePathFromWeightedGraph(GraphNode<T> start, GraphNode<T> finish)
    {
        var path = new List<GraphNode<T>> { finish };
        if (!ReferenceEquals(start, finish))
        {
            long remaining = finish.TentativeDistance;
            var current = finish;
            while (!ReferenceEquals(current, start))
            {
                GraphNode<T>? step = null;
                foreach (var entry in current.Neighbours)
                {
                    var node = entry.GraphNode;
                    if (node is not null && node.Visited && entry.Distance > 0 && node.TentativeDistance == remaining - entry.Distance)
                    {
                        step = node;
                        break;
                    }
                }
                // Each step lowers the distance by a positive length, so a path longer than the graph
                // means the distances are not those of a finished search.
                if (step is null || path.Count > _graph.Count)
                {
                    Log.Error("no path: the distances do not lead back to the start.");
                    return new List<GraphNode<T>>();
                }
                path.Add(step);
                remaining = step.TentativeDistance;
                current = step;
            }
        }
        path.Reverse();
        return path;
    }

    /// <summary>Resets every node of the graph and queues them all for a new search.</summary>
    public void PrepareGraphForDijkstra()
    {
        _unvistedNodes = new PriorityQueue<GraphNode<T>>(new CompareNeighbour<T>());
        foreach (var node in _graph)
        {
            node.Visited = false;
            node.TentativeDistance = GraphNode<T>.Unreached;
            _unvistedNodes.Push(node);
        }
    }
}
