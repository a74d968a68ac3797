namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build started on an empty data folder through its whole start-up chain, closed, and started twice
/// more: a clean first start and clean closes leave a console without errors or warnings, and each close leaves the
/// start's compile profile in the cache folder for the next start to replay.
/// </summary>
public class CleanStartWindowTests
{
    [SkippableFact]
    public void A_first_start_and_two_more_starts_after_clean_closes_print_no_error_and_no_warning()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            for (var start = 0; start < 3; start++)
            {
                var (exit, output) = WindowTests.RunGameToItsClose("AssetContentManager", 240, folder);
                Assert.True(exit == 0, $"Start {start} exited with {exit}:\n{output}");
                Assert.True(output.Contains("Save:", StringComparison.Ordinal), $"Start {start} did not save at its close:\n{output}");
                var wrong = output.Split('\n').Where(static l => l.StartsWith("[Warning]", StringComparison.Ordinal) || l.StartsWith("[Error]", StringComparison.Ordinal)
                    || l.Contains("ERROR IN CREATE SAVE", StringComparison.Ordinal) || l.Contains("This is called again!", StringComparison.Ordinal)).ToList();
                Assert.True(wrong.Count == 0, $"Start {start} printed:\n{string.Join('\n', wrong)}\n---\n{output}");
                var profile = new FileInfo(Path.Combine(folder, ".cache", "toybox", "jit", "start.jitprofile"));
                Assert.True(profile.Exists && profile.Length > 0, $"Start {start} left no compile profile at {profile.FullName}:\n{output}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
