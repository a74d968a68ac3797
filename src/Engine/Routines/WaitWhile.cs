namespace Toybox.Engine;

/// <summary>Waits, testing once per frame, while the predicate holds.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
