using System.Runtime.CompilerServices;

namespace Toybox.Engine;

/// <summary>
/// The root of everything the engine owns: scene objects, components and data assets.
/// Every live object has a non-zero instance id, unique among live objects; objects built from
/// content files get positive ids, objects made while the game runs get negative ones.
/// A destroyed object compares equal to null through <c>==</c>, and <see cref="Exists"/> says the
/// same for any reference, including a plain null; prefer it over <c>is null</c> and <c>?.</c>,
/// which only see real nulls.
/// </summary>
public abstract class EngineObject
{
    private static readonly Dictionary<int, EngineObject> Live = new();

    /// <summary>
    /// Guards <see cref="Live"/> and the id counters: 1 while a thread holds it. Every object made and destroyed
    /// takes it (a load makes thousands), and what it guards takes a few steps, so a compare-and-swap is all it
    /// costs where nothing else runs; a second thread spins, then yields, until it is free.
    /// </summary>
    private static int _liveGate;
    private static int _nextRuntimeId;
    private static int _nextLoadedId;
    [ThreadStatic] private static int _loadingDepth;

    /// <summary>Loading scopes open on any thread: while none is, a new object need not read its thread's own depth.</summary>
    private static int _openLoadingScopes;

    private string _name = "";

    protected EngineObject()
    {
        var loading = Volatile.Read(ref _openLoadingScopes) != 0 && _loadingDepth > 0;
        EnterLive();
        try
        {
            InstanceId = loading ? ++_nextLoadedId : --_nextRuntimeId;
            Live[InstanceId] = this;
        }
        finally
        {
            ExitLive();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void EnterLive()
    {
        if (Interlocked.CompareExchange(ref _liveGate, 1, 0) != 0)
        {
            WaitForLive();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WaitForLive()
    {
        var spin = default(SpinWait);
        while (Interlocked.CompareExchange(ref _liveGate, 1, 0) != 0)
        {
            spin.SpinOnce();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ExitLive() => Volatile.Write(ref _liveGate, 0);

    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public HideFlags HideFlags
    {
        get => (HideFlags)(_state & ~DestroyedBit);
        set => _state = ((int)value & ~DestroyedBit) | (_state & DestroyedBit);
    }

    /// <summary>True once the object has been destroyed; it then counts as none everywhere.</summary>
    public bool IsDestroyed => (_state & DestroyedBit) != 0;

    // The hide flags and, in the top bit (no flag uses it), whether the object was destroyed: one word for both keeps
    // every engine object a word smaller.
    private const int DestroyedBit = 1 << 31;
    private int _state;

    /// <summary>Whether <paramref name="obj"/> is a live object: false for null and for destroyed objects.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The live object with this instance id, or null.</summary>
    public static EngineObject? FindByInstanceId(int instanceId)
    {
        EnterLive();
        try
        {
            return Live.TryGetValue(instanceId, out var obj) && !obj!.IsDestroyed ? obj : null;
        }
        finally
        {
            ExitLive();
        }
    }

    public static bool IsAlive(int instanceId) => FindByInstanceId(instanceId) is not null;

    /// <summary>Objects created inside this scope count as loaded from content (positive ids).</summary>
    public static IDisposable LoadingScope()
    {
        _loadingDepth++;
        Interlocked.Increment(ref _openLoadingScopes);
        return new ScopeExit(static () =>
        {
            _loadingDepth--;
            Interlocked.Decrement(ref _openLoadingScopes);
        });
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }
        _state |= DestroyedBit;
        EnterLive();
        try
        {
            Live.Remove(InstanceId);
        }
        finally
        {
            ExitLive();
        }
    }

    /// <summary>Forgets every live object; only the engine's reset uses it.</summary>
    internal static void ResetRegistry()
    {
        EnterLive();
        try
        {
            Live.Clear();
            _nextRuntimeId = 0;
            _nextLoadedId = 0;
        }
        finally
        {
            ExitLive();
        }
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aLive = Exists(a);
        var bLive = Exists(b);
        if (!aLive || !bLive)
        {
            return aLive == bLive;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    /// <summary>Identity: the same object or not. Only <c>==</c> treats a destroyed object as none, so lists and maps stay sound.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    private sealed class ScopeExit(Action onExit) : IDisposable
    {
        private Action? _onExit = onExit;

        public void Dispose()
        {
            _onExit?.Invoke();
            _onExit = null;
        }
    }
}
