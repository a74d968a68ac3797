/*
 * Ties a looping sound and a particle effect to the character that holds the item. Awake prepares
 * both, then Start picks up an instrument that is already in a socket, and the socket callbacks
 * handle later moves. While held, it follows the holder's visibility and menu events, which pause
 * or resume the loop. The character field says whose hands are closed, so it has to stay set until
 * they are opened again.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// An instrument: in a character's hand its loop and its effect play, and it can take one or both of the holder's
/// hands (emptied and closed while it is held). It falls silent while the holder is parked in the bottom tray and
/// is muted while the scene is written.
/// </summary>
public class TBEInstrument : TBInteractive
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";
    public const string AccessoryTag = "Default\\CharAccessory";

    public enum DisableHands : byte
    {
        None = 0,
        Left = 1,
        Right = 2,
        Both = 3,
    }

    public AudioClip? loopSound;
    public bool isPlaying;
    public DisableHands disableHands = DisableHands.None;
    public float volume = 1f;

    /// <summary>
    /// The current holder, cleared on removal from a hand; HandleHands does nothing without it.
    /// </summary>
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBEInstantiateParticleSystem? psInst;
    [NonSerialized] private bool saveHooked;
    /// <summary>
    /// The character whose events are subscribed, kept apart from the holder field so Unfollow
    /// detaches from the right one even after that field has changed.
    /// </summary>
    [NonSerialized] private TBECharacterController? followed;

    /// <summary>
    /// The accessory socket does not count as a hand here, although Start accepts it.
    /// </summary>
    public static bool IsHand(TBSocket? socket) => socket is not null && socket.socketTag.name is LeftHandTag or RightHandTag;

    protected override void Awake()
    {
        base.Awake();
        if (loopSound is not null && TBSoundManager.Instance is { } sounds)
        {
            ac = sounds.AllocForCustomUse(loopSound, true, true, Transform);
            if (ac is not null)
            {
                ac.Loop = true;
                ac.LockZToCamera = true;
                ac.Volume = volume;
                // Keeps the allocated audio object out of the saved scene.
                ac.SceneObject.HideFlags = HideFlags.DontSave;
            }
        }
        psInst = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(true);
    }

    protected override void Start()
    {
        TBSharing.Instance.onBeforeSave += BeforeSave;
        TBSharing.Instance.onAfterSave += AfterSave;
        saveHooked = true;
        // Only the direct parent is checked, so an instrument lying loose in the scene stops here
        // with just its save hooks attached.
        var parent = Transform.Parent?.SceneObject.GetComponent<TBSocket>();
        if (parent is null || parent.socketTag.name is not (LeftHandTag or RightHandTag or AccessoryTag))
        {
            return;
        }
        character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null || character.GetComponent<TBSocket>() is not null)
        {
            return;
        }
        Follow(character);
        // Begins paused with the effect stopped; the holder's OnBecameVisible event then starts
        // both through HandleVisible.
        HandleInvisible(character);
        HandleHands(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The flag is set only in Start, so an object destroyed before Start ran has nothing to
        // detach.
        if (saveHooked)
        {
            TBSharing.Instance.onBeforeSave -= BeforeSave;
            TBSharing.Instance.onAfterSave -= AfterSave;
            saveHooked = false;
        }
        Unfollow();
    }

    private void Follow(TBECharacterController who)
    {
        // Detaching first keeps each handler subscribed once, even when the same character is
        // followed again.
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

    public void play()
    {
        if (!EngineObject.Exists(ac) || ac!.IsPlaying || ac.Source is not { } source)
        {
            return;
        }
        // A loop paused partway resumes where it stopped; one at time 0 goes through the
        // controller's Play instead.
        if (source.IsPaused && source.Time != 0f)
        {
            source.UnPause();
        }
        else
        {
            ac.Play();
        }
    }

    public void pause()
    {
        if (EngineObject.Exists(ac) && ac!.IsPlaying)
        {
            ac.Source?.Pause();
        }
    }

    public void stop()
    {
        // A paused loop is stopped too, so the next play does not resume it from the middle.
        if (EngineObject.Exists(ac) && (ac!.IsPlaying || ac.Source is { IsPaused: true }))
        {
            ac.Source?.Stop();
        }
    }

    private ParticleSystem? Effect => EngineObject.Exists(psInst) ? psInst!.ParticleSystem : null;

    public void HandleVisible(object sender)
    {
        // Becoming visible inside the menu must not start the sound; a missing character does not
        // block it.
        if (EngineObject.Exists(character) && character!.IsInMenu())
        {
            return;
        }
        play();
        Effect?.Play();
        isPlaying = true;
    }

    public void HandleInvisible(object sender)
    {
        pause();
        Effect?.Stop();
        isPlaying = false;
    }

    public void HandleManualAdd(object sender) => HandleInvisible(sender);

    public void HandleStop()
    {
        stop();
        Effect?.Stop();
        isPlaying = false;
    }

    /// <summary>
    /// Closes (and first empties) or opens again the hands the instrument takes. The hand that holds the
    /// instrument itself is left alone: emptying it would throw the instrument out of its own hand.
    /// </summary>
    public void HandleHands(bool enable)
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        var data = character!.socketData;
        // Read afresh on each call, because the instrument may have changed hands. With Both and
        // the instrument in the right hand, only the left hand is closed.
        var holder = Transform.Parent?.SceneObject.GetComponent<TBSocket>();
        if (disableHands is DisableHands.Left or DisableHands.Both)
        {
            SetHand(data.leftHand, enable, holder);
        }
        if (disableHands is DisableHands.Right or DisableHands.Both)
        {
            SetHand(data.rightHand, enable, holder);
        }
    }

    private static void SetHand(TBSocket? hand, bool enable, TBSocket? holder)
    {
        if (!EngineObject.Exists(hand) || ReferenceEquals(hand, holder))
        {
            return;
        }
        // Emptying happens only on closing; opening just turns the collider back on and does not
        // return what was discarded.
        if (!enable)
        {
            hand!.DiscardAll();
        }
        if (hand!.Collider is { } collider)
        {
            collider.Enabled = enable;
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (!IsHand(socket))
        {
            return;
        }
        character = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null)
        {
            return;
        }
        // In the menu nothing plays yet, but the holder is still followed and the hands are still
        // closed, so HandleVisible can start the loop later.
        if (!character.IsInMenu())
        {
            play();
            Effect?.Play();
            isPlaying = true;
        }
        Follow(character);
        HandleHands(false);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!IsHand(socket) || !EngineObject.Exists(character))
        {
            return;
        }
        // Events are detached first, so none can restart the loop during the release. The
        // character is cleared last because HandleHands needs it to find the hands.
        Unfollow();
        HandleHands(true);
        HandleStop();
        character = null;
    }

    /// <summary>The loop is muted while the scene is written.</summary>
    public void BeforeSave()
    {
        if (EngineObject.Exists(ac))
        {
            // Only the volume drops, so the loop keeps its position and AfterSave has nothing to
            // restart.
            ac!.Volume = 0f;
        }
    }

    /// <summary>After the save the loop is as loud as authored again.</summary>
    public void AfterSave(TempFileHolder holder)
    {
        if (EngineObject.Exists(ac))
        {
            ac!.Volume = volume;
        }
    }
}
