/*
 * Checks that a dancing snake sends its state machine the reset event just before a save, and that
 * it gives up its save listener when destroyed. Both tests wire the machine and the snake on an
 * inactive object, activate it, run two frames and then save through the shared TBSharing
 * instance. The journal handed to the machine shows which states were entered.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds.Castle;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The dancing snake, whose state machine is sent "OnReset" before a save while it dances.</summary>
public class DancingSnakeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Before_a_save_only_a_dancing_snakes_machine_gets_OnReset(bool dancing)
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        TBCDuchessDancingSnake snake = null!;
        StateMachine machine = null!;
        SceneSaveWorld.Start(runner, (scene, s) =>
        {
            var obj = scene.CreateObject("snake");
            obj.Transform.SetParent(s.Rooms["hall"].SaveHierarchy!.Transform);
            obj.SetActive(false);
            // The machine has a state for the reset event and one for "Dance". It rests in "Idle",
            // so an empty journal together with "Idle" means that no event arrived.
            machine = KeepWorld.Machine(obj, journal, [TBCDuchessDancingSnake.ResetEvent, "Dance"]);
            snake = obj.AddComponent<TBCDuchessDancingSnake>();
            obj.SetActive(true);
        });
        runner.Step(2);
        Assert.Same(machine, snake.fsm);
        snake.isDancing = dancing;
        TBSharing.Instance.Save(this);
        Assert.Equal(dancing ? [TBCDuchessDancingSnake.ResetEvent] : [], journal);
        Assert.Equal(dancing ? TBCDuchessDancingSnake.ResetEvent : "Idle", machine.ActiveStateName);
    }

    [Fact]
    public void A_destroyed_snake_no_longer_listens_for_saves()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        TBCDuchessDancingSnake snake = null!;
        SceneSaveWorld.Start(runner, (scene, s) =>
        {
            var obj = scene.CreateObject("snake");
            obj.SetActive(false);
            KeepWorld.Machine(obj, journal, [TBCDuchessDancingSnake.ResetEvent]);
            snake = obj.AddComponent<TBCDuchessDancingSnake>();
            // Set dancing on purpose: a listener left behind would then act on the save below and
            // show up in the journal.
            snake.isDancing = true;
            obj.SetActive(true);
        });
        runner.Step(2);
        // The count is taken relative to what is there, as other objects of the world may listen
        // too. A delegate without handlers is null and counts as 0.
        var before = TBSharing.Instance.onBeforeSave?.GetInvocationList().Length ?? 0;
        Objects.Destroy(snake.SceneObject);
        runner.Step();
        Assert.Equal(before - 1, TBSharing.Instance.onBeforeSave?.GetInvocationList().Length ?? 0);
        TBSharing.Instance.Save(this);
        Assert.Empty(journal);
    }
}
