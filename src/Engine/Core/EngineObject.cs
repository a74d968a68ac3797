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
    /// <summary>Guards <see cref="Live"/> and the id counters (a lock object of its own is much cheaper to take than the dictionary).</summary>
    private static readonly Lock LiveLock = new();
    private static int _nextRuntimeId;
    private static int _nextLoadedId;
    [ThreadStatic] private static int _loadingDepth;

    private string _name = "";

    protected EngineObject()
    {
        lock (LiveLock)
        {
            if (_loadingDepth > 0)
            {
                InstanceId = ++_nextLoadedId;
            }
            else
            {
                InstanceId = --_nextRuntimeId;
            }
            Live[InstanceId] = this;
        }
    }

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
        lock (LiveLock)
        {
            return Live.TryGetValue(instanceId, out var obj) && !obj.IsDestroyed ? obj : null;
        }
    }

    public static bool IsAlive(int instanceId) => FindByInstanceId(instanceId) is not null;

    /// <summary>Objects created inside this scope count as loaded from content (positive ids).</summary>
    public static IDisposable LoadingScope()
    {
        _loadingDepth++;
        return new ScopeExit(() => _loadingDepth--);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }
        _state |= DestroyedBit;
        lock (LiveLock)
        {
            Live.Remove(InstanceId);
        }
    }

    /// <summary>Forgets every live object; only the engine's reset uses it.</summary>
    internal static void ResetRegistry()
    {
        lock (LiveLock)
        {
            Live.Clear();
            _nextRuntimeId = 0;
            _nextLoadedId = 0;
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
