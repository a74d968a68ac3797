using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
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

    /// <summary>
    /// Fixtures were taken off <paramref name="body"/> (null: not known): sleepers may part, and if it is not dynamic,
    /// its trigger pairs. A body off the simulation has neither contacts nor pairs to part.
    /// </summary>
    internal static void FixturesLeft(Body? body)
    {
        if (body is { Enabled: false })
        {
            return;
        }
        SleepersChanged(body is null || body.BodyType != BodyType.Dynamic);
    }

    /// <summary>
    /// A collider's fixtures on <paramref name="body"/> were built again or set up anew (their shape, place or trigger
    /// state may differ). A body off the simulation is in no pair and no query (a carried character's changes its
    /// support box with every posture); switched on again it has every trigger pair looked at anyway.
    /// </summary>
    internal static void FixturesChanged(Body body) => _stillTriggersChanged |= body.Enabled && body.BodyType != BodyType.Dynamic;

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
            // The body's own trigger contacts, newest last: the place the library would give them in its list.
            var own = TriggerContacts.OfBody(native);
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
                    k = CollectOwn(own, native, k, TriggerContacts.MadeAt(contact));
                }
                Collect(contact);
            }
            if (k >= 0)
            {
                CollectOwn(own, native, k, 0);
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
    /// Collects the trigger contacts of <paramref name="native"/> kept out of the library (<paramref name="own"/>, its
    /// own in the order they were made), from the one at <paramref name="k"/> back, that were made after
    /// <paramref name="after"/> (the place the library would give them in the body's list, newest first); returns
    /// where it stopped.
    /// </summary>
    private static int CollectOwn(List<TriggerContacts.Pair> own, Body native, int k, long after)
    {
        for (; k >= 0 && own[k].Serial > after; k--)
        {
            var pair = own[k];
            if (!pair.Live)
            {
                continue;
            }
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
        if (!pair.Live || !pair.Touching)
        {
            return;
        }
        var fa = pair.FixtureA;
        var fb = pair.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
        {
            return;
        }
        var key = Key(a, b);
        // A later sub-step sees the pair again: the record it was given in this step is the one a look-up would find.
        var state = pair.Seen is { } seen && seen.SeenStep == _stepId && seen.Key == key
            ? seen
            : See(a, b, key, trigger: true, Asleep(fa.Body) && Asleep(fb.Body));
        pair.Seen = state;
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
        foreach (var c in body.AttachedColliders)
        {
            if (IsTouching(c, layerMask))
            {
                return true;
            }
        }
        return false;
    }
}
