/*
 * Checks the "was" entry, which gives a saved field the names it had before. The tests generate
 * and load a table for Statue with that entry, then either write an object and compare its keys or
 * read a hand-made record and look at the fields. Keys join name and type, so an earlier name
 * counts only together with the field's own type.
 */
using Microsoft.CodeAnalysis;
using static Toybox.Generator.Tests.GeneratorHarness;

namespace Toybox.Generator.Tests;

/// <summary>A renamed saved field: written under its new name, read under the new and every earlier one.</summary>
public class EarlierNameTests
{
    private const string Game = """
        namespace Game
        {
            public sealed class Statue : Toybox.Engine.Behaviour
            {
                public int second;
                public int first;
            }
        }
        """;

    /// <summary>
    /// The earlier names form one comma-separated list without spaces, and the reason follows "--".
    /// </summary>
    private const string Renamed = "was Game.Statue.second queen,older -- the field was called so before\n";

    [Fact]
    public void The_writer_uses_the_new_name_only()
    {
        var game = GenerateAndLoad(Game, Renamed);
        var statue = Make(game, "Game.Statue");
        Set(statue, "second", 4);
        Set(statue, "first", 5);
        var (keys, values) = Write(game, statue);
        // The order is the declared one, second before first; the earlier names queen and older
        // add no keys.
        Assert.Equal([Key("second", "Int32"), Key("first", "Int32")], keys);
        Assert.Equal([4, 5], values);
    }

    [Theory]
    [InlineData("second")]
    [InlineData("queen")]
    [InlineData("older")]
    public void The_reader_takes_the_value_under_the_new_or_an_earlier_name(string written)
    {
        var game = GenerateAndLoad(Game, Renamed);
        var statue = Make(game, "Game.Statue");
        // Whichever of the three names is used, 7 must land in second, and the field after it must
        // still get its 8.
        Read(game, statue, [Key(written, "Int32"), Key("first", "Int32")], [7, 8]);
        Assert.Equal((7, 8), (Get(statue, "second"), Get(statue, "first")));
    }

    [Fact]
    public void An_earlier_name_of_another_type_is_not_taken()
    {
        var game = GenerateAndLoad(Game, Renamed);
        var statue = Make(game, "Game.Statue");
        // A float under the name queen has a different key from the int that the entry describes,
        // so the reader passes it over and second keeps its default of 0.
        Read(game, statue, [Key("queen", "Single")], [1f]);
        Assert.Equal(0, Get(statue, "second"));
    }

    [Fact]
    public void An_earlier_name_of_a_field_that_is_not_saved_is_a_stale_entry()
    {
        var run = Generate(Game, "was Game.Statue.third queen -- no such field\n");
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.Contains("was Game.Statue.third", error.GetMessage(), StringComparison.Ordinal);
    }
}
