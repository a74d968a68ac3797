using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Bench;

/// <summary>
/// The castle world ("1_Castle", started as the family's app "castle") on its road. <see cref="OneFrameWhileACarIsDriven"/>
/// is one frame while a finger held on the red car drives it back and forth along the road (each frame the car's step
/// inside the zones, its surface and order, its turn and engine sound): the engine frame, then the camera's drawing
/// list turned into quads.
/// </summary>
[MemoryDiagnoser]
public class CastleStreetBenchmark
{
    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private TBEDrivable _car = null!;
    private readonly List<Renderer> _list = new();
    private int _frame;

    [GlobalSetup(Target = nameof(OneFrameWhileACarIsDriven))]
    public void SetupFrame()
    {
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        TBGameManager.GameNameOverride = "castle";
        _running.LoadScene(FamilySwitch.PrepareStart() ?? "1_Castle");
        if (!_running.StepUntil(() => TBGameManager.Instance is { GameStarted: true }, 600))
        {
            throw new InvalidOperationException("the castle did not start: " + string.Join("; ", _running.Log.Errors));
        }
        if (!TBCameraManager.Instance!.GoToRoom("Road", 0.5f))
        {
            throw new InvalidOperationException("the castle has no road");
        }
        _running.StepSeconds(1f);
        _camera = Camera.Main!;
        var road = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "Road").room!;
        _car = road.SceneObject.GetComponentsInChildren<TBEDrivable>().First(d => d.SceneObject.Name == "Car");
        _running.Input.Press(Screen(_car.WorldPosition + new Vector2(0f, 0.5f)));
        _running.Step(3);
        if (!_car.driving)
        {
            throw new InvalidOperationException("the finger did not take the car");
        }
    }

    private Vector2 Screen(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    [GlobalCleanup(Target = nameof(OneFrameWhileACarIsDriven))]
    public void CleanupFrame()
    {
        _running?.Dispose();
        _running = null;
        TBGameManager.GameNameOverride = null;
    }

    [Benchmark]
    public int OneFrameWhileACarIsDriven()
    {
        // Back and forth along the middle of the road, clear of its door and its post (and of the screen's edges).
        _frame++;
        var t = 0.5f + 0.5f * MathF.Sin(_frame * 0.05f);
        _running!.Input.MoveTo(Screen(new Vector2(138f + 10f * t, 4.1f)));
        _running.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }
}
