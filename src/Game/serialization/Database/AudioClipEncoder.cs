using Toybox.Engine;

namespace Varnet;

/// <summary>
/// An audio clip as a block of the asset database: [header length][name][value count C][channels byte]
/// [frequency], then C 16-bit samples, each sample clamped to [-1, 1] and stored as trunc(s × 32767).
/// </summary>
public static class AudioClipEncoder
{
    private const int FloatPoolSize = 8192;
    private const int FloatPoolLifetimeMs = 4000;

    private static readonly SerializationWriter Writer = new(0);
    private static readonly SerializationReader Reader = new();
    private static float[]? _floatsPool;

    /// <summary>Only clips decoded when loaded (and not in the background) are stored with their samples.</summary>
    public static bool CanSerialize(AudioClip clip) => clip.LoadType == AudioClipLoadType.DecompressOnLoad && !clip.LoadInBackground;

    public static void Serialize(AudioClip clip, Stream stream, byte[] pool)
    {
        var channels = clip.Channels;
        var samples = clip.Samples;
        if (!clip.LoadAudioData())
        {
            Log.Warning("Could not serialize " + clip);
            return;
        }
        Writer.ResetAndUseBuffer(pool);
        Writer.OffsetPosition(4);
        Writer.WriteString(clip.Name);
        Writer.WriteInt(channels * samples);
        Writer.WriteByte((byte)channels);
        Writer.WriteInt(clip.Frequency);
        Writer.WriteIntAt(0, Writer.Length);
        stream.Write(Writer.GetBuffer(), 0, Writer.GetPosition());
        CopyClipDataToStream(stream, clip, GetFloatPool(), pool);
        clip.UnloadAudioData();
    }

    public static void CopyClipDataToStream(Stream stream, AudioClip clip, float[] floats, byte[] bytes)
    {
        var count = clip.Channels * clip.Samples;
        for (var offset = 0; offset < count;)
        {
            clip.GetData(floats, offset);
            var n = Math.Min(floats.Length, count - offset);
            CopySamplesToToStream(stream, floats, n, bytes, bytes.Length / 2);
            offset += n;
        }
    }

    /// <summary>Converts and writes <paramref name="count"/> samples through <paramref name="bytes"/>, at most <paramref name="chunk"/> at a time.</summary>
    public static void CopySamplesToToStream(Stream stream, float[] values, int count, byte[] bytes, int chunk)
    {
        for (var start = 0; start < count; start += chunk)
        {
            var n = Math.Min(chunk, count - start);
            for (var i = 0; i < n; i++)
            {
                var v = ToInt16(values[start + i]);
                bytes[i * 2] = (byte)v;
                bytes[i * 2 + 1] = (byte)(v >> 8);
            }
            stream.Write(bytes, 0, n * 2);
        }
    }

    /// <summary>
    /// trunc(s × 32767) of the sample clamped to [-1, 1] (NaN as 0): a sample beyond full scale is stored as full
    /// scale rather than wrapping round to the other sign.
    /// </summary>
    public static short ToInt16(float sample) => (short)(float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f) * 32767f);

    /// <summary>
    /// Reads the block at the stream's position, which may take at most <paramref name="dataLength"/> bytes: the
    /// count, channels and frequency are checked against the block before anything is allocated. Null (with a
    /// log line) for an empty or damaged block.
    /// </summary>
    public static AudioClip? Deserialize(Stream stream, byte[] pool, int dataLength)
    {
        if (!BlockHeader.Read(stream, pool, dataLength, Reader, out var headerLength))
        {
            return null;
        }
        var name = Reader.ReadStringField();
        var count = Reader.ReadInt();
        int channels = Reader.ReadByte();
        var frequency = Reader.ReadInt();
        if (count < 0 || channels < 1 || frequency < 1 || count % channels != 0 || (long)count * 2 > dataLength - headerLength)
        {
            Log.Error($"A stored clip '{name}' of {count} samples, {channels} channels at {frequency} Hz does not match its {dataLength - headerLength} bytes of data: it is not loaded.");
            return null;
        }
        var bytes = new byte[count * 2];
        stream.ReadExactly(bytes);
        var floats = new float[count];
        for (var i = 0; i < count; i++)
        {
            floats[i] = (short)(bytes[i * 2] | (bytes[i * 2 + 1] << 8)) / 32767f;
        }
        var clip = AudioClip.Create(name ?? "", count / channels, channels, frequency);
        clip.SetData(floats, 0);
        return clip;
    }

    public static float[] GetFloatPool()
    {
        var pool = _floatsPool;
        if (pool is null)
        {
            pool = new float[FloatPoolSize];
            _floatsPool = pool;
            CleanFloatsPool();
        }
        return pool;
    }

    /// <summary>
    /// Drops the shared sample buffer a while after it was made; a caller holding it keeps its reference. The
    /// timer runs on the thread pool and captures no context, so nothing waits for it, and it drops only the
    /// buffer it was started for.
    /// </summary>
    public static void CleanFloatsPool()
    {
        var pool = _floatsPool;
        _ = Task.Delay(FloatPoolLifetimeMs).ContinueWith(
            _ => Interlocked.CompareExchange(ref _floatsPool, null, pool), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
