namespace Toybox.Engine;

/// <summary>The kind of a log message.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    /// <summary>An exception reported through <see cref="Log.Exception"/>; captures count it with the errors.</summary>
    Exception,
}
