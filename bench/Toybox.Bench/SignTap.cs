using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Bench;

/// <summary>
/// A street sign's tap between two apps of the family, counted outside BenchmarkDotNet (`sign-tap`): the home world
/// started headless with saving on (a fresh data folder), then the garden's sign to the castle, the castle gate's sign
/// home and the garden's sign to the castle once more. Each engine frame from the press until the app the sign leads
/// to has started with its saved world read is timed, with a scene being built given the time a shown frame gives it
/// in the window. One row per tap: the frames it took, the longest frame and the frame it was, the whole time.
/// </summary>
internal static class SignTap
{
    /// <summary>The time the window gives a scene being built after a shown frame.</summary>
    private static readonly TimeSpan BuildPerShownFrame = TimeSpan.FromMilliseconds(20);

    /// <summary>One tap: engine frames from the press to the world shown, the longest (ms) and its number, the sum (ms).</summary>
    public sealed record Figures(string Case, int Frames, double Longest, int LongestAt, double Total);

    public static int Run()
    {
        Console.WriteLine("| Tap | Frames | Longest frame (ms) | At frame | Tap to world shown (ms) |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var f in CountAll())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {f.Case} | {f.Frames} | {f.Longest:F1} | {f.LongestAt} | {f.Total:F1} |"));
        }
        return 0;
    }

    public static List<Figures> CountAll()
    {
        var all = new List<Figures>();
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var trace = StartTrace.FromEnvironment();
        trace?.Listen();
        trace?.HookStages();
        try
        {
            TBGameManager.GameNameOverride = "home";
            runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
            Until(runner, () => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, "the home world did not start");
            runner.StepSeconds(2f);
            all.Add(Tap(runner, "home garden to castle", "garden", "StreetSign_castle", "castle", trace));
            runner.StepSeconds(2f);
            all.Add(Tap(runner, "castle gate to home", "Gate", "home", "home", trace));
            runner.StepSeconds(2f);
            all.Add(Tap(runner, "home garden to castle again", "garden", "StreetSign_castle", "castle", trace));
        }
        finally
        {
            Scenes.BuildBudget = null;
            TBGameManager.GameNameOverride = null;
        }
        return all;
    }

    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && TBSharing.Instance.initialized;

    private static void Until(HeadlessRunner runner, Func<bool> condition, string failure)
    {
        if (!runner.StepUntil(condition, TimeSpan.FromMinutes(2)))
        {
            throw new InvalidOperationException(failure + ": " + string.Join("; ", runner.Log.Errors));
        }
    }

    private static Figures Tap(HeadlessRunner runner, string name, string room, string signName, string gameName, StartTrace? trace)
    {
        var info = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == room);
        var sign = info.room!.SceneObject.GetComponentsInChildren<StreetButton>(includeInactive: true).First(b => b.SceneObject.Name == signName);
        var half = TBCameraBounds.Instance!.Rect.width / 2f;
        var at = Math.Clamp((sign.WorldPosition.X - info.leftLimit - half) / (info.rightLimit - info.leftLimit - 2f * half), 0f, 1f);
        if (!TBCameraManager.Instance!.GoToRoom(room, at))
        {
            throw new InvalidOperationException($"the room '{room}' was not reached");
        }
        runner.StepSeconds(1f);
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(sign.WorldPosition + new Vector2(0f, 0.9f), 0f)).XY();
        var frames = 0;
        var longest = 0.0;
        var longestAt = 0;
        var total = 0.0;
        trace?.Note("shown");
        void Frame()
        {
            trace?.Note("shown");
            Scenes.BuildBudget = BuildPerShownFrame;
            var clock = Stopwatch.StartNew();
            runner.Step();
            var ms = clock.Elapsed.TotalMilliseconds;
            frames++;
            total += ms;
            if (ms > longest)
            {
                longest = ms;
                longestAt = frames;
            }
        }
        // Only a guard against a hung run: frames that wait for a scene file read on a worker are many and cheap.
        var guard = Stopwatch.StartNew();
        runner.Input.Press(screen);
        Frame();
        runner.Input.Release();
        Frame();
        while (!Running(gameName))
        {
            if (guard.Elapsed > TimeSpan.FromMinutes(2))
            {
                throw new InvalidOperationException($"{name}: {gameName} never started: " + string.Join("; ", runner.Log.Errors));
            }
            Frame();
        }
        Scenes.BuildBudget = null;
        trace?.Note("shown");
        trace?.Write(50);
        return new Figures(name, frames, longest, longestAt, total);
    }
}
