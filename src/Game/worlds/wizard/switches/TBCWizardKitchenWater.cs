using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>Kitchen water that murmurs (a loop at 0.4 volume) and flickers, its picture off and on every 0.2 s, without end.</summary>
public class TBCWizardKitchenWater : TBComponent
{
    public const float FlickerSeconds = 0.2f;
    public const float Volume = 0.4f;
    /// <summary>The flicker's one wait, yielded again each turn.</summary>
    private static readonly WaitForSeconds Flicker = new(FlickerSeconds);

    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public SpriteRenderer? sr;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.Volume = Volume;
            ac.Play();
        }
        sr = GetComponent<SpriteRenderer>();
        StartRoutine(WaterAnimation());
    }

    /// <summary>The flicker: hidden 0.2 s, shown 0.2 s, and again.</summary>
    public IEnumerator WaterAnimation()
    {
        while (true)
        {
            yield return Flicker;
            Show(false);
            yield return Flicker;
            Show(true);
        }
    }

    private void Show(bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }
}
