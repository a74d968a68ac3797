/*
 * Keeps the draw order of objects parented to a surface in step with the kind of surface it is,
 * and offers colliding objects to an optional socket. A trigger surface, which Awake makes of any
 * polygon collider, sorts its children by height; a solid one sorts them by child order, or by
 * height under dynamicOrder. The class never calls UpdateOrdering itself, so whoever changes the
 * children must do so. A collision tries the socket first and then raises OnCollision.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A surface that dropped objects stand on (a floor, a shelf, a table top). Objects on it are its children,
/// and it re-sorts them whenever one arrives or leaves. A surface tied to a socket offers colliding objects to it.
/// </summary>
public class TBPlacementCollider : TBComponent
{
    /// <summary>
    /// Filled in Awake and emptied in OnDestroy, so a disabled surface stays listed.
    /// </summary>
    public static readonly ResetList<TBPlacementCollider> placements = new();

    public event DelegateCollision? OnCollision;
    public event DelegateDraggable? OnCollisionAddToSocket;
    public event Action? OnLayerUpdate;

    public TBSocket? onCollisionGo;
    public bool forceAddToSocket;
    public bool dynamicOrder;

    [NonSerialized] private Collider2D? eventCollider;
    [NonSerialized] private SortingGroup? sortingGroup;
    /// <summary>
    /// The ray fields are written from outside; the overlap test reads origin and collider
    /// together, so both must come from the same ray.
    /// </summary>
    [NonSerialized] public Vector2 RayOriginPoint;
    [NonSerialized] public Vector2 RayHitPoint;
    [NonSerialized] public Collider2D? RayColliderHit;

    /// <summary>
    /// Cached until the collider is destroyed, then looked up again.
    /// </summary>
    public Collider2D? Collider => EngineObject.Exists(eventCollider) ? eventCollider : eventCollider = GetComponent<Collider2D>();

    public SortingGroup? SortingGroup
    {
        get => EngineObject.Exists(sortingGroup) ? sortingGroup : sortingGroup = GetComponent<SortingGroup>();
        set => sortingGroup = value;
    }

    private bool IsTriggerSurface => Collider?.IsTrigger ?? false;

    public int Order
    {
        // A trigger or dynamicOrder surface reads as 0 and ignores writes, since its children take
        // their orders from height.
        get => IsTriggerSurface || dynamicOrder ? 0 : SortingGroup?.SortingOrder ?? 0;
        set
        {
            if (!IsTriggerSurface && !dynamicOrder && SortingGroup is { } group)
            {
                group.SortingOrder = value;
            }
        }
    }

    /// <summary>Whether the last placement ray started inside this surface's collider (never for an edge, nor below y 0).</summary>
    public bool IsRayOriginPointOverlapedCollHit =>
        RayColliderHit is not null and not EdgeCollider2D && RayOriginPoint.Y >= 0f && RayColliderHit.OverlapPoint(RayOriginPoint);

    protected override void Awake()
    {
        if (Collider is PolygonCollider2D polygon)
        {
            polygon.IsTrigger = true;
        }
        if (dynamicOrder && SortingGroup is { } group)
        {
            group.Enabled = false;
        }
        placements.Add(this);
    }

    protected override void OnDestroy() => placements.Remove(this);

    /// <summary>Re-sorts the draggables standing on the surface (its direct children, in child order).</summary>
    public void UpdateOrdering()
    {
        var trigger = IsTriggerSurface;
        var interactive = SortingLayers.NameToId(nameof(SpriteLayer.S_INTERACTIVE));
        // The children as they were when it began (setting an order may move things), in a rented copy: a drop lands
        // here every few seconds.
        var list = Transform.Children;
        var count = list.Count;
        // A rented array may be longer than asked for, so count travels with it and marks where
        // the children end.
        var children = System.Buffers.ArrayPool<Transform>.Shared.Rent(Math.Max(count, 1));
        for (var i = 0; i < count; i++)
        {
            children[i] = list[i];
        }
        try
        {
            SortChildren(children, count, trigger, interactive);
        }
        finally
        {
            // Cleared on return so that the shared pool keeps no transforms alive.
            System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
        OnLayerUpdate?.Invoke();
    }

    private void SortChildren(Transform[] children, int count, bool trigger, int interactive)
    {
        for (var i = 0; i < count; i++)
        {
            // A child without a draggable is skipped but still uses up its index, leaving a gap in
            // the orders.
            var draggable = children[i].SceneObject.GetComponentInChildren<TBDraggableObject>();
            if (draggable is null)
            {
                continue;
            }
            var physics = draggable.Physics;
            // The height is the underside of the support collider, or the object's own Y when it
            // has none.
            var bottom = physics?.SupportCollider is { } support ? support.Bounds.Min.Y : draggable.WorldPositionY;
            if (trigger)
            {
                // Without physics the sorting order stays as it was; only layer and depth are set.
                if (physics is not null)
                {
                    var h = draggable.IgnoreDropOverDragables ? draggable.ExpectedHeight : bottom;
                    draggable.SortingOrder = TBUtilities.GetOrderByY(h);
                }
                draggable.SortingLayerID = interactive;
                // Later children get a lower Z: the third child, i = 2, lands at -0.02.
                draggable.LocalPositionZ = i * -0.01f;
            }
            else
            {
                // By child order the first child gets 1 and the third gets 3.
                draggable.SortingOrder = dynamicOrder ? TBUtilities.GetOrderByY(bottom) : i + 1;
                draggable.SortingLayerID = SortingGroup?.SortingLayerId ?? interactive;
            }
        }
    }

    public void DisableCollider()
    {
        if (Collider is { } collider)
        {
            collider.Enabled = false;
        }
        // Loops over a copy, so a drop that reparents a child cannot disturb the iteration.
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.GetComponent<TBDraggableObject>()?.BeginDrop();
        }
    }

    public void EnableCollider()
    {
        if (Collider is { } collider)
        {
            collider.Enabled = true;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (EngineObject.Exists(onCollisionGo))
        {
            // The collider may sit on a part of the object, so its rigidbody's object is tried
            // first, then its parents.
            var draggable = collision.Collider.AttachedRigidbody?.SceneObject.GetComponent<TBDraggableObject>()
                ?? collision.Collider.SceneObject.GetComponentInParent<TBDraggableObject>();
            if (draggable is not null)
            {
                var entry = draggable.ContainsSocketTag(onCollisionGo!.socketTag);
                // With forceAddToSocket, a draggable lacking the socket's tag gets a temporary
                // entry with zero offset.
                if (entry is null && forceAddToSocket)
                {
                    entry = new TBSocketTag(new TBTagsDefinitions.SensitiveType(onCollisionGo.socketTag.name), Vector2.Zero, 0f, false);
                }
                // Receive comes last because it does the actual handing over; the event fires only
                // if it returns true.
                if (entry is not null && draggable.Physics is { } physics && onCollisionGo.IsFitting(physics)
                    && onCollisionGo.Receive(draggable, entry, true, null, false))
                {
                    OnCollisionAddToSocket?.Invoke(this, draggable);
                }
            }
        }
        // Raised for every collision, whether or not the socket took the object.
        OnCollision?.Invoke(this, collision);
    }
}
