using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Home;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The toys, furniture and doors of the authored home world, driven through the engine's input without a window.</summary>
public class HomeToysTests
{
    /// <summary>The home world started with saving off, once its piles have settled (3 s), with the camera in <paramref name="room"/> at <paramref name="at"/> when one is named.</summary>
    private static HeadlessRunner StartHome(string? room = null, float at = 0f) => Start(room, at, settleSeconds: 3f);

    public static TheoryData<string> Rooms() => new("hall", "livingroom", "kitchen", "bedroom", "garden");

    private static List<string> PlayingClips() =>
        TBUtilities.FindAllComponentsOfType<AudioSource>(false).Where(s => s.IsPlaying && s.Clip is not null).Select(s => s.Clip!.Name).ToList();

    private static void Tap(HeadlessRunner runner, Vector2 world)
    {
        runner.Input.Press(Screen(world));
        runner.Step(2);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_toy_dragged_over_the_hall_chair_sits_in_it_with_the_pick_up_and_drop_sounds()
    {
        using var runner = StartHome();
        var teddy = In<TBDraggableObject>("hall", "Teddy");
        var seat = In<TBSocket>("hall", "Seat");
        Assert.Equal("FloorSurface", teddy.Transform.Parent?.SceneObject.Name);

        runner.Input.Press(Screen(teddy.WorldPosition));
        runner.Step();
        Assert.True(teddy.IsMoving);
        Assert.Contains("pickup", PlayingClips());
        Drag(runner, teddy.WorldPosition, seat.WorldPosition + new Vector2(0f, 0.8f));

        Assert.Same(seat, teddy.CurrentSocketParent);
        Assert.Equal(new[] { teddy }, seat.DraggablesList);
        Assert.Contains("drop-soft", PlayingClips());
        Assert.Equal(-0.05f, teddy.Physics!.SupportCollider!.Bounds.Min.Y - seat.WorldPositionY, 2);
        Assert.Equal("hall", TBCameraManager.Instance!.CurrentRoom?.RoomName);
        Assert.Empty(runner.Log.Errors);
    }

    private static Bounds Picture(Component toy) => toy.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Bounds;

    /// <summary>How far two pictures overlap across (0 when they lie apart).</summary>
    private static float Overlap(Bounds a, Bounds b) => MathF.Max(0f, MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X));

    /// <summary>A toy put into a socket of several places lies beside what it already holds, covering nothing.</summary>
    [Theory]
    [InlineData("hall", "Teddy", "CoatShelf")]
    [InlineData("kitchen", "Banana", "Shelf")]
    public void A_toy_put_into_a_socket_of_several_places_covers_none_of_what_it_holds(string room, string toyName, string furniture)
    {
        using var runner = StartHome(room, 0.5f);
        var toy = In<TBDraggableObject>(room, toyName);
        var socket = In<Transform>(room, furniture).SceneObject.GetComponentInChildren<TBSocket>()!;
        var before = socket.DraggablesList.ToList();
        Assert.NotEmpty(before);
        var free = socket.Transform.Children.Where(c => c.SceneObject.GetComponent<TBEMultipleSocketTarget>() is not null && c.ChildCount == 0).First();
        // A held food trails the finger (a toy follows it exactly): one more move by what is left brings either over the place.
        var to = free.Position.XY() + new Vector2(0f, 0.6f);
        var from = toy.WorldPosition;
        runner.Input.Press(Screen(from));
        runner.Step();
        var finger = from;
        for (var i = 1; i <= 8; i++)
        {
            finger = Vector2.Lerp(from, to, i / 8f);
            runner.Input.MoveTo(Screen(finger));
            runner.Step();
        }
        runner.Input.MoveTo(Screen(finger + (to - toy.WorldPosition)));
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
        runner.StepSeconds(1f);

        Assert.Same(socket, toy.CurrentSocketParent);
        foreach (var held in before)
        {
            Assert.True(Overlap(Picture(toy), Picture(held)) < 0.1f, $"the {toyName} covers the {held.SceneObject.Name}");
        }
    }

    /// <summary>
    /// Toys laid in the bed right beside the baby's face (where, lying as dropped, they would cover it) go to the bed's
    /// places on the foot of the blankets: each lies clear of the sleeper's face and of the toy laid before it.
    /// </summary>
    [Fact]
    public void Toys_laid_in_the_bed_cover_neither_a_sleepers_face_nor_each_other()
    {
        using var runner = StartHome("bedroom", 0.5f);
        var bed = In<TBEAutoPositionBed>("bedroom", "Blanket");
        var baby = In<TBECharacterController>("bedroom", "Baby");
        Assert.Same(bed.FirstSocket, baby.DraggableObject!.CurrentSocketParent);
        var face = baby.visualData.headRenderer!.Bounds;
        var laid = new List<TBDraggableObject>();
        foreach (var (name, beside) in new[] { ("Dog", 0.5f), ("Cat", 0.7f) })
        {
            var toy = In<TBDraggableObject>("bedroom", name);
            Drag(runner, toy.WorldPosition, new Vector2(face.Max.X + beside, bed.SleepSocket!.WorldPositionY + 0.7f));
            runner.StepSeconds(1f);

            Assert.Same(bed.SleepSocket, toy.CurrentSocketParent);
            Assert.True(Overlap(Picture(toy), face) < 0.1f, $"the {name} covers the baby's face");
            foreach (var other in laid)
            {
                Assert.True(Overlap(Picture(toy), Picture(other)) < 0.1f, $"the {name} covers the {other.SceneObject.Name}");
            }
            laid.Add(toy);
        }
        Assert.Equal(laid, bed.SleepSocket!.DraggablesList);
        Assert.Same(baby.DraggableObject, Assert.Single(bed.FirstSocket!.DraggablesList));
    }

    /// <summary>
    /// Presses on a grid over each settled room: wherever the front-most picture under the point belongs to a toy
    /// whose touch area holds the point, the pick is that toy. A toy that was never sorted (one resting on others in a
    /// pile) is picked where it is drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_press_on_a_settled_room_takes_the_toy_drawn_in_front_under_the_finger(string room)
    {
        using var runner = StartHome(room, 0f);
        var info = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == room);
        var cameras = TBCameraManager.Instance!;
        var pictures = TBUtilities.FindAllComponentsOfType<SpriteRenderer>(false).Where(r => r.IsDrawn).ToList();
        var checkedPoints = 0;
        for (var x = info.leftLimit; x <= info.rightLimit; x += 0.1f)
        {
            for (var y = 1.5f; y <= 8f; y += 0.1f)
            {
                var point = new Vector2(x, y);
                SpriteRenderer? front = null;
                foreach (var picture in pictures.Where(p => p.CoversPoint(point)))
                {
                    if (front is null || DrawOrder.IsInFront(picture, front))
                    {
                        front = picture;
                    }
                }
                var toy = front?.SceneObject.GetComponentInParent<TBDraggableObject>();
                // A pile of like items (the plates) is taken from its top by its own rules.
                if (toy is null || toy.GetComponent<TBEStackable>() is not null || toy.Physics?.DraggableCollider?.OverlapPoint(point) != true)
                {
                    continue;
                }
                checkedPoints++;
                var picked = cameras.GetObjectAtPosition(point) as TBDraggableObject;
                Assert.True(ReferenceEquals(toy, picked), $"At {point} the {toy.SceneObject.Name} is drawn in front, but the {picked?.SceneObject.Name} is picked.");
            }
        }
        Assert.True(checkedPoints > 100, $"only {checkedPoints} points lie on toys");
    }

    [Fact]
    public void A_press_on_the_middle_of_the_front_ball_of_the_hall_pile_lifts_that_ball()
    {
        using var runner = StartHome();
        var ball = Room("hall").SceneObject.GetComponentsInChildren<TBDraggableObject>()
            .Where(d => d.SceneObject.Name == "Ball")
            .OrderByDescending(d => d.SortingGroup.SortingOrder).First();
        var middle = ball.GetComponentInChildren<SpriteRenderer>()!.Bounds.Center.XY();
        runner.Input.Press(Screen(middle));
        runner.Step();
        Assert.True(ball.IsMoving);
        Assert.Same(ball, TBCameraManager.Instance!.GetCurrentObjects().Single());
        runner.Input.Release();
        runner.Step();
    }

    [Theory]
    [InlineData("hall", "Door_to_kitchen", "kitchen")]
    [InlineData("hall", "Door_to_garden", "garden")]
    [InlineData("bedroom", "Door_to_hall", "hall")]
    public void A_tap_on_a_door_takes_the_camera_to_the_room_behind_it(string from, string door, string to)
    {
        using var runner = StartHome(from);
        var cameras = TBCameraManager.Instance!;
        var navigator = In<TBRoomNavigator>(from, door);
        Assert.Equal(to, navigator.goToRoom.RoomName);

        Tap(runner, navigator.WorldPosition);
        runner.StepSeconds(0.5f);

        var room = cameras.CurrentRoom!;
        Assert.Equal(to, room.RoomName);
        var x = cameras.CameraTransform!.Position.X;
        Assert.InRange(x - cameras.HalfCameraWidth, room.leftLimit - 0.01f, room.rightLimit);
        Assert.InRange(x + cameras.HalfCameraWidth, room.leftLimit, room.rightLimit + 0.01f);
    }

    [Fact]
    public void Every_room_has_doors_to_and_from_the_hall_and_their_pictures_alternate()
    {
        using var runner = StartHome();
        var others = new[] { "livingroom", "kitchen", "bedroom", "garden", "bathroom", "workshop" };
        Assert.Equal(others.OrderBy(n => n), Room("hall").SceneObject.GetComponentsInChildren<TBRoomNavigator>().Select(n => n.goToRoom.RoomName).OrderBy(n => n));
        // Rooms reached through another room than the hall, with the room whose door leads there.
        var beyond = new Dictionary<string, string> { ["rain"] = "garden", ["digsite"] = "garden", ["castle"] = "kitchen", ["playroom"] = "livingroom", ["museum"] = "playroom", ["utility"] = "bathroom", ["hearth"] = "castle" };
        foreach (var room in others.Concat(beyond.Keys))
        {
            // A teleporter's navigators lead where it beams to, and are no doors.
            var doors = Room(room).SceneObject.GetComponentsInChildren<TBRoomNavigator>()
                .Where(n => n.SceneObject.GetComponentInParent<Toybox.Extensions.TBETeleporter>() is null).Select(n => n.goToRoom.RoomName).ToList();
            var expected = new List<string> { beyond.GetValueOrDefault(room, "hall") };
            expected.AddRange(beyond.Where(b => b.Value == room).Select(b => b.Key));
            Assert.Equal(expected.OrderBy(n => n), doors.OrderBy(n => n));
        }
        // The dig site is reached from the garden's left end, and its gate leads back there.
        Assert.Single(Room("garden").SceneObject.GetComponentsInChildren<TBRoomNavigator>(), n => n.goToRoom.RoomName == "digsite");
        Assert.Equal("garden", Assert.Single(Room("digsite").SceneObject.GetComponentsInChildren<TBRoomNavigator>()).goToRoom.RoomName);
        var door = In<TBRoomNavigator>("hall", "Door_to_kitchen");
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            seen.Add(door.spriteRenderer!.Sprite!.Name);
            runner.Step();
        }
        Assert.Equal(new[] { "door-closed", "door-open" }, seen.OrderBy(n => n));
    }

    [Fact]
    public void The_piles_fall_and_settle_and_every_room_holds_toys_in_its_sockets_and_on_its_floor()
    {
        using var runner = StartHome();
        foreach (var info in TBGeneralGameManager.Instance!.rooms)
        {
            var toys = info.room!.SceneObject.GetComponentsInChildren<TBDraggableObject>();
            Assert.True(toys.Length >= 4, $"{info.RoomName} has {toys.Length} toys");
            // A cloud's raindrops fall now and then by design.
            foreach (var toy in toys.Where(t => t.GetComponent<TBERainDrop>() is null))
            {
                var where = $"{info.RoomName}/{toy.SceneObject.Name}";
                Assert.True(toy.Physics!.Velocity.Length() < 0.05f, where + " is still moving");
                Assert.True(toy.Physics.SupportCollider!.Bounds.Min.Y > 1.45f, where + " sank under the floor");
                Assert.InRange(toy.WorldPositionX, info.leftLimit, info.rightLimit);
                if (toy.CurrentSocketParent is { } socket)
                {
                    Assert.NotNull(toy.ContainsSocketTag(socket.socketTag));
                }
            }
        }
        // The piles fall into tidy rows: every toy on the floor, beside the next, none covering another.
        foreach (var (room, from, to, count) in new[] { ("hall", 15f, 20.5f, 4), ("livingroom", 58f, 63.5f, 4), ("kitchen", 100.4f, 104f, 4), ("bedroom", 128.5f, 132.2f, 2) })
        {
            var pile = Room(room).SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(d => d.WorldPositionX > from && d.WorldPositionX < to && d.CurrentSocketParent is null).OrderBy(d => d.WorldPositionX).ToArray();
            Assert.True(pile.Length == count, $"{room}: {pile.Length} toys in the pile");
            foreach (var toy in pile)
            {
                Assert.Equal("FloorSurface", toy.Transform.Parent?.SceneObject.Name);
            }
            for (var i = 1; i < pile.Length; i++)
            {
                Assert.True(Overlap(Picture(pile[i - 1]), Picture(pile[i])) < 0.1f, $"{room}: the {pile[i - 1].SceneObject.Name} and the {pile[i].SceneObject.Name} cover each other");
            }
        }
        // The garden's balls and duck lie on the grass clear of its street signs.
        var signs = Room("garden").SceneObject.GetComponentsInChildren<StreetButton>().Select(s => s.GetComponent<SpriteRenderer>()!.Bounds).ToList();
        Assert.True(signs.Count >= 6, $"{signs.Count} street signs in the garden");
        foreach (var toy in Room("garden").SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(d => d.SceneObject.Name is "Ball" or "Duck"))
        {
            Assert.All(signs, sign => Assert.True(Overlap(Picture(toy), sign) < 0.05f, $"the {toy.SceneObject.Name} at x {toy.WorldPositionX:0.0} covers a street sign"));
        }
        Assert.True(TBSocket.sockets.Count(s => s.Count > 0) >= 10);
        // A toy finds the socket it started in by the socket's own ID; toys of one kind share theirs.
        var socketIds = TBSocket.sockets.Select(s => s.GetComponent<TBIdentifier>()?.ID ?? 0).ToList();
        Assert.DoesNotContain(0, socketIds);
        Assert.Equal(socketIds.Count, socketIds.Distinct().Count());
        var balls = TBUtilities.FindAllComponentsOfType<TBDraggableObject>(false).Where(d => d.SceneObject.Name == "Ball").ToList();
        Assert.True(balls.Count > 1);
        Assert.Single(balls.Select(b => b.GetComponent<TBIdentifier>()!.ID).Distinct());
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public void Food_dropped_into_the_trash_can_leaves_the_world()
    {
        using var runner = StartHome("kitchen");
        var bread = In<TBDraggableObject>("kitchen", "Bread");
        var can = In<TBSocket>("kitchen", "TrashCan");
        Assert.Equal(TBSocketTag.TrashCan, can.socketTag.name);

        Drag(runner, bread.WorldPosition, can.WorldPosition + new Vector2(0f, 0.3f));
        Assert.Same(can, bread.CurrentSocketParent);
        runner.StepSeconds(1f);

        // Out of the can and out of sight (the object pool, when there is one, lets it grow back at its start later).
        Assert.Empty(can.DraggablesList);
        Assert.False(bread.SceneObject.ActiveInHierarchy && bread.Sprites!.SceneObject.ActiveInHierarchy, "the bread is still in the world");
    }

    [Fact]
    public void The_bed_bounces_when_a_toy_is_held_over_its_pillow_and_takes_it_on_its_blanket()
    {
        using var runner = StartHome("bedroom", 0.5f);
        var dog = In<TBDraggableObject>("bedroom", "Dog");
        var pillow = In<HomeHoverBounce>("bedroom", "Pillow");
        var blanket = In<TBSocket>("bedroom", "Blanket");

        runner.Input.Press(Screen(dog.WorldPosition));
        runner.Step();
        var targets = new[] { pillow.WorldPosition + new Vector2(0f, 0.8f), blanket.WorldPosition + new Vector2(1.2f, 0.8f) };
        for (var k = 0; k < targets.Length; k++)
        {
            var to = targets[k];
            for (var i = 0; i < 6; i++)
            {
                runner.Input.MoveTo(Screen(Vector2.Lerp(dog.WorldPosition, to, 0.5f)));
                runner.Step();
            }
            runner.Input.MoveTo(Screen(to));
            runner.Step(3);
            Assert.True(pillow.bounces > 0, "the bed did not feel the toy over its pillow");
            if (k == 0)
            {
                // The bed's picture itself bounces.
                Assert.NotNull(pillow.target!.SceneObject.GetComponent<SpriteRenderer>());
                Assert.NotEqual(Vector3.One, pillow.target.LocalScale);
            }
        }
        runner.Input.Release();
        runner.Step();

        Assert.Equal(1, pillow.bounces);
        Assert.Same(blanket, dog.CurrentSocketParent);
        // The baby sleeps under the first of the bed's blankets; the toy lies on the bed itself.
        Assert.Equal(new[] { dog }, blanket.DraggablesList);
        Assert.Single(In<TBSocket>("bedroom", "FirstBlanket").DraggablesList);
    }

    [Fact]
    public void A_toy_carried_to_the_screen_edge_scrolls_the_camera_and_stays_in_the_room()
    {
        using var runner = StartHome();
        var cameras = TBCameraManager.Instance!;
        var robot = In<TBDraggableObject>("hall", "Robot");
        var start = cameras.CameraTransform!.Position.X;

        runner.Input.Press(Screen(robot.WorldPosition));
        runner.Step();
        runner.Input.MoveTo(new Vector2(Device.ScreenWidth - 10f, Screen(robot.WorldPosition).Y + 100f));
        runner.Step(60);
        var end = cameras.CameraTransform.Position.X;
        runner.Input.Release();
        runner.StepSeconds(2f);

        Assert.True(end > start + 1f, $"the camera did not scroll ({start} -> {end})");
        Assert.Equal(cameras.CurrentRoom!.rightLimit - cameras.HalfCameraWidth, end, 2);
        Assert.InRange(robot.WorldPositionX, -3f, 27f);
        Assert.Equal("FloorSurface", robot.Transform.Parent?.SceneObject.Name);
    }
}
