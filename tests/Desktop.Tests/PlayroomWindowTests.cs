using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps: through the hall's door to the living room, the
/// view slid to its right end, through the small door to the playroom, then the white chalk tapped and a stroke drawn
/// across the blackboard. The report written at exit and the picture are checked.
/// </summary>
public class PlayroomWindowTests
{
    // Where the content puts them: the hall's living-room door at (2.6, 4.5); the living room's playroom door at
    // (58.75, 3.9), just right of the first view, so a finger first slides the view along the floor; in the playroom
    // (the door brings the camera to its left end) the white chalk lies at (405.9, 4.18) below the board, whose
    // drawing area is 3.6 × 2.4 around (407.4, 5.69).
    private static readonly Vector2 LivingRoomDoor = new(2.6f, 4.5f);
    private static readonly Vector2 SlideFrom = new(56f, 1f);
    private static readonly Vector2 SlideTo = new(48f, 1f);
    private static readonly Vector2 PlayroomDoor = new(58.75f, 3.9f);
    private static readonly Vector2 WhiteChalk = new(405.9f, 4.18f);
    private static readonly Vector2 StrokeFrom = new(406.2f, 5.4f);
    private static readonly Vector2 StrokeTo = new(408.8f, 6.2f);

    [SkippableFact]
    public void A_stroke_drawn_with_the_white_chalk_shows_on_the_playrooms_blackboard()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", LivingRoomDoor), Step(152, "release"), Step(200, "press", SlideFrom) };
            for (var i = 1; i <= 8; i++)
            {
                steps.Add(Step(200 + i, "move", Vector2.Lerp(SlideFrom, SlideTo, i / 8f)));
            }
            steps.AddRange(new[] { Step(209, "release"), Step(250, "press", PlayroomDoor), Step(252, "release"),
                                   Step(310, "press", WhiteChalk), Step(312, "release"), Step(330, "press", StrokeFrom) });
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(330 + i, "move", Vector2.Lerp(StrokeFrom, StrokeTo, i / 12f)));
            }
            steps.Add(Step(344, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 380, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("playroom", root.GetProperty("currentRoom").GetString());

            using var bitmap = SKBitmap.Decode(shot);
            var camera = root.GetProperty("cameraX").GetSingle();
            (int X, int Y) Pixel(Vector2 world) => ((int)MathF.Round(bitmap.Width / 2f + (world.X - camera) * bitmap.Height / 10f),
                                                    (int)MathF.Round(bitmap.Height / 2f - (world.Y - 5f) * bitmap.Height / 10f));
            bool Chalky(int x, int y)
            {
                for (var dy = -4; dy <= 4; dy++)
                {
                    for (var dx = -4; dx <= 4; dx++)
                    {
                        var c = bitmap.GetPixel(x + dx, y + dy);
                        if (c.Red > 170 && c.Green > 170 && c.Blue > 170)
                        {
                            return true;
                        }
                    }
                }
                return false;
            }
            // Along the stroke the board is chalk white; well away from it the board stays dark.
            foreach (var t in new[] { 0.3f, 0.5f, 0.7f })
            {
                var (x, y) = Pixel(Vector2.Lerp(StrokeFrom, StrokeTo, t));
                Assert.True(Chalky(x, y), $"no chalk near ({x}, {y}) along the stroke");
            }
            var (bx, by) = Pixel(new Vector2(408.6f, 5.0f));
            var board = bitmap.GetPixel(bx, by);
            Assert.True(board.Red < 80 && board.Green < 80 && board.Blue < 80, $"the board at ({bx}, {by}) is {board}, not dark");
            ReadBackPicture.Keep(shot, "end-to-end-blackboard.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
