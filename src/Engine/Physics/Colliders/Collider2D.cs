using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>
/// A 2D collision shape on a scene object. It moves with the nearest rigid body on its object or above it;
/// without one it is static at its transform. The transform's scale and rotation apply to the shape.
/// Changes of size, offset, points or flags take effect at the next step or query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;
    private bool _usedByEffector;
    private bool _usedByComposite;

    /// <summary>The body the collider moves with (set through <see cref="AttachTo"/>, which keeps the body's list).</summary>
    [field: NotCloned] internal Rigidbody2D? Attached { get; private set; }
    /// <summary>The collider's place in the world's list of colliders (0: not in it).</summary>
    [NotCloned] internal int WorldSlot;
    [NotCloned] internal Body? OwnBody;
    [NotCloned] internal List<Fixture> Fixtures = new();
    /// <summary>
    /// The fixtures of the last places on the body the collider was built at (a posture moves a limb back and
    /// forth between a few), taken off the body but kept: back at one of those places they go on again as they were.
    /// </summary>
    [NotCloned] private Placed[]? _kept;
    [NotCloned] private List<Fixture>? _spare;
    /// <summary>Which contact handlers the behaviours of this collider's side have, and what that was worked out from.</summary>
    [NotCloned] internal ContactHandlers.SideCache Handlers;
    /// <summary>The same for the side without a body's object (a body on the collider's own object, or none).</summary>
    [NotCloned] internal ContactHandlers.SideCache OwnHandlers;
    [NotCloned] internal bool Registered;
    [NotCloned] private bool _followsMoves;
    [NotCloned] private bool _dirty = true;
    /// <summary>The fixtures are to be brought up to date at the next sync (a collider marked goes on the world's list of them).</summary>
    internal bool Dirty
    {
        get => _dirty;
        set
        {
            _dirty = value;
            if (value)
            {
                PhysicsWorld.ColliderMarked(this);
            }
        }
    }
    /// <summary>The collider is on the world's list of colliders to bring up to date.</summary>
    [NotCloned] internal bool DirtyQueued;
    [NotCloned] internal bool NeedsRebuild = true;
    [NotCloned] internal Affine2 BuiltFrame;
    /// <summary>Which shape the settings describe (see <see cref="ShapeChanged"/>), and which one the fixtures were built for.</summary>
    [NotCloned] private int _shapeKey = NewShapeKey();
    [NotCloned] private int _builtKey;
    /// <summary>The offsets the collider had since its other settings last changed, each with its shape's key then (newest first).</summary>
    [NotCloned] private (Vector2 Offset, int Key)[]? _earlierOffsets;
    /// <summary>How near an earlier offset a new one must be to count as it, in local units.</summary>
    private const float OffsetTolerance = 1e-5f;
    private static int _lastShapeKey;
    [NotCloned] internal int Order;
    [NotCloned] private Action<Transform>? _onMoved;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Offset of the shape from the object's position, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value)
            {
                return;
            }
            // Earlier outlines were made at the old offset: back at one, the collider would get fixtures made there.
            ForgetEarlierShapes();
            // A support collider worked out from world places comes back to an offset it had in all but the last
            // bits: within the tolerance a place on the body has, that offset's shape and fixtures are taken back.
            _earlierOffsets ??= new (Vector2, int)[KeptPlaces];
            for (var i = 0; i < _earlierOffsets.Length; i++)
            {
                var (offset, key) = _earlierOffsets[i];
                if (key != 0 && Vector2.DistanceSquared(offset, value) < OffsetTolerance * OffsetTolerance)
                {
                    _earlierOffsets[i] = (_offset, _shapeKey);
                    _offset = value;
                    SetShapeKey(key);
                    return;
                }
            }
            Array.Copy(_earlierOffsets, 0, _earlierOffsets, 1, _earlierOffsets.Length - 1);
            _earlierOffsets[0] = (_offset, _shapeKey);
            _offset = value;
            SetShapeKey(NewShapeKey());
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            if (!ReferenceEquals(_sharedMaterial, value))
            {
                _sharedMaterial = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Stored only: effectors act on the colliders inside their own trigger colliders.</summary>
    public bool UsedByEffector
    {
        get => _usedByEffector;
        set => _usedByEffector = value;
    }

    /// <summary>Stored only: there are no composite colliders.</summary>
    public bool UsedByComposite
    {
        get => _usedByComposite;
        set => _usedByComposite = value;
    }

    /// <summary>Stored only.</summary>
    public bool AutoTiling { get; set; }

    /// <summary>The rigid body the collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (Registered)
            {
                PhysicsWorld.Sync();
                return Attached;
            }
            return GetComponentInParent<Rigidbody2D>();
        }
    }

    /// <summary>The world box around the shape (zero when the collider is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.Sync();
            var body = NativeBody;
            if (body is null || Fixtures.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var xf = body.GetTransform();
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
            {
                ShapeMath.Extend(f.Shape, ref xf, ref min, ref max);
            }
            var z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>
    /// The world box the shape would have if its object's local-to-world map were <paramref name="localToWorld"/>
    /// (zero, at that map's origin, when the collider is not in the world or has no area), without moving anything.
    /// </summary>
    public Bounds BoundsUnder(Matrix4x4 localToWorld)
    {
        var origin = localToWorld.Translation;
        if (!Registered)
        {
            return new Bounds(origin, Vector3.Zero);
        }
        var map = Affine2.FromMatrix(localToWorld);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (!ExtendUnder(map, ref min, ref max))
        {
            var shapes = BuiltShapes;
            shapes.Clear();
            BuildShapes(map, shapes);
            var identity = new nkast.Aether.Physics2D.Common.Transform(AVec.Zero, 0f);
            foreach (var shape in shapes)
            {
                ShapeMath.Extend(shape, ref identity, ref min, ref max);
            }
            var none = shapes.Count == 0;
            shapes.Clear();
            if (none)
            {
                return new Bounds(origin, Vector3.Zero);
            }
        }
        return Bounds.FromMinMax(new Vector3(min, origin.Z), new Vector3(max, origin.Z));
    }

    /// <summary>Grows the box by the shape under <paramref name="map"/> without building it; false where a type cannot.</summary>
    internal virtual bool ExtendUnder(Affine2 map, ref Vector2 min, ref Vector2 max) => false;

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld.Sync();
        var p = PhysicsConvert.To(point);
        foreach (var f in Fixtures)
        {
            if (ShapeMath.Contains(f, ref p))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The separation between this collider (A) and <paramref name="other"/> (B); invalid when either is not in the world.</summary>
    public ColliderDistance2D Distance(Collider2D other)
    {
        PhysicsWorld.Sync();
        return ShapeMath.Distance(this, other);
    }

    /// <summary>True when this collider touched <paramref name="other"/> in the last physics step.</summary>
    public bool IsTouching(Collider2D other) => PhysicsWorld.IsTouching(this, other);

    /// <summary>True when this collider touched a collider on one of the layers of <paramref name="layerMask"/> in the last physics step.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => PhysicsWorld.IsTouching(this, layerMask);

    // ---- shapes ----

    /// <summary>Adds the collider's shapes, mapped by <paramref name="frame"/> into the body's space.</summary>
    internal abstract void BuildShapes(Affine2 frame, List<Shape> shapes);

    /// <summary>Asks for new shapes at the next step or query; setters call it only when a value really changed.</summary>
    protected void ShapeChanged()
    {
        ForgetEarlierShapes();
        ShapeIs(NewShapeKey());
    }

    /// <summary>
    /// Forgets the earlier shapes a subclass keeps the keys of (they were made with the settings before a change);
    /// the earlier offsets are forgotten by <see cref="ShapeIs"/>.
    /// </summary>
    protected virtual void ForgetEarlierShapes()
    {
    }

    /// <summary>A key no shape had before.</summary>
    protected static int NewShapeKey() => ++_lastShapeKey;

    /// <summary>The key of the shape the settings describe now.</summary>
    protected int ShapeKey => _shapeKey;

    /// <summary>
    /// The settings describe the shape known by <paramref name="key"/>: one made with <see cref="NewShapeKey"/>, or
    /// one they described before (a collider that goes back to an earlier shape gets its fixtures of then back).
    /// </summary>
    protected void ShapeIs(int key)
    {
        // The earlier offsets' keys were made with the other settings as they were.
        if (_earlierOffsets is not null)
        {
            Array.Clear(_earlierOffsets);
        }
        SetShapeKey(key);
    }

    private void SetShapeKey(int key)
    {
        _shapeKey = key;
        Dirty = true;
    }

    internal Body? NativeBody => Attached?.Native ?? OwnBody;

    internal float Friction => (_sharedMaterial ?? Attached?.SharedMaterial)?.Friction ?? 0.4f;

    internal float Bounciness => (_sharedMaterial ?? Attached?.SharedMaterial)?.Bounciness ?? 0f;

    protected internal override void OnEnable() => PhysicsWorld.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.RemoveCollider(this);

    private struct Placed
    {
        public Affine2 Frame;
        public int Key;
        public List<Fixture>? Fixtures;
        public int World;
    }

    /// <summary>How many earlier places and shapes a collider keeps its fixtures for.</summary>
    private const int KeptPlaces = 4;

    /// <summary>The shapes being built, kept between builds.</summary>
    private static readonly List<Shape> BuiltShapes = new();

    /// <summary>
    /// Follows the transform's moves from the first time the collider is in the world until it is removed. Switched
    /// off it keeps following (a move is nothing then): a new subscription each time it is switched on would rebuild
    /// the transform's handler list, which costs a new list whenever the transform has other handlers.
    /// </summary>
    internal void SubscribeMoves()
    {
        if (_followsMoves)
        {
            return;
        }
        _onMoved ??= _ => { if (Registered && !PhysicsWorld.WritingBack) { Dirty = true; } };
        Transform.Changed += _onMoved;
        _followsMoves = true;
    }

    private void StopFollowingMoves()
    {
        if (_followsMoves && _onMoved is not null)
        {
            Transform.Changed -= _onMoved;
        }
        _followsMoves = false;
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        StopFollowingMoves();
    }

    /// <summary>Brings the native fixtures up to date with the transform, the body and the settings.</summary>
    internal void Rebuild(World world)
    {
        Dirty = false;
        var body = FindBody();
        if (!ReferenceEquals(body, Attached) || (body is null && OwnBody is null))
        {
            // Taken off the body they were on: shapes built for the same place on the new body fit it as they are.
            KeepFixtures();
            if (body is not null && OwnBody is not null)
            {
                PhysicsWorld.GiveBackOwnBody(world, OwnBody);
                OwnBody = null;
            }
            AttachTo(body);
            NeedsRebuild = true;
        }
        var world2D = Affine2.FromMatrix(Transform.LocalToWorldMatrix);
        Affine2 frame;
        if (body is null)
        {
            var p = Transform.Position;
            var angle = PhysicsConvert.AngleOf(Transform);
            if (OwnBody is null)
            {
                OwnBody = PhysicsWorld.TakeOwnBody(world, new AVec(p.X, p.Y), angle);
                OwnBody.Tag = this;
            }
            else if (OwnBody.Position.X != p.X || OwnBody.Position.Y != p.Y || OwnBody.Rotation != angle)
            {
                // A static body that moves wakes nothing: sleeping colliders against it must be looked at again.
                OwnBody.SetTransform(new AVec(p.X, p.Y), angle);
                PhysicsWorld.SleepersChanged();
            }
            frame = world2D.RelativeTo(new Vector2(p.X, p.Y), angle);
        }
        else
        {
            var bt = body.Transform;
            var bp = bt.Position;
            frame = world2D.RelativeTo(new Vector2(bp.X, bp.Y), PhysicsConvert.AngleOf(bt));
        }
        if (!NeedsRebuild && _builtKey == _shapeKey && frame.NearlyEquals(BuiltFrame))
        {
            return;
        }
        var nativeBody = NativeBody!;
        PhysicsWorld.FixturesChanged(nativeBody);
        // The body, the place on it or the shape changed, or the collider came back: the fixtures built for that place
        // and shape before, if any (shapes are in the body's space, so they fit any body at the same place).
        KeepFixtures();
        NeedsRebuild = false;
        BuiltFrame = frame;
        _builtKey = _shapeKey;
        if (TakeKept(frame, _shapeKey) is { } kept)
        {
            foreach (var fixture in kept)
            {
                nativeBody.Add(fixture);
            }
            Fixtures = kept;
        }
        else
        {
            var shapes = BuiltShapes;
            shapes.Clear();
            BuildShapes(frame, shapes);
            foreach (var shape in shapes)
            {
                Fixtures.Add(nativeBody.CreateFixture(shape));
            }
            shapes.Clear();
        }
        foreach (var fixture in Fixtures)
        {
            fixture.Tag = this;
            fixture.IsSensor = _isTrigger;
            fixture.Friction = Friction;
            fixture.Restitution = Bounciness;
        }
        if (body is not null)
        {
            body.MassDirty = true;
        }
    }

    /// <summary>
    /// Takes the fixtures off the body and keeps them for the place they were built at. Off a body a fixture is in no
    /// pair and no query: a collider switched off collides with nothing, and gets them back when it returns there.
    /// </summary>
    internal void KeepFixtures()
    {
        if (Fixtures.Count == 0)
        {
            return;
        }
        var built = Fixtures;
        var body = NativeBody;
        foreach (var f in built)
        {
            if (f.Body is not null && ReferenceEquals(f.Body, body))
            {
                body!.Remove(f);
            }
        }
        PhysicsWorld.FixturesLeft(body);
        if (Attached is not null)
        {
            Attached.MassDirty = true;
        }
        _kept ??= new Placed[KeptPlaces];
        // The oldest place gives way; its list holds the next build.
        var evicted = _kept[^1].Fixtures;
        Array.Copy(_kept, 0, _kept, 1, _kept.Length - 1);
        _kept[0] = new Placed { Frame = BuiltFrame, Key = _builtKey, Fixtures = built, World = PhysicsWorld.WorldNumber };
        evicted?.Clear();
        Fixtures = evicted ?? _spare ?? new List<Fixture>();
        _spare = null;
    }

    /// <summary>The kept fixtures built for <paramref name="frame"/> and the shape <paramref name="key"/>, no longer kept, or null.</summary>
    private List<Fixture>? TakeKept(Affine2 frame, int key)
    {
        if (_kept is null)
        {
            return null;
        }
        for (var i = 0; i < _kept.Length; i++)
        {
            if (_kept[i].Fixtures is { } fixtures && _kept[i].Key == key && _kept[i].Frame.NearlyEquals(frame)
                && _kept[i].World == PhysicsWorld.WorldNumber && OffEveryBody(fixtures))
            {
                Array.Copy(_kept, i + 1, _kept, i, _kept.Length - i - 1);
                _kept[^1] = default;
                // The empty list they replace is the one the next keep fills.
                _spare = Fixtures;
                return fixtures;
            }
        }
        return null;
    }

    private static bool OffEveryBody(List<Fixture> fixtures)
    {
        foreach (var f in fixtures)
        {
            if (f.Body is not null)
            {
                return false;
            }
        }
        return true;
    }

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb is not null && rb.Native is not null)
            {
                return rb;
            }
        }
        return null;
    }

    internal void DropFixtures()
    {
        var body = NativeBody;
        foreach (var f in Fixtures)
        {
            if (f.Body is not null && ReferenceEquals(f.Body, body))
            {
                body!.Remove(f);
            }
        }
        if (Fixtures.Count > 0)
        {
            PhysicsWorld.FixturesLeft(body);
            if (Attached is not null)
            {
                Attached.MassDirty = true;
            }
        }
        Fixtures.Clear();
    }

    /// <summary>
    /// Moves the collider onto <paramref name="body"/>'s list of colliders (off its last body's), where the colliders
    /// stand in the order they came into the world, as the world's own list has them.
    /// </summary>
    internal void AttachTo(Rigidbody2D? body)
    {
        var old = Attached;
        if (ReferenceEquals(old, body))
        {
            return;
        }
        old?.AttachedColliders.Remove(this);
        Attached = body;
        if (body is null)
        {
            return;
        }
        var list = body.AttachedColliders;
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > Order)
        {
            at--;
        }
        list.Insert(at, this);
    }

    /// <summary>Leaves the world: with <paramref name="keep"/> the fixtures are kept off any body for a return.</summary>
    internal void Detach(World? world, bool keep = false)
    {
        if (keep)
        {
            KeepFixtures();
        }
        else
        {
            DropFixtures();
        }
        if (OwnBody is not null && world is not null && OwnBody.World == world)
        {
            PhysicsWorld.GiveBackOwnBody(world, OwnBody);
        }
        OwnBody = null;
        AttachTo(null);
        if (!keep)
        {
            _kept = null;
            _spare = null;
        }
        NeedsRebuild = true;
        Dirty = true;
    }
}
