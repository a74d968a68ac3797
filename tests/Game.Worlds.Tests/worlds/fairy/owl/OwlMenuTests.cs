/*
 * Checks the animal menu from both sides: direct calls to its matching methods with plain named
 * objects, and full games in which a dragged pet fills a silhouette and the menu fades. Acceptance
 * needs both a matching name and a short distance, while lighting a silhouette needs the distance
 * alone. After the last fade the menu decides how the game ends, and the tests cover a dispenser
 * that refuses and one that is absent. The gem keeper is tested apart from the game, in the same
 * world.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy.Owl;

/// <summary>The animal menu's name and distance tests, its fades, the game's two endings without a reward, and the gem keeper.</summary>
public class OwlMenuTests
{
    /// <summary>A stand-in for a dragged pet's pictures: an object of that name at a point.</summary>
    private static Transform Animal(OwlWorld w, string name, Vector3 at)
    {
        var obj = w.Scene.CreateObject(name);
        obj.Transform.Position = at;
        return obj.Transform;
    }

    /// <summary>
    /// Index order is the order of the menu's list, which also decides which name is tried first: 0
    /// is the fox and 1 the hedgehog.
    /// </summary>
    private static Vector3 ShadeOf(OwlWorld w, int i) => w.Menu.animalList[i]!.animalShade!.Transform.Position;

    /// <summary>
    /// The entry's name is looked for anywhere in the pet's name and without regard to case, so a
    /// clone's suffix does no harm. The distance limit is strict: 0.49 is accepted and 0.5 refused.
    /// </summary>
    [Theory]
    [InlineData("Hedgehog", 1, 0f, true)]
    [InlineData("HEDGEHOG_pet(Clone)", 1, 0.49f, true)]
    [InlineData("Hedgehog", 1, 0.5f, false)]
    // Both names occur in it: only the first entry of the list whose name it holds (the fox) is measured.
    [InlineData("FoxHedgehog", 1, 0f, false)]
    [InlineData("FoxHedgehog", 0, 0f, true)]
    [InlineData("Cat", 1, 0f, false)]
    public void A_pet_is_accepted_by_the_first_silhouette_its_name_holds_when_dropped_closer_than_half_a_unit(string name, int silhouette, float off, bool accepted)
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.Menu.SceneObject.SetActive(true);
        w.Step();
        var animal = Animal(w, name, ShadeOf(w, silhouette) + new Vector3(off, 0f, 0f));
        Assert.Equal(accepted, w.Menu.AcceptAnimal(animal));
        // The accepted sound belongs to acceptance alone; a refusal is silent here.
        Assert.Equal(accepted ? 1 : 0, Plays(w.Accepted));
    }

    [Fact]
    public void A_silhouette_lights_for_any_pet_near_it_until_it_is_filled()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        var fox = w.Menu.animalList[0]!;
        // The offset (0.3, 0.2) is about 0.36 units long, inside the half unit. The bunny's name
        // does not match the fox, yet the fox's white picture is returned, because this test
        // ignores names.
        var nearFox = Animal(w, "Bunny", ShadeOf(w, 0) + new Vector3(0.3f, 0.2f, 0f));
        Assert.Same(fox.animalWhite, w.Menu.GetClosestAnimal(nearFox));
        Assert.Null(w.Menu.GetClosestAnimal(Animal(w, "Fox", ShadeOf(w, 0) + new Vector3(0.5f, 0f, 0f))));
        // A filled silhouette drops out of the search, so the same bunny at the same point now
        // finds nothing.
        fox.wasAccepted = true;
        Assert.Null(w.Menu.GetClosestAnimal(nearFox));
        fox.animalWhite!.Enabled = true;
        // One filled and one unfilled entry are lit, to show that the clearing takes no account of
        // wasAccepted.
        w.Menu.animalList[1]!.animalWhite!.Enabled = true;
        w.Menu.SetAllWhiteToFalse();
        Assert.All(w.Menu.animalList, e => Assert.False(e!.animalWhite!.Enabled));
    }

    [Fact]
    public void An_empty_menu_counts_as_finished_and_the_spawn_loop_ends_after_the_first_peek()
    {
        // With no entries there is none left unfilled, so the finished test is true from the start
        // and the loop stops once it has sent out one pet.
        var w = OwlWorld.Build(extra: o => o.Menu.animalList.Clear());
        using var _ = w.Runner;
        Assert.True(w.Menu.FinishedGame());
        w.StartGame();
        Assert.Single(w.Peeking);
        Assert.Null(w.Game.playGameThread);
        var first = w.Peeking.Single();
        // Five seconds is longer than a peek of three and a fade of one, so the first pet has had
        // time to return to the waiting list.
        w.Seconds(5f);
        // No second pet peeked; the first, faded, waits among the others.
        Assert.Empty(w.Peeking);
        Assert.Equal(3, w.Game.availablePets.Distinct().Count());
        Assert.Contains(first, w.Game.availablePets);
    }

    [Fact]
    public void An_accepted_pet_fills_its_silhouette_in_a_second_and_the_menu_fades_out_in_1_69_s_before_the_spot_returns()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        var pet = w.Peeking.Single();
        w.Find(pet);
        // Lets the found pet reach the centre and the menu fade in before the drag begins.
        w.Seconds(1.7f);
        var entry = w.Silhouette(pet);
        w.Drag(pet, entry.animalShade!.Transform.Position);
        Assert.False(pet.spriteParent!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(pet, w.Game.availablePets);
        // Just after the drop the shade is only partly on its way to white, which shows a gradual
        // fill and not a jump.
        Assert.InRange(entry.animalShade.Color.R, 0.5f, 0.75f);
        w.Seconds(1.05f);
        Assert.True(entry.wasAccepted);
        // Alpha is set to 1 before comparing because the menu's fade-out is already lowering it;
        // only the colour is of interest here.
        Assert.Equal(Color.White, entry.animalShade.Color with { A = 1f });
        // This makes 2.6 s since the drag and the next wait 2.8 s, so the spot returns in between.
        // That fits one second of filling followed by 1.69 s of fading, or 2.69 s.
        w.Seconds(1.55f);
        Assert.Same(w.WithNoHole, w.Darkness.Sprite);
        w.Seconds(0.2f);
        Assert.Same(w.WithHole, w.Darkness.Sprite);
        Assert.Equal(0f, w.Menu.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.True(w.Menu.SceneObject.ActiveSelf);
        // The other silhouettes are still empty, so the game goes on and the menu object stays
        // active, merely transparent.
        Assert.False(w.Menu.FinishedGame());
    }

    [Fact]
    public void A_dispenser_that_cannot_give_ends_the_game_after_the_last_fade_with_the_finished_sound()
    {
        var w = OwlWorld.Build(pets: 1);
        using var _ = w.Runner;
        // Set before the game starts; the reward is then skipped, so no pop-up appears and the
        // game closes by itself.
        w.Dispenser.canSpawn = false;
        w.StartGame();
        w.PlaceAll();
        w.Seconds(0.5f);
        Assert.False(w.PopUp.ActiveSelf);
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.Equal(1, Plays(w.MenuFinished));
        Assert.Equal(0, w.GemsGiven);
        // This ending also runs the reset that brings the room's hidden objects back.
        Assert.True(w.Ball.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_game_whose_dispenser_is_not_bound_ends_without_its_reward_rather_than_failing()
    {
        var w = OwlWorld.Build(pets: 1, dispenser: false);
        using var _ = w.Runner;
        w.StartGame();
        w.PlaceAll();
        w.Seconds(0.5f);
        Assert.False(w.PopUp.ActiveSelf);
        Assert.False(w.Game.SceneObject.ActiveSelf);
        Assert.Equal(1, Plays(w.MenuFinished));
        Assert.True(OwlWorld.Shows(w.Hud));

        // A pop-up tap with the reference gone logs the message and sends no gem.
        w.Game.SceneObject.SetActive(true);
        // The game has ended without a pop-up, so the flag is raised by hand to reach the tap's
        // reward path.
        w.Game.popUpIsActive = true;
        w.Game.Tcbo_OnPointerDown(w.Screen, Vector2.Zero);
        w.Seconds(1f);
        Assert.Equal(0, w.GemsGiven);
        Assert.False(w.Gem.ActiveSelf);
    }

    [Fact]
    public void The_gem_keeper_sparkles_for_six_seconds_taps_meanwhile_only_sound_and_a_saved_sparkle_starts_at_rest()
    {
        TBCFairySavingGems keeper = null!, saved = null!;
        var tap = Toybox.Game.Tests.Props.SwitchWorld.Clip("keeperTap");
        var w = OwlWorld.Build(extra: o =>
        {
            // The second keeper gets isOn before its object is switched on, as a room saved in
            // mid-sparkle would have it.
            foreach (var (name, x, on) in new[] { ("keeper", 4f, false), ("savedKeeper", 5.5f, true) })
            {
                var obj = Toybox.Game.Tests.Props.SwitchWorld.Clickable(o.Scene, name, new Vector2(x, 8f));
                var sparkle = Part(o.Scene, obj, "sparkle").AddComponent<ParticleSystem>();
                sparkle.playOnAwake = false;
                var k = obj.AddComponent<TBCFairySavingGems>();
                (k.sound, k.isOn) = (tap, on);
                obj.SetActive(true);
                if (on) { saved = k; } else { keeper = k; }
            }
        });
        using var _ = w.Runner;
        Assert.True(saved.Enabled);
        Assert.False(saved.isOn);
        var sparkle = keeper.GetComponentInChildren<ParticleSystem>()!;
        keeper.OnPointerDown(keeper, Vector2.Zero);
        Assert.True(keeper.isOn);
        Assert.True(sparkle.IsEmitting);
        w.Seconds(3f);
        keeper.OnPointerDown(keeper, Vector2.Zero);
        // The second tap came at 3 s, and 3 + 3.1 is 6.1 s after the first. The sparkle has ended,
        // so that tap did not restart the six seconds, while the play count of two shows that it
        // did sound.
        w.Seconds(3.1f);
        Assert.False(keeper.isOn);
        Assert.False(sparkle.IsEmitting);
        Assert.Equal(2, keeper.ac!.Source!.PlayCount);
    }
}
