using System.Text.Json;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine;

/// <summary>
/// The one physics world of the running engine: made at first use, stepped in the physics stage of every
/// frame with the frame's scaled time (in equal sub-steps), kept in step with the transforms, and emptied by
/// the engine's reset. It also turns the library's contacts into enter / stay / exit callbacks.
/// </summary>
internal static partial class PhysicsWorld
{
    private static World? _world;
    /// <summary>The bodies in the world, in the order they came (the order of stepping and writing back).</summary>
    private static readonly SlotList<Rigidbody2D> Bodies = new(static b => b.WorldSlot, static (b, slot) => b.WorldSlot = slot);
    private static readonly List<Rigidbody2D> StepBodies = new();
    /// <summary>The colliders in the world, in the order they came (the order they are built in and swept).</summary>
    private static readonly SlotList<Collider2D> Colliders = new(static c => c.WorldSlot, static (c, slot) => c.WorldSlot = slot);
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

    internal static SlotList<Collider2D> AllColliders => Colliders;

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
            // A dynamic body's fixtures pair through the library's contacts only; a body off the simulation pairs not at all.
            _stillTriggersChanged |= body is null || (body.Enabled && body.BodyType != BodyType.Dynamic);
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
        ClearPending();
        Bodies.Clear();
        StepBodies.Clear();
        foreach (var c in Colliders)
        {
            c.Registered = false;
        }
        Colliders.Clear();
        SpareOwnBodies.Clear();
        _ownBodiesInUse = 0;
        _ownBodiesPeak = 0;
        SpareBodies.Clear();
        _bodiesInUse = 0;
        _bodiesPeak = 0;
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
}
