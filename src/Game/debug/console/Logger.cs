using System.Diagnostics;
using System.Runtime.CompilerServices;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The on-screen log console, one per app on the object "RuntimeConsole" (made by the first request of
/// <see cref="Instance"/> and kept across scene loads). It listens to the engine's log and keeps the last
/// <see cref="MaxKept"/> errors and exceptions that came with a stack trace, leaving out the push client's and the
/// backend's push helper's noise; while <see cref="Showing"/> (its tab of the test canvas is open) it draws them,
/// newest first, in its label style in the immediate-mode pass. Its static helpers write to the engine's log.
/// </summary>
public class Logger : Behaviour, IImmediateGui
{
    /// <summary>The push-messaging client's complaint that it cannot reach its service: noise, never kept.</summary>
    public const string PushClientNoServiceText = "could not connect to the push messaging service";

    /// <summary>The backend client's push helper, whose messages are noise, never kept.</summary>
    public const string BackendPushHelperName = "ParsePushHelper";

    /// <summary>How many messages the console keeps; an older one goes when a new one comes.</summary>
    public const int MaxKept = 40;

    /// <summary>The console label's background colour.</summary>
    public static readonly Color LabelColor = new(0f, 0.3f, 0.5f, 0.6f);

    private static readonly ResetValue<Logger?> _instance = new();
    private static readonly ResetValue<SceneObject?> _consoleSceneObject = new();

    /// <summary>Error codes of the console; nothing fills it yet.</summary>
    public static readonly ResetHashSet<uint> errors = new();

    /// <summary>Objects logged per frame; nothing fills it yet.</summary>
    public readonly List<FrameLog> frameLog = new();

    /// <summary>The look of the console's labels: a translucent blue background with white text.</summary>
    public readonly ImmediateGuiStyle labelStyle = new();

    private readonly List<(string Message, string StackTrace, LogLevel Type)> _kept = new();
    private bool _listening;

    /// <summary>One logged object and the frame it was logged in.</summary>
    public sealed class FrameLog
    {
        public object? obj;
        public int frame;
    }

    /// <summary>The console, made on first request.</summary>
    public static Logger Instance
    {
        get
        {
            SetInstance();
            return _instance.Value!;
        }
    }

    /// <summary>The console if one was made and lives, without making one.</summary>
    public static Logger? Current => _instance.Value is { } live && EngineObject.Exists(live) ? live : null;

    /// <summary>The object that carries the console, or none before the first request.</summary>
    public static SceneObject? consoleSceneObject => _consoleSceneObject.Value;

    /// <summary>Whether the console draws its messages in the immediate-mode pass.</summary>
    public bool Showing { get; set; }

    /// <summary>The kept messages, oldest first.</summary>
    public IReadOnlyList<(string Message, string StackTrace, LogLevel Type)> Kept => _kept;

    /// <summary>Makes the console when there is none (or when it was destroyed).</summary>
    public static void SetInstance()
    {
        if (_instance.Value is { } live && EngineObject.Exists(live))
        {
            return;
        }
        var holder = new SceneObject("RuntimeConsole") { HideFlags = HideFlags.DontSave };
        _consoleSceneObject.Value = holder;
        Objects.DontDestroyOnLoad(holder);
        _instance.Value = holder.AddComponent<Logger>();
    }

    protected override void Awake()
    {
        Listen();
        labelStyle.Normal.Background = GetColor(LabelColor);
        labelStyle.Normal.TextColor = Color.White;
        // Plain messages are many; the console only wants the traces of errors and exceptions.
        Log.SetStackTraceCapture(LogLevel.Info, StackTraceCapture.None);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            Log.MessageReceived -= LogReceived;
            _listening = false;
        }
        if (ReferenceEquals(_instance.Value, this))
        {
            _instance.Value = null;
            _consoleSceneObject.Value = null;
        }
    }

    private void Listen()
    {
        if (!_listening)
        {
            Log.MessageReceived += LogReceived;
            _listening = true;
        }
    }

    /// <summary>A 1 by 1 texture of <paramref name="color"/>, named "loggerColor", no longer readable by code.</summary>
    public Texture2D GetColor(Color color)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, color);
        texture.Apply(true, true);
        texture.Name = "loggerColor";
        return texture;
    }

    /// <summary>Whether the console keeps a message: an error or exception with a stack trace that is not noise.</summary>
    public static bool Passes(string? message, string? stackTrace, LogLevel type)
    {
        message ??= "";
        if (message.Contains(PushClientNoServiceText, StringComparison.Ordinal) || message.Contains(BackendPushHelperName, StringComparison.Ordinal))
        {
            return false;
        }
        if (type is not (LogLevel.Error or LogLevel.Exception))
        {
            return false;
        }
        return !string.IsNullOrEmpty(stackTrace);
    }

    /// <summary>The handler of the engine's log messages.</summary>
    public void LogReceived(string message, string stackTrace, LogLevel type)
    {
        if (!Passes(message, stackTrace, type))
        {
            return;
        }
        if (_kept.Count >= MaxKept)
        {
            _kept.RemoveAt(0);
        }
        _kept.Add((message, stackTrace, type));
    }

    public void OnImmediateGui()
    {
        if (!Showing)
        {
            return;
        }
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            var (message, stackTrace, type) = _kept[i];
            ImmediateGui.Label($"[{type}] {message}\n{stackTrace.TrimEnd()}", labelStyle);
        }
    }

    /// <summary>Writes <paramref name="obj"/> to the log, unless <paramref name="onlyCurrentFrame"/>.</summary>
    public static void DevLog(object? obj, bool onlyCurrentFrame = false)
    {
        if (!onlyCurrentFrame)
        {
            Log.Info(obj?.ToString() ?? "Null");
        }
    }

    /// <summary>Writes <paramref name="obj"/> to the log, unless <paramref name="onlyCurrentFrame"/>.</summary>
    public static void EditorLog(object? obj, bool onlyCurrentFrame = false)
    {
        if (!onlyCurrentFrame)
        {
            Log.Info(obj?.ToString() ?? "Null");
        }
    }

    /// <summary>Logs where it was called from: "Status == Type:… Method:… Line:…" (line 0 without line information).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void StatusLog()
    {
        var frame = new StackFrame(1, needFileInfo: true);
        var method = frame.GetMethod();
        Log.Info("Status == Type:" + method?.DeclaringType?.Name + " Method:" + method?.Name + " Line:" + frame.GetFileLineNumber().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Logs <paramref name="obj"/>, a space and the current stack trace without the frame that read it.</summary>
    public static void EditorLogWithTrace(object? obj) => Log.Info((obj?.ToString() ?? "Null") + " " + TrimTrace(Environment.StackTrace));

    /// <summary>The trace from the first "at" at character 10 or later; a trace without one is kept whole.</summary>
    public static string TrimTrace(string trace)
    {
        if (trace.Length <= 10)
        {
            return trace;
        }
        var at = trace.IndexOf("at", 10, StringComparison.Ordinal);
        return at >= 0 ? trace[at..] : trace;
    }
}
