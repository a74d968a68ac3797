/*
 * Holds the state, events and tag lookups of a draggable object, which the drag, tracking and
 * event-raising code of the class share. Awake resolves the start socket and start position once;
 * afterwards the run-time fields record the press, the current region, socket, hover region and
 * any fall in progress. Tracking asks ContainsSocketTag and ContainsHoverTag whether the object
 * may use what lies under it, and keeps the answer in the current socket and its tag. Behaviours
 * on the same object subscribe to the events, and the static Simulate methods let a forwarder
 * raise them on another draggable.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>
/// What makes a scene object something a child can pick up: a sorted touchable object. A press either becomes
/// a tap or lifts the object onto the dragging layer with physics off; while held it follows the finger inside
/// the camera and tracks the region, socket, hover region and room navigator under it; on release it goes into
/// the socket it is over, or is thrown, placed or falls.
/// </summary>
public partial class TBDraggableObject : IRequireOrderAndLayerUpdate, IInput
{
    /// <summary>One pointer sound, saved as a struct record: a read pointer has only what its record holds.</summary>
    public struct Pointer
    {
        public AudioClip? sound;
        public float volume;
    }

    /// <summary>
    /// Seconds over one navigator that must be exceeded, not just reached, before the room changes.
    /// </summary>
    public const float ChangeRoomTime = 1f;

    public event DelegatePosition? OnPointerDown;
    public event DelegatePosition? OnPointerHold;
    public event DelegatePosition? OnPointerUp;
    public event DelegatePosition? OnPointerDrag;
    public event Delegate? OnEndRotation;
    public event Delegate? OnEndResetRotation;
    public event DelegatePosition? OnTapped;
    public event DelegateSocket? OnOverSocketEnter;
    public event DelegateSocket? OnOverSocketDrag;
    public event DelegateSocket? OnOverSocketHold;
    public event DelegateSocket? OnOverSocketExit;
    public event DelegateSocket? OnOverSocketUp;
    public event DelegateSocket? OnOverSocketRecieve;
    public event DelegateSocket? OnBeforeSocketReceieve;
    public event DelegateSocket? OnRemovedFromSocket;
    public event DelegateHovering? OnOverHoverEnter;
    public event DelegateHovering? OnOverHoverExit;
    public event DelegateHovering? OnOverHoverHold;
    public event DelegateHovering? OnOverHoverDrag;
    public event DelegateHovering? OnOverHoverUp;
    public event DelegateCollision? OnGroundDroped;
    public event DelegateCollider? OnGroundPlaced;
    public event Delegate? OnAir;

    // ---- authored ----

    public Vector2 draggableOffset;
    public float draggableScale;
    public float draggableRotation;
    /// <summary>
    /// Rotation given back to the sprites by ResetTransScaleAndRotationToDefault; the object's own
    /// transform gets only its scale reset there.
    /// </summary>
    public float defaultRotation;
    public bool recalcCollider;
    public TBSoundManager.GeneralDropSoundClipsType dropSound;
    public float dropPitch = 1f;
    public Pointer pointerDown;
    public Pointer pointerHold;
    public Pointer pointerUp;
    /// <summary>
    /// Sockets this object may go into, matched by tag name and in array order, so the first of two
    /// entries with one name wins. The lookups skip null entries.
    /// </summary>
    public TBSocketTag[] socketTags = Array.Empty<TBSocketTag>();
    public TBHoverTag[] hoverTags = Array.Empty<TBHoverTag>();
    /// <summary>
    /// When both start coordinates are 0 they count as not set and Awake fills in the world
    /// position; a pair such as 0 and 5 is kept.
    /// </summary>
    public float startXPos;
    public float startYPos;
    /// <summary>
    /// 0 means not yet resolved and makes Awake search the parents. After that it holds the
    /// socket's identifier, or -1 when there is no socket or the socket has no identifier.
    /// </summary>
    public int startSocket;
    /// <summary>
    /// Also lets the object into a trash can without a tag of its own; see ContainsSocketTag.
    /// </summary>
    public bool canBeDestroyed = true;

    // ---- run time ----

    [NonSerialized] public bool lockPosition;
    [NonSerialized] public Vector2 pointerDownPosition;
    [NonSerialized] public Vector2 pointerUpPosition;
    [NonSerialized] public Vector2 mouseDelta;
    [NonSerialized] public Vector2 lastWorldPosition;
    [NonSerialized] public Vector2 startPositionWhenPointerIsDown;
    [NonSerialized] public Vector2 positionWhenPointerIsUp;
    [NonSerialized] public Vector2 pointerOffset;
    [NonSerialized] public float offsetAnimationProgress;
    [NonSerialized] public float ignoredHeightOverDragables = -9999f;
    [NonSerialized] public float expectedHeight;
    [NonSerialized] public bool isOnCollision = true;
    [NonSerialized] public bool isMoving;
    [NonSerialized] public bool ignoreDropOverDragables;
    [NonSerialized] private TBPhysics? _physics;
    [NonSerialized] private TBSprites? _sprites;
    [NonSerialized] public List<Collider2D> collidersListOverDragables = new();
    [NonSerialized] public TBPlacementCollider? currentPlacementParent;
    /// <summary>
    /// The accepted socket under a held object as well as one that already contains it, so a
    /// non-null value alone does not mean the object sits in the socket.
    /// </summary>
    [NonSerialized] private TBSocket? _currentSocketParent;
    /// <summary>
    /// Tag entry that matches the current socket. While held it is cleared and looked up again
    /// every tracked frame.
    /// </summary>
    [NonSerialized] private TBSocketTag? _currentSocketTagParent;

    /// <summary>The glide into a socket while one runs (its handle is in <see cref="TBSocket.socketEnterAnimations"/>).</summary>
    [NonSerialized] internal SocketEnterAnimation? enterGlide;
    /// <summary>
    /// Doubles as the falling flag: IsFalling is true as long as this is not null, so whoever ends
    /// a fall must clear it.
    /// </summary>
    [NonSerialized] public Routine? fallingRoutine;
    [NonSerialized] private DraggableFalling? _falling;
    [NonSerialized] private Routine? _fallingHandle;
    [NonSerialized] public float timeOverNavigator;
    [NonSerialized] public TBRoomNavigator? lastNavigator;
    /// <summary>
    /// Region entered on an earlier tracked frame. Comparing it by reference with the region now
    /// under the object decides between enter, hold and leave.
    /// </summary>
    [NonSerialized] public ISensitive? currentSensitive;
    [NonSerialized] public IInput? currentInput;
    [NonSerialized] public float tapStart;
    [NonSerialized] public float tapDelay = 0.25f;
    [NonSerialized] public float tapTimerInMenu;
    [NonSerialized] public float dropSoundVolume;
    [NonSerialized] public TBHovering? currentHoverObject;

    /// <summary>The socket veto: any subscriber answering true makes the object ignore that socket.</summary>
    [NonSerialized] public Func<TBSocket, bool>? socketIgnoreInterogations;

    /// <summary>The veto against the automatic room change while held over a navigator.</summary>
    public event Func<TBGeneralGameManager.RoomInformations, bool>? roomIgnoreInterogations;

    [NonSerialized] public short bonusOrderWhenHeld;
    [NonSerialized] public StateMachine? fsm;
    [NonSerialized] public bool IgnoreTriggerWhenNotDroppedOnGround;
    [NonSerialized] public Routine? scaleAndRotateRoutine;
    [NonSerialized] public Routine? resetScaleAndRotateRoutine;

    // ---- properties ----

    public TBPhysics? Physics => EngineObject.Exists(_physics) ? _physics : _physics = GetComponent<TBPhysics>();

    /// <summary>
    /// Found once and kept, then searched again if the kept one has been destroyed. Inactive
    /// children count, so hidden sprites are found too; the result is null once this object itself
    /// is gone.
    /// </summary>
    public TBSprites? Sprites
    {
        get
        {
            if (!EngineObject.Exists(this))
            {
                return null;
            }
            return EngineObject.Exists(_sprites) ? _sprites : _sprites = SceneObject.GetComponentInChildren<TBSprites>(includeInactive: true);
        }
    }

    public IInput? CurrentInput => currentInput;

    public Routine? FallingRoutine
    {
        get => fallingRoutine;
        set => fallingRoutine = value;
    }

    public TBPlacementCollider? CurrentPlacementParent
    {
        get => currentPlacementParent;
        set => currentPlacementParent = value;
    }

    public TBSocket? CurrentSocketParent
    {
        get => _currentSocketParent;
        set => _currentSocketParent = value;
    }

    public TBSocketTag? CurrentSocketTag
    {
        get => _currentSocketTagParent;
        set => _currentSocketTagParent = value;
    }

    /// <summary>
    /// False also when there are no sprites or no main sprite, since the pattern fails on null.
    /// </summary>
    public bool IsVisibleByCamera => Sprites?.MainSprite is { IsVisible: true };

    public bool IsMoving => isMoving;

    /// <summary>
    /// The time is stored in the region's own data for this object, not here. Without a region or
    /// data it reads as 0 and a write is silently dropped, so it starts afresh with each region's
    /// data.
    /// </summary>
    public float TimeHoverSocket
    {
        get => currentSensitive?.GetHoverData(this)?.hoverTime ?? 0f;
        set
        {
            if (currentSensitive?.GetHoverData(this) is { } data)
            {
                data.hoverTime = value;
            }
        }
    }

    public float TapDelay
    {
        get => tapDelay;
        set => tapDelay = value;
    }

    public bool IgnoreDropOverDragables
    {
        get => ignoreDropOverDragables;
        set => ignoreDropOverDragables = value;
    }

    public float ExpectedHeight
    {
        get => expectedHeight;
        set => expectedHeight = value;
    }

    public Vector2 PointerOffset
    {
        get => pointerOffset;
        set => pointerOffset = value;
    }

    public bool IsFalling => fallingRoutine is not null;

    /// <summary>
    /// Needs the socket to list this object. While held over an accepting socket that does not list
    /// it, this is false and DoNotHaveASocketParent is false as well, so the two are not opposites.
    /// </summary>
    public bool HaveASocketParent() => _currentSocketParent is not null && _currentSocketParent.DraggablesList.Contains(this);

    public bool DoNotHaveASocketParent() => _currentSocketParent is null;

    public void IgnoreThisTap() => tapStart = 0.01f;

    /// <summary>
    /// Overwrites the recorded press position, so the real one is lost until the field is written
    /// again.
    /// </summary>
    public void IgnoreSamePositionCheck() => pointerDownPosition = new Vector2(9999f, 9999f);

    public void ResetHoverTime() => TimeHoverSocket = 0f;

    /// <summary>
    /// False when there is no tray.
    /// </summary>
    private bool InBottomMenu => Kinds.Tray() is { } menu && menu.ContainsObjectSlowCheck(SceneObject);

    internal bool IsCharacter => GetComponent<ICharacterLike>() is not null;

    private static float Now => Time.GameTime;

    /// <summary>
    /// The running scale animation is stopped first, or it would go on changing the values set
    /// below. The end event is raised even when there are no sprites to reset.
    /// </summary>
    public void ResetTransScaleAndRotationToDefault()
    {
        if (scaleAndRotateRoutine is not null)
        {
            StopRoutine(scaleAndRotateRoutine);
        }
        Transform.LocalScale = Vector3.One;
        if (Sprites is { } sprites)
        {
            sprites.Scale = Vector2.One;
            sprites.LocalRotation = defaultRotation;
        }
        OnEndResetRotation?.Invoke(this);
    }

    /// <summary>
    /// Compares names rather than references, so separate instances of one sensitive type match.
    /// Null means the object may not use such a socket.
    /// </summary>
    public TBSocketTag? ContainsSocketTag(TBTagsDefinitions.SensitiveType? type)
    {
        if (type is null)
        {
            return null;
        }
        foreach (var entry in socketTags)
        {
            if (entry?.socketTag?.name == type.name)
            {
                return entry;
            }
        }
        // An object that can be destroyed fits a trash can even without an authored entry. The tag
        // is built anew on each call and not added to socketTags, so two results must not be
        // compared by reference.
        if (canBeDestroyed && type.name == TBSocketTag.TrashCan)
        {
            return new TBSocketTag(new TBTagsDefinitions.SensitiveType(TBSocketTag.TrashCan), Vector2.Zero, 0f, false);
        }
        return null;
    }

    /// <summary>The first hover tag of the type's name (asked at every frame of a drag over a hover region).</summary>
    public TBHoverTag? ContainsHoverTag(TBTagsDefinitions.SensitiveType? type)
    {
        if (type is null)
        {
            return null;
        }
        foreach (var h in hoverTags)
        {
            if (h?.hoverTag?.name == type.name)
            {
                return h;
            }
        }
        return null;
    }

    /// <summary>
    /// Looks only at the authored entries: it has no trash can fallback, so it can return null
    /// where ContainsSocketTag returns a tag.
    /// </summary>
    public TBSocketTag? ContainsTagType(string name)
    {
        foreach (var t in socketTags)
        {
            if (t?.socketTag?.name == name)
            {
                return t;
            }
        }
        return null;
    }

    // ---- creation ----

    protected override void Awake()
    {
        fsm = StateMachine.Of(SceneObject);
        // A start socket set beforehand skips the whole search, and with it the drop volume set
        // below.
        if (startSocket == 0)
        {
            TBSocket? socket = null;
            if (Transform.Parent is { } parent)
            {
                socket = parent.SceneObject.GetComponent<TBSocket>();
                // The socket is expected on the direct parent. When the parent is another
                // sensitive target without a socket, one level further up is tried, and no higher.
                if (socket is null && parent.SceneObject.GetComponent<TBSensitiveTargetBase>() is not null && parent.Parent is { } grand)
                {
                    socket = grand.SceneObject.GetComponent<TBSocket>();
                }
            }
            if (socket is not null)
            {
                dropSoundVolume = 1f;
                startSocket = TBUtilities.GetIdentifier((Component)socket)?.ID ?? -1;
            }
            else
            {
                startSocket = -1;
            }
        }
        if (startXPos == 0f && startYPos == 0f)
        {
            startXPos = WorldPositionX;
            startYPos = WorldPositionY;
        }
    }

    // ---- raising events for forwarders ----

    public static void SimulateOnPointerDown(TBDraggableObject target, object sender, Vector2 position)
    {
        target.OnPointerDown?.Invoke(sender, position);
        // Sent after the subscribers have run and also when there are none; an object without a
        // state machine skips it. Pointer up works the same way.
        target.fsm?.SendEvent("OnPointerDown");
    }

    public static void SimulateOnPointerUp(TBDraggableObject target, object sender, Vector2 position)
    {
        target.OnPointerUp?.Invoke(sender, position);
        target.fsm?.SendEvent("OnPointerUp");
    }

    /// <summary>
    /// The target is used without an existence test, so the caller must pass a live object.
    /// </summary>
    public static void SimulateOnOverSocketRecieve(TBDraggableObject target, object sender, TBSocket socket) => target.OnOverSocketRecieve?.Invoke(sender, socket);

    public static void SimulateOnRemovedFromSocket(TBDraggableObject target, object sender, TBSocket socket) => target.OnRemovedFromSocket?.Invoke(sender, socket);
}
