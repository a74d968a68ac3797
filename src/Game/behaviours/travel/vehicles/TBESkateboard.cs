/*
 * Rolls a board along the surface it lands on while a character sits on it. Awake hooks the rules
 * for what may sit on the board and where the board may go, and Start hooks the seat's events, the
 * click blocker and the sound. SeatReceived and SeatRemoved keep the character field up to date,
 * and that field decides whether a landing starts the Roll routine. Dragging sets the direction,
 * landing stores the collider, and OnSurface uses both before each step. The _ieMove field holds
 * the running roll and is null when there is none, so whatever ends a roll must clear it.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A skateboard with a seat for one character. Put down with a rider it rolls the way it was last carried until it
/// comes near the end of its surface or the rider nears the edge of the view; a touch stops it. While a character
/// rides, a click blocker over the rider sends touches to the board, and the board goes into no socket.
/// </summary>
public class TBESkateboard : TBInteractive
{
    /// <summary>
    /// Start compares this with the text in a child's TBEDataHolder to find the blocker, so the
    /// value must match the one set in the scene data.
    /// </summary>
    public const string clickBlockerName = "char_click_blocker";

    /// <summary>How far the board must be carried before its facing follows the way it moves.</summary>
    public const float TurnDistance = 0.1f;

    /// <summary>
    /// Together with speed this gives the pace: 3 times 2 is 6 units a second. It is not the length
    /// of a roll, because the target is moved ahead again each frame.
    /// </summary>
    public float rollDistance = 3f;
    public float speed = 2f;
    public AudioClip? rollSound;
    /// <summary>
    /// How far before the end of an edge collider the board stops. Polygon surfaces do not use it.
    /// </summary>
    public float stoppingOffset = 0.2f;
    /// <summary>
    /// Counted twice in OnSurface, so 0.5 keeps the rider 1 unit away from the view's side edges.
    /// </summary>
    public float cameraLimitOffset = 0.5f;

    [NonSerialized] public TBSocket? charSocket;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public Vector3 scale = Vector3.One;
    /// <summary>
    /// The direction of the next roll, changed only by dragging; a board that has not been carried
    /// yet rolls left.
    /// </summary>
    [NonSerialized] public bool _goingLeft = true;
    [NonSerialized] public Vector3 _previousPosition;
    [NonSerialized] public TBClickableObject? _charClickBlocker;
    [NonSerialized] public TBDraggableObject? _draggable;
    [NonSerialized] public Collider2D? _collider;
    [NonSerialized] public TBAudioController? _audio;
    [NonSerialized] public Routine? _ieMove;

    protected override void Awake()
    {
        base.Awake();
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            // While the board carries someone SocketVeto answers true, which tells the draggable
            // to ignore the socket.
            _draggable.socketIgnoreInterogations += SocketVeto;
        }
        charSocket = FindSeat();
        if (charSocket is not null)
        {
            charSocket.draggableIgnoreInterogations += SeatVeto;
        }
        else
        {
            Log.Warning($"[TBESkateboard] {SceneObject.Name}: no seat among its children.");
        }
    }

    private TBSocket? FindSeat()
    {
        foreach (var socket in SceneObject.GetComponentsInChildren<TBSocket>(true))
        {
            // The search also covers the board's own object, so a socket there is passed over. The
            // first socket on a child becomes the seat, even if it is inactive.
            if (!ReferenceEquals(socket.SceneObject, SceneObject))
            {
                return socket;
            }
        }
        return null;
    }

    protected override void Start()
    {
        if (charSocket is not null)
        {
            charSocket.OnReceivedObject += SeatReceived;
            charSocket.OnRemovedObject += SeatRemoved;
        }
        foreach (var clickable in SceneObject.GetComponentsInChildren<TBClickableObject>(true))
        {
            // Inactive children are searched too. If several match, the last one is used.
            if (clickable.GetComponent<TBEDataHolder>() is { strings: clickBlockerName })
            {
                _charClickBlocker = clickable;
            }
        }
        if (_charClickBlocker is null)
        {
            Log.Warning("[TBESkateboard] Missing char click blocker in children!");
        }
        else
        {
            _charClickBlocker.OnPointerDown += BlockerPointerDown;
            // The blocker starts hidden so that touches reach the empty seat and board normally;
            // SeatReceived turns it on for a character.
            _charClickBlocker.SceneObject.SetActive(false);
        }
        if (rollSound is not null)
        {
            // The sound is reserved once and then played and stopped with each roll. If no sound
            // is set or no sound manager exists, _audio stays null and the board rolls silently.
            _audio = TBSoundManager.Instance?.AllocForCustomUse(rollSound, true, true, Transform);
            if (_audio is not null)
            {
                _audio.Loop = true;
            }
        }
        _previousPosition = Transform.Position;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Each hook is removed under the same null test that guarded adding it, so a board without
        // a seat or blocker is torn down without errors.
        if (_draggable is not null)
        {
            _draggable.socketIgnoreInterogations -= SocketVeto;
        }
        if (charSocket is not null)
        {
            charSocket.draggableIgnoreInterogations -= SeatVeto;
            charSocket.OnReceivedObject -= SeatReceived;
            charSocket.OnRemovedObject -= SeatRemoved;
        }
        if (_charClickBlocker is not null)
        {
            _charClickBlocker.OnPointerDown -= BlockerPointerDown;
        }
    }

    /// <summary>
    /// A touch on the blocker is handled as one on the board, so touching the rider stops the roll
    /// too.
    /// </summary>
    private void BlockerPointerDown(object sender, Vector2 position) => OnPointerDown(sender, position);

    /// <summary>The seat ignores a character on roller skates, a pet, and everyone while the board lies in a socket.</summary>
    public bool SeatVeto(TBDraggableObject draggable, Vector2 position) =>
        draggable.SceneObject.GetComponentInChildren<TBERollerblades>(true) is not null
        || draggable.GetComponent<TBEPetController>() is not null
        || Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>() is not null;

    /// <summary>While it carries a pet or a character the board goes into no socket.</summary>
    public bool SocketVeto(TBSocket socket) =>
        SceneObject.GetComponentInChildren<TBEPetController>(true) is not null
        || SceneObject.GetComponentInChildren<TBECharacterController>(true) is not null;

    private void SeatReceived(object sender, TBDraggableObject draggable)
    {
        // Becomes null when the thing seated has no character controller; the blocker then stays
        // off and a landing starts no roll.
        character = draggable.GetComponent<TBECharacterController>();
        if (character is not null && _charClickBlocker is not null)
        {
            _charClickBlocker.SceneObject.SetActive(true);
        }
    }

    private void SeatRemoved(object sender, TBDraggableObject draggable)
    {
        // Only a character leaving ends the ride; removing anything else leaves the roll and
        // blocker as they are.
        if (draggable.GetComponent<TBECharacterController>() is null)
        {
            return;
        }
        if (_charClickBlocker is not null)
        {
            _charClickBlocker.SceneObject.SetActive(false);
        }
        character = null;
        StopSound();
        StopRoll();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        // A second guard besides SocketVeto: if a socket receives the board while it has a rider,
        // the board is discarded from it at once.
        if (character is not null && _draggable is not null)
        {
            socket.Discard(_draggable);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        StopRoll();
        if (_audio is { IsPlaying: true })
        {
            _audio.Stop();
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        var now = Transform.Position;
        // Small movements are ignored so that a shaky finger does not keep turning the board. The
        // old position is kept meanwhile, so slow carrying adds up: three moves of 0.04 in one
        // direction make 0.12 and pass the 0.1 limit.
        if (Vector3.Distance(now, _previousPosition) < TurnDistance)
        {
            return;
        }
        if (_previousPosition.X > now.X)
        {
            _goingLeft = true;
            // The pictures face left at the normal scale, and a scale of -1 in X mirrors the
            // board, along with its rider, to face right.
            Transform.LocalScale = scale;
        }
        else
        {
            Transform.LocalScale = new Vector3(-1f, scale.Y, scale.Z);
            _goingLeft = false;
        }
        _previousPosition = now;
    }

    public override void OnGroundDroped(object sender, Collision2D collision) => StartRolling(collision.Collider);

    public override void OnGroundPlaced(object sender, Collider2D collider) => StartRolling(collider);

    private void StartRolling(Collider2D collider)
    {
        if (character is null)
        {
            return;
        }
        // Stored even when a roll is already running, so OnSurface measures against the newest
        // surface from the next frame on.
        _collider = collider;
        if (_audio is not null && EngineObject.Exists(_audio) && !_audio.IsPlaying)
        {
            _audio.Play();
        }
        // One roll at a time: a second routine would move the board twice per frame, and only one
        // of them could be stopped through _ieMove.
        if (_ieMove is null)
        {
            _ieMove = StartRoutine(Roll());
        }
    }

    private void StopRoll()
    {
        if (_ieMove is not null)
        {
            StopRoutine(_ieMove);
            // Without this the test in StartRolling would still see a roll, and the board would
            // not move after its next landing.
            _ieMove = null;
        }
    }

    private void StopSound()
    {
        if (_audio is not null && EngineObject.Exists(_audio))
        {
            _audio.Stop();
        }
    }

    public IEnumerator Roll()
    {
        while (true)
        {
            // Checked before each step, so a board put down too near the end, or with its rider
            // near the view's edge, does not move at all.
            if (!OnSurface())
            {
                StopSound();
                // The routine ends by itself here, not through StopRoll, so it clears the field to
                // let the next landing start a new roll.
                _ieMove = null;
                yield break;
            }
            var p = Transform.Position;
            var target = _goingLeft ? p - new Vector3(rollDistance, 0f, 0f) : p + new Vector3(rollDistance, 0f, 0f);
            // The target is always 3 units ahead of the present position, so the pace is even
            // instead of slowing down. At 60 frames a second the fraction is 2/60, a step of 0.1.
            Transform.Position = Vector3.Lerp(p, target, Time.DeltaTime * speed);
            yield return null;
        }
    }

    /// <summary>Whether the board may roll on: the rider well inside the view, the board still on its surface.</summary>
    public bool OnSurface()
    {
        if (character is not null && EngineObject.Exists(character))
        {
            var x = character.WorldPositionX;
            // With a view from -5 to 5 the rider must stay between -4 and 4. Both sides are tested
            // whichever way the board rolls.
            if (x < ToyView.Left + 2f * cameraLimitOffset || x > ToyView.Right - 2f * cameraLimitOffset)
            {
                return false;
            }
        }
        var p = WorldPosition;
        switch (_collider)
        {
            case PolygonCollider2D polygon when EngineObject.Exists(polygon):
                // A polygon can have any outline, so the board's own position is tested against it
                // instead of a left and right end.
                return polygon.OverlapPoint(p);
            case EdgeCollider2D edge when EngineObject.Exists(edge):
                var c = edge.Transform.Position.X;
                var half = edge.Bounds.Size.X / 2f;
                // Only the end ahead is tested, so a board near the end behind it can still roll
                // away from it. For an edge centred on 0 and 10 wide, rolling left goes on while
                // the board is right of -4.8.
                return _goingLeft ? c - half < p.X - stoppingOffset : c + half > p.X + stoppingOffset;
            default:
                // No surface yet, a destroyed one or another kind of collider all count as off the
                // surface and stop the roll.
                return false;
        }
    }
}
