using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Toybox.Engine;

/// <summary>
/// Acts on the dynamic bodies inside (or, for the surface and platform effectors, touching) the colliders of its
/// own object that are marked <see cref="Collider2D.UsedByEffector"/>; <see cref="ColliderMask"/> picks the
/// layers it acts on when <see cref="UseColliderMask"/> is set.
/// </summary>
public abstract class Effector2D : Behaviour
{
    public bool UseColliderMask { get; set; } = true;
    public int ColliderMask { get; set; } = Physics2D.AllLayers;

    protected internal override void OnEnable() => Effectors.Add(this);

    protected internal override void OnDisable() => Effectors.Remove(this);

    internal bool Affects(Collider2D other) => !UseColliderMask || (ColliderMask & (1 << other.SceneObject.Layer)) != 0;

    internal virtual bool ActsOnTouching => false;

    /// <summary>Acts on one body for a sub-step of <paramref name="dt"/> seconds.</summary>
    internal abstract void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt);

    /// <summary><paramref name="value"/> give or take a random share of <paramref name="variation"/>.</summary>
    internal static float Varied(float value, float variation) => variation == 0f ? value : value + (EngineRandom.Value * 2f - 1f) * variation;

    internal static Vector2 Direction(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * EngineMath.Deg2Rad);
        return new Vector2(c, s);
    }
}

public enum EffectorForceMode2D
{
    Constant = 0,
    InverseLinear = 1,
    InverseSquared = 2,
}

public enum EffectorSelection2D
{
    Rigidbody = 0,
    Collider = 1,
}

/// <summary>Pushes bodies inside its area in one direction, and adds drag to them.</summary>
public sealed class AreaEffector2D : Effector2D
{
    /// <summary>Whether <see cref="ForceAngle"/> is in world space (else relative to the object's rotation).</summary>
    public bool UseGlobalAngle { get; set; }
    public float ForceAngle { get; set; }
    public float ForceMagnitude { get; set; }
    public float ForceVariation { get; set; }
    public EffectorSelection2D ForceTarget { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; }

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var angle = ForceAngle + (UseGlobalAngle ? 0f : PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg);
        var magnitude = Varied(ForceMagnitude, ForceVariation);
        Effectors.Push(body, Direction(angle) * magnitude, Drag, AngularDrag, dt);
    }
}

/// <summary>Floats bodies in a fluid whose surface is at <see cref="SurfaceLevel"/> above the object's position.</summary>
public sealed class BuoyancyEffector2D : Effector2D
{
    public float SurfaceLevel { get; set; }
    public float Density { get; set; } = 2f;
    public float LinearDrag { get; set; } = 1f;
    public float AngularDrag { get; set; } = 1f;
    public float FlowAngle { get; set; }
    public float FlowMagnitude { get; set; }

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var surface = Transform.Position.Y + SurfaceLevel;
        var bounds = other.Bounds;
        var height = bounds.Size.Y;
        if (height <= 0f || bounds.Min.Y >= surface)
        {
            return;
        }
        var submerged = Math.Clamp((surface - bounds.Min.Y) / height, 0f, 1f);
        var volume = bounds.Size.X * height * submerged;
        var lift = -Physics2D.Gravity * (Density * volume);
        Effectors.Push(body, lift + Direction(FlowAngle) * FlowMagnitude, LinearDrag * submerged, AngularDrag * submerged, dt);
    }
}

/// <summary>Attracts (negative magnitude) or repels bodies from the object's position.</summary>
public sealed class PointEffector2D : Effector2D
{
    public float ForceMagnitude { get; set; }
    public float ForceVariation { get; set; }
    public float DistanceScale { get; set; } = 1f;
    public EffectorForceMode2D ForceMode { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; }

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var offset = body.Position - here;
        var distance = offset.Length() * DistanceScale;
        if (distance < 1e-5f)
        {
            return;
        }
        var magnitude = Varied(ForceMagnitude, ForceVariation);
        magnitude = ForceMode switch
        {
            EffectorForceMode2D.InverseLinear => magnitude / distance,
            EffectorForceMode2D.InverseSquared => magnitude / (distance * distance),
            _ => magnitude,
        };
        Effectors.Push(body, Vector2.Normalize(offset) * magnitude, Drag, AngularDrag, dt);
    }
}

/// <summary>Drives bodies that touch its surface along it at <see cref="Speed"/> (a conveyor).</summary>
public sealed class SurfaceEffector2D : Effector2D
{
    public float Speed { get; set; }
    public float SpeedVariation { get; set; }
    public float ForceScale { get; set; } = 0.1f;
    public bool UseContactForce { get; set; }
    public bool UseFriction { get; set; }
    public bool UseBounce { get; set; }

    internal override bool ActsOnTouching => true;

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
        var along = Direction(PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg);
        var speed = Varied(Speed, SpeedVariation);
        var current = Vector2.Dot(body.Velocity, along);
        var change = (speed - current) * Math.Clamp(ForceScale, 0f, 1f);
        body.Native!.ApplyLinearImpulse(PhysicsConvert.To(along * (change * body.Native.Mass)));
    }
}

/// <summary>Makes its colliders one-way platforms: bodies pass through from below and the sides and land on top.</summary>
public sealed class PlatformEffector2D : Effector2D
{
    public bool UseOneWay { get; set; } = true;
    /// <summary>Stored only: every body is judged on its own.</summary>
    public bool UseOneWayGrouping { get; set; }
    public bool UseSideFriction { get; set; }
    public bool UseSideBounce { get; set; }
    /// <summary>Width in degrees of the arc, centred on the platform's up, from which bodies land.</summary>
    public float SurfaceArc { get; set; } = 180f;
    /// <summary>Stored only.</summary>
    public float SideArc { get; set; } = 1f;
    public float RotationalOffset { get; set; }

    internal override bool ActsOnTouching => true;

    internal override void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt)
    {
    }

    internal Vector2 Up => Direction(90f + RotationalOffset + PhysicsConvert.AngleOf(Transform) * EngineMath.Rad2Deg);
}

internal static class Effectors
{
    private static readonly List<Effector2D> Live = new();
    private static readonly HashSet<Contact> PassingThrough = new(ReferenceEqualityComparer.Instance);
    private static World? _hookedWorld;

    static Effectors() => EngineLoop.OnReset(() =>
    {
        Live.Clear();
        PassingThrough.Clear();
        _hookedWorld = null;
    });

    internal static void Add(Effector2D effector)
    {
        var world = PhysicsWorld.World;
        if (!ReferenceEquals(world, _hookedWorld))
        {
            _hookedWorld = world;
            PassingThrough.Clear();
            world.ContactManager.PreSolve += PreSolve;
            world.ContactManager.EndContact += c => PassingThrough.Remove(c);
        }
        if (!Live.Contains(effector))
        {
            Live.Add(effector);
        }
    }

    internal static void Remove(Effector2D effector) => Live.Remove(effector);

    internal static void Push(Rigidbody2D body, Vector2 force, float drag, float angularDrag, float dt)
    {
        var native = body.Native!;
        native.ApplyForce(PhysicsConvert.To(force));
        if (drag > 0f)
        {
            native.LinearVelocity *= 1f / (1f + dt * drag);
        }
        if (angularDrag > 0f)
        {
            native.AngularVelocity *= 1f / (1f + dt * angularDrag);
        }
    }

    /// <summary>Per sub-step: every effector acts on the dynamic bodies inside or touching its colliders.</summary>
    internal static void ApplyAll(float dt)
    {
        if (Live.Count == 0)
        {
            return;
        }
        foreach (var effector in Live.ToArray())
        {
            if (effector is PlatformEffector2D)
            {
                continue;
            }
            foreach (var own in effector.GetComponents<Collider2D>())
            {
                if (!own.UsedByEffector || !own.Registered)
                {
                    continue;
                }
                var done = new HashSet<Rigidbody2D>(ReferenceEqualityComparer.Instance);
                foreach (var other in Overlapping(own, effector.ActsOnTouching))
                {
                    var body = other.Attached;
                    if (body?.Native is null || body.BodyType != RigidbodyType2D.Dynamic || !body.Simulated || !effector.Affects(other) || !done.Add(body))
                    {
                        continue;
                    }
                    effector.Act(body, own, other, dt);
                }
            }
        }
    }

    private static IEnumerable<Collider2D> Overlapping(Collider2D own, bool touching)
    {
        var found = new List<Collider2D>();
        foreach (var c in PhysicsWorld.AllColliders)
        {
            if (ReferenceEquals(c, own) || c.Attached is null || c.Fixtures.Count == 0)
            {
                continue;
            }
            var d = own.Distance(c);
            if (d.IsValid && d.Distance <= (touching ? 0.03f : 0f))
            {
                found.Add(c);
            }
        }
        return found;
    }

    /// <summary>One-way platforms: a contact whose normal is outside the surface arc is switched off until it ends.</summary>
    private static void PreSolve(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (PassingThrough.Contains(contact))
        {
            contact.Enabled = false;
            return;
        }
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }
        var platformIsA = PlatformOf(a) is not null;
        var platform = platformIsA ? PlatformOf(a) : PlatformOf(b);
        if (platform is null || !platform.UseOneWay || !platform.Affects(platformIsA ? b : a))
        {
            return;
        }
        contact.GetWorldManifold(out var normal, out _);
        var n = PhysicsConvert.From(normal);
        if (!platformIsA)
        {
            n = -n;
        }
        // n now points from the platform to the other collider.
        var cosHalfArc = MathF.Cos(platform.SurfaceArc * 0.5f * EngineMath.Deg2Rad);
        if (Vector2.Dot(n, platform.Up) < cosHalfArc - 1e-4f)
        {
            contact.Enabled = false;
            PassingThrough.Add(contact);
        }
    }

    private static PlatformEffector2D? PlatformOf(Collider2D c)
    {
        if (!c.UsedByEffector)
        {
            return null;
        }
        var p = c.GetComponent<PlatformEffector2D>();
        return p is not null && p.IsActiveAndEnabled ? p : null;
    }
}
