/*
 * Checks that the safe, candle and chest still react to taps once their state machines have been
 * through a save and a restart. The one test loads the castle, opens the safe by matching its
 * wheels, saves, restarts and loads again, then works the same props in the new runner. Match
 * turns one wheel until it agrees with the first, and serves both before and after the restart.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Castle;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Castle.CastleWorld;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>The keep's authored state machines saved with the castle and loaded after a new start work as before the save.</summary>
public class KeepMachinesAfterLoadTests
{
    private static SpriteRenderer Renderer(string name) => In<SpriteRenderer>("Keep", name, includeInactive: true);

    /// <summary>Taps the wheel until its picture is the first wheel's.</summary>
    private static void Match(HeadlessRunner runner, TBCDuchessSafeDoor door, int k)
    {
        var wheels = new[] { door.click1!, door.click2!, door.click3! };
        var displays = new[] { door.pos1!, door.pos2!, door.pos3! };
        var guard = 0;
        // Pictures are compared by reference, as the door does. The guard allows one tap per
        // picture, a full turn, so a wheel that never matches ends in the assertion below instead
        // of an endless loop.
        while (!ReferenceEquals(displays[k].Sprite, displays[0].Sprite) && guard++ < door.spriteList.Count)
        {
            Tap(runner, wheels[k].WorldPosition);
            // Outlasts the 0.3 s cool-down shared by the wheels, in which the next tap would be
            // ignored.
            runner.StepSeconds(0.4f);
        }
        Assert.Same(displays[0].Sprite, displays[k].Sprite);
    }

    [Fact]
    public void After_a_save_and_a_new_start_the_safe_shuts_and_opens_again_and_the_candle_and_chest_answer_taps()
    {
        // Not a using declaration, because the variable is reassigned at the restart; the finally
        // block disposes whichever runner is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 2.5f);
            var door = In<TBCDuchessSafeDoor>("Keep", "SafeDoor");
            Look(runner, "Keep", door.WorldPositionX);
            Match(runner, door, 1);
            Match(runner, door, 2);
            runner.Step(2);
            Assert.True(Renderer("VaultOpen").Enabled);
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 2.5f);
            // Looked up again, since the earlier reference belongs to the scene from before the
            // restart.
            door = In<TBCDuchessSafeDoor>("Keep", "SafeDoor");
            Look(runner, "Keep", door.WorldPositionX);
            var vault = Renderer("VaultOpen");
            var treasure = Renderer("Treasure");
            Assert.Equal("Open", door.newSafe!.ActiveStateName);
            Assert.True(vault.Enabled);
            Assert.True(treasure.Enabled);

            // One wheel turned away shuts the vault; brought back, the vault opens on the treasure again.
            Tap(runner, door.click2!.WorldPosition);
            runner.Step(2);
            Assert.False(vault.Enabled);
            Assert.False(treasure.Enabled);
            // Only the second wheel was turned away, so it alone has to come round again.
            Match(runner, door, 1);
            runner.Step(2);
            Assert.True(vault.Enabled);
            Assert.True(treasure.Enabled);
            Assert.Same(door.pos1!.Sprite, treasure.Sprite);

            var candle = In<TBCOnClickSendFSMEvent>("Keep", "Candle");
            Look(runner, "Keep", candle.WorldPositionX);
            var flame = Renderer("Flame");
            // Read rather than assumed, so the check holds whichever state the candle was loaded
            // in.
            var lit = flame.Enabled;
            Tap(runner, candle.WorldPosition);
            Assert.NotEqual(lit, flame.Enabled);

            var chest = In<TBEClickObjectAnimation>("Keep", "ToyChest");
            Tap(runner, chest.WorldPosition);
            runner.StepSeconds(0.5f);
            Assert.Equal(1, chest.index);
            Assert.True(Renderer("Sparkles").Enabled);
            Assert.All(Room("Keep").SaveHierarchy!.GetComponentsInChildren<StateMachine>(includeInactive: true), m => Assert.False(m.LacksActions));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
