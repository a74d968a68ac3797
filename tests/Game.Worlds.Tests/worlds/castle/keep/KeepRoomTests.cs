/*
 * Plays the keep's props in the loaded castle and checks what shows on screen and in their state
 * machines. A test starts the room, finds props by object name, brings them into view where
 * needed, taps or calls them, and steps game time before asserting. Waits between steps matter,
 * because wheels, pot and chest all change over time. The last test also saves and restarts, so it
 * manages its runner by hand. Every test ends by requiring an error-free log.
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

/// <summary>The keep's authored props played through the finger: the safe opened by its wheels, the pot, the candle, the chest and the tape player.</summary>
public class KeepRoomTests
{
    /// <summary>
    /// Inactive objects are included so that a picture can be found before its prop has shown it;
    /// the tests then read Enabled.
    /// </summary>
    private static SpriteRenderer Renderer(string name) => In<SpriteRenderer>("Keep", name, includeInactive: true);

    /// <summary>
    /// A member of the class wins over one imported by using static, so plain Tap calls here go to
    /// HomeWorld's version.
    /// </summary>
    private static void Tap(HeadlessRunner runner, Vector2 at) => Toybox.Game.Tests.Worlds.Home.HomeWorld.Tap(runner, at);

    [Fact]
    public void Turning_the_three_wheels_to_one_picture_opens_the_vault_on_that_treasure_and_turning_one_off_closes_it()
    {
        using var runner = Start("Keep", settleSeconds: 2.5f);
        var door = In<TBCDuchessSafeDoor>("Keep", "SafeDoor");
        Look(runner, "Keep", door.WorldPositionX);
        // The wheels ignore taps until the door has bound its safe, so this has to hold before any
        // tap below.
        Assert.True(door.IsListening);
        Assert.NotNull(door.newSafe);
        var vault = Renderer("VaultOpen");
        var treasure = Renderer("Treasure");
        Assert.False(vault.Enabled);
        var wheels = new[] { door.click1!, door.click2!, door.click3! };
        var displays = new[] { door.pos1!, door.pos2!, door.pos3! };
        // The wheels start on three different pictures; step the second and third to the first one's.
        foreach (var k in new[] { 1, 2 })
        {
            // Counted afresh for each wheel: with three pictures, a wheel on 1 that must reach 0
            // needs two taps (1, 2, 0), within the limit of three.
            var guard = 0;
            while (!ReferenceEquals(displays[k].Sprite, displays[0].Sprite) && guard++ < door.spriteList.Count)
            {
                Tap(runner, wheels[k].WorldPosition);
                // Longer than the 0.3 s cool-down that all three wheels share; a quicker tap would
                // be dropped, even on the other wheel.
                runner.StepSeconds(0.4f);
            }
        }
        Assert.Same(displays[0].Sprite, displays[2].Sprite);
        runner.Step(2);
        Assert.True(door.newSafe!.GetBool("isEqual"));
        // The index sent to the safe is the picture's position in the door's spriteList, which
        // currSprite looks up.
        Assert.Equal(door.currSprite(displays[0]), door.newSafe.GetInt("index"));
        Assert.True(vault.Enabled);
        Assert.True(treasure.Enabled);
        Assert.Same(displays[0].Sprite, treasure.Sprite);

        Tap(runner, wheels[1].WorldPosition);
        runner.Step(2);
        Assert.False(vault.Enabled);
        Assert.False(treasure.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_pot_cleared_by_three_taps_is_planted_again_and_takes_taps_again()
    {
        using var runner = Start("Keep", settleSeconds: 1f);
        var pot = In<TBCCastleFlowerDestroyer>("Keep", "Pot");
        Look(runner, "Keep", pot.WorldPositionX);
        // Kept as a reference while the flower is present, so its ActiveSelf can still be read
        // after the pot is cleared.
        var flower = In<TBEVisibility>("Keep", "Flower", includeInactive: true).SceneObject;
        for (var i = 0; i < 3; i++)
        {
            Tap(runner, pot.WorldPosition + new Vector2(0f, 0.2f));
            runner.StepSeconds(0.7f);
        }
        Assert.False(flower.ActiveSelf);
        Assert.False(pot.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(pot.stateMachine!.GetBool("isPlanted"));
        // With the 0.7 s after the last tap, this makes about 5.2 s from the third tap to the
        // replanting check.
        runner.StepSeconds(4.5f);
        Assert.True(flower.ActiveSelf);
        Assert.True(pot.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(pot.stateMachine.GetBool("isPlanted"));
        Tap(runner, pot.WorldPosition + new Vector2(0f, 0.2f));
        // Replanting must have reset the count: carried over from the three earlier taps, it would
        // be 4 here.
        Assert.Equal(1, pot.tapCount);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_candle_lights_and_goes_out_and_the_chest_opens_sparkles_and_closes_itself()
    {
        using var runner = Start("Keep", settleSeconds: 1f);
        var candle = In<TBCOnClickSendFSMEvent>("Keep", "Candle");
        Look(runner, "Keep", candle.WorldPositionX);
        var flame = Renderer("Flame");
        Assert.False(flame.Enabled);
        Tap(runner, candle.WorldPosition);
        Assert.True(flame.Enabled);
        runner.StepSeconds(0.5f);
        Tap(runner, candle.WorldPosition);
        Assert.False(flame.Enabled);

        var chest = In<TBEClickObjectAnimation>("Keep", "ToyChest");
        var sparkles = Renderer("Sparkles");
        Tap(runner, chest.WorldPosition);
        runner.StepSeconds(0.5f);
        Assert.Equal(1, chest.index);
        Assert.True(sparkles.Enabled);
        // No second tap is made: some 3.5 s after the only one, the chest must have closed by
        // itself.
        runner.StepSeconds(3f);
        Assert.Equal(0, chest.index);
        Assert.False(sparkles.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_tape_player_plays_its_tune_and_opens_the_cupboard_and_stops_and_shuts_it()
    {
        // No Look call follows, so the taps rely on this starting position to have the player
        // within reach.
        using var runner = Start("Keep", at: 1f, settleSeconds: 1f);
        var player = In<TBCCastleTapePlayer>("Keep", "TapePlayer");
        var opened = Renderer("CupboardOpen");
        Assert.NotNull(player.ac);
        Tap(runner, player.WorldPosition);
        Assert.True(player.isPlaying);
        Assert.True(player.ac!.IsPlaying);
        Assert.True(opened.Enabled);
        Assert.True(Renderer("Notes").Enabled);
        runner.StepSeconds(1f);
        Tap(runner, player.WorldPosition);
        Assert.False(player.ac.IsPlaying);
        Assert.False(opened.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_snack_shelf_keeps_its_popcorn_box_parked_while_popcorn_is_out_and_puts_it_back_when_all_is_home()
    {
        using var runner = Start("Keep", settleSeconds: 1f);
        var shelf = In<TBConstantSpawner>("Keep", "SnackShelf");
        Assert.NotNull(In<TBCCastleSpawnerPoolDestroy>("Keep", "SnackShelf").spawner);
        var place = shelf.spawnTargets[0]!;
        // The shelf fills its place on a timer, so the test waits for the box; the limit of 300
        // makes an empty shelf fail instead of hang.
        Assert.True(runner.StepUntil(() => place.ChildCount == 1, 300));
        var box = place.GetChild(0).SceneObject.GetComponent<TBDraggableObject>()!;
        var handout = box.SceneObject.GetComponentInChildren<TBClickSpawner>()!;
        Assert.True(handout.GenerateNewItem());
        var popcorn = handout.SpawnedDraggable!;
        // Detached from the box, the popcorn stays out in the world when the box is moved.
        popcorn.Transform.SetParent(null, true);
        runner.Step();

        // DestroyMe sends the box home rather than ending it. With popcorn still out, the keeper
        // parks it under the shelf at ParkedY and leaves it active until the last item is back.
        box.DestroyMe();
        runner.Step();
        Assert.Same(shelf.Transform, box.Transform.Parent);
        Assert.Equal(TBCCastleSpawnerPoolDestroy.ParkedY, box.WorldPositionY);
        Assert.True(box.SceneObject.ActiveInHierarchy);
        popcorn.DestroyMe();
        runner.Step();
        Assert.Same(shelf.poolTransform, box.Transform.Parent);
        Assert.True(runner.StepUntil(() => place.ChildCount == 1, 300));
        Assert.True(handout.SceneObject.ActiveInHierarchy);
        // The handout has as many items available as it has templates, so the popcorn that was out
        // is counted again after the round trip.
        Assert.Equal(handout.Templates.Length, handout.AvailItemsCount);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_castle_saved_with_the_tape_playing_and_the_wheels_on_one_picture_plays_on_and_tells_the_safe_again_after_a_new_start()
    {
        // Reassigned at the restart, so it is disposed in the finally block instead of by using.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 2.5f);
            var player = In<TBCCastleTapePlayer>("Keep", "TapePlayer");
            // Calls the handler directly, which starts the tape without first bringing the player
            // into view.
            player.HandlePointerDown(player, player.WorldPosition);
            var door = In<TBCDuchessSafeDoor>("Keep", "SafeDoor");
            // The pictures are set directly, so no tap reports this match before the save. After
            // the load, the door has to find it when it starts.
            door.pos2!.Sprite = door.pos1!.Sprite;
            door.pos3!.Sprite = door.pos1.Sprite;
            runner.Step();
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 2.5f);
            player = In<TBCCastleTapePlayer>("Keep", "TapePlayer");
            Assert.True(player.isPlaying);
            Assert.True(player.ac is { IsPlaying: true });
            Assert.True(Renderer("CupboardOpen").Enabled);
            // The door saved on a match tells the safe again at start, with the match already set.
            door = In<TBCDuchessSafeDoor>("Keep", "SafeDoor");
            Assert.True(door.IsListening);
            // The door's reference must lead to the vault machine of the newly loaded scene, the
            // one found by name.
            Assert.Same(In<StateMachine>("Keep", "SafeVault"), door.newSafe);
            Assert.True(door.newSafe!.GetBool("isEqual"));
            Assert.Equal("Open", door.newSafe.ActiveStateName);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
