namespace Toybox.Engine;

/// <summary>A sound read from the content folder (WAV or OGG): its name, length and sample layout; the host decodes and plays it.</summary>
public sealed class AudioClip : EngineObject
{

    public AudioClip(string name, float length, int frequency, int channels, string? file)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        File = file;
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Frequency { get; }

    public int Channels { get; }

    public int Samples => (int)(Length * Frequency);

    public string? File { get; }

    /// <summary>Set by the host while it keeps a decoded copy.</summary>
    public object? HostData { get; set; }

    /// <summary>Reads a clip's layout from its file header.</summary>
    public static AudioClip Read(string file, string name)
    {
        var bytes = System.IO.File.ReadAllBytes(file);
        return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(bytes, file, name) : ReadWav(bytes, file, name);
    }

    private static AudioClip ReadWav(byte[] b, string file, string name)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
        {
            throw new InvalidDataException("not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        for (var at = 12; at + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            var size = BitConverter.ToInt32(b, at + 4);
            if (size < 0)
            {
                break;
            }
            if (id == "fmt " && at + 24 <= b.Length)
            {
                channels = BitConverter.ToInt16(b, at + 10);
                rate = BitConverter.ToInt32(b, at + 12);
                bits = BitConverter.ToInt16(b, at + 22);
            }
            else if (id == "data")
            {
                dataBytes = Math.Min(size, b.Length - at - 8);
                break;
            }
            at += 8 + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0)
        {
            throw new InvalidDataException("a WAV file without a format or data chunk");
        }
        return new AudioClip(name, dataBytes / (float)(rate * channels * (bits / 8)), rate, channels, file);
    }

    private static AudioClip ReadOgg(byte[] b, string file, string name)
    {
        // The identification header sits in the first page; the last page's granule position is the sample count.
        if (b.Length < 64 || b[0] != 'O' || b[1] != 'g' || b[2] != 'g' || b[3] != 'S')
        {
            throw new InvalidDataException("not an OGG file");
        }
        var segments = b[26];
        var header = 27 + segments;
        if (header + 16 > b.Length || b[header] != 1)
        {
            throw new InvalidDataException("an OGG file without a Vorbis identification header");
        }
        int channels = b[header + 11];
        var rate = BitConverter.ToInt32(b, header + 12);
        long granule = 0;
        for (var at = b.Length - 27; at >= 0; at--)
        {
            if (b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S')
            {
                granule = BitConverter.ToInt64(b, at + 6);
                break;
            }
        }
        if (channels <= 0 || rate <= 0)
        {
            throw new InvalidDataException("an OGG file with a bad identification header");
        }
        return new AudioClip(name, granule / (float)rate, rate, channels, file);
    }
}
