/*
 * Covers the key-value record, its helpers in Utils and a few neighbouring helpers for integer
 * lists, XML and spawn targets. A Save holds four dictionaries, one per value type; Utils.Set
 * picks one by the value's runtime type, and the typed getters read their own with a fallback.
 * Serialize_New and Deserialize_New carry the record through JSON, where a dictionary becomes two
 * parallel arrays. Bad input is expected to give null, false or a fallback with a logged warning,
 * not an exception. Most tests open a runner first because it collects those warnings and supplies
 * a temporary folder.
 */
using System.Runtime.Serialization;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

public class KeyValueRecordTests
{
    /// <summary>
    /// Keys and values are parallel arrays, paired by index. The text is compared character for
    /// character, so the order of the members and the bare 0 for a float are part of the format.
    /// </summary>
    private const string SeedJson =
        """{"intDictionary":{"m_keys":["intKey"],"m_values":[0]},"floatDictionary":{"m_keys":["floatKey"],"m_values":[0]},"stringDictionary":{"m_keys":["stringKey"],"m_values":["empty"]},"boolDictionary":{"m_keys":["boolKey"],"m_values":[false]}}""";

    /// <summary>
    /// Joins the entries in enumeration order, so a comparison with its result checks order as well
    /// as content.
    /// </summary>
    private static string Pairs<TValue>(SerializableDictionary<string, TValue> dictionary) => string.Join(", ", dictionary.Select(p => $"{p.Key}={p.Value}"));

    /// <summary>
    /// A fresh Save is not empty: each dictionary starts with one seed entry. ToString lists them
    /// one to a line, in the order int, float, string, bool.
    /// </summary>
    [Fact]
    public void A_new_record_is_written_as_its_four_seed_entries_and_reads_back_as_them()
    {
        using var runner = new HeadlessRunner();
        var record = new Save();
        Assert.Equal(SeedJson, record.ToJson());
        var read = Utils.Deserialize_New(SeedJson)!;
        Assert.Equal(("intKey=0", "floatKey=0", "stringKey=empty", "boolKey=False"),
            (Pairs(read.intDictionary), Pairs(read.floatDictionary), Pairs(read.stringDictionary), Pairs(read.boolDictionary)));
        Assert.Equal("intKey 0\nfloatKey 0\nstringKey empty\nboolKey False\n", read.ToString());
    }

    /// <summary>
    /// Order matters because the file pairs keys and values by position, and a stable order makes
    /// equal records give equal text.
    /// </summary>
    [Fact]
    public void Entries_keep_their_insertion_order_through_the_file_and_a_replaced_value_keeps_its_place()
    {
        using var runner = new HeadlessRunner();
        var record = new Save();
        Assert.True(Utils.Set(record, "zebra", 3));
        Assert.True(Utils.Set(record, "apple", 1));
        Assert.True(Utils.Set(record, "mango", 2));
        // Replaces in place: apple stays third among the int keys, after intKey and zebra, and its
        // value goes from 1 to 10 at the same index.
        Assert.True(Utils.Set(record, "apple", 10));
        Assert.True(Utils.Set(record, "speed", 1.5f));
        Assert.True(Utils.Set(record, "name", "Ann"));
        Assert.True(Utils.Set(record, "shown", true));
        // A string under a key that holds an integer is a second entry, in the string dictionary.
        Assert.True(Utils.Set(record, "zebra", "striped"));
        Assert.Equal(
            """{"intDictionary":{"m_keys":["intKey","zebra","apple","mango"],"m_values":[0,3,10,2]},"floatDictionary":{"m_keys":["floatKey","speed"],"m_values":[0,1.5]},"stringDictionary":{"m_keys":["stringKey","name","zebra"],"m_values":["empty","Ann","striped"]},"boolDictionary":{"m_keys":["boolKey","shown"],"m_values":[false,true]}}""",
            record.ToJson());
        // The records folder does not exist yet, so the write has to create it.
        var file = Path.Combine(runner.TempFolder, "records", "hln_record.json");
        Assert.True(Utils.Serialize_New(file, record));
        var read = Utils.Deserialize_New(File.ReadAllText(file))!;
        Assert.Equal("intKey=0, zebra=3, apple=10, mango=2", Pairs(read.intDictionary));
        Assert.Equal("stringKey=empty, name=Ann, zebra=striped", Pairs(read.stringDictionary));
        // The fallbacks differ from the stored values, so a read that missed its entry would show
        // up as -1, "-" or false.
        Assert.Equal((10, 1.5f, "striped", true), (Utils.GetInt(read, "apple", -1), Utils.GetFloat(read, "speed", -1f), Utils.GetString(read, "zebra", "-"), Utils.GetBool(read, "shown", false)));
        // Each typed read looks in its own dictionary only.
        Assert.Equal(("-", -1, false), (Utils.GetString(read, "apple", "-"), Utils.GetInt(read, "name", -1), Utils.GetBool(read, "speed", false)));
        Assert.Equal(read.ToJson(), record.ToJson());
        // Writing again replaces the file whole and leaves nothing beside it.
        Utils.Set(record, "apple", 11);
        Assert.True(Utils.Serialize_New(file, record));
        Assert.Equal(11, Utils.GetInt(Utils.Deserialize_New(File.ReadAllText(file))!, "apple", -1));
        // A leftover temporary or backup file in the folder would break this listing.
        Assert.Equal(new[] { "hln_record.json" }, Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Pairs a value with the words its warning must contain: the runtime type's name, or "a
    /// missing value" for null, which has no type to name. A long and a short are refused although
    /// 5 and 3 would fit an int.
    /// </summary>
    public static TheoryData<object?, string> Unsupported => new()
    {
        { 5L, "Int64" },
        { 2.5, "Double" },
        { new DateTime(2026, 1, 1), "DateTime" },
        { (short)3, "Int16" },
        { null, "a missing value" },
    };

    /// <summary>
    /// Set must answer false and leave the record's text identical to the seed, so a refused value
    /// is neither converted nor half stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unsupported))]
    public void A_value_of_a_type_the_record_does_not_keep_stores_nothing_and_says_so(object? value, string named)
    {
        using var runner = new HeadlessRunner();
        var record = new Save();
        Assert.False(Utils.Set(record, "key", value));
        Assert.Equal(SeedJson, record.ToJson());
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains(named) && w.Message.Contains("nothing was stored under 'key'"));
    }

    /// <summary>
    /// Arrays that cannot be paired empty that dictionary entirely: not even the seed intKey
    /// remains. That differs from a member missing from the text, which keeps its seed.
    /// </summary>
    [Theory]
    // The int arrays are missing or of different lengths: the ints are not filled from the file, the rest are.
    [InlineData("""{"intDictionary":{"m_keys":["a","b"],"m_values":[1]},"stringDictionary":{"m_keys":["s"],"m_values":["x"]}}""")]
    [InlineData("""{"intDictionary":{"m_keys":["a"]},"stringDictionary":{"m_keys":["s"],"m_values":["x"]}}""")]
    [InlineData("""{"intDictionary":{},"stringDictionary":{"m_keys":["s"],"m_values":["x"]}}""")]
    public void A_dictionary_whose_arrays_are_missing_or_differ_in_length_is_not_filled_from_the_file(string json)
    {
        using var runner = new HeadlessRunner();
        var read = Utils.Deserialize_New(json)!;
        Assert.Empty(read.intDictionary);
        Assert.Equal("s=x", Pairs(read.stringDictionary));
        // The members the text lacks keep their seed entries.
        Assert.Equal("boolKey=False", Pairs(read.boolDictionary));
        // The key "a" is in the text of the first two rows, yet the fallback comes back, since no
        // part of an unmatched pair of arrays is used.
        Assert.Equal(-1, Utils.GetInt(read, "a", -1));
    }

    /// <summary>
    /// Covers blank and null text, broken JSON, JSON of the wrong shape, and a value of the wrong
    /// type deep inside. One bad int rejects the whole record, unlike arrays of unequal length,
    /// which cost just their own dictionary.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("""{"intDictionary":{"m_keys":["a"],"m_values":["not a number"]}}""")]
    [InlineData("""{"intDictionary":[1]}""")]
    public void A_text_that_is_no_record_reads_as_none_with_a_warning(string? json)
    {
        using var runner = new HeadlessRunner();
        Assert.Null(Utils.Deserialize_New(json));
        // Exactly one warning and no error: an unreadable record is something the caller handles
        // through the null.
        Assert.Single(runner.Log.Warnings);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_file_that_cannot_be_written_fails_with_a_warning_and_the_test_file_is_written_in_the_data_folder()
    {
        using var runner = new HeadlessRunner();
        var blocker = Path.Combine(runner.TempFolder, "blocker");
        File.WriteAllText(blocker, "");
        // The path runs through a regular file, so its folder cannot be made; the failure comes
        // back as false with one warning.
        Assert.False(Utils.Serialize_New(Path.Combine(blocker, "hln_x.json"), new Save()));
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("could not be written"));
        var record = new Save();
        Utils.Set(record, "map", 4);
        // SaveToJson takes no path: it writes Save.TestFileName in the device's data folder and
        // logs where the file went.
        Assert.True(record.SaveToJson());
        var path = Path.Combine(Device.PersistentDataPath, Save.TestFileName);
        Assert.Equal(record.ToJson(), File.ReadAllText(path));
        Assert.True(runner.Log.Contains("Key-value record written to " + path));
    }

    /// <summary>
    /// The bar ends a number and does not separate two, so 4 and 12 become "4|12|" and an empty
    /// list becomes empty text. The last row takes in a negative number and the largest int.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 12 }, "4|12|")]
    [InlineData(new int[0], "")]
    [InlineData(new[] { -3, 0, 2147483647 }, "-3|0|2147483647|")]
    public void An_integer_list_is_each_number_followed_by_a_bar_and_reads_back(int[] list, string text)
    {
        using var runner = new HeadlessRunner();
        Assert.Equal(text, Utils.ConvertIntListToString(list));
        Assert.Equal(list, Utils.ConvertStringToIntList(text));
    }

    /// <summary>
    /// In "1||2.5|99999999999|" the empty part, the fraction and the number too large for an int
    /// are each skipped with a warning, leaving just 1. "7" has no bar, so it gives an empty list
    /// and no warning.
    /// </summary>
    [Theory]
    // The part after the last bar is never read, even when it holds a number.
    [InlineData("1|2", new[] { 1 }, 0)]
    [InlineData("7", new int[0], 0)]
    [InlineData("", new int[0], 0)]
    // A part that is not a whole number is left out, with a warning each.
    [InlineData("1|x|3|", new[] { 1, 3 }, 1)]
    [InlineData("1||2.5|99999999999|", new[] { 1 }, 3)]
    public void An_integer_list_text_reads_every_whole_number_before_its_last_bar(string text, int[] list, int warnings)
    {
        using var runner = new HeadlessRunner();
        Assert.Equal(list, Utils.ConvertStringToIntList(text));
        Assert.Equal(warnings, runner.Log.Warnings.Count());
    }

    /// <summary>
    /// A sample type for the XML round trip, with a string, a number and a list; its fields are
    /// marked as data members so that they are written.
    /// </summary>
    [DataContract]
    public sealed class MapEntry
    {
        [DataMember] public string name = "";
        [DataMember] public int id;
        [DataMember] public List<string> languages = new();
    }

    [Fact]
    public void An_object_goes_to_its_xml_form_and_back_and_a_text_that_is_none_reads_as_none()
    {
        using var runner = new HeadlessRunner();
        var entry = new MapEntry { name = "Garden", id = 3, languages = ["english", "german"] };
        var xml = Utils.Serialize(entry)!;
        Assert.Contains("Garden", xml);
        var read = Utils.Deserialize<MapEntry>(xml)!;
        Assert.Equal(("Garden", 3, "english german"), (read.name, read.id, string.Join(" ", read.languages)));
        // Blank text means there is no object and is not reported, which the empty warning list
        // below confirms before the malformed texts are tried.
        Assert.Null(Utils.Deserialize<MapEntry>(""));
        Assert.Null(Utils.Deserialize<MapEntry>("  \n"));
        Assert.Empty(runner.Log.Warnings);
        Assert.Null(Utils.Deserialize<MapEntry>("<MapEntry"));
        // A document type (and any entity it would bring in) is refused, not read.
        Assert.Null(Utils.Deserialize<MapEntry>("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]>" + xml));
        // One warning for the cut-off element and one for the document type. The latter is put in
        // front of XML that was read successfully above, so the document type is what gets it
        // refused.
        Assert.Equal(2, runner.Log.Warnings.Count());
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// The four numbers are the target's x and y, then the parent's x and y. The match is strict:
    /// 0.999 fails, and so does -1, a mirrored sprite.
    /// </summary>
    [Theory]
    // Scales of the sprite roots from the target up: all (1, 1) is a valid target.
    [InlineData(new[] { 1f, 1f, 1f, 1f }, true, true)]
    [InlineData(new[] { 1f, 1f, 0.5f, 1f }, true, false)]
    [InlineData(new[] { 1f, 0.999f, 1f, 1f }, true, false)]
    [InlineData(new[] { -1f, 1f, 1f, 1f }, true, false)]
    // A parent's root counts even while the parent is inactive.
    [InlineData(new[] { 1f, 1f, 0f, 0f }, false, false)]
    public void A_spawn_target_is_valid_only_while_every_sprite_root_on_it_and_above_it_has_the_scale_one(float[] scales, bool parentActive, bool valid)
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Targets", _ => { });
        var parent = new SceneObject("Parent").AddComponent<TBSprites>();
        var target = new SceneObject("Target").AddComponent<TBSprites>();
        target.Transform.SetParent(parent.Transform);
        target.Scale = new System.Numerics.Vector2(scales[0], scales[1]);
        parent.Scale = new System.Numerics.Vector2(scales[2], scales[3]);
        // The depth of the scale is not looked at.
        target.Transform.LocalScale = target.Transform.LocalScale with { Z = 3f };
        // In the row with an inactive parent the parent's scale is 0, so a search that skipped
        // inactive objects would wrongly find the target valid.
        parent.SceneObject.SetActive(parentActive);
        Assert.Equal(valid, Utils.IsValidSpawnTarget(target.Transform));
        // A target without sprite roots of its own is judged by those above it.
        var plain = new SceneObject("Plain");
        plain.Transform.SetParent(target.Transform);
        // The plain object has no TBSprites, so its result must equal the target's: the check
        // climbs through the parents instead of stopping at the object given.
        Assert.Equal(valid, Utils.IsValidSpawnTarget(plain.Transform));
        Objects.DestroyImmediate(plain);
        // A destroyed target is invalid whatever the scales are, and asking about it must not
        // throw.
        Assert.False(Utils.IsValidSpawnTarget(plain.Transform));
    }
}
