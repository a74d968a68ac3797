/*
 * Checks what a pet collar shows while it is in the outfit socket of a pet stand, and what becomes
 * of it afterwards. World places both apart from each other, and Shown turns the collar's visible
 * pictures into a string that the tests compare. The look cases hand the collar straight to the
 * socket, one test carries it there with a finger, and the last calls the stand's removal handler
 * directly.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>The pet stand: a pet wearable shows the look of the stand's species in the stand's posture; taken off, it drops folded.</summary>
public class PetMannequinTests
{
    /// <summary>
    /// The stand is at x 2 and the collar at x -2, so the collar starts outside the socket and each
    /// test decides how it gets there.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, TBEPetMannequin Stand, TBEPetWearable Collar) World()
    {
        TBEPetMannequin stand = null!;
        TBEPetWearable collar = null!;
        var (runner, world) = Started((_, _) =>
        {
            stand = Place("templates/mannequins/PetMannequin", new Vector2(2f, 1f)).GetComponent<TBEPetMannequin>()!;
            collar = Place("templates/pets/Collar", new Vector2(-2f, 1f)).GetComponent<TBEPetWearable>()!;
        });
        return (runner, world, stand, collar);
    }

    /// <summary>
    /// Joins the names of the active pictures. Nothing shown gives an empty string, and two looks
    /// at once would give both names with a comma, so comparing with one name also proves that no
    /// other look is visible.
    /// </summary>
    private static string Shown(TBEPetWearable w) =>
        string.Join(",", w.GetComponent<TBDraggableObject>()!.Sprites!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

    [Theory]
    [InlineData(Species.Dog, TBEClothing.ClothStateType.Standing, "DogStand")]
    [InlineData(Species.Dog, TBEClothing.ClothStateType.Sitting, "DogSit")]
    [InlineData(Species.Cat, TBEClothing.ClothStateType.Sitting, "CatSit")]
    // a folded stand shows no look, and a stand of a species without a look shows neither a look nor the folded one
    [InlineData(Species.Dog, TBEClothing.ClothStateType.Folded, "")]
    [InlineData(Species.Hamster, TBEClothing.ClothStateType.Standing, "")]
    public void A_wearable_on_a_stand_shows_the_look_of_the_stands_species_in_the_stands_posture(Species species, TBEClothing.ClothStateType posture, string look)
    {
        var (runner, _, stand, collar) = World();
        using var _ = runner;
        // Species and posture are set before the collar arrives, because the look is picked from
        // the stand that receives it.
        stand.bodyType = species;
        stand.outfitState = posture;

        Assert.True(stand.socketData.outfit!.Receive(collar.GetComponent<TBDraggableObject>()!));
        runner.Step(2);

        Assert.Same(stand, collar.manequin);
        // On a stand only manequin is set; pet stays null, as no animal is wearing the collar.
        Assert.Null(collar.pet);
        Assert.Equal(look, Shown(collar));
    }

    /// <summary>
    /// Takes the whole way with a finger: press a little above the collar's origin, hold for 0.35
    /// s, carry, let go, and later leave the socket again.
    /// </summary>
    [Fact]
    public void A_collar_carried_onto_the_stand_shows_the_dogs_look_and_taken_off_drops_folded_at_its_default_scale()
    {
        var (runner, world, stand, collar) = World();
        using var _ = runner;
        var draggable = collar.GetComponent<TBDraggableObject>()!;

        Carry(runner, world, collar.Transform.Position.XY() + new Vector2(0f, 0.2f), stand.socketData.outfit!.Transform.Position.XY(), holdFirst: 0.35f);
        runner.Step(5);

        Assert.Same(stand.socketData.outfit, draggable.CurrentSocketParent);
        Assert.Equal("DogStand", Shown(collar));
        // Searches the whole scene, hidden objects included: a preview made while carrying must be
        // gone once the collar has landed.
        Assert.Equal(0, world.Scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Transform>(true))
            .Count(static t => t.SceneObject.Name.Contains(TBEPetWearable.PreviewMark, StringComparison.Ordinal)));

        var drops = 0;
        // Counting starts only after the collar is in the socket, so the one drop expected can
        // only come from the removal.
        stand.socketData.outfit.OnDiscardObject += (_, _) => drops++;
        stand.socketData.outfit.Remove(draggable);
        runner.Step(30);

        Assert.Equal(1, drops);
        Assert.False(draggable.HaveASocketParent());
        Assert.Null(collar.manequin);
        Assert.Equal("Folded", Shown(collar));
        Assert.Equal(Vector3.One, collar.Transform.LocalScale);
    }

    /// <summary>
    /// RemoveItem needs both conditions, the stand's outfit socket as sender and a pet wearable as
    /// item; each call below breaks just one of them.
    /// </summary>
    [Fact]
    public void The_stand_drops_only_pet_wearables_leaving_its_outfit_socket()
    {
        var (runner, _, stand, collar) = World();
        using var _ = runner;
        var drops = 0;
        stand.socketData.outfit!.OnDiscardObject += (_, _) => drops++;
        var draggable = collar.GetComponent<TBDraggableObject>()!;

        // The item is the collar, but the sender is not the outfit socket.
        stand.RemoveItem(new object(), draggable);
        var toy = Place("templates/clothing/Cap", new Vector2(-4f, 1f)).GetComponent<TBDraggableObject>()!;
        // The sender is right, but a cap is clothing for characters and not a pet wearable.
        stand.RemoveItem(stand.socketData.outfit, toy);

        Assert.Equal(0, drops);
    }
}
