using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>A pet's tail swings to its authored angle about z and back, 1 s each way, for ever.</summary>
public class TBCFairyTailAnimation : TBCFairyMiniGameBaseAnimations
{
    public const string TailSwing = "TailSwing";

    public SpriteRenderer? tail;
    public float rotation;

    public override void PlayAnimation()
    {
        if (EngineObject.Exists(tail) && !Running(tail!.SceneObject, TailSwing))
        {
            Tweens.RotateTo(tail.SceneObject, new Vector3(0f, 0f, rotation), 1f, Axis.Z).SetLoops(-1, LoopType.PingPong)
                .SetEase(Ease.Linear).SetName(TailSwing);
        }
    }
}
