/*
 * Runs a toy's remote control from setup to teardown and decides when the toy is in the air, held
 * or dropped. The start routine finds the draggable and collider, hooks the arrows and then either
 * shows the remote or calls SwitchOff for a known resting state. ShowController and SwitchOff are
 * the two opposite transitions: they move the remote between camera and toy, add or remove the
 * touch watcher and send the state machine its trigger or reset event. Taps, releases, grabs,
 * sockets, saves and outside touches all end in one of these two, while a room change only hides
 * or shows the remote. The flying flag and _watchingTouches are shared by these paths and must
 * stay in step with them.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Extensions;

/// <summary>
/// A draggable toy (a little helicopter, say) flown by a remote. Letting go of the toy or tapping it pops the remote
/// up under the game camera; its arrows fly the toy within the view's height and the room's width, scrolling the
/// camera near the view's side edges, and a released arrow leaves the toy bobbing in the air. Any touch outside the
/// toy and the remote, a grab, a socket or a save switches the toy off: the remote goes back under the toy and the
/// toy, unless grabbed or seated, drops onto the surface below it.
/// </summary>
public partial class TBERemoteToy : TBInteractive
{
    /// <summary>The way the toy's pictures face.</summary>
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>
    /// The three orders stack the toy under the remote's pictures and those under its buttons.
    /// </summary>
    public const int ToyOrder = 32000;
    public const int RemoteSpriteOrder = 32001;
    public const int RemoteButtonOrder = 32002;
    public const float RemoteLocalZ = 32000f;
    public static readonly Vector2 RemoteLocalPosition = new(3.7f, -2.7f);
    public static readonly Vector2 RemoteLocalScale = new(0.01f, 0.01f);
    public const string TriggerEvent = "OnTrigger";
    public const string ResetEvent = "OnReset";

    public TBEToyController? myController;
    public float roomLimitIncrement = 0.1f;
    public SpriteRenderer? myMainSrite;
    public float cameraLimitIncrement = 1f;
    public AudioClip? popUpSoundForController;
    /// <summary>
    /// Set by the first arrow press and cleared by SwitchOff. If it is already true at start, the
    /// remote is shown at once and the toy is not dropped.
    /// </summary>
    public bool flying;
    public RSceneObject? parentRef;
    public bool flipX;

    /// <summary>World units moved per frame while an arrow is held.</summary>
    [NonSerialized] public float speed = 0.08f;
    [NonSerialized] public Transform? myControllerParent;

    [NonSerialized] public TBDraggableObject? myToy;
    [NonSerialized] public BoxCollider2D? boxCollider;
    [NonSerialized] public StateMachine? fsm;
    [NonSerialized] public Side mySide = Side.Left;
    [NonSerialized] public TBClickableObject? left;
    [NonSerialized] public TBClickableObject? right;
    [NonSerialized] public TBClickableObject? up;
    [NonSerialized] public TBClickableObject? down;
    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private TBSharing? _sharing;
    /// <summary>
    /// True while CameraPointerDown is hooked to the camera manager. It keeps a second
    /// ShowController from adding the handler twice, which would run it twice per touch.
    /// </summary>
    [NonSerialized] private bool _watchingTouches;
    /// <summary>
    /// Set only once setup has hooked everything, so OnDestroy skips its unhooking for a toy that
    /// was switched off for lack of a draggable or remote.
    /// </summary>
    [NonSerialized] private bool _started;

    /// <summary>Whether the remote is up (active).</summary>
    public bool RemoteShown => EngineObject.Exists(myController) && myController!.SceneObject.ActiveSelf;

    protected override IEnumerator? StartAsRoutine() => StartRoutineSteps();

    private IEnumerator StartRoutineSteps()
    {
        fsm = StateMachine.Of(SceneObject);
        myToy = GetComponent<TBDraggableObject>();
        // The draggable's own collider is preferred. If there is none, or it is not a box, the box
        // on this object is used, and the result may still be null, which the users of boxCollider
        // check for.
        boxCollider = myToy?.Physics?.DraggableCollider as BoxCollider2D ?? GetComponent<BoxCollider2D>();
        if (myToy is null || !EngineObject.Exists(myController))
        {
            Log.Warning($"[TBERemoteToy] {SceneObject.Name}: " + (myToy is null ? "no draggable on the toy" : "no remote set") + "; switched off.");
            Enabled = false;
            yield break;
        }
        up = myController!.up;
        down = myController.down;
        left = myController.left;
        right = myController.right;
        // Must follow the four assignments above, because Subscribe silently skips a button that
        // is still null.
        SubscribeButtons(true);
        myController.SceneObject.SetActive(false);
        if (!flying)
        {
            // Drops the toy and puts the remote under it, so a toy that starts at rest is in the
            // same state as one whose flight has ended.
            SwitchOff(true);
        }
        else
        {
            ShowController();
        }
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += RoomChanged;
        }
        _sharing = TBSharing.Instance;
        if (_sharing is not null)
        {
            _sharing.onBeforeSave += BeforeSave;
        }
        _started = true;
        yield return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_started)
        {
            return;
        }
        SubscribeButtons(false);
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= RoomChanged;
            // Removing a handler that is not hooked does nothing in C#, so _watchingTouches need
            // not be checked here.
            _cameras.onPointerDown -= CameraPointerDown;
        }
        if (_sharing is not null)
        {
            _sharing.onBeforeSave -= BeforeSave;
        }
        _cameras = null;
        _sharing = null;
        _watchingTouches = false;
    }

    private void SubscribeButtons(bool on)
    {
        Subscribe(up, on, UpDown, UpHold, UpUp);
        Subscribe(down, on, DownDown, DownHold, DownUp);
        Subscribe(left, on, LeftDown, LeftHold, LeftUp);
        Subscribe(right, on, RightDown, RightHold, RightUp);
    }

    /// <summary>
    /// Adding and removing share one method so the two lists of events cannot drift apart. Removal
    /// works because a delegate made again from the same object and method equals the first one.
    /// </summary>
    private static void Subscribe(TBClickableObject? button, bool on, DelegatePosition pressed, DelegatePosition held, DelegatePosition released)
    {
        if (button is null)
        {
            return;
        }
        if (on)
        {
            button.OnPointerDown += pressed;
            button.OnPointerHold += held;
            button.OnPointerUp += released;
        }
        else
        {
            button.OnPointerDown -= pressed;
            button.OnPointerHold -= held;
            button.OnPointerUp -= released;
        }
    }

    // ---- the remote ----

    /// <summary>Pops the remote up under the game camera, in front of everything in the room.</summary>
    public void ShowController()
    {
        if (!EngineObject.Exists(myController))
        {
            return;
        }
        if (popUpSoundForController is not null)
        {
            TBSoundManager.Instance?.Play(popUpSoundForController, new SoundOptions { Volume = 1f, Is3D = true, Target = Transform });
        }
        var remote = myController!.Transform;
        if (GameCamera is { } camera)
        {
            // With false the remote keeps its local values rather than its world place, and the
            // scale and position are then set relative to the camera, so it travels with the view.
            remote.SetParent(camera.Transform, false);
        }
        // Only X and Y are replaced; the remote keeps its own Z scale.
        remote.LocalScale = new Vector3(RemoteLocalScale, remote.LocalScale.Z);
        remote.LocalPosition = new Vector3(RemoteLocalPosition, RemoteLocalZ);
        foreach (var sprite in myController.SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            sprite.SortingOrder = RemoteSpriteOrder;
        }
        foreach (var clickable in myController.SceneObject.GetComponentsInChildren<TBClickableObject>(true))
        {
            clickable.SortingOrder = RemoteButtonOrder;
        }
        // Runs after the loop because that search also covers the remote's own object. Its
        // clickable goes back from 32002 to 32001, so the arrows stay above the body and get their
        // touches.
        if (myController.SceneObject.GetComponent<TBClickableObject>() is { } own)
        {
            own.SortingOrder = RemoteSpriteOrder;
        }
        myController.SceneObject.SetActive(true);
        // At start this method can run before the start routine has stored the camera manager, so
        // it is fetched here when missing.
        if (_cameras is null)
        {
            _cameras = TBCameraManager.Instance;
        }
        if (_cameras is not null && !_watchingTouches)
        {
            _cameras.onPointerDown += CameraPointerDown;
            _watchingTouches = true;
        }
        fsm?.SendEvent(TriggerEvent);
    }

    /// <summary>
    /// The search starts at the parent, so a socket on the toy itself does not count.
    /// </summary>
    private bool InSocket => Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>() is not null;

    /// <summary>Switches the toy off: the remote goes back under the toy and, with <paramref name="forcedDrop"/> and outside sockets, the toy drops.</summary>
    public void SwitchOff(bool forcedDrop) => SwitchOff(forcedDrop, false);

    private void SwitchOff(bool forcedDrop, bool beforeSave)
    {
        fsm?.SendEvent(ResetEvent);
        // Ends the bob, which would otherwise go on setting the toy's height while it drops or is
        // dragged.
        StopAllRoutines();
        var physics = myToy?.Physics;
        // A toy held by a socket stays as it is; making it non-kinematic would let physics pull it
        // out of its place.
        if (myToy is not null && !myToy.HaveASocketParent() && physics is not null)
        {
            physics.Kinematic = false;
        }
        if (EngineObject.Exists(myController))
        {
            // Both branches leave the remote inactive and under the toy. Only the order differs:
            // before a save it is reparented first and deactivated second.
            if (beforeSave)
            {
                myController!.Transform.SetParent(Transform, false);
                myController.SceneObject.SetActive(false);
            }
            else
            {
                myController!.SceneObject.SetActive(false);
                myController.Transform.SetParent(Transform, false);
            }
        }
        flying = false;
        // Read once here, since the reparenting further down could change the answer.
        var inSocket = InSocket;
        if (myToy is not null && !inSocket)
        {
            // Replaces the flight order of 32000 with one worked out from the toy's lower edge, so
            // it sorts by height among the other things in the room again.
            var bottom = EngineObject.Exists(boxCollider) ? boxCollider!.Bounds.Min.Y : Transform.Position.Y;
            myToy.UpdateSorting(TBUtilities.GetOrderByY(bottom), SpriteLayer.S_INTERACTIVE);
        }
        // Callers pass false when the toy is being grabbed or seated, as a drop would then work
        // against the hand or socket that has it.
        if (forcedDrop && !inSocket && myToy is not null)
        {
            if (physics?.Rigidbody2D is { } body)
            {
                body.BodyType = RigidbodyType2D.Dynamic;
            }
            myToy.BeginDrop();
            var surface = physics?.PlacementHit(0f, false, null);
            // Flying left the toy without a parent, so it is attached to the surface found below
            // it, or else to the current room. If neither exists the parent stays unchanged.
            var parent = surface is not null ? surface.Transform : CurrentRoomTransform;
            if (parent is not null)
            {
                Transform.SetParent(parent, true);
            }
        }
        if (_cameras is not null && _watchingTouches)
        {
            _cameras.onPointerDown -= CameraPointerDown;
        }
        _watchingTouches = false;
    }

    private static Transform? CurrentRoomTransform
    {
        get
        {
            var cameras = TBCameraManager.Instance;
            var room = cameras?.CurrentRoom?.room ?? cameras?.currentRoomComponent;
            return EngineObject.Exists(room) ? room!.Transform : null;
        }
    }

    /// <summary>
    /// Hooked to onBeforeSave, so the remote is back under the toy, flying is false and the drop
    /// has begun by the time this handler returns.
    /// </summary>
    public void BeforeSave() => SwitchOff(true, true);

    /// <summary>Any new touch while the remote is up: one on the toy or on the remote keeps it flying, any other switches it off.</summary>
    public void CameraPointerDown(Vector2 position)
    {
        if (EngineObject.Exists(boxCollider))
        {
            var size = boxCollider!.Bounds.Size;
            var d = position - WorldPosition;
            // For a box 2 wide and 1 high, a touch 0.9 to the side and 0.4 up counts as on the
            // toy, and one 1.1 to the side does not. Touches on the toy are left to OnPointerDown,
            // which switches off without a drop.
            if (Math.Abs(d.X) <= size.X / 2f && Math.Abs(d.Y) <= size.Y / 2f)
            {
                return;
            }
        }
        if (EngineObject.Exists(myController) && RemoteBounds is { } bounds)
        {
            var d = position - myController!.WorldPosition;
            // Extents are already half sizes, so they are not halved as Size is above.
            if (Math.Abs(d.X) <= bounds.Extents.X && Math.Abs(d.Y) <= bounds.Extents.Y)
            {
                return;
            }
        }
        SwitchOff(true);
    }

    /// <summary>The bounds of the remote's own picture (else its first picture).</summary>
    private Bounds? RemoteBounds
    {
        get
        {
            var sprite = myController!.SceneObject.GetComponent<SpriteRenderer>() ?? myController.SceneObject.GetComponentInChildren<SpriteRenderer>(true);
            // Null when the remote has no picture at all; CameraPointerDown then skips its test
            // for touches on the remote.
            return sprite is null ? null : sprite.Bounds;
        }
    }

    public void RoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (!EngineObject.Exists(myController))
        {
            return;
        }
        // The first test is case-sensitive, the second is not, so "MiniGame2" counts as away.
        var away = room.RoomName.Contains("MainMenu") || room.RoomName.ToLowerInvariant().Contains("minigame");
        if (away)
        {
            myController!.SceneObject.SetActive(false);
        }
        else if (flying)
        {
            myController!.SceneObject.SetActive(true);
        }
    }

    // ---- the toy's own handlers ----

    public override void OnTapped(object sender, Vector2 position)
    {
        if (InSocket)
        {
            SwitchOff(true);
        }
        else if (!RemoteShown)
        {
            ShowController();
        }
    }

    /// <summary>
    /// A grab takes the remote away but starts no drop, because the toy is now in the hand. Letting
    /// go brings the remote back through OnPointerUp.
    /// </summary>
    public override void OnPointerDown(object sender, Vector2 position) => SwitchOff(false);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (_cameras?.CurrentRoom?.RoomName == "MainMenu")
        {
            return;
        }
        if (InSocket)
        {
            SwitchOff(false);
        }
        else if (!RemoteShown)
        {
            ShowController();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        SwitchOff(false);
        // A character's hand or seat shows the toy with the flip set for it.
        if (socket.SceneObject.GetComponentInParent<TBECharacterController>() is not null
            && SceneObject.GetComponentInChildren<SpriteRenderer>(true) is { } first)
        {
            first.FlipX = flipX;
        }
    }
}
