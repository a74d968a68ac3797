/*
 * Gathers log entries while Log holds its Entries list: Log.Capture registers the list, each write
 * that is not held back appends to it, and Dispose unregisters it.
 */
namespace Toybox.Engine;

public sealed class LogCapture : IDisposable
{
    internal readonly List<LogEntry> Entries = new();

    public IReadOnlyList<LogEntry> All
    {
        get
        {
            lock (Entries)
            {
                // A copy made under the lock Log.Write takes to append, so callers can enumerate
                // it while other threads log.
                return Entries.ToArray();
            }
        }
    }

    /// <summary>The errors, exceptions included.</summary>
    public IEnumerable<LogEntry> Errors => All.Where(static e => e.Level is LogLevel.Error or LogLevel.Exception);

    public IEnumerable<LogEntry> Warnings => All.Where(static e => e.Level == LogLevel.Warning);

    public bool Contains(string text) => All.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (Entries)
        {
            Entries.Clear();
        }
    }

    /// <summary>
    /// Stops the gathering only; entries already held stay readable.
    /// </summary>
    public void Dispose() => Log.Release(this);
}
