using System.Diagnostics;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Services.Packs;
using Toybox.Game.Tests.Worlds.Home;
using Zentra;

namespace Toybox.Game.Tests.Worlds.Hotel;

/// <summary>
/// The hotel as the family's app that comes as a content pack: the pack built by the packs' tool from its source
/// folder, downloaded from a real server by the first scene's pack manager and started through it, with the look-ups
/// and finger steps of the other worlds' tests. Rooms: "Lobby" (start room) and "Bedroom" (tools/make_hotelworld.py).
/// </summary>
internal static class HotelWorld
{
    public const string Id = "hotel";

    public const string SceneName = "Hotel";

    /// <summary>Runs the packs' tool into <paramref name="output"/>; returns the folder the content host serves the packs from.</summary>
    public static string Build(string output)
    {
        var root = Path.GetDirectoryName(Toybox.Engine.Content.ContentRoot.Path)!;
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(root, "tools", "make_pack.py"));
        start.ArgumentList.Add("build");
        start.ArgumentList.Add(output);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the packs' tool failed: " + errors.Result);
        return Path.Combine(output, "games", "trash", "hollin_bundles");
    }

    /// <summary>Whether the hotel runs: its scene started, its saved rooms loaded, and sharing ready where it is on.</summary>
    public static bool Running() =>
        Scenes.ActiveScene.Name == SceneName && TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == Id
        && (TBSharing.Instance.initialized || !gm.enableSharing);

    /// <summary>Loads a first scene with the pack manager (the default game and the hotel authored) and downloads the hotel from the server.</summary>
    public static AssetContentManager Download(HeadlessRunner runner, PackServer server)
    {
        Device.InternetReachable = true;
        var manager = PackFixture.LoadManager(runner, AssetContentManager.PathType.InAppData, server.Host, Id);
        var results = new List<AssetContentManager.DownloadMessage>();
        manager.OnDownloaded += (m, _) => results.Add(m);
        manager.DownloadGame(Id);
        PackFixture.WaitForNetwork(runner, () => results.Count > 0, "the download of the hotel");
        Assert.Equal(new[] { AssetContentManager.DownloadMessage.OK }, results);
        return manager;
    }

    /// <summary>Steps until the hotel runs (at most 900 frames), then lets it settle.</summary>
    public static void WaitStarted(HeadlessRunner runner, float settleSeconds = 1f)
    {
        Assert.True(runner.StepUntil(Running, 900), "the hotel never started: " + string.Join("; ", runner.Log.Errors));
        runner.StepSeconds(settleSeconds);
    }

    /// <summary>Starts the installed hotel as the host does for <c>--game hotel</c>: its first scene's pack manager opens the pack.</summary>
    public static void StartAsHost(HeadlessRunner runner)
    {
        TBGameManager.GameNameOverride = Id;
        Assert.Equal("AssetContentManager", FamilySwitch.PrepareStart());
        runner.LoadScene("AssetContentManager");
        WaitStarted(runner);
    }

    public static T In<T>(string room, string name, bool includeInactive = false) where T : Component => HomeWorld.In<T>(room, name, includeInactive);

    public static void Look(HeadlessRunner runner, string room, float x) => HomeWorld.Look(runner, room, x);

    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to, int holdFrames = 3) => HomeWorld.Drag(runner, from, to, holdFrames);
}
