/*
 * Pins down the JSON record that the family's apps pass to one another through a single file in
 * the shared folder. Tests that touch the disk create a folder under the runner's temp folder and
 * call HandOverFile.Read and Write on it; the damaged-input table goes through Parse instead and
 * needs no file. The runner comes first in each test, because the temp folder and the error log
 * are taken from it. Refusals are checked with content that would give a different answer if it
 * were read, so a default value shows that the file was turned away.
 */
using System.Numerics;
using System.Text;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The family's hand-over file: its exact form, and a damaged or hostile file read as outside input.</summary>
public class HandOverFileTests
{
    /// <summary>
    /// Goes straight to the parser with UTF-8 bytes, so a table row tests only how the content is
    /// judged, not how the file is opened.
    /// </summary>
    private static DuchessMap.DuchessMapData Parse(string json) => HandOverFile.Parse(Encoding.UTF8.GetBytes(json));

    [Fact]
    public void The_first_read_writes_the_defaults_and_a_written_record_reads_back_in_the_familys_form()
    {
        using var runner = new HeadlessRunner();
        var folder = Path.Combine(runner.TempFolder, "shared");
        Directory.CreateDirectory(folder);
        // Reading has a side effect here: the file does not exist yet, and the text compared below
        // was put there by this call, not by Write.
        var first = HandOverFile.Read(folder);
        Assert.Empty(first.characters);
        Assert.False(first.pressed);
        Assert.Equal("", first.targetScene);
        Assert.Equal("{\"characters\":[],\"pressed\":false,\"targetScene\":\"\"}", File.ReadAllText(Path.Combine(folder, HandOverFile.FILENAME)));

        var record = new DuchessMap.DuchessMapData { pressed = true, targetScene = "GardenParty" };
        // 0.5 and -1.25 are exact in binary, so they print without rounding and the whole text can
        // be compared character by character.
        record.characters.Add(new() { id = 7, offset = new Vector3(0.5f, -1.25f, 0f) });
        HandOverFile.Write(folder, record);
        Assert.Equal("{\"characters\":[{\"id\":7,\"offset\":{\"x\":0.5,\"y\":-1.25,\"z\":0}}],\"pressed\":true,\"targetScene\":\"GardenParty\"}",
            File.ReadAllText(Path.Combine(folder, HandOverFile.FILENAME)));
        var back = HandOverFile.Read(folder);
        Assert.Equal(7, Assert.Single(back.characters).id);
        Assert.Equal(new Vector3(0.5f, -1.25f, 0f), back.characters[0].offset);
        Assert.True(back.pressed);
        Assert.Equal("GardenParty", back.targetScene);
        // No temporary file is left beside it.
        Assert.Single(Directory.GetFiles(folder));

        // Without a shared folder nothing is read or written.
        Assert.Empty(HandOverFile.Read("").characters);
        // This folder was never created. Write has to return without an exception and without
        // making it.
        HandOverFile.Write(Path.Combine(runner.TempFolder, "missing"), record);
        Assert.False(Directory.Exists(Path.Combine(runner.TempFolder, "missing")));
    }

    [Fact]
    public void A_damaged_or_hostile_file_gives_the_defaults_for_what_fails_and_keeps_what_is_sound()
    {
        using var runner = new HeadlessRunner();
        // Each row holds the text, the ids that survive in file order, the flag and the scene.
        // Fields are judged one by one: a pressed of "yes" falls back to false while "1_Home"
        // beside it is kept. Entries are too: of 5, 5, "6", 1.5 and 99999999999 only the first 5
        // remains, the others being a duplicate, a string, a fraction and a number beyond the int
        // range.
        var cases = new (string Json, int[] Ids, bool Pressed, string Scene)[]
        {
            ("not json at all", [], false, ""),
            ("[1,2,3]", [], false, ""),
            ("{\"pressed\":true}", [], true, ""),
            ("{\"pressed\":\"yes\",\"targetScene\":\"1_Home\"}", [], false, "1_Home"),
            // A scene no app of the family has, one with a path, and a look-alike of a real one are never followed.
            ("{\"pressed\":true,\"targetScene\":\"../../etc/passwd\"}", [], true, ""),
            ("{\"pressed\":true,\"targetScene\":\"1_HomeX\"}", [], true, ""),
            ("{\"targetScene\":42}", [], false, ""),
            // The scene of an app that comes as a pack is the family's too.
            ("{\"pressed\":true,\"targetScene\":\"Hotel\"}", [], true, "Hotel"),
            // Id 0 is the mark of a character without a static id: it would name every such character.
            ("{\"characters\":[{\"id\":0},{\"id\":5,\"offset\":{\"x\":1,\"y\":2,\"z\":3}}]}", [5], false, ""),
            ("{\"characters\":[{\"id\":5},{\"id\":5},{\"id\":\"6\"},{\"id\":1.5},{\"id\":99999999999}]}", [5], false, ""),
            ("{\"characters\":[{\"id\":8,\"offset\":{\"x\":1e30}},{\"id\":9,\"offset\":{\"x\":\"a\"}},{\"id\":10,\"offset\":[1,2,3]},{\"id\":11,\"offset\":{\"y\":-2}}]}", [11], false, ""),
            ("{\"characters\":{\"id\":5}}", [], false, ""),
            ("{\"characters\":[" + string.Join(",", Enumerable.Range(1, 40).Select(i => "{\"id\":" + i + "}")) + "]}", Enumerable.Range(1, HandOverFile.MaxEntries).ToArray(), false, ""),
            ("{\"characters\":[{\"id\":3,\"offset\":{\"x\":0.25}}],\"pressed\":true,\"targetScene\":\"GardenParty\",\"extra\":{\"a\":1}}", [3], true, "GardenParty"),
        };
        foreach (var (json, ids, pressed, scene) in cases)
        {
            var record = Parse(json);
            Assert.True(ids.SequenceEqual(record.characters.Select(static c => c.id)), json);
            Assert.True(pressed == record.pressed, json);
            Assert.True(scene == record.targetScene, json);
        }
        // Row 10, counted from zero, is the one where only id 11 survives; its offset names y
        // alone and is still accepted. A row inserted above it shifts this index.
        Assert.Equal(-2f, Parse(cases[10].Json).characters[0].offset.Y);
        // Damage is reported as well as replaced by defaults. The log gathers the errors of the
        // whole table, so this is a lower bound and not a count per row.
        Assert.True(runner.Log.Errors.Count() >= 8);
    }

    [Fact]
    public void A_file_too_large_a_folder_in_its_place_or_a_link_out_of_the_shared_folder_is_not_read()
    {
        using var runner = new HeadlessRunner();
        var folder = Path.Combine(runner.TempFolder, "shared");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, HandOverFile.FILENAME);
        // The padding alone is MaxBytes long, so the rest of the text pushes the file over the
        // limit. The JSON is valid and says pressed, so a false can only come from the size check.
        File.WriteAllText(path, "{\"pressed\":true,\"targetScene\":\"GardenParty\",\"pad\":\"" + new string(' ', HandOverFile.MaxBytes) + "\"}");
        Assert.False(HandOverFile.Read(folder).pressed);
        File.Delete(path);

        // A folder now bears the file's name. The delete below is not recursive, so it would also
        // throw if Write had left something inside.
        Directory.CreateDirectory(path);
        Assert.False(HandOverFile.Read(folder).pressed);
        HandOverFile.Write(folder, new DuchessMap.DuchessMapData { pressed = true });
        Assert.True(Directory.Exists(path));
        Directory.Delete(path);

        var outside = Path.Combine(runner.TempFolder, "outside.json");
        File.WriteAllText(outside, "{\"pressed\":true,\"targetScene\":\"GardenParty\"}");
        // The link's target is a sound record with pressed set, so false means the link was not
        // followed. The write after it must not go through the link either: the outside file keeps
        // its true.
        File.CreateSymbolicLink(path, outside);
        Assert.False(HandOverFile.Read(folder).pressed);
        HandOverFile.Write(folder, new DuchessMap.DuchessMapData());
        Assert.Contains("\"pressed\":true", File.ReadAllText(outside));
    }

    [Fact]
    public void Nothing_is_written_in_a_run_that_writes_nothing()
    {
        using var runner = new HeadlessRunner();
        var folder = Path.Combine(runner.TempFolder, "shared");
        Directory.CreateDirectory(folder);
        // Turned off only after the folder exists. From here neither the defaults a first read
        // would write nor an explicit Write may leave a file.
        WorldWrites.TurnOff("test: the data folder cannot be written");
        Assert.Empty(HandOverFile.Read(folder).characters);
        HandOverFile.Write(folder, new DuchessMap.DuchessMapData { pressed = true });
        Assert.Empty(Directory.GetFiles(folder));
    }
}
