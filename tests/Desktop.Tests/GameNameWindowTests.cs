namespace Toybox.Desktop.Tests;

/// <summary>
/// Two apps of the family are this build started under two game names: on one data folder they save side by side
/// in the one shared folder, each in the folder of its own name.
/// </summary>
public class GameNameWindowTests
{
    [SkippableFact]
    public void Two_game_names_save_their_worlds_side_by_side_in_one_shared_folder()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            foreach (var extra in new[] { new[] { "--game", "garden" }, Array.Empty<string>() })
            {
                var (exit, output) = WindowTests.RunGameToItsClose("1_Home", 200, folder, extra);
                Assert.True(exit == 0, $"The game ({string.Join(' ', extra)}) exited with {exit}:\n{output}");
            }
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var shared = Assert.Single(Directory.GetDirectories(data, "group.*"));
            var games = Directory.GetDirectories(shared).Select(Path.GetFileName).Where(d => d is "garden" or "home").Order().ToArray();
            Assert.Equal(new[] { "garden", "home" }, games);
            foreach (var game in games)
            {
                var own = Path.Combine(shared, game!);
                Assert.True(File.Exists(Path.Combine(own, "Save.json")), $"'{game}' has no small records: {string.Join(", ", Directory.GetFileSystemEntries(own))}");
                Assert.NotEmpty(Directory.GetFiles(own, "*.roominfo", SearchOption.AllDirectories));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
