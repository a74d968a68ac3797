/*
 * Swings the two outer balls of a cradle in turn, with a knock after each swing. HandlePointerDown
 * flips stopAnimation and, if neither ball is moving, starts the ball on the pressed side. Swing
 * moves one ball out and back, plays the sound, and starts the other ball's swing unless
 * stopAnimation is set, so the motion carries itself on from routine to routine. The two moving
 * flags tell the press handler whether a swing is already under way.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// A cradle of hanging balls: a press on one side swings that side's outer ball out and back, and the two outer
/// balls then swing in turn, each ending with a knock, until a later press lets the running swing finish.
/// </summary>
public class TBEMovingBalls : TBComponent
{
    public const float HalfSwingSeconds = 0.3f;
    public const float SwingDegrees = 45f;

    public AudioClip? movingBallSound;
    [NonSerialized] public TBAudioController? movingBallSoundAc;
    public TBClickableObject? moveBalls;
    public SpriteRenderer? firstBall;
    public SpriteRenderer? endBall;
    [NonSerialized] public bool firstBallMoving;
    [NonSerialized] public bool endBallMoving;
    /// <summary>
    /// Starts true so that the first press flips it to false and the swings go on.
    /// </summary>
    [NonSerialized] public bool stopAnimation = true;
    [NonSerialized] public int cooldown = 1;
    [NonSerialized] public bool canBeClicked = true;

    protected override void Start()
    {
        if (moveBalls is not null)
        {
            moveBalls.OnPointerDown += HandlePointerDown;
        }
        // Kept for the cradle's life, so it is taken out of the clip's pool: another play of the clip must not take it over.
        movingBallSoundAc = TBSoundManager.Instance?.AllocForCustomUse(movingBallSound, true);
        if (movingBallSoundAc is not null)
        {
            movingBallSoundAc.Set3D(1f);
            movingBallSoundAc.Parent = Transform;
            movingBallSoundAc.Transform.LocalPosition = Vector3.Zero;
            if (TBCameraBounds.Instance is { } bounds)
            {
                var p = movingBallSoundAc.Transform.Position;
                movingBallSoundAc.Transform.Position = p with { Z = bounds.Transform.Position.Z };
            }
            movingBallSoundAc.LockZToCamera = true;
        }
    }

    protected override void OnDestroy()
    {
        if (moveBalls is not null)
        {
            moveBalls.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (!canBeClicked)
        {
            return;
        }
        // While a ball is moving, a press changes nothing but this flag, which Swing reads at its
        // end. A second press before then flips it back, and the balls keep going.
        stopAnimation = !stopAnimation;
        if (!firstBallMoving && !endBallMoving)
        {
            // Left of the cradle's centre starts the first ball, anything else the end ball.
            var x = moveBalls?.PointerPosition.X ?? position.X;
            StartRoutine(x < Transform.Position.X ? YMoveFirstBall() : YMoveEndBall());
        }
        canBeClicked = false;
        // Presses are ignored for cooldown seconds, so a quick double tap can't start and stop the
        // cradle at once.
        Invoke(nameof(ResetCooldown), cooldown);
    }

    public void ResetCooldown() => canBeClicked = true;

    public IEnumerator YMoveFirstBall() => Swing(firstBall, -SwingDegrees, first: true);

    public IEnumerator YMoveEndBall() => Swing(endBall, SwingDegrees, first: false);

    private IEnumerator Swing(SpriteRenderer? ball, float target, bool first)
    {
        if (first)
        {
            firstBallMoving = true;
        }
        else
        {
            endBallMoving = true;
        }
        if (ball is not null && EngineObject.Exists(ball))
        {
            // Two legs of 0.3 s, out to the target and back to 0, make one ball's swing last about
            // 0.6 s.
            foreach (var to in new[] { target, 0f })
            {
                var end = Time.GameTime + HalfSwingSeconds;
                var start = ball.Transform.LocalEulerAngles.Z;
                while (Time.GameTime < end)
                {
                    var r = ball.Transform.LocalEulerAngles;
                    // The fraction grows from 0 to 1 over the leg: with 0.1 s left it is about
                    // 0.67, so the first ball, going from 0 to -45, is near -30 degrees.
                    ball.Transform.LocalEulerAngles = r with { Z = EngineMath.LerpAngle(start, to, 1f - (end - Time.GameTime) / HalfSwingSeconds) };
                    yield return null;
                }
                var done = ball.Transform.LocalEulerAngles;
                // The last frame rarely falls exactly on the end time, so the leg's final angle is
                // set outright.
                ball.Transform.LocalEulerAngles = done with { Z = to };
            }
        }
        if (movingBallSoundAc is not null && EngineObject.Exists(movingBallSoundAc))
        {
            movingBallSoundAc.Play();
        }
        // The flag is cleared before the other ball is started, so the handover doesn't leave both
        // marked as moving.
        if (first)
        {
            firstBallMoving = false;
        }
        else
        {
            endBallMoving = false;
        }
        if (!stopAnimation)
        {
            StartRoutine(first ? YMoveEndBall() : YMoveFirstBall());
        }
        if (ball is not null && EngineObject.Exists(ball))
        {
            ball.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }
}
