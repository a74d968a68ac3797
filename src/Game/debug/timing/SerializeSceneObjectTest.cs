using System.Diagnostics;
using System.Globalization;
using Toybox.Engine;
using Toybox.Engine.UI;
using Varnet;
using Varnet.Providers;

/// <summary>
/// Times how long the save library takes to rebuild scene objects from a record stream ("template.bin" in the app's
/// persistent data folder), over an asset database of its own ("data.bin" with its lock "data.lock" there, not the
/// family's shared files). It draws three immediate-mode buttons and logs its figures. The database is only read
/// while its lock is held: when another holder has it, the step logs so and reads nothing.
/// </summary>
public class SerializeSceneObjectTest : Behaviour, IImmediateGui
{
    public const float ButtonWidth = 600f;
    public const float ButtonHeight = 200f;
    public const string ElapsedText = "  Elapsed miliseconds: ";
    public const string DeserializedText = "Deserialized in:";

    /// <summary>The objects meant for the serialize step (which is empty).</summary>
    [Authored] public List<SceneObject?> targets = new();

    /// <summary>The built-in assets whose entries the test's database loads when it is made; let go after that.</summary>
    [Authored] public ResourcesContainer? Container;

    public RuntimeAssetDatabase? assetDatabase;

    private string _outputFile = "template.bin";

    /// <summary>The record stream's full path once the test was made.</summary>
    public string OutputFile => _outputFile;

    protected override void Awake()
    {
        var folder = Device.PersistentDataPath;
        var dataFile = Path.Combine(folder, "data.bin");
        var lockFile = Path.Combine(folder, "data.lock");
        _outputFile = Path.Combine(folder, "template.bin");
        Log.Info(_outputFile);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The serializer timing test cannot make its folder: " + e.Message);
        }
        assetDatabase = new RuntimeAssetDatabase(dataFile, lockFile);
        try
        {
            SerializationMappings.Initialize(true);
        }
        catch (Exception e)
        {
            Log.Error("The serialization registry could not be built: " + e.Message);
        }
        var container = Container;
        Container = null;
        if (!assetDatabase.TryLockDatabaseFile())
        {
            Log.Error("The serializer timing test's asset database is held by another holder: its built-in assets get no identifiers.");
            return;
        }
        try
        {
            assetDatabase.LoadChanges();
            if (container is not null)
            {
                assetDatabase.LoadContainerDatas(container);
            }
        }
        finally
        {
            assetDatabase.UnlockDatabaseFile();
        }
        Resources.UnloadUnusedAssets();
    }

    protected override void OnDestroy() => assetDatabase?.UnlockDatabaseFile();

    public void OnImmediateGui()
    {
        if (ImmediateGui.Button("Serialize", ButtonWidth, ButtonHeight))
        {
            MeasureTime(Serialize, "Serialize ");
        }
        if (ImmediateGui.Button("Deserialize", ButtonWidth, ButtonHeight))
        {
            MeasureTime(Deserialize, "Deserialize ");
        }
        if (File.Exists(_outputFile) && ImmediateGui.Button("Delete save file", ButtonWidth, ButtonHeight))
        {
            try
            {
                File.Delete(_outputFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("The record stream could not be deleted: " + e.Message);
            }
        }
    }

    /// <summary>Nothing is written: only reading is timed.</summary>
    public void Serialize()
    {
    }

    /// <summary>Rebuilds the scene objects of the record stream and logs how long the rebuilding took.</summary>
    public void Deserialize()
    {
        if (assetDatabase is null)
        {
            Log.Error("The serializer timing test has no asset database: nothing is loaded.");
            return;
        }
        if (!assetDatabase.TryLockDatabaseFile())
        {
            Log.Error("The serializer timing test's asset database is held by another holder: nothing is loaded.");
            return;
        }
        double elapsed;
        try
        {
            assetDatabase.LoadChanges();
            if (!File.Exists(_outputFile))
            {
                Log.Error("Nothing to load!");
                return;
            }
            Resources.UnloadUnusedAssets();
            assetDatabase.CleanCacheData();
            var watch = Stopwatch.StartNew();
            var sprites = SerializationMappings.GetObjectSerializer(typeof(Sprite))?.InstanceProvider as SpriteProvider;
            var before = sprites?.AtlassBuilder;
            var atlas = new AtlassBuilder(1024, 1024);
            if (sprites is not null)
            {
                sprites.AtlassBuilder = atlas;
            }
            try
            {
                var buffer = File.ReadAllBytes(_outputFile);
                var reader = new SerializationReader(buffer, buffer.Length);
                RuntimeTemplate.DeserializeSceneObjects(reader, assetDatabase);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or VarnetFormatException)
            {
                Log.Error("The record stream could not be read: " + e.Message);
            }
            finally
            {
                watch.Stop();
                if (sprites is not null)
                {
                    // The game's own loads set their builder again; none stays on the provider from here.
                    sprites.AtlassBuilder = before;
                }
                atlas.Complete();
            }
            elapsed = watch.Elapsed.TotalMilliseconds;
        }
        finally
        {
            assetDatabase.UnlockDatabaseFile();
        }
        Log.Info(DeserializedText + elapsed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Runs <paramref name="method"/> once and logs "<paramref name="text"/>  Elapsed miliseconds: " and its milliseconds.</summary>
    public TimeSpan MeasureTime(Action method, string text)
    {
        var watch = Stopwatch.StartNew();
        method();
        watch.Stop();
        Log.Info(text + ElapsedText + watch.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture));
        return watch.Elapsed;
    }
}
