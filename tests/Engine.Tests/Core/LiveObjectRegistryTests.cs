/*
 * Checks how ids are given out and looked up when several threads create objects, and when a
 * loading scope is open. One test lets threads create and destroy notes in overlapping rounds,
 * then examines the survivors on the test thread after all workers have been joined. The other
 * nests two loading scopes and reads the sign of each new id: positive inside a scope, negative
 * outside it or on another thread.
 */
namespace Toybox.Engine.Tests;

/// <summary>
/// The table of live objects and their ids: objects made and destroyed on several threads at once all get ids of
/// their own and are found until destroyed, and a loading scope counts only on the thread that opened it.
/// </summary>
public class LiveObjectRegistryTests
{
    public sealed class Note : DataAsset
    {
    }

    [Fact]
    public void Objects_made_and_destroyed_on_several_threads_at_once_keep_unique_ids_and_are_found_until_destroyed()
    {
        using var runner = new HeadlessRunner();
        const int Threads = 6;
        const int Rounds = 200;
        const int PerRound = 20;
        var kept = new List<Note>[Threads];
        // Holds the workers until all six are ready, so that their rounds overlap instead of
        // running one after another.
        using var start = new Barrier(Threads);
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            var mine = new List<Note>();
            start.SignalAndWait();
            for (var round = 0; round < Rounds; round++)
            {
                var made = new Note[PerRound];
                for (var i = 0; i < PerRound; i++)
                {
                    made[i] = new Note();
                }
                // Half of each round is destroyed again at once, so making and removing interleave across threads.
                for (var i = 0; i < PerRound; i += 2)
                {
                    Objects.DestroyImmediate(made[i]);
                }
                for (var i = 1; i < PerRound; i += 2)
                {
                    mine.Add(made[i]);
                }
            }
            // Each worker writes only its own slot, and the slots are read after Join, so the
            // array needs no lock.
            kept[t] = mine;
        })).ToList();
        workers.ForEach(static w => w.Start());
        workers.ForEach(static w => w.Join());

        var all = kept.SelectMany(static k => k).ToList();
        // Half of each round survives: 6 * 200 * 20 / 2 = 12000 notes.
        Assert.Equal(Threads * Rounds * PerRound / 2, all.Count);
        Assert.Equal(all.Count, all.Select(static n => n.InstanceId).Distinct().Count());
        Assert.All(all, static n => Assert.True(n.InstanceId < 0));
        Assert.All(all, static n => Assert.Same(n, EngineObject.FindByInstanceId(n.InstanceId)));

        foreach (var note in all)
        {
            Objects.DestroyImmediate(note);
        }
        Assert.All(all, static n => Assert.Null(EngineObject.FindByInstanceId(n.InstanceId)));
        // An id is not handed out again after its object is destroyed.
        var after = new Note();
        Assert.DoesNotContain(after.InstanceId, all.Select(static n => n.InstanceId));
    }

    [Fact]
    public void A_loading_scope_gives_loaded_ids_only_on_its_own_thread_and_ends_with_its_outermost_scope()
    {
        using var runner = new HeadlessRunner();
        Assert.True(new Note().InstanceId < 0);

        var outer = EngineObject.LoadingScope();
        var inner = EngineObject.LoadingScope();
        var loaded = new Note();
        var elsewhere = 0;
        var other = new Thread(() => elsewhere = new Note().InstanceId);
        other.Start();
        other.Join();
        inner.Dispose();
        // Closing the inner scope must not end loading while the outer one is open, so this note
        // still gets a positive id, higher than the previous one.
        var stillLoaded = new Note();
        outer.Dispose();
        // A second Dispose of the same scope must do no harm: the note made next still gets an
        // ordinary negative id.
        outer.Dispose();
        var afterwards = new Note();

        Assert.True(loaded.InstanceId > 0);
        Assert.True(stillLoaded.InstanceId > loaded.InstanceId);
        Assert.True(elsewhere < 0, "another thread's object made while this one loads is a run-time object");
        Assert.True(afterwards.InstanceId < 0);
        Assert.Same(loaded, EngineObject.FindByInstanceId(loaded.InstanceId));
    }
}
