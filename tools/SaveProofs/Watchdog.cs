using System.Diagnostics;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Ends the proof when one step of its work makes no progress for <see cref="Progress.Bound"/>, which only a real
/// hang reaches (a load blocked for good cannot be stopped from inside): the step and how many came before it are
/// logged, the figures so far are printed with one more hang, and the program exits with 1. A slow machine only
/// makes the steps slower.
/// </summary>
internal sealed class Watchdog : IDisposable
{
    private readonly TextWriter log;
    private readonly Figures figures;
    private readonly Thread thread;
    private readonly ManualResetEventSlim stopped = new();
    private readonly Stopwatch sinceProgress = Stopwatch.StartNew();
    private string step = "the start";
    private int steps;

    public Watchdog(TextWriter log, Figures figures)
    {
        this.log = log;
        this.figures = figures;
        thread = new Thread(Watch) { IsBackground = true, Name = "proof watchdog" };
        thread.Start();
    }

    /// <summary>A new step of the work begins: progress.</summary>
    public void Starting(string what)
    {
        lock (sinceProgress)
        {
            step = what;
            steps++;
            sinceProgress.Restart();
        }
    }

    private void Watch()
    {
        while (!stopped.Wait(TimeSpan.FromSeconds(1)))
        {
            string hung;
            int done;
            lock (sinceProgress)
            {
                if (sinceProgress.Elapsed < Progress.Bound)
                {
                    continue;
                }
                hung = step;
                done = Math.Max(0, steps - 1);
            }
            figures.Add("hangs");
            log.WriteLine($"{hung}: no progress in {Progress.BoundText}, after {done} steps that ended (the figures so far follow)");
            Console.WriteLine(figures.ToString());
            Console.Out.Flush();
            Environment.Exit(1);
        }
    }

    public void Dispose()
    {
        stopped.Set();
        thread.Join();
        stopped.Dispose();
    }
}
