/*
 * Three independent behaviours that act on draggables through physics and pointer events. The
 * repeller shifts a draggable on each trigger-stay call, using edges measured beforehand from its
 * polygon. The auto-destroyer subscribes to its own draggable's events in Start, starts a
 * countdown on landing and drops it on pick-up. The edge fixer keeps one delayed routine per
 * draggable that hits it and makes the body kinematic when the wait ends.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A trigger polygon that pushes free dragged objects sideways out of its region, a fraction of its width per physics step.</summary>
public class TBERepelObject : Behaviour
{
    public float power = 0.1f;
    public bool interactive;
    public bool isLeft = true;
    public bool affectDraggables = true;
    public List<TBDraggableObject> excludeDraggables = new();
    /// <summary>
    /// The side that objects are pushed away from: xMin when isLeft, otherwise xMax. Despite the
    /// name it is not the centre.
    /// </summary>
    [NonSerialized] public float xMid;
    [NonSerialized] public float xMin;
    [NonSerialized] public float xMax;

    protected override void Awake()
    {
        SceneObject.Layer = PhysicsLayer.L_NON_FLOOR();
        MeasureEdges();
    }

    public void MeasureEdges()
    {
        // Without a polygon the edges keep their earlier values; if never measured they are all
        // zero, which gives a push of zero.
        if (GetComponent<PolygonCollider2D>() is not { } polygon || polygon.Points.Length == 0)
        {
            return;
        }
        polygon.IsTrigger = true;
        var x = Transform.Position.X;
        xMin = polygon.Points.Min(p => x + p.X);
        xMax = polygon.Points.Max(p => x + p.X);
        xMid = isLeft ? xMin : xMax;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // Measured again on each call, so the edges follow a region that moves.
        if (interactive)
        {
            MeasureEdges();
        }
        var obj = other.SceneObject;
        // Skips other layers, anything under the game camera's transform, objects without a
        // draggable, and those held in a socket or excluded.
        if (obj.Layer != PhysicsLayer.L_INTERACTIVE()
            || TBGameManager.Instance?.gameCamera is { } camera && other.Transform.Root == camera.Transform
            || obj.GetComponent<TBDraggableObject>() is not { } draggable
            || draggable.CurrentSocketParent is not null
            || excludeDraggables.Contains(draggable))
        {
            return;
        }
        var position = draggable.Transform.Position;
        // With edges 2 and 6, power 0.1 and isLeft, an object at 3 moves by (6 - 2) * 0.1 = 0.4 to
        // the right; one at 1 picks xMin, so it moves by 0. With isLeft off, the object at 3 moves
        // 0.4 to the left.
        var edge = xMid < position.X ? xMax : xMin;
        draggable.Transform.Position = position with { X = position.X + (edge - xMid) * power };
    }
}

/// <summary>Returns an object to the pool when it has lain untouched on the ground for a while.</summary>
public class TBEDraggableAutoDestroy : TBComponent
{
    public bool destroyInThisGame = true;
    public float destroyDelay = 900f;
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            return;
        }
        draggable.OnPointerDown += PickedUp;
        draggable.OnGroundDroped += Dropped;
        draggable.OnGroundPlaced += Placed;
    }

    protected override void OnDestroy()
    {
        if (draggable is not null)
        {
            draggable.OnPointerDown -= PickedUp;
            draggable.OnGroundDroped -= Dropped;
            draggable.OnGroundPlaced -= Placed;
        }
    }

    private void PickedUp(object sender, System.Numerics.Vector2 position) => CancelInvoke();

    private void Dropped(object sender, Collision2D collision) => Landed();

    private void Placed(object sender, Collider2D collider) => Landed();

    private void Landed()
    {
        // With destroyInThisGame off, an object whose share item is from this game gets no
        // countdown; one without a share item still does.
        if (destroyInThisGame || GetComponent<TBShareItem>() is not { } share || !share.IsFromThisGame())
        {
            Invoke(nameof(DestroyDraggable), destroyDelay);
        }
    }

    public void DestroyDraggable()
    {
        // Clears countdowns left over from repeated landings before the object is given up.
        CancelInvoke();
        draggable?.DestroyMe();
    }
}

/// <summary>
/// Freezes a draggable shortly after it hits the edge behind a door, so that it cannot fall or roll on. Each
/// draggable has its own freeze: a second one hitting the edge does not cancel the first one's.
/// </summary>
public class TBEFixEdgeColliderBehindDoor : TBComponent
{
    [NonSerialized] private readonly Dictionary<TBDraggableObject, Routine> freezes = new();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.SceneObject.GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return;
        }
        // A new hit restarts the wait: hits at 0 and 0.1 seconds freeze the draggable at about
        // 0.3.
        if (freezes.Remove(draggable, out var running))
        {
            StopRoutine(running);
        }
        freezes[draggable] = StartRoutine(Freeze(draggable));
    }

    private IEnumerator Freeze(TBDraggableObject draggable)
    {
        yield return new WaitForSeconds(0.2f);
        // Removed before the existence check, so a draggable destroyed during the wait leaves no
        // entry behind.
        freezes.Remove(draggable);
        if (EngineObject.Exists(draggable) && draggable.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
    }
}
