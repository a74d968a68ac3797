/*
 * Tests a vase that breaks when it is let go high enough above the floor, and that becomes whole
 * again some time later. Vase builds a pooled world with a floor, a shelf and the item; DropFrom
 * imitates a pick-up and a release at a given spot. The release only arms the item, by setting
 * WillBreak, and the break itself comes when it lands. One theory skips the fall, setting the
 * status and calling Break directly to check what happens to things standing on the item.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Props;

public class BreakerTests
{
    /// <summary>A vase (whole picture and a hidden broken one) standing on the floor of a pooled world, with a shelf on the right.</summary>
    private static (HeadlessRunner, TBEBreaker, TestWorld) Vase(Action<Scene, TBEBreaker>? extra = null)
    {
        TBEBreaker breaker = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            // The shelf spans x 8 to 12, so a release at x 10 is above it, while one at x 0 is
            // above the floor.
            AddSurface(scene, "shelf", new Vector2(10f, 0.5f), new Vector2(4f, 1f), "L_SHELF");
            var toy = AddToy(scene, "vase", new Vector2(0f, 1.5f));
            // Kept off until the breaker and whatever the test adds are wired, so that start-up
            // sees the broken picture and the sockets.
            toy.SceneObject.SetActive(false);
            toy.GetComponentInChildren<TBSprites>(includeInactive: true)!.SceneObject.AddComponent<SpriteRenderer>();
            var broken = scene.CreateObject("Broken");
            broken.Transform.SetParent(toy.Transform, false);
            broken.AddComponent<SpriteRenderer>();
            breaker = toy.SceneObject.AddComponent<TBEBreaker>();
            breaker.breakObj = broken.Transform;
            extra?.Invoke(scene, breaker);
            toy.SceneObject.SetActive(true);
        });
        return (runner, breaker, world);
    }

    /// <summary>Lifts the item to <paramref name="y"/> over x, lets go of it there and lets it fall for a while.</summary>
    private static void DropFrom(HeadlessRunner runner, TBEBreaker breaker, float x, float y, bool pickUp = true)
    {
        if (pickUp)
        {
            breaker.OnPointerDown(breaker, Vector2.Zero);
        }
        // The position is set after the pick-up and before the release, since the height at the
        // moment of release decides whether the item is armed.
        breaker.Transform.Position = new Vector3(x, y, 0f);
        // Clears speed left from an earlier fall, so each drop starts from rest.
        breaker.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        breaker.OnPointerUp(breaker, Vector2.Zero);
    }

    /// <summary>
    /// Height is measured from the centre of the surface. Over the floor 4.9 does not arm and 5.0
    /// does, so the limit itself counts; over the shelf even 8 leaves the status at None.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.9f, TBEBreaker.BreakStatus.None)]
    [InlineData(0f, 5.0f, TBEBreaker.BreakStatus.WillBreak)]
    [InlineData(10f, 8f, TBEBreaker.BreakStatus.None)]
    public void A_release_arms_the_item_at_break_point_above_a_floor_surface_only(float x, float above, TBEBreaker.BreakStatus armed)
    {
        var (runner, breaker, _) = Vase();
        using var _ = runner;
        // The floor and shelf surfaces are centred at y 0.5.
        DropFrom(runner, breaker, x, 0.5f + above);
        Assert.Equal(armed, breaker.Status);
        // Long enough for the item to land and, if armed, to show as broken, but short enough that
        // it has not been restored yet.
        runner.StepSeconds(1.5f);
        Assert.Equal(armed == TBEBreaker.BreakStatus.WillBreak, breaker.breakObj!.SceneObject.ActiveSelf);
        Assert.Equal(armed == TBEBreaker.BreakStatus.WillBreak ? TBEBreaker.BreakStatus.Broken : TBEBreaker.BreakStatus.None, breaker.Status);
    }

    [Fact]
    public void Breaking_shows_the_broken_picture_raises_the_event_and_after_the_destroy_time_the_item_is_whole_again()
    {
        var (runner, breaker, _) = Vase();
        using var _ = runner;
        var breaks = 0;
        breaker.OnBreak += _ => breaks++;
        // A release at 7 is 6.5 above the floor's centre, clear of the limit of 5.
        DropFrom(runner, breaker, 0f, 7f);
        Assert.True(runner.StepUntil(() => breaker.Status == TBEBreaker.BreakStatus.Broken, 90));
        Assert.Equal(1, breaks);
        // The whole picture is hidden by switching its renderers off, and physics is off too, so
        // the broken item stays where it landed.
        Assert.DoesNotContain(breaker.GetComponentInChildren<TBSprites>(includeInactive: true)!.Renderers, r => r.Enabled);
        Assert.False(breaker.GetComponent<TBPhysics>()!.Simulated);
        // Outlasts the destroy time, after which the same object is reset and its renderers and
        // physics are on again.
        runner.StepSeconds(2.5f);
        Assert.Equal(TBEBreaker.BreakStatus.None, breaker.Status);
        Assert.False(breaker.breakObj!.SceneObject.ActiveSelf);
        Assert.True(breaker.GetComponent<TBPhysics>()!.Simulated);
        Assert.All(breaker.GetComponentInChildren<TBSprites>(includeInactive: true)!.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_high_release_is_forgotten_when_the_item_is_picked_up_and_set_down_gently()
    {
        var (runner, breaker, _) = Vase();
        using var _ = runner;
        DropFrom(runner, breaker, 0f, 7f);
        Assert.Equal(TBEBreaker.BreakStatus.WillBreak, breaker.Status);
        // The second pick-up has to clear the armed status; a release at 2 is only 1.5 above the
        // floor's centre and does not arm it again.
        DropFrom(runner, breaker, 0f, 2f);
        runner.StepSeconds(1f);
        Assert.Equal(TBEBreaker.BreakStatus.None, breaker.Status);
        Assert.False(breaker.breakObj!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With neither option set the break is refused: the status remains WillBreak and the plate
    /// keeps its one item. Either option lets it go ahead and leaves the plate empty.
    /// </summary>
    [Theory]
    [InlineData(false, false, TBEBreaker.BreakStatus.WillBreak, 1)]
    [InlineData(false, true, TBEBreaker.BreakStatus.Broken, 0)]
    [InlineData(true, false, TBEBreaker.BreakStatus.Broken, 0)]
    public void Held_content_stops_the_break_unless_it_may_be_dropped_or_destroyed(bool destroy, bool discard, TBEBreaker.BreakStatus after, int held)
    {
        TBSocket plate = null!;
        TBDraggableObject cake = null!;
        var (runner, breaker, _) = Vase((scene, b) =>
        {
            b.destroySocketContent = destroy;
            b.discardSocketContent = discard;
            plate = AddSocket(scene, "top", new Vector2(0f, 2f), new Vector2(0.8f, 0.4f), "Plate");
            // The socket must be a child of the vase for its content to count as held by the vase.
            plate.Transform.SetParent(b.Transform, true);
            cake = AddToy(scene, "cake", new Vector2(5f, 1.5f), 0, "Plate");
        });
        using var _ = runner;
        Assert.True(plate.Receive(cake));
        // Gives the received cake a few frames to settle in the socket before the break is tried.
        runner.Step(10);
        // Arms the item by hand, which takes the height and landing rules out of this test.
        breaker.Status = TBEBreaker.BreakStatus.WillBreak;
        breaker.Break();
        Assert.Equal(after, breaker.Status);
        Assert.Equal(held, plate.Count);
        Assert.Equal(after == TBEBreaker.BreakStatus.Broken, breaker.breakObj!.SceneObject.ActiveSelf);
    }
}
