/*
 * Checks that a sprite stored only in the shared asset database reaches a room's renderer, and
 * still does after the game's own save and another start. The test first plays the sibling app,
 * writing the picture, the sprite and the hall's file through its own database object, then
 * destroys its copies. The game is then started twice on the same folder, and each start's pixels
 * are compared with the ones cut out beforehand.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

/// <summary>Rooms whose pictures live only in the family's asset database, loaded and saved by the persistence service.</summary>
public class SceneAssetTests
{
    /// <summary>
    /// Inactive objects are searched too. A hall with no renderer on an object named Wall gives
    /// null, which the test rules out before using the result.
    /// </summary>
    private static SpriteRenderer? WallIn(SceneSaveWorld world) =>
        world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).FirstOrDefault(r => r.SceneObject.Name == "Wall");

    [Fact]
    public void A_picture_known_only_to_the_database_is_packed_on_an_atlas_page_at_load_and_survives_a_save_and_a_new_start()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            SceneSaveWorld.Start(runner);
            var shared = SceneSaveWorld.SharedFolder;

            // A sibling app stores its picture in the database and leaves a hall that shows it.
            var picture = AtlasTests.Picture(24, 20, 5);
            picture.Name = "drawing";
            var sprite = Sprite.Create(picture, new Rect(4, 2, 16, 16), new System.Numerics.Vector2(8, 8), 64f);
            sprite.Name = "framed";
            // Cut now, because the picture is destroyed before the game starts and its pixels are
            // needed for the comparison in both passes.
            var expected = AtlasTests.Cut(picture, picture.RawPixels, sprite.Rect);
            var sibling = new RuntimeAssetDatabase(Path.Combine(shared, "assetsData.assets"), Path.Combine(shared, "assetsData.lock"));
            var container = DataAsset.Create<ResourcesContainer>();
            container.Entries = [new() { Asset = picture, Hash = 31 }, new() { Asset = sprite, Hash = 32 }];
            var objects = new SceneObject("Objects");
            new SceneObject("Wall").Transform.SetParent(objects.Transform);
            objects.Transform.Children[0].SceneObject.AddComponent<SpriteRenderer>().Sprite = sprite;
            // The sibling holds the lock from before it reads the database until the room file is
            // written.
            Assert.True(sibling.TryLockDatabaseFile());
            sibling.LoadChanges();
            sibling.LoadContainerDatas(container);
            File.WriteAllBytes(SceneSaveWorld.RoomFile("hall"), Graph.Save(objects, sibling));
            sibling.UnlockDatabaseFile();
            Objects.DestroyImmediate(objects);
            Objects.DestroyImmediate(sprite);
            Objects.DestroyImmediate(picture);

            // The first pass reads the sibling's hall file, the second the one saved at the end of
            // the first.
            for (var start = 0; start < 2; start++)
            {
                runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
                var world = SceneSaveWorld.Start(runner);
                var wall = WallIn(world);
                Assert.NotNull(wall);
                var packed = wall!.Sprite!;
                // The sprite was cut at (4, 2) in its picture but sits at (2, 2) on the page,
                // still 16 by 16, so each side is cut by its own rect.
                Assert.Equal((RuntimeAtlass.AtlasTextureName, new Rect(2, 2, 16, 16), "framed"), (packed.Texture.Name, packed.Rect, packed.Name));
                Assert.Equal(expected, AtlasTests.Cut(packed.Texture, packed.Texture.RawPixels, packed.Rect));
                Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);

                // The save writes what the page sprite was made from, so the next start rebuilds it again.
                TBSharing.Instance.Save(this);
                Assert.Empty(runner.Log.Errors);
            }
        }
        finally
        {
            runner.Dispose();
        }
    }
}
