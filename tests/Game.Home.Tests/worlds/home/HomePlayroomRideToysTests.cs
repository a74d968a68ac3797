using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The playroom's helicopter and its remote, its runaway car, its skateboard on the track and its pull-along duck.</summary>
public class HomePlayroomRideToysTests
{
    /// <summary>Steps with a drawn camera frame after each, as the desktop host draws, so pictures count as seen.</summary>
    private static void StepSeen(HeadlessRunner runner, int frames)
    {
        var drawn = new List<Renderer>();
        for (var i = 0; i < frames; i++)
        {
            runner.Step();
            drawn.Clear();
            foreach (var camera in Camera.AllCameras)
            {
                drawn.AddRange(camera.DrawList(new List<Renderer>()));
            }
            Camera.NotifyFrameDrawn(drawn);
        }
    }

    private static float CameraX => TBGameManager.Instance!.gameCamera!.Transform.Position.X;

    [Fact]
    public void A_tapped_helicopter_pops_its_remote_up_and_flies_right_on_its_arrow_with_the_camera_following()
    {
        using var runner = Start("playroom", 0f, settleSeconds: 2f);
        var toy = In<TBERemoteToy>("playroom", "Helicopter");
        var remote = toy.myController!;
        Assert.False(remote.SceneObject.ActiveSelf);
        StepSeen(runner, 1);
        runner.Input.Press(Screen(toy.WorldPosition));
        StepSeen(runner, 1);
        runner.Input.Release();
        StepSeen(runner, 2);
        Assert.True(toy.RemoteShown);
        Assert.Same(TBGameManager.Instance!.gameCamera!.Transform, remote.Transform.Parent);

        var startX = toy.WorldPositionX;
        var cameraX = CameraX;
        runner.Input.Press(Screen(remote.right!.WorldPosition));
        StepSeen(runner, 200);
        Assert.True(toy.flying);
        Assert.True(remote.right.Transform.GetChild(1).SceneObject.ActiveSelf);
        // The landing frame presses; each of the 199 frames held after it steps.
        Assert.Equal(startX + 199 * 0.08f, toy.WorldPositionX, 2);
        // Its right edge is held a unit inside the view's right edge, the camera and the camera manager agreeing.
        Assert.True(CameraX > cameraX + 2f, $"the camera stayed at {CameraX}");
        Assert.Equal(CameraX, TBCameraManager.Instance!.cameraXPosition, 3);
        Assert.Equal(ToyView.Right - 1f, toy.boxCollider!.Bounds.Max.X, 2);
        runner.Input.Release();
        StepSeen(runner, 2);

        // A touch on the floor switches it off: it drops back onto the floor surface.
        runner.Input.Press(Screen(new Vector2(CameraX - 4f, 1.2f)));
        StepSeen(runner, 1);
        runner.Input.Release();
        StepSeen(runner, 60);
        Assert.False(toy.flying);
        Assert.False(remote.SceneObject.ActiveSelf);
        Assert.Equal("FloorSurface", toy.Transform.Parent?.SceneObject.Name);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_runaway_car_put_down_on_the_toy_track_drives_to_its_right_end()
    {
        using var runner = Start("playroom", 0.5f);
        var car = In<TBEToyCar>("playroom", "RunawayCar");
        var track = In<EdgeCollider2D>("playroom", "Track");
        Assert.Same(track.Transform, car.Transform.Parent);
        TBDraggableObject.SimulateOnGroundPlaced(car.GetComponent<TBDraggableObject>()!, car, track);
        Assert.True(car.Driving);
        Assert.True(car.ac!.IsPlaying);
        runner.StepSeconds(2f);
        Assert.False(car.Driving);
        Assert.False(car.ac.IsPlaying);
        Assert.Equal(track.Bounds.Max.X - car.offsetX, car.WorldPositionX, 0.11f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_child_on_the_skateboard_rolls_along_its_plank_until_the_child_nears_the_views_left_edge()
    {
        using var runner = Start("playroom", 0f, settleSeconds: 2f);
        var board = In<TBESkateboard>("playroom", "Skateboard");
        var plank = In<EdgeCollider2D>("playroom", "SkateRamp");
        Assert.Same(plank.Transform, board.Transform.Parent);
        var child = CharacterWorld.Character("ChildMale", board.WorldPosition + new Vector2(0f, 1f));
        runner.Step(5);
        Assert.True(board.charSocket!.Receive(child.DraggableObject!));
        runner.Step(2);
        Assert.Same(child, board.character);
        Assert.True(board._charClickBlocker!.SceneObject.ActiveSelf);
        var from = board.WorldPositionX;
        TBDraggableObject.SimulateOnGroundPlaced(board.GetComponent<TBDraggableObject>()!, board, plank);
        runner.StepSeconds(2f);
        Assert.Null(board._ieMove);
        // The view's left edge is the room's (the camera at the room's left end): the child stops a unit inside it.
        var viewLeft = TBGameManager.Instance!.gameCamera!.ViewportToWorldPoint(Vector3.Zero).X;
        Assert.Equal(viewLeft + 2f * board.cameraLimitOffset, child.WorldPositionX, 0.25f);
        Assert.True(board.WorldPositionX < from - 1f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_pull_along_ducks_string_runs_from_its_beak_to_its_handle_and_follows_while_it_is_carried()
    {
        using var runner = Start("playroom", 0f, settleSeconds: 2f);
        var duck = In<TBELineFollow>("playroom", "PullDuck");
        var line = duck.SceneObject.GetComponentInChildren<LineRenderer>()!;
        var nose = duck.Transform.Find("Nose")!;
        var handle = duck.Transform.Find("Handle")!;
        // Drawn from where it was placed: it settles a hair lower on the floor.
        Assert.Equal(nose.Position.XY(), line.GetPosition(0).XY(), new Vec2Close(0.02f));
        Assert.Equal(handle.Position.XY(), line.GetPosition(1).XY(), new Vec2Close(0.02f));

        var from = duck.WorldPosition;
        runner.Input.Press(Screen(from));
        runner.StepSeconds(0.4f);
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(Screen(from + new Vector2(0.5f * i, 1.5f)));
            runner.Step();
        }
        Assert.True(duck.canRun);
        Assert.Equal(handle.Position.X, line.GetPosition(1).X, 3);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        // Settled on the floor again, the string lies where the duck lies.
        Assert.Equal(handle.Position.XY().Y, line.GetPosition(1).Y, 3);
        Assert.Equal(nose.Position.X, line.GetPosition(0).X, 3);
        Assert.Empty(runner.Log.Errors);
    }
}
