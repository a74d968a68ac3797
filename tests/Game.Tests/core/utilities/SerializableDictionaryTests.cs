/*
 * Checks dictionaries that are stored as two parallel arrays, m_keys and m_values, where equal
 * positions form a pair. Writing goes through JsonSerializer; reading fills the arrays and then
 * rebuilds the pairs, the step that OnAfterDeserialize performs and that some tests call directly.
 * Arrays that cannot be paired must leave the dictionary unchanged and log a warning. The last
 * class checks that scene content loaded by the engine ends in the same rebuilt dictionary.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Core;

public class SerializableDictionaryTests
{
    /// <summary>A record holding the four dictionaries, as a key-value save object does.</summary>
    public sealed class SaveRecord
    {
        public SerializableStringIntDictionary intDictionary { get; set; } = new();
        public SerializableStringFloatictionary floatDictionary { get; set; } = new();
        public SerializableStringStringDictionary stringDictionary { get; set; } = new();
        public SerializableStringBoolDictionary boolDictionary { get; set; } = new();
    }

    [Fact]
    public void A_dictionary_is_written_as_its_two_arrays_in_enumeration_order()
    {
        // "b" is added before "a" to show that the arrays follow insertion order and are not
        // sorted by key.
        var dict = new SerializableStringIntDictionary { ["b"] = 2, ["a"] = 1 };

        Assert.Equal("""{"m_keys":["b","a"],"m_values":[2,1]}""", JsonSerializer.Serialize(dict));
        Assert.Equal("""{"m_keys":[],"m_values":[]}""", JsonSerializer.Serialize(new SerializableStringBoolDictionary()));
    }

    [Fact]
    public void Written_and_read_back_the_four_dictionaries_hold_the_same_pairs()
    {
        var record = new SaveRecord();
        record.intDictionary["coins"] = 12;
        record.intDictionary["level"] = -3;
        record.floatDictionary["volume"] = 0.25f;
        record.stringDictionary["name"] = "Tilly \"the\" cat";
        record.stringDictionary["empty"] = "";
        record.boolDictionary["muted"] = true;

        var json = JsonSerializer.Serialize(record);
        var back = JsonSerializer.Deserialize<SaveRecord>(json)!;

        Assert.Contains("\"intDictionary\":{\"m_keys\":[\"coins\",\"level\"],\"m_values\":[12,-3]}", json);
        Assert.Equal(record.intDictionary, back.intDictionary);
        Assert.Equal(record.floatDictionary, back.floatDictionary);
        Assert.Equal(record.stringDictionary, back.stringDictionary);
        Assert.Equal(record.boolDictionary, back.boolDictionary);
        // The arrays only carry the data during loading; once the pairs are rebuilt they are
        // dropped, so the dictionary is the sole holder.
        Assert.Null(back.intDictionary.m_keys);
        Assert.Null(back.intDictionary.m_values);
    }

    [Fact]
    public void The_generic_dictionary_round_trips_too()
    {
        var dict = new SerializableDictionary<int, string> { [3] = "three", [1] = "one" };

        var back = JsonSerializer.Deserialize<SerializableDictionary<int, string>>(JsonSerializer.Serialize(dict))!;

        Assert.Equal(dict, back);
    }

    /// <summary>
    /// In the first row two keys face one value; in the others one array is missing or null. No
    /// partial pairing is accepted, so even the "a" and 1 of the first row are not loaded.
    /// </summary>
    [Theory]
    [InlineData("""{"m_keys":["a","b"],"m_values":[1]}""")] // lengths differ
    [InlineData("""{"m_keys":["a"]}""")] // values missing
    [InlineData("""{"m_values":[1],"m_keys":null}""")]
    public void Arrays_that_do_not_pair_up_leave_the_dictionary_as_it_was(string json)
    {
        using var log = Log.Capture();

        var read = JsonSerializer.Deserialize<SerializableStringIntDictionary>(json)!;

        Assert.Empty(read);
        // Unlike after a successful load, the rejected arrays stay in place, so the data that was
        // read is not lost.
        Assert.True(read.m_keys is not null || read.m_values is not null);
        Assert.NotEmpty(log.Warnings);

        // The hook itself keeps the pairs the dictionary already had.
        var dict = new SerializableStringIntDictionary { ["kept"] = 5 };
        // Setting the arrays by hand and calling the hook allows a dictionary that already has
        // content, which deserializing into a new object cannot show.
        dict.m_keys = new[] { "x", "y" };
        dict.m_values = new[] { 1 };
        dict.OnAfterDeserialize();
        Assert.Equal(5, Assert.Single(dict).Value);
        Assert.Equal(2, dict.m_keys!.Length);
    }

    [Fact]
    public void Loading_replaces_the_pairs_a_repeated_key_keeps_its_last_value_and_a_missing_key_is_dropped()
    {
        using var log = Log.Capture();
        var dict = new SerializableStringIntDictionary { ["old"] = 9 };
        dict.m_keys = new[] { "a", null!, "a", "b" };
        dict.m_values = new[] { 1, 2, 3, 4 };

        dict.OnAfterDeserialize();

        // Position 0 sets a to 1, position 1 has a null key and is skipped with a warning that
        // names it, position 2 overwrites a with 3, and position 3 sets b to 4. The former "old"
        // entry is gone.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 4 }, dict);
        Assert.Contains(log.Warnings, e => e.Message.Contains("key 1"));
    }

    [Fact]
    public void Unknown_members_in_the_stored_object_are_skipped()
    {
        // The unknown member comes first and is nested, so the reader must skip the whole value,
        // inner object and array included, to find m_keys.
        var read = JsonSerializer.Deserialize<SerializableStringStringDictionary>("""{"note":{"deep":[1,2]},"m_keys":["k"],"m_values":["v"]}""")!;

        Assert.Equal("v", read["k"]);
    }

    [Fact]
    public void CopyFrom_replaces_every_pair()
    {
        var dict = new SerializableStringFloatictionary { ["gone"] = 1f };

        // x appears twice and the later 3 wins; a copy built on Add would throw at the repeated
        // key.
        dict.CopyFrom(new[] { KeyValuePair.Create("x", 1f), KeyValuePair.Create("y", 2f), KeyValuePair.Create("x", 3f) });

        Assert.Equal(new Dictionary<string, float> { ["x"] = 3f, ["y"] = 2f }, dict);
    }
}

public class SerializableDictionaryContentTests
{
    /// <summary>
    /// The scene JSON refers to this component as "Holder", and the runner is given its assembly so
    /// the type can be found. The public field counts is what the JSON fills under "fields".
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public SerializableStringIntDictionary counts = new();
    }

    [Fact]
    public void The_content_loader_rebuilds_a_dictionary_from_its_two_arrays()
    {
        using var runner = new HeadlessRunner(null, typeof(Holder).Assembly);
        var scene = runner.LoadSceneJson("""
            { "objects": [ { "name": "h", "components": [ { "type": "Holder",
              "fields": { "counts": { "m_keys": ["apples", "pears"], "m_values": [3, 5] } } } ] } ] }
            """);
        var holder = scene.RootObjects[0].GetComponent<Holder>()!;
        Assert.Equal(3, holder.counts["apples"]);
        Assert.Equal(5, holder.counts["pears"]);
    }
}
