using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by pointer steps timed by frames: the view slid to the hall's left end, a tap
/// on the living-room door, and the toy cat carried from the floor onto the photo frame above the fireplace. The
/// report says the frame holds the cat, and the last picture shows the cat's orange photograph in the frame's window.
/// </summary>
public class PhotoFrameWindowTests
{
    // Where the content puts them: the hall's living-room door at (2.6, 4.5); the door brings the camera to the living
    // room's left end. The toy cat stands on the floor at about (45, 2); the frame hangs from x 47.6 with its window
    // centred 2.35 above its ledge at y 5.9.
    private static readonly Vector2 SlideFrom = new(5f, 1f);
    private static readonly Vector2 SlideTo = new(20f, 1f);
    private static readonly Vector2 LivingRoomDoor = new(2.6f, 4.5f);
    private static readonly Vector2 Cat = new(45f, 2f);
    private static readonly Vector2 Window = new(47.6f, 7.55f);

    private static void Drag(List<object> steps, int frame, Vector2 from, Vector2 to, int moves)
    {
        steps.Add(Step(frame, "press", from));
        for (var i = 1; i <= moves; i++)
        {
            steps.Add(Step(frame + i, "move", Vector2.Lerp(from, to, i / (float)moves)));
        }
        steps.Add(Step(frame + moves + 2, "release"));
    }

    [SkippableFact]
    public void A_toy_dropped_onto_the_photo_frame_is_shown_in_its_window()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object>();
            Drag(steps, 150, SlideFrom, SlideTo, 8);
            steps.AddRange(new[] { Step(200, "press", LivingRoomDoor), Step(202, "release") });
            Drag(steps, 260, Cat, Window, 12);
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGame("1_Home", 330, folder, "null", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "end-to-end-photo-frame.png");

            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("livingroom", root.GetProperty("currentRoom").GetString());
            var frame = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == "Room_livingroom/Content/Furniture/PhotoFrame");
            Assert.Equal(["Cat"], frame.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));

            // The window's cream backing is mostly covered by the cat's orange photograph.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (cx, cy) = ReadBackPicture.WindowPixel(Window.X, Window.Y, cameraX);
            var orange = 0;
            for (var y = cy - 40; y < cy + 40; y++)
            {
                for (var x = cx - 40; x < cx + 40; x++)
                {
                    var c = bitmap.GetPixel(x, y);
                    if (c.Red > 200 && c.Green is > 110 and < 200 && c.Blue < 120)
                    {
                        orange++;
                    }
                }
            }
            Assert.True(orange > 600, $"{orange} orange pixels in the frame's window");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
