using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// The dunk tank's cannon: dragging sideways on <see cref="dragPoint"/> aims its body between <see cref="minX"/> and
/// <see cref="maxX"/> degrees (with the aiming sound while the finger moves); a tap on <see cref="clickPoint"/> fires
/// the ball along the aim, recoils, and slides the view to the room's left end. One ball flies at a time: the click
/// point is off from the shot until the ball is back.
/// </summary>
public class TBCVillageCannon : TBComponent
{
    public const string AimAxis = "Mouse X";
    public const float AimPerAxis = 5f;
    public static readonly Vector2 ShotImpulse = new(-15f, 10f);
    public const float RecoilAngle = -50f;
    public const float RecoilSpeed = 50f;
    public const float AimAfterRecoil = 50f;
    public const float ViewSpeed = 30f;
    public const float ReturnWait = 1.6f;
    public const float ForcedReturnDelay = 0.2f;

    public TBClickableObject? dragPoint;
    public TBClickableObject? clickPoint;
    public Transform? ballPlace;
    public Transform? ball;
    public Transform? cannonBody;
    public float cameraPos;
    public float maxX = 50f;
    public float minX = -50f;
    public AudioClip? moveSound;
    public AudioClip? fireSound;
    [NonSerialized] private Rigidbody2D? rigidbody;
    [NonSerialized] public bool canFire = true;
    [NonSerialized] public float deltaX = -1f;
    [NonSerialized] private Transform? cameraTransform;
    [NonSerialized] private Vector2 prevPos;
    [NonSerialized] private TBAudioController? aud;
    [NonSerialized] private int shots;
    [NonSerialized] private TBSharing? sharing;

    /// <summary>The controller playing the aiming sound, or none.</summary>
    public TBAudioController? AimSound => aud;

    protected override void Start()
    {
        rigidbody = EngineObject.Exists(ball) ? ball!.SceneObject.GetComponent<Rigidbody2D>() : null;
        if (EngineObject.Exists(dragPoint))
        {
            dragPoint!.OnPointerHold += HandleDragPointerHold;
            dragPoint.OnPointerUp += HandleDragPointerUp;
        }
        if (EngineObject.Exists(clickPoint))
        {
            clickPoint!.OnPointerUp += HandleClickPointerUp;
        }
        cameraTransform = TBGameManager.Instance?.gameCamera?.Transform;
        sharing = TBSharing.Instance;
        sharing.onBeforeSave += PutBallBack;
    }

    protected override void OnDestroy()
    {
        if (dragPoint is not null)
        {
            dragPoint.OnPointerHold -= HandleDragPointerHold;
            dragPoint.OnPointerUp -= HandleDragPointerUp;
        }
        if (clickPoint is not null)
        {
            clickPoint.OnPointerUp -= HandleClickPointerUp;
        }
        if (sharing is not null)
        {
            sharing.onBeforeSave -= PutBallBack;
        }
    }

    /// <summary>
    /// Before a save: a ball out of the cannon (flying, or on its way back) is put back into it at once. Out of the
    /// cannon it is out of the room's saved objects, and a world saved so would lose it for good.
    /// </summary>
    public void PutBallBack()
    {
        if (!EngineObject.Exists(ball) || !EngineObject.Exists(ballPlace) || ball!.Parent == ballPlace)
        {
            return;
        }
        if (EngineObject.Exists(rigidbody))
        {
            rigidbody!.Velocity = Vector2.Zero;
            rigidbody.BodyType = RigidbodyType2D.Kinematic;
        }
        ball.SetParent(ballPlace, false);
        ball.LocalPosition = Vector3.Zero;
        ball.LocalRotation = Quaternion.Identity;
        EnableClickPoint();
    }

    // ---- aiming ----

    public void HandleDragPointerHold(object sender, Vector2 position)
    {
        var a = Input.GetAxis(AimAxis);
        deltaX = MathF.Max(MathF.Min(deltaX + AimPerAxis * a, maxX), minX);
        if (Input.GetAxis(AimAxis) != 0f && EngineObject.Exists(cannonBody))
        {
            cannonBody!.LocalEulerAngles = new Vector3(0f, 0f, -deltaX);
        }
        if (position != prevPos)
        {
            if (aud is null || !EngineObject.Exists(aud) || !aud.IsPlaying)
            {
                aud = TBSoundManager.Instance?.Play(moveSound, new SoundOptions { Loop = true, Is3D = true, Target = Transform });
            }
        }
        else if (EngineObject.Exists(aud))
        {
            aud!.Stop();
        }
        prevPos = position;
    }

    public void HandleDragPointerUp(object sender, Vector2 position)
    {
        if (EngineObject.Exists(aud))
        {
            aud!.Stop();
        }
    }

    // ---- firing ----

    public void HandleClickPointerUp(object sender, Vector2 position)
    {
        TBSoundManager.Instance?.Play(fireSound, new SoundOptions { Is3D = true, Target = Transform });
        if (EngineObject.Exists(ball))
        {
            if (ball!.SceneObject.GetComponent<TBCVillageBarrelBall>() is { } shot)
            {
                shot.ballPlace = ballPlace;
            }
            ball.SetParent(null, true);
            if (EngineObject.Exists(rigidbody))
            {
                rigidbody!.BodyType = RigidbodyType2D.Dynamic;
                rigidbody.AddRelativeForce(ShotImpulse, ForceMode2D.Impulse);
            }
        }
        VillageSteps.SetBox(clickPoint, false);
        shots++;
        StartRoutine(ResetBall());
        VillageSteps.SetBox(dragPoint, false);
        StartRoutine(MoveCamerToPos());
        if (EngineObject.Exists(cannonBody))
        {
            Tweens.LocalRotateTo(cannonBody!.SceneObject, new Vector3(0f, 0f, RecoilAngle), 1f, Axis.Z)
                .SetSpeed(RecoilSpeed)
                .SetEase(Ease.OutElastic)
                .OnComplete(SceneObject, nameof(EnableDragPoint));
        }
        else
        {
            EnableDragPoint();
        }
    }

    public void EnableDragPoint()
    {
        deltaX = AimAfterRecoil;
        VillageSteps.SetBox(dragPoint, true);
    }

    public void EnableClickPoint() => VillageSteps.SetBox(clickPoint, true);

    /// <summary>
    /// A ball that has not come back by 1.6 s after the shot is brought back. A ball that came back and was fired
    /// again within those 1.6 s is the next shot's: this one leaves it flying.
    /// </summary>
    public IEnumerator ResetBall()
    {
        var fired = shots;
        yield return new WaitForSeconds(ReturnWait);
        if (fired != shots || !EngineObject.Exists(ball) || (EngineObject.Exists(ballPlace) && ball!.Parent == ballPlace))
        {
            yield break;
        }
        if (ball!.SceneObject.GetComponent<TBCVillageBarrelBall>() is { } shot)
        {
            shot.ballPlace = ballPlace;
            shot.StartRoutine(shot.DestroyBallCor());
        }
        yield return new WaitForSeconds(ForcedReturnDelay);
        VillageSteps.SetBox(clickPoint, true);
    }

    /// <summary>Slides the view left at up to 30 units a second until its left edge meets the room's left limit.</summary>
    public IEnumerator MoveCamerToPos()
    {
        var width = TBCameraBounds.Instance?.Rect.width ?? 0f;
        while (EngineObject.Exists(cameraTransform))
        {
            var left = TBCameraManager.Instance?.CurrentRoom?.leftLimit ?? cameraTransform!.Position.X - width / 2f;
            var x = cameraTransform!.Position.X;
            var s = Math.Clamp(x - width / 2f - left, 0f, ViewSpeed * Time.DeltaTime);
            cameraTransform.Position = cameraTransform.Position with { X = x - s };
            TBCameraManager.Instance?.SetCameraXPosition(cameraTransform.Position.X);
            if (s <= 0.01f)
            {
                yield break;
            }
            yield return null;
        }
    }
}
