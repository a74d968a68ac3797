namespace Toybox.Engine;

/// <summary>A dictionary for a static field that the engine's reset empties (see <see cref="IResetRegistry"/>).</summary>
public sealed class ResetDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IResetRegistry where TKey : notnull
{
    public ResetDictionary() => EngineLoop.OnReset(Clear);

    public ResetDictionary(int capacity) : base(capacity) => EngineLoop.OnReset(Clear);

    public ResetDictionary(IEqualityComparer<TKey>? comparer) : base(comparer) => EngineLoop.OnReset(Clear);
}
