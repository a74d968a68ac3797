using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The pull-along duck's machine, authored in its template, saved with the playroom and loaded after a new start.</summary>
public class HomePullDuckAfterLoadTests
{
    [Fact]
    public void After_a_save_and_a_new_start_the_ducks_string_follows_while_it_is_held()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 1f);
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 1f);
            var duck = In<TBELineFollow>("playroom", "PullDuck");
            var machine = StateMachine.Of(duck.SceneObject)!;
            Assert.False(machine.LacksActions);
            var pull = Assert.IsType<CallMethod>(Assert.Single(machine.machine.FindState("Pulled")!.actions!));
            Assert.Equal("FollowLine", pull.methodName);
            Assert.False(duck.canRun);

            // Held, the string follows for as long as the machine's "whileHeld" says (0: until let go).
            Assert.True(machine.SendEvent("OnPointerDown"));
            Assert.True(duck.canRun);
            machine.SendEvent("OnPointerUp");
            Assert.Equal("Settling", machine.ActiveStateName);
            Assert.True(duck.canRun);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
