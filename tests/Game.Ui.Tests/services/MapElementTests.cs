/*
 * Pins down the file format of a map entry and the rules for finding its name in a language. Entry
 * builds a translated sample; the round-trip test saves it through SaveData and rebuilds it by
 * passing the parsed Save to the MapElement constructor. GetTranslation answers for the exact
 * language name or with an empty string, while NameIn goes on to the English name and then to
 * gameName. The tests that call SaveData run under a FamilyMapEntriesTests.Start runner, whose log
 * they also check; the look-up tests work on plain objects.
 */
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>One family-map entry: its file, its language look-ups and the name the map shows.</summary>
public class MapElementTests
{
    private static MapElement Entry() => new()
    {
        uniqueID = "map_translation_2",
        gameName = "castle",
        isPublished = true,
        translation = "Schloss",
        allTranslation = new translation
        {
            english = "Castle", german = "Schloss", spanish = "Castillo", russian = "Замок", korean = "성",
            japanese = "お城", chinese_simplified = "城堡", chinese_traditional = "城堡!",
        },
    };

    [Fact]
    public void An_entry_written_without_a_folder_lands_in_the_map_folder_and_reads_back_whole_with_its_keys_in_file_order()
    {
        using var runner = FamilyMapEntriesTests.Start();
        Assert.True(Entry().SaveData(""));
        var path = Path.Combine(ParseManager.Instance.GetLocalMapTranslationPath(), "map_translation_2.json");
        var record = Save.FromJson(File.ReadAllText(path))!;
        // Sequence equality checks the order of the keys as well as their names, so a reordered
        // key fails here. Korean comes before Russian in the file.
        Assert.Equal(
            ["stringKey", "KEY_MAP_GAME_NAME", "KEY_MAP_TRANSLATION", "TRANSLATION_ENGLISH", "TRANSLATION_GERMAN", "TRANSLATION_SPANISH",
             "TRANSLATION_KOREAN", "TRANSLATION_RUSSIAN", "TRANSLATION_JAPANESE", "TRANSLATION_CHINESE_SIMPLIFIED", "TRANSLATION_CHINESE_TRADITIONAL"],
            record.stringDictionary.Keys);
        Assert.Equal(["boolKey", "KEY_MAP_IS_PUBLISHED"], record.boolDictionary.Keys);

        var back = new MapElement(record);
        Assert.Equal(("castle", true, "Schloss"), (back.gameName, back.isPublished, back.translation));
        Assert.Equal(["Castle", "Schloss", "Castillo", "お城", "성", "Замок", "城堡", "城堡!"],
            new[] { "English", "German", "Spanish", "Japanese", "Korean", "Russian", "ChineseSimplified", "ChineseTraditional" }.Select(back.GetTranslation));
        // Written again from the file's own entry (no backend record), the names stay.
        back.uniqueID = "map_translation_2";
        // The key lists above hold no id, so the rebuilt entry had to be given one again: SaveData
        // names the file from it.
        Assert.True(back.SaveData(""));
        Assert.Equal("城堡!", new MapElement(Save.FromJson(File.ReadAllText(path))).GetTranslation("ChineseTraditional"));
        Assert.Empty(runner.Log.Warnings);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void An_id_that_cannot_name_a_file_of_the_folder_writes_nothing(string id)
    {
        using var runner = FamilyMapEntriesTests.Start();
        var entry = Entry();
        entry.uniqueID = id;
        Assert.False(entry.SaveData(runner.TempFolder + "/map"));
        // The id is refused before the folder is created, so a bad id leaves no empty directory
        // behind.
        Assert.False(Directory.Exists(runner.TempFolder + "/map"));
        // Seen from the map folder, "../outside" would resolve to this path.
        Assert.False(File.Exists(runner.TempFolder + "/outside.json"));
        Assert.Single(runner.Log.Warnings);
    }

    /// <summary>The language names of the localisation against the backend's columns, the exact look-up, and the name the map shows.</summary>
    [Theory]
    [InlineData("Japanese", "japanese", "お城", "お城")]
    [InlineData("ChineseSimplified", "chinese_simplified", "城堡", "城堡")]
    [InlineData("English", "english", "Castle", "Castle")]
    [InlineData("english", "english", "", "Castle")]
    [InlineData("Portuguese", "english", "", "Castle")]
    [InlineData("", "english", "", "Castle")]
    public void Language_names_map_to_columns_and_look_ups_are_exact_while_the_shown_name_falls_back_to_English(string language, string column, string exact, string shown)
    {
        var entry = Entry();
        entry.CreateTranslationDictionary();
        // An unknown or empty name maps to the English column, so "Portuguese" gives "english".
        Assert.Equal(column, MapElement.FormatLanguage(language));
        // The look-up is case-sensitive: "english" finds nothing although "English" gives
        // "Castle".
        Assert.Equal(exact, entry.GetTranslation(language));
        Assert.Equal(shown, entry.NameIn(language));
    }

    [Fact]
    public void An_entry_of_a_record_without_names_answers_empty_and_shows_its_game_name()
    {
        var entry = new MapElement(new Save()) { gameName = "wizard" };
        Assert.Equal("", entry.GetTranslation("German"));
        // All eight languages have an entry even though the record held no names.
        Assert.Equal(8, entry.translationsDictionary.Count);
        // German is empty and so is English, which leaves the game name.
        Assert.Equal("wizard", entry.NameIn("German"));
        Assert.Equal("[MapElement: gameName=wizard, isPublished=False, translation=, games_id=]", entry.ToString());
    }
}
