using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

/// <summary>
/// A 2D rigid body: the colliders on its object and on the objects below it (down to the next body) move
/// with it. The body follows its transform when something else moves it and writes its pose back after
/// every physics step. Velocity is in world units per second, angular velocity in degrees per second.
/// </summary>
public sealed partial class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _gravityScale = 1f;
    private RigidbodyConstraints2D _constraints;
    private CollisionDetectionMode2D _collisionDetectionMode;
    private RigidbodySleepMode2D _sleepMode = RigidbodySleepMode2D.StartAwake;
    private RigidbodyInterpolation2D _interpolation;
    private PhysicsMaterial2D? _sharedMaterial;

    [NotCloned] internal Body? Native;
    /// <summary>The place of the body in the world's list of bodies (0: not in it).</summary>
    [NotCloned] internal int WorldSlot;
    /// <summary>
    /// The colliders that move with this body, in the order they came into the world (see
    /// <see cref="Collider2D.AttachTo"/>): taking the body out touches them and no other.
    /// </summary>
    [NotCloned] internal readonly List<Collider2D> AttachedColliders = new();
    [NotCloned] private bool _poseDirty;
    /// <summary>The transform's pose is to be pushed to the library's body at the next sync (a body marked goes on the world's list of them).</summary>
    internal bool PoseDirty
    {
        get => _poseDirty;
        set
        {
            _poseDirty = value;
            if (value)
            {
                PhysicsWorld.PoseMarked(this);
            }
        }
    }
    /// <summary>The body is on the world's list of bodies whose pose or mass is to be brought up to date.</summary>
    [NotCloned] internal bool PoseQueued;
    [NotCloned] internal bool MassQueued;
    /// <summary>The body slept when the contacts of the last sub-step were collected (false before the first of a step).</summary>
    [NotCloned] internal bool SleptAtCollect;
    /// <summary>The body was awake or fell asleep since the collection before the first sub-step of this step.</summary>
    [NotCloned] internal bool ChangedSinceCollect = true;
    /// <summary>The body slept (or had no native body) when the first sub-step of the current step began.</summary>
    [NotCloned] internal bool AsleepAtStepStart;
    [NotCloned] private bool _massDirty;
    /// <summary>The mass is to be worked out again at the next sync (a body marked goes on the world's list of them).</summary>
    internal bool MassDirty
    {
        get => _massDirty;
        set
        {
            _massDirty = value;
            if (value)
            {
                PhysicsWorld.MassMarked(this);
            }
        }
    }
    /// <summary>The native pose when the overlaps of bodies that are not dynamic were last looked at (kinematic bodies).</summary>
    [NotCloned] internal nkast.Aether.Physics2D.Common.Transform SweptPose;
    /// <summary>The body is kinematic and moved since the overlaps before the last were looked at.</summary>
    [NotCloned] internal bool SweptMoved;
    /// <summary>How many standing pairs (kept out of the per-step lists) have a collider on this body.</summary>
    [NotCloned] internal int StandingPairs;
    [NotCloned] internal Vector2 PendingForce;
    [NotCloned] internal float PendingTorque;
    [NotCloned] internal Vector2 FrozenPosition;
    [NotCloned] internal Vector3 WrittenPosition;
    [NotCloned] internal float WrittenAngle;
    [NotCloned] private Action<Transform>? _onMoved;
    [NotCloned] private bool _followsMoves;
    /// <summary>
    /// The native body of the last time the body was switched off (its object or a parent), out of the world and
    /// with no fixtures, and the world it was made in: switched on again, the body takes it back instead of a new one.
    /// </summary>
    [NotCloned] private Body? _kept;
    [NotCloned] private int _keptWorld;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (value == RigidbodyType2D.Kinematic || value == RigidbodyType2D.Static)
            {
                Velocity = Vector2.Zero;
                AngularVelocity = 0f;
            }
            _bodyType = value;
            if (Native is not null)
            {
                PhysicsWorld.SleepersChanged();
                var before = Native.BodyType;
                Native.BodyType = ToNative(value);
                if (Native.BodyType != before)
                {
                    // The library ends every contact of a body given another type; so do the trigger contacts kept out of it.
                    TriggerContacts.DropOf(Native);
                }
                ApplySettings();
                MassDirty = true;
            }
        }
    }

    /// <summary>True for a kinematic body; setting it stops the body first, then switches kinematic or dynamic.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body and its colliders take no part in the simulation, the contacts or the queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
            {
                return;
            }
            _simulated = value;
            if (Native is not null)
            {
                // The colliders keep their fixtures on the body: switched off, the library leaves them out of its
                // pairs and queries; switched on, it puts them back. Their shapes need not be made again.
                PhysicsWorld.SleepersChanged();
                var was = Native.Enabled;
                Native.Enabled = value;
                if (was && !value)
                {
                    // The library ends every contact of a body switched off; so do the trigger contacts kept out of it.
                    TriggerContacts.DropOf(Native);
                }
            }
        }
    }

    public Vector2 Velocity
    {
        get => Native is not null ? PhysicsConvert.From(Native.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Native is not null && _bodyType != RigidbodyType2D.Static)
            {
                Native.LinearVelocity = PhysicsConvert.To(value);
            }
        }
    }

    public float AngularVelocity
    {
        get => Native is not null ? Native.AngularVelocity * EngineMath.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Native is not null && _bodyType != RigidbodyType2D.Static)
            {
                Native.AngularVelocity = value * EngineMath.Deg2Rad;
            }
        }
    }

    /// <summary>The mass; with <see cref="UseAutoMass"/> it comes from the colliders' areas (density 1).</summary>
    public float Mass
    {
        get => _useAutoMass && Native is not null ? Native.Mass : _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"A mass must be a positive number; '{Name}' keeps {_mass}.", this);
                return;
            }
            _mass = value;
            MassDirty = true;
        }
    }

    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            _useAutoMass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear drag (velocity damping per second).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplySettings();
        }
    }

    /// <summary>Multiplier of the world's gravity for this body; negative values make it rise.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplySettings();
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            FrozenPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
            ApplySettings();
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            ApplySettings();
        }
    }

    public RigidbodySleepMode2D SleepMode
    {
        get => _sleepMode;
        set
        {
            _sleepMode = value;
            ApplySettings();
        }
    }

    /// <summary>Stored only: poses are written back once per step, not interpolated.</summary>
    public RigidbodyInterpolation2D Interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    /// <summary>The material of the body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            PhysicsWorld.MarkSubtreeDirty(this);
        }
    }

    /// <summary>The body's position in the world (the transform's x and y).</summary>
    public Vector2 Position
    {
        get => Native is not null ? PhysicsConvert.From(Native.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The body's angle about z, in degrees.</summary>
    public float Rotation
    {
        get => Native is not null ? Native.Rotation * EngineMath.Rad2Deg : PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg;
        set => Transform.Rotation = EngineMath.FromEuler(0f, 0f, value);
    }

    public bool IsAwake => Native is { Awake: true };

    public bool IsSleeping => Native is { Awake: false };

    public void WakeUp()
    {
        if (Native is not null)
        {
            Native.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Native is not null)
        {
            Native.Awake = false;
        }
    }

    /// <summary>
    /// Pushes the body: <see cref="ForceMode2D.Force"/> acts during the first sub-step of the next physics
    /// step, <see cref="ForceMode2D.Impulse"/> changes the velocity at once (by impulse / mass).
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            if (Native is null)
            {
                _velocity += force / _mass;
                return;
            }
            PhysicsWorld.Sync();
            Native.ApplyLinearImpulse(PhysicsConvert.To(force));
        }
        else
        {
            PendingForce += force;
        }
    }

    /// <summary>A force or impulse given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var r = Rotation * EngineMath.Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        AddForce(new Vector2(force.X * c - force.Y * s, force.X * s + force.Y * c), mode);
    }

    /// <summary>Turns the body: a torque (Force) or an angular impulse (Impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse && Native is not null)
        {
            PhysicsWorld.Sync();
            Native.ApplyAngularImpulse(torque);
        }
        else
        {
            PendingTorque += torque;
        }
    }

    /// <summary>True when one of the body's colliders touches a collider on one of the layers in <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => PhysicsWorld.IsTouching(this, layerMask);
}
