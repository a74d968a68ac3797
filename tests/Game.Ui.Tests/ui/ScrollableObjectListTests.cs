/*
 * Drives a TBEScrollableObjectList in a headless engine and checks which items it shows, where
 * their holders move and what a save or a load does to them. Most tests get a running list from
 * Build, wait longer than the list's pause, turn a page with ShowNext or ShowPrevious, step frames
 * and then read the items' off, curPos and dstPos values and their holders' transforms. The wait
 * matters because a turn asked for within the pause is ignored. The last test plays the same turns
 * with a finger on the arrows of the real living room.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Ui;

/// <summary>The paged object list: its pages, its slides, its physics while moving, its hand-back before a save, and the living room's toy carousel.</summary>
public class ScrollableObjectListTests
{
    /// <summary>
    /// Makes count objects named Item0 upwards under one parent and a list that takes them over.
    /// The caller owns the returned runner and must dispose it. The set callback runs before the
    /// list wakes, so page size, slides and start page belong there and not after the call.
    /// </summary>
    private static (HeadlessRunner Runner, TBEScrollableObjectList List) Build(int count, Action<TBEScrollableObjectList> set, bool bodies = false)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBEScrollableObjectList list = null!;
        runner.LoadScene("List", scene =>
        {
            var parent = scene.CreateObject("Objects");
            for (var i = 0; i < count; i++)
            {
                var item = new SceneObject("Item" + i);
                item.Transform.SetParent(parent.Transform, false);
                if (bodies)
                {
                    item.AddComponent<BoxCollider2D>();
                    item.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                }
            }
            var host = scene.CreateObject("Shelf");
            // The host stays inactive while the fields are filled in, so that the list starts up
            // with objectsParent and the caller's settings already in place.
            host.SetActive(false);
            list = host.AddComponent<TBEScrollableObjectList>();
            list.objectsParent = parent.Transform;
            set(list);
            host.SetActive(true);
        });
        // One frame lets the list start and build its items; callers read items and currentIndex
        // straight after Build.
        runner.Step();
        return (runner, list);
    }

    /// <summary>
    /// Names come in the order of items, which is the reverse of child order: with seven objects on
    /// a 2 x 2 page the first page reads Item6, Item5, Item4, Item3.
    /// </summary>
    private static string[] Shown(TBEScrollableObjectList list) =>
        list.items.Where(i => !i.off).Select(i => i.item.SceneObject.Name).ToArray();

    [Fact]
    public void The_lists_numbers_are_those_it_was_made_with()
    {
        // Neither the list nor the item is put in a loaded scene or stepped, so the values read
        // are those set on construction.
        var list = new SceneObject("List").AddComponent<TBEScrollableObjectList>();
        var item = new TBEScrollableObjectList.ScrollableItem(new SceneObject("Holder").Transform, new SceneObject("Thing").Transform, false);
        Assert.Equal(
            (1f, 2, 2, 1f, 1f, true, true, 1f, 0, 4f, 2f, 1f, -1, 1, "RUNTIME LIST"),
            (list.pause, list.colsPerPage, list.rowsPerPage, list.colsDistance, list.rowsDistance, list.showing, list.scrollEntirePage, list.speedMultiplier,
                list.currentPage, list.slideOffset, list.slideSpeed, list.scaleSpeed, list.currentIndex, list.scrollDir, TBEScrollableObjectList.ContainerName));
        Assert.Equal((2f, 1f, new Vector3(0f, 9999f, 0f), true, 0.03f), (item.positionSpeed, item.scaleSpeed, item.offPos, item.off, TBEScrollableObjectList.ScrollableItem.LinearStepPerFrame));
    }

    /// <summary>
    /// Each row holds count, columns, rows, entirePage, loop, the steps (1 next, -1 previous), and
    /// then currentPage and currentIndex expected after each step. Seven objects on pages of four
    /// make two pages, the second starting at index 4, so a step back from page 0 with loop lands
    /// on page 1, index 4. In the last row the furthest start is 5 - 2 = 3, so the fourth step
    /// changes nothing.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool, int[], int[], int[]> Steps => new()
    {
        // 7 objects, 2 x 2 pages: the second page shows three; next from it stays there without loop.
        { 7, 2, 2, true, false, [1, 1, -1], [1, 1, 0], [4, 4, 0] },
        { 7, 2, 2, true, true, [1, 1, -1], [1, 0, 1], [4, 0, 4] },
        { 7, 2, 2, true, true, [-1], [1], [4] },
        // One row of two, a step moves the row by one object; the last step that moves shows the last two.
        { 5, 2, 1, false, false, [1, 1, 1, 1], [1, 2, 3, 3], [1, 2, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_turns_to_the_next_or_previous_page_wrapping_only_with_loop(int count, int cols, int rows, bool entirePage, bool loop, int[] steps, int[] pages, int[] firsts)
    {
        var (runner, list) = Build(count, l => (l.colsPerPage, l.rowsPerPage, l.scrollEntirePage, l.loop) = (cols, rows, entirePage, loop));
        using var _ = runner;
        Assert.Equal(0, list.currentIndex);
        Assert.Equal(cols * rows, Shown(list).Length);
        for (var i = 0; i < steps.Length; i++)
        {
            // Each turn needs the pause to have run out since the one before; without this wait
            // the step would be ignored and the expected pages would not match.
            runner.StepSeconds(list.pause + 0.1f);
            if (steps[i] > 0)
            {
                list.ShowNext(this, Vector2.Zero);
            }
            else
            {
                list.ShowPrevious(this, Vector2.Zero);
            }
            Assert.Equal(pages[i], list.currentPage);
            Assert.Equal(firsts[i], list.currentIndex);
        }
        // Gives the last turn time to finish, since leaving items are parked and arriving ones
        // settled over the following frames.
        runner.StepSeconds(2f);
        // Items are in reverse child order; the shown ones stand on the page, the rest far away.
        var expected = Enumerable.Range(list.currentIndex, Math.Min(cols * rows, count - list.currentIndex)).Select(i => "Item" + (count - 1 - i));
        // A last page may be short: seven objects at index 4 leave min(4, 7 - 4) = 3 items, which
        // are Item2, Item1 and Item0.
        Assert.Equal(expected, Shown(list));
        Assert.All(list.items.Where(i => i.off), i => Assert.Equal(9999f, i.parent.Position.Y, 2));
    }

    [Fact]
    public void A_second_tap_within_the_pause_is_ignored_and_a_hidden_list_turns_no_page()
    {
        // Nine objects on the default 2 x 2 pages make three pages, so both accepted turns have a
        // page to go to without loop.
        var (runner, list) = Build(9, _ => { });
        using var _ = runner;
        runner.StepSeconds(1.2f);
        list.ShowNext(this, Vector2.Zero);
        runner.StepSeconds(0.5f);
        list.ShowNext(this, Vector2.Zero);
        Assert.Equal(1, list.currentPage);
        // This tap comes 1.1 seconds after the accepted one but only 0.6 after the ignored one.
        // That it works shows that an ignored tap does not start the pause again.
        runner.StepSeconds(0.6f);
        list.ShowNext(this, Vector2.Zero);
        Assert.Equal(2, list.currentPage);

        list.ShowHideToggle();
        Assert.False(list.container!.SceneObject.ActiveSelf);
        // Waiting out the pause first leaves the hidden state as the only reason for the refused
        // turn.
        runner.StepSeconds(1.2f);
        list.ShowPrevious(this, Vector2.Zero);
        Assert.Equal(2, list.currentPage);
    }

    /// <summary>
    /// The four numbers are offsets from a slot: where the new page starts and where the old one is
    /// sent. They have the size of the default slideOffset, 4. Horizontally the two pages lie on
    /// opposite sides and swap with the direction; in the vertical case both offsets are +4.
    /// </summary>
    [Theory]
    [InlineData(TBEScrollableObjectList.enumSlideType.Horizontal, 1, 4f, 0f, -4f, 0f)]
    [InlineData(TBEScrollableObjectList.enumSlideType.Horizontal, -1, -4f, 0f, 4f, 0f)]
    [InlineData(TBEScrollableObjectList.enumSlideType.VerticalLerp, 1, 0f, 4f, 0f, 4f)]
    public void A_slide_brings_the_new_page_in_from_one_side_and_sends_the_old_one_out(TBEScrollableObjectList.enumSlideType slide, int direction, float inX, float inY, float outX, float outY)
    {
        // Twelve objects make three full pages, and starting on the middle one gives both
        // directions a page of four without loop.
        var (runner, list) = Build(12, l => (l.slideIn, l.slideOut, l.currentPage) = (slide, slide, 1));
        using var _ = runner;
        runner.StepSeconds(1.2f);
        // ToList fixes the set now, because the turn changes the off flags that the filter reads.
        // The slots are likewise copied while the old page still stands on them.
        var leaving = list.items.Where(i => !i.off).ToList();
        var slots = leaving.Select(i => i.parent.LocalPosition).ToList();
        if (direction > 0)
        {
            list.ShowNext(this, Vector2.Zero);
        }
        else
        {
            list.ShowPrevious(this, Vector2.Zero);
        }
        // No frame is stepped between the turn and these checks, so curPos still holds the
        // starting point of the slide.
        var arriving = list.items.Where(i => !i.off).ToList();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(slots[i] + new Vector3(inX, inY, 0f), arriving[i].curPos);
            Assert.Equal(slots[i], arriving[i].dstPos);
            Assert.Equal(slots[i] + new Vector3(outX, outY, 0f), leaving[i].dstPos);
        }
        runner.StepSeconds(6f);
        // A small distance is allowed here instead of equality, as one of the slide types is a
        // lerp. IndexOf pairs each arriving item with the slot of the same position on the page.
        Assert.All(arriving, i => Assert.True(Vector3.Distance(slots[arriving.IndexOf(i)], i.parent.LocalPosition) < 0.002f));
        Assert.All(leaving, i => Assert.Equal(9999f, i.parent.Position.Y, 2));
    }

    [Fact]
    public void Without_slides_the_new_page_settles_onto_its_slots_over_about_thirty_frames_and_the_old_one_is_parked_at_once()
    {
        var (runner, list) = Build(8, _ => { });
        using var _ = runner;
        runner.StepSeconds(1.2f);
        var leaving = list.items.Where(i => !i.off).ToList();
        list.ShowNext(this, Vector2.Zero);
        var arriving = list.items.Where(i => !i.off).ToList();
        runner.Step();
        Assert.All(leaving, i => Assert.Equal(9999f, i.parent.Position.Y, 2));
        Assert.All(arriving, i => Assert.True(i.doPos));
        // LinearStepPerFrame is 0.03, so 26 frames in all cover 0.78 of the way and the items are
        // still moving, while the 41 reached below are more than the 34 a whole move needs.
        runner.Step(25);
        Assert.All(arriving, i => Assert.True(i.doPos));
        runner.Step(15);
        // Exact equality holds because the finished move ends on dstPos itself, not just near it.
        Assert.All(arriving, i => Assert.Equal(i.dstPos, i.parent.LocalPosition));
    }

    [Fact]
    public void Moving_objects_have_their_bodies_off_until_they_stand_again_and_growing_follows_the_curve()
    {
        // Four objects on pages of two give one page to leave and one to arrive. The bodies sit on
        // the items, while position and scale are animated on the holders above them.
        var (runner, list) = Build(4, l => (l.colsPerPage, l.rowsPerPage, l.slideIn, l.effectIn, l.effectOut) =
            (2, 1, TBEScrollableObjectList.enumSlideType.HorizontalLerp, TBEScrollableObjectList.emumEffectType.Scale, TBEScrollableObjectList.emumEffectType.Scale), bodies: true);
        using var _ = runner;
        runner.StepSeconds(1.2f);
        list.ShowNext(this, Vector2.Zero);
        // Two frames are enough for the turn to begin and few enough that the arriving holders are
        // still near scale 0.
        runner.Step(2);
        var arriving = list.items.Where(i => !i.off).ToList();
        Assert.All(arriving, i => Assert.False(i.item.SceneObject.GetComponent<Rigidbody2D>()!.Simulated));
        Assert.All(arriving, i => Assert.InRange(i.parent.LocalScale.X, 0f, 0.2f));
        runner.StepSeconds(6f);
        Assert.All(arriving, i => Assert.True(i.item.SceneObject.GetComponent<Rigidbody2D>()!.Simulated));
        Assert.All(arriving, i => Assert.Equal(1f, i.parent.LocalScale.X, 3));
        Assert.All(list.items.Where(i => i.off), i => Assert.Equal(0f, i.parent.LocalScale.X, 3));
    }

    [Fact]
    public void Before_a_save_the_objects_go_back_to_their_parent_and_the_next_load_builds_the_list_again_at_its_page()
    {
        // Six objects on pages of four: page 1 starts at index 4 and holds two items, or one once
        // an object has been taken away.
        var (runner, list) = Build(6, l => l.currentPage = 1);
        using var _ = runner;
        var parent = list.objectsParent!;
        // One object was taken out of the list by hand: it stays where it was put.
        var taken = list.items[0].item;
        var room = new SceneObject("Room");
        taken.SetParent(room.Transform, true);
        taken.Position = new Vector3(30f, 1.5f, 0f);

        list.OnBeforeSave();
        runner.Step();
        // Five of the six return; the taken one no longer hangs under its holder, so the list
        // leaves its parent and position alone.
        Assert.Equal(5, parent.ChildCount);
        Assert.Equal(0, list.container!.ChildCount);
        Assert.Empty(list.items);
        Assert.Same(room.Transform, taken.Parent);
        Assert.Equal(new Vector3(30f, 1.5f, 0f), taken.Position);

        list.OnAfterLoad();
        // The list is rebuilt inside OnAfterLoad, as no frame is stepped before these checks. It
        // takes the children it finds under objectsParent, hence five items, and keeps
        // currentPage, so the index is again 1 x 4 = 4.
        Assert.Equal(5, list.items.Count);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(1, list.currentPage);
        Assert.Equal(4, list.currentIndex);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_list_without_its_objects_parent_says_so_and_switches_itself_off()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBEScrollableObjectList list = null!;
        // The list is added to an active object and objectsParent is left null. The error is part
        // of the expected result, so this test does not ask for an empty error log.
        runner.LoadScene("List", scene => list = scene.CreateObject("Shelf").AddComponent<TBEScrollableObjectList>());
        runner.Step();
        Assert.False(list.Enabled);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("Objects Parent is null", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_living_room_the_arrows_turn_the_toy_carousel_and_a_shown_toy_can_be_taken_into_the_room()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        TBCameraManager.Instance!.GoToRoom("livingroom", 0.5f);
        runner.StepSeconds(1.5f);
        var list = TBUtilities.FindAllComponentsOfType<TBEScrollableObjectList>(Scenes.ActiveScene).Single();
        var camera = TBGameManager.Instance!.gameCamera!;
        var cameras = TBCameraManager.Instance;
        // The carousel stands at the right end of the room: slide the view there.
        cameras.GoToRoom("livingroom", 0.5f);
        camera.Transform.Position = new Vector3(list.Transform.Position.X - 4f, camera.Transform.Position.Y, camera.Transform.Position.Z);
        runner.Step(2);
        // Converts with the camera as it stands at the time of the call, so screen points must be
        // taken after the view has been moved.
        Vector2 Screen(Vector3 world) => camera.WorldToScreenPoint(world).XY();
        Assert.Equal(["CarouselTeddy", "CarouselRobot"], Shown(list));

        runner.Input.Press(Screen(list.rightButton!.Transform.Position));
        runner.Step(2);
        runner.Input.Release();
        // Lets the slide run and also outlasts the pause, so that the next press on an arrow is
        // accepted.
        runner.StepSeconds(1.5f);
        Assert.Equal(1, list.currentPage);
        Assert.Equal(["CarouselDuck", "CarouselYoYo"], Shown(list));
        // Parked toys wait far away without falling.
        runner.StepSeconds(2f);
        // The toy itself is measured here, not its holder, so the range leaves room for the toy's
        // own offset from the parking height of 9999.
        Assert.All(list.items.Where(i => i.off), i => Assert.InRange(i.item.Position.Y, 9990f, 10010f));

        // The duck on show is carried down onto the floor.
        var duck = list.items.Single(i => i.item.SceneObject.Name == "CarouselDuck").item;
        var from = duck.Position;
        runner.Input.Press(Screen(from));
        runner.Step(3);
        var to = new Vector3(list.Transform.Position.X - 3f, 2f, 0f);
        // The finger travels in ten moves with a frame after each, so the drag is seen as a path
        // and not as one jump from the shelf to the floor.
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(Screen(Vector3.Lerp(from, to, i / 10f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.InRange(duck.Position.Y, 1f, 3f);
        // Being outside the container is what keeps the duck from being moved or parked with its
        // former page on later turns.
        Assert.False(duck.IsChildOf(list.container!));

        // Two more turns wrap round to the first page; the duck stays where it was put.
        runner.Input.Press(Screen(list.leftButton!.Transform.Position));
        runner.Step(2);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Equal(0, list.currentPage);
        Assert.InRange(duck.Position.Y, 1f, 3f);
        Assert.Empty(runner.Log.Errors);
    }
}
