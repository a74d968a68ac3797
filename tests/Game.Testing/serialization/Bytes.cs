/*
 * Turns typed values into the byte layout that serialization tests compare against or read from.
 * Of joins the parts in order with no padding or length prefix, Reader wraps such bytes for
 * reading, and Output takes the written bytes out of a writer.
 */
using System.Buffers.Binary;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>Builds expected byte strings from little-endian words and raw bytes.</summary>
internal static class Bytes
{
    public static byte[] Of(params object[] parts)
    {
        var result = new List<byte>();
        foreach (var part in parts)
        {
            // The boxed type picks the width: Of(1, (byte)2) gives 01 00 00 00 02, while a long or
            // a string throws.
            switch (part)
            {
                case int i:
                    var word = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(word, i);
                    result.AddRange(word);
                    break;
                case float f:
                    var single = new byte[4];
                    BinaryPrimitives.WriteSingleLittleEndian(single, f);
                    result.AddRange(single);
                    break;
                case byte b:
                    result.Add(b);
                    break;
                case byte[] raw:
                    result.AddRange(raw);
                    break;
                default:
                    throw new ArgumentException(part.GetType().Name);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// The buffer can be longer than what was written, so the copy stops at Length.
    /// </summary>
    public static byte[] Output(this SerializationWriter writer) => writer.GetBuffer().AsSpan(0, writer.Length).ToArray();

    public static SerializationReader Reader(params object[] parts)
    {
        var bytes = Of(parts);
        return new SerializationReader(bytes, bytes.Length);
    }
}
