using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps: a toy carried from the hall's floor onto
/// the hall's chair, then a tap on the kitchen door. The report written at exit and the last picture are checked.
/// </summary>
public class HomeWorldWindowTests
{
    // Where the content puts them: the teddy settles on the hall's floor at (10.8, 2.17); the hall chair's seat
    // is at (5.55, 3.15); the kitchen door is at (8.4, 4.5). The game starts after about 80 frames.
    private static readonly Vector2 Teddy = new(10.8f, 2.2f);
    private static readonly Vector2 OverChair = new(5.55f, 4.0f);
    private static readonly Vector2 KitchenDoor = new(8.4f, 4.5f);

    /// <summary>A world point of the hall (camera at x 12, y 5; 72 pixels a unit) in window pixels from the top left.</summary>
    private static (int X, int Y) HallPixel(Vector2 world) => ReadBackPicture.WindowPixel(world.X, world.Y, 12f);

    [SkippableFact]
    public void A_toy_dragged_with_the_real_pointer_follows_it_onto_the_hall_chair()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            // The pointer is moved by the X server from outside the game, in steps while the button is held.
            var (fromX, fromY) = HallPixel(Teddy);
            var (toX, toY) = HallPixel(OverChair);
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready");
            drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {fromX} {fromY}; frames 9");
            drive.AppendLine("xdotool mousedown 1; frames 12");
            for (var i = 1; i <= 12; i++)
            {
                drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {fromX + (toX - fromX) * i / 12} {fromY + (toY - fromY) * i / 12}; frames 3");
            }
            drive.AppendLine("frames 12; xdotool mouseup 1");
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 750, folder, drive.ToString(), "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(doc.RootElement.GetProperty("gameStarted").GetBoolean());
            var seat = doc.RootElement.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == "Room_hall/Content/Furniture/Chair/Seat");
            Assert.Equal(new[] { "Teddy" }, seat.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));
            Assert.Equal("hall", doc.RootElement.GetProperty("currentRoom").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AppendDrag(System.Text.StringBuilder drive, (int X, int Y) from, (int X, int Y) to)
    {
        drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {from.X} {from.Y}; frames 9");
        drive.AppendLine("xdotool mousedown 1; frames 12");
        for (var i = 1; i <= 10; i++)
        {
            drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {from.X + (to.X - from.X) * i / 10} {from.Y + (to.Y - from.Y) * i / 10}; frames 3");
        }
        drive.AppendLine("frames 12; xdotool mouseup 1; frames 30");
    }

    /// <summary>
    /// Presses at chosen pixels on the pictures of the hall's settled pile with the real pointer: the toy drawn there
    /// is the one taken (the ball onto the chair, the die onto the coat shelf).
    /// </summary>
    [SkippableFact]
    public void The_real_pointer_takes_the_toy_drawn_at_the_pressed_pixel()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            // The hall's pile settles in a row on the floor: the front ball at x 16.0, the die at x 17.2 (y about 2.1).
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready");
            AppendDrag(drive, HallPixel(new Vector2(16.0f, 2.1f)), HallPixel(OverChair));
            AppendDrag(drive, HallPixel(new Vector2(17.2f, 2.2f)), HallPixel(new Vector2(12f, 5.3f)));
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 900, folder, drive.ToString(), "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            string[] Holds(string socket) => doc.RootElement.GetProperty("sockets").EnumerateArray()
                .Single(s => s.GetProperty("socket").GetString() == socket).GetProperty("holds").EnumerateArray().Select(h => h.GetString()!).ToArray();
            Assert.Equal(new[] { "Ball" }, Holds("Room_hall/Content/Furniture/Chair/Seat"));
            Assert.Equal(new[] { "Duck", "Puzzle", "Die" }, Holds("Room_hall/Content/Furniture/CoatShelf/Shelf"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_toy_carried_onto_the_hall_chair_sits_in_it_and_a_door_tap_takes_the_camera_to_the_kitchen()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", Teddy) };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(Teddy, OverChair, i / 12f)));
            }
            steps.Add(Step(170, "release"));
            steps.Add(Step(200, "press", KitchenDoor));
            steps.Add(Step(202, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 240, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.True(root.GetProperty("gameStarted").GetBoolean());
            var seat = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == "Room_hall/Content/Furniture/Chair/Seat");
            Assert.Equal(new[] { "Teddy" }, seat.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));
            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            // The kitchen spans x 80..104; a 16:9 view of height 10 is 17.8 wide.
            Assert.InRange(root.GetProperty("cameraX").GetSingle(), 80f + 8.88f, 104f - 8.88f);

            var colours = Colours(shot);
            Assert.True(colours > 300, $"The picture of the kitchen has only {colours} colours.");
            // Kept for looking (out of git).
            ReadBackPicture.Keep(shot, "end-to-end-kitchen.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How many colours the picture has, counting every third pixel of every third row.</summary>
    private static int Colours(string shot)
    {
        using var bitmap = SKBitmap.Decode(shot);
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 3)
        {
            for (var x = 0; x < bitmap.Width; x += 3)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        return colours.Count;
    }

    private static string HallSeatHolds(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("gameStarted").GetBoolean());
        var seat = doc.RootElement.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == "Room_hall/Content/Furniture/Chair/Seat");
        return string.Join(",", seat.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));
    }

    /// <summary>
    /// The teddy carried onto the hall chair, the window closed (the game saves as it quits), the game started again
    /// on the same data folder: the teddy is on the chair, and the hall is drawn with its pictures, as many colours
    /// as the hall of a first start.
    /// </summary>
    [SkippableFact]
    public void A_toy_left_on_the_hall_chair_is_on_it_with_every_picture_after_the_window_is_closed_and_the_game_started_again()
    {
        var folder = WindowTests.NewFolder();
        var first = WindowTests.NewFolder();
        try
        {
            var (firstExit, firstOutput, firstShot) = WindowTests.RunGame("1_Home", 150, first);
            Assert.True(firstExit == 0, $"The first start exited with {firstExit}:\n{firstOutput}");
            var firstColours = Colours(firstShot);
            Assert.True(firstColours > 300, $"The hall of a first start has only {firstColours} colours.");

            var steps = new List<object> { Step(150, "press", Teddy) };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(Teddy, OverChair, i / 12f)));
            }
            steps.Add(Step(170, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 240, folder, "", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Equal("Teddy", HallSeatHolds(report));
            Assert.DoesNotContain("was not in the asset database", output);

            var again = Path.Combine(folder, "again.json");
            var (againExit, againOutput, shot) = WindowTests.RunGame("1_Home", 150, folder, "null", "--report", again);
            Assert.True(againExit == 0, $"The second start exited with {againExit}:\n{againOutput}");
            Assert.Equal("Teddy", HallSeatHolds(again));
            var colours = Colours(shot);
            // The teddy sits elsewhere than on a first start, which changes a few of the picture's colours only.
            Assert.True(colours >= firstColours * 0.9, $"The hall of the second start has {colours} colours, the first start's {firstColours}.");
            ReadBackPicture.Keep(shot, "restarted-hall.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(first, recursive: true);
        }
    }
}
