using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
    // ---- stepping ----

    /// <summary>Brings the library's bodies and fixtures up to date with the transforms and settings (what was marked since the last sync).</summary>
    internal static void Sync()
    {
        if (_world is null)
        {
            return;
        }
        // Pushing a pose wakes the body, so its contacts are looked at again; a static body wakes nothing.
        SyncPoses();
        SyncColliders(_world);
        SyncMasses();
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
        Bodies.CopyTo(bodies);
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
}
