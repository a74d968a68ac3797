/*
 * Checks spawning components of the fairy forest by counting how often they ask a TBClickSpawner
 * for an item and looking at where it ends up. Spawner builds a pool of tagged items for each
 * test; BuildGarden and BuildField wire a component while its object is inactive, then activate it
 * and step one frame. Waits are random within bounds, so tests check ranges, at 30 frames a
 * second. The order in which handlers join OnDraggableSpawned matters, because some count requests
 * and others read the result of the placing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The fairy forest's acorn tree, garden holes, carrot field and tree door: when they ask for items and where the items go.</summary>
public class SpawnersTests
{
    /// <summary>
    /// Makes a spawner with count items numbered from firstId. Spawners that share a scene need
    /// ranges that don't overlap.
    /// </summary>
    private static TBClickSpawner Spawner(Scene scene, string name, Vector2 at, string tag, int count, int firstId)
    {
        var spawner = AddSpawner<TBClickSpawner>(scene, name, at, Enumerable.Range(firstId, count).ToArray());
        // The items hang below the spawner's first child and may be inactive in the pool, hence
        // includeInactive.
        foreach (var item in spawner.Transform.GetChild(0).SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
        {
            // The tag has to match that of the target socket, as "hole" does in the garden.
            item.socketTags = new[] { new TBSocketTag(Tag(tag), Vector2.Zero, 0f, false) };
            // Gives each item a child with a renderer, which is where Look finds the sprite a test
            // compares.
            var look = scene.CreateObject(item.SceneObject.Name + "_look");
            look.Transform.SetParent(item.Transform, false);
            look.AddComponent<SpriteRenderer>();
        }
        return spawner;
    }

    [Fact]
    public void The_acorn_tree_asks_at_random_intervals_within_its_bounds_places_the_acorn_within_its_x_range_and_asks_nothing_while_its_spawner_may_not()
    {
        TBCFairyAccornRandomSpawner tree = null!;
        TBClickSpawner cs = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            cs = Spawner(scene, "acorns", new Vector2(0f, 8f), "acorn", 40, 4900);
            var obj = scene.CreateObject("acornTree");
            // Inactive until the listener below is attached, so the first request can't be missed.
            obj.SetActive(false);
            tree = obj.AddComponent<TBCFairyAccornRandomSpawner>();
            (tree.intervalMin, tree.intervalMax, tree.minMaxX, tree.cs) = (1f, 2f, new Vector2(-3f, 3f), cs);
        });
        using var _ = runner;
        var spawned = new List<(int frame, TBDraggableObject acorn, Vector3 placed)>();
        var frame = 0;
        // Joins before the tree is active and so notes the frame first, with a zero position as a
        // placeholder for the later handler to replace.
        cs.OnDraggableSpawned += (_, d) => spawned.Add((frame, d, Vector3.Zero));
        tree.SceneObject.SetActive(true);
        // Listen after the tree, to read where it placed the acorn.
        runner.Step();
        cs.OnDraggableSpawned += (_, d) => spawned[^1] = (spawned[^1].frame, d, d.Transform.LocalPosition);
        // The loop advances the captured frame variable that the handlers read, so each acorn is
        // stamped with the frame it appeared in.
        for (; frame < 30 * 12; frame++)
        {
            runner.Step();
        }
        Assert.InRange(spawned.Count, 5, 12);
        // Intervals of 1 to 2 s are 30 to 60 frames, with one frame of tolerance at each end. Over
        // 12 s that gives roughly 6 to 12 acorns.
        Assert.All(spawned.Zip(spawned.Skip(1)), p => Assert.InRange(p.Second.frame - p.First.frame, 29, 61));
        Assert.All(spawned, s => Assert.InRange(s.placed.X, -3f, 3f));

        cs.canSpawn = false;
        var before = spawned.Count;
        // Six seconds span at least three of the longest intervals, so the silence can't be
        // chance.
        runner.StepSeconds(6f);
        Assert.Equal(before, spawned.Count);
        cs.canSpawn = true;
        // Just over the longest interval of 2 s, so a request must have come by then.
        runner.StepSeconds(2.1f);
        Assert.Equal(before + 1, spawned.Count);
    }

    private sealed class Garden
    {
        public TBECarrotSpawner It = null!;
        public TBClickSpawner Spawner = null!;
        public TBSocket[] Holes = null!;
        public readonly Sprite Fresh = Square("fresh");
        public readonly Sprite Pulled = Square("pulled");
        public int Spawned;
    }

    /// <summary>
    /// Returns a garden whose holes are still to be filled: the tests call AfterLoad themselves,
    /// after setting maxCarrots where they need to.
    /// </summary>
    private static (HeadlessRunner runner, Garden g) BuildGarden(int holes = 3)
    {
        var g = new Garden();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            g.Spawner = Spawner(scene, "carrots", new Vector2(-8f, 8f), "hole", 12, 4920);
            g.Holes = Enumerable.Range(0, holes).Select(i => AddSocket(scene, "hole" + i, new Vector2(2f * i, 2f), Vector2.One, "hole")).ToArray();
            var obj = scene.CreateObject("garden");
            obj.SetActive(false);
            g.It = obj.AddComponent<TBECarrotSpawner>();
            (g.It.spawner, g.It.targets, g.It.startSprite, g.It.removedSprite) = (g.Spawner, g.Holes, g.Fresh, g.Pulled);
        });
        // Attached before activation, so Spawned counts every request, including those that place
        // nothing.
        g.Spawner.OnDraggableSpawned += (_, _) => g.Spawned++;
        g.It.SceneObject.SetActive(true);
        runner.Step();
        return (runner, g);
    }

    private static Sprite? Look(Component carrot) => carrot.GetComponentInChildren<SpriteRenderer>()!.Sprite;

    [Fact]
    public void A_carrot_pulled_from_its_hole_is_followed_4_to_6_s_later_by_a_fresh_carrot_in_an_empty_hole()
    {
        var (runner, g) = BuildGarden();
        using var _ = runner;
        // The garden fills its holes after a load.
        g.It.AfterLoad();
        Assert.All(g.Holes, h => Assert.Equal(1, h.Count));
        Assert.Equal(3, g.It.carrotsCount);
        var carrot = g.Holes[1].FirstChild!;
        Assert.Same(g.Fresh, Look(carrot));
        // The sprite changes during Remove itself, with no frame stepped in between.
        Assert.True(g.Holes[1].Remove(carrot));
        Assert.Same(g.Pulled, Look(carrot));
        var frames = 0;
        // The limit of 240 frames, 8 s, ends the wait if no carrot comes; the range check below
        // then fails instead of the test hanging.
        while (g.Holes[1].Count == 0 && frames < 30 * 8)
        {
            runner.Step();
            frames++;
        }
        // 4 to 6 s are 120 to 180 frames, with two frames of slack. The other two holes are full,
        // so the new carrot can only land in hole 1.
        Assert.InRange(frames, 4 * 30 - 2, 6 * 30 + 2);
        Assert.Same(g.Fresh, Look(g.Holes[1].FirstChild!));
        Assert.Equal(3, g.It.carrotsCount);
    }

    [Fact]
    public void A_load_of_a_full_garden_asks_for_no_carrot_and_a_refill_with_nothing_to_place_ends()
    {
        var (runner, g) = BuildGarden();
        using var _ = runner;
        g.It.AfterLoad();
        var asked = g.Spawned;
        Assert.Equal(3, asked);
        // A later load finds the holes full and asks for nothing more, so no carrots pile up at the spawner.
        g.It.AfterLoad();
        g.It.AfterLoad();
        Assert.Equal(asked, g.Spawned);
        Assert.Equal(3, g.It.carrotsCount);

        // Aiming higher than there are holes: the refill stops at the first spawn that places nothing.
        g.It.maxCarrots = 10;
        g.It.AfterLoad();
        // One request and no more: without the stop, a target of 10 over 3 holes would keep asking
        // for carrots that have nowhere to go.
        Assert.Equal(asked + 1, g.Spawned);
        // Without a spawner AfterLoad must neither throw nor count a request.
        g.It.spawner = null;
        g.It.AfterLoad();
        Assert.Equal(asked + 1, g.Spawned);
    }

    [Fact]
    public void A_pooled_carrot_placed_again_and_again_asks_for_one_refill_when_it_is_destroyed()
    {
        var (runner, g) = BuildGarden(holes: 1);
        using var _ = runner;
        // Matches the single hole, so the first fill asks for just one carrot and none goes
        // unplaced.
        g.It.maxCarrots = 1;
        g.It.AfterLoad();
        var hole = g.Holes[0];
        var carrot = hole.FirstChild!;
        // The pool hands the same carrot out twice more.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(hole.ForceRemove(carrot));
            // The handler is called directly in place of a real spawn, so the test lists the hole
            // as empty first to give it somewhere to put the carrot.
            g.It.empties.Add(hole);
            g.It.Spawner_OnDraggableSpawned1(g.Spawner, carrot);
            Assert.Same(carrot, hole.FirstChild);
        }
        Assert.True(hole.ForceRemove(carrot));
        var asked = g.Spawned;
        // The carrot has now been placed three times. Were a destroy handler added at each
        // placing, this would lead to three refills, not one.
        carrot.DestroyMe();
        // Longer than the longest refill delay of 6 s.
        runner.StepSeconds(6.5f);
        Assert.Equal(asked + 1, g.Spawned);
    }

    private static (HeadlessRunner runner, TestWorld world, TBCFairyCarrotSpawn field, List<TBClickSpawner> spots) BuildField(int count)
    {
        TBCFairyCarrotSpawn field = null!;
        var spots = new List<TBClickSpawner>();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            for (var i = 0; i < count; i++)
            {
                // Four ids a spot: spot0 takes 4940 to 4943, spot1 starts at 4944, so no two spots
                // share an id.
                var spot = Spawner(scene, "spot" + i, new Vector2(2f * i - 4f, 4f), "carrot", 4, 4940 + 4 * i);
                // Collider and renderer start disabled, so whatever is enabled after activation
                // was shown by the field.
                spot.GetComponent<BoxCollider2D>()!.Enabled = false;
                spot.SceneObject.AddComponent<SpriteRenderer>().Enabled = false;
                spots.Add(spot);
            }
            var obj = scene.CreateObject("field");
            obj.SetActive(false);
            field = obj.AddComponent<TBCFairyCarrotSpawn>();
            field.carrots = spots.Cast<TBClickSpawner?>().ToList();
        });
        field.SceneObject.SetActive(true);
        runner.Step();
        return (runner, world, field, spots);
    }

    [Fact]
    public void The_carrot_field_shows_two_or_three_spots_and_a_used_spot_hides_while_another_shows_10_s_later()
    {
        // The number shown may differ from one garden to the next, so eight are built; only the
        // first goes on to the slow part with the tap.
        for (var round = 0; round < 8; round++)
        {
            var (runner, world, field, spots) = BuildField(4);
            using var _ = runner;
            var shown = field.GetNumberOfClickSpawnEnabled();
            Assert.InRange(shown, 2, 3);
            // A spot's collider and renderer must agree, or a player could tap an unseen spot or
            // see one that doesn't respond.
            Assert.All(spots, s => Assert.Equal(s.GetComponent<BoxCollider2D>()!.Enabled, s.GetComponent<SpriteRenderer>()!.Enabled));
            if (round > 0)
            {
                continue;
            }
            var used = spots.First(s => s.GetComponent<BoxCollider2D>()!.Enabled);
            Tap(runner, world, used.WorldPosition);
            Assert.False(used.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.Equal(shown - 1, field.GetNumberOfClickSpawnEnabled());
            // Brackets the 10 s delay: nothing new at 9.5 s, and the count is back at 10.2 s.
            runner.StepSeconds(9.5f);
            Assert.Equal(shown - 1, field.GetNumberOfClickSpawnEnabled());
            runner.StepSeconds(0.7f);
            Assert.Equal(shown, field.GetNumberOfClickSpawnEnabled());
        }
    }

    [Fact]
    public void A_carrot_field_of_one_spot_shows_it_and_one_of_none_says_so()
    {
        var (runner, _, field, spots) = BuildField(1);
        using (runner)
        {
            Assert.Equal(1, field.GetNumberOfClickSpawnEnabled());
            Assert.True(spots[0].GetComponent<SpriteRenderer>()!.Enabled);
        }
        var logged = new List<string>();
        void Listen(LogEntry e) => logged.Add(e.Message);
        // Log.Logged is static and the message comes while BuildField runs, so the listener must
        // be attached before the call and removed in finally, or it would hear later tests.
        Log.Logged += Listen;
        try
        {
            var (runner2, _, _, _) = BuildField(0);
            runner2.Dispose();
        }
        finally
        {
            Log.Logged -= Listen;
        }
        // The text says null, yet an empty list brings it up too.
        Assert.Contains("Carrots = null", logged);
    }
}
