/*
 * Answers a press with a routine that switches the ring's box collider off, waits, and switches it
 * on again.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;

namespace Toybox.Custom.Fairy;

/// <summary>A tree ring: a press makes it ignore presses for 2 s.</summary>
public class TBCFairyTreeRing : TBInteractive
{
    public const float CoolDownSeconds = 2f;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        StartRoutine(EnableDisableCollider());
    }

    public IEnumerator EnableDisableCollider()
    {
        FairyAnimalsSteps.SetBox(this, false);
        // The collider stays off across this wait; only the line after it restores presses.
        yield return new TBWaitForSeconds(CoolDownSeconds);
        FairyAnimalsSteps.SetBox(this, true);
    }
}
