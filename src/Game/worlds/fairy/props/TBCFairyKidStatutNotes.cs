using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A singing statue: a press plays its music notes; the next press is taken 5 s later.</summary>
public class TBCFairyKidStatutNotes : TBInteractive
{
    public const float CoolDownSeconds = 5f;

    public TBEInstantiateParticleSystem? psPos;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FairyAnimalsSteps.Play(psPos);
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
