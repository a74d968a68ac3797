/*
 * Plays through the authored "1_Home" scene in a headless runner and checks its pets, care items
 * and dye pots before and after a save. Both tests take the same path: start the world, read
 * components from the saved hierarchy of the rooms in `TBRoom.rooms`, change something, save
 * through `TBSharing.Instance`, restart the runner and start the home again. The rooms and
 * singletons are static, so the lookup helpers take no runner and answer for the world currently
 * loaded. Components fetched before a restart must therefore be looked up again after it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Behaviours.GardenContentTests;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>The pets of the authored home world and their care items, from the first start and through a save.</summary>
public class HomePetsTests
{
    /// <summary>
    /// Must run before the lookup helpers, and again after a restart, since they read the rooms
    /// that this scene load brings in.
    /// </summary>
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        // Polls with null checks because the manager may not exist during the first steps. A
        // started game is not enough: `loadingData` must be null too, within the limit of 400.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(2f);
    }

    /// <summary>
    /// The sort follows the numeric order of the species enum, so the expected list must be written
    /// in that order. `OrderBy` is stable: two pets of one species would keep their room order.
    /// </summary>
    private static List<(string Room, Species Species)> Pets() => TBRoom.rooms
        .SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<TBEPetController>(true).Select(p => (r.RoomTag.RoomName, p.bodyType)))
        .OrderBy(p => p.bodyType).ToList();

    private static List<T> All<T>() where T : Component =>
        TBRoom.rooms.SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<T>(true)).ToList();

    /// <summary>
    /// `Single` throws when a species is missing or appears twice, so each lookup also checks that
    /// the home has exactly one such pet.
    /// </summary>
    private static TBEPetController Pet(Species species) => All<TBEPetController>().Single(p => p.bodyType == species);

    [Fact]
    public void The_home_keeps_its_seven_pets_and_their_care_items_through_a_save()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var expected = new List<(string, Species)>
            {
                ("livingroom", Species.Dog), ("livingroom", Species.Cat), ("kitchen", Species.Hamster), ("bedroom", Species.Bird),
                ("garden", Species.Lizard), ("garden", Species.Sloth), ("bedroom", Species.Bunny),
            };
            Assert.Equal(expected, Pets());
            Assert.Empty(runner.Log.Errors);
            // The child left the dog dirty and the cat washed: so they stay, whatever the start's roll.
            Pet(Species.Dog).SetDirtPatterns();
            Pet(Species.Cat).ResetDirtPatterns();
            runner.Step();
            TBSharing.Instance.Save(this);

            // The variable is reassigned so that `finally` disposes the runner in use at that
            // point; a `using var` could not be reassigned.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            Assert.Equal(expected, Pets());
            // Fetched anew, as the dog dirtied above belonged to the world before the restart.
            var dog = Pet(Species.Dog);
            Assert.True(dog.IsDirty);
            Assert.False(Pet(Species.Cat).IsDirty);
            Assert.NotNull(dog.socketData.hat);
            Assert.NotNull(dog.socketData.mouth);
            Assert.NotNull(dog.visualData.bodyTransform);
            var shampoo = All<TBEShampoo>().Single();
            Assert.NotNull(shampoo.Bubbles);
            Assert.NotNull(All<TBEPetWaterBowl>().Single().waterSprite);
            Assert.Single(All<TBEPetFoodBowl>());
            Assert.Single(All<TBEPetFood>());
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_pot_of_dye_from_the_bathroom_carried_over_the_dogs_back_colours_it_and_the_colour_stays_through_a_save()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            // Sorting by name fixes the order for the two array checks: DyeBlue pairs with palette
            // index 5, DyePink with 7 and DyeWhite with 0.
            var pots = All<TBEPetDye>().OrderBy(p => p.SceneObject.Name).ToList();
            Assert.Equal(new[] { "DyeBlue", "DyePink", "DyeWhite" }, pots.Select(p => p.SceneObject.Name));
            Assert.All(pots, p => Assert.Same(Room("bathroom"), p.SceneObject.GetComponentInParent<TBRoom>()));
            var palette = TBEPetDataHolder.Current!.colorPalette;
            Assert.Equal(new[] { 5, 7, 0 }, pots.Select(p => p.paletteIndex));

            Assert.True(TBCameraManager.Instance!.GoToRoom("bathroom", 0.65f));
            runner.Step(2);
            var dog = Pet(Species.Dog);
            var pink = pots.Single(p => p.SceneObject.Name == "DyePink");
            // Puts the dog 2.5 units to the right of the pink pot, so the drag starts away from it
            // and has to cross that gap.
            dog.WorldPosition = pink.WorldPosition + new Vector2(2.5f, 0f);
            runner.StepSeconds(1f);
            var body = dog.visualData.bodyRenderers[0];
            // Pins the undyed colour first; otherwise the later match with palette entry 7 would
            // not prove a change.
            Assert.Equal(dog.colorShades[0], body.Color);
            var changes = 0;
            dog.OnChangeColor += _ => changes++;

            var from = pink.WorldPosition + new Vector2(0f, 0.15f);
            // Read once, before the drag: the path ends where the outfit socket is now and does
            // not follow the dog.
            var to = dog.socketData.outfit!.Transform.Position.XY();
            runner.Input.Press(Screen(from));
            runner.StepSeconds(0.35f);
            // The divisor is a float, so the pointer advances by a twelfth per step and reaches
            // `to` exactly at i = 12. Integer division would leave it at `from` until the last
            // step.
            for (var i = 1; i <= 12; i++)
            {
                runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 12f)));
                runner.Step();
            }
            runner.Step(3);
            Assert.Equal(palette[7], body.Color);
            Assert.Equal(1, changes);
            // Held there, it dyes once; put back where it stood, the dog keeps its colour.
            runner.Step(10);
            Assert.Equal(1, changes);
            // Walks the same path backwards with the ends swapped, so the release happens at the
            // point where the pot was picked up.
            for (var i = 1; i <= 12; i++)
            {
                runner.Input.MoveTo(Screen(Vector2.Lerp(to, from, i / 12f)));
                runner.Step();
            }
            runner.Input.Release();
            runner.StepSeconds(1f);
            Assert.Equal(palette[7], body.Color);
            Assert.Same(Room("bathroom"), pink.SceneObject.GetComponentInParent<TBRoom>());
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            Assert.Equal(palette[7], Pet(Species.Dog).visualData.bodyRenderers[0].Color);
            Assert.Equal(3, All<TBEPetDye>().Count(p => p.SceneObject.GetComponentInParent<TBRoom>() == Room("bathroom")));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
