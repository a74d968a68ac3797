/*
 * Covers the basic rule of the generated table: which types get a serializer and deserializer,
 * which fields these handle, and how keys and values look. Some tests search the generated source
 * as text; others load it, build objects by reflection and pass key and value lists through Write
 * and Read. Both lists run in parallel, so an entry added to one needs its partner at the same
 * index in the other. The shared source puts the types and fields to be saved next to near misses
 * that must be left out.
 */
using System.Text.RegularExpressions;
using static Toybox.Generator.Tests.GeneratorHarness;

namespace Toybox.Generator.Tests;

/// <summary>Which types get a serializer pair, which of their fields it saves, and that the pair's keys are constants that round-trip.</summary>
public class SavedTypePairTests
{
    /// <summary>
    /// Toy mixes five saved fields with members the rule passes over: marked NonSerialized, static,
    /// readonly, const, a property, a delegate and a private field. Among the types, Template is
    /// abstract, Generic is open, Plain has no engine base and Tools is static, so none of them
    /// gets a pair.
    /// </summary>
    private const string Game = """
        namespace Game
        {
            public enum Mood { Calm, Loud }
            public enum Flip : byte { None, X }
            public sealed class Toy : Toybox.Engine.Behaviour
            {
                public int weight;
                public float size;
                public string label;
                public Mood mood;
                public Flip flip;
                [System.NonSerialized] public int runState;
                public static int made;
                public readonly int fixedOne;
                public const int Limit = 3;
                public int Counted { get; set; }
                public System.Action onPoke;
                private int hidden;
                public int Hidden => hidden;
            }
            public sealed class Recipe : Toybox.Engine.DataAsset { public int steps; }
            public abstract class Template : Toybox.Engine.Behaviour { public int x; }
            public class Generic<T> : Toybox.Engine.Behaviour { public int y; }
            public class Plain { public int z; }
            public static class Tools { public static int w; }
            public class Outer { public sealed class Inner : Toybox.Engine.Component { public int depth; } }
        }
        """;

    [Fact]
    public void Every_concrete_component_and_data_asset_gets_a_pair_and_nothing_else_does()
    {
        var source = Generate(Game).Source!;
        // The names are taken from the attribute on each serializer and sorted before comparing,
        // so the order of the pairs in the source does not matter. A nested type is spelled with a
        // dot, as in Game.Outer.Inner.
        var paired = Regex.Matches(source, @"\[global::Varnet\.SerializeMethod\(typeof\(global::([\w.]+)\)\)\]").Select(static m => m.Groups[1].Value).ToList();
        Assert.Equal(["Game.Outer.Inner", "Game.Recipe", "Game.Toy"], paired.Order(StringComparer.Ordinal));
        // This pattern stops before the type name and so counts every deserializer, whatever its
        // type: three, one for each serializer.
        Assert.Equal(3, Regex.Matches(source, @"\[global::Varnet\.DeserializeMethod\(typeof\(").Count);
    }

    [Fact]
    public void The_pair_saves_the_public_instance_fields_that_are_neither_read_only_static_nor_left_out()
    {
        var game = GenerateAndLoad(Game);
        // The delegate onPoke is left out without any exceptions entry, unlike a dictionary or
        // object field, which is an error.
        Assert.Equal(["weight", "size", "label", "mood", "flip"], SavedFields(game, "Game.Toy"));
        Assert.Equal(["steps"], SavedFields(game, "Game.Recipe"));
    }

    [Fact]
    public void The_keys_are_constants_of_field_name_and_type_name_written_in_the_source()
    {
        var source = Generate(Game).Source!;
        // The type part of a key is the runtime's name, Int32 for int and Single for float, while
        // the writer's method is chosen by the kind of value.
        Assert.Contains("writer.WriteIntField(" + Key("weight", "Int32") + ", obj.weight);", source, StringComparison.Ordinal);
        Assert.Contains("writer.WriteFloatField(" + Key("size", "Single") + ", obj.size);", source, StringComparison.Ordinal);
        Assert.Contains("writer.WriteStringField(" + Key("label", "String") + ", obj.label);", source, StringComparison.Ordinal);
        // an enumeration is keyed and stored by its underlying type
        Assert.Contains("writer.WriteIntField(" + Key("mood", "Int32") + ", (int)obj.mood);", source, StringComparison.Ordinal);
        // Flip is declared with byte as its base, so its key, its cast and the writer's method all
        // change to Byte, where Mood uses Int32.
        Assert.Contains("writer.WriteByteField(" + Key("flip", "Byte") + ", (byte)obj.flip);", source, StringComparison.Ordinal);
        // The reader picks a field by a switch over the same constants.
        Assert.Contains("case " + Key("weight", "Int32") + ":", source, StringComparison.Ordinal);
        // no key is worked out while the game runs
        Assert.DoesNotContain("GetInt32Hash", source, StringComparison.Ordinal);
    }

    [Fact]
    public void A_written_behaviour_reads_back_into_a_new_one_with_its_disabled_state_and_skips_fields_it_does_not_know()
    {
        var game = GenerateAndLoad(Game);
        var toy = Make(game, "Game.Toy");
        Set(toy, "weight", 7);
        Set(toy, "size", 1.5f);
        Set(toy, "label", "red");
        // The enum types exist only in the loaded assembly, so their values are made from the type
        // found by name; 1 is Loud for Mood and X for Flip.
        Set(toy, "mood", Enum.ToObject(game.GetType("Game.Mood", true)!, 1));
        Set(toy, "flip", Enum.ToObject(game.GetType("Game.Flip", true)!, (byte)1));
        // This field is marked NonSerialized, so the 99 must not reach the copy, whose runState
        // stays 0.
        Set(toy, "runState", 99);
        toy.GetType().GetProperty("Enabled")!.SetValue(toy, false);

        // the disabled marker is an empty field under the key a bool field "enabled" would have
        var marker = (int)Table(game).GetField("DisabledMarkerKey")!.GetValue(null)!;
        Assert.Equal(Key("enabled", "Boolean"), marker);
        var (keys, values) = Write(game, toy);
        // The marker comes before the fields, and its value in the list below is null because it
        // carries no data; its presence alone means disabled.
        Assert.Equal([marker, Key("weight", "Int32"), Key("size", "Single"), Key("label", "String"), Key("mood", "Int32"), Key("flip", "Byte")], keys);
        Assert.Equal([null, 7, 1.5f, "red", 1, (byte)1], values);

        // a field saved by a later version of the type, which this one does not know, comes in the middle
        keys.Insert(3, Key("colour", "String"));
        // Index 3 puts the unknown pair between size and label. If the reader did not step over
        // the value as well as the key, label would not come back as "red".
        values.Insert(3, "green");
        var back = Make(game, "Game.Toy");
        Read(game, back, keys, values);
        Assert.Equal(7, Get(back, "weight"));
        Assert.Equal(1.5f, Get(back, "size"));
        Assert.Equal("red", Get(back, "label"));
        // The field holds a boxed Mood, which does not equal a boxed int, so it is converted
        // before comparing.
        Assert.Equal(1, Convert.ToInt32(Get(back, "mood")));
        Assert.Equal(0, Get(back, "runState"));
        Assert.Equal(false, back.GetType().GetProperty("Enabled")!.GetValue(back));
    }

    [Fact]
    public void An_enabled_behaviour_writes_no_marker_and_a_data_asset_has_none_to_write()
    {
        var game = GenerateAndLoad(Game);
        var toy = Make(game, "Game.Toy");
        // A new behaviour starts enabled, so the marker's key must be missing from what is
        // written.
        Assert.DoesNotContain((int)Table(game).GetField("DisabledMarkerKey")!.GetValue(null)!, Write(game, toy).Keys);

        var recipe = Make(game, "Game.Recipe");
        Set(recipe, "steps", 4);
        var (keys, values) = Write(game, recipe);
        Assert.Equal([Key("steps", "Int32")], keys);
        Assert.Equal([4], values);
    }

    [Fact]
    public void Only_the_game_assembly_gets_a_table()
    {
        // The same source under another assembly name gives neither a table nor a diagnostic: the
        // generator stays silent there instead of failing the build.
        var run = Generate(Game, assemblyName: "Toybox.Engine");
        Assert.Null(run.Source);
        Assert.Empty(run.Diagnostics);
    }
}
