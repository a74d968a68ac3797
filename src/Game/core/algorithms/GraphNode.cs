using Toybox.Engine;

namespace GraphCollection;

/// <summary>A node of an undirected weighted graph, carrying a value of any type.</summary>
public class GraphNode<T>
{
    /// <summary>The distance that marks a node the search has not reached.</summary>
    public const int Unreached = int.MaxValue;

    /// <summary>An edge leaving a node: its length and the node at its other end.</summary>
    public struct Neighbour
    {
        public int Distance;
        public GraphNode<T> GraphNode;

        public Neighbour(int distance, GraphNode<T> graphNode)
        {
            Distance = distance;
            GraphNode = graphNode;
        }
    }

    /// <summary>The edges leaving this node, in the order they were added.</summary>
    public List<Neighbour> Neighbours { get; }

    /// <summary>Set by the search once the node's distance is final.</summary>
    public bool Visited { get; set; }

    public T Value { get; set; }

    /// <summary>The search's current distance from its start; <see cref="Unreached"/> when not reached.</summary>
    public int TentativeDistance { get; set; }

    public GraphNode(T value)
    {
        Value = value;
        Neighbours = new List<Neighbour>();
        TentativeDistance = Unreached;
    }

    /// <summary>
    /// Adds an undirected edge between this node and <paramref name="node"/>. Lengths must be positive: the
    /// path read-back walks strictly decreasing distances, so an edge of length 0 or less is refused.
    /// </summary>
    public void AddNeighbour(GraphNode<T> node, int distance)
    {
        if (node is null)
        {
            Log.Error("AddNeighbour: the neighbour node is missing; the edge is not added.");
            return;
        }
        if (distance <= 0)
        {
            Log.Error($"AddNeighbour: edge length {distance} is not positive; the edge is not added.");
            return;
        }
        Neighbours.Add(new Neighbour(distance, node));
        node.Neighbours.Add(new Neighbour(distance, this));
    }

    public override string ToString() => $"GraphNode({Value})";
}
