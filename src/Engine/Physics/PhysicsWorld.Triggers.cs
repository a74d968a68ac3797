using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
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
}
