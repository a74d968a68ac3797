using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A vehicle driven by a finger held on it. It follows the finger inside the polygon zones on "L_DRIVABLE_ZONE"
/// and slides along their edges, becomes a child of the surface whose zone lies under its sorting point and takes
/// that surface's drawing order, faces its direction of travel, and plays a start, an end and a looping drag sound
/// whose volume and pitch follow its speed. Held against a zone's edge with the finger on a room gate of its path,
/// it moves to the gate's spawn point in the next room while the camera goes there.
/// </summary>
public class TBEDrivable : TBInteractive
{
    public const string ZoneLayer = "L_DRIVABLE_ZONE";
    public const string GateLayer = "L_INTERACTIVE";

    /// <summary>How near the zone's edge on the gate's side the vehicle must stand for a hold to count.</summary>
    public const float GateEdgeDistance = 0.1f;

    public const float SlideMargin = 0.1f;

    public string pathKey = "";
    public float normalSpeed = 0.5f;
    public float slideSpeed = 0.5f;
    public bool turnToDirection = true;
    public float inertiaForce;
    public Transform? sortingPoint;
    public AudioClip? startSound;
    public float startSoundVolume = 1f;
    public AudioClip? endSound;
    public float endSoundVolume = 1f;
    public AudioClip? dragSound;
    public float dragSoundMaxVolume = 1f;
    public bool dragSoundWhenIdle;
    public float dragSoundSpeed = 0.5f;
    public AnimationCurve dragSoundPitch = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public float delayBeforeChangeRoom = 1f;
    public int currentNode;
    [NonSerialized] public bool debugDraw;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public Vector2 offset;
    [NonSerialized] public Vector3 scale;
    [NonSerialized] public Vector3 mousePosition;
    [NonSerialized] public float depth;
    [NonSerialized] public bool driving;
    [NonSerialized] public float inertia;
    [NonSerialized] public float moveSpeed;
    [NonSerialized] public float moveSpeedMin = 0.01f;
    [NonSerialized] public float timeBeforeChangeRoom;
    [NonSerialized] public TBAudioController? dragSoundAC;
    [NonSerialized] public int dragSoundDir;
    [NonSerialized] public TBEDrivableManager.DrivableManagerPath? path;
    [NonSerialized] public RaycastHit2D hit;
    [NonSerialized] public Collider2D? hitCollider;
    [NonSerialized] public TBPlacementCollider? placementCollider;
    [NonSerialized] public int layer;

    /// <summary>True once the start has bound the clickable: pointer events count from then on.</summary>
    public bool Started => clickable is not null;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        while (TBEDrivableManager.Instance is null)
        {
            yield return null;
        }
        while (TBEDrivableManager.Instance is { isReady: false })
        {
            yield return null;
        }
        var manager = TBEDrivableManager.Instance;
        if (manager is null)
        {
            yield break;
        }
        clickable = GetComponent<TBClickableObject>();
        if (clickable is null)
        {
            manager.Error("The <b>Drivable</b> " + SceneObject.Name + " needs a clickable object of its own to be driven.");
            yield break;
        }
        layer = Layers.GetMask(ZoneLayer);
        depth = Transform.Position.Z;
        scale = Transform.LocalScale;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = true;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        if (sortingPoint is null || !ReferenceEquals(sortingPoint.Parent, Transform))
        {
            manager.Error("Make sure you have a SceneObject's Transform (which is a child of the Drivable) set as Sorting Point for " + SceneObject.Name);
        }
        path = manager.GetPath(pathKey);
        dragSoundAC = DrivingSteps.TakeDragSound(dragSound);
        yield return null;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (clickable is null)
        {
            return;
        }
        driving = true;
        offset = clickable.PointerPosition - WorldPosition;
        DrivingSteps.PlayOnce(startSound, startSoundVolume);
        if (dragSound is not null && dragSoundWhenIdle)
        {
            dragSoundDir = 1;
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (clickable is null)
        {
            return;
        }
        if (inertiaForce > 0f)
        {
            inertia = inertiaForce;
        }
        CheckGate();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (clickable is null)
        {
            return;
        }
        driving = false;
        DrivingSteps.PlayOnce(endSound, endSoundVolume);
        if (dragSound is not null && dragSoundWhenIdle)
        {
            dragSoundDir = -1;
        }
    }

    protected override void Update()
    {
        if (clickable is null)
        {
            return;
        }
        moveSpeed = 0f;
        if (driving || inertia > 0f)
        {
            DriveStep();
            // A coast ends where the vehicle comes to rest at its last target; it does not go on stepping for good.
            if (!driving && moveSpeed == 0f)
            {
                inertia = 0f;
            }
        }
        if (dragSoundAC is null || dragSound is null)
        {
            return;
        }
        DrivingSteps.Ramp(dragSoundAC, dragSound, ref dragSoundDir, dragSoundWhenIdle, moveSpeed, moveSpeedMin, dragSoundSpeed,
            dragSoundMaxVolume, normalSpeed, dragSoundPitch);
    }

    /// <summary>One step toward the target: limited to the zones, re-parented under the surface below, turned and sorted.</summary>
    public void DriveStep()
    {
        if (driving && clickable is not null)
        {
            mousePosition = new Vector3(clickable.PointerPosition - offset, depth);
        }
        mousePosition.Z = depth;
        var current = WorldPosition;
        hit = PolyNavigation.GetLimitedDestinationInPolygon(mousePosition.XY(), current, layer);
        hitCollider = hit.Collider;
        FollowSurface();
        var next2 = PolyNavigation.GetSlidedDestinationInPolygon(current, hit, normalSpeed, slideSpeed, SlideMargin, layer);
        var next = new Vector3(next2, depth);
        if (turnToDirection)
        {
            DrivingSteps.Turn(Transform, scale, current, next2);
        }
        var moved = Vector2.Distance(current, next2);
        moveSpeed = moved < moveSpeedMin ? 0f : moved;
        Transform.Position = next;
        var order = placementCollider is not null && EngineObject.Exists(placementCollider) ? placementCollider.Order : TBUtilities.GetOrderByY(next.Y);
        clickable?.UpdateSorting(order, SpriteLayer.S_INTERACTIVE);
    }

    /// <summary>Makes the vehicle a child of the surface that owns the zone under its sorting point (its own position without one).</summary>
    private void FollowSurface()
    {
        var point = sortingPoint is not null && EngineObject.Exists(sortingPoint) ? sortingPoint.Position.XY() : WorldPosition;
        var zone = Physics2D.OverlapPoint(point, layer);
        if (zone is null || zone.Transform.Parent is not { } surface || ReferenceEquals(surface, Transform.Parent))
        {
            return;
        }
        placementCollider = surface.SceneObject.GetComponent<TBPlacementCollider>();
        Transform.SetParent(surface, true);
    }

    /// <summary>Counts a hold against the zone's edge with the finger on a gate of the path, and changes room when it lasted.</summary>
    private void CheckGate()
    {
        var pointer = clickable!.PointerPosition;
        var under = Physics2D.OverlapPoint(pointer, Layers.GetMask(GateLayer));
        if (under is null)
        {
            timeBeforeChangeRoom = 0f;
            return;
        }
        if (under.SceneObject.GetComponent<TBRoomNavigator>() is not { } navigator)
        {
            return;
        }
        var n = navigator.WorldPosition;
        var v = WorldPosition;
        var edge = Physics2D.Linecast(n, v, layer);
        if (edge.Collider is null)
        {
            return;
        }
        if (Vector2.Distance(n, v) - Vector2.Distance(n, edge.Point) >= GateEdgeDistance)
        {
            return;
        }
        timeBeforeChangeRoom += Time.DeltaTime;
        if (timeBeforeChangeRoom < delayBeforeChangeRoom)
        {
            return;
        }
        var node = TBEDrivableManager.Instance?.GetNode(pathKey, navigator);
        if (node?.spawn is not { } spawn || !EngineObject.Exists(spawn))
        {
            return;
        }
        Transform.Position = spawn.Position;
        Transform.SetParent(spawn, true);
        // The finger's drive was in the room left behind: the vehicle waits at the spawn for the next one. Driving on,
        // it would head for where the finger points while the camera is still on its way, back toward the gate.
        driving = false;
        inertia = 0f;
        mousePosition = spawn.Position with { Z = depth };
        navigator.ChangeRoom(true, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        clickable = null;
    }
}
