/*
 * Runs the game on the InterfaceTest scene and judges the widgets from the picture it leaves
 * behind. Each test makes its own folder, runs the game there, requires exit code 0, then decodes
 * the picture and deletes the folder at the end. Flat areas are compared at single pixels through
 * Expect, while text is found by counting matching pixels along one row through Count. The second
 * test also feeds the game a file of pointer steps, whose y runs up from the bottom, while the
 * pixels checked run down from the top.
 */
using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>The interface test scene drawn by the real build: each widget checked at chosen pixels (y down from the top).</summary>
public class InterfaceWindowTests
{
    /// <summary>
    /// The colour expected wherever a widget is clipped, masked or unfilled; each channel is 64.
    /// </summary>
    private static readonly SKColor Background = new(0x40, 0x40, 0x40);

    private static void Expect(SKBitmap bitmap, int x, int y, SKColor expected, string what)
    {
        var c = bitmap.GetPixel(x, y);
        // The bounds are strict and apply to each channel separately: a difference of 9 passes, 10
        // fails.
        Assert.True(Math.Abs(c.Red - expected.Red) < 10 && Math.Abs(c.Green - expected.Green) < 10 && Math.Abs(c.Blue - expected.Blue) < 10,
            $"{what}: expected {expected} at ({x}, {y}), got {c}.");
    }

    /// <summary>
    /// Looks at one row only, from x0 up to but not including x1, so 490 to 790 reads 300 pixels;
    /// x1 must not be less than x0.
    /// </summary>
    private static int Count(SKBitmap bitmap, int y, int x0, int x1, Func<SKColor, bool> match) => Enumerable.Range(x0, x1 - x0).Count(x => match(bitmap.GetPixel(x, y)));

    [SkippableFact]
    public void Every_widget_is_drawn_in_its_place_with_its_fill_clip_mask_and_order()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var (exit, output, shot) = WindowTests.RunGame("InterfaceTest", 3, folder);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var bitmap = SKBitmap.Decode(shot);
            Expect(bitmap, 140, 110, new SKColor(255, 0, 0), "a plain image");
            // This pixel and the next share a row, so together they place the fill's edge between
            // x 340 and 440.
            Expect(bitmap, 340, 110, new SKColor(0, 255, 0), "the filled half of a horizontal fill");
            Expect(bitmap, 440, 110, Background, "the empty half of a horizontal fill");
            Assert.True(Count(bitmap, 110, 490, 790, static c => c.Red > 200 && c.Green > 200) > 20, "The label's text is not drawn.");
            Expect(bitmap, 900, 110, new SKColor(255, 255, 0), "a child inside its rectangle clip");
            Expect(bitmap, 800, 110, Background, "a child cut by its rectangle clip");
            Expect(bitmap, 1140, 110, new SKColor(255, 0, 255), "a child inside a stencil mask whose graphic is hidden");
            Expect(bitmap, 1220, 110, Background, "a child cut by a stencil mask");
            Expect(bitmap, 440, 360, new SKColor(255, 0, 0), "the first cell of a horizontal layout");
            Expect(bitmap, 640, 360, new SKColor(0, 255, 0), "the second cell of a horizontal layout");
            Expect(bitmap, 840, 360, new SKColor(0, 0, 255), "the third cell of a horizontal layout");
            Expect(bitmap, 240, 560, new SKColor(255, 128, 0), "an overlay canvas over a camera canvas");
            Expect(bitmap, 320, 560, new SKColor(0, 255, 255), "the camera canvas around it");
            Expect(bitmap, 670, 530, new SKColor(255, 255, 255), "the filled quarter of a radial fill");
            Expect(bitmap, 610, 590, Background, "the empty part of a radial fill");
            Expect(bitmap, 880, 560, new SKColor(0, 255, 0), "a slider's fill at one half");
            Expect(bitmap, 1000, 560, new SKColor(128, 128, 128), "a slider's background beyond its value");
            Expect(bitmap, 1090, 560, new SKColor(0, 128, 0), "a toggle's check while on");
            Assert.True(Count(bitmap, 560, 430, 550, static c => c.Red > 200 && c.Blue > 200 && c.Green > 200) > 5, "The button's label is not drawn.");
            // Dark means under 80 in each channel, which Background's 64 also meets, so the
            // scanned span has to stay within the field.
            Assert.True(Count(bitmap, 660, 95, 200, static c => c.Red < 80 && c.Green < 80 && c.Blue < 80) > 5, "The input field's text is not drawn.");
            Assert.True(Count(bitmap, 660, 545, 640, static c => c.Red < 80 && c.Green < 80 && c.Blue < 80) > 5, "The dropdown's caption is not drawn.");
        }
        finally
        {
            // The bitmap is disposed on leaving the try block, before this runs; the picture goes
            // with the folder even when a check fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_click_turns_the_toggle_off_and_a_click_on_the_dropdown_opens_its_list()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            // Screen points from the lower left: the toggle at (1090, 160), the dropdown at (640, 60).
            var steps = new object[]
            {
                new { frame = 3, action = "press", screen = new[] { 1090f, 160f } },
                new { frame = 4, action = "release" },
                new { frame = 6, action = "press", screen = new[] { 640f, 60f } },
                new { frame = 7, action = "release" },
            };
            var input = Path.Combine(folder, "steps.json");
            // Elements typed as object are written by their runtime type, so the release steps
            // simply carry no screen point.
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            // The last release is at frame 7 and the picture at 15, leaving eight frames for the
            // check to fade and the list to open.
            var (exit, output, shot) = WindowTests.RunGame("InterfaceTest", 15, folder, "null", "--input", input);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var bitmap = SKBitmap.Decode(shot);
            // The press at y 160 from the bottom is row 560 here (720 - 160), the pixel that is
            // green while the toggle is on.
            Expect(bitmap, 1090, 560, new SKColor(255, 255, 255), "the toggle's box once its check faded out");
            Expect(bitmap, 700, 595, new SKColor(255, 255, 255), "the second item of the open list");
            Assert.True(Count(bitmap, 585, 540, 640, static c => c.Red < 80 && c.Green < 80 && c.Blue < 80) > 5, "The second item's label is not drawn.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
