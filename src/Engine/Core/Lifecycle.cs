namespace Toybox.Engine;

/// <summary>
/// Drives the behaviours' callbacks: awake on first activation in a loaded scene, enable and disable as
/// flags change, start before the first update, and the per-frame update and late update passes.
/// A callback that throws is logged with its object and the pass goes on.
/// </summary>
internal static class Lifecycle
{
    /// <summary>The enabled behaviours in the order they were enabled: the order of every update pass.</summary>
    private static readonly SlotList<Behaviour> Live = new(static b => b.LiveSlot, static (b, slot) => b.LiveSlot = slot);

    // The live behaviours whose type has an update, and a late update, each in the live list's order: a frame's two
    // passes walk only these (most behaviours have neither).
    private static readonly SlotList<Behaviour> Updating = new(static b => b.UpdateSlot, static (b, slot) => b.UpdateSlot = slot);
    private static readonly SlotList<Behaviour> LateUpdating = new(static b => b.LateUpdateSlot, static (b, slot) => b.LateUpdateSlot = slot);
    private static readonly Queue<Behaviour> PendingStart = new();

    internal static SlotList<Behaviour> LiveBehaviours => Live;

    internal static void Reset()
    {
        Live.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        PendingStart.Clear();
        StartHold.Reset();
    }

    internal static bool IsLive(SceneObject obj)
    {
        var scene = obj.Scene;
        return scene is not null && scene.IsLoaded && !obj.IsDestroyed && obj.ActiveInHierarchy;
    }

    internal static void ComponentAdded(Component component)
    {
        if (component is Behaviour b)
        {
            RefreshBehaviour(b);
        }
        else
        {
            component.RefreshActivity();
        }
    }

    /// <summary>Re-evaluates every component below <paramref name="root"/> after an activity change, parents first.</summary>
    internal static void RefreshHierarchy(SceneObject root)
    {
        // Snapshot: callbacks may add or remove components and children. Each level rents its own copy.
        var componentList = root.ComponentList;
        var count = componentList.Count;
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        componentList.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (!c.IsDestroyed)
                {
                    c.RefreshActivity();
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var childList = root.Transform.ChildList;
        var childCount = childList.Count;
        if (childCount == 0)
        {
            return;
        }
        var children = System.Buffers.ArrayPool<Transform>.Shared.Rent(childCount);
        childList.CopyTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (!child.IsDestroyed)
                {
                    RefreshHierarchy(child.SceneObject);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    internal static void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        var live = IsLive(b.SceneObject);
        if (live && !b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed)
            {
                return;
            }
            live = IsLive(b.SceneObject);
        }
        var shouldRun = live && b.Enabled && b.Awoken;
        if (shouldRun && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Live.Add(b);
            var handlers = b.FrameHandlerBits;
            if ((handlers & FrameHandlers.Update) != 0)
            {
                Updating.Add(b);
            }
            if ((handlers & FrameHandlers.LateUpdate) != 0)
            {
                LateUpdating.Add(b);
            }
            if (b is UI.IImmediateGui)
            {
                UI.ImmediateGui.Add(b);
            }
            if (!b.Started)
            {
                PendingStart.Enqueue(b);
            }
            Guard(b, "OnEnable", static x => x.OnEnable());
        }
        else if (!shouldRun && b.EnabledCalled)
        {
            Disable(b);
        }
    }

    private static void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        Live.Remove(b);
        Updating.Remove(b);
        LateUpdating.Remove(b);
        if (b is UI.IImmediateGui)
        {
            UI.ImmediateGui.Remove(b);
        }
        b.StopAllRoutines();
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Runs the pending starts, including those of behaviours enabled by other starts.</summary>
    internal static void RunStarts()
    {
        if (StartHold.Held)
        {
            return;
        }
        while (PendingStart.Count > 0)
        {
            var b = PendingStart.Dequeue();
            if (b.IsDestroyed || b.Started || !b.EnabledCalled)
            {
                continue;
            }
            b.Started = true;
            Guard(b, "Start", static x => x.Start());
            if (b.IsDestroyed || !b.EnabledCalled)
            {
                continue;
            }
            try
            {
                var routine = b.StartAsRoutine();
                if (routine is not null)
                {
                    b.StartRoutine(routine);
                }
            }
            catch (Exception e)
            {
                Log.Error($"StartAsRoutine of {b.GetType().Name} on '{b.Name}' failed: {e}", b);
            }
        }
    }

    internal static void RunUpdates() => ForEachLive(Updating, static b => b.Update(), "Update");

    internal static void RunLateUpdates() => ForEachLive(LateUpdating, static b => b.LateUpdate(), "LateUpdate");

    internal static void Broadcast(Action<Behaviour> call, string what) => ForEachLive(Live, call, what, requireStarted: false);

    /// <summary>Calls <paramref name="call"/> on every behaviour of <paramref name="live"/> still live when its turn comes.</summary>
    private static void ForEachLive(SlotList<Behaviour> live, Action<Behaviour> call, string what, bool requireStarted = true)
    {
        // A callback may start another pass (a quit notice from inside an update), so each pass rents its own snapshot.
        var count = live.Count;
        var buffer = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(Math.Max(count, 1));
        live.CopyTo(buffer);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = buffer[i];
                if (b.IsDestroyed || !b.EnabledCalled || (requireStarted && !b.Started))
                {
                    continue;
                }
                Guard(b, what, call);
            }
        }
        finally
        {
            Array.Clear(buffer, 0, count);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(buffer);
        }
    }

    /// <summary>Disables and destroys the behaviours of a component being removed.</summary>
    internal static void BeforeRemove(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                Disable(b);
            }
            if (b.Awoken)
            {
                Guard(b, "OnDestroy", static x => x.OnDestroy());
            }
        }
        c.OnRemoved();
    }

    internal static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportFailure(b, what, e);
        }
    }

    /// <summary>Logs a callback of <paramref name="b"/> that threw, as <see cref="Guard"/> does.</summary>
    internal static void ReportFailure(Behaviour b, string what, Exception e) => Log.Error($"{what} of {b.GetType().Name} on '{SafeName(b)}' failed: {e}", b);

    private static string SafeName(Behaviour b)
    {
        try
        {
            return b.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
