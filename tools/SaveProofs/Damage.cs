using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Toybox.Tools.SaveProofs;

/// <summary>The kinds of damage done to one saved file, each drawn from a seeded generator.</summary>
internal static class Damage
{
    public static readonly string[] Kinds = ["truncate", "flip", "splice", "zero", "count", "length"];

    /// <summary>Counts and lengths that a reader must never trust: negative, huge, just past the end.</summary>
    private static int HostileNumber(Random random, int fileLength) => random.Next(8) switch
    {
        0 => -1,
        1 => int.MinValue,
        2 => int.MaxValue,
        3 => int.MaxValue - random.Next(16),
        4 => fileLength + random.Next(1, 64),
        5 => 1 << random.Next(20, 31),
        6 => -random.Next(2, 1 << 20),
        _ => random.Next(),
    };

    /// <summary>
    /// A damaged copy of <paramref name="bytes"/>; <paramref name="other"/> is another saved file to splice from. In the
    /// family's asset database (<paramref name="assetDatabase"/>) hostile counts and lengths go where its counter and
    /// its entries' headers are, since a random place nearly always falls in a picture's pixels.
    /// </summary>
    public static byte[] Apply(string kind, byte[] bytes, byte[] other, bool text, Random random, bool assetDatabase = false)
    {
        var length = bytes.Length;
        if (assetDatabase && kind is "count" or "length" && EntryHeaders(bytes) is { Count: > 0 } headers)
        {
            var copy = (byte[])bytes.Clone();
            if (kind == "count")
            {
                BinaryPrimitives.WriteInt32LittleEndian(copy, HostileNumber(random, length));
                return copy;
            }
            var header = headers[random.Next(headers.Count)];
            switch (random.Next(3))
            {
                case 0:
                    // The type byte: an entry without data read as one with data, or an unknown type.
                    copy[header] = (byte)random.Next(256);
                    break;
                case 1:
                    // The hash: the entry no longer names the asset it holds.
                    BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(header + 1), random.Next());
                    break;
                default:
                    if (bytes[header] != 0 && header + 9 <= length)
                    {
                        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(header + 5), HostileNumber(random, length));
                    }
                    else
                    {
                        copy[header] = 1;
                    }
                    break;
            }
            return copy;
        }
        switch (kind)
        {
            case "truncate":
                return bytes[..(length == 0 ? 0 : random.Next(length))];
            case "flip":
            {
                var copy = (byte[])bytes.Clone();
                if (length == 0)
                {
                    return [(byte)random.Next(256)];
                }
                for (var i = random.Next(1, 9); i > 0; i--)
                {
                    copy[random.Next(length)] ^= (byte)(1 << random.Next(8));
                }
                return copy;
            }
            case "splice":
            {
                // A run of another file (or of this one) laid over a random place, as a torn write would leave.
                var source = other.Length > 0 && random.Next(2) == 0 ? other : bytes;
                if (source.Length == 0)
                {
                    return other;
                }
                var from = random.Next(source.Length);
                var run = random.Next(1, Math.Min(4096, source.Length - from) + 1);
                var at = length == 0 ? 0 : random.Next(length);
                var spliced = new byte[Math.Max(length, at + run)];
                bytes.CopyTo(spliced, 0);
                Array.Copy(source, from, spliced, at, run);
                return spliced;
            }
            case "zero":
            {
                var copy = (byte[])bytes.Clone();
                if (length == 0)
                {
                    return new byte[random.Next(1, 64)];
                }
                var at = random.Next(length);
                Array.Clear(copy, at, random.Next(1, Math.Min(512, length - at) + 1));
                return copy;
            }
            default:
                return text ? HostileText(bytes, random) : HostileBinary(bytes, random);
        }
    }

    /// <summary>Where each entry header of an asset database starts: [u8 type][i32 hash], and [i32 length][data] unless the type is 0.</summary>
    private static List<int> EntryHeaders(byte[] bytes)
    {
        var headers = new List<int>();
        var position = 4;
        while (position + 5 <= bytes.Length)
        {
            headers.Add(position);
            if (bytes[position] == 0)
            {
                position += 5;
                continue;
            }
            if (position + 9 > bytes.Length)
            {
                break;
            }
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 5));
            if (size < 0 || position + 9L + size > bytes.Length)
            {
                break;
            }
            position += 9 + size;
        }
        return headers;
    }

    /// <summary>A hostile 32-bit number written over a random place of a binary stream (where counts and lengths live).</summary>
    private static byte[] HostileBinary(byte[] bytes, Random random)
    {
        var copy = bytes.Length < 4 ? new byte[4 + bytes.Length] : (byte[])bytes.Clone();
        if (bytes.Length < 4)
        {
            bytes.CopyTo(copy, 4);
        }
        for (var i = random.Next(1, 4); i > 0; i--)
        {
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(random.Next(copy.Length - 3)), HostileNumber(random, bytes.Length));
        }
        return copy;
    }

    /// <summary>A hostile number or a very long string put in place of a number of a JSON text.</summary>
    private static byte[] HostileText(byte[] bytes, Random random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var digits = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1])))
            {
                digits.Add(i);
            }
        }
        var hostile = random.Next(5) switch
        {
            0 => "\"" + new string('x', random.Next(1 << 16, 1 << 20)) + "\"",
            1 => "1e309",
            2 => "[" + string.Concat(Enumerable.Repeat("[", 2000)) + "]",
            _ => HostileNumber(random, bytes.Length).ToString(CultureInfo.InvariantCulture) + (random.Next(2) == 0 ? "999999999999" : ""),
        };
        if (digits.Count == 0)
        {
            return Encoding.UTF8.GetBytes(hostile + text);
        }
        var start = digits[random.Next(digits.Count)];
        var end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end]))
        {
            end++;
        }
        return Encoding.UTF8.GetBytes(text[..start] + hostile + text[end..]);
    }
}
