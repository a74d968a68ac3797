using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The shop's cure machine played for a long time: the ingredients it uses go back into their jars, so the jars
/// never run dry, in one sitting and across a save and a restart.
/// </summary>
public class CureMachineJarsTests
{
    private const string Shop = "Shop";

    private static T Named<T>(string name) where T : Component => In<T>(Shop, name, includeInactive: true);

    private static Vector2 Box(Component c) => c.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

    private static TBClickSpawner[] Jars() => [Named<TBClickSpawner>("HerbJar"), Named<TBClickSpawner>("BlossomJar"), Named<TBClickSpawner>("TubeRack")];

    private static int[] Stock(TBClickSpawner[] jars) => jars.Select(j => j.poolTransform!.ChildCount).ToArray();

    private static TBSocket Outlet(TBCVillageCureMachine machine) => machine.spawner!.spawnTarget!.GetComponent<TBSocket>()!;

    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        runner.StepSeconds(0.1f);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>One cure from two jars; the cure is then used up by the child, so the outlet has room for the next.</summary>
    private static void MakeAndUseCure(HeadlessRunner runner, TBCVillageCureMachine machine, TBClickSpawner a, TBClickSpawner b)
    {
        Carry(runner, Box(a), Box(machine.socket1!));
        Carry(runner, Box(b), Box(machine.socket2!));
        runner.StepSeconds(0.6f);
        var cure = Assert.Single(Outlet(machine).DraggablesList);
        cure.DestroyMe();
        runner.Step(2);
    }

    [Fact]
    public void Twenty_cures_in_a_row_leave_every_jar_as_full_as_it_started()
    {
        using var runner = Start(Shop, 0f);
        var machine = Named<TBCVillageCureMachine>("CureMachine");
        var jars = Jars();
        Look(runner, Shop, machine.Transform.Position.X + 2f);
        var stock = Stock(jars);
        var made = 0;
        machine.spawner!.OnDraggableSpawned += (_, _) => made++;

        // Three times more cures than the jars' ingredients would make if each cure ate its two.
        for (var round = 0; round < 20; round++)
        {
            MakeAndUseCure(runner, machine, jars[round % 3], jars[(round + 1) % 3]);
            Assert.Equal(stock, Stock(jars));
        }
        Assert.Equal(20, made);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void After_cures_a_save_and_a_restart_find_every_jar_full()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 2f);
            var stock = Stock(Jars());
            var machine = Named<TBCVillageCureMachine>("CureMachine");
            Look(runner, Shop, machine.Transform.Position.X + 2f);
            var jars = Jars();
            MakeAndUseCure(runner, machine, jars[0], jars[1]);
            MakeAndUseCure(runner, machine, jars[1], jars[2]);
            TBSharing.Instance.Save(new object());
            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 2f);
            Assert.Equal(stock, Stock(Jars()));

            // And the machine goes on making cures from them.
            machine = Named<TBCVillageCureMachine>("CureMachine");
            Look(runner, Shop, machine.Transform.Position.X + 2f);
            jars = Jars();
            MakeAndUseCure(runner, machine, jars[2], jars[0]);
            Assert.Equal(stock, Stock(jars));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
