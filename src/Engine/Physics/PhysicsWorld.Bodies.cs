using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
    // ---- registration ----

    internal static void RefreshBody(Rigidbody2D body)
    {
        var live = !body.IsDestroyed && Lifecycle.IsLive(body.SceneObject);
        if (live && body.Native is null)
        {
            body.CreateNative(World);
            Bodies.Add(body);
            ListPending(body);
            MarkSubtreeDirty(body);
        }
        else if (!live && body.Native is not null)
        {
            RemoveBody(body, keep: !body.IsDestroyed);
        }
    }

    /// <summary>Takes the body out of the world; with <paramref name="keep"/> (switched off) its native body is kept for a return.</summary>
    internal static void RemoveBody(Rigidbody2D body, bool keep)
    {
        if (body.Native is null)
        {
            return;
        }
        // The body's own colliders, in the world's order; it keeps them, so no other collider is looked at.
        var attached = body.AttachedColliders;
        while (attached.Count > 0)
        {
            var c = attached[0];
            c.KeepFixtures();
            c.AttachTo(null);
            c.NeedsRebuild = true;
            c.Dirty = true;
        }
        var dynamic = body.Native.BodyType == BodyType.Dynamic;
        body.DropNative(_world, keep);
        Bodies.Remove(body);
        SleepersChanged(pairsOfNonDynamic: !dynamic);
    }

    /// <summary>
    /// The static bodies of colliders without a rigid body that left the world, switched off, with no fixtures, kept
    /// in the library's world for the next such collider: the library looks for a body it takes out through its whole
    /// list of bodies, so a room of static colliders destroyed at once would cost the square of the world. Off and
    /// empty, a kept body is in no contact, pair or query.
    /// </summary>
    private static readonly Stack<Body> SpareOwnBodies = new();

    /// <summary>
    /// How many static bodies are kept at least, whatever the world's size; beyond it, no more are kept than the most
    /// that colliders ever held at once (so the kept ones never make the library's list longer than it once was).
    /// </summary>
    internal const int MinSpareOwnBodies = 256;

    /// <summary>How many static bodies colliders hold now, and the most they held at once since the world was made.</summary>
    private static int _ownBodiesInUse;
    private static int _ownBodiesPeak;

    /// <summary>How many static bodies are kept for reuse (for tests).</summary>
    internal static int SpareOwnBodyCount => SpareOwnBodies.Count;

    /// <summary>A static body at the pose for a collider without a rigid body: a kept one when there is one.</summary>
    internal static Body TakeOwnBody(World world, AVec position, float angle)
    {
        while (SpareOwnBodies.TryPop(out var spare))
        {
            if (spare.World != world || spare.FixtureList.Count > 0)
            {
                continue;
            }
            spare.SetTransform(position, angle);
            spare.Enabled = true;
            CountOwnBodyTaken();
            return spare;
        }
        CountOwnBodyTaken();
        return world.CreateBody(position, angle, BodyType.Static);
    }

    private static void CountOwnBodyTaken()
    {
        _ownBodiesInUse++;
        _ownBodiesPeak = Math.Max(_ownBodiesPeak, _ownBodiesInUse);
    }

    /// <summary>Takes a collider's own static body out of use (kept, switched off, when it has no fixtures left).</summary>
    internal static void GiveBackOwnBody(World world, Body body)
    {
        body.Tag = null;
        _ownBodiesInUse = Math.Max(0, _ownBodiesInUse - 1);
        if (body.FixtureList.Count > 0 || body.BodyType != BodyType.Static || SpareOwnBodies.Count >= Math.Max(MinSpareOwnBodies, _ownBodiesPeak))
        {
            world.Remove(body);
            return;
        }
        body.Enabled = false;
        SpareOwnBodies.Push(body);
    }

    /// <summary>
    /// The native bodies of destroyed rigid bodies, switched off, with no fixtures or joints, kept in the library's
    /// world for the next rigid body made: the library looks for a body it takes out through its whole list, so a
    /// world destroyed (a resume replacing every room) would cost the square of its bodies. As many are kept as for the
    /// colliders' own static bodies: never more than rigid bodies once held at once.
    /// </summary>
    private static readonly Stack<Body> SpareBodies = new();

    /// <summary>How many native bodies rigid bodies hold now, and the most they held at once since the world was made.</summary>
    private static int _bodiesInUse;
    private static int _bodiesPeak;

    /// <summary>How many destroyed rigid bodies' native bodies are kept for reuse (for tests).</summary>
    internal static int SpareBodyCount => SpareBodies.Count;

    /// <summary>Counts a native body a rigid body took (made anew, kept or spare).</summary>
    internal static void CountBodyTaken()
    {
        _bodiesInUse++;
        _bodiesPeak = Math.Max(_bodiesPeak, _bodiesInUse);
    }

    /// <summary>Counts a native body a rigid body let go of (switched off or destroyed).</summary>
    internal static void CountBodyGone() => _bodiesInUse = Math.Max(0, _bodiesInUse - 1);

    /// <summary>
    /// A kept spare body at the pose, of <paramref name="type"/>, in the state of a body made anew (the caller sets
    /// velocity, settings, sleep and simulation as for a new one), or null when none is kept.
    /// </summary>
    internal static Body? TakeSpareBody(World world, AVec position, float angle, BodyType type)
    {
        while (SpareBodies.TryPop(out var spare))
        {
            if (spare.World != world || spare.FixtureList.Count > 0 || spare.JointList is not null)
            {
                continue;
            }
            spare.Enabled = true;
            spare.BodyType = type;
            spare.ResetMassData();
            spare.SetTransform(position, angle);
            spare.LinearVelocity = AVec.Zero;
            spare.AngularVelocity = 0f;
            // Falling asleep clears what the body carried (accumulated force and torque, time at rest).
            spare.Awake = false;
            spare.Awake = true;
            return spare;
        }
        return null;
    }

    /// <summary>
    /// Takes a destroyed rigid body's native body out of use: kept, switched off, when it holds no fixture or joint
    /// and the kept ones are fewer than the most rigid bodies held at once; else taken out of the library's world.
    /// </summary>
    internal static void GiveBackBody(World world, Body body)
    {
        body.Tag = null;
        if (body.FixtureList.Count > 0 || body.JointList is not null || SpareBodies.Count >= Math.Max(MinSpareOwnBodies, _bodiesPeak))
        {
            world.Remove(body);
            return;
        }
        body.Awake = false;
        body.Enabled = false;
        SpareBodies.Push(body);
    }

    internal static void AddCollider(Collider2D c)
    {
        if (c.Registered)
        {
            return;
        }
        _ = World;
        if (Colliders.Count == 0)
        {
            SceneObject.LayerChanged -= OnLayerChanged;
            SceneObject.LayerChanged += OnLayerChanged;
        }
        c.Registered = true;
        c.Order = ++_order;
        c.Dirty = true;
        c.NeedsRebuild = true;
        c.SubscribeMoves();
        Colliders.Add(c);
        ColliderMarked(c);
    }

    internal static void RemoveCollider(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        // A collider switched off keeps its fixtures (off every body) for when it is switched on again.
        c.Detach(_world, keep: !c.IsDestroyed);
        Colliders.Remove(c);
    }

    /// <summary>Marks the colliders in the world on and below the body's object for a fresh look at their body.</summary>
    internal static void MarkSubtreeDirty(Rigidbody2D body) => MarkCollidersDirty(body.Transform);

    private static void MarkCollidersDirty(Transform t)
    {
        foreach (var component in t.SceneObject.ComponentList)
        {
            if (component is Collider2D { Registered: true } c)
            {
                c.NeedsRebuild = true;
                c.Dirty = true;
            }
        }
        foreach (var child in t.ChildList)
        {
            MarkCollidersDirty(child);
        }
    }
}
