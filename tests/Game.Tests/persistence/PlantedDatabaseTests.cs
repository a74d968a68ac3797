using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The home world saved, then a folder planted where the family's asset database "assetsData.assets" belongs:
/// the next start names the wrong kind of file, shows the saved world with every picture and saves nothing.
/// </summary>
public class PlantedDatabaseTests
{
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
    }

    /// <summary>Every picture of the saved rooms, by the object's path (what is made anew at each start and never saved is not counted).</summary>
    private static List<string> Pictures() => TBRoom.rooms
        .Where(r => EngineObject.Exists(r.SaveHierarchy))
        .SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(static s => (s.SceneObject.HideFlags & HideFlags.DontSaveInBuild) == 0)
            .Select(s => $"{r.RoomTag.RoomName}/{s.SceneObject.Name}#{(EngineObject.Exists(s.Sprite) ? s.Sprite!.Name : DamagedAssetDatabaseTests.IsEmptyCutleryTip(s) ? "empty cutlery tip" : "-")}"))
        .Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void A_folder_where_the_asset_database_belongs_is_named_as_such_and_the_saved_world_still_shows()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var pictures = Pictures();
            Assert.DoesNotContain(pictures, p => p.EndsWith("#-", StringComparison.Ordinal));
            TBSharing.Instance.Save(this);
            var game = Path.GetFileName(TBSharing.Instance.GameFolder);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            var database = Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, "assetsData.assets");
            var hall = Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, game, "hall" + TBSharing.ROOM_EXTENSION);
            var hallBytes = File.ReadAllBytes(hall);
            File.Delete(database);
            Directory.CreateDirectory(database);
            StartHome(runner);

            // The saved rooms were read, every picture found again through the note of the built-in assets' identifiers.
            Assert.Contains(runner.Log.All, e => e.Message == "Loading" + hall);
            Assert.Equal(pictures, Pictures());
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("\"assetsData.assets\" is a folder, not a file", StringComparison.Ordinal));
            Assert.DoesNotContain(runner.Log.All, e => e.Message.Contains("Another app holds", StringComparison.Ordinal));
            Assert.True(WorldWrites.Off);
            TBSharing.Instance.Save(this);
            Assert.True(Directory.Exists(database));
            Assert.Equal(hallBytes, File.ReadAllBytes(hall));
        }
        finally
        {
            runner.Dispose();
        }
    }
}
