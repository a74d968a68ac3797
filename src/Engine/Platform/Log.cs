using System.Diagnostics;
using System.Text;

namespace Toybox.Engine;

/// <summary>The engine log. The desktop host writes it to the console; tests capture it.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<List<LogEntry>> Captures = new();

    /// <summary>How much stack each kind of message carries to <see cref="MessageReceived"/>, by <see cref="LogLevel"/>.</summary>
    private static readonly StackTraceCapture[] TraceCaptures = new StackTraceCapture[Enum.GetValues<LogLevel>().Length];

    static Log()
    {
        ResetTraces();
        EngineLoop.OnReset(static () =>
        {
            ResetTraces();
            MessageReceived = null;
        });
    }

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>
    /// Raised for every entry with its message, its stack trace (as much as <see cref="GetStackTraceCapture"/> of its
    /// kind asks for; empty with <see cref="StackTraceCapture.None"/>) and its kind. The trace is only worked out
    /// while someone listens. The engine's reset drops the listeners.
    /// </summary>
    public static event Action<string, string, LogLevel>? MessageReceived;

    /// <summary>Whether entries are printed to the console (standard error for warnings and errors).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception: its type and message, and its own stack trace for the listeners.</summary>
    public static void Exception(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var message = exception.GetType().Name + ": " + exception.Message;
        string? trace = null;
        if (MessageReceived is not null && GetStackTraceCapture(LogLevel.Exception) != StackTraceCapture.None)
        {
            // An exception that was never thrown has no trace of its own: the caller's stands for it.
            trace = exception.StackTrace ?? CallerTrace(GetStackTraceCapture(LogLevel.Exception));
        }
        Write(LogLevel.Exception, message, context, trace);
    }

    /// <summary>How much stack messages of <paramref name="level"/> carry; every kind starts with the program's own frames.</summary>
    public static StackTraceCapture GetStackTraceCapture(LogLevel level) =>
        (uint)level < (uint)TraceCaptures.Length ? TraceCaptures[(int)level] : StackTraceCapture.None;

    /// <summary>Sets how much stack messages of <paramref name="level"/> carry, until the engine's reset.</summary>
    public static void SetStackTraceCapture(LogLevel level, StackTraceCapture capture)
    {
        if ((uint)level >= (uint)TraceCaptures.Length)
        {
            Warning($"There is no log message kind {(int)level}: its stack trace setting is not changed.");
            return;
        }
        TraceCaptures[(int)level] = capture;
    }

    public static void Write(LogLevel level, string message, EngineObject? context) => Write(level, message, context, null);

    /// <summary>The lines held back on this thread while <see cref="HoldLines"/> runs its work (null otherwise).</summary>
    [ThreadStatic]
    private static List<(LogLevel Level, string Message)>? _held;

    /// <summary>
    /// Runs <paramref name="work"/> with the lines it logs held back instead of written, and hands them back: work on a
    /// worker thread logs this way, and the main thread writes the lines with <see cref="WriteHeld"/>, so listeners only
    /// ever hear the main thread.
    /// </summary>
    public static List<(LogLevel Level, string Message)> HoldLines(Action work)
    {
        var outer = _held;
        var held = _held = new List<(LogLevel, string)>();
        try
        {
            work();
        }
        finally
        {
            _held = outer;
        }
        return held;
    }

    /// <summary>Writes the lines that <see cref="HoldLines"/> held back, in their order.</summary>
    public static void WriteHeld(List<(LogLevel Level, string Message)> lines)
    {
        foreach (var (level, message) in lines)
        {
            Write(level, message, null, null);
        }
    }

    private static void Write(LogLevel level, string message, EngineObject? context, string? trace)
    {
        if (_held is { } held)
        {
            held.Add((level, message));
            return;
        }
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
        var received = MessageReceived;
        if (received is not null)
        {
            received(message, trace ?? CallerTrace(GetStackTraceCapture(level)), level);
        }
    }

    /// <summary>The stack of the code that logged, one "   at Type.Method() in file:line" line per frame.</summary>
    private static string CallerTrace(StackTraceCapture capture)
    {
        if (capture == StackTraceCapture.None)
        {
            return "";
        }
        var frames = new StackTrace(1, fNeedFileInfo: true).GetFrames();
        var text = new StringBuilder();
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (method is null || type == typeof(Log))
            {
                continue;
            }
            if (capture == StackTraceCapture.ScriptOnly && IsRuntimeFrame(type))
            {
                continue;
            }
            text.Append("   at ").Append(type is null ? "" : type.FullName + ".").Append(method.Name).Append("()");
            if (frame.GetFileName() is { } file)
            {
                text.Append(" in ").Append(file).Append(':').Append(frame.GetFileLineNumber());
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Frames of the runtime, the test host and other libraries that are not the program's own code.</summary>
    private static bool IsRuntimeFrame(Type? type)
    {
        var name = type?.Namespace ?? "";
        return name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name.StartsWith("Xunit", StringComparison.Ordinal);
    }

    private static void ResetTraces() => Array.Fill(TraceCaptures, StackTraceCapture.ScriptOnly);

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
