namespace Varnet.Collections;

/// <summary>
/// Chunked copies between a block of memory (a span: managed, pinned or native) and a stream through a caller's
/// staging array, so that large blocks move without a full-size managed copy. Chunks are the staging array's
/// length, the last one what remains.
/// </summary>
public static class UnsafeArrayExtensions
{
    /// <summary>Writes every byte of <paramref name="memory"/> to the stream, chunk by chunk through <paramref name="staging"/>.</summary>
    public static void CopyTo(ReadOnlySpan<byte> memory, Stream stream, byte[] staging)
    {
        RequireStaging(staging, memory.Length);
        for (var offset = 0; offset < memory.Length;)
        {
            var chunk = Math.Min(staging.Length, memory.Length - offset);
            memory.Slice(offset, chunk).CopyTo(staging);
            stream.Write(staging, 0, chunk);
            offset += chunk;
        }
    }

    /// <summary>
    /// Fills every byte of <paramref name="memory"/> from the stream, chunk by chunk through <paramref name="staging"/>;
    /// a stream that ends first is an end-of-stream error, with the bytes before it already in place.
    /// </summary>
    public static void CopyFrom(Span<byte> memory, Stream stream, byte[] staging)
    {
        RequireStaging(staging, memory.Length);
        for (var offset = 0; offset < memory.Length;)
        {
            var chunk = Math.Min(staging.Length, memory.Length - offset);
            stream.ReadExactly(staging, 0, chunk);
            staging.AsSpan(0, chunk).CopyTo(memory.Slice(offset));
            offset += chunk;
        }
    }

    private static void RequireStaging(byte[] staging, int length)
    {
        ArgumentNullException.ThrowIfNull(staging);
        if (staging.Length == 0 && length > 0)
        {
            throw new ArgumentException("A staging array of no bytes cannot carry a copy.", nameof(staging));
        }
    }
}
