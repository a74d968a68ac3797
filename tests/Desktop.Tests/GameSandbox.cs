using System.Diagnostics;

namespace Toybox.Desktop.Tests;

/// <summary>
/// What a game process of a window test sees of the machine: a home of its own with its own preferences, data,
/// state, cache, runtime and temporary folders, no session bus, no Wayland display and no backend unless the test
/// gives one. So no test reads or writes another's files or the caller's own.
/// </summary>
internal static class GameSandbox
{
    /// <summary>Points every per-user folder of <paramref name="info"/> into <paramref name="home"/>.</summary>
    public static void Isolate(ProcessStartInfo info, string home)
    {
        info.Environment["HOME"] = home;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(home, ".local", "state");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(home, ".cache");
        var temp = Path.Combine(home, "tmp");
        Directory.CreateDirectory(temp);
        info.Environment["TMPDIR"] = temp;
        var runtime = Path.Combine(home, "run");
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        WindowTests.LeaveOutBackend(info);
    }
}
