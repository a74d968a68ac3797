using System.Text;

namespace Toybox.Engine.Tests.Audio;

public class AudioClipReadTests
{
    /// <summary>A RIFF file of the chunks given (each an id and a body), its sizes as written unless one is given.</summary>
    private static byte[] Riff(params (string Id, byte[] Body, int? Size)[] chunks)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, body, size) in chunks)
        {
            w.Write(Encoding.ASCII.GetBytes(id));
            w.Write(size ?? body.Length);
            w.Write(body);
            if (body.Length % 2 == 1 && size is null)
            {
                w.Write((byte)0);
            }
        }
        return s.ToArray();
    }

    /// <summary>The 16 bytes of a PCM format chunk.</summary>
    private static byte[] Format(short channels, int rate, short bits)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((short)1);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        return s.ToArray();
    }

    public static TheoryData<string, byte[], float, int, int> Layouts => new()
    {
        // One second of 8 kHz mono 16-bit samples.
        { "plain", Riff(("fmt ", Format(1, 8000, 16), null), ("data", new byte[16000], null)), 1f, 8000, 1 },
        // Chunks the reader does not know come before and between, one of an odd size with its pad byte.
        { "other chunks", Riff(("LIST", new byte[33], null), ("fmt ", Format(2, 4000, 8), null), ("cue ", new byte[5], null), ("data", new byte[2000], null)), 0.25f, 4000, 2 },
        // A data chunk that says more than the file holds counts the samples that are there.
        { "cut short", Riff(("fmt ", Format(1, 1000, 8), null), ("data", new byte[500], 4000)), 0.5f, 1000, 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_wav_clip_has_the_length_and_layout_its_chunks_say(string file, byte[] bytes, float length, int frequency, int channels)
    {
        using var runner = new HeadlessRunner();
        var path = Path.Combine(runner.TempFolder, file + ".wav");
        File.WriteAllBytes(path, bytes);
        var clip = AudioClip.Read(path, file);
        Assert.Equal(length, clip.Length, 4);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(path, clip.File);
    }

    public static TheoryData<string, byte[]> Refused => new()
    {
        { "no chunks", Riff() },
        { "no data", Riff(("fmt ", Format(1, 8000, 16), null)) },
        { "format cut", Riff(("fmt ", new byte[6], null)) },
        { "short", Encoding.ASCII.GetBytes("RIFF") },
        // A chunk size past the end of every number stops the walk instead of wrapping round.
        { "huge chunk", Riff(("JUNK", new byte[4], int.MaxValue), ("fmt ", Format(1, 8000, 16), null), ("data", new byte[16], null)) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_without_a_format_and_a_data_chunk_is_refused(string file, byte[] bytes)
    {
        using var runner = new HeadlessRunner();
        var path = Path.Combine(runner.TempFolder, file.Replace(' ', '-') + ".wav");
        File.WriteAllBytes(path, bytes);
        Assert.Throws<InvalidDataException>(() => AudioClip.Read(path, file));
    }
}
