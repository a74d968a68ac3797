/*
 * Takes one pack through its whole life: BuildPack runs the Python tool, PackServer serves the
 * result, and the manager downloads, starts and deletes it. The order matters, as the start needs
 * the finished download and the deletion is checked against the folder the pack was stored in. The
 * machine must have python3 on its search path.
 */
using System.Diagnostics;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>The pack the packs' tool builds from the content: downloaded from a real server, listed, started and played.</summary>
public class TwoRoomsPackTests
{
    private static string BuildPack(string output)
    {
        var root = Path.GetDirectoryName(Toybox.Engine.Content.ContentRoot.Path)!;
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(root, "tools", "make_pack.py"));
        start.ArgumentList.Add("build");
        start.ArgumentList.Add(output);
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained; reading them
        // one after the other could block for good once the tool fills the pipe that nobody reads.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the packs' tool failed: " + errors.Result);
        return Path.Combine(output, "games", "trash", "hollin_bundles");
    }

    [Fact]
    public async Task The_two_rooms_pack_downloads_starts_as_a_world_of_its_own_and_is_deleted_again()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(BuildPack(Path.Combine(runner.TempFolder, "built")));
        Device.InternetReachable = true;
        var manager = PackFixture.LoadManager(runner, AssetContentManager.PathType.InAppData, server.Host, "tworooms");
        var results = new List<AssetContentManager.DownloadMessage>();
        manager.OnDownloaded += (m, _) => results.Add(m);

        manager.DownloadGame("tworooms");
        // Waits for any result, not just a good one, so a failed download ends the wait and shows
        // up in the comparison below.
        PackFixture.WaitForNetwork(runner, () => results.Count > 0, "the download of the two rooms");
        Assert.Equal(new[] { AssetContentManager.DownloadMessage.OK }, results);
        Assert.True(manager.LoadGame("tworooms"));
        // The pack's scene has to be active and its game manager has to report a started game; an
        // Instance that is still null counts as not started.
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "PackTwoRooms" && (TBGameManager.Instance?.GameStarted ?? false), 600),
            "the two rooms never started: " + string.Join("; ", runner.Log.Errors));

        Assert.Equal("tworooms", TBGameManager.Instance!.GameName);
        Assert.Equal(new[] { "hall", "livingroom" }, TBGeneralGameManager.Instance!.rooms.Select(r => r.RoomName));
        Assert.Equal("hall", TBCameraManager.Instance!.CurrentRoom?.RoomName);
        // Several navigators may lead to the same room, so the names are made distinct and sorted
        // before the comparison.
        Assert.Equal(new[] { "hall", "livingroom" }, Scenes.FindAll<TBRoomNavigator>().Select(n => n.goToRoom.RoomName).Distinct().Order());
        Assert.Empty(runner.Log.Errors);

        runner.StepSeconds(1.5f);
        Assert.Equal("tworooms", Preferences.GetString(AssetContentManager.LastPlayedKey));
        manager.DeleteGame("tworooms");
        Assert.Null(manager.GetGame("tworooms"));
        Assert.False(Directory.Exists(Path.Combine(manager.GetPath(), "tworooms")));
    }
}
