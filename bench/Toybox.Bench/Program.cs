/*
 * Hands the command line to one measurement. Main compares the arguments with a chain of fixed
 * words in order, and the first match runs that class's own entry point and returns its result as
 * the exit code. Arguments that match none go to BenchmarkDotNet's switcher over this assembly,
 * once WantsWindow has told whether the display must be checked.
 */
using System.Text.RegularExpressions;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Running;

namespace Toybox.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A pattern ending in .. lets more arguments follow, while a bare one such as summary must
        // stand alone: "summary x" falls through to BenchmarkDotNet.
        if (args is [StartProcess.Argument, ..])
        {
            return StartProcess.Child(args);
        }
        if (args is ["summary"])
        {
            return BenchSummary.Run();
        }
        if (args is [SaveGraphInterleaved.Argument, ..])
        {
            return SaveGraphInterleaved.Run(args);
        }
        if (args is ["frames"])
        {
            return FrameGarbage.Run();
        }
        if (args is ["loads"])
        {
            return LoadScaling.Run();
        }
        if (args is ["typed-schemas", ..])
        {
            return TypedSchemaWriter.Run(args);
        }
        if (args is ["sign-tap"])
        {
            return SignTap.Run();
        }
        if (args is ["window-frames"])
        {
            return WindowFrames.Run();
        }
        if (args is ["window-tour"])
        {
            return WindowTour.Run();
        }
        if (args is ["window-start"])
        {
            return WindowStart.Run();
        }
        var config = DefaultConfig.Instance;
        // WindowProblem is asked only when a window case may run; null leaves the config
        // unfiltered.
        if (WantsWindow(args) && StartProcess.WindowProblem() is { } why)
        {
            // Without a display the window case cannot run; every other case still does.
            Console.WriteLine($"{nameof(StartBenchmark)}.{nameof(StartBenchmark.BareWindowFirstFrame)}, {nameof(StartBenchmark.WindowToCoverOff)} {why}");
            config = config.AddFilter(new SimpleFilter(static b => !StartBenchmark.NeedsWindow(b.Descriptor.WorkloadMethod.Name)));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }

    /// <summary>Whether the arguments may pick a window case: no filter (the menu, a listing) or a filter whose pattern matches its name.</summary>
    private static bool WantsWindow(string[] args)
    {
        // Patterns run up to the next dash: "--filter *Start* *Save* --join" gives two.
        var filters = args.SkipWhile(static a => a is not ("--filter" or "-f")).Skip(1).TakeWhile(static a => !a.StartsWith('-')).ToList();
        var names = new[] { nameof(StartBenchmark.BareWindowFirstFrame), nameof(StartBenchmark.WindowToCoverOff) }.Select(static n => typeof(StartBenchmark).FullName + "." + n);
        // Only the escaped wildcards are opened again, so dots stay literal: *cover* becomes
        // ^.*cover.*$ and matches WindowToCoverOff.
        return filters.Count == 0 || filters.Any(f => names.Any(name =>
            Regex.IsMatch(name, "^" + Regex.Escape(f).Replace("\\*", ".*").Replace("\\?", ".") + "$", RegexOptions.IgnoreCase)));
    }
}
