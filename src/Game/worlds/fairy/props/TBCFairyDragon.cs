using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The dragon: it blinks twice every 10.4 to 19.4 s, and while a finger is held on it it opens its mouth and breathes
/// fire with a looping sound; lifting the finger ends all three.
/// </summary>
public class TBCFairyDragon : TBInteractive
{
    public const int BlinkWaitMin = 10;
    public const int BlinkWaitMax = 20;
    public const float BlinkSeconds = 0.1f;
    private static readonly WaitForSeconds BlinkWait = new(BlinkSeconds);

    public SpriteRenderer? blink;
    public SpriteRenderer? mouthOpen;
    public SpriteRenderer? mouthClose;
    public bool hasBeenCalled;
    public bool flame;
    public AudioClip? sound;
    public TBEInstantiateParticleSystem? psInst;
    [NonSerialized] public TBAudioController? ac;
    /// <summary>The drawn wait before each pair of blinks, kept for the next one.</summary>
    [NonSerialized] private TBWaitForSeconds? _blinkPause;

    protected override void Start()
    {
        ac = FairyAnimalsSteps.Alloc(sound, Transform);
        StartRoutine(BlinkingAnimation());
    }

    private static void Show(SpriteRenderer? sr, bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }

    /// <summary>The dragon's blinks, one pair after the other in one routine.</summary>
    public IEnumerator BlinkingAnimation()
    {
        while (true)
        {
            yield return (_blinkPause ??= new TBWaitForSeconds(0f)).Renew(EngineRandom.Range(BlinkWaitMin, BlinkWaitMax));
            for (var i = 0; i < 2; i++)
            {
                Show(blink, true);
                yield return BlinkWait;
                Show(blink, false);
                yield return BlinkWait;
            }
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        base.OnPointerHold(sender, position);
        if (!flame)
        {
            flame = true;
            if (ac is not null)
            {
                ac.Loop = true;
                ac.Play();
            }
        }
        if (!hasBeenCalled)
        {
            Show(mouthClose, false);
            Show(mouthOpen, true);
            hasBeenCalled = true;
            FairyAnimalsSteps.Play(psInst);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        flame = false;
        if (ac is not null)
        {
            ac.Loop = false;
            ac.Stop();
        }
        Show(mouthClose, true);
        Show(mouthOpen, false);
        FairyAnimalsSteps.Stop(psInst);
        hasBeenCalled = false;
    }
}
