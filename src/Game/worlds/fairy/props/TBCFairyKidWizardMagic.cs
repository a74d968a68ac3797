using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A wizard's spell: a press plays the spell and the fire; the next press is taken 5 s later.</summary>
public class TBCFairyKidWizardMagic : TBInteractive
{
    public const float CoolDownSeconds = 5f;

    public TBEInstantiateParticleSystem? psPos;
    public TBEInstantiateParticleSystem? psPosFire;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FairyAnimalsSteps.Play(psPos);
        FairyAnimalsSteps.Play(psPosFire);
        StartRoutine(CollisionDisable());
    }

    /// <summary>The prop's collider off for the cool-down, then on again.</summary>
    public IEnumerator CollisionDisable()
    {
        FairyAnimalsSteps.SetBox(this, false);
        yield return new TBWaitForSeconds(CoolDownSeconds);
        FairyAnimalsSteps.SetBox(this, true);
    }
}
