using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The home world's save as a player meets it: <see cref="FirstSave"/> is the first save of a fresh process (every
/// launch a new process that starts the home world, waits a second of play and saves once), <see cref="WarmedSave"/>
/// a save of a process that has already saved 30 times, and <see cref="RawFlushedWrite"/> the first write of the
/// same files in a fresh process, each flushed to the device (the floor a save that survives a power cut stands
/// on). Each save's share of flushing (its files, then the commit journal) and the rest is printed per launch
/// ("// first save: …"), read from the commit's own steps; the aims are the first save within 1.5 × the raw
/// flushed write and its work besides the flush within one frame (33 ms).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class FirstSaveBenchmark
{
    private HeadlessRunner? _runner;
    private string _rawFolder = "";
    private (string Relative, byte[] Bytes)[] _files = [];
    private readonly Stopwatch _watch = new();
    private readonly List<(string Step, double Ms)> _steps = new();
    private double _total = -1;
    private string _case = "";
    private bool _recording;

    [GlobalSetup(Target = nameof(FirstSave))]
    public void StartHome()
    {
        _runner = BenchWorld.StartedHome(settle: 1f);
        if (!(TBGameManager.Instance?.enableSharing ?? false))
        {
            throw new InvalidOperationException("saving is off in the home world");
        }
        // The commit's steps ("flush", "journal", "switch", …) as they begin, to split the save's time.
        var hook = typeof(TempFileHolder).GetField("CommitStepHook", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("the commit has no step hook");
        hook.SetValue(null, (Action<string>)(step =>
        {
            if (_recording)
            {
                _steps.Add((step, _watch.Elapsed.TotalMilliseconds));
            }
        }));
    }

    [GlobalSetup(Target = nameof(WarmedSave))]
    public void StartHomeAndSave()
    {
        StartHome();
        for (var i = 0; i < 30; i++)
        {
            TBSharing.Instance.Save(null);
        }
        // Time for the runtime to finish compiling what those saves made hot, as the minutes between two pauses give.
        Thread.Sleep(1000);
    }

    [GlobalSetup(Target = nameof(RawFlushedWrite))]
    public void SaveOnceAndKeepTheFiles()
    {
        _runner = BenchWorld.StartedHome(settle: 1f);
        TBSharing.Instance.Save(null);
        var shared = TBSharing.Instance.SharedFolder;
        _files = Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(shared, f))
            .Where(static f => !f.EndsWith(".lock", StringComparison.Ordinal) && !f.EndsWith(".assets", StringComparison.Ordinal)
                && !f.StartsWith(TBSharing.QUARANTINE_FOLDER, StringComparison.Ordinal) && !f.StartsWith(TBSharing.STAGING_FOLDER, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllBytes(Path.Combine(shared, f))))
            .ToArray();
        _rawFolder = Path.Combine(Path.GetTempPath(), "toybox-first-raw-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var (relative, _) in _files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_rawFolder, relative))!);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_total >= 0)
        {
            Console.WriteLine("// " + Split());
        }
        _runner?.Dispose();
        _runner = null;
        if (Directory.Exists(_rawFolder))
        {
            Directory.Delete(_rawFolder, recursive: true);
        }
    }

    [Benchmark]
    public void FirstSave() => MeasuredSave("first save");

    [Benchmark]
    public void WarmedSave() => MeasuredSave("save after 30 saves");

    /// <summary>The same files as a save writes, each written and flushed to the device, in a process that has not written them yet.</summary>
    [Benchmark]
    public long RawFlushedWrite() => SceneSaveBenchmark.WriteFlushed(_rawFolder, _files);

    private void MeasuredSave(string name)
    {
        // Only the first call of the process is split: it is the one the job measures.
        _recording = _total < 0;
        _watch.Restart();
        TBSharing.Instance.Save(null);
        var total = _watch.Elapsed.TotalMilliseconds;
        if (_recording)
        {
            _total = total;
            _case = name;
            _recording = false;
        }
    }

    /// <summary>The measured save's time: the flush (from the commit's "flush" step to its "switch") and the rest.</summary>
    private string Split()
    {
        double At(string step) => _steps.FirstOrDefault(s => s.Step == step) is { Step: not null } found ? found.Ms : double.NaN;
        var flush = At("switch") - At("flush");
        static string Ms(double ms) => ms.ToString("F1", CultureInfo.InvariantCulture) + " ms";
        return $"{_case}: {Ms(_total)}, of which flushing the files and the journal {Ms(flush)} and the rest {Ms(_total - flush)} "
            + $"(staging {Ms(At("flush"))}, switch and moves {Ms(_total - At("switch"))})";
    }
}
