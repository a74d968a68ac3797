using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>Stands in for the host's rasteriser: counts how often each picture is read and gives it opaque pixels.</summary>
public sealed class PictureSourceCounter : IDisposable
{
    private readonly Func<PictureSource, int, int, byte[]?>? previous = Texture2D.PixelSource;

    public readonly Dictionary<string, int> Reads = new();

    public PictureSourceCounter() => Texture2D.PixelSource = Read;

    public int ReadsOf(string key) => Reads.TryGetValue(key, out var n) ? n : 0;

    /// <summary>A texture that stands for a picture file; its pixels come from this counter.</summary>
    public static Sprite Picture(string key, int size = 4)
    {
        var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", key), size, size, key);
        return Sprite.Create(texture, new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f));
    }

    private byte[] Read(PictureSource source, int width, int height)
    {
        Reads[source.Key] = ReadsOf(source.Key) + 1;
        return Enumerable.Repeat((byte)255, width * height * 4).ToArray();
    }

    public void Dispose() => Texture2D.PixelSource = previous;
}

/// <summary>Stands in for the host's device copy of a texture: reports when it is released.</summary>
public sealed class DeviceCopy(Action onDispose) : IDisposable
{
    public void Dispose() => onDispose();
}
