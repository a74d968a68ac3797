using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A kid's snow spell: a tap casts snow, and the next cast is possible 10 s later; taps meanwhile do nothing.</summary>
public class TBCFairyKidFrostSnow : TBInteractive
{
    public const float AgainSeconds = 10f;

    public TBEInstantiateParticleSystem? frostSnow;
    public bool canCastSnow;

    protected override void Start() => canCastSnow = true;

    public override void OnTapped(object sender, Vector2 position)
    {
        base.OnTapped(sender, position);
        if (!canCastSnow)
        {
            return;
        }
        FairyAnimalsSteps.Play(frostSnow);
        canCastSnow = false;
        StartRoutine(CanCastAgain());
    }

    public IEnumerator CanCastAgain()
    {
        yield return new TBWaitForSeconds(AgainSeconds);
        canCastSnow = true;
    }
}
