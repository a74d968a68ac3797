/*
 * Runs the gem refill component in a headless engine, with sockets as displays and a click spawner
 * as the stock of gems. Each test gets its runner and a Refill from Started, then calls AfterLoad,
 * which is what first fills the displays and the list of empty ones. From there the tests take
 * gems out, return them to the pool or call the spawner directly, and step the clock past the
 * waits. They judge the result by itemCount, empties, the play counts of the two audio controllers
 * and the spawn times gathered in SpawnedAt.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Fairy.Runic.RunicWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Runic;

/// <summary>The refill of the display sockets: its 20 to 34 s wait, the 5 s chain, the after-load fill and one spawn per return to the pool.</summary>
public class GemRefillTests
{
    private const string DisplayTag = "Table\\Top";

    /// <summary>
    /// Carries what the scene builder makes out to the test body, since the builder runs as a
    /// callback inside PoolStarted.
    /// </summary>
    private sealed class Refill
    {
        public TBCFairyRunicRoomNewGem It = null!;
        public TBClickSpawner Spawner = null!;
        public readonly List<TBSocket> Displays = new();
        public readonly Sprite Shown = Square("gemShown"), Taken = Square("gemTaken");
        /// <summary>
        /// Game time of each gem the spawner has handed out, oldest first, so a wait is the last
        /// entry minus the time of the removal.
        /// </summary>
        public readonly List<float> SpawnedAt = new();

        /// <summary>
        /// Gives null when the display is empty, which is how the tests tell a filled display from
        /// a bare one.
        /// </summary>
        public TBDraggableObject? In(int display) => Displays[display].FirstChild;
    }

    /// <summary>
    /// The four numbers decide what ends a fill: too few displays, too little stock or the maxItems
    /// limit. Without a spawner the component's spawner field is null, though the spawner object
    /// itself is still built.
    /// </summary>
    private static (HeadlessRunner, Refill) Started(int displays = 3, int stock = 4, int maxItems = 3, bool withSpawner = true)
    {
        var f = new Refill();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var holder = scene.CreateObject("refill");
            // The holder stays inactive until the component has its spawner, displays, sounds and
            // sprites, so it does not come alive half filled.
            holder.SetActive(false);
            f.Spawner = AddSpawner<TBClickSpawner>(scene, "gemSpawner", new Vector2(8f, 7f), Enumerable.Range(0, stock).Select(i => 8400 + i).ToArray());
            // Inactive toys are included because the stock waits in the pool. Each gets a renderer
            // below its sprites node, which gives the display and taken looks something to be set
            // on.
            foreach (var toy in f.Spawner.SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
            {
                var look = scene.CreateObject(toy.SceneObject.Name + "_look").AddComponent<SpriteRenderer>();
                look.Transform.SetParent(toy.Sprites!.Transform, false);
            }
            f.Spawner.SceneObject.AddComponent<SpriteRenderer>();
            f.Spawner.OnDraggableSpawned += (_, _) => f.SpawnedAt.Add(Time.GameTime);
            for (var i = 0; i < displays; i++)
            {
                f.Displays.Add(AddSocket(scene, "display" + i, new Vector2(-6f + 2f * i, 7f), Vector2.One, DisplayTag));
            }
            f.It = holder.AddComponent<TBCFairyRunicRoomNewGem>();
            (f.It.maxItems, f.It.spawner, f.It.targets) = (maxItems, withSpawner ? f.Spawner : null, f.Displays.Select(d => (TBSocket?)d).ToArray());
            (f.It.sound, f.It.soundEx, f.It.defaultSprite, f.It.removedSprite) = (Clip("gemSpawn"), Clip("gemTaken"), f.Shown, f.Taken);
            holder.SetActive(true);
        });
        return (runner, f);
    }

    [Fact]
    public void After_a_load_the_empty_displays_fill_up_to_the_most_it_keeps_each_gem_with_the_display_look()
    {
        var (runner, f) = Started(displays: 4, maxItems: 3);
        using var _ = runner;
        Assert.Empty(f.It.empties);
        f.It.AfterLoad();
        Assert.Equal(3, f.It.itemCount);
        Assert.Equal(3, f.Displays.Count(d => d.Count == 1));
        Assert.Single(f.It.empties);
        Assert.All(f.Displays.Where(d => d.Count == 1), d => Assert.Same(f.Shown, RunicSteps.FirstSprite(d.FirstChild)!.Sprite));
        Assert.Equal(3, Played(f.It.ac));
    }

    [Fact]
    public void A_gem_taken_from_its_display_takes_the_taken_look_and_a_new_one_arrives_a_whole_20_to_34_s_later()
    {
        var arrivals = new List<float>();
        // The wait is drawn at random, so four fresh worlds are tried, each disposed at the end of
        // its own pass.
        for (var run = 0; run < 4; run++)
        {
            var (runner, f) = Started(displays: 3, maxItems: 3);
            using var _ = runner;
            f.It.AfterLoad();
            var taken = f.In(1)!;
            // Read before the removal and with no step between, so the measured wait starts at the
            // moment the gem leaves.
            var at = Time.GameTime;
            Assert.True(f.Displays[1].Remove(taken));
            Assert.Equal(2, f.It.itemCount);
            Assert.Equal(1, Played(f.It.acEx));
            Assert.Same(f.Taken, RunicSteps.FirstSprite(taken)!.Sprite);
            Assert.Equal([f.Displays[1]], f.It.empties);
            var before = f.SpawnedAt.Count;
            // 19.9 s stops just short of the shortest wait of 20 s. The next 15.2 s bring the
            // total to 35.1 s, past the longest wait of 34 s, so exactly one spawn must fall in
            // between.
            runner.StepSeconds(19.9f);
            Assert.Equal(before, f.SpawnedAt.Count);
            runner.StepSeconds(15.2f);
            Assert.Equal(before + 1, f.SpawnedAt.Count);
            var wait = f.SpawnedAt[^1] - at;
            Assert.InRange(wait, 20f - 0.05f, 34f + 0.05f);
            // The wait is a whole number of seconds, but spawns happen on frames, so 0.05 s of
            // slack is allowed: 27.02 passes and 27.4 fails.
            Assert.True(MathF.Abs(wait - MathF.Round(wait)) < 0.05f, $"a wait of {wait} s is no whole number of seconds");
            Assert.NotNull(f.In(1));
            Assert.Equal(3, f.It.itemCount);
            arrivals.Add(wait);
        }
        Assert.All(arrivals, a => Assert.InRange(a, 19.95f, 34.05f));
    }

    [Fact]
    public void A_pooled_gem_handed_out_again_and_again_brings_one_delayed_spawn_per_return_to_the_pool()
    {
        var (runner, f) = Started(displays: 3, stock: 1, maxItems: 3);
        using var _ = runner;
        f.It.AfterLoad();
        Assert.Equal(1, f.It.itemCount);
        // the second try of the fill found the spawner empty and ended the fill
        Assert.Equal(2, Played(f.It.ac));
        for (var round = 0; round < 3; round++)
        {
            // Single fails unless exactly one display holds a gem, which also checks that the
            // one-gem stock was never doubled in an earlier round.
            var gem = f.Displays.Select(d => d.FirstChild).Single(g => g is not null)!;
            // The play count keeps growing over the rounds, so each round compares against its own
            // starting value.
            var tries = Played(f.It.ac);
            // The gem may land in another display each round, so its socket is found through its
            // parent. It leaves the socket first and goes back to the pool second, because each of
            // these steps asks for a spawn.
            Assert.True(gem.SceneObject.GetComponentInParent<TBSocket>()!.Remove(gem));
            gem.DestroyMe();
            runner.StepSeconds(35.1f);
            // one delayed spawn for the removal and one for the return to the pool: two tries, one gem
            Assert.Equal(tries + 2, Played(f.It.ac));
            Assert.Equal(1, f.It.itemCount);
        }
    }

    [Fact]
    public void Four_empty_displays_keep_a_delayed_spawn_starting_every_5_s_and_a_full_count_spawns_nothing()
    {
        // Twelve gems for six displays leave six in stock, so neither the stock nor the limit
        // holds the refill back once displays are emptied.
        var (runner, f) = Started(displays: 6, stock: 12, maxItems: 6);
        using var _ = runner;
        f.It.AfterLoad();
        Assert.Equal(6, f.It.itemCount);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(f.Displays[i].Remove(f.In(i)!));
        }
        // the fourth empty display is not counted yet when its own removal asks for a spawn
        Assert.False(f.It.IsInvoking(nameof(TBCFairyRunicRoomNewGem.DelayedSpawn)));
        Assert.True(f.Displays[4].Remove(f.In(4)!));
        Assert.Equal(5, f.It.empties.Count);
        Assert.True(f.It.IsInvoking(nameof(TBCFairyRunicRoomNewGem.DelayedSpawn)));
        // 60 s leave room for the 5 s chain and for a longest wait of 34 s that begins as late as
        // 26 s in.
        runner.StepSeconds(60f);
        Assert.Equal(6, f.It.itemCount);
        Assert.Empty(f.It.empties);
        var spawned = f.SpawnedAt.Count;
        // With the count at its limit the delayed spawn may still be asked for, but it ends
        // without a gem, and a direct Spawn returns false.
        f.It.DelayedSpawn();
        runner.StepSeconds(35.1f);
        Assert.Equal(spawned, f.SpawnedAt.Count);
        Assert.False(f.It.Spawn());
    }

    [Fact]
    public void A_gem_the_spawner_gives_with_every_display_full_stays_at_the_spawner_and_a_refill_without_spawner_does_nothing()
    {
        var (runner, f) = Started(displays: 2, maxItems: 2);
        using var _ = runner;
        f.It.AfterLoad();
        // Goes round the refill and asks the spawner itself. Two of the four gems are still in
        // stock, so one is handed out, but no display is free to take it and the count stays at 2.
        Assert.True(f.Spawner.GenerateNewItem());
        Assert.Equal(2, f.It.itemCount);
        Assert.Equal(f.Spawner.Transform, f.Spawner.SpawnedDraggable!.Transform.Parent);

        var (runner2, bare) = Started(displays: 2, maxItems: 2, withSpawner: false);
        using var __ = runner2;
        bare.It.AfterLoad();
        Assert.Equal(0, bare.It.itemCount);
        Assert.False(bare.It.Spawn());
        // A missing spawner ends the try before any sound, unlike an empty spawner, whose failed
        // try is still heard.
        Assert.Equal(0, Played(bare.It.ac));
    }
}
