namespace Zentra;

/// <summary>
/// A backend request that failed. <see cref="IsConnectionError"/> tells a server that could not be reached (no route,
/// refused, timed out, no answer) from one that answered with an error; <see cref="Code"/> is the server's own error
/// code where it gave one (119: the class has no schema and the key may not create it), else 0.
/// <see cref="IsRefusal"/> tells a request the server refused (it answered a 4xx status: the request itself is not
/// taken, and sending it again changes nothing) from a server that failed (a 5xx status, an answer that is no JSON,
/// too long, too deep or of the wrong shape), which may take the same request later.
/// </summary>
public sealed class BackendException : Exception
{
    public BackendException(string message, bool isConnectionError, int code = 0, Exception? inner = null, bool isRefusal = false)
        : base(message, inner)
    {
        IsConnectionError = isConnectionError;
        Code = code;
        IsRefusal = isRefusal;
    }

    public bool IsConnectionError { get; }

    /// <summary>Whether the server answered that it refuses the request (a 4xx status).</summary>
    public bool IsRefusal { get; }

    public int Code { get; }
}
