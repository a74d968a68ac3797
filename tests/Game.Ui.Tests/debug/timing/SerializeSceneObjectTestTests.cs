/*
 * Drives the serializer timing component by tapping its immediate-mode buttons and judges it by
 * its log lines, its files and the objects it rebuilds. A test gets an empty scene from Runner and
 * the component from Test, and may then put a record stream at the component's OutputFile with
 * WriteTemplate. The log is usually cleared just before a tap, so that what follows belongs to
 * that press. The component's asset database is guarded by the file "data.lock", which must be
 * free again after a press, whether it succeeded or failed.
 */
using Toybox.Core;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Serialization;
using Varnet;

namespace Toybox.Game.Tests.Debug;

/// <summary>The serializer timing test driven by taps on its immediate-mode buttons (600 by 200, top to bottom).</summary>
public class SerializeSceneObjectTestTests
{
    /// <summary>
    /// Must match the logged text letter for letter, spelling and the three spaces included. The
    /// optional exponent accepts very short times, which .NET prints like 5E-05.
    /// </summary>
    private const string TimingLine = @"^(Serialize|Deserialize)   Elapsed miliseconds: \d+(\.\d+)?(E-?\d+)?$";

    private const string DeserializedLine = @"^Deserialized in:\d+(\.\d+)?(E-?\d+)?$";

    /// <summary>
    /// The pointer counts Y from the bottom of a screen 720 high, the buttons from the top. With
    /// buttons 600 wide and 200 high, the middles lie at X 300 and at 100, 300 and 500 from the
    /// top, which gives pointer heights of 620, 420 and 220.
    /// </summary>
    private static readonly Vector2 SerializeButton = new(300f, 720f - 100f);
    private static readonly Vector2 DeserializeButton = new(300f, 720f - 300f);
    private static readonly Vector2 DeleteButton = new(300f, 720f - 500f);

    /// <summary>
    /// The scene is empty, and six random hex digits in its name make a clash between tests very
    /// unlikely. The caller disposes the runner.
    /// </summary>
    private static HeadlessRunner Runner()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Timing" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        return runner;
    }

    /// <summary>
    /// The frame after adding the component lets it start and draw its buttons, so callers can read
    /// its fields and the drawn commands at once.
    /// </summary>
    private static SerializeSceneObjectTest Test(HeadlessRunner runner)
    {
        var test = new SceneObject("Serializer Test").AddComponent<SerializeSceneObjectTest>();
        runner.Step();
        return test;
    }

    /// <summary>
    /// The pointer goes down in one frame and up in the next, which the button needs to count as a
    /// click.
    /// </summary>
    private static void Tap(HeadlessRunner runner, Vector2 at)
    {
        runner.Input.Press(at);
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Messages of all levels in the order logged, so a test can compare an error's place with that
    /// of the time line.
    /// </summary>
    private static string[] Lines(HeadlessRunner runner) => runner.Log.All.Select(e => e.Message).ToArray();

    /// <summary>Writes a record stream of one small hierarchy ("Timing Sample" with its child "Lid") with the library's writer.</summary>
    private static void WriteTemplate(string path)
    {
        SerializationMappings.Initialize(true);
        var root = new SceneObject("Timing Sample");
        new SceneObject("Lid").Transform.SetParent(root.Transform, false);
        root.Transform.Position = new Vector3(3f, 4f, 0f);
        var writer = new SerializationWriter(4096);
        // The root's instance id goes in ahead of the objects; the stream has to be written in
        // this order to be read back.
        writer.WriteIntArray([root.InstanceId]);
        new SerializationTree(writer, new FakeAssets()).WriteObjects([root], 1, RuntimeTemplate.CountTransforms(root.Transform), writeObjectCount: true);
        // The buffer may be longer than what was written, so it is cut to the writer's length.
        File.WriteAllBytes(path, writer.GetBuffer()[..writer.Length]);
        // The source objects are removed at once; otherwise Samples would count the root along
        // with the rebuilt ones.
        Objects.DestroyImmediate(root);
    }

    /// <summary>
    /// Matches by name across the scene, switched-off objects included, and so counts the roots of
    /// rebuilt copies but not their "Lid" children.
    /// </summary>
    private static List<SceneObject> Samples() =>
        Scenes.FindAll<Transform>(includeInactive: true).Select(static t => t.SceneObject).Where(static o => o.Name == "Timing Sample").ToList();

    [Fact]
    public void Its_files_are_its_own_in_the_persistent_data_folder()
    {
        using var runner = Runner();
        var test = Test(runner);
        var folder = Device.PersistentDataPath;
        Assert.Equal(Path.Combine(folder, "template.bin"), test.OutputFile);
        Assert.Contains(test.OutputFile, Lines(runner));
        Assert.True(File.Exists(Path.Combine(folder, "data.bin")));
        Assert.NotNull(test.assetDatabase);
        // Starting up uses the database but must not go on holding its lock.
        Assert.False(test.assetDatabase!.IsLocked());
        Assert.True(SerializationMappings.IsInitialized);
    }

    [Fact]
    public void Without_a_record_stream_there_is_no_delete_button_and_Deserialize_logs_nothing_to_load_then_its_time()
    {
        using var runner = Runner();
        var test = Test(runner);
        Assert.Equal(new[] { "Serialize", "Deserialize" }, ImmediateGui.Commands.Select(c => c.Text));
        Assert.All(ImmediateGui.Commands, c => Assert.Equal((600f, 200f), (c.Rect.Width, c.Rect.Height)));

        runner.Log.Clear();
        Tap(runner, DeserializeButton);
        var errors = runner.Log.Errors.Select(e => e.Message).ToArray();
        Assert.Equal(new[] { "Nothing to load!" }, errors);
        // The error has to come before the time: the press is timed and reported even when there
        // was nothing to load.
        var lines = Lines(runner).Where(l => l.Contains("Nothing to load!") || l.Contains("Elapsed")).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("Nothing to load!", lines[0]);
        Assert.Matches(TimingLine, lines[1]);
        Assert.StartsWith("Deserialize ", lines[1]);
        // The line that reports a finished load must be missing, since no load took place.
        Assert.DoesNotContain(Lines(runner), l => l.StartsWith(SerializeSceneObjectTest.DeserializedText, StringComparison.Ordinal));
        Assert.False(test.assetDatabase!.IsLocked());
    }

    [Fact]
    public void Serialize_logs_only_its_time_and_writes_nothing()
    {
        using var runner = Runner();
        Test(runner);
        // Name and size of each file before the press; the same listing afterwards must be equal,
        // so a new, removed or resized file fails the test.
        var before = Directory.GetFiles(Device.PersistentDataPath).Select(f => (f, new FileInfo(f).Length)).ToArray();
        runner.Log.Clear();
        Tap(runner, SerializeButton);
        var line = Assert.Single(Lines(runner));
        Assert.Matches(TimingLine, line);
        Assert.StartsWith("Serialize ", line);
        Assert.Equal(before, Directory.GetFiles(Device.PersistentDataPath).Select(f => (f, new FileInfo(f).Length)).ToArray());
    }

    [Fact]
    public void A_real_record_stream_is_rebuilt_at_each_press_and_the_delete_button_goes_at_the_next_pass()
    {
        using var runner = Runner();
        var test = Test(runner);
        WriteTemplate(test.OutputFile);
        // The buttons are drawn anew each frame, so the delete button shows up one step after the
        // file is there.
        runner.Step();
        Assert.Equal(new[] { "Serialize", "Deserialize", "Delete save file" }, ImmediateGui.Commands.Select(c => c.Text));

        runner.Log.Clear();
        Tap(runner, DeserializeButton);
        Assert.Empty(runner.Log.Errors);
        var lines = Lines(runner).Where(l => l.StartsWith(SerializeSceneObjectTest.DeserializedText, StringComparison.Ordinal) || l.Contains("Elapsed")).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Matches(DeserializedLine, lines[0]);
        Assert.Matches(TimingLine, lines[1]);
        Assert.StartsWith("Deserialize ", lines[1]);
        var sample = Assert.Single(Samples());
        Assert.Equal("Lid", Assert.Single(sample.Transform.Children).SceneObject.Name);
        // The position is the one WriteTemplate gave the root, which shows that values are
        // restored as well as names.
        Assert.Equal(new Vector3(3f, 4f, 0f), sample.Transform.Position);
        Assert.False(test.assetDatabase!.IsLocked());
        // The atlas builder of the press is not left on the sprite provider for the game's later loads.
        var sprites = SerializationMappings.GetObjectSerializer(typeof(Sprite))?.InstanceProvider as Varnet.Providers.SpriteProvider;
        Assert.NotNull(sprites);
        Assert.Null(sprites!.AtlassBuilder);

        // Every press adds another set; the test does not track what it rebuilt.
        Tap(runner, DeserializeButton);
        Assert.Equal(2, Samples().Count);

        runner.Input.Press(DeleteButton);
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.False(File.Exists(test.OutputFile));
        // The file is already gone, but the drawn commands need another pass before the delete
        // button disappears from them.
        runner.Step();
        Assert.Equal(new[] { "Serialize", "Deserialize" }, ImmediateGui.Commands.Select(c => c.Text));
    }

    [Fact]
    public void While_another_holder_has_the_database_lock_nothing_is_read_and_the_log_says_so()
    {
        using var runner = Runner();
        var folder = Device.PersistentDataPath;
        // The lock file needs its folder to exist. CreateDirectory does nothing if it is already
        // there.
        Directory.CreateDirectory(folder);
        var other = new FileLock();
        // Taken before the component is created, so that it meets the held lock both at start-up
        // and at the press.
        Assert.True(other.Lock(Path.Combine(folder, "data.lock")));
        try
        {
            var test = Test(runner);
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("held by another holder: its built-in assets get no identifiers", StringComparison.Ordinal));
            WriteTemplate(test.OutputFile);

            runner.Log.Clear();
            Tap(runner, DeserializeButton);
            Assert.Equal("The serializer timing test's asset database is held by another holder: nothing is loaded.", Assert.Single(runner.Log.Errors).Message);
            Assert.DoesNotContain(Lines(runner), l => l.StartsWith(SerializeSceneObjectTest.DeserializedText, StringComparison.Ordinal));
            Assert.Empty(Samples());
            // Tells whether this database object holds the lock itself, so it is false although
            // the other holder still has the file.
            Assert.False(test.assetDatabase!.IsLocked());

            // With the lock free, the same component loads at the next press; the earlier refusal
            // leaves nothing behind that blocks it.
            other.Unlock();
            runner.Log.Clear();
            Tap(runner, DeserializeButton);
            Assert.Empty(runner.Log.Errors);
            Assert.Single(Samples());
        }
        finally
        {
            // Frees the file when an assertion above fails before the lock was given back.
            other.Unlock();
        }
    }

    [Fact]
    public void A_damaged_record_stream_is_logged_and_the_lock_is_given_back()
    {
        using var runner = Runner();
        var test = Test(runner);
        // Six bytes that do not form a record stream. The press must log an error, give the lock
        // back and still report its time.
        File.WriteAllBytes(test.OutputFile, [0x10, 0, 0, 0, 1, 2]);
        runner.Log.Clear();
        Tap(runner, DeserializeButton);
        Assert.NotEmpty(runner.Log.Errors);
        Assert.False(test.assetDatabase!.IsLocked());
        Assert.Contains(Lines(runner), l => System.Text.RegularExpressions.Regex.IsMatch(l, TimingLine));
    }

    [Fact]
    public void Destroying_the_test_gives_back_a_lock_it_holds()
    {
        using var runner = Runner();
        var test = Test(runner);
        Assert.True(test.assetDatabase!.TryLockDatabaseFile());
        // Kept in a local so that the lock can be asked about after the component is destroyed.
        var database = test.assetDatabase;
        Objects.DestroyImmediate(test.SceneObject);
        Assert.False(database.IsLocked());
        var other = new FileLock();
        // A second lock on the same file succeeds, which proves that the file itself was released
        // and not merely the database's own flag.
        Assert.True(other.Lock(Path.Combine(Device.PersistentDataPath, "data.lock")));
        other.Unlock();
    }
}
