using System.Numerics;
using System.Text.Json;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps: a tap on the hall's workshop door, then a clay
/// vase lifted off the workshop's shelf high into the room and let go; it breaks on the floor. The report written at
/// exit and the last picture are checked.
/// </summary>
public class WorkshopWindowTests
{
    // Where the content puts them: the hall's workshop door at (23.7, 4.17), at the hall's right end, so a finger
    // first slides the view there along the floor; in the workshop (the door brings the
    // camera to x 255.1) the first vase stands on the wall shelf at about (258.15, 6.9); the floor is clear at x 256.9,
    // between the workbench and the vase standing on the floor.
    private static readonly Vector2 WorkshopDoor = new(23.7f, 4.2f);
    private static readonly Vector2 SlideFrom = new(19f, 1f);
    private static readonly Vector2 SlideTo = new(4f, 1f);
    private static readonly Vector2 Vase = new(258.15f, 6.9f);
    private static readonly Vector2 High = new(256.9f, 8.9f);

    [SkippableFact]
    public void A_vase_let_go_high_in_the_workshop_breaks_on_the_floor()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", SlideFrom) };
            for (var i = 1; i <= 8; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(SlideFrom, SlideTo, i / 8f)));
            }
            steps.Add(Step(159, "release"));
            steps.AddRange(new[] { Step(200, "press", WorkshopDoor), Step(202, "release"), Step(250, "press", Vase) });
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(250 + i, "move", Vector2.Lerp(Vase, High, i / 12f)));
            }
            steps.Add(Step(266, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 325, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("workshop", root.GetProperty("currentRoom").GetString());
            int Vases(string socket) => root.GetProperty("sockets").EnumerateArray()
                .Where(s => s.GetProperty("socket").GetString()!.StartsWith(socket, StringComparison.Ordinal))
                .SelectMany(s => s.GetProperty("holds").EnumerateArray().Select(h => h.GetString()))
                .Count(h => h == "Amphora");
            // One vase left the shelf and lies broken on the floor: no socket took it.
            Assert.Equal(1, Vases("Room_workshop/Content/Furniture/Shelf"));
            Assert.Equal(0, Vases("Room_workshop/Content/Furniture/Workbench"));
            ReadBackPicture.Keep(shot, "end-to-end-workshop-vase.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
