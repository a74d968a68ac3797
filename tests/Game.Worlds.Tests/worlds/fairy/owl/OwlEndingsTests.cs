/*
 * Ends the owl game from outside, by a change of room or by a save, and checks that nothing of it
 * is left behind. OwlWorld builds the room, the pets, the menu and several interfaces, and each
 * test brings the game to some moment before breaking it off. AssertNoGameRuns gathers the state
 * expected after a full ending. The last tests follow disabledInterfaces, the game's record of
 * what it hid: it is filled at the start, kept through a stay in the aquarium, and emptied when
 * the interfaces return.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy.Owl;

/// <summary>The owl game ended by a room change and by a save, and the interfaces it hides and restores.</summary>
public class OwlEndingsTests
{
    /// <summary>
    /// The room must exist and be reachable, or the test would go on in the old room. Two frames
    /// let the change take effect.
    /// </summary>
    private static void GoTo(OwlWorld w, string room)
    {
        Assert.True(w.World.Cameras.GoToRoom(room));
        w.Step(2);
    }

    /// <summary>
    /// Expects the interfaces to be shown again, so it does not fit a game ended by going to the
    /// aquarium, which keeps them hidden.
    /// </summary>
    private static void AssertNoGameRuns(OwlWorld w)
    {
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.False(w.Game.isBeingPlayed);
        Assert.False(w.Game.popUpIsActive);
        Assert.Empty(w.Game.allDraggables);
        Assert.False(w.PopUp.ActiveSelf);
        Assert.False(w.Exit.SceneObject.ActiveSelf);
        Assert.False(w.Menu.SceneObject.ActiveSelf);
        Assert.False(w.Eyes.ActiveSelf);
        Assert.False(w.IntroHole.ActiveSelf);
        Assert.Null(w.Owl.stretchRoutine);
        Assert.True(w.Ball.SceneObject.ActiveSelf);
        Assert.True(w.Kid.SceneObject.ActiveSelf);
        // The marks on pets and menu entries must be cleared as well, or the next game would begin
        // with animals already found or accepted.
        Assert.All(w.Pets, p => Assert.False(p.hasBeenFound));
        Assert.All(w.Menu.animalList, e => Assert.False(e!.wasAccepted));
        Assert.True(OwlWorld.Shows(w.Hud));
        Assert.True(OwlWorld.Shows(w.Plain));
        Assert.False(w.Game.ac!.IsPlaying);
    }

    [Fact]
    public void Leaving_the_parents_room_during_a_game_ends_it_and_brings_back_the_room_and_the_interfaces()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        Assert.False(OwlWorld.Shows(w.Hud));
        Assert.False(OwlWorld.Shows(w.Plain));
        Assert.False(w.Ball.SceneObject.ActiveSelf);

        GoTo(w, "garden");
        AssertNoGameRuns(w);
        // The ending logs the parents' room, even though the player has just gone to the garden.
        Assert.Equal(TBCFairyOwlMiniGame.ParentsRoom, w.Analytics.CurrentScreen);
    }

    [Fact]
    public void Leaving_during_the_intro_stops_it_and_no_game_starts()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.TapAt(w.Owl.Transform.Position);
        // The intro is under way by now: its hole is showing, but no game has begun.
        w.Seconds(0.4f);
        Assert.True(w.IntroHole.ActiveSelf);
        GoTo(w, "garden");
        // Time goes on after the change, so an intro that was not stopped would get the chance to
        // spawn a pet.
        w.Seconds(1.5f);
        AssertNoGameRuns(w);
        Assert.All(w.Pets, p => Assert.False(p.hasBeenSpawned));
    }

    [Fact]
    public void A_change_between_two_other_rooms_still_resets_and_logs_the_parents_room()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        GoTo(w, "garden");
        // Overwrites the room logged by the first change; without it the last check could pass on
        // that earlier entry.
        w.Analytics.LogRoom("elsewhere", 0f);
        GoTo(w, TBCFairyOwlMiniGame.AquariumRoom);
        Assert.Equal(TBCFairyOwlMiniGame.ParentsRoom, w.Analytics.CurrentScreen);
    }

    public static TheoryData<string> Moments => new() { "intro", "hunt", "placing", "reward", "flight" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_save_at_any_moment_of_a_game_leaves_no_game_running(string moment)
    {
        // With a single pet, placing it completes the hunt, which the reward and flight moments
        // need. The other moments use three, so the game is still unfinished when the save comes.
        var w = OwlWorld.Build(pets: moment is "reward" or "flight" ? 1 : 3);
        using var _ = w.Runner;
        if (moment == "intro")
        {
            w.TapAt(w.Owl.Transform.Position);
            w.Seconds(0.5f);
        }
        else
        {
            w.StartGame();
        }
        // Each moment builds on the one before. The hunt needs no more than a started game, and
        // placing adds a pet that has been found but not yet put in its place.
        if (moment == "placing")
        {
            w.Find(w.Peeking.Single());
        }
        if (moment is "reward" or "flight")
        {
            w.PlaceAll();
            Assert.True(w.Game.popUpIsActive);
        }
        if (moment == "flight")
        {
            // Tapping the centre while the pop-up is up starts the flight, and 0.2 s later the
            // save cuts into it.
            w.TapAt(w.Centre);
            w.Seconds(0.2f);
        }

        // Invokes the event raised before a save, so the handlers run without a save being
        // written.
        TBSharing.Instance.onBeforeSave!.Invoke();
        AssertNoGameRuns(w);
        // Two more seconds would let a leftover routine finish; no gem may be given for a reward
        // the save broke off.
        w.Seconds(2f);
        Assert.Equal(0, w.GemsGiven);
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.All(w.Pets, p => Assert.False(p.spriteParent!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_interfaces_hidden_for_a_game_come_back_as_they_were_and_one_hidden_before_stays_hidden()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        Assert.False(OwlWorld.Shows(w.Hud));
        Assert.False(OwlWorld.Shows(w.Plain));
        Assert.False(OwlWorld.Shows(w.HudOff));
        // The record holds the interfaces that were visible at the start. HudOff was hidden
        // already and is not in it, so restoring from the record leaves it hidden.
        Assert.Equal([w.Hud, w.Plain], w.Game.disabledInterfaces);

        // A second hide without a restore records nothing twice, and the restore shows no interface that was hidden
        // before the game (it used to record every canvas-less interface again and show it).
        w.Game.HideOtherUI();
        Assert.Equal([w.Hud, w.Plain], w.Game.disabledInterfaces);
        w.TapAt(w.Exit.Transform.Position);
        Assert.True(OwlWorld.Shows(w.Hud));
        Assert.True(OwlWorld.Shows(w.Plain));
        Assert.False(OwlWorld.Shows(w.HudOff));
        Assert.False(OwlWorld.Shows(w.PlainHidden));
        Assert.Empty(w.Game.disabledInterfaces);
    }

    [Fact]
    public void Interfaces_kept_hidden_in_the_aquarium_come_back_on_the_way_back_to_the_parents_room()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        GoTo(w, TBCFairyOwlMiniGame.AquariumRoom);
        // The game ended, but the aquarium keeps the interfaces hidden and the record for later.
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.True(w.Ball.SceneObject.ActiveSelf);
        Assert.False(OwlWorld.Shows(w.Hud));
        Assert.False(OwlWorld.Shows(w.Plain));
        Assert.Equal([w.Hud, w.Plain], w.Game.disabledInterfaces);
        // Even a direct call to show the interfaces does nothing while the player is in the
        // aquarium.
        w.Game.ShowOtherUI();
        Assert.False(OwlWorld.Shows(w.Hud));

        // Back in the parents' room, where the owl's own reset never runs, they show again.
        GoTo(w, TBCFairyOwlMiniGame.ParentsRoom);
        Assert.True(OwlWorld.Shows(w.Hud));
        Assert.True(OwlWorld.Shows(w.Plain));
        Assert.Empty(w.Game.disabledInterfaces);
        // Once the waiting restore has been carried out its flag is cleared, so it cannot act on a
        // later game.
        Assert.False(w.Game.restoreDeferred);
    }

    [Fact]
    public void A_game_entered_again_after_the_aquarium_hides_and_restores_as_the_first()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        GoTo(w, TBCFairyOwlMiniGame.AquariumRoom);
        // The garden also triggers the waiting restore, so returning straight to the parents' room
        // is not required.
        GoTo(w, "garden");
        Assert.True(OwlWorld.Shows(w.Hud));
        GoTo(w, TBCFairyOwlMiniGame.ParentsRoom);
        w.StartGame();
        Assert.False(OwlWorld.Shows(w.Hud));
        // The second game starts like a fresh one, with a single pet peeking out.
        Assert.Single(w.Peeking);
        w.TapAt(w.Exit.Transform.Position);
        Assert.True(OwlWorld.Shows(w.Hud));
        // One start sound for each of the two games.
        Assert.Equal(2, Plays(w.Start));
    }
}
