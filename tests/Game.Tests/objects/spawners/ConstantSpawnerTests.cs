/*
 * Runs a TBConstantSpawner in a headless pooled scene and checks when it puts items on its target
 * transforms. Build makes the targets and a stock of the given size, then each test steps
 * simulated time and counts the children under a target or under the spawner's pool. Both interval
 * bounds are one second unless a test's setup changes them, so a wait of half a second must still
 * find an emptied target empty. The running pop-ups sit in the static popupAnimations, which
 * belongs to the type and not to one spawner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Interactive;

public class ConstantSpawnerTests
{
    /// <summary>
    /// The spawner is assigned inside the scene callback, so it is usable only once PoolStarted has
    /// returned. The caller owns the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner runner, TBConstantSpawner spawner, Transform[] targets) Build(int targets, int items, Action<TBConstantSpawner>? setup = null, Action<Scene, Transform[]>? extra = null)
    {
        TBConstantSpawner spawner = null!;
        var places = new Transform[targets];
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBConstantSpawner>(scene, "tree", new Vector2(0f, 6f), Enumerable.Repeat(5, items).ToArray());
            for (var i = 0; i < targets; i++)
            {
                places[i] = scene.CreateObject("place" + i).Transform;
                // Targets stand four units apart from x = -4, so three of them land at -4, 0 and
                // 4.
                places[i].Position = new Vector3(-4f + 4f * i, 3f, 0f);
            }
            spawner.spawnTargets = places;
            spawner.TimeBetweenSpawnsStart = 1f;
            spawner.TimeBetweenSpawnsEnd = 1f;
            // Both hooks run after the defaults above, so a value set by a test wins over them.
            setup?.Invoke(spawner);
            extra?.Invoke(scene, places);
        });
        return (runner, spawner, places);
    }

    [Fact]
    public void It_fills_every_target_at_start_with_a_pop_up_and_refills_a_target_that_empties()
    {
        var (runner, spawner, targets) = Build(3, 5);
        using var _ = runner;
        Assert.All(targets, t => Assert.Equal(1, t.ChildCount));
        var first = targets[0].GetChild(0).SceneObject.GetComponent<TBDraggableObject>()!;
        Assert.True(first.Scale.X < 1.2f);
        runner.StepSeconds(3f);
        Assert.Equal(Vector2.One, first.Scale);
        Assert.Empty(TBConstantSpawner.popupAnimations);

        // Detaching the item is what empties the target. After 0.5 s the one-second interval has
        // not passed, and after 1.5 s it has.
        first.Transform.SetParent(null, true);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, targets[0].ChildCount);
        runner.StepSeconds(1f);
        Assert.Equal(1, targets[0].ChildCount);
        // Of five items, three went out at start and one as the refill, which leaves one in the
        // pool.
        Assert.Equal(1, spawner.poolTransform!.ChildCount);
    }

    [Fact]
    public void It_refills_a_target_each_time_it_empties_until_the_stock_is_gone()
    {
        var (runner, spawner, targets) = Build(1, 4);
        using var _ = runner;
        var taken = new List<TBDraggableObject>();
        for (var turn = 1; turn <= 3; turn++)
        {
            // Long enough for the spawner to wait on a full target again.
            runner.StepSeconds(3f);
            var item = targets[0].GetChild(0).SceneObject.GetComponent<TBDraggableObject>()!;
            item.Transform.SetParent(null, true);
            taken.Add(item);
            runner.StepSeconds(0.5f);
            Assert.True(targets[0].ChildCount == 0, $"turn {turn}: the target was filled again at once");
            runner.StepSeconds(1f);
            Assert.True(targets[0].ChildCount == 1, $"turn {turn}: the target was not filled again");
            // The refill has to be a fresh item from the pool, not one that was taken off earlier.
            Assert.DoesNotContain(targets[0].GetChild(0).SceneObject.GetComponent<TBDraggableObject>(), taken);
            // Four items minus the one placed at start leave three, so the turns end with 2, 1 and
            // 0 in the pool.
            Assert.Equal(3 - turn, spawner.poolTransform!.ChildCount);
        }

        // The last item taken leaves the target empty: there is nothing left to spawn.
        runner.StepSeconds(3f);
        targets[0].GetChild(0).SetParent(null, true);
        runner.StepSeconds(5f);
        Assert.Equal(0, targets[0].ChildCount);
    }

    [Fact]
    public void In_order_the_available_count_is_the_stock_really_left()
    {
        var ranOut = 0;
        var (runner, spawner, _) = Build(1, 4, s => s.OnRanOutOfItems += _ => ranOut++);
        using var _ = runner;
        // One of the four items already sits on the target. The handler was attached in setup, so
        // a run-out event raised by that first fill would be counted too.
        Assert.Equal(3, spawner.AvailItemsCount);
        Assert.Equal(0, ranOut);
    }

    /// <summary>
    /// Both bounds get the same value, and even the fill at start is held back, so no target has a
    /// child after a second.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(10000f)]
    public void Interval_bounds_that_switch_spawning_off_leave_the_targets_empty(float bound)
    {
        var (runner, _, targets) = Build(2, 3, s =>
        {
            s.TimeBetweenSpawnsStart = bound;
            s.TimeBetweenSpawnsEnd = bound;
        });
        using var _ = runner;
        runner.StepSeconds(1f);
        Assert.All(targets, t => Assert.Equal(0, t.ChildCount));
    }

    [Fact]
    public void Waiting_for_the_old_item_with_several_pool_children_fails_at_creation()
    {
        var (runner, spawner, targets) = Build(1, 2, s => s.spawnAfterOldDestroyed = true);
        using var _ = runner;
        // The text stops at the opening bracket, so whatever the log prints after it is not
        // checked.
        Assert.True(runner.Log.Contains("Why do i have more childrens in pool("));
        Assert.Equal(0, targets[0].ChildCount);
        Assert.False(spawner.GenerateNewItem());
    }

    [Fact]
    public void A_target_under_a_scaled_sprite_root_is_not_filled()
    {
        TBSprites pulse = null!;
        var (runner, _, targets) = Build(1, 2, extra: (scene, places) =>
        {
            var owner = scene.CreateObject("owner");
            pulse = scene.CreateObject("pulse").AddComponent<TBSprites>();
            pulse.Transform.SetParent(owner.Transform, false);
            pulse.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            // The target keeps its world position but now hangs below a TBSprites scaled to 1.1,
            // which itself has a parent. The wait of 1.5 s is longer than the interval, so an
            // empty target is not just a late one.
            places[0].SetParent(pulse.Transform, true);
        });
        using var _ = runner;
        runner.StepSeconds(1.5f);
        Assert.Equal(0, targets[0].ChildCount);
    }

    [Fact]
    public void A_save_during_a_pop_up_leaves_the_item_at_full_size()
    {
        var (runner, _, targets) = Build(1, 2);
        using var _ = runner;
        var item = targets[0].GetChild(0).SceneObject.GetComponent<TBDraggableObject>()!;
        // No step may come between Build and the save, because the pop-up must still be running
        // when onBeforeSave is invoked. The handler has to finish it within that call.
        Assert.NotEmpty(TBConstantSpawner.popupAnimations);
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Equal(Vector2.One, item.Scale);
        Assert.Empty(TBConstantSpawner.popupAnimations);
    }
}
