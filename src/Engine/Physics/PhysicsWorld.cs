using System.Text.Json;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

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
    private static readonly List<Collider2D> Colliders = new();
    private static readonly HashSet<(int, int)> IgnoredPairs = new();
    private static readonly int[] LayerCollisionMasks = new int[32];
    private static Dictionary<(int, int), PairState> _touching = new();
    private static Dictionary<(int, int), PairState> _stepPairs = new();
    private static int _order;

    /// <summary>True while the world writes poses back to transforms (their change events are then not echoed).</summary>
    internal static bool WritingBack;

    static PhysicsWorld()
    {
        EngineLoop.OnReset(Reset);
        Array.Fill(LayerCollisionMasks, ~0);
    }

    internal sealed class PairState
    {
        public required Collider2D A;
        public required Collider2D B;
        public bool IsTrigger;
        public Vector2 Normal;
        public Vector2[] Points = Array.Empty<Vector2>();
        public float[] Separations = Array.Empty<float>();
        public Vector2 RelativeVelocity;
    }

    public static World World => _world ?? Create();

    internal static bool Exists => _world is not null;

    internal static IReadOnlyList<Collider2D> AllColliders => Colliders;

    private static World Create()
    {
        _world = new World(new AVec(0f, 0f));
        _world.ContactManager.ContactFilter = ShouldCollide;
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
        foreach (var c in Colliders)
        {
            c.Registered = false;
        }
        Colliders.Clear();
        IgnoredPairs.Clear();
        Array.Fill(LayerCollisionMasks, ~0);
        _touching = new();
        _stepPairs = new();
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
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = f.CollisionCategories == Category.Cat1 ? Category.Cat2 : Category.Cat1;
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

    private static bool ShouldCollide(Fixture fa, Fixture fb)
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
            RemoveBody(body);
        }
    }

    internal static void RemoveBody(Rigidbody2D body)
    {
        if (body.Native is null)
        {
            return;
        }
        foreach (var c in Colliders)
        {
            if (ReferenceEquals(c.Attached, body))
            {
                c.DropFixtures();
                c.Attached = null;
                c.NeedsRebuild = true;
                c.Dirty = true;
            }
        }
        body.DropNative(_world);
        Bodies.Remove(body);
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
        c.Detach(_world);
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
            if (b.PoseDirty)
            {
                b.PushPose();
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
        var bodies = Bodies.ToArray();
        _stepPairs = new Dictionary<(int, int), PairState>();
        for (var i = 0; i < count; i++)
        {
            foreach (var b in bodies)
            {
                b.ApplyForces(gravity, i == 0);
            }
            Effectors.ApplyAll(h);
            _world.Step(h);
            foreach (var b in bodies)
            {
                b.ApplyConstraints();
            }
            CollectContacts();
        }
        CollectNonDynamicTriggers();
        WritingBack = true;
        try
        {
            foreach (var b in bodies)
            {
                b.PullPose();
            }
        }
        finally
        {
            WritingBack = false;
        }
        Joints.CheckBreaks(dt);
        Deliver();
    }

    private static void CollectContacts()
    {
        foreach (var contact in _world!.ContactList)
        {
            if (!contact.IsTouching)
            {
                continue;
            }
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            var trigger = fa.IsSensor || fb.IsSensor;
            if (!trigger && !contact.Enabled)
            {
                continue;
            }
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
            {
                continue;
            }
            var key = Key(a, b);
            if (!_stepPairs.TryGetValue(key, out var state))
            {
                state = new PairState { A = a, B = b, IsTrigger = trigger };
                _stepPairs[key] = state;
            }
            if (trigger || contact.Manifold.PointCount == 0)
            {
                continue;
            }
            contact.GetWorldManifold(out var normal, out var points);
            var n = PhysicsConvert.From(normal);
            // The library's normal points from its fixture A to B; keep it from state.A to state.B.
            if (!ReferenceEquals(a, state.A))
            {
                n = -n;
            }
            var count = contact.Manifold.PointCount;
            var pts = new Vector2[count];
            var seps = new float[count];
            var xa = fa.Body.GetTransform();
            var xb = fb.Body.GetTransform();
            ShapeMath.WorldContact(ref contact.Manifold, ShapeMath.ExtraRadius(fa.Shape), ref xa, ShapeMath.ExtraRadius(fb.Shape), ref xb, out _, out _, out _, out var deepest);
            for (var i = 0; i < count; i++)
            {
                pts[i] = PhysicsConvert.From(points[i]);
                seps[i] = deepest;
            }
            state.Normal = n;
            state.Points = pts;
            state.Separations = seps;
            var va = a.Attached?.Velocity ?? Vector2.Zero;
            var vb = b.Attached?.Velocity ?? Vector2.Zero;
            state.RelativeVelocity = vb - va;
        }
    }

    /// <summary>
    /// The library makes no contacts between two bodies that are not dynamic; triggers still see them: a trigger on
    /// or against a kinematic body reports static and kinematic colliders it overlaps.
    /// </summary>
    private static void CollectNonDynamicTriggers()
    {
        foreach (var t in Colliders)
        {
            var tb = t.NativeBody;
            if (tb is null || !tb.Enabled || tb.BodyType == BodyType.Dynamic || t.Fixtures.Count == 0)
            {
                continue;
            }
            foreach (var ft in t.Fixtures)
            {
                ft.GetAABB(out var box, 0);
                var xt = tb.GetTransform();
                _world!.QueryAABB(fo =>
                {
                    if (fo.Tag is not Collider2D o || ReferenceEquals(o, t) || fo.Body.BodyType == BodyType.Dynamic || !fo.Body.Enabled)
                    {
                        return true;
                    }
                    if (!(ft.IsSensor || fo.IsSensor) || (tb.BodyType == BodyType.Static && fo.Body.BodyType == BodyType.Static) || ReferenceEquals(fo.Body, tb))
                    {
                        return true;
                    }
                    var key = Key(t, o);
                    if (_stepPairs.ContainsKey(key) || !ShouldCollide(ft, fo))
                    {
                        return true;
                    }
                    var xo = fo.Body.GetTransform();
                    if (ShapeMath.Separation(ft.Shape, 0, ref xt, fo.Shape, 0, ref xo, out _, out _) <= 0f)
                    {
                        _stepPairs[key] = new PairState { A = t, B = o, IsTrigger = true };
                    }
                    return true;
                }, ref box);
            }
        }
    }

    // ---- callbacks ----

    private static void Deliver()
    {
        var previous = _touching;
        _touching = _stepPairs;
        _stepPairs = new Dictionary<(int, int), PairState>();
        var calls = new List<(PairState State, int Phase)>();
        foreach (var (key, state) in _touching)
        {
            calls.Add((state, previous.Remove(key) ? 1 : 0));
        }
        foreach (var state in previous.Values)
        {
            calls.Add((state, 2));
        }
        foreach (var (state, phase) in calls)
        {
            Send(state, phase, state.A, state.B, flip: false);
            Send(state, phase, state.B, state.A, flip: true);
        }
    }

    private static readonly List<Behaviour> Receivers = new();

    private static void Send(PairState state, int phase, Collider2D self, Collider2D other, bool flip)
    {
        if (!EngineObject.Exists(self) || !EngineObject.Exists(self.SceneObject))
        {
            return;
        }
        Receivers.Clear();
        self.SceneObject.GetComponents(Receivers);
        var body = self.Attached;
        if (body is not null && EngineObject.Exists(body) && !ReferenceEquals(body.SceneObject, self.SceneObject))
        {
            var more = body.SceneObject.GetComponents<Behaviour>();
            Receivers.AddRange(more);
        }
        if (Receivers.Count == 0)
        {
            return;
        }
        var receivers = Receivers.ToArray();
        if (state.IsTrigger)
        {
            foreach (var r in receivers)
            {
                if (r.IsActiveAndEnabled && r.EnabledCalled)
                {
                    Lifecycle.Guard(r, "Trigger callback", phase switch
                    {
                        0 => x => x.OnTriggerEnter2D(other),
                        1 => x => x.OnTriggerStay2D(other),
                        _ => x => x.OnTriggerExit2D(other),
                    });
                }
            }
            return;
        }
        ContactPoint2D[] contacts;
        if (phase == 2)
        {
            contacts = Array.Empty<ContactPoint2D>();
        }
        else
        {
            // Normals point from the other collider towards this side.
            var n = flip ? state.Normal : -state.Normal;
            contacts = new ContactPoint2D[state.Points.Length];
            for (var i = 0; i < contacts.Length; i++)
            {
                contacts[i] = new ContactPoint2D(state.Points[i], n, state.Separations[i], other, self);
            }
        }
        var collision = new Collision2D(other, self, contacts, flip ? -state.RelativeVelocity : state.RelativeVelocity);
        foreach (var r in receivers)
        {
            if (r.IsActiveAndEnabled && r.EnabledCalled)
            {
                Lifecycle.Guard(r, "Collision callback", phase switch
                {
                    0 => x => x.OnCollisionEnter2D(collision),
                    1 => x => x.OnCollisionStay2D(collision),
                    _ => x => x.OnCollisionExit2D(collision),
                });
            }
        }
    }

    // ---- touching ----

    internal static bool IsTouching(Collider2D a, Collider2D b) => _touching.ContainsKey(Key(a, b));

    internal static bool IsTouching(Collider2D c, int layerMask)
    {
        foreach (var state in _touching.Values)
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
