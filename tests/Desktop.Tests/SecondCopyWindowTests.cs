namespace Toybox.Desktop.Tests;

/// <summary>
/// Two copies of one app on one data folder would overwrite each other's world: while the build runs in its window,
/// a second copy of the same app is refused with a message and a failure code, and another app of the family runs.
/// </summary>
public class SecondCopyWindowTests
{
    [SkippableFact]
    public void A_second_copy_of_the_same_app_is_refused_while_the_first_runs_and_another_app_of_the_family_is_welcome()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var dll = "'" + WindowTests.DesktopDll().Replace("'", "'\\''") + "'";
            // Once the first copy has started its world (its first load filled the asset database), the second copy
            // of the same app and then the family's app "garden" start on the same data folder.
            var commands = $"""
                until [ -s .local/share/Toybox/data/group.*/assetsData.assets ] || ! kill -0 $game; do sleep 0.1; done
                dotnet {dll} --scene 1_Home --frames 400 > second.txt 2>&1; echo $? > second.code
                dotnet {dll} --scene 1_Home --frames 200 --game garden > third.txt 2>&1; echo $? > third.code
                """;
            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 900, folder, commands);

            var second = File.ReadAllText(Path.Combine(folder, "second.txt"));
            var third = File.ReadAllText(Path.Combine(folder, "third.txt"));
            Assert.True(File.ReadAllText(Path.Combine(folder, "second.code")).Trim() == "4", $"The second copy was not refused:\n{second}");
            Assert.Contains("already running as the app 'home'", second);
            Assert.True(File.ReadAllText(Path.Combine(folder, "third.code")).Trim() == "0", $"The family's other app did not run:\n{third}");
            Assert.DoesNotContain("already running", third);
            Assert.True(exit == 0, $"The first copy exited with {exit}:\n{output}");
            var shared = Assert.Single(Directory.GetDirectories(Path.Combine(folder, ".local", "share", "Toybox", "data"), "group.*"));
            foreach (var game in new[] { "home", "garden" })
            {
                var own = Path.Combine(shared, game);
                Assert.True(File.Exists(Path.Combine(own, "Save.json")), $"'{game}' has no small records: {string.Join(", ", Directory.GetFileSystemEntries(own))}");
                Assert.True(Directory.GetFiles(own, "*.roominfo").Length > 0, $"'{game}' saved no room: {string.Join(", ", Directory.GetFileSystemEntries(own))}\n{output}\n{third}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
