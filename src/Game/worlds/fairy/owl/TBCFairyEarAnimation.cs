using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>A pet's ears punch up and down (0.2 on the y scale, 1 s, for ever).</summary>
public class TBCFairyEarAnimation : TBCFairyMiniGameBaseAnimations
{
    public const string EarPunch = "EarPunch";

    public SpriteRenderer? ears;

    public override void PlayAnimation()
    {
        base.PlayAnimation();
        if (EngineObject.Exists(ears) && !Running(ears!.SceneObject, EarPunch))
        {
            Tweens.PunchScale(ears.SceneObject, new Vector3(0f, 0.2f, 0f), 1f).SetLoops(-1, LoopType.Restart).SetName(EarPunch);
        }
    }
}
