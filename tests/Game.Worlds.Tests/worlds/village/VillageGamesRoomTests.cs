using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The village's games room played with a finger: the jigsaw board (solved, celebrated, solved again, and kept through
/// a save), the cannon's aim and shot at the dunk tank's target, the dunk tank's rider, and the bucket on its hook.
/// </summary>
public class VillageGamesRoomTests
{
    private const string Games = "Games";

    private static TBCJigsawPuzzle Board() => In<TBCJigsawPuzzle>(Games, "Jigsaw");

    /// <summary>The board's solution places by the kind of piece each takes.</summary>
    private static Dictionary<int, TBSocket> Solutions(TBCJigsawPuzzle board) =>
        board.SolutionPlaces().ToDictionary(s => s.GetComponentInChildren<TBSimpleSensitiveTarget>()!.ID.ID);

    private static int Kind(TBDraggableObject piece) => piece.GetComponent<TBIdentifier>()!.ID;

    private static TBSocket? Holder(TBDraggableObject piece) => piece.CurrentSocketParent;

    /// <summary>The gems the board's spawner has handed out (out of its pool).</summary>
    private static int GemsOut(TBCJigsawPuzzle board)
    {
        var spawner = board.SceneObject.GetComponentInChildren<TBClickSpawner>(true)!;
        return spawner.Templates.Length - spawner.poolTransform!.ChildCount;
    }

    /// <summary>Each given piece dragged by a finger from where it lies onto its own place on the board.</summary>
    private static void Place(HeadlessRunner runner, TBCJigsawPuzzle board, IEnumerable<TBDraggableObject> pieces)
    {
        var places = Solutions(board);
        foreach (var piece in pieces)
        {
            Drag(runner, piece.WorldPosition, places[Kind(piece)].WorldPosition);
            runner.Step(3);
            Assert.Same(places[Kind(piece)], Holder(piece));
        }
    }

    /// <summary>
    /// The gems thrown out by the board set down on the floor between the tank and the cannon, as a child clears them
    /// away: where they come to rest depends on the world's random draws, and one lying on a piece on the easel's
    /// ledges would be what a finger picks up there.
    /// </summary>
    private static void ClearGems(HeadlessRunner runner)
    {
        var gems = Room(Games).SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(d => d.SceneObject.Name.StartsWith("Gem", StringComparison.Ordinal)).ToArray();
        for (var i = 0; i < gems.Length; i++)
        {
            gems[i].WorldPosition = new Vector2(Info(Games).leftLimit + 19.5f + 0.6f * i, 2f);
        }
        runner.StepSeconds(1f);
    }

    [Fact]
    public void The_jigsaw_solved_by_finger_celebrates_only_when_every_place_is_filled_throws_two_gems_and_can_be_solved_again()
    {
        using var runner = Start(Games, 0f);
        var board = Board();
        var pieces = board.Pieces().ToArray();
        var spares = board.places.Select(p => p!).ToArray();
        var animator = board.GetComponent<Animator>()!;
        Assert.Equal(6, pieces.Length);
        Assert.Equal(6, spares.Length);
        Assert.Single(pieces, p => p.SceneObject.Name == TBCJigsawPuzzle.HeartName);
        // The room starts with every piece waiting in a spare place, the board empty.
        Assert.All(pieces, p => Assert.Contains(Holder(p), spares));
        Look(runner, Games, board.WorldPositionX);

        // A piece let go over another piece's place is not taken there.
        var places = Solutions(board);
        var wrong = places.First(p => p.Key != Kind(pieces[0])).Value;
        Drag(runner, pieces[0].WorldPosition, wrong.WorldPosition);
        runner.StepSeconds(1f);
        Assert.Empty(wrong.DraggablesList);
        Assert.DoesNotContain(Holder(pieces[0]), places.Values);

        // Held, a piece shows the outlines on the board; let go, they are gone.
        var outlines = board.transparentItems!;
        runner.Input.Press(Screen(pieces[1].WorldPosition));
        runner.StepSeconds(0.3f);
        runner.Input.MoveTo(Screen(pieces[1].WorldPosition + new Vector2(0.4f, 0.4f)));
        runner.Step(3);
        Assert.True(outlines.ActiveSelf);
        runner.Input.Release();
        runner.Step(3);
        Assert.False(outlines.ActiveSelf);

        Place(runner, board, pieces.Take(5));
        Assert.False(board.PuzzleSet);
        Assert.Equal("Idle", animator.CurrentState?.name);
        Assert.Equal(0, GemsOut(board));

        Place(runner, board, pieces.Skip(5));
        Assert.True(board.PuzzleSet);
        Assert.Equal(TBCJigsawPuzzle.CelebrationState, animator.CurrentState?.name);
        var done = TBSoundManager.Instance!.controllers[board.sound!].Single(c => c.IsPlaying);
        Assert.Equal(TBCJigsawPuzzle.SoundVolume, done.Volume, 3);

        // The cheer's event, the heart's 2 s shake, the burst, then the scattering and the two gems.
        runner.StepSeconds(3.5f);
        Assert.All(places.Values, p => Assert.Empty(p.DraggablesList));
        Assert.All(spares, s => Assert.Single(s.DraggablesList));
        Assert.Equal(2, GemsOut(board));
        Assert.All(pieces, p => Assert.True(p.Physics!.Simulated));
        // The gems come down in the room, within the view's height, and lie still there for the child.
        runner.StepSeconds(3f);
        var gems = Room(Games).SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(d => d.SceneObject.Name.StartsWith("Gem", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, gems.Length);
        Assert.All(gems, g => Assert.InRange(g.WorldPositionY, 1.3f, 8.5f));
        Assert.All(gems, g => Assert.InRange(g.WorldPositionX, Info(Games).leftLimit, Info(Games).rightLimit));
        Assert.All(gems, g => Assert.True(g.Physics!.Rigidbody2D!.Velocity.Length() < 0.05f, "a gem is still moving at " + g.WorldPosition));

        // Solved again: a second celebration, two more gems.
        ClearGems(runner);
        Place(runner, board, board.Pieces());
        Assert.True(board.PuzzleSet);
        runner.StepSeconds(3.5f);
        Assert.All(spares, s => Assert.Single(s.DraggablesList));
        Assert.Equal(4, GemsOut(board));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_half_solved_jigsaw_is_half_solved_after_a_new_start_and_finished_there_it_celebrates()
    {
        var runner = Start(Games, 0f, save: true);
        try
        {
            var board = Board();
            Look(runner, Games, board.WorldPositionX);
            var first = board.Pieces().Take(3).Select(p => p.SceneObject.Name).ToArray();
            Place(runner, board, board.Pieces().Take(3));
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            board = Board();
            var places = Solutions(board);
            foreach (var piece in board.Pieces())
            {
                var holder = Holder(piece);
                if (first.Contains(piece.SceneObject.Name))
                {
                    Assert.Same(places[Kind(piece)], holder);
                }
                else
                {
                    Assert.Contains(holder, board.places);
                }
            }
            Assert.False(board.PuzzleSet);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Games, 0f));
            runner.Step(2);
            Look(runner, Games, board.WorldPositionX);
            Place(runner, board, board.Pieces().Where(p => !first.Contains(p.SceneObject.Name)));
            Assert.True(board.PuzzleSet);
            runner.StepSeconds(3.5f);
            Assert.All(board.places, s => Assert.Single(s!.DraggablesList));
            Assert.Equal(2, GemsOut(board));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_jigsaw_saved_during_its_celebration_celebrates_once_after_a_new_start_and_is_open_again_with_its_gems_given()
    {
        var runner = Start(Games, 0f, save: true);
        try
        {
            var board = Board();
            Look(runner, Games, board.WorldPositionX);
            Place(runner, board, board.Pieces());
            Assert.True(board.PuzzleSet);
            // Saved before the gems are out: the pieces are still on the board, the working lists half made.
            runner.StepSeconds(0.3f);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 4f);

            // The whole picture found on the board again is celebrated: its two gems, the pieces back on the ledges.
            board = Board();
            Assert.Equal(2, GemsOut(board));
            Assert.All(board.SolutionPlaces(), p => Assert.Empty(p.DraggablesList));
            Assert.All(board.places, s => Assert.Single(s!.DraggablesList));
            Assert.Empty(board.availablePlaces);
            Assert.Empty(board.availableDraggables);
            // And it is solved again as before.
            Assert.True(TBCameraManager.Instance!.GoToRoom(Games, 0f));
            runner.Step(2);
            Look(runner, Games, board.WorldPositionX);
            ClearGems(runner);
            Place(runner, board, board.Pieces());
            runner.StepSeconds(3.5f);
            Assert.Equal(4, GemsOut(board));
            Assert.All(board.places, s => Assert.Single(s!.DraggablesList));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    // ---- the cannon and the dunk tank ----

    private static TBCVillageCannon Cannon() => In<TBCVillageCannon>(Games, "Cannon");

    private static TBCVillageBarrelGame Target() => In<TBCVillageBarrelGame>(Games, "Target");

    private static float BodyAngle(TBCVillageCannon cannon) => EngineMath.DeltaAngle(0f, cannon.cannonBody!.LocalEulerAngles.Z);

    private static float ChairY(TBCVillageBarrelGame target) => target.chair!.Transform.LocalPosition.Y;

    private static bool ClickOn(TBCVillageCannon cannon) => cannon.clickPoint!.GetComponent<BoxCollider2D>()!.Enabled;

    private static TBECharacterController Rider() => TBECharacterController.characters.First(c => c.SceneObject.Name == "Dunkee");

    /// <summary>A finger on the drag point moved sideways by <paramref name="pixels"/> in steps of 20, then lifted.</summary>
    private static List<float> Aim(HeadlessRunner runner, TBCVillageCannon cannon, float pixels)
    {
        var at = Screen(cannon.dragPoint!.WorldPosition);
        runner.Input.Press(at);
        runner.Step(2);
        var angles = new List<float>();
        var steps = (int)MathF.Abs(pixels / 20f);
        for (var i = 1; i <= steps; i++)
        {
            runner.Input.MoveTo(at + new Vector2(MathF.Sign(pixels) * 20f * i, 0f));
            runner.Step();
            angles.Add(BodyAngle(cannon));
        }
        runner.Input.Release();
        runner.Step(2);
        return angles;
    }

    [Fact]
    public void Dragging_on_the_cannon_aims_it_no_further_than_fifty_degrees_either_way_and_the_view_stays_put()
    {
        using var runner = Start(Games, 1f);
        var cannon = Cannon();
        var cameraX = Camera.Main!.Transform.Position.X;
        Assert.Equal(-1f, cannon.deltaX);
        // A finger moved 480 pixels right asks for 240 degrees, then 560 left for 280 the other way (the finger stays
        // clear of the screen's edges, where a held finger scrolls the view).
        var angles = Aim(runner, cannon, 480f);
        Assert.Equal(cannon.maxX, cannon.deltaX);
        Assert.Equal(-50f, angles.Min(), 1);
        angles = Aim(runner, cannon, -560f);
        Assert.Equal(cannon.minX, cannon.deltaX);
        Assert.Equal(50f, angles.Max(), 1);
        Assert.All(angles, a => Assert.InRange(a, -50.01f, 50.01f));
        // The drag point belongs to the cannon: the finger on it never slides the room.
        Assert.Equal(cameraX, Camera.Main!.Transform.Position.X, 3);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_shot_from_the_cannon_hits_the_target_dunks_the_rider_slides_the_view_left_and_one_ball_flies_at_a_time()
    {
        using var runner = Start(Games, 1f);
        var cannon = Cannon();
        var target = Target();
        var rider = Rider();
        var ball = cannon.ball!;
        Assert.Same(target.chair!.GetComponentInChildren<TBSocket>(), rider.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, rider.charState);
        Assert.True(target.isWaitingForBall);

        Tap(runner, cannon.clickPoint!.WorldPosition);
        Assert.Null(ball.Parent);
        Assert.False(ClickOn(cannon));
        // A second tap while the ball flies fires nothing.
        Tap(runner, cannon.clickPoint.WorldPosition);
        Assert.Null(ball.Parent);
        Assert.True(runner.StepUntil(() => !target.isWaitingForBall, 60), "the ball never hit the target: it is at " + ball.Position);
        Assert.True(target.barrelTop!.ActiveSelf);

        // The ball is back in the cannon well before 1.6 s after the shot, and the cannon may fire again.
        Assert.True(runner.StepUntil(() => ball.Parent == cannon.ballPlace && ClickOn(cannon), 30), "the ball did not come back");
        Assert.Equal(Vector3.Zero, ball.LocalPosition);
        runner.StepSeconds(1f);
        Assert.Equal(TBCVillageBarrelGame.DunkedChairY, ChairY(target), 2);
        Assert.Same(target.chair.GetComponentInChildren<TBSocket>(), rider.DraggableObject!.CurrentSocketParent);
        // The view slid to the room's left limit, where the dunk tank is in view.
        var half = TBCameraBounds.Instance!.Rect.width / 2f;
        Assert.Equal(Info(Games).leftLimit + half, Camera.Main!.Transform.Position.X, 1);
        Assert.InRange(target.WorldPositionX, Info(Games).leftLimit, Info(Games).leftLimit + 2f * half);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_dunk_tank_ignores_balls_while_its_chair_is_down_or_rising_and_takes_the_next_once_it_waits_again()
    {
        using var runner = Start(Games, 1f);
        var cannon = Cannon();
        var target = Target();
        var firstFrame = target.splashAnimation!.GetChild(0).SceneObject;
        var splashes = 0;
        var shown = false;
        // Counts the splashes as they show, frame by frame.
        bool Watch()
        {
            if (firstFrame.ActiveSelf && !shown)
            {
                splashes++;
            }
            shown = firstFrame.ActiveSelf;
            return false;
        }
        void Wait(float seconds) => runner.StepUntil(() => Watch(), (int)MathF.Ceiling(seconds / runner.FrameTime));
        void AimBack()
        {
            Look(runner, Games, cannon.WorldPositionX);
            // After a shot the recoil leaves the aim at 50; back to the authored aim, a finger's 100 pixels left.
            if (cannon.deltaX > 0f)
            {
                Aim(runner, cannon, -100f);
                Assert.Equal(0f, cannon.deltaX, 2);
            }
        }
        // Fires and follows the ball to its first contact: where it stopped, and how long it flew.
        (Vector2 At, float Flight) Fire()
        {
            var from = Time.GameTime;
            var body = cannon.ball!.SceneObject.GetComponent<Rigidbody2D>()!;
            Tap(runner, cannon.clickPoint!.WorldPosition);
            // The ball stops dead at its first contact.
            Assert.True(runner.StepUntil(() => Watch() || (cannon.ball.Parent is null && body.Velocity == Vector2.Zero), 60), "the ball never landed");
            var at = cannon.ball.Position.XY();
            var flight = Time.GameTime - from;
            Assert.True(runner.StepUntil(() => Watch() || cannon.ball.Parent == cannon.ballPlace, 30), "the ball did not come back");
            return (at, flight);
        }
        void OnTarget(Vector2 at) => Assert.True(Vector2.Distance(at, target.WorldPosition) < 1f, "the ball stopped at " + at + ", not on the target");

        AimBack();
        var first = Fire();
        OnTarget(first.At);
        var hitTime = Time.GameTime;
        Wait(0.6f);
        Assert.Equal(1, splashes);
        Assert.False(target.isWaitingForBall);

        // Down: a second ball on the target splashes nothing and leaves the chair down.
        AimBack();
        OnTarget(Fire().At);
        Wait(0.6f);
        Assert.Equal(TBCVillageBarrelGame.DunkedChairY, ChairY(target), 2);
        Assert.Equal(1, splashes);

        // Rising: a ball timed to land while the chair goes back up (3.56 s to 4.2 s after the hit) changes nothing.
        AimBack();
        Assert.True(runner.StepUntil(() => Watch() || Time.GameTime >= hitTime + 3.75f - first.Flight, 200));
        Assert.Equal(TBCVillageBarrelGame.DunkedChairY, ChairY(target), 2);
        var third = Fire();
        OnTarget(third.At);
        Assert.InRange(ChairY(target), TBCVillageBarrelGame.DunkedChairY + 0.05f, TBCVillageBarrelGame.ReadyChairY - 0.05f);
        Assert.False(target.isWaitingForBall);
        Assert.True(runner.StepUntil(() => Watch() || target.isWaitingForBall, 60), "the game never waited again");
        Assert.Equal(TBCVillageBarrelGame.ReadyChairY, ChairY(target), 2);
        Assert.False(target.barrelTop!.ActiveSelf);
        Assert.Equal(1, splashes);

        // Waiting again: the next ball dunks the rider.
        AimBack();
        OnTarget(Fire().At);
        Wait(0.6f);
        Assert.Equal(2, splashes);
        Assert.False(target.isWaitingForBall);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_world_saved_with_the_ball_in_the_air_has_it_in_the_cannon_after_a_new_start_and_the_cannon_fires_it_at_the_target()
    {
        var runner = Start(Games, 1f, save: true);
        try
        {
            var cannon = Cannon();
            Tap(runner, cannon.clickPoint!.WorldPosition);
            Assert.Null(cannon.ball!.Parent);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            cannon = Cannon();
            Assert.True(EngineObject.Exists(cannon.ball));
            Assert.Same(cannon.ballPlace, cannon.ball!.Parent);
            Assert.True(ClickOn(cannon));
            Assert.True(Target().isWaitingForBall);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Games, 1f));
            runner.Step(2);
            // The body kept the recoil's angle; the finger brings the aim back to the middle before the shot.
            Aim(runner, cannon, 20f);
            Aim(runner, cannon, -20f * MathF.Round(cannon.deltaX / 10f));
            Tap(runner, cannon.clickPoint!.WorldPosition);
            Assert.True(runner.StepUntil(() => !Target().isWaitingForBall, 60), "the ball never hit the target after the new start");
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_ball_fired_straight_up_touches_nothing_and_is_back_in_the_cannon_1_6_s_after_the_shot()
    {
        using var runner = Start(Games, 1f);
        var cannon = Cannon();
        // The barrel raised as high as it goes: the ball flies up out of the view.
        Aim(runner, cannon, 480f);
        Tap(runner, cannon.clickPoint!.WorldPosition);
        runner.StepSeconds(1.4f);
        Assert.Null(cannon.ball!.Parent);
        Assert.False(ClickOn(cannon));
        Assert.True(runner.StepUntil(() => cannon.ball.Parent == cannon.ballPlace, 20), "the ball was not brought back by 2 s");
        Assert.True(runner.StepUntil(() => ClickOn(cannon), 20));
        Assert.True(Target().isWaitingForBall);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_bucket_swings_on_its_hook_at_a_tap_ignores_taps_for_a_while_and_hangs_down_again()
    {
        using var runner = Start(Games, 0f);
        var bucket = In<TBCVillageBucketSwing>(Games, "Bucket");
        var body = bucket.GetComponent<Rigidbody2D>()!;
        var hook = bucket.WorldPosition;
        Look(runner, Games, hook.X);
        var tapAt = bucket.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();
        Tap(runner, tapAt);
        Assert.False(bucket.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(MathF.Abs(body.AngularVelocity) > 60f, "the bucket did not swing: " + body.AngularVelocity);
        var swing = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            swing.Add(EngineMath.DeltaAngle(0f, bucket.Transform.EulerAngles.Z));
        }
        Assert.True(swing.Max(MathF.Abs) > 15f, "the bucket hardly moved");
        runner.StepSeconds(1.2f);
        Assert.True(bucket.GetComponent<BoxCollider2D>()!.Enabled);
        // The weight of the pail brings it back under its hook, which stays where it is.
        runner.StepSeconds(14f);
        Assert.InRange(EngineMath.DeltaAngle(0f, bucket.Transform.EulerAngles.Z), -5f, 5f);
        Assert.Equal(hook.X, bucket.WorldPositionX, 1);
        Assert.Equal(hook.Y, bucket.WorldPositionY, 1);
        Assert.Empty(runner.Log.Errors);
    }
}
