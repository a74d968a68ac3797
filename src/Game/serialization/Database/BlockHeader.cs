using Toybox.Engine;

namespace Varnet;

/// <summary>The header of a texture or audio block: [header length H] then H - 4 bytes, read into the pool.</summary>
internal static class BlockHeader
{
    /// <summary>
    /// Reads the header at the stream's position into the pool and points the reader at it (after the length
    /// word). False, with a log line, when the block is empty or its header does not fit the block or the pool.
    /// </summary>
    public static bool Read(Stream stream, byte[] pool, int dataLength, SerializationReader reader, out int headerLength)
    {
        headerLength = 0;
        if (dataLength < 4)
        {
            return false;
        }
        stream.ReadExactly(pool, 0, 4);
        headerLength = BitConverter.ToInt32(pool, 0);
        if (headerLength < 4 || headerLength > dataLength || headerLength > pool.Length)
        {
            Log.Error($"A stored asset's header of {headerLength} bytes does not fit its {dataLength} bytes: it is not loaded.");
            return false;
        }
        stream.ReadExactly(pool, 4, headerLength - 4);
        reader.Reset(pool, headerLength);
        reader.SetPosition(4);
        return true;
    }
}
