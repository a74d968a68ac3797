using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// One physics step (one 30 fps frame, with its sub-steps) of 300 boxes in piles on a floor.
/// <see cref="RestingPilesStep"/>: every box has settled and sleeps. <see cref="MovingPilesStep"/>: every few steps
/// the bottom box of the next pile is lifted to the top of its pile and dropped, so the piles keep falling, landing
/// and waking each other.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Piles = 30;
    private const int Levels = 10;
    private const int StepsPerDrop = 4;

    private HeadlessRunner _runner = null!;
    private readonly Rigidbody2D[,] _boxes = new Rigidbody2D[Piles, Levels];
    private int _step;
    private int _pile;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        _runner.LoadScene("Piles", scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 0.2f);
            for (var pile = 0; pile < Piles; pile++)
            {
                for (var level = 0; level < Levels; level++)
                {
                    var box = scene.CreateObject($"box {pile}/{level}");
                    box.Transform.Position = new Vector3(PileX(pile), 0.6f + level * 1.01f, 0f);
                    _boxes[pile, level] = box.AddComponent<Rigidbody2D>();
                    box.AddComponent<BoxCollider2D>();
                }
            }
        });
        _runner.StepSeconds(5f);
    }

    private static float PileX(int pile) => pile * 1.5f - 22f;

    [Benchmark]
    public void RestingPilesStep() => _runner.Step();

    [Benchmark]
    public void MovingPilesStep()
    {
        if (++_step % StepsPerDrop == 0)
        {
            _pile = (_pile + 1) % Piles;
            var lowest = _boxes[_pile, 0];
            for (var level = 1; level < Levels; level++)
            {
                if (_boxes[_pile, level].Transform.Position.Y < lowest.Transform.Position.Y)
                {
                    lowest = _boxes[_pile, level];
                }
            }
            lowest.Velocity = Vector2.Zero;
            lowest.AngularVelocity = 0f;
            lowest.Transform.Rotation = Quaternion.Identity;
            lowest.Transform.Position = new Vector3(PileX(_pile), 0.6f + Levels * 1.05f, 0f);
            lowest.WakeUp();
        }
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();
}
