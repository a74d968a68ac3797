/*
 * Supplies an object graph and its hand-written serializers for round-trip tests. Graph.Save
 * writes a scene object to bytes and Graph.Load or Graph.LoadUnder reads them back, while the
 * attributed methods in GraphFixtureSerializers handle Crate and Recipe and the delegates handle
 * the nested Pose and Sticker values. Writers and readers share one set of static field keys, and
 * a reader picks the field by key, not by position. FakeAssets stands in for the asset database,
 * so a test controls which identifiers and objects are known.
 */
using System.Numerics;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public struct Pose
{
    public Vector2 Offset;
    public float Angle;
}

public sealed class Sticker
{
    public int Number;
    /// <summary>
    /// This value shows through when a stream has no Text field, because StickerRead overwrites a
    /// field only when it meets its key.
    /// </summary>
    public string? Text = "default";
}

/// <summary>A small game component with values, references, nested values and a data asset.</summary>
public sealed class Crate : Behaviour
{
    public int Count;
    public float Weight;
    public string? Label;
    public Crate? Partner;
    public Crate? Self;
    /// <summary>
    /// The list itself and its entries may both be null, as with the Stickers array below.
    /// </summary>
    public List<Crate?>? Links;
    public Pose Pose;
    public Sticker? Sticker;
    public Sticker?[]? Stickers;
    public Recipe? Recipe;
    public Tracker? Untracked;

    /// <summary>The count seen when the component woke: a root load fills fields before anything wakes.</summary>
    public int CountAtAwake = -1;

    /// <summary>
    /// A snapshot: later changes to Count, such as by Pull, do not reach it. It has no key and is
    /// not serialized, so a loaded crate that has not woken still shows -1.
    /// </summary>
    protected override void Awake() => CountAtAwake = Count;

    /// <summary>A method for state machines to call: counts the pulls and adds up their strength.</summary>
    public void Pull(float strength)
    {
        Count++;
        Weight += strength;
    }
}

public sealed class Recipe : DataAsset
{
    public int Level;
}

/// <summary>A component type with no serializer.</summary>
public sealed class Tracker : Behaviour;

/// <summary>Serializers written the way the generated table writes them.</summary>
[SerializerClass]
public static class GraphFixtureSerializers
{
    /// <summary>
    /// Each key is made from a field's name and its declared type. The names are plain strings, so
    /// renaming a field in its class does not change the key here; a change to a key has to suit
    /// streams already written with the old one. Nullable reference marks do not exist at run time,
    /// which is why List&lt;Crate&gt; also stands for List&lt;Crate?&gt;.
    /// </summary>
    internal static readonly int CountKey = TypeExtensions.FieldKey("Count", typeof(int));
    internal static readonly int WeightKey = TypeExtensions.FieldKey("Weight", typeof(float));
    internal static readonly int LabelKey = TypeExtensions.FieldKey("Label", typeof(string));
    internal static readonly int PartnerKey = TypeExtensions.FieldKey("Partner", typeof(Crate));
    internal static readonly int SelfKey = TypeExtensions.FieldKey("Self", typeof(Crate));
    internal static readonly int LinksKey = TypeExtensions.FieldKey("Links", typeof(List<Crate>));
    internal static readonly int PoseKey = TypeExtensions.FieldKey("Pose", typeof(Pose));
    internal static readonly int StickerKey = TypeExtensions.FieldKey("Sticker", typeof(Sticker));
    internal static readonly int StickersKey = TypeExtensions.FieldKey("Stickers", typeof(Sticker[]));
    internal static readonly int RecipeKey = TypeExtensions.FieldKey("Recipe", typeof(Recipe));
    internal static readonly int UntrackedKey = TypeExtensions.FieldKey("Untracked", typeof(Tracker));
    internal static readonly int LevelKey = TypeExtensions.FieldKey("Level", typeof(int));
    internal static readonly int OffsetKey = TypeExtensions.FieldKey("Offset", typeof(Vector2));
    internal static readonly int AngleKey = TypeExtensions.FieldKey("Angle", typeof(float));
    internal static readonly int NumberKey = TypeExtensions.FieldKey("Number", typeof(int));
    internal static readonly int TextKey = TypeExtensions.FieldKey("Text", typeof(string));

    public static readonly StructSerialization<Pose>.StructSerializer PoseWrite = static (pose, tree) =>
    {
        tree.writer.WriteVector2Field(OffsetKey, pose.Offset);
        tree.writer.WriteFloatField(AngleKey, pose.Angle);
    };

    /// <summary>
    /// Starts from a zeroed Pose, so a field missing from the stream stays zero: a stream with only
    /// Angle 90 gives Offset (0, 0) and Angle 90.
    /// </summary>
    public static readonly StructSerialization<Pose>.StructDeserializer PoseRead = static (tree, end) =>
    {
        var pose = default(Pose);
        var r = tree.reader;
        // Each pass must consume one key and then its field. An unknown key still needs
        // IgnoreField, or the next ReadInt would take field data for a key.
        while (r.InObject(end))
        {
            var key = r.ReadInt();
            if (key == OffsetKey) pose.Offset = r.ReadVector2Field();
            else if (key == AngleKey) pose.Angle = r.ReadFloatField();
            else r.IgnoreField();
        }
        return pose;
    };

    public static readonly ClassSerialization<Sticker>.ClassSerializer StickerWrite = static (sticker, tree) =>
    {
        tree.writer.WriteIntField(NumberKey, sticker.Number);
        tree.writer.WriteStringField(TextKey, sticker.Text);
    };

    public static readonly ClassSerialization<Sticker>.ClassDeserializer StickerRead = static (sticker, tree, end) =>
    {
        // An instance handed in is filled in place and keeps the values of fields the stream
        // lacks; a new one is made only for null.
        sticker ??= new Sticker();
        var r = tree.reader;
        while (r.InObject(end))
        {
            var key = r.ReadInt();
            if (key == NumberKey) sticker.Number = r.ReadIntField();
            else if (key == TextKey) sticker.Text = r.ReadStringField();
            else r.IgnoreField();
        }
        return sticker;
    };

    /// <summary>
    /// Plain values go straight to the writer, object references go through the tree, and nested
    /// values go through their generic helper with the matching delegate. A field added here needs
    /// a key above and a branch in the deserializer, otherwise reading skips it.
    /// </summary>
    [SerializeMethod(typeof(Crate))]
    public static void SerializerFor_Crate(EngineObject instance, SerializationTree tree)
    {
        var crate = (Crate)instance;
        var w = tree.writer;
        w.WriteIntField(CountKey, crate.Count);
        w.WriteFloatField(WeightKey, crate.Weight);
        w.WriteStringField(LabelKey, crate.Label);
        tree.SerializeObject(PartnerKey, crate.Partner);
        tree.SerializeObject(SelfKey, crate.Self);
        tree.SerializeListObject(LinksKey, crate.Links);
        StructSerialization<Pose>.Serialize(PoseKey, crate.Pose, tree, PoseWrite);
        ClassSerialization<Sticker>.Serialize(StickerKey, crate.Sticker, tree, StickerWrite);
        ClassSerialization<Sticker>.SerializeArray(StickersKey, crate.Stickers, tree, StickerWrite);
        tree.SerializeObject(RecipeKey, crate.Recipe);
        tree.SerializeObject(UntrackedKey, crate.Untracked);
    }

    /// <summary>
    /// Fills an existing crate rather than making one. Fields absent from the stream keep what the
    /// instance already holds: with only Count 5 in the stream, Weight and Label stay as they were.
    /// </summary>
    [DeserializeMethod(typeof(Crate))]
    public static void DeserializerFor_Crate(EngineObject instance, DeserializationTree tree, int end)
    {
        var crate = (Crate)instance;
        var r = tree.reader;
        while (r.InObject(end))
        {
            // The read type must match the write type for the same key, since the branch chosen
            // here decides how the following bytes are consumed.
            var key = r.ReadInt();
            if (key == CountKey) crate.Count = r.ReadIntField();
            else if (key == WeightKey) crate.Weight = r.ReadFloatField();
            else if (key == LabelKey) crate.Label = r.ReadStringField();
            else if (key == PartnerKey) crate.Partner = tree.DeserializeObject<Crate>(DeserializeLoadFlags.DependencyLoad);
            else if (key == SelfKey) crate.Self = tree.DeserializeObject<Crate>(DeserializeLoadFlags.DependencyLoad);
            else if (key == LinksKey) crate.Links = tree.DeserializeListObject<Crate>(DeserializeLoadFlags.DependencyLoad);
            else if (key == PoseKey) crate.Pose = StructSerialization<Pose>.Deserialize(tree, PoseRead);
            else if (key == StickerKey) crate.Sticker = ClassSerialization<Sticker>.Deserialize(crate.Sticker, tree, StickerRead);
            else if (key == StickersKey) crate.Stickers = ClassSerialization<Sticker>.DeserializeArray(tree, StickerRead);
            else if (key == RecipeKey) crate.Recipe = tree.DeserializeObject<Recipe>(DeserializeLoadFlags.DependencyLoad);
            else if (key == UntrackedKey) crate.Untracked = tree.DeserializeObject<Tracker>(DeserializeLoadFlags.DependencyLoad);
            else r.IgnoreField();
        }
    }

    [SerializeMethod(typeof(Recipe))]
    public static void SerializerFor_Recipe(EngineObject instance, SerializationTree tree) =>
        tree.writer.WriteIntField(LevelKey, ((Recipe)instance).Level);

    [DeserializeMethod(typeof(Recipe))]
    public static void DeserializerFor_Recipe(EngineObject instance, DeserializationTree tree, int end)
    {
        var r = tree.reader;
        while (r.InObject(end))
        {
            // The comparison itself consumes the key, so both branches start at the field's data.
            if (r.ReadInt() == LevelKey) ((Recipe)instance).Level = r.ReadIntField();
            else r.IgnoreField();
        }
    }
}

/// <summary>An asset table of the test's own: instance id to runtime identifier, and identifier to object.</summary>
public sealed class FakeAssets : IRuntimeAssetDatabase
{
    public readonly Dictionary<int, int> Ids = new();
    public readonly Dictionary<int, EngineObject> Objects = new();

    /// <summary>
    /// An instance id that the test has not registered gives 0, not an exception; the lookup below
    /// gives null in the same case.
    /// </summary>
    public int GetUniqueIdForAsset(int instanceId) => Ids.GetValueOrDefault(instanceId);

    public EngineObject? GetCachedLocalAsset(int identifier) => Objects.GetValueOrDefault(identifier);

    /// <summary>
    /// Files the live object under the identifier, replacing an earlier entry, and does nothing
    /// when no object has that instance id. Ids is left alone: after CacheObject(12, 700),
    /// GetCachedLocalAsset(700) finds the object, but GetUniqueIdForAsset(12) is still 0 unless the
    /// test set it.
    /// </summary>
    public void CacheObject(int instanceId, int identifier)
    {
        if (EngineObject.FindByInstanceId(instanceId) is { } obj)
        {
            Objects[identifier] = obj;
        }
    }
}

/// <summary>
/// Saves and loads whole scene object trees in memory. When no asset table is passed, each call
/// gets its own empty FakeAssets, so a test that needs assets known on both sides must pass the
/// same table to Save and Load.
/// </summary>
internal static class Graph
{
    /// <summary>A new inactive object to load under, so that nothing loaded wakes.</summary>
    public static SceneObject AsleepHolder()
    {
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Reads a stream with <paramref name="holder"/> as the loaded root's parent.</summary>
    public static SceneObject? LoadUnder(SceneObject holder, byte[] bytes, IRuntimeAssetDatabase? assets = null)
    {
        // RootParent is static and would affect later loads too, so it is cleared in the finally
        // block even when Load throws. It is set to null, not to its earlier value, so calls must
        // not be nested.
        Varnet.Providers.SceneObjectProvider.RootParent = holder.Transform;
        try
        {
            return Load(bytes, assets);
        }
        finally
        {
            Varnet.Providers.SceneObjectProvider.RootParent = null;
        }
    }

    public static byte[] Save(SceneObject root, IRuntimeAssetDatabase? assets = null)
    {
        // The serializer mappings are initialized before the tree is written; Load makes no such
        // call itself.
        SerializationMappings.Initialize(block: true);
        var writer = new SerializationWriter(20480);
        RuntimeTemplate.SerializeSceneObject(new SerializationTree(writer, assets ?? new FakeAssets()), root);
        // Output trims to the written length, so the result does not carry the unused rest of the
        // buffer.
        return writer.Output();
    }

    /// <summary>
    /// Reads the whole array and leaves RootParent as it finds it; LoadUnder is the way to choose a
    /// parent for the root.
    /// </summary>
    public static SceneObject? Load(byte[] bytes, IRuntimeAssetDatabase? assets = null) =>
        RuntimeTemplate.DeserializeSceneObject(new SerializationReader(bytes, bytes.Length), assets ?? new FakeAssets());
}
