using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using XForm = nkast.Aether.Physics2D.Common.Transform;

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
/// in the same order as before. The library's answer is worked out only where it could differ from the last: a
/// contact whose bodies stand where they stood at its last test keeps its state, one whose shapes' bounding circles
/// are well apart is not touching, one where a point of either shape lies well inside the other is, and two convex
/// polygons are answered from their cores' separation unless it lies within a hair of their skins' reach
/// (<see cref="PolygonSeparation"/>).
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
        /// <summary>Not ended yet; an ended contact stays in the lists it is in until they are closed up.</summary>
        public bool Live;
        /// <summary>The bodies of the two fixtures when it was made (a fixture taken off its body ends its contacts first).</summary>
        public Body BodyA = null!;
        public Body BodyB = null!;
        /// <summary>How many of the lists (the world's and its two bodies') still hold it; at none it is reused.</summary>
        public int Holders;
        /// <summary>What the overlap test needs of the two fixtures' shapes (which never change while it lasts).</summary>
        public ShapeMath.ShapeData ShapeA = null!;
        public ShapeMath.ShapeData ShapeB = null!;
        /// <summary>The bodies' poses when its touching state was last worked out (<see cref="Tested"/>): the same poses give the same answer.</summary>
        public XForm PoseA;
        public XForm PoseB;
        public bool Tested;
        /// <summary>The world's record of the two colliders' pair when this contact was last collected (checked before use: it may be another's since).</summary>
        public PhysicsWorld.PairState? Seen;
    }

    /// <summary>The contacts of one body in the order they were made, ended ones among them until it is closed up.</summary>
    internal sealed class BodyPairs
    {
        public readonly List<Pair> Items = new();
        public int Ended;
    }

    /// <summary>A fixture's body and how many live contacts it is in.</summary>
    private struct FixturePairs
    {
        public Body Body;
        public int Count;
    }

    /// <summary>Off: the library keeps these contacts itself (for tests that compare both roads). Read when a world is made.</summary>
    internal static bool Enabled = true;

    /// <summary>Ended contacts below this many are never closed up in a list (a few cost nothing to walk over).</summary>
    private const int MinEndedToCompact = 32;

    /// <summary>
    /// The contacts in the order they were made. An ended one is only marked (so ending the contacts of a destroyed
    /// world costs what they are, not the square of them) and the list is closed up in one pass, in order, at the next
    /// step or once there are more ended ones than live.
    /// </summary>
    private static readonly List<Pair> Pairs = new();
    private static int _ended;
    /// <summary>True while <see cref="Pairs"/> is walked by index (it is not closed up meanwhile).</summary>
    private static bool _walking;
    /// <summary>The live contacts by their two fixtures, in either order.</summary>
    private static readonly Dictionary<(Fixture, Fixture), Pair> ByFixtures = new(FixturePairComparer.Instance);
    /// <summary>Each body's contacts in the order they were made (newest last).</summary>
    private static readonly Dictionary<Body, BodyPairs> ByBody = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Fixture, FixturePairs> ByFixture = new(ReferenceEqualityComparer.Instance);
    private static readonly Stack<BodyPairs> FreeBodyPairs = new();
    private static readonly Stack<Pair> FreePairs = new();
    private static readonly List<Pair> NoPairs = new();
    /// <summary>The body list walked by <see cref="DropOf(Fixture)"/> or <see cref="DropOf(Body)"/> (it is not closed up meanwhile).</summary>
    private static BodyPairs? _walkedBody;
    /// <summary>When each of the library's contacts was made (a contact object is reused by the library: its latest making).</summary>
    private static readonly Dictionary<Contact, long> Made = new(ReferenceEqualityComparer.Instance);
    private static long _serial;
    private static World? _world;
    private static DynamicTreeBroadPhase? _tree;
    private static BroadphaseDelegate? _libraryPair;
    private static readonly BroadphaseDelegate OnPairDelegate = OnPair;

    /// <summary>How many overlap tests were worked out here with the library's distance test (for tests).</summary>
    internal static int Tests;

    /// <summary>How many overlap tests were left out because neither body had moved since the last (for tests).</summary>
    internal static int StoodTests;

    /// <summary>How many overlap tests were left out because the shapes were well apart (for tests).</summary>
    internal static int ApartTests;

    /// <summary>How many overlap tests were left out because the shapes surely overlapped (for tests).</summary>
    internal static int DeepTests;

    /// <summary>How many overlap tests of two polygons were left out because their cores' separation gave a plain answer (for tests).</summary>
    internal static int PolygonTests;

    /// <summary>The contacts in the order they were made, ended ones among them (the world reads them in its collection).</summary>
    internal static IReadOnlyList<Pair> All => Pairs;

    /// <summary>The contacts of <paramref name="body"/> in the order they were made, ended ones among them.</summary>
    internal static List<Pair> OfBody(Body body) => ByBody.TryGetValue(body, out var list) ? list.Items : NoPairs;

    /// <summary>How many contacts were made anew rather than reused (for tests).</summary>
    internal static int PairsMade;

    /// <summary>How many contacts are live (for tests).</summary>
    internal static int LiveCount => Pairs.Count - _ended;

    static TriggerContacts() => EngineLoop.OnReset(Reset);

    private static void Reset()
    {
        _world = null;
        _tree = null;
        _libraryPair = null;
        Pairs.Clear();
        _ended = 0;
        _walking = false;
        _walkedBody = null;
        ByFixtures.Clear();
        ByBody.Clear();
        ByFixture.Clear();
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
        if (FreePairs.Count == 0 && _ended > 0 && !_walking)
        {
            // Ended contacts still in the world's list are let go first, so a world made in place of a destroyed one
            // takes over its contacts.
            Compact();
        }
        if (!FreePairs.TryPop(out var pair))
        {
            pair = new Pair();
            PairsMade++;
        }
        pair.FixtureA = keep ? fa : fb;
        pair.FixtureB = keep ? fb : fa;
        pair.ProxyA = keep ? proxyIdA : proxyIdB;
        pair.ProxyB = keep ? proxyIdB : proxyIdA;
        pair.Serial = ++_serial;
        pair.Touching = false;
        pair.FilterFlag = false;
        pair.Live = true;
        pair.BodyA = pair.FixtureA.Body;
        pair.BodyB = pair.FixtureB.Body;
        pair.Holders = 3;
        pair.ShapeA = ShapeMath.DataOf(pair.FixtureA.Shape);
        pair.ShapeB = ShapeMath.DataOf(pair.FixtureB.Shape);
        pair.Tested = false;
        Pairs.Add(pair);
        ByFixtures[(pair.FixtureA, pair.FixtureB)] = pair;
        ListOf(pair.BodyA).Items.Add(pair);
        ListOf(pair.BodyB).Items.Add(pair);
        CountIn(pair.FixtureA, pair.BodyA, 1);
        CountIn(pair.FixtureB, pair.BodyB, 1);
    }

    private static BodyPairs ListOf(Body body)
    {
        if (!ByBody.TryGetValue(body, out var list))
        {
            list = FreeBodyPairs.Count > 0 ? FreeBodyPairs.Pop() : new BodyPairs();
            ByBody[body] = list;
        }
        return list;
    }

    private static void CountIn(Fixture fixture, Body body, int change)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(ByFixture, fixture, out _);
        entry.Body = body;
        entry.Count += change;
        if (entry.Count <= 0)
        {
            ByFixture.Remove(fixture);
        }
    }

    private static Pair? Find(Fixture a, Fixture b) => ByFixtures.TryGetValue((a, b), out var p) ? p : null;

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
        _walking = true;
        try
        {
            for (var i = 0; i < Pairs.Count; i++)
            {
                var pair = Pairs[i];
                if (!pair.Live)
                {
                    continue;
                }
                // A live contact's fixtures are still on the bodies it was made with.
                var bodyA = pair.BodyA;
                var bodyB = pair.BodyB;
                if (!bodyA.Enabled || !bodyB.Enabled)
                {
                    continue;
                }
                if (pair.FilterFlag)
                {
                    var fa = pair.FixtureA;
                    var fb = pair.FixtureB;
                    if (!BodiesCollide(bodyB, bodyA) || !FixturesCollide(fa, fb) || !PhysicsWorld.ShouldCollide(fa, fb))
                    {
                        Drop(pair);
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
                    Drop(pair);
                    continue;
                }
                var xa = bodyA.GetTransform();
                var xb = bodyB.GetTransform();
                if (pair.Tested && SamePose(xa, pair.PoseA) && SamePose(xb, pair.PoseB))
                {
                    // Neither body moved since the last test: the answer stands.
                    StoodTests++;
                    continue;
                }
                pair.PoseA = xa;
                pair.PoseB = xb;
                pair.Tested = true;
                if (ShapeMath.SurelyApart(pair.ShapeA, ref xa, pair.ShapeB, ref xb))
                {
                    pair.Touching = false;
                    ApartTests++;
                    continue;
                }
                if (ShapeMath.SurelyOverlap(pair.ShapeA, ref xa, pair.ShapeB, ref xb))
                {
                    pair.Touching = true;
                    DeepTests++;
                    continue;
                }
                switch (PolygonSeparation.Of(pair.ShapeA, xa, pair.ShapeB, xb))
                {
                    case PolygonSeparation.Verdict.Touching:
                        pair.Touching = true;
                        PolygonTests++;
                        continue;
                    case PolygonSeparation.Verdict.Apart:
                        pair.Touching = false;
                        PolygonTests++;
                        continue;
                }
                Tests++;
                pair.Touching = ShapeMath.Overlap(pair.ShapeA.Proxy, ref xa, pair.ShapeB.Proxy, ref xb);
            }
        }
        finally
        {
            _walking = false;
        }
        if (_ended > 0)
        {
            Compact();
        }
    }

    private static bool SamePose(in XForm a, in XForm b) => a.p.X == b.p.X && a.p.Y == b.p.Y && a.q.R == b.q.R && a.q.i == b.q.i;

    /// <summary>When the library made <paramref name="contact"/> (0: before any was counted).</summary>
    internal static long MadeAt(Contact contact) => Made.TryGetValue(contact, out var serial) ? serial : 0;

    /// <summary>Ends <paramref name="pair"/> as the library ends a contact (a touching one tells the world).</summary>
    private static void Drop(Pair pair)
    {
        pair.Live = false;
        ByFixtures.Remove((pair.FixtureA, pair.FixtureB));
        CountIn(pair.FixtureA, pair.BodyA, -1);
        CountIn(pair.FixtureB, pair.BodyB, -1);
        var touching = pair.Touching;
        pair.Touching = false;
        _ended++;
        Ended(pair.BodyA);
        Ended(pair.BodyB);
        if (!_walking && _ended >= MinEndedToCompact && _ended * 2 > Pairs.Count)
        {
            Compact();
        }
        if (touching)
        {
            PhysicsWorld.ContactEnded(pair.FixtureA.Body, pair.FixtureB.Body);
        }
    }

    /// <summary>One more of the body's contacts ended: its list is closed up once most of it has.</summary>
    private static void Ended(Body body)
    {
        if (!ByBody.TryGetValue(body, out var list))
        {
            return;
        }
        list.Ended++;
        if (ReferenceEquals(list, _walkedBody) || ReleaseIfAllEnded(body, list))
        {
            return;
        }
        if (list.Ended >= MinEndedToCompact && list.Ended * 2 > list.Items.Count)
        {
            Compact(list);
        }
    }

    /// <summary>
    /// A body whose contacts have all ended lets them go at once and its list goes, so a destroyed world's contacts
    /// are free for the next world's before they are made (the body may make new ones later, in a list of its own).
    /// </summary>
    private static bool ReleaseIfAllEnded(Body body, BodyPairs list)
    {
        if (list.Ended < list.Items.Count)
        {
            return false;
        }
        ReleaseAll(body, list);
        return true;
    }

    /// <summary>Lets go of every contact of <paramref name="body"/>, all ended, and of its list.</summary>
    private static void ReleaseAll(Body body, BodyPairs list)
    {
        foreach (var pair in list.Items)
        {
            Release(pair);
        }
        list.Items.Clear();
        list.Ended = 0;
        ByBody.Remove(body);
        FreeBodyPairs.Push(list);
    }

    /// <summary>Closes up the world's list: the ended contacts leave it, the others keep their order.</summary>
    private static void Compact()
    {
        var j = 0;
        for (var i = 0; i < Pairs.Count; i++)
        {
            var pair = Pairs[i];
            if (pair.Live)
            {
                Pairs[j++] = pair;
            }
            else
            {
                Release(pair);
            }
        }
        Pairs.RemoveRange(j, Pairs.Count - j);
        _ended = 0;
    }

    private static void Compact(BodyPairs list)
    {
        var items = list.Items;
        var j = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var pair = items[i];
            if (pair.Live)
            {
                items[j++] = pair;
            }
            else
            {
                Release(pair);
            }
        }
        items.RemoveRange(j, items.Count - j);
        list.Ended = 0;
    }

    /// <summary>One list let the ended contact go; when none holds it any more it is kept for reuse.</summary>
    private static void Release(Pair pair)
    {
        if (--pair.Holders > 0)
        {
            return;
        }
        pair.FixtureA = pair.FixtureB = null!;
        pair.BodyA = pair.BodyB = null!;
        pair.ShapeA = pair.ShapeB = null!;
        pair.Seen = null;
        FreePairs.Push(pair);
    }

    /// <summary>The fixture was taken off: its contacts end, the newest first.</summary>
    private static void DropOf(Fixture fixture)
    {
        if (!ByFixture.TryGetValue(fixture, out var entry) || !ByBody.TryGetValue(entry.Body, out var list))
        {
            return;
        }
        var outer = _walkedBody;
        _walkedBody = list;
        try
        {
            var items = list.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var pair = items[i];
                if (pair.Live && (ReferenceEquals(pair.FixtureA, fixture) || ReferenceEquals(pair.FixtureB, fixture)))
                {
                    Drop(pair);
                }
            }
        }
        finally
        {
            _walkedBody = outer;
        }
        if (ReferenceEquals(list, outer) || ReleaseIfAllEnded(entry.Body, list))
        {
            return;
        }
        if (list.Ended >= MinEndedToCompact && list.Ended * 2 > list.Items.Count)
        {
            Compact(list);
        }
    }

    /// <summary>The library ends every contact of a body removed, switched off or given another type: the newest first.</summary>
    internal static void DropOf(Body body)
    {
        if (!ByBody.TryGetValue(body, out var list))
        {
            return;
        }
        var outer = _walkedBody;
        _walkedBody = list;
        try
        {
            var items = list.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].Live)
                {
                    Drop(items[i]);
                }
            }
        }
        finally
        {
            _walkedBody = outer;
        }
        if (!ReferenceEquals(list, outer))
        {
            // Every contact of the body has ended: its list goes.
            ReleaseAll(body, list);
        }
    }

    /// <summary>A joint that keeps its bodies apart was made or taken away: their contacts are filtered again at the next step.</summary>
    private static void JointChanged(Joint joint)
    {
        if (joint.CollideConnected || joint.BodyA is null || joint.BodyB is null)
        {
            return;
        }
        var pairs = OfBody(joint.BodyA);
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var a = pair.BodyA;
            var b = pair.BodyB;
            if (pair.Live && ((ReferenceEquals(a, joint.BodyA) && ReferenceEquals(b, joint.BodyB)) || (ReferenceEquals(a, joint.BodyB) && ReferenceEquals(b, joint.BodyA))))
            {
                pair.FilterFlag = true;
            }
        }
    }

    /// <summary>The fixture's filter changed: its contacts are filtered again at the next step.</summary>
    internal static void Refiltered(Fixture fixture)
    {
        if (!ByFixture.TryGetValue(fixture, out var entry))
        {
            return;
        }
        var pairs = OfBody(entry.Body);
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.Live && (ReferenceEquals(pair.FixtureA, fixture) || ReferenceEquals(pair.FixtureB, fixture)))
            {
                pair.FilterFlag = true;
            }
        }
    }
}
