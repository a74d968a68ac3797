namespace Toybox.Engine;

/// <summary>How much of the caller's stack a log message of one kind carries to <see cref="Log.MessageReceived"/>.</summary>
public enum StackTraceCapture
{
    /// <summary>No trace: listeners get an empty string.</summary>
    None,
    /// <summary>The frames of the program's own code: the log's own frames and the runtime's are left out.</summary>
    ScriptOnly,
    /// <summary>Every frame below the log's own ones, the runtime's included.</summary>
    Full,
}
