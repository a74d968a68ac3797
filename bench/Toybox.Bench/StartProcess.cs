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
                case [_, WindowHome.Argument, "prepare"]:
                    return WindowHome.Child("prepare", 0);
                case [_, WindowHome.Argument, "start", var frames]:
                    return WindowHome.Child("start", int.Parse(frames, CultureInfo.InvariantCulture));
                case [_, WindowTourChild.Argument, var app]:
                    return WindowTourChild.Child(app);
                case [_, FreshPersistence.Argument, ..]:
                    return FreshPersistence.Child(args);
                case [_, "window"]:
                    BareWindow.ShowOneFrame(Ready);
                    return 0;
                default:
                    Console.Error.WriteLine($"usage: {Argument} home ART_CACHE | {Argument} window | {Argument} {WindowHome.Argument} prepare | {Argument} {WindowHome.Argument} start FRAMES | {Argument} {WindowTourChild.Argument} APP");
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

    /// <summary>
    /// What a child said: the time from its launch to its line "ready", and every line it printed up to and with the
    /// one the caller waited for, each with the time from the launch at which it came.
    /// </summary>
    public sealed record Said(TimeSpan Ready, List<string> Lines, List<TimeSpan> Times)
    {
        /// <summary>When the first line that is <paramref name="word"/> or starts with it and a space came, from the launch.</summary>
        public TimeSpan At(string word)
        {
            var i = Lines.FindIndex(l => l == word || l.StartsWith(word + " ", StringComparison.Ordinal));
            return i >= 0 ? Times[i] : throw new InvalidOperationException($"the child said no '{word}': " + string.Join(" / ", Lines));
        }

        /// <summary>The numbers of the first line that starts with <paramref name="word"/> and a space.</summary>
        public double[] Numbers(string word) =>
            Lines.FirstOrDefault(l => l.StartsWith(word + " ", StringComparison.Ordinal)) is { } line
                ? line[(word.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(static n => double.Parse(n, CultureInfo.InvariantCulture)).ToArray()
                : throw new InvalidOperationException($"the child said no '{word}': " + string.Join(" / ", Lines));
    }

    private static TimeSpan Launch(string temporaryFolder, TimeSpan timeout, params string[] args) =>
        Run(temporaryFolder, timeout, null, "ready ", args).Ready;

    /// <summary>
    /// Launches a child of this program with <paramref name="args"/> (its temporary files in <paramref name="temporaryFolder"/>,
    /// <paramref name="environment"/> added to its own), reads its lines up to the first that starts with <paramref name="until"/>,
    /// then stops it. Throws with the child's words when it ends before that line or is not there in time.
    /// </summary>
    public static Said Run(string temporaryFolder, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, string until, params string[] args) =>
        Run(temporaryFolder, timeout, environment, until, TimeSpan.Zero, args);

    /// <summary>
    /// <see cref="Run(string, TimeSpan, IReadOnlyDictionary{string, string}?, string, string[])"/>, giving the child up to
    /// <paramref name="toEnd"/> after that line to end by itself (a start that ends as a player's does leaves what it
    /// keeps for the next start, its compile profile among it) before it is stopped.
    /// </summary>
    public static Said Run(string temporaryFolder, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, string until, TimeSpan toEnd, params string[] args)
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
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        var lines = new List<string>();
        var times = new List<TimeSpan>();
        var readyAt = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("the start process did not launch");
        var errors = child.StandardError.ReadToEndAsync();
        var reached = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var at = clock.Elapsed;
                lock (lines)
                {
                    lines.Add(line);
                    times.Add(at);
                }
                if (readyAt == TimeSpan.Zero && line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    readyAt = at;
                }
                if (line.StartsWith(until, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        });
        try
        {
            if (!reached.Wait(timeout))
            {
                throw new InvalidOperationException($"the child process did not say '{until.Trim()}' after {timeout.TotalSeconds:F0} s");
            }
            if (reached.Result)
            {
                return new Said(readyAt, lines, times);
            }
            child.WaitForExit();
            var said = errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result.Trim() : "";
            throw new InvalidOperationException($"the child process ended (code {child.ExitCode}) before it said '{until.Trim()}': {said}");
        }
        finally
        {
            if (toEnd > TimeSpan.Zero)
            {
                child.WaitForExit(toEnd);
            }
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
            child.WaitForExit();
        }
    }
}
