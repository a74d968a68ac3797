using System.Numerics;
using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// A whole flight of the hot-air balloon played in the desktop window by a script of pointer steps timed by frames:
/// through the hall's door to the home garden, the girl there and the teenager taken out of the tray dragged onto the
/// balloon's step, the take-off button, and once the balloon has risen and the family map is open a tap on the garden
/// party; the same window goes on in that app, where its balloon lands with the two seated. Then back home the same
/// way. The report (the app, who sits in which basket, by the ids the apps know them by) and the last picture are
/// checked.
/// </summary>
public class BalloonFlightWindowTests
{
    // Where the content puts them. In the hall, the garden door at (21, 4.5): it brings the view to the garden's left
    // end (camera x 168.89), where the girl stands at x 169 beside the balloon (its root at x 167.8); the balloon
    // comes down from the sky as the view comes in, which takes five seconds. The step's boarding socket and the
    // take-off button above it stand 2.45 right of the balloon's root. The tray opens with the button at the lower
    // left; the teenager's kind button is the row's third and she then stands in the middle of the tray.
    private static readonly Vector2 GardenDoor = new(21f, 4.5f);
    private static readonly Vector2 Girl = new(169f, 2.4f);
    private static readonly Vector2 HomeStep = new(170.25f, 2.4f);
    private static readonly Vector2 HomeTakeOff = new(170.25f, 2.58f);
    private const float GardenLeftEndX = 168.88889f;

    // On the garden party's lawn the view arrives at its left end (camera x 7.89); its balloon's take-off button at
    // (9.45, 2.58).
    private static readonly Vector2 PartyTakeOff = new(9.45f, 2.58f);
    private const float LawnLeftEndX = 7.8888893f;

    // The family map's entries, in screen pixels from the lower left (the map is drawn at 1280 × 720): the garden
    // party at 300 left of and 170 below the centre, home at 430 left of and 150 above it.
    private static readonly float[] PartyEntry = [340f, 190f];
    private static readonly float[] HomeEntry = [210f, 510f];

    private static readonly int[] Ids = [1203, 1205];

    private static object World(int frame, string action, Vector2 at) => new { frame, action, world = new[] { at.X, at.Y } };

    private static object Screen(int frame, string action, float[] at) => new { frame, action, screen = at };

    private static IEnumerable<object> Drag(int frame, Vector2 from, Vector2 to, int moves)
    {
        yield return World(frame, "press", from);
        for (var i = 1; i <= moves; i++)
        {
            yield return World(frame + i, "move", Vector2.Lerp(from, to, i / (float)moves));
        }
        yield return World(frame + moves + 2, "release", to);
    }

    private static IEnumerable<object> Tap(int frame, Vector2 at) => [World(frame, "press", at), World(frame + 2, "release", at)];

    private static IEnumerable<object> Tap(int frame, float[] at) => [Screen(frame, "press", at), Screen(frame + 2, "release", at)];

    /// <summary>
    /// The steps to the garden party: the balloon has landed by frame 350; the take-off at 600 releases the sandbags
    /// (half a second each), lights the burner and rises 8 units at 1 a second, so the map is open well before 950;
    /// the flight on the map lasts 5 s, then the program switches to the party.
    /// </summary>
    private static List<object> ToTheGardenParty()
    {
        var steps = new List<object>();
        steps.AddRange(Tap(150, GardenDoor));
        steps.AddRange(Drag(350, Girl, HomeStep, 10));
        steps.AddRange(Tap(400, [75f, 75f]));
        steps.AddRange(Tap(460, [212f + 50f + 2 * 108f, 52f]));
        steps.AddRange(Drag(520, new Vector2(GardenLeftEndX, 2.2f), HomeStep, 12));
        steps.AddRange(Tap(600, HomeTakeOff));
        steps.AddRange(Tap(950, PartyEntry));
        return steps;
    }

    /// <summary>Runs the script on the home world and reads the report; the last picture is kept as <paramref name="keepAs"/>.</summary>
    private static (JsonElement Report, SKBitmap Picture) Play(string folder, List<object> steps, int frames, string keepAs)
    {
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var (exit, output, shot) = WindowTests.RunGame("1_Home", frames, folder, "null", "--input", input, "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        Assert.True(File.Exists(report), "No report was written:\n" + output);
        ReadBackPicture.Keep(shot, keepAs);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return (doc.RootElement.Clone(), SKBitmap.Decode(shot));
    }

    /// <summary>The characters that sit in the basket of the balloon in <paramref name="room"/>, by id, from the report's characters and its sockets.</summary>
    private static void AssertSeated(JsonElement root, string room)
    {
        var text = root.ToString();
        var basket = root.GetProperty("sockets").EnumerateArray().Select(static s => s.GetProperty("socket").GetString()!)
            .Single(s => s.StartsWith($"Room_{room}/Content/Furniture/HotAirBalloon/Body/Basket", StringComparison.Ordinal) && s.Count(static c => c == '/') == 5);
        var seated = root.GetProperty("characters").EnumerateArray()
            .Where(c => c.GetProperty("seat").ValueKind == JsonValueKind.String && c.GetProperty("seat").GetString() == basket)
            .ToList();
        Assert.True(Ids.SequenceEqual(seated.Select(static c => c.GetProperty("id").GetInt32()).Order()), text);
        Assert.All(seated, c => Assert.Equal("Sitting", c.GetProperty("posture").GetString()));
        Assert.Equal(["Girl", "Teen"], root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == basket)
            .GetProperty("holds").EnumerateArray().Select(static h => h.GetString()).Order());
        // Nobody is there twice: each id once among the characters of the world.
        foreach (var id in Ids)
        {
            Assert.Single(root.GetProperty("characters").EnumerateArray(), c => c.GetProperty("id").GetInt32() == id);
        }
    }

    /// <summary>The teenager's purple shirt shows where the report says she sits (half a unit above her seat point).</summary>
    private static void AssertTeenDrawn(JsonElement root, SKBitmap picture, float cameraX)
    {
        var teen = root.GetProperty("characters").EnumerateArray().Single(static c => c.GetProperty("name").GetString() == "Teen");
        var (px, py) = ReadBackPicture.WindowPixel(teen.GetProperty("x").GetSingle(), teen.GetProperty("y").GetSingle() + 0.5f, cameraX);
        var shirt = picture.GetPixel(px, py);
        Assert.True(shirt.Blue > shirt.Green + 50 && shirt.Red > shirt.Green + 20, $"no purple shirt at ({px}, {py}): {shirt}");
    }

    [SkippableFact]
    public void Two_characters_board_in_the_home_garden_and_the_balloon_lands_them_seated_in_the_garden_party()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var (root, picture) = Play(folder, ToTheGardenParty(), 1500, "balloon-flight-garden-party.png");
            using (picture)
            {
                Assert.Equal("GardenParty", root.GetProperty("scene").GetString());
                Assert.Equal("gardenparty", root.GetProperty("app").GetString());
                Assert.Equal("lawn", root.GetProperty("currentRoom").GetString());
                // The flight was pending: the view went to the balloon's place (the lawn's left end).
                Assert.Equal(LawnLeftEndX, root.GetProperty("cameraX").GetSingle(), 0.01f);
                AssertSeated(root, "lawn");
                AssertTeenDrawn(root, picture, LawnLeftEndX);
                // The lawn's sky, not the home garden's fence, at the top middle of the picture.
                var sky = picture.GetPixel(picture.Width / 2, 40);
                Assert.True(sky.Blue > 200 && sky.Red < 170, $"the sky shows {sky}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_two_fly_on_from_the_garden_party_back_home_and_sit_in_the_home_balloon_again()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = ToTheGardenParty();
            // The party's balloon has come down by frame 1800 (the switch and its landing take well under 850 frames).
            steps.AddRange(Tap(1800, PartyTakeOff));
            steps.AddRange(Tap(2150, HomeEntry));
            var (root, picture) = Play(folder, steps, 2700, "balloon-flight-home-again.png");
            using (picture)
            {
                Assert.Equal("1_Home", root.GetProperty("scene").GetString());
                Assert.Equal("home", root.GetProperty("app").GetString());
                Assert.Equal("garden", root.GetProperty("currentRoom").GetString());
                Assert.Equal(GardenLeftEndX, root.GetProperty("cameraX").GetSingle(), 0.01f);
                AssertSeated(root, "garden");
                AssertTeenDrawn(root, picture, GardenLeftEndX);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
