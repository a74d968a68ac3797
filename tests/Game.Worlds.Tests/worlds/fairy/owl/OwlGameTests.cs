/*
 * Plays whole games through OwlWorld, a built scene with a simulated finger and a stepped clock,
 * and checks the state after each stage. StartGame runs the intro, PlaceAll or Find and Drag put
 * pets on their silhouettes, and TapAt presses the dark screen, the owl or the exit. Time moves
 * only when a test steps it, so each wait is chosen to land inside or after a particular
 * animation. A game ends by its reward or by the exit tap, and the tests compare what each ending
 * restores.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy.Owl;

/// <summary>The owl game played by finger: the intro, the hunt, placing the pets, the reward's gem flight and the ways a game ends.</summary>
public class OwlGameTests
{
    [Fact]
    public void A_game_played_to_its_end_sends_the_gem_and_the_dispenser_gives_two_gems()
    {
        // With one pet, placing it fills the whole menu, so PlaceAll leads straight to the reward.
        using var o = new Disposer(OwlWorld.Build(pets: 1));
        var w = o.World;
        Assert.False(w.Game.SceneObject.ActiveSelf);
        w.StartGame();
        Assert.True(w.Game.isBeingPlayed);
        Assert.Equal(1, Plays(w.Start));
        Assert.True(w.Game.ac!.IsPlaying);
        Assert.Equal(TBCFairyOwlMiniGame.GameAnalyticsRoom, w.Analytics.CurrentScreen);

        w.PlaceAll();
        Assert.Equal(1, Plays(w.Accepted));
        // The last fade-out opens the reward: the pop-up waits for a tap on the dark screen, the spot stays off.
        Assert.True(w.PopUp.ActiveSelf);
        Assert.True(w.Game.popUpIsActive);
        Assert.Same(w.WithNoHole, w.Darkness.Sprite);
        // The pop-up alone pays nothing; the count moves only after the tap below has sent the gem
        // off.
        Assert.Equal(0, w.GemsGiven);

        w.TapAt(w.Centre);
        Assert.False(w.PopUp.ActiveSelf);
        Assert.True(w.Gem.ActiveSelf);
        // One second covers the whole gem flight. Its arrival adds two gems, plays the finished
        // sound and closes the game, so all of these are checked after the same wait.
        w.Seconds(1f);
        Assert.Equal(2, w.GemsGiven);
        Assert.Equal(1, Plays(w.Finished));
        Assert.False(w.Gem.ActiveSelf);
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.False(w.Game.ac.IsPlaying);
        Assert.Equal(TBCFairyOwlMiniGame.ParentsRoom, w.Analytics.CurrentScreen);
        // A game that ends in its reward leaves the played flag set; the owl starts a new one all the same.
        Assert.True(w.Game.isBeingPlayed);
        // Three idle seconds prove that the arrival pays once: the count is still 2, not 4.
        w.Seconds(3f);
        Assert.Equal(2, w.GemsGiven);
        w.StartGame();
        Assert.True(w.Pets[0].hasBeenSpawned);
    }

    [Fact]
    public void An_exit_during_the_gem_flight_ends_the_game_without_gems()
    {
        using var o = new Disposer(OwlWorld.Build(pets: 1));
        var w = o.World;
        w.StartGame();
        w.PlaceAll();
        w.TapAt(w.Centre);
        // At 0.2 s the gem is still on its way, since a full flight needs up to the second waited
        // for in the test above. The exit tap must therefore cancel a flight already running.
        w.Seconds(0.2f);
        Assert.True(w.Gem.ActiveSelf);
        w.TapAt(w.Exit.Transform.Position);
        Assert.False(w.Game.isBeingPlayed);
        Assert.Equal(1, Plays(w.ExitSound));
        // Two seconds is longer than the flight, so a gem that had survived the exit would have
        // paid by now.
        w.Seconds(2f);
        Assert.Equal(0, w.GemsGiven);
        Assert.False(w.Gem.ActiveSelf);
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.False(w.Exit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hunt_hides_the_rooms_loose_objects_but_not_what_sits_in_a_socket_inside_a_character_and_the_exit_brings_them_back()
    {
        using var o = new Disposer(OwlWorld.Build());
        var w = o.World;
        w.StartGame();
        // The ball and the kid are hidden. The mum stays, and so does the rattle she carries,
        // which is why the list below holds two objects, in this order.
        Assert.False(w.Ball.SceneObject.ActiveSelf);
        Assert.False(w.Kid.SceneObject.ActiveSelf);
        Assert.True(w.Mum.SceneObject.ActiveSelf);
        Assert.True(w.Rattle.SceneObject.ActiveSelf);
        Assert.Equal([w.Ball.SceneObject, w.Kid.SceneObject], w.Game.allDraggables);
        Assert.True(w.Exit.SceneObject.ActiveSelf);
        Assert.True(w.Eyes.ActiveSelf);

        w.Seconds(0.5f);
        w.TapAt(w.Exit.Transform.Position);
        Assert.True(w.Ball.SceneObject.ActiveSelf);
        Assert.True(w.Kid.SceneObject.ActiveSelf);
        // The list is emptied once its objects are shown again, so a later game cannot bring back
        // something hidden for this one.
        Assert.Empty(w.Game.allDraggables);
        Assert.False(w.Eyes.ActiveSelf);
        Assert.All(w.Pets, p => Assert.False(p.spriteParent!.SceneObject.ActiveSelf));
        // The light spot goes back to its starting place too, or the next game would open with it
        // where the finger last left it.
        Assert.Equal(w.Game.defaultPosition, w.Game.hole!.Position);
    }

    [Fact]
    public void A_ball_hidden_before_the_game_stays_hidden_after_it()
    {
        // Only what the game hid comes back: the reset used to show every draggable it had gone through.
        using var o = new Disposer(OwlWorld.Build());
        var w = o.World;
        w.StartGame();
        // A ball that was already off is not put on the list, and the exit shows again only what
        // the list holds.
        Assert.DoesNotContain(w.HiddenBall.SceneObject, w.Game.allDraggables);
        w.TapAt(w.Exit.Transform.Position);
        Assert.False(w.HiddenBall.SceneObject.ActiveSelf);
        Assert.True(w.Ball.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_finger_held_outside_the_box_keeps_the_light_spot_on_the_nearest_edge()
    {
        using var o = new Disposer(OwlWorld.Build());
        var w = o.World;
        w.StartGame();
        Assert.Equal(w.Centre.X, w.Game.hole!.Position.X, 3);
        Assert.Equal(w.Centre.Y, w.Game.hole.Position.Y, 3);
        w.Game.OnPointerHold(w.Screen, new Vector2(-30f, 12f));
        // Each axis is clamped by itself: x -30 stops at -8 and y 12 stops at 9.5.
        Assert.Equal(new Vector3(-8f, 9.5f, 0f), w.Game.hole.Position);
        w.Game.OnPointerHold(w.Screen, new Vector2(3f, -2f));
        // Here x 3 is within range and is kept, while y -2 is raised to 0.5.
        Assert.Equal(new Vector3(3f, 0.5f, 0f), w.Game.hole.Position);
    }

    [Fact]
    public void A_pet_dropped_on_another_animals_silhouette_lights_it_is_refused_and_flies_back_to_the_centre()
    {
        using var o = new Disposer(OwlWorld.Build());
        var w = o.World;
        w.StartGame();
        var pet = w.Peeking.Single();
        w.Find(pet);
        Assert.Same(w.WithNoHole, w.Darkness.Sprite);
        Assert.True(w.Menu.SceneObject.ActiveSelf);
        // Any entry but the pet's own will do, because lighting goes by distance and acceptance
        // also by name.
        var other = w.Menu.animalList.First(e => e != w.Silhouette(pet))!;

        var from = pet.spriteParent!.Position;
        // The input takes screen points, so world positions are converted first. A step after each
        // press, move and release lets the game see it as a separate event.
        w.Runner.Input.Press(w.World.Screen(new Vector2(from.X, from.Y)));
        w.Step();
        var to = other.animalShade!.Transform.Position;
        w.Runner.Input.MoveTo(w.World.Screen(new Vector2(to.X, to.Y)));
        w.Step(2);
        Assert.True(other.animalWhite!.Enabled);
        w.Runner.Input.Release();
        w.Step();
        Assert.False(other.animalWhite.Enabled);
        Assert.False(other.wasAccepted);
        Assert.Equal(0, Plays(w.Accepted));
        // The flight back ends within 0.7 s, and the collider is on again so that the pet can be
        // picked up for another try.
        w.Seconds(0.7f);
        Assert.Equal(w.Centre.X, pet.spriteParent.Position.X, 3);
        Assert.Equal(w.Centre.Y, pet.spriteParent.Position.Y, 3);
        Assert.True(pet.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_tap_on_the_owl_during_the_intro_or_the_game_starts_nothing_again()
    {
        using var o = new Disposer(OwlWorld.Build());
        var w = o.World;
        w.TapAt(w.Owl.Transform.Position);
        w.Seconds(0.5f);
        // The routine is kept while the intro runs. Finding the same object after the second tap
        // shows that the intro was neither restarted nor replaced.
        var intro = w.Owl.stretchRoutine;
        Assert.NotNull(intro);
        w.TapAt(w.Owl.Transform.Position);
        Assert.Same(intro, w.Owl.stretchRoutine);
        Assert.Equal(1, Plays(w.Start));
        // Together with the half second above, 1.3 s brings the intro to its end, where the game
        // opens and the first pet peeks.
        w.Seconds(0.8f);
        Assert.True(w.Game.SceneObject.ActiveSelf);
        var peeked = w.Peeking.Single();

        // A second intro would have run the game's start again, every pet back to waiting and a second spawn loop.
        w.Game.SceneObject.SetActive(true);
        w.Owl.OnPointerDown(w.Owl, Vector2.Zero);
        Assert.Null(w.Owl.stretchRoutine);
        w.Seconds(1.2f);
        // A restart would have cleared this flag by sending the pet back to waiting; the start
        // sound's count of one confirms that no second intro ran.
        Assert.True(peeked.hasBeenSpawned);
        Assert.Equal(1, Plays(w.Start));
    }

    /// <summary>Disposes the world's runner at the end of a test.</summary>
    private sealed class Disposer(OwlWorld world) : IDisposable
    {
        public OwlWorld World { get; } = world;

        public void Dispose() => World.Runner.Dispose();
    }
}
