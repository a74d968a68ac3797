using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

/// <summary>
/// The contacts of a trigger with a dynamic body, kept out of the physics library. The library updates such a contact
/// each step with its own overlap test, which copies both shapes' corners into two new arrays every time; here the
/// same contacts are made, updated and ended as the library would, with the shapes' distance data made once. The
/// library's broad-phase still finds the candidates (<see cref="StepBroadPhase"/> hands those with a trigger here and
/// the others to the library); a contact is made where the library would make one (the same filters), its touching
/// state worked out where the library would (at the start of each of its steps, when one of its bodies is awake,
/// while the two fat boxes overlap; ended when they part), and it is ended wherever the library would end one
/// (fixture taken off, body removed, switched off or of another type, filters flagged by a layer or joint change).
/// Each contact keeps the place the library would give it in its lists (newest first), so the world collects pairs
/// in the same order as before.
/// </summary>
internal static class TriggerContacts
{
    internal sealed class Pair
    {
        /// <summary>The two fixtures in the library's own order for such a contact.</summary>
        public Fixture FixtureA = null!;
        public Fixture FixtureB = null!;
        public int ProxyA;
        public int ProxyB;
        /// <summary>When it was made, counted with the library's own contacts (a later one comes first in its lists).</summary>
        public long Serial;
        public bool Touching;
        public bool FilterFlag;
    }

    /// <summary>Off: the library keeps these contacts itself (for tests that compare both roads). Read when a world is made.</summary>
    internal static bool Enabled = true;

    /// <summary>The contacts in the order they were made.</summary>
    private static readonly List<Pair> Pairs = new();
    private static readonly Dictionary<(Fixture, Fixture), Pair> ByFixtures = new();
    private static readonly Stack<Pair> FreePairs = new();
    /// <summary>When each of the library's contacts was made (a contact object is reused by the library: its latest making).</summary>
    private static readonly Dictionary<Contact, long> Made = new(ReferenceEqualityComparer.Instance);
    private static long _serial;
    private static World? _world;
    private static DynamicTreeBroadPhase? _tree;
    private static BroadphaseDelegate? _libraryPair;
    private static readonly BroadphaseDelegate OnPairDelegate = OnPair;

    /// <summary>How many overlap tests were worked out here (for tests).</summary>
    internal static int Tests;

    /// <summary>The contacts in the order they were made (the world reads them in its collection).</summary>
    internal static IReadOnlyList<Pair> All => Pairs;

    static TriggerContacts() => EngineLoop.OnReset(Reset);

    private static void Reset()
    {
        _world = null;
        _tree = null;
        _libraryPair = null;
        Pairs.Clear();
        ByFixtures.Clear();
        Made.Clear();
        _serial = 0;
    }

    /// <summary>Takes over the trigger contacts of a newly made world (when <see cref="Enabled"/>).</summary>
    internal static void Attach(World world, DynamicTreeBroadPhase tree)
    {
        Reset();
        if (!Enabled)
        {
            return;
        }
        _world = world;
        _tree = tree;
        world.FixtureRemoved += static (_, _, fixture) => DropOf(fixture);
        world.BodyRemoved += static (_, body) => DropOf(body);
        world.JointAdded += static (_, joint) => JointChanged(joint);
        world.JointRemoved += static (_, joint) => JointChanged(joint);
    }

    /// <summary>The library pairs its fixtures: the candidates with a trigger come here, the others go to it.</summary>
    internal static void UpdatePairs(DynamicTreeBroadPhase tree, BroadphaseDelegate callback)
    {
        if (_world is null || !ReferenceEquals(tree, _tree))
        {
            tree.UpdatePairs(callback);
            return;
        }
        var outer = _libraryPair;
        _libraryPair = callback;
        try
        {
            tree.UpdatePairs(OnPairDelegate);
        }
        finally
        {
            _libraryPair = outer;
        }
    }

    private static void OnPair(int proxyIdA, int proxyIdB)
    {
        var tree = _tree!;
        var proxyA = tree.GetProxy(proxyIdA);
        var proxyB = tree.GetProxy(proxyIdB);
        var fa = proxyA.Fixture;
        var fb = proxyB.Fixture;
        if ((!fa.IsSensor && !fb.IsSensor) || proxyA.ChildIndex != 0 || proxyB.ChildIndex != 0)
        {
            var manager = _world!.ContactManager;
            var count = manager.ContactCount;
            _libraryPair!(proxyIdA, proxyIdB);
            if (manager.ContactCount != count)
            {
                // A contact was made: the library puts it first in its list.
                Made[manager.ContactList.Next] = ++_serial;
            }
            return;
        }
        var bodyA = fa.Body;
        var bodyB = fb.Body;
        if (ReferenceEquals(bodyA, bodyB) || Find(fa, fb) is not null)
        {
            return;
        }
        if (!BodiesCollide(bodyB, bodyA) || !FixturesCollide(fa, fb) || !PhysicsWorld.ShouldCollide(fa, fb))
        {
            return;
        }
        // The library's order for the two fixtures of a contact.
        var typeA = fa.Shape.ShapeType;
        var typeB = fb.Shape.ShapeType;
        var keep = (typeA >= typeB || (typeA == ShapeType.Edge && typeB == ShapeType.Polygon)) && !(typeB == ShapeType.Edge && typeA == ShapeType.Polygon);
        var pair = FreePairs.Count > 0 ? FreePairs.Pop() : new Pair();
        pair.FixtureA = keep ? fa : fb;
        pair.FixtureB = keep ? fb : fa;
        pair.ProxyA = keep ? proxyIdA : proxyIdB;
        pair.ProxyB = keep ? proxyIdB : proxyIdA;
        pair.Serial = ++_serial;
        pair.Touching = false;
        pair.FilterFlag = false;
        Pairs.Add(pair);
        ByFixtures[(pair.FixtureA, pair.FixtureB)] = pair;
    }

    private static Pair? Find(Fixture a, Fixture b) => ByFixtures.TryGetValue((a, b), out var p) || ByFixtures.TryGetValue((b, a), out p) ? p : null;

    /// <summary>At least one of the bodies is dynamic and no joint between them keeps them apart.</summary>
    private static bool BodiesCollide(Body body, Body other)
    {
        if (body.BodyType != BodyType.Dynamic && other.BodyType != BodyType.Dynamic)
        {
            return false;
        }
        for (var edge = body.JointList; edge is not null; edge = edge.Next)
        {
            if (ReferenceEquals(edge.Other, other) && !edge.Joint.CollideConnected)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The library's own test of the fixtures' groups and categories.</summary>
    private static bool FixturesCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0)
        {
            return a.CollisionGroup > 0;
        }
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    /// <summary>
    /// Called just before the library steps: pairs new fixtures as the step would first, then updates the contacts as
    /// the step's first task would (the bodies have not moved yet).
    /// </summary>
    internal static void BeforeStep(World world)
    {
        if (_world is null || !ReferenceEquals(world, _world))
        {
            return;
        }
        if (LibraryFields.HasNewFixture(world))
        {
            world.ContactManager.BroadPhase.UpdatePairs(world.ContactManager.OnBroadphaseCollision);
            LibraryFields.HasNewFixture(world) = false;
        }
        var tree = _tree!;
        for (var i = 0; i < Pairs.Count; i++)
        {
            var pair = Pairs[i];
            var fa = pair.FixtureA;
            var fb = pair.FixtureB;
            var bodyA = fa.Body;
            var bodyB = fb.Body;
            if (!bodyA.Enabled || !bodyB.Enabled)
            {
                continue;
            }
            if (pair.FilterFlag)
            {
                if (!BodiesCollide(bodyB, bodyA) || !FixturesCollide(fa, fb) || !PhysicsWorld.ShouldCollide(fa, fb))
                {
                    Drop(i--);
                    continue;
                }
                pair.FilterFlag = false;
            }
            var activeA = bodyA.Awake && bodyA.BodyType != BodyType.Static;
            var activeB = bodyB.Awake && bodyB.BodyType != BodyType.Static;
            if (!activeA && !activeB)
            {
                continue;
            }
            if (!tree.TestOverlap(pair.ProxyA, pair.ProxyB))
            {
                Drop(i--);
                continue;
            }
            Tests++;
            var xa = bodyA.GetTransform();
            var xb = bodyB.GetTransform();
            pair.Touching = ShapeMath.Overlap(ShapeMath.ProxyOf(fa.Shape), ref xa, ShapeMath.ProxyOf(fb.Shape), ref xb);
        }
    }

    /// <summary>When the library made <paramref name="contact"/> (0: before any was counted).</summary>
    internal static long MadeAt(Contact contact) => Made.TryGetValue(contact, out var serial) ? serial : 0;

    /// <summary>Ends the contact at <paramref name="index"/> as the library ends one (a touching one tells the world).</summary>
    private static void Drop(int index)
    {
        var pair = Pairs[index];
        Pairs.RemoveAt(index);
        ByFixtures.Remove((pair.FixtureA, pair.FixtureB));
        if (pair.Touching)
        {
            PhysicsWorld.ContactEnded(pair.FixtureA.Body, pair.FixtureB.Body);
        }
        pair.FixtureA = pair.FixtureB = null!;
        FreePairs.Push(pair);
    }

    private static void DropOf(Fixture fixture)
    {
        for (var i = Pairs.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Pairs[i].FixtureA, fixture) || ReferenceEquals(Pairs[i].FixtureB, fixture))
            {
                Drop(i);
            }
        }
    }

    /// <summary>The library ends every contact of a body removed, switched off or given another type.</summary>
    internal static void DropOf(Body body)
    {
        for (var i = Pairs.Count - 1; i >= 0; i--)
        {
            var pair = Pairs[i];
            if (ReferenceEquals(pair.FixtureA.Body, body) || ReferenceEquals(pair.FixtureB.Body, body) || pair.FixtureA.Body is null || pair.FixtureB.Body is null)
            {
                Drop(i);
            }
        }
    }

    /// <summary>A joint that keeps its bodies apart was made or taken away: their contacts are filtered again at the next step.</summary>
    private static void JointChanged(Joint joint)
    {
        if (joint.CollideConnected || joint.BodyA is null || joint.BodyB is null)
        {
            return;
        }
        foreach (var pair in Pairs)
        {
            var a = pair.FixtureA.Body;
            var b = pair.FixtureB.Body;
            if ((ReferenceEquals(a, joint.BodyA) && ReferenceEquals(b, joint.BodyB)) || (ReferenceEquals(a, joint.BodyB) && ReferenceEquals(b, joint.BodyA)))
            {
                pair.FilterFlag = true;
            }
        }
    }

    /// <summary>The fixture's filter changed: its contacts are filtered again at the next step.</summary>
    internal static void Refiltered(Fixture fixture)
    {
        foreach (var pair in Pairs)
        {
            if (ReferenceEquals(pair.FixtureA, fixture) || ReferenceEquals(pair.FixtureB, fixture))
            {
                pair.FilterFlag = true;
            }
        }
    }
}
