using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A glowing pearl: it glows from the press until the finger is lifted, and takes a new press only 3 s after the last.</summary>
public class TBCFairyKidPearlGlow : TBInteractive
{
    public const float CoolDownSeconds = 3f;

    public TBEInstantiateParticleSystem? psPos;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FairyAnimalsSteps.Play(psPos);
        StartRoutine(CollisionDisable());
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        FairyAnimalsSteps.Stop(psPos);
    }

    /// <summary>The prop's collider off for the cool-down, then on again.</summary>
    public IEnumerator CollisionDisable()
    {
        FairyAnimalsSteps.SetBox(this, false);
        yield return new TBWaitForSeconds(CoolDownSeconds);
        FairyAnimalsSteps.SetBox(this, true);
    }
}
