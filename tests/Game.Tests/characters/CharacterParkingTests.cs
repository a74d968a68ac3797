/*
 * Follows a seated character into the bottom tray and back as the camera changes rooms. Seated
 * builds the tray world, carries the mother onto a chair in the kitchen and returns everything the
 * tests need; Notices then records her visibility and menu events. One test lets the view return
 * and expects her old place to be restored exactly, the other drags her out of the tray in the
 * garden and expects the chair to stay empty. The timing matters: parking happens only after the
 * place has been out of view for about a second.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using Toybox.Game.Tests.Ui;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>Characters parked in the bottom tray when their place leaves the view, dropped into it by hand and pulled out of it.</summary>
public class CharacterParkingTests
{
    /// <summary>
    /// The optional build callback runs after the character and chair exist, in the same scene
    /// set-up, so a test can add items without repeating the seating. Seating is asserted here, so
    /// a failure to sit is reported before any parking check.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, BottomMenu menu, TBECharacterController mom, TBSocket chair) Seated(Action<Scene>? build = null)
    {
        TBECharacterController mom = null!;
        TBSocket chair = null!;
        var (runner, world, menu) = TrayWorld.Started((scene, _) =>
        {
            // This floor spans x 59 to 71 with its top at y 1, giving a character dropped in the
            // garden something to land on.
            ObjectsWorld.AddSurface(scene, "garden floor", new Vector2(65f, 0.5f), new Vector2(12f, 1f));
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            chair = Place("templates/furniture/Chair", new Vector2(31f, 2f), "chair").GetComponent<TBSocket>()!;
            build?.Invoke(scene);
        });
        runner.StepSeconds(0.5f);
        Carry(runner, world, Grip(mom), chair.WorldPosition + new Vector2(0f, 0.8f));
        runner.StepSeconds(0.5f);
        Assert.Same(chair, mom.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, mom.charState);
        return (runner, world, menu, mom, chair);
    }

    /// <summary>
    /// Call it after seating, so that the list starts empty and holds only notices raised from then
    /// on.
    /// </summary>
    private static List<string> Notices(TBECharacterController c)
    {
        var j = new List<string>();
        c.OnBecameVisible += _ => j.Add("visible");
        c.OnBecameInvisible += _ => j.Add("invisible");
        c.onManualAddToMenu += _ => j.Add("manual");
        return j;
    }

    [Fact]
    public void A_seated_character_whose_place_leaves_the_view_is_parked_standing_after_a_second_and_comes_back_to_its_chair_as_it_was()
    {
        var (runner, world, menu, mom, chair) = Seated();
        using var _ = runner;
        var notices = Notices(mom);
        // Snapshot of the seated state, taken before the camera moves; the end of the test
        // compares the restored character with it.
        var parent = mom.Transform.Parent;
        var index = mom.Transform.SiblingIndex;
        var local = mom.Transform.LocalPosition;
        var order = mom.DraggableObject!.SortingOrder;
        var kinematic = mom.DraggableObject.Physics!.Kinematic;

        // Away and back within the second: nothing happens.
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(0.6f);
        world.Cameras.GoToRoom("kitchen");
        // Waits well past a second, so a countdown that kept running after the return would show
        // up as a parked character.
        runner.StepSeconds(1.5f);
        Assert.Same(parent, mom.Transform.Parent);
        Assert.Empty(notices);

        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(0.9f);
        Assert.Same(parent, mom.Transform.Parent);
        // 0.9 seconds left her in place; this brings the absence to 1.1, just past the limit.
        runner.StepSeconds(0.2f);
        Assert.Equal(new[] { "invisible" }, notices);
        Assert.True(mom.IsInMenu());
        // Being parked because the view left counts as in the menu but not as owned by it.
        Assert.False(mom.OwnedByMenu());
        Assert.True(menu.ContainsObject("AdultFemale", mom.SceneObject));
        Assert.Equal(CharState.Standing, mom.charState);
        Assert.True(mom.DraggableObject.Physics.Kinematic);
        Assert.Equal(32000, mom.DraggableObject.SortingOrder);
        Assert.Equal(SortingLayers.NameToId("S_DRAGGABLE"), mom.DraggableObject.SortingLayerID);
        // The tracker takes the character's place among the chair's children.
        Assert.Same(parent, mom.Visibility.Transform.Parent);
        Assert.Equal(index, mom.Visibility.Transform.SiblingIndex);
        // The chair stays her socket parent while she is in the tray, so the seat is kept for her
        // return.
        Assert.Same(chair, mom.DraggableObject.CurrentSocketParent);

        world.Cameras.GoToRoom("kitchen");
        // Coming back has no one-second delay: two steps are enough.
        runner.Step(2);
        Assert.Equal(new[] { "invisible", "visible" }, notices);
        Assert.False(mom.IsInMenu());
        Assert.Same(parent, mom.Transform.Parent);
        Assert.Equal(index, mom.Transform.SiblingIndex);
        Assert.Equal(local, mom.Transform.LocalPosition);
        Assert.Equal(CharState.Sitting, mom.charState);
        Assert.Equal(order, mom.DraggableObject.SortingOrder);
        Assert.Equal(SortingLayers.NameToId("S_INTERACTIVE"), mom.DraggableObject.SortingLayerID);
        Assert.Equal(kinematic, mom.DraggableObject.Physics.Kinematic);
        Assert.Same(mom.DraggableObject.Sprites!.Transform, mom.Visibility.Transform.Parent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_parked_character_dragged_out_of_the_shown_tray_lands_in_the_room_with_its_hand_item_frozen_meanwhile_and_its_place_stays_empty()
    {
        TBDraggableObject pear = null!;
        var (runner, world, menu, mom, chair) = Seated(scene =>
        {
            // The pear carries the tags of both hands, so the right hand's socket accepts it.
            pear = ObjectsWorld.AddToy(scene, "pear", new Vector2(24f, 1.5f), 0, "Default\\CharLeftHand", "Default\\CharRightHand");
            pear.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        });
        using var _ = runner;
        var hand = mom.socketData.rightHand!;
        Carry(runner, world, pear.WorldPosition, hand.WorldPosition);
        runner.StepSeconds(0.5f);
        Assert.Contains(pear, hand.DraggablesList);
        // Remembered while the pear is held, to show later that leaving the tray undoes the
        // freeze.
        var pearSimulated = pear.Physics!.Simulated;
        Assert.True(pearSimulated);
        var notices = Notices(mom);

        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsInMenu());

        // Shown in the row, the parked character's hand item is frozen with it.
        menu.SetActiveMenuGroup("AdultFemale");
        menu.ShowMenu();
        runner.StepSeconds(1f);
        Assert.Same(menu.Row, mom.Transform.Parent);
        Assert.False(pear.Physics.Simulated);
        // Dropped at the camera's x and at y 3, above the garden floor, so she has to fall; the
        // check below expects her feet near y 1.
        Carry(runner, world, Grip(mom), new Vector2(world.Camera.Transform.Position.X, 3f));
        runner.StepSeconds(1.5f);

        Assert.False(mom.IsInMenu());
        Assert.Equal(new[] { "invisible", "visible" }, notices);
        // Pulling her out by hand gives up the seat, unlike the automatic return, which keeps it.
        Assert.Null(mom.DraggableObject!.CurrentSocketParent);
        Assert.Empty(chair.DraggablesList);
        Assert.Equal(pearSimulated, pear.Physics.Simulated);
        Assert.Contains(pear, hand.DraggablesList);
        Assert.False(mom.DraggableObject.Physics!.Kinematic);
        Assert.InRange(mom.DraggableObject.Physics.SupportCollider!.Bounds.Min.Y, 0.9f, 1.1f);
        Assert.Same(mom.DraggableObject.Sprites!.Transform, mom.Visibility.Transform.Parent);

        // Back at the chair: the place stays empty and the character stays in the garden.
        var at = mom.WorldPosition;
        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(0.5f);
        Assert.Empty(chair.DraggablesList);
        // Compared to two decimals: showing the chair's room again must not draw her back.
        Assert.Equal(at.X, mom.WorldPosition.X, 2);
        Assert.Empty(runner.Log.Errors);
    }
}
