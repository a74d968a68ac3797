/*
 * Loops a breathing clip for a short while when the object is received by a mask socket that sits
 * under a character. Start reserves the controller, and the receive callback plays it and
 * schedules DisableSound by name. Removal from a socket or destruction stops the loop early.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A mask that breathes: put on a character's face, its breathing loop plays for three seconds.</summary>
public class TBEGasMaskSound : TBInteractive
{
    public const float BreathingSeconds = 3f;
    public const string MaskTag = "Default\\CharMask";

    public AudioClip? maskBreathSound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        if (maskBreathSound is null || TBSoundManager.Instance is not { } sounds)
        {
            return;
        }
        ac = sounds.AllocForCustomUse(maskBreathSound, true, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.SceneObject.HideFlags = HideFlags.DontSave;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DisableSound();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        // Start leaves ac null when the clip, the sound manager or a controller is lacking, so its
        // existence is checked before playing.
        if (socket.socketTag.name != MaskTag || socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is null || !EngineObject.Exists(ac))
        {
            return;
        }
        ac!.Play();
        // Dropping the pending stop restarts the count: seated at 0 s and again at 2 s, the loop
        // ends at 5 s, not 3 s.
        CancelInvoke(nameof(DisableSound));
        Invoke(nameof(DisableSound), BreathingSeconds);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        CancelInvoke(nameof(DisableSound));
        DisableSound();
    }

    public void DisableSound()
    {
        if (EngineObject.Exists(ac) && ac!.IsPlaying)
        {
            ac.Stop();
        }
    }
}
