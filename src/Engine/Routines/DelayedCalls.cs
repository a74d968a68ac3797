using System.Reflection;

namespace Toybox.Engine;

/// <summary>Calls of a behaviour's own parameterless method by name after a delay, once or repeating.</summary>
internal static class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    private static readonly List<Entry> Entries = new();

    internal static void Reset() => Entries.Clear();

    internal static void Add(Behaviour owner, string methodName, float delay, float rate)
    {
        var method = Behaviour.FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"'{owner.Name}': {owner.GetType().Name} has no parameterless method '{methodName}' to call later.", owner);
            return;
        }
        Entries.Add(new Entry { Owner = owner, Name = methodName, Method = method, Due = Time.GameTime + Math.Max(0f, delay), Rate = rate });
    }

    /// <summary>Marks the calls cancelled; they leave the list at the end of the next run (a call may cancel others while the list is walked).</summary>
    internal static void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in Entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    internal static bool IsPending(Behaviour owner, string? methodName) =>
        Entries.Exists(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName));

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
                e.Cancelled = true;
                continue;
            }
            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Delayed call '{e.Name}' on '{e.Owner.Name}' failed: {ex.InnerException}", e.Owner);
            }
        }
        Entries.RemoveAll(static e => e.Cancelled);
    }
}
