using System.Text;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>Packs made on disk, a first scene with the packs' manager, and the waits on a real server.</summary>
public static class PackFixture
{
    /// <summary>The scene of the packs made here, and the object it holds.</summary>
    public const string SceneName = "PackRooms";

    public const string MarkerName = "PackMarker";

    /// <summary>Writes a whole pack <paramref name="id"/> into <paramref name="packs"/>; returns its folder.</summary>
    public static string WritePack(string packs, string id, string sceneName = SceneName)
    {
        var folder = Path.Combine(packs, id);
        var scene = "{ \"objects\": [ { \"name\": \"" + MarkerName + "\", \"position\": [1, 2, 0] } ] }";
        PackBundle.Write(folder, "scene", new[] { KeyValuePair.Create(sceneName + PackBundle.SceneSuffix, Encoding.UTF8.GetBytes(scene)) });
        PackBundle.Write(folder, "data", new[]
        {
            KeyValuePair.Create("data/packs/" + id + "/about.txt", Encoding.UTF8.GetBytes("A pack of two rooms.")),
            KeyValuePair.Create("data/packs/" + id + "/filler.bin", Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7)).ToArray()),
        });
        return folder;
    }

    /// <summary>Loads a first scene holding the packs' manager (no start of the last pack), authored with the ids given.</summary>
    public static AssetContentManager LoadManager(HeadlessRunner runner, AssetContentManager.PathType mode, string host = "", params string[] ids)
    {
        AssetContentManager? manager = null;
        runner.LoadScene("PackFirst", scene =>
        {
            manager = scene.CreateObject("AssetContentManager").AddComponent<AssetContentManager>();
            manager.m_path = mode;
            manager.loadLastGame = false;
            manager.contentHost = host;
            manager.gamesData = new[] { "1" }.Concat(ids).Select(id => new AssetContentManager.GamesData { id = id, name = "Pack " + id, scene = id == "1" ? "1_Home" : "" }).ToArray();
        });
        return manager!;
    }

    /// <summary>
    /// Steps frames with the game's clock stopped until <paramref name="condition"/> holds: the network works in real
    /// time, and no game time may pass while the test waits for it.
    /// </summary>
    public static void WaitForNetwork(HeadlessRunner runner, Func<bool> condition, string what)
    {
        var scale = Time.TimeScale;
        Time.TimeScale = 0f;
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                // Only a server that never answers ends this wait: a busy machine just takes longer.
                Assert.True(watch.Elapsed < TimeSpan.FromMinutes(2), "the network never got to: " + what);
                runner.Step();
                Thread.Sleep(1);
            }
        }
        finally
        {
            Time.TimeScale = scale;
        }
    }
}
