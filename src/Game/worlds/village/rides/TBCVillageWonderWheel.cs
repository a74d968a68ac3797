/*
 * Runs the wheel as a chain that begins with a tap on the lever: the tap flips isOn and starts the
 * lever's tween, and the end of that tween calls StartWheel or StopWheel. StartWheel runs one
 * routine for the turning and one for the lights; StopWheel ends both and hands over to
 * FreezeRotation, which lets the wheel coast before locking it. The routine handles tell each step
 * what is still running, so they must be set and cleared together with the routines. Seat events
 * lead to the rider handlers, and the save and load events to BeforeSave and AfterLoad, which
 * restarts the wheel from wheelIsRotating and isOn.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// The wonder wheel of the fair: a tap on the lever turns it to on or off; on, the wheel's body turns at
/// <see cref="acceleration"/> degrees per second with its loop sound and blinking lights while its four cabins stay
/// upright and the lower cabins are drawn over the upper ones; off, it coasts for 2 s and stands still. Riders lose
/// their loose physics parts while seated (<c>TBCVillageWonderWheel.Riders.cs</c>).
/// </summary>
public partial class TBCVillageWonderWheel : TBComponent
{
    public const float LeverOnAngle = 80f;
    public const float LeverSpeed = 120f;
    public const float CoastingDrag = 2f;
    public const float CoastingSeconds = 2f;
    public const float BlinkSeconds = 1f;
    public const float LowerCabinsLine = 2.7f;
    public const int LowerCabinOrder = 10005;
    public const int UpperCabinOrder = 10002;

    public TBClickableObject? stickSwitch;
    public Rigidbody2D? wheelRigidbody;
    public float acceleration = 150f;
    public TBSocket? socket;
    public TBSocket? socket1;
    public TBSocket? socket2;
    public TBSocket? socket3;
    /// <summary>
    /// Each seat has its own pair of lists, matched by suffix (socket2 with charRigidbodys2 and
    /// charColliders2). They hold just the parts that were switched off for the rider, so that
    /// leaving the seat turns on no others.
    /// </summary>
    public List<Rigidbody2D?> charRigidbodys = new();
    public List<Rigidbody2D?> charRigidbodys1 = new();
    public List<Rigidbody2D?> charRigidbodys2 = new();
    public List<Rigidbody2D?> charRigidbodys3 = new();
    public List<BoxCollider2D?> charColliders = new();
    public List<BoxCollider2D?> charColliders1 = new();
    public List<BoxCollider2D?> charColliders2 = new();
    public List<BoxCollider2D?> charColliders3 = new();
    public AudioClip? sound;
    public SceneObject? lights;
    /// <summary>
    /// Changes when the lever has finished moving, whereas isOn changes at the tap. While the two
    /// differ a switch is under way, and FinishCutSwitch relies on that after a load.
    /// </summary>
    public bool wheelIsRotating;
    public bool isOn;

    [NonSerialized] private TBAudioController? ac;
    [NonSerialized] private Routine? wheelRotation;
    [NonSerialized] private Routine? freezeRotation;
    [NonSerialized] private Routine? blinkLights;
    [NonSerialized] private List<TBSocket?> sockets = new();
    [NonSerialized] private TBSharing? sharing;

    /// <summary>
    /// The sound controller of the ride's loop, ours alone: taken when the wheel is made, or at first use when the
    /// wheel was made before its clip was set (a wheel rebuilt by a load gets its fields after it woke).
    /// </summary>
    public TBAudioController? Controller
    {
        get
        {
            // The test is for existence, not just null, so a controller that has been destroyed is
            // replaced at the next use.
            if (!EngineObject.Exists(ac) && sound is not null)
            {
                ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
                if (ac is not null)
                {
                    ac.Volume = 1f;
                }
            }
            return ac;
        }
    }

    private BoxCollider2D? LeverCollider => EngineObject.Exists(stickSwitch) ? stickSwitch!.GetComponent<BoxCollider2D>() : null;

    protected override void Awake()
    {
        // Read only for its side effect of taking the controller early.
        _ = Controller;
        // Kept in a field so that OnDestroy unsubscribes from the same object that was subscribed
        // to here.
        sharing = TBSharing.Instance;
        sharing.onAfterLoad += AfterLoad;
        sharing.onBeforeSave += BeforeSave;
    }

    protected override void Start()
    {
        _ = Controller;
        sockets.Clear();
        // A missing socket goes in as null; HandleSortingGroups skips it.
        sockets.Add(socket);
        sockets.Add(socket1);
        sockets.Add(socket2);
        sockets.Add(socket3);
        if (EngineObject.Exists(stickSwitch))
        {
            stickSwitch!.OnPointerDown += HandlePointerDown;
        }
        Hook(socket, HandleReceivedChar, HandleRemovedChar);
        Hook(socket1, HandleReceivedChar1, HandleRemovedChar1);
        Hook(socket2, HandleReceivedChar2, HandleRemovedChar2);
        Hook(socket3, HandleReceivedChar3, HandleRemovedChar3);
    }

    private static void Hook(TBSocket? seat, DelegateDraggable received, DelegateDraggable removed)
    {
        if (EngineObject.Exists(seat))
        {
            seat!.OnReceivedObject += received;
            seat.OnRemovedObject += removed;
        }
    }

    private static void Unhook(TBSocket? seat, DelegateDraggable received, DelegateDraggable removed)
    {
        // A plain null test, unlike the one in Hook, so the handlers also come off a seat that no
        // longer exists for the engine.
        if (seat is not null)
        {
            seat.OnReceivedObject -= received;
            seat.OnRemovedObject -= removed;
        }
    }

    protected override void OnDestroy()
    {
        if (stickSwitch is not null)
        {
            stickSwitch.OnPointerDown -= HandlePointerDown;
        }
        Unhook(socket, HandleReceivedChar, HandleRemovedChar);
        Unhook(socket1, HandleReceivedChar1, HandleRemovedChar1);
        Unhook(socket2, HandleReceivedChar2, HandleRemovedChar2);
        Unhook(socket3, HandleReceivedChar3, HandleRemovedChar3);
        if (sharing is not null)
        {
            sharing.onAfterLoad -= AfterLoad;
            sharing.onBeforeSave -= BeforeSave;
        }
        // The loop's controller left the sound manager's pool when it was taken; nobody else will ever end it.
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
            Objects.Destroy(ac.SceneObject);
        }
        ac = null;
    }

    // ---- the lever ----

    public void HandlePointerDown(object sender, Vector2 position)
    {
        // The lever takes no further tap while it moves; StartWheel and StopWheel turn its box on
        // again.
        if (LeverCollider is { } lever)
        {
            lever.Enabled = false;
        }
        var wasOn = isOn;
        isOn = !wasOn;
        if (!EngineObject.Exists(stickSwitch))
        {
            return;
        }
        Tweens.Kill(stickSwitch!.SceneObject);
        // The tween moves the lever, but its end is called by name on the wheel's own object. From
        // off, wasOn is false: the lever goes to 80 degrees and StartWheel follows.
        Tweens.LocalRotateTo(stickSwitch.SceneObject, new Vector3(0f, 0f, wasOn ? 0f : LeverOnAngle), 1f, Axis.Z)
            .SetSpeed(LeverSpeed)
            .SetEase(Ease.InBack)
            .OnComplete(SceneObject, wasOn ? nameof(StopWheel) : nameof(StartWheel));
    }

    public void StartWheel()
    {
        wheelIsRotating = true;
        if (Controller is { } loop)
        {
            loop.Loop = true;
            loop.Play();
        }
        if (LeverCollider is { } lever)
        {
            lever.Enabled = true;
        }
        // A finished coast leaves the body frozen, and a frozen body would not turn at the speed
        // RotateWheel gives it.
        if (EngineObject.Exists(wheelRigidbody))
        {
            wheelRigidbody!.FreezeRotation = false;
        }
        wheelRotation = StartRoutine(RotateWheel());
        blinkLights = StartRoutine(BlinkLights());
        // A freeze still pending from the last stop would lock the running wheel: stopped at 0 s
        // and started again at 1 s, it would freeze at 2 s.
        if (freezeRotation is not null)
        {
            StopRoutine(freezeRotation);
            freezeRotation = null;
        }
    }

    public void StopWheel()
    {
        // Uses the field, not Controller, so that stopping never takes a new controller.
        ac?.Stop();
        if (LeverCollider is { } lever)
        {
            lever.Enabled = true;
        }
        if (blinkLights is not null)
        {
            StopRoutine(blinkLights);
            blinkLights = null;
        }
        if (EngineObject.Exists(lights))
        {
            lights!.SetActive(false);
        }
        // With no turning routine there is nothing to coast, so drag and freeze stay untouched.
        // AfterLoad therefore restarts a turning wheel before it finishes a cut switch to off.
        if (wheelRotation is null || wheelRotation.IsDone)
        {
            return;
        }
        // Ending the routine does not halt the body: it keeps its spin, which the drag set below
        // wears down.
        StopRoutine(wheelRotation);
        wheelIsRotating = false;
        if (EngineObject.Exists(wheelRigidbody))
        {
            wheelRigidbody!.AngularDrag = CoastingDrag;
        }
        wheelRotation = null;
        freezeRotation = StartRoutine(FreezeRotation());
    }

    // ---- the turning ----

    private IEnumerable<TBCVillageChairsLookAt> Cabins => SceneObject.GetComponentsInChildren<TBCVillageChairsLookAt>();

    public IEnumerator RotateWheel()
    {
        // The speed is given once and, with no drag, is left to last; the loop below only keeps
        // the drawing order.
        if (EngineObject.Exists(wheelRigidbody))
        {
            wheelRigidbody!.AngularDrag = 0f;
            wheelRigidbody.AngularVelocity = acceleration;
        }
        foreach (var cabin in Cabins)
        {
            // A cabin may still be keeping level from a coast that was cut short; without this
            // stop it would have two such routines, and only the newer could be ended.
            cabin.StopLookAt();
            cabin.BeginLookAt();
        }
        while (true)
        {
            if (EngineObject.Exists(wheelRigidbody))
            {
                // Z is a quaternion part, the sine of half the angle, not degrees. Sorting is
                // skipped for remainders from 0.2 to 0.3, roughly 23 to 35 and 89 to 106 degrees:
                // at 90 degrees Z is 0.707, which leaves 0.207.
                var r = MathF.Abs(wheelRigidbody!.Transform.LocalRotation.Z) % 0.5f;
                if (r < 0.2f || r > 0.3f)
                {
                    HandleSortingGroups();
                }
            }
            yield return null;
        }
    }

    public IEnumerator FreezeRotation()
    {
        yield return new WaitForSeconds(CoastingSeconds);
        if (EngineObject.Exists(wheelRigidbody))
        {
            wheelRigidbody!.FreezeRotation = true;
        }
        // The cabins are released only now because the wheel was still turning during the coast.
        foreach (var cabin in Cabins)
        {
            cabin.StopLookAt();
        }
        // Cleared so that the next StartWheel does not try to stop a routine that has ended.
        freezeRotation = null;
    }

    /// <summary>The lights stay off a second and on a second, over and over.</summary>
    public IEnumerator BlinkLights()
    {
        while (true)
        {
            yield return new WaitForSeconds(BlinkSeconds);
            if (EngineObject.Exists(lights))
            {
                lights!.SetActive(true);
            }
            yield return new WaitForSeconds(BlinkSeconds);
            if (EngineObject.Exists(lights))
            {
                lights!.SetActive(false);
            }
        }
    }

    /// <summary>A seat in the lower part of the wheel is drawn over one in the upper part.</summary>
    public void HandleSortingGroups()
    {
        foreach (var seat in sockets)
        {
            if (EngineObject.Exists(seat) && seat!.GetComponent<SortingGroup>() is { } group)
            {
                // Compares world height, so the order follows the seat as it travels: at 2.5 it
                // gets 10005, at exactly 2.7 it gets 10002.
                group.SortingOrder = seat.Transform.Position.Y < LowerCabinsLine ? LowerCabinOrder : UpperCabinOrder;
            }
        }
    }
}
