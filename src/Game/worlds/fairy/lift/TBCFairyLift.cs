using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// One of the fairy world's two lifts. Its door stretches open or shut when tapped; its leave button closes it,
/// waits a second, moves everything in its socket (held items travel in their holder's hands) into the partner
/// lift, takes the camera to the partner's room and opens the partner. A lift that arrives empty lets its small
/// fairy fly out along a rising curve with bubbles.
/// </summary>
public partial class TBCFairyLift : TBComponent
{
    public const float StretchProgressEnd = 0.75f;
    public const float TransferDelay = 1f;
    public const float FairyPerPoint = 0.1f;
    public const int FairySortingFlying = 32000;
    public const int FairySortingResting = 8;
    public static readonly Vector3 LeavePunch = new(1.1f, 1.1f, 0f);
    public const float LeavePunchSeconds = 0.2f;

    public RComponent rSocket = new();
    public TBClickableObject? lift;
    public TBClickableObject? leaveButton;
    public TBRoomNavigator? navigate;
    public TBCFairyLift? otherLift;
    public Vector2 minMaxScaleX;
    public Transform? fairy;
    public Vector2 minMaxX;
    public Vector2 minMaxY;
    public Toybox.Engine.Particles.ParticleSystem? bubbles;
    public AudioClip? sound1;
    public AudioClip? sound2;
    public AudioClip? sound3;
    public bool liftIsOpen;
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public Routine? openingAnimation;
    [NonSerialized] public bool openSound;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    [NonSerialized] public TBAudioController? ac3;
    [NonSerialized] private bool _subscribed;

    protected override void Awake()
    {
        openSound = false;
        ac1 = FlightSteps.Player(sound1, Transform);
        ac2 = FlightSteps.Player(sound2, Transform);
        ac3 = FlightSteps.Player(sound3, Transform);
    }

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        if (EngineObject.Exists(lift))
        {
            lift!.OnPointerDown += Lift_OnPointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the fairy lift has no door to tap.", this);
        }
        if (EngineObject.Exists(leaveButton))
        {
            leaveButton!.OnPointerDown += LeaveButton_OnPointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the fairy lift has no leave button.", this);
        }
        _subscribed = true;
        while (rSocket is not { IsAssigned: true })
        {
            yield return null;
        }
        socket = rSocket.GetTarget<TBSocket>();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            if (lift is not null)
            {
                lift.OnPointerDown -= Lift_OnPointerDown;
            }
            if (leaveButton is not null)
            {
                leaveButton.OnPointerDown -= LeaveButton_OnPointerDown;
            }
            _subscribed = false;
        }
        base.OnDestroy();
    }

    private bool Busy => openingAnimation is { IsDone: false };

    /// <summary>A door tap opens a closed lift and closes an open one; a tap while the door moves changes nothing.</summary>
    public void Lift_OnPointerDown(object sender, Vector2 position)
    {
        if (Busy)
        {
            return;
        }
        var wasOpen = liftIsOpen;
        liftIsOpen = !liftIsOpen;
        openingAnimation = StartRoutine(OpenCloseLiftAnim(wasOpen ? minMaxScaleX.Y : minMaxScaleX.X, false, false));
    }

    /// <summary>A leave tap punches the button; the sending follows when the punch ends.</summary>
    public void LeaveButton_OnPointerDown(object sender, Vector2 position)
    {
        if (EngineObject.Exists(leaveButton))
        {
            Tweens.PunchScale(leaveButton!.SceneObject, LeavePunch, LeavePunchSeconds).OnComplete(SceneObject, nameof(OnCompleteTween));
        }
    }

    /// <summary>A closed lift sends its riders a second later; an open one closes first and sends them after.</summary>
    public void OnCompleteTween()
    {
        if (!liftIsOpen)
        {
            CancelInvoke(nameof(Transfer));
            Invoke(nameof(Transfer), TransferDelay);
        }
        else if (!Busy)
        {
            liftIsOpen = false;
            openingAnimation = StartRoutine(OpenCloseLiftAnim(minMaxScaleX.Y, true, false));
        }
    }

    /// <summary>Gives <paramref name="draggable"/> to this lift's socket (its own tag test applies); false when refused.</summary>
    public bool AddToSocket(TBDraggableObject draggable)
    {
        socket = rSocket.GetTarget<TBSocket>();
        return EngineObject.Exists(socket) && socket!.Receive(draggable);
    }

    /// <summary>The partner's opening, asked for by a lift that sends riders here.</summary>
    public void OpenCloseLift(float value, bool playFairy)
    {
        if (EngineObject.Exists(lift) && lift!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        // The arriving door's stretch is this lift's own movement: taps wait for it, so flag and door stay in step.
        StopRoutine(openingAnimation);
        openingAnimation = StartRoutine(OpenCloseLiftAnim(value, false, playFairy));
    }

    /// <summary>Switches the box colliders of the door and the leave button.</summary>
    public void SetBoxColliderStates(bool value)
    {
        FlightSteps.SetBox(lift, value);
        FlightSteps.SetBox(leaveButton, value);
    }

    public static float EaseInOutSine(float t, float b, float c, float d) => -c / 2f * (MathF.Cos(MathF.PI * t / d) - 1f) + b;

    /// <summary>Stretches the door to <paramref name="xValue"/>; sends the riders after it when <paramref name="useNavigator"/>, lets the fairy out when <paramref name="playFairy"/>.</summary>
    public IEnumerator OpenCloseLiftAnim(float xValue, bool useNavigator, bool playFairy)
    {
        if (openSound)
        {
            openSound = false;
            ac2?.Play();
        }
        else
        {
            openSound = true;
            ac1?.Play();
        }
        SetBoxColliderStates(false);
        otherLift?.SetBoxColliderStates(false);
        var door = EngineObject.Exists(lift) ? lift!.Transform : null;
        var start = door?.LocalScale ?? Vector3.One;
        var target = new Vector3(xValue, start.Y, start.Z);
        if (playFairy)
        {
            ac3?.Play();
            if (EngineObject.Exists(fairy))
            {
                fairy!.SceneObject.SetActive(true);
            }
        }
        var p = 0f;
        while (p < StretchProgressEnd)
        {
            p += Time.DeltaTime / StretchProgressEnd;
            if (door is not null && EngineObject.Exists(door))
            {
                door.LocalScale = Vector3.Lerp(start, target, Math.Clamp(EaseInOutSine(p, 0f, 1f, StretchProgressEnd), 0f, 1f));
            }
            yield return null;
        }
        if (door is not null && EngineObject.Exists(door))
        {
            door.LocalScale = target;
        }
        if (useNavigator)
        {
            SetBoxColliderStates(false);
            otherLift?.SetBoxColliderStates(false);
            yield return new WaitForSeconds(TransferDelay);
            Transfer();
        }
        if (playFairy && EngineObject.Exists(fairy))
        {
            // The flight goes on in this routine's own frames, starting in this one.
            var flight = FlyAnimation(fairy!, GenerateRoad(fairy!));
            while (flight.MoveNext())
            {
                yield return flight.Current;
            }
            yield break;
        }
        if (playFairy)
        {
            Log.Warning($"{SceneObject.Name}: the fairy lift has no fairy to fly out.", this);
        }
        FlightSteps.SetBox(lift, true);
        otherLift?.SetBoxColliderStates(true);
        FlightSteps.SetBox(leaveButton, true);
        openingAnimation = null;
    }

    /// <summary>Moves every rider not held by a character into the partner, takes the camera there and opens it.</summary>
    public void Transfer()
    {
        socket = rSocket.GetTarget<TBSocket>();
        if (!EngineObject.Exists(otherLift))
        {
            Log.Warning($"{SceneObject.Name}: the fairy lift has no partner to send riders to.", this);
            return;
        }
        var moved = 0;
        if (EngineObject.Exists(socket))
        {
            foreach (var rider in socket!.SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
            {
                if (HeldByCharacter(rider))
                {
                    continue;
                }
                socket.Remove(rider);
                if (otherLift!.AddToSocket(rider))
                {
                    moved++;
                }
                else if (!socket.Receive(rider))
                {
                    // Neither lift takes it: it stays where it stands rather than vanish into no socket unnoticed.
                    Log.Warning($"{SceneObject.Name}: {rider.SceneObject.Name} fits neither lift and stays behind.", this);
                }
            }
        }
        if (EngineObject.Exists(navigate))
        {
            navigate!.ChangeRoom(true, false);
        }
        otherLift!.OpenCloseLift(otherLift.minMaxScaleX.X, moved == 0);
        otherLift.liftIsOpen = true;
    }

    private static bool HeldByCharacter(TBDraggableObject rider)
    {
        for (var t = rider.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<TBECharacterController>() is not null)
            {
                return true;
            }
        }
        return false;
    }
}
