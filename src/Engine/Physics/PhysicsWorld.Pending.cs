namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
    // ---- what the next sync brings up to date ----

    // The bodies and colliders of the world marked since the last sync, so that a sync walks what changed and not
    // the whole world (a sync is asked for by every query of a collider's box: some thousand of them while a large
    // world starts). Each is walked in the world's order, as a walk of the whole list would meet it.
    private static readonly List<Rigidbody2D> PendingPoses = new();
    private static readonly List<Rigidbody2D> PendingMasses = new();
    private static readonly List<Collider2D> PendingColliders = new();
    private static readonly List<Rigidbody2D> BodyBatch = new();
    private static readonly List<Collider2D> ColliderBatch = new();
    private static readonly Comparison<Rigidbody2D> BodySlotOrder = static (a, b) => a.WorldSlot.CompareTo(b.WorldSlot);
    private static readonly Comparison<Collider2D> ColliderSlotOrder = static (a, b) => a.WorldSlot.CompareTo(b.WorldSlot);

    /// <summary>How many times a sync brought a collider's fixtures up to date (for tests).</summary>
    internal static int ColliderSyncs;

    /// <summary>The body's pose is to be pushed (a body outside the world is listed when it comes in).</summary>
    internal static void PoseMarked(Rigidbody2D body)
    {
        if (!body.PoseQueued && body.WorldSlot != 0)
        {
            body.PoseQueued = true;
            PendingPoses.Add(body);
        }
    }

    /// <summary>The body's mass is to be worked out again (a body outside the world is listed when it comes in).</summary>
    internal static void MassMarked(Rigidbody2D body)
    {
        if (!body.MassQueued && body.WorldSlot != 0)
        {
            body.MassQueued = true;
            PendingMasses.Add(body);
        }
    }

    /// <summary>The collider's fixtures are to be brought up to date (a collider outside the world is listed when it comes in).</summary>
    internal static void ColliderMarked(Collider2D collider)
    {
        if (!collider.DirtyQueued && collider.WorldSlot != 0)
        {
            collider.DirtyQueued = true;
            PendingColliders.Add(collider);
        }
    }

    /// <summary>A body that came into the world with a change waiting.</summary>
    private static void ListPending(Rigidbody2D body)
    {
        if (body.PoseDirty)
        {
            PoseMarked(body);
        }
        if (body.MassDirty)
        {
            MassMarked(body);
        }
    }

    private static void ClearPending()
    {
        foreach (var b in PendingPoses)
        {
            b.PoseQueued = false;
        }
        foreach (var b in PendingMasses)
        {
            b.MassQueued = false;
        }
        foreach (var c in PendingColliders)
        {
            c.DirtyQueued = false;
        }
        PendingPoses.Clear();
        PendingMasses.Clear();
        PendingColliders.Clear();
        BodyBatch.Clear();
        ColliderBatch.Clear();
    }

    /// <summary>Pushes the marked poses, in the world's order (a pushed static body may part sleepers).</summary>
    private static void SyncPoses()
    {
        var batch = BodyBatch;
        var last = 0;
        while (TakeAfter(PendingPoses, last, batch, static b => b.WorldSlot, static b => b.PoseQueued = false))
        {
            batch.Sort(BodySlotOrder);
            foreach (var b in batch)
            {
                if (b.WorldSlot == 0)
                {
                    continue;
                }
                last = b.WorldSlot;
                if (b.PoseDirty && b.PushPose() && b.BodyType == RigidbodyType2D.Static)
                {
                    SleepersChanged();
                }
            }
            foreach (var b in batch)
            {
                if (b.PoseDirty)
                {
                    PoseMarked(b);
                }
            }
            batch.Clear();
        }
    }

    /// <summary>Builds the marked colliders again, in the world's order.</summary>
    private static void SyncColliders(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var batch = ColliderBatch;
        var last = 0;
        while (TakeAfter(PendingColliders, last, batch, static c => c.WorldSlot, static c => c.DirtyQueued = false))
        {
            batch.Sort(ColliderSlotOrder);
            foreach (var c in batch)
            {
                if (c.WorldSlot == 0)
                {
                    continue;
                }
                last = c.WorldSlot;
                if (c.Dirty)
                {
                    ColliderSyncs++;
                    c.Rebuild(world);
                }
            }
            foreach (var c in batch)
            {
                if (c.Dirty)
                {
                    ColliderMarked(c);
                }
            }
            batch.Clear();
        }
    }

    /// <summary>Works out the marked masses again, in the world's order.</summary>
    private static void SyncMasses()
    {
        var batch = BodyBatch;
        var last = 0;
        while (TakeAfter(PendingMasses, last, batch, static b => b.WorldSlot, static b => b.MassQueued = false))
        {
            batch.Sort(BodySlotOrder);
            foreach (var b in batch)
            {
                if (b.WorldSlot == 0)
                {
                    continue;
                }
                last = b.WorldSlot;
                if (b.MassDirty)
                {
                    b.UpdateMass();
                }
            }
            foreach (var b in batch)
            {
                if (b.MassDirty)
                {
                    MassMarked(b);
                }
            }
            batch.Clear();
        }
    }

    /// <summary>
    /// Moves the listed members the walk has not passed yet (their place after <paramref name="last"/>) into
    /// <paramref name="batch"/>, off the list; the others wait for the next sync, as a whole walk would leave them, and
    /// those no longer in the world leave the list. False when none was moved.
    /// </summary>
    private static bool TakeAfter<T>(List<T> pending, int last, List<T> batch, Func<T, int> slotOf, Action<T> unqueue)
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var item = pending[i];
            var slot = slotOf(item);
            if (slot > last)
            {
                unqueue(item);
                batch.Add(item);
            }
            else if (slot == 0)
            {
                unqueue(item);
            }
            else
            {
                pending[kept++] = item;
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
        return batch.Count > 0;
    }
}
