using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// A rune torch that a tap lights and the next tap puts out. Its burning loop plays all the time, silent while the
/// torch is out; every start brings the torch back unlit.
/// </summary>
public class TBCFairyRuneTorch : TBInteractive
{
    public TBEInstantiateParticleSystem? runeTorch;
    public bool isOn;
    public AudioClip? torchLoop;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        isOn = false;
        ac = RunicSteps.Controller(torchLoop, Transform, locked: false);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.is3D = true;
            ac.Volume = 0f;
            ac.Play();
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (isOn)
        {
            RunicSteps.Particles(runeTorch)?.Stop();
            isOn = false;
            if (ac is not null)
            {
                ac.Volume = 0f;
            }
        }
        else
        {
            RunicSteps.Particles(runeTorch)?.Play();
            isOn = true;
            if (ac is not null)
            {
                ac.Volume = 1f;
            }
        }
    }
}
