using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The fairy forest (the app "fairy", scene "4_Mushroom") started in its runic room and played by pointer steps timed
/// by frames: a finger carries the five gems into the gate's sockets of their names (sliding the view to the gate's
/// right half between), the wall of ice bursts and goes. The report says the five gems count, the gate is broken,
/// the wall is gone and the ice queen and king stand in the opening; the picture shows no ice left in it.
/// </summary>
public class RunicWindowTests
{
    // Where tools/make_fairy_runic.py puts them (the room from x 184): the loose gems on the floor (their middles
    // 0.26 above it) at x 193.4 (red), 198.3 (yellow) and 204.2 (purple), the blue and green in the bowl at 202.95
    // and 203.45 (y 1.95); the gate's sockets, named like their gems, at (205.2, 3.4), (205.4, 5.6), (208.1, 7.5),
    // (210.8, 5.6) and (211, 3.4); the ice wall in the opening between x 205.65 and 210.55, from the floor to y 6.6.
    private static readonly Vector2 Red = new(193.4f, 1.86f), Yellow = new(198.3f, 1.86f), Purple = new(204.2f, 1.86f);
    private static readonly Vector2 Blue = new(202.85f, 1.95f), Green = new(203.55f, 1.95f);
    private static readonly Vector2 RedSocket = new(205.2f, 3.4f), BlueSocket = new(205.4f, 5.6f), GreenSocket = new(208.1f, 7.5f);
    private static readonly Vector2 PurpleSocket = new(210.8f, 5.6f), YellowSocket = new(211f, 3.4f);
    // The yellow gem waits on the floor near the gate while the view slides over to the gate's right half.
    private static readonly Vector2 YellowWaits = new(206.6f, 1.9f);
    private static readonly SKColor Ice = SKColor.Parse("#B4E4FA");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 30;

    /// <summary>A carry by finger: the press on <paramref name="from"/>, twelve moves to <paramref name="to"/>, a hold of three frames, the release.</summary>
    private static IEnumerable<object> Carry(int frame, Vector2 from, Vector2 to)
    {
        yield return Step(frame, "press", from);
        for (var i = 1; i <= 12; i++)
        {
            yield return Step(frame + i, "move", Vector2.Lerp(from, to, i / 12f));
        }
        yield return Step(frame + 15, "release");
    }

    [SkippableFact]
    public void A_finger_carries_the_five_gems_into_their_sockets_and_the_ice_wall_bursts_and_goes()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "RunicRoom");
            var steps = new List<object>();
            // The view starts in the room's middle (x 191.1 to 208.9).
            steps.AddRange(Carry(170, Red, RedSocket));
            steps.AddRange(Carry(200, Blue, BlueSocket));
            steps.AddRange(Carry(230, Yellow, YellowWaits));
            // A finger on the floor slides the view to the room's right end (x 198.2 to 216).
            steps.Add(new { frame = 270, action = "press", screen = new[] { 1200f, 40f } });
            for (var i = 1; i <= 18; i++)
            {
                steps.Add(new { frame = 270 + i, action = "move", screen = new[] { 1200f - 60f * i, 40f } });
            }
            steps.Add(Step(290, "release"));
            steps.AddRange(Carry(330, Green, GreenSocket));
            steps.AddRange(Carry(360, Purple, PurpleSocket));
            steps.AddRange(Carry(390, YellowWaits, YellowSocket));
            // The burst comes 1.2 s after the fifth gem, the wall goes 6 s after it: 7.2 s, 216 frames, and some more.
            var frames = 390 + 15 + 216 + 40;
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", frames, folder, content,
                "--game", "fairy", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "fairy-runic-gate.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("RunicRoom", root.GetProperty("currentRoom").GetString());
            var puzzle = root.GetProperty("runicPuzzles").EnumerateArray().Single();
            Assert.Equal(5, puzzle.GetProperty("correctlyPlacedGems").GetInt32());
            Assert.True(puzzle.GetProperty("gateBroken").GetBoolean());
            Assert.False(puzzle.GetProperty("shattering").GetBoolean());
            Assert.False(puzzle.GetProperty("wallShown").GetBoolean());
            foreach (var who in new[] { "queen", "king" })
            {
                var place = puzzle.GetProperty(who);
                Assert.True(place.GetProperty("out").GetBoolean(), who + " is not out");
                Assert.InRange(place.GetProperty("x").GetDouble(), 205.65, 210.55);
            }
            foreach (var (gem, socket) in new[] { ("RuneGemRed", RedSocket), ("RuneGemBlue", BlueSocket), ("RuneGemGreen", GreenSocket),
                                                  ("RuneGemPurple", PurpleSocket), ("RuneGemYellow", YellowSocket) })
            {
                var held = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString()!.EndsWith("/IceGate/" + gem, StringComparison.Ordinal));
                Assert.Equal(gem, Assert.Single(held.GetProperty("holds").EnumerateArray()).GetString());
            }

            // The picture: the opening of the gate shows the room's wall and the freed pair, no ice.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (left, top) = ReadBackPicture.WindowPixel(205.8f, 6.4f, cameraX);
            var (right, bottom) = ReadBackPicture.WindowPixel(210.4f, 2.4f, cameraX);
            var ice = 0;
            for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
            {
                for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
                {
                    ice += Near(bitmap.GetPixel(x, y), Ice) ? 1 : 0;
                }
            }
            Assert.True(ice < 200, $"the ice wall is still drawn in the gate's opening ({ice} ice pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
