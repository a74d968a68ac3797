using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The stereo on a mushroom's device: raised, it plays one of its tunes, drawn at random, in a loop with its
/// particles; a tap switches it off and the next tap on again with a tune drawn anew; lowered, it stops and takes
/// no taps.
/// </summary>
public class TBCWizardStereo : TBComponent
{
    public bool isOn;
    public List<AudioClip?> sounds = new();
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEInstantiateParticleSystem? psPos;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    /// <summary>Switched on: a tune drawn at random loops at the stereo, the stereo takes taps and its particles play.</summary>
    public void Play()
    {
        if (sounds.Count > 0)
        {
            var clip = sounds[EngineRandom.Range(0, sounds.Count)];
            ac = TBSoundManager.Instance?.AllocForCustomUse(clip, false, true, Transform);
            if (ac is not null)
            {
                ac.Loop = true;
                ac.Play();
            }
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the stereo has no tune to play.", this);
        }
        WizardSteps.SetBox(this, true);
        Particles(true);
        isOn = true;
    }

    /// <summary>Switched off: the tune and the particles stop and the stereo takes no taps.</summary>
    public void Stop()
    {
        ac?.Stop();
        WizardSteps.SetBox(this, false);
        Particles(false);
        isOn = false;
    }

    /// <summary>A tap switches the raised stereo off (it still takes taps) or on again with a new tune.</summary>
    public void HandlePointerDown(object sender, Vector2 pos)
    {
        if (!isOn)
        {
            Play();
            return;
        }
        ac?.Stop();
        Particles(false);
        isOn = false;
    }

    private void Particles(bool play)
    {
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } system)
        {
            if (play)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }
}
