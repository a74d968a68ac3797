using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home": the teen carried by a scripted drag from the hall's floor onto the hall chair.
/// The report says the seat holds her, and the picture shows her seated: her legs (the dark trousers) hang from the
/// seat, much shorter than standing legs, and nothing of her is left where she stood.
/// </summary>
public class SeatedCharacterWindowTests
{
    // The teen stands at (12.15, 1.6) with her feet on the floor; the hall chair's seat is at (5.55, 3.15).
    private static readonly Vector2 TeenBody = new(12.15f, 2.6f);
    private static readonly Vector2 OverChair = new(5.55f, 4.3f);
    private const float Seat = 3.15f;
    private const float StandingLegs = 1.05f;
    private static readonly SKColor Trousers = SKColor.Parse("#533566");

    /// <summary>A window pixel (from the top left) to a world point of the hall (camera at x 12, y 5; 72 pixels a unit).</summary>
    private static Vector2 World(int x, int y) => new(12f + (x - 640) / 72f, 5f - (y - 360) / 72f);

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 24;

    /// <summary>The world rectangle of the trouser-coloured pixels between two world x.</summary>
    private static (float Top, float Bottom, int Count) TrouserSpan(SKBitmap bitmap, float fromX, float toX)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        var count = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var w = World(x, y);
                if (w.X < fromX || w.X > toX || !Near(bitmap.GetPixel(x, y), Trousers))
                {
                    continue;
                }
                count++;
                top = MathF.Max(top, w.Y);
                bottom = MathF.Min(bottom, w.Y);
            }
        }
        return (top, bottom, count);
    }

    [SkippableFact]
    public void The_teen_carried_onto_the_hall_chair_is_drawn_seated_on_it()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", TeenBody) };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(TeenBody, OverChair, i / 12f)));
            }
            steps.Add(Step(172, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 230, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
            {
                var seat = doc.RootElement.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == "Room_hall/Content/Furniture/Chair/Seat");
                Assert.Equal(new[] { "Teen" }, seat.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));
            }
            ReadBackPicture.Keep(shot, "seated-teen.png");

            using var bitmap = SKBitmap.Decode(shot);
            var (top, bottom, count) = TrouserSpan(bitmap, 4.6f, 6.5f);
            Assert.True(count > 200, $"no trousers drawn at the chair ({count} pixels)");
            // Seated: the trousers start at the seat and the legs hang below it, shorter than standing legs.
            Assert.InRange(top, Seat - 0.3f, Seat + 0.6f);
            Assert.True(top - bottom < StandingLegs * 0.8f, $"the legs reach from {top:0.00} to {bottom:0.00}, as long as standing legs");
            Assert.Equal(0, TrouserSpan(bitmap, 11.4f, 12.9f).Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
