namespace Toybox.Engine;

/// <summary>
/// One value for a static field (a singleton's registration, a table built on first use) that the engine's reset
/// sets back to the value it was made with (see <see cref="IResetRegistry"/>).
/// </summary>
public sealed class ResetValue<T> : IResetRegistry
{
    private readonly T _initial;

    public ResetValue(T initial = default!)
    {
        _initial = initial;
        Value = initial;
        EngineLoop.OnReset(Clear);
    }

    public T Value { get; set; }

    /// <summary>Sets the value back to the one it was made with.</summary>
    public void Clear() => Value = _initial;
}
