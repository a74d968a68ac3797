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

    [NotCloned] internal Rigidbody2D? Attached;
    [NotCloned] internal Body? OwnBody;
    [NotCloned] internal readonly List<Fixture> Fixtures = new();
    /// <summary>Which contact handlers the behaviours of this collider's side have, and what that was worked out from.</summary>
    [NotCloned] internal ContactHandlers.SideCache Handlers;
    [NotCloned] internal bool Registered;
    [NotCloned] internal bool Dirty = true;
    [NotCloned] internal bool NeedsRebuild = true;
    [NotCloned] internal Affine2 BuiltFrame;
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
            if (_offset != value)
            {
                _offset = value;
                ShapeChanged();
            }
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
        NeedsRebuild = true;
        Dirty = true;
    }

    internal Body? NativeBody => Attached?.Native ?? OwnBody;

    internal float Friction => (_sharedMaterial ?? Attached?.SharedMaterial)?.Friction ?? 0.4f;

    internal float Bounciness => (_sharedMaterial ?? Attached?.SharedMaterial)?.Bounciness ?? 0f;

    protected internal override void OnEnable() => PhysicsWorld.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.RemoveCollider(this);

    internal void SubscribeMoves()
    {
        _onMoved ??= _ => { if (!PhysicsWorld.WritingBack) { Dirty = true; } };
        Transform.Changed += _onMoved;
    }

    internal void UnsubscribeMoves()
    {
        if (_onMoved is not null)
        {
            Transform.Changed -= _onMoved;
        }
    }

    /// <summary>Brings the native fixtures up to date with the transform, the body and the settings.</summary>
    internal void Rebuild(World world)
    {
        Dirty = false;
        var body = FindBody();
        if (!ReferenceEquals(body, Attached) || (body is null && OwnBody is null))
        {
            DropFixtures();
            if (body is not null && OwnBody is not null)
            {
                world.Remove(OwnBody);
                OwnBody = null;
            }
            Attached = body;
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
                OwnBody = world.CreateBody(new AVec(p.X, p.Y), angle, BodyType.Static);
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
        if (!NeedsRebuild && frame.NearlyEquals(BuiltFrame))
        {
            return;
        }
        DropFixtures();
        NeedsRebuild = false;
        BuiltFrame = frame;
        var nativeBody = NativeBody!;
        var shapes = new List<Shape>();
        BuildShapes(frame, shapes);
        foreach (var shape in shapes)
        {
            var fixture = nativeBody.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = _isTrigger;
            fixture.Friction = Friction;
            fixture.Restitution = Bounciness;
            Fixtures.Add(fixture);
        }
        if (body is not null)
        {
            body.MassDirty = true;
        }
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
            PhysicsWorld.SleepersChanged();
            if (Attached is not null)
            {
                Attached.MassDirty = true;
            }
        }
        Fixtures.Clear();
    }

    internal void Detach(World? world)
    {
        DropFixtures();
        if (OwnBody is not null && world is not null && OwnBody.World == world)
        {
            world.Remove(OwnBody);
        }
        OwnBody = null;
        Attached = null;
        NeedsRebuild = true;
        Dirty = true;
    }
}
