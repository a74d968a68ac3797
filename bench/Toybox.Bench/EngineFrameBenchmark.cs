/*
 * Measures one step of a scene holding 1,000 moving behaviours. Setup creates them and runs one
 * step ahead of the measurement, so work done only in that first step isn't counted; after that
 * each benchmark call is a single step.
 */
using BenchmarkDotNet.Attributes;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>The engine's own cost of one frame: 1,000 behaviours updated, each with a waiting routine.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessRunner _runner = null!;

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(0.001f, 0f, 0f);

        protected override System.Collections.IEnumerator StartAsRoutine() => Wait();

        private static System.Collections.IEnumerator Wait()
        {
            while (true)
            {
                // The loop has no exit, so the routine doesn't finish and remains pending however
                // many frames the benchmark runs.
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        _runner.LoadScene("Bench", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                scene.CreateObject("spinner " + i).AddComponent<Spinner>();
            }
        });
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public void OneFrame() => _runner.Step();
}
