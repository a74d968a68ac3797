/*
 * Tests doors and sliding curtains in small scenes built for each case, apart from any real room.
 * AddDoor makes a door with a shut and an open animation state, Events records the opening and
 * closing events in order, and taps arrive either through simulated input or by calling
 * HandleClick. The door tests cover click counting, double and linked doors, sounds and the
 * collider; the last test drives a curtain by pointer moves and checks its width.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class DoorAndCurtainTests
{
    /// <summary>
    /// Length in seconds of both door clips, also used as the wait between taps so that a swing is
    /// over before the next one.
    /// </summary>
    private const float Swing = 0.5f;

    /// <summary>
    /// The setup callback runs before the object is activated, so links, sounds and click counts
    /// are in place by then. Its argument is the door itself, as the caller's variable is not
    /// assigned until this method returns.
    /// </summary>
    private static TBEDoor AddDoor(Scene scene, string name, Vector2 at, Action<TBEDoor>? setup = null)
    {
        var obj = Clickable(scene, name, at, States(Swing, "close1", "open1"));
        var door = obj.AddComponent<TBEDoor>();
        setup?.Invoke(door);
        obj.SetActive(true);
        return door;
    }

    /// <summary>
    /// The returned list stays live and goes on filling as the doors move. One list serves all the
    /// doors passed in, so it also shows the order in which they moved.
    /// </summary>
    private static List<string> Events(params TBEDoor[] doors)
    {
        var journal = new List<string>();
        foreach (var d in doors)
        {
            d.onOpening += s => journal.Add(((TBEDoor)s).Name + " opens");
            d.onClosing += s => journal.Add(((TBEDoor)s).Name + " closes");
        }
        return journal;
    }

    [Fact]
    public void A_door_of_three_taps_clicks_twice_opens_on_the_third_and_closes_on_the_fourth()
    {
        TBEDoor door = null!;
        AudioClip click = Clip("click"), opening = Clip("open"), closing = Clip("close");
        var (runner, world) = Started((scene, _) => door = AddDoor(scene, "oven", new Vector2(0f, 3f), d =>
        {
            // With three clicks needed, the counter goes 1, 2 and then back to 0 as the door
            // opens. Closing needs one tap only, whatever the number is.
            d.clickNum = 3;
            (d.clickSound, d.openSound, d.closeSound) = (click, opening, closing);
        }));
        using var _ = runner;
        var journal = Events(door);
        for (var i = 1; i <= 2; i++)
        {
            Tap(runner, world, new Vector2(0f, 3f));
            Assert.Equal(i, door.curClick);
            Assert.True(Playing(click));
            Assert.False(door.open);
            runner.StepSeconds(Swing);
        }
        Tap(runner, world, new Vector2(0f, 3f));
        Assert.True(door.isOpen);
        Assert.Equal(0, door.curClick);
        Assert.Equal("open1", door.Anim!.CurrentStateInfo.Name);
        Assert.True(Playing(opening));
        Assert.Equal(new[] { "oven opens" }, journal);
        runner.StepSeconds(Swing);
        Tap(runner, world, new Vector2(0f, 3f));
        Assert.False(door.open);
        Assert.Equal("close1", door.Anim.CurrentStateInfo.Name);
        Assert.True(Playing(closing));
        Assert.Equal(new[] { "oven opens", "oven closes" }, journal);
    }

    [Fact]
    public void A_tap_while_the_door_swings_is_dropped_without_being_counted()
    {
        TBEDoor door = null!;
        // Two clicks are needed, so an accepted tap shows up as a count of 1 without starting a
        // new swing.
        var (runner, _) = Started((scene, _) => door = AddDoor(scene, "door", new Vector2(0f, 3f), d => d.clickNum = 2));
        using var _ = runner;
        door.Close(false);
        door.HandleClick(door, Vector2.Zero);
        Assert.Equal(0, door.curClick);
        // A clip of 0.5 s counts as playing while its normalised time is below its length in seconds.
        runner.StepSeconds(Swing * Swing + 0.05f);
        door.HandleClick(door, Vector2.Zero);
        Assert.Equal(1, door.curClick);
    }

    /// <summary>
    /// Both leaves are marked as controlled and leave the decision to the wardrobe. With doubleOpen
    /// set, door1 is first in the journal even when door2 is tapped; without it, the other leaf
    /// stays shut and raises nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "door1 opens,door2 opens", true, true)]
    [InlineData(true, 2, "door1 opens,door2 opens", true, true)]
    [InlineData(false, 1, "door1 opens", true, false)]
    [InlineData(false, 2, "door2 opens", false, true)]
    public void A_double_door_moves_both_leaves_leaf_one_first_and_a_single_controller_only_the_tapped_one(bool doubleOpen, int tapped, string events, bool open1, bool open2)
    {
        TBEDoor leaf1 = null!, leaf2 = null!, controller = null!;
        var (runner, world) = Started((scene, _) =>
        {
            leaf1 = AddDoor(scene, "door1", new Vector2(-1f, 3f), d => d.isControlled = true);
            leaf2 = AddDoor(scene, "door2", new Vector2(1f, 3f), d => d.isControlled = true);
            var obj = scene.CreateObject("wardrobe");
            // The controller is held inactive until its leaves are assigned. It has no animation
            // or clickable of its own, and the null checks at the end confirm that it works
            // without them.
            obj.SetActive(false);
            controller = obj.AddComponent<TBEDoor>();
            (controller.door1, controller.door2, controller.doubleOpen) = (leaf1, leaf2, doubleOpen);
            obj.SetActive(true);
        });
        using var _ = runner;
        var journal = Events(leaf1, leaf2);
        runner.StepSeconds(Swing);
        Tap(runner, world, new Vector2(tapped == 1 ? -1f : 1f, 3f));
        Assert.Equal(events, string.Join(",", journal));
        Assert.Equal((open1, open2), (leaf1.open, leaf2.open));
        Assert.Null(controller.Anim);
        Assert.Null(controller.Click);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_on_a_linked_door_moves_the_link_first_unless_the_link_is_controlled(bool linkControlled, bool linkOpens)
    {
        TBEDoor a = null!, b = null!;
        var (runner, world) = Started((scene, _) =>
        {
            // B has to be built first, because A's setup stores it as the link.
            b = AddDoor(scene, "B", new Vector2(3f, 3f), d => d.isControlled = linkControlled);
            a = AddDoor(scene, "A", new Vector2(0f, 3f), d => d.openWhenThis = b);
        });
        using var _ = runner;
        var journal = Events(a, b);
        runner.StepSeconds(Swing);
        Tap(runner, world, new Vector2(0f, 3f));
        Assert.True(a.open);
        // A link that is controlled stays shut and raises no event, while A opens in both rows.
        Assert.Equal(linkOpens, b.open);
        Assert.Equal(linkOpens ? "B opens,A opens" : "A opens", string.Join(",", journal));
    }

    [Fact]
    public void Doors_linked_in_a_cycle_are_reported_and_a_tap_does_not_recurse_for_ever()
    {
        TBEDoor a = null!, b = null!;
        var (runner, _) = Started((scene, _) =>
        {
            a = AddDoor(scene, "A", new Vector2(0f, 3f));
            b = AddDoor(scene, "B", new Vector2(3f, 3f), d => d.openWhenThis = a);
            // The cycle can be closed only once both doors exist, so A gets its link after it is
            // already active. Reaching the assertion at all shows that the click returned; the log
            // must then mention the cycle.
            a.openWhenThis = b;
        });
        using var _ = runner;
        runner.StepSeconds(Swing);
        a.HandleClick(a, Vector2.Zero);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("cycle", StringComparison.Ordinal));
    }

    [Fact]
    public void Open_and_close_called_directly_raise_no_event_and_sound_only_when_asked_and_the_collider_follows_the_state()
    {
        TBEDoor door = null!;
        var opening = Clip("open");
        var (runner, _) = Started((scene, _) => door = AddDoor(scene, "door", new Vector2(0f, 3f), d =>
        {
            d.openSound = opening;
            // Index 0 holds the shut box and index 1 the open one, in both arrays. ResetCollider
            // copies the pair for the current state, so it is called after each change here.
            d.size = [new Vector2(1f, 2f), new Vector2(0.2f, 2f)];
            d.offset = [Vector2.Zero, new Vector2(-0.4f, 0f)];
        }));
        using var _ = runner;
        var journal = Events(door);
        door.Open(false);
        Assert.False(Playing(opening));
        door.ResetCollider();
        var box = door.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(0.2f, 2f), new Vector2(-0.4f, 0f)), (box.Size, box.Offset));
        door.Close(false);
        door.ResetCollider();
        Assert.Equal((new Vector2(1f, 2f), Vector2.Zero), (box.Size, box.Offset));
        door.Open(true);
        Assert.True(Playing(opening));
        // Three direct calls have left the journal empty: events belong to taps, while the
        // argument of Open and Close decides only about sound.
        Assert.Empty(journal);
        Assert.Equal(Swing, door.CloseTime);
    }

    /// <summary>
    /// Only the direction of a move counts, not its length: with isLeft set, a move of -5 and one
    /// of -0.03 both add 0.05. Three leftward moves from 0.2 give 0.35, and two from 0.98 stop at 1
    /// instead of 1.08. Two moves the wrong way from 0.2 stay at the lower limit of 0.2.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, new[] { 1f, 1f }, 0.2f)]
    [InlineData(true, 0.2f, new[] { -1f, -0.1f, -5f }, 0.35f)]
    [InlineData(false, 0.2f, new[] { 1f, 1f }, 0.3f)]
    [InlineData(true, 0.98f, new[] { -1f, -1f }, 1f)]
    [InlineData(true, 0.2f, new[] { -0.03f, -0.03f }, 0.3f)]
    public void A_curtain_steps_its_width_by_a_twentieth_per_drag_event_towards_its_side_within_its_limits(bool isLeft, float start, float[] moves, float width)
    {
        TBECurtainSliding curtain = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "curtain", new Vector2(0f, 4f), slides: true);
            obj.Transform.LocalScale = new Vector3(start, 1f, 1f);
            curtain = obj.AddComponent<TBECurtainSliding>();
            curtain.isLeft = isLeft;
            // The object starts with a Y scale of 1, so finding 1.5 at the end shows that the
            // curtain applies its own height.
            curtain.yScale = 1.5f;
            obj.SetActive(true);
        });
        using var _ = runner;
        var clickable = curtain.GetComponent<TBClickableObject>()!;
        var x = 0f;
        runner.Input.Press(world.Screen(new Vector2(x, 4f)));
        runner.Step();
        foreach (var move in moves)
        {
            // The moves are differences, so they are added up into a pointer position; one step
            // per move gives one drag event each.
            x += move;
            runner.Input.MoveTo(world.Screen(new Vector2(x, 4f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.Step();
        Assert.Equal(width, curtain.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, curtain.Transform.LocalScale.Y);
        // A drag event without sideways movement narrows either curtain.
        curtain.OnPointerDrag(clickable, clickable.PointerPosition);
        // The lower limit holds here too: a width of 1 becomes 0.95, while 0.2 stays at 0.2.
        Assert.Equal(Math.Max(width - 0.05f, 0.2f), curtain.Transform.LocalScale.X, 3);
    }
}
