using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The castle's keep played by a script of pointer steps timed by frames: taps on the safe's second and third wheels
/// turn them to the first wheel's crown, and the safe opens on its treasure. The report (the safe's state machine)
/// and the last picture (the vault's dark inside where its light door was) are checked.
/// </summary>
public class SafeWindowTests
{
    // Where the content puts them: the keep spans x 88-112 and a start in it puts the view in its middle. The safe's
    // wheels at (96.2, 6.35), (97.25, 6.35) and (98.3, 6.35) start on crown, gem and key (of crown, gem, key, coin);
    // the vault's door spans x 95.95-98.55, y 4.15-5.65.
    private static readonly Vector2 SecondWheel = new(97.25f, 6.35f);
    private static readonly Vector2 ThirdWheel = new(98.3f, 6.35f);
    private static readonly Vector2 InsideTheVault = new(96.25f, 5.05f);
    private const string Vault = "Room_Keep/Content/KeepProps/SafeDoor/SafeVault";

    /// <summary>A copy of the content whose castle starts in <paramref name="room"/>.</summary>
    private static string StartingIn(string folder, string room) =>
        WindowTests.ContentStartingIn(folder, "castle", room);

    /// <summary>One run in a folder of its own under <paramref name="parent"/>, so that it starts from the authored castle.</summary>
    private static (JsonElement Vault, float CameraX, SKColor Inside) Run(string parent, int[] secondTaps, int[] thirdTaps, string keepAs)
    {
        var folder = Path.Combine(parent, Path.GetFileNameWithoutExtension(keepAs));
        Directory.CreateDirectory(folder);
        var content = StartingIn(folder, "Keep");
        var steps = new List<object>();
        foreach (var frame in secondTaps)
        {
            steps.AddRange([Step(frame, "press", SecondWheel), Step(frame + 2, "release", SecondWheel)]);
        }
        foreach (var frame in thirdTaps)
        {
            steps.AddRange([Step(frame, "press", ThirdWheel), Step(frame + 2, "release", ThirdWheel)]);
        }
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var (exit, output, shot) = WindowTests.RunGameOnContent("1_Castle", 280, folder, content, "--input", input, "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        ReadBackPicture.Keep(shot, keepAs);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("castle", root.GetProperty("game").GetString());
        Assert.Equal("Keep", root.GetProperty("currentRoom").GetString());
        var vault = root.GetProperty("stateMachines").EnumerateArray().Single(m => m.GetProperty("machine").GetString() == Vault).Clone();
        var cameraX = (float)root.GetProperty("cameraX").GetDouble();
        using var bitmap = SKBitmap.Decode(shot);
        var (px, py) = ReadBackPicture.WindowPixel(InsideTheVault.X, InsideTheVault.Y, cameraX);
        return (vault, cameraX, bitmap.GetPixel(px, py));
    }

    [SkippableFact]
    public void Tapping_the_wheels_to_the_same_picture_opens_the_safe_and_one_picture_short_leaves_it_shut()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            // Gem to crown takes three taps, key to crown two, each half a second apart (past the 0.3 s cool-down).
            var open = Run(folder, [150, 165, 180], [195, 210], "end-to-end-safe-open.png");
            Assert.Equal("Open", open.Vault.GetProperty("state").GetString());
            Assert.True(open.Vault.GetProperty("variables").GetProperty("isEqual").GetBoolean());
            Assert.Equal(0, open.Vault.GetProperty("variables").GetProperty("index").GetInt32());
            // The safe is in view.
            Assert.InRange(InsideTheVault.X - open.CameraX, -7f, 7f);
            Assert.True(open.Inside.Red < 90 && open.Inside.Green < 80, $"the vault is not open: {open.Inside}");

            var shut = Run(folder, [150, 165, 180], [195], "end-to-end-safe-shut.png");
            Assert.Equal("Closed", shut.Vault.GetProperty("state").GetString());
            Assert.False(shut.Vault.GetProperty("variables").GetProperty("isEqual").GetBoolean());
            Assert.True(shut.Inside.Red > 150 && shut.Inside.Blue > 150, $"the vault's door does not show: {shut.Inside}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
