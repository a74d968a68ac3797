using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The home world from the content folder (its start is <see cref="StartBenchmark"/>).
/// <see cref="OneFrameWhileAToyIsDragged"/> is one frame of the running world while the hall's teddy is carried
/// back and forth over the floor and the chair (region and socket tracking each frame): the engine frame, then
/// the camera's drawing list turned into quads.
/// </summary>
[MemoryDiagnoser]
public class HomeWorldBenchmark
{
    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private readonly List<Renderer> _list = new();
    private int _frame;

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
