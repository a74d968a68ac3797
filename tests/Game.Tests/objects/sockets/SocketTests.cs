/*
 * Checks what a socket does with an object from the offer until it leaves: acceptance, capacity,
 * order, collisions, sound and the enter animation. Most tests call Receive, Remove or Discard
 * directly; Carry plays a real drag where the state left by the finger matters. With MoveAnimation
 * on, Receive returns true at once, but the reception is finished only some steps later, so those
 * tests step the runner before they expect OnReceivedObject. Glides in progress are kept in the
 * static TBSocket.socketEnterAnimations, keyed by the object.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class SocketTests
{
    private const string Shelf = "Furniture\\Shelf";

    /// <summary>
    /// Three toys stand at x −6, −4.5 and −3. ToArray runs the query once; a lazy result would
    /// create new toys each time it was read.
    /// </summary>
    private static TBDraggableObject[] Toys(Scene scene, int count) =>
        Enumerable.Range(0, count).Select(i => AddToy(scene, "toy" + i, new Vector2(-6f + 1.5f * i, 1.5f), 0, Shelf)).ToArray();

    /// <summary>
    /// A capacity of −1 sets no limit. Each row gives the answers to three receptions in turn, the
    /// number held at the end and the names thrown out on the way.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { true, false, false }, 1, new string[0])]
    [InlineData(2, false, new[] { true, true, false }, 2, new string[0])]
    [InlineData(-1, false, new[] { true, true, true }, 3, new string[0])]
    // The capacity test comes first: a full socket refuses even when it would throw out its last object.
    [InlineData(1, true, new[] { true, false, false }, 1, new string[0])]
    // With room, each new object replaces the previous one.
    [InlineData(-1, true, new[] { true, true, true }, 1, new[] { "toy0", "toy1" })]
    [InlineData(3, true, new[] { true, true, true }, 1, new[] { "toy0", "toy1" })]
    public void Capacity_decides_and_a_discarding_socket_replaces_its_last_object(int capacity, bool discardLast, bool[] accepted, int held, string[] discardedNames)
    {
        TBSocket socket = null!;
        TBDraggableObject[] toys = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, capacity);
            socket.DiscardLastItem = discardLast;
            toys = Toys(scene, 3);
        });
        using var _ = runner;
        var discarded = new List<string>();
        socket.OnDiscardObject += (_, d) => discarded.Add(d.SceneObject.Name);
        // Receive changes the socket, so the query is turned into an array: each toy is offered
        // once, in order, before the count is read.
        Assert.Equal(accepted, toys.Select(t => socket.Receive(t)).ToArray());
        Assert.Equal(held, socket.Count);
        Assert.Equal(discardedNames, discarded);
        // In these rows toy1 throws out toy0 and toy2 throws out toy1, so only the last toy
        // remains.
        if (discardedNames.Length > 0)
        {
            Assert.Same(toys[2], socket.FirstChild);
            Assert.Null(toys[0].CurrentSocketParent);
            // A discarded toy may have no parent at all or some other one. Both pass; only a
            // socket as parent fails.
            Assert.Null(toys[0].Transform.Parent?.GetComponent<TBSocket>());
        }
    }

    [Fact]
    public void A_held_object_is_refused_again_and_keeps_its_rotation()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, -1);
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        var entry = new TBSocketTag(Tag(Shelf), Vector2.Zero, 30f, false);
        Assert.True(socket.Receive(toy, entry));
        // The 10 degrees differ from the 30 of the entry, so a second reception that applied the
        // entry again would show in the rotation.
        toy.LocalRotation = 10f;
        Assert.False(socket.Receive(toy, entry));
        Assert.Equal(10f, toy.LocalRotation, 3);
    }

    [Fact]
    public void A_listener_may_refuse_before_reception_and_nothing_more_happens()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        var received = 0;
        // The listener refuses by calling back into the socket while Receive is still running.
        // Receive then returns false.
        socket.OnBeforeReceivedObject += (_, d) => socket.RemoveOnBeforeRecieveObject(d);
        socket.OnReceivedObject += (_, _) => received++;
        var before = toy.WorldPosition;
        Assert.False(socket.Receive(toy));
        Assert.Equal(0, received);
        // No step runs between the two readings, so a difference could come only from Receive
        // moving the toy before it asked its listeners.
        Assert.Equal(before, toy.WorldPosition);
        Assert.Null(toy.Transform.Parent?.GetComponent<TBSocket>());
    }

    [Fact]
    public void Ignore_when_full_switches_the_collider_off_only_at_the_limit_and_on_after_a_removal()
    {
        TBSocket socket = null!;
        TBDraggableObject[] toys = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, 3);
            socket.ignoreWhenFull = true;
            toys = Toys(scene, 3);
        });
        using var _ = runner;
        var states = new List<bool>();
        foreach (var toy in toys)
        {
            socket.Receive(toy);
            // The state is noted after each reception, so the list shows that the collider
            // survives the first two and goes off with the third, at capacity 3.
            states.Add(socket.Collider!.Enabled);
        }
        Assert.Equal(new[] { true, true, false }, states);
        // One free place is enough to switch the collider on again, and it happens within the
        // call.
        socket.Remove(toys[1]);
        Assert.True(socket.Collider!.Enabled);
    }

    [Fact]
    public void Held_objects_get_orders_one_to_n_and_mates_collide_again_after_leaving()
    {
        TBSocket socket = null!;
        TBDraggableObject[] toys = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, -1);
            toys = Toys(scene, 3);
        });
        using var _ = runner;
        foreach (var toy in toys)
        {
            Assert.True(socket.Receive(toy));
        }
        // Orders follow the order of arrival and start at 1.
        Assert.Equal(new[] { 1, 2, 3 }, toys.Select(t => t.SortingOrder).ToArray());
        var a = toys[0].Physics!.SupportCollider!;
        var b = toys[1].Physics!.SupportCollider!;
        var c = toys[2].Physics!.SupportCollider!;
        // Objects in the same socket ignore each other pair by pair, so that they do not push one
        // another about.
        Assert.True(Physics2D.GetIgnoreCollision(a, b));
        Assert.True(Physics2D.GetIgnoreCollision(a, c));
        // Only the pairs that include the leaver are restored; the two that stay go on ignoring
        // each other.
        socket.Remove(toys[0]);
        Assert.False(Physics2D.GetIgnoreCollision(a, b));
        Assert.False(Physics2D.GetIgnoreCollision(a, c));
        Assert.True(Physics2D.GetIgnoreCollision(b, c));
        // The remaining orders close up: the second toy goes from 2 to 1 and the third from 3 to
        // 2.
        Assert.Equal(new[] { 1, 2 }, new[] { toys[1].SortingOrder, toys[2].SortingOrder });
    }

    [Fact]
    public void The_enter_animation_finishes_the_reception_after_its_phase()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            socket.MoveAnimation = true;
            // At speed 2 the glide takes about half a second, which fits the range of 0.45 to 0.6
            // s checked below.
            socket.AnimSpeed = 2f;
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        var received = new List<float>();
        socket.OnReceivedObject += (_, _) => received.Add(Time.GameTime);
        var start = Time.GameTime;
        // True means accepted, not finished: OnReceivedObject has not been raised yet when the
        // call returns.
        Assert.True(socket.Receive(toy));
        Assert.Empty(received);
        // The drag collider is off during the glide and comes back with the finish.
        Assert.False(toy.Physics!.DraggableCollider!.Enabled);
        runner.StepSeconds(0.3f);
        Assert.Empty(received);
        // Together 0.7 s have passed. The check at 0.3 s shows that the finish is not early, this
        // one that it comes once.
        runner.StepSeconds(0.4f);
        Assert.Single(received);
        Assert.InRange(received[0] - start, 0.45f, 0.6f);
        Assert.Equal(Vector2.Zero, toy.LocalPosition);
        Assert.True(toy.Physics.DraggableCollider.Enabled);
        Assert.Same(socket, toy.CurrentSocketParent);
    }

    /// <summary>Presses at <paramref name="from"/>, carries the object to <paramref name="to"/> in a few steps, holds, releases.</summary>
    private static void Carry(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to)
    {
        runner.Input.Press(world.Screen(from));
        runner.Step();
        for (var i = 1; i <= 4; i++)
        {
            // The carry goes in quarters of the way; at i = 4 the factor is 1, so the pointer ends
            // exactly at the target.
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 4f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        // The release takes effect in this step, so callers can look at the result as soon as
        // Carry returns.
        runner.Step();
    }

    /// <summary>
    /// An object released by the finger over an animated socket is taken out while it glides: by <c>Remove</c>, by
    /// <c>Discard</c>, or thrown out by the next object of a <c>DiscardLastItem</c> socket. The glide ends without
    /// its finish, and the object is left as the finished glide would have left it: drag collider on, the socket's
    /// sorting layer (no longer the dragging layer), the physics of the road taken; and it can be picked up again.
    /// </summary>
    [Theory]
    [InlineData("Remove", true)]
    [InlineData("Discard", false)]
    [InlineData("DiscardLastItem", false)]
    public void Taking_an_object_out_during_its_enter_animation_stops_it_and_leaves_it_touchable(string how, bool kinematic)
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!, next = null!;
        var (runner, world) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, -1);
            socket.MoveAnimation = true;
            socket.DiscardLastItem = how == "DiscardLastItem";
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
            next = AddToy(scene, "next", new Vector2(-6f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        var received = 0;
        // Counts the socket's notice and the toy's together, and both must stay out. The test for
        // the toy is needed because in the DiscardLastItem case the next object has a reception of
        // its own.
        socket.OnReceivedObject += (_, d) => received += d == toy ? 1 : 0;
        toy.OnOverSocketRecieve += (_, _) => received++;
        // The socket spans x 2.5 to 5.5 and y 3.5 to 6.5, so (3, 4) lies inside it but away from
        // its centre. That leaves the toy a way to glide.
        Carry(runner, world, new Vector2(-3f, 1.5f), new Vector2(3f, 4f));
        Assert.Same(socket, toy.CurrentSocketParent);
        // The state in the middle of a glide: the socket is already the parent, the collider is
        // off, and the toy still has the layer given to it while dragged. An interrupted glide has
        // to undo the last two.
        Assert.False(toy.Physics!.DraggableCollider!.Enabled);
        Assert.Equal(SortingLayers.NameToId("S_DRAGGABLE"), toy.SortingLayerID);
        runner.StepSeconds(0.3f);

        switch (how)
        {
            case "Remove":
                Assert.True(socket.Remove(toy));
                break;
            case "Discard":
                socket.Discard(toy);
                break;
            default:
                // The socket has no limit, so it takes the next object and throws out the one that
                // is still gliding.
                Assert.True(socket.Receive(next));
                Assert.DoesNotContain(toy, socket.DraggablesList);
                break;
        }
        // Checked before any step, so the call that takes the toy out must itself restore collider
        // and layer.
        Assert.True(toy.Physics.DraggableCollider.Enabled);
        Assert.Equal(socket.SortingLayerID, toy.SortingLayerID);
        // Remove leaves the body kinematic, while Discard and being thrown out hand it back to the
        // physics.
        Assert.Equal(kinematic, toy.Physics.Kinematic);
        Assert.True(toy.Physics.Simulated);
        var left = toy.WorldPosition;
        // Long enough for a glide that was not stopped to reach the socket and raise its notices.
        runner.StepSeconds(1.5f);
        Assert.Equal(0, received);
        Assert.Null(toy.CurrentSocketParent);
        Assert.False(TBSocket.socketEnterAnimations.ContainsKey(toy));
        Assert.NotEqual(socket.WorldPosition, toy.WorldPosition);
        // The toy may fall in this time, but it must not have been thrown far away or dropped out
        // of the world.
        Assert.True(Vector2.Distance(left, toy.WorldPosition) < 6f);
        Assert.True(toy.Physics.DraggableCollider.Enabled);

        // The toy may have moved since it was taken out, so the press goes to where it is now.
        runner.Input.Press(world.Screen(toy.WorldPosition));
        runner.Step(3);
        Assert.True(toy.IsMoving, $"{how}: the toy at {toy.WorldPosition} was not picked up again");
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>Without a game manager the socket runs the enter animation itself; switched off, it leaves the object touchable.</summary>
    [Fact]
    public void A_socket_switched_off_during_an_enter_animation_it_runs_leaves_the_object_touchable()
    {
        using var runner = new HeadlessRunner();
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        runner.LoadScene("SocketAlone", scene =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            socket.MoveAnimation = true;
            toy = AddToy(scene, "toy", new Vector2(-3f, 5f), 0, Shelf);
        });
        runner.Step();
        Assert.True(socket.Receive(toy));
        // The owner is the one that runs the glide. Here it is the socket itself, which is why
        // switching the socket off can end it.
        Assert.Same(socket, TBSocket.socketEnterAnimations[toy]!.Owner);
        runner.StepSeconds(0.3f);
        Assert.False(toy.Physics!.DraggableCollider!.Enabled);
        socket.Enabled = false;
        // No step follows the switch, so the clean-up has to happen while the socket is being
        // disabled.
        Assert.True(toy.Physics.DraggableCollider.Enabled);
        Assert.Equal(socket.SortingLayerID, toy.SortingLayerID);
        // The toy gets order 1, the order of a single held object.
        Assert.Equal(1, toy.SortingOrder);
        Assert.False(TBSocket.socketEnterAnimations.ContainsKey(toy));
    }

    /// <summary>Counts the starts of each clip over all audio sources.</summary>
    private static int Starts(AudioClip clip) => Audio.Sources.Where(s => s.Clip == clip).Sum(s => s.PlayCount);

    /// <summary>
    /// The reception sound: the socket's clip, else the tag's enter clip, else the drop clip of the object's kind;
    /// exactly one clip starts per reception, with the enter animation or without.
    /// </summary>
    [Theory]
    [InlineData(false, "socket")]
    [InlineData(false, "tag")]
    [InlineData(false, "drop")]
    [InlineData(true, "socket")]
    [InlineData(true, "tag")]
    [InlineData(true, "drop")]
    public void One_reception_starts_exactly_one_clip(bool animated, string chosen)
    {
        var clips = new Dictionary<string, AudioClip>
        {
            ["socket"] = new("socket", 0.5f, 22050, 1, null),
            ["tag"] = new("tag", 0.5f, 22050, 1, null),
            ["drop"] = new("drop", 0.5f, 22050, 1, null),
        };
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, w) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            socket.MoveAnimation = animated;
            socket.AnimSpeed = 2f;
            // Clips are left out from the top of the precedence: "socket" has all three, "tag"
            // lacks the socket's clip, and "drop" lacks the socket's and the tag's. The drop clip
            // is present in each case and must stay silent in the first two.
            socket.recieveClip = chosen == "socket" ? clips["socket"] : null;
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
            toy.socketTags[0].enterClip = chosen == "drop" ? null : clips["tag"];
            toy.dropSound = TBSoundManager.GeneralDropSoundClipsType.Glass;
            // The type has to equal the toy's dropSound, as the drop clip is found by it.
            w.Sounds.dropSounds = new[] { new TBSoundManager.DropData { type = TBSoundManager.GeneralDropSoundClipsType.Glass, clip = clips["drop"], volume = 1f } };
        });
        using var _ = runner;
        var before = clips.ToDictionary(c => c.Key, c => Starts(c.Value));
        Assert.True(socket.Receive(toy));
        // One second also covers the animated cases, whose glide lasts about half a second, so a
        // second clip started at the finish would be counted.
        runner.StepSeconds(1f);
        Assert.Same(socket, toy.CurrentSocketParent);
        var started = clips.ToDictionary(c => c.Key, c => Starts(c.Value) - before[c.Key]);
        // The whole table is compared, so a clip that starts in addition to the chosen one fails
        // the test as well.
        Assert.Equal(clips.Keys.ToDictionary(k => k, k => k == chosen ? 1 : 0), started);
    }

    [Fact]
    public void Sorting_an_empty_socket_leaves_later_enter_animations_moving()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "bench", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, -1);
            socket.objectsSplits = 3;
            socket.MoveAnimation = true;
            socket.AnimSpeed = 2f;
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        // Sorting starts while nothing is held. One step must be enough to end the routine and
        // clear sortRoutine.
        socket.SortCharacters();
        runner.Step();
        Assert.Null(socket.sortRoutine);
        var received = 0;
        socket.OnReceivedObject += (_, _) => received++;
        socket.Receive(toy);
        runner.Step();
        // If the sort had left a state behind that cuts glides short, the reception would be
        // finished after this single step.
        Assert.Equal(0, received);
        runner.StepSeconds(0.7f);
        Assert.Equal(1, received);
    }

    [Theory]
    [InlineData(3, 3f, new[] { 0.5f, 1.5f, 2.5f })]
    [InlineData(12, 12f, new[] { 0.5f, 11.5f })]
    public void Slot_centres_are_one_per_place_inside_the_socket(int splits, float width, float[] firstAndLast)
    {
        TBSocket socket = null!;
        var (runner, _) = Started((scene, _) =>
        {
            // Half the width as centre puts the left edge at x 0. Both rows have places 1 unit
            // wide, so place i is centred at i + 0.5, up to 11.5 for the last of twelve.
            socket = AddSocket(scene, "bench", new Vector2(width / 2f, 5f), new Vector2(width, 1f), Shelf, -1);
            socket.objectsSplits = splits;
        });
        using var _ = runner;
        var centres = socket.SlotCentres();
        Assert.Equal(splits, centres.Count);
        Assert.Equal(firstAndLast[0], centres[0], 3);
        Assert.Equal(firstAndLast[^1], centres[^1], 3);
        // 2 is equally far from 1 and 3, and the earlier index wins the tie. With no values the
        // answer is −1.
        Assert.Equal(0, TBSocket.GetClosest(new[] { 1f, 3f }, 2f));
        Assert.Equal(-1, TBSocket.GetClosest(Array.Empty<float>(), 2f));
    }

    [Fact]
    public void A_target_destroyed_before_its_socket_is_no_longer_called()
    {
        TBSocket socket = null!;
        TBTaggedSensitiveTarget target = null!;
        TBDraggableObject first = null!, second = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, -1);
            var point = scene.CreateObject("point");
            point.Transform.SetParent(socket.Transform, false);
            target = point.AddComponent<TBTaggedSensitiveTarget>();
            target.tagName = Tag(Shelf);
            target.radius = 0f;
            // With this flag the target would throw out the first toy when the second arrives.
            // That makes a call to the destroyed target visible.
            target.discardLast = true;
            first = AddToy(scene, "first", new Vector2(-3f, 1.5f), 0, Shelf);
            second = AddToy(scene, "second", new Vector2(-5f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        Assert.True(socket.Receive(first));
        // The toy hangs under the target and not directly under the socket, so the target really
        // took part in this reception.
        Assert.Same(target.Transform, first.Transform.Parent);
        Objects.DestroyImmediate(target);
        // Entering the region comes first, because the next line needs the hover record of the
        // second toy. The destroyed target is then set in it by hand, so that Receive is sure to
        // meet it.
        socket.EnterRegion(second, second, second.WorldPosition);
        socket.GetHoverData(second)!.activeTarget = target;
        Assert.True(socket.Receive(second));
        // The first toy is still held, so the target's discardLast was not carried out.
        Assert.Contains(first, socket.DraggablesList);
    }
}
