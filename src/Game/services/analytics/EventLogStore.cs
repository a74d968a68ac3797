using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The analytics events of a machine without a backend: one JSON line per event ({"name", "parameters", "created"})
/// appended to "analytics-events.jsonl" in the data folder. The log names no install, user or device. It is bounded: a log
/// that has reached <see cref="MaxBytes"/> becomes "analytics-events.1.jsonl" (replacing the one before) and a new log
/// begins. Nothing is written while the world's writes are off (a data folder that cannot be written, a full disk).
/// </summary>
public sealed class EventLogStore : IAnalyticsEventStore
{
    public const string FileName = "analytics-events.jsonl";
    public const string OlderFileName = "analytics-events.1.jsonl";

    /// <summary>The most one log file holds before it is set aside.</summary>
    public const long MaxBytes = 512 * 1024;

    private static readonly object Gate = new();

    /// <param name="folder">The data folder, fixed when the store is made.</param>
    public EventLogStore(string folder)
    {
        Folder = folder;
        LogPath = Path.Combine(folder, FileName);
        OlderLogPath = Path.Combine(folder, OlderFileName);
    }

    public string Folder { get; }

    public string LogPath { get; }

    public string OlderLogPath { get; }

    public bool IsAvailable => !WorldWrites.Off;

    public Task WriteAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel)
    {
        var text = new StringBuilder();
        foreach (var e in batch)
        {
            text.Append(Line(e)).Append('\n');
        }
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        lock (Gate)
        {
            Directory.CreateDirectory(Folder);
            var info = new FileInfo(LogPath);
            if (info.Exists && info.Length + bytes.Length > MaxBytes)
            {
                File.Move(LogPath, OlderLogPath, overwrite: true);
            }
            // Apps of the family share the data folder: each batch goes on the end in one write.
            using var stream = new FileStream(LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            stream.Write(bytes);
        }
        return Task.CompletedTask;
    }

    /// <summary>The JSON line of one event.</summary>
    public static string Line(AnalyticsEvent e)
    {
        var parameters = new JsonObject();
        foreach (var p in e.Parameters)
        {
            parameters[p.Name] = p.Value;
        }
        return new JsonObject
        {
            ["name"] = e.Name,
            ["parameters"] = parameters,
            ["created"] = e.Created.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        }.ToJsonString();
    }

    /// <summary>The events of a log file, oldest first; a line that does not read is skipped with a log line.</summary>
    public static List<(string Name, Dictionary<string, string> Parameters)> Read(string path)
    {
        var events = new List<(string, Dictionary<string, string>)>();
        if (!File.Exists(path))
        {
            return events;
        }
        foreach (var line in File.ReadAllLines(path))
        {
            try
            {
                if (JsonNode.Parse(line) is JsonObject o && (string?)o["name"] is { } name)
                {
                    var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
                    if (o["parameters"] is JsonObject p)
                    {
                        foreach (var (key, value) in p)
                        {
                            parameters[key] = value?.ToString() ?? "";
                        }
                    }
                    events.Add((name, parameters));
                }
            }
            catch (System.Text.Json.JsonException)
            {
                Log.Warning($"A line of the analytics log {path} is not JSON; it is skipped.");
            }
        }
        return events;
    }
}
