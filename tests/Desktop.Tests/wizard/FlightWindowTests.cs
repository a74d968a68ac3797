using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's dragon-flight game flown in the window by a script of taps timed by frames: the tree started in its
/// dragon room, a tap on the start board there (into the mini-game room, the view at its left end, a round readied),
/// then the taps of a flight through the first columns' gaps. The report (two points or more, the run still on) and the picture (the
/// dragon in the sky, a column beside it) are checked.
/// </summary>
public class FlightWindowTests
{
    // Where the content puts them (tools/make_wizard_flight.py): the start board's picture at (158.3, 2.85) in the
    // dragon room (x 136-164), seen from the middle of the room where a start in this room puts the view; the board
    // leads to the mini-game room's left end (from world x 180), where the view spans x 180-197.8 and a tap anywhere on
    // the sky (x 183.7-197.8, y 2.2-10) kicks the dragon.
    private static readonly Vector2 Board = new(158.1f, 2.85f);
    private static readonly Vector2 Sky = new(192f, 7f);

    // A flight of the headless game flown by a pilot that taps whenever the dragon sinks below the middle of the next
    // gap less 0.9: its taps, in frames after the first. Each tap sets the dragon's speed afresh, and the columns move
    // by the frames since the first tap, so the same taps fly the same flight.
    private static readonly int[] Taps = [0, 37, 74, 110, 146, 182, 211, 248, 290, 327];

    // The board is tapped once the tree's start (its opening tune, after which the room is announced again) is over.
    private const int BoardFrame = 150;
    private const int FirstTap = 320;
    private const int ShotFrame = FirstTap + 300;

    [SkippableFact]
    public void Taps_fly_the_dragon_through_two_columns_gaps_and_the_score_counts_them()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "wizard", "DragonRoom");
            var steps = new List<object> { Step(BoardFrame, "press", Board), Step(BoardFrame + 1, "release", Board) };
            foreach (var t in Taps)
            {
                steps.Add(Step(FirstTap + t, "press", Sky));
                steps.Add(Step(FirstTap + t + 1, "release", Sky));
            }
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", ShotFrame, folder, content, "--game", "wizard", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "tree-dragon-flight.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("wizard", root.GetProperty("game").GetString());
            Assert.Equal("MinigameRoom", root.GetProperty("currentRoom").GetString());
            var game = root.GetProperty("minigame");
            Assert.True(game.GetProperty("score").GetInt32() >= 2, $"the score is {game.GetProperty("score").GetInt32()}:\n{output}");
            Assert.False(game.GetProperty("over").GetBoolean(), "the run was over:\n" + output);
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            Assert.Equal(180f + 10f * 1280f / 720f / 2f, cameraX, 1);

            // In the picture: the dragon's body colour near where the report has it, and a column's green in the view.
            using var bitmap = SKBitmap.Decode(shot);
            var body = game.GetProperty("dragon").GetString() switch
            {
                "DragonGreen" => new SKColor(0x5D, 0xBB, 0x63),
                "DragonRed" => new SKColor(0xE8, 0x46, 0x3C),
                "DragonBlue" => new SKColor(0x4A, 0x90, 0xD9),
                _ => new SKColor(0x9B, 0x6B, 0xD3),
            };
            var dragon = new Vector2((float)game.GetProperty("dragonX").GetDouble(), (float)game.GetProperty("dragonY").GetDouble());
            Assert.True(Near(bitmap, dragon, 0.4f, cameraX, c => Close(c, body, 40)), $"no {body} near the dragon at {dragon}");
            var pipe = new SKColor(0x8F, 0xC6, 0x5A);
            var columns = 0;
            for (var x = 184f; x < 197.5f; x += 0.25f)
            {
                var (px, py) = ReadBackPicture.WindowPixel(x, 9.3f, cameraX);
                columns += Close(bitmap.GetPixel(px, py), pipe, 30) ? 1 : 0;
            }
            Assert.True(columns > 0, "no column shows in the view");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool Close(SKColor a, SKColor b, int within) =>
        Math.Abs(a.Red - b.Red) <= within && Math.Abs(a.Green - b.Green) <= within && Math.Abs(a.Blue - b.Blue) <= within;

    private static bool Near(SKBitmap bitmap, Vector2 at, float radius, float cameraX, Func<SKColor, bool> wanted)
    {
        for (var dx = -radius; dx <= radius; dx += 0.05f)
        {
            for (var dy = -radius; dy <= radius; dy += 0.05f)
            {
                var (px, py) = ReadBackPicture.WindowPixel(at.X + dx, at.Y + dy, cameraX);
                if (px >= 0 && py >= 0 && px < bitmap.Width && py < bitmap.Height && wanted(bitmap.GetPixel(px, py)))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
