using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Toybox.Bench;

/// <summary>
/// Start-up, each call one start in a fresh process of this program (<see cref="StartProcess"/>), from its
/// launch: <see cref="HomeWorldToFirstInteractiveFrame"/> walks the real road to the first frame of "1_Home"
/// that takes input (<see cref="HomeStart"/>: the scene chain from "AssetContentManager", saving on, frames in
/// real time, so the wait for the family's shared folder counts), as a second start that finds the art cache
/// filled; <see cref="WindowToCoverOff"/> starts the game's own window (<see cref="WindowHome"/>: MonoGame, the
/// desktop renderer, the pictures uploaded) on a world an earlier start saved, to the first frame shown with the
/// loading cover off; <see cref="BareWindowFirstFrame"/> is a bare MonoGame window's first frame, beside them in
/// the same run.
/// The work happens in the child processes, so this process's allocations say nothing here.
/// </summary>
[Config(typeof(OneStartPerIteration))]
public class StartBenchmark
{
    /// <summary>One call per iteration, run from this process (the starts themselves are child processes).</summary>
    private sealed class OneStartPerIteration : ManualConfig
    {
        public OneStartPerIteration() => AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(1)
            .WithIterationCount(5)
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithId("OneStartPerIteration"));
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toybox-bench-start-" + Guid.NewGuid().ToString("N")[..8]);

    private string Cache => Path.Combine(_folder, "art");

    [GlobalSetup(Target = nameof(HomeWorldToFirstInteractiveFrame))]
    public void FillArtCache() => StartProcess.Measure(_folder, "home", Cache);

    private string WindowFolder => Path.Combine(_folder, "window");

    /// <summary>A first start of the game's window fills its art cache and saves the world the measured starts load.</summary>
    [GlobalSetup(Target = nameof(WindowToCoverOff))]
    public void PrepareWindow() => WindowHome.Prepare(WindowFolder);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Benchmark]
    public double HomeWorldToFirstInteractiveFrame() => StartProcess.Measure(_folder, "home", Cache).TotalMilliseconds;

    /// <summary>The game's window from its launch to the first frame shown with the saved world loaded and the loading cover off.</summary>
    [Benchmark]
    public double WindowToCoverOff() => WindowHome.CoverOff(WindowFolder).TotalMilliseconds;

    /// <summary>Whether the case of this name opens a window (and so needs a display).</summary>
    public static bool NeedsWindow(string method) => method is nameof(BareWindowFirstFrame) or nameof(WindowToCoverOff);

    [Benchmark(Baseline = true)]
    public double BareWindowFirstFrame() => StartProcess.Measure(_folder, "window").TotalMilliseconds;
}
