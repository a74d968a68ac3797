namespace Toybox.Engine;

/// <summary>A list for a static field that the engine's reset empties (see <see cref="IResetRegistry"/>).</summary>
public sealed class ResetList<T> : List<T>, IResetRegistry
{
    public ResetList() => EngineLoop.OnReset(Clear);

    public ResetList(int capacity) : base(capacity) => EngineLoop.OnReset(Clear);
}
