/*
 * Checks where the folder shared by the family's apps is placed, first as plain path cutting and
 * then through a built test world. CutAfterData turns a data path into the sharing path; the world
 * puts the family's group folder below it and keeps its saves there. The data path must be set
 * before TestWorld.Build, because the build settles whether sharing is enabled. An unwritable path
 * turns sharing off and is logged as an error.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

public class FrameworkDirectoriesTests
{
    /// <summary>
    /// A path that ends in a "data" folder is returned whole, less any trailing slash. Otherwise
    /// the cut comes after the first folder named exactly "data", so
    /// /data/data/com.toybox.home/files gives /data, and "metadata" does not count.
    /// </summary>
    [Theory]
    // Mobile data paths: cut after the first "data" folder.
    [InlineData("/storage/emulated/0/Android/data/com.toybox.home/files", "/storage/emulated/0/Android/data")]
    [InlineData("/data/user/0/com.toybox.home/files", "/data")]
    [InlineData("/data/data/com.toybox.home/files", "/data")]
    // The desktop's data folder is taken whole, whatever "data" folders lie above it.
    [InlineData("/home/ann/.local/share/Toybox/data", "/home/ann/.local/share/Toybox/data")]
    [InlineData("/data/users/ann/.local/share/Toybox/data", "/data/users/ann/.local/share/Toybox/data")]
    [InlineData("/home/ann/data/Toybox/data", "/home/ann/data/Toybox/data")]
    [InlineData("/home/ann/data/Toybox/data/", "/home/ann/data/Toybox/data")]
    [InlineData("/srv/metadata/toybox", "/srv/metadata/toybox")]
    public void The_sharing_path_is_the_data_path_cut_after_its_data_folder(string persistent, string expected)
    {
        Assert.Equal(expected, FrameworkDirectories.CutAfterData(persistent));
    }

    /// <summary>
    /// Both rows have a second "data" folder higher up. Cutting home/ann/data/Toybox/data at the
    /// first one would put the shared folder in home/ann/data, outside the app's own folder.
    /// </summary>
    [Theory]
    [InlineData("data/users/ann/.local/share/Toybox/data")]
    [InlineData("home/ann/data/Toybox/data")]
    public void On_the_desktop_the_shared_folder_lies_in_the_data_folder_under_any_home(string below)
    {
        using var runner = new HeadlessRunner();
        Device.PersistentDataPath = Path.Combine(runner.TempFolder, below);
        var world = TestWorld.Build(runner);
        Assert.True(world.Game.enableSharing);
        Assert.Equal(Path.Combine(Device.PersistentDataPath, "group.hollin"), TBGameManager.SharedFolder);
        Assert.True(Directory.Exists(TBGameManager.SharedFolder));
        // Saves must follow the shared folder, as the family's apps could not read each other's
        // from a private one.
        Assert.StartsWith(TBGameManager.SharedFolder, TBSaveManager.LocalPath);
    }

    /// <summary>
    /// Creating a directory below a regular file fails whatever the free space is, so the error has
    /// to name the path and the low-disk message must stay away.
    /// </summary>
    [Fact]
    public void A_data_folder_that_cannot_be_written_says_so_and_not_that_the_disk_is_full()
    {
        using var runner = new HeadlessRunner();
        // A file stands where a folder on the way should be: nothing can be made below it.
        var blocker = Path.Combine(runner.TempFolder, "blocker");
        File.WriteAllText(blocker, "");
        Device.PersistentDataPath = Path.Combine(blocker, "Toybox", "data");
        var world = TestWorld.Build(runner);
        Assert.False(world.Game.enableSharing);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("cannot be written", StringComparison.Ordinal) && e.Message.Contains(Device.PersistentDataPath, StringComparison.Ordinal));
        Assert.False(runner.Log.Contains("Low disk space"));
    }
}
