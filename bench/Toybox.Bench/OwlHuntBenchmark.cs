using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The fairy forest ("4_Mushroom", started as the family's app "fairy") in its parents' room, the owl's game under way.
/// <see cref="OneFrameOfTheHunt"/> is one frame while a finger held on the dark screen sweeps the light spot across
/// the room (each frame the spot clamped to its box, the closest peeking pet looked for, the pets' peeks, fades and
/// idle tweens, the spawn loop and the exit button's pinning), with the rest of the world's frame around it.
/// </summary>
[MemoryDiagnoser]
public class OwlHuntBenchmark
{
    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private TBCFairyOwlMiniGame _game = null!;
    private Vector3 _middle;
    private int _frame;

    [GlobalSetup(Target = nameof(OneFrameOfTheHunt))]
    public void SetupHunt()
    {
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        TBGameManager.GameNameOverride = "fairy";
        _running.LoadScene(FamilySwitch.PrepareStart() ?? "4_Mushroom");
        if (!_running.StepUntil(() => TBGameManager.Instance is { GameStarted: true }, 900))
        {
            throw new InvalidOperationException("the fairy forest did not start: " + string.Join("; ", _running.Log.Errors));
        }
        if (!TBCameraManager.Instance!.GoToRoom(TBCFairyOwlMiniGame.ParentsRoom, 0.5f))
        {
            throw new InvalidOperationException("the fairy forest has no parents' room");
        }
        _running.StepSeconds(1f);
        _camera = Camera.Main!;
        var scene = Scenes.ActiveScene!;
        var owl = scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyOwlStarter>()).FirstOrDefault()
            ?? throw new InvalidOperationException("the parents' room has no owl");
        _game = owl.minigame ?? throw new InvalidOperationException("the owl has no game");
        // The owl tapped by a finger; the darkness closes in and the hunt begins.
        Tap(owl.Transform.Position);
        _running.StepSeconds(1.2f);
        if (!_game.SceneObject.ActiveSelf)
        {
            throw new InvalidOperationException("the owl game did not start");
        }
        _middle = _camera.Transform.Position;
        _running.Input.Press(Screen(_middle));
        _running.Step(2);
    }

    private void Tap(Vector3 at)
    {
        _running!.Input.Press(Screen(at));
        _running.Step();
        _running.Input.Release();
        _running.Step();
    }

    private Vector2 Screen(Vector3 world) => _camera.WorldToScreenPoint(world with { Z = 0f }).XY();

    [GlobalCleanup(Target = nameof(OneFrameOfTheHunt))]
    public void CleanupHunt()
    {
        _running?.Dispose();
        _running = null;
        TBGameManager.GameNameOverride = null;
    }

    [Benchmark]
    public float OneFrameOfTheHunt()
    {
        // A figure of eight over the dark room, passing the pets' hiding places now and then.
        _frame++;
        var x = _middle.X + 7f * MathF.Sin(_frame * 0.03f);
        var y = 5f + 2.5f * MathF.Sin(_frame * 0.06f);
        _running!.Input.MoveTo(Screen(new Vector3(x, y, 0f)));
        _running.Step();
        return _game.hole!.Position.X;
    }
}
