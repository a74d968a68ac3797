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
/// filled; <see cref="BareWindowFirstFrame"/> is a bare MonoGame window's first frame, beside it in the same run.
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

    [Benchmark(Baseline = true)]
    public double BareWindowFirstFrame() => StartProcess.Measure(_folder, "window").TotalMilliseconds;
}
