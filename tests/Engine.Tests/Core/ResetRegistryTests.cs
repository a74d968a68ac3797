/*
 * Fills static registries of several kinds, calls EngineLoop.Reset once, and checks that each is
 * empty or back at the value it was constructed with.
 */
namespace Toybox.Engine.Tests;

public class ResetRegistryTests
{
    private static readonly ResetList<int> List = new();
    private static readonly ResetDictionary<string, int> Dictionary = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ResetHashSet<string> Set = new();
    private static readonly ResetValue<string?> Registered = new();
    /// <summary>
    /// Starts at 7 and not at zero, so a return to the constructed value can be told from a return
    /// to the type's default.
    /// </summary>
    private static readonly ResetValue<int> Counter = new(7);
    private static readonly ResetWeakList<object> Weak = new();

    [Fact]
    public void Every_registry_is_back_to_how_it_was_made_after_the_engine_reset()
    {
        var kept = new object();
        List.Add(1);
        Dictionary["A"] = 1;
        Set.Add("x");
        Registered.Value = "manager";
        Counter.Value = 99;
        Weak.Add(kept);
        Assert.True(Dictionary.ContainsKey("a"));
        Assert.Same(kept, Assert.Single(Weak.Snapshot()));

        EngineLoop.Reset();

        Assert.Empty(List);
        Assert.Empty(Dictionary);
        Assert.Empty(Set);
        Assert.Null(Registered.Value);
        Assert.Equal(7, Counter.Value);
        Assert.Empty(Weak.Snapshot());
        // The comparer the registry was made with survives the reset.
        Dictionary["B"] = 2;
        Assert.True(Dictionary.ContainsKey("b"));
        // Holds the object reachable up to here, so the weak list is empty because of the reset
        // and not because of a garbage collection.
        GC.KeepAlive(kept);
    }
}
