/*
 * Drives a ball cradle through simulated taps and stepped time, checking which ball swings, how
 * far and for how long. Cradle() builds a clickable object with two child balls and returns it
 * with its runner and world; each test taps left or right of the centre, steps the clock and reads
 * the moving flags. Z() turns the stored angles into signed ones so that swings to either side can
 * be compared.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class CradleTests
{
    /// <summary>
    /// The cradle is created inside the scene callback and stays inactive until its balls and sound
    /// are assigned. Passing false for sound leaves the knock clip null.
    /// </summary>
    private static (HeadlessRunner, TestWorld, TBEMovingBalls) Cradle(bool sound = true)
    {
        TBEMovingBalls cradle = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "cradle", new Vector2(0f, 4f), slides: true);
            obj.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 1f);
            cradle = obj.AddComponent<TBEMovingBalls>();
            cradle.moveBalls = obj.GetComponent<TBClickableObject>();
            foreach (var (name, x) in new[] { ("first", -0.6f), ("end", 0.6f) })
            {
                var ball = scene.CreateObject(name);
                ball.Transform.SetParent(obj.Transform, false);
                ball.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                var r = ball.AddComponent<SpriteRenderer>();
                if (name == "first") { cradle.firstBall = r; } else { cradle.endBall = r; }
            }
            cradle.movingBallSound = sound ? Clip("knock", 0.1f) : null;
            obj.SetActive(true);
        });
        return (runner, world, cradle);
    }

    /// <summary>
    /// Euler angles read from 0 to 360, so a swing to -40 degrees arrives as 320; subtracting 360
    /// above 180 restores the sign.
    /// </summary>
    private static float Z(SpriteRenderer? r)
    {
        var z = r!.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void A_press_left_swings_the_first_ball_out_and_back_in_0_6_s_then_the_other_until_a_press_lets_the_swing_finish()
    {
        var (runner, world, cradle) = Cradle();
        using var _ = runner;
        Assert.Equal((0.3f, 45f, 1), (TBEMovingBalls.HalfSwingSeconds, TBEMovingBalls.SwingDegrees, cradle.cooldown));
        Tap(runner, world, new Vector2(-0.5f, 4f));
        Assert.True(cradle.firstBallMoving);
        runner.StepSeconds(0.25f);
        Assert.InRange(Z(cradle.firstBall), -45f, -30f);
        // Together with the 0.25 s before, this makes 0.6 s, two half swings of 0.3 s.
        runner.StepSeconds(0.35f);
        Assert.True(cradle.endBallMoving);
        Assert.False(cradle.firstBallMoving);
        Assert.Equal(0f, Z(cradle.firstBall), 3);
        // A second press within the cooldown is ignored; one after it lets the running swing finish.
        Tap(runner, world, new Vector2(0.5f, 4f));
        Assert.False(cradle.stopAnimation);
        // By now 0.6 + 0.5 = 1.1 s have been stepped since the first press, past the cooldown of
        // 1.
        runner.StepSeconds(0.5f);
        Tap(runner, world, new Vector2(0.5f, 4f));
        Assert.True(cradle.stopAnimation);
        runner.StepSeconds(1.5f);
        Assert.False(cradle.firstBallMoving || cradle.endBallMoving);
        Assert.Equal((0f, 0f), (Z(cradle.firstBall), Z(cradle.endBall)));
    }

    [Fact]
    public void A_cradle_without_its_knock_swings_silently_and_keeps_its_knock_player_to_itself()
    {
        var (runner, world, silent) = Cradle(sound: false);
        using var _ = runner;
        Tap(runner, world, new Vector2(0.5f, 4f));
        // A press on the right starts with the end ball; 0.7 s is past its 0.6 s swing, so the
        // first ball must have taken over without a clip.
        runner.StepSeconds(0.7f);
        Assert.True(silent.firstBallMoving);
        Assert.Null(silent.movingBallSoundAc);
    }
}
