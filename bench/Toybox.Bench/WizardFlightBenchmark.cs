using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The wizard's tree ("3_Tree", started as the family's app "wizard") in its dragon-flight room.
/// <see cref="OneFrameWhileTheDragonFlies"/> is one frame of a round under way: the columns, clouds and floor scrolling,
/// the dragon's body falling and lifted by a finger's tap whenever it sinks below the next gap, the score triggers and
/// the recycler; then the camera's drawing list turned into quads. A run that ends is started again at once, as the
/// restart button does.
/// </summary>
[MemoryDiagnoser]
public class WizardFlightBenchmark
{
    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private TBCWizardMinigameManager _game = null!;
    private readonly List<Renderer> _list = new();
    private readonly List<Transform> _gaps = new();
    private bool _pressed;

    [GlobalSetup(Target = nameof(OneFrameWhileTheDragonFlies))]
    public void SetupFrame()
    {
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        TBGameManager.GameNameOverride = "wizard";
        _running.LoadScene(FamilySwitch.PrepareStart() ?? "3_Tree");
        if (!_running.StepUntil(() => TBGameManager.Instance is { GameStarted: true }, 900))
        {
            throw new InvalidOperationException("the tree did not start: " + string.Join("; ", _running.Log.Errors));
        }
        if (!TBCameraManager.Instance!.GoToRoom(TBCWizardMinigameManager.MinigameRoom, 0.125f))
        {
            throw new InvalidOperationException("the tree has no flight room");
        }
        _running.StepSeconds(2f);
        _camera = Camera.Main!;
        _game = TBCWizardMinigameManager.Instance ?? throw new InvalidOperationException("the flight room has no game");
        foreach (var column in _game.obstacles)
        {
            if (column?.target?.Transform.Find("Gap") is { } gap)
            {
                _gaps.Add(gap);
            }
        }
        // The first tap starts the run.
        Tap();
        _running.Step(30);
        if (_game.isDead || _game.dragonToTap is null)
        {
            throw new InvalidOperationException("the round did not begin");
        }
    }

    [GlobalCleanup(Target = nameof(OneFrameWhileTheDragonFlies))]
    public void CleanupFrame()
    {
        _running?.Dispose();
        _running = null;
        TBGameManager.GameNameOverride = null;
    }

    private Vector2 Sky()
    {
        var (left, right) = TBCWizardMinigameManager.ViewEdges();
        return _camera.WorldToScreenPoint(new Vector3(left + (right - left) * 0.6f, 7f, 0f)).XY();
    }

    private void Tap()
    {
        _running!.Input.MoveTo(Sky());
        _running.Input.Press(Sky());
        _pressed = true;
    }

    [Benchmark]
    public int OneFrameWhileTheDragonFlies()
    {
        var dragon = _game.dragonToTap!;
        if (_pressed)
        {
            _running!.Input.Release();
            _pressed = false;
        }
        else if (_game.isDead)
        {
            _game.Restart();
            Tap();
        }
        else
        {
            // The child's aim: just below the middle of the next gap ahead, a tap whenever the dragon sinks under it.
            var x = dragon.Transform.Position.X;
            var aim = 5f;
            var nearest = float.MaxValue;
            foreach (var gap in _gaps)
            {
                var gx = gap.Position.X;
                if (gx > x - 0.8f && gx < nearest)
                {
                    (nearest, aim) = (gx, gap.Position.Y - 0.9f);
                }
            }
            if (dragon.Transform.Position.Y < aim && dragon.GetComponent<Rigidbody2D>() is { Velocity.Y: <= 0f })
            {
                Tap();
            }
        }
        _running!.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }
}
