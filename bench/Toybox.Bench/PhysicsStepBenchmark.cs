using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>One physics step (one 30 fps frame, with its sub-steps) of 300 boxes resting in piles on a floor.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        _runner.LoadScene("Piles", scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 0.2f);
            for (var pile = 0; pile < 30; pile++)
            {
                for (var level = 0; level < 10; level++)
                {
                    var box = scene.CreateObject($"box {pile}/{level}");
                    box.Transform.Position = new Vector3(pile * 1.5f - 22f, 0.6f + level * 1.01f, 0f);
                    box.AddComponent<Rigidbody2D>();
                    box.AddComponent<BoxCollider2D>();
                }
            }
        });
        _runner.StepSeconds(5f);
    }

    [Benchmark]
    public void RestingPilesStep() => _runner.Step();

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();
}
