using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Desktop.Art;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The home world from the content folder. <see cref="StartToFirstInteractiveFrame"/> is a second start:
/// a fresh engine, "1_Home" built from its files, its first frame stepped (saving off, so the world takes
/// input from that frame on) and the pixels of every picture in the view read from the art cache filled by
/// the first start; it leaves out the window and the upload to the graphics device.
/// <see cref="OneFrameWhileAToyIsDragged"/> is one frame of the running world while the hall's teddy is carried
/// back and forth over the floor and the chair (region and socket tracking each frame): the engine frame, then
/// the camera's drawing list turned into quads.
/// </summary>
[MemoryDiagnoser]
public class HomeWorldBenchmark
{
    private string _cache = "";
    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private readonly List<Renderer> _list = new();
    private int _frame;


    [GlobalSetup(Target = nameof(StartToFirstInteractiveFrame))]
    public void SetupStart()
    {
        _cache = Path.Combine(Path.GetTempPath(), "toybox-bench-art-" + Guid.NewGuid().ToString("N")[..8]);
        StartToFirstInteractiveFrame();
    }

    [GlobalCleanup(Target = nameof(StartToFirstInteractiveFrame))]
    public void CleanupStart()
    {
        _running?.Dispose();
        _running = null;
        Texture2D.PixelSource = null;
        if (Directory.Exists(_cache))
        {
            Directory.Delete(_cache, true);
        }
    }

    [Benchmark]
    public int StartToFirstInteractiveFrame()
    {
        _running?.Dispose();
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Texture2D.PixelSource = new ArtRasterizer(_cache).Rasterise;
        Preferences.SetInt("DisableSave", 1);
        _running.LoadScene("1_Home");
        _running.Step();
        if (!(TBGameManager.Instance?.GameStarted ?? false))
        {
            throw new InvalidOperationException("the home world did not start in its first frame");
        }
        var bytes = 0;
        Camera.Main!.DrawList(_list);
        foreach (var r in _list)
        {
            if (r is SpriteRenderer { Sprite: { } sprite })
            {
                bytes += sprite.Texture.RawPixels.Length;
            }
        }
        return bytes;
    }

    [GlobalSetup(Target = nameof(OneFrameWhileAToyIsDragged))]
    public void SetupFrame()
    {
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        _running.LoadScene("1_Home");
        _running.StepSeconds(2f);
        _camera = Camera.Main!;
        var hall = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "hall").room!;
        var teddy = hall.SceneObject.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Teddy");
        _running.Input.Press(Screen(teddy.WorldPosition));
        _running.Step(3);
        if (!teddy.IsMoving)
        {
            throw new InvalidOperationException("the teddy was not picked up");
        }
    }

    private Vector2 Screen(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    [GlobalCleanup(Target = nameof(OneFrameWhileAToyIsDragged))]
    public void CleanupFrame()
    {
        _running?.Dispose();
        _running = null;
    }

    [Benchmark]
    public int OneFrameWhileAToyIsDragged()
    {
        // Back and forth between the floor and the chair, away from the screen's edges.
        _frame++;
        var t = 0.5f + 0.5f * MathF.Sin(_frame * 0.1f);
        _running!.Input.MoveTo(Screen(new Vector2(11f - 5.5f * t, 2.2f + 1.8f * t)));
        _running.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }
}
