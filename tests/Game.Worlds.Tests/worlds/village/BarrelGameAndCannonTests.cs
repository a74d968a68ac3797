/*
 * Runs three village toys in a headless engine, stepped at 30 frames a second: a dunk tank, a
 * cannon and a swinging bucket. BuildTank and BuildCannon put the objects together in code and
 * return a Tank or a Gun, records holding the parts that the asserts read; the bucket is built
 * inside its own test. A test builds its scene within ObjectsWorld.Started, acts by finger, by a
 * rolling or falling body or by calling a handler directly, then steps time and reads the state.
 * Waits add up from one assert to the next, so changing one shifts the moments checked after it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The dunk tank's target and chair, the cannon's aim, shot and ball, and the bucket.</summary>
public class BarrelGameAndCannonTests
{
    /// <summary>
    /// Shared by the seat socket and the rider's toy, so that the seat accepts the rider; the two
    /// must stay equal.
    /// </summary>
    private const string ChairTag = "Fair\\DunkChair";

    /// <summary>
    /// Handles on the built tank. Squeal is the clip of the face's first emotion and Select the
    /// face's selectClip, kept here so a test can ask whether they are playing.
    /// </summary>
    private sealed record Tank(TBCVillageBarrelGame It, SceneObject Chair, TBSocket Seat, SceneObject[] Frames, TBECharacterController Rider,
        TBSocket LeftHand, TBSocket RightHand, TBDraggableObject Held, AudioClip Squeal, AudioClip Select)
    {
        /// <summary>
        /// Measured from the barrel, not the world, so it compares directly with ReadyChairY and
        /// DunkedChairY although the barrel itself stands at y 2.
        /// </summary>
        public float ChairY => Chair.Transform.LocalPosition.Y;

        /// <summary>
        /// One digit per splash frame in child order: "0100" means that the second frame alone is
        /// on. ActiveSelf reads the frame's own switch, whatever the state of its parents.
        /// </summary>
        public string FramesOn => string.Concat(Frames.Select(f => f.ActiveSelf ? "1" : "0"));
    }

    /// <summary>
    /// A target (a solid 0.5 × 1 box) at (-6, 4) and a chair at local y 1.15 under a barrel at (-3, 2), with its seat, four
    /// splash frames and the barrel top; on the seat a character holding a toy in its left hand, its face with a squeal.
    /// </summary>
    private static Tank BuildTank(Scene scene)
    {
        var barrel = scene.CreateObject("Barrel");
        barrel.Transform.Position = new Vector3(-3f, 2f, 0f);
        var chair = scene.CreateObject("Chair");
        chair.Transform.SetParent(barrel.Transform, false);
        chair.Transform.LocalPosition = new Vector3(0f, TBCVillageBarrelGame.ReadyChairY, 0f);
        // World y 3.15 is the barrel's 2 plus the chair's 1.15, which puts the seat on the chair's
        // origin. Parenting with true keeps that world place, and from then on the seat moves with
        // the chair.
        var seat = AddSocket(scene, "Seat", new Vector2(-3f, 3.15f), new Vector2(1.2f, 1.2f), ChairTag);
        seat.Transform.SetParent(chair.Transform, true);
        var splash = scene.CreateObject("Splash");
        splash.Transform.SetParent(barrel.Transform, false);
        // The target is handed just the splash parent, so the frames are reached as its children
        // and their creation order is the order of the animation. They start switched off, which
        // gives "0000" before a hit.
        var frames = Enumerable.Range(0, 4).Select(i =>
        {
            var frame = scene.CreateObject("Splash" + i);
            frame.Transform.SetParent(splash.Transform, false);
            frame.SetActive(false);
            return frame;
        }).ToArray();
        var top = scene.CreateObject("BarrelTop");
        top.Transform.SetParent(barrel.Transform, false);
        top.SetActive(false);

        var targetObject = scene.CreateObject("Target");
        // Off until its fields are filled, so that the component first becomes active with its
        // chair, splash, barrel top and sound already set.
        targetObject.SetActive(false);
        targetObject.Transform.Position = new Vector3(-6f, 4f, 0f);
        targetObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 1f);
        var target = targetObject.AddComponent<TBCVillageBarrelGame>();
        (target.chair, target.splashAnimation, target.barrelTop, target.splashSound) = (chair, splash.Transform, top, Clip("splash"));
        targetObject.SetActive(true);

        var riderToy = AddToy(scene, "Dunkee", new Vector2(6f, 1.5f), 0, ChairTag);
        var rider = riderToy.SceneObject.AddComponent<TBECharacterController>();
        // Makes a socket at world (6, 2), half a unit above the rider's toy, and parents it with
        // its world place kept, so the hand travels along when the rider is seated.
        TBSocket Hand(string name, string tag)
        {
            var hand = AddSocket(scene, name, new Vector2(6f, 2f), new Vector2(0.4f, 0.4f), tag);
            hand.Transform.SetParent(riderToy.Transform, true);
            return hand;
        }
        var (left, right, accessory) = (Hand("LeftHand", "Default\\CharLeftHand"), Hand("RightHand", "Default\\CharRightHand"), Hand("Accessory", "Default\\CharAccessory"));
        (rider.socketData.leftHand, rider.socketData.rightHand, rider.socketData.accesory) = (left, right, accessory);
        // Its tag is the left hand's, which is what lets LeftHand receive it in the dunk test.
        var held = AddToy(scene, "Ice", new Vector2(8f, 1.5f), 0, "Default\\CharLeftHand");
        var faceObject = scene.CreateObject("Face");
        faceObject.Transform.SetParent(riderToy.Sprites!.Transform, false);
        var face = faceObject.AddComponent<TBEEmotions>();
        // At 0.4 s the clip outlasts the wait in the dunk test: the hit comes about 0.18 s after
        // the ball is sent and the check at 0.3 s, so the sound is then still running.
        var squeal = Clip("squeal", 0.4f);
        face.datas = [new TBEEmotions.EmotionData { clip = squeal }, new TBEEmotions.EmotionData()];
        face.selectClip = Clip("select", 0.4f);
        return new Tank(target, chair, seat, frames, rider, left, right, held, squeal, face.selectClip);
    }

    /// <summary>A ball of the cannon's kind at (-4.5, 4) rolling left at 6 units a second towards the target, without gravity.</summary>
    private static Rigidbody2D RollBall(Scene scene)
    {
        // The ball's left edge starts at -4.7 and the target's right face is at -5.75, so at 6
        // units a second it crosses the 1.05 between them in 0.175 s, about six frames.
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-4.5f, 4f, 0f);
        var body = ball.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0f;
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        ball.AddComponent<TBCVillageBarrelBall>();
        body.Velocity = new Vector2(-6f, 0f);
        return body;
    }

    [Fact]
    public void A_ball_on_the_target_dunks_the_rider_who_drops_what_it_holds_and_squeals_and_the_game_is_ready_again_after_the_splash_and_3_s()
    {
        Tank t = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) => t = BuildTank(scene));
        using var __ = runner;
        // Both transfers have to succeed first, or the empty left hand asserted after the hit
        // would prove nothing.
        Assert.True(t.Seat.Receive(t.Rider.GetComponent<TBDraggableObject>()!));
        Assert.True(t.LeftHand.Receive(t.Held));
        runner.Step(2);

        RollBall(t.It.SceneObject.Scene!);
        runner.StepSeconds(0.3f);
        Assert.False(t.It.isWaitingForBall);
        Assert.True(t.It.barrelTop!.ActiveSelf);
        Assert.Empty(t.LeftHand.DraggablesList);
        Assert.True(Playing(t.Squeal));
        Assert.True(Playing(t.Select));
        // Now 0.9 s after the ball was sent, about 0.7 s after the hit, the chair has finished its
        // way down.
        runner.StepSeconds(0.6f);
        Assert.Equal(TBCVillageBarrelGame.DunkedChairY, t.ChairY, 2);

        // A second ball while the chair is down does nothing.
        var again = RollBall(t.It.SceneObject.Scene!);
        runner.StepSeconds(0.3f);
        Assert.Equal(TBCVillageBarrelGame.DunkedChairY, t.ChairY, 2);
        Assert.False(t.It.isWaitingForBall);

        // This makes 4.5 s since the first ball. The chair is on its way up, at least 0.1 above
        // its low point, yet the game is not ready: it takes balls again only when the chair is
        // back at the top.
        runner.StepSeconds(3.3f);
        Assert.True(t.ChairY > TBCVillageBarrelGame.DunkedChairY + 0.1f);
        Assert.False(t.It.isWaitingForBall);
        runner.StepSeconds(0.8f);
        Assert.Equal(TBCVillageBarrelGame.ReadyChairY, t.ChairY, 2);
        Assert.True(t.It.isWaitingForBall);
        Assert.False(t.It.barrelTop.ActiveSelf);
    }

    [Fact]
    public void The_splash_shows_its_four_frames_nine_hundredths_of_a_second_each_a_fifth_of_a_second_after_the_hit()
    {
        Tank t = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) => t = BuildTank(scene));
        using var __ = runner;
        // Called directly rather than by a ball, so the frame count below starts at the hit itself
        // with no travel time in it.
        t.It.Hit();
        var seen = new List<string>();
        // Twenty frames are 0.67 s, enough for the 0.2 s wait and four pictures of 0.09 s, 0.56 s
        // together, and for the blank state after them.
        for (var i = 0; i < 20; i++)
        {
            runner.Step();
            seen.Add(t.FramesOn);
        }
        Assert.Equal(["0000", "1000", "0100", "0010", "0001", "0000"], Runs(seen));
        // Index 5 is the sixth step, and six frames at 30 a second are the fifth of a second.
        Assert.Equal(5, seen.IndexOf("1000"));
    }

    [Fact]
    public void Anything_but_a_ball_falling_on_the_target_leaves_the_rider_in_the_dry()
    {
        Tank t = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            t = BuildTank(scene);
            // It falls straight onto the target, from a lower edge at 5.75 to the target's top at
            // 4.5, but carries no TBCVillageBarrelBall. The contact alone must therefore not count
            // as a hit.
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(-6f, 6f, 0f);
            crate.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        using var __ = runner;
        runner.StepSeconds(1.5f);
        Assert.True(t.It.isWaitingForBall);
        Assert.Equal(TBCVillageBarrelGame.ReadyChairY, t.ChairY, 2);
    }

    /// <summary>
    /// Handles on the built cannon; the two clips are kept so that a test can tell the aim sound
    /// from the shot.
    /// </summary>
    private sealed record Gun(TBCVillageCannon It, SceneObject DragPoint, SceneObject ClickPoint, Transform Body, Transform Ball, Transform BallPlace, AudioClip Move, AudioClip Fire)
    {
        /// <summary>
        /// Euler angles read from 0 to 360, so the turn is folded to a signed one: 351 becomes -9.
        /// Without this the limits of -50 and 50 could not be compared by Min and Max.
        /// </summary>
        public float BodyAngle => EngineMath.DeltaAngle(0f, Body.LocalEulerAngles.Z);

        /// <summary>
        /// The cannon refuses taps by switching this collider off, so its state tells whether a
        /// shot can be fired.
        /// </summary>
        public bool ClickOn => ClickPoint.GetComponent<BoxCollider2D>()!.Enabled;

        public bool DragOn => DragPoint.GetComponent<BoxCollider2D>()!.Enabled;
    }

    /// <summary>A cannon at (4, 5): its drag point there, its click point at (6, 5), its body with the ball resting at its mouth (3, 5.5).</summary>
    private static Gun BuildCannon(Scene scene)
    {
        var root = scene.CreateObject("Cannon");
        root.SetActive(false);
        root.Transform.Position = new Vector3(4f, 5f, 0f);
        var drag = Clickable(scene, "DragPoint", new Vector2(4f, 5f), slides: true);
        drag.Transform.SetParent(root.Transform, true);
        // Switched on under a root that is still off, so the drag point comes alive together with
        // the cannon and not before it is wired up.
        drag.SetActive(true);
        var click = Clickable(scene, "ClickPoint", new Vector2(6f, 5f), slides: true);
        click.Transform.SetParent(root.Transform, true);
        click.SetActive(true);
        var body = scene.CreateObject("CannonBody");
        body.Transform.SetParent(root.Transform, false);
        var place = scene.CreateObject("BallPlace");
        // A child of the body, so turning the body to aim carries the ball place, and the ball
        // resting on it, along.
        place.Transform.SetParent(body.Transform, false);
        place.Transform.LocalPosition = new Vector3(-1f, 0.5f, 0f);
        var ball = scene.CreateObject("CannonBall");
        ball.Transform.SetParent(place.Transform, false);
        var ballBody = ball.AddComponent<Rigidbody2D>();
        // Kinematic while at rest, so gravity does not pull the ball out of the barrel; the shot
        // makes it dynamic and its return kinematic again.
        ballBody.BodyType = RigidbodyType2D.Kinematic;
        ballBody.UseAutoMass = false;
        ballBody.Mass = 1f;
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        // The place to return to after a shot. RollBall leaves this unset, since its ball belongs
        // to no cannon.
        ball.AddComponent<TBCVillageBarrelBall>().ballPlace = place.Transform;
        var it = root.AddComponent<TBCVillageCannon>();
        (it.dragPoint, it.clickPoint) = (drag.GetComponent<TBClickableObject>(), click.GetComponent<TBClickableObject>());
        (it.cannonBody, it.ballPlace, it.ball) = (body.Transform, place.Transform, ball.Transform);
        (it.moveSound, it.fireSound) = (Clip("aim", 0.5f), Clip("boom", 0.3f));
        root.SetActive(true);
        return new Gun(it, drag, click, body.Transform, ball.Transform, place.Transform, it.moveSound, it.fireSound);
    }

    [Fact]
    public void Dragging_sideways_aims_the_cannon_within_its_limits_with_the_aim_sound_only_while_the_finger_moves()
    {
        Gun g = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => g = BuildCannon(scene));
        using var __ = runner;
        // The aim starts at -1, not 0, which is why the 10 degrees added below give 9.
        Assert.Equal(-1f, g.It.deltaX);
        var at = world.Screen(new Vector2(4f, 5f));
        runner.Input.Press(at);
        runner.Step(2);
        // 20 pixels right: the axis reads 2, the aim grows by 10 degrees and the body turns the other way.
        runner.Input.MoveTo(at + new Vector2(20f, 0f));
        runner.Step();
        Assert.Equal(9f, g.It.deltaX, 3);
        Assert.Equal(-9f, g.BodyAngle, 2);
        Assert.True(Playing(g.Move));
        // A frame in which the finger rests: the sound ends, but the aim stays where it was.
        runner.Step();
        Assert.False(Playing(g.Move));
        Assert.Equal(-9f, g.BodyAngle, 2);

        var angles = new List<float>();
        // At half a degree a pixel each move of 60 pixels asks for 30 degrees: from 9 to 39, then
        // 69, which is held at 50. The later moves push against the limit, and the sound goes on
        // because it follows the finger, not the body.
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(at + new Vector2(20f + 60f * i, 0f));
            runner.Step();
            angles.Add(g.BodyAngle);
        }
        Assert.Equal(-50f, angles.Min(), 2);
        Assert.Equal(50f, g.It.deltaX);
        Assert.True(Playing(g.Move));
        // Back from pixel 620 by 60 at a time. Four moves cover the 100 degrees from 50 to -50,
        // and the rest press against the other limit.
        for (var i = 1; i <= 30; i++)
        {
            runner.Input.MoveTo(at + new Vector2(620f - 60f * i, 0f));
            runner.Step();
            angles.Add(g.BodyAngle);
        }
        Assert.Equal(50f, angles.Max(), 2);
        Assert.Equal(-50f, g.It.deltaX);
        runner.Input.Release();
        runner.Step(2);
        Assert.False(Playing(g.Move));
    }

    [Fact]
    public void A_shot_flies_along_the_aim_recoils_slides_the_view_left_and_the_next_comes_only_once_the_ball_is_back_by_1_6_s()
    {
        Gun g = null!;
        // No floor, so the ball meets nothing and its return can come only from the time limit.
        var (runner, world) = ObjectsWorld.Started((scene, _) => g = BuildCannon(scene), floorWidth: 0f);
        using var __ = runner;
        var cameraX = world.Camera.Transform.Position.X;
        Tap(runner, world, new Vector2(6f, 5f));
        Assert.True(Playing(g.Fire));
        // Freed from its place, the ball no longer turns with the body when the cannon recoils.
        Assert.Null(g.Ball.Parent);
        var body = g.Ball.SceneObject.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        Assert.True(body.Velocity.X < -5f && body.Velocity.Y > 2f, "the shot went " + body.Velocity);
        Assert.False(g.ClickOn);
        Assert.False(g.DragOn);

        // A second tap finds the click point off: the ball flies on.
        Tap(runner, world, new Vector2(6f, 5f));
        Assert.Null(g.Ball.Parent);
        runner.StepSeconds(1.2f);
        // The body turns opposite to the aim, so the aim after the recoil shows as -50 degrees.
        // Dragging is allowed again at this point, while firing still waits for the ball.
        Assert.Equal(TBCVillageCannon.AimAfterRecoil, g.It.deltaX);
        Assert.Equal(-50f, g.BodyAngle, 1);
        Assert.True(g.DragOn);
        Assert.False(g.ClickOn);
        // The view's left edge comes to the hall's left limit, -10.
        Assert.Equal(-10f + world.Cameras.HalfCameraWidth, world.Camera.Transform.Position.X, 1);
        Assert.True(world.Camera.Transform.Position.X < cameraX);

        // The ball touched nothing: it is brought back 1.6 s after the shot, and the cannon may fire again 0.2 s later.
        runner.StepSeconds(0.6f);
        Assert.Equal(g.BallPlace, g.Ball.Parent);
        Assert.Equal(Vector3.Zero, g.Ball.LocalPosition);
        Assert.Equal(RigidbodyType2D.Kinematic, body.BodyType);
        Assert.True(g.ClickOn);
    }

    [Fact]
    public void A_ball_that_lands_is_back_in_the_cannon_a_fifth_of_a_second_after_its_first_contact()
    {
        Gun g = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            g = BuildCannon(scene);
            // The wall's right face is at 1.75 and the ball's left edge at 2.8, so a ball faster
            // than 5 units a second sideways touches it within about 0.2 s.
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(1.5f, 5f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 6f);
        });
        using var __ = runner;
        g.It.HandleClickPointerUp(g.It, Vector2.Zero);
        // 45 frames are 1.5 s, below the 1.6 s time limit, so a return seen here must come from
        // the contact.
        Assert.True(runner.StepUntil(() => g.Ball.Parent == g.BallPlace, 45), "the ball never came back before 1.5 s");
        Assert.True(g.ClickOn);
    }

    [Fact]
    public void A_ball_back_and_fired_again_before_1_6_s_are_up_flies_its_own_way_and_is_brought_back_1_6_s_after_its_own_shot()
    {
        Gun g = null!;
        SceneObject wall = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            g = BuildCannon(scene);
            wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(1.5f, 5f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 6f);
        });
        using var __ = runner;
        g.It.HandleClickPointerUp(g.It, Vector2.Zero);
        var first = Time.GameTime;
        Assert.True(runner.StepUntil(() => g.Ball.Parent == g.BallPlace, 30), "the first ball never came back");
        // Nothing in the way of the second: it flies until brought back.
        wall.SetActive(false);
        runner.Step();
        g.It.HandleClickPointerUp(g.It, Vector2.Zero);
        var second = Time.GameTime;
        var body = g.Ball.SceneObject.GetComponent<Rigidbody2D>()!;
        // Late enough for a countdown left over from the first shot to have run out, yet before
        // the second shot's own 1.6 s are up, as that one was fired nearly half a second later. A
        // leftover countdown would have taken this ball out of the air.
        Assert.True(runner.StepUntil(() => Time.GameTime >= first + 1.9f, 90));
        Assert.Null(g.Ball.Parent);
        Assert.True(body.Velocity.Length() > 1f, "the second ball was stopped in the air at " + g.Ball.Position);
        Assert.True(runner.StepUntil(() => g.Ball.Parent == g.BallPlace, 60), "the second ball never came back");
        // The lower bound proves that the countdown started anew with the second shot; the upper
        // leaves 0.4 s of slack.
        Assert.InRange(Time.GameTime - second, 1.6f, 2.0f);
    }

    [Fact]
    public void A_tapped_bucket_swings_one_way_or_the_other_at_its_force_and_ignores_taps_for_one_and_a_half_seconds()
    {
        TBCVillageBucketSwing bucket = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "Bucket", new Vector2(2f, 6f));
            var body = obj.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Dynamic;
            // Without gravity and with its position frozen the bucket can only turn, so its
            // angular velocity comes from the tap.
            body.GravityScale = 0f;
            body.Constraints = RigidbodyConstraints2D.FreezePosition;
            bucket = obj.AddComponent<TBCVillageBucketSwing>();
            bucket.force = 90f;
            obj.SetActive(true);
        });
        using var __ = runner;
        var box = bucket.GetComponent<BoxCollider2D>()!;
        // Speeds are rounded to tens before they go in, so -88.6 and -90 count as one way.
        var ways = new HashSet<float>();
        // Were the side an even random choice, twelve taps would all go the same way just once in
        // 2048 runs.
        for (var i = 0; i < 12; i++)
        {
            Tap(runner, world, new Vector2(2f, 6f));
            Assert.False(box.Enabled);
            ways.Add(MathF.Round(bucket.GetComponent<Rigidbody2D>()!.AngularVelocity / 10f) * 10f);
            runner.StepSeconds(1.3f);
            Assert.False(box.Enabled);
            var frames = 0;
            // The cap of 30 frames turns a box that stays off into a failed range check instead of
            // an endless loop.
            while (!box.Enabled && frames < 30)
            {
                runner.Step();
                frames++;
            }
            // 1.3 s are gone: the box comes back at 1.5 s, give or take the frame the tap landed in.
            Assert.InRange(frames, 5, 7);
            // Stopped and set upright, so the next tap finds the box in the same place and its
            // speed owes nothing to the last swing.
            bucket.GetComponent<Rigidbody2D>()!.AngularVelocity = 0f;
            bucket.Transform.LocalRotation = Quaternion.Identity;
        }
        Assert.Equal([-90f, 90f], ways.Order());
    }
}
