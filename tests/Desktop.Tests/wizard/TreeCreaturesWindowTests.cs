using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's tree (the app "wizard", scene "3_Tree") played by pointer steps timed by frames: in the lion's room a
/// finger slides the view to the rune board and holds the fire rune up off the floor, and the last picture, taken while
/// the finger still holds it, shows the rune see-through in the fire slot alone.
/// </summary>
public class TreeCreaturesWindowTests
{
    // Where tools/make_wizard_creatures.py puts them: the lion's room from x 316, the rune board's middle at local
    // (14.0, 7.2) with its slots 1.45 apart (fire, water, leaf), the fire rune on the floor at local x 16.65 (its
    // middle at y 1.95).
    private static readonly Vector2 FireRune = new(332.65f, 1.95f);
    private static readonly Vector2[] Slots = [new(328.55f, 7.2f), new(330f, 7.2f), new(331.45f, 7.2f)];

    /// <summary>A slide of the view to the room's right end: the background dragged to the left.</summary>
    private static List<object> SlideRight(int frame)
    {
        var steps = new List<object> { new { frame, action = "press", screen = new[] { 1100f, 360f } } };
        for (var i = 1; i <= 10; i++)
        {
            steps.Add(new { frame = frame + i, action = "move", screen = new[] { 1100f - 100f * i, 360f } });
        }
        steps.Add(new { frame = frame + 12, action = "release", screen = new[] { 100f, 360f } });
        return steps;
    }

    private static (JsonElement Report, SKBitmap Picture, float CameraX) Play(string folder, string room, List<object> steps, int frames, string keep)
    {
        var content = WindowTests.ContentStartingIn(folder, "wizard", room);
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", frames, folder, content, "--game", "wizard", "--input", input, "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        Assert.DoesNotContain("[Error]", output);
        Assert.True(File.Exists(shot), "No screenshot:\n" + output);
        ReadBackPicture.Keep(shot, keep);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
        Assert.Equal(room, root.GetProperty("currentRoom").GetString());
        return (root, SKBitmap.Decode(shot), (float)root.GetProperty("cameraX").GetDouble());
    }

    /// <summary>How many points of a square of <paramref name="half"/> about <paramref name="at"/> pass <paramref name="test"/>.</summary>
    private static int Count(SKBitmap picture, float cameraX, Vector2 at, float half, Func<SKColor, bool> test)
    {
        var count = 0;
        for (var y = at.Y - half; y <= at.Y + half; y += 0.05f)
        {
            for (var x = at.X - half; x <= at.X + half; x += 0.05f)
            {
                var (px, py) = ReadBackPicture.WindowPixel(x, y, cameraX);
                if (px is >= 0 and < 1280 && py is >= 0 and < 720 && test(picture.GetPixel(px, py)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static bool Red(SKColor c) => c.Red > c.Green + 50 && c.Red > c.Blue + 50;

    [SkippableFact]
    public void A_finger_holding_the_fire_rune_shows_it_see_through_in_the_fire_slot_of_the_rune_board()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = SlideRight(120);
            var lifted = FireRune + new Vector2(0f, 1.2f);
            steps.Add(Step(170, "press", FireRune));
            for (var i = 1; i <= 6; i++)
            {
                steps.Add(Step(170 + i, "move", Vector2.Lerp(FireRune, lifted, i / 6f)));
            }
            var (_, picture, cameraX) = Play(folder, "LionRoom", steps, 220, "tree-rune-preview.png");
            using var _ = picture;

            // The fire sign, red through the see-through preview, in the fire slot; the other slots show their carvings only.
            var shown = Slots.Select(s => Count(picture, cameraX, s, 0.4f, Red)).ToArray();
            Assert.True(shown[0] > 20, $"the fire slot shows no fire ({shown[0]} red points)");
            Assert.True(shown[1] == 0 && shown[2] == 0, $"other slots show red: {shown[1]}, {shown[2]}");
            // See-through: the fire is paler there than on the held rune.
            var (hx, hy) = ReadBackPicture.WindowPixel(lifted.X, lifted.Y, cameraX);
            Assert.True(Count(picture, cameraX, lifted, 0.4f, c => c.Red > 220 && c.Green < 90) > 5, $"the held rune shows no fire at {hx},{hy}");
            Assert.Equal(0, Count(picture, cameraX, Slots[0], 0.4f, c => c.Red > 220 && c.Green < 90));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
