/*
 * Builds a fixed scene of one camera and 1,000 sprites, then measures how long the camera takes to
 * gather them and turn them into quads. Setup makes the runner, loads the scene and steps it once;
 * each benchmark call then lets the camera work on the shared list and passes that same list to
 * the quad counter. The scene isn't stepped between calls, so the measured call works on an
 * unchanging scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The CPU side of one drawn frame: 1,000 sprites in 50 sorting groups (20 each, some nested), culled and put in
/// drawing order for the camera, then turned into quads, as the desktop renderer does before handing vertices
/// to the device.
/// </summary>
[MemoryDiagnoser]
public class DrawFrameBenchmark
{
    private HeadlessRunner _runner = null!;
    private Camera _camera = null!;
    private readonly List<Renderer> _list = new();


    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        var texture = new Texture2D(64, 64);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        // The constant seed makes positions and sorting orders repeat from run to run; adding or
        // reordering a random call below changes the layout and so the figures.
        var random = new Random(7);
        _runner.LoadScene("Bench", scene =>
        {
            var cam = scene.CreateObject("camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            _camera = cam.AddComponent<Camera>();
            SortingGroup? previous = null;
            for (var g = 0; g < 50; g++)
            {
                var groupObject = scene.CreateObject("group " + g);
                // Groups 4, 9, 14 and so on hang under the group made just before them, ten in
                // all. Group 4 goes under 3, itself top-level, so nesting is one level deep.
                if (g % 5 == 4 && previous is not null)
                {
                    groupObject.Transform.SetParent(previous.Transform, false);
                }
                groupObject.Transform.Position = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 8f - 4f, 0f);
                var group = groupObject.AddComponent<SortingGroup>();
                group.SortingLayerName = g % 10 == 0 ? "S_DRAGGABLE" : "S_INTERACTIVE";
                group.SortingOrder = random.Next(0, 31000);
                previous = group;
                for (var i = 0; i < 20; i++)
                {
                    var part = scene.CreateObject($"part {g}.{i}");
                    part.Transform.SetParent(groupObject.Transform, false);
                    part.Transform.LocalPosition = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f);
                    var r = part.AddComponent<SpriteRenderer>();
                    r.Sprite = sprite;
                    r.SortingLayerName = "S_INTERACTIVE";
                    r.SortingOrder = random.Next(-10, 10);
                    r.FlipX = i % 3 == 0;
                }
            }
        });
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int OneDrawnFrame()
    {
        _camera.DrawList(_list);
        // Returning the count uses the result, so the work can't be dropped as dead code.
        return QuadCounter.Emit(_list);
    }
}
