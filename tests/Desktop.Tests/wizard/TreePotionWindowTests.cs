using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's tree (the app "wizard", scene "3_Tree") started in its tree room and played by pointer steps timed by
/// frames: a finger puts the water and the earth bottle into the potion merger's sockets, pours the pitcher into the
/// cauldron, fills a bowl there, holds it at the girl's mouth until she drinks, and then holds the fairy dust there.
/// The report says the mud potion was brewed, the girl drank the pitcher's water and shows her own face again, the
/// bowl is empty and the fairy dust used; the picture shows the brown mud potion at the merger's foot.
/// </summary>
public class TreePotionWindowTests
{
    // Where tools/make_wizard_tree.py puts them (the room from x 400): the water and the earth bottle on the floor at
    // x 405.05 and 404.3, the merger's sockets at (405.2, 3.2) and (406.4, 3.2), the mud potion's spawner at (408.1,
    // 1.9); the cauldron's opening at (413, 3.4); the pitcher at 414.9, the fairy dust at 415.6 and the first bowl at
    // 416.3 on the floor; the girl at x 409.1, her mouth at y 3.0.
    private static readonly Vector2 Water = new(405.05f, 1.9f), Earth = new(404.3f, 1.9f);
    private static readonly Vector2 LeftSocket = new(405.2f, 3.6f), RightSocket = new(406.4f, 3.6f);
    private static readonly Vector2 Opening = new(413f, 3.8f), Pitcher = new(414.9f, 1.95f), Dust = new(415.6f, 1.9f), Bowl = new(416.3f, 1.75f);
    private static readonly Vector2 Mouth = new(409.1f, 3.0f), FreeFloor = new(411.3f, 2.1f);
    private static readonly SKColor Mud = SKColor.Parse("#8B5A2B");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;

    /// <summary>A press, a hold of <paramref name="holdFrames"/>, a carry in ten frames, and the frame after it.</summary>
    private static int Carry(List<object> steps, int frame, Vector2 from, Vector2 to, int holdFrames = 2)
    {
        steps.Add(Step(frame, "press", from));
        frame += holdFrames;
        for (var i = 1; i <= 10; i++)
        {
            steps.Add(Step(frame + i, "move", Vector2.Lerp(from, to, i / 10f)));
        }
        return frame + 11;
    }

    private static int Move(List<object> steps, int frame, Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= 10; i++)
        {
            steps.Add(Step(frame + i, "move", Vector2.Lerp(from, to, i / 10f)));
        }
        return frame + 11;
    }

    [SkippableFact]
    public void A_finger_brews_a_potion_curses_the_girl_with_a_bowl_from_the_cauldron_and_cures_her_with_the_fairy_dust()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "wizard", "TreeRoom");
            var steps = new List<object>();
            var frame = Carry(steps, 170, Water, LeftSocket);
            steps.Add(Step(frame + 2, "release"));
            frame = Carry(steps, frame + 8, Earth, RightSocket);
            steps.Add(Step(frame + 2, "release"));
            // The pitcher takes a hold before it moves (it has a state machine); over the cauldron it pours two
            // levels, half a second each, 30 frames a second.
            frame = Carry(steps, frame + 8, Pitcher, Opening, holdFrames: 14);
            frame = Move(steps, frame + 50, Opening, FreeFloor);
            steps.Add(Step(frame + 2, "release"));
            // The bowl over the cauldron fills in half a second, at the girl's mouth she drinks in half a second.
            frame = Carry(steps, frame + 8, Bowl, Opening);
            frame = Move(steps, frame + 25, Opening, Mouth);
            frame = Move(steps, frame + 25, Mouth, FreeFloor + new Vector2(-0.4f, 0f));
            steps.Add(Step(frame + 2, "release"));
            frame = Carry(steps, frame + 8, Dust, Mouth);
            frame = Move(steps, frame + 10, Mouth, FreeFloor + new Vector2(0.3f, 0f));
            steps.Add(Step(frame + 2, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", frame + 60, folder, content,
                "--game", "wizard", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "tree-potions.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("TreeRoom", root.GetProperty("currentRoom").GetString());
            var merger = root.GetProperty("potionMergers").EnumerateArray().Single();
            var brewed = merger.GetProperty("recipes").EnumerateArray().ToDictionary(r => r.GetProperty("result").GetString()!, r => r.GetProperty("handedOut").GetInt32());
            Assert.Equal(1, brewed["ResultMud"]);
            Assert.Equal(1, brewed.Values.Sum());
            var curses = root.GetProperty("curses").EnumerateArray().Single();
            Assert.All(curses.GetProperty("bowls").EnumerateArray(), b => Assert.Equal("none", b.GetProperty("holds").GetString()));
            var girl = curses.GetProperty("drinkers").EnumerateArray().Single();
            Assert.Equal("TreeChildGirl", girl.GetProperty("character").GetString());
            Assert.Equal("pitcher_cauldron", girl.GetProperty("lastCurse").GetString());
            Assert.NotEqual(girl.GetProperty("cursedFace").GetString(), girl.GetProperty("defaultFace").GetString());
            Assert.Equal(girl.GetProperty("defaultFace").GetString(), girl.GetProperty("face").GetString());
            Assert.False(root.GetProperty("fairyDust").EnumerateArray().Single().GetProperty("full").GetBoolean());

            // The picture: the mud potion's brown at the merger's foot, where no brown bottle stood before.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (left, top) = ReadBackPicture.WindowPixel(407.7f, 2.4f, cameraX);
            var (right, bottom) = ReadBackPicture.WindowPixel(408.5f, 1.5f, cameraX);
            var mud = 0;
            for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
            {
                for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
                {
                    mud += Near(bitmap.GetPixel(x, y), Mud) ? 1 : 0;
                }
            }
            Assert.True(mud > 150, $"the mud potion is not drawn at the merger's foot ({mud} brown pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
