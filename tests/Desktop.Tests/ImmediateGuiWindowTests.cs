using System.Text.Json.Nodes;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The immediate-mode pass drawn by the real build: a scene with the serializer timing test, whose buttons are
/// drawn by code each frame from the screen's top left corner (600 by 200 each, top to bottom), over a red camera.
/// </summary>
public class ImmediateGuiWindowTests
{
    private const string SceneName = "ImmediateGuiTest";

    /// <summary>The authored content, linked file by file, with one more scene: a red camera and the timing test.</summary>
    private static string ContentWithScene(string folder)
    {
        var source = Path.Combine(WindowTests.RepoRoot(), "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.CreateSymbolicLink(target, file);
        }
        var scene = new JsonObject
        {
            ["objects"] = new JsonArray(
                new JsonObject
                {
                    ["name"] = "Main Camera",
                    ["tag"] = "MainCamera",
                    ["position"] = new JsonArray(0, 0, -10),
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "Camera",
                        ["fields"] = new JsonObject { ["OrthographicSize"] = 5, ["BackgroundColor"] = "#FF0000", ["ClearFlags"] = "SolidColor" },
                    }),
                },
                new JsonObject
                {
                    ["name"] = "Serializer Test",
                    ["components"] = new JsonArray(new JsonObject { ["type"] = "SerializeSceneObjectTest" }),
                }),
        };
        File.WriteAllText(Path.Combine(copy, "scenes", SceneName + ".scene.json"), scene.ToJsonString());
        return copy;
    }

    private static void Expect(SKBitmap bitmap, int x, int y, SKColor expected, string what)
    {
        var c = bitmap.GetPixel(x, y);
        Assert.True(Math.Abs(c.Red - expected.Red) < 12 && Math.Abs(c.Green - expected.Green) < 12 && Math.Abs(c.Blue - expected.Blue) < 12,
            $"{what}: expected {expected} at ({x}, {y}), got {c}.");
    }

    [SkippableFact]
    public void The_buttons_drawn_by_code_are_filled_rectangles_with_their_text_above_the_world()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = ContentWithScene(folder);
            var (exit, output, shot) = WindowTests.RunGameOnContent(SceneName, 4, folder, content);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var bitmap = SKBitmap.Decode(shot);
            // The buttons' dark grey, nine tenths opaque over the red camera.
            var button = new SKColor(83, 57, 57);
            Expect(bitmap, 500, 150, button, "the \"Serialize\" button");
            Expect(bitmap, 500, 350, button, "the \"Deserialize\" button");
            Expect(bitmap, 500, 450, new SKColor(255, 0, 0), "below the buttons, with no record stream to delete");
            Expect(bitmap, 700, 100, new SKColor(255, 0, 0), "right of the buttons");
            var lit = Enumerable.Range(4, 120).SelectMany(x => Enumerable.Range(4, 20).Select(y => bitmap.GetPixel(x, y)))
                .Count(static c => c.Red > 180 && c.Green > 180 && c.Blue > 180);
            Assert.True(lit > 10, "The button's text is not drawn.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
