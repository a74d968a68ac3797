/*
 * Wraps a draggable's rigid body and its two colliders, and answers what lies under the object.
 * Awake derives the ignored layers from placementLayers and sets up the body; Start turns
 * simulation on. The queries share one path: Sweep collects raw hits, the object's own colliders
 * are dropped, and the rest are resolved to regions or touchable objects. They work in rented
 * scratch lists that are handed back in finally blocks. The two Update methods turn the object
 * upright for a moment to measure its sprites, then restore it.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The physics of a draggable: its rigid body, the drag collider (the touch box that also measures its size)
/// and the support collider at its feet (it stands on surfaces; the placement rays start from it). It switches
/// the body, throws, refits the colliders to the sprites and answers which regions and touchable objects lie
/// under the object.
/// </summary>
public partial class TBPhysics : TBComponent
{
    /// <summary>
    /// Chooses the shape Sweep tests with: the drag collider's box, a circle at the object's
    /// position, a circle at the position passed in, or the box given by boxSize and boxOffset.
    /// </summary>
    public enum SweepType : byte
    {
        PhysicsCast = 0,
        RaycastFromPivot = 1,
        RaycastFromMouse = 2,
        UseCustom = 3,
    }

    /// <summary>
    /// A bit mask of the layers the object can stand on. Awake copies it into ignoredLayersArray
    /// once, while the placement rays and IsOnGround read it directly, so a later change reaches
    /// those two but not the array.
    /// </summary>
    public int placementLayers;
    public bool dropToSuportCollider;
    public SweepType sweepType;
    public Vector2 boxSize;
    public Vector2 boxOffset;
    public SpriteRenderer? customBounds;
    public Collider2D? draggableCollider2D;
    public Collider2D? supportCollider2D;

    [NonSerialized] private Rigidbody2D? rigidbody2D;
    /// <summary>
    /// One entry per layer, 1 where the layer is outside placementLayers. IgnoreColliders uses it
    /// to switch off contact with surfaces on those layers.
    /// </summary>
    [NonSerialized] public byte[] ignoredLayersArray = new byte[32];
    /// <summary>
    /// World Y of the latest placement hit, or 0 when there was no support collider or a ray
    /// missed. A search that goes on below an unfitting surface overwrites it, so it can belong to
    /// a lower level than the surface PlacementHit returns.
    /// </summary>
    [NonSerialized] public float lastBottomPoint;

    /// <summary>
    /// Looked up on first use and again once the stored body no longer exists. The result is null
    /// on an object without a body, so callers check it.
    /// </summary>
    public Rigidbody2D? Rigidbody2D => EngineObject.Exists(rigidbody2D) ? rigidbody2D : rigidbody2D = GetComponent<Rigidbody2D>();

    public static implicit operator Rigidbody2D?(TBPhysics physics) => physics.Rigidbody2D;

    /// <summary>Kinematic or dynamic; a write stops the body first.</summary>
    public bool Kinematic
    {
        get => Rigidbody2D?.BodyType == RigidbodyType2D.Kinematic;
        set
        {
            if (Rigidbody2D is not { } body)
            {
                return;
            }
            body.Velocity = Vector2.Zero;
            body.BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        }
    }

    /// <summary>
    /// Without a body this reads false and a write does nothing.
    /// </summary>
    public bool Simulated
    {
        get => Rigidbody2D?.Simulated ?? false;
        set
        {
            if (Rigidbody2D is { } body)
            {
                body.Simulated = value;
            }
        }
    }

    public Vector2 Velocity
    {
        get => Rigidbody2D?.Velocity ?? Vector2.Zero;
        set
        {
            if (Rigidbody2D is { } body)
            {
                body.Velocity = value;
            }
        }
    }

    public Collider2D? DraggableCollider
    {
        get => draggableCollider2D;
        set => draggableCollider2D = value;
    }

    public Collider2D? SupportCollider
    {
        get => supportCollider2D;
        set => supportCollider2D = value;
    }

    /// <summary>Whether the support collider touches anything on the placement layers.</summary>
    public bool IsOnGround => EngineObject.Exists(supportCollider2D) && supportCollider2D!.IsTouchingLayers(placementLayers);

    protected override void Awake()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            // For a mask of binary 101, layers 0 and 2 get 0 and the other thirty get 1.
            ignoredLayersArray[layer] = (byte)((placementLayers & (1 << layer)) == 0 ? 1 : 0);
        }
        if (Rigidbody2D is { } body)
        {
            body.FreezeRotation = true;
            // Continuous detection keeps a fast fall or throw from passing through a thin surface
            // between two physics steps.
            body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        }
        ResetDefaultValues();
    }

    protected override void Start()
    {
        if (Rigidbody2D is { } body)
        {
            if (!body.Simulated)
            {
                body.Simulated = true;
            }
            // Only a dynamic body needs this now, since it starts falling at once. For others
            // PlacementHit makes the same call when it searches.
            if (body.BodyType == RigidbodyType2D.Dynamic)
            {
                IgnoreColliders();
            }
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode) => Rigidbody2D?.AddForce(force, mode);

    public void ResetDefaultValues()
    {
        if (Rigidbody2D is { } body)
        {
            body.Drag = 0.1f;
            body.GravityScale = 3.5f;
        }
    }

    /// <summary>The support collider's centre raised by 0.05: the object's foot point.</summary>
    public Vector3 getLowestPoint()
    {
        if (!EngineObject.Exists(supportCollider2D))
        {
            // Without a support collider the object's own position stands in as the foot, with the
            // same 0.05 lift.
            return Transform.Position + new Vector3(0f, 0.05f, 0f);
        }
        var t = supportCollider2D!.Transform;
        return t.Position + new Vector3(supportCollider2D.Offset, 0f) + new Vector3(0f, 0.05f, 0f);
    }

    // ---- queries ----

    private static int InteractiveMask => TBCameraManager.Instance is { } cameras && cameras.interactiveLayer != 0
        ? cameras.interactiveLayer
        : PhysicsLayer.Mask(PhysicsLayer.L_INTERACTIVE());

    /// <summary>
    /// Casts along a zero direction, which makes each cast an overlap test at one spot. forceCircle
    /// overrides sweepType and uses the radius as given; otherwise the radius counts only for
    /// region queries with the two circle types, and touch queries use 0.02.
    /// </summary>
    private void Sweep(List<RaycastHit2D> into, Vector2 position, bool regionQuery, bool forceCircle, float radius)
    {
        into.Clear();
        var mask = InteractiveMask;
        if (forceCircle)
        {
            Physics2D.CircleCast(position, radius, Vector2.Zero, into, Physics2D.UnlimitedDistance, mask);
            return;
        }
        switch (sweepType)
        {
            case SweepType.PhysicsCast:
                // Without a drag collider the list stays empty, so the query finds nothing.
                if (EngineObject.Exists(draggableCollider2D))
                {
                    var b = draggableCollider2D!.Bounds;
                    Physics2D.BoxCast(b.Center.XY(), b.Size.XY(), 0f, Vector2.Zero, into, Physics2D.UnlimitedDistance, mask);
                }
                break;
            case SweepType.RaycastFromPivot:
                // Uses the object's own position and ignores the one passed in.
                Physics2D.CircleCast(WorldPosition, regionQuery ? radius : 0.02f, Vector2.Zero, into, Physics2D.UnlimitedDistance, mask);
                break;
            case SweepType.RaycastFromMouse:
                Physics2D.CircleCast(position, regionQuery ? radius : 0.02f, Vector2.Zero, into, Physics2D.UnlimitedDistance, mask);
                break;
            case SweepType.UseCustom:
                Physics2D.BoxCast(WorldPosition + boxOffset, boxSize, 0f, Vector2.Zero, into, Physics2D.UnlimitedDistance, mask);
                break;
            default:
                Log.Error("This should not happen!!!");
                break;
        }
    }

    /// <summary>The object's own active colliders (they never count as something under it).</summary>
    private void OwnColliders(List<Collider2D> into) =>
        ComponentQuery.Fill(SceneObject, typeof(Collider2D), recursive: true, includeInactive: false, reverse: false, into);

    /// <summary>
    /// Colliders on child objects resolve to the object that holds their rigid body. The hit must
    /// have a collider, which the caller checks first.
    /// </summary>
    private static SceneObject OwnerOf(RaycastHit2D hit) =>
        hit.Collider!.AttachedRigidbody is { } body ? body.SceneObject : hit.Collider.SceneObject;

    /// <summary>The regions under the object, in the order the query found them (a region hit twice is listed twice).</summary>
    public List<ISensitive> GetSensitivesUnderMe(Vector2 position, bool forceRaycastFromPosition, float radius)
    {
        var result = new List<ISensitive>();
        GetSensitivesUnderMe(position, forceRaycastFromPosition, radius, result);
        return result;
    }

    /// <summary><see cref="GetSensitivesUnderMe(Vector2, bool, float)"/> into a list of the caller's (cleared first).</summary>
    public void GetSensitivesUnderMe(Vector2 position, bool forceRaycastFromPosition, float radius, List<ISensitive> into)
    {
        into.Clear();
        var hits = ScratchList<RaycastHit2D>.Rent();
        var own = ScratchList<Collider2D>.Rent();
        try
        {
            // Passing regionQuery as true is what lets the caller's radius take effect.
            Sweep(hits, position, regionQuery: true, forceRaycastFromPosition, radius);
            OwnColliders(own);
            foreach (var hit in hits)
            {
                if (hit.Collider is null || own.Contains(hit.Collider))
                {
                    continue;
                }
                // A region on a collider of its own (a socket on another draggable's body, such as a character's
                // hand) is that region; otherwise the region is the one of the collider's body.
                if ((hit.Collider.SceneObject.GetComponent<ISensitive>() ?? OwnerOf(hit).GetComponent<ISensitive>()) is { } region)
                {
                    into.Add(region);
                }
            }
        }
        finally
        {
            ScratchList<RaycastHit2D>.Return(hits);
            ScratchList<Collider2D>.Return(own);
        }
    }

    /// <summary>
    /// Gathers the regions under the object and leaves the choice among them to
    /// ISensitive.GetSensitive, which also receives the caller and the position.
    /// </summary>
    public ISensitive? GetSensitiveUnderMe(object caller, Vector2 position, bool forceRaycastFromPosition, float radius)
    {
        var regions = ScratchList<ISensitive>.Rent();
        try
        {
            GetSensitivesUnderMe(position, forceRaycastFromPosition, radius, regions);
            return ISensitive.GetSensitive(caller, position, regions);
        }
        finally
        {
            ScratchList<ISensitive>.Return(regions);
        }
    }

    /// <summary>The other touchable objects under this one (their trigger colliders), front first.</summary>
    public List<IRequireOrderAndLayerUpdate> IsOverIInputs(Vector2 position)
    {
        var candidates = new List<IRequireOrderAndLayerUpdate>();
        IsOverIInputs(position, candidates);
        return candidates;
    }

    /// <summary><see cref="IsOverIInputs(Vector2)"/> into a list of the caller's (cleared first).</summary>
    public void IsOverIInputs(Vector2 position, List<IRequireOrderAndLayerUpdate> into)
    {
        into.Clear();
        var hits = ScratchList<RaycastHit2D>.Rent();
        var own = ScratchList<Collider2D>.Rent();
        try
        {
            Sweep(hits, position, regionQuery: false, forceCircle: false, 0f);
            OwnColliders(own);
            foreach (var hit in hits)
            {
                var collider = hit.Collider;
                // Solid colliders are skipped, since touchable objects are recognised by their
                // triggers.
                if (collider is null || !collider.IsTrigger || own.Contains(collider))
                {
                    continue;
                }
                // The collider's own object is asked first and its body's object second, so a
                // touchable part on a larger body is found as itself.
                var found = collider.SceneObject.GetComponent<IRequireOrderAndLayerUpdate>()
                    ?? collider.AttachedRigidbody?.SceneObject.GetComponent<IRequireOrderAndLayerUpdate>();
                // Only objects that are also IInput get in, which IsOverIInput relies on when it
                // casts the first entry. The reference check leaves out this object when it was
                // reached through a collider that is not in its own list.
                if (found is IInput && !ReferenceEquals(found.SceneObject, SceneObject))
                {
                    into.Add(found);
                }
            }
        }
        finally
        {
            ScratchList<RaycastHit2D>.Return(hits);
            ScratchList<Collider2D>.Return(own);
        }
        // The engine's drawing order is total, so the sort is consistent (front first).
        into.Sort(FrontFirst);
    }

    /// <summary>
    /// The arguments are swapped to reverse the drawing order, which puts the front object at index
    /// 0.
    /// </summary>
    private static readonly Comparison<IRequireOrderAndLayerUpdate> FrontFirst = static (a, b) => DrawOrder.Compare(b.SortingGroup, a.SortingGroup);

    public IInput? IsOverIInput(Vector2 position)
    {
        var all = ScratchList<IRequireOrderAndLayerUpdate>.Rent();
        try
        {
            IsOverIInputs(position, all);
            return all.Count > 0 ? (IInput)all[0] : null;
        }
        finally
        {
            ScratchList<IRequireOrderAndLayerUpdate>.Return(all);
        }
    }

    /// <summary>
    /// Sweep reads the field, so the requested type is put there for one query. The finally block
    /// puts the stored type back even if the query throws.
    /// </summary>
    public IInput? IsOverIInput(Vector2 position, SweepType sweep)
    {
        var stored = sweepType;
        sweepType = sweep;
        try
        {
            return IsOverIInput(position);
        }
        finally
        {
            sweepType = stored;
        }
    }

    // ---- fitting the colliders to the sprites ----

    public void UpdateDragCollider(bool updateWidth, bool updateHeight)
    {
        // With neither axis asked for, the costly measuring of the renderers is skipped.
        if (!updateWidth && !updateHeight)
        {
            return;
        }
        var rotation = Transform.Rotation;
        // The box's size and offset are in the object's own axes, so the sprites are measured
        // unrotated. The rotation is restored before the first return that follows.
        Transform.Rotation = Quaternion.Identity;
        var rect = TBUtilities.CalculateBoundsFromRenderers(SceneObject, customBounds);
        var candidate = rect.center - WorldPosition;
        Transform.Rotation = rotation;
        // Only a box collider can be refitted; another shape, or none, is left as it is.
        if (draggableCollider2D is not BoxCollider2D box)
        {
            return;
        }
        // An axis that is not asked for keeps the box's present size and offset.
        var size = new Vector2(updateWidth ? rect.width : box.Size.X, updateHeight ? rect.height : box.Size.Y);
        var offset = new Vector2(updateWidth ? candidate.X : box.Offset.X, updateHeight ? candidate.Y : box.Offset.Y);
        // One infinite or NaN number rejects the whole result, so the box never gets a new size
        // with an old offset.
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
        {
            return;
        }
        box.Size = size;
        box.Offset = offset;
    }

    public void UpdateSupportCollider()
    {
        // Skipped while a shared scene is loading.
        if (TBSharing.Instance.IsLoading || !EngineObject.Exists(supportCollider2D))
        {
            return;
        }
        var rotation = Transform.Rotation;
        var scale = Transform.LocalScale;
        // Scale and rotation are neutral during both the sprite measurement and the reading of the
        // collider's height, so the two are in the same units. Both must be put back on each path
        // from here.
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        var rect = TBUtilities.CalculateBoundsFromRenderers(SceneObject);
        // An unusable measurement, or an x of exactly 0, leaves the offset alone.
        if (float.IsFinite(rect.x) && float.IsFinite(rect.y) && rect.x != 0f)
        {
            // The offset places the collider's centre, so half its height is added to rest its
            // lower edge on the sprites' bottom. With a bottom at -1, the object at 0 and a height
            // of 0.2, the Y offset is -1 - 0 + 0.1 = -0.9.
            var halfHeight = supportCollider2D!.Bounds.Size.Y / 2f;
            supportCollider2D.Offset = new Vector2(rect.x - WorldPositionX, rect.yMin - WorldPositionY + halfHeight);
        }
        Transform.Rotation = rotation;
        Transform.LocalScale = scale;
    }
}
