using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The owl's hide-and-seek game of the fairy forest's parents' room played in the window by a script of pointer
/// steps timed by frames: a tap on the owl, then the hunt. Which pet peeks where is drawn at random, so the script
/// plays as a child who knows the hiding places would: in rounds it shines the light on every hiding place and taps
/// it, then tries the found pet (pulsing in the middle of the screen) on each silhouette of the menu in turn; the
/// right one takes it. Once every silhouette is filled, the next press on the dark screen sends the reward's gem to
/// the bowl. The report (the game's state, the gems in the bowl) and the pictures (the darkness with the light spot
/// during the hunt, the gems in the bowl at the end) are checked.
/// </summary>
public class OwlWindowTests
{
    // Where the content puts them (tools/make_fairy_owl.py): the parents' room from world x 48, the view on its
    // middle (x 55.1-72.9) after a start in it; the owl at (71.4, 4.95); the pets' hiding places; the menu's four
    // silhouettes 2.3 apart about the middle of the screen, a sixth of its height above the bottom edge.
    private const float Left = 48f;
    private static readonly Vector2 Owl = new(Left + 23.4f, 4.95f);
    private static readonly Vector2[] Places =
    [
        new(15.3f, 2.05f), new(21.9f, 6.0f), new(18.2f, 2.05f), new(17.6f, 1.95f), new(21.1f, 1.95f), new(14.7f, 1.95f),
        new(22.5f, 2.1f), new(18.9f, 2.1f), new(15.6f, 2.1f), new(22.5f, 6.5f), new(17.2f, 3.0f), new(14.9f, 3.1f),
    ];
    private static readonly Vector2 Bowl = new(Left + 19.8f, 2.75f);

    // The owl is tapped once the world's start (its opening, after which the room is announced again) is over.
    private const int OwlFrame = 150;
    private const int HuntFrame = OwlFrame + 60;

    /// <summary>A step at a screen pixel (from the lower left), for the points the game pins to the screen.</summary>
    private static object At(int frame, string action, float x, float y) => new { frame, action, screen = new[] { x, y } };

    /// <summary>
    /// The rounds of the hunt from <paramref name="frame"/>: each shines on and taps every hiding place, waits for a
    /// found pet's flight, and drags from the screen's middle onto each silhouette, holding still before letting go.
    /// </summary>
    private static int Rounds(List<object> steps, int frame, int rounds)
    {
        for (var r = 0; r < rounds; r++)
        {
            // The cycle starts at another hiding place each round, so no place is always visited at the same moment.
            for (var k = 0; k < Places.Length; k++)
            {
                var p = Places[(k + r * 5) % Places.Length] + new Vector2(Left, 0f);
                steps.Add(Step(frame, "press", p));
                steps.Add(Step(frame + 3, "release", p));
                steps.Add(Step(frame + 4, "press", p));
                steps.Add(Step(frame + 5, "release", p));
                frame += 6;
            }
            frame += 35;
            for (var s = 0; s < 4; s++)
            {
                var x = 640f + (s - 1.5f) * 2.3f * 72f;
                steps.Add(At(frame, "press", 640f, 360f));
                for (var m = 1; m <= 6; m++)
                {
                    steps.Add(At(frame + m, "move", 640f + (x - 640f) * m / 6f, 360f + (120f - 360f) * m / 6f));
                }
                steps.Add(At(frame + 11, "release", x, 120f));
                frame += 32;
            }
        }
        return frame;
    }

    private static (JsonElement Owl, float CameraX, SKBitmap Picture, string Output) Play(List<object> steps, int frames, string keep)
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "ParentsRoom");
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", frames, folder, content, "--game", "fairy", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, keep);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("fairy", root.GetProperty("game").GetString());
            Assert.Equal("ParentsRoom", root.GetProperty("currentRoom").GetString());
            var owl = root.GetProperty("owlGames").EnumerateArray().Single().Clone();
            return (owl, (float)root.GetProperty("cameraX").GetDouble(), SKBitmap.Decode(shot), output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_owl_starts_the_hunt_and_the_darkness_covers_the_room_but_for_the_light_spot_under_the_finger()
    {
        var spot = new Vector2(Left + 19f, 5.2f);
        var steps = new List<object> { Step(OwlFrame, "press", Owl), Step(OwlFrame + 1, "release", Owl), Step(HuntFrame, "press", spot) };
        for (var f = HuntFrame + 1; f < HuntFrame + 40; f += 5)
        {
            steps.Add(Step(f, "move", spot));
        }
        var (owl, cameraX, picture, output) = Play(steps, HuntFrame + 40, "fairy-owl-hunt.png");
        using var _ = picture;
        Assert.True(owl.GetProperty("state").GetString() is "hunt", $"the game is {owl.GetProperty("state")}:\n{output}");
        Assert.True(owl.GetProperty("begun").GetBoolean());
        Assert.True(owl.GetProperty("spotShown").GetBoolean());
        Assert.Equal(spot.X, (float)owl.GetProperty("spotX").GetDouble(), 1);
        Assert.Equal(spot.Y, (float)owl.GetProperty("spotY").GetDouble(), 1);

        // In the picture: the room's cream wall bright in the spot's middle, the night's dark blue far from it, and the
        // owl's eyes glowing yellow in the dark.
        static float Light(SKColor c) => (c.Red + c.Green + c.Blue) / 3f;
        var (mx, my) = ReadBackPicture.WindowPixel(spot.X, spot.Y, cameraX);
        Assert.True(Light(picture.GetPixel(mx, my)) > 150f, $"the spot's middle is {picture.GetPixel(mx, my)}");
        foreach (var far in new[] { new Vector2(cameraX - 7f, 7.5f), new Vector2(cameraX - 5f, 2.5f), new Vector2(spot.X + 3.5f, 8f) })
        {
            var (fx, fy) = ReadBackPicture.WindowPixel(far.X, far.Y, cameraX);
            var c = picture.GetPixel(fx, fy);
            Assert.True(Light(c) < 40f && c.Blue >= c.Red, $"the room at {far} shows through the darkness: {c}");
        }
        var eyes = false;
        for (var dx = -0.4f; dx <= 0.4f && !eyes; dx += 0.05f)
        {
            var (ex, ey) = ReadBackPicture.WindowPixel(Owl.X + dx, Owl.Y + 0.12f, cameraX);
            var c = picture.GetPixel(ex, ey);
            eyes = c.Red > 200 && c.Green > 170 && c.Blue < 120;
        }
        Assert.True(eyes, "no owl's eyes glow in the dark");
    }

    [SkippableFact]
    public void Every_pet_found_in_the_light_and_dragged_onto_its_silhouette_brings_the_reward_and_two_gems_into_the_bowl()
    {
        var steps = new List<object> { Step(OwlFrame, "press", Owl), Step(OwlFrame + 1, "release", Owl) };
        var end = Rounds(steps, HuntFrame, 16);
        var (owl, cameraX, picture, output) = Play(steps, end + 60, "fairy-owl-gems.png");
        using var _ = picture;
        var gems = owl.GetProperty("gems").EnumerateArray().Select(static g => g.GetString()!).ToArray();
        Assert.True(gems.Length == 2, $"the bowl holds {string.Join(", ", gems)} after a game {owl}:\n{output}");
        Assert.All(gems, g => Assert.EndsWith("Gem", g));
        Assert.Equal("idle", owl.GetProperty("state").GetString());
        Assert.Equal(4, owl.GetProperty("silhouettes").GetInt32());
        Assert.True(owl.GetProperty("begun").GetBoolean());

        // In the picture: a gem's red, green or blue in the bowl.
        var colours = new[] { new SKColor(0xF8, 0x31, 0x2F), new SKColor(0x00, 0xD2, 0x6A), new SKColor(0x3F, 0x8C, 0xFF) };
        var seen = false;
        for (var dx = -0.6f; dx <= 0.6f && !seen; dx += 0.04f)
        {
            for (var dy = -0.4f; dy <= 0.5f && !seen; dy += 0.04f)
            {
                var (px, py) = ReadBackPicture.WindowPixel(Bowl.X + dx, Bowl.Y + dy, cameraX);
                var c = picture.GetPixel(px, py);
                seen = colours.Any(k => Math.Abs(c.Red - k.Red) < 30 && Math.Abs(c.Green - k.Green) < 30 && Math.Abs(c.Blue - k.Blue) < 30);
            }
        }
        Assert.True(seen, "no gem shows in the bowl");
    }
}
