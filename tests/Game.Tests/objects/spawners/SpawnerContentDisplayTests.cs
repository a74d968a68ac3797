/*
 * Checks how TBESpawnerContentDisplay turns a spawner's remaining stock into one visible state
 * object, and how it blocks the spawner when nothing is left. The first test follows a stock of
 * three down to zero and back to one, reading the active flags of the state objects after each
 * change. The second covers the component on an object that has no spawner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Interactive;

public class SpawnerContentDisplayTests
{
    [Fact]
    public void The_display_shows_the_stock_left_and_switches_the_spawner_off_when_empty()
    {
        TBClickSpawner spawner = null!;
        TBESpawnerContentDisplay display = null!;
        Transform states = null!;
        SceneObject empty = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "basket", new Vector2(0f, 4f), 5, 5, 5);
            states = scene.CreateObject("states").Transform;
            for (var i = 0; i < 3; i++)
            {
                // Child order matters: a stock of n shows the child at index n - 1, so three items
                // light state2 and two light state1.
                scene.CreateObject("state" + i).Transform.SetParent(states);
            }
            empty = scene.CreateObject("empty");
            display = spawner.SceneObject.AddComponent<TBESpawnerContentDisplay>();
            display.stateObjectsParent = states;
            display.emptyState = empty.Transform;
            display.delay = 1f;
        });
        using var _ = runner;
        runner.Step(2);
        bool[] Shown() => Enumerable.Range(0, 3).Select(i => states.GetChild(i).SceneObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { false, false, true }, Shown());
        Assert.False(empty.ActiveSelf);

        Assert.True(spawner.GenerateNewItem());
        // The first item is kept because the two later calls spawn others, and this one is handed
        // back below.
        var item = spawner.SpawnedDraggable!;
        Assert.Equal(new[] { false, true, false }, Shown());
        spawner.GenerateNewItem();
        spawner.GenerateNewItem();
        // At zero no state child is shown. The separate empty object takes over and canSpawn turns
        // false.
        Assert.Equal(new[] { false, false, false }, Shown());
        Assert.True(empty.ActiveSelf);
        Assert.False(spawner.canSpawn);

        // A returned item counts as missing for the display's delay, then the stock shows again.
        item.DestroyMe();
        runner.Step();
        Assert.False(spawner.canSpawn);
        // The delay is one second, so 1.3 s passes it. One returned item then shows index 0 and
        // allows spawning again.
        runner.StepSeconds(1.3f);
        Assert.True(spawner.canSpawn);
        Assert.Equal(new[] { true, false, false }, Shown());
    }

    [Fact]
    public void Without_a_spawner_the_display_logs_and_switches_itself_off()
    {
        using var runner = new HeadlessRunner();
        var display = new SceneObject("lonely").AddComponent<TBESpawnerContentDisplay>();
        runner.Step();
        Assert.False(display.Enabled);
        // The message ends with the object's path, so renaming the object above breaks this check.
        Assert.True(runner.Log.Contains("TBESpawnerContentDisplay needs a Spawner extension to operate on /lonely"));
    }
}
