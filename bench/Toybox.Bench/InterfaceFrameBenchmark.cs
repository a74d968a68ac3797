/*
 * Measures one engine step over a grid of 200 buttons while a held finger sweeps across it. Setup
 * builds the canvas once and presses the finger, and each benchmark call then moves the finger and
 * steps the runner. The second benchmark also changes one button's preferred width before the
 * step, so its ratio to the baseline shows the cost of the layout work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Bench;

/// <summary>
/// One frame of a screen of 200 buttons in nested layout groups (a column of 20 rows of 10) while a finger
/// moves over them: the router's raycast every frame, with and without a layout rebuild.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private HeadlessRunner _runner = null!;
    private LayoutElement _changing = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        _runner.LoadScene("InterfaceBench", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var column = Child(canvas, "Column", new Vector2(1200f, 700f));
            var vertical = column.AddComponent<VerticalLayoutGroup>();
            // The content fits the column: 20 rows of 30, 19 gaps of 4 and 20 of padding make 696
            // of 700.
            vertical.Padding = new RectOffset(10, 10, 10, 10);
            vertical.Spacing = 4f;
            for (var r = 0; r < 20; r++)
            {
                var row = Child(column, "Row " + r, new Vector2(100f, 30f));
                var horizontal = row.AddComponent<HorizontalLayoutGroup>();
                horizontal.Spacing = 4f;
                for (var c = 0; c < 10; c++)
                {
                    var item = Child(row, $"Button {r}.{c}", new Vector2(10f, 10f));
                    item.AddComponent<Image>();
                    item.AddComponent<Button>();
                    var element = item.AddComponent<LayoutElement>();
                    element.PreferredWidth = 100f;
                    // Keeps only the first button's element, "Button 0.0", for the rebuild
                    // benchmark to change.
                    _changing ??= element;
                }
            }
        });
        // Never released, so the later moves drag a finger that is down.
        _runner.Input.Press(new Vector2(100f, 100f));
        _runner.Step(3);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var obj = parent.Scene!.CreateObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent.Transform, false);
        rect.SizeDelta = size;
        return obj;
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    private void MoveFinger()
    {
        _frame++;
        // X runs over 100 to 1099 and y over 100 to 599, inside the 1280 by 720 screen; frame 500
        // gives (600, 100).
        _runner.Input.MoveTo(new Vector2(100f + _frame % 1000, 100f + _frame % 500));
    }

    [Benchmark(Baseline = true)]
    public void FrameWithRaycast()
    {
        MoveFinger();
        _runner.Step();
    }

    [Benchmark]
    public void FrameWithRaycastAndLayoutRebuild()
    {
        MoveFinger();
        // Alternates between 101 and 100, so each call sets a width different from the last.
        _changing.PreferredWidth = 100f + _frame % 2;
        _runner.Step();
    }
}
