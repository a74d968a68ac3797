namespace Varnet.Collections;

/// <summary>Chunked copies of a whole byte array (such as a texture's raw pixels) to and from a stream through a staging array.</summary>
public static class NativeArrayExtensions
{
    /// <summary>Writes all bytes of the array to the stream, chunk by chunk through <paramref name="staging"/>.</summary>
    public static void CopyTo(this byte[] array, Stream stream, byte[] staging) => UnsafeArrayExtensions.CopyTo(array, stream, staging);

    /// <summary>Fills the whole array from the stream, chunk by chunk through <paramref name="staging"/>.</summary>
    public static void CopyFrom(this byte[] array, Stream stream, byte[] staging) => UnsafeArrayExtensions.CopyFrom(array, stream, staging);
}
