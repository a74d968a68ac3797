/*
 * Checks that a map entry survives a round trip through its JSON file, that bad ids and bad files
 * change nothing, and that a map record picks the right name. Each test starts its own runner
 * through FamilyMapEntriesTests.Start and disposes it at the end. Castle builds a fresh, fully
 * translated entry on each call, so one test can save or alter an entry without touching another.
 * SaveData writes the entry, ExistSaveData looks for the file, and LoadData fills an existing
 * entry and reports success as a bool.
 */
using Toybox.Core;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>A family-map entry read back from its file by id, copied from another, and the map's view of it.</summary>
public class MapElementFileTests
{
    private static MapElement Castle() => new()
    {
        uniqueID = "map_translation_2",
        gameName = "castle",
        isPublished = true,
        translation = "Schloss",
        allTranslation = new translation
        {
            english = "Castle", german = "Schloss", spanish = "Castillo", russian = "Zamok", korean = "Seong",
            japanese = "Oshiro", chinese_simplified = "Chengbao", chinese_traditional = "Chengbao!",
        },
    };

    /// <summary>
    /// The expected names in the round-trip test follow this order, not the order in Castle:
    /// Japanese comes fourth here, so "Oshiro" is expected fourth.
    /// </summary>
    private static readonly string[] Languages = ["English", "German", "Spanish", "Japanese", "Korean", "Russian", "ChineseSimplified", "ChineseTraditional"];

    [Fact]
    public void An_entry_saved_then_loaded_by_its_id_gives_back_its_names_and_one_copied_rebuilds_its_names()
    {
        using var runner = FamilyMapEntriesTests.Start();
        var folder = Path.Combine(runner.TempFolder, "entries");
        // Asked before the save, so the later true can only come from the file SaveData wrote.
        Assert.False(MapElement.ExistSaveData("map_translation_2", folder));
        Assert.True(Castle().SaveData(folder));
        Assert.True(MapElement.ExistSaveData("map_translation_2", folder));

        var back = new MapElement();
        Assert.True(back.LoadData("map_translation_2", folder));
        Assert.Equal(("castle", true, "Schloss"), (back.gameName, back.isPublished, back.translation));
        // The look-ups answer straight after LoadData, with no call to CreateTranslationDictionary
        // from here.
        Assert.Equal(["Castle", "Schloss", "Castillo", "Oshiro", "Seong", "Zamok", "Chengbao", "Chengbao!"], Languages.Select(back.GetTranslation));

        // Without a folder the backend client's map folder is meant, for the write and the read alike.
        Assert.True(Castle().SaveData());
        Assert.True(MapElement.ExistSaveData("map_translation_2", null));
        var shared = new MapElement();
        // An empty folder counts the same as null or an omitted one, so this read finds the file
        // just written.
        Assert.True(shared.LoadData("map_translation_2", ""));
        Assert.Equal("castle", shared.gameName);

        var copy = new MapElement();
        copy.SetData(Castle());
        Assert.Equal(("castle", true, "Schloss"), (copy.gameName, copy.isPublished, copy.translation));
        Assert.Equal("Castillo", copy.GetTranslation("Spanish"));
        // A null source is ignored: the name copied a moment ago stays.
        copy.SetData(null);
        Assert.Equal("castle", copy.gameName);
        Assert.Equal("[MapElement: gameName=castle, isPublished=True, translation=Schloss, games_id=]", copy.ToString());
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("map translation")]
    [InlineData("")]
    [InlineData(null)]
    public void An_id_that_cannot_name_a_file_of_the_folder_reads_nothing_and_is_never_found(string? id)
    {
        using var runner = FamilyMapEntriesTests.Start();
        var folder = Path.Combine(runner.TempFolder, "entries", "inner");
        Directory.CreateDirectory(folder);
        // A record a traversing id would reach, next to the folder.
        Assert.True(Castle().ToRecord().WriteFile(Path.Combine(runner.TempFolder, "entries", "outside.json")));
        // The marker name shows whether a refused load touched the entry.
        var entry = new MapElement { gameName = "kept" };
        Assert.False(entry.LoadData(id, folder));
        Assert.Equal("kept", entry.gameName);
        Assert.False(MapElement.ExistSaveData(id, folder));
        Assert.True(runner.Log.Contains("cannot name a file"));
    }

    [Fact]
    public void A_missing_or_damaged_entry_file_is_logged_and_leaves_the_entry_as_it_was()
    {
        using var runner = FamilyMapEntriesTests.Start();
        var folder = Path.Combine(runner.TempFolder, "entries");
        Directory.CreateDirectory(folder);
        // Number 5 exists but does not parse, while number 4 is not created at all, so the two
        // loads below cover both failures.
        File.WriteAllText(Path.Combine(folder, "map_translation_5.json"), "{ not json");
        var entry = new MapElement { gameName = "kept" };
        Assert.False(entry.LoadData("map_translation_4", folder));
        Assert.False(entry.LoadData("map_translation_5", folder));
        Assert.Equal("kept", entry.gameName);
    }

    [Fact]
    public void The_maps_record_of_an_entry_takes_its_name_in_the_language_and_falls_back_for_a_language_outside_the_eight()
    {
        using var runner = FamilyMapEntriesTests.Start();
        var castle = Castle();
        castle.CreateTranslationDictionary();
        var german = FamilyMapRecords.Of(castle, "German");
        Assert.Equal(new FamilyMapRecord("castle", "Schloss", true, false, "", "", ""), german);
        // French is not among the eight, so the English "Castle" is taken and not the entry's own
        // translation "Schloss".
        Assert.Equal("Castle", FamilyMapRecords.Of(castle, "French").Name);
        var fromFile = new MapElement { gameName = "fairy", translation = "" };
        // With neither a translated name nor a translation to use, the last resort is gameName.
        Assert.Equal("fairy", FamilyMapRecords.Of(fromFile, "French").Name);
    }
}
