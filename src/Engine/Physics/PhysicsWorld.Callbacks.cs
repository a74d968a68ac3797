using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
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
}
