/*
 * Follows a pet through its states: waiting, peeking, fading, or found and carried to the centre.
 * Holding the screen moves the light spot, which turns on the collider of the closest peeking pet,
 * and only then can a tap find it. SpawnPet is called directly where a test needs several pets or
 * repeated peeks, since the game's own loop begins with one. Extra parts such as ears, arms or a
 * unicorn's body are hung on the pets in the build callback, before the game starts.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy.Owl;

/// <summary>The pets of the owl game: which one the light spot makes tappable, their peeks and fades, and their idle animations.</summary>
public class OwlPetsTests
{
    /// <summary>
    /// The collider is the switch for tapping: a pet whose collider is off cannot be hit by the
    /// finger.
    /// </summary>
    private static bool Tappable(TBCFairyMiniGamePets pet) => pet.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>
    /// The limit is strict: 0.99 units is near enough and exactly 1 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    [InlineData(1.5f, false)]
    public void A_peeking_pet_becomes_tappable_only_closer_than_one_unit_to_the_light_spot(float distance, bool tappable)
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        var pet = w.Peeking.Single();
        var at = pet.Transform.Position;
        w.Game.OnPointerHold(w.Screen, new Vector2(at.X + distance, at.Y));
        Assert.Equal(tappable, Tappable(pet));
        // ClosestPet must agree with the collider, returning null when no pet is near enough.
        Assert.Equal(tappable ? pet : null, w.Game.ClosestPet());
    }

    [Fact]
    public void Of_two_peeking_pets_at_the_same_distance_the_earlier_in_the_list_becomes_tappable()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        var (first, second) = (w.Pets[0], w.Pets[1]);
        // The start sends out one pet of the loop's choosing; these calls make sure that both pets
        // in the comparison are peeking.
        first.SpawnPet();
        second.SpawnPet();
        // The spot will be at (0, 5), so each pet is 0.5 units away, within reach and exactly
        // tied.
        first.spriteParent!.Position = new Vector3(-0.5f, 5f, 0f);
        second.spriteParent!.Position = new Vector3(0.5f, 5f, 0f);
        w.Game.OnPointerHold(w.Screen, new Vector2(0f, 5f));
        Assert.True(Tappable(first));
        Assert.False(Tappable(second));

        // Only the list order changes. The tie now goes to the other pet, which proves that order
        // decides and not the pet itself.
        w.Game.pets = [second, first, w.Pets[2]];
        w.Game.OnPointerHold(w.Screen, new Vector2(0f, 5f));
        Assert.True(Tappable(second));
        // The later pet at the same distance is no candidate, so the collider an earlier hold gave it stays on.
        Assert.True(Tappable(first));
        first.GetComponent<BoxCollider2D>()!.Enabled = false;
        w.Game.OnPointerHold(w.Screen, new Vector2(0f, 5f));
        Assert.True(Tappable(second));
        Assert.False(Tappable(first));

        // Nothing becomes tappable while a found pet is placed: the darkness has no spot then.
        w.Darkness.Sprite = w.WithNoHole;
        // The first pet's collider is already off, so with this one off too, any that turns on
        // must come from the hold below.
        second.GetComponent<BoxCollider2D>()!.Enabled = false;
        w.Game.OnPointerHold(w.Screen, new Vector2(0f, 5f));
        Assert.False(Tappable(second));
        Assert.False(Tappable(first));
    }

    [Fact]
    public void A_peek_lasts_three_seconds_a_fade_one_more_and_the_pet_then_waits_again()
    {
        var w = OwlWorld.Build(pets: 1);
        using var _ = w.Runner;
        w.StartGame();
        var pet = w.Pets[0];
        var picture = pet.spriteParent!.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.True(pet.hasBeenSpawned);
        Assert.DoesNotContain(pet, w.Game.availablePets);
        w.Seconds(1.5f);
        // A second peek before the first ends draws the end out: the hide is scheduled again.
        pet.SpawnPet();
        // It is now 3.5 s since the first peek but only 2 s since the second. A hide left over
        // from the first would have begun at 3 s.
        w.Seconds(2f);
        Assert.True(pet.hasBeenSpawned);
        Assert.Equal(1f, picture.Color.A);
        // At 3.1 s after the second peek the fade has begun: the flag is already cleared, but the
        // picture is still active and partly transparent.
        w.Seconds(1.1f);
        Assert.False(pet.hasBeenSpawned);
        Assert.True(pet.spriteParent.SceneObject.ActiveSelf);
        Assert.InRange(picture.Color.A, 0.01f, 0.99f);
        w.Seconds(1f);
        // With a single pet in the game, the loop may send it out again as soon as it returns, so
        // either state counts as having come back.
        Assert.True(pet.hasBeenSpawned || w.Game.availablePets.Contains(pet), "the pet did not come back among the waiting ones");
    }

    [Fact]
    public void A_found_pet_grows_flies_to_the_centre_pulses_and_brings_the_menu_up_drawn_in_front()
    {
        var w = OwlWorld.Build();
        using var _ = w.Runner;
        w.StartGame();
        var pet = w.Peeking.Single();
        // The hold must come before the tap, because it puts the light on the pet and so turns its
        // collider on.
        w.HoldScreen(pet.Transform.Position);
        w.TapAt(pet.Transform.Position);
        Assert.True(pet.hasBeenFound);
        Assert.Equal(1, Plays(w.Found));
        Assert.Equal(TBCFairyMiniGamePets.FoundSortingOrder, pet.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Equal(TBCFairyMiniGamePets.FoundSortingOrder, pet.spriteParent!.SceneObject.GetComponent<SortingGroup>()!.SortingOrder);
        // The collider goes off during the flight to the centre and is on again further down, when
        // the pet is ready to be dragged.
        Assert.False(Tappable(pet));
        // Longer than the three seconds of a peek, so a hide still scheduled from before the find
        // would show up here.
        w.Seconds(3.5f);
        // Found, it no longer fades away.
        Assert.True(pet.spriteParent.SceneObject.ActiveSelf);
        Assert.True(Tappable(pet));
        Assert.Contains(Tweens.Find(pet.spriteParent.SceneObject), t => t.Name == TBCFairyMiniGamePets.ScalingEffect);
        // The pulse moves the scale between 1.4 and 1.5; the extra thousandth allows for rounding.
        Assert.InRange(pet.spriteParent.LocalScale.X, 1.5f - 0.1f - 1e-3f, 1.5f + 1e-3f);
        Assert.True(w.Menu.SceneObject.ActiveSelf);
        Assert.Equal(1f, w.Menu.GetComponent<SpriteRenderer>()!.Color.A, 3);

        // After the reset the pet is back at its hiding place at its own size and sorting.
        w.TapAt(w.Exit.Transform.Position);
        // The world keeps its hiding places in the same order as its pets, so the pet's index
        // gives its own place.
        Assert.Equal(OwlWorld.Places[w.Pets.IndexOf(pet)], pet.spriteParent.Position);
        Assert.Equal(Vector3.One, pet.spriteParent.LocalScale);
        Assert.Equal(70, pet.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Equal(60, pet.spriteParent.SceneObject.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.False(pet.hasBeenFound);
    }

    [Fact]
    public void A_pet_without_hiding_places_peeks_where_it_stands_and_the_game_goes_on()
    {
        // With no place to choose from, SpawnPet must leave the position alone and still let the
        // game run on to a normal exit.
        var w = OwlWorld.Build(extra: o => o.Pets[0].defaultPositions.Clear());
        using var _ = w.Runner;
        var where = w.Pets[0].Transform.Parent!.Position;
        w.StartGame();
        w.Pets[0].SpawnPet();
        w.Step();
        Assert.Equal(where, w.Pets[0].spriteParent!.Position);
        w.TapAt(w.Exit.Transform.Position);
        Assert.False(w.Game.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_idle_animations_play_at_every_peek_without_doubling_and_the_hedgehog_blinks_four_times()
    {
        SpriteRenderer lids = null!, left = null!, right = null!, ears = null!, tail = null!;
        var w = OwlWorld.Build(extra: o =>
        {
            var fox = o.Pets[0].Transform.Parent!.SceneObject;
            ears = Painted(o.Scene, fox, "ears", Color.White);
            fox.AddComponent<TBCFairyEarAnimation>().ears = ears;
            var hedgehog = o.Pets[1].Transform.Parent!.SceneObject;
            (lids, left, right) = (Painted(o.Scene, hedgehog, "lids", Color.White), Painted(o.Scene, hedgehog, "leftArm", Color.White),
                Painted(o.Scene, hedgehog, "rightArm", Color.White));
            lids.Enabled = false;
            // A start angle other than zero shows whether the swing sets out from the arm's own
            // rotation.
            left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
            var animation = hedgehog.AddComponent<TBCFairyHedgehogAnimation>();
            (animation.eyeLids, animation.leftArm, animation.rightArm) = (lids, left, right);
            var bunny = o.Pets[2].Transform.Parent!.SceneObject;
            tail = Painted(o.Scene, bunny, "tail", Color.White);
            var wag = bunny.AddComponent<TBCFairyTailAnimation>();
            (wag.tail, wag.rotation) = (tail, -25f);
        });
        using var _ = w.Runner;
        w.StartGame();
        // The exit stops the running game and its spawn loop. The object is then switched on by
        // itself, so the pets peek only when called and the frames below count from a known start.
        w.TapAt(w.Exit.Transform.Position);
        w.Game.SceneObject.SetActive(true);
        foreach (var pet in w.Pets)
        {
            pet.SpawnPet();
        }
        var shown = 0;
        var wasShown = false;
        // A frame is 1/30 s, so 75 frames are 2.5 s. A blink is counted when the lids go from off
        // to on, so lids shown over several frames count once.
        for (var frame = 0; frame < 75; frame++)
        {
            w.Step();
            if (lids.Enabled && !wasShown)
            {
                shown++;
            }
            wasShown = lids.Enabled;
            if (frame == 11)
            {
                // 0.4 s in, the arms swing up from their own angles; 0.75 s a way.
                Assert.InRange(left.Transform.EulerAngles.Z, 10f, 60f);
            }
        }
        Assert.Equal(4, shown);
        Assert.False(lids.Enabled);

        // The pets peek again without being hidden first, so a start that did not replace the
        // earlier tween would leave two of the same name.
        foreach (var pet in w.Pets)
        {
            pet.SpawnPet();
        }
        w.Step();
        Assert.Single(Tweens.Find(ears.SceneObject), t => t.Name == TBCFairyEarAnimation.EarPunch);
        Assert.Single(Tweens.Find(left.SceneObject), t => t.Name == TBCFairyHedgehogAnimation.ArmSwing);
        Assert.Single(Tweens.Find(right.SceneObject), t => t.Name == TBCFairyHedgehogAnimation.ArmSwing);
        Assert.Single(Tweens.Find(tail.SceneObject), t => t.Name == TBCFairyTailAnimation.TailSwing);
    }

    [Fact]
    public void A_unicorn_pets_own_picture_hides_while_it_peeks_and_shows_once_it_is_found()
    {
        SpriteRenderer own = null!;
        SortingGroup pictures = null!;
        var w = OwlWorld.Build(pets: 1, extra: o =>
        {
            // The unicorn's pictures hang one level higher: the pet's parent carries its own picture.
            var pet = o.Pets[0];
            // The usual root now stands one level above the pet's parent, since the body is put
            // between them.
            var root = pet.Transform.Parent!.SceneObject;
            var middle = Part(o.Scene, root, "unicornBody");
            own = middle.AddComponent<SpriteRenderer>();
            own.Sprite = Toybox.Game.Tests.Props.SwitchWorld.Square("unicorn");
            pictures = root.Transform.GetChild(0).SceneObject.AddComponent<SortingGroup>();
            pictures.SortingOrder = 61;
            pet.Transform.SetParent(middle.Transform, false);
            // This flag makes the pet treat its parent's renderer as its own picture and look for
            // the sorting group one level higher.
            pet.isUnicorn = true;
        });
        using var _ = w.Runner;
        w.StartGame();
        var unicorn = w.Pets[0];
        Assert.True(unicorn.hasBeenSpawned);
        Assert.False(own.Enabled);
        w.HoldScreen(unicorn.Transform.Position);
        w.TapAt(unicorn.Transform.Position);
        Assert.True(unicorn.hasBeenFound);
        Assert.True(own.Enabled);
        // Its pictures' sorting group is the first child's of the object above its parent.
        Assert.Equal(TBCFairyMiniGamePets.FoundSortingOrder, pictures.SortingOrder);
        w.TapAt(w.Exit.Transform.Position);
        // The order returns to the 61 set above, not to a fixed number, so the pet must have
        // remembered it before raising it.
        Assert.Equal(61, pictures.SortingOrder);
        // After the reset the body is hidden again, ready for the next peek.
        Assert.False(own.Enabled);
    }
}
