using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Engine.Tweening;

namespace Toybox.Core;

/// <summary>
/// What makes a scene object something a child can pick up: a sorted touchable object. A press either becomes
/// a tap or lifts the object onto the dragging layer with physics off; while held it follows the finger inside
/// the camera and tracks the region, socket, hover region and room navigator under it; on release it goes into
/// the socket it is over, or is thrown, placed or falls.
/// </summary>
public partial class TBDraggableObject : IRequireOrderAndLayerUpdate, IInput
{
    /// <summary>One pointer sound.</summary>
    public class Pointer
    {
        public AudioClip? sound;
        public float volume;
    }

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
    public float defaultRotation;
    public bool recalcCollider;
    public TBSoundManager.GeneralDropSoundClipsType dropSound;
    public float dropPitch = 1f;
    public Pointer pointerDown = new();
    public Pointer pointerHold = new();
    public Pointer pointerUp = new();
    public TBSocketTag[] socketTags = Array.Empty<TBSocketTag>();
    public TBHoverTag[] hoverTags = Array.Empty<TBHoverTag>();
    public float startXPos;
    public float startYPos;
    public int startSocket;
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
    [NonSerialized] private TBSocket? _currentSocketParent;
    [NonSerialized] private TBSocketTag? _currentSocketTagParent;

    /// <summary>The glide into a socket while one runs (its handle is in <see cref="TBSocket.socketEnterAnimations"/>).</summary>
    [NonSerialized] internal SocketEnterAnimation? enterGlide;
    [NonSerialized] public Routine? fallingRoutine;
    [NonSerialized] private DraggableFalling? _falling;
    [NonSerialized] private Routine? _fallingHandle;
    [NonSerialized] public float timeOverNavigator;
    [NonSerialized] public TBRoomNavigator? lastNavigator;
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

    public bool IsVisibleByCamera => Sprites?.MainSprite is { IsVisible: true };

    public bool IsMoving => isMoving;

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

    public bool HaveASocketParent() => _currentSocketParent is not null && _currentSocketParent.DraggablesList.Contains(this);

    public bool DoNotHaveASocketParent() => _currentSocketParent is null;

    public void IgnoreThisTap() => tapStart = 0.01f;

    public void IgnoreSamePositionCheck() => pointerDownPosition = new Vector2(9999f, 9999f);

    public void ResetHoverTime() => TimeHoverSocket = 0f;

    private bool InBottomMenu => Kinds.Tray() is { } menu && menu.ContainsObjectSlowCheck(SceneObject);

    internal bool IsCharacter => GetComponent<ICharacterLike>() is not null;

    private static float Now => Time.GameTime;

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
        if (startSocket == 0)
        {
            TBSocket? socket = null;
            if (Transform.Parent is { } parent)
            {
                socket = parent.SceneObject.GetComponent<TBSocket>();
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

    // ---- pointer ----

    public virtual void PointerDown(Vector2 position)
    {
        if (pointerOffset == Vector2.Zero)
        {
            pointerOffset = WorldPosition - position;
            if (draggableOffset != Vector2.Zero)
            {
                var bounds = TBUtilities.CalculateBoundsFromRenderers(SceneObject, Physics?.customBounds);
                pointerOffset.Y = MathF.Abs(WorldPositionY - bounds.yMin);
            }
        }
        if (position.Y < 0f && InBottomMenu)
        {
            tapTimerInMenu = Now + 0.1f;
            return;
        }
        if (OnTapped is null && fsm is null)
        {
            tapStart = Now + tapDelay;
        }
        else if (tapDelay > 0f && tapStart == 0f)
        {
            tapStart = Now;
            return;
        }
        Lift(position);
    }

    private void Lift(Vector2 position)
    {
        UpdateSorting(0, SpriteLayer.S_DRAGGABLE);
        isOnCollision = false;
        isMoving = true;
        var physics = Physics;
        if (physics is not null)
        {
            physics.Simulated = false;
        }
        pointerDownPosition = position;
        dropSoundVolume = 1f;
        startPositionWhenPointerIsDown = WorldPosition;
        offsetAnimationProgress = 0f;
        physics?.ResetDefaultValues();
        IgnoreTriggerWhenNotDroppedOnGround = false;
        if (_currentSocketParent is { } socket)
        {
            if (Sprites is { } sprites)
            {
                sprites.LocalRotation = defaultRotation;
            }
            LocalRotation = 0f;
            socket.Remove(this);
            _currentSocketParent = null;
        }
        RestoreIgnoredCollidersFromInterval();
        TBUtilities.SetParent(this, null);
        if (currentPlacementParent is { } surface)
        {
            surface.UpdateOrdering();
            currentPlacementParent = null;
        }
        if (physics is not null)
        {
            physics.Kinematic = true;
        }
        StopFalling();
        if (resetScaleAndRotateRoutine is not null)
        {
            StopRoutine(resetScaleAndRotateRoutine);
            resetScaleAndRotateRoutine = null;
        }
        if (scaleAndRotateRoutine is null && SceneObject.ActiveInHierarchy)
        {
            scaleAndRotateRoutine = StartRoutine(YScaleAndRotate());
        }
        lastWorldPosition = WorldPosition;
        mouseDelta = Vector2.Zero;
        PlayPointerSound(pointerDown);
        OnPointerDown?.Invoke(this, position);
        fsm?.SendEvent("OnPointerDown");
    }

    private static void PlayPointerSound(Pointer? sound)
    {
        if (sound?.sound is not null)
        {
            TBSoundManager.Instance?.Play(sound.sound, sound.volume);
        }
    }

    private void StopFalling()
    {
        if (fallingRoutine is not null)
        {
            StopRoutine(fallingRoutine);
            fallingRoutine = null;
        }
    }

    internal void StartFalling()
    {
        StopFalling();
        if (SceneObject.ActiveInHierarchy)
        {
            // The steps and the handle of the last fall serve again once it is over (it was stopped above, or ended);
            // a fall still running elsewhere keeps its own steps.
            if (_falling is null || _fallingHandle is { IsDone: false })
            {
                _falling = new DraggableFalling(this);
            }
            _falling.Reset();
            var routine = StartRoutine(_falling, _fallingHandle);
            _fallingHandle = routine;
            fallingRoutine = routine.IsDone ? null : routine;
        }
    }

    public virtual void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (position.Y < 0f && InBottomMenu)
        {
            return;
        }
        OnPointerDrag?.Invoke(this, position);
        currentSensitive?.DragOverRegion(this, this, position);
        if (_currentSocketParent is { } socket)
        {
            OnOverSocketDrag?.Invoke(this, socket);
        }
        if (currentHoverObject is { } hover)
        {
            OnOverHoverDrag?.Invoke(this, hover);
        }
        if (delta.Length() > 0.035f)
        {
            tapStart = 0.1f;
        }
    }

    public virtual bool PointerHold(Vector2 position, int pointerIndex)
    {
        if (position.Y < 0f && InBottomMenu)
        {
            if (tapTimerInMenu > 0f && Now > tapTimerInMenu && Sprites is { } sprites)
            {
                var t = Now - tapTimerInMenu;
                if (t > 0.1f)
                {
                    tapTimerInMenu = 0f;
                    sprites.Scale = new Vector2(1.06f, 1.06f);
                }
                else
                {
                    sprites.Scale = Vector2.Lerp(Vector2.One, new Vector2(1.06f, 1.06f), t * 10f);
                }
            }
            return false;
        }
        if (!isMoving)
        {
            if (tapDelay > 0f)
            {
                if (Now - tapStart < tapDelay)
                {
                    return true;
                }
                PointerDown(position);
                if (!isMoving)
                {
                    PointerDown(position);
                }
            }
            else
            {
                PointerDown(position);
            }
        }
        var inches = Device.Dpi > 0f ? Device.ScreenHeight / Device.Dpi : 0f;
        var k = inches > 0f ? 2f / inches : 0f;
        var a = offsetAnimationProgress;
        if (a < 1f)
        {
            offsetAnimationProgress = MathF.Min(1f, a + 10f * Time.DeltaTime);
        }
        var target = pointerOffset + position + draggableOffset * k * a;
        if (!lockPosition)
        {
            var x = target.X;
            if (TBCameraBounds.Instance is { } bounds)
            {
                var rect = bounds.Rect;
                var rendered = TBUtilities.CalculateBoundsFromRenderers(SceneObject, Physics?.customBounds);
                var px = WorldPositionX;
                // Without sprites the measurement is an empty rectangle at the origin: the object counts as a point.
                var left = rendered.width > 0f ? rendered.xMin : px;
                var right = rendered.width > 0f ? rendered.xMax : px;
                var min = rect.xMin + (px - left);
                var max = rect.xMax - (right - px);
                if (min <= max)
                {
                    x = Math.Clamp(x, min, max);
                }
            }
            WorldPosition = new Vector2(x, target.Y);
            mouseDelta = Vector2.Lerp(mouseDelta, WorldPosition - lastWorldPosition, EngineMath.Clamp01(30f * Time.DeltaTime));
            lastWorldPosition = WorldPosition;
        }
        UpdateSorting(pointerIndex + bonusOrderWhenHeld, SpriteLayer.S_DRAGGABLE);
        DraggableHoldTracker.Track(this, position, target);
        OnPointerHold?.Invoke(this, position);
        return true;
    }

    private IEnumerator YScaleAndRotate()
    {
        var sprites = Sprites;
        var fromRotation = sprites?.LocalRotation ?? 0f;
        var toRotation = draggableRotation;
        var s = draggableScale * 0.01f + 1f;
        var toScale = new Vector2(s, s);
        var progress = 0f;
        while (isMoving && progress < 1f)
        {
            progress = MathF.Min(1f, progress + 10f * Time.DeltaTime);
            if (EngineObject.Exists(sprites))
            {
                sprites!.Scale = Vector2.Lerp(Vector2.One, toScale, progress);
                sprites.LocalRotation = EngineMath.LerpAngle(fromRotation, toRotation, progress);
            }
            yield return null;
        }
        if (isMoving && EngineObject.Exists(sprites))
        {
            sprites!.Scale = toScale;
            sprites.LocalRotation = toRotation;
        }
        RefitDragCollider();
        OnEndRotation?.Invoke(this);
        scaleAndRotateRoutine = null;
    }

    /// <summary>Refits the drag collider with the sprites at unit scale, when the object asks for it.</summary>
    internal void RefitDragCollider()
    {
        if (Physics is not { } physics || !recalcCollider)
        {
            return;
        }
        var sprites = Sprites;
        var scale = sprites?.Scale ?? Vector2.One;
        if (sprites is not null)
        {
            sprites.Scale = Vector2.One;
        }
        physics.UpdateDragCollider(true, true);
        if (sprites is not null)
        {
            sprites.Scale = scale;
        }
    }

    // ---- release: the tap ----

    public virtual void PointerUp(Vector2 position)
    {
        if (IsCharacter && InBottomMenu)
        {
            StartResetScaleAndRotation();
            return;
        }
        if (!isMoving)
        {
            if (Now - tapStart >= tapDelay)
            {
                return;
            }
            tapStart = 0f;
            pointerOffset = Vector2.Zero;
            if (EngineObject.Exists(this) && Sprites is { } sprites && Vector2.DistanceSquared(sprites.Scale, Vector2.One) < float.Epsilon)
            {
                Tweens.ScaleTo(sprites.SceneObject, new Vector3(1.1f, 1.1f, 1f), 0.2f).SetEase(Ease.InOutSine);
                Tweens.ScaleTo(sprites.SceneObject, Vector3.One, 0.2f).SetDelay(0.2f).SetEase(Ease.InOutSine);
            }
            OnTapped?.Invoke(this, position);
            fsm?.SendEvent("OnPointerTap");
            return;
        }
        DraggableDropResolver.Release(this, position);
    }

    internal void StartResetScaleAndRotation()
    {
        if (resetScaleAndRotateRoutine is null && SceneObject.ActiveInHierarchy)
        {
            var routine = StartRoutine(YResetScaleAndRotation());
            resetScaleAndRotateRoutine = routine.IsDone ? null : routine;
        }
    }

    protected override void OnDisable()
    {
        if (Sprites is { } sprites)
        {
            if (sprites.Scale != Vector2.One)
            {
                sprites.Scale = Vector2.One;
            }
            if (sprites.LocalRotation != defaultRotation)
            {
                sprites.LocalRotation = defaultRotation;
            }
        }
        fallingRoutine = null;
        scaleAndRotateRoutine = null;
        resetScaleAndRotateRoutine = null;
    }

    // ---- raising events for forwarders ----

    public static void SimulateOnPointerDown(TBDraggableObject target, object sender, Vector2 position)
    {
        target.OnPointerDown?.Invoke(sender, position);
        target.fsm?.SendEvent("OnPointerDown");
    }

    public static void SimulateOnPointerUp(TBDraggableObject target, object sender, Vector2 position)
    {
        target.OnPointerUp?.Invoke(sender, position);
        target.fsm?.SendEvent("OnPointerUp");
    }

    public static void SimulateOnOverSocketRecieve(TBDraggableObject target, object sender, TBSocket socket) => target.OnOverSocketRecieve?.Invoke(sender, socket);

    public static void SimulateOnRemovedFromSocket(TBDraggableObject target, object sender, TBSocket socket) => target.OnRemovedFromSocket?.Invoke(sender, socket);
}
