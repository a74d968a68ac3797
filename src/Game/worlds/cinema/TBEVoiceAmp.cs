/*
 * Runs a repeating voice for as long as the microphone sits in a socket below a character.
 * Receiving it stores the holder and starts PlayMySound, which plays one random clip, waits, and
 * then starts itself again. Removal ends that chain, silences what it started and forgets the
 * holder. The flag voiceIsPlaying is shared: the routine raises it, removal and the save hook
 * lower it, and HandleMenu reads it to decide whether to start talking.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom.Cinema;

/// <summary>
/// A microphone: in a character's hand it sparkles and starts a voice of the character's gender at once and a new
/// one every <see cref="VoiceEvery"/> seconds; taken away, it stops its voices and its particles. The talking state
/// does not survive a save and a load.
/// </summary>
public class TBEVoiceAmp : TBInteractive
{
    public const float VoiceEvery = 2.5f;

    public List<AudioClip> maleVoices = new();
    public List<AudioClip> femaleVoices = new();
    public bool loopSound;
    public bool is3D;
    public ParticleSystem? ps;
    public TBEInstantiateParticleSystem? instPart;
    public TBAudioController? acMale;
    public TBAudioController? acFemale;
    public TBDraggableObject? tempDraggable;
    public TBECharacterController? character;
    public bool voiceIsPlaying;

    /// <summary>Every voice started while the microphone is held, so that taking it away silences looping ones too.</summary>
    [NonSerialized] private readonly List<TBAudioController> _voices = new();
    /// <summary>
    /// Set only once Start has subscribed, so OnDestroy leaves the sharing instance alone when
    /// Start never ran.
    /// </summary>
    [NonSerialized] private bool _hookedSave;

    protected override void Start()
    {
        ps = instPart?.ParticleSystem;
        ps?.Stop();
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        _hookedSave = true;
    }

    protected override void OnDestroy()
    {
        if (_hookedSave)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            _hookedSave = false;
        }
        base.OnDestroy();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        tempDraggable = sender as TBDraggableObject;
        // The holder is found through the draggable's parent, so the item must already be attached
        // below the character when this event arrives. A socket that belongs to no character
        // starts nothing.
        if (tempDraggable?.Transform.Parent?.SceneObject.GetComponentInParent<TBECharacterController>() is not { } holder)
        {
            return;
        }
        character = holder;
        ps?.Play();
        StartRoutine(PlayMySound());
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        // Ends the pending wait first, otherwise the next round would start a voice after the
        // removal.
        StopAllRoutines();
        character = null;
        acMale?.Stop();
        acFemale?.Stop();
        foreach (var voice in _voices)
        {
            if (EngineObject.Exists(voice))
            {
                voice.Stop();
            }
        }
        _voices.Clear();
        ps?.Stop();
        voiceIsPlaying = false;
    }

    public IEnumerator PlayMySound()
    {
        if (EngineObject.Exists(character))
        {
            var female = character!.gender == CharacterGender.Female;
            var voices = female ? femaleVoices : maleVoices;
            // With no clips for the holder's gender the controller stays null: this round is
            // silent, but the timer below keeps running.
            var controller = voices.Count == 0 ? null : TBSoundManager.Instance?.Play(voices[EngineRandom.Range(0, voices.Count)], new SoundOptions
            {
                Volume = 1f,
                Loop = loopSound,
                Is3D = is3D,
                Target = Transform,
            });
            if (controller is not null)
            {
                // Finished or destroyed voices are dropped before each addition, which keeps the
                // list short. With unlooped clips of 6 seconds, the round at 7.5 seconds drops the
                // voice begun at 0 and keeps those begun at 2.5 and 5.
                _voices.RemoveAll(static v => !EngineObject.Exists(v) || !v.IsPlaying);
                _voices.Add(controller);
                if (is3D)
                {
                    controller.LockZToCamera = true;
                }
            }
            if (female)
            {
                (acFemale, acMale) = (controller, null);
            }
            else
            {
                (acMale, acFemale) = (controller, null);
            }
        }
        // Raised even when no clip could be played, and it stays up through the wait, so it means
        // that the chain is running rather than that sound is heard.
        voiceIsPlaying = true;
        yield return new WaitForSeconds(VoiceEvery);
        // Each round is a fresh routine that reads the holder, the lists and the settings anew, so
        // changes to them take effect from the next voice.
        StartRoutine(PlayMySound());
    }

    public void HandleBeforeSave()
    {
        ps?.Stop(withChildren: true, clear: true);
        // Once lowered, the flag lets the next HandleMenu call start the voice again.
        voiceIsPlaying = false;
    }

    /// <summary>Called by the scene: sparkles and talks again unless the character lies in the bottom menu.</summary>
    public void HandleMenu()
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        if (character!.SceneObject.GetComponentInParent<BottomMenu>() is null)
        {
            if (ps is { IsPlaying: false })
            {
                ps.Play();
            }
            // While the flag is up, repeated calls add no second chain, which would double the
            // voices.
            if (!voiceIsPlaying)
            {
                StartRoutine(PlayMySound());
            }
        }
        else if (ps is { IsPlaying: true })
        {
            ps.Stop();
        }
    }
}
