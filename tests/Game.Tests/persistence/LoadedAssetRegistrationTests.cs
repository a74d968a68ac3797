using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// Content loaded at any time before a save is known to the family when the save writes: it has its identifier in the
/// asset database and in the note of identifiers, and a save with nothing new loaded leaves both as they were.
/// </summary>
public class LoadedAssetRegistrationTests
{
    private static Dictionary<int, int> Note() =>
        JsonDocument.Parse(File.ReadAllBytes(TBSharing.Instance.AssetIdentifiersPath)).RootElement.GetProperty("identifiers")
            .EnumerateArray().ToDictionary(static p => p[0].GetInt32(), static p => p[1].GetInt32());

    private static int IdentifierOf(EngineObject asset) => TBSharing.Instance.AssetDatabase.GetUniqueIdForAsset(asset.InstanceId);

    private static int HashOf(string path) => ResourcesContainerBuilder.HashOf(typeof(Sprite), path);

    /// <summary>A built-in asset's hash is the format's name hash of its kind's name, ":" and its path, as every app of the family makes it.</summary>
    [Theory]
    [InlineData(typeof(Sprite), "emoji:teddy-bear")]
    [InlineData(typeof(AudioClip), "sounds/pop")]
    [InlineData(typeof(SceneObject), "")]
    [InlineData(typeof(DataAsset), "Languages/日本語")]
    public void A_built_in_assets_hash_is_the_name_hash_of_its_kind_and_path(Type kind, string path) =>
        Assert.Equal((kind.Name + ":" + path).GetInt32Hash(), ResourcesContainerBuilder.HashOf(kind, path));

    [Fact]
    public void Content_loaded_between_saves_is_registered_at_the_next_save_and_only_then()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            SceneSaveWorld.Start(runner);
            var database = TBSharing.Instance.AssetsDataPath;
            TBSharing.Instance.Save(this);
            Assert.False(Note().ContainsKey(HashOf("emoji:rocket")));

            // Loaded after the first load: registered by the save that follows.
            var rocket = Resources.Load<Sprite>("emoji:rocket")!;
            Assert.Equal(0, IdentifierOf(rocket));
            TBSharing.Instance.Save(this);
            var rocketId = IdentifierOf(rocket);
            Assert.NotEqual(0, rocketId);
            Assert.Equal(rocketId, Note()[HashOf("emoji:rocket")]);

            // Nothing new: the note and the database stay byte for byte.
            var noteBytes = File.ReadAllBytes(TBSharing.Instance.AssetIdentifiersPath);
            var databaseBytes = File.ReadAllBytes(database);
            TBSharing.Instance.Save(this);
            Assert.Equal(noteBytes, File.ReadAllBytes(TBSharing.Instance.AssetIdentifiersPath));
            Assert.Equal(databaseBytes, File.ReadAllBytes(database));

            // The same content loaded again after an unload is a new object: it finds the entry of its hash.
            Resources.Unload(rocket);
            Objects.DestroyImmediate(rocket);
            var again = Resources.Load<Sprite>("emoji:rocket")!;
            Assert.NotSame(rocket, again);
            TBSharing.Instance.Save(this);
            Assert.Equal(rocketId, IdentifierOf(again));
            Assert.Equal(databaseBytes.Length, new FileInfo(database).Length);

            // Two more, one between each pair of saves.
            var kite = Resources.Load<Sprite>("emoji:kite")!;
            TBSharing.Instance.Save(this);
            var yoyo = Resources.Load<Sprite>("emoji:yo-yo")!;
            TBSharing.Instance.Save(this);
            var note = Note();
            Assert.Equal((IdentifierOf(kite), IdentifierOf(yoyo)), (note[HashOf("emoji:kite")], note[HashOf("emoji:yo-yo")]));
            Assert.True(IdentifierOf(kite) > rocketId && IdentifierOf(yoyo) > IdentifierOf(kite));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
