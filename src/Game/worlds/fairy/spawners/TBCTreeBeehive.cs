using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A beehive that puffs its particles when pressed.</summary>
public class TBCTreeBeehive : TBInteractive
{
    public const float RestSeconds = 5f;

    [NonSerialized] public TBEInstantiateParticleSystem? psPos;

    protected override void Start()
    {
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>();
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FairyAnimalsSteps.Play(psPos);
    }

    /// <summary>Switches the hive's box collider off for 5 s (a scene may start it).</summary>
    public IEnumerator EnableDisableCollider()
    {
        FairyAnimalsSteps.SetBox(this, false);
        yield return new WaitForSeconds(RestSeconds);
        FairyAnimalsSteps.SetBox(this, true);
    }
}
