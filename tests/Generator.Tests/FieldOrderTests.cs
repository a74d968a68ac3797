/*
 * Pins the order in which a record's fields are written, which is also the order SavedFields
 * returns. A three-level family of classes, with a private authored field in both Base and Mid,
 * shows how own, inherited and private fields are sorted. One test carries the order through a
 * write and a read, and the rest replace it with an "order" entry or check that a wrong one fails
 * with TBX004.
 */
using Microsoft.CodeAnalysis;
using static Toybox.Generator.Tests.GeneratorHarness;

namespace Toybox.Generator.Tests;

/// <summary>The write order of a record's fields: its own, then its bases' nearest first, and an order the exceptions give.</summary>
public class FieldOrderTests
{
    private const string Game = """
        namespace Game
        {
            public class Base : Toybox.Engine.Behaviour
            {
                public int a;
                [Toybox.Engine.Authored] private int p;
                public int b;
            }
            public class Mid : Base
            {
                [Toybox.Engine.Authored] private int q;
                public int m;
            }
            public sealed class Leaf : Mid
            {
                public int x;
                public int y;
            }
        }
        """;

    [Fact]
    public void Own_fields_come_first_in_declared_order_then_the_bases_nearest_first_with_their_private_authored_ones_last()
    {
        var game = GenerateAndLoad(Game);
        // A private authored field keeps its declared place in its own type, so p stands between a
        // and b here, but it moves behind the public inherited fields in Mid and Leaf.
        Assert.Equal(["a", "p", "b"], SavedFields(game, "Game.Base"));
        Assert.Equal(["q", "m", "a", "b", "p"], SavedFields(game, "Game.Mid"));
        // Own x and y come first, then the public fields of Mid (m) and Base (a, b), then the
        // private ones in the same nearest-first order: q of Mid, p of Base.
        Assert.Equal(["x", "y", "m", "a", "b", "q", "p"], SavedFields(game, "Game.Leaf"));
    }

    [Fact]
    public void The_pair_writes_in_that_order_and_reads_the_private_fields_of_the_bases_back()
    {
        var game = GenerateAndLoad(Game);
        var leaf = Make(game, "Game.Leaf");
        var n = 1;
        // The fields get 1 to 7 in the expected write order, so a swapped pair would show up in
        // the values as well as in the keys.
        foreach (var field in new[] { "x", "y", "m", "a", "b", "q", "p" })
        {
            Set(leaf, field, n++);
        }
        var (keys, values) = Write(game, leaf);
        Assert.Equal(new[] { "x", "y", "m", "a", "b", "q", "p" }.Select(static f => Key(f, "Int32")), keys);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], values);

        var back = Make(game, "Game.Leaf");
        Read(game, back, keys, values);
        Assert.Equal(6, Get(back, "q"));
        Assert.Equal(7, Get(back, "p"));
        Assert.Equal(1, Get(back, "x"));
    }

    [Fact]
    public void An_order_in_the_exceptions_sets_the_write_order()
    {
        var game = GenerateAndLoad(Game, "order Game.Leaf p,a,x,y,m,b,q -- the order of the family's records\n");
        Assert.Equal(["p", "a", "x", "y", "m", "b", "q"], SavedFields(game, "Game.Leaf"));
        // The entry holds for the named type alone; Mid, a base of Leaf, keeps its default order.
        Assert.Equal(["q", "m", "a", "b", "p"], SavedFields(game, "Game.Mid"));
        var leaf = Make(game, "Game.Leaf");
        // Nothing was set on this leaf, yet all seven keys are written: a field at its default
        // value is not left out.
        Assert.Equal(new[] { "p", "a", "x", "y", "m", "b", "q" }.Select(static f => Key(f, "Int32")), Write(game, leaf).Keys);
    }

    /// <summary>
    /// The lists have six names without p, eight with p twice, and seven with an unknown z in place
    /// of p.
    /// </summary>
    [Theory]
    [InlineData("order Game.Leaf x,y,m,a,b,q -- one missing\n")]
    [InlineData("order Game.Leaf x,y,m,a,b,q,p,p -- one twice\n")]
    [InlineData("order Game.Leaf x,y,m,a,b,q,z -- one not saved\n")]
    public void An_order_that_does_not_name_each_saved_field_once_is_a_build_error_listing_them(string exceptions)
    {
        var run = Generate(Game, exceptions);
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal(("TBX004", DiagnosticSeverity.Error), (error.Id, error.Severity));
        Assert.Contains("Game.Leaf", error.GetMessage(), StringComparison.Ordinal);
        // The message lists the saved fields in their default order, ready to be copied into a
        // corrected entry.
        Assert.Contains("x,y,m,a,b,q,p", error.GetMessage(), StringComparison.Ordinal);
    }
}
