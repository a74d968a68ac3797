using System.Runtime.CompilerServices;

namespace Toybox.Engine.Tests;

public class FullCollectionTests
{
    /// <summary>
    /// A collection the game asks for reaches the oldest generation: an object that lived long enough to be promoted
    /// there and is no longer referenced is gone once the collection has run (the test waits for that collection, not
    /// for a time).
    /// </summary>
    [Fact]
    public void A_started_collection_collects_the_oldest_generation()
    {
        var old = PromotedGarbage();
        var before = GC.CollectionCount(GC.MaxGeneration);
        FullCollection.Start();
        Assert.True(SpinWait.SpinUntil(() => !old.IsAlive, TimeSpan.FromMinutes(2)), "the collection never reached the oldest generation");
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PromotedGarbage()
    {
        var target = new byte[1024];
        // Two collections promote it to the oldest generation while it is still referenced.
        GC.Collect();
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(target));
        return new WeakReference(target);
    }
}
