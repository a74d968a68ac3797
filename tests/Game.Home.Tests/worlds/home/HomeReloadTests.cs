using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// Loading the rooms again, as a resume does after another app saved, replaces the whole world: nothing of the world it
/// replaced may stay listed, or it stays in memory (every object keeps its parents, so one is the whole world).
/// </summary>
public class HomeReloadTests
{
    [Fact]
    public void Loading_the_rooms_again_leaves_no_object_of_the_replaced_world_in_the_pool_or_the_socket_glides()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene(Scenes.BuildList[0]);
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false), 600),
            "the home world never started: " + string.Join("; ", runner.Log.Errors));
        runner.StepSeconds(1f);
        var game = TBGameManager.Instance!;
        game.HandlePause(true);
        game.HandlePause(false);
        runner.Step();
        // Things resting in sockets (a cup on a shelf, a child in a chair) are listed in the glide table as they are placed.
        Assert.NotEmpty(TBSocket.socketEnterAnimations);
        var sharing = TBSharing.Instance;
        sharing.shouldLoad += static _ => true;
        var pool = TBPoolManager.Instance!;
        var holders = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            sharing.Load(null);
            runner.Step();
            holders.Add(pool.objects.Count);
            Assert.All(TBSocket.socketEnterAnimations.Keys, static d => Assert.True(EngineObject.Exists(d), "a destroyed object stays in the socket glides"));
        }
        // Each load lets go of what the one before replaced: the pool does not grow with the loads.
        Assert.True(holders[2] <= holders[1] + 10, $"the pool grew with the loads: {string.Join(", ", holders)}");
        game.HandlePause(true);
        Assert.All(pool.objects, static h => Assert.True(EngineObject.Exists(h.identifier), $"the pool keeps the destroyed identifier {h.ID}"));
        Assert.Empty(runner.Log.Errors.Select(static e => e.Message));
    }
}
