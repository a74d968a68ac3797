/*
 * Checks which look a pet's collar shows when it lies loose, is worn, or is held over a socket,
 * and how its alpha fades. Each test gets a running world with one pet and one collar from World,
 * then drives the collar through the pet's neck socket or by calling its handlers directly,
 * stepping the runner where time must pass. The outcome is read through Shown, the socket's
 * sorting group and the collar's alpha. Each test disposes its own runner, so no world is shared
 * between tests.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>What pets wear: looks per species and posture, the preview while held over a socket, and the fades.</summary>
public class PetWearableTests
{
    private static TBEPetWearable Collar(Vector2 at) => Place("templates/pets/Collar", at).GetComponent<TBEPetWearable>()!;

    /// <summary>A started world with a pet of the species on the right and the collar on the left.</summary>
    private static (HeadlessRunner Runner, TBEPetController Pet, TBEPetWearable Collar) World(Species species)
    {
        // Both are filled in by the callback given to Started, so they hold objects only once that
        // callback has run; the return below relies on this.
        TBEPetController pet = null!;
        TBEPetWearable collar = null!;
        var (runner, _) = Started((_, _) =>
        {
            pet = Pet(species, new Vector2(2f, 1f));
            collar = Collar(new Vector2(-2f, 1f));
        });
        return (runner, pet, collar);
    }

    /// <summary>
    /// Joins the names of the switched-on direct children of the draggable's sprites. Comparing
    /// with a single name therefore also proves that no second look is on: two would read like
    /// "Folded,CatSit".
    /// </summary>
    private static string Shown(TBEPetWearable w) =>
        string.Join(",", w.GetComponent<TBDraggableObject>()!.Sprites!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

    [Theory]
    [InlineData(Species.Dog, false)]
    [InlineData(Species.Cat, false)]
    [InlineData(Species.Hamster, true)]
    [InlineData(Species.Bird, true)]
    public void A_collar_ignores_the_sockets_of_a_species_it_has_no_look_for(Species species, bool ignored)
    {
        var (runner, pet, collar) = World(species);
        using var _ = runner;
        Assert.Equal(ignored, collar.ShouldIgnoreSocket(pet.socketData.neck!));
        // The draggable's own list of interrogations must give the same answer as the method,
        // since AllFalse turning false means that something in it objects to the socket.
        Assert.Equal(ignored, !collar.GetComponent<TBDraggableObject>()!.socketIgnoreInterogations!.AllFalse(pet.socketData.neck!));
        var girl = Character("ChildFemale", new Vector2(5f, 1f));
        Assert.False(collar.ShouldIgnoreSocket(girl.socketData.neck!));
    }

    [Fact]
    public void A_worn_collar_follows_its_wearers_posture_and_folds_when_taken_off()
    {
        var (runner, cat, collar) = World(Species.Cat);
        using var _ = runner;
        Assert.Equal("Folded", Shown(collar));
        // The cat sits before it receives the collar, so the look has to come from the posture
        // already held; the later change to standing tests the update while worn.
        cat.ChangeState(CharState.Sitting, false, true);
        Assert.True(cat.socketData.neck!.Receive(collar.GetComponent<TBDraggableObject>()!));
        runner.Step(2);
        Assert.Equal("CatSit", Shown(collar));
        Assert.False(cat.socketData.neck.SortingGroup.Enabled);
        cat.ChangeState(CharState.Standing, false, true);
        Assert.Equal("CatStand", Shown(collar));

        cat.socketData.neck.Remove(collar.GetComponent<TBDraggableObject>()!);
        Assert.Equal("Folded", Shown(collar));
        Assert.True(cat.socketData.neck.SortingGroup.Enabled);
        // Once taken off, the collar must no longer react to its former wearer's posture.
        cat.ChangeState(CharState.Sitting, false, true);
        Assert.Equal("Folded", Shown(collar));
    }

    [Fact]
    public void Two_species_sharing_one_look_keep_it_shown_for_either_wearer()
    {
        var (runner, dog, collar) = World(Species.Dog);
        using var _ = runner;
        var dogLook = collar.worn[0].wearableStand!;
        // Two entries now point to one object. Switching off the look of a non-matching entry
        // after showing the matching one would hide it.
        collar.worn[1].wearableStand = dogLook;
        collar.pet = dog;
        collar.UpdateLook(false);
        Assert.True(dogLook.ActiveSelf);
    }

    [Fact]
    public void Held_over_a_collar_socket_it_previews_on_the_pet_fades_and_leaves_the_socket_drawn_again()
    {
        var (runner, dog, collar) = World(Species.Dog);
        using var _ = runner;
        var neck = dog.socketData.neck!;
        // A held item hangs from the finger, not from the floor it lay on.
        collar.Transform.SetParent(null, true);
        collar.OnOverSocketEnter(collar, neck);
        runner.Step();
        var preview = collar.preview!;
        Assert.EndsWith("(Preview)", preview.SceneObject.Name);
        Assert.DoesNotContain("(Clone)", preview.SceneObject.Name);
        Assert.Same(neck.Transform, preview.Transform.Parent);
        Assert.True(preview.SceneObject.HideFlags.HasFlag(HideFlags.DontSave));
        Assert.Equal("DogStand", Shown(preview));
        Assert.Equal("Folded", Shown(collar));
        Assert.False(neck.SortingGroup.Enabled);
        runner.StepSeconds(0.35f);
        // The small margin above FadedAlpha allows for float rounding at the end of the fade.
        Assert.InRange(collar.alpha, 0.3f, TBEPetWearable.FadedAlpha + 0.0001f);

        collar.OnOverSocketExit(collar, neck);
        // The empty socket is drawn again at once, though the preview goes only at the end of the frame.
        Assert.True(neck.SortingGroup.Enabled);
        runner.StepSeconds(0.1f);
        Assert.False(EngineObject.Exists(preview));
        Assert.True(collar.alpha >= 1f);
    }

    [Fact]
    public void A_fade_out_of_an_item_in_a_socket_ends_at_once()
    {
        var (runner, dog, collar) = World(Species.Dog);
        using var _ = runner;
        runner.StepSeconds(0.2f);
        // Only the parent is changed here, without Receive, so the place in the hierarchy alone
        // must end the fade.
        collar.Transform.SetParent(dog.socketData.neck!.Transform, true);
        collar.StartFadeOut();
        // Longer than the 0.35 s in which the held collar fades, so a fade still running would
        // show as an alpha below 1.
        runner.StepSeconds(0.5f);
        Assert.True(collar.alpha >= 1f);
    }
}
