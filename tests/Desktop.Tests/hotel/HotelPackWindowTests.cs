using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The hotel, the family's app that comes as a content pack: built and served on this machine by the packs' tool,
/// downloaded from the packs' menu of the first scene and started from it, then played by pointer steps from outside
/// the window: the view slides to the lobby's far end, the door leads into the bedroom and a finger lays the child in
/// the bed. The report says the hotel runs as the family's app, the child lies on the bed's first place and the
/// blanket shows; the picture shows the blanket's blue over the bed.
/// </summary>
public class HotelPackWindowTests
{
    // Where tools/make_hotelworld.py puts them (the bedroom from x 40): the child at x 44.6 standing on y 1.6, the
    // bed's middle at x 49 with its first sleeping place at x 49.25 (y 2.95), the blanket's middle at x 49.7, y 3.1; the
    // door out of the lobby at x 29.6, y 3.75 (2.4 from its right end).
    private const float KidX = 44.6f;
    private const float PlaceX = 49.25f;
    private static readonly SKColor Blanket = SKColor.Parse("#4F7FD0");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;

    /// <summary>xdotool steps: a press at one window pixel, a hold, a move to another in eight steps, a hold, the release.</summary>
    private static string Carry((int X, int Y) from, (int X, int Y) to, int holdFirst)
    {
        var steps = new List<string> { $"xdotool mousemove --window \"$WINDOW\" {from.X} {from.Y}; frames 2; xdotool mousedown 1; frames {holdFirst}" };
        for (var i = 1; i <= 8; i++)
        {
            steps.Add($"xdotool mousemove --window \"$WINDOW\" {from.X + (to.X - from.X) * i / 8} {from.Y + (to.Y - from.Y) * i / 8}; frames 1");
        }
        steps.Add("frames 4; xdotool mouseup 1");
        return string.Join("\n", steps);
    }

    [SkippableFact]
    public void The_hotel_downloaded_from_the_local_server_starts_from_the_packs_menu_and_a_finger_lays_the_child_in_its_bed()
    {
        var folder = WindowTests.NewFolder();
        Process? server = null;
        try
        {
            server = PackWindowTests.BuildAndServe(folder, "hotel", out var host);
            var content = PackWindowTests.ContentWithHost(folder, host);
            var pack = Path.Combine(folder, ".local", "share", "Toybox", "data", "AssetBundles", "hotel", "data");
            var frameFile = Path.Combine(folder, "frame");
            // The menu's button at the top of the screen's middle, the third row's Download and, once the pack is there, its Play
            // (window pixels); then a drag across the lobby's wall to its far end, the door, and the child carried
            // into the bed (the lobby's door opens the bedroom's view at its left end: x 40 at the window's left edge).
            var drive = $$"""
                ready; frames 30
                xdotool mousemove --window "$WINDOW" 640 40; frames 3; xdotool mousedown 1; frames 3; xdotool mouseup 1; frames 10
                xdotool mousemove --window "$WINDOW" 710 348; frames 3; xdotool mousedown 1; frames 3; xdotool mouseup 1
                while [ ! -s {{"'" + pack + "'"}} ]; do kill -0 $game 2>/dev/null || break; sleep 0.05; done; frames 10
                xdotool mousemove --window "$WINDOW" 820 348; frames 3; xdotool mousedown 1; frames 3; xdotool mouseup 1; frames 240
                {{Carry((1150, 200), (150, 200), 2)}}
                frames 60
                xdotool mousemove --window "$WINDOW" 1109 450; frames 3; xdotool mousedown 1; frames 2; xdotool mouseup 1; frames 90
                {{Carry(Pixel(KidX, 2.4f), Pixel(PlaceX, 3.35f), 12)}}
                frames 60
                """;
            var report = Path.Combine(folder, "report.json");
            var shot = Path.Combine(folder, "shot.png");

            var (exit, output) = WindowTests.RunGameDrivenFromOutsideOnContent("AssetContentManager", 1500, folder, drive, content,
                "--report", report, "--screenshot", shot);

            Assert.True(output.Contains("download of pack 'hotel': OK"), output);
            Assert.Contains("started the pack 'hotel' (scene 'Hotel')", output);
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "hotel-pack-bed.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("Hotel", root.GetProperty("scene").GetString());
            Assert.Equal("hotel", root.GetProperty("app").GetString());
            Assert.Equal("Bedroom", root.GetProperty("currentRoom").GetString());
            var bed = root.GetProperty("hotelBeds").EnumerateArray().Single();
            Assert.Equal(1, bed.GetProperty("inBed").GetInt32());
            Assert.Equal(["Kid"], bed.GetProperty("place1").EnumerateArray().Select(static k => k.GetString()));
            Assert.True(bed.GetProperty("blanket").GetBoolean());

            // The picture: the blanket's blue over the bed, beside the child's place.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var picture = SKBitmap.Decode(shot);
            var (px, py) = ((int)(640 + (49.9f - cameraX) * 72), (int)(360 - (3.1f - 5f) * 72));
            Assert.True(Near(picture.GetPixel(px, py), Blanket), $"no blanket at ({px}, {py}): {picture.GetPixel(px, py)}");
        }
        finally
        {
            if (server is { HasExited: false })
            {
                server.Kill();
            }
            server?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The window pixel of a bedroom point while the view stands at the room's left end (72 pixels a unit).</summary>
    private static (int X, int Y) Pixel(float x, float y) => ((int)((x - 40f) * 72), (int)(720 - y * 72));
}
