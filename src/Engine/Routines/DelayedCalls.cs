using System.Reflection;

namespace Toybox.Engine;

/// <summary>Calls of a behaviour's own parameterless method by name after a delay, once or repeating.</summary>
internal static class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Call = null!;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    private static readonly List<Entry> Entries = new();

    /// <summary>Entries that left the list, handed out again by the next <see cref="Add"/>.</summary>
    private static readonly Stack<Entry> Free = new();

    /// <summary>The call of each type's method by name (null: the type has no such method), made once.</summary>
    private static readonly Dictionary<(Type Type, string Name), Action<Behaviour>?> Calls = new();

    private static readonly MethodInfo MakeCallMethod = typeof(DelayedCalls).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    internal static void Reset()
    {
        foreach (var e in Entries)
        {
            MarkCancelled(e);
            Release(e);
        }
        Entries.Clear();
    }

    internal static void Add(Behaviour owner, string methodName, float delay, float rate)
    {
        var call = CallFor(owner.GetType(), methodName);
        if (call is null)
        {
            Log.Error($"'{owner.Name}': {owner.GetType().Name} has no parameterless method '{methodName}' to call later.", owner);
            return;
        }
        var entry = Free.Count > 0 ? Free.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = call;
        entry.Due = Time.GameTime + Math.Max(0f, delay);
        entry.Rate = rate;
        entry.Cancelled = false;
        owner.PendingCalls++;
        Entries.Add(entry);
    }

    private static Action<Behaviour>? CallFor(Type type, string methodName)
    {
        if (Calls.TryGetValue((type, methodName), out var call))
        {
            return call;
        }
        var method = Behaviour.FindMethod(type, methodName);
        call = method is null ? null : (Action<Behaviour>)MakeCallMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        Calls[(type, methodName)] = call;
        return call;
    }

    /// <summary>An open delegate over the method (virtual methods still dispatch on the owner), wrapped to take any behaviour.</summary>
    private static Action<Behaviour> MakeCall<T>(MethodInfo method) where T : Behaviour
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return owner => call((T)owner);
        }
        // A method with a result is called for its effect; the result is dropped.
        return owner => method.Invoke(owner, null);
    }

    /// <summary>Marks the calls cancelled; they leave the list at the end of the next run (a call may cancel others while the list is walked).</summary>
    internal static void Cancel(Behaviour owner, string? methodName)
    {
        if (owner.PendingCalls == 0)
        {
            // Nothing of the owner's waits (every behaviour removed asks): the list need not be walked.
            return;
        }
        foreach (var e in Entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                MarkCancelled(e);
            }
        }
    }

    /// <summary>Marks the call cancelled, once: its owner counts one call fewer waiting.</summary>
    private static void MarkCancelled(Entry e)
    {
        if (!e.Cancelled)
        {
            e.Cancelled = true;
            e.Owner.PendingCalls--;
        }
    }

    internal static bool IsPending(Behaviour owner, string? methodName)
    {
        if (owner.PendingCalls == 0)
        {
            return false;
        }
        foreach (var e in Entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }
        return false;
    }

    internal static void Run()
    {
        var count = Entries.Count;
        for (var i = 0; i < count && i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (e.Cancelled || e.Due > Time.GameTime)
            {
                continue;
            }
            if (!EngineObject.Exists(e.Owner))
            {
                MarkCancelled(e);
                continue;
            }
            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
            }
            else
            {
                MarkCancelled(e);
            }
            try
            {
                e.Call(e.Owner);
            }
            catch (Exception ex)
            {
                Log.Error($"Delayed call '{e.Name}' on '{e.Owner.Name}' failed: {(ex as TargetInvocationException)?.InnerException ?? ex}", e.Owner);
            }
        }
        // Cancelled entries leave in place, in order, and go back to the free ones.
        var kept = 0;
        for (var i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (e.Cancelled)
            {
                Release(e);
            }
            else
            {
                Entries[kept++] = e;
            }
        }
        Entries.RemoveRange(kept, Entries.Count - kept);
    }

    private static void Release(Entry e)
    {
        e.Owner = null!;
        e.Call = null!;
        e.Name = "";
        Free.Push(e);
    }
}
