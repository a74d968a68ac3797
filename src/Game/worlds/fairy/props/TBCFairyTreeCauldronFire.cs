/*
 * Keeps a lit flag that each press flips, then plays or stops the flame particles to match it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A cauldron's fire: each press lights or puts out its flames; it starts out.</summary>
public class TBCFairyTreeCauldronFire : TBInteractive
{
    public TBEInstantiateParticleSystem? flamePos;
    public bool onFire;

    protected override void Start() => onFire = false;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        // Flipped before the test, so the first press after Start sees true and lights the fire.
        onFire = !onFire;
        if (onFire)
        {
            FireOn();
        }
        else
        {
            FireOff();
        }
    }

    public void FireOn() => FairyAnimalsSteps.Play(flamePos);

    public void FireOff() => FairyAnimalsSteps.Stop(flamePos);
}
