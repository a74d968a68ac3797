/*
 * Plays the aquarium's props through simulated touches in a headless run and checks what a player
 * would see and hear. A test starts a runner in the room, looks its objects up by name, then taps,
 * carries or presses, lets frames pass and reads the components' state and sound play counts. Time
 * moves only when the runner is stepped, so each wait is part of what is being checked. Play
 * counts add up over a run, which is why later checks in a test expect totals. The save test swaps
 * its runner for a second one and must look its objects up again.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Fairy.Rooms.MushroomStoreSteps;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's aquarium played by a finger: the pearl clam whose bed takes the pearl and refuses the seashell,
/// the pearl's glow in the open clam, the dragon breathing fire while held, the water elemental fading away and
/// coming back, the feeder's bubbles, the lizard's window and the aquarium's props, and what a save keeps.
/// </summary>
public class MushroomAquariumTests
{
    private const string Aquarium = "Aquarium";

    /// <summary>
    /// Looked up afresh at each call, so the same helper also finds the new clam after a restart.
    /// </summary>
    private static TBCFairyClamPeal Clam() => FairyWorld.In<TBCFairyClamPeal>(Aquarium, "PearlClam");

    private static TBSocket Bed() => FairyWorld.In<TBSocket>(Aquarium, "PearlBed");

    private static TBDraggableObject Thing(string name) => FairyWorld.In<TBDraggableObject>(Aquarium, name);

    [Fact]
    public void The_clams_bed_refuses_the_seashell_takes_the_pearl_and_the_pearl_glows_while_the_clam_is_open()
    {
        // Disposing the runner at the end of the test closes this run before another one starts.
        using var runner = FairyWorld.Start(Aquarium);
        var clam = Clam();
        var bed = Bed();
        Assert.False(clam.isOpen);
        // The clam's own pearl object is not the draggable "Pearl": it is switched on only while
        // the draggable lies in the bed.
        Assert.False(clam.pearl!.ActiveSelf);

        Carry(runner, Aquarium, Thing("Seashell"), Target(bed));
        // A refused thing must neither be listed by the bed nor switch on the clam's pearl object.
        Assert.DoesNotContain(Thing("Seashell"), bed.DraggablesList);
        Assert.False(clam.pearl.ActiveSelf);

        // A tap opens the empty clam: its sounds only.
        TapOn(runner, Aquarium, clam);
        Assert.True(clam.isOpen);
        Assert.Equal(1, Plays(clam.ac1));
        Assert.True(clam.ac3!.IsPlaying);
        // With no pearl in the bed, opening gives sound but no glow; the glow needs both the open
        // clam and the pearl.
        Assert.False(clam.glowEffect!.IsEmitting);

        // The pearl dropped into the open clam glows at once; a tap shuts the clam and puts the glow out.
        Carry(runner, Aquarium, Thing("Pearl"), Target(bed));
        Assert.Contains(Thing("Pearl"), bed.DraggablesList);
        Assert.True(clam.pearl.ActiveSelf);
        Assert.True(clam.glowEffect.IsPlaying);
        TapOn(runner, Aquarium, clam);
        Assert.False(clam.isOpen);
        Assert.Equal(1, Plays(clam.ac2));
        Assert.False(clam.ac3.IsPlaying);
        // Emission is checked here, so particles still fading in the air would not fail the test.
        Assert.False(clam.glowEffect.IsEmitting);
        TapOn(runner, Aquarium, clam);
        Assert.True(clam.glowEffect.IsPlaying);

        // Taken out again, the pearl stops glowing and its shine goes.
        Carry(runner, Aquarium, Thing("Pearl"), Target(bed) + new Vector2(-2.5f, 0.5f));
        // The drop point lies 2.5 to the left of the bed and 0.5 above it, far enough for the bed
        // to let the pearl go.
        Assert.DoesNotContain(Thing("Pearl"), bed.DraggablesList);
        Assert.False(clam.glowEffect.IsEmitting);
        Assert.False(clam.pearl.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Holding_a_finger_on_the_dragon_opens_its_mouth_and_breathes_fire_once_and_lifting_it_ends_both()
    {
        using var runner = FairyWorld.Start(Aquarium);
        var dragon = FairyWorld.In<TBCFairyDragon>(Aquarium, "Dragon");
        // The view is moved first, because a press is given in screen coordinates and the dragon
        // has to be on the screen.
        FairyWorld.Look(runner, Aquarium, Target(dragon).X);
        Assert.True(dragon.mouthClose!.Enabled);
        Assert.False(dragon.mouthOpen!.Enabled);

        // Press without release keeps the finger down through the next 1.5 seconds, which a tap
        // helper could not do.
        runner.Input.Press(FairyWorld.Screen(Target(dragon)));
        runner.StepSeconds(1.5f);
        Assert.True(dragon.mouthOpen.Enabled);
        Assert.False(dragon.mouthClose.Enabled);
        Assert.True(dragon.psInst!.ParticleSystem!.IsPlaying);
        Assert.True(dragon.ac!.IsPlaying);
        Assert.True(dragon.ac.Loop);
        // One play after 1.5 seconds of holding shows that the looping sound was started once and
        // not again on each frame.
        Assert.Equal(1, Plays(dragon.ac));

        runner.Input.Release();
        runner.Step(2);
        Assert.False(dragon.mouthOpen.Enabled);
        Assert.True(dragon.mouthClose.Enabled);
        Assert.False(dragon.psInst.ParticleSystem.IsEmitting);
        Assert.False(dragon.ac.IsPlaying);
        // Both flags must be back at false once the finger is gone, leaving the dragon as it was
        // before the hold.
        Assert.False(dragon.flame);
        Assert.False(dragon.hasBeenCalled);

        // Left alone it blinks: its lids show, a tenth of a second at a time, within 20 s.
        var blinked = runner.StepUntil(() => dragon.blink!.Enabled, 30 * 20);
        Assert.True(blinked, "the dragon never blinked");
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Converting to Color32 gives the opacity as a byte, so fully shown is exactly 255 and fully
    /// gone exactly 0, with no tolerance needed.
    /// </summary>
    private static byte Alpha(TBCFairyElemental e) => ((Color32)e.GetComponent<SpriteRenderer>()!.Color).A;

    [Fact]
    public void The_elemental_hums_at_the_first_tap_fades_away_at_the_second_and_comes_back_after_five_seconds()
    {
        using var runner = FairyWorld.Start(Aquarium);
        var elemental = FairyWorld.In<TBCFairyElemental>(Aquarium, "WaterElemental");
        TapOn(runner, Aquarium, elemental);
        Assert.Equal(1, Plays(elemental.ac));
        // The first tap only plays the sound; the picture must still be fully opaque.
        Assert.Equal(255, Alpha(elemental));
        TapOn(runner, Aquarium, elemental);
        Assert.Equal(1, Plays(elemental.ac2));
        runner.StepSeconds(0.4f);
        Assert.Equal(0, Alpha(elemental));
        // Gone, a tap on its place does nothing.
        TapOn(runner, Aquarium, elemental);
        // Both counts stay at 1, so the tap neither restarted the sounds nor counted towards the
        // next round.
        Assert.Equal(1, Plays(elemental.ac));
        Assert.Equal(1, Plays(elemental.ac2));
        // The wait is read from the component and given half a second more, so it follows the
        // timer if that is changed.
        runner.StepSeconds(elemental.respawnTimer + 0.5f);
        Assert.Equal(255, Alpha(elemental));
        // With the count back at 0 the next tap is a first tap again, which the second play of the
        // humming sound confirms.
        Assert.Equal(0, elemental.clicked);
        TapOn(runner, Aquarium, elemental);
        Assert.Equal(2, Plays(elemental.ac));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_fish_food_dropped_into_the_tanks_feeder_makes_bubbles()
    {
        using var runner = FairyWorld.Start(Aquarium);
        // The name "Feeder" is looked up as two components: this one plays the particles, and the
        // socket below holds the food.
        var feeder = FairyWorld.In<TBEPlayParticleSystemOnReceive>(Aquarium, "Feeder");
        Assert.False(feeder.psPos!.ParticleSystem!.IsPlaying);
        Carry(runner, Aquarium, Thing("FishFood"), Target(feeder));
        Assert.Contains(Thing("FishFood"), FairyWorld.In<TBSocket>(Aquarium, "Feeder").DraggablesList);
        Assert.True(feeder.psPos.ParticleSystem.IsPlaying);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_lizards_window_opens_and_shuts_at_each_tap_and_its_place_takes_things_only_while_open()
    {
        using var runner = FairyWorld.Start(Aquarium);
        var window = FairyWorld.In<TBCFairyKidWindowBlock>(Aquarium, "Window");
        var spot = FairyWorld.In<TBSocket>(Aquarium, "LizardSpot");
        var lizard = FairyWorld.In<TBDraggableObject>(Aquarium, "StoreLizard");
        Assert.Contains(lizard, spot.DraggablesList);
        // The socket holds the lizard from the start although its box is off; the box decides only
        // whether a finger can reach the place.
        Assert.False(FairyAnimalsSteps.BoxOn(spot));

        TapOn(runner, Aquarium, window);
        Assert.True(window.isOn);
        Assert.True(FairyAnimalsSteps.BoxOn(spot));
        // Opening and closing have separate sounds, so the pair goes from (1, 0) after the first
        // tap to (1, 1) after the second.
        Assert.Equal((1, 0), (Plays(window.ac1), Plays(window.ac2)));
        TapOn(runner, Aquarium, window);
        Assert.False(window.isOn);
        Assert.False(FairyAnimalsSteps.BoxOn(spot));
        Assert.Equal((1, 1), (Plays(window.ac1), Plays(window.ac2)));
        Assert.Empty(runner.Log.Errors);
    }

    public static TheoryData<string> Props => new() { "GlowShell", "SealStatue" };

    [Theory]
    [MemberData(nameof(Props))]
    public void A_prop_of_the_aquarium_answers_a_tap_with_its_particles_and_rests_before_the_next(string name)
    {
        using var runner = FairyWorld.Start(Aquarium);
        var prop = FairyWorld.In<TBInteractive>(Aquarium, name);
        // The particle field sits on each prop's own class, so a name added to Props needs an arm
        // here or the test throws.
        var particles = prop switch
        {
            TBCFairyKidPearlGlow glow => glow.psPos!,
            TBCFairyKidStatutNotes notes => notes.psPos!,
            _ => throw new ArgumentException(name),
        };
        FairyWorld.Look(runner, Aquarium, Target(prop).X);
        runner.Input.Press(FairyWorld.Screen(Target(prop)));
        runner.Step(2);
        Assert.True(particles.ParticleSystem!.IsPlaying);
        runner.Input.Release();
        runner.Step();
        // The prop rests by switching off its box, which keeps taps from reaching it; 5.2 seconds
        // later the box must be on again.
        Assert.False(FairyAnimalsSteps.BoxOn(prop));
        runner.StepSeconds(5.2f);
        Assert.True(FairyAnimalsSteps.BoxOn(prop));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Interfaces_hidden_by_the_owl_game_stay_hidden_while_the_view_is_in_the_aquarium_and_show_again_outside_it()
    {
        using var runner = FairyWorld.Start(Aquarium);
        // The holder is made inactive before the component is added, and the test then calls the
        // hiding and showing methods directly.
        var holder = new SceneObject("OwlGameProbe");
        holder.SetActive(false);
        var owl = holder.AddComponent<TBCFairyOwlMiniGame>();
        // The list is copied once, so the later comparison covers the same interfaces in the same
        // order.
        var interfaces = TBUserInterface.Interfaces.Where(i => EngineObject.Exists(i)).ToList();
        Assert.NotEmpty(interfaces);
        // An interface with a canvas counts as shown when the canvas is enabled; one without is
        // judged by its object's active state.
        bool Shown(TBUserInterface i) => i.GetComponent<Canvas>() is { } canvas ? canvas.Enabled : i.SceneObject.ActiveSelf;
        var shownBefore = interfaces.Where(Shown).ToList();
        Assert.NotEmpty(shownBefore);

        owl.HideOtherUI();
        Assert.DoesNotContain(interfaces, Shown);
        owl.ShowOtherUI();
        // Asked to show them while the view is in the aquarium, the owl leaves the interfaces
        // hidden and only notes in restoreDeferred that it still has to.
        Assert.DoesNotContain(interfaces, Shown);
        Assert.True(owl.restoreDeferred);

        FairyWorld.Look(runner, "PetStore", FairyWorld.Info("PetStore").leftLimit + 14f);
        owl.ShowOtherUI();
        // Exactly those shown before must return; one that was hidden at the start must not
        // appear.
        Assert.Equal(shownBefore, interfaces.Where(Shown).ToList());
        Assert.False(owl.restoreDeferred);
        Objects.DestroyImmediate(holder);
    }

    [Fact]
    public void A_save_keeps_the_pearl_in_the_open_clam_glowing_and_the_elemental_saved_while_away_comes_back()
    {
        // Not a using declaration, because the variable is reassigned at the restart; the finally
        // block disposes whichever runner it holds last.
        var runner = FairyWorld.Start(Aquarium, save: true);
        try
        {
            Carry(runner, Aquarium, Thing("Pearl"), Target(Bed()));
            TapOn(runner, Aquarium, Clam());
            Assert.True(Clam().glowEffect!.IsPlaying);
            var elemental = FairyWorld.In<TBCFairyElemental>(Aquarium, "WaterElemental");
            TapOn(runner, Aquarium, elemental);
            TapOn(runner, Aquarium, elemental);
            // Half a second lets the fade finish, so the save is made while the elemental is
            // invisible and waiting to return.
            runner.StepSeconds(0.5f);
            Assert.Equal(0, Alpha(elemental));

            runner = SaveAndStartAgain(runner, Aquarium);
            var clam = Clam();
            Assert.True(clam.isOpen);
            Assert.Contains(Thing("Pearl"), Bed().DraggablesList);
            Assert.True(clam.pearl!.ActiveSelf);
            Assert.True(clam.glowEffect!.IsPlaying, "the pearl in the open clam does not glow after the load");
            // The open clam still answers its pearl: shut and opened again, the pearl glows.
            TapOn(runner, Aquarium, clam);
            Assert.False(clam.isOpen);
            TapOn(runner, Aquarium, clam);
            Assert.True(clam.glowEffect!.IsPlaying);
            // Still the pearl only, after the load.
            Carry(runner, Aquarium, Thing("Seashell"), Target(Bed()));
            Assert.DoesNotContain(Thing("Seashell"), Bed().DraggablesList);

            // The earlier reference belongs to the run before the restart, so the elemental is
            // found again.
            elemental = FairyWorld.In<TBCFairyElemental>(Aquarium, "WaterElemental");
            Assert.Equal(0, Alpha(elemental));
            runner.StepSeconds(elemental.respawnTimer + 0.5f);
            Assert.Equal(255, Alpha(elemental));
            // Being visible is not enough: its box must be on too, or no tap would reach it.
            Assert.True(FairyAnimalsSteps.BoxOn(elemental));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
