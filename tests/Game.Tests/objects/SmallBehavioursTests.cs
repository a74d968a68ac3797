/*
 * Exercises add-on behaviours of toys and sockets, one or two per test, in a small world made by
 * PoolStarted. The build callback creates the objects and attaches the behaviour, and the test
 * then drives it after the world has started. Input is mostly faked through the Simulate methods
 * or direct calls such as Receive and EnterRegion, so no finger path is needed. Steps run between
 * an action and its check where the effect may take several frames, and timed tests advance by
 * seconds instead.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Interactive;

public class SmallBehavioursTests
{
    [Fact]
    public void Forwarded_events_reach_the_socket_item_with_the_forwarder_as_sender_except_socket_enter()
    {
        TBDraggableObject carrier = null!, item = null!;
        TBSocket tray = null!, chair = null!;
        TBEForwardDraggableEvents forward = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            carrier = AddToy(scene, "carrier", new Vector2(-3f, 1.5f), 0, "Chair");
            // The tray sits on the carrier and accepts the tag that the item carries, so the
            // carrier can hold an item of its own. The chair is a separate socket that serves as
            // the argument of the enter event.
            tray = AddSocket(scene, "tray", new Vector2(-3f, 2f), new Vector2(0.5f, 0.5f), "Tray");
            tray.Transform.SetParent(carrier.Transform, true);
            forward = carrier.SceneObject.AddComponent<TBEForwardDraggableEvents>();
            item = AddToy(scene, "item", new Vector2(3f, 1.5f), 0, "Tray");
            chair = AddSocket(scene, "chair", new Vector2(6f, 4f), Vector2.One, "Chair");
        });
        using var _ = runner;
        var seen = new List<string>();
        item.OnTapped += (s, _) => seen.Add("tap " + ((Component)s).Name);
        item.OnOverSocketEnter += (s, _) => seen.Add("enter " + ((Component)s).Name);

        // The tray is still empty, so the carrier's tap has no item to go to. This also shows that
        // the later tap reaches the item through the tray and not through some direct link.
        TBDraggableObject.SimulateOnTapped(carrier, carrier, Vector2.Zero);
        Assert.Empty(seen);

        Assert.True(tray.Receive(item));
        runner.Step(5);
        TBDraggableObject.SimulateOnTapped(carrier, carrier, Vector2.Zero);
        TBDraggableObject.SimulateOnOverSocketEnter(carrier, carrier, chair);
        // The two events differ in their sender: the tap arrives with the carrier as sender, while
        // the socket enter arrives with the item itself, although both were raised on the carrier.
        Assert.Equal(new[] { "tap carrier", "enter item" }, seen);
        Assert.Same(item, forward.draggable);
    }

    [Fact]
    public void Ordered_places_fill_from_the_first_and_close_gaps()
    {
        TBSocket rack = null!;
        var toys = new List<TBDraggableObject>();
        var places = new Transform[3];
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            rack = AddSocket(scene, "rack", new Vector2(0f, 4f), new Vector2(4f, 2f), "Rack", capacity: -1);
            for (var i = 0; i < 3; i++)
            {
                places[i] = scene.CreateObject("place" + i).Transform;
                places[i].SetParent(rack.Transform, false);
                // The local x positions come out as -1.5, 0 and 1.5 for i = 0, 1 and 2, so the
                // order of the array runs from left to right.
                places[i].LocalPosition = new Vector3(-1.5f + 1.5f * i, 0f, 0f);
            }
            rack.SceneObject.AddComponent<TBEOrderedSocketPositions>().positions = places;
            // Four toys are made for three places, so that the last one shows what happens when
            // the places run out.
            for (var i = 0; i < 4; i++)
            {
                toys.Add(AddToy(scene, "t" + i, new Vector2(-8f + 2f * i, 1.5f), 0, "Rack"));
            }
        });
        using var _ = runner;
        for (var i = 0; i < 4; i++)
        {
            rack.Receive(toys[i]);
            runner.Step(5);
        }
        // Toys 0 to 2 take the places in array order. The fourth is still received, but finds no
        // free place and stays parented to the rack itself.
        Assert.Equal(new[] { places[0], places[1], places[2], rack.Transform }, toys.Select(t => t.Transform.Parent));

        // Toy 3 goes first because it holds no place, so its removal opens no gap. Removing toy 0
        // then frees place 0: toy 1 moves from place 1 to 0, toy 2 from 2 to 1, and place 2 ends
        // up without children. No step runs before the checks, so the shift has to happen during
        // Remove.
        rack.Remove(toys[3]);
        rack.Remove(toys[0]);
        Assert.Same(places[0], toys[1].Transform.Parent);
        Assert.Same(places[1], toys[2].Transform.Parent);
        Assert.Equal(0, places[2].ChildCount);
    }

    [Fact]
    public void An_objects_socket_senses_only_listed_kinds_and_a_limited_socket_only_one_at_a_time()
    {
        TBSocket box = null!;
        TBDraggableObject listed = null!, other = null!, bare = null!;
        TBELimitSocketInteractionToOne limit = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            box = AddSocket(scene, "box", new Vector2(0f, 4f), new Vector2(2f, 2f), "Box", capacity: -1);
            // ID 50 is the sole entry in the list. Of the three toys, one has that ID, one has 51
            // and one has 0, and all three carry the socket's tag, so the tag cannot explain a
            // refusal.
            box.SceneObject.AddComponent<TBObjectsSocket>().IDList.Add(new TBIdentifierHolder { ObjectID = 50 });
            limit = box.SceneObject.AddComponent<TBELimitSocketInteractionToOne>();
            listed = AddToy(scene, "listed", new Vector2(-4f, 1.5f), 50, "Box");
            other = AddToy(scene, "other", new Vector2(-2f, 1.5f), 51, "Box");
            bare = AddToy(scene, "bare", new Vector2(2f, 1.5f), 0, "Box");
        });
        using var _ = runner;
        Assert.True(box.AcceptsByVeto(listed, Vector2.Zero));
        Assert.False(box.AcceptsByVeto(other, Vector2.Zero));
        Assert.False(box.AcceptsByVeto(bare, Vector2.Zero));
        // Receive succeeds for a toy that the veto has just refused: the list limits what the
        // socket senses, not what is put into it directly.
        Assert.True(box.Receive(other));

        // With the listed toy alone in the region it is still accepted. Once the bare toy enters
        // as well, the limit tells the socket to ignore the listed one, and it stops doing so when
        // the bare toy leaves. The bare toy counts here although the list refuses it.
        box.EnterRegion(listed, listed, Vector2.Zero);
        Assert.True(box.AcceptsByVeto(listed, Vector2.Zero));
        box.EnterRegion(bare, bare, Vector2.Zero);
        Assert.True(limit.CheckSocketForIgnore(listed, Vector2.Zero));
        box.LeaveRegion(bare, bare, Vector2.Zero);
        Assert.False(limit.CheckSocketForIgnore(listed, Vector2.Zero));

        // Taken off the socket, the list no longer vetoes anything.
        Objects.DestroyImmediate(box.GetComponent<TBObjectsSocket>());
        // The same question was answered with a refusal earlier. The listed toy is still in the
        // region, and the limit does not refuse the bare one for that.
        Assert.True(box.AcceptsByVeto(bare, Vector2.Zero));
    }

    [Fact]
    public void A_picker_takes_a_held_object_out_of_its_socket_into_its_own()
    {
        TBEObjectPicker picker = null!;
        TBSocket shelf = null!, hand = null!;
        TBDraggableObject jar = null!;
        TBHovering handle = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var pickerObject = scene.CreateObject("picker");
            pickerObject.Layer = Layer("L_INTERACTIVE");
            pickerObject.Transform.Position = new Vector3(-4f, 1.5f, 0f);
            pickerObject.AddComponent<Rigidbody2D>();
            pickerObject.AddComponent<BoxCollider2D>().IsTrigger = true;
            picker = pickerObject.AddComponent<TBEObjectPicker>();
            // The picker reacts to hover areas by tag, so this entry has to match the tag given to
            // the handle below.
            picker.hoverTags = new[] { new TBHoverTag { hoverTag = Tag("Handle") } };
            hand = AddSocket(scene, "hand", new Vector2(-4f, 2f), new Vector2(0.5f, 0.5f), "Hand");
            hand.Transform.SetParent(pickerObject.Transform, true);
            shelf = AddSocket(scene, "shelf", new Vector2(4f, 4f), new Vector2(2f, 2f), "Shelf");
            jar = AddToy(scene, "jar", new Vector2(0f, 1.5f), 0, "Shelf", "Hand");
            var grip = scene.CreateObject("grip");
            grip.Transform.SetParent(jar.Transform, false);
            // The hover area lies two levels below the jar, under the grip, so the picker has to
            // find the draggable by going up from the area it meets.
            var region = scene.CreateObject("region");
            region.Transform.SetParent(grip.Transform, false);
            handle = region.AddComponent<TBHovering>();
            handle.hoverTag = Tag("Handle");
        });
        using var _ = runner;
        Assert.True(shelf.Receive(jar));
        runner.Step(5);

        // The enter event is raised by hand, since the picker at x = -4 and the shelf at x = 4 are
        // too far apart to touch.
        TBDraggableObject.SimulateOnOverHoverEnter(picker, picker, handle);
        runner.Step(5);

        // Both sockets are checked as well as the jar: its old socket must let go of it, or the
        // jar would be listed in two places.
        Assert.Empty(shelf.DraggablesList);
        Assert.Equal(new[] { jar }, hand.DraggablesList);
        Assert.Same(hand.Transform, jar.Transform.Parent);
        Assert.Same(hand, jar.CurrentSocketParent);
    }

    [Fact]
    public void A_puzzle_piece_fits_only_near_its_place_and_goes_back_to_its_box()
    {
        TBSocket board = null!, box = null!;
        TBDraggableObject piece = null!;
        TBEPuzzle puzzle = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            board = AddSocket(scene, "board", new Vector2(0f, 4f), new Vector2(4f, 4f), "Board", capacity: -1);
            var spot = scene.CreateObject("spot").Transform;
            spot.Position = new Vector3(0f, 4f, 0f);
            // The board ties ID 60 to the spot at (0, 4), and the piece is created with that same
            // ID. This pair is what gives the piece a place to be measured against.
            board.SceneObject.AddComponent<TBEPositionInSocket>().rmgList.Add(
                new TBEPositionInSocket.RSceneObjectTransformPair { receivedID = new RSceneObject { ObjectID = 60 }, receivedTransform = spot });
            box = AddSocket(scene, "box", new Vector2(6f, 4f), new Vector2(2f, 2f), "Box", capacity: -1);
            piece = AddToy(scene, "piece", new Vector2(-6f, 1.5f), 60, "Board", "Box");
            puzzle = piece.SceneObject.AddComponent<TBEPuzzle>();
            puzzle.puzzleBoxSocket = box;
        });
        using var _ = runner;
        // At 1.5 units from its spot the piece refuses the board, and at 0.5 it does not, so the
        // allowed distance lies between the two.
        piece.WorldPosition = new Vector2(1.5f, 4f);
        Assert.True(puzzle.RefuseSocket(board));
        piece.WorldPosition = new Vector2(0.5f, 4f);
        Assert.False(puzzle.RefuseSocket(board));

        // The piece is let go far from both sockets. It still ends up in the box, so it is sent
        // there by the puzzle behaviour and not by being dropped on it.
        piece.WorldPosition = new Vector2(-6f, 1.5f);
        TBDraggableObject.SimulateOnPointerUp(piece, piece, Vector2.Zero);
        runner.Step(5);
        Assert.Same(box, piece.CurrentSocketParent);
    }

    [Fact]
    public void An_object_left_on_the_ground_goes_back_to_the_pool_unless_picked_up_meanwhile()
    {
        TBDraggableObject toy = null!;
        TBEDraggableAutoDestroy auto = null!;
        var (runner, _, pool) = PoolStarted((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 70);
            auto = toy.SceneObject.AddComponent<TBEDraggableAutoDestroy>();
            auto.destroyDelay = 2f;
        });
        using var _ = runner;
        var floor = Scenes.FindObject("floor")!.GetComponent<Collider2D>()!;
        // With a delay of 2 seconds, the first placing would run out at 2.0. The pointer down at
        // 1.5 cancels it and the second placing starts afresh. At 2.5 seconds only 1.0 has passed
        // since then, so nothing has gone to the pool; at 4.0 it is 2.5, and one animation is
        // there.
        TBDraggableObject.SimulateOnGroundPlaced(toy, toy, floor);
        runner.StepSeconds(1.5f);
        TBDraggableObject.SimulateOnPointerDown(toy, toy, Vector2.Zero);
        TBDraggableObject.SimulateOnGroundPlaced(toy, toy, floor);
        runner.StepSeconds(1f);
        Assert.Empty(pool.objectAnimations);
        runner.StepSeconds(1.5f);
        Assert.Single(pool.objectAnimations);
    }

    [Fact]
    public void Two_toys_hitting_the_door_edge_one_after_the_other_are_both_frozen()
    {
        TBDraggableObject first = null!, second = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var edge = scene.CreateObject("edge");
            edge.Layer = Layer("L_FLOOR");
            edge.Transform.Position = new Vector3(8f, 2f, 0f);
            // The edge covers x from 5 to 11 with its top at y = 2.1, so both toys start above it.
            edge.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.2f);
            edge.AddComponent<TBEFixEdgeColliderBehindDoor>();
            first = AddToy(scene, "first", new Vector2(6.5f, 3.1f), 0);
            // Starting 0.2 higher than the first, this toy lands a little later, which makes the
            // two hits separate events.
            second = AddToy(scene, "second", new Vector2(9.5f, 3.3f), 0);
        });
        using var _ = runner;
        runner.StepSeconds(1.5f);
        Assert.True(first.Physics!.Kinematic);
        Assert.True(second.Physics!.Kinematic);
    }

    [Fact]
    public void The_sprite_manager_keeps_the_bottom_edge_and_never_changes_under_a_stack()
    {
        TBEStackable plate = null!, other = null!;
        TBESpriteManager manager = null!;
        // 200 pixels at 100 per unit give a picture 2 units high, with its pivot in the centre.
        var tall = Sprite.Create(new Texture2D(100, 200), new Rect(0, 0, 100, 200), new Vector2(0.5f, 0.5f), 100f);
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            plate = StackingTests.AddPlate(scene, "plate", new Vector2(-3f, 1.5f));
            other = StackingTests.AddPlate(scene, "other", new Vector2(3f, 1.5f));
            manager = plate.SceneObject.AddComponent<TBESpriteManager>();
            manager.onDrag = tall;
            manager.onDragRotation = 15f;
        });
        using var _ = runner;
        runner.Step(2);
        var y = plate.WorldPositionY;
        manager.SetMainSprite(tall, 15f);
        Assert.Same(tall, manager.sprites!.MainSprite!.Sprite);
        // The pivot is central, so a taller picture would reach further down. The plate rises by
        // 0.5 to keep the lower edge in place.
        Assert.Equal(y + 0.5f, plate.WorldPositionY, 3);

        var before = manager.sprites.MainSprite.Sprite;
        other.AddToStackParent(plate, null);
        runner.Step();
        // The height is put back to a known value first, so that a shift made by the next call
        // would show. With another plate stacked on it, that call must leave height, rotation (15,
        // not 40) and sprite untouched.
        plate.WorldPositionY = y;
        manager.SetMainSprite(null, 40f);
        Assert.Equal(y, plate.WorldPositionY, 3);
        Assert.Equal(15f, manager.sprites.MainSprite.Transform.LocalEulerAngles.Z, 2);
        Assert.Same(before, manager.sprites.MainSprite.Sprite);
    }

    [Fact]
    public void A_repel_region_pushes_a_free_toy_out_over_its_right_edge_but_not_one_in_a_socket()
    {
        TBDraggableObject free = null!, held = null!;
        TBSocket stand = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var wall = scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, 0f);
            // The points are local to the wall at x = 0, so the right edge lies at world x = 1.
            // The free toy starts at -0.5, nearer to the left edge, yet has to leave on the right.
            wall.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) };
            wall.AddComponent<TBERepelObject>();
            free = AddToy(scene, "free", new Vector2(-0.5f, 1.5f), 0);
            stand = AddSocket(scene, "stand", new Vector2(0.2f, 1.5f), new Vector2(0.5f, 0.5f), "Stand");
            held = AddToy(scene, "held", new Vector2(4f, 1.5f), 0, "Stand");
        });
        using var _ = runner;
        Assert.True(stand.Receive(held));
        runner.Step(5);
        // The position is read after the toy has had time to settle in its socket, so the
        // comparison covers nothing but the push of the region.
        var heldAt = held.WorldPositionX;
        runner.StepSeconds(1f);
        Assert.True(free.WorldPositionX > 1f, $"the toy stayed at {free.WorldPositionX}");
        Assert.Equal(heldAt, held.WorldPositionX, 3);
    }
}
