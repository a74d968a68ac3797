using System.Collections.Concurrent;
using Toybox.Engine;

namespace Toybox.Game.Tests;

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
            AwaitRead(sprite.Texture, what);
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
        AwaitRead(awaited.Texture, awaited.Texture.Name);
        TakeReady();
    }

    /// <summary>
    /// Waits until a worker has read <paramref name="texture"/>'s pixels. The bound is only an outer guard, so a test
    /// whose read never comes fails instead of hanging: a busy machine may keep a worker waiting for a while.
    /// </summary>
    public static void AwaitRead(Texture2D texture, string what) =>
        Assert.True(SpinWait.SpinUntil(() => texture.PixelsReady, TimeSpan.FromMinutes(2)), what + " was not read ahead");
}
