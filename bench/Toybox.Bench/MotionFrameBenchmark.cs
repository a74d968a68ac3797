/*
 * Measures one engine step with many tweens and particle emitters active at once. Setup creates
 * them all and runs the scene forward, so the benchmark itself only steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.Tweening;

namespace Toybox.Bench;

/// <summary>One frame of the motion systems: 1,000 looping tweens and 10 emitters holding about 1,000 particles.</summary>
[MemoryDiagnoser]
public class MotionFrameBenchmark
{
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        _runner.LoadScene("Motion", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var obj = scene.CreateObject("tweened " + i);
                // Endless loops keep all the tweens running however many frames are measured.
                Tweens.MoveTo(obj, new Vector3(i, 1f, 0f), 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
            }
            for (var i = 0; i < 10; i++)
            {
                var fx = scene.CreateObject("fx " + i).AddComponent<ParticleSystem>();
                // Fixed seeds, 1 to 10, differ between emitters but repeat from run to run.
                fx.randomSeed = i + 1;
                // At 100 particles a second living one second, each emitter levels off near 100.
                fx.rateOverTime = 100f;
                fx.startLifetime = 1f;
                fx.gravityModifier = 0.5f;
                fx.sizeOverLifetimeEnabled = true;
            }
        });
        // Lets the emitters fill before measuring.
        _runner.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public void OneFrame() => _runner.Step();
}
