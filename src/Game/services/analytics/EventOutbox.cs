using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The analytics events that could not reach the backend, kept on the device until it answers again: one JSON line per
/// event (as the local event log writes them, <see cref="EventLogStore.Line"/>) in "analytics-outbox.jsonl" in the
/// data folder, oldest first, so that they outlive the run. It holds at most <see cref="Capacity"/> events; beyond
/// it the oldest are dropped, with a log line (once until the backend takes some again). The apps of the family share the data folder, so every change reads
/// and writes the file while holding it alone; one that another window holds at that moment is not changed (the
/// caller keeps its events in memory instead). Nothing is written while the world's writes are off.
/// </summary>
public sealed class EventOutbox
{
    public const string FileName = "analytics-outbox.jsonl";

    private static readonly object Gate = new();

    private bool fullNoted;

    public EventOutbox(string folder, int capacity = 1000)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Capacity = Math.Max(1, capacity);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The most events kept; beyond it the oldest are dropped.</summary>
    public int Capacity { get; }

    /// <summary>How many events the file holds now (0 when it cannot be read).</summary>
    public int Count => Change(static lines => lines, write: false)?.Count ?? 0;

    /// <summary>Appends the events after those kept; false when they could not be written (writes off, the file busy or failing).</summary>
    public bool Keep(IReadOnlyList<AnalyticsEvent> events)
    {
        if (events.Count == 0)
        {
            return true;
        }
        if (WorldWrites.Off)
        {
            return false;
        }
        var kept = Change(lines =>
        {
            lines.AddRange(events.Select(EventLogStore.Line));
            var over = lines.Count - Capacity;
            if (over > 0)
            {
                lines.RemoveRange(0, over);
                if (!fullNoted)
                {
                    fullNoted = true;
                    Log.Warning($"The analytics events kept until the backend answers again are more than {Capacity}: the oldest are dropped until it does.");
                }
            }
            return lines;
        }, write: true);
        return kept is not null;
    }

    /// <summary>
    /// The events of the oldest <paramref name="max"/> lines kept, and how many lines that was (a line that does not
    /// read is left out of the events, with a log line, but counted, so that removing them takes it too).
    /// </summary>
    public (List<AnalyticsEvent> Events, int Lines) Peek(int max)
    {
        var lines = (Change(static lines => lines, write: false) ?? new List<string>()).Take(max).ToList();
        var events = new List<AnalyticsEvent>();
        foreach (var line in lines)
        {
            if (Parse(line) is { } e)
            {
                events.Add(e);
            }
        }
        return (events, lines.Count);
    }

    /// <summary>Removes the oldest <paramref name="count"/> lines (those just sent or refused); the file goes once it is empty.</summary>
    public void Remove(int count)
    {
        if (WorldWrites.Off || count <= 0)
        {
            return;
        }
        fullNoted = false;
        Change(lines =>
        {
            lines.RemoveRange(0, Math.Min(count, lines.Count));
            return lines;
        }, write: true);
    }

    /// <summary>
    /// Reads the file's lines and, when <paramref name="write"/>, writes back what <paramref name="change"/> makes of
    /// them (removing the file when nothing is left); the lines, or none when the file could not be used.
    /// </summary>
    private List<string>? Change(Func<List<string>, List<string>> change, bool write)
    {
        lock (Gate)
        {
            if (!write && !File.Exists(FilePath))
            {
                return new List<string>();
            }
            try
            {
                if (write)
                {
                    Directory.CreateDirectory(Folder);
                }
                List<string> result;
                using (var stream = new FileStream(FilePath, write ? FileMode.OpenOrCreate : FileMode.Open, write ? FileAccess.ReadWrite : FileAccess.Read, FileShare.None))
                {
                    var lines = ReadLines(stream);
                    result = change(lines);
                    if (write)
                    {
                        var bytes = Encoding.UTF8.GetBytes(string.Concat(result.Select(static l => l + "\n")));
                        stream.SetLength(0);
                        stream.Write(bytes);
                    }
                }
                if (write && result.Count == 0)
                {
                    File.Delete(FilePath);
                }
                return result;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The analytics events kept for the backend ({FilePath}) could not be used now: {e.Message}");
                return null;
            }
        }
    }

    private static List<string> ReadLines(Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0)
            {
                lines.Add(line);
            }
        }
        return lines;
    }

    /// <summary>An event of one line, or none (with a log line) when the line is not one the outbox wrote.</summary>
    private static AnalyticsEvent? Parse(string line)
    {
        try
        {
            if (JsonNode.Parse(line) is JsonObject o && (string?)o["name"] is { Length: > 0 } name
                && DateTime.TryParse((string?)o["created"], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var created))
            {
                var parameters = new List<AnalyticsParameter>();
                if (o["parameters"] is JsonObject p)
                {
                    foreach (var (key, value) in p)
                    {
                        parameters.Add(new AnalyticsParameter(key, value?.ToString() ?? ""));
                    }
                }
                return new AnalyticsEvent(name, parameters, created);
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Told below.
        }
        Log.Warning("A line of the analytics events kept for the backend does not read; it is left out.");
        return null;
    }
}
