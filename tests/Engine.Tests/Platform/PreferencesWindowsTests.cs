using System.Text.Json.Nodes;

namespace Toybox.Engine.Tests;

/// <summary>
/// Two windows of the program, each a process of its own, share the one preferences file. One window's save once
/// wrote its whole view over the file, putting back the old value of every key the other had changed meanwhile; and
/// what one window handed its next scene was read by the window beside it.
/// </summary>
public class PreferencesWindowsTests
{
    /// <summary>Another window's save: the file as it leaves it, written as that process writes it.</summary>
    private static void AnotherWindowWrites(params (string Key, string Value)[] entries)
    {
        var root = File.Exists(Preferences.FilePath) ? JsonNode.Parse(File.ReadAllText(Preferences.FilePath))!.AsObject() : new JsonObject();
        foreach (var (key, value) in entries)
        {
            root[key] = new JsonObject { ["type"] = "string", ["value"] = value };
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Preferences.FilePath)!);
        File.WriteAllText(Preferences.FilePath, root.ToJsonString());
    }

    private static string? Stored(string key) =>
        JsonNode.Parse(File.ReadAllText(Preferences.FilePath))!.AsObject()[key]?["value"]?.GetValue<string>();

    [Fact]
    public void A_save_writes_the_keys_this_window_changed_and_keeps_what_another_window_wrote_meanwhile()
    {
        using var runner = new HeadlessRunner();
        Preferences.SetString("pack", "rooms");
        Preferences.SetString("language", "English");
        Preferences.Save();

        // The window beside it changes one of them and adds another.
        AnotherWindowWrites(("language", "German"), ("pack.hotel", "hotel"));
        Preferences.SetString("pack", "tworooms");
        Preferences.Save();

        Assert.Equal("tworooms", Stored("pack"));
        Assert.Equal("German", Stored("language"));
        Assert.Equal("hotel", Stored("pack.hotel"));

        // A key this window deletes goes; one it never touched stays as the other window left it.
        AnotherWindowWrites(("language", "Spanish"));
        Preferences.DeleteKey("pack");
        Preferences.Save();
        Assert.Null(Stored("pack"));
        Assert.Equal("Spanish", Stored("language"));

        // Deleting everything (a reset) empties the file, the other window's keys included.
        Preferences.DeleteAll();
        Preferences.Save();
        Assert.Null(Stored("language"));
        Assert.Null(Stored("pack.hotel"));
    }

    [Fact]
    public void A_key_kept_in_the_window_is_never_written_to_the_file_nor_read_from_it()
    {
        using var runner = new HeadlessRunner();
        Preferences.KeepInWindow("WINDOW_HAND_OVER");
        // What another window (or an older version) left in the file is not this window's to read.
        AnotherWindowWrites(("WINDOW_HAND_OVER", "theirs"), ("shared", "kept"));
        Preferences.FilePath = Preferences.FilePath;
        Assert.False(Preferences.HasKey("WINDOW_HAND_OVER"));
        Assert.Equal("kept", Preferences.GetString("shared"));

        Preferences.SetString("WINDOW_HAND_OVER", "mine");
        Preferences.Save();
        Assert.Equal("mine", Preferences.GetString("WINDOW_HAND_OVER"));
        Assert.Null(Stored("WINDOW_HAND_OVER"));
        Assert.Equal("kept", Stored("shared"));

        // Another process starting on the same file reads none of it.
        Preferences.FilePath = Preferences.FilePath;
        Assert.Equal("", Preferences.GetString("WINDOW_HAND_OVER"));
    }
}
