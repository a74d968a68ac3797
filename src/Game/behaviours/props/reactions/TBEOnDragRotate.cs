/*
 * Holding the object over a listed socket starts one swing and, while snap is on, puts the object
 * at the socket on each call. Leaving the socket or letting go ends the swing and restores the
 * angle saved in lastRotation, except when the release was over, or left the object in, a listed
 * socket. pointerUpSocket and overSocketUp carry that release between the events, so
 * OnOverSocketUp has to come before OnPointerUp. Dragging plays the sound separately, and the end
 * of each sound stretch switches snap off.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// Rocks its object while it is held over (or sits in) a listed socket, snapping it to the socket's place while
/// held over it; switches its particle emission with the swing and plays a drag sound in stretches while dragged.
/// </summary>
public class TBEOnDragRotate : TBInteractive
{
    public float startDelay;
    public float angle;
    public float duration = 1f;
    public int direction = 1;
    public List<TBTagsDefinitions.SensitiveType> sockets = new();
    [NonSerialized] public float lastRotation;
    [NonSerialized] public bool isRotating;
    public TBEInstantiateParticleSystem? iPs;
    public bool playOnPointerDown = true;
    public AudioClip? sound;
    /// <summary>
    /// Passed unchanged to Invoke as the delay before the sound stops; it is not scaled by the
    /// clip's length.
    /// </summary>
    public float lengthInPercent = 1f;
    [NonSerialized] public TBAudioController? soundController;
    public bool snap;
    [NonSerialized] public TBDraggableObject? myDraggable;
    [NonSerialized] public TBSocket? pointerUpSocket;
    [NonSerialized] public bool overSocketUp;

    /// <summary>
    /// The value of snap at start, kept because snap itself changes during play.
    /// </summary>
    [NonSerialized] private bool _authoredSnap;

    protected override IEnumerator? StartAsRoutine()
    {
        _authoredSnap = snap;
        myDraggable = GetComponent<TBDraggableObject>();
        if (sound is not null)
        {
            soundController = TBSoundManager.Instance?.AllocForCustomUse(sound, true, false, null);
            if (soundController is not null)
            {
                soundController.Parent = Transform;
                soundController.Transform.LocalPosition = Vector3.Zero;
                soundController.LockZToCamera = true;
                soundController.Loop = true;
                soundController.is3D = true;
            }
        }
        if (iPs?.ParticleSystem is { } ps)
        {
            ps.Play();
            // The system is started but emits nothing until PlayParticleSystem turns emission on.
            ps.emissionEnabled = false;
        }
        // Snapping comes back before every save, so a saved world never keeps it switched off by a drag sound.
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The sharing instance outlives this object's use of it, so the handler must come off or
        // it would still be called after destruction.
        TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
    }

    /// <summary>
    /// False for a null socket; null entries in the list are skipped.
    /// </summary>
    private bool Listed(TBSocket? socket) => socket is not null && sockets.Any(t => t is not null && t == socket.socketTag);

    public void PlayParticleSystem()
    {
        if (iPs?.ParticleSystem is { } ps)
        {
            if (!ps.IsEmitting && !ps.IsPlaying)
            {
                ps.Play();
            }
            ps.emissionEnabled = true;
        }
    }

    public void StopParticleSystem()
    {
        if (iPs?.ParticleSystem is { } ps)
        {
            ps.emissionEnabled = false;
        }
    }

    public void PlaySoundController()
    {
        // Drag events during a running stretch change nothing; the first one after it ends starts
        // the next.
        if (soundController is not null && !soundController.IsPlaying)
        {
            soundController.Play();
            // Drops a stop still pending from an earlier stretch, which would cut this one short.
            CancelInvoke(nameof(InvokeStopSoundController));
            Invoke(nameof(InvokeStopSoundController), lengthInPercent);
        }
    }

    public void StopSoundController()
    {
        if (soundController is { IsPlaying: true })
        {
            soundController.Stop();
        }
    }

    public void InvokeStopSoundController()
    {
        StopSoundController();
        // From here the object follows the drag without snapping, until RefreshSnap or a save
        // brings an authored snap back.
        snap = false;
    }

    public void StopSnap() => snap = false;

    public void RefreshSnap() => snap = true;

    /// <summary>Before a save: an authored snap that a drag sound switched off comes back.</summary>
    public void HandleBeforeSave() => snap |= _authoredSnap;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (playOnPointerDown)
        {
            PlayParticleSystem();
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position) => PlaySoundController();

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        // Both calls repeat while the hold lasts: isRotating keeps the swing from starting twice,
        // while the snap is applied anew.
        StartRotate(socket);
        StartSnap(socket);
    }

    public void StartRotate(TBSocket socket)
    {
        if (!Listed(socket))
        {
            return;
        }
        PlayParticleSystem();
        // Checked after the particles, so an angle of zero gives emission without a swing.
        if (angle == 0f || isRotating)
        {
            return;
        }
        isRotating = true;
        lastRotation = WorldRotation;
        var r0 = myDraggable?.ContainsSocketTag(socket.socketTag)?.rotate ?? 0f;
        // The first stroke gets half the time and half the angle: a duration of 1 and an angle of
        // 30 give 0.5 and 15. The lambda reads the fields when it is called, so later changes to
        // them can reach a running swing.
        StartRoutine(SwingRoutine.Rotate(this, direction, duration / 2f, angle / 2f, r0, () => (startDelay, angle, duration)));
    }

    public void StartSnap(TBSocket socket)
    {
        if (!snap || !Listed(socket))
        {
            return;
        }
        var offset = myDraggable?.ContainsSocketTag(socket.socketTag)?.offset ?? Vector2.Zero;
        WorldPosition = socket.WorldPosition + offset;
    }

    public override void OnOverSocketUp(object sender, TBSocket socket)
    {
        overSocketUp = true;
        pointerUpSocket = socket;
    }

    /// <summary>
    /// Forgets the release point, so a later exit from a listed socket stops the swing again.
    /// </summary>
    public override void OnBeforeSocketReceive(object sender, TBSocket socket) => pointerUpSocket = null;

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        // After a release over a listed socket the exit is ignored and the swing goes on.
        if (Listed(socket) && !Listed(pointerUpSocket))
        {
            StopRotate(socket);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        // A release that was not over a socket must not leave an older pointerUpSocket behind, as
        // that would block the stop on exit.
        if (!overSocketUp)
        {
            pointerUpSocket = null;
        }
        overSocketUp = false;
        var current = myDraggable is not null && myDraggable.HaveASocketParent() ? myDraggable.CurrentSocketParent : null;
        // Sitting in a listed socket keeps the swing, the particles and the sound going.
        if (Listed(current))
        {
            return;
        }
        StopSoundController();
        StopRotate(current);
    }

    public void StopRotate(TBSocket? socket)
    {
        // Null passes, so a release outside any socket still stops everything.
        if (socket is not null && !Listed(socket))
        {
            return;
        }
        StopParticleSystem();
        if (isRotating)
        {
            isRotating = false;
            // The swing has to end before the angle is restored, or it could overwrite it.
            StopAllRoutines();
            Transform.EulerAngles = new Vector3(0f, 0f, lastRotation);
        }
    }
}
