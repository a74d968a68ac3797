using System.Text.Json;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine;

/// <summary>
/// The one physics world of the running engine: made at first use, stepped in the physics stage of every
/// frame with the frame's scaled time (in equal sub-steps), kept in step with the transforms, and emptied by
/// the engine's reset. It also turns the library's contacts into enter / stay / exit callbacks.
/// </summary>
internal static class PhysicsWorld
{
    private static World? _world;
    private static readonly List<Rigidbody2D> Bodies = new();
    private static readonly List<Rigidbody2D> StepBodies = new();
    private static readonly List<Collider2D> Colliders = new();
    private static readonly HashSet<(int, int)> IgnoredPairs = new();
    private static readonly int[] LayerCollisionMasks = new int[32];
    /// <summary>The pairs touching in the last step delivered (while a step collects, its new pairs wait in <see cref="Entering"/>).</summary>
    private static readonly Dictionary<(int, int), PairState> Touching = new();
    /// <summary>The pairs seen in the step being collected, in the order first seen; the last step's are in <see cref="_previous"/>.</summary>
    private static List<PairState> _current = new();
    private static List<PairState> _previous = new();
    private static readonly List<PairState> Exits = new();
    private static readonly Dictionary<(int, int), PairState> Entering = new();
    private static readonly Stack<PairState> FreeStates = new();
    /// <summary>
    /// Pairs still touching whose two sides slept through the steps since they were last sent anything (no stay is
    /// sent for them): they stay in <see cref="Touching"/> but out of the per-step lists, so a step walks none of them.
    /// Any change to one of their bodies, or anything that may part sleepers or the pairs of bodies that are not dynamic,
    /// puts them all back among the last step's pairs before the step collects.
    /// </summary>
    private static readonly List<PairState> Standing = new();

    /// <summary>How many pairs stand outside the per-step lists (for tests).</summary>
    internal static int StandingCount => Standing.Count;
    private static bool _undelivered;
    /// <summary>
    /// Nothing that could end a contact between sleeping bodies without waking them (fixtures dropped, a body removed,
    /// a filter changed, a static collider or body moved, a body's type or simulation switched, a joint made or
    /// dropped, a library contact between sleepers ended) happened since the last collection: contacts whose bodies
    /// slept through are as they were then.
    /// </summary>
    private static bool _sleepersUnchanged;
    /// <summary>A fixture, body or joint was added to the library since its last step (it pairs new fixtures at its next step).</summary>
    private static bool _libraryGrew;
    /// <summary>The last step delivered stood still and kept every pair as it was without sending anything.</summary>
    private static bool _settled;
    /// <summary>
    /// Something that decides which colliders of bodies that are not dynamic overlap (a fixture made, kept or dropped,
    /// a filter, a body's type or simulation, a static body moved) may have changed since their last sweep; a
    /// kinematic body that moved is found by its pose (<see cref="Rigidbody2D.SweptPose"/>).
    /// </summary>
    private static bool _stillTriggersChanged = true;
    private static int _stepId;
    private static int _order;

    /// <summary>True while the world writes poses back to transforms (their change events are then not echoed).</summary>
    internal static bool WritingBack;

    /// <summary>The body whose pose the world is writing back to its object (while <see cref="WritingBack"/>).</summary>
    internal static Rigidbody2D? WritingBody;

    static PhysicsWorld()
    {
        EngineLoop.OnReset(Reset);
        Array.Fill(LayerCollisionMasks, ~0);
    }

    /// <summary>
    /// What one step saw of a touching pair. States are kept while the pair touches and reused for other pairs after
    /// it separates, with their two collision records (one per side).
    /// </summary>
    internal sealed class PairState
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public (int, int) Key;
        public bool IsTrigger;
        /// <summary>The step that last saw the pair.</summary>
        public int SeenStep;
        /// <summary>The pair was not touching in the step before.</summary>
        public bool Entered;
        /// <summary>The contact data were measured with both bodies asleep; they hold as long as the bodies sleep.</summary>
        public bool Resting;
        /// <summary>Both bodies slept through this step from its start: the contact data are not measured again.</summary>
        public bool Frozen;
        /// <summary>The pair is in <see cref="Standing"/>.</summary>
        public bool IsStanding;
        public Vector2 Normal;
        public int PointCount;
        public Vector2 Point0;
        public Vector2 Point1;
        public float Separation;
        public Vector2 RelativeVelocity;
        public Collision2D? ToA;
        public Collision2D? ToB;
        /// <summary>The pair is one of the library's contacts (one body dynamic); its bodies' components when it was collected.</summary>
        public bool FromContact;
        public Rigidbody2D? BodyOfA;
        public Rigidbody2D? BodyOfB;
        /// <summary>The two fixtures and their bodies' poses for which the overlap query last found the pair overlapping.</summary>
        public Fixture? OverlapOf;
        public Fixture? OverlapWith;
        public XForm OverlapOfPose;
        public XForm OverlapWithPose;

        public void ClearContact()
        {
            Normal = Vector2.Zero;
            PointCount = 0;
            Point0 = Point1 = Vector2.Zero;
            Separation = 0f;
            RelativeVelocity = Vector2.Zero;
            Resting = false;
            Frozen = false;
        }
    }

    public static World World => _world ?? Create();

    internal static bool Exists => _world is not null;

    internal static IReadOnlyList<Collider2D> AllColliders => Colliders;

    /// <summary>Counts the worlds made: fixtures kept from an earlier world never go into a later one.</summary>
    internal static int WorldNumber;

    private static World Create()
    {
        WorldNumber++;
        // The library's own tree, passed through so that its look for impacts can be spared where it finds none.
        var broadPhase = new StepBroadPhase();
        _world = new World(broadPhase);
        TriggerContacts.Attach(_world, broadPhase.Tree);
        _world.ContactManager.ContactFilter = ShouldCollide;
        _world.ContactManager.EndContact += OnContactEnded;
        _world.FixtureAdded += static (_, body, _) =>
        {
            _libraryGrew = true;
            // A dynamic body's fixtures pair through the library's contacts only.
            _stillTriggersChanged |= body is null || body.BodyType != BodyType.Dynamic;
        };
        _world.BodyAdded += static (_, _) => _libraryGrew = true;
        _world.JointAdded += static (_, _) => _libraryGrew = true;
        ApplyGravity();
        LoadSettings();
        EngineLoop.Hook(FrameStage.Physics, Step);
        return _world;
    }

    internal static void ApplyGravity()
    {
        if (_world is not null)
        {
            _world.Gravity = PhysicsConvert.To(Physics2D.GravityValue);
        }
    }

    private static void Reset()
    {
        _world = null;
        Bodies.Clear();
        StepBodies.Clear();
        foreach (var c in Colliders)
        {
            c.Registered = false;
        }
        Colliders.Clear();
        IgnoredPairs.Clear();
        Array.Fill(LayerCollisionMasks, ~0);
        Touching.Clear();
        Entering.Clear();
        _undelivered = false;
        _sleepersUnchanged = false;
        _libraryGrew = false;
        _settled = false;
        _stillTriggersChanged = true;
        _current = new();
        _previous = new();
        Exits.Clear();
        FreeStates.Clear();
        Standing.Clear();
        _stepId = 0;
        _order = 0;
        WritingBack = false;
        Physics2D.ResetSettings();
    }

    // ---- settings file ----

    /// <summary>Reads "physics.json" of the content folder: gravity, the query switches and the layer pairs that do not collide.</summary>
    private static void LoadSettings()
    {
        var file = System.IO.Path.Combine(Content.ContentRoot.Path, "physics.json");
        if (!File.Exists(file))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), Content.ContentLoader.JsonOptions);
            var root = doc.RootElement;
            if (root.TryGetProperty("gravity", out var g) && g.ValueKind == JsonValueKind.Array && g.GetArrayLength() == 2)
            {
                Physics2D.Gravity = new Vector2(g[0].GetSingle(), g[1].GetSingle());
            }
            if (root.TryGetProperty("queriesHitTriggers", out var qt) && qt.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                Physics2D.QueriesHitTriggers = qt.GetBoolean();
            }
            if (root.TryGetProperty("queriesStartInColliders", out var qs) && qs.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                Physics2D.QueriesStartInColliders = qs.GetBoolean();
            }
            if (root.TryGetProperty("ignoredLayerPairs", out var pairs))
            {
                var i = 0;
                foreach (var pair in pairs.EnumerateArray())
                {
                    var a = pair.ValueKind == JsonValueKind.Array && pair.GetArrayLength() == 2 ? LayerOf(pair[0]) : -1;
                    var b = a >= 0 ? LayerOf(pair[1]) : -1;
                    if (a < 0 || b < 0)
                    {
                        Log.Error($"{file}: $.ignoredLayerPairs[{i}] must be two layer names or numbers 0..31; it is left out.");
                    }
                    else
                    {
                        SetLayerCollision(a, b, collide: false);
                    }
                    i++;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"{file} could not be read ({e.Message}); every layer collides with every other.");
        }
    }

    private static int LayerOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => Layers.NameToLayer(e.GetString()!),
        JsonValueKind.Number when e.TryGetInt32(out var n) && n is >= 0 and <= 31 => n,
        _ => -1,
    };

    // ---- layers and ignored pairs ----

    internal static void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            LayerCollisionMasks[a] |= 1 << b;
            LayerCollisionMasks[b] |= 1 << a;
        }
        else
        {
            LayerCollisionMasks[a] &= ~(1 << b);
            LayerCollisionMasks[b] &= ~(1 << a);
        }
        foreach (var c in Colliders)
        {
            if (c.SceneObject.Layer == a || c.SceneObject.Layer == b)
            {
                Refilter(c);
            }
        }
    }

    internal static bool LayersCollide(int a, int b) => (LayerCollisionMasks[a] & (1 << b)) != 0;

    internal static int CollisionMaskOf(int layer) => LayerCollisionMasks[layer];

    private static (int, int) Key(Collider2D a, Collider2D b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    internal static void SetIgnored(Collider2D a, Collider2D b, bool ignore)
    {
        var changed = ignore ? IgnoredPairs.Add(Key(a, b)) : IgnoredPairs.Remove(Key(a, b));
        if (changed)
        {
            Refilter(a);
            Refilter(b);
        }
    }

    internal static bool IsIgnored(Collider2D a, Collider2D b) => IgnoredPairs.Contains(Key(a, b));

    /// <summary>Makes the library look at the collider's pairs again (it re-runs the filter on changed categories).</summary>
    private static void Refilter(Collider2D c)
    {
        SleepersChanged();
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = f.CollisionCategories == Category.Cat1 ? Category.Cat2 : Category.Cat1;
            TriggerContacts.Refiltered(f);
        }
    }

    private static void OnLayerChanged(SceneObject obj)
    {
        foreach (var c in Colliders)
        {
            if (ReferenceEquals(c.SceneObject, obj))
            {
                Refilter(c);
            }
        }
    }

    internal static bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || ReferenceEquals(a, b))
        {
            return false;
        }
        return LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer) && !IgnoredPairs.Contains(Key(a, b));
    }

    // ---- registration ----

    internal static void RefreshBody(Rigidbody2D body)
    {
        var live = !body.IsDestroyed && Lifecycle.IsLive(body.SceneObject);
        if (live && body.Native is null)
        {
            body.CreateNative(World);
            Bodies.Add(body);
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
        foreach (var c in Colliders)
        {
            if (ReferenceEquals(c.Attached, body))
            {
                c.KeepFixtures();
                c.Attached = null;
                c.NeedsRebuild = true;
                c.Dirty = true;
            }
        }
        var dynamic = body.Native.BodyType == BodyType.Dynamic;
        body.DropNative(_world, keep);
        Bodies.Remove(body);
        SleepersChanged(pairsOfNonDynamic: !dynamic);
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
    }

    internal static void RemoveCollider(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        c.UnsubscribeMoves();
        // A collider switched off keeps its fixtures (off every body) for when it is switched on again.
        c.Detach(_world, keep: !c.IsDestroyed);
        Colliders.Remove(c);
    }

    /// <summary>Marks the colliders on and below the body's object for a fresh look at their body.</summary>
    internal static void MarkSubtreeDirty(Rigidbody2D body)
    {
        foreach (var c in Colliders)
        {
            if (c.Transform.IsChildOf(body.Transform))
            {
                c.NeedsRebuild = true;
                c.Dirty = true;
            }
        }
    }

    // ---- stepping ----

    /// <summary>Brings the library's bodies and fixtures up to date with the transforms and settings.</summary>
    internal static void Sync()
    {
        if (_world is null)
        {
            return;
        }
        foreach (var b in Bodies)
        {
            // Pushing a pose wakes the body, so its contacts are looked at again; a static body wakes nothing.
            if (b.PoseDirty && b.PushPose() && b.BodyType == RigidbodyType2D.Static)
            {
                SleepersChanged();
            }
        }
        foreach (var c in Colliders)
        {
            if (c.Dirty)
            {
                c.Rebuild(_world);
            }
        }
        foreach (var b in Bodies)
        {
            if (b.MassDirty)
            {
                b.UpdateMass();
            }
        }
        Joints.Sync(_world);
    }

    private static void Step()
    {
        if (_world is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        Sync();
        var count = Math.Clamp((int)MathF.Ceiling(dt / Physics2D.MaxSubStep - 1e-4f), 1, Physics2D.MaxSubSteps);
        var h = dt / count;
        var gravity = Physics2D.GravityValue;
        // The bodies as they were when the step began (writing poses back may make callers add or remove some).
        var bodies = StepBodies;
        bodies.Clear();
        bodies.AddRange(Bodies);
        var stillWorld = true;
        // A settled world (the last step kept every pair as it was and sent nothing) that stands still stays as it is:
        // its step collects and delivers nothing.
        var unchanged = false;
        for (var i = 0; i < count; i++)
        {
            for (var k = 0; k < bodies.Count; k++)
            {
                bodies[k].ApplyForces(gravity, i == 0);
            }
            Effectors.ApplyAll(h);
            var still = Still();
            if (i == 0)
            {
                foreach (var b in bodies)
                {
                    b.AsleepAtStepStart = b.Native is null || Asleep(b.Native);
                }
                unchanged = still && _settled && !_undelivered;
                if (!unchanged)
                {
                    BeginCollecting();
                }
            }
            if (still)
            {
                // Nothing would move, touch or part: the library's step would only walk its contacts.
                SkippedSteps++;
            }
            else
            {
                if (unchanged)
                {
                    // Cannot happen (nothing changes between sub-steps of a still world), but never leave a step uncollected.
                    unchanged = false;
                    BeginCollecting();
                }
                stillWorld = false;
                _libraryGrew = false;
                TriggerContacts.BeforeStep(_world);
                ImpactScreen.Arm(_world);
                try
                {
                    _world.Step(h);
                }
                finally
                {
                    ImpactScreen.Disarm();
                }
            }
            for (var k = 0; k < bodies.Count; k++)
            {
                bodies[k].ApplyConstraints();
            }
            if (unchanged)
            {
                continue;
            }
            CollectContacts(firstOfStep: i == 0);
            foreach (var b in bodies)
            {
                b.SleptAtCollect = b.Native is null || Asleep(b.Native);
            }
            _sleepersUnchanged = true;
        }
        if (!unchanged)
        {
            CollectNonDynamicTriggers(stillWorld);
        }
        WritingBack = true;
        try
        {
            foreach (var b in bodies)
            {
                WritingBody = b;
                b.PullPose();
            }
        }
        finally
        {
            WritingBack = false;
            WritingBody = null;
        }
        Joints.CheckBreaks(dt);
        if (unchanged)
        {
            UnchangedSteps++;
            return;
        }
        Deliver(stillWorld);
    }

    /// <summary>Starts the collection of a step's pairs (forgetting a step that failed before it delivered).</summary>
    private static void BeginCollecting()
    {
        if (_undelivered)
        {
            DropUndelivered();
        }
        _settled = false;
        _stepId++;
        _current.Clear();
        _undelivered = true;
    }

    /// <summary>How many steps of a settled, still world collected and delivered nothing (for tests).</summary>
    internal static int UnchangedSteps;

    /// <summary>How many steps looked again for the overlaps of colliders on bodies that are not dynamic (for tests).</summary>
    internal static int TriggerSweeps;

    /// <summary>How many library sub-steps were left out because the world stood still (for tests).</summary>
    internal static int SkippedSteps;

    /// <summary>
    /// Every body the library simulates sleeps and nothing changed since its last step that it would act on (no
    /// fixture, body or joint added; nothing that may part sleepers): its step would change nothing.
    /// </summary>
    private static bool Still()
    {
        if (!_sleepersUnchanged || _libraryGrew)
        {
            return false;
        }
        var list = _world!.BodyList;
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (body.Awake && body.Enabled && body.BodyType != BodyType.Static)
            {
                return false;
            }
        }
        return true;
    }

    // ---- contacts ----

    /// <summary>The pair's state if it touched in the last step or was already seen in this one.</summary>
    private static PairState? Find((int, int) key) => Touching.TryGetValue(key, out var s) ? s : Entering.TryGetValue(key, out s) ? s : null;

    /// <summary>Marks the pair as seen in this step (the first sight of a step starts its contact data afresh).</summary>
    private static PairState See(Collider2D a, Collider2D b, (int, int) key, bool trigger, bool bothAsleep)
    {
        var state = Find(key);
        if (state is null)
        {
            state = FreeStates.Count > 0 ? FreeStates.Pop() : new PairState();
            state.A = a;
            state.B = b;
            state.Key = key;
            state.Entered = true;
            state.ClearContact();
            Entering[key] = state;
        }
        else if (state.SeenStep == _stepId)
        {
            return state;
        }
        else
        {
            if (state.IsStanding)
            {
                // Seen again before anything put the standing pairs back: it is this step's now.
                state.IsStanding = false;
                Standing.Remove(state);
            }
            state.Entered = false;
            // Two sleeping bodies keep their contacts as they were: what was measured while they slept still holds.
            state.Frozen = state.Resting && bothAsleep;
            if (!state.Frozen)
            {
                state.ClearContact();
            }
        }
        state.SeenStep = _stepId;
        state.IsTrigger = trigger;
        _current.Add(state);
        return state;
    }

    private static bool Asleep(Body body) => !body.Awake || body.BodyType == BodyType.Static;

    /// <summary>The body slept when the last sub-step's contacts were collected (a collider's own static body always does).</summary>
    private static bool SleptAtCollect(Body body) => body.BodyType == BodyType.Static || body.Tag is Rigidbody2D { SleptAtCollect: true };

    /// <summary>Internal changes of the physics layer that may end contacts between sleeping bodies without waking them.</summary>
    /// <param name="pairsOfNonDynamic">The change may also part or join pairs of bodies that are not dynamic.</param>
    internal static void SleepersChanged(bool pairsOfNonDynamic = true)
    {
        _sleepersUnchanged = false;
        _stillTriggersChanged |= pairsOfNonDynamic;
    }

    /// <summary>Fixtures were taken off <paramref name="body"/> (null: not known): sleepers may part, and if it is not dynamic, its trigger pairs.</summary>
    internal static void FixturesLeft(Body? body) => SleepersChanged(body is null || body.BodyType != BodyType.Dynamic);

    /// <summary>A collider's fixtures on <paramref name="body"/> were built again or set up anew (their shape, place or trigger state may differ).</summary>
    internal static void FixturesChanged(Body body) => _stillTriggersChanged |= body.BodyType != BodyType.Dynamic;

    private static void OnContactEnded(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact) => ContactEnded(contact.FixtureA?.Body, contact.FixtureB?.Body);

    /// <summary>A touching contact between the two bodies ended (the library's, or a trigger contact kept out of it).</summary>
    internal static void ContactEnded(Body? a, Body? b)
    {
        if (a is null || b is null || (Asleep(a) && Asleep(b)))
        {
            SleepersChanged();
        }
    }

    /// <summary>
    /// Collects the touching contacts after a sub-step. A contact whose bodies both slept since the last collection is
    /// what it was then, so only the contacts of bodies that are awake or fell asleep since then are looked at: after
    /// the first sub-step the others were seen in this step already; at the first, the pairs of the last step whose
    /// bodies slept through are carried over (after the others). After a change that may have parted sleepers, every
    /// contact is looked at.
    /// </summary>
    private static void CollectContacts(bool firstOfStep)
    {
        if (!_sleepersUnchanged)
        {
            // Every touching contact is seen below; a standing pair that is not has parted.
            ReleaseStanding(carry: false);
            // The list is a ring around its head; walking it by hand boxes no enumerator.
            var head = _world!.ContactList;
            var own = TriggerContacts.All;
            // The trigger contacts kept out of the library go where the library would have put them (newest first).
            var k = own.Count - 1;
            for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
            {
                if (k >= 0)
                {
                    var made = TriggerContacts.MadeAt(contact);
                    while (k >= 0 && own[k].Serial > made)
                    {
                        Collect(own[k--]);
                    }
                }
                Collect(contact);
            }
            while (k >= 0)
            {
                Collect(own[k--]);
            }
            return;
        }
        var release = false;
        foreach (var body in StepBodies)
        {
            var native = body.Native;
            body.ChangedSinceCollect = native is null || Changed(native);
            release |= body.ChangedSinceCollect && body.StandingPairs > 0;
        }
        if (release)
        {
            // At the first sub-step the loop below carries over what slept through; later ones carry it over here.
            ReleaseStanding(carry: !firstOfStep);
        }
        foreach (var body in StepBodies)
        {
            var native = body.Native;
            if (native is null || !body.ChangedSinceCollect)
            {
                continue;
            }
            var own = TriggerContacts.All;
            var k = own.Count - 1;
            for (var edge = native.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                // A contact between two such bodies is looked at from the body of its first fixture only.
                if (contact is null || (Changed(edge.Other) && !ReferenceEquals(contact.FixtureA.Body, native)))
                {
                    continue;
                }
                if (k >= 0)
                {
                    k = CollectOwn(native, k, TriggerContacts.MadeAt(contact));
                }
                Collect(contact);
            }
            if (k >= 0)
            {
                CollectOwn(native, k, 0);
            }
        }
        if (firstOfStep)
        {
            foreach (var state in _previous)
            {
                if (state.SeenStep != _stepId && SleptThrough(state))
                {
                    CarryOver(state);
                }
            }
        }
    }

    /// <summary>
    /// Collects the trigger contacts of <paramref name="native"/> kept out of the library, from the one at
    /// <paramref name="k"/> back, that were made after <paramref name="after"/> (the place the library would give them
    /// in the body's list, newest first); returns where it stopped.
    /// </summary>
    private static int CollectOwn(Body native, int k, long after)
    {
        var own = TriggerContacts.All;
        for (; k >= 0 && own[k].Serial > after; k--)
        {
            var pair = own[k];
            var a = pair.FixtureA.Body;
            var b = pair.FixtureB.Body;
            var other = ReferenceEquals(a, native) ? b : ReferenceEquals(b, native) ? a : null;
            if (other is null || (Changed(other) && !ReferenceEquals(a, native)))
            {
                continue;
            }
            Collect(pair);
        }
        return k;
    }

    /// <summary>A trigger contact kept out of the library, collected as the library's own would be.</summary>
    private static void Collect(TriggerContacts.Pair pair)
    {
        if (!pair.Touching)
        {
            return;
        }
        var fa = pair.FixtureA;
        var fb = pair.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
        {
            return;
        }
        var asleep = Asleep(fa.Body) && Asleep(fb.Body);
        var state = See(a, b, Key(a, b), trigger: true, asleep);
        state.FromContact = true;
        var first = ReferenceEquals(a, state.A);
        state.BodyOfA = (first ? fa : fb).Body.Tag as Rigidbody2D;
        state.BodyOfB = (first ? fb : fa).Body.Tag as Rigidbody2D;
    }

    /// <summary>The body is awake, or fell asleep since the last collection (a static body never changes here).</summary>
    private static bool Changed(Body body) => !(Asleep(body) && SleptAtCollect(body));

    private static void Collect(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (!contact.IsTouching)
        {
            return;
        }
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        var trigger = fa.IsSensor || fb.IsSensor;
        if (!trigger && !contact.Enabled)
        {
            return;
        }
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
        {
            return;
        }
        var asleep = Asleep(fa.Body) && Asleep(fb.Body);
        var state = See(a, b, Key(a, b), trigger, asleep);
        state.FromContact = true;
        var first = ReferenceEquals(a, state.A);
        state.BodyOfA = (first ? fa : fb).Body.Tag as Rigidbody2D;
        state.BodyOfB = (first ? fb : fa).Body.Tag as Rigidbody2D;
        if (trigger || state.Frozen || contact.Manifold.PointCount == 0)
        {
            return;
        }
        contact.GetWorldManifold(out var normal, out var points);
        var n = PhysicsConvert.From(normal);
        // The library's normal points from its fixture A to B; keep it from state.A to state.B.
        if (!first)
        {
            n = -n;
        }
        var count = Math.Min(contact.Manifold.PointCount, Collision2D.MaxContacts);
        var xa = fa.Body.GetTransform();
        var xb = fb.Body.GetTransform();
        ShapeMath.WorldContact(ref contact.Manifold, ShapeMath.ExtraRadius(fa.Shape), ref xa, ShapeMath.ExtraRadius(fb.Shape), ref xb, out _, out _, out _, out var deepest);
        state.Normal = n;
        state.PointCount = count;
        state.Point0 = PhysicsConvert.From(points[0]);
        state.Point1 = count > 1 ? PhysicsConvert.From(points[1]) : Vector2.Zero;
        state.Separation = deepest;
        var va = a.Attached?.Velocity ?? Vector2.Zero;
        var vb = b.Attached?.Velocity ?? Vector2.Zero;
        state.RelativeVelocity = vb - va;
        state.Resting = asleep;
    }

    /// <summary>A pair of the last step whose bodies slept through stays, with the contacts measured while they slept.</summary>
    private static void CarryOver(PairState state)
    {
        state.Entered = false;
        state.Frozen = state.Resting;
        if (!state.Frozen)
        {
            state.ClearContact();
        }
        state.SeenStep = _stepId;
        _current.Add(state);
    }

    /// <summary>
    /// A pair of the library's contacts whose bodies both slept since the last collection (only asked while nothing
    /// changed that could part sleepers, so the pair's colliders are still on those bodies).
    /// </summary>
    private static bool SleptThrough(PairState state) => state.FromContact && (state.IsTrigger || state.Resting)
        && state.BodyOfA is not { ChangedSinceCollect: true } && state.BodyOfB is not { ChangedSinceCollect: true };

    // The trigger being looked at by the overlap query below (the query's callback is made once).
    private static Collider2D? _queryTrigger;
    private static Fixture? _queryFixture;
    private static XForm _queryTransform;
    private static readonly QueryReportFixtureDelegate TriggerQuery = ReportTriggerOverlap;

    /// <summary>
    /// The library makes no contacts between two bodies that are not dynamic; triggers still see them: a trigger on
    /// or against a kinematic body reports static and kinematic colliders it overlaps. Such pairs change only when a
    /// kinematic body moves or something about those colliders changes: otherwise the last step's pairs stand as
    /// they were (a drop falling elsewhere sweeps nothing), and where only kinematic bodies moved, the pairs of the
    /// others stand and the moved ones look again. A whole sweep asks only from the colliders that can be part of a
    /// pair: a static one needs a kinematic collider to meet, a static one that is no trigger a kinematic trigger.
    /// </summary>
    private static void CollectNonDynamicTriggers(bool stillWorld)
    {
        var moved = MovedKinematic;
        moved.Clear();
        var kinematicFixtures = false;
        var kinematicTriggers = false;
        var release = false;
        foreach (var b in Bodies)
        {
            var native = b.Native;
            b.SweptMoved = false;
            release |= b.StandingPairs > 0 && !Dormant(native);
            if (native is null || native.BodyType != BodyType.Kinematic || !native.Enabled)
            {
                continue;
            }
            var pose = native.GetTransform();
            if (!SamePose(pose, b.SweptPose))
            {
                b.SweptMoved = true;
                b.SweptPose = pose;
                moved.Add(b);
                release |= b.StandingPairs > 0;
            }
            foreach (var f in native.FixtureList)
            {
                kinematicFixtures = true;
                kinematicTriggers |= f.IsSensor;
            }
        }
        var still = stillWorld && moved.Count == 0;
        if (release || (!still && _stillTriggersChanged))
        {
            // Their contacts slept through (they would have been put back otherwise); the others are looked at below.
            ReleaseStanding(carry: true);
        }
        if (still || !_stillTriggersChanged)
        {
            // Nothing changed but kinematic bodies that moved (if any): what overlapped in the last step and has none of
            // them overlaps now, in the same order; the moved ones look again for what they overlap.
            foreach (var state in _previous)
            {
                if (!state.FromContact && state.SeenStep != _stepId && (still || moved.Count == 0 || (!Moved(state.A) && !Moved(state.B))))
                {
                    CarryOver(state);
                }
            }
            if (moved.Count == 0)
            {
                return;
            }
            TriggerSweeps++;
            foreach (var b in moved)
            {
                var native = b.Native!;
                _queryTransform = native.GetTransform();
                foreach (var ft in native.FixtureList)
                {
                    if (ft.Tag is Collider2D t)
                    {
                        Query(t, ft);
                    }
                }
            }
            _queryTrigger = null;
            _queryFixture = null;
            return;
        }
        _stillTriggersChanged = false;
        TriggerSweeps++;
        if (!kinematicFixtures)
        {
            // Two static colliders never pair, and dynamic ones are the library's contacts.
            return;
        }
        foreach (var t in Colliders)
        {
            var tb = t.NativeBody;
            if (tb is null || !tb.Enabled || tb.BodyType == BodyType.Dynamic || t.Fixtures.Count == 0)
            {
                continue;
            }
            var isStatic = tb.BodyType == BodyType.Static;
            _queryTransform = tb.GetTransform();
            foreach (var ft in t.Fixtures)
            {
                if (isStatic && !ft.IsSensor && !kinematicTriggers)
                {
                    continue;
                }
                Query(t, ft);
            }
        }
        _queryTrigger = null;
        _queryFixture = null;
    }

    /// <summary>The kinematic bodies that moved since the last look at the overlaps, kept between steps.</summary>
    private static readonly List<Rigidbody2D> MovedKinematic = new();

    /// <summary>The collider's body is a kinematic body that moved since the last look at the overlaps.</summary>
    private static bool Moved(Collider2D c) => c.NativeBody?.Tag is Rigidbody2D { SweptMoved: true };

    /// <summary>
    /// Reports the colliders the fixture <paramref name="ft"/> of <paramref name="t"/> overlaps (its body's pose in
    /// <see cref="_queryTransform"/>). The box asked about is the shape's at that pose: the library's own box of a
    /// moving body's fixture may still be where the body was.
    /// </summary>
    private static void Query(Collider2D t, Fixture ft)
    {
        _queryTrigger = t;
        ft.Shape.ComputeAABB(out var box, ref _queryTransform, 0);
        _queryFixture = ft;
        _world!.QueryAABB(TriggerQuery, ref box);
    }

    private static bool ReportTriggerOverlap(Fixture fo)
    {
        var t = _queryTrigger!;
        var ft = _queryFixture!;
        var tb = ft.Body;
        if (fo.Tag is not Collider2D o || ReferenceEquals(o, t) || fo.Body.BodyType == BodyType.Dynamic || !fo.Body.Enabled)
        {
            return true;
        }
        if (!(ft.IsSensor || fo.IsSensor) || (tb.BodyType == BodyType.Static && fo.Body.BodyType == BodyType.Static) || ReferenceEquals(fo.Body, tb))
        {
            return true;
        }
        var key = Key(t, o);
        var last = Find(key);
        if (last is not null && last.SeenStep == _stepId || !ShouldCollide(ft, fo))
        {
            return true;
        }
        var xo = fo.Body.GetTransform();
        // Shapes never change: the same two fixtures where they overlapped before overlap again.
        var again = last is not null && ReferenceEquals(last.OverlapOf, ft) && ReferenceEquals(last.OverlapWith, fo)
            && SamePose(last.OverlapOfPose, _queryTransform) && SamePose(last.OverlapWithPose, xo);
        if (again || ShapeMath.Separation(ShapeMath.ProxyOf(ft.Shape), ShapeMath.ExtraRadius(ft.Shape), ref _queryTransform,
                ShapeMath.ProxyOf(fo.Shape), ShapeMath.ExtraRadius(fo.Shape), ref xo, out _, out _) <= 0f)
        {
            var state = See(t, o, key, trigger: true, bothAsleep: false);
            state.FromContact = false;
            state.OverlapOf = ft;
            state.OverlapWith = fo;
            state.OverlapOfPose = _queryTransform;
            state.OverlapWithPose = xo;
        }
        return true;
    }

    /// <summary>A step failed before its contacts were delivered: forget what it saw, as if it had not run.</summary>
    private static void DropUndelivered()
    {
        foreach (var state in _current)
        {
            if (Entering.Remove(state.Key))
            {
                Free(state);
            }
        }
        Entering.Clear();
        _current.Clear();
        _undelivered = false;
        _sleepersUnchanged = false;
        _stillTriggersChanged = true;
    }

    private static bool SamePose(in XForm a, in XForm b) => a.p.X == b.p.X && a.p.Y == b.p.Y && a.q.R == b.q.R && a.q.i == b.q.i;

    private static void Free(PairState state)
    {
        state.A = state.B = null!;
        state.OverlapOf = state.OverlapWith = null;
        state.BodyOfA = state.BodyOfB = null;
        state.FromContact = false;
        state.ToA?.Release();
        state.ToB?.Release();
        FreeStates.Push(state);
    }

    // ---- callbacks ----

    /// <summary>
    /// Enter or stay for the pairs of this step in the order they were first seen, then exit for the pairs of the
    /// last step that this one did not see; each to both sides. While they run, the touching pairs are this step's.
    /// </summary>
    private static void Deliver(bool stillWorld)
    {
        _undelivered = false;
        var settled = stillWorld && Entering.Count == 0;
        Exits.Clear();
        foreach (var state in _previous)
        {
            if (state.SeenStep != _stepId)
            {
                Touching.Remove(state.Key);
                Exits.Add(state);
            }
        }
        foreach (var (key, state) in Entering)
        {
            Touching[key] = state;
        }
        Entering.Clear();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        var pairs = _previous;
        var count = pairs.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var state = pairs[i];
            var phase = state.Entered ? Enter : Stay;
            if (phase == Stay && Dormant(state.A) && Dormant(state.B))
            {
                // Both sides slept through the step: nothing of the pair can have changed, so no stay is sent; the pair
                // stands until one of them changes.
                Stand(state);
                continue;
            }
            pairs[kept++] = state;
        }
        // Callbacks may add or remove colliders, but never change the list: it is cut to the pairs sent before they run.
        pairs.RemoveRange(kept, count - kept);
        for (var i = 0; i < pairs.Count; i++)
        {
            var state = pairs[i];
            settled = false;
            var phase = state.Entered ? Enter : Stay;
            Send(state, phase, toB: false);
            Send(state, phase, toB: true);
        }
        for (var i = 0; i < Exits.Count; i++)
        {
            Send(Exits[i], Exit, toB: false);
            Send(Exits[i], Exit, toB: true);
        }
        for (var i = 0; i < Exits.Count; i++)
        {
            Free(Exits[i]);
        }
        settled &= Exits.Count == 0;
        Exits.Clear();
        _settled = settled;
    }

    /// <summary>The collider's body is static, or slept through the whole step.</summary>
    private static bool Dormant(Collider2D c) => Dormant(c.NativeBody);

    private static bool Dormant(Body? body) => body is null || body.BodyType == BodyType.Static
        || (!body.Awake && body.Tag is Rigidbody2D { AsleepAtStepStart: true });

    /// <summary>Keeps a pair that touches and gets no stay out of the per-step lists (see <see cref="Standing"/>).</summary>
    private static void Stand(PairState state)
    {
        state.IsStanding = true;
        Standing.Add(state);
        if (state.A.NativeBody?.Tag is Rigidbody2D a)
        {
            a.StandingPairs++;
        }
        if (state.B.NativeBody?.Tag is Rigidbody2D b)
        {
            b.StandingPairs++;
        }
    }

    /// <summary>
    /// Puts every standing pair back among the last step's pairs, to be looked at by this step as those are; with
    /// <paramref name="carry"/>, a contact pair whose bodies slept through is carried into this step at once.
    /// </summary>
    private static void ReleaseStanding(bool carry)
    {
        if (Standing.Count == 0)
        {
            return;
        }
        foreach (var state in Standing)
        {
            state.IsStanding = false;
            if (state.A?.NativeBody?.Tag is Rigidbody2D a)
            {
                a.StandingPairs = 0;
            }
            if (state.B?.NativeBody?.Tag is Rigidbody2D b)
            {
                b.StandingPairs = 0;
            }
            if (state.BodyOfA is not null)
            {
                state.BodyOfA.StandingPairs = 0;
            }
            if (state.BodyOfB is not null)
            {
                state.BodyOfB.StandingPairs = 0;
            }
            _previous.Add(state);
            if (carry && state.SeenStep != _stepId && SleptThrough(state))
            {
                CarryOver(state);
            }
        }
        Standing.Clear();
    }

    private const int Enter = 0;
    private const int Stay = 1;
    private const int Exit = 2;

    /// <summary>Calls the handlers for <paramref name="phase"/> on the behaviours of one side: its object's, then its body's object's.</summary>
    private static void Send(PairState state, int phase, bool toB)
    {
        var self = toB ? state.B : state.A;
        if (!EngineObject.Exists(self) || !EngineObject.Exists(self.SceneObject))
        {
            return;
        }
        var obj = self.SceneObject;
        var body = self.Attached;
        var bodyObject = body is not null && EngineObject.Exists(body) && !ReferenceEquals(body.SceneObject, obj) ? body.SceneObject : null;
        var wanted = ContactHandlers.Bit(state.IsTrigger, phase);
        ref readonly var side = ref ContactHandlers.OfSide(self, obj, bodyObject);
        if ((side.Bits & wanted) == 0)
        {
            return;
        }
        // The receivers as they were before the first callback: the list is never changed, a behaviour added by a
        // callback makes a new one for later contacts.
        var receivers = side.Receivers!;
        var other = toB ? state.A : state.B;
        Collision2D? collision = null;
        foreach (var candidate in receivers)
        {
            var r = candidate.Behaviour;
            if ((candidate.Bits & wanted) == 0 || !r.IsActiveAndEnabled || !r.EnabledCalled)
            {
                continue;
            }
            if (state.IsTrigger)
            {
                try
                {
                    switch (phase)
                    {
                        case Enter: r.OnTriggerEnter2D(other); break;
                        case Stay: r.OnTriggerStay2D(other); break;
                        default: r.OnTriggerExit2D(other); break;
                    }
                }
                catch (Exception e)
                {
                    Lifecycle.ReportFailure(r, "Trigger callback", e);
                }
                continue;
            }
            collision ??= Fill(state, phase, toB, self, other);
            try
            {
                switch (phase)
                {
                    case Enter: r.OnCollisionEnter2D(collision); break;
                    case Stay: r.OnCollisionStay2D(collision); break;
                    default: r.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(r, "Collision callback", e);
            }
        }
    }

    /// <summary>The side's collision record, filled for one callback.</summary>
    private static Collision2D Fill(PairState state, int phase, bool toB, Collider2D self, Collider2D other)
    {
        var collision = toB ? state.ToB ??= new Collision2D() : state.ToA ??= new Collision2D();
        collision.Set(other, self, toB ? -state.RelativeVelocity : state.RelativeVelocity);
        if (phase != Exit)
        {
            // Normals point from the other collider towards this side.
            var n = toB ? state.Normal : -state.Normal;
            for (var i = 0; i < state.PointCount; i++)
            {
                collision.Add(new ContactPoint2D(i == 0 ? state.Point0 : state.Point1, n, state.Separation, other, self));
            }
        }
        return collision;
    }

    // ---- touching ----

    internal static bool IsTouching(Collider2D a, Collider2D b) => Touching.ContainsKey(Key(a, b));

    internal static bool IsTouching(Collider2D c, int layerMask)
    {
        foreach (var state in Touching.Values)
        {
            var other = ReferenceEquals(state.A, c) ? state.B : ReferenceEquals(state.B, c) ? state.A : null;
            if (other is not null && EngineObject.Exists(other) && (layerMask & (1 << other.SceneObject.Layer)) != 0)
            {
                return true;
            }
        }
        return false;
    }

    internal static bool IsTouching(Rigidbody2D body, int layerMask)
    {
        foreach (var c in Colliders)
        {
            if (ReferenceEquals(c.Attached, body) && IsTouching(c, layerMask))
            {
                return true;
            }
        }
        return false;
    }
}
