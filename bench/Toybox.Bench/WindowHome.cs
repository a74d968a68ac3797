using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Toybox.Core;
using Toybox.Desktop;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The game's own window (<see cref="ToyboxGame"/>: MonoGame, the desktop renderer, every picture uploaded to the
/// graphics device) started in a child process as a player starts it, on the data, preferences, art cache and
/// compile profile folders the parent gives it (<see cref="Environment"/>). The child watches each frame it hands to the screen
/// and says "ready" at the first one drawn with the home world started and its loading cover off (after a line
/// "loading N LONGEST": the N pictures shown before, the longest wait between two of them in ms). The
/// <c>prepare</c> run then closes the window, which saves the world on the way out, and ends as a player's start
/// does, so the next starts have a saved world to load and the prepared start's compile profile to replay. It says "first" as it hands its first picture to the screen. A <c>start</c> run with a number of frames lets the world rest and times that many frames'
/// work before presenting (the engine's frame, the renderer's drawing into the frame picture and the sound's
/// update, from the frame's first stage to the end of the host's update), and says "frames MEAN P99 MAX" in µs.
/// </summary>
internal static class WindowHome
{
    public const string Argument = "window-home";

    /// <summary>Frames left to the world after the cover came off before any is timed.</summary>
    private const int RestFrames = 90;

    /// <summary>The folders of a child's start, all under <paramref name="folder"/>.</summary>
    public static Dictionary<string, string> Environment(string folder) => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
        ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
        ["TOYBOX_ART_CACHE"] = Path.Combine(folder, "art"),
        ["TOYBOX_JIT_CACHE"] = Path.Combine(folder, "jit"),
    };

    /// <summary>The parent's side of a first start: fills the art cache and saves the world the later starts load.</summary>
    public static void Prepare(string folder)
    {
        // The prepared start ends as a player's does, so that the measured starts find what a start keeps for the next.
        StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(3), Environment(folder), "saved", TimeSpan.FromSeconds(30), Argument, "prepare");
        if (!Directory.EnumerateFiles(Path.Combine(folder, "data"), "*" + TBSharing.ROOM_EXTENSION, SearchOption.AllDirectories).Any())
        {
            throw new InvalidOperationException("the prepared start saved no room");
        }
    }

    /// <summary>The parent's side of a measured start: from the launch to the first frame shown with the cover off.</summary>
    public static TimeSpan CoverOff(string folder) =>
        StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(2), Environment(folder), "ready ", Argument, "start", "0").Ready;

    /// <summary>
    /// The parent's side of a measured start: the first picture shown (from the launch), the cover off, and the
    /// pictures shown before the cover came off: their number and the longest wait between two, in ms.
    /// </summary>
    public static (TimeSpan FirstFrame, TimeSpan CoverOff, int Shown, double LongestWaitMs) CoverOffShowing(string folder)
    {
        var said = StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(2), Environment(folder), "ready ", Argument, "start", "0");
        var n = said.Numbers("loading");
        return (said.At("first"), said.Ready, (int)n[0], n[1]);
    }

    /// <summary>The parent's side of a start that then times <paramref name="frames"/> frames at rest: the cover off, and mean, 99th percentile and maximum in µs.</summary>
    public static (TimeSpan CoverOff, double Mean, double P99, double Max) RestingFrames(string folder, int frames)
    {
        var said = StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(3), Environment(folder), "frames ", Argument, "start",
            frames.ToString(CultureInfo.InvariantCulture));
        var n = said.Numbers("frames");
        return (said.Ready, n[0], n[1], n[2]);
    }

    /// <summary>The child's side.</summary>
    public static int Child(string mode, int frames)
    {
        StartProfile.Begin(StartProfile.DefaultFolder());
        var prepare = mode == "prepare";
        var trace = StartTrace.FromEnvironment();
        trace?.Listen();
        using var game = new ToyboxGame(new HostOptions(null, null, 0));
        var probe = new FrameProbe(game, frames);
        game.Components.Add(probe);
        var hooked = false;
        var coverOffWhenDrawn = false;
        var said = false;
        // The pictures shown before the cover came off: how many, and the longest wait between two of them.
        var loadingShown = 0;
        var lastShown = 0L;
        var longestWait = 0L;
        game.Presented += () =>
        {
            if (!said)
            {
                trace?.Note("shown");
                if (loadingShown == 0)
                {
                    Console.Out.WriteLine("first");
                    Console.Out.Flush();
                }
                var now = Stopwatch.GetTimestamp();
                if (lastShown != 0)
                {
                    longestWait = Math.Max(longestWait, now - lastShown);
                }
                lastShown = now;
                loadingShown++;
            }
            if (!hooked)
            {
                // After the host's own drawing hook, so the state read is the one the picture was drawn with.
                hooked = true;
                EngineLoop.Hook(FrameStage.EarlyUpdate, probe.FrameBegins);
                trace?.HookStages();
                EngineLoop.Hook(FrameStage.Draw, () => coverOffWhenDrawn = CoverIsOff());
            }
            if (said || !coverOffWhenDrawn)
            {
                return;
            }
            said = true;
            trace?.Write(50);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loading {loadingShown} {longestWait * 1000.0 / Stopwatch.Frequency:F1}"));
            Console.Out.WriteLine("ready " + probe.Since.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
            Console.Out.Flush();
            if (prepare)
            {
                game.Exit();
            }
            else
            {
                probe.Begin(RestFrames);
            }
        };
        game.Run();
        if (prepare)
        {
            Console.Out.WriteLine("saved");
            Console.Out.Flush();
        }
        return game.ExitCode;
    }

    private static bool CoverIsOff() =>
        Scenes.ActiveScene?.Name == "1_Home"
        && TBGameManager.Instance is { GameStarted: true, loadingData: null } manager
        && !(manager.loadObject is { } cover && EngineObject.Exists(cover) && cover.ActiveSelf);

    /// <summary>Times the host's updates once begun: from the frame's first stage to the end of the host's update.</summary>
    private sealed class FrameProbe(Game game, int frames) : GameComponent(game)
    {
        private readonly long[] _ticks = new long[Math.Max(1, frames)];
        private long _began;
        private int _skip = -1;
        private int _counted;

        public Stopwatch Since { get; } = Stopwatch.StartNew();

        public void Begin(int skip) => _skip = frames > 0 ? skip : -1;

        public void FrameBegins() => _began = Stopwatch.GetTimestamp();

        public override void Update(GameTime gameTime)
        {
            var end = Stopwatch.GetTimestamp();
            if (_skip < 0 || _began == 0)
            {
                return;
            }
            if (_skip > 0)
            {
                _skip--;
                return;
            }
            if (_counted < frames)
            {
                _ticks[_counted++] = end - _began;
                if (_counted == frames)
                {
                    var (mean, p99, max) = FrameStatistics.Of(_ticks);
                    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {mean:F1} {p99:F1} {max:F1}"));
                    Console.Out.Flush();
                }
            }
        }
    }
}
