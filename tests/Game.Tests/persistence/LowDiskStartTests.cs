using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A start with too little free disk space: the saved world is read and shown, and nothing is written.</summary>
public class LowDiskStartTests
{
    private sealed class NoteScreen : IMainInterface
    {
        public readonly List<string> Notes = new();

        public bool HandleBackKey() => false;

        public void ShowNote(string text) => Notes.Add(text);
    }

    [Fact]
    public void Under_100_MB_free_the_saved_world_is_shown_the_screen_says_saving_is_off_and_nothing_is_written()
    {
        var runner = new HeadlessRunner();
        var before = Kinds.MainInterface;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.CrateIn("hall")!.Count = 6;
            world.World.Saves.dailyGifts.currentWeekDay = 3;
            TBSharing.Instance.Save(this);
            var hall = File.ReadAllBytes(SceneSaveWorld.RoomFile("hall"));

            runner = SceneSaveWorld.Restart(runner);
            Device.FreeStorageMb = 99;
            var screen = new NoteScreen();
            Kinds.MainInterface = () => screen;
            var again = SceneSaveWorld.Start(runner);
            Assert.True(runner.Log.Contains("Low disk space, disabling sharing!"));
            Assert.Equal(6, again.CrateIn("hall")!.Count);
            Assert.Equal(3, again.World.Saves.dailyGifts.currentWeekDay);
            Assert.Equal(new[] { "Saving is off.\nThe disk is\nalmost full." }, screen.Notes);
            var records = File.ReadAllBytes(TBSaveManager.LocalPath);

            again.CrateIn("hall")!.Count = 9;
            again.World.Saves.dailyGifts.currentWeekDay = 4;
            again.World.Game.HandlePause(true);
            TBSharing.Instance.Save(this);
            Assert.Equal(hall, File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
            Assert.Equal(records, File.ReadAllBytes(TBSaveManager.LocalPath));
            Assert.Single(screen.Notes);
        }
        finally
        {
            Kinds.MainInterface = before;
            runner.Dispose();
        }
    }

    /// <summary>
    /// A run that writes nothing reads the family's asset database through a private copy in the temporary folder; the
    /// copy goes with the engine's reset (a test's runner disposed), not only when the process ends.
    /// </summary>
    [Fact]
    public void The_private_copy_of_the_asset_database_of_a_run_that_writes_nothing_goes_at_the_engines_reset()
    {
        string copy;
        using (var runner = new HeadlessRunner())
        {
            Device.FreeStorageMb = 99;
            SceneSaveWorld.Start(runner);
            Assert.True(WorldWrites.Off);
            copy = Path.GetDirectoryName(TBSharing.Instance.AssetsDataPath)!;
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "toybox-readonly-"), copy, StringComparison.Ordinal);
            Assert.True(Directory.Exists(copy));
        }
        Assert.False(Directory.Exists(copy));
    }
}
