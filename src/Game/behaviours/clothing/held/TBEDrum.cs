/*
 * Keeps one looping controller and makes the drum heard or silent through its volume, along with a
 * child particle effect and the isPlaying flag. SoundOn and SoundOff do the switching, called from
 * the pointer and socket callbacks, from PlayMusic and StopMusic, and from the events of the
 * character being followed. Follow and Unfollow manage those event subscriptions, and Release also
 * clears tempChar. Going out of view silences the drum but keeps the subscription, so coming back
 * into view can start it again.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A drum: its loop runs silently for the drum's whole life and is heard only while the character holding the drum
/// also holds at least one drum stick.
/// </summary>
public class TBEDrum : TBInteractive
{
    public AudioClip? loopSound;
    public TBAudioController? ac;
    public bool isPlaying;
    public TBECharacterController? tempChar;

    [NonSerialized] private TBECharacterController? followed;

    protected override void Start()
    {
        if (loopSound is not null && TBSoundManager.Instance is { } sounds)
        {
            // reserved, so no other sound of the same clip takes the drum's controller over
            ac = sounds.AllocForCustomUse(loopSound, true, true, Transform);
            if (ac is not null)
            {
                ac.Loop = true;
                ac.LockZToCamera = true;
                // The loop starts at zero volume, so SoundOn normally just raises it and the music
                // goes on from where the loop has got to.
                ac.Volume = 0f;
                ac.SceneObject.HideFlags = HideFlags.DontSave;
                ac.Play();
            }
        }
        else
        {
            ac = null;
        }
        // A character component on the drum's own object does not count as a holder. Following
        // alone makes no sound; that waits for a later event or call.
        if (SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is { } holder && holder.SceneObject != SceneObject)
        {
            tempChar = holder;
            Follow(holder);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Detaches the handlers so that the character does not keep calling a destroyed drum.
        Unfollow();
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
    }

    /// <summary>
    /// The search starts at the parent, so a drum without one has no character.
    /// </summary>
    private TBECharacterController? Character => Transform.Parent?.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);

    private void Follow(TBECharacterController who)
    {
        // Dropping the earlier subscription first keeps one set of handlers: two calls for the
        // same character still give one SoundOn per event.
        Unfollow();
        followed = who;
        who.OnBecameVisible += HandleVisible;
        who.OnBecameInvisible += HandleInvisible;
        who.onManualAddToMenu += HandleManualAdd;
    }

    private void Unfollow()
    {
        if (followed is null)
        {
            return;
        }
        followed.OnBecameVisible -= HandleVisible;
        followed.OnBecameInvisible -= HandleInvisible;
        followed.onManualAddToMenu -= HandleManualAdd;
        followed = null;
    }

    private ParticleSystem? Effect => SceneObject.GetComponentInChildren<ParticleSystem>(true);

    public bool Audible => EngineObject.Exists(ac) && ac!.IsPlaying && ac.Volume > 0f;

    private void SoundOn()
    {
        if (EngineObject.Exists(ac))
        {
            ac!.Volume = 1f;
            if (!ac.IsPlaying)
            {
                ac.Play();
            }
        }
        Effect?.Play();
        // Set even when there is no controller, so it records that the drum is switched on;
        // Audible tells whether sound comes out.
        isPlaying = true;
    }

    private void SoundOff()
    {
        if (EngineObject.Exists(ac))
        {
            ac!.Volume = 0f;
        }
        Effect?.Stop();
        isPlaying = false;
    }

    private void Release()
    {
        Unfollow();
        tempChar = null;
    }

    public static bool HoldsSticks(TBECharacterController? who) =>
        EngineObject.Exists(who) && who!.SceneObject.GetComponentsInChildren<TBEDrumSticks>().Any(static s => s.Enabled);

    public void HandleVisible(object sender)
    {
        // The sticks are checked again here, as they may have been put away while the character
        // was out of view.
        if (HoldsSticks(tempChar))
        {
            SoundOn();
        }
    }

    public void HandleInvisible(object sender) => SoundOff();

    public void HandleManualAdd(object sender) => SoundOff();

    /// <summary>Called by a stick given to the drum's holder. The holder's events are followed once however often it is called.</summary>
    public void PlayMusic()
    {
        SoundOn();
        tempChar = Character;
        if (tempChar is not null)
        {
            Follow(tempChar);
        }
    }

    public void StopMusic()
    {
        SoundOff();
        Release();
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        SoundOff();
        Release();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        // Pointer down has already silenced and released the drum; this repeats it for a drum let
        // go outside any character.
        if (Character is null)
        {
            SoundOff();
            Release();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        // Without sticks the drum stays silent and follows nobody; a stick that arrives later
        // starts it through PlayMusic.
        if (socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is { } who && HoldsSticks(who))
        {
            SoundOn();
            tempChar = who;
            Follow(who);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        // The holder is found from the socket, not from the drum's parent, which may have changed
        // by now.
        if (socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not null)
        {
            SoundOff();
            Release();
        }
    }
}
