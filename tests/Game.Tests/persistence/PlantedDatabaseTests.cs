using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The home world saved, then a folder planted where the family's asset database "assetsData.assets" belongs:
/// the next start names the wrong kind of file, shows the saved world with every picture and saves nothing.
/// </summary>
public class PlantedDatabaseTests
{
    [Fact]
    public void A_folder_where_the_asset_database_belongs_is_named_as_such_and_the_saved_world_still_shows()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            DamagedAssetDatabaseTests.StartHome(runner);
            var pictures = DamagedAssetDatabaseTests.Pictures();
            Assert.DoesNotContain(pictures, p => p.EndsWith("#-", StringComparison.Ordinal));
            TBSharing.Instance.Save(this);
            var game = Path.GetFileName(TBSharing.Instance.GameFolder);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            var database = Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, "assetsData.assets");
            var hall = Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, game, "hall" + TBSharing.ROOM_EXTENSION);
            var hallBytes = File.ReadAllBytes(hall);
            File.Delete(database);
            Directory.CreateDirectory(database);
            DamagedAssetDatabaseTests.StartHome(runner);

            // The saved rooms were read, every picture found again through the note of the built-in assets' identifiers.
            Assert.Contains(runner.Log.All, e => e.Message == "Loading" + hall);
            Assert.Equal(pictures, DamagedAssetDatabaseTests.Pictures());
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
