/*
 * Drives a phone's voice and handset picture from pointer and socket events. Start-up sets the
 * voice playing at volume zero; later events change only its volume, and isNotMuted records
 * whether it has been raised. Holding the phone over the socket with the tag in sock raises the
 * volume and poses the phone by its type and by the side of the socket it is on. Leaving that
 * socket or releasing the pointer mutes it again, and the handset's angle and scale are reset in
 * those handlers.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A telephone whose voice loops silently from the start and is heard only while the phone is held over the
/// socket where it is used; held there, the handset turns or mirrors toward the socket. A modern phone shows its
/// picked-up picture while held and its resting one on its base or dropped loose.
/// </summary>
public class TBEPhone : TBInteractive
{
    public enum PhoneTypes
    {
        ModernPhone = 0,
        OldPhone = 1,
        WallmountedPhone = 2,
    }

    public PhoneTypes type;
    public TBSocketTag sock = new();
    public TBSocketTag phoneSocket = new();
    public float rotatePos;
    public AudioClip? phoneSound;
    public bool isNotMuted;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public Vector3 defaultRot;
    public Sprite? inPlace;
    public Sprite? atMousePosition;
    public TBSocketTag phonePlaceSocket = new();
    public bool flipIt;
    [NonSerialized] private SpriteRenderer? _handset;

    /// <summary>The handset picture: the first sprite renderer in the phone's hierarchy.</summary>
    public SpriteRenderer? Handset => _handset ??= GetComponentInChildren<SpriteRenderer>(true);

    protected override IEnumerator? StartAsRoutine()
    {
        // Read before any hold can turn the handset, this is the angle an old phone returns to;
        // without a sprite renderer it is zero.
        defaultRot = Handset?.Transform.LocalEulerAngles ?? Vector3.Zero;
        if (phoneSound is not null)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(phoneSound, true, true, Transform);
            if (ac is not null)
            {
                ac.LockZToCamera = true;
                ac.Loop = true;
                // The volume is zero before Play, so the loop does not start audibly.
                ac.Volume = 0f;
                ac.Play();
            }
        }
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    private bool IsUseSocket(TBSocket socket) => socket.socketTag.name == sock.socketTag.name;

    private void SetVolume(float volume)
    {
        if (ac is not null && EngineObject.Exists(ac))
        {
            ac.Volume = volume;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (type == PhoneTypes.ModernPhone)
        {
            Show(atMousePosition);
        }
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        if (!IsUseSocket(socket))
        {
            return;
        }
        // Once isNotMuted is set, further hold calls leave the volume alone until an exit or a
        // release clears it.
        if (phoneSound is not null && !isNotMuted)
        {
            SetVolume(1f);
            isNotMuted = true;
        }
        var px = Transform.Position.X;
        var sx = socket.Transform.Position.X;
        switch (type)
        {
            case PhoneTypes.WallmountedPhone:
                // With flipIt set, a phone at x 5 over a socket at x 3 is mirrored and one at x 2
                // is not; with flipIt clear it is the other way round. Equal positions count as
                // the left side.
                var mirrored = (px > sx && flipIt) || (px <= sx && !flipIt);
                Transform.LocalScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
                break;
            case PhoneTypes.OldPhone:
                if (Handset is { } old)
                {
                    // The angle is set, not added, so repeated holds do not build up. With
                    // rotatePos 30, a phone left of or level with the socket turns to 30, one on
                    // the right to -30.
                    old.Transform.LocalEulerAngles = new Vector3(0f, 0f, px <= sx ? rotatePos : -rotatePos);
                }
                break;
            default:
                if (Handset is { } modern)
                {
                    // The x scale is negative on both sides; the side decides y, which is flipped
                    // when the phone is left of or level with the socket.
                    modern.Transform.LocalScale = px > sx ? new Vector3(-1f, 1f, -1f) : new Vector3(-1f, -1f, -1f);
                }
                break;
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (!IsUseSocket(socket))
        {
            return;
        }
        if (phoneSound is not null)
        {
            SetVolume(0f);
            isNotMuted = false;
        }
        if (type == PhoneTypes.OldPhone && Handset is { } old)
        {
            old.Transform.LocalEulerAngles = defaultRot;
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (type == PhoneTypes.ModernPhone && socket.socketTag.name == phonePlaceSocket.socketTag.name)
        {
            Show(inPlace);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        // Silenced on release, it counts as muted too: else the next hold over the socket would leave it silent.
        SetVolume(0f);
        isNotMuted = false;
        // Only a phone with no socket above it in the hierarchy gets its resting picture or angle
        // here.
        if (TBUtilities.IterateParents<TBSocket>(Transform, static _ => true) is null)
        {
            if (type == PhoneTypes.ModernPhone)
            {
                Show(inPlace);
            }
            else if (type == PhoneTypes.OldPhone && Handset is { } old)
            {
                old.Transform.LocalEulerAngles = defaultRot;
            }
        }
        // Undoes the scale a modern phone took while held, whether or not it was released into a
        // socket.
        if (Handset is { } handset)
        {
            handset.Transform.LocalScale = Vector3.One;
        }
    }

    private void Show(Sprite? sprite)
    {
        // An unassigned sprite keeps the current picture instead of blanking it.
        if (Handset is { } handset && sprite is not null)
        {
            handset.Sprite = sprite;
        }
    }
}
