using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>
/// The gem keeper of the parents' room: every tap plays its sound; a tap while it rests also starts its sparkle (the
/// first particle system on its object or below), which stops 6 s later. Taps during those 6 s only sound.
/// </summary>
public class TBCFairySavingGems : TBInteractive
{
    public const float SparkleSeconds = 6f;

    public bool isOn;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        if (sound is not null)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
            if (ac is not null)
            {
                ac.Volume = 1f;
            }
        }
        // The sparkle's stop is a pending call that no save keeps: a keeper saved sparkling starts at rest, or it
        // would never sparkle again.
        isOn = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The sound's player left the sound manager's pool when it was taken; nobody else will ever end it.
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
            Objects.Destroy(ac.SceneObject);
        }
        ac = null;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        ac?.Play();
        if (isOn)
        {
            return;
        }
        isOn = true;
        Sparkle?.Play();
        Invoke(nameof(Reset), SparkleSeconds);
    }

    /// <summary>Called by name 6 s after the sparkle began: the keeper rests again.</summary>
    public void Reset()
    {
        isOn = false;
        Sparkle?.Stop();
    }

    private ParticleSystem? Sparkle => SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
}
