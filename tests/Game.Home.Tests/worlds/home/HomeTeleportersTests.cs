/*
 * Plays the teleporters of the rain and utility rooms in a headless home world: a character seated
 * in a pod is beamed, and its socket, the camera's room and the view are read back. Each test runs
 * a world of its own, because the managers, rooms and characters are reached through statics. The
 * helpers look at those live objects on every call, so they answer only once a world has started
 * and follow it as it changes. Two tests begin with Start, while the save test loads by hand
 * because it has to go on in a second runner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The home world's pair of teleporters, the rain room's and the utility room's, played with a finger.</summary>
public class HomeTeleportersTests
{
    /// <summary>
    /// The seat is searched for below the child of `sprites` that `curr` points at, so it hangs
    /// under the sending teleporter although it stands in the other room. With another `curr` the
    /// answer is another seat.
    /// </summary>
    private static TBSocket ArrivalOf(TBETeleporter teleporter) => teleporter.sprites!.GetChild(teleporter.curr).SceneObject.GetComponentInChildren<TBSocket>()!;

    private static string CameraRoom => TBCameraManager.Instance!.CurrentRoom!.RoomName;

    /// <summary>
    /// Compares X and Y only, and strictly: a point exactly on the view's edge counts as out of
    /// view.
    /// </summary>
    private static bool InView(Vector3 p)
    {
        var view = TBCameraBounds.Instance!.Rect;
        return p.X > view.xMin && p.X < view.xMax && p.Y > view.yMin && p.Y < view.yMax;
    }

    [Fact]
    public void A_character_beamed_from_the_rain_room_sits_on_the_utility_rooms_pad_and_the_utility_pod_beams_it_back()
    {
        using var runner = Start("rain", 0f);
        var rain = In<TBETeleporter>("rain", "Teleporter");
        var utility = In<TBETeleporter>("utility", "Teleporter");
        var teen = TBECharacterController.characters.First(c => c.SceneObject.Name == "Teen").DraggableObject!;

        Assert.True(rain.spacePodInteriorSock!.Receive(teen));
        runner.StepSeconds(1f);
        Tap(runner, rain.teleporterClick!.Transform.Position.XY());
        // Asked before more time is stepped, since the beam has to be under way now and have
        // delivered the teen 1.5 s later.
        Assert.True(rain.animationIsPlaying);
        runner.StepSeconds(1.5f);

        var pad = ArrivalOf(rain);
        Assert.Equal([teen], pad.DraggablesList);
        Assert.Equal("utility", CameraRoom);
        var utilityRoom = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "utility");
        Assert.InRange(teen.Transform.Position.X, utilityRoom.leftLimit, utilityRoom.rightLimit);
        // The point tested lies 1 unit above the teen's own position, so the view has to hold more
        // than the spot she sits on.
        Assert.True(InView(teen.Transform.Position + new Vector3(0f, 1f, 0f)), "the arrived character is out of the view");
        Assert.True(teen.Physics!.draggableCollider2D!.Enabled);

        // A finger takes it from the pad into the utility room's pod, and its button beams it back.
        Drag(runner, teen.Transform.Position.XY() + new Vector2(0f, 1.2f), utility.spacePodInteriorSock!.Transform.Position.XY() + new Vector2(0f, 1f));
        runner.StepSeconds(1f);
        Assert.Equal([teen], utility.spacePodInteriorSock.DraggablesList);
        Tap(runner, utility.teleporterClick!.Transform.Position.XY());
        runner.StepSeconds(1.5f);
        // The utility teleporter's arrival seat is the one in the rain room, so this is the way
        // back and not the pad she left.
        Assert.Equal([teen], ArrivalOf(utility).DraggablesList);
        Assert.Equal("rain", CameraRoom);
        Assert.True(InView(teen.Transform.Position + new Vector3(0f, 1f, 0f)), "the character beamed back is out of the view");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Each_pods_sign_shows_the_room_it_beams_to_and_its_arrival_seat_is_on_the_pad_standing_on_that_rooms_floor()
    {
        using var runner = Start();
        // Both directions get the same checks. For ("rain", "utility") the pod, sign and picture
        // are looked up in the rain room, the pad and the room limits in the utility room.
        foreach (var (from, to) in new[] { ("rain", "utility"), ("utility", "rain") })
        {
            var teleporter = In<TBETeleporter>(from, "Teleporter");
            var destination = teleporter.sprites!.GetChild(teleporter.curr);
            Assert.True(destination.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.Equal(to, destination.SceneObject.GetComponentInChildren<TBRoomNavigator>()!.goToRoom.RoomName);
            var room = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == to);
            // The arrival seat is the other teleporter's; the pad it sits on is a picture of the room it stands in.
            var seat = ArrivalOf(teleporter).Transform.Position;
            var pad = In<SpriteRenderer>(to, "TeleporterPad");
            Assert.InRange(pad.Bounds.Min.X, room.leftLimit, room.rightLimit);
            Assert.InRange(pad.Bounds.Max.X, room.leftLimit, room.rightLimit);
            // The floor is at 1.6, so a lower edge from 1.55 to 1.65 passes; the pod below is held
            // to the same height.
            Assert.Equal(1.6f, pad.Bounds.Min.Y, 0.05f);
            Assert.InRange(seat.X, pad.Bounds.Min.X, pad.Bounds.Max.X);
            Assert.Equal(pad.Bounds.Max.Y, seat.Y, 0.1f);
            var pod = teleporter.SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(1.6f, pod.Bounds.Min.Y, 0.05f);
            // The destination's picture hangs on the sign board, and the board's posts stand on the pod, drawn behind it.
            var sign = In<SpriteRenderer>(from, "DestinationSign");
            var picture = destination.SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.Same(teleporter.Transform, sign.Transform.Parent);
            Assert.InRange(picture.Bounds.Min.X, sign.Bounds.Min.X, sign.Bounds.Max.X);
            Assert.InRange(picture.Bounds.Max.X, sign.Bounds.Min.X, sign.Bounds.Max.X);
            Assert.InRange(picture.Bounds.Min.Y, sign.Bounds.Min.Y, sign.Bounds.Max.Y);
            Assert.InRange(picture.Bounds.Max.Y, sign.Bounds.Min.Y, sign.Bounds.Max.Y);
            // The sign has to reach 0.05 to 0.6 units below the pod's top: with a top at 5, its
            // lower edge may lie from 4.4 to 4.95. Higher and the posts would float, lower and the
            // pod would hide more of them.
            Assert.InRange(sign.Bounds.Min.Y, pod.Bounds.Max.Y - 0.6f, pod.Bounds.Max.Y - 0.05f);
            Assert.True(sign.SortingOrder < pod.SortingOrder && pod.SortingOrder < picture.SortingOrder);
        }
    }

    [Fact]
    public void A_world_saved_while_the_teen_is_beamed_has_her_on_the_utility_rooms_pad_and_the_view_there_after_a_new_start()
    {
        // No `using` here: the variable is given a second runner at the restart, which a `using`
        // variable does not allow. The finally block disposes whichever runner it holds by then.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            var rain = In<TBETeleporter>("rain", "Teleporter");
            var teen = TBECharacterController.characters.First(c => c.SceneObject.Name == "Teen").DraggableObject!;
            Assert.True(rain.spacePodInteriorSock!.Receive(teen));
            runner.StepSeconds(1f);
            // A slow beam, so that the pause's save is taken in the middle of it.
            rain.animSpeed = 5f;
            rain.HandleTeleport(rain, default);
            runner.StepSeconds(1f);
            Assert.True(rain.animationIsPlaying);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            // Still playing a second after the pause, which shows that the beam had not ended
            // before the save.
            Assert.True(rain.animationIsPlaying);
            // `rain` and `teen` belong to the world before the restart, so everything checked from
            // here on is looked up anew.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            var again = In<TBETeleporter>("rain", "Teleporter");
            // The beam is not resumed after the load: the pod is empty, the teen is already at the
            // destination and no animation picture is left showing.
            Assert.False(again.animationIsPlaying);
            Assert.Empty(again.spacePodInteriorSock!.DraggablesList);
            var pad = ArrivalOf(again);
            Assert.Equal("Teen", Assert.Single(pad.DraggablesList).SceneObject.Name);
            Assert.True(pad.DraggablesList[0].Physics!.draggableCollider2D!.Enabled);
            Assert.All(again.animationSprites!.Children, f => Assert.False(f.SceneObject.ActiveSelf));
            // Guards against a doubled teen, one restored in the pod and another on the pad.
            Assert.Single(TBECharacterController.characters, c => c.SceneObject.Name == "Teen");
            Assert.Equal("utility", CameraRoom);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
