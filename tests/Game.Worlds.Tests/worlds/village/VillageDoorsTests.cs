/*
 * Builds one door at a time in a bare scene and checks its timing and state with taps, a carried
 * toy and a room arrow. BuildDoor wires a sliding door from plain objects and hands back a Door,
 * whose properties read the leaves and the button live, so AssertOpen and AssertClosed can be
 * called at any moment. The sliding door opens in about 0.24 s, waits four seconds and closes; the
 * tests step to just before and just after those moments. The desk door has no such timer and only
 * flips on taps.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village's sliding door (by a tap, by a character brought over it, by a room arrow) and the desk door.</summary>
public class VillageDoorsTests
{
    private const string DoorTag = "Village\\Door";
    private static readonly Vector2 DoorAt = new(0f, 3f);

    /// <summary>
    /// Keeps the parts of one built door together, so a test can compare the component's flags with
    /// where the leaves really are.
    /// </summary>
    private sealed class Door
    {
        public TBCVillageSlidingDoor Component = null!;
        public SceneObject Left = null!, Right = null!, Button = null!;
        public AudioClip Sound = null!;

        public float LeftX => Left.Transform.LocalPosition.X;
        public float RightX => Right.Transform.LocalPosition.X;
        public bool Shown => Button.ActiveSelf;
    }

    /// <summary>
    /// The order matters: leaves, button and sound are assigned before the final SetActive(true),
    /// so the component finds them when it is switched on. The socket takes the door tag, which is
    /// what lets a toy with the same tag count as a character over the door.
    /// </summary>
    private static Door BuildDoor(Scene scene)
    {
        var d = new Door();
        var obj = Clickable(scene, "slidingDoor", DoorAt);
        obj.GetComponent<BoxCollider2D>()!.Size = new Vector2(3f, 3f);
        obj.AddComponent<SortingGroup>().SortingOrder = 5;
        obj.AddComponent<TBSocket>().socketTag = Tag(DoorTag);
        // Parents without keeping the world position and then sets the local one, so x is measured
        // from the door's middle, as the closed and open constants are.
        SceneObject Part(string name, float x)
        {
            var part = scene.CreateObject(name);
            part.Transform.SetParent(obj.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0.2f, 0f);
            return part;
        }
        d.Left = Part("leftLeaf", TBCVillageSlidingDoor.LeftClosedX);
        d.Right = Part("rightLeaf", TBCVillageSlidingDoor.RightClosedX);
        d.Button = Part("goTo", 0f);
        d.Button.SetActive(false);
        d.Sound = Clip("doorSlide", 0.05f);
        d.Component = obj.AddComponent<TBCVillageSlidingDoor>();
        (d.Component.leftDoor, d.Component.rightDoor, d.Component.goToButton, d.Component.sound) = (d.Left, d.Right, d.Button, d.Sound);
        obj.SetActive(true);
        return d;
    }

    /// <summary>
    /// Expects isOpen as well as the leaves and the button, so it does not fit a door opened by the
    /// room arrow, which leaves isOpen false.
    /// </summary>
    private static void AssertOpen(Door d)
    {
        Assert.Equal(TBCVillageSlidingDoor.LeftOpenX, d.LeftX, 3);
        Assert.Equal(TBCVillageSlidingDoor.RightOpenX, d.RightX, 3);
        Assert.True(d.Shown);
        Assert.True(d.Component.isOpen);
    }

    private static void AssertClosed(Door d)
    {
        Assert.Equal(TBCVillageSlidingDoor.LeftClosedX, d.LeftX, 3);
        Assert.Equal(TBCVillageSlidingDoor.RightClosedX, d.RightX, 3);
        Assert.False(d.Shown);
        Assert.False(d.Component.isOpen);
    }

    [Fact]
    public void A_door_rebuilt_with_its_leaves_out_and_its_button_shown_starts_shut_and_opens_again_at_a_tap()
    {
        Door d = null!;
        var (runner, world) = Started((scene, _) =>
        {
            d = BuildDoor(scene);
            // As a save taken while it stood open brings it back.
            d.Left.Transform.LocalPosition = d.Left.Transform.LocalPosition with { X = TBCVillageSlidingDoor.LeftOpenX };
            d.Right.Transform.LocalPosition = d.Right.Transform.LocalPosition with { X = TBCVillageSlidingDoor.RightOpenX };
            d.Button.SetActive(true);
        });
        using var _ = runner;
        // No frame is stepped in the test before this check, so the door must already have been
        // put right during start-up.
        AssertClosed(d);
        Tap(runner, world, DoorAt);
        runner.StepSeconds(0.3f);
        AssertOpen(d);
    }

    [Fact]
    public void A_tap_slides_the_leaves_open_in_a_quarter_second_and_the_door_closes_four_seconds_after_the_left_leaf_arrived()
    {
        Door d = null!;
        var (runner, world) = Started((scene, _) => d = BuildDoor(scene));
        using var _ = runner;
        Tap(runner, world, DoorAt);
        Assert.True(Playing(d.Sound));
        // The button appears with the tap itself, before the leaves have arrived.
        Assert.True(d.Shown);
        runner.StepSeconds(0.1f);
        // Sine-out from 0.118 towards -1.08 over 1.198 / 5 s: well past the middle at 0.1 s, not there yet.
        Assert.InRange(d.LeftX, -1.07f, -0.5f);
        runner.StepSeconds(0.2f);
        AssertOpen(d);

        // A second tap while it stands open does nothing.
        Tap(runner, world, DoorAt);
        // The clip lasts only 0.05 s and has ended by now, so hearing it here would mean that the
        // tap had started another opening.
        Assert.False(Playing(d.Sound));
        runner.StepSeconds(3.6f);
        AssertOpen(d);
        var frames = 0;
        // The button hiding marks the start of the close. If it never hides, the count ends at 61,
        // which the range check below rejects.
        while (d.Shown && frames++ < 60)
        {
            runner.Step();
        }
        // 0.1 + 0.2 + 3.6 s and two taps' frames above, so the close begins a quarter second or so later.
        Assert.InRange(frames, 1, 24);
        Assert.True(Playing(d.Sound));
        // isOpen stays true while the leaves slide shut and turns false only when they have
        // arrived.
        Assert.True(d.Component.isOpen);
        runner.StepSeconds(0.3f);
        AssertClosed(d);
        // Longer than the four-second wait, so a leftover timer or a second run would show up
        // here.
        runner.StepSeconds(5f);
        AssertClosed(d);
    }

    [Fact]
    public void A_character_over_the_door_keeps_it_open_and_it_closes_four_seconds_after_the_character_left()
    {
        Door d = null!;
        TBDraggableObject kid = null!;
        var (runner, world) = Started((scene, _) =>
        {
            d = BuildDoor(scene);
            kid = AddToy(scene, "kid", new Vector2(-5f, 1.5f), 0, DoorTag);
        });
        using var _ = runner;
        HoldAt(runner, world, kid, DoorAt);
        Assert.True(d.Component.characterOverMe);
        // Twice the usual wait, so the door can be open only because the character is still over
        // it.
        runner.StepSeconds(8f);
        AssertOpen(d);

        // Sends the same far point for five frames, giving the carried toy time to follow the
        // finger clear of the door before it is released.
        for (var i = 1; i <= 5; i++)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(-5f, 3f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.Step();
        Assert.False(d.Component.characterOverMe);
        // The wait counts from the leaving: at 3.8 s the door is still open, at 4.3 s the button
        // is gone, and 0.3 s more lets the leaves arrive.
        runner.StepSeconds(3.8f);
        AssertOpen(d);
        runner.StepSeconds(0.5f);
        Assert.False(d.Shown);
        runner.StepSeconds(0.3f);
        AssertClosed(d);
    }

    [Fact]
    public void A_character_brought_over_a_closing_door_does_not_reopen_it_and_the_leaves_finish_closing()
    {
        Door d = null!;
        TBDraggableObject kid = null!;
        var (runner, world) = Started((scene, _) =>
        {
            d = BuildDoor(scene);
            // Stands just outside the door, which reaches to x -1.5, so the toy can be brought
            // over it while the leaves are still closing.
            kid = AddToy(scene, "kid", new Vector2(-2.2f, 1.5f), 0, DoorTag);
        });
        using var _ = runner;
        Tap(runner, world, DoorAt);
        // Stops at the first frame of the close, the only stretch in which this case can be
        // tested.
        Assert.True(runner.StepUntil(() => !d.Shown, 400));
        HoldAt(runner, world, kid, DoorAt);
        Assert.True(d.Component.characterOverMe);
        runner.StepSeconds(0.4f);
        AssertClosed(d);
        runner.StepSeconds(5f);
        AssertClosed(d);
    }

    [Fact]
    public void The_room_arrow_opens_the_door_unmarked_so_a_tap_on_the_door_runs_the_opening_again_and_the_first_close_still_follows()
    {
        Door d = null!;
        TBRoomNavigator arrow = null!;
        var (runner, world) = Started((scene, _) =>
        {
            d = BuildDoor(scene);
            arrow = AddArrow(scene, "toKitchen", new Vector2(5f, 3f), "kitchen");
            arrow.SceneObject.AddComponent<TBCVillageOnClickOpenSlideDoor>().slideDoor = d.Component;
        });
        using var _ = runner;
        Tap(runner, world, new Vector2(5f, 3f));
        Assert.True(d.Shown);
        // The arrow moves the leaves without setting isOpen, which is why the tap on the door
        // below is not ignored as it would be on a door opened by a tap.
        Assert.False(d.Component.isOpen);
        runner.StepSeconds(0.3f);
        Assert.Equal(TBCVillageSlidingDoor.LeftOpenX, d.LeftX, 3);
        // The door is silent before the tap, so the sound checked after it must come from that
        // tap.
        Assert.False(Playing(d.Sound));

        Tap(runner, world, DoorAt);
        Assert.True(Playing(d.Sound));
        Assert.True(d.Component.isOpen);
        Assert.Equal(TBCVillageSlidingDoor.LeftOpenX, d.LeftX, 3);
        // The first opening's left leaf arrived at about 0.24 s: the door closes about four seconds after that.
        runner.StepSeconds(3.6f);
        Assert.True(d.Shown);
        runner.StepSeconds(0.6f);
        Assert.False(d.Shown);
        runner.StepSeconds(0.3f);
        AssertClosed(d);
        // Opening the door must not swallow the arrow's own work: the room change still happens.
        Assert.Contains("room kitchen", world.Journal);
    }

    [Fact]
    public void The_desk_door_slides_down_and_up_at_half_a_unit_a_second_flipping_on_every_tap_even_mid_way()
    {
        TBCVillageDeskDoor desk = null!;
        var sound = Clip("deskDoor", 0.05f);
        var at = new Vector2(0f, 3f);
        var (runner, world) = Started((scene, _) =>
        {
            var frame = scene.CreateObject("desk");
            // Puts the frame ClosedY below the tap point. The door is then parented with its world
            // position kept, so its local height is at.Y - (at.Y - ClosedY), which is ClosedY.
            frame.Transform.Position = new Vector3(at.X, at.Y - TBCVillageDeskDoor.ClosedY, 0f);
            var obj = Clickable(scene, "deskDoor", at);
            obj.Transform.SetParent(frame.Transform, true);
            desk = obj.AddComponent<TBCVillageDeskDoor>();
            desk.sound = sound;
            obj.SetActive(true);
        });
        using var _ = runner;
        float Y() => desk.Transform.LocalPosition.Y;
        Assert.Equal(TBCVillageDeskDoor.ClosedY, Y(), 3);
        Tap(runner, world, at);
        Assert.True(desk.isOpen);
        Assert.True(Playing(sound));
        // 0.365 units at 0.5 units a second: 0.73 s.
        runner.StepSeconds(0.8f);
        Assert.Equal(TBCVillageDeskDoor.OpenY, Y(), 3);

        // The open door has slid down by 0.365, so the tap goes 0.3 lower to hit it.
        Tap(runner, world, new Vector2(at.X, at.Y - 0.3f));
        Assert.False(desk.isOpen);
        runner.StepSeconds(0.2f);
        var midWay = Y();
        // 0.2 s at half a unit a second is about 0.1 units, well inside the 0.365 of travel, so
        // the door is surely between its ends.
        Assert.InRange(midWay, TBCVillageDeskDoor.OpenY + 0.01f, TBCVillageDeskDoor.ClosedY - 0.01f);
        // Aims at the door's present height, since it is still moving; this tap must turn it round
        // and not wait for the end.
        Tap(runner, world, new Vector2(at.X, desk.Transform.Position.Y));
        Assert.True(desk.isOpen);
        runner.StepSeconds(0.8f);
        Assert.Equal(TBCVillageDeskDoor.OpenY, Y(), 3);
        Tap(runner, world, new Vector2(at.X, desk.Transform.Position.Y));
        runner.StepSeconds(0.8f);
        Assert.Equal(TBCVillageDeskDoor.ClosedY, Y(), 3);
    }
}
