using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>The train's smoke: each tap starts or stops it; it starts stopped.</summary>
public class TBCFairyTrainSmoke : TBInteractive
{
    public TBEInstantiateParticleSystem? psPos;
    public bool isOn;

    protected override void Start() => isOn = false;

    public override void OnTapped(object sender, Vector2 position)
    {
        base.OnTapped(sender, position);
        isOn = !isOn;
        if (isOn)
        {
            FairyAnimalsSteps.Play(psPos);
        }
        else
        {
            FairyAnimalsSteps.Stop(psPos);
        }
    }
}
