namespace Toybox.Engine;

/// <summary>Waits, testing once per frame, until the predicate holds.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
