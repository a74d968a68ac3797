using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps: through the hall's and the living room's doors
/// into the playroom, the helicopter tapped so its remote pops up, then the remote's right arrow held until the
/// helicopter has flown past the first view and the camera has followed it. The report and the picture are checked.
/// </summary>
public class RemoteToyWindowTests
{
    // Where the content puts them (see the playroom test): the doors on the way; in the playroom (the door brings the
    // camera to its left end, x 408.9) the helicopter rests at (403.75, 1.85) and the remote pops up 3.7 right of and
    // 2.7 below the camera's middle, its right arrow 0.36 right of and 0.1 below the remote's middle.
    private static readonly Vector2 LivingRoomDoor = new(2.6f, 4.5f);
    private static readonly Vector2 SlideFrom = new(56f, 1f);
    private static readonly Vector2 SlideTo = new(48f, 1f);
    private static readonly Vector2 PlayroomDoor = new(58.75f, 3.9f);
    private static readonly Vector2 Helicopter = new(403.75f, 1.9f);
    private const float FirstCameraX = 408.89f;
    private static readonly Vector2 RightArrow = new(FirstCameraX + 3.7f + 0.36f, 5f - 2.7f - 0.1f);
    private const int HeldFrames = 200;

    [SkippableFact]
    public void The_tapped_helicopter_flies_right_on_its_remotes_arrow_and_the_camera_follows_it()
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
                                   Step(310, "press", Helicopter), Step(312, "release"),
                                   Step(330, "press", RightArrow), Step(330 + HeldFrames, "release") });
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 330 + HeldFrames - 5, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("playroom", root.GetProperty("currentRoom").GetString());
            var camera = root.GetProperty("cameraX").GetSingle();
            // 195 frames of 0.08 carry the helicopter's right edge from 404.1 to about 419.7, 1.5 past the first
            // view's follow point (417.8 − 1): the camera has followed by as much.
            Assert.True(camera > FirstCameraX + 1f, $"the camera stayed at {camera}");

            using var bitmap = SKBitmap.Decode(shot);
            (int X, int Y) Pixel(Vector2 world) => ((int)MathF.Round(bitmap.Width / 2f + (world.X - camera) * bitmap.Height / 10f),
                                                    (int)MathF.Round(bitmap.Height / 2f - (world.Y - 5f) * bitmap.Height / 10f));
            bool Near(Vector2 world, float radius, Func<SKColor, bool> wanted)
            {
                var (cx, cy) = Pixel(world);
                var r = (int)(radius * bitmap.Height / 10f);
                for (var dy = -r; dy <= r; dy += 2)
                {
                    for (var dx = -r; dx <= r; dx += 2)
                    {
                        if (wanted(bitmap.GetPixel(cx + dx, cy + dy)))
                        {
                            return true;
                        }
                    }
                }
                return false;
            }
            // The remote is up where it pops up, in the view's lower right; its blue panel around its middle.
            Assert.True(Near(new Vector2(camera + 3.7f, 2.3f), 0.2f, c => c.Blue > 180 && c.Red < 140), "no remote in the view's lower right");
            // The helicopter (orange and yellow) flies a unit inside the view's right edge, at the height it took off from.
            Assert.True(Near(new Vector2(camera + 8.89f - 1f - 0.38f, 1.85f), 0.35f, c => c.Red > 200 && c.Green > 90 && c.Blue < 90),
                "no helicopter near the view's right edge");
            ReadBackPicture.Keep(shot, "end-to-end-remote-toy.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
