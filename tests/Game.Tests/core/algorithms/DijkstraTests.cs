/*
 * Runs shortest-path searches on small letter graphs and checks the nodes on the path, the
 * distances left on the nodes and what gets logged. Graph turns strings into nodes and two-way
 * edges, and Path runs a new search and joins the node values into a word. Distances live in the
 * nodes, not in the search object, so searches over one graph share them. The refusal tests start
 * a log capture before the call under test, because the outcome shows as an empty result plus a
 * log entry.
 */
using GraphCollection;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class DijkstraTests
{
    /// <summary>Builds nodes named by letters and edges "AB2" (A–B of length 2), in the order given.</summary>
    private static Dictionary<char, GraphNode<char>> Graph(string nodes, params string[] edges)
    {
        var graph = nodes.ToDictionary(c => c, c => new GraphNode<char>(c));
        foreach (var e in edges)
        {
            // The text from the third character on is the length, so "AE14" gives 14. One call
            // joins both nodes: "BD15" also serves the search from D to B.
            graph[e[0]].AddNeighbour(graph[e[1]], int.Parse(e[2..]));
        }
        return graph;
    }

    /// <summary>
    /// An empty path becomes "", which is what the tests expect when no path is found.
    /// </summary>
    private static string Path(Dictionary<char, GraphNode<char>> graph, char from, char to)
    {
        var search = new Dijkstra<char>(graph.Values);
        return string.Concat(search.FindShortestPathBetween(graph[from], graph[to]).Select(n => n.Value));
    }

    /// <summary>
    /// The five-node graph hides a tie from A to D: A–C–D is 9 + 11 = 20 and A–C–E–D is 9 + 2 + 9 =
    /// 20. D's edges were added in the order B, C, E; B gives 7 + 15 = 22 and does not qualify, so
    /// C is taken before E.
    /// </summary>
    [Theory]
    [InlineData("ABC", new[] { "AB2", "BC3", "AC6" }, 'A', 'C', "ABC")] // the detour is shorter
    // A tie: the read-back takes the finish's first qualifying edge, C–B in the first case, C–A in the second.
    [InlineData("ABC", new[] { "AB2", "BC3", "AC5" }, 'A', 'C', "ABC")]
    [InlineData("ABC", new[] { "AC5", "AB2", "BC3" }, 'A', 'C', "AC")]
    [InlineData("ABCD", new[] { "AB1", "AC1", "BD1", "CD1" }, 'A', 'D', "ABD")] // two equal paths: D's first edge wins
    [InlineData("ABCD", new[] { "AC1", "AB1", "CD1", "BD1" }, 'A', 'D', "ACD")]
    [InlineData("ABCDE", new[] { "AB7", "AC9", "AE14", "BC10", "BD15", "CD11", "CE2", "DE9" }, 'A', 'D', "ACD")]
    [InlineData("ABCDE", new[] { "AB7", "AC9", "AE14", "BC10", "BD15", "CD11", "CE2", "DE9" }, 'D', 'B', "DB")]
    [InlineData("AB", new[] { "AB4" }, 'B', 'B', "B")] // start is finish
    public void Finds_the_shortest_path(string nodes, string[] edges, char from, char to, string expected)
    {
        var graph = Graph(nodes, edges);
        Assert.Equal(expected, Path(graph, from, to));
    }

    [Fact]
    public void An_unreachable_finish_logs_no_path_and_gives_an_empty_list()
    {
        var graph = Graph("ABCD", "AB1", "CD1");
        using var log = Log.Capture();

        Assert.Equal("", Path(graph, 'A', 'D'));
        Assert.True(log.Contains("no path"));
    }

    [Fact]
    public void A_repeated_search_starts_from_fresh_distances()
    {
        var graph = Graph("ABCD", "AB1", "BC1", "CD1");
        var search = new Dijkstra<char>(graph.Values);

        Assert.Equal("DCBA", string.Concat(search.FindShortestPathBetween(graph['D'], graph['A']).Select(n => n.Value)));
        Assert.Equal("BCD", string.Concat(search.FindShortestPathBetween(graph['B'], graph['D']).Select(n => n.Value)));
        // The first search started at D and so left 0 there; 2 is the distance from B, 1 + 1, and
        // shows that the second search replaced it.
        Assert.Equal(2, graph['D'].TentativeDistance);
        Assert.Equal(0, graph['B'].TentativeDistance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Non_positive_edges_are_refused_so_the_read_back_cannot_loop(int length)
    {
        var graph = Graph("ABC", "AB1");
        using var log = Log.Capture();

        graph['B'].AddNeighbour(graph['C'], length);
        graph['C'].AddNeighbour(graph['B'], 1);

        Assert.Contains(log.Errors, e => e.Message.Contains("not positive"));
        // The refused edge left nothing behind on C, so its one neighbour comes from the valid
        // call with length 1.
        Assert.Single(graph['C'].Neighbours);
        Assert.Equal("ABC", Path(graph, 'A', 'C'));
    }

    [Fact]
    public void Zero_edges_put_in_by_hand_end_in_a_logged_refusal_not_an_endless_walk()
    {
        // B and C at the same distance, joined by a zero edge that bypasses AddNeighbour and listed first.
        var graph = Graph("ABC", "AB1");
        // B and C both lie at distance 1, so over the zero edge each qualifies as the other's
        // predecessor. Inserted at index 0, the edge to C is met before the one to A, and a
        // read-back from C would go C, B, C and so on.
        graph['B'].Neighbours.Insert(0, new GraphNode<char>.Neighbour(0, graph['C']));
        graph['C'].Neighbours.Add(new GraphNode<char>.Neighbour(0, graph['B']));
        using var log = Log.Capture();

        Assert.Equal("", Path(graph, 'A', 'C'));
        Assert.Contains(log.Errors, e => e.Message.Contains("no path"));
        Assert.Equal("AB", Path(graph, 'A', 'B'));
    }

    [Fact]
    public void A_read_back_without_a_finished_search_is_refused()
    {
        var graph = Graph("AB", "AB1");
        var search = new Dijkstra<char>(graph.Values);
        using var log = Log.Capture();

        // No search has set distances from A yet, so there is nothing to read a path from.
        Assert.Empty(search.DeterminePathFromWeightedGraph(graph['A'], graph['B']));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Nodes_outside_the_graph_are_refused()
    {
        var graph = Graph("AB", "AB1");
        var stranger = new GraphNode<char>('Z');
        var search = new Dijkstra<char>(graph.Values);
        using var log = Log.Capture();

        Assert.Empty(search.FindShortestPathBetween(graph['A'], stranger));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void The_queue_pops_its_smallest_item_and_default_when_empty()
    {
        var queue = new GraphCollection.PriorityQueue<int>();
        foreach (var n in new[] { 5, 1, 4 })
        {
            queue.Push(n);
        }

        // Looking for 4 must not take it out, as the pops below still expect it.
        Assert.True(queue.Contains(4));
        Assert.Equal(1, queue.Pop());
        Assert.Equal(4, queue.Pop());
        Assert.Equal(5, queue.Pop());
        Assert.Equal(0, queue.Count);
        // For int the default is 0, which looks like a stored 0; only Count tells an empty queue
        // apart.
        Assert.Equal(0, queue.Pop());
        Assert.Null(new GraphCollection.PriorityQueue<string>().Pop());
    }
}
