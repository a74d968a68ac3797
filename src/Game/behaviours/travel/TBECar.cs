/*
 * Drives an object sideways with a coroutine. A tap takes the collider on the parent as the
 * surface, sets isMoving, starts sound and animation, and runs YMoveCar, which moves the object
 * once per frame while IsOnCollider and IsInRoom hold. Damping may also end the drive, and a
 * pointer press ends it at once through Stop. The signed speed carries the direction: positive is
 * right.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// A toy car: a tap sends it driving along the surface it stands on, with its engine sound, frame animation and
/// turning wheels, until it slows to a halt, comes to the end of its surface or the room, or leaves the view.
/// Lifting it stops it.
/// </summary>
public class TBECar : TBInteractive
{
    public const float WheelDegreesPerFrame = 6f;

    public float speed = 3f;
    /// <summary>
    /// Speed lost per second; zero keeps the car at constant speed until an edge or a press ends
    /// the drive.
    /// </summary>
    public float damp;
    public bool randomDirection;
    public event Delegate? OnStopped;
    public event Delegate? OnStarted;
    public float stoppingOffset = 0.2f;
    public AudioClip? sound;
    public bool loop;
    public bool isMoving;
    public List<SpriteRenderer> wheels = new();
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public BoxCollider2D? boxCollider;
    /// <summary>
    /// Half the size of the main sprite, measured once in Start; it stays zero without a sprite, so
    /// the edge tests then use the bare position.
    /// </summary>
    [NonSerialized] public Vector2 extents;
    [NonSerialized] public TBAudioController? _audio;
    [NonSerialized] public TBESpriteAnimation? animation;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        boxCollider = GetComponent<BoxCollider2D>();
        if (draggable?.Sprites?.MainSprite is { } main)
        {
            var e = main.Bounds.Extents;
            extents = new Vector2(e.X, e.Y);
        }
        if (sound is not null)
        {
            _audio = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
            if (_audio is not null)
            {
                _audio.Loop = loop;
                _audio.LockZToCamera = true;
            }
        }
        // Inactive children are searched too, since StopAnimation leaves the animation's object
        // switched off.
        animation = GetComponentInChildren<TBESpriteAnimation>(true);
    }

    public override void OnPointerDown(object sender, Vector2 position) => Stop();

    public override void OnTapped(object sender, Vector2 position)
    {
        // A tap on a driving car leaves the drive as it is: a second drive beside it would speed the car up.
        if (isMoving)
        {
            return;
        }
        var surface = Transform.Parent?.SceneObject.GetComponent<Collider2D>();
        if (surface is null)
        {
            return;
        }
        // Set before the routine starts, so that a further tap is turned away by the check above.
        isMoving = true;
        PlaySound();
        PlayAnimation();
        StartRoutine(YMoveCar(surface));
    }

    public void Tap() => OnTapped(this, Vector2.Zero);

    /// <summary>
    /// Ends the drive and silences its effects without raising OnStopped; that event comes from
    /// YMoveCar when an edge or view test fails.
    /// </summary>
    public void Stop()
    {
        StopAllRoutines();
        isMoving = false;
        StopSound();
        StopAnimation();
    }

    public void PlaySound()
    {
        if (_audio is not null && EngineObject.Exists(_audio) && !_audio.IsPlaying)
        {
            _audio.Play();
        }
    }

    public void StopSound()
    {
        if (_audio is not null && EngineObject.Exists(_audio))
        {
            _audio.Stop();
        }
    }

    public void PlayAnimation()
    {
        if (animation is not null && EngineObject.Exists(animation))
        {
            animation.SceneObject.SetActive(true);
            animation.PlayAnimation();
        }
    }

    public void StopAnimation()
    {
        if (animation is not null && EngineObject.Exists(animation))
        {
            animation.StopAnimation();
            animation.SceneObject.SetActive(false);
        }
    }

    public IEnumerator YMoveCar(Collider2D? collider)
    {
        if (collider is null)
        {
            isMoving = false;
            yield break;
        }
        var current = speed;
        if (randomDirection)
        {
            if (EngineRandom.Range(0, 2) == 0)
            {
                current = -current;
            }
            var s = Transform.LocalScale;
            // The sign of the x scale makes the picture face the drive; the y scale is reset to 1
            // and z is kept.
            Transform.LocalScale = new Vector3(current < 0f ? -1f : 1f, 1f, s.Z);
        }
        else
        {
            // The current facing picks the direction: speed 3 with x scale -1 gives -3, to the
            // left. A scale other than 1 or -1 also changes the speed.
            current = speed * Transform.LocalScale.X;
        }
        OnStarted?.Invoke(this);
        while (true)
        {
            // Tested before each move, so a car tapped at the edge raises OnStarted and then
            // OnStopped without moving.
            if (!IsOnCollider(collider, current) || !IsInRoom())
            {
                isMoving = false;
                StopSound();
                StopAnimation();
                OnStopped?.Invoke(this);
                yield break;
            }
            var p = Transform.Position;
            // Interpolating by the frame time adds current times DeltaTime: speed 3 over 0.02 s
            // moves 0.06 units.
            Transform.Position = Vector3.Lerp(p, p + new Vector3(current, 0f, 0f), Time.DeltaTime);
            foreach (var wheel in wheels)
            {
                if (wheel is not null && EngineObject.Exists(wheel))
                {
                    var r = wheel.Transform.LocalEulerAngles;
                    // Smaller wheels turn faster: x scale 1 gives -6 degrees a frame, 0.5 gives
                    // -9. Neither the car's speed nor the frame time enters.
                    wheel.Transform.LocalEulerAngles = r with { Z = r.Z + (2f - wheel.Transform.LocalScale.X) * -WheelDegreesPerFrame };
                }
            }
            var before = current;
            current += current < 0f ? damp * Time.DeltaTime : -damp * Time.DeltaTime;
            // A sign change means damping has passed zero, as when 0.01 loses 0.02, and stopping
            // here keeps the car from rolling backwards. The zero test ends a drive that has no
            // speed, which would otherwise loop in place.
            if (before == 0f || Math.Sign(current) != Math.Sign(before))
            {
                Stop();
                yield break;
            }
            yield return null;
        }
    }

    private float X => draggable is not null ? draggable.Transform.Position.X : Transform.Position.X;

    public bool IsOnCollider(Collider2D collider, float direction)
    {
        // Only the limit on the side of travel counts, so a car at the right limit can still leave
        // to the left. Zero is treated as left.
        if (direction > 0f ? HitRightLimit() : HitLeftLimit())
        {
            return false;
        }
        var p = Transform.Position;
        switch (collider)
        {
            case PolygonCollider2D polygon:
                // Probes the lower front corner of the picture: at (2, 1) with extents (0.5,
                // 0.25), going right tests (2.5, 0.75).
                return polygon.OverlapPoint(new Vector2(direction > 0f ? p.X + extents.X : p.X - extents.X, p.Y - extents.Y));
            case EdgeCollider2D edge:
                var c = edge.Transform.Position.X;
                var w = edge.Bounds.Size.X;
                // Takes the transform's x as the middle of the edge. With middle 0, width 10 and
                // offset 0.2, a drive to the right ends once x reaches 4.8.
                return direction > 0f ? c + w / 2f > p.X + stoppingOffset : c - w / 2f < p.X - stoppingOffset;
            default:
                return false;
        }
    }

    private float HalfWidth => boxCollider is not null ? boxCollider.Bounds.Size.X / 2f : 0f;

    /// <summary>
    /// Without a current room there is no limit, and the result is false.
    /// </summary>
    public bool HitRightLimit() => TBCameraManager.Instance?.CurrentRoom is { } room && room.rightLimit <= X + HalfWidth;

    public bool HitLeftLimit() => TBCameraManager.Instance?.CurrentRoom is { } room && room.leftLimit >= X - HalfWidth;

    /// <summary>
    /// The whole picture width must lie strictly inside the view. With no camera the bounds are
    /// infinite, so the test passes.
    /// </summary>
    public bool IsInRoom() => GetCameraLeft < X - extents.X && GetCameraRight > X + extents.X;

    private static Camera? GameCamera => TBGameManager.Instance?.gameCamera ?? Camera.Main;

    public float GetCameraLeft => GameCamera?.ViewportToWorldPoint(new Vector3(0f, 0f, 0f)).X ?? float.NegativeInfinity;

    public float GetCameraRight => GameCamera?.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X ?? float.PositiveInfinity;
}
