using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>The body's side in the physics library: its native body made, kept and dropped, the pose and mass
/// pushed to it and pulled back, and the forces and constraints of each sub-step.</summary>
public sealed partial class Rigidbody2D
{
    internal override void RefreshActivity() => PhysicsWorld.RefreshBody(this);

    internal override void OnRemoved()
    {
        PhysicsWorld.RemoveBody(this, keep: false);
        _kept = null;
        StopFollowingMoves();
    }

    internal void CreateNative(World world)
    {
        SleptAtCollect = false;
        ChangedSinceCollect = true;
        var t = Transform;
        var p = t.Position;
        Native = TakeKept(world, new AVec(p.X, p.Y), PhysicsConvert.AngleOf(t))
            ?? PhysicsWorld.TakeSpareBody(world, new AVec(p.X, p.Y), PhysicsConvert.AngleOf(t), ToNative(_bodyType))
            ?? world.CreateBody(new AVec(p.X, p.Y), PhysicsConvert.AngleOf(t), ToNative(_bodyType));
        PhysicsWorld.CountBodyTaken();
        Native.Tag = this;
        FrozenPosition = new Vector2(p.X, p.Y);
        WrittenPosition = p;
        WrittenAngle = Native.Rotation;
        if (_bodyType != RigidbodyType2D.Static)
        {
            Native.LinearVelocity = PhysicsConvert.To(_velocity);
            Native.AngularVelocity = _angularVelocity * EngineMath.Deg2Rad;
        }
        ApplySettings();
        if (_sleepMode == RigidbodySleepMode2D.StartAsleep)
        {
            Native.Awake = false;
        }
        Native.Enabled = _simulated;
        // The world's own write-back of this body is no move; a body that is not simulated freely and rides on an
        // object the world moved is, or its shapes would stay where they were. While the body is switched off (no
        // native body) a move is nothing: it is read again when the body is made.
        _onMoved ??= _ =>
        {
            if (Native is not null && (!PhysicsWorld.WritingBack || (!ReferenceEquals(PhysicsWorld.WritingBody, this) && _bodyType != RigidbodyType2D.Dynamic)))
            {
                PoseDirty = true;
            }
        };
        if (!_followsMoves)
        {
            // Switched off the body keeps following its transform (doing nothing): a new subscription each time it is
            // switched on would rebuild the transform's handler list.
            t.Changed += _onMoved;
            _followsMoves = true;
        }
        MassDirty = true;
    }

    /// <summary>
    /// The native body kept when the body was switched off, back in <paramref name="world"/> in the state a body made
    /// anew there would start in (the caller sets velocity, settings, sleep and simulation as for a new one), or null.
    /// </summary>
    private Body? TakeKept(World world, AVec position, float angle)
    {
        var kept = _kept;
        _kept = null;
        if (kept is null || _keptWorld != PhysicsWorld.WorldNumber || kept.World is not null || kept.FixtureList.Count > 0)
        {
            return null;
        }
        world.Add(kept);
        kept.BodyType = ToNative(_bodyType);
        // No fixtures: the mass data of an empty body, as a new one has until its colliders come.
        kept.ResetMassData();
        kept.SetTransform(position, angle);
        // Falling asleep clears what the body carried (velocity, accumulated force and torque, time at rest).
        kept.Awake = false;
        kept.Awake = true;
        return kept;
    }

    /// <summary>Takes the native body out of the world; with <paramref name="keep"/> (switched off) it is kept for a return.</summary>
    internal void DropNative(World? world, bool keep = false)
    {
        if (Native is null)
        {
            return;
        }
        _velocity = PhysicsConvert.From(Native.LinearVelocity);
        _angularVelocity = Native.AngularVelocity * EngineMath.Rad2Deg;
        if (!keep)
        {
            StopFollowingMoves();
        }
        var removed = false;
        if (world is not null && Native.World == world)
        {
            if (keep)
            {
                world.Remove(Native);
                removed = true;
            }
            else
            {
                // Destroyed: the native body is kept, switched off, for the next rigid body made, when it can be.
                PhysicsWorld.GiveBackBody(world, Native);
            }
        }
        PhysicsWorld.CountBodyGone();
        _kept = keep && removed && Native.FixtureList.Count == 0 ? Native : null;
        _keptWorld = PhysicsWorld.WorldNumber;
        Native = null;
    }

    private void StopFollowingMoves()
    {
        if (_followsMoves && _onMoved is not null)
        {
            Transform.Changed -= _onMoved;
        }
        _followsMoves = false;
    }

    private void ApplySettings()
    {
        if (Native is null)
        {
            return;
        }
        Native.LinearDamping = _drag;
        Native.AngularDamping = _angularDrag;
        Native.IgnoreGravity = _gravityScale == 0f;
        Native.FixedRotation = FreezeRotation;
        Native.IsBullet = _collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        Native.SleepingAllowed = _sleepMode != RigidbodySleepMode2D.NeverSleep;
    }

    /// <summary>
    /// Moves the native body to the transform after something else moved it, and wakes it; a transform written with
    /// the pose the body already has (an animation holding a parent still writes it every frame) wakes nothing and
    /// answers false. The pose is set on the library's body either way, as it always was: left out for a carried
    /// kinematic toy (written with the pose it has in most frames), the piles of toys under it went on meeting
    /// impacts in every step (a frame made about 230 KB where it had made a few bytes, in four times the time).
    /// </summary>
    internal bool PushPose()
    {
        PoseDirty = false;
        if (Native is null)
        {
            return false;
        }
        var p = Transform.Position;
        var angle = PhysicsConvert.AngleOf(Transform);
        FrozenPosition = new Vector2(p.X, p.Y);
        WrittenPosition = p;
        WrittenAngle = angle;
        var at = Native.Position;
        var moved = at.X != p.X || at.Y != p.Y || Native.Rotation != angle;
        Native.SetTransform(new AVec(p.X, p.Y), angle);
        if (moved)
        {
            Native.Awake = true;
        }
        return moved;
    }

    /// <summary>Writes the native pose to the transform when the step moved the body.</summary>
    internal void PullPose()
    {
        if (Native is null || _bodyType == RigidbodyType2D.Static || !Native.Enabled)
        {
            return;
        }
        var np = Native.Position;
        var angle = Native.Rotation;
        if (np.X == WrittenPosition.X && np.Y == WrittenPosition.Y && angle == WrittenAngle)
        {
            return;
        }
        var t = Transform;
        var p = new Vector3(np.X, np.Y, t.Position.Z);
        t.Position = p;
        if (angle != WrittenAngle)
        {
            var e = t.EulerAngles;
            t.Rotation = EngineMath.FromEuler(e.X, e.Y, angle * EngineMath.Rad2Deg);
        }
        WrittenPosition = p;
        WrittenAngle = angle;
    }

    /// <summary>Gives the body its authored mass, or the mass of its colliders' areas.</summary>
    internal void UpdateMass()
    {
        MassDirty = false;
        if (Native is null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        var area = 0f;
        foreach (var f in Native.FixtureList)
        {
            if (!f.IsSensor)
            {
                f.Shape.Density = 1f;
                area += f.Shape.MassData.Area;
            }
            else
            {
                f.Shape.Density = 0f;
            }
        }
        if (!_useAutoMass && area > 0f)
        {
            var density = _mass / area;
            foreach (var f in Native.FixtureList)
            {
                if (!f.IsSensor)
                {
                    f.Shape.Density = density;
                }
            }
        }
        Native.ResetMassData();
        if (!_useAutoMass && area <= 0f)
        {
            Native.Mass = _mass;
        }
    }

    /// <summary>Per sub-step: gravity scale, pending forces (first sub-step only).</summary>
    internal void ApplyForces(Vector2 gravity, bool firstSubStep)
    {
        if (Native is null || _bodyType != RigidbodyType2D.Dynamic || !Native.Enabled)
        {
            return;
        }
        if (firstSubStep && (PendingForce != Vector2.Zero || PendingTorque != 0f))
        {
            Native.ApplyForce(PhysicsConvert.To(PendingForce));
            if (PendingTorque != 0f)
            {
                Native.ApplyTorque(PendingTorque);
            }
            PendingForce = Vector2.Zero;
            PendingTorque = 0f;
        }
        if (_gravityScale != 1f && _gravityScale != 0f && Native.Awake)
        {
            Native.ApplyForce(PhysicsConvert.To(gravity * ((_gravityScale - 1f) * Native.Mass)));
        }
    }

    /// <summary>After a sub-step: holds frozen position axes.</summary>
    internal void ApplyConstraints()
    {
        if (Native is null || (_constraints & RigidbodyConstraints2D.FreezePosition) == 0)
        {
            return;
        }
        var p = Native.Position;
        var v = Native.LinearVelocity;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            p.X = FrozenPosition.X;
            v.X = 0f;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            p.Y = FrozenPosition.Y;
            v.Y = 0f;
        }
        Native.SetTransform(p, Native.Rotation);
        Native.LinearVelocity = v;
    }

    private static BodyType ToNative(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
