using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>
/// The end of the process once the game has ended its run (the world saved, the report written): the window's
/// teardown (MonoGame's dispose, SDL_Quit, the display's close) runs on the main thread as usual, but a watchdog
/// armed before it ends the process with the game's exit code when the teardown or the runtime's own exit has
/// not ended it within <see cref="Grace"/>. Some software GL drivers join a thread that never ends while the
/// display closes; nothing is left to lose by then, so nothing may keep the process.
/// </summary>
internal static class ProcessEnd
{
    /// <summary>How long the teardown and the runtime's exit may take before the process is ended.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    /// <summary>The line written when the game has ended its run; what follows is only the teardown.</summary>
    public const string EndedLine = "Toybox has ended (exit code {0}); closing the window.";

    /// <summary>
    /// Writes the ended line, arms the watchdog and runs <paramref name="teardown"/>. The watchdog stays armed
    /// after the teardown, through the runtime's exit, and ends the process through <paramref name="hardExit"/>
    /// (by default the immediate exit of the operating system) with <paramref name="exitCode"/>.
    /// </summary>
    public static int AfterRun(int exitCode, Action teardown, TimeSpan grace, Action<int>? hardExit = null)
    {
        hardExit ??= ExitNow;
        Console.Out.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, EndedLine, exitCode));
        Flush();
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(grace);
            Console.Error.WriteLine($"The window's teardown did not end within {grace.TotalSeconds:0} s (the graphics driver); the game has saved, so the process ends now.");
            Flush();
            hardExit(exitCode);
        })
        {
            IsBackground = true,
            Name = "Toybox end watchdog",
        };
        watchdog.Start();
        teardown();
        Flush();
        return exitCode;
    }

    private static void Flush()
    {
        Console.Out.Flush();
        Console.Error.Flush();
    }

    /// <summary>Ends the process at once, without the atexit handlers of native libraries (which may wait too).</summary>
    private static void ExitNow(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(code);
        }
        else
        {
            ExitImmediately(code);
        }
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitImmediately(int status);
}
