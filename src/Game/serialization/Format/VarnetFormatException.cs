namespace Varnet;

/// <summary>
/// A stream that cannot be read as the keyed field format: a length, count or offset that points outside
/// the data, or a length word no writer produces. Raised by the reader and the object graph reader; the
/// load that met it decides what to do with the half-read data.
/// </summary>
public sealed class VarnetFormatException : Exception
{
    public VarnetFormatException(string message, int position)
        : base($"Damaged save data at byte {position}: {message}")
    {
        Position = position;
    }

    /// <summary>The reader position where the damage was found.</summary>
    public int Position { get; }
}
