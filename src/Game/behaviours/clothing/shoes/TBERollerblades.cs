using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Roller skates: shoes whose wearer, lifted onto the wheels, rolls on in the direction it was last dragged each
/// time it is let go onto a floor, until the floor's end, the room's right limit or the edge of the view.
/// </summary>
public class TBERollerblades : TBEShoes
{
    /// <summary>A drag shorter than this between two frames keeps the direction.</summary>
    public const float DirectionStep = 0.1f;

    public float rollDistance = 3f;
    public float speed = 2f;
    public float supportColliderOffset = 0.15f;
    public AudioClip? rollSound;
    public float stoppingOffset = 0.2f;
    public float cameraLimitOffset = 0.1f;
    [NonSerialized] public TBECharacterController? _character;
    [NonSerialized] public Collider2D? _collider;
    [NonSerialized] public TBDraggableObject? _draggable;
    [NonSerialized] public TBDraggableObject? _charDraggable;
    [NonSerialized] public bool _goingLeft;
    [NonSerialized] public Vector2 _previousPosition;
    [NonSerialized] public float _originalCharYOffset;
    [NonSerialized] public TBAudioController? _audio;
    [NonSerialized] private Routine? rolling;
    [NonSerialized] private bool isRolling;
    [NonSerialized] private BoxCollider2D? socketBoxOff;

    private Camera? View => TBCameraManager.Instance?.GameCamera;

    public float GetCameraLeft => (View?.ViewportToWorldPoint(Vector3.Zero).X ?? float.NegativeInfinity) + cameraLimitOffset;

    public float GetCameraRight => (View?.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X ?? float.PositiveInfinity) - cameraLimitOffset;

    /// <summary>Whether a roll is under way.</summary>
    public bool IsRolling => isRolling;

    protected override void Awake()
    {
        base.Awake();
        _draggable = GetComponent<TBDraggableObject>();
        if (rollSound is not null && TBSoundManager.Instance is { } sounds)
        {
            _audio = sounds.AllocForCustomUse(rollSound, true, true, Transform);
            if (EngineObject.Exists(_audio))
            {
                _audio!.Loop = true;
                _audio.SceneObject.HideFlags = HideFlags.DontSave;
            }
        }
    }

    protected override void OnDestroy()
    {
        // skates destroyed on the feet leave nothing subscribed on the wearer
        if (_charDraggable is not null)
        {
            ToggleEvents(false);
            _charDraggable.OnPointerDown -= CharDraggable_OnPointerDown;
        }
        EndRoll();
        base.OnDestroy();
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        StopAllRoutines();
        // a roll stopped by a finger gives the shoes socket its box back at once
        EndRoll();
        StopSound();
    }

    private void CharDraggable_OnPointerDown(object sender, Vector2 position) => OnPointerDown(sender, position);

    public override void OnOverSocketRecieve(object sender, TBSocket s)
    {
        base.OnOverSocketRecieve(sender, s);
        _character = s.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (_character is null)
        {
            return;
        }
        if (_charDraggable is not null)
        {
            ToggleEvents(false);
            _charDraggable.OnPointerDown -= CharDraggable_OnPointerDown;
        }
        _charDraggable = _character.GetComponent<TBDraggableObject>();
        if (_charDraggable is null)
        {
            return;
        }
        _charDraggable.OnPointerDown += CharDraggable_OnPointerDown;
        if (_character.SceneObject.GetComponentInParent<TBSocket>(includeInactive: true) is { } seat)
        {
            seat.Discard(_charDraggable);
        }
        ToggleEvents(true);
        if (_charDraggable.Physics is { } physics)
        {
            if (physics.SupportCollider is { } support)
            {
                _originalCharYOffset = support.Offset.Y;
            }
            _character.WorldPositionY += supportColliderOffset;
            physics.Kinematic = false;
            if (physics.SupportCollider is { } lowered)
            {
                lowered.Offset = lowered.Offset with { Y = lowered.Offset.Y - supportColliderOffset };
            }
        }
        _previousPosition = WorldPosition;
    }

    public override void OnRemovedFromSocket(object sender, TBSocket s)
    {
        if (s.socketTag.name != ShoesTag || _charDraggable is null)
        {
            return;
        }
        // Taken off, the wearer comes down off its wheels: its collider gets its own offset back and the body the
        // height the wheels lent it, and it is left as it was before (a free body that lands again).
        if (_charDraggable.Physics is { } physics && physics.SupportCollider is { } support)
        {
            support.Offset = support.Offset with { Y = _originalCharYOffset };
        }
        _charDraggable.WorldPositionY -= supportColliderOffset;
        ToggleEvents(false);
        _charDraggable.OnPointerDown -= CharDraggable_OnPointerDown;
        StopAllRoutines();
        EndRoll();
        _character = null;
        _charDraggable = null;
        StopSound();
    }

    public void ToggleEvents(bool add)
    {
        if (_charDraggable is null)
        {
            return;
        }
        _charDraggable.OnGroundDroped -= CharDraggable_OnGroundDroped;
        _charDraggable.OnGroundPlaced -= CharDraggable_OnGroundPlaced;
        _charDraggable.OnPointerDrag -= CharDraggable_OnPointerDrag;
        if (add)
        {
            _charDraggable.OnGroundDroped += CharDraggable_OnGroundDroped;
            _charDraggable.OnGroundPlaced += CharDraggable_OnGroundPlaced;
            _charDraggable.OnPointerDrag += CharDraggable_OnPointerDrag;
        }
    }

    public void CharDraggable_OnPointerDrag(object sender, Vector2 position)
    {
        if (Vector2.Distance(WorldPosition, _previousPosition) < DirectionStep)
        {
            return;
        }
        _goingLeft = WorldPositionX < _previousPosition.X;
        _previousPosition = WorldPosition;
        StopSound();
    }

    public void CharDraggable_OnGroundDroped(object sender, Collision2D collision) => StartMove(collision.Collider);

    public void CharDraggable_OnGroundPlaced(object sender, Collider2D collider) => StartMove(collider);

    /// <summary>
    /// The line a floor is rolled along: an edge or polygon surface itself, or the edge a boxed floor carries
    /// beside its box on the same object (our floors keep their box for everything that lands on them).
    /// </summary>
    public static Collider2D? RollingSurface(Collider2D? landed) => landed switch
    {
        null => null,
        EdgeCollider2D or PolygonCollider2D => landed,
        _ => (Collider2D?)landed.SceneObject.GetComponent<EdgeCollider2D>() ?? landed,
    };

    public void StartMove(Collider2D? collider)
    {
        if (_character is null)
        {
            return;
        }
        _collider = RollingSurface(collider);
        PlaySound();
        // One roll at a time: a drop and a placement in quick succession would otherwise each move the wearer.
        StopRoutine(rolling);
        isRolling = true;
        var handle = StartRoutine(IE_Move(_collider));
        rolling = isRolling ? handle : null;
    }

    private IEnumerator IE_Move(Collider2D? collider)
    {
        if (collider is null)
        {
            EndRoll();
            yield break;
        }
        if (_character?.socketData.shoes?.SceneObject.GetComponent<BoxCollider2D>() is { Enabled: true } box)
        {
            box.Enabled = false;
            socketBoxOff = box;
        }
        while (true)
        {
            if (!IsOnCollider(collider) || _character is null)
            {
                StopSound();
                EndRoll();
                yield break;
            }
            var target = _character.Transform.Position + new Vector3(_goingLeft ? -rollDistance : rollDistance, 0f, 0f);
            _character.Transform.Position = Vector3.Lerp(_character.Transform.Position, target, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
            yield return null;
        }
    }

    /// <summary>The roll is over: the shoes socket's box is switched on again.</summary>
    private void EndRoll()
    {
        if (socketBoxOff is not null && EngineObject.Exists(socketBoxOff))
        {
            socketBoxOff.Enabled = true;
        }
        socketBoxOff = null;
        rolling = null;
        isRolling = false;
    }

    public bool IsOnCollider(Collider2D? collider)
    {
        if (collider is null || !EngineObject.Exists(collider) || (_character is not null && (HitRightLimit() || HitCameraLimit())))
        {
            return false;
        }
        switch (collider)
        {
            case PolygonCollider2D polygon:
                return polygon.OverlapPoint(WorldPosition);
            case EdgeCollider2D edge:
                var centre = edge.Transform.Position.X;
                var half = edge.Bounds.Size.X / 2f;
                return _goingLeft ? centre - half < WorldPositionX - stoppingOffset : centre + half > WorldPositionX + stoppingOffset;
            default:
                return false;
        }
    }

    public bool HitRightLimit() => TBCameraManager.Instance?.CurrentRoom is { } room && room.rightLimit <= WorldPositionX;

    public bool HitCameraLimit() =>
        _character is not null && (_character.WorldPositionX < GetCameraLeft + cameraLimitOffset || _character.WorldPositionX > GetCameraRight - cameraLimitOffset);

    public void PlaySound()
    {
        if (EngineObject.Exists(_audio) && !_audio!.IsPlaying)
        {
            _audio.Play();
        }
    }

    public void StopSound()
    {
        if (EngineObject.Exists(_audio) && _audio!.IsPlaying)
        {
            _audio.Stop();
        }
    }
}
