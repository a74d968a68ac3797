/*
 * Swings an object while it is in a listed socket or, with rotateOnHold, in the hand. Socket and
 * pointer events lead to StartRotate or StopRotate; a start cancels the running routines, so it
 * overrides a stop still waiting. When a listed socket takes the object, SetCharacters finds the
 * character holding it and that character's carrier, and listens to the character's draggable for
 * a change of carrier. Update watches the carrier, or else the character, and stops or restarts
 * the swing as it enters or leaves the tray.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// Rocks its object back and forth while it sits in a listed socket (and, when so set, while it is held), with a
/// looping sound and a particle effect. In a character's socket the swing pauses while that character, or the
/// character carrying it, is parked in the bottom menu.
/// </summary>
public class TBEOnReceiveRotation : TBInteractive
{
    public List<TBTagsDefinitions.SensitiveType> mySockets = new();
    public float myAngle = 30f;
    public float myDuration = 1f;
    public float myStartDelay;
    /// <summary>
    /// Seconds the swing goes on after removal from a listed socket or after a release; at 0 it
    /// ends on the next frame.
    /// </summary>
    public float myEndDelay;
    public bool rotateOnHold;
    public AudioClip? mySound;
    public float myVolume = 1f;
    public float myPitch = 1f;
    public TBAudioController? mySoundController;
    public bool isRotating;
    [NonSerialized] public bool receivedMySocket;
    [NonSerialized] public ParticleSystem? ps;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public TBECharacterController? characterParent;
    [NonSerialized] public TBDraggableObject? draggable;

    [NonSerialized] private bool _parked;
    /// <summary>
    /// Set before OnDestroy lets go of the characters; keeps StopRotate from starting a routine on
    /// a destroyed object.
    /// </summary>
    [NonSerialized] private bool _destroyed;

    protected override IEnumerator? StartAsRoutine()
    {
        if (mySound is not null && !EngineObject.Exists(mySoundController))
        {
            mySoundController = TBSoundManager.Instance?.AllocForCustomUse(mySound, true, true, Transform);
            if (mySoundController is not null)
            {
                mySoundController.Loop = true;
                mySoundController.Parent = Transform;
                mySoundController.Transform.LocalPosition = Vector3.Zero;
                mySoundController.LockZToCamera = true;
                mySoundController.Volume = myVolume;
                mySoundController.Pitch = myPitch;
                if (mySoundController.Source is { } source)
                {
                    source.PlayOnAwake = false;
                }
            }
        }
        // The effect and the draggable are found first, so a swing resumed in a socket has its particles.
        ps = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>()?.ParticleSystem;
        draggable = GetComponent<TBDraggableObject>();
        // An object that starts out in a socket is treated as just received. The rotation is
        // zeroed first because StartRotate takes LocalRotation as the swing's starting value.
        if (Transform.Parent?.SceneObject.GetComponent<TBSocket>() is { } socket)
        {
            LocalRotation = 0f;
            OnOverSocketRecieve(this, socket);
        }
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _destroyed = true;
        SetCharacters(false);
    }

    private bool Listed(TBSocket socket) => mySockets.Any(t => t is not null && t == socket.socketTag);

    public void StartRotate()
    {
        isRotating = true;
        // Ends an earlier swing, so two never run at once, and drops a stop still waiting. It has
        // to come before StartRoutine, or it would end the new swing too.
        StopAllRoutines();
        StartParticleSystem();
        // The swing is begun with half the duration and half the angle: the defaults 1 and 30 give
        // 0.5 and 15. The lambda reads the fields when it is called, so it hands over their values
        // of that moment.
        StartRoutine(SwingRoutine.Rotate(this, 1, myDuration / 2f, myAngle / 2f, LocalRotation, () => (myStartDelay, myAngle, myDuration), PlaySound));
    }

    private void PlaySound()
    {
        if (mySoundController is not null && !mySoundController.IsPlaying)
        {
            mySoundController.Play();
        }
    }

    /// <summary>
    /// Particles stop at once, but the swing and the sound go on until the routine has waited out
    /// the delay.
    /// </summary>
    public void StopRotate(float delay)
    {
        if (_destroyed)
        {
            return;
        }
        StopParticleSystem();
        StartRoutine(StartStopRotate(delay));
    }

    private IEnumerator StartStopRotate(float delay)
    {
        // Even with no delay it waits a frame, which lets a StartRotate in the same call cancel
        // it.
        if (delay > 0f)
        {
            yield return new TBWaitForSeconds(delay);
        }
        else
        {
            yield return null;
        }
        isRotating = false;
        if (mySoundController is { IsPlaying: true })
        {
            mySoundController.Stop();
        }
        // Ends the swing and this routine as well; the reset below still runs, as no yield comes
        // between. It comes last so that the swing cannot turn the object again.
        StopAllRoutines();
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    public void StartParticleSystem()
    {
        if (ps is not null && !ps.IsEmitting)
        {
            ps.Play();
        }
    }

    public void StopParticleSystem()
    {
        if (ps is not null && ps.IsEmitting)
        {
            ps.Stop();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        // Ends a swing brought along from elsewhere. For a listed socket, StartRotate below
        // cancels this stop before it takes effect; for any other, the object comes to rest on the
        // next frame.
        StopRotate(0f);
        if (!Listed(socket))
        {
            return;
        }
        SetCharacters(true);
        receivedMySocket = true;
        mySoundController?.Set3D(1f);
        StartRotate();
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (Listed(socket))
        {
            SetCharacters(false);
            StopRotate(myEndDelay);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (rotateOnHold)
        {
            mySoundController?.Set3D(0f);
            StartRotate();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        // A release in a listed socket keeps the swing; with no socket, or an unlisted one, it
        // stops after the end delay.
        var socket = draggable is not null && draggable.HaveASocketParent() ? draggable.CurrentSocketParent : null;
        if (isRotating && (socket is null || !Listed(socket)))
        {
            StopRotate(myEndDelay);
        }
    }

    public override void OnOverSocketUp(object sender, TBSocket socket)
    {
        if (isRotating && !Listed(socket))
        {
            StopRotate(0f);
        }
    }

    /// <summary>Binds (true) or lets go (false) the character that holds the object and the one carrying it.</summary>
    public void SetCharacters(bool value)
    {
        if (!value)
        {
            // The listeners come off before character is cleared, since that field is the way to
            // the draggable they hang on.
            RemoveListenersFromDraggable(character?.DraggableObject);
            character = null;
            characterParent = null;
            _parked = false;
            return;
        }
        character = GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null || character.Transform.Parent is null)
        {
            character = null;
            return;
        }
        // The search starts at the parent because GetComponentInParent also looks at its own
        // object and would find the character itself.
        characterParent = character.Transform.Parent.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        AddListenersToDraggable(character.DraggableObject);
    }

    public void AddListenersToDraggable(TBDraggableObject? d)
    {
        if (d is null)
        {
            return;
        }
        d.OnOverSocketRecieve += Draggable_OnOverSocketRecieve;
        d.OnRemovedFromSocket += Draggable_OnRemovedFromSocket;
    }

    public void RemoveListenersFromDraggable(TBDraggableObject? d)
    {
        if (d is null)
        {
            return;
        }
        d.OnOverSocketRecieve -= Draggable_OnOverSocketRecieve;
        d.OnRemovedFromSocket -= Draggable_OnRemovedFromSocket;
    }

    public void HandleCharacterStart(object sender) => StartRotate();

    public void HandleCharacterStop(object sender) => StopRotate(0f);

    /// <summary>The holding character was put into a socket: a character there carries it now.</summary>
    public void Draggable_OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (socket.GetComponentInParent<TBECharacterController>(includeInactive: true) is { } carrier)
        {
            characterParent = carrier;
        }
    }

    /// <summary>
    /// Leaving a socket on a character clears the carrier, and Update then watches the holding
    /// character itself.
    /// </summary>
    public void Draggable_OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (socket.GetComponentInParent<TBECharacterController>(includeInactive: true) is not null)
        {
            characterParent = null;
        }
    }

    /// <summary>
    /// The watched character (the carrier when there is one) being parked in the bottom menu stops the swing, and
    /// its coming back starts it again.
    /// </summary>
    protected override void Update()
    {
        var watched = EngineObject.Exists(characterParent) ? characterParent : character;
        if (!EngineObject.Exists(watched) || Kinds.Tray() is not { } tray)
        {
            return;
        }
        var parked = tray.ContainsObjectSlowCheck(watched!.SceneObject);
        if (parked == _parked)
        {
            return;
        }
        // Stored at the change, so a character left in the menu triggers one stop, not one each
        // frame.
        _parked = parked;
        if (parked)
        {
            HandleCharacterStop(watched);
        }
        else
        {
            HandleCharacterStart(watched);
        }
    }
}
