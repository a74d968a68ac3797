/*
 * Checks how AssetContentManager finds packs in the folder of a storage mode and how it starts
 * one. A test opens a Session, which owns a runner and can swap the static ContentRoot.Path, and
 * then loads a manager. Listing tests read the manager's list, its path and the logged warnings;
 * start tests call LoadGame or store a last played pack, step the runner and look at the scene,
 * the stored key and the log. Packs that should be listed must be on disk before LoadManager is
 * called.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Content;
using Zentra;
using Mode = Zentra.AssetContentManager.PathType;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>The packs a storage mode lists, and the start of a pack through the loading scene.</summary>
public class PackListingTests
{
    /// <summary>A content folder of the test's own while the manager reads its packs from there.</summary>
    private sealed class Session : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the path as it was
        /// before the swap, ready for Dispose to put back.
        /// </summary>
        private readonly string _content = ContentRoot.Path;
        public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);

        public Session(bool ownContent)
        {
            if (ownContent)
            {
                // The extra "app" level keeps the content folder's parent inside the runner's
                // temporary folder too: NextToApp reads from that parent, so its packs land in
                // app/AssetBundles beside app/content.
                ContentRoot.Path = Path.Combine(Runner.TempFolder, "app", "content");
            }
        }

        public void Dispose()
        {
            // The path is static, so a swapped value left here would reach whatever test runs next
            // in the process.
            ContentRoot.Path = _content;
            Runner.Dispose();
        }
    }

    /// <summary>The packs' folder of a mode, and packs in it: whole, partial, unknown, damaged manifest, damaged bundle.</summary>
    private static void MakePacks(string packs)
    {
        PackFixture.WritePack(packs, "rooms");
        File.Delete(Path.Combine(PackFixture.WritePack(packs, "partial"), "data.manifest"));
        PackFixture.WritePack(packs, "stranger");
        // The text breaks off after a key, so the file is there but cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(PackFixture.WritePack(packs, "garbled"), "scene.manifest"), "{ \"format\": 1, \"file\": ");
        var flipped = Path.Combine(PackFixture.WritePack(packs, "flipped"), "data");
        var bytes = File.ReadAllBytes(flipped);
        // Flipping the lowest bit of the third byte from the end changes the content but not the
        // length, so a size check passes and only the hash can tell.
        bytes[^3] ^= 1;
        File.WriteAllBytes(flipped, bytes);
    }

    /// <summary>
    /// InternalScenes lists the damaged packs as well, while the other three modes drop them; "1"
    /// comes first in all four, and the unnamed "stranger" in none.
    /// </summary>
    [Theory]
    [InlineData(Mode.InternalScenes, "content", "1 rooms partial garbled flipped")]
    [InlineData(Mode.InternalBundles, "content", "1 rooms")]
    [InlineData(Mode.NextToApp, "app", "1 rooms")]
    [InlineData(Mode.InAppData, "data", "1 rooms")]
    public void Each_storage_mode_lists_the_default_pack_once_and_only_whole_authored_packs(Mode mode, string below, string listed)
    {
        using var s = new Session(ownContent: true);
        var root = below switch
        {
            "content" => ContentRoot.Path,
            "app" => Path.GetDirectoryName(ContentRoot.Path)!,
            _ => Device.PersistentDataPath,
        };
        MakePacks(Path.Combine(root, "AssetBundles"));

        var manager = PackFixture.LoadManager(s.Runner, mode, "", "rooms", "partial", "garbled", "flipped");

        Assert.Equal(listed, string.Join(" ", manager.infos.Select(i => i.id)));
        Assert.Equal(Path.Combine(root, "AssetBundles") + Path.DirectorySeparatorChar, manager.path);
        if (mode is Mode.InternalScenes)
        {
            return;
        }
        var warnings = string.Join("\n", s.Runner.Log.Warnings.Select(w => w.Message));
        Assert.Contains("'partial' is not listed, it is incomplete (no 'data.manifest')", warnings);
        Assert.Contains("'garbled' is not listed, 'scene.manifest' is damaged", warnings);
        Assert.Contains("'flipped' is not listed, 'data' does not match the SHA-256", warnings);
        // The stranger pack is whole on disk, but its id was not passed to LoadManager, so it is
        // passed over without a warning.
        Assert.DoesNotContain("stranger", warnings);
    }

    /// <summary>A start that saves nothing (a full disk) must leave the data folder as it found it.</summary>
    [Fact]
    public void Listing_the_downloaded_packs_before_any_download_writes_nothing_into_the_data_folder()
    {
        using var s = new Session(ownContent: true);
        Directory.CreateDirectory(Device.PersistentDataPath);
        // Sorted by ordinal value because the file system promises no order; the folder is created
        // first because listing a missing one throws.
        var before = Directory.GetFileSystemEntries(Device.PersistentDataPath, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

        var manager = PackFixture.LoadManager(s.Runner, Mode.InAppData);

        Assert.Equal("1", string.Join(" ", manager.infos.Select(i => i.id)));
        Assert.Equal(before, Directory.GetFileSystemEntries(Device.PersistentDataPath, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void Switching_the_storage_mode_again_and_again_always_gives_that_modes_packs_folder()
    {
        using var s = new Session(ownContent: true);
        var manager = PackFixture.LoadManager(s.Runner, Mode.InternalScenes);
        var expected = new Dictionary<Mode, string>
        {
            [Mode.InternalScenes] = ContentRoot.Path,
            [Mode.InternalBundles] = ContentRoot.Path,
            [Mode.NextToApp] = Path.GetDirectoryName(ContentRoot.Path)!,
            [Mode.InAppData] = Device.PersistentDataPath,
        };
        // Modes come back after different neighbours, such as InAppData after InternalScenes and
        // again after NextToApp, so a path built on top of the previous one would show up.
        foreach (var mode in new[] { Mode.InAppData, Mode.NextToApp, Mode.InAppData, Mode.InternalBundles, Mode.NextToApp, Mode.InternalScenes, Mode.InAppData })
        {
            manager.SetPathType((int)mode);
            Assert.Equal((int)mode, manager.GetPathType());
            Assert.Equal(Path.Combine(expected[mode], "AssetBundles") + Path.DirectorySeparatorChar, manager.GetPath());
        }
    }

    [Fact]
    public void A_started_pack_opens_its_own_scene_through_the_loading_scene_and_becomes_the_last_played()
    {
        using var s = new Session(ownContent: false);
        PackFixture.WritePack(Path.Combine(Device.PersistentDataPath, "AssetBundles"), "rooms");
        var manager = PackFixture.LoadManager(s.Runner, Mode.InAppData, "", "rooms");
        var canvas = Scenes.ActiveScene.CreateObject(AssetContentManager.AutoTestCanvasName);
        // Kept across scene loads, so when it is gone at the end the start must have destroyed it,
        // not the change of scene.
        Objects.DontDestroyOnLoad(canvas);
        var loaded = new List<string>();
        // Subscribed only after the manager's own scene is loaded, so the list holds just the
        // loading scene and the pack's scene.
        Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        Assert.True(manager.LoadGame("rooms"));
        Assert.False(manager.LoadGame("rooms"));
        Assert.True(s.Runner.StepUntil(() => Scenes.ActiveScene.Name == PackFixture.SceneName, 300), string.Join("; ", s.Runner.Log.Errors));
        Assert.NotNull(Scenes.FindObject(PackFixture.MarkerName));
        // Gives the start time to finish after the scene has opened, as coStarting must be null
        // below.
        s.Runner.StepSeconds(1.5f);

        Assert.Equal(new[] { "0_Loading", PackFixture.SceneName }, loaded);
        Assert.Equal("rooms", Preferences.GetString(AssetContentManager.LastPlayedKey));
        Assert.Equal("rooms", manager.currentGame?.id);
        Assert.False(EngineObject.Exists(canvas));
        Assert.Null(manager.coStarting);
        Assert.Equal(PackFixture.SceneName, manager.abScene?.ScenePaths.Single());
        // The pack's data files load as resources of the app; the app's own content is still found.
        Assert.Equal("A pack of two rooms.", Resources.Load<TextAsset>("data/packs/rooms/about")?.Text);
        Assert.NotNull(Resources.Load<DataAsset>("data/home/GeneralGameManager"));
    }

    [Fact]
    public void A_pack_damaged_after_its_listing_is_not_started_says_so_and_leaves_later_starts_open()
    {
        using var s = new Session(ownContent: false);
        var folder = PackFixture.WritePack(Path.Combine(Device.PersistentDataPath, "AssetBundles"), "rooms");
        var manager = PackFixture.LoadManager(s.Runner, Mode.InAppData, "", "rooms");
        // Overwritten after the listing has accepted the pack, so only a check made at the start
        // can catch it. LoadGame still returns true, so the refusal shows in the log and in the
        // scene that stays, not in the result.
        File.WriteAllBytes(Path.Combine(folder, "scene"), new byte[] { 1, 2, 3 });

        Assert.True(manager.LoadGame("rooms"));
        s.Runner.Step(30);

        Assert.Equal("PackFirst", Scenes.ActiveScene.Name);
        Assert.Contains(s.Runner.Log.Errors, e => e.Message.Contains("'rooms' is damaged and is not started: 'scene' has 3 bytes"));
        Assert.Null(manager.coStarting);
        Assert.Equal("", Preferences.GetString(AssetContentManager.LastPlayedKey));
        // Makes the pack whole again in the same place; the next start is then accepted, so the
        // failed one no longer blocks others.
        PackFixture.WritePack(Path.GetDirectoryName(folder)!, "rooms");
        Assert.True(manager.LoadGame("rooms"));
    }

    [Fact]
    public void A_last_played_pack_that_is_gone_starts_the_built_in_game_instead()
    {
        using var s = new Session(ownContent: false);
        // Stored before the manager exists, so that it is there when the manager picks a pack to
        // start. No pack folder is written, so 'rooms' is known by id but missing on disk.
        Preferences.SetString(AssetContentManager.LastPlayedKey, "rooms");
        s.Runner.LoadScene("PackFirst", scene =>
        {
            var manager = scene.CreateObject("AssetContentManager").AddComponent<AssetContentManager>();
            manager.m_path = Mode.InAppData;
            manager.gamesData = new[] { "1", "rooms" }.Select(id => new AssetContentManager.GamesData { id = id, name = id }).ToArray();
        });
        s.Runner.Step();

        Assert.True(s.Runner.Log.Contains("the last played pack 'rooms' cannot be started; starting the built-in game"));
        Assert.True(s.Runner.Log.Contains("starting the pack '1' through '0_Loading'"));
    }
}
