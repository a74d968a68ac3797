/*
 * Covers a newspaper that changes its look and takes over a reader's hands, and a carousel that
 * slides a row of objects sideways. Build and Scroller set up one scene each and return the parts
 * that the tests handle. The newspaper tests use real socket calls where the hands must change and
 * bare handler calls where only the look matters. The carousel tests tap its two buttons and step
 * the runner past the slide time before reading the index and positions.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class NewspaperAndScrollerTests
{
    private const string Left = "Default\\CharLeftHand", Right = "Default\\CharRightHand", Accessory = "Default\\CharAccessory";

    private sealed record Reader(HeadlessRunner Runner, TBENewspaper Paper, TBECharacterController Kid, TBSocket Accessory, TBDraggableObject Cup, TBDraggableObject Spoon);

    /// <summary>
    /// The capacity is a parameter so that a test can show the hands getting back their own value,
    /// 2 or 3, and not a fixed number.
    /// </summary>
    private static Reader Build(int handCapacity = 2)
    {
        TBENewspaper paper = null!;
        TBECharacterController kid = null!;
        TBSocket accessory = null!;
        TBDraggableObject cup = null!, spoon = null!;
        var (runner, _) = Started((scene, _) =>
        {
            kid = AddToy(scene, "kid", new Vector2(0f, 1.5f)).SceneObject.AddComponent<TBECharacterController>();
            kid.socketData.leftHand = AddSocket(scene, "left", new Vector2(-0.6f, 3f), new Vector2(0.4f, 0.4f), Left, capacity: handCapacity);
            kid.socketData.rightHand = AddSocket(scene, "right", new Vector2(0.6f, 3f), new Vector2(0.4f, 0.4f), Right, capacity: handCapacity);
            accessory = AddSocket(scene, "accessory", new Vector2(0f, 4f), new Vector2(0.5f, 0.5f), Accessory);
            // The sockets were placed in world coordinates, so they are parented with their world
            // positions kept. The accessory socket is not in socketData, so being under the kid is
            // what ties it to the hands that the paper must empty.
            foreach (var s in new[] { kid.socketData.leftHand, kid.socketData.rightHand, accessory })
            {
                s.Transform.SetParent(kid.Transform, true);
            }
            var toy = AddToy(scene, "paper", new Vector2(-4f, 1.5f), 0, Left, Right, Accessory);
            paper = toy.SceneObject.AddComponent<TBENewspaper>();
            (paper.inHandLeftSock, paper.inHandRightSock, paper.inAccessoriesSock) =
                (new TBSocketTag(Tag(Left), Vector2.Zero, 0f, false), new TBSocketTag(Tag(Right), Vector2.Zero, 0f, false), new TBSocketTag(Tag(Accessory), Vector2.Zero, 0f, false));
            // The index gives the meaning of each name seen in the tests: look0 is lying, look1 is
            // in the hand and look2 is in the accessory socket.
            var looks = new SceneObject[3];
            for (var i = 0; i < 3; i++)
            {
                looks[i] = scene.CreateObject("look" + i);
                looks[i].Transform.SetParent(toy.GetComponentInChildren<TBSprites>()!.Transform, false);
                looks[i].AddComponent<SpriteRenderer>();
            }
            (paper.lying, paper.inHand, paper.inAccessories) = (looks[0], looks[1], looks[2]);
            cup = AddToy(scene, "cup", new Vector2(4f, 1.5f), 0, Left, Right);
            spoon = AddToy(scene, "spoon", new Vector2(6f, 1.5f), 0, Left, Right);
        });
        return new Reader(runner, paper, kid, accessory, cup, spoon);
    }

    /// <summary>
    /// Single throws when no look or more than one is active, so each call also checks that exactly
    /// one is shown.
    /// </summary>
    private static string Shown(TBENewspaper p) => new[] { p.lying, p.inHand, p.inAccessories }.Single(l => l!.ActiveSelf)!.Name;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Read_in_the_accessory_socket_the_paper_empties_and_closes_both_hands_and_taken_away_gives_them_back_their_capacity(int capacity)
    {
        var f = Build(capacity);
        using var _ = f.Runner;
        var (left, right) = (f.Kid.socketData.leftHand!, f.Kid.socketData.rightHand!);
        // The hands are filled first so that the later count of 0 proves they were emptied.
        Assert.True(left.Receive(f.Cup));
        Assert.True(right.Receive(f.Spoon));
        f.Runner.Step(10);
        var paper = f.Paper.GetObject<TBDraggableObject>()!;
        Assert.True(f.Accessory.Receive(paper));
        f.Runner.Step(10);
        Assert.Equal("look2", Shown(f.Paper));
        // Closing a hand means three things: no items, a capacity of 0 and a disabled collider.
        Assert.Equal((0, 0, 0, 0), (left.Count, right.Count, left.maxAcceptedItems, right.maxAcceptedItems));
        Assert.False(left.GetComponent<BoxCollider2D>()!.Enabled);
        // No frame is stepped after this, so removing the paper must restore its look, the
        // capacities and the colliders at once.
        f.Accessory.Remove(paper);
        Assert.Equal("look0", Shown(f.Paper));
        Assert.Equal((capacity, capacity), (left.maxAcceptedItems, right.maxAcceptedItems));
        Assert.True(right.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void Held_over_a_hand_the_paper_shows_its_hand_look_and_over_anything_else_it_lies()
    {
        var f = Build();
        using var _ = f.Runner;
        // Only the hover handlers are called and no socket receives the paper, so the look must
        // follow what it is held over.
        f.Paper.OnOverSocketEnter(f.Paper, f.Kid.socketData.rightHand!);
        Assert.Equal("look1", Shown(f.Paper));
        f.Paper.OnOverSocketExit(f.Paper, f.Kid.socketData.rightHand!);
        Assert.Equal("look0", Shown(f.Paper));
        f.Paper.OnOverSocketEnter(f.Paper, f.Accessory);
        Assert.Equal("look2", Shown(f.Paper));
        // The pointer goes up while the accessory look is showing and without a receive, which
        // counts as a loose drop, so the paper must lie again.
        f.Paper.OnPointerUp(f.Paper, Vector2.Zero);
        Assert.Equal("look0", Shown(f.Paper));
    }

    /// <summary>
    /// Returns a row of three objects at one spot, with a slide distance of 2. activeSet is the
    /// index to start from, as a saved world would supply it.
    /// </summary>
    private static (HeadlessRunner, TestWorld, TBEScroller) Scroller(bool loop, int activeSet = 0, float slideTime = 0.3f)
    {
        TBEScroller scroller = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var root = scene.CreateObject("carousel");
            // The carousel stays inactive until its buttons, objects and settings are assigned;
            // activated earlier, it could start with an empty row and default values.
            root.SetActive(false);
            root.Transform.Position = new Vector3(0f, 5f, 0f);
            scroller = root.AddComponent<TBEScroller>();
            var left = Clickable(scene, "left", new Vector2(-3f, 5f), slides: true);
            var right = Clickable(scene, "right", new Vector2(3f, 5f), slides: true);
            left.SetActive(true);
            right.SetActive(true);
            scroller.leftButton = left.GetComponent<TBClickableObject>();
            scroller.rightButton = right.GetComponent<TBClickableObject>();
            for (var i = 0; i < 3; i++)
            {
                var o = scene.CreateObject("dress" + i);
                o.Transform.Position = new Vector3(0f, 5f, 0f);
                scroller.objects.Add(o);
            }
            (scroller.loop, scroller.activeSet, scroller.slideTime, scroller.slideDistance) = (loop, activeSet, slideTime, 2f);
            scroller.scrollSound = Clip("swish", 1f);
            root.SetActive(true);
        });
        return (runner, world, scroller);
    }

    [Fact]
    public void A_looping_row_showing_its_last_object_brings_in_the_first_from_the_right()
    {
        // Starting at index 2 of three, one step to the right wraps to 0, so the first object must
        // appear although it has the lowest index.
        var (runner, world, s) = Scroller(loop: true, activeSet: 2);
        using var _ = runner;
        Assert.True(s.objects[2].ActiveSelf);
        Assert.False(s.objects[0].ActiveSelf);
        var scrolls = 0;
        s.OnScroll += _ => scrolls++;
        Tap(runner, world, new Vector2(3f, 5f));
        Assert.True(s.disableInput);
        Assert.True(s.objects[0].ActiveSelf);
        // This second tap falls within the 0.3-second slide while disableInput is set, so it must
        // be ignored; otherwise the index or the scroll count would go further than 0 and 1.
        Tap(runner, world, new Vector2(3f, 5f));
        runner.StepSeconds(0.4f);
        Assert.Equal((0, 1), (s.activeSet, scrolls));
        Assert.Equal(0f, s.objects[0].Transform.Position.X, 3);
        Assert.False(s.objects[2].ActiveSelf);
        // The new object ends at the centre, and the old one has gone the full slide distance to
        // the left, to x −2, and is switched off.
        Assert.Equal(-2f, s.objects[2].Transform.Position.X, 3);
    }

    [Fact]
    public void A_row_that_does_not_wrap_ignores_the_left_button_on_its_first_object_and_slides_in_a_tenth_without_a_slide_time()
    {
        var (runner, world, s) = Scroller(loop: false, slideTime: 0f);
        using var _ = runner;
        // A slide time of 0 has been replaced by 0.1 by the time the world has started, which is
        // why waits of 0.15 seconds suffice below.
        Assert.Equal(0.1f, s.slideTime);
        Tap(runner, world, new Vector2(-3f, 5f));
        // A silent swish and an unchanged index together show that no slide was begun, not just
        // that one ended where it started.
        Assert.False(Playing(s.scrollSound!));
        Assert.Equal(0, s.activeSet);
        var ends = 0;
        s.OnReachedRightEnd += _ => ends++;
        Tap(runner, world, new Vector2(3f, 5f));
        Assert.True(Playing(s.scrollSound!));
        runner.StepSeconds(0.15f);
        Assert.Equal(1, s.activeSet);
        Tap(runner, world, new Vector2(3f, 5f));
        runner.StepSeconds(0.15f);
        // The first step reached index 1 and raised no end event; only arriving at 2, the last
        // index, does.
        Assert.Equal((2, 1), (s.activeSet, ends));
        // With no wrapping, a tap on the last object must leave the index at 2 and not move to 3
        // or back to 0.
        Tap(runner, world, new Vector2(3f, 5f));
        runner.StepSeconds(0.15f);
        Assert.Equal(2, s.activeSet);
    }

    [Fact]
    public void A_scroller_rebuilt_with_a_saved_index_shows_that_object()
    {
        var (runner, _, s) = Scroller(loop: false, activeSet: 1);
        using var _ = runner;
        // The index was set before activation and nothing was tapped, so starting up alone has to
        // show the middle object and hide the other two.
        Assert.Equal(new[] { false, true, false }, s.objects.Select(o => o.ActiveSelf));
    }
}
