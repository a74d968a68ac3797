using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The village fair's jigsaw finished by a script of pointer steps timed by frames: the view slid to the games room's
/// left end, then each of the six pieces dragged from its spare place on the easel to its cell on the board. The report
/// (every place of the board holds its own piece) and the last picture (the red heart on its cell) are checked.
/// </summary>
public class JigsawWindowTests
{
    // Where the content puts them (tools/make_village_games.py): the board's middle at (95, 6.2), its cells 1.2 wide in
    // three columns and two rows; the spare places on the easel's ledges, from left to right at x 93.55, 95 and 96.45,
    // the upper ledge's at y 4.15 and the lower's at y 2.7, holding at the start the pieces of the cells (column, row)
    // (2,1), (1,0), (0,1) above and (2,0), (0,0), (1,1) below.
    private static readonly (int Col, int Row)[] StartOrder = [(2, 1), (1, 0), (0, 1), (2, 0), (0, 0), (1, 1)];

    private static Vector2 Spare(int k) => new(93.55f + 1.45f * (k % 3), k < 3 ? 4.15f : 2.7f);

    private static Vector2 Cell(int col, int row) => new(95f + 1.2f * (col - 1), row == 0 ? 6.8f : 5.6f);

    private static string StartingInGames(string folder) =>
        WindowTests.ContentStartingIn(folder, "village", "Games");

    [SkippableFact]
    public void Six_pieces_dragged_onto_their_cells_finish_the_picture_on_the_board()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingInGames(folder);
            var steps = new List<object>();
            // The view starts in the room's middle: five slides on the floor take it to the room's left end.
            for (var s = 0; s < 5; s++)
            {
                var f = 30 + 30 * s;
                steps.Add(new { frame = f, action = "press", screen = new[] { 640f, 650f } });
                for (var k = 1; k <= 16; k++)
                {
                    steps.Add(new { frame = f + k, action = "move", screen = new[] { 640f + 25f * k, 650f } });
                }
                steps.Add(new { frame = f + 18, action = "release", screen = new[] { 1040f, 650f } });
            }
            var frame = 200;
            for (var k = 0; k < StartOrder.Length; k++)
            {
                var from = Spare(k);
                var to = Cell(StartOrder[k].Col, StartOrder[k].Row);
                steps.Add(Step(frame, "press", from));
                for (var i = 1; i <= 10; i++)
                {
                    steps.Add(Step(frame + 4 + i, "move", Vector2.Lerp(from, to, i / 10f)));
                }
                steps.Add(Step(frame + 18, "release", to));
                frame += 30;
            }
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            // The last release at frame 368; the picture is taken four frames later, as the cheer starts.
            var (exit, output, shot) = WindowTests.RunGameOnContent("2_Village", 372, folder, content, "--game", "village", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "village-jigsaw-done.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("village", root.GetProperty("game").GetString());
            Assert.Equal("Games", root.GetProperty("currentRoom").GetString());
            var places = root.GetProperty("sockets").EnumerateArray()
                .Where(s => s.GetProperty("socket").GetString()!.Contains("/Jigsaw/Place", StringComparison.Ordinal))
                .ToDictionary(s => s.GetProperty("socket").GetString()!.Split('/')[^1], s => s.GetProperty("holds").EnumerateArray().Select(h => h.GetString()).ToArray());
            Assert.Equal(6, places.Count);
            foreach (var (col, row) in StartOrder)
            {
                var piece = (col, row) == (1, 0) ? "puzzleHeart" : $"Piece{col}{row}";
                Assert.True(places[$"Place{col}{row}"].SequenceEqual([piece]), $"Place{col}{row} holds {string.Join(", ", places[$"Place{col}{row}"])}:\n{output}");
            }
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            // The heart's red on its cell, left of its middle.
            var (px, py) = ReadBackPicture.WindowPixel(95f - 0.25f, 6.75f, cameraX);
            var heart = bitmap.GetPixel(px, py);
            Assert.True(heart.Red > 200 && heart.Green < 90 && heart.Blue < 90, $"the heart's cell shows {heart} at {px}, {py}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
