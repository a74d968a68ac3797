using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Bench;

/// <summary>
/// One frame of the home world's living room, with Mom, Dad, the dog, the cat and their bowls in view, while Mom
/// is carried from the sofa back and forth over the floor (posture, region and socket tracking each frame): the
/// engine frame, then the camera's drawing list turned into quads. The day's gift window is switched off, so Mom stays
/// carried however long the run (a frame that finds her put down fails).
/// </summary>
[MemoryDiagnoser]
public class HomeFamilyBenchmark
{
    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private readonly List<Renderer> _list = new();
    private Vector2 _start;
    private TBDraggableObject _carried = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        _running.LoadScene("1_Home");
        _running.StepSeconds(2f);
        var mom = TBECharacterController.characters.First(c => c.SceneObject.Name == "Mom");
        // The first day's gift window opens after two minutes in a room other than the first and lets go of whatever a
        // finger holds: left on, every frame after the 3,600th (within a short job's run) would measure Mom put down.
        foreach (var reward in TBUtilities.FindAllComponentsOfType<TBDayReward>(true))
        {
            reward.Enabled = false;
        }
        if (!TBCameraManager.Instance!.GoToRoom("livingroom", mom.WorldPosition.X + 4f))
        {
            throw new InvalidOperationException("the living room was not reached");
        }
        _running.Step(2);
        _camera = Camera.Main!;
        _start = mom.WorldPosition + new Vector2(0f, 0.8f);
        _running.Input.Press(Screen(_start));
        _running.Step(3);
        _carried = mom.GetComponent<TBDraggableObject>()!;
        if (!_carried.IsMoving)
        {
            throw new InvalidOperationException("Mom was not picked up");
        }
    }

    private Vector2 Screen(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    [GlobalCleanup]
    public void Cleanup()
    {
        _running?.Dispose();
        _running = null;
    }

    [Benchmark]
    public int OneFrameWhileACharacterIsDragged()
    {
        if (!_carried.IsMoving)
        {
            throw new InvalidOperationException("Mom was put down");
        }
        _frame++;
        var t = 0.5f + 0.5f * MathF.Sin(_frame * 0.1f);
        _running!.Input.MoveTo(Screen(_start + new Vector2(5f * t, 1f * t)));
        _running.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }
}
