using System.Buffers.Binary;

namespace Toybox.Engine;

/// <summary>A sound read from the content folder (WAV or OGG): its name, length and sample layout; the host decodes and plays it.</summary>
public sealed class AudioClip : EngineObject
{

    private float[]? _data;
    private readonly int _samples = -1;

    public AudioClip(string name, float length, int frequency, int channels, string? file)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        File = file;
    }

    private AudioClip(string name, int samplesPerChannel, int channels, int frequency)
        : this(name, samplesPerChannel / (float)frequency, frequency, channels, null)
    {
        _samples = samplesPerChannel;
        _data = new float[samplesPerChannel * channels];
    }

    /// <summary>
    /// Makes a clip of silent samples that code fills with <see cref="SetData"/>: <paramref name="samplesPerChannel"/>
    /// samples of each of <paramref name="channels"/> channels at <paramref name="frequency"/> per second.
    /// </summary>
    public static AudioClip Create(string name, int samplesPerChannel, int channels, int frequency)
    {
        if (samplesPerChannel < 0 || channels < 1 || frequency < 1 || (long)samplesPerChannel * channels > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerChannel), $"A clip of {samplesPerChannel} samples, {channels} channels at {frequency} Hz cannot be made.");
        }
        return new AudioClip(name, samplesPerChannel, channels, frequency);
    }

    /// <summary>Turns a sound file into interleaved samples; the host installs its decoder. When it gives none, 16-bit WAV files still decode.</summary>
    public static Func<string, float[]?>? SampleSource { get; set; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Samples of each channel.</summary>
    public int Samples => _samples >= 0 ? _samples : (int)(Length * Frequency);

    public AudioClipLoadType LoadType { get; set; } = AudioClipLoadType.DecompressOnLoad;

    public bool LoadInBackground { get; set; }

    /// <summary>True while the clip holds its decoded samples.</summary>
    public bool HasSampleData => _data is not null;

    /// <summary>Decodes the clip's file into samples (a clip made by code has them already); false when it cannot.</summary>
    public bool LoadAudioData()
    {
        if (_data is not null)
        {
            return true;
        }
        if (File is null)
        {
            return false;
        }
        try
        {
            _data = SampleSource?.Invoke(File) ?? DecodeWav(System.IO.File.ReadAllBytes(File));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sound '{Name}' could not be decoded from {File}: {e.Message}");
            _data = null;
        }
        return _data is not null;
    }

    /// <summary>Drops the decoded samples of a clip read from a file (it decodes them again when asked); a clip made by code keeps them.</summary>
    public void UnloadAudioData()
    {
        if (File is not null)
        {
            _data = null;
        }
    }

    /// <summary>Copies interleaved samples from value <paramref name="offset"/> into <paramref name="buffer"/>; false without sample data.</summary>
    public bool GetData(float[] buffer, int offset)
    {
        if (_data is null || offset < 0)
        {
            return false;
        }
        var count = Math.Clamp(_data.Length - offset, 0, buffer.Length);
        Array.Copy(_data, offset, buffer, 0, count);
        Array.Clear(buffer, count, buffer.Length - count);
        return true;
    }

    /// <summary>Writes interleaved samples from value <paramref name="offset"/> on; false without sample data or past the end.</summary>
    public bool SetData(float[] data, int offset)
    {
        if (_data is null || offset < 0 || offset > _data.Length)
        {
            return false;
        }
        Array.Copy(data, 0, _data, offset, Math.Min(data.Length, _data.Length - offset));
        HostData = null;
        return true;
    }

    /// <summary>16-bit PCM WAV data as interleaved samples in [-1, 1]; null for any other layout.</summary>
    private static float[]? DecodeWav(byte[] b)
    {
        for (var at = 12; at + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            var size = BitConverter.ToInt32(b, at + 4);
            if (size < 0)
            {
                return null;
            }
            if (id == "fmt " && (at + 24 > b.Length || BitConverter.ToInt16(b, at + 22) != 16))
            {
                return null;
            }
            if (id == "data")
            {
                var bytes = Math.Min(size, b.Length - at - 8) & ~1;
                var samples = new float[bytes / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BitConverter.ToInt16(b, at + 8 + i * 2) / 32768f;
                }
                return samples;
            }
            at += 8 + size + (size & 1);
        }
        return null;
    }

    public string? File { get; }

    /// <summary>Set by the host while it keeps a decoded copy.</summary>
    public object? HostData { get; set; }

    /// <summary>
    /// Reads a clip's layout from its file header. A WAV file is read a chunk header at a time, without its samples
    /// (they are read when the clip is first played), so that a world's build does not read every sound it names.
    /// </summary>
    public static AudioClip Read(string file, string name)
    {
        if (file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            return ReadOgg(System.IO.File.ReadAllBytes(file), file, name);
        }
        using var handle = System.IO.File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        return ReadWav(handle, file, name);
    }

    private static AudioClip ReadWav(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string file, string name)
    {
        var length = RandomAccess.GetLength(handle);
        Span<byte> head = stackalloc byte[24];
        if (length < 12 || RandomAccess.Read(handle, head[..12], 0) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        for (long at = 12; at + 8 <= length;)
        {
            // A chunk's header, and with the format chunk the 16 bytes of its body that say the layout.
            var chunk = head[..(at + 24 <= length ? 24 : 8)];
            if (RandomAccess.Read(handle, chunk, at) < chunk.Length)
            {
                break;
            }
            var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            if (size < 0)
            {
                break;
            }
            if (chunk[..4].SequenceEqual("fmt "u8) && chunk.Length == 24)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(chunk[10..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(chunk[22..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                dataBytes = (int)Math.Min(size, length - at - 8);
                break;
            }
            at += 8 + (long)size + (size & 1);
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
