using System.Numerics;
using System.Text.Json;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by pointer steps in the kitchen: the glass taken off the drinks shelf onto
/// the counter and the juice bottle held over it until it has poured. The report and the last picture are checked.
/// </summary>
public class KitchenWindowTests
{
    // Where the content puts them: the kitchen door in the hall at (8.4, 4.5); in the kitchen the glass stands on the
    // drinks shelf at (93.3, 6.67) and the juice bottle beside it at (91.95, 6.77); the counter's top is at y 4.1.
    private static readonly Vector2 KitchenDoor = new(8.4f, 4.5f);
    private static readonly Vector2 Glass = new(93.3f, 6.67f);
    private static readonly Vector2 Bottle = new(91.95f, 6.77f);
    private static readonly Vector2 OverCounter = new(86.6f, 5.2f);
    // The bottle hangs a little right of the finger: this puts its body over the glass's mouth on the counter.
    private static readonly Vector2 OverGlass = new(86.9f, 5.3f);

    private static void Carry(List<object> steps, int frame, Vector2 from, Vector2 to)
    {
        steps.Add(Step(frame, "press", from));
        for (var i = 1; i <= 12; i++)
        {
            steps.Add(Step(frame + i, "move", Vector2.Lerp(from, to, i / 12f)));
        }
    }

    [SkippableFact]
    public void The_glass_carried_onto_the_counter_stays_there_while_the_juice_bottle_pours_into_it()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", KitchenDoor), Step(152, "release") };
            Carry(steps, 220, Glass, OverCounter);
            steps.Add(Step(250, "release"));
            Carry(steps, 290, Bottle, OverGlass);
            steps.Add(Step(420, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 470, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            var holds = root.GetProperty("sockets").EnumerateArray()
                .Select(s => (Key: s.GetProperty("socket").GetString()!, Value: s.GetProperty("holds").EnumerateArray().Select(h => h.GetString()).ToList()))
                .ToList();
            var counter = holds.Single(h => h.Key.EndsWith("Furniture/Counter/Counter", StringComparison.Ordinal)).Value;
            Assert.Contains("Glass", counter);
            // The bottle let go over the glass rests in the glass's mouth.
            Assert.True(holds.Any(h => h.Key.EndsWith("Glass/Mouth", StringComparison.Ordinal) && h.Value.Contains("JuiceBottle")),
                string.Join("\n", holds.Select(h => h.Key + ": " + string.Join(",", h.Value))));
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "end-to-end-kitchen-drink.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
