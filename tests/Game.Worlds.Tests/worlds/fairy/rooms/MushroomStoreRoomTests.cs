/*
 * Drives a headless game world with simulated taps and drags, then asserts on the state of the
 * components they touched. Each test starts a world of its own, acts through TapOn and Carry,
 * which turn the view before the finger goes down, and finally requires an error log that is
 * empty. The tap prop theory goes through Find, which turns a name into a component, its room and
 * a check that can be asked before and after the touch. Lookups take no runner, so a world must be
 * started first, and after SaveAndStartAgain the components are looked up anew.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Worlds.Fairy.Rooms.MushroomStoreSteps;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's store room played by a finger: the pet shelves, which take their pets back and keep
/// characters off, the fourteen tap props of the store's three rooms each answering a finger, the cocoon's butterfly
/// that flies about the room and comes home, the snow wand's rest, and what a save keeps.
/// </summary>
public class MushroomStoreRoomTests
{
    private const string StoreRoom = "StoreRoom";

    /// <summary>
    /// Looks the pet up at every call instead of keeping it, so the same call gives the new world's
    /// pet after a save and restart.
    /// </summary>
    private static TBDraggableObject Pet(string name) => FairyWorld.In<TBDraggableObject>(StoreRoom, name);

    [Fact]
    public void The_pets_sit_on_their_shelf_spots_a_pet_carried_back_is_taken_and_a_character_is_refused()
    {
        using var runner = FairyWorld.Start(StoreRoom);
        // The order matters: Zip pairs these spots with the pets by position, and the index picks
        // below rely on it, with spots[1] for the dog and spots[2] for the bunny.
        var spots = new[] { "SpotCat", "SpotDog", "SpotBunny", "SpotHamster", "SpotBird" }
            .Select(s => FairyWorld.In<TBSocket>(StoreRoom, s)).ToArray();
        foreach (var (shelfSpot, pet) in spots.Zip(new[] { "StoreCat", "StoreDog", "StoreBunny", "StoreHamster", "StoreBird" }))
        {
            Assert.Contains(Pet(pet), shelfSpot.DraggablesList);
        }

        // The bunny off its spot onto the floor, and back.
        var bunny = Pet("StoreBunny");
        var spot = spots[2];
        // Measured from the room's left limit, so the point moves along with the room if its
        // limits change.
        var floor = new Vector2(FairyWorld.Info(StoreRoom).leftLimit + 13.9f, 2.4f);
        Carry(runner, StoreRoom, bunny, floor);
        Assert.DoesNotContain(bunny, spot.DraggablesList);
        Carry(runner, StoreRoom, bunny, Target(spot));
        Assert.Contains(bunny, spot.DraggablesList);

        // A child set down on the empty spot of the dog is not taken there.
        var dog = Pet("StoreDog");
        // The dog leaves first so that its spot is empty. A refusal of the child then comes from
        // who is offered, not from the spot being taken.
        Carry(runner, StoreRoom, dog, floor);
        var kid = CharacterWorld.Character("ChildFemale", floor + new Vector2(2f, 0f), "Shopper");
        runner.Step(5);
        // Asks the socket's veto directly, without a drag. The child and the dog are offered at
        // the same point, so the object is the only difference between the refusal here and the
        // acceptance that follows.
        Assert.False(spots[1].AcceptsByVeto(kid.GetComponent<TBDraggableObject>()!, Target(spots[1])));
        Assert.True(spots[1].AcceptsByVeto(dog, Target(spots[1])));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>One tap prop of the store's rooms: where it stands, what shows that it answered, and how long after the tap that shows.</summary>
    private sealed record Prop(string Room, Component Thing, Func<bool> Answered, float Settle = 0f);

    /// <summary>
    /// Pairs a prop's name with the evidence of its answer. The checks are closures that read the
    /// component when called, so one Prop gives false before the touch and true after it. A world
    /// must be running, since the component is looked up here.
    /// </summary>
    private static Prop Find(string name)
    {
        // Here store means the room PetStore; the class constant StoreRoom is a different room.
        const string store = "PetStore", aquarium = "Aquarium";
        switch (name)
        {
            case "StoreLamp":
            {
                var p = FairyWorld.In<TBCFairyStoreLightLamp>(store, name);
                return new(store, p, () => p.isOn && p.psPos!.ParticleSystem!.IsPlaying);
            }
            case "StoreFlower":
            {
                var p = FairyWorld.In<TBCFairyStoreFlower>(store, name);
                // Exactly one play is asked for: zero means no answer, and two would mean that a
                // single tap set the sound off twice.
                return new(store, p, () => Plays(p.ac) == 1 && !FairyAnimalsSteps.BoxOn(p));
            }
            case "Egg":
            {
                var p = FairyWorld.In<TBCFairyTreeEgg>(store, name);
                return new(store, p, () => p.bird!.ActiveSelf && p.crackedegg!.ActiveSelf);
            }
            case "StoreCupboard":
            {
                var p = FairyWorld.In<TBCTwoSoundTriggers>(store, name);
                return new(store, p, () => Plays(p.ac1) == 1);
            }
            case "StoreCauldron":
            {
                var p = FairyWorld.In<TBCFairyTreeCauldronFire>(StoreRoom, name);
                return new(StoreRoom, p, () => p.onFire && p.flamePos!.ParticleSystem!.IsPlaying);
            }
            case "StoreRing":
            {
                var p = FairyWorld.In<TBCFairyTreeRing>(StoreRoom, name);
                var swing = p.GetComponent<TBEClickObjectAnimation>()!;
                return new(StoreRoom, p, () => !FairyAnimalsSteps.BoxOn(p) && swing.isPlaying);
            }
            case "StoreMagicHat":
            {
                var p = FairyWorld.In<TBCFairyKidWizardMagic>(StoreRoom, name);
                return new(StoreRoom, p, () => p.psPos!.ParticleSystem!.IsPlaying && p.psPosFire!.ParticleSystem!.IsPlaying);
            }
            case "Jar":
            {
                var p = FairyWorld.In<TBEFairyOpenCocoon>(StoreRoom, name);
                // The only prop with a settle time: the butterfly is looked for 0.7 seconds after
                // the tap, the same wait the cocoon tests use.
                return new(StoreRoom, p, () => p.butterfly!.ActiveSelf, 0.7f);
            }
            case "SnowWand":
            {
                var p = FairyWorld.In<TBCFairyKidFrostSnow>(StoreRoom, name);
                return new(StoreRoom, p, () => !p.canCastSnow && p.frostSnow!.ParticleSystem!.IsPlaying);
            }
            case "ToyTrain":
            {
                var p = FairyWorld.In<TBCFairyTrainSmoke>(StoreRoom, name);
                return new(StoreRoom, p, () => p.isOn && p.psPos!.ParticleSystem!.IsPlaying);
            }
            case "GlowShell":
            {
                // It glows while pressed: after the tap it rests, untappable.
                var p = FairyWorld.In<TBCFairyKidPearlGlow>(aquarium, name);
                return new(aquarium, p, () => !FairyAnimalsSteps.BoxOn(p));
            }
            case "SealStatue":
            {
                var p = FairyWorld.In<TBCFairyKidStatutNotes>(aquarium, name);
                return new(aquarium, p, () => p.psPos!.ParticleSystem!.IsPlaying);
            }
            case "Window":
            {
                var p = FairyWorld.In<TBCFairyKidWindowBlock>(aquarium, name);
                return new(aquarium, p, () => p.isOn && Plays(p.ac1) == 1);
            }
            case "Feeder":
            {
                var p = FairyWorld.In<TBEPlayParticleSystemOnReceive>(aquarium, name);
                return new(aquarium, p, () => p.psPos!.ParticleSystem!.IsPlaying);
            }
            default:
                // A name added to TapProps without a case here fails its test with this exception.
                // A case without an entry in TapProps is not run by the theory.
                throw new ArgumentException(name);
        }
    }

    public static TheoryData<string> TapProps => new()
    {
        "StoreLamp", "StoreFlower", "Egg", "StoreCupboard",
        "StoreCauldron", "StoreRing", "StoreMagicHat", "Jar", "SnowWand", "ToyTrain",
        "GlowShell", "SealStatue", "Window",
        // The sparkling socket answers what is dropped into it: the fish food.
        "Feeder",
    };

    [Theory]
    [MemberData(nameof(TapProps))]
    public void Each_tap_prop_of_the_stores_rooms_answers_a_finger(string name)
    {
        using var runner = FairyWorld.Start(StoreRoom);
        var prop = Find(name);
        // Turns to the prop's room before the first check, so the prop is seen unanswered with the
        // view already on it and the touch is what makes the difference.
        FairyWorld.Look(runner, prop.Room, Target(prop.Thing).X);
        Assert.False(prop.Answered(), name + " answers before it is touched");
        // The component's type chooses the gesture: the Feeder gets the FishFood of its own room
        // dropped on it, and the other props get a tap.
        if (prop.Thing is TBEPlayParticleSystemOnReceive)
        {
            Carry(runner, prop.Room, FairyWorld.In<TBDraggableObject>(prop.Room, "FishFood"), Target(prop.Thing));
        }
        else
        {
            TapOn(runner, prop.Room, prop.Thing);
        }
        runner.StepSeconds(prop.Settle);
        Assert.True(prop.Answered(), name + " did not answer the finger");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_cocoons_butterfly_flies_about_the_store_room_rests_at_the_window_and_the_cocoon_opens_again_after()
    {
        using var runner = FairyWorld.Start(StoreRoom);
        var cocoon = FairyWorld.In<TBEFairyOpenCocoon>(StoreRoom, "Jar");
        // Reached through the cocoon's own field, because the butterfly is not yet active at this
        // point.
        var butterfly = cocoon.butterfly!.GetComponent<TBCFairyKidButterfly>()!;
        TapOn(runner, StoreRoom, cocoon);
        runner.StepSeconds(0.7f);
        Assert.True(butterfly.SceneObject.ActiveSelf);
        // The jar stays shut to the finger while the butterfly is out.
        TapOn(runner, StoreRoom, butterfly);
        var room = FairyWorld.Info(StoreRoom);
        // 30 * 21 = 630 single steps, with the limits checked after each, so a short stray outside
        // the room or a box switched on for a moment is caught too.
        for (var frame = 0; frame < 30 * 21; frame++)
        {
            runner.Step();
            Assert.InRange(butterfly.Transform.Position.X, room.leftLimit + 3.6f, room.rightLimit - 3.6f);
            Assert.InRange(butterfly.Transform.Position.Y, 1.6f, 8.3f);
            Assert.False(FairyAnimalsSteps.BoxOn(cocoon));
        }
        // Height and width alone are compared, and a gap below 0.3 counts as having reached the
        // exit point.
        Assert.True(Vector2.Distance(butterfly.butterflyExit!.Position.XY(), butterfly.Transform.Position.XY()) < 0.3f);
        runner.StepSeconds(10.5f);
        Assert.False(butterfly.SceneObject.ActiveSelf);
        Assert.True(FairyAnimalsSteps.BoxOn(cocoon));
        TapOn(runner, StoreRoom, cocoon);
        runner.StepSeconds(0.7f);
        Assert.True(butterfly.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_butterfly_saved_in_its_flight_is_back_in_its_cocoon_after_the_load_and_the_cocoon_opens_again()
    {
        // Not a using declaration, because the variable is assigned again after the restart; the
        // finally block disposes the runner it holds by then.
        var runner = FairyWorld.Start(StoreRoom, save: true);
        try
        {
            var cocoon = FairyWorld.In<TBEFairyOpenCocoon>(StoreRoom, "Jar");
            TapOn(runner, StoreRoom, cocoon);
            runner.StepSeconds(0.7f);
            var butterfly = cocoon.butterfly!.GetComponent<TBCFairyKidButterfly>()!;
            // Taken after the cocoon opened but before the tap that starts the flight, so it is
            // the resting place that the later comparisons expect.
            var start = butterfly.Transform.Position.XY();
            TapOn(runner, StoreRoom, butterfly);
            runner.StepSeconds(4f);

            runner = SaveAndStartAgain(runner, StoreRoom);
            cocoon = FairyWorld.In<TBEFairyOpenCocoon>(StoreRoom, "Jar");
            // Found by name with inactive objects included, since the butterfly is expected to be
            // switched off after the load and the old reference belongs to the world before it.
            butterfly = FairyWorld.In<TBCFairyKidButterfly>(StoreRoom, "Butterfly", includeInactive: true);
            Assert.False(butterfly.SceneObject.ActiveSelf);
            Assert.True(FairyAnimalsSteps.BoxOn(cocoon));
            TapOn(runner, StoreRoom, cocoon);
            runner.StepSeconds(0.7f);
            Assert.True(butterfly.SceneObject.ActiveSelf);
            // Compared without a tolerance: the loaded butterfly must start from the very same
            // point, not from somewhere along its interrupted flight.
            Assert.Equal(start, butterfly.Transform.Position.XY());
            Assert.True(FairyAnimalsSteps.BoxOn(butterfly));
            // It flies again from there and comes home as before.
            TapOn(runner, StoreRoom, butterfly);
            // The bound of 30 * 32 = 960 steps makes a butterfly that stays out fail with the
            // message instead of stepping on forever.
            Assert.True(runner.StepUntil(() => !butterfly.SceneObject.ActiveSelf, 30 * 32), "the butterfly never came home");
            Assert.Equal(start, butterfly.Transform.Position.XY());
            Assert.True(FairyAnimalsSteps.BoxOn(cocoon));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_snow_wand_casts_at_a_tap_and_again_only_ten_seconds_later()
    {
        using var runner = FairyWorld.Start(StoreRoom);
        var wand = FairyWorld.In<TBCFairyKidFrostSnow>(StoreRoom, "SnowWand");
        TapOn(runner, StoreRoom, wand);
        Assert.False(wand.canCastSnow);
        runner.StepSeconds(9.6f);
        // This tap falls within the rest and must not prolong it: the wand is ready after 9.6 +
        // 0.5 = 10.1 seconds counted from the first tap, though only about half a second has
        // passed since this one.
        TapOn(runner, StoreRoom, wand);
        Assert.False(wand.canCastSnow);
        runner.StepSeconds(0.5f);
        Assert.True(wand.canCastSnow);
        TapOn(runner, StoreRoom, wand);
        Assert.False(wand.canCastSnow);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_save_keeps_the_pets_where_the_child_left_them_and_the_toggles_start_off_again()
    {
        var runner = FairyWorld.Start(StoreRoom, save: true);
        try
        {
            var floor = new Vector2(FairyWorld.Info(StoreRoom).leftLimit + 13.9f, 2.4f);
            Carry(runner, StoreRoom, Pet("StoreHamster"), floor);
            // Read after Carry has let go and stepped on, so the save is compared with where the
            // hamster really ended up and not with the point the finger aimed at.
            var left = Pet("StoreHamster").Transform.Position;
            TapOn(runner, StoreRoom, FairyWorld.In<TBCFairyTreeCauldronFire>(StoreRoom, "StoreCauldron"));
            TapOn(runner, StoreRoom, FairyWorld.In<TBCFairyTrainSmoke>(StoreRoom, "ToyTrain"));

            runner = SaveAndStartAgain(runner, StoreRoom);
            Assert.DoesNotContain(Pet("StoreHamster"), FairyWorld.In<TBSocket>(StoreRoom, "SpotHamster").DraggablesList);
            Assert.True(Vector2.Distance(left.XY(), Pet("StoreHamster").Transform.Position.XY()) < 0.05f);
            // The cat was not moved, so it shows that the load still puts an untouched pet on its
            // spot while the hamster stays off its own.
            Assert.Contains(Pet("StoreCat"), FairyWorld.In<TBSocket>(StoreRoom, "SpotCat").DraggablesList);
            var cauldron = FairyWorld.In<TBCFairyTreeCauldronFire>(StoreRoom, "StoreCauldron");
            Assert.False(cauldron.onFire);
            Assert.False(cauldron.flamePos!.ParticleSystem!.IsPlaying);
            Assert.False(FairyWorld.In<TBCFairyTrainSmoke>(StoreRoom, "ToyTrain").isOn);
            // The first tap after the load lights the cauldron again.
            TapOn(runner, StoreRoom, cauldron);
            // One tap must be enough. A cauldron that only looked unlit but still counted as
            // burning could be put out by this tap instead.
            Assert.True(cauldron.onFire);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
