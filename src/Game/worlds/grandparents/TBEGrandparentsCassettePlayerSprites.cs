/*
 * Drives the lid and speaker of a cassette player through animator states, particle effects and
 * sounds. OpenDoor and CloseDoor share doorIsOpen and isSoundPlaying, while PlaySpeaker and
 * StopSpeaker work on the speaker and its effects without looking at the lid. A missing animator
 * or effect is passed over.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>The cassette player's picture: its lid and speaker animators, the speaker's two particle effects and its three sounds.</summary>
public class TBEGrandparentsCassettePlayerSprites : Behaviour
{
    public Animator? door;
    public Animator? speaker;
    public TBEInstantiateParticleSystem? part1;
    public TBEInstantiateParticleSystem? part2;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? playSound;
    [NonSerialized] public bool doorIsOpen;
    [NonSerialized] public bool isSoundPlaying;

    public void OpenDoor()
    {
        door?.Play("Open");
        doorIsOpen = true;
        // The flag isn't tied to the end of a sound: the first opening sets it and CloseDoor
        // clears it, so repeated calls to OpenDoor play openSound once until the lid is closed.
        if (!isSoundPlaying)
        {
            isSoundPlaying = true;
            Sound(openSound);
        }
    }

    public void CloseDoor()
    {
        door?.Play("Close");
        isSoundPlaying = false;
        Sound(closeSound);
        doorIsOpen = false;
    }

    public void PlaySpeaker()
    {
        speaker?.Play("Play");
        // A speaker effect without its particle template is passed over.
        Effect(part1)?.Play();
        Effect(part2)?.Play();
        Sound(playSound);
    }

    public void StopSpeaker()
    {
        Effect(part1)?.Stop();
        Effect(part2)?.Stop();
        speaker?.Play("Default");
    }

    /// <summary>
    /// part.ParticleSystem is read only once the part is known to exist and to have a template.
    /// </summary>
    private static Engine.Particles.ParticleSystem? Effect(TBEInstantiateParticleSystem? part) =>
        part is not null && EngineObject.Exists(part) && part.particleTemplate is not null ? part.ParticleSystem : null;

    private void Sound(AudioClip? clip) => TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = Transform });
}
