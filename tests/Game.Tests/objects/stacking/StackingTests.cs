/*
 * Tests how TBEStackable items form piles, by direct calls, by dragging with a simulated finger,
 * and through sockets that hold or limit piles. A pile is one bottom item whose stack list names
 * the members above it, whose stackHolder is their parent, and to which each member points back
 * through stackParent. World starts a pooled scene from a build callback, AddPlate supplies the
 * items and Drag plays the finger. Joins are mostly followed by a runner step before their results
 * are read.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Interactive;

public class StackingTests
{
    /// <summary>A 1×1 toy with a stackable of the given kind and <paramref name="renderers"/> 1×1 sprites under its sprite root.</summary>
    public static TBEStackable AddPlate(Scene scene, string name, Vector2 at, string kind = "plate", int renderers = 1, int id = 0, params string[] tags)
    {
        var toy = AddToy(scene, name, at, id, tags);
        // 100 pixels at 100 pixels per unit give a sprite one unit wide and high.
        var sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f);
        for (var i = 0; i < renderers; i++)
        {
            var child = scene.CreateObject(name + "_art" + i);
            child.Transform.SetParent(toy.Sprites!.Transform, false);
            child.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        // The art children are attached before the stackable is added, so the renderers already
        // exist when it is created.
        var stackable = toy.SceneObject.AddComponent<TBEStackable>();
        // The ID text is the kind that decides which items may pile up. It is separate from the
        // numeric id handed to the toy.
        stackable.ID = kind;
        return stackable;
    }

    /// <summary>
    /// Drops the pool from the result for tests that don't need it. Objects assigned inside build
    /// can be used once this returns, and the caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner, TestWorld) World(Action<Scene> build)
    {
        var (runner, world, _) = PoolStarted((scene, _) => build(scene));
        return (runner, world);
    }

    [Fact]
    public void Members_sit_at_fixed_offsets_with_rising_draw_orders()
    {
        var plates = new List<TBEStackable>();
        var (runner, _) = World(scene =>
        {
            for (var i = 0; i < 7; i++)
            {
                plates.Add(AddPlate(scene, "p" + i, new Vector2(-6f + 2f * i, 1.5f)));
            }
        });
        using var _ = runner;
        var bottom = plates[0];
        var stacked = new List<string>();
        bottom.OnStack += s => stacked.Add(((TBComponent)s).Name);
        foreach (var p in plates.Skip(1))
        {
            // A successful join returns the bottom itself, and a refused one returns null.
            Assert.Same(bottom, p.AddToStackParent(bottom, null));
        }
        runner.Step();

        Assert.Equal(new[] { "p1", "p2", "p3", "p4", "p5", "p6" }, stacked);
        Assert.Equal(6, bottom.stack.Count);
        // Orders rise by ten per member until the sixth, which gets 1049 instead of 1050 and so
        // still lies above the fifth.
        Assert.Equal(new[] { 1000, 1010, 1020, 1030, 1040, 1049 }, bottom.stack.Take(6).Select(m => m.draggable!.SortingOrder));
        for (var i = 0; i < 3; i++)
        {
            var local = bottom.stack[i].Transform.LocalPosition;
            // Each level adds 0.3 in height and -0.01 in depth, so the third member sits at 0.9
            // and -0.03 relative to the holder.
            Assert.Equal(0.3f * (i + 1), local.Y, 4);
            Assert.Equal(-0.01f * (i + 1), local.Z, 4);
            Assert.Same(bottom.stackHolder, bottom.stack[i].Transform.Parent);
            // Members stop being simulated while the bottom turns kinematic, so the pile moves
            // only with its bottom.
            Assert.False(bottom.stack[i].draggable!.Physics!.Simulated);
        }
        Assert.True(bottom.draggable!.Physics!.Kinematic);
    }

    /// <summary>
    /// The limit covers the bottom, its members, the joining item and the members it brings. With a
    /// limit of 3, one member below gives 1 + 1 + 1 = 3 and passes, while two give 4 and fail.
    /// Limits 0 and 1 refuse even a pair, and -1 lets twelve through.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, true)]
    [InlineData(3, 2, 0, false)]
    [InlineData(3, 0, 1, true)]
    [InlineData(3, 0, 2, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(-1, 5, 5, true)]
    public void The_stack_limit_counts_the_whole_pile(int limit, int bottomMembers, int joiningMembers, bool accepted)
    {
        var all = new List<TBEStackable>();
        var (runner, _) = World(scene =>
        {
            // Index 0 is the bottom and index 1 the joining item. The bottom's members come next
            // and the joining item's members last, which is the order the Skip calls below depend
            // on.
            for (var i = 0; i < 2 + bottomMembers + joiningMembers; i++)
            {
                all.Add(AddPlate(scene, "p" + i, new Vector2(-8f + 1.5f * i, 1.5f)));
            }
        });
        using var _ = runner;
        var bottom = all[0];
        var joining = all[1];
        foreach (var m in all.Skip(2).Take(bottomMembers))
        {
            Assert.NotNull(m.AddToStackParent(bottom, null));
        }
        foreach (var m in all.Skip(2 + bottomMembers))
        {
            Assert.NotNull(m.AddToStackParent(joining, null));
        }
        runner.Step();
        // The limit is set only after both piles exist, otherwise it could refuse the joins that
        // prepare the case.
        bottom.stackLimit = limit;

        Assert.Equal(accepted, joining.AddToStackParent(bottom, null) is not null);
        runner.Step();
        // An accepted pile is flattened: the joining item and its members all end up in the
        // bottom's own list. A refusal leaves that list as it was.
        Assert.Equal(accepted ? 1 + bottomMembers + joiningMembers : bottomMembers, bottom.stack.Count);
    }

    [Fact]
    public void Items_of_another_kind_never_stack_and_a_bottom_that_cannot_stack_refuses()
    {
        TBEStackable plate = null!, cup = null!, other = null!;
        var (runner, _) = World(scene =>
        {
            plate = AddPlate(scene, "plate", new Vector2(-3f, 1.5f));
            cup = AddPlate(scene, "cup", new Vector2(0f, 1.5f), kind: "cup");
            other = AddPlate(scene, "other", new Vector2(3f, 1.5f));
        });
        using var _ = runner;
        Assert.Null(cup.AddToStackParent(plate, null));
        // The other plate has the matching kind, so only this flag can cause the second refusal.
        plate.canStack = false;
        Assert.Null(other.AddToStackParent(plate, null));
        Assert.Empty(plate.stack);
    }

    [Fact]
    public void Dropping_a_plate_on_another_grows_the_pile_and_a_finger_on_the_top_splits_it()
    {
        TBEStackable bottom = null!, top = null!;
        var (runner, world) = World(scene =>
        {
            bottom = AddPlate(scene, "bottom", new Vector2(3f, 1.5f));
            top = AddPlate(scene, "top", new Vector2(-3f, 1.5f));
        });
        using var _ = runner;
        runner.Step(10);

        Drag(runner, world, new Vector2(-3f, 1.5f), new Vector2(3f, 1.5f));
        runner.Step(2);
        Assert.Equal(new[] { top }, bottom.stack);
        Assert.Same(bottom, top.stackParent);
        Assert.Same(bottom.stackHolder, top.Transform.Parent);
        // The tint shown for a possible stack must be gone after the drop, with the item back in
        // its own colour.
        Assert.Equal(top.spriteColors[0], top.spriteRenderers[0].Color);

        // The drag has to start from where the top plate lies now, since joining the pile moved
        // it.
        var topAt = top.WorldPosition;
        Drag(runner, world, topAt, new Vector2(-5f, topAt.Y + 1f));
        runner.Step(60);
        Assert.Empty(bottom.stack);
        Assert.NotSame(bottom.stackHolder, top.Transform.Parent);
        // The plate is free to move again after the release, so x may differ from the drop point
        // at -5 by up to 0.6.
        Assert.InRange(top.WorldPositionX, -5.6f, -4.4f);
        Assert.True(top.draggable!.Physics!.Simulated);
    }

    /// <summary>
    /// Presses at one world point, moves in four equal parts with a step after each, holds for
    /// three steps and releases. From x = -3 to 3 the finger passes -1.5, 0, 1.5 and 3. The step
    /// after the press lets the game see the touch before it moves.
    /// </summary>
    private static void Drag(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to)
    {
        runner.Input.Press(world.Screen(from));
        runner.Step();
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 4f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void Unstacking_everything_frees_every_member_beside_the_bottom()
    {
        var plates = new List<TBEStackable>();
        var (runner, _) = World(scene =>
        {
            for (var i = 0; i < 3; i++)
            {
                plates.Add(AddPlate(scene, "p" + i, new Vector2(-3f + 3f * i, 1.5f)));
            }
        });
        using var _ = runner;
        var bottom = plates[0];
        plates[1].AddToStackParent(bottom, null);
        plates[2].AddToStackParent(bottom, null);
        runner.Step();
        var released = new List<string>();
        bottom.OnUnstack += s => released.Add(((TBComponent)s).Name);

        // The call goes to the topmost member, yet the whole pile comes apart. The returned list
        // is empty, and the events name the members from the lowest upwards.
        var left = plates[2].UnStack(null);

        Assert.Empty(left);
        Assert.Equal(new[] { "p1", "p2" }, released);
        Assert.All(plates.Skip(1), p =>
        {
            // Freed members become siblings of the bottom, so they no longer follow it, and their
            // physics runs again.
            Assert.Same(bottom.Transform.Parent, p.Transform.Parent);
            Assert.Null(p.stackParent);
            Assert.True(p.draggable!.Physics!.Simulated);
        });
    }

    [Fact]
    public void The_tint_reaches_every_renderer_even_when_one_already_shows_it()
    {
        TBEStackable plate = null!;
        var (runner, _) = World(scene => plate = AddPlate(scene, "plate", new Vector2(0f, 1.5f), renderers: 3));
        using var _ = runner;
        // One renderer already shows the selected colour. If Select judged by the first renderer
        // alone, it would leave the other two untinted.
        plate.spriteRenderers[0].Color = plate.selectedColor;

        plate.Select(true);
        Assert.All(plate.spriteRenderers, r => Assert.Equal(plate.selectedColor, r.Color));
        plate.Select(false);
        // White on the first renderer too shows that deselecting restores the earlier colour and
        // not the one set by hand above.
        Assert.All(plate.spriteRenderers, r => Assert.Equal(Color.White, r.Color));
    }

    [Fact]
    public void A_refused_join_leaves_the_item_free_to_enter_sockets()
    {
        TBEStackable plate = null!, bottom = null!;
        TBSocket table = null!;
        var (runner, _) = World(scene =>
        {
            bottom = AddPlate(scene, "bottom", new Vector2(3f, 1.5f));
            plate = AddPlate(scene, "plate", new Vector2(-3f, 1.5f));
            table = AddSocket(scene, "table", new Vector2(0f, 4f), new Vector2(2f, 2f), "Table\\Top");
        });
        using var _ = runner;
        // Sets up a candidate by hand and marks it as moving, which makes the join fail. The
        // failed join must also clear stackParent, because a leftover candidate could keep the
        // plate out of sockets.
        plate.stackParent = bottom;
        bottom.draggable!.isMoving = true;

        Assert.Null(plate.AddToStack(true, true));
        Assert.Null(plate.stackParent);
        Assert.False(plate.ShouldIgnoreSocket(table));
    }

    [Fact]
    public void A_plate_socket_piles_like_plates_refuses_others_and_empties_the_arriving_plate()
    {
        TBSocket shelf = null!;
        TBEStackable first = null!, second = null!, bowl = null!;
        TBDraggableObject food = null!;
        var (runner, _) = World(scene =>
        {
            shelf = AddSocket(scene, "shelf", new Vector2(0f, 4f), new Vector2(2f, 2f), "Shelf", capacity: -1);
            shelf.SceneObject.AddComponent<TBEStackInSocket>();
            first = AddPlate(scene, "first", new Vector2(-6f, 1.5f), tags: "Shelf");
            second = AddPlate(scene, "second", new Vector2(-3f, 1.5f), tags: "Shelf");
            // The bowl carries the same tag as the plates, so its later refusal comes from its
            // kind and not from the tag.
            bowl = AddPlate(scene, "bowl", new Vector2(3f, 1.5f), kind: "bowl", tags: "Shelf");
            var plateSocket = AddSocket(scene, "plate_socket", new Vector2(-3f, 1.7f), new Vector2(0.5f, 0.5f), "Food");
            // The small socket keeps its world position on the second plate and is attached before
            // TBEPlate is added, which exposes it as PlateSocket.
            plateSocket.Transform.SetParent(second.Transform, true);
            second.SceneObject.AddComponent<TBEPlate>();
            food = AddToy(scene, "food", new Vector2(6f, 1.5f), 41, "Food");
        });
        using var _ = runner;
        Assert.True(second.GetComponent<TBEPlate>()!.PlateSocket!.Receive(food));
        Assert.True(shelf.Receive(first.draggable!));
        runner.Step(30);

        Assert.False(shelf.AcceptsByVeto(bowl.draggable!, Vector2.Zero));
        Assert.True(shelf.AcceptsByVeto(second.draggable!, Vector2.Zero));
        shelf.Receive(second.draggable!);
        runner.Step(30);

        // The shelf lists only the bottom of the pile. The second plate is found in the first
        // one's stack and not in DraggablesList.
        Assert.Equal(new[] { first.draggable }, shelf.DraggablesList);
        Assert.Equal(new[] { second }, first.stack);
        Assert.Empty(second.GetComponent<TBEPlate>()!.PlateSocket!.DraggablesList);
        // The food would be a grandchild of the plate while it lay in the plate's socket. A food
        // item without a parent gives null here and passes as well.
        Assert.NotSame(second.Transform, food.Transform.Parent?.Parent);
    }

    [Fact]
    public void A_column_socket_closes_when_full_and_opens_when_one_leaves()
    {
        TBSocket column = null!;
        var toys = new List<TBDraggableObject>();
        var (runner, _) = World(scene =>
        {
            column = AddSocket(scene, "column", new Vector2(0f, 4f), new Vector2(2f, 2f), "Shelf", capacity: -1);
            // The socket's own capacity is -1, so the limit of five comes from TBEStack.
            column.SceneObject.AddComponent<TBEStack>();
            for (var i = 0; i < 5; i++)
            {
                toys.Add(AddToy(scene, "t" + i, new Vector2(-8f + 2f * i, 1.5f), 0, "Shelf"));
            }
        });
        using var _ = runner;
        for (var i = 0; i < 4; i++)
        {
            column.Receive(toys[i]);
            runner.Step(30);
        }
        // Four items leave the collider on, and the fifth turns it off and stops the physics of
        // the lowest toy.
        Assert.True(column.Collider!.Enabled);
        Assert.Equal(0.3f, toys[3].LocalPositionY, 3);
        column.Receive(toys[4]);
        runner.Step(30);
        Assert.False(column.Collider.Enabled);
        Assert.False(toys[0].Physics!.Rigidbody2D!.Simulated);
        column.Remove(toys[4]);
        // No step follows Remove, so the column has to reopen within that call.
        Assert.True(column.Collider.Enabled);
        Assert.True(toys[3].Physics!.Rigidbody2D!.Simulated);
    }

    [Fact]
    public void A_stack_socket_refuses_piles_above_its_size_and_stops_its_items_stacking()
    {
        TBSocket socket = null!;
        var plates = new List<TBEStackable>();
        var (runner, _) = World(scene =>
        {
            socket = AddSocket(scene, "tray", new Vector2(0f, 4f), new Vector2(2f, 2f), "Shelf", capacity: -1);
            socket.SceneObject.AddComponent<TBEStackSocket>().maxNumberOfStack = 1;
            for (var i = 0; i < 5; i++)
            {
                plates.Add(AddPlate(scene, "p" + i, new Vector2(-8f + 2f * i, 1.5f), tags: "Shelf"));
            }
        });
        using var _ = runner;
        plates[1].AddToStackParent(plates[0], null);
        plates[3].AddToStackParent(plates[2], null);
        plates[4].AddToStackParent(plates[2], null);
        runner.Step();
        // The size counts members above the bottom: plates[0] carries one and fits, while
        // plates[2] carries two and is refused.
        Assert.True(socket.AcceptsByVeto(plates[0].draggable!, Vector2.Zero));
        Assert.False(socket.AcceptsByVeto(plates[2].draggable!, Vector2.Zero));
        socket.Receive(plates[0].draggable!);
        runner.Step(30);
        // canStack stays off only while the plate is in the socket, and Remove turns it on again.
        Assert.False(plates[0].canStack);
        socket.Remove(plates[0].draggable!);
        Assert.True(plates[0].canStack);
    }

    /// <summary>
    /// A gap of 0.15 is outside a distance of 0.1 but inside 0.2. In the middle row 0.08 is more
    /// than the authored 0.05, and it still counts because the distance used never drops below 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, false)]
    [InlineData(0.08f, 0.05f, true)]
    [InlineData(0.15f, 0.2f, true)]
    public void A_candidate_must_stand_within_the_check_distance_which_is_at_least_a_tenth(float apart, float authored, bool found)
    {
        TBEStackable plate = null!, bottom = null!;
        var (runner, _) = World(scene =>
        {
            bottom = AddPlate(scene, "bottom", new Vector2(3f, 1.5f));
            // The plate is one unit higher than the bottom in all rows, so the check distance
            // concerns only the sideways gap.
            plate = AddPlate(scene, "plate", new Vector2(3f + apart, 2.5f));
            plate.stackCheckDistance = authored;
        });
        using var _ = runner;
        // The call does more than answer: on success it also stores the candidate in stackParent
        // and tints the plate, and on failure it leaves both unset.
        Assert.Equal(found, plate.StackablesTouching(bottom.draggable));
        Assert.Equal(found ? bottom : null, plate.stackParent);
        Assert.Equal(found ? plate.selectedColor : plate.spriteColors[0], plate.spriteRenderers[0].Color);
    }

    [Fact]
    public void A_pile_listed_before_start_is_stacked_at_start_and_destroyed_with_its_bottom()
    {
        TBEStackable bottom = null!;
        var members = new List<TBEStackable>();
        var (runner, _, pool) = PoolStarted((scene, _) =>
        {
            bottom = AddPlate(scene, "bottom", new Vector2(0f, 1.5f), id: 90);
            bottom.unstackWhenDestroyed = true;
            for (var i = 0; i < 2; i++)
            {
                members.Add(AddPlate(scene, "m" + i, new Vector2(-4f + 8f * i, 1.5f), id: 91 + i));
                // The members are only listed here, without a join. Startup has to parent them to
                // the holder while keeping the list free of duplicates and in the same order.
                bottom.stack.Add(members[i]);
            }
        });
        using var _ = runner;
        Assert.Equal(members, bottom.stack);
        Assert.All(members, m => Assert.Same(bottom.stackHolder, m.Transform.Parent));

        bottom.draggable!.DestroyMe();
        // Three entries stand for the bottom and its two members, so destroying the bottom takes
        // the whole pile along.
        Assert.Equal(3, pool.objectAnimations.Count);
    }
}
