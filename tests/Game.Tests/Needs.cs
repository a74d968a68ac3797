namespace Toybox.Game.Tests;

/// <summary>
/// What a test needs of the machine beyond .NET (Linux, a tool on the PATH): where it is missing the test is reported
/// as skipped, with what is missing (such a test is a <c>[SkippableFact]</c> or <c>[SkippableTheory]</c>), except on CI
/// (the environment variable CI is "true"), which must run every test and so fails it instead.
/// </summary>
internal static class Needs
{
    public static void Linux() => That(OperatingSystem.IsLinux(), "this test needs Linux");

    /// <summary>A program named by its path, or by its name on the PATH.</summary>
    public static void Tool(string name)
    {
        if (Path.IsPathRooted(name))
        {
            That(File.Exists(name), $"this test needs {name}, which is missing");
            return;
        }
        That((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name))),
            $"this test needs {name}, which is not on the PATH");
    }

    private static void That(bool present, string missing)
    {
        if (present)
        {
            return;
        }
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail(missing + "; on CI (CI=true) a missing tool fails the test instead of skipping it.");
        }
        throw new SkipException(missing + ".");
    }
}
