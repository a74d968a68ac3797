/*
 * Checks the "earlier" entries of the exceptions, which tie a key that is no longer written to an
 * instance method of the record, and the "library" entry for curves. The round-trip test loads a
 * generated table, writes a Counter, then feeds hand-made key and value lists to the reader, as an
 * older record would hold them. Key builds a key from a field name and a type name, and the lists
 * are matched by position. The other tests look only at the diagnostics or at the generated
 * source.
 */
using static Toybox.Generator.Tests.GeneratorHarness;

namespace Toybox.Generator.Tests;

/// <summary>
/// Keys that earlier records wrote and a record no longer does: the reader still takes them and hands their
/// values to the method the exceptions name; the writer never writes them.
/// </summary>
public class EarlierKeyTests
{
    private const string Game = """
        namespace Game
        {
            public sealed class Counter : Toybox.Engine.Behaviour
            {
                public int count;
                public string label;
                public void ReadEarlierTotal(int total) => count = total * 10;
                public void ReadEarlierName(string name) => label = "was " + name;
            }
        }
        """;

    /// <summary>
    /// An entry spells the old key as field name and type name run together, so totalInt32 is the
    /// key that Key("total", "Int32") gives. The type has to suit the method's parameter: Int32 for
    /// int total, String for string name.
    /// </summary>
    private const string Exceptions = """
        earlier Game.Counter.ReadEarlierTotal totalInt32 -- the count was a total
        earlier Game.Counter.ReadEarlierName nameString -- the label was a name
        """;

    [Fact]
    public void A_record_of_an_earlier_build_hands_its_old_keys_to_their_methods_and_the_writer_writes_only_the_new_ones()
    {
        var game = GenerateAndLoad(Game, Exceptions);
        var counter = Make(game, "Game.Counter");
        Set(counter, "count", 3);
        Set(counter, "label", "duck");
        var (keys, values) = Write(game, counter);
        // Only the two present fields are written, in declared order; neither total nor name
        // appears.
        Assert.Equal([Key("count", "Int32"), Key("label", "String")], keys);

        var read = Make(game, "Game.Counter");
        // The 4 goes through ReadEarlierTotal and becomes 4 * 10 = 40, and "bear" becomes "was
        // bear". The key "other" belongs to no field and no entry, so its 9 is passed over.
        Read(game, read, [Key("total", "Int32"), Key("name", "String"), Key("other", "Int32")], [4, "bear", 9]);
        Assert.Equal((40, "was bear"), ((int)Get(read, "count")!, (string)Get(read, "label")!));

        // a record that holds both forms ends with the one read last
        var both = Make(game, "Game.Counter");
        // The method sets count to 40 first, then the count key overwrites it with 7.
        Read(game, both, [Key("total", "Int32"), Key("count", "Int32")], [4, 7]);
        Assert.Equal(7, (int)Get(both, "count")!);
    }

    [Theory]
    [InlineData("earlier Game.Counter.Missing totalInt32 -- no such method", "names no instance method of one parameter")]
    [InlineData("earlier Game.Counter.ReadEarlierTotal countInt32 -- still written", "is a key that the record still writes")]
    public void An_earlier_key_that_names_no_method_or_a_written_key_is_an_error_with_its_line(string line, string says)
    {
        var run = Generate(Game, "\n" + line + "\n");
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal("TBX003", error.Id);
        Assert.Contains("line 2", error.GetMessage(), StringComparison.Ordinal);
        Assert.Contains(says, error.GetMessage(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_curve_the_exceptions_hand_to_the_library_goes_through_the_librarys_own_curve_pair()
    {
        // The curve type is appended to the harness's library because the library argument
        // replaces the default text as a whole.
        const string library = Library + """
            namespace Toybox.Engine.Animation { public sealed class AnimationCurve { } }
            """;
        const string game = "namespace Game { public sealed class Swing : Toybox.Engine.Behaviour { public Toybox.Engine.Animation.AnimationCurve curve; } }";
        var run = Generate(game, "library Game.Swing.curve -- the library writes curves\n", library: library);
        Assert.Empty(run.Diagnostics);
        // Both halves are checked, since a curve written by the library's serializer has to be
        // read by the matching deserializer.
        Assert.Contains("global::Varnet.AnimationCurveSerializer.SerializerForAnimationCurve", run.Source, StringComparison.Ordinal);
        Assert.Contains("global::Varnet.AnimationCurveSerializer.DeserializerForAnimationCurve", run.Source, StringComparison.Ordinal);
        // without the entry the table has no curve pair of the library at all
        Assert.DoesNotContain("AnimationCurveSerializer", Generate(game, library: library).Source ?? "", StringComparison.Ordinal);
    }
}
