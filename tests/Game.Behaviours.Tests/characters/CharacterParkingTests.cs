/*
 * Plays the ways into and out of the bottom tray. Seated puts a woman on a chair in the kitchen
 * and Standing leaves her on the floor; from there the tests move the camera between rooms, carry
 * her with a simulated finger or call the tray methods. Parked by the view, she keeps her claim on
 * the chair and returns when the room is seen again. Put in by hand, she is owned by the tray.
 * Steps of 1.2 seconds after a room change recur because parking waits a full second out of view.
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
    /// Starts the tray world and seats the character with a real drag, so that socket, state and
    /// parent are what play would give. The optional build adds objects to the same scene before it
    /// starts running. The two asserts at the end are the precondition of the tests that use it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, BottomMenu menu, TBECharacterController mom, TBSocket chair) Seated(Action<Scene>? build = null)
    {
        TBECharacterController mom = null!;
        TBSocket chair = null!;
        var (runner, world, menu) = TrayWorld.Started((scene, _) =>
        {
            // The garden needs ground of its own for a character pulled out of the tray there; it
            // lies far to the right of the kitchen objects at about 24 to 33.
            ObjectsWorld.AddSurface(scene, "garden floor", new Vector2(65f, 0.5f), new Vector2(12f, 1f));
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            chair = Place("templates/furniture/Chair", new Vector2(31f, 2f), "chair").GetComponent<TBSocket>()!;
            build?.Invoke(scene);
        });
        runner.StepSeconds(0.5f);
        // The drop point is a little above the chair, and the half second after it gives her time
        // to settle into the socket.
        Carry(runner, world, Grip(mom), chair.WorldPosition + new Vector2(0f, 0.8f));
        runner.StepSeconds(0.5f);
        Assert.Same(chair, mom.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, mom.charState);
        return (runner, world, menu, mom, chair);
    }

    /// <summary>
    /// Records the three notices in the order they arrive, in a list that keeps growing after the
    /// call. Subscribe once the set-up is done, so that only later notices are in it.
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
        // Everything parking changes is noted here, to be compared after the return.
        var parent = mom.Transform.Parent;
        var index = mom.Transform.SiblingIndex;
        var local = mom.Transform.LocalPosition;
        var order = mom.DraggableObject!.SortingOrder;
        var kinematic = mom.DraggableObject.Physics!.Kinematic;

        // Away and back within the second: nothing happens.
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(0.6f);
        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(1.5f);
        Assert.Same(parent, mom.Transform.Parent);
        Assert.Empty(notices);

        world.Cameras.GoToRoom("garden");
        // 0.9 seconds is still too short. Together with the earlier 0.6 away it would be 1.5, so
        // this also shows that coming back restarts the wait.
        runner.StepSeconds(0.9f);
        Assert.Same(parent, mom.Transform.Parent);
        // Now 1.1 seconds out of view, just past the limit.
        runner.StepSeconds(0.2f);
        Assert.Equal(new[] { "invisible" }, notices);
        Assert.True(mom.IsInMenu());
        // Parked by the view she is in the tray but not owned by it; ownership comes with being
        // put in by hand.
        Assert.False(mom.OwnedByMenu());
        Assert.True(menu.ContainsObject("AdultFemale", mom.SceneObject));
        Assert.Equal(CharState.Standing, mom.charState);
        Assert.True(mom.DraggableObject.Physics.Kinematic);
        Assert.Equal(32000, mom.DraggableObject.SortingOrder);
        Assert.Equal(SortingLayers.NameToId("S_DRAGGABLE"), mom.DraggableObject.SortingLayerID);
        // The tracker takes the character's place among the chair's children.
        Assert.Same(parent, mom.Visibility.Transform.Parent);
        Assert.Equal(index, mom.Visibility.Transform.SiblingIndex);
        // The chair still counts her as its occupant while she is in the tray, and that link is
        // what brings her back to it.
        Assert.Same(chair, mom.DraggableObject.CurrentSocketParent);

        world.Cameras.GoToRoom("kitchen");
        runner.Step(2);
        Assert.Equal(new[] { "invisible", "visible" }, notices);
        Assert.False(mom.IsInMenu());
        Assert.Same(parent, mom.Transform.Parent);
        Assert.Equal(index, mom.Transform.SiblingIndex);
        Assert.Equal(local, mom.Transform.LocalPosition);
        Assert.Equal(CharState.Sitting, mom.charState);
        Assert.Equal(order, mom.DraggableObject.SortingOrder);
        // The sorting layer returns to the seated one, after the dragging layer used in the tray.
        Assert.Equal(SortingLayers.NameToId("S_INTERACTIVE"), mom.DraggableObject.SortingLayerID);
        Assert.Equal(kinematic, mom.DraggableObject.Physics.Kinematic);
        // At home the tracker hangs under the character's own sprites again.
        Assert.Same(mom.DraggableObject.Sprites!.Transform, mom.Visibility.Transform.Parent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Parking_silences_the_bubbles_on_the_hair_and_the_return_plays_them_again()
    {
        var (runner, world, menu, mom, _) = Seated();
        using var _ = runner;
        Assert.NotNull(TBSoundManager.Instance);
        var bubbles = Resources.Load<SceneObject>(TBEShampoo.BuiltInBubbles);
        mom.addShampoo(bubbles, new AudioClip("bubbling", 2f, 22050, 1, null), 30f);
        // One step lets the sound start before it is checked.
        runner.Step();
        Assert.True(mom.hasShampooPS);
        Assert.True(mom.IsShampooSoundPlaying);

        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsInMenu());
        // Only the sound stops: the bubbles stay on the hair, which is how the return knows to
        // play them again.
        Assert.True(mom.hasShampooPS);
        Assert.False(mom.IsShampooSoundPlaying);

        world.Cameras.GoToRoom("kitchen");
        runner.Step(2);
        Assert.False(mom.IsInMenu());
        Assert.True(mom.IsShampooSoundPlaying);

        // Once the bubbles are gone, neither parking nor the return sounds them.
        mom.removeShampooPS();
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsInMenu());
        world.Cameras.GoToRoom("kitchen");
        runner.Step(2);
        Assert.False(mom.IsInMenu());
        Assert.False(mom.IsShampooSoundPlaying);
    }

    [Fact]
    public void A_parked_character_dragged_out_of_the_shown_tray_lands_in_the_room_with_its_hand_item_frozen_meanwhile_and_its_place_stays_empty()
    {
        TBDraggableObject pear = null!;
        var (runner, world, menu, mom, chair) = Seated(scene =>
        {
            pear = ObjectsWorld.AddToy(scene, "pear", new Vector2(24f, 1.5f), 0, "Default\\CharLeftHand", "Default\\CharRightHand");
            pear.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        });
        using var _ = runner;
        var hand = mom.socketData.rightHand!;
        // The pear is given to her by a real drag, before the notices are recorded and the room
        // changes.
        Carry(runner, world, pear.WorldPosition, hand.WorldPosition);
        runner.StepSeconds(0.5f);
        Assert.Contains(pear, hand.DraggablesList);
        // Kept to show that the pear's physics come back to the same setting after the tray.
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
        // Being parked is not the same as being in the row: she becomes its child once her group
        // is active and the menu is shown.
        Assert.Same(menu.Row, mom.Transform.Parent);
        Assert.False(pear.Physics.Simulated);
        Carry(runner, world, Grip(mom), new Vector2(world.Camera.Transform.Position.X, 3f));
        runner.StepSeconds(1.5f);

        Assert.False(mom.IsInMenu());
        // Pulling her out by hand gives the same visible notice as coming back into view.
        Assert.Equal(new[] { "invisible", "visible" }, notices);
        // Unlike a return by the view, a drag out of the tray gives up the chair.
        Assert.Null(mom.DraggableObject!.CurrentSocketParent);
        Assert.Empty(chair.DraggablesList);
        Assert.Equal(pearSimulated, pear.Physics.Simulated);
        Assert.Contains(pear, hand.DraggablesList);
        Assert.False(mom.DraggableObject.Physics!.Kinematic);
        // The lowest point of her support collider must be at about height 1, so she stands on the
        // ground and did not stay in the air or fall through.
        Assert.InRange(mom.DraggableObject.Physics.SupportCollider!.Bounds.Min.Y, 0.9f, 1.1f);
        Assert.Same(mom.DraggableObject.Sprites!.Transform, mom.Visibility.Transform.Parent);

        // Back at the chair: the place stays empty and the character stays in the garden.
        var at = mom.WorldPosition;
        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(0.5f);
        Assert.Empty(chair.DraggablesList);
        // Compared to two decimals, since a standing body may shift by a hair.
        Assert.Equal(at.X, mom.WorldPosition.X, 2);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_character_parked_in_the_hidden_tray_is_never_lifted_by_a_press_on_the_floor_above_it()
    {
        var (runner, world, menu, mom, chair) = Seated();
        using var _ = runner;
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsInMenu());
        // Her group was the one last shown: the hidden tray keeps her in its row, just under the floor at the view's centre.
        menu.SetActiveMenuGroup("AdultFemale");
        menu.ShowMenu();
        runner.StepSeconds(1f);
        menu.HideMenu(false);
        runner.StepSeconds(1f);
        Assert.False(menu.IsVisible);
        Assert.Same(menu.Row, mom.Transform.Parent);
        var top = TBUtilities.CalculateBoundsFromRenderers(mom.SceneObject, null).yMax;
        Assert.True(top > 0.5f, $"the parked character's head reaches {top}, not above the floor");

        // A point that is inside her picture and low on the floor. A top of 0.52 gives 0.26, a top
        // of 0.9 gives the cap of 0.3; with a top above 0.5 it lies between 0.25 and 0.3.
        var floor = new Vector2(mom.WorldPosition.X, MathF.Min(0.3f, top / 2f));
        // She is drawn at this point, yet the lookup must find nothing while the tray is hidden.
        Assert.Null(world.Cameras.GetObjectAtPosition(floor));
        // Holds for half a second before moving up, so that a slow press gets its chance to lift
        // her as well.
        Carry(runner, world, floor, floor + new Vector2(0f, 3f), holdFirst: 0.5f);
        runner.StepSeconds(0.5f);
        Assert.True(mom.IsInMenu());
        Assert.Same(menu.Row, mom.Transform.Parent);
        Assert.False(mom.DraggableObject!.isMoving);
        Assert.Empty(runner.Log.Errors);

        // Shown again, the tray gives her up to a finger that pulls her out.
        menu.ShowMenu();
        runner.StepSeconds(1f);
        Carry(runner, world, Grip(mom), new Vector2(world.Camera.Transform.Position.X, 3f));
        runner.StepSeconds(1.5f);
        Assert.False(mom.IsInMenu());
    }

    /// <summary>
    /// Like Seated but without the chair, and with two plain objects to fill a tray row. The array
    /// is filled while the scene is built, so it is complete when the method returns.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, BottomMenu menu, TBECharacterController mom, SceneObject[] toys) Standing(Action<Scene>? build = null)
    {
        TBECharacterController mom = null!;
        var toys = new SceneObject[2];
        var (runner, world, menu) = TrayWorld.Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            toys[0] = scene.CreateObject("block a");
            toys[1] = scene.CreateObject("block b");
            build?.Invoke(scene);
        });
        runner.StepSeconds(0.5f);
        return (runner, world, menu, mom, toys);
    }

    [Fact]
    public void Dragged_low_over_the_shown_tray_a_character_opens_a_gap_that_follows_the_finger_and_closes_above_the_ground()
    {
        var (runner, world, menu, mom, toys) = Standing();
        using var _ = runner;
        menu.SetActiveMenuGroup("Toys");
        menu.AddObjectToMenu("Toys", toys[0]);
        menu.AddObjectToMenu("Toys", toys[1]);
        menu.ShowMenu();
        runner.StepSeconds(1f);
        var row = menu.Row!;
        var centre = row.Position.X;

        // The feet go below the ground: the placeholder joins the row.
        Carry(runner, world, Grip(mom), new Vector2(centre - 6f, 0.3f), release: false);
        Assert.True(mom.IsReadyToGoInMenu());
        Assert.True(menu.IsVisible);
        Assert.Same(row, mom.empty!.Transform.Parent);
        // Two blocks and the placeholder. The finger is 6 to the left of the centre, so the gap
        // opens in front of both.
        Assert.Equal(3, row.ChildCount);
        Assert.Equal(0, mom.empty.Transform.SiblingIndex);

        // Far right of the row: the gap moves behind the last slot.
        for (var i = 1; i <= 6; i++)
        {
            // Six moves of 2 each, from centre - 6 to centre + 6.
            runner.Input.MoveTo(world.Screen(new Vector2(centre - 6f + 2f * i, 0.3f)));
            runner.Step();
        }
        runner.Step(2);
        Assert.Equal(2, mom.empty.Transform.SiblingIndex);

        // Back in the middle, just left of the middle slot's object (each move checks where the character stood
        // when the finger moved, so the finger moves on a little once there).
        for (var i = 1; i <= 7; i++)
        {
            // Six equal moves cover 6.2, from centre + 6 to centre - 0.2, and the seventh adds
            // 0.05 more to the left.
            runner.Input.MoveTo(world.Screen(new Vector2(centre + 6f - (6.2f / 6f) * Math.Min(i, 6) - (i == 7 ? 0.05f : 0f), 0.3f)));
            runner.Step();
        }
        runner.Step(3);
        // The gap now sits between the two blocks.
        Assert.Same(mom.empty.Transform, row.GetChild(1));

        // Lifted above the ground, the gap closes.
        runner.Input.MoveTo(world.Screen(new Vector2(centre, 3f)));
        runner.Step();
        // The second small move is needed for the same reason: the first one still checks her old,
        // low position.
        runner.Input.MoveTo(world.Screen(new Vector2(centre, 3.1f)));
        runner.Step(3);
        Assert.False(mom.IsReadyToGoInMenu());
        // Out of use, the placeholder goes back under the character, leaving just the two blocks
        // in the row.
        Assert.Same(mom.Transform, mom.empty.Transform.Parent);
        Assert.Equal(2, row.ChildCount);
        runner.Input.Release();
        runner.Step(2);
        Assert.False(mom.IsInMenu());
    }

    [Fact]
    public void Dropped_into_the_shown_tray_a_character_is_filed_in_the_group_shown_and_in_the_trash_it_is_destroyed()
    {
        TBECharacterController dad = null!;
        var (runner, world, menu, mom, toys) = Standing(_ => dad = Character("AdultMale", new Vector2(33f, 1f), "dad"));
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var notices = Notices(mom);
        menu.SetActiveMenuGroup("Toys");
        menu.AddObjectToMenu("Toys", toys[0]);
        menu.ShowMenu();
        runner.StepSeconds(1f);

        Carry(runner, world, Grip(mom), new Vector2(menu.Row!.Position.X + 1f, 0.3f));
        // Only the manual notice comes, without the invisible one that parking by the view sends.
        Assert.Equal(new[] { "manual" }, notices);
        // The group on display decides where she is filed, here Toys, whereas parking by the view
        // uses the group of her own kind.
        Assert.True(menu.ContainsObject("Toys", mom.SceneObject));
        Assert.True(mom.OwnedByMenu());
        Assert.False(mom.IsReadyToGoInMenu());
        Assert.Same(mom.Transform, mom.empty!.Transform.Parent);
        Assert.Same(menu.Row, mom.Transform.Parent);
        Assert.True(mom.DraggableObject!.Physics!.Kinematic);
        Assert.Equal(32000, mom.DraggableObject.SortingOrder);
        runner.StepSeconds(1f);
        Assert.Equal(CharState.Standing, mom.charState);

        menu.SwapGroups(BottomMenu.DeleteGroup);
        // The swap takes some frames, so dad is carried only when the trash group is active and
        // showing.
        Assert.True(runner.StepUntil(() => menu.IsVisible && menu.GetActiveGroup() == BottomMenu.DeleteGroup, 60));
        runner.StepSeconds(0.5f);
        Carry(runner, world, Grip(dad), new Vector2(menu.Row.Position.X, 0.3f));
        // The destruction needs a moment to take effect before the existence check.
        runner.Step(2);
        Assert.False(EngineObject.Exists(dad));
        // She is filed in the Toys group, so trashing dad leaves her alone.
        Assert.True(EngineObject.Exists(mom));
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("potion")]
    [InlineData("not for the tray")]
    public void A_character_hidden_by_a_potion_or_kept_out_of_the_tray_never_parks_by_itself(string why)
    {
        var (runner, world, menu, mom, chair) = Seated();
        using var _ = runner;
        if (why == "potion")
        {
            mom.forcedHidden = true;
        }
        else
        {
            mom.addToMenu = false;
        }
        world.Cameras.GoToRoom("garden");
        // Twice the usual wait, so a parking that was merely late would show as well.
        runner.StepSeconds(2f);
        Assert.False(mom.IsInMenu());
        Assert.Same(chair, mom.DraggableObject!.CurrentSocketParent);
        // The tracker never left her sprites, so not even the first part of parking took place.
        Assert.Same(mom.DraggableObject.Sprites!.Transform, mom.Visibility.Transform.Parent);
    }

    [Theory]
    [InlineData("this game", true)]
    [InlineData("no share record", true)]
    [InlineData("another game", false)]
    public void Before_a_save_a_parked_character_goes_home_and_one_put_in_by_hand_is_kept_far_below_the_first_room_and_returns_to_the_tray_after_the_load(string owner, bool stored)
    {
        TBRoom room = null!;
        var (runner, world, menu, mom, chair) = Seated(scene =>
        {
            // The room needs its tag and a save hierarchy: that object becomes the parent of a
            // hand-parked character before a save.
            var roomObject = scene.CreateObject("Room_kitchen");
            room = roomObject.AddComponent<TBRoom>();
            room.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
            room.SaveHierarchy = scene.CreateObject("Objects");
            room.SaveHierarchy.Transform.SetParent(roomObject.Transform);
        });
        using var _ = runner;
        TBECharacterController kid = null!;
        kid = Character("ChildMale", new Vector2(25f, 1f), "kid");
        runner.StepSeconds(1f);
        switch (owner)
        {
            case "no share record":
                // Removed at once, so that the record is already gone when the characters are
                // pulled out.
                Objects.DestroyImmediate(kid.GetComponent<TBShareItem>()!);
                break;
            case "another game":
                kid.GetComponent<TBShareItem>()!.shareInformations.currentGame = "othergame";
                break;
            default:
                kid.GetComponent<TBShareItem>()!.shareInformations.currentGame = world.Game.GameName;
                break;
        }
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsInMenu());
        // Puts the kid in as if by hand, so that he is owned by the tray while mom is there only
        // because of the view.
        kid.ForceAddToMenu(false, true, false);
        Assert.True(kid.OwnedByMenu());

        foreach (var c in TBECharacterController.characters)
        {
            // The same call has two outcomes: mom goes back to her chair, and the kid leaves the
            // tray only if his share record names this game or is missing.
            c.PullOutFromMenu();
        }
        Assert.False(mom.IsInMenu());
        Assert.Same(chair, mom.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, mom.charState);
        if (stored)
        {
            Assert.False(kid.IsInMenu());
            Assert.Same(room.SaveHierarchy!.Transform, kid.Transform.Parent);
            // Far below the room, so he is saved with it but out of sight.
            Assert.Equal(new Vector3(0f, -999f, 0f), kid.Transform.LocalPosition);
        }
        else
        {
            Assert.True(kid.IsInMenu());
        }

        // The load puts the stored character back into its own group of the tray.
        TBSharing.Instance.onAfterLoad?.Invoke();
        // Holds for the other game's character too, who stayed in the tray all along.
        Assert.True(kid.IsInMenu());
        Assert.True(menu.ContainsObject("ChildMale", kid.SceneObject));
    }

    /// <summary>
    /// Both settings must end alike after the return; they differ only while the wearer is parked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_covering_item_shows_what_it_hides_while_its_wearer_is_parked_when_it_says_so_and_hides_it_again_on_the_return(bool showInMenu)
    {
        TBDraggableObject mask = null!;
        TBEDraggableContentManager covering = null!;
        var (runner, world, _, mom, _) = Seated(scene =>
        {
            mask = ObjectsWorld.AddToy(scene, "diving mask", new Vector2(25f, 1.5f), 0, "Default\\CharMask");
            covering = mask.SceneObject.AddComponent<TBEDraggableContentManager>();
            covering.hideTags = TBEDraggableContentManager.HideTag.CharacterGlasses;
            covering.socketTags = new() { ObjectsWorld.Tag("Default\\CharMask") };
            covering.showHiddenObjectsInMenu = showInMenu;
        });
        using var _ = runner;
        var glasses = mom.socketData.glasses!.SceneObject;
        // Given directly to the socket, since how the mask gets on does not matter here.
        Assert.True(mom.socketData.mask!.Receive(mask));
        Assert.False(glasses.ActiveSelf);

        world.Cameras.GoToRoom("garden");
        Assert.True(runner.StepUntil(mom.IsInMenu, 200), "the wearer was never parked");
        // With the option on, the glasses socket is active in the tray; with it off, it stays
        // hidden there.
        Assert.Equal(showInMenu, glasses.ActiveSelf);

        world.Cameras.GoToRoom("kitchen");
        Assert.True(runner.StepUntil(() => !mom.IsInMenu(), 200), "the wearer never came back");
        // The mask is still worn, so the return has to hide the socket again in either case.
        Assert.False(glasses.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }
}
