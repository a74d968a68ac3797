/*
 * Drives a teleporter in a headless world that moves only when stepped, and checks where the pod's
 * occupant, the camera's room, the beam frames and the beam sound end up. Most tests build their
 * scene through Start; those needing a further object or a save call Started or SceneSaveWorld
 * themselves. The usual path is to put an occupant into the pod, press buttons with Tap, step the
 * clock and then assert. Checks made during a beam have to fall within its half second, so the
 * step times between a press and an assertion matter.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class TeleporterTests
{
    /// <summary>
    /// The third socket's tag is one that neither the character nor the ball carries, so it refuses
    /// them. It leads to the kitchen again, which still differs from the starting hall, so a room
    /// change without an arrival can be seen.
    /// </summary>
    private static readonly (string, float, string)[] ThreeRooms =
    [
        ("kitchen", 30f, TeleporterWorld.ArrivalTag), ("garden", 65f, TeleporterWorld.ArrivalTag), ("kitchen", 40f, "Travel\\Other"),
    ];

    /// <summary>
    /// No destinations means ThreeRooms, and that holds for an explicit empty list as well:
    /// Start([]) also builds three. A test that wants none has to take them away after the build.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, TeleporterWorld T) Start(params (string, float, string)[] destinations)
    {
        TeleporterWorld t = null!;
        var (runner, world) = Started((scene, _) => t = TeleporterWorld.Build(scene, null, destinations.Length == 0 ? ThreeRooms : destinations));
        return (runner, world, t);
    }

    private static string Room(TestWorld world) => world.Cameras.CurrentRoom!.RoomName;

    /// <summary>
    /// The index wraps at both ends of 0 to 2. "L" goes from 0 to 2, "LLL" runs 2, 1, 0, and "RRL"
    /// runs 1, 2, 1.
    /// </summary>
    [Theory]
    // presses (L previous, R next) from the first destination of three, the selected one after them
    [InlineData("L", 2)]
    [InlineData("LL", 1)]
    [InlineData("LLL", 0)]
    [InlineData("R", 1)]
    [InlineData("RRR", 0)]
    [InlineData("RRL", 1)]
    public void The_arrows_step_through_the_destinations_round_and_round_and_only_the_selected_picture_shows(string presses, int selected)
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        foreach (var press in presses)
        {
            Tap(runner, world, press == 'L' ? TeleporterWorld.LeftButton : TeleporterWorld.RightButton);
        }
        Assert.Equal(selected, t.It.curr);
        // PicturesOn joins the index of every enabled picture with spaces, so equality with a
        // single number also proves that no second picture is showing.
        Assert.Equal(selected.ToString(), t.PicturesOn);
    }

    [Fact]
    public void A_beam_shows_its_frames_in_turn_then_puts_the_character_into_the_arrival_socket_and_takes_the_camera_to_its_room()
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        Assert.True(t.Pod.Receive(t.Boy));
        runner.StepSeconds(0.5f);
        // Still the hall: entering the pod does not move the camera, so the later change to the
        // kitchen comes from the beam.
        Assert.Equal("hall", Room(world));

        Tap(runner, world, TeleporterWorld.TeleportButton);
        Assert.True(t.It.animationIsPlaying);
        Assert.True(t.It.ac!.IsPlaying);
        Assert.False(t.BoyTouchable);
        // One frame at a time, each a tenth of a second: five frames, half a second in all.
        var seen = new List<string>();
        // The cap of 60 samples keeps a beam that never ends from hanging the test; the count
        // check below then fails instead.
        while (t.It.animationIsPlaying && seen.Count < 60)
        {
            // Sampled before stepping, so the state right after the press is included. That sample
            // may be empty, which is why empty ones are filtered out below.
            seen.Add(t.FramesOn);
            runner.Step();
        }
        Assert.Equal(["0", "1", "2", "3", "4"], Runs(seen.Where(s => s != "")));
        // Indexes have one digit, so two frames on at once would read like "0 1", three characters
        // long. Empty samples pass, since no frame need be on yet.
        Assert.All(seen, s => Assert.True(s.Length <= 1, s));
        // about half a second: five waits of a tenth, each ending on the frame after its time is up
        Assert.InRange(seen.Count, 14, 20);

        // The transfer and the camera's move are checked only after a further half second, not on
        // the step where the beam ends.
        runner.StepSeconds(0.5f);
        Assert.Equal([t.Boy], t.Arrivals[0].DraggablesList);
        Assert.Empty(t.Pod.DraggablesList);
        Assert.Same(t.Arrivals[0].Transform, t.Boy.Transform.Parent);
        Assert.Equal("kitchen", Room(world));
        Assert.True(t.BoyTouchable);
        Assert.Equal("", t.FramesOn);
        Assert.False(t.It.animationSprites!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The press that starts the beam does not fix the destination. Index 0 is selected then, the
    /// right arrow moves it to 1 while the frames play, and the character lands in the garden.
    /// </summary>
    [Fact]
    public void The_selection_made_during_the_beam_is_where_the_character_arrives()
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        t.Pod.Receive(t.Boy);
        runner.StepSeconds(0.5f);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        Tap(runner, world, TeleporterWorld.RightButton);
        runner.StepSeconds(1f);
        Assert.Equal([t.Boy], t.Arrivals[1].DraggablesList);
        Assert.Equal("garden", Room(world));
    }

    [Fact]
    public void A_second_press_during_the_beam_cancels_it_leaving_the_character_in_the_pod_touchable_and_the_frames_hidden()
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        t.Pod.Receive(t.Boy);
        runner.StepSeconds(0.5f);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        runner.StepSeconds(0.2f);
        // Makes sure the beam is really showing a frame at 0.2 seconds; otherwise the empty check
        // after the cancel would prove nothing.
        Assert.NotEqual("", t.FramesOn);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        Assert.False(t.It.animationIsPlaying);
        Assert.False(t.It.ac!.IsPlaying);
        Assert.True(t.BoyTouchable);
        Assert.Equal("", t.FramesOn);

        // One second is twice the beam's length, so any part of the cancelled beam that still ran
        // on would have moved the character or the camera by now.
        runner.StepSeconds(1f);
        Assert.Equal([t.Boy], t.Pod.DraggablesList);
        Assert.Empty(t.Arrivals[0].DraggablesList);
        Assert.Equal("hall", Room(world));
        Assert.Equal("", t.FramesOn);

        // and the next press beams it after all
        Tap(runner, world, TeleporterWorld.TeleportButton);
        runner.StepSeconds(1f);
        Assert.Equal([t.Boy], t.Arrivals[0].DraggablesList);
    }

    [Fact]
    public void A_toy_in_the_pod_is_beamed_too_and_its_touch_is_never_switched()
    {
        TeleporterWorld t = null!;
        TBDraggableObject ball = null!;
        // Built through Started because the ball has to join the scene in the same callback. It
        // carries both the pod and the arrival tag, but no TBECharacterController, unlike the boy.
        var (runner, world) = Started((scene, _) =>
        {
            t = TeleporterWorld.Build(scene, null, ThreeRooms);
            ball = AddToy(scene, "Ball", new Vector2(-4f, 1.5f), 7430, TeleporterWorld.PodTag, TeleporterWorld.ArrivalTag);
        });
        using var _ = runner;
        Assert.True(t.Pod.Receive(ball));
        runner.StepSeconds(0.5f);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        // At 0.3 seconds the beam is still running. A character's touch collider would be off at
        // this point, and the ball's must be on.
        runner.StepSeconds(0.3f);
        Assert.True(ball.Physics!.draggableCollider2D!.Enabled);
        runner.StepSeconds(1f);
        Assert.Equal([ball], t.Arrivals[0].DraggablesList);
        Assert.True(ball.Physics.draggableCollider2D.Enabled);
        Assert.True(t.BoyTouchable);
        Assert.Equal("kitchen", Room(world));
    }

    [Fact]
    public void A_press_with_an_empty_pod_does_nothing()
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        Tap(runner, world, TeleporterWorld.TeleportButton);
        Assert.False(t.It.animationIsPlaying);
        Assert.False(t.It.ac!.IsPlaying);
        Assert.False(t.It.animationSprites!.SceneObject.ActiveSelf);
        runner.StepSeconds(1f);
        Assert.Equal("hall", Room(world));
    }

    [Fact]
    public void A_character_the_arrival_socket_refuses_falls_out_of_the_pod_touchable_and_the_room_still_changes()
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        t.Pod.Receive(t.Boy);
        runner.StepSeconds(0.5f);
        // One step left from 0 wraps to 2, the socket whose tag the character lacks.
        Tap(runner, world, TeleporterWorld.LeftButton);
        Assert.Equal(2, t.It.curr);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        runner.StepSeconds(1f);
        Assert.Empty(t.Pod.DraggablesList);
        Assert.Empty(t.Arrivals[2].DraggablesList);
        // The character must hang under neither socket: it has left the pod although nothing took
        // it in.
        Assert.NotSame(t.Pod.Transform, t.Boy.Transform.Parent);
        Assert.NotSame(t.Arrivals[2].Transform, t.Boy.Transform.Parent);
        Assert.Equal("kitchen", Room(world));
        // Refused, it must not stay untouchable (nor be saved so).
        Assert.True(t.BoyTouchable);
    }

    [Fact]
    public void The_beam_sound_is_the_teleporters_own_and_another_play_of_its_clip_takes_another_player()
    {
        var (runner, world, t) = Start();
        using var _ = runner;
        t.Pod.Receive(t.Boy);
        runner.StepSeconds(0.5f);
        // While the teleporter's player is idle, another play of the clip must not take it over (re-parent it, then
        // have the beam's cancel stop someone else's sound).
        var other = world.Sounds.Play(t.It.teleportSound);
        Assert.NotSame(t.It.ac, other);
        Assert.Same(t.It.Transform, t.It.ac!.Transform.Parent);
        // The first press starts the beam and the second cancels it. The cancel must stop only the
        // teleporter's own player, while the other play of the same clip goes on.
        Tap(runner, world, TeleporterWorld.TeleportButton);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        Assert.False(t.It.ac.IsPlaying);
        Assert.True(other!.IsPlaying);
        Assert.Contains(t.It.ac, world.Sounds.lockZToCamera);
    }

    [Fact]
    public void A_teleporter_without_destinations_logs_and_beams_nothing_anywhere()
    {
        var (runner, world, t) = Start([]);
        using var _ = runner;
        // Start([]) has built the three default destinations, so they are detached and the
        // reference cleared here. Both the arrow and the teleport button are then pressed with
        // sprites null, and neither may throw.
        t.It.sprites!.SceneObject.Transform.SetParent(null);
        t.It.sprites = null;
        t.Pod.Receive(t.Boy);
        runner.StepSeconds(0.5f);
        Tap(runner, world, TeleporterWorld.RightButton);
        Tap(runner, world, TeleporterWorld.TeleportButton);
        runner.StepSeconds(1f);
        Assert.Equal("hall", Room(world));
        Assert.True(t.BoyTouchable);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("no destination", StringComparison.Ordinal));
    }

    [Fact]
    public void A_world_saved_during_a_beam_finishes_the_teleport_at_its_next_load_without_the_beam()
    {
        using var runner = new HeadlessRunner();
        TeleporterWorld t = null!;
        var world = SceneSaveWorld.Start(runner, (scene, w) =>
        {
            TeleporterSurface(scene);
            // Parented under the hall's SaveHierarchy, so the teleporter and the boy are found
            // there again after the load.
            t = TeleporterWorld.Build(scene, w.Rooms["hall"].SaveHierarchy!.Transform, ("kitchen", 30f, TeleporterWorld.ArrivalTag));
        });
        t.Pod.Receive(t.Boy);
        runner.StepSeconds(0.5f);
        // Calls the handler directly instead of tapping the button. The save then comes 0.2
        // seconds into the beam, with the character still in the pod and untouchable.
        t.It.HandleTeleport(t.It, Vector2.Zero);
        runner.StepSeconds(0.2f);
        Assert.True(t.It.animationIsPlaying);
        Assert.False(t.BoyTouchable);

        TBSharing.Instance.Save(this);
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        // The filter limits this load to the hall. It is removed straight afterwards because
        // TBSharing.Instance is shared, and a filter left behind would apply to later loads too.
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        // Three steps are about a tenth of a second, too short for a beam of half a second, so the
        // arrival checked below cannot come from the beam being played again.
        runner.Step(3);

        // The load replaces the objects, so t still points at the old ones and everything is
        // looked up afresh. Single also fails if the old teleporter were left beside the new one.
        var loaded = world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBETeleporter>(includeInactive: true).Single();
        Assert.NotSame(t.It, loaded);
        var boy = world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).Single(d => d.SceneObject.Name == "Boy");
        var arrival = loaded.sprites!.GetChild(0).SceneObject.GetComponentInChildren<TBSocket>()!;
        Assert.False(loaded.animationIsPlaying);
        Assert.Equal([boy], arrival.DraggablesList);
        Assert.Empty(loaded.spacePodInteriorSock!.DraggablesList);
        Assert.True(boy.Physics!.draggableCollider2D!.Enabled);
        Assert.All(loaded.animationSprites!.Children, f => Assert.False(f.SceneObject.ActiveSelf));
        Assert.Equal("kitchen", world.World.Cameras.CurrentRoom!.RoomName);
    }

    /// <summary>A floor under the hall for the save test's world, which has none of its own.</summary>
    private static void TeleporterSurface(Scene scene) => AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
}
