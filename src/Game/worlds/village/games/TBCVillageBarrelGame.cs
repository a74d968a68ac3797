using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The dunk tank's target: a cannon ball hitting it while the game waits drops the chair into the barrel with a
/// splash; the seated character lets go of what it holds, pulls a face and squeals; 3 s after the splash the target
/// and the chair come back and the game waits for the next ball.
/// </summary>
public class TBCVillageBarrelGame : TBComponent
{
    public const float HitTargetX = 0f;
    public const float HitTargetSpeed = 0.2f;
    public const float DunkedChairY = -0.19f;
    public const float ChairSpeed = 2f;
    public const float ReadyTargetX = 0.15f;
    public const float ReadyTargetSpeed = 0.5f;
    public const float ReadyChairY = 1.15f;
    public const float SplashDelay = 0.2f;
    public const float SplashFrameSeconds = 0.09f;
    public const int SplashFrames = 4;
    public const float ResetDelay = 3f;

    public SceneObject? chair;
    public Transform? splashAnimation;
    public SceneObject? barrelTop;
    public AudioClip? splashSound;
    [NonSerialized] private BoxCollider2D? bc2d;
    [NonSerialized] public bool isWaitingForBall = true;
    [NonSerialized] private TBSocket? chairSocket;

    protected override void Start()
    {
        bc2d = GetComponentInChildren<BoxCollider2D>();
        chairSocket = EngineObject.Exists(chair) ? chair!.GetComponentInChildren<TBSocket>() : null;
    }

    // Only a cannon ball dunks the rider: a toy or a character dropped onto the target does not.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.AttachedRigidbody?.SceneObject ?? collision.SceneObject;
        if (other.GetComponent<TBCVillageBarrelBall>() is null && collision.SceneObject.GetComponent<TBCVillageBarrelBall>() is null)
        {
            return;
        }
        Hit();
    }

    /// <summary>A ball hit the target: the chair drops unless the game is not waiting for a ball.</summary>
    public void Hit()
    {
        if (!isWaitingForBall)
        {
            return;
        }
        isWaitingForBall = false;
        if (EngineObject.Exists(barrelTop))
        {
            barrelTop!.SetActive(true);
        }
        Tweens.LocalMoveTo(SceneObject, LocalPosition3 with { X = HitTargetX }, 1f, Axis.X).SetSpeed(HitTargetSpeed).SetEase(Ease.OutElastic);
        if (EngineObject.Exists(chair))
        {
            Tweens.LocalMoveTo(chair!, chair!.Transform.LocalPosition with { Y = DunkedChairY }, 1f, Axis.Y).SetSpeed(ChairSpeed).SetEase(Ease.OutBounce);
        }
        if (EngineObject.Exists(chairSocket) && chairSocket!.GetComponentInChildren<TBECharacterController>() is { } rider)
        {
            foreach (var hand in new[] { rider.socketData.accesory, rider.socketData.leftHand, rider.socketData.rightHand })
            {
                if (EngineObject.Exists(hand))
                {
                    hand!.DiscardAll();
                }
            }
        }
        TBSoundManager.Instance?.Play(splashSound, new SoundOptions { Is3D = true, Target = Transform });
        StartRoutine(SplashAnimation());
        if (EngineObject.Exists(chair) && chair!.GetComponentInChildren<TBEEmotions>() is { } face)
        {
            face.UpdateFace(0);
            if (face.datas.Count > 0 && face.datas[0].clip is { } squeal)
            {
                TBSoundManager.Instance?.Play(squeal);
            }
            if (face.selectClip is { } select)
            {
                TBSoundManager.Instance?.Play(select);
            }
        }
    }

    public IEnumerator SplashAnimation()
    {
        yield return new WaitForSeconds(SplashDelay);
        SceneObject? shown = null;
        for (var i = 0; i < SplashFrames; i++)
        {
            if (shown is not null)
            {
                shown.SetActive(false);
            }
            shown = EngineObject.Exists(splashAnimation) && i < splashAnimation!.ChildCount ? splashAnimation.GetChild(i).SceneObject : null;
            shown?.SetActive(true);
            yield return new WaitForSeconds(SplashFrameSeconds);
        }
        shown?.SetActive(false);
        Invoke(nameof(ResetBarrelGame), ResetDelay);
    }

    public void ResetBarrelGame()
    {
        Tweens.LocalMoveTo(SceneObject, LocalPosition3 with { X = ReadyTargetX }, 1f, Axis.X).SetSpeed(ReadyTargetSpeed).SetEase(Ease.OutSine);
        if (EngineObject.Exists(chair))
        {
            Tweens.LocalMoveTo(chair!, chair!.Transform.LocalPosition with { Y = ReadyChairY }, 1f, Axis.Y)
                .SetSpeed(ChairSpeed)
                .SetEase(Ease.Linear)
                .OnComplete(SceneObject, nameof(CloseTheBarrel));
        }
        else
        {
            CloseTheBarrel();
        }
    }

    public void CloseTheBarrel()
    {
        if (EngineObject.Exists(barrelTop))
        {
            barrelTop!.SetActive(false);
        }
        isWaitingForBall = true;
    }
}
