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
}
