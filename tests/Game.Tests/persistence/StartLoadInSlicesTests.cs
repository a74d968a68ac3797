using System.Globalization;
using System.Text;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// Where frames are shown while a world is built, the start reads the saved world a room at a time over several
/// frames: meanwhile game time stands still and nothing newly made starts, and the world it leaves is the one a
/// load in a single frame leaves.
/// </summary>
public class StartLoadInSlicesTests
{
    [Fact]
    public void The_home_worlds_start_read_over_several_frames_leaves_the_world_a_single_frames_read_leaves()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var kept = Path.Combine(Path.GetTempPath(), "toybox-slices-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            runner.LoadScene("1_Home");
            Assert.True(runner.StepUntil(Started, 400), "the first start never ended");
            TBGameManager.Instance!.HandlePause(true);
            runner.Step();
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            CopyFolder(Device.PersistentDataPath, kept);

            var (whole, wholeFrames, _, _) = StartAndDescribe(runner, budget: null);
            runner.Dispose();
            runner = new HeadlessRunner(null, GameAssembly.Assembly);
            if (Directory.Exists(Device.PersistentDataPath))
            {
                Directory.Delete(Device.PersistentDataPath, recursive: true);
            }
            CopyFolder(kept, Device.PersistentDataPath);
            var (sliced, slicedFrames, gameTimeMoved, startedMeanwhile) = StartAndDescribe(runner, budget: TimeSpan.FromTicks(1));

            Assert.Equal(1, wholeFrames);
            Assert.True(slicedFrames > 10, $"the sliced read took {slicedFrames} frames");
            Assert.False(gameTimeMoved, "game time went on while the rooms were read");
            Assert.Equal(0, startedMeanwhile);
            Assert.Equal(whole, sliced);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
            if (Directory.Exists(kept))
            {
                Directory.Delete(kept, recursive: true);
            }
        }
    }

    private static bool Started() => TBGameManager.Instance is { GameStarted: true, loadingData: null };

    /// <summary>
    /// Starts the saved home world with the given build time a frame and describes every room at the end of the first
    /// frame its rebuilt behaviours started in; with the frames the read ran in, whether game time moved meanwhile and how many
    /// behaviours of the rebuilt rooms had started before the read's last frame.
    /// </summary>
    private static (string World, int Frames, bool GameTimeMoved, int StartedMeanwhile) StartAndDescribe(HeadlessRunner runner, TimeSpan? budget)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is not null && TBSharing.Instance.initialized, 400), "the home world never came up");
        var loaded = false;
        TBSharing.Instance.onAfterLoad += () => loaded = true;
        var frames = 0;
        var reading = false;
        var gameTimeMoved = false;
        var startedMeanwhile = 0;
        var readSince = 0f;
        try
        {
            for (var i = 0; i < 400 && !loaded; i++)
            {
                Scenes.BuildBudget = budget;
                runner.Step();
                if (TBSharing.Instance.Loader.IsLoading || loaded)
                {
                    if (!reading)
                    {
                        reading = true;
                        readSince = Time.GameTime;
                    }
                    frames++;
                    if (!loaded)
                    {
                        gameTimeMoved |= Time.GameTime != readSince;
                        startedMeanwhile += RebuiltBehaviours().Count(b => HasStarted(b));
                    }
                }
            }
        }
        finally
        {
            Scenes.BuildBudget = null;
        }
        Assert.True(loaded, "the saved world was never read");
        // The world once its rebuilt behaviours have started: after the read, a physics step, the starts and a step.
        Assert.True(runner.StepUntil(() => RebuiltBehaviours().Any(HasStarted), 10), "nothing of the rebuilt rooms started");
        var world = Describe();
        Assert.True(runner.StepUntil(Started, 400), "the start never ended");
        return (world, frames, gameTimeMoved, startedMeanwhile);
    }

    private static readonly System.Reflection.FieldInfo StartedField =
        typeof(Behaviour).GetField("Started", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    private static bool HasStarted(Behaviour b) => (bool)StartedField.GetValue(b)!;

    private static IEnumerable<Behaviour> RebuiltBehaviours() =>
        TBRoom.rooms.Where(r => EngineObject.Exists(r.SaveHierarchy)).SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<Behaviour>(includeInactive: true));

    /// <summary>Every room's objects: path, whether on, place; and every behaviour's kind and whether it started.</summary>
    private static string Describe()
    {
        var text = new StringBuilder();
        foreach (var room in TBRoom.rooms.OrderBy(r => r.RoomTag.RoomName, StringComparer.Ordinal))
        {
            Write(room.Transform, room.RoomTag.RoomName, text);
        }
        return text.ToString();
    }

    private static void Write(Transform t, string path, StringBuilder text)
    {
        var p = t.Position;
        text.Append(string.Create(CultureInfo.InvariantCulture, $"{path} {t.SceneObject.ActiveSelf} {p.X:F3} {p.Y:F3}"));
        foreach (var b in t.SceneObject.GetComponents<Behaviour>())
        {
            text.Append(' ').Append(b.GetType().Name).Append(HasStarted(b) ? "+" : "-");
        }
        text.AppendLine();
        foreach (var child in t.Children)
        {
            Write(child, path + "/" + child.SceneObject.Name, text);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == GameRunLock.FILENAME)
            {
                continue;
            }
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
