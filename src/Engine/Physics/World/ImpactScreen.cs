using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Toybox.Engine;

/// <summary>
/// Spares the library's look for times of impact where it would find none. After its solve, a step of the library
/// works out the time of impact of every contact of a moving body that it steps continuously (a dynamic body against a
/// static or kinematic one, or a body that is <see cref="CollisionDetectionMode2D.Continuous"/> against any), copying
/// both shapes' corners into new arrays each time. Between the solve and that look, this works out the same times
/// with the same sweeps from shape data made once per shape; when none of them comes before the step's end (the
/// library would move nothing), every body of those contacts is marked to be left out of the look for that step, so
/// the library skips them all and ends the step where it would have ended it. When one of them does come earlier,
/// nothing is marked and the library works through its impacts as always. The marks are taken off when the step ends
/// (the world marks no body otherwise).
/// </summary>
internal static class ImpactScreen
{
    private static readonly List<Body> Marked = new();
    private static readonly TOIInput Input = new();
    private static World? _world;
    /// <summary>How many pairings of the step being taken come before (and with) the one that ends its solve.</summary>
    private static int _pairingsLeft;
    private static bool _broken;

    /// <summary>Steps whose look for impacts was spared, and steps in which an impact was found first (for tests).</summary>
    internal static int SparedSteps;
    internal static int ImpactSteps;

    /// <summary>Off: the library looks for every impact itself (for tests that compare both roads).</summary>
    internal static bool Enabled = true;

    /// <summary>Called just before the library steps <paramref name="world"/>.</summary>
    public static void Arm(World world)
    {
        if (_broken || !Enabled || !Settings.ContinuousPhysics)
        {
            return;
        }
        try
        {
            // A world with fixtures it has not paired yet pairs them once before its solve, then again after it.
            _pairingsLeft = LibraryFields.HasNewFixture(world) ? 2 : 1;
            _world = world;
        }
        catch (MissingFieldException)
        {
            // Another build of the library: leave its look for impacts as it is.
            _broken = true;
        }
    }

    /// <summary>Called when the library has paired its fixtures again.</summary>
    public static void Paired()
    {
        if (_pairingsLeft == 0 || --_pairingsLeft > 0)
        {
            return;
        }
        var world = _world;
        _world = null;
        if (world is null)
        {
            return;
        }
        try
        {
            Screen(world.BodyList);
        }
        catch (MissingFieldException)
        {
            _broken = true;
            Disarm();
        }
    }

    /// <summary>Called when the library's step has ended (or failed): takes the marks off.</summary>
    public static void Disarm()
    {
        _pairingsLeft = 0;
        _world = null;
        foreach (var body in Marked)
        {
            body.IgnoreCCD = false;
        }
        Marked.Clear();
    }

    private static void Screen(BodyCollection bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var native = bodies[i];
            if (!Active(native))
            {
                continue;
            }
            for (var edge = native.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                // A contact between two moving bodies is looked at from the body of its first fixture only.
                if (contact is null || (Active(edge.Other) && !ReferenceEquals(contact.FixtureA.Body, native)))
                {
                    continue;
                }
                if (!Spared(contact))
                {
                    ImpactSteps++;
                    Disarm();
                    return;
                }
            }
        }
        if (Marked.Count > 0)
        {
            SparedSteps++;
        }
    }

    private static bool Active(Body body) => body.Awake && body.BodyType != BodyType.Static;

    /// <summary>
    /// Whether the library would find no impact for <paramref name="contact"/> before the step's end (then both its
    /// bodies are marked), or would not look at it at all.
    /// </summary>
    private static bool Spared(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (!contact.Enabled || fa.IsSensor || fb.IsSensor)
        {
            return true;
        }
        var ba = fa.Body;
        var bb = fb.Body;
        var continuousA = ba.IsBullet || ba.BodyType != BodyType.Dynamic;
        var continuousB = bb.IsBullet || bb.BodyType != BodyType.Dynamic;
        if (!continuousA && !continuousB)
        {
            return true;
        }
        if (contact.ChildIndexA != 0 || contact.ChildIndexB != 0)
        {
            // Only shapes of one child are made by the colliders; another one's corners are not kept.
            return false;
        }
        Input.ProxyA = ShapeMath.ProxyOf(fa.Shape);
        Input.ProxyB = ShapeMath.ProxyOf(fb.Shape);
        Input.SweepA = LibraryFields.SweepOf(ba);
        Input.SweepB = LibraryFields.SweepOf(bb);
        // The look starts every body's sweep at the step's beginning.
        Input.SweepA.Alpha0 = 0f;
        Input.SweepB.Alpha0 = 0f;
        Input.TMax = 1f;
        var input = Input;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        // The library moves bodies back to an impact only when it comes this much before the step's end.
        if (output.State == TOIOutputState.Touching && !(1f - 10f * Settings.Epsilon < Math.Min(output.T, 1f)))
        {
            return false;
        }
        Mark(ba);
        Mark(bb);
        return true;
    }

    private static void Mark(Body body)
    {
        if (!body.IgnoreCCD)
        {
            body.IgnoreCCD = true;
            Marked.Add(body);
        }
    }
}
