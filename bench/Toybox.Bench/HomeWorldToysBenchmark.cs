using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// One frame of the running home world with <see cref="ExtraToys"/> more toys dropped over the hall's floor and
/// settled there (they overlap: each one's drag box touches many others'), then asleep. <see cref="OneFrameAtRest"/>: nothing
/// moves; <see cref="OneFrameWhileAToyIsDragged"/>: the teddy, picked up before they came, is carried back and forth over them as in
/// <see cref="HomeWorldBenchmark"/>. The engine frame, then the camera's drawing list turned into quads.
/// </summary>
[MemoryDiagnoser]
public class HomeWorldToysBenchmark
{
    private static readonly string[] Kinds = { "Robot", "Ball", "Die", "YoYo", "Duck", "Cat", "Dog", "Rabbit" };

    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private readonly List<Renderer> _list = new();
    private int _frame;

    [Params(0, 40, 160)]
    public int ExtraToys { get; set; }

    private void StartWithToys(bool carryTeddy)
    {
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        _running.LoadScene("1_Home");
        _running.StepSeconds(2f);
        _camera = Camera.Main!;
        var hall = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "hall").room!;
        if (carryTeddy)
        {
            // Picked up before the extra toys come, which would be in front of it.
            var teddy = hall.SceneObject.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Teddy");
            _running.Input.Press(Screen(teddy.WorldPosition));
            _running.Step(3);
            if (!teddy.IsMoving)
            {
                throw new InvalidOperationException("the teddy was not picked up");
            }
        }
        var objects = hall.Transform.Find("Objects") ?? hall.Transform;
        for (var i = 0; i < ExtraToys; i++)
        {
            var source = Resources.Load<SceneObject>("templates/toys/" + Kinds[i % Kinds.Length])
                ?? throw new InvalidOperationException("a toy template is missing");
            var toy = Objects.Instantiate(source, objects);
            // Sixteen columns over the floor left of the hall's pile (x 0.8..14.3): each toy stands on the feet of the one
            // below, and the drag boxes overlap those of the toys around.
            toy.Transform.Position = new Vector3(0.8f + (i % 16) * 0.9f, 2.2f + (i / 16) * 0.35f, 0f);
        }
        _running.StepSeconds(6f);
        _running.Step();
    }

    private Vector2 Screen(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    [GlobalSetup(Target = nameof(OneFrameAtRest))]
    public void SetupRest() => StartWithToys(carryTeddy: false);

    [GlobalSetup(Target = nameof(OneFrameWhileAToyIsDragged))]
    public void SetupDrag() => StartWithToys(carryTeddy: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _running?.Dispose();
        _running = null;
    }

    [Benchmark]
    public int OneFrameAtRest()
    {
        _running!.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }

    [Benchmark]
    public int OneFrameWhileAToyIsDragged()
    {
        _frame++;
        var t = 0.5f + 0.5f * MathF.Sin(_frame * 0.1f);
        _running!.Input.MoveTo(Screen(new Vector2(11f - 5.5f * t, 2.2f + 1.8f * t)));
        _running.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }
}
