/*
 * Checks the rules by which sockets and their targets judge a dragged item: circle against box,
 * pointer against radius, the choice between several targets, the spacing of seated items and the
 * size of the drag collider. The decision methods are called directly with chosen positions
 * instead of playing a whole drag, so each expected value can be worked out from the numbers in
 * the test. Apart from the circle test, which needs one component in a bare scene, the worlds come
 * from Started.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class TargetAndFitTests
{
    /// <summary>
    /// Sockets and toys are given this same tag so that a tag mismatch does not decide the results.
    /// The doubled backslash is a C# escape for a single one.
    /// </summary>
    private const string Seat = "Default\\CharSitArea";

    /// <summary>
    /// The box has half-size 1 and the circle radius 0.5. At (1.4, 1.4) the gap to the corner is
    /// 0.4 on each axis, about 0.57 in all, so they miss although each axis alone is within reach.
    /// At (1.2, 1.2) it is about 0.28 and they meet.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0f, true)]
    [InlineData(1.4f, 1.4f, false)]
    [InlineData(1.2f, 1.2f, true)]
    [InlineData(0f, 1.6f, false)]
    public void A_targets_circle_meets_a_box_by_the_circle_rule(float dx, float dy, bool meets)
    {
        using var runner = new HeadlessRunner();
        TBEMultipleSocketTarget target = null!;
        runner.LoadScene("t", scene => target = scene.CreateObject("t").AddComponent<TBEMultipleSocketTarget>());
        target.radius = 0.5f;
        Assert.Equal(meets, target.Intersects(new Vector2(dx, dy), new Vector2(2f, 2f), Vector2.Zero));
    }

    /// <summary>
    /// The point sits on the socket at (3, 4) and yOffset lifts its centre to (3, 5). Pointer
    /// heights of 1.4 and 1.6 are therefore 0.4 and 0.6 away, on either side of the default radius.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void A_mouse_swept_toy_is_in_a_targets_radius_around_its_raised_centre(float pointerHeight, bool inside)
    {
        TBDraggableObject toy = null!;
        TBTaggedSensitiveTarget target = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var socket = AddSocket(scene, "seat", new Vector2(3f, 4f), new Vector2(2f, 2f), Seat, -1);
            var point = scene.CreateObject("point");
            point.Transform.SetParent(socket.Transform, false);
            target = point.AddComponent<TBTaggedSensitiveTarget>();
            target.tagName = Tag(Seat);
            target.yOffset = 1f;
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Seat);
            // With this sweep type the pointer position is judged; the toy itself stays far off at
            // x = -3.
            toy.Physics!.sweepType = TBPhysics.SweepType.RaycastFromMouse;
        });
        using var _ = runner;
        Assert.Equal(inside, target.ValidateDraggable(toy, new Vector2(3f, 4f + pointerHeight)));
        target.Enabled = false;
        target.radius = 0f;
        Assert.False(target.ValidateDraggable(toy, new Vector2(3f, 4f)));
    }

    /// <summary>
    /// Both points lie on the socket and both accept the toy, so their order alone separates them.
    /// ShouldIgnoreDraggable changes the active target as a side effect, which is why the second
    /// target has to be checked before that call.
    /// </summary>
    [Fact]
    public void At_entry_the_last_accepting_target_is_active_and_the_veto_then_makes_the_first_active()
    {
        TBDraggableObject toy = null!;
        TBSocket socket = null!;
        TBEMultipleSocketTarget first = null!, second = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "bench", new Vector2(3f, 4f), new Vector2(2f, 2f), Seat, -1);
            TBEMultipleSocketTarget Point(string name)
            {
                var point = scene.CreateObject(name);
                point.Transform.SetParent(socket.Transform, false);
                var t = point.AddComponent<TBEMultipleSocketTarget>();
                t.radius = 0f;
                return t;
            }
            first = Point("left");
            second = Point("right");
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Seat);
        });
        using var _ = runner;
        socket.EnterRegion(toy, toy, Vector2.Zero);
        Assert.Same(second, socket.GetHoverData(toy)!.activeTarget);
        Assert.False(socket.ShouldIgnoreDraggable(toy, Vector2.Zero));
        Assert.Same(first, socket.GetHoverData(toy)!.activeTarget);
        Assert.Same(first, socket.GetTarget(toy));
        socket.LeaveRegion(toy, toy, Vector2.Zero);
        Assert.Equal(0f, socket.GetHoverTime(toy));
    }

    /// <summary>
    /// A seat 3 wide with 3 splits gives places 1 wide. A candidate 0.5 from the one sitter is too
    /// close, while 1.2 leaves a full place between them.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, false)]
    [InlineData(1, 1.2f, true)]
    [InlineData(3, 1.2f, false)]
    public void A_seat_keeps_its_sitters_a_place_apart(int seated, float distance, bool fits)
    {
        TBSocket seat = null!;
        TBDraggableObject[] sitters = null!;
        var (runner, _) = Started((scene, _) =>
        {
            seat = AddSocket(scene, "bench", new Vector2(1.5f, 4f), new Vector2(3f, 1f), Seat, -1);
            seat.objectsSplits = 3;
            seat.GoToAnchorX = false;
            sitters = Enumerable.Range(0, seated).Select(i => AddToy(scene, "sitter" + i, new Vector2(1.5f, 6f), 0, Seat)).ToArray();
        });
        using var _ = runner;
        foreach (var sitter in sitters)
        {
            // Adding to the list directly bypasses Receive, so the sitters keep the positions set
            // by the test.
            seat.socketDraggablesList.Add(sitter);
        }
        var candidate = new Bounds(new Vector3(1.5f + distance, 4f, 0f), new Vector3(0.2f, 0.2f, 0f));
        var seatBounds = new Bounds(new Vector3(1.5f, 4f, 0f), new Vector3(1.5f, 0.5f, 0f));
        if (seated == 3)
        {
            // Three sitters spread over the three places: no room for a fourth anywhere.
            sitters[0].WorldPositionX = 0.5f;
            // The middle sitter stays at 1.5, so the three stand one place apart at 0.5, 1.5 and
            // 2.5. The candidate is replaced below, which leaves this row's distance unused.
            sitters[2].WorldPositionX = 2.5f;
            candidate = new Bounds(new Vector3(4.5f, 4f, 0f), new Vector3(0.2f, 0.2f, 0f));
        }
        Assert.Equal(fits, seat.IsFitting(candidate, seatBounds));
    }

    /// <summary>
    /// The 200 by 50 pixel picture measures 2 by 0.5 units, at 100 pixels per unit. A side that is
    /// not asked for keeps its earlier size of 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, 2f, 1f)]
    [InlineData(true, true, 2f, 0.5f)]
    public void The_drag_box_is_refitted_to_the_picture_only_along_the_asked_sides(bool width, bool height, float w, float h)
    {
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(0f, 5f));
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            var picture = toy.Sprites!.SceneObject.AddComponent<SpriteRenderer>();
            picture.Sprite = Sprite.Create(new Texture2D(200, 50), new Rect(0, 0, 200, 50), new Vector2(0.5f, 0.5f));
        });
        using var _ = runner;
        toy.Physics!.UpdateDragCollider(width, height);
        var box = (BoxCollider2D)toy.Physics.DraggableCollider!;
        Assert.Equal(new Vector2(w, h), box.Size);
    }
}
