using System.Diagnostics;
using System.Globalization;
using System.Text;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// Where a start's long waits between two shown pictures go, for `window-start` run with TOYBOX_BENCH_TRACE set to
/// a file: the child notes each frame stage's beginning, each log line and each picture shown, and at the cover's
/// end writes every wait over 50 ms with what happened in it and when (ms from the last picture). `sign-tap` notes
/// each engine frame of a tap as a picture shown.
/// </summary>
internal sealed class StartTrace
{
    public const string Variable = "TOYBOX_BENCH_TRACE";

    private readonly List<(long At, string What)> _events = new();
    private readonly object _gate = new();
    private readonly string _file;

    /// <summary>When the trace began: the first wait runs from here to the first picture.</summary>
    private long _since = Stopwatch.GetTimestamp();

    private StartTrace(string file) => _file = file;

    /// <summary>A trace when the variable names a file, else null.</summary>
    public static StartTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } file ? new StartTrace(file) : null;

    public void Note(string what)
    {
        lock (_gate)
        {
            _events.Add((Stopwatch.GetTimestamp(), what));
        }
    }

    /// <summary>Listens to the log and the scene switches; the stages are hooked once the engine runs.</summary>
    public void Listen()
    {
        Log.Logged += e => Note("log " + (e.Message.Length > 90 ? e.Message[..90] : e.Message).ReplaceLineEndings(" "));
        Scenes.SceneLoaded += (s, _) => Note("scene on " + s.Name);
        Scenes.SceneUnloaded += s => Note("scene off " + s.Name);
    }

    public void HookStages()
    {
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            EngineLoop.Hook(stage, () => Note("stage " + stage));
        }
    }

    /// <summary>Writes the waits over <paramref name="overMs"/> between two shown pictures.</summary>
    public void Write(double overMs)
    {
        var since = _since;
        _since = Stopwatch.GetTimestamp();
        var text = new StringBuilder();
        var lastShown = since;
        var scenesOn = new StringBuilder();
        var inWait = new List<(long, string)>();
        lock (_gate)
        {
            foreach (var (at, what) in _events)
            {
                if (what == "shown")
                {
                    var ms = (at - lastShown) * 1000.0 / Stopwatch.Frequency;
                    if (ms > overMs)
                    {
                        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"wait {ms:F0} ms (from {(lastShown - since) * 1000.0 / Stopwatch.Frequency:F0} ms):"));
                        var previous = lastShown;
                        foreach (var (t, w) in inWait)
                        {
                            var gap = (t - previous) * 1000.0 / Stopwatch.Frequency;
                            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  +{(t - lastShown) * 1000.0 / Stopwatch.Frequency,7:F1} (gap {gap,6:F1}) {w}"));
                            previous = t;
                        }
                    }
                    lastShown = at;
                    inWait.Clear();
                    continue;
                }
                inWait.Add((at, what));
                if (what.StartsWith("scene on", StringComparison.Ordinal) || what.StartsWith("log Load:", StringComparison.Ordinal))
                {
                    scenesOn.Append(string.Create(CultureInfo.InvariantCulture, $"{what} at {(at - since) * 1000.0 / Stopwatch.Frequency:F0} ms; "));
                }
            }
            _events.Clear();
        }
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{scenesOn}written at {(Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency:F0} ms"));
        File.AppendAllText(_file, text.ToString() + "----\n");
    }
}
