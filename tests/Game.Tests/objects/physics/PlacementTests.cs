/*
 * Checks how a toy finds the surface below it and what follows from that choice. PlacementHit
 * casts a ray from each lower corner and picks a surface; the tests vary what lies under the
 * corners, which colliders are ignored and which socket stands behind a shelf. Others cover draw
 * order on a trigger floor, the way back to a start socket, the return into the room on BeginDrop
 * and the shelves skipped during a fall. Toys that must stay put are made kinematic, so positions
 * can be set and queried without stepping.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

/// <summary>
/// Every test passes floorWidth 0 and settleSeconds 0 to Started: it lays its own floor, and no
/// time passes that could move a toy before the first assertion.
/// </summary>
public class PlacementTests
{
    /// <summary>
    /// The tag shared by toys and sockets so that they match. It is separate from L_SHELF, the
    /// layer of the shelf surfaces.
    /// </summary>
    private const string Shelf = "Furniture\\Shelf";

    /// <summary>A toy held still in the air (kinematic), so the tests place it exactly.</summary>
    private static TBDraggableObject HeldToy(Scene scene, Vector2 at)
    {
        var toy = AddToy(scene, "toy", at, 0, Shelf);
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        return toy;
    }

    [Fact]
    public void Both_rays_must_hit_and_the_nearer_surface_wins()
    {
        TBDraggableObject toy = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(10f, 1f));
            // The shelf spans x -2 to 0 and its top is at 3; the floor's top is at 1. With the toy
            // at x 0 the corners are at -0.5 and 0.5, one over each surface.
            AddSurface(scene, "shelf", new Vector2(-1f, 2.75f), new Vector2(2f, 0.5f), "L_SHELF");
            toy = HeldToy(scene, new Vector2(0f, 5f));
        });
        using var _ = runner;
        // Left corner over the shelf's edge, right corner over the floor: the shelf is nearer.
        Assert.Equal("shelf", toy.Physics!.PlacementHit(0f, false, null)?.SceneObject.Name);
        Assert.Equal(3f, toy.Physics.lastBottomPoint, 3);
        // The corners are now at 1.5 and 2.5, both past the shelf's edge at 0. No step is needed,
        // as the query works from the position just set.
        toy.WorldPosition = new Vector2(2f, 5f);
        Assert.Equal("floor", toy.Physics.PlacementHit(0f, false, null)?.SceneObject.Name);
        // Right corner beyond the floor's end: nothing, although the left ray hits the floor.
        toy.WorldPosition = new Vector2(4.9f, 5f);
        // The floor ends at x 5 and the corners are at 4.4 and 5.4, so one ray finds nothing and
        // the whole query fails.
        Assert.Null(toy.Physics.PlacementHit(0f, false, null));
        // A miss sets the value back to 0; it does not keep the height of the last hit, so it only
        // means something after a successful query.
        Assert.Equal(0f, toy.Physics.lastBottomPoint);
    }

    [Fact]
    public void An_ignored_surface_is_passed_through_and_gets_its_layer_back()
    {
        TBDraggableObject toy = null!;
        TBPlacementCollider shelf = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(10f, 1f));
            shelf = AddSurface(scene, "shelf", new Vector2(0f, 2.75f), new Vector2(4f, 0.5f), "L_SHELF");
            toy = HeldToy(scene, new Vector2(0f, 5f));
        });
        using var _ = runner;
        // Shows first that the shelf is the normal answer, so that the floor in the next query can
        // only come from the ignore list.
        Assert.Same(shelf, toy.Physics!.PlacementHit(0f, false, null));
        Assert.Equal("floor", toy.Physics.PlacementHit(0f, false, new[] { shelf.Collider! })?.SceneObject.Name);
        // The shelf must be on its own layer again after the query, otherwise later queries by
        // layer would pass it by too.
        Assert.Equal(Layer("L_SHELF"), shelf.SceneObject.Layer);
    }

    [Fact]
    public void A_shelf_of_a_socket_too_small_for_the_toy_lets_it_fall_through_to_the_floor()
    {
        TBDraggableObject toy = null!;
        TBPlacementCollider shelf = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(10f, 1f));
            shelf = AddSurface(scene, "shelf", new Vector2(0f, 2.75f), new Vector2(4f, 0.5f), "L_SHELF");
            // The holder is 0.5 wide and the toy 1, so with the size check on it cannot take the
            // toy. Through onCollisionGo the shelf stands for this socket, which is why its
            // refusal matters to the landing.
            var socket = AddSocket(scene, "cup holder", new Vector2(6f, 6f), new Vector2(0.5f, 0.5f), Shelf);
            socket.RemoveIfDraggableIsBigger = true;
            shelf.onCollisionGo = socket;
            // A plain toy and not a held one, because it has to fall in this test.
            toy = AddToy(scene, "toy", new Vector2(0f, 5f), 0, Shelf);
        });
        using var _ = runner;
        Assert.Same(shelf, toy.Physics!.PlacementHit(0f, false, null));
        // PlacementHit still reports the shelf, but the pair is set to ignore each other in the
        // physics, and that is what lets the toy pass. It must end with its bottom near 1, the
        // floor, and not at 3.
        Assert.True(Physics2D.GetIgnoreCollision(toy.Physics.SupportCollider!, shelf.Collider!));
        runner.StepSeconds(2f);
        Assert.InRange(toy.Physics.SupportCollider!.Bounds.Min.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_trigger_floor_orders_its_toys_by_height_and_child_index()
    {
        TBPlacementCollider floor = null!;
        TBDraggableObject[] toys = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            floor = AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(10f, 1f), trigger: true);
            toys = new[] { HeldToy(scene, new Vector2(-2f, 2f)), HeldToy(scene, new Vector2(0f, 3f)), HeldToy(scene, new Vector2(2f, 1.5f)) };
        });
        using var _ = runner;
        // Parenting in array order fixes the child indices 0, 1 and 2. World positions are kept,
        // so the toys stay at their different heights.
        foreach (var toy in toys)
        {
            toy.Transform.SetParent(floor.Transform, true);
        }
        floor.UpdateOrdering();
        // Depth follows the child index in steps of -0.01, whatever the height, so toys of equal
        // order still differ in z.
        Assert.Equal(new[] { 0f, -0.01f, -0.02f }, toys.Select(t => MathF.Round(t.LocalPositionZ, 3)).ToArray());
        Assert.Equal(toys.Select(t => TBUtilities.GetOrderByY(t.Physics!.SupportCollider!.Bounds.Min.Y)), toys.Select(t => t.SortingOrder));
        // The toy at y 1.5 is lower than the one at y 3 and so gets the higher order, which draws
        // it in front.
        Assert.True(toys[2].SortingOrder > toys[1].SortingOrder);
        Assert.All(toys, t => Assert.Equal(SortingLayers.NameToId("S_INTERACTIVE"), t.SortingLayerID));
    }

    [Fact]
    public void Authored_contents_are_adopted_and_a_toy_goes_home_into_its_start_socket()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, id: 40);
            toy = AddToy(scene, "toy", new Vector2(4f, 5f), 0, Shelf);
            toy.Transform.SetParent(socket.Transform, true);
        });
        using var _ = runner;
        // The start socket is remembered by its identifier, 40, not by reference.
        Assert.Equal(40, toy.startSocket);
        Assert.Same(toy, socket.FirstChild);
        Assert.True(socket.Remove(toy));
        toy.WorldPosition = new Vector2(-4f, 5f);
        toy.BeginDrop();
        runner.StepSeconds(1.5f);
        // Makes sure the toy has really left the socket, so the check after the reset cannot pass
        // on a leftover value.
        Assert.Null(toy.CurrentSocketParent);
        toy.ResetToInitialPosition(true);
        Assert.Same(socket, toy.CurrentSocketParent);
        Assert.Equal(Vector2.Zero, toy.LocalPosition);
    }

    [Fact]
    public void A_drop_outside_the_room_is_brought_back_by_the_width_of_the_drag_collider()
    {
        TBDraggableObject toy = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            toy = HeldToy(scene, new Vector2(-10.5f, 4f));
        });
        using var _ = runner;
        toy.BeginDrop();
        // The room's edge lies at -10 and the drag collider is 1 wide, giving -9. The result does
        // not depend on how far out the toy was: 10.2 on the other side ends at 9 in the same way.
        // BeginDrop moves it at once, without a step.
        Assert.Equal(-9f, toy.WorldPositionX, 3);
        toy.WorldPosition = new Vector2(10.2f, 4f);
        toy.BeginDrop();
        Assert.Equal(9f, toy.WorldPositionX, 3);
    }

    [Fact]
    public void Falling_past_a_lower_toy_skips_the_shelves_behind_it_until_restored()
    {
        TBDraggableObject falling = null!, below = null!;
        TBPlacementCollider high = null!, low = null!, front = null!;
        var (runner, _) = Started(floorWidth: 0f, settleSeconds: 0f, build: (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            high = AddSurface(scene, "high shelf", new Vector2(0f, 4.75f), new Vector2(4f, 0.5f), "L_SHELF", order: 3);
            low = AddSurface(scene, "low shelf", new Vector2(0f, 2.75f), new Vector2(4f, 0.5f), "L_SHELF", order: 3);
            front = AddSurface(scene, "front shelf", new Vector2(0f, 3.75f), new Vector2(4f, 0.2f), "L_SHELF", order: 200);
            falling = HeldToy(scene, new Vector2(0f, 7f));
            below = HeldToy(scene, new Vector2(0.2f, 1.5f));
            // An order of 50 lies between the two shelves at 3, which are behind this toy, and the
            // front shelf at 200.
            below.SortingOrder = 50;
        });
        using var _ = runner;
        var support = falling.Physics!.SupportCollider!;
        // The interval runs from the falling toy's height down to the lower toy's. From 1 to 2 it
        // leads upwards and holds no shelf, so nothing is ignored; from 6.5, the falling toy's
        // bottom edge, to 1.5 it holds all three shelves.
        Assert.False(falling.IgnoreHeightInterval(1f, 2f, below));
        Assert.True(falling.IgnoreHeightInterval(6.5f, 1.5f, below));
        Assert.True(falling.IgnoreDropOverDragables);
        Assert.Equal(1.5f, falling.ignoredHeightOverDragables);
        // Sorted by name because the order of the list does not matter here. The front shelf is
        // within the heights but drawn before the lower toy, so it stays solid.
        Assert.Equal(new[] { "high shelf", "low shelf" }, falling.collidersListOverDragables.Select(c => c.SceneObject.Name).OrderBy(n => n).ToArray());
        Assert.True(Physics2D.GetIgnoreCollision(support, high.Collider!));
        Assert.False(Physics2D.GetIgnoreCollision(support, front.Collider!));
        // Restoring has to undo both records, the toy's list and the ignored pairs in the physics;
        // a pair left behind would let the toy fall through that shelf later.
        falling.RestoreIgnoredCollidersFromInterval();
        Assert.Empty(falling.collidersListOverDragables);
        Assert.False(Physics2D.GetIgnoreCollision(support, high.Collider!));
        Assert.False(Physics2D.GetIgnoreCollision(support, low.Collider!));
    }
}
