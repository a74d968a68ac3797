using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's secret room played in the window by a script of pointer steps timed by frames: the blue spell book
/// dragged onto the lectern brings the blue staff, which is dragged into the apprentice's right hand, and two taps
/// on each of the wardrobe's three dials open it onto its first mannequin. The report (the lectern holds the book,
/// the hand the staff) and the last picture (the mannequin's blue robe inside the wardrobe) are checked.
/// </summary>
public class SecretRoomWindowTests
{
    // Where tools/make_wizard_secret.py puts them (the room from x 360, the view starting in its middle, x 372): the
    // blue book on the book shelf at (369.3, 5.8), the lectern's book rest at (368.4, 3.0), the blue staff's landing
    // place below its spawner at (368.85, 2.4), the apprentice's right hand at (370.96, 2.15), the wardrobe's dials
    // at y 3.7 and x 376.95, 377.8 and 378.65, the first mannequin's robe around (377.8, 2.4).
    private static readonly Vector2 Book = new(369.3f, 5.8f);
    private static readonly Vector2 Rest = new(368.4f, 3.35f);
    private static readonly Vector2 Staff = new(368.85f, 2.45f);
    private static readonly Vector2 Hand = new(370.96f, 2.15f);
    private static readonly float[] Dials = [376.95f, 377.8f, 378.65f];

    private static void DragSteps(List<object> steps, int frame, Vector2 from, Vector2 to)
    {
        steps.Add(Step(frame, "press", from));
        for (var i = 1; i <= 10; i++)
        {
            steps.Add(Step(frame + 2 + i, "move", Vector2.Lerp(from, to, i / 10f)));
        }
        steps.Add(Step(frame + 20, "release", to));
    }

    [SkippableFact]
    public void A_book_on_the_lectern_brings_its_staff_into_the_apprentices_hand_and_the_dials_open_the_wardrobe_onto_a_mannequin()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "wizard", "SecretRoom");
            var steps = new List<object>();
            // The world has started and its intro ended by frame 200.
            DragSteps(steps, 200, Book, Rest);
            // The spell lasts 1.6 s and its two seconds; the staff has fallen to the floor well before frame 560.
            DragSteps(steps, 560, Staff, Hand);
            var frame = 620;
            foreach (var x in Dials)
            {
                for (var tap = 0; tap < 2; tap++)
                {
                    steps.Add(Step(frame, "press", new Vector2(x, 3.7f)));
                    steps.Add(Step(frame + 2, "release", new Vector2(x, 3.7f)));
                    frame += 100;
                }
            }
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            // The light shines 0.8 s after the last turn ends and the cover rises for 3 s.
            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", frame + 420, folder, content, "--game", "wizard", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "wizard-secret-room.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("SecretRoom", root.GetProperty("currentRoom").GetString());
            var holds = root.GetProperty("sockets").EnumerateArray().ToDictionary(
                s => s.GetProperty("socket").GetString()!, s => s.GetProperty("holds").EnumerateArray().Select(h => h.GetString()).ToArray());
            var rest = holds.Single(h => h.Key.EndsWith("/BookRest", StringComparison.Ordinal));
            Assert.True(rest.Value.SequenceEqual(["BookBlue"]), $"the lectern holds {string.Join(", ", rest.Value)}:\n{output}");
            // The secret room's apprentice (the kitchen has one of her own).
            var hand = holds.Single(h => h.Key.Contains("SecretRoom", StringComparison.Ordinal) && h.Key.Contains("Apprentice", StringComparison.Ordinal)
                && h.Key.EndsWith("/RightHand", StringComparison.Ordinal));
            Assert.True(hand.Value.SequenceEqual(["StaffBlue"]), $"the right hand holds {string.Join(", ", hand.Value)}:\n{output}");
            Assert.DoesNotContain("[Error]", output);

            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (px, py) = ReadBackPicture.WindowPixel(377.7f, 2.4f, cameraX);
            var robe = bitmap.GetPixel(px, py);
            Assert.True(robe.Blue > 150 && robe.Red < 110, $"the wardrobe shows {robe} at {px}, {py} where the blue robe should be");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
