/*
 * One logged message, stamped by Log with Time.FrameCount; its text form leaves the frame out.
 */
namespace Toybox.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context, int Frame)
{
    public override string ToString() => Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} (on '{Context.Name}')";
}
