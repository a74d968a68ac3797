/*
 * Checks that preferences survive a trip through their file and that damaged content costs no more
 * than it must. Each test works on the file the HeadlessRunner set up, changing it through Save or
 * by writing raw text. Assigning Preferences.FilePath to itself then drops the values in memory,
 * so the reads that follow have to come from the file. Without that step a test would only see
 * what it had just set.
 */
namespace Toybox.Engine.Tests;

public class PreferencesTests
{
    [Fact]
    public void Values_round_trip_through_the_file_by_kind()
    {
        using var runner = new HeadlessRunner();
        Preferences.SetInt("DisableSave", 1);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("TARGET_SCENE", "1_Home");
        Preferences.SetString("empty", "");
        Preferences.Save();

        Preferences.FilePath = Preferences.FilePath; // drop what is in memory
        Assert.True(Preferences.HasKey("DisableSave"));
        Assert.Equal(1, Preferences.GetInt("DisableSave"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("1_Home", Preferences.GetString("TARGET_SCENE"));
        Assert.True(Preferences.HasKey("empty"));
        // A key read as another kind gives the default.
        Assert.Equal(-1, Preferences.GetInt("TARGET_SCENE", -1));
        Assert.Equal("x", Preferences.GetString("DisableSave", "x"));

        Preferences.DeleteKey("DisableSave");
        Preferences.Save();
        Preferences.FilePath = Preferences.FilePath;
        Assert.False(Preferences.HasKey("DisableSave"));
        Assert.False(File.Exists(Preferences.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_logged_and_read_as_empty(string content)
    {
        using var runner = new HeadlessRunner();
        // Nothing has been saved yet, so the folder may not exist, and WriteAllText does not
        // create one.
        Directory.CreateDirectory(Path.GetDirectoryName(Preferences.FilePath)!);
        File.WriteAllText(Preferences.FilePath, content);
        Preferences.FilePath = Preferences.FilePath;
        Assert.False(Preferences.HasKey("anything"));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("is damaged"));

        // The damaged file must not block later saves: a new value is written over it and read
        // back.
        Preferences.SetInt("after", 3);
        Preferences.Save();
        Preferences.FilePath = Preferences.FilePath;
        Assert.Equal(3, Preferences.GetInt("after"));
    }

    [Fact]
    public void A_bad_entry_is_skipped_and_the_others_kept()
    {
        using var runner = new HeadlessRunner();
        Directory.CreateDirectory(Path.GetDirectoryName(Preferences.FilePath)!);
        // One sound entry among three bad ones: "bad" is a bare number instead of an object, "odd"
        // names an unknown type, and "wrong" claims int but holds 1.5.
        File.WriteAllText(Preferences.FilePath, """{ "good": { "type": "int", "value": 4 }, "bad": 7, "odd": { "type": "colour", "value": "red" }, "wrong": { "type": "int", "value": 1.5 } }""");
        Preferences.FilePath = Preferences.FilePath;
        Assert.Equal(4, Preferences.GetInt("good"));
        Assert.False(Preferences.HasKey("bad"));
        Assert.False(Preferences.HasKey("odd"));
        Assert.False(Preferences.HasKey("wrong"));
        // One warning for each skipped entry, and none for "good".
        Assert.Equal(3, runner.Log.Warnings.Count());
    }
}
