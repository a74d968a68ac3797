/*
 * Feeds small game sources, some with a text of exceptions, to the generator and checks the
 * diagnostics that come back. Generate returns the diagnostics together with the table's source,
 * while GenerateAndLoad goes on to a loaded assembly in which SavedFields lists what a type saves.
 * The ids tell the causes apart: TBX001 is a field that cannot be written, TBX003 an exceptions
 * line that cannot be used, TBX005 a missing library type. Where Assert.Single picks out the
 * error, it also proves that nothing else was reported.
 */
using Microsoft.CodeAnalysis;
using static Toybox.Generator.Tests.GeneratorHarness;

namespace Toybox.Generator.Tests;

/// <summary>What the table cannot save, and exceptions that do not fit the code, stop the build with an error that says where.</summary>
public class DiagnosticsTests
{
    [Fact]
    public void A_field_the_table_cannot_write_is_an_error_naming_type_and_field_at_the_fields_declaration()
    {
        const string game = """
            namespace Game
            {
                public sealed class Toy : Toybox.Engine.Behaviour
                {
                    public int weight;
                    public System.Collections.Generic.Dictionary<int, int> counts;
                }
            }
            """;
        var run = Generate(game);
        // The int field beside the dictionary can be written, so exactly one diagnostic is
        // expected.
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal(("TBX001", DiagnosticSeverity.Error), (error.Id, error.Severity));
        Assert.Contains("Game.Toy.counts", error.GetMessage(), StringComparison.Ordinal);
        Assert.Contains("Dictionary<int, int>", error.GetMessage(), StringComparison.Ordinal);
        var at = error.Location.GetLineSpan();
        Assert.Equal("Game.cs", at.Path);
        Assert.Equal(5, at.StartLinePosition.Line);
    }

    [Fact]
    public void A_field_of_a_held_record_that_cannot_be_written_names_the_record_and_its_field()
    {
        // Filling is neither a component nor a data asset; it is reached only through the field of
        // Pie. Its int can be written and its IDisposable cannot, so the error must name
        // Game.Filling.handle rather than Game.Pie.filling.
        const string game = """
            namespace Game
            {
                public class Filling { public int grams; public System.IDisposable handle; }
                public sealed class Pie : Toybox.Engine.DataAsset { public Filling filling; }
            }
            """;
        var error = Assert.Single(Generate(game).Diagnostics);
        Assert.Equal("TBX001", error.Id);
        Assert.Contains("Game.Filling.handle", error.GetMessage(), StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_the_field_out_clears_the_error()
    {
        const string game = "namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { public object anything; public int weight; } }";
        // The same source fails first without the entry, which shows that the entry alone makes
        // the difference below.
        Assert.Equal("TBX001", Assert.Single(Generate(game).Diagnostics).Id);
        var loaded = GenerateAndLoad(game, "leave Game.Toy.anything -- run state only\n");
        Assert.Equal(["weight"], SavedFields(loaded, "Game.Toy"));
    }

    /// <summary>
    /// Each entry is well formed but finds nothing to change, so it is reported rather than
    /// ignored. The second argument is the entry without its reason, as the message quotes it.
    /// </summary>
    [Theory]
    [InlineData("leave Game.Toy.gone -- an old field", "leave Game.Toy.gone")]
    [InlineData("add Game.Toy.weight -- already saved by the rule", "add Game.Toy.weight")]
    [InlineData("mask Game.Nothing.layers -- no such type", "mask Game.Nothing.layers")]
    [InlineData("fresh Game.Toy -- no saved field holds it", "fresh Game.Toy")]
    [InlineData("skip Game.Gone -- removed", "skip Game.Gone")]
    public void An_entry_that_matches_nothing_is_an_error_with_its_line(string entry, string named)
    {
        const string game = "namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { public int weight; [System.NonSerialized] public int spare; } }";
        var exceptions = "# departures of the test's records\n\nleave Game.Toy.spare -- never saved anyway\nleave Game.Toy.weight -- kept out\n" + entry + "\n";
        var run = Generate(game, exceptions);
        // the entries of lines 3 and 4 took effect: only the fifth is reported
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal(("TBX003", DiagnosticSeverity.Error), (error.Id, error.Severity));
        Assert.Contains("line 5", error.GetMessage(), StringComparison.Ordinal);
        Assert.Contains("'" + named + "'", error.GetMessage(), StringComparison.Ordinal);
    }

    /// <summary>
    /// These lines fail for their form or for a name that does not resolve: no reason after "--",
    /// an unknown word, a width other than Byte or Int32, two names where hook takes three, and a
    /// type that does not exist.
    /// </summary>
    [Theory]
    [InlineData("leave Game.Toy.weight", "reason")]
    [InlineData("keep Game.Toy.weight -- no such word", "unknown word 'keep'")]
    [InlineData("enum Game.Toy.mood Int16 -- not a stored width", "Byte or Int32")]
    [InlineData("hook Game.Toy Before -- one name short", "'hook' takes 3 names")]
    [InlineData("type Game.Missing -- saved like the game's own", "no type 'Game.Missing'")]
    public void A_line_the_exceptions_cannot_use_is_an_error_with_its_line(string line, string says)
    {
        const string game = "namespace Game { public enum Mood { A } public sealed class Toy : Toybox.Engine.Behaviour { public int weight; public Mood mood; } }";
        var run = Generate(game, "\n" + line + "\n");
        Assert.NotEmpty(run.Diagnostics);
        Assert.All(run.Diagnostics, static d =>
        {
            Assert.Equal(("TBX003", DiagnosticSeverity.Error), (d.Id, d.Severity));
            Assert.Contains("line 2:", d.GetMessage(), StringComparison.Ordinal);
        });
        Assert.Contains(run.Diagnostics, d => d.GetMessage().Contains(says, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_serialization_library_there_is_no_table_and_an_error_names_the_missing_type()
    {
        const string engineOnly = """
            namespace Toybox.Engine
            {
                public abstract class EngineObject { } public abstract class Component : EngineObject { }
                public abstract class Behaviour : Component { public bool Enabled { get; set; } } public abstract class DataAsset : EngineObject { }
            }
            """;
        // The library argument takes the place of the harness's default one, so the engine's base
        // types exist here but Varnet.SerializationWriter does not.
        var run = Generate("namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { public int weight; } }", library: engineOnly);
        Assert.Null(run.Source);
        Assert.Contains(run.Diagnostics, static d => d.Id == "TBX005" && d.GetMessage().Contains("Varnet.SerializationWriter", StringComparison.Ordinal));
        Assert.All(run.Diagnostics, static d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
    }
}
