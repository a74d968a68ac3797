using System.Reflection;
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Bench;

/// <summary>The headless worlds the save benchmarks stand on.</summary>
internal static class BenchWorld
{
    /// <summary>A fresh engine (with the game's types where given) on an empty "Bench" scene, the serializer table filled.</summary>
    public static HeadlessRunner EmptyScene(params Assembly[] gameAssemblies)
    {
        var runner = new HeadlessRunner(null, gameAssemblies);
        runner.LoadScene("Bench", _ => { });
        SerializationMappings.Initialize(block: true);
        return runner;
    }

    /// <summary>A fresh engine on "1_Home", run until the home world has started and loaded its rooms, then <paramref name="settle"/> seconds more.</summary>
    public static HeadlessRunner StartedHome(float settle)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("1_Home");
        if (!runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 600))
        {
            throw new InvalidOperationException("the home world did not start: " + string.Join("; ", runner.Log.Errors));
        }
        runner.StepSeconds(settle);
        return runner;
    }
}
