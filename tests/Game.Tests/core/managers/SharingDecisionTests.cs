using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Core;

/// <summary>The game manager's switches of saving and sharing in one table: "DisableSave", the folder fallback and <c>listenToFocusUnfocus</c>.</summary>
public class SharingDecisionTests
{
    [Theory]
    // The preference "DisableSave" = 1 turns sharing off without a message; any other value keeps it.
    [InlineData("DisableSave 1: sharing", 0f)]
    [InlineData("DisableSave 1: messages", 0f)]
    [InlineData("DisableSave 0: sharing", 1f)]
    [InlineData("DisableSave 2: sharing", 1f)]
    // A shared folder that cannot be made: sharing off, the app's own data folder with the family folder name, still announced.
    [InlineData("folder fails: sharing", 0f)]
    [InlineData("folder fails: the folder is the app's own", 1f)]
    [InlineData("folder fails: the folder was announced", 1f)]
    [InlineData("folder fails: nothing waits at the start", 1f)]
    [InlineData("folder made: the folder is the shared one", 1f)]
    // listenToFocusUnfocus off: nothing is loaded at the start and a pause neither saves nor raises unfocused.
    [InlineData("not listening: loads", 0f)]
    [InlineData("not listening: focus events", 0f)]
    [InlineData("not listening: saves on pause", 0f)]
    [InlineData("listening: loads", 1f)]
    public void Saving_and_sharing_follow_their_stated_switches(string measure, float expected)
    {
        Assert.Equal(expected, Measure(measure));
    }

    private static float Measure(string measure)
    {
        using var runner = new HeadlessRunner();
        // The app's data folder lies below the family's sharing path (cut after "data").
        var sharingPath = Path.Combine(runner.TempFolder, "data");
        Device.PersistentDataPath = Path.Combine(sharingPath, "app", "files");
        var folderName = FrameworkDirectories.GetSharingFolderName();
        if (measure.StartsWith("folder fails", StringComparison.Ordinal))
        {
            // A file where the shared folder should be: the folder cannot be made.
            Directory.CreateDirectory(sharingPath);
            File.WriteAllText(Path.Combine(sharingPath, folderName), "in the way");
        }
        if (measure.StartsWith("DisableSave", StringComparison.Ordinal))
        {
            Preferences.SetInt("DisableSave", int.Parse(measure["DisableSave ".Length..measure.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture));
        }
        var announced = 0;
        var world = TestWorld.Build(runner, sharing: true, (_, w) =>
        {
            w.Game.listenToFocusUnfocus = !measure.StartsWith("not listening", StringComparison.Ordinal);
            w.Game.onFoundPath += _ => announced++;
        });
        var game = world.Game;
        switch (measure)
        {
            case "DisableSave 1: sharing":
            case "DisableSave 0: sharing":
            case "DisableSave 2: sharing":
            case "folder fails: sharing":
                return game.enableSharing ? 1f : 0f;
            case "DisableSave 1: messages":
                return runner.Log.All.Count(e => e.Message.Contains("sharing", StringComparison.OrdinalIgnoreCase));
            case "folder fails: the folder is the app's own":
                return TBGameManager.SharedFolder == Path.Combine(Device.PersistentDataPath, folderName) ? 1f : 0f;
            case "folder made: the folder is the shared one":
                return TBGameManager.SharedFolder == Path.Combine(sharingPath, folderName) && Directory.Exists(TBGameManager.SharedFolder) ? 1f : 0f;
            case "folder fails: the folder was announced":
                return announced;
            case "folder fails: nothing waits at the start":
                runner.Step(2);
                return game.GameStarted ? 1f : 0f;
        }
        world.Start(runner);
        runner.Step(3);
        var loads = world.Journal.Count(static j => j == "load");
        var focus = world.Journal.Count(static j => j is "focused" or "unfocused");
        world.Journal.Clear();
        Application.NotifyPause(true);
        return measure switch
        {
            "not listening: loads" or "listening: loads" => loads,
            "not listening: focus events" => focus + world.Journal.Count(static j => j is "focused" or "unfocused"),
            _ => world.Journal.Count(static j => j == "save"),
        };
    }
}
