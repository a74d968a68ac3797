using System.Numerics;
using System.Text.Json;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps timed by frames: the view slid to the hall's left
/// end, a tap on the living-room door, a log carried from the basket into the fireplace (the fire lights), then,
/// in the second run, three presses that break the fire box's glass and the extinguisher held with its nozzle on the
/// flames until the fire is out. The report written at exit and the last picture are checked.
/// </summary>
public class FireplaceWindowTests
{
    // Where the content puts them: the hall's living-room door at (2.6, 4.5), at the hall's left end; the door brings
    // the camera to the living room's left end (x 48.9). The basket's top log lies at about (43.6, 2.6), the fireplace's
    // socket is centred at (45.7, 2.65); the fire box hangs from x 47.2 with its extinguisher at (47.65, 4.3), and the
    // extinguisher's nozzle is 1.1 left of its origin, so held at (46.8, 2.55) it sprays on the flames.
    private static readonly Vector2 SlideFrom = new(5f, 1f);
    private static readonly Vector2 SlideTo = new(20f, 1f);
    private static readonly Vector2 LivingRoomDoor = new(2.6f, 4.5f);
    private static readonly Vector2 Log = new(43.6f, 2.6f);
    private static readonly Vector2 Fireplace = new(45.7f, 2.7f);
    private static readonly Vector2 FireBox = new(47.65f, 4.45f);
    private static readonly Vector2 Extinguisher = new(47.65f, 4.0f);
    private static readonly Vector2 OnTheFlames = new(46.8f, 2.55f);

    private static void Drag(List<object> steps, int frame, Vector2 from, Vector2 to, int moves)
    {
        steps.Add(Step(frame, "press", from));
        for (var i = 1; i <= moves; i++)
        {
            steps.Add(Step(frame + i, "move", Vector2.Lerp(from, to, i / (float)moves)));
        }
    }

    /// <summary>The steps up to the log let go over the fireplace, at frame 290.</summary>
    private static List<object> LightTheFire()
    {
        var steps = new List<object>();
        Drag(steps, 150, SlideFrom, SlideTo, 8);
        steps.Add(Step(159, "release"));
        steps.AddRange(new[] { Step(200, "press", LivingRoomDoor), Step(202, "release") });
        Drag(steps, 260, Log, Fireplace, 12);
        steps.Add(Step(290, "release"));
        return steps;
    }

    private static (JsonDocument Report, string Shot) Run(List<object> steps, int frames, string folder)
    {
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var (exit, output, shot) = WindowTests.RunGame("1_Home", frames, folder, "null", "--input", input, "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        return (JsonDocument.Parse(File.ReadAllText(report)), shot);
    }

    private static float FireplaceHealth(JsonElement root) =>
        root.GetProperty("fires").EnumerateArray()
            .Single(f => f.GetProperty("fire").GetString()!.StartsWith("Room_livingroom/Fireside", StringComparison.Ordinal))
            .GetProperty("health").GetSingle();

    private static string[] Holds(JsonElement root, string socketStart) =>
        root.GetProperty("sockets").EnumerateArray()
            .Where(s => s.GetProperty("socket").GetString()!.StartsWith(socketStart, StringComparison.Ordinal))
            .SelectMany(s => s.GetProperty("holds").EnumerateArray().Select(h => h.GetString()!)).ToArray();

    [SkippableFact]
    public void A_log_carried_into_the_fireplace_lights_the_fire_and_burns_away()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var (doc, shot) = Run(LightTheFire(), 360, folder);
            using var _ = doc;
            var root = doc.RootElement;
            Assert.Equal("livingroom", root.GetProperty("currentRoom").GetString());
            Assert.Equal(1f, FireplaceHealth(root), 2);
            Assert.Equal(2, Holds(root, "Room_livingroom/Content/Firewood/LogBasket").Length);
            Assert.Empty(Holds(root, "Room_livingroom/Fireside"));
            ReadBackPicture.Keep(shot, "end-to-end-fire-lit.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void Three_presses_break_the_fire_box_and_its_extinguisher_held_on_the_flames_puts_the_fire_out()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = LightTheFire();
            foreach (var frame in new[] { 340, 350, 360 })
            {
                steps.Add(Step(frame, "press", FireBox));
                steps.Add(Step(frame + 2, "release"));
            }
            // The shards fall and fade first; then the extinguisher is taken out and held on the flames.
            Drag(steps, 460, Extinguisher, OnTheFlames, 10);
            steps.Add(Step(590, "release"));
            var (doc, shot) = Run(steps, 650, folder);
            using var _ = doc;
            var root = doc.RootElement;
            Assert.Equal("livingroom", root.GetProperty("currentRoom").GetString());
            Assert.Empty(Holds(root, "Room_livingroom/Content/Firewood/FireBox"));
            Assert.Equal(0f, FireplaceHealth(root));
            ReadBackPicture.Keep(shot, "end-to-end-fire-out.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
