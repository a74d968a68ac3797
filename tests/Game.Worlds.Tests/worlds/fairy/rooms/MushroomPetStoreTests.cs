/*
 * Plays the store in a headless game: each test starts its own runner, taps or carries objects
 * found by room and name, steps time forward and asserts on the fields, sounds and positions that
 * result. The gestures and the restart (TapOn, Carry, Plays, SaveAndStartAgain) come from the
 * statically imported steps class. Game time has to be stepped explicitly, so every wait is a
 * chosen number of frames or seconds. A restart replaces the runner, so objects must be looked up
 * again after it, while plain values noted before it, such as positions and look names, stay
 * comparable. Every test ends by requiring an empty error log.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Fairy.Rooms.MushroomStoreSteps;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's pet store played by a finger: the store buttons that drop a copy of their figure on the counter
/// and change its look, the copies gone 5 s later, the visitor the bell brings from the store room's shelves and the
/// little house sends back, the lamp, the flower, the cupboard's two sounds, the egg and its bird, and a save.
/// </summary>
public class MushroomPetStoreTests
{
    private const string Store = "PetStore";
    private const string StoreRoom = "StoreRoom";

    /// <summary>
    /// The look is read as the texture name of the first sprite under the figure's "Sprites" child.
    /// Being a string, it can be noted before a restart and compared with the figure found after
    /// it.
    /// </summary>
    private static string Look(SceneObject figure) => figure.Transform.Find("Sprites")!.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Texture!.Name;

    /// <summary>The copies of a figure standing in the scene now: every object named like it but the figure itself.</summary>
    private static List<SceneObject> Copies(SceneObject figure) =>
        figure.Scene!.RootObjects.Where(o => o != figure && EngineObject.Exists(o) && o.Name.StartsWith(figure.Name, StringComparison.Ordinal)).ToList();

    /// <summary>A pet of the store room's shelves, in whichever room it is now.</summary>
    private static TBDraggableObject Pet(string name) =>
        TBGeneralGameManager.Instance!.rooms.SelectMany(r => r.room!.SceneObject.GetComponentsInChildren<TBDraggableObject>(true)).First(d => d.SceneObject.Name == name);

    /// <summary>The visitor standing on the cushion: brought to the marker, where it settles on the cushion.</summary>
    private static void OnCushion(TBCFairyMoveAnimalToStore visitors, TBDraggableObject pet)
    {
        // animTemp holds the present visitor and is null when nobody visits, which is how the
        // tests tell an empty cushion.
        Assert.Same(pet.SceneObject, visitors.animTemp);
        // Across, the pet must match the marker to three decimals; in height it may rest up to
        // 0.15 below or 0.05 above it, since it settles on the cushion.
        Assert.Equal(visitors.Transform.Position.X, pet.Transform.Position.X, 3);
        Assert.InRange(pet.Transform.Position.Y, visitors.Transform.Position.Y - 0.15f, visitors.Transform.Position.Y + 0.05f);
    }

    /// <summary>
    /// Each name becomes a separate run of the theory, with a fresh world.
    /// </summary>
    public static TheoryData<string> Buttons => new() { "StoreButtonCats", "StoreButtonDogs", "StoreButtonBurrowers" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_store_button_drops_a_copy_of_its_figure_on_the_counter_gives_the_figure_a_new_look_and_the_copy_goes_5_s_later(string name)
    {
        using var runner = FairyWorld.Start(Store);
        var button = FairyWorld.In<TBCFairySpawnAnimalStore>(Store, name);
        var figure = button.animalTemplate!;
        // The first sprite is the starting look and is not drawn again, so four sprites leave
        // three to draw from.
        Assert.True(button.sprites.Count >= 4, name + " has fewer than three looks to draw");
        var first = Look(figure);
        Assert.Equal(button.sprites[0]!.Texture!.Name, first);

        var looks = new List<string>();
        // Runs parallel to looks: entry i is the game time just after press i, against which that
        // copy's 5 s are measured.
        var pressed = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            TapOn(runner, Store, button);
            pressed.Add(Time.GameTime);
            looks.Add(Look(figure));
            // Three frames, 0.1 s at 30 frames a second, part the presses. All eight have to fit
            // within 5 s, or the first copy would be gone before the eight are counted.
            runner.Step(3);
        }
        // Never the starting look, never the same look twice in a row, always one of the button's own.
        var own = button.sprites.Skip(1).Select(s => s!.Texture!.Name).ToHashSet();
        Assert.All(looks, l => Assert.Contains(l, own));
        // Zipping the list with itself shifted by one gives the neighbours: eight looks make seven
        // pairs.
        Assert.All(looks.Zip(looks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));

        // Eight copies, standing where the button drops them on the counter; the first 5 s after its press goes first.
        var copies = Copies(figure);
        Assert.Equal(8, copies.Count);
        // Exact equality: even the oldest copy has neither fallen nor been pushed aside by those
        // dropped on the same spot.
        Assert.All(copies, c => Assert.Equal(button.spawner!.Transform.Position, c.Transform.Position));
        // Stops at the first frame with a copy missing, so the time read next is the moment the
        // first copy went. The limit is 180 frames, 6 s.
        Assert.True(runner.StepUntil(() => Copies(figure).Count < 8, 30 * 6));
        Assert.InRange(Time.GameTime - pressed[0], 4.9f, 5.1f);
        Assert.True(runner.StepUntil(() => Copies(figure).Count == 0, 30 * 6));
        // The last copy is timed from its own press, which shows that later presses neither
        // shorten nor prolong a copy's life.
        Assert.InRange(Time.GameTime - pressed[^1], 4.9f, 5.1f);
        // Only the copies go; the figure they are made from must remain, or the next press would
        // have nothing to copy.
        Assert.True(EngineObject.Exists(figure));
        TapOn(runner, Store, button);
        Assert.Single(Copies(figure));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_bell_brings_a_pet_carried_off_its_shelf_to_the_cushion_once_and_the_little_house_sends_it_back()
    {
        using var runner = FairyWorld.Start(Store);
        var visitors = FairyWorld.In<TBCFairyMoveAnimalToStore>(Store, "Visitor");
        var bell = FairyWorld.In<TBClickableObject>(Store, "VisitorBell");
        var home = FairyWorld.In<TBClickableObject>(Store, "VisitorHome");

        // No pet has left its shelf: the bell brings nobody, the house sends nobody home.
        runner.StepSeconds(1.2f);
        TapOn(runner, Store, bell);
        Assert.Null(visitors.animTemp);
        TapOn(runner, Store, home);
        Assert.Null(visitors.animTemp);

        // The cat carried off its shelf onto the store room's floor.
        var cat = FairyWorld.In<TBDraggableObject>(StoreRoom, "StoreCat");
        // 13.9 to the right of the room's left limit, at height 2.4; the dog is later put 1.6
        // further right, so that the two pets do not land on each other.
        var floor = new Vector2(FairyWorld.Info(StoreRoom).leftLimit + 13.9f, 2.4f);
        Carry(runner, StoreRoom, cat, floor);
        runner.StepSeconds(1.2f);
        // Noted only after the 1.2 s of settling, because the house must bring the cat back to
        // exactly this spot.
        var left = cat.Transform.Position;
        // The cat is the only pet carried off so far, so the bell's choice is certain; the dog is
        // moved only after the first ring.
        Assert.Contains(cat.SceneObject, visitors.movedAnimals);

        TapOn(runner, Store, bell);
        OnCushion(visitors, cat);
        // A second ring while the cat visits changes nothing, even with another pet off its shelf.
        var dog = FairyWorld.In<TBDraggableObject>(StoreRoom, "StoreDog");
        Carry(runner, StoreRoom, dog, floor + new Vector2(1.6f, 0f));
        runner.StepSeconds(1.2f);
        TapOn(runner, Store, bell);
        OnCushion(visitors, cat);
        // Compared to one decimal: the dog must be clearly away from the cushion, not just a hair
        // beside it.
        Assert.NotEqual(visitors.Transform.Position.X, dog.Transform.Position.X, 1);

        TapOn(runner, Store, home);
        Assert.Null(visitors.animTemp);
        Assert.Equal(left, cat.Transform.Position);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_lamp_lights_at_the_first_tap_and_goes_out_at_the_next()
    {
        using var runner = FairyWorld.Start(Store);
        var lamp = FairyWorld.In<TBCFairyStoreLightLamp>(Store, "StoreLamp");
        Assert.False(lamp.isOn);
        TapOn(runner, Store, lamp);
        Assert.True(lamp.isOn);
        Assert.True(lamp.psPos!.ParticleSystem!.IsPlaying);
        // ac sounds at lighting and ac2 at going out. The counts add up over the test, so the
        // second tap must give (1, 1), not (0, 1).
        Assert.Equal((1, 0), (Plays(lamp.ac), Plays(lamp.ac2)));
        TapOn(runner, Store, lamp);
        Assert.False(lamp.isOn);
        // Only the emission is checked; nothing is claimed about particles already in the air.
        Assert.False(lamp.psPos.ParticleSystem.IsEmitting);
        Assert.Equal((1, 1), (Plays(lamp.ac), Plays(lamp.ac2)));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_flower_wobbles_for_a_second_with_its_petals_and_takes_the_next_tap_after()
    {
        using var runner = FairyWorld.Start(Store);
        var flower = FairyWorld.In<TBCFairyStoreFlower>(Store, "StoreFlower");
        var picture = flower.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Transform;
        TapOn(runner, Store, flower);
        Assert.Equal(1, Plays(flower.ac));
        Assert.True(flower.psPos!.ParticleSystem!.IsPlaying);
        runner.Step(3);
        // The scale at rest is 1, so any other value 0.1 s after the tap shows the wobble under
        // way.
        Assert.NotEqual(1f, picture.LocalScale.Y);
        TapOn(runner, Store, flower);
        // The tap during the wobble is ignored: the sound count stays at 1.
        Assert.Equal(1, Plays(flower.ac));
        runner.StepSeconds(1.1f);
        Assert.Equal(1f, picture.LocalScale.Y, 3);
        TapOn(runner, Store, flower);
        Assert.Equal(2, Plays(flower.ac));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_cupboard_sounds_its_opening_then_its_shutting_as_its_doors_open_and_shut()
    {
        using var runner = FairyWorld.Start(Store);
        var cupboard = FairyWorld.In<TBCTwoSoundTriggers>(Store, "StoreCupboard");
        // The picture of the open doors can be inactive while the cupboard is shut, so the search
        // has to include inactive objects.
        var open = FairyWorld.In<SpriteRenderer>(Store, "Open", includeInactive: true).SceneObject;
        var heard = new List<(int open, int shut, bool shown)>();
        for (var i = 0; i < 3; i++)
        {
            TapOn(runner, Store, cupboard);
            runner.StepSeconds(0.5f);
            heard.Add((Plays(cupboard.ac1), Plays(cupboard.ac2), open.ActiveSelf));
        }
        // Odd taps open and even taps shut. The counts are running totals, so ac1 reads 1, 1, 2
        // and ac2 reads 0, 1, 1.
        Assert.Equal(new[] { (1, 0, true), (1, 1, false), (2, 1, true) }, heard);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_egg_hatches_its_bird_at_a_tap_the_bird_flies_about_the_store_and_a_minute_later_the_egg_is_whole_again()
    {
        using var runner = FairyWorld.Start(Store);
        var egg = FairyWorld.In<TBCFairyTreeEgg>(Store, "Egg");
        // Reached through the egg's own reference, as the bird is still inactive before the
        // hatching.
        var bird = egg.bird!.GetComponent<TBCFairyTreeBird>()!;
        Assert.False(egg.bird.ActiveSelf);
        TapOn(runner, Store, egg);
        Assert.True(egg.bird.ActiveSelf);
        Assert.True(egg.crackedegg!.ActiveSelf);
        Assert.False(egg.GetComponent<SpriteRenderer>()!.Enabled);
        // With its box off, the hatched egg cannot be tapped a second time until it is whole
        // again.
        Assert.False(FairyAnimalsSteps.BoxOn(egg));
        Assert.Equal(1, Plays(egg.ac));

        // The bird's flight: 98 points of 0.3 s, inside the store, ending at its exit under the ceiling.
        var store = FairyWorld.Info(Store);
        TapOn(runner, Store, bird);
        var highest = 0f;
        // 98 points of 0.3 s make 29.4 s; 930 frames are 31 s, which leaves 1.6 s to spare.
        // Stepping frame by frame lets the bounds be checked along the whole path, not just at its
        // end.
        for (var frame = 0; frame < 30 * 31; frame++)
        {
            runner.Step();
            var at = bird.Transform.Position;
            Assert.InRange(at.X, store.leftLimit + 3.6f, store.rightLimit - 3.6f);
            highest = MathF.Max(highest, at.Y);
        }
        // The lower bound shows that the bird really rose, the upper one that it stayed below the
        // ceiling.
        Assert.InRange(highest, 4.5f, 8.3f);
        Assert.True(Vector2.Distance(bird.birdExit!.Position.XY(), bird.Transform.Position.XY()) < 0.3f, "the bird did not end its flight at its exit");
        runner.StepSeconds(60.5f);
        Assert.False(egg.bird.ActiveSelf);
        Assert.False(egg.crackedegg.ActiveSelf);
        Assert.True(egg.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(FairyAnimalsSteps.BoxOn(egg));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_bird_saved_in_its_flight_ends_it_at_its_exit_after_the_load_and_a_minute_later_the_egg_is_whole_again()
    {
        // Not a using declaration, because such a variable cannot be reassigned and the restart
        // puts another runner in it; the finally block disposes whichever one is held at the end.
        var runner = FairyWorld.Start(Store, save: true);
        try
        {
            var egg = FairyWorld.In<TBCFairyTreeEgg>(Store, "Egg");
            TapOn(runner, Store, egg);
            var bird = egg.bird!.GetComponent<TBCFairyTreeBird>()!;
            // The nest position, read before the tap that sends the bird off; it serves twice
            // below, for the return and for the second hatching.
            var start = bird.Transform.Position.XY();
            TapOn(runner, Store, bird);
            // 5 s into a flight of 29.4 s, so the save falls in mid-air.
            runner.StepSeconds(5f);

            runner = SaveAndStartAgain(runner, Store);
            egg = FairyWorld.In<TBCFairyTreeEgg>(Store, "Egg");
            // Inactive objects are included so that a bird left switched off is still found, and
            // the next assertion reports it.
            bird = FairyWorld.In<TBCFairyTreeBird>(Store, "Bird", includeInactive: true);
            Assert.True(bird.SceneObject.ActiveSelf);
            // The load does not resume the flight: the bird stands exactly at its exit, the
            // remaining 24 s or so skipped.
            Assert.Equal(bird.birdExit!.Position.XY(), bird.Transform.Position.XY());
            Assert.False(FairyAnimalsSteps.BoxOn(egg));
            runner.StepSeconds(60.5f);
            Assert.False(bird.SceneObject.ActiveSelf);
            // Going away also puts the bird back in its nest, though it is hidden there until the
            // egg is tapped.
            Assert.Equal(start, bird.Transform.Position.XY());
            Assert.True(egg.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(FairyAnimalsSteps.BoxOn(egg));
            Assert.False(egg.crackedegg!.ActiveSelf);

            // Hatched again, the bird stands in the nest where it first stood.
            TapOn(runner, Store, egg);
            Assert.True(bird.SceneObject.ActiveSelf);
            Assert.Equal(start, bird.Transform.Position.XY());
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_save_keeps_the_visitor_on_the_cushion_and_the_figures_look_and_the_lamp_starts_out()
    {
        var runner = FairyWorld.Start(Store, save: true);
        try
        {
            var cat = FairyWorld.In<TBDraggableObject>(StoreRoom, "StoreCat");
            var floor = new Vector2(FairyWorld.Info(StoreRoom).leftLimit + 13.9f, 2.4f);
            Carry(runner, StoreRoom, cat, floor);
            runner.StepSeconds(1.2f);
            var left = cat.Transform.Position;
            TapOn(runner, Store, FairyWorld.In<TBClickableObject>(Store, "VisitorBell"));
            var button = FairyWorld.In<TBCFairySpawnAnimalStore>(Store, "StoreButtonDogs");
            TapOn(runner, Store, button);
            var look = Look(button.animalTemplate!);
            // Lit before the save, so that finding it out afterwards shows the lamp's state is not
            // kept.
            TapOn(runner, Store, FairyWorld.In<TBCFairyStoreLightLamp>(Store, "StoreLamp"));

            runner = SaveAndStartAgain(runner, Store);
            var visitors = FairyWorld.In<TBCFairyMoveAnimalToStore>(Store, "Visitor");
            // The visiting cat need not be found under the store room any more, so it is searched
            // for in all the rooms.
            cat = Pet("StoreCat");
            OnCushion(visitors, cat);
            button = FairyWorld.In<TBCFairySpawnAnimalStore>(Store, "StoreButtonDogs");
            Assert.Equal(look, Look(button.animalTemplate!));
            // The copy dropped before the save is not brought back; only the figure's look is.
            Assert.Empty(Copies(button.animalTemplate!));
            var lamp = FairyWorld.In<TBCFairyStoreLightLamp>(Store, "StoreLamp");
            Assert.False(lamp.isOn);

            // The house still sends the visitor back to where the child left it, and the next press draws a new look.
            TapOn(runner, Store, FairyWorld.In<TBClickableObject>(Store, "VisitorHome"));
            Assert.Null(visitors.animTemp);
            // The way home survives the restart too: the spot was noted before the save and must
            // match exactly.
            Assert.Equal(left, cat.Transform.Position);
            TapOn(runner, Store, button);
            // The rule against the same look twice running must hold across the restart, against
            // the look drawn before the save.
            Assert.NotEqual(look, Look(button.animalTemplate!));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
