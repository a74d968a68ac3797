/*
 * Exercises a click spawner that hands out items from a pool: stock limits and refills, its
 * events, the return of destroyed items, spawn timing, delivery into a socket, dragging from the
 * tap, and rebinding after a load. Tests about input go through the pointer, mostly with Tap,
 * while tests about a single spawn call GenerateNewItem and read its result. SpawnedDraggable then
 * gives the item just handed out, and DestroyMe on that item is the way back into the pool.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Interactive;

public class ClickSpawnerTests
{
    /// <summary>
    /// Taps aim at this point, so a spawner that is to be tapped has to stand here.
    /// </summary>
    private static readonly Vector2 SpawnerAt = new(0f, 4f);

    /// <summary>
    /// The step between press and release lets the game see them in separate frames; without it
    /// both would happen before a single update. Input works in screen coordinates, hence the
    /// conversion from world space.
    /// </summary>
    private static void Tap(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Input.Press(world.Screen(at));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_limited_spawner_hands_out_items_until_its_stock_ends_and_again_after_a_refill()
    {
        TBClickSpawner spawner = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            // Six pooled items exceed the five handed out in total, so it is itemsLeft and not an
            // empty pool that stops the spawning.
            spawner = AddSpawner<TBClickSpawner>(scene, "oven", SpawnerAt, 5, 5, 5, 5, 5, 5);
            spawner.itemsLeft = 3;
            // A zero interval keeps quick successive taps from being swallowed by the waiting
            // time.
            spawner.TimeBetweenSpawnsEnd = 0f;
        });
        using var _ = runner;
        var spawned = new List<TBDraggableObject>();
        spawner.OnDraggableSpawned += (_, d) => spawned.Add(d);

        for (var i = 0; i < 5; i++)
        {
            Tap(runner, world, SpawnerAt);
        }
        // Counting distinct objects ensures that one item handed out repeatedly does not pass for
        // three.
        Assert.Equal(3, spawned.Distinct().Count());
        Assert.Equal(0, spawner.itemsLeft);
        Assert.All(spawned, d => Assert.True(d.SceneObject.ActiveInHierarchy));

        spawner.Refill(2);
        for (var i = 0; i < 4; i++)
        {
            Tap(runner, world, SpawnerAt);
        }
        Assert.Equal(5, spawned.Distinct().Count());
        Assert.Equal(0, spawner.itemsLeft);
    }

    /// <summary>
    /// The sum is held between 0 and the largest short: 3 - 5 gives 0, and 32000 + 32000 gives
    /// 32767, where a wrapped short would be -1536. A stock of -1 means unlimited and stays -1
    /// whatever the bonus, so a limited spawner must not be allowed to slip below zero.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(3, 2, 5)]
    [InlineData(32000, 32000, 32767)]
    [InlineData(-1, 4, -1)]
    [InlineData(-1, -4, -1)]
    public void Refill_keeps_a_limited_spawner_limited_and_an_unlimited_one_unlimited(short left, short bonus, short expected)
    {
        using var runner = new HeadlessRunner();
        var spawner = new SceneObject("s").AddComponent<TBClickSpawner>();
        spawner.itemsLeft = left;
        spawner.Refill(bonus);
        Assert.Equal(expected, spawner.itemsLeft);
    }

    [Fact]
    public void The_last_item_out_reports_ran_out_and_a_destroyed_one_comes_back_inactive_into_the_pool()
    {
        TBClickSpawner spawner = null!;
        // Each trailing number puts one item with that id into the pool, so this spawner starts
        // with two.
        var (runner, _, _) = PoolStarted((scene, _) => spawner = AddSpawner<TBClickSpawner>(scene, "well", SpawnerAt, 5, 5));
        using var _ = runner;
        var journal = new List<string>();
        spawner.OnRanOutOfItems += _ => journal.Add("ran out");
        spawner.OnHaveItemsAgain += _ => journal.Add("again");
        spawner.OnDraggableAdded += (_, c) => journal.Add("added " + c.Name);

        Assert.True(spawner.GenerateNewItem());
        var first = spawner.SpawnedDraggable!;
        Assert.Empty(journal);
        // Taking the last item raises the event at once, without waiting for a failed attempt. The
        // failed third call adds no second entry, as the journal checked after DestroyMe shows.
        Assert.True(spawner.GenerateNewItem());
        Assert.Equal(new[] { "ran out" }, journal);
        Assert.False(spawner.GenerateNewItem());

        // The return to an empty pool raises "again" before "added", and listeners may rely on
        // that order.
        first.DestroyMe();
        Assert.Equal(new[] { "ran out", "again", "added " + first.Name }, journal);
        Assert.Same(spawner.poolTransform, first.Transform.Parent);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, spawner.AvailItemsCount);
        // The returned object itself is handed out again; no new one is created.
        Assert.True(spawner.GenerateNewItem());
        Assert.Same(first, spawner.SpawnedDraggable);
    }

    /// <summary>
    /// Both spawners hold items with id 5, so either could claim the destroyed one. Exactly one may
    /// report it, and b's unchanged count means that it goes back to a, which handed it out.
    /// </summary>
    [Fact]
    public void Two_spawners_of_the_same_kind_do_not_both_take_back_an_item()
    {
        TBClickSpawner a = null!, b = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            a = AddSpawner<TBClickSpawner>(scene, "a", SpawnerAt, 5);
            b = AddSpawner<TBClickSpawner>(scene, "b", new Vector2(5f, 4f), 5);
        });
        using var _ = runner;
        var added = new List<string>();
        a.OnDraggableAdded += (_, _) => added.Add("a");
        b.OnDraggableAdded += (_, _) => added.Add("b");
        Assert.True(a.GenerateNewItem());
        var item = a.SpawnedDraggable!;
        var before = b.AvailItemsCount;

        item.DestroyMe();

        Assert.Single(added);
        Assert.Equal(before, b.AvailItemsCount);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Same(added[0] == "a" ? a.poolTransform : b.poolTransform, item.Transform.Parent);
    }

    [Fact]
    public void An_object_of_another_kind_is_left_to_the_pool()
    {
        TBClickSpawner spawner = null!;
        TBDraggableObject stranger = null!;
        var (runner, _, pool) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "well", SpawnerAt, 5);
            // Id 6 differs from the spawner's 5, so the spawner must not claim this toy.
            stranger = AddToy(scene, "stranger", new Vector2(-6f, 1.5f), 6);
        });
        using var _ = runner;
        var before = spawner.AvailItemsCount;
        stranger.DestroyMe();
        Assert.Equal(before, spawner.AvailItemsCount);
        Assert.NotSame(spawner.poolTransform, stranger.Transform.Parent);
        // The single animation entry shows that the general pool handled the destroyed toy
        // instead.
        Assert.Single(pool.objectAnimations);
    }

    [Fact]
    public void Spawn_after_old_destroyed_waits_until_the_item_is_back()
    {
        TBClickSpawner spawner = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "gift", SpawnerAt, 5);
            spawner.spawnAfterOldDestroyed = true;
            spawner.TimeBetweenSpawnsEnd = 0f;
        });
        using var _ = runner;
        var count = 0;
        spawner.OnDraggableSpawned += (_, _) => count++;
        Tap(runner, world, SpawnerAt);
        var item = spawner.SpawnedDraggable!;
        item.WorldPosition = new Vector2(-6f, 1.5f);
        Tap(runner, world, SpawnerAt);
        Assert.Equal(1, count);
        // The item is back in the pool as soon as this call returns, so the next tap can spawn
        // without further waiting.
        item.DestroyMe();
        Tap(runner, world, SpawnerAt);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Taps_within_the_minimum_interval_are_ignored()
    {
        TBClickSpawner spawner = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "tree", SpawnerAt, 5, 5, 5);
            // Equal start and end values leave exactly 2 seconds as the interval, which makes the
            // 2.1 second wait below sufficient. Three pooled items rule out an empty pool as the
            // reason for the ignored tap.
            spawner.TimeBetweenSpawnsStart = 2f;
            spawner.TimeBetweenSpawnsEnd = 2f;
        });
        using var _ = runner;
        var count = 0;
        spawner.OnDraggableSpawned += (_, _) => count++;
        Tap(runner, world, SpawnerAt);
        // The item is moved off the tap point so that the next tap is not aimed at it.
        spawner.SpawnedDraggable!.WorldPosition = new Vector2(-6f, 1.5f);
        Tap(runner, world, SpawnerAt);
        Assert.Equal(1, count);
        runner.StepSeconds(2.1f);
        Tap(runner, world, SpawnerAt);
        Assert.Equal(2, count);
    }

    /// <summary>
    /// The spawn itself succeeds in both cases. A matching socket ends up owning the item, while
    /// the shelf, whose tag does not fit, merely becomes its parent transform: its list stays empty
    /// and a message is logged.
    /// </summary>
    [Fact]
    public void A_spawn_target_socket_receives_fitting_items_and_logs_others()
    {
        TBClickSpawner spawner = null!;
        TBSocket table = null!, shelf = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "dispenser", SpawnerAt, 5, 5);
            table = AddSocket(scene, "table", new Vector2(4f, 3f), new Vector2(2f, 2f), "Table\\Top", capacity: -1);
            shelf = AddSocket(scene, "shelf", new Vector2(-4f, 3f), new Vector2(2f, 2f), "Shelf", capacity: -1);
            spawner.spawnTarget = table.Transform;
        });
        using var _ = runner;
        Assert.True(spawner.GenerateNewItem());
        // Settling into the socket takes some frames, so the owner is read after a delay; the
        // parenting to the shelf below is checked immediately.
        runner.Step(30);
        Assert.Same(table, spawner.SpawnedDraggable!.CurrentSocketParent);

        spawner.spawnTarget = shelf.Transform;
        Assert.True(spawner.GenerateNewItem());
        Assert.Same(shelf.Transform, spawner.SpawnedDraggable!.Transform.Parent);
        Assert.Empty(shelf.DraggablesList);
        // The text is matched character for character, so any change to the logged wording breaks
        // this check.
        Assert.True(runner.Log.Contains("can not go in this socket because it dosen't have Shelf"));
    }

    [Fact]
    public void With_generate_in_pointer_the_tapping_finger_drags_the_new_item()
    {
        TBClickSpawner spawner = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "box", SpawnerAt, 5);
            spawner.generateInPointer = true;
        });
        using var _ = runner;
        // The pointer stays down after the spawn; a Tap would release it and leave nothing to
        // drag.
        runner.Input.Press(world.Screen(SpawnerAt));
        runner.Step();
        var item = spawner.SpawnedDraggable!;
        Assert.NotNull(item);
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(SpawnerAt + new Vector2(-i, 0f)));
            runner.Step();
        }
        // Four moves of one unit bring the pointer to x = -4, and the item may lag or sit off it
        // by up to 0.6.
        Assert.InRange(item.WorldPositionX, -4.6f, -3.4f);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_spawner_without_a_pool_logs_and_never_claims_destroyed_objects()
    {
        TBClickSpawner spawner = null!;
        TBDraggableObject toy = null!;
        var (runner, _, pool) = PoolStarted((scene, _) =>
        {
            // This object is created bare, without the pool that AddSpawner would provide, so
            // startup logs the failed assignment and GenerateNewItem returns false.
            spawner = scene.CreateObject("empty").AddComponent<TBClickSpawner>();
            toy = AddToy(scene, "toy", new Vector2(-6f, 1.5f), 5);
        });
        using var _ = runner;
        Assert.True(runner.Log.Contains("templatesTransform could not be auttomaticaly assigned"));
        Assert.False(spawner.GenerateNewItem());
        // The toy has the id used by the other spawners here, yet it must end in the general
        // pool's animations.
        toy.DestroyMe();
        Assert.Single(pool.objectAnimations);
    }

    [Fact]
    public void A_place_back_socket_takes_only_its_own_kinds_back_into_the_pool()
    {
        TBClickSpawner spawner = null!;
        TBSocket back = null!;
        TBDraggableObject stranger = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "basket", SpawnerAt, 5);
            // The socket shares the spawner's scene object, and that pairing turns it into a way
            // back into the pool.
            back = spawner.SceneObject.AddComponent<TBSocket>();
            back.socketTag = Tag("Table\\Top");
            back.maxAcceptedItems = -1;
            // The stranger carries the socket's own tag, so its refusal must come from its id, 6
            // against the spawner's 5.
            stranger = AddToy(scene, "stranger", new Vector2(-6f, 1.5f), 6, "Table\\Top");
        });
        using var _ = runner;
        Assert.True(spawner.GenerateNewItem());
        var item = spawner.SpawnedDraggable!;
        item.WorldPosition = new Vector2(6f, 1.5f);
        Assert.False(back.AcceptsByVeto(stranger, stranger.WorldPosition));
        Assert.True(back.AcceptsByVeto(item, item.WorldPosition));
        back.Receive(item);
        runner.Step(30);
        // Receiving is not the end state: after the steps the item lies inactive under the pool,
        // as it would after DestroyMe.
        Assert.Same(spawner.poolTransform, item.Transform.Parent);
        Assert.False(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_saver_rebinds_an_unset_pool_and_target_after_a_load_and_keeps_set_ones()
    {
        TBClickSpawner spawner = null!;
        TBClickSpawnerSaver saver = null!;
        SceneObject table = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBClickSpawner>(scene, "oven", SpawnerAt, 5);
            table = scene.CreateObject("table");
            saver = spawner.SceneObject.AddComponent<TBClickSpawnerSaver>();
            // Both references point to the table, so a pool that was wrongly overwritten would be
            // noticed as a changed transform.
            saver.poolTarget = new RSceneObject { target = table };
            saver.spawnTarget = new RSceneObject { target = table };
        });
        using var _ = runner;
        var pool = spawner.poolTransform;
        spawner.spawnTarget = null;

        // Raising the callback by hand plays the part of a finished load. With no subscriber the
        // null-conditional call does nothing, and the spawn target check below would then fail.
        TBSharing.Instance.onAfterLoad?.Invoke();

        Assert.Same(pool, spawner.poolTransform);
        Assert.Same(table.Transform, spawner.spawnTarget);
        // The test never assigns this field; the saver has to find the spawner on its own scene
        // object.
        Assert.Same(spawner, saver.clickSpawner);
    }
}
