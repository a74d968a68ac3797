using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A vehicle that is also an ordinary draggable, with a seat for one character. Empty, it is carried like any
/// object. With a character seated it is driven: the finger on it (or on the click blocker that then covers the
/// rider) steers it inside the zones of its <see cref="layer"/>, a release lets it roll on a short way and a tap
/// rolls it forward for <see cref="tapSlideDuration"/> seconds. While a character sits in it, it neither enters
/// sockets nor changes room over a gate, and its seat takes nobody while it stands off every zone.
/// </summary>
public class TBEDrivableDraggable : TBInteractive
{
    public const float moveSpeedMin = 0.01f;

    /// <summary>Finger moves shorter than this between holds change neither the target nor the direction.</summary>
    public const float HoldThreshold = 0.1f;

    /// <summary>How much a slide's step grows in each frame.</summary>
    public const float SlideGrowth = 0.001f;

    public float normalSpeed = 1f;
    public float slideSpeed = 1f;
    public bool turnToDirection = true;
    public float inertiaForce = 1f;
    public AudioClip? startSound;
    public float startSoundVolume = 1f;
    public AudioClip? endSound;
    public float endSoundVolume = 1f;
    public AudioClip? dragSound;
    public float dragSoundMaxVolume = 1f;
    public bool dragSoundWhenIdle;
    public float dragSoundSpeed = 0.5f;
    public AnimationCurve dragSoundPitch = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public bool requireCharacter;
    public float tapSlideDuration = 1f;
    public float tapSlideSpeed = 0.1f;
    public int layer;

    [NonSerialized] public TBDraggableObject? _draggable;
    [NonSerialized] public Vector3 scale;
    [NonSerialized] public Vector3 mousePosition;
    [NonSerialized] public float inertia;
    [NonSerialized] public float moveSpeed;
    [NonSerialized] public bool driving;
    [NonSerialized] public RaycastHit2D hit;
    [NonSerialized] public Collider2D? hitCollider;
    [NonSerialized] public TBSocket? charSocket;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public bool constrainMovement;
    [NonSerialized] public bool _goingLeft;
    [NonSerialized] public Vector2 _previousPosition;
    [NonSerialized] public bool _isOnCollider;
    [NonSerialized] public bool _isTapped;
    [NonSerialized] public float _tapSlideSpeed;
    [NonSerialized] public TBClickableObject? _charClickBlocker;
    [NonSerialized] public TBAudioController? dragSoundAC;
    [NonSerialized] public int dragSoundDir;
    [NonSerialized] private bool _started;

    protected override void Start()
    {
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            _draggable.roomIgnoreInterogations += ShouldIgnoreRoomChange;
        }
        dragSoundAC = DrivingSteps.TakeDragSound(dragSound);
        scale = Transform.LocalScale;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = true;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        _started = true;
        charSocket = SceneObject.GetComponentInChildren<TBSocket>();
        if (charSocket is not null)
        {
            if (requireCharacter)
            {
                charSocket.OnReceivedObject += CharSocket_OnReceivedObject;
                charSocket.OnRemovedObject += CharSocket_OnRemovedObject;
                charSocket.draggableIgnoreInterogations += CharSocket_Ignore;
                if (_draggable is not null)
                {
                    _draggable.socketIgnoreInterogations += ShouldIgnoreSocket;
                }
                constrainMovement = true;
            }
            else
            {
                charSocket.maxAcceptedItems = 0;
            }
        }
        _charClickBlocker = SceneObject.GetComponentInChildren<TBClickableObject>();
        if (_charClickBlocker is null)
        {
            Log.Info("[TBEDrivableDraggable] Missing char click blocker in children!", this);
            return;
        }
        _charClickBlocker.OnPointerDown += OnPointerDownHandler;
        _charClickBlocker.OnPointerUp += OnPointerUpHandler;
        _charClickBlocker.OnPointerHold += OnPointerHoldHandler;
        _charClickBlocker.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_charClickBlocker is not null)
        {
            _charClickBlocker.OnPointerDown -= OnPointerDownHandler;
            _charClickBlocker.OnPointerUp -= OnPointerUpHandler;
            _charClickBlocker.OnPointerHold -= OnPointerHoldHandler;
        }
        if (_draggable is not null)
        {
            _draggable.roomIgnoreInterogations -= ShouldIgnoreRoomChange;
            _draggable.socketIgnoreInterogations -= ShouldIgnoreSocket;
        }
        if (charSocket is not null)
        {
            charSocket.OnReceivedObject -= CharSocket_OnReceivedObject;
            charSocket.OnRemovedObject -= CharSocket_OnRemovedObject;
            charSocket.draggableIgnoreInterogations -= CharSocket_Ignore;
        }
        base.OnDestroy();
    }

    // ---- vetoes and the seat ----

    /// <summary>Held over a gate, the vehicle changes room only while it waits for a driver.</summary>
    public bool ShouldIgnoreRoomChange(TBGeneralGameManager.RoomInformations room) => !constrainMovement;

    /// <summary>An occupied vehicle is never dropped into a socket.</summary>
    public bool ShouldIgnoreSocket(TBSocket socket) => charSocket is not null && charSocket.Count > 0;

    /// <summary>The seat takes nobody while the vehicle stands on no zone of its layer.</summary>
    public bool CharSocket_Ignore(TBDraggableObject draggable, Vector2 position) => !_isOnCollider;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (InLayer(other))
        {
            _isOnCollider = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (InLayer(other))
        {
            _isOnCollider = false;
        }
    }

    private bool InLayer(Collider2D? other) => other is not null && (layer & (1 << other.SceneObject.Layer)) != 0;

    public void CharSocket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        character = draggable.GetComponent<TBECharacterController>();
        if (character is not null)
        {
            constrainMovement = false;
            _charClickBlocker?.SceneObject.SetActive(true);
        }
    }

    public void CharSocket_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        character = draggable.GetComponent<TBECharacterController>();
        if (character is null)
        {
            return;
        }
        if (_draggable is not null)
        {
            _draggable.lockPosition = false;
        }
        constrainMovement = true;
        character = null;
        driving = false;
        _isTapped = false;
        _charClickBlocker?.SceneObject.SetActive(false);
    }

    // ---- the finger ----

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (!_started || constrainMovement)
        {
            return;
        }
        _previousPosition = position;
        if (requireCharacter && character is not null)
        {
            driving = true;
            SetLock(true);
        }
        else
        {
            SetLock(false);
        }
        DrivingSteps.PlayOnce(startSound, startSoundVolume);
        if (dragSound is not null && dragSoundWhenIdle)
        {
            dragSoundDir = 1;
        }
        mousePosition = new Vector3(position, 0f);
        CancelInvoke(nameof(StopSlide));
        _isTapped = false;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (!_started || constrainMovement || Vector2.Distance(position, _previousPosition) < HoldThreshold)
        {
            return;
        }
        _goingLeft = position.X < _previousPosition.X;
        _previousPosition = position;
        mousePosition = new Vector3(position, 0f);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (!_started || constrainMovement)
        {
            return;
        }
        driving = false;
        if (requireCharacter)
        {
            inertia = inertiaForce;
            _tapSlideSpeed = tapSlideSpeed;
        }
        DrivingSteps.PlayOnce(endSound, endSoundVolume);
        if (dragSound is not null && dragSoundWhenIdle)
        {
            dragSoundDir = -1;
        }
        if (dragSoundAC is not null && EngineObject.Exists(dragSoundAC) && dragSoundAC.IsPlaying)
        {
            dragSoundAC.Stop();
        }
    }

    public override void OnTapped(object sender, Vector2 position)
    {
        if (!_started || character is null || _isTapped)
        {
            return;
        }
        _isTapped = true;
        _tapSlideSpeed = tapSlideSpeed;
        // A tap is no drive: the slide keeps the height the cart stands at, not that of a finger from an earlier drive.
        mousePosition = new Vector3(WorldPosition, 0f);
        SoundStep();
        Invoke(nameof(StopSlide), tapSlideDuration);
    }

    /// <summary>Ends a tap slide.</summary>
    public void StopSlide() => _isTapped = false;

    private void SetLock(bool locked)
    {
        if (_draggable is not null)
        {
            _draggable.lockPosition = locked;
        }
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (!_started)
        {
            return;
        }
        moveSpeed = 0f;
        if (driving || inertia > 0f || _isTapped)
        {
            DriveStep();
            SoundStep();
        }
        else if (dragSoundAC is not null && EngineObject.Exists(dragSoundAC) && dragSoundAC.IsPlaying)
        {
            dragSoundAC.Stop();
        }
    }

    /// <summary>One step toward the finger, or a step of a slide, kept inside the zones of the layer.</summary>
    public void DriveStep()
    {
        var current = WorldPosition;
        if (_isTapped || inertia > 0f)
        {
            var right = turnToDirection && !_goingLeft;
            mousePosition = new Vector3(current.X + (right ? _tapSlideSpeed : -_tapSlideSpeed), mousePosition.Y, 0f);
            _tapSlideSpeed += SlideGrowth;
            if (inertia > 0f)
            {
                inertia -= _tapSlideSpeed;
            }
        }
        hit = PolyNavigation.GetLimitedDestinationInPolygon(mousePosition.XY(), current, layer);
        hitCollider = hit.Collider;
        var next = PolyNavigation.GetSlidedDestinationInPolygon(current, hit, normalSpeed, slideSpeed, TBEDrivable.SlideMargin, layer);
        if (turnToDirection)
        {
            DrivingSteps.Turn(Transform, scale, current, next);
        }
        var moved = Vector2.Distance(current, next);
        moveSpeed = moved < moveSpeedMin ? 0f : moved;
        Transform.Position = new Vector3(next, 0f);
        _draggable?.UpdateSorting(TBUtilities.GetOrderByY(next.Y), SpriteLayer.S_INTERACTIVE);
    }

    private void SoundStep() => DrivingSteps.Ramp(dragSoundAC, dragSound, ref dragSoundDir, dragSoundWhenIdle, moveSpeed, moveSpeedMin,
        dragSoundSpeed, dragSoundMaxVolume, normalSpeed, dragSoundPitch);
}
