namespace Toybox.Engine;

/// <summary>The engine log. The desktop host writes it to the console; tests capture it.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<List<LogEntry>> Captures = new();

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>Whether entries are printed to the console (standard error for warnings and errors).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, EngineObject? context)
    {
        var entry = new LogEntry(level, message, context, Time.FrameCount);
        lock (Gate)
        {
            foreach (var capture in Captures)
            {
                lock (capture)
                {
                    capture.Add(entry);
                }
            }
        }
        if (WriteToConsole)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(entry.ToString());
        }
        Logged?.Invoke(entry);
    }

    /// <summary>Collects every entry logged until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate)
        {
            Captures.Add(capture.Entries);
        }
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Remove(capture.Entries);
        }
    }
}
