/*
 * Keeps the list of enabled effectors and drives them along two paths. ApplyAll, run per sub-step,
 * finds the bodies overlapping each effector's colliders and hands them to Act, which may call
 * back into Push. Platform effectors instead work through the PreSolve callback, which disables
 * contacts during solving. Add must run first, since it hooks that callback to the current physics
 * world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Toybox.Engine;

internal static class Effectors
{
    private static readonly List<Effector2D> Live = new();
    /// <summary>
    /// Holds contacts already judged as passing, compared by reference; EndContact removes them, so
    /// a new contact is judged afresh.
    /// </summary>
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
        // Subscribes only when the world differs from the last one hooked, so enabling more
        // effectors does not stack up handlers.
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
            // Dividing by 1 + dt * drag slows the body without ever reversing it: drag 5 at dt
            // 0.02 keeps about 0.909 of the velocity.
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
        // Iterates over a copy, so Add or Remove during an Act cannot invalidate the loop.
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
                // A body with several colliders is acted on once per own collider. Add comes last
                // in the test below, so a collider rejected by the mask does not use up its body's
                // turn.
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
            // Touching effectors accept a gap of up to 0.03; the others need a distance of zero or
            // less.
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
        // The verdict from the first disabling is repeated at each solve, so a body halfway
        // through is not caught when its normal changes.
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
        // The dot product is the cosine of the angle between normal and up. For a SurfaceArc of 90
        // the limit is about 0.707: a normal 60 degrees off up (0.5) passes through, one 30
        // degrees off (0.866) lands.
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
