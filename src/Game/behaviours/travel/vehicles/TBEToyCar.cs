using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A toy car that, once put down on the floor, drives by itself to the right-hand end of that floor (never past the
/// room's right limit) with its frame animation and its motor sound. A car thrown from high up lands without
/// driving; picking it up stops it.
/// </summary>
public class TBEToyCar : TBInteractive
{
    public const string FloorLayer = "L_FLOOR";

    /// <summary>World units a second.</summary>
    public const float DriveSpeed = 2f;

    /// <summary>How close to the release height the floor it lands on must be for a landing to count as a drop.</summary>
    public const float DropTolerance = 0.15f;
    public const float ArriveDistance = 0.1f;
    public const float PolygonStep = 0.25f;

    public TBEObjectAnimation? anim;
    public AudioClip? movingSound;

    [NonSerialized] public float dropHeight;
    [NonSerialized] public float offsetX;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] private Routine? _drive;

    /// <summary>Whether the car is driving.</summary>
    public bool Driving => _drive is { IsDone: false };

    protected override void Start()
    {
        var draggable = GetComponent<TBDraggableObject>();
        if (draggable?.Physics?.DraggableCollider is BoxCollider2D box)
        {
            offsetX = box.Size.X / 2f - box.Offset.X;
        }
        if (movingSound is not null)
        {
            // Locked, so a one-shot of the same clip elsewhere never takes the car's looping motor.
            ac = TBSoundManager.Instance?.AllocForCustomUse(movingSound, true, true, Transform);
            if (ac is not null)
            {
                ac.Loop = true;
                ac.LockZToCamera = true;
            }
        }
    }

    public override void OnPointerUp(object sender, Vector2 position) => dropHeight = position.Y;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        KillDrive();
        StopCar();
    }

    public override void OnGroundDroped(object sender, Collision2D collision)
    {
        var other = collision.Collider;
        if (Math.Abs(other.Transform.Position.Y - dropHeight) <= DropTolerance)
        {
            HandleDrop(other);
        }
    }

    public override void OnGroundPlaced(object sender, Collider2D collider) => HandleDrop(collider);

    /// <summary>Drives the car to the right-hand end of <paramref name="collider"/> when that is a floor; any earlier drive stops.</summary>
    public void HandleDrop(Collider2D? collider)
    {
        KillDrive();
        if (collider is null || !EngineObject.Exists(collider) || collider.SceneObject.Layer != Layers.NameToLayer(FloorLayer))
        {
            return;
        }
        var limit = TBCameraManager.Instance?.CurrentRoom?.rightLimit ?? float.PositiveInfinity;
        float end;
        if (collider is PolygonCollider2D polygon)
        {
            var p = WorldPosition;
            // Past the room's limit the end is the limit whatever lies beyond, so the walk stops there.
            while (polygon.OverlapPoint(p) && p.X < limit)
            {
                p.X += PolygonStep;
            }
            end = p.X;
        }
        else
        {
            end = collider.Bounds.Max.X;
        }
        end = Math.Min(end, limit);
        _drive = StartRoutine(Drive(end - offsetX));
    }

    private void KillDrive()
    {
        if (_drive is not null)
        {
            StopRoutine(_drive);
            _drive = null;
        }
    }

    /// <summary>The motor and the animation stop; the animation goes back to its first frame.</summary>
    public void StopCar()
    {
        if (ac is not null && EngineObject.Exists(ac))
        {
            ac.Stop();
        }
        if (anim is not null && EngineObject.Exists(anim))
        {
            anim.StopAnimation(true);
            anim.ResetAnimation(true);
        }
    }

    public IEnumerator Drive(float target)
    {
        if (ac is not null && EngineObject.Exists(ac) && !ac.IsPlaying)
        {
            ac.Play();
        }
        if (anim is not null && EngineObject.Exists(anim))
        {
            anim.PlayTheAnimation();
        }
        while (true)
        {
            var x = WorldPositionX;
            if (Math.Abs(x - target) <= ArriveDistance)
            {
                StopCar();
                _drive = null;
                yield break;
            }
            var step = DriveSpeed * Time.DeltaTime;
            WorldPositionX = Math.Abs(target - x) <= step ? target : x + Math.Sign(target - x) * step;
            yield return null;
        }
    }
}
