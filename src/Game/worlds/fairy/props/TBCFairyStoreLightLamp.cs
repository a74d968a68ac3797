using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A store lamp: each press lights it (with its on sound) or puts it out (with its off sound); it starts out.</summary>
public class TBCFairyStoreLightLamp : TBInteractive
{
    public TBEInstantiateParticleSystem? psPos;
    public AudioClip? soundOn;
    public AudioClip? soundOff;
    public bool isOn;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? ac2;

    protected override void Start()
    {
        isOn = false;
        ac = FairyAnimalsSteps.Alloc(soundOn, Transform, fullVolume: false);
        ac2 = FairyAnimalsSteps.Alloc(soundOff, Transform, fullVolume: false);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (!isOn)
        {
            FairyAnimalsSteps.Play(psPos);
            isOn = true;
            ac?.Play();
        }
        else
        {
            FairyAnimalsSteps.Stop(psPos);
            isOn = false;
            ac2?.Play();
        }
    }
}
