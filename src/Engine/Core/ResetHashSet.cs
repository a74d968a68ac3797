namespace Toybox.Engine;

/// <summary>A set for a static field that the engine's reset empties (see <see cref="IResetRegistry"/>).</summary>
public sealed class ResetHashSet<T> : HashSet<T>, IResetRegistry
{
    public ResetHashSet() => EngineLoop.OnReset(Clear);

    public ResetHashSet(IEqualityComparer<T>? comparer) : base(comparer) => EngineLoop.OnReset(Clear);
}
