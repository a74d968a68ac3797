/*
 * Plays the shop's sliding door in the village scene through its ways of opening: a tap on the
 * glass, the arrow above it and a child carried into the doorway. TheDoor finds the door, turns
 * the view to it and wraps it in a Door, whose properties tell where the leaves stand. The tests
 * then step the clock to either side of the four-second wait to prove when the door shuts. The
 * last test saves, restarts and checks that the door comes back shut and linked to its arrow.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village shop's glass sliding door in "Well", played by the finger: a tap, a child carried over it, the way in and the arrow.</summary>
public class VillageShopDoorTests
{
    /// <summary>
    /// The leaf positions are read from the scene at each call, so one Door can be kept across
    /// steps and follows the slide.
    /// </summary>
    private sealed record Door(TBCVillageSlidingDoor It, SceneObject GoIn)
    {
        public float LeftX => It.leftDoor!.Transform.LocalPosition.X;
        public float RightX => It.rightDoor!.Transform.LocalPosition.X;

        /// <summary>The middle of the glass, where a finger taps the door.</summary>
        public Vector2 Glass => It.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

        /// <summary>
        /// Both leaves must be within 0.01 of their end, so a door still sliding is neither open
        /// nor closed, and this is not the opposite of StandsClosed.
        /// </summary>
        public bool StandsOpen => MathF.Abs(LeftX - TBCVillageSlidingDoor.LeftOpenX) < 0.01f && MathF.Abs(RightX - TBCVillageSlidingDoor.RightOpenX) < 0.01f;

        public bool StandsClosed => MathF.Abs(LeftX - TBCVillageSlidingDoor.LeftClosedX) < 0.01f && MathF.Abs(RightX - TBCVillageSlidingDoor.RightClosedX) < 0.01f;
    }

    private static Door TheDoor(HeadlessRunner runner)
    {
        var door = In<TBCVillageSlidingDoor>("Well", "ShopDoor");
        // The view must reach the door before a tap, since the finger works in screen points.
        Look(runner, "Well", door.WorldPositionX);
        return new Door(door, door.goToButton!);
    }

    private static string CurrentRoom => TBCameraManager.Instance!.CurrentRoom!.RoomName;

    [Fact]
    public void A_tap_on_the_glass_slides_the_door_open_with_the_way_in_shown_and_it_shuts_four_seconds_after_it_opened()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        Assert.True(door.StandsClosed);
        Assert.False(door.GoIn.ActiveSelf);
        Assert.NotNull(door.It.sound);

        Tap(runner, door.Glass);
        // A tap on the glass only opens the door; going in takes a second tap, on the way in that
        // is now shown.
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
            // Only the outer edges get slack: a leaf may stick out of the front by 0.05 on the
            // left or the right.
            Assert.InRange(b.Min.X, front.Min.X - 0.05f, front.Max.X);
            Assert.InRange(b.Max.X, front.Min.X, front.Max.X + 0.05f);
        }

        // This makes 3.8 s since the tap, with the door still open; the next step makes 5 s, by
        // which time the wait and the closing slide must be over.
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
        Tap(runner, door.Glass);
        runner.StepSeconds(0.5f);
        Tap(runner, door.GoIn.Transform.Position.XY());
        Assert.True(runner.StepUntil(() => CurrentRoom == "Shop", 120));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_arrow_over_the_door_opens_it_without_marking_it_open_and_leads_into_the_shop()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        var arrow = In<TBRoomNavigator>("Well", "ToShop");
        Assert.Same(door.It, In<TBCVillageOnClickOpenSlideDoor>("Well", "ToShop").slideDoor);
        // The top of the arrow's frame, above the glass.
        var box = arrow.GetComponent<BoxCollider2D>()!.Bounds;
        Tap(runner, new Vector2(box.Center.X, box.Max.Y - 0.4f));
        Assert.True(door.GoIn.ActiveSelf);
        // The arrow moves the leaves and shows the way in but leaves isOpen false, whereas a tap
        // on the glass sets it.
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

    [Fact]
    public void A_child_carried_over_the_door_opens_it_passes_through_into_the_shop_and_the_door_shuts_four_seconds_after_she_left_it()
    {
        using var runner = Start("Well", at: 1f);
        var door = TheDoor(runner);
        var beside = new Vector2(door.Glass.X - 3.2f, 1.6f);
        var child = CharacterWorld.Character("ChildFemale", beside, "Visitor");
        runner.StepSeconds(1f);
        // Read only after the second of settling, because the finger has to press where the
        // child's body is now.
        var body = child.GetComponent<Collider2D>()!.Bounds.Center.XY();
        runner.Input.Press(Screen(body));
        // The finger rests for 0.4 s and then crosses in ten steps, so the child is carried over
        // the door instead of jumping onto it.
        runner.StepSeconds(0.4f);
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(body, door.Glass, i / 10f)));
            runner.Step();
        }
        Assert.True(door.It.characterOverMe);
        Assert.True(door.It.isOpen);
        Assert.True(door.GoIn.ActiveSelf);
        // Held in the doorway she is taken through it, into the shop, and so leaves the door.
        Assert.True(runner.StepUntil(() => CurrentRoom == "Shop", 120));
        runner.Step(2);
        Assert.False(door.It.characterOverMe);
        Assert.True(door.StandsOpen);
        runner.Input.Release();
        // The wait counts from when she left the door, not from when it opened: it is still open
        // after 3.4 s and shut after 4.6 s.
        runner.StepSeconds(3.4f);
        Assert.True(door.StandsOpen);
        runner.StepSeconds(1.2f);
        Assert.True(door.StandsClosed);
        Assert.False(door.GoIn.ActiveSelf);
        // The door keeps nobody: she is in the shop.
        Assert.Null(child.GetComponentInParent<TBCVillageSlidingDoor>());
        Assert.InRange(child.WorldPositionX, Info("Shop").leftLimit, Info("Shop").rightLimit);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void After_a_save_and_a_new_start_the_arrow_still_opens_the_door_and_the_door_stands_shut()
    {
        // A using variable cannot be reassigned, and Restart replaces the runner halfway, so the
        // finally block disposes whichever one is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 1f);
            Assert.True(TBCameraManager.Instance!.GoToRoom("Well", 1f));
            runner.Step(2);
            TBSharing.Instance.Save(this);
            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 1f);
            // Looked up after the restart, because the objects belong to the newly loaded scene.
            var door = TheDoor(runner);
            Assert.True(door.StandsClosed);
            Assert.False(door.GoIn.ActiveSelf);
            var companion = In<TBCVillageOnClickOpenSlideDoor>("Well", "ToShop");
            // Compared by reference: the arrow's companion must point at this very door after
            // loading, not just at some door.
            Assert.Same(door.It, companion.slideDoor);
            Tap(runner, door.Glass);
            runner.StepSeconds(0.5f);
            Assert.True(door.StandsOpen);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
