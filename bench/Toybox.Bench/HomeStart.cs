using System.Diagnostics;
using Toybox.Core;
using Toybox.Desktop.Art;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The road of a start to the first frame that takes input, as the desktop host walks it: a fresh engine, the
/// first scene of the build list ("AssetContentManager"), the loading scene, "1_Home" with saving on (its shared
/// folder in the run's temporary folder, so the world waits for the family's apps before it starts), frames at
/// the game's rate in real time (a frame never starts before its slot; a late one is followed at once), up to
/// and with the first frame that begins with the home world started (its input reaches the objects); then the pixels of every picture in the view are read (from the art cache that
/// an earlier start filled). The window and the upload to the graphics device are left out: a bare window's
/// first frame (<see cref="BareWindow"/>) stands beside it.
/// </summary>
internal static class HomeStart
{
    public readonly record struct Result(TimeSpan Elapsed, int Frames, long PixelBytes);

    private const int MaxFrames = 30 * 60;

    /// <summary>Walks the road; <paramref name="reached"/> hears of the first frame that takes input before anything is torn down.</summary>
    public static Result Run(string artCache, Action<Result>? reached = null)
    {
        var clock = Stopwatch.StartNew();
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Texture2D.PixelSource = new ArtRasterizer(artCache).Rasterise;
        try
        {
            runner.LoadScene(Scenes.BuildList[0]);
            var frames = 0;
            var due = TimeSpan.Zero;
            // The world starts inside a frame's routines, after that frame's input went out: the first frame
            // that takes input is the first that begins with the world started.
            var began = false;
            while (!began)
            {
                began = Interactive();
                if (frames >= MaxFrames)
                {
                    throw new InvalidOperationException("the home world did not start in a minute of frames: " + string.Join("; ", runner.Log.Errors));
                }
                var wait = due - clock.Elapsed;
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
                runner.FrameTime = 1f / Math.Max(1, Application.TargetFrameRate);
                due += TimeSpan.FromSeconds(runner.FrameTime);
                runner.Step();
                frames++;
            }
            if (!TBGameManager.Instance!.enableSharing)
            {
                throw new InvalidOperationException("the home world started with saving off, so the measured road is not the real one");
            }
            var pixels = 0L;
            var list = new List<Renderer>();
            Camera.Main!.DrawList(list);
            foreach (var r in list)
            {
                if (r is SpriteRenderer { Sprite: { } sprite })
                {
                    pixels += sprite.Texture.RawPixels.Length;
                }
            }
            var result = new Result(clock.Elapsed, frames, pixels);
            reached?.Invoke(result);
            return result;
        }
        finally
        {
            Texture2D.PixelSource = null;
        }
    }

    private static bool Interactive() =>
        Scenes.ActiveScene?.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false);

    public static string NewArtCache() => Path.Combine(Path.GetTempPath(), "toybox-bench-art-" + Guid.NewGuid().ToString("N")[..8]);

    public static void DeleteArtCache(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
