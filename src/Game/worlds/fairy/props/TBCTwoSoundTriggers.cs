using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A door that sounds its opening and closing: a press plays the opening sound when its click animation shows frame 1 and the closing sound at frame 0.</summary>
public class TBCTwoSoundTriggers : TBInteractive
{
    public AudioClip? openSound;
    public AudioClip? closeSound;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;

    protected override void Start()
    {
        ac1 = FairyAnimalsSteps.Alloc(openSound, Transform);
        ac2 = FairyAnimalsSteps.Alloc(closeSound, Transform);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        switch (GetComponent<TBEClickObjectAnimation>()?.index)
        {
            case 1:
                ac1?.Play();
                break;
            case 0:
                ac2?.Play();
                break;
        }
    }
}
