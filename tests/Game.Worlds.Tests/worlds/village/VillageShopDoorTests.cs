/*
 * Runs the shop's sliding door inside the loaded village and checks when its leaves move, when the
 * way in appears and how a visitor gets through. A test starts in the room "Well", gets a Door
 * from TheDoor, then taps or carries something with the finger and steps time. Door measures the
 * leaves themselves, since the component's isOpen flag does not follow them in every case. Waits
 * are chosen in pairs around the closing delay: still open after the first, shut after the second.
 * The save tests replace the runner midway and must fetch the door again afterwards.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village shop's glass sliding door in "Well", played by the finger: a tap, a child carried over it, the way in and the arrow.</summary>
public class VillageShopDoorTests
{
    /// <summary>
    /// Wraps the live component, so positions are read at the moment of the call. It belongs to one
    /// run and must be fetched again after a restart.
    /// </summary>
    private sealed record Door(TBCVillageSlidingDoor It, SceneObject GoIn)
    {
        public float LeftX => It.leftDoor!.Transform.LocalPosition.X;
        public float RightX => It.rightDoor!.Transform.LocalPosition.X;

        /// <summary>The fixed pane of glass left of the doorway, where a finger taps the door itself.</summary>
        public Vector2 Pane => new(It.GetComponent<BoxCollider2D>()!.Bounds.Min.X + 0.4f, 3f);

        /// <summary>The middle of the doorway: the way into the shop.</summary>
        public Vector2 Doorway => It.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

        /// <summary>
        /// Both leaves have to be within 0.01 of their open positions; in mid-slide neither this
        /// nor StandsClosed holds.
        /// </summary>
        public bool StandsOpen => MathF.Abs(LeftX - TBCVillageSlidingDoor.LeftOpenX) < 0.01f && MathF.Abs(RightX - TBCVillageSlidingDoor.RightOpenX) < 0.01f;

        public bool StandsClosed => MathF.Abs(LeftX - TBCVillageSlidingDoor.LeftClosedX) < 0.01f && MathF.Abs(RightX - TBCVillageSlidingDoor.RightClosedX) < 0.01f;
    }

    /// <summary>
    /// Brings the view to the door before handing it out, so that later taps at its world positions
    /// land on it.
    /// </summary>
    private static Door TheDoor(HeadlessRunner runner)
    {
        var door = In<TBCVillageSlidingDoor>("Well", "ShopDoor");
        Look(runner, "Well", door.WorldPositionX);
        return new Door(door, door.goToButton!);
    }

    /// <summary>
    /// Throws when there is no camera manager or no current room, so it is for use after the
    /// village has loaded.
    /// </summary>
    private static string CurrentRoom => TBCameraManager.Instance!.CurrentRoom!.RoomName;

    /// <summary>
    /// Counted from the tap, the leaves are open at 0.5 s, still open at 3.8 s and shut at 5 s,
    /// which brackets the four seconds plus the time of the slides.
    /// </summary>
    [Fact]
    public void A_tap_on_the_shop_window_slides_the_door_open_with_the_way_in_shown_and_it_shuts_four_seconds_after_it_opened()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        Assert.True(door.StandsClosed);
        Assert.False(door.GoIn.ActiveSelf);
        Assert.NotNull(door.It.sound);

        Tap(runner, door.Pane);
        // The pane opens the door without leading anywhere; changing rooms belongs to the doorway
        // and the way in.
        Assert.Equal("Well", CurrentRoom);
        Assert.True(door.It.isOpen);
        Assert.True(door.GoIn.ActiveSelf);
        runner.StepSeconds(0.5f);
        Assert.True(door.StandsOpen);
        // Both leaves stay inside the shop front: the door is drawn narrower than its own numbers.
        var front = In<SpriteRenderer>("Well", "ToShop").Bounds;
        foreach (var leaf in new[] { door.It.leftDoor!, door.It.rightDoor! })
        {
            var b = leaf.GetComponent<SpriteRenderer>()!.Bounds;
            // The slack of 0.05 applies at the outer edges: the left edge may stick out a little
            // on the left, the right edge on the right.
            Assert.InRange(b.Min.X, front.Min.X - 0.05f, front.Max.X);
            Assert.InRange(b.Max.X, front.Min.X, front.Max.X + 0.05f);
        }

        runner.StepSeconds(3.3f);
        Assert.True(door.StandsOpen);
        Assert.True(door.GoIn.ActiveSelf);
        runner.StepSeconds(1.2f);
        Assert.False(door.GoIn.ActiveSelf);
        Assert.True(door.StandsClosed);
        Assert.False(door.It.isOpen);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_way_in_shown_in_the_open_doorway_takes_the_child_into_the_shop()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        Tap(runner, door.Pane);
        runner.StepSeconds(0.5f);
        // Comes after the half second of sliding, when the way in stands in the open doorway, and
        // taps the button's own position.
        Tap(runner, door.GoIn.Transform.Position.XY());
        Assert.True(runner.StepUntil(() => CurrentRoom == "Shop", 120));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_doorway_opens_the_door_without_marking_it_open_and_leads_into_the_shop()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        var arrow = In<TBRoomNavigator>("Well", "ToShop");
        Assert.Same(door.It, In<TBCVillageOnClickOpenSlideDoor>("Well", "ToShop").slideDoor);
        // The doorway is the arrow's: its frame is drawn over the door's touch area.
        Assert.True(arrow.GetComponent<BoxCollider2D>()!.Bounds.Contains(new Vector3(door.Doorway, 0f)));
        Tap(runner, door.Doorway);
        Assert.True(door.GoIn.ActiveSelf);
        // On this path the leaves slide open while isOpen stays false, so the flag alone does not
        // tell whether the door stands open.
        Assert.False(door.It.isOpen);
        Assert.True(runner.StepUntil(() => CurrentRoom == "Shop", 120));
        runner.StepSeconds(0.5f);
        Assert.True(door.StandsOpen);
        // The door closes by itself all the same, four seconds after the left leaf arrived.
        runner.StepSeconds(4.5f);
        Assert.True(door.StandsClosed);
        Assert.False(door.GoIn.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>Presses on the child, lifts her and carries her in ten steps to <paramref name="to"/>, still held; the point she was taken at.</summary>
    private static Vector2 Lift(HeadlessRunner runner, Component child, Vector2 to)
    {
        // Grips the middle of the collider, not the object's origin. The point is returned so that
        // a test can carry her back to where she was.
        var body = child.GetComponent<Collider2D>()!.Bounds.Center.XY();
        runner.Input.Press(Screen(body));
        // The finger rests for 0.4 s before it moves, so that the press takes hold of her. Release
        // is left to the caller.
        runner.StepSeconds(0.4f);
        MoveFinger(runner, body, to);
        return body;
    }

    private static void MoveFinger(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        // Moves by tenths, with one step per move so that the game sees each position on the way;
        // the last, 10 / 10f, lands exactly on the target.
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 10f)));
            runner.Step();
        }
    }

    [Fact]
    public void A_child_held_over_the_shop_window_opens_the_door_keeps_it_open_and_it_shuts_four_seconds_after_she_left()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        // Placed three units left of the pane, so she starts away from the door and has to be
        // carried onto it.
        var child = CharacterWorld.Character("ChildFemale", new Vector2(door.Pane.X - 3f, 1.6f), "Visitor");
        runner.StepSeconds(1f);
        var body = Lift(runner, child, door.Pane);
        Assert.True(door.It.characterOverMe);
        Assert.True(door.It.isOpen);
        // Twice the closing delay: the door would have shut by now if holding her over it did not
        // keep it open.
        runner.StepSeconds(8f);
        Assert.Equal("Well", CurrentRoom);
        Assert.True(door.StandsOpen);
        Assert.True(door.GoIn.ActiveSelf);

        MoveFinger(runner, door.Pane, body);
        // Checked with the finger still down: carrying her off the door clears the flag, not
        // letting her go. The closing delay counts from here.
        Assert.False(door.It.characterOverMe);
        runner.Input.Release();
        runner.StepSeconds(3.4f);
        Assert.True(door.StandsOpen);
        runner.StepSeconds(1.2f);
        Assert.True(door.StandsClosed);
        Assert.False(door.GoIn.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_child_carried_into_the_doorway_opens_the_door_passes_through_into_the_shop_and_the_door_shuts_after_she_left_it()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        var child = CharacterWorld.Character("ChildFemale", new Vector2(door.Pane.X - 3f, 1.6f), "Visitor");
        runner.StepSeconds(1f);
        Lift(runner, child, door.Doorway);
        Assert.True(door.It.characterOverMe);
        Assert.True(door.It.isOpen);
        Assert.True(door.GoIn.ActiveSelf);
        // Held in the doorway she is taken through it, into the shop, and so leaves the door.
        Assert.True(runner.StepUntil(() => CurrentRoom == "Shop", 120));
        // Two more steps let the door notice that she has gone before the flag is read; the leaves
        // must still be open then.
        runner.Step(2);
        Assert.False(door.It.characterOverMe);
        Assert.True(door.StandsOpen);
        runner.Input.Release();
        runner.StepSeconds(3.4f);
        Assert.True(door.StandsOpen);
        runner.StepSeconds(1.2f);
        Assert.True(door.StandsClosed);
        // The door keeps nobody: she is in the shop.
        Assert.Null(child.GetComponentInParent<TBCVillageSlidingDoor>());
        Assert.InRange(child.WorldPositionX, Info("Shop").leftLimit, Info("Shop").rightLimit);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_teddy_let_go_over_the_glass_is_not_kept_by_the_door_and_lands_on_the_ground_before_it()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        var teddy = CharacterWorld.Place("templates/toys/Teddy", new Vector2(door.Pane.X - 3f, 1.9f), "WindowTeddy").GetComponent<TBDraggableObject>()!;
        runner.StepSeconds(1f);
        Lift(runner, teddy, door.Pane);
        // The flag is set for a carried toy too, not just for a character.
        Assert.True(door.It.characterOverMe);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.False(door.It.characterOverMe);
        // The door carries a socket of its own, so the test makes sure that the teddy was neither
        // listed in it nor parented to the door.
        Assert.Empty(door.It.GetComponent<TBSocket>()!.DraggablesList);
        Assert.NotSame(door.It.Transform, teddy.Transform.Parent);
        // The teddy started at height 1.9, so this range means it is back near the ground and not
        // hanging at the pane's height of 3.
        Assert.InRange(teddy.WorldPositionY, 1.4f, 2.2f);
        runner.StepSeconds(4f);
        Assert.True(door.StandsClosed);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void After_a_save_and_a_new_start_the_arrow_still_opens_the_door_and_the_door_stands_shut()
    {
        // Not a using declaration, because the variable is reassigned at the restart; the finally
        // block disposes whichever runner is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 1f);
            Assert.True(TBCameraManager.Instance!.GoToRoom("Well", 1f));
            runner.Step(2);
            TBSharing.Instance.Save(this);
            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 1f);
            var door = TheDoor(runner);
            Assert.True(door.StandsClosed);
            Assert.False(door.GoIn.ActiveSelf);
            // The arrow's reference to the door has to survive saving and loading, or a tap on the
            // doorway would have no door to open.
            var companion = In<TBCVillageOnClickOpenSlideDoor>("Well", "ToShop");
            Assert.Same(door.It, companion.slideDoor);
            Tap(runner, door.Pane);
            runner.StepSeconds(0.5f);
            Assert.True(door.StandsOpen);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_village_saved_with_the_door_open_starts_again_with_it_shut_and_its_way_in_hidden()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 1f);
            var door = TheDoor(runner);
            Tap(runner, door.Pane);
            // Long enough for the door to be open and well short of its closing, so the save
            // catches it in the open state.
            runner.StepSeconds(0.5f);
            Assert.True(door.GoIn.ActiveSelf);
            TBSharing.Instance.Save(this);
            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 1f);
            // The earlier Door points at objects of the previous run, so the checks below need a
            // fresh one.
            door = TheDoor(runner);
            Assert.True(door.StandsClosed);
            Assert.False(door.It.isOpen);
            Assert.False(door.GoIn.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
