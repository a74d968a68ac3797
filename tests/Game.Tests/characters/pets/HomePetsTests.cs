/*
 * Checks that the home world's pets, their rooms, their dirt and their care items survive a save
 * and a restart. The test starts the home, sets the dog dirty and the cat clean, saves, restarts
 * and looks everything up again. The helpers search each room's save hierarchy on every call, so
 * they see the world that is loaded at that moment.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>The pets of the authored home world and their care items, from the first start and through a save.</summary>
public class HomePetsTests
{
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        // GameStarted alone is not enough: loadingData must also be null, so that the checks do
        // not run while a load is pending.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(2f);
    }

    /// <summary>
    /// A pet belongs to the room whose save hierarchy holds it. Sorting by species makes the result
    /// independent of room order, so the expected list follows the enumeration's order.
    /// </summary>
    private static List<(string Room, Species Species)> Pets() => TBRoom.rooms
        .SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<TBEPetController>(true).Select(p => (r.RoomTag.RoomName, p.bodyType)))
        .OrderBy(p => p.bodyType).ToList();

    private static List<T> All<T>() where T : Component =>
        TBRoom.rooms.SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<T>(true)).ToList();

    /// <summary>
    /// Single throws when the species is missing or present twice, so a pet duplicated by loading
    /// fails here.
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

            // The variable is reassigned, which a using declaration forbids; the finally block
            // disposes the runner it holds at the end.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);
            // The same list as before the save: no pet lost, added or moved to another room.
            Assert.Equal(expected, Pets());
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
}
