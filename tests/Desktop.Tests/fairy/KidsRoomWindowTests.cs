using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The fairy forest (the app "fairy", scene "4_Mushroom") played in the window by pointer steps timed by frames: in
/// the kids' room a finger carries the fairy girl onto the wing station's toadstool and taps the blue wings' button,
/// and in the teen room a finger switches the radio on. The report says what her wings show and what the radio
/// plays; the pictures show her blue wings and the radio's stones alight.
/// </summary>
public class KidsRoomWindowTests
{
    // Where tools/make_fairy_kids.py puts them: the kids' room from x 96, the fairy girl's feet at (112.4, 1.4), the
    // wing station's seat with its middle at (110.6, 2.35) and the blue wings' button at (111.3, 5.15); the teen
    // room from x 140, the radio's middle at (150.5, 2.6).
    private static readonly Vector2 Girl = new(112.4f, 2.3f);
    private static readonly Vector2 Seat = new(110.6f, 2.35f);
    private static readonly Vector2 BlueButton = new(111.3f, 5.15f);
    private static readonly Vector2 Radio = new(150.5f, 2.6f);
    private static readonly SKColor Blue = SKColor.Parse("#7FD3FF");
    private static readonly SKColor Pink = SKColor.Parse("#FF9ECF");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;

    private static int Count(SKBitmap bitmap, SKColor colour, float cameraX, float fromX, float toX, float fromY, float toY)
    {
        var count = 0;
        var (left, top) = ReadBackPicture.WindowPixel(fromX, toY, cameraX);
        var (right, bottom) = ReadBackPicture.WindowPixel(toX, fromY, cameraX);
        for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
            {
                count += Near(bitmap.GetPixel(x, y), colour) ? 1 : 0;
            }
        }
        return count;
    }

    [SkippableFact]
    public void A_finger_seats_the_fairy_girl_at_the_wing_station_and_gives_her_the_blue_wings()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "KidsRoom");
            var steps = new List<object> { Step(170, "press", Girl) };
            for (var i = 1; i <= 10; i++)
            {
                steps.Add(Step(170 + i, "move", Vector2.Lerp(Girl, Seat, i / 10f)));
            }
            steps.Add(Step(184, "release"));
            steps.Add(Step(250, "press", BlueButton));
            steps.Add(Step(251, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", 300, folder, content,
                "--game", "fairy", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "fairy-wings.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("KidsRoom", root.GetProperty("currentRoom").GetString());
            var girl = root.GetProperty("wings").EnumerateArray().Single(w => w.GetProperty("character").GetString() == "FairyGirl");
            Assert.Equal("kids-wings-blue", girl.GetProperty("picture").GetString());
            Assert.EndsWith("WingStation/Stool", girl.GetProperty("seat").GetString());

            // The picture: blue wings beside her on the toadstool, none of the pink ones she came with.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var blue = Count(bitmap, Blue, cameraX, Seat.X - 1.1f, Seat.X + 1.1f, 2.4f, 4.2f);
            Assert.True(blue > 400, $"the blue wings are not drawn on the girl ({blue} blue pixels)");
            var pink = Count(bitmap, Pink, cameraX, Seat.X - 1.1f, Seat.X + 1.1f, 2.4f, 4.2f);
            Assert.True(pink < 100, $"the pink wings are still drawn ({pink} pink pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_finger_switches_the_teen_radio_on_and_its_first_track_plays_with_its_stones_alight()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "TeenRoom");
            var steps = new List<object> { Step(170, "press", Radio), Step(171, "release") };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", 260, folder, content,
                "--game", "fairy", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "fairy-radio.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("TeenRoom", root.GetProperty("currentRoom").GetString());
            var radio = root.GetProperty("teenRadios").EnumerateArray().Single();
            Assert.Equal(1, radio.GetProperty("musicState").GetInt32());
            Assert.Equal([true, false, false], radio.GetProperty("playing").EnumerateArray().Select(static p => p.GetBoolean()).ToArray());
            Assert.True(radio.GetProperty("notes").GetBoolean());
            Assert.Equal(8, radio.GetProperty("stonesPlaying").GetInt32());

            // The picture: the two columns of stones beside the radio glow in their colours, none left dark.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            int Columns(SKColor colour) => Count(bitmap, colour, cameraX, Radio.X - 1.65f, Radio.X - 1.05f, 2.0f, 5.3f)
                                           + Count(bitmap, colour, cameraX, Radio.X + 1.05f, Radio.X + 1.65f, 2.0f, 5.3f);
            var dark = Columns(SKColor.Parse("#6E6480"));
            var lit = new[] { "#B08CFF", "#5EC8FF", "#FF8AD8" }.Sum(c => Columns(SKColor.Parse(c)));
            Assert.True(lit > 1000 && dark < 200, $"the stones are not alight ({lit} lit pixels, {dark} dark ones)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
