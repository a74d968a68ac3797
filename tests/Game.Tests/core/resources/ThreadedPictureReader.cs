using System.Collections.Concurrent;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>Gives opaque pixels and notes, per picture, how often it was read and on which threads.</summary>
public sealed class ThreadedPictureReader : IDisposable
{
    private readonly Func<PictureSource, int, int, byte[]?>? previous = Texture2D.PixelSource;
    public readonly ConcurrentDictionary<string, ConcurrentQueue<int>> Threads = new();

    public ThreadedPictureReader() => Texture2D.PixelSource = (source, w, h) =>
    {
        Threads.GetOrAdd(source.Key, static _ => new()).Enqueue(Environment.CurrentManagedThreadId);
        return Enumerable.Repeat((byte)255, w * h * 4).ToArray();
    };

    public int ReadsOf(string key) => Threads.TryGetValue(key, out var q) ? q.Count : 0;

    /// <summary>Whether any read of <paramref name="key"/> after its first <paramref name="skip"/> ran on the calling thread.</summary>
    public bool ReadHere(string key, int skip = 0) =>
        Threads.TryGetValue(key, out var q) && q.Skip(skip).Contains(Environment.CurrentManagedThreadId);

    public void Dispose() => Texture2D.PixelSource = previous;

    /// <summary>
    /// Each of <paramref name="pictures"/> gets its pixels read on a worker, not on the calling thread; then the host's
    /// part: it takes every picture read.
    /// </summary>
    public void AssertReadAhead(IEnumerable<(string What, Sprite Sprite)> pictures)
    {
        foreach (var (what, sprite) in pictures)
        {
            Assert.True(SpinWait.SpinUntil(() => sprite.Texture.PixelsReady, TimeSpan.FromSeconds(30)), what + " was not read ahead");
            Assert.False(ReadHere(sprite.Texture.Source!.Key), what + " was read on the game's thread");
        }
        TakeReady();
    }

    /// <summary>The host's part of the look ahead: it takes every picture read.</summary>
    public static void TakeReady()
    {
        while (PictureLookAhead.TakeReady(out var texture))
        {
            _ = texture.RawPixels;
        }
    }

    /// <summary>A look ahead from the view as it is, then, once <paramref name="awaited"/> is read, the host's part: it takes every picture read.</summary>
    public static void LookAhead(Sprite awaited)
    {
        PictureLookAhead.Look();
        Assert.True(SpinWait.SpinUntil(() => awaited.Texture.PixelsReady, TimeSpan.FromSeconds(30)));
        TakeReady();
    }
}
