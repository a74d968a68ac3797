using System.Diagnostics;
using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// A start in a fresh process of this program, as a player's start is: the clock runs from the launch of the
/// process to its line "ready" (printed at the first frame that takes input, or the bare window's first
/// shown frame); the process is then stopped, so its tear-down is not counted. Its temporary files go into a
/// folder of the caller's, which the caller deletes.
/// </summary>
internal static class StartProcess
{
    public const string Argument = "--start-process";

    /// <summary>The child's side: runs one start and prints "ready MILLISECONDS" when it gets there.</summary>
    public static int Child(string[] args)
    {
        void Ready(TimeSpan inside)
        {
            Console.Out.WriteLine("ready " + inside.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        try
        {
            switch (args)
            {
                case [_, "home", var cache]:
                    HomeStart.Run(cache, r => Ready(r.Elapsed));
                    return 0;
                case [_, "window"]:
                    BareWindow.ShowOneFrame(Ready);
                    return 0;
                default:
                    Console.Error.WriteLine($"usage: {Argument} home ART_CACHE | {Argument} window");
                    return 2;
            }
        }
        catch (Exception e)
        {
            // One line for the parent's message: the failure and its first cause.
            Console.Error.WriteLine(e.InnerException is { } cause ? $"{e.GetType().Name}: {e.Message} ({cause.GetType().Name}: {cause.Message})" : $"{e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The parent's side: the time from the launch to "ready"; throws with the child's words when it never gets there.</summary>
    public static TimeSpan Measure(string temporaryFolder, params string[] args) => Launch(temporaryFolder, TimeSpan.FromMinutes(2), args);

    /// <summary>Why a bare window cannot be shown here (the child's words), or null when it can.</summary>
    public static string? WindowProblem()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-bench-window-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Launch(folder, TimeSpan.FromSeconds(30), "window");
            return null;
        }
        catch (InvalidOperationException e)
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            return $"skipped: no window could be opened here ({(string.IsNullOrEmpty(display) ? "DISPLAY is not set" : "DISPLAY=" + display)}: {e.Message}); run under xvfb-run -a";
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private static TimeSpan Launch(string temporaryFolder, TimeSpan timeout, params string[] args)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the path of this program is not known");
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StartProcess).Assembly.Location);
        }
        info.ArgumentList.Add(Argument);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        Directory.CreateDirectory(temporaryFolder);
        info.Environment["TMPDIR"] = temporaryFolder;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("the start process did not launch");
        var errors = child.StandardError.ReadToEndAsync();
        var ready = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        });
        try
        {
            if (!ready.Wait(timeout))
            {
                throw new InvalidOperationException($"the start process was not ready after {timeout.TotalSeconds:F0} s");
            }
            var elapsed = clock.Elapsed;
            if (ready.Result)
            {
                return elapsed;
            }
            child.WaitForExit();
            var said = errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result.Trim() : "";
            throw new InvalidOperationException($"the start process ended (code {child.ExitCode}) before it was ready: {said}");
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
            child.WaitForExit();
        }
    }
}
