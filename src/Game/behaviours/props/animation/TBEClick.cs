using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>An on/off prop: every release on it toggles its animator between "click" and "Default", with an on sound (looping at the prop, if asked) and an off sound.</summary>
public class TBEClick : TBInteractive
{
    public bool singleState = true;
    public AudioClip? onSound;
    public float onSoundVolume;
    public bool isLoop;
    public AudioClip? offSound;
    public float offSoundVolume;
    public float soundDistance;
    [NonSerialized] private bool _isOn;
    [NonSerialized] public TBAudioController? aud;
    [NonSerialized] public TBClickableObject? click;
    [NonSerialized] public Animator? anim;

    public bool isOn => _isOn;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        // The prop takes its state without a sound: an off sound at every start and load would be heard from every switch in the world.
        if (_isOn)
        {
            anim?.Play("click");
            PlayOnSound();
        }
        else
        {
            anim?.Play("Default");
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (_isOn)
        {
            _isOn = false;
            PlayOffSound();
            anim?.Play("Default");
        }
        else
        {
            _isOn = true;
            PlayOnSound();
            anim?.Play("click");
        }
    }

    public void PlayOnSound()
    {
        if (onSound is null)
        {
            return;
        }
        aud = TBSoundManager.Instance?.Play(onSound, new SoundOptions { Volume = onSoundVolume, Loop = isLoop, Is3D = isLoop, Target = Transform });
    }

    public void PlayOffSound()
    {
        if (aud is not null && EngineObject.Exists(aud))
        {
            aud.Stop();
        }
        aud = null;
        if (offSound is not null)
        {
            TBSoundManager.Instance?.Play(offSound, new SoundOptions { Volume = offSoundVolume, Is3D = true, Target = Transform });
        }
    }
}
