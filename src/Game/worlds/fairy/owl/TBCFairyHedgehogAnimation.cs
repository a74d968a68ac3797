using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>A hedgehog's arms swing to 60° about z and back (0.75 s each way, for ever), and its eyes blink four times once per peek.</summary>
public class TBCFairyHedgehogAnimation : TBCFairyMiniGameBaseAnimations
{
    public const string ArmSwing = "ArmSwing";
    public const float ArmAngle = 60f;

    public SpriteRenderer? eyeLids;
    public SpriteRenderer? leftArm;
    public SpriteRenderer? rightArm;

    public override void PlayAnimation()
    {
        base.PlayAnimation();
        Swing(leftArm);
        Swing(rightArm);
        if (IsActiveAndEnabled)
        {
            StartRoutine(BlinkAnimation());
        }
    }

    private static void Swing(SpriteRenderer? arm)
    {
        if (EngineObject.Exists(arm) && !Running(arm!.SceneObject, ArmSwing))
        {
            Tweens.RotateTo(arm.SceneObject, new Vector3(0f, 0f, ArmAngle), 0.75f, Axis.Z).SetLoops(-1, LoopType.PingPong)
                .SetEase(Ease.Linear).SetName(ArmSwing);
        }
    }

    /// <summary>Four blinks of 0.1 s, 0.5 s after the peek began, with 0.3, 0.5 and 0.3 s between them; the lids end hidden.</summary>
    public IEnumerator BlinkAnimation()
    {
        yield return new WaitForSeconds(0.5f);
        float[] gaps = [0.3f, 0.5f, 0.3f];
        for (var blink = 0; blink < 4; blink++)
        {
            SetLids(true);
            yield return new WaitForSeconds(0.1f);
            SetLids(false);
            if (blink < gaps.Length)
            {
                yield return new WaitForSeconds(gaps[blink]);
            }
        }
    }

    private void SetLids(bool shown)
    {
        if (EngineObject.Exists(eyeLids))
        {
            eyeLids!.Enabled = shown;
        }
    }
}
