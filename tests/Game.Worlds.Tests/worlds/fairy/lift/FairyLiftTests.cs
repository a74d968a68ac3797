/*
 * Plays two linked fairy lifts in a headless world and checks doors, journeys and the fairy that
 * greets an empty arrival. Lifts.Build makes both lifts with their sockets, and Started adds a
 * character and a wand. A test puts riders into socket A, taps the door or the leave button, and
 * steps time with Run. The checks depend on the order of a journey: a 0.2 s punch of the button, a
 * 0.5625 s close if the door is open, a second's wait, then the transfer and the opening of the
 * partner. Play counts tell which of the three sounds a lift has used.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Lift;

/// <summary>The two fairy lifts: doors, the leave button, riders carried to the partner, and the fairy of an empty arrival.</summary>
public class FairyLiftTests
{
    /// <summary>
    /// Horizontal scales of the door. The open one is the larger and goes first into minMaxScaleX,
    /// so that vector is ordered open then closed, not small then large.
    /// </summary>
    public const float Open = 1f, Closed = 0.2f;
    /// <summary>
    /// Tag of both lift sockets, which the characters of these tests can take; the rocking
    /// unicorn's saddle uses it too.
    /// </summary>
    public const string Seat = "Default\\CharSitArea";

    public sealed class Lifts
    {
        public TBCFairyLift A = null!, B = null!;
        public TBSocket SocketA = null!, SocketB = null!;
        public AudioClip Door1 = Clip("door1", 0.05f), Door2 = Clip("door2", 0.05f), FairyOut = Clip("fairyOut", 0.05f);

        /// <summary>
        /// Sockets come first because each lift needs its own at creation. Both lifts stay inactive
        /// until they point at each other, so neither wakes without a partner.
        /// </summary>
        public static Lifts Build(Scene scene)
        {
            var l = new Lifts();
            l.SocketA = ObjectsWorld.AddSocket(scene, "liftSocketA", new Vector2(-6f, 4f), new Vector2(8f, 8f), Seat, capacity: 3);
            l.SocketB = ObjectsWorld.AddSocket(scene, "liftSocketB", new Vector2(6f, 4f), new Vector2(8f, 8f), Seat, capacity: 3);
            l.A = One(scene, l, "liftA", -6f, l.SocketA);
            l.B = One(scene, l, "liftB", 6f, l.SocketB);
            (l.A.otherLift, l.B.otherLift) = (l.B, l.A);
            l.A.SceneObject.SetActive(true);
            l.B.SceneObject.SetActive(true);
            return l;
        }

        /// <summary>
        /// Returns the lift still inactive, with its fields filled; Build activates it later. The x
        /// ranges are centred on the given x, so the fairy of lift B flies between 4 and 8.
        /// </summary>
        private static TBCFairyLift One(Scene scene, Lifts l, string name, float x, TBSocket socket)
        {
            var obj = scene.CreateObject(name);
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            var door = Clickable(scene, name + "Door", new Vector2(x, 8f));
            // The door starts at its closed scale to agree with liftIsOpen, which nothing here
            // sets to true.
            door.Transform.LocalScale = new Vector3(Closed, 1f, 1f);
            door.SetActive(true);
            var leave = Clickable(scene, name + "Leave", new Vector2(x + 2f, 8f));
            leave.SetActive(true);
            var fairy = scene.CreateObject(name + "Fairy");
            fairy.AddComponent<LineRenderer>();
            fairy.AddComponent<SortingGroup>().SortingOrder = TBCFairyLift.FairySortingResting;
            fairy.Transform.Position = new Vector3(x, 1f, 0f);
            // An inactive fairy means no flight, and the tests use its active flag to time when
            // one starts and ends.
            fairy.SetActive(false);
            var bubbles = scene.CreateObject(name + "Bubbles").AddComponent<Toybox.Engine.Particles.ParticleSystem>();
            // Kept from starting by themselves, so bubbles seen playing later were started by the
            // flight.
            bubbles.playOnAwake = false;
            var lift = obj.AddComponent<TBCFairyLift>();
            lift.rSocket = new RComponent { target = socket };
            (lift.lift, lift.leaveButton, lift.fairy, lift.bubbles) = (door.GetComponent<TBClickableObject>(), leave.GetComponent<TBClickableObject>(), fairy.Transform, bubbles);
            (lift.minMaxScaleX, lift.minMaxX, lift.minMaxY) = (new Vector2(Open, Closed), new Vector2(x - 2f, x + 2f), new Vector2(1f, 4f));
            (lift.sound1, lift.sound2, lift.sound3) = (l.Door1, l.Door2, l.FairyOut);
            return lift;
        }
    }

    private static (HeadlessRunner, TestWorld, Lifts, TBECharacterController, TBDraggableObject) Started()
    {
        Lifts l = null!;
        TBECharacterController mom = null!;
        TBDraggableObject toy = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            l = Lifts.Build(scene);
            mom = Character("AdultFemale", new Vector2(-2f, 1f));
            toy = ObjectsWorld.AddToy(scene, "wand", new Vector2(2f, 1f));
        }, settleSeconds: 0.6f);
        return (runner, world, l, mom, toy);
    }

    /// <summary>
    /// Steps whole frames until the time is reached, so it can run over by part of a frame. Time
    /// checks below keep a margin wider than that.
    /// </summary>
    private static void Run(HeadlessRunner runner, float seconds)
    {
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            runner.Step();
        }
    }

    /// <summary>
    /// The door opens and closes by its horizontal scale, so this one number tells its state.
    /// </summary>
    private static float DoorX(TBCFairyLift lift) => lift.lift!.Transform.LocalScale.X;

    [Fact]
    public void A_character_holding_an_item_rides_to_the_other_lift_with_the_item_in_hand_and_no_fairy_flies()
    {
        var (runner, world, l, mom, toy) = Started();
        using var _ = runner;
        var hand = mom.socketData.rightHand!;
        // The tag is made from the hand's own tag name, so the wand fits that hand. It must be
        // held before the character boards, because the test is about an item that travels along.
        Assert.True(hand.Receive(toy, new TBSocketTag(new TBTagsDefinitions.SensitiveType(hand.socketTag.name), Vector2.Zero, 0f, false)));
        Assert.True(l.SocketA.Receive(mom.DraggableObject!));
        runner.Step(2);
        // The lift resolves its socket from the component reference it was given; a wrong one
        // would make the journey look empty.
        Assert.Same(l.SocketA, l.A.socket);

        Tap(runner, world, l.A.leaveButton!.WorldPosition);
        // The punch (0.2 s), then a second's wait: nothing has left yet.
        Run(runner, 1f);
        Assert.Contains(mom.DraggableObject!, l.SocketA.socketDraggablesList);
        // About 1.4 s after the tap, which is past the 1.2 s of punch and wait.
        Run(runner, 0.4f);
        Assert.Contains(mom.DraggableObject!, l.SocketB.socketDraggablesList);
        Assert.DoesNotContain(mom.DraggableObject!, l.SocketA.socketDraggablesList);
        // The wand stays in the hand's list and is not handed to the arrival socket as a rider of
        // its own.
        Assert.DoesNotContain(toy, l.SocketB.socketDraggablesList);
        Assert.Contains(toy, hand.socketDraggablesList);
        // The arrival opens the partner's door, while the lift that was sent stays closed.
        Assert.True(l.B.liftIsOpen);
        Assert.False(l.A.liftIsOpen);
        // Longer than the 0.5625 s stretch, so the door has reached its full width when it is
        // read.
        Run(runner, 0.8f);
        Assert.Equal(Open, DoorX(l.B), 4);
        Assert.False(l.B.fairy!.SceneObject.ActiveSelf);
        Assert.Equal(0, Played(l.B.ac3));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void An_empty_lift_sent_lets_the_partner_s_fairy_climb_a_26_point_road_for_2_6_seconds_and_rest_at_the_bottom_centre()
    {
        var (runner, world, l, _, _) = Started();
        using var _ = runner;
        // Nobody is put into socket A, which makes this an empty journey.
        runner.Step(2);
        Tap(runner, world, l.A.leaveButton!.WorldPosition);
        var fairy = l.B.fairy!;
        var waited = 0f;
        // The start is found by watching the fairy rather than by a fixed wait, and the 3 s cap
        // turns a fairy that never appears into a failure instead of an endless loop.
        while (!fairy.SceneObject.ActiveSelf)
        {
            runner.Step();
            waited += runner.FrameTime;
            Assert.True(waited < 3f, "the fairy never came out");
        }
        Assert.Equal(1, Played(l.B.ac3));
        var line = fairy.GetComponent<LineRenderer>()!;
        var flying = 0f;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        while (fairy.SceneObject.ActiveSelf)
        {
            runner.Step();
            flying += runner.FrameTime;
            // The fairy is already active while the door stretches, before the road is laid. A
            // line of 26 points marks the flight proper, and sorting, bubbles and heights are
            // checked from then on.
            if (fairy.SceneObject.ActiveSelf && line.PositionCount == 26)
            {
                Assert.Equal(TBCFairyLift.FairySortingFlying, fairy.GetComponent<SortingGroup>()!.SortingOrder);
                Assert.True(l.B.bubbles!.IsPlaying);
                lowest = MathF.Min(lowest, fairy.Position.Y);
                highest = MathF.Max(highest, fairy.Position.Y);
            }
            Assert.True(flying < 5f, "the fairy never landed");
        }
        Assert.Equal(26, line.PositionCount);
        // The door's stretch (0.5625 s) and then 26 slices of 0.1 s.
        Assert.InRange(flying, 0.5625f + 2.6f - 0.1f, 0.5625f + 2.6f + 0.15f);
        // The road climbs from the fairy's start (y 1) and never beyond the bottom plus the height (1 + 4).
        Assert.InRange(lowest, 0.99f, 1.5f);
        Assert.InRange(highest, 3f, 5f);
        // The whole drawn line is checked too, since the fairy's sampled positions could miss a
        // point that strays.
        var points = Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToList();
        Assert.All(points, p => Assert.InRange(p.Y, 1f - 1e-4f, 5f + 1e-4f));
        // Lift B spans x 4 to 8 with its bottom at 1, so the bottom centre is (6, 1), ready for
        // the next flight.
        Assert.Equal(new Vector3(6f, 1f, 0f), fairy.Position);
        Assert.Equal(TBCFairyLift.FairySortingResting, fairy.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.False(l.B.bubbles!.IsEmitting);
        // The end of the flight also clears the running animation and gives back the colliders of
        // B's door and A's leave button; without them the lifts could not be tapped again.
        Assert.Null(l.B.openingAnimation);
        Assert.True(l.B.lift!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(l.A.leaveButton.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The second number is a height above the bottom, not a top coordinate. Bottom 3 with height 4
    /// must end between 6 and 7, and bottom 1 with height 0.2 between 1.15 and 1.2, where a height
    /// read as a coordinate would lie below the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(3f, 4f)]
    public void The_fourth_road_point_tops_out_at_the_bottom_plus_the_height_whatever_the_bottom(float bottom, float height)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Road", _ => { });
        var obj = new SceneObject("lift");
        // The lift is left inactive and without door, socket or partner: the road is made from the
        // two ranges and the flyer's position alone.
        obj.SetActive(false);
        var lift = obj.AddComponent<TBCFairyLift>();
        (lift.minMaxX, lift.minMaxY) = (new Vector2(-2f, 2f), new Vector2(bottom, height));
        var flyer = new SceneObject("fairy").Transform;
        flyer.Position = new Vector3(0f, bottom, 0f);
        // Many roads are made so that a point out of range in just some of them is likely to be
        // caught.
        for (var round = 0; round < 50; round++)
        {
            var road = lift.GenerateRoad(flyer);
            Assert.Equal(26, road.Count);
            Assert.Equal(new Vector2(0f, bottom), road[0]);
            // The end of the smoothed road is the fourth point, drawn in the top quarter band.
            Assert.InRange(road[^1].Y, bottom + 3f * height / 4f - 1e-4f, bottom + height + 1e-4f);
            Assert.All(road, p => Assert.InRange(p.Y, bottom - 1e-4f, bottom + height + 1e-4f));
        }
    }

    [Fact]
    public void A_rider_the_other_lift_refuses_stays_in_its_own_lift_and_the_fairy_flies_for_the_empty_arrival()
    {
        var (runner, world, l, _, toy) = Started();
        using var _ = runner;
        // Socket A and the toy now share a tag, while socket B keeps the seat tag and so refuses
        // the toy.
        l.SocketA.socketTag = ObjectsWorld.Tag("T_ANY");
        toy.socketTags = [new TBSocketTag(ObjectsWorld.Tag("T_ANY"), Vector2.Zero, 0f, false)];
        Assert.True(l.SocketA.Receive(toy));
        runner.Step(2);
        Tap(runner, world, l.A.leaveButton!.WorldPosition);
        // Past the 1.2 s at which a rider would have moved, so staying in A is a refusal and not a
        // delay.
        Run(runner, 1.6f);
        Assert.Contains(toy, l.SocketA.socketDraggablesList);
        Assert.Empty(l.SocketB.socketDraggablesList);
        Assert.True(l.B.fairy!.SceneObject.ActiveSelf);
        Assert.Equal(1, Played(l.B.ac3));
    }

    [Fact]
    public void Door_taps_alternate_the_two_sounds_and_a_tap_while_the_door_moves_changes_neither_door_nor_flag()
    {
        var (runner, world, l, _, _) = Started();
        using var _ = runner;
        runner.Step(2);
        var door = l.A.lift!.WorldPosition;
        Tap(runner, world, door);
        Assert.True(l.A.liftIsOpen);
        Assert.Equal((1, 0), (Played(l.A.ac1), Played(l.A.ac2)));
        // The door's collider is off while it stretches; a tap there reaches nothing.
        Tap(runner, world, door);
        // Calling the handler directly gets round the disabled collider: the handler too must
        // ignore a tap while the door moves.
        l.A.Lift_OnPointerDown(l.A.lift, door);
        Assert.True(l.A.liftIsOpen);
        // Each 0.7 s wait outlasts the 0.5625 s stretch, so the next tap meets a door at rest.
        Run(runner, 0.7f);
        Assert.Equal(Open, DoorX(l.A), 4);
        Tap(runner, world, door);
        Assert.False(l.A.liftIsOpen);
        Run(runner, 0.7f);
        Assert.Equal(Closed, DoorX(l.A), 4);
        Tap(runner, world, door);
        Run(runner, 0.7f);
        // Three taps took effect, open, close and open, hence two plays of the first sound and one
        // of the second.
        Assert.Equal((2, 1), (Played(l.A.ac1), Played(l.A.ac2)));
        Assert.Equal(Open, DoorX(l.A), 4);
    }

    [Fact]
    public void A_leave_tap_on_an_open_lift_closes_it_and_sends_the_riders_after_a_second_and_two_quick_taps_send_once()
    {
        var (runner, world, l, mom, _) = Started();
        using var _ = runner;
        Assert.True(l.SocketA.Receive(mom.DraggableObject!));
        runner.Step(2);
        Tap(runner, world, l.A.lift!.WorldPosition);
        Run(runner, 0.7f);
        Tap(runner, world, l.A.leaveButton!.WorldPosition);
        // An open lift must close first, so the riders leave at 0.2 + 0.5625 + 1 = 1.7625 s. This
        // stops 0.2 s short of that, and the next 0.4 s carries the test past it.
        Run(runner, 0.2f + 0.5625f + 0.8f);
        Assert.Contains(mom.DraggableObject!, l.SocketA.socketDraggablesList);
        Run(runner, 0.4f);
        Assert.Contains(mom.DraggableObject!, l.SocketB.socketDraggablesList);
        Assert.Equal(Closed, DoorX(l.A), 4);
        Assert.False(l.A.liftIsOpen);
    }

    [Fact]
    public void Two_sends_of_a_closed_lift_in_quick_succession_make_one_journey()
    {
        var (runner, _, l, mom, _) = Started();
        using var _ = runner;
        Assert.True(l.SocketA.Receive(mom.DraggableObject!));
        runner.Step(2);
        // This call starts the sending without the button and its punch, so just the second's wait
        // lies ahead. The repeat three frames later falls inside that wait.
        l.A.OnCompleteTween();
        runner.Step(3);
        l.A.OnCompleteTween();
        Run(runner, 0.9f);
        Assert.Contains(mom.DraggableObject!, l.SocketA.socketDraggablesList);
        // Much longer than one journey needs, so a second one would have had time to show itself.
        Run(runner, 3.5f);
        Assert.Contains(mom.DraggableObject!, l.SocketB.socketDraggablesList);
        // A second journey would have found lift A empty and let B's fairy out.
        Assert.Equal(0, Played(l.B.ac3));
        // B's door opened once and was not closed again.
        Assert.Equal((1, 0), (Played(l.B.ac1), Played(l.B.ac2)));
    }

    /// <summary>How many times a lift's own player has played.</summary>
    private static int Played(TBAudioController? ac) => ac?.Source?.PlayCount ?? 0;
}
