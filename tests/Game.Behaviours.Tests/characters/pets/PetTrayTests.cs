/*
 * Follows a pet through its dealings with the bottom tray: the placeholder it owns, the tray
 * hiding on a pick-up, the gap that opens in the row, and parking when its place leaves the view.
 * Kitchen sets up the room and Show brings up a group of the tray. Most tests then call the pet's
 * handlers in the order a finger would, OnPointerDown, DragTo, OnPointerUp, because a real finger
 * holding a pet hides the tray they want to look at.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Ui;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>A pet and the bottom tray: its placeholder, the tray on a pick-up, the gap while dragged low, and parking.</summary>
public class PetTrayTests
{
    /// <summary>A dog on the kitchen floor, two blocks filed in the tray's dog group, the tray not shown yet.</summary>
    private static (HeadlessRunner runner, TestWorld world, BottomMenu menu, TBEPetController dog, SceneObject[] blocks) Kitchen()
    {
        TBEPetController dog = null!;
        // The blocks are only created here; they enter a group when a test passes them to Show.
        var blocks = new SceneObject[2];
        var (runner, world, menu) = TrayWorld.Started((scene, _) =>
        {
            dog = Pet(Species.Dog, new Vector2(30f, 1f));
            blocks[0] = scene.CreateObject("block a");
            blocks[1] = scene.CreateObject("block b");
        });
        // Gives the objects time to finish their start before a test looks at them.
        runner.StepSeconds(0.5f);
        return (runner, world, menu, dog, blocks);
    }

    /// <summary>
    /// A point half a unit above the pet's origin, where the tests press to take hold of it.
    /// </summary>
    private static Vector2 Body(TBEPetController pet) => pet.WorldPosition + new Vector2(0f, 0.5f);

    /// <summary>
    /// Makes the group active, files the items in it and waits a second for the tray to come up.
    /// Called without items it shows the group as it is. The check at the end stops a test early if
    /// the tray never appeared.
    /// </summary>
    private static void Show(HeadlessRunner runner, BottomMenu menu, string group, params SceneObject[] items)
    {
        menu.SetActiveMenuGroup(group);
        foreach (var item in items)
        {
            menu.AddObjectToMenu(group, item);
        }
        menu.ShowMenu();
        runner.StepSeconds(1f);
        Assert.True(menu.IsVisible);
    }

    [Fact]
    public void At_start_a_pet_is_lifted_at_once_and_makes_its_placeholder_which_is_never_saved()
    {
        var (runner, _, _, dog, _) = Kitchen();
        using var _ = runner;
        // No delay means that a touch lifts the pet at once, without holding first.
        Assert.Equal(0f, dog.DraggableObject!.TapDelay);
        var empty = dog.empty!;
        Assert.Equal(TBEPetController.MenuEmptyName, empty.Name);
        Assert.Same(dog.Transform, empty.Transform.Parent);
        Assert.True(Varnet.SerializationTree.IsNeverSaved(empty));
        // Exactly one placeholder: a start that ran twice must not leave a second one behind.
        Assert.Single(dog.Transform.Children, c => c.SceneObject.Name == TBEPetController.MenuEmptyName);
    }

    /// <summary>
    /// The pet's own handlers, as the draggable calls them, without a finger on the screen: a finger holding a pet
    /// (a plain draggable, not a character) hides the shown tray by the tray's own rule.
    /// </summary>
    private static void DragTo(HeadlessRunner runner, TBEPetController pet, Vector2 at)
    {
        // No finger moves the pet here, so it is placed by hand before its drag handler runs; its
        // depth is kept.
        pet.Transform.Position = new Vector3(at, pet.Transform.Position.Z);
        pet.OnPointerDrag(pet, at);
        runner.Step();
    }

    /// <summary>
    /// Another group's tray goes away, while the trash and the pet's own group stay up.
    /// </summary>
    [Theory]
    [InlineData("AdultFemale", false)]
    [InlineData(BottomMenu.DeleteGroup, true)]
    [InlineData("Dog", true)]
    public void A_pick_up_hides_the_tray_unless_it_shows_the_trash_or_the_pets_own_group(string shown, bool staysShown)
    {
        var (runner, _, menu, dog, blocks) = Kitchen();
        using var _ = runner;
        Show(runner, menu, shown, blocks);

        dog.OnPointerDown(dog, Body(dog));
        // One second lets the tray finish hiding, so that IsVisible shows the outcome.
        runner.StepSeconds(1f);

        Assert.Equal(staysShown, menu.IsVisible);
        Assert.False(dog.IsInMenu());
        dog.OnPointerUp(dog, Body(dog));
    }

    /// <summary>
    /// Even the pet's own group is hidden when a real finger carries it, unlike in the test above,
    /// where only the handlers are called.
    /// </summary>
    [Fact]
    public void A_finger_holding_a_pet_hides_the_shown_tray()
    {
        var (runner, world, menu, dog, blocks) = Kitchen();
        using var _ = runner;
        Show(runner, menu, "Dog", blocks);
        Carry(runner, world, Body(dog), new Vector2(menu.Row!.Position.X, 0.3f), release: false);
        runner.StepSeconds(1f);
        Assert.False(menu.IsVisible);
        Assert.False(dog.IsReadyToGoInMenu());
        runner.Input.Release();
        runner.Step(2);
    }

    /// <summary>
    /// The gap is the pet's own placeholder, moved into the tray's row and back under the pet on
    /// release.
    /// </summary>
    [Fact]
    public void Dragged_low_over_the_tray_of_its_species_a_pet_opens_a_gap_that_follows_it_and_its_release_never_files_it()
    {
        var (runner, _, menu, dog, blocks) = Kitchen();
        using var _ = runner;
        Show(runner, menu, "Dog", blocks);
        var row = menu.Row!;
        var centre = row.Position.X;
        dog.OnPointerDown(dog, Body(dog));

        // Feet below the ground are what counts as low. Six units left of the row's centre puts
        // the gap before both blocks.
        DragTo(runner, dog, new Vector2(centre - 6f, -0.2f));
        Assert.True(dog.FeetsBelowGround());
        Assert.True(dog.IsReadyToGoInMenu());
        Assert.Same(row, dog.empty!.Transform.Parent);
        // Two blocks and the placeholder.
        Assert.Equal(3, row.ChildCount);
        Assert.Equal(0, dog.empty.Transform.SiblingIndex);
        Assert.Equal(TBECharacterController.DraggedOverMenuOrder, dog.DraggableObject!.SortingOrder);

        // Far to the right of the row the gap goes behind the last slot.
        DragTo(runner, dog, new Vector2(centre + 6f, -0.2f));
        // With three children the indexes run from 0 to 2, so 2 is the last place.
        Assert.Equal(2, dog.empty.Transform.SiblingIndex);

        // Let go there: the placeholder comes back and the pet is not filed into the tray.
        dog.OnPointerUp(dog, dog.WorldPosition);
        runner.Step();
        Assert.False(dog.IsReadyToGoInMenu());
        Assert.False(dog.IsInMenu());
        Assert.Same(dog.Transform, dog.empty.Transform.Parent);
        // The placeholder must return to the pet's own origin and not keep an offset from the row.
        Assert.Equal(Vector3.Zero, dog.empty.Transform.LocalPosition);
        Assert.Equal(2, row.ChildCount);
    }

    /// <summary>
    /// Shows the two other ways to have no gap: the pet is raised while still held, and the shown
    /// group is not its own.
    /// </summary>
    [Fact]
    public void Lifted_above_the_ground_the_gap_closes_and_a_tray_showing_another_group_opens_none()
    {
        var (runner, _, menu, dog, blocks) = Kitchen();
        using var _ = runner;
        Show(runner, menu, "Dog", blocks);
        var centre = menu.Row!.Position.X;
        dog.OnPointerDown(dog, Body(dog));
        DragTo(runner, dog, new Vector2(centre, -0.2f));
        Assert.True(dog.IsReadyToGoInMenu());

        // Raising the pet to 3 closes the gap at once, before any release.
        DragTo(runner, dog, new Vector2(centre, 3f));
        Assert.False(dog.IsReadyToGoInMenu());
        Assert.Same(dog.Transform, dog.empty!.Transform.Parent);
        Assert.Equal(Vector3.Zero, dog.empty.Transform.LocalPosition);
        dog.OnPointerUp(dog, dog.WorldPosition);
        runner.StepSeconds(1f);

        // The trash group stays up for a pet, but the pet opens no gap in it.
        menu.HideMenu(true);
        Show(runner, menu, BottomMenu.DeleteGroup);
        dog.OnPointerDown(dog, Body(dog));
        DragTo(runner, dog, new Vector2(centre, -0.2f));
        Assert.True(menu.IsVisible);
        // The pet is low enough here, so the missing gap can only be due to the group shown.
        Assert.True(dog.FeetsBelowGround());
        Assert.False(dog.IsReadyToGoInMenu());
        Assert.Same(dog.Transform, dog.empty.Transform.Parent);
        dog.OnPointerUp(dog, dog.WorldPosition);
    }

    /// <summary>
    /// Parking must remember parent, posture and sorting before it changes them, as the restore has
    /// nothing else to go by.
    /// </summary>
    [Fact]
    public void A_pet_whose_place_goes_out_of_view_is_parked_standing_in_its_group_and_a_full_restore_seats_it_again()
    {
        TBSocket chair = null!;
        var (runner, world, menu, dog, _) = Kitchen();
        using var _ = runner;
        chair = Place("templates/furniture/Chair", new Vector2(34f, 2f), "chair").GetComponent<TBSocket>()!;
        runner.StepSeconds(0.5f);
        Carry(runner, world, Body(dog), chair.WorldPosition + new Vector2(0f, 0.6f));
        runner.StepSeconds(0.5f);
        Assert.Same(chair, dog.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, dog.charState);
        // Taken while the pet sits on the chair, to compare with after the restore.
        var parent = dog.Transform.Parent;
        var local = dog.Transform.LocalPosition;
        var order = dog.DraggableObject.SortingOrder;

        // A place coming into view does nothing; going out of view parks it.
        dog.VisibilityStatusChanged(true);
        Assert.False(dog.IsInMenu());
        dog.VisibilityStatusChanged(false);
        Assert.True(menu.ContainsObject("Dog", dog.SceneObject));
        Assert.True(dog.IsInMenu());
        Assert.Null(dog.Transform.Parent);
        Assert.Equal(CharState.Standing, dog.charState);
        Assert.True(dog.DraggableObject.Physics!.Kinematic);
        Assert.Equal(Quaternion.Identity, dog.Transform.Rotation);
        // In the tray the pet is sorted for the tray and not for the chair; the restore below must
        // bring back both the order and the layer.
        Assert.Equal((TBECharacterController.MenuOrder, SortingLayers.NameToId("S_DRAGGABLE")), (dog.DraggableObject.SortingOrder, dog.DraggableObject.SortingLayerID));
        Assert.Same(parent, dog.savedParent);
        Assert.Equal(CharState.Sitting, dog.savedState);

        // Parked already: a second report changes nothing it remembered.
        dog.VisibilityStatusChanged(false);
        // The parked pet has no parent, so a second saving would have replaced the chair's place
        // with null.
        Assert.Same(parent, dog.savedParent);

        // Without a full restore nothing moves; with one it is back in its place, seated, in its order.
        dog.RestoreState(false);
        Assert.Null(dog.Transform.Parent);
        dog.RestoreState(true);
        Assert.Same(parent, dog.Transform.Parent);
        Assert.Equal(local, dog.Transform.LocalPosition);
        Assert.Equal(CharState.Sitting, dog.charState);
        Assert.Equal((order, SortingLayers.NameToId("S_INTERACTIVE")), (dog.DraggableObject.SortingOrder, dog.DraggableObject.SortingLayerID));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// The first half shows that a pet hidden on purpose is not sent to the tray, the second that
    /// touching a parked pet takes it out again.
    /// </summary>
    [Fact]
    public void A_hidden_pet_never_parks_and_a_pet_picked_up_from_the_shown_tray_leaves_it()
    {
        var (runner, world, menu, dog, blocks) = Kitchen();
        using var _ = runner;
        dog.HideCharacter();
        Assert.True(dog.forcedHidden);
        Assert.False(dog.SceneObject.ActiveSelf);
        dog.VisibilityStatusChanged(false);
        Assert.False(dog.IsInMenu());
        dog.ShowCharacter();
        Assert.False(dog.forcedHidden);
        Assert.True(dog.SceneObject.ActiveSelf);

        // The same report as before now parks the pet, so it was the forced hiding that held it
        // back.
        dog.VisibilityStatusChanged(false);
        Assert.True(dog.IsInMenu());
        Show(runner, menu, "Dog", blocks);
        dog.OnPointerDown(dog, dog.WorldPosition);
        runner.Step();
        Assert.False(dog.IsInMenu());
        Assert.True(menu.IsVisible);
        // Out of the tray its picture must be at full size.
        Assert.Equal(Vector2.One, dog.DraggableObject!.Sprites!.Scale);
        dog.OnPointerUp(dog, dog.WorldPosition);
    }
}
