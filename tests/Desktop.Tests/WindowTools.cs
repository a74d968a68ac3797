namespace Toybox.Desktop.Tests;

/// <summary>
/// The programs the window tests run beside the game. A test whose program is missing is skipped with the
/// install line, except on CI (CI=true), where a missing program fails the run rather than hiding tests.
/// </summary>
internal static class WindowTools
{
    /// <summary>The program's full path on PATH, or null.</summary>
    public static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(static d => d.Length > 0)
            .Select(d => Path.Combine(d, program))
            .FirstOrDefault(File.Exists);

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips the test (fails it on CI) unless <paramref name="present"/>.</summary>
    public static void Require(bool present, string reason)
    {
        if (!present && OnCi)
        {
            Assert.Fail(reason + " On CI a missing program fails the run instead of skipping its tests.");
        }
        Skip.IfNot(present, reason);
    }

    /// <summary>Skips the test (fails it on CI) unless every program is on PATH.</summary>
    public static void RequirePrograms(params string[] programs)
    {
        var missing = programs.Where(static p => Find(p) is null).ToArray();
        Require(missing.Length == 0, $"This test needs {string.Join(" and ", missing)} (apt-get install {string.Join(' ', missing.Select(Package).Distinct())}).");
    }

    private static string Package(string program) => program switch
    {
        "Xvfb" => "xvfb",
        "dbus-daemon" => "dbus",
        "setpriv" => "util-linux",
        _ => program,
    };
}
