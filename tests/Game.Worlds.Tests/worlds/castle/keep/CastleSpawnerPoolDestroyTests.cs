using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Castle;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>The keeper of a constant spawner of containers: a container with items still out waits, parked, until they are home.</summary>
public class CastleSpawnerPoolDestroyTests
{
    private sealed class Rig
    {
        public TBConstantSpawner Shelf = null!;
        public TBCCastleSpawnerPoolDestroy Keeper = null!;
        public Transform Place = null!;
        public TBDraggableObject Box = null!;
        public TBClickSpawner Handout = null!;
    }

    /// <summary>A shelf (constant spawner) with one place and one box in its pool; the box hands out two items.</summary>
    private static (HeadlessRunner Runner, Rig Rig) Shelf()
    {
        var rig = new Rig();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            rig.Shelf = AddSpawner<TBConstantSpawner>(scene, "shelf", new Vector2(0f, 3f), 5101);
            rig.Shelf.TimeBetweenSpawnsStart = 1f;
            rig.Shelf.TimeBetweenSpawnsEnd = 2f;
            rig.Place = scene.CreateObject("shelfPlace").Transform;
            rig.Place.SetParent(rig.Shelf.Transform, false);
            rig.Shelf.spawnTargets = [rig.Place];
            rig.Box = rig.Shelf.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<TBDraggableObject>()!;
            rig.Handout = AddSpawner<TBClickSpawner>(scene, "boxSpawner", new Vector2(0f, 3f), 5102, 5103);
            rig.Handout.TimeBetweenSpawnsEnd = 0f;
            rig.Handout.Transform.SetParent(rig.Box.Transform, false);
            rig.Keeper = rig.Shelf.SceneObject.AddComponent<TBCCastleSpawnerPoolDestroy>();
        });
        runner.Step(3);
        return (runner, rig);
    }

    /// <summary>Hands out one item of the box and carries it off into the world.</summary>
    private static TBDraggableObject HandOut(Rig rig)
    {
        Assert.True(rig.Handout.GenerateNewItem());
        var item = rig.Handout.SpawnedDraggable!;
        item.Transform.SetParent(null, true);
        return item;
    }

    [Fact]
    public void A_box_that_comes_home_with_all_its_items_goes_into_the_pool_at_once()
    {
        var (runner, rig) = Shelf();
        using var _ = runner;
        Assert.Same(rig.Place, rig.Box.Transform.Parent);
        Assert.True(rig.Box.SceneObject.ActiveInHierarchy);
        rig.Box.DestroyMe();
        runner.Step(2);
        Assert.Same(rig.Shelf.poolTransform, rig.Box.Transform.Parent);
        Assert.False(rig.Box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_box_with_two_items_out_is_parked_high_up_working_and_returns_to_the_pool_when_the_second_comes_back()
    {
        var (runner, rig) = Shelf();
        using var _ = runner;
        var first = HandOut(rig);
        var second = HandOut(rig);
        var x = rig.Box.WorldPositionX;
        rig.Box.DestroyMe();
        runner.Step();
        // Parked under the shelf, out of sight above the room, and active again by the end of the frame.
        Assert.Same(rig.Shelf.Transform, rig.Box.Transform.Parent);
        Assert.Equal(TBCCastleSpawnerPoolDestroy.ParkedY, rig.Box.WorldPositionY);
        Assert.Equal(x, rig.Box.WorldPositionX);
        Assert.True(rig.Box.SceneObject.ActiveInHierarchy);
        Assert.True(rig.Handout.SceneObject.ActiveInHierarchy);

        first.DestroyMe();
        runner.Step();
        Assert.Same(rig.Shelf.Transform, rig.Box.Transform.Parent);
        Assert.True(rig.Box.SceneObject.ActiveInHierarchy);

        second.DestroyMe();
        runner.Step();
        Assert.Same(rig.Shelf.poolTransform, rig.Box.Transform.Parent);
        Assert.False(rig.Box.SceneObject.ActiveSelf);
        Assert.Equal(2, rig.Handout.poolTransform!.ChildCount);
        Assert.Equal(2, rig.Handout.AvailItemsCount);

        // The shelf puts the box back on its place; a second round parks it and brings it home the same way.
        Assert.True(runner.StepUntil(() => rig.Box.Transform.Parent == rig.Place, 120));
        Assert.True(rig.Handout.SceneObject.ActiveInHierarchy);
        var again = HandOut(rig);
        rig.Box.DestroyMe();
        runner.Step();
        Assert.Same(rig.Shelf.Transform, rig.Box.Transform.Parent);
        again.DestroyMe();
        runner.Step();
        Assert.Same(rig.Shelf.poolTransform, rig.Box.Transform.Parent);
        Assert.Equal(2, rig.Handout.AvailItemsCount);
    }

    [Fact]
    public void At_start_a_box_left_parked_by_a_save_goes_back_to_the_pool_and_one_on_its_place_stays()
    {
        var (runner, rig) = Shelf();
        using var _ = runner;
        var stray = AddParkedBox(runner, rig);
        // A keeper starting anew (as after a load) clears what stands below the shelf off its place.
        var keeper = rig.Shelf.SceneObject.AddComponent<TBCCastleSpawnerPoolDestroy>();
        runner.Step(2);
        Assert.Same(rig.Place, rig.Box.Transform.Parent);
        Assert.True(rig.Box.SceneObject.ActiveInHierarchy);
        Assert.NotSame(rig.Shelf.Transform, stray.Transform.Parent);
        Assert.NotNull(keeper.spawner);
    }

    /// <summary>A second box, parked below the shelf (as a save leaves one).</summary>
    private static TBDraggableObject AddParkedBox(HeadlessRunner runner, Rig rig)
    {
        var stray = Toybox.Game.Tests.Interactive.ObjectsWorld.AddToy(rig.Shelf.SceneObject.Scene!, "strayBox", new Vector2(0f, 100f), 5101);
        stray.Transform.SetParent(rig.Shelf.Transform, true);
        runner.Step();
        Assert.True(stray.SceneObject.ActiveInHierarchy);
        return stray;
    }
}
