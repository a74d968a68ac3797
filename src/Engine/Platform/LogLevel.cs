namespace Toybox.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
