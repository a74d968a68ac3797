namespace Zentra;

/// <summary>
/// A backend request that failed. <see cref="IsConnectionError"/> tells a server that could not be reached (no route,
/// refused, timed out, no answer) from one that answered with an error; <see cref="Code"/> is the server's own error
/// code where it gave one (119: the class has no schema and the key may not create it), else 0.
/// </summary>
public sealed class BackendException : Exception
{
    public BackendException(string message, bool isConnectionError, int code = 0, Exception? inner = null)
        : base(message, inner)
    {
        IsConnectionError = isConnectionError;
        Code = code;
    }

    public bool IsConnectionError { get; }

    public int Code { get; }
}
