/*
 * Checks how items are placed in the slots of a layout on a socket: which slot each one gets, what
 * happens when one leaves, and how places hold through a full layout, a change of posture and a
 * save. Build makes a world with one bench socket, one layout and a number of items allowed to use
 * it. DropOnBench then plays a release over the bench without pointer input, and
 * ForceOnPointerDown plays a pick-up. The tests read the result from inModule, where −1 means no
 * slot, from selectedSocket and from the item's position.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using Layout = Toybox.Extensions.TBEShifterDataHolder.Shifter;
using Slot = Toybox.Extensions.TBEShifterDataHolder.ShifterModule;

namespace Toybox.Game.Tests.Interactive;

public class ShifterTests
{
    /// <summary>
    /// Slot positions are offsets from this centre: the tests expect an item at BenchAt.X plus the
    /// x of its slot.
    /// </summary>
    private static readonly Vector2 BenchAt = new(0f, 4f);

    private sealed class Fixture
    {
        /// <summary>
        /// Build hands the runner over without disposing it, so each test must do that with its own
        /// using.
        /// </summary>
        public HeadlessRunner Runner = null!;
        public TBEShifterDataHolder Holder = null!;
        public TBSocket Bench = null!;
        /// <summary>
        /// The index is the order of creation and also the number in the toy's name.
        /// </summary>
        public List<TBEDraggableShifter> Items = new();
    }

    /// <summary>A bench socket of tag "Bench" and <paramref name="items"/> toys that may use layout 1 (built by <paramref name="layout"/>).</summary>
    private static Fixture Build(Layout layout, int items, int capacity = -1, Action<Scene, Fixture>? extra = null)
    {
        // Made before the world, because the build callback fills it and passes it on to extra.
        var f = new Fixture();
        var (runner, _, _) = PoolStarted((scene, w) =>
        {
            f.Holder = DataAsset.Create<TBEShifterDataHolder>();
            // The same number goes into shifterIDs of each item below; that is what allows the
            // item to use this layout.
            layout.uniqueID = 1;
            // Layout, bench and items all carry the tag "Bench". It ties the layout to the socket
            // and lets the socket accept the items.
            layout.socketTag = Tag("Bench");
            f.Holder.shifters.Add(layout);
            w.Game.managers.Add(f.Holder);
            f.Bench = AddSocket(scene, "bench", BenchAt, new Vector2(6f, 2f), "Bench", capacity);
            for (var i = 0; i < items; i++)
            {
                // Four items stand at x −8, −6.5, −5 and −3.5, left of the bench, which spans x −3
                // to 3.
                var toy = AddToy(scene, "item" + i, new Vector2(-8f + 1.5f * i, 1.5f), 0, "Bench");
                var shifter = toy.SceneObject.AddComponent<TBEDraggableShifter>();
                shifter.shifterIDs.Add(1);
                f.Items.Add(shifter);
            }
            // Runs last, so extra can already reach the bench and the items through f. The runner
            // is not set yet at this point and must not be used there.
            extra?.Invoke(scene, f);
        });
        f.Runner = runner;
        return f;
    }

    /// <summary>
    /// The place of a number in the argument list is the slot index that inModule later reports.
    /// Everything but position and style keeps its default, so a test that needs more changes the
    /// layout before it calls Build.
    /// </summary>
    private static Layout Slots(Layout.OrderingStyle style, params float[] xs) => new()
    {
        orderingStyle = style,
        modules = xs.Select(x => new Slot { position = new Vector2(x, 0f) }).ToList(),
    };

    /// <summary>The item is released over the bench at <paramref name="at"/>: it leaves the region, then the socket receives it.</summary>
    private static void DropOnBench(Fixture f, TBEDraggableShifter item, Vector2 at)
    {
        // The position comes first, because a Nearest layout picks the slot by where the item is.
        item.draggable!.WorldPosition = at;
        item.ForceOnOverSocketExit(item.draggable, f.Bench, true);
        Assert.True(f.Bench.Receive(item.draggable));
        // The tests read positions directly after this call, so the item gets two steps to settle
        // in its slot.
        f.Runner.Step(2);
    }

    [Fact]
    public void A_nearest_layout_gives_equal_distances_to_the_later_slot()
    {
        var f = Build(Slots(Layout.OrderingStyle.Nearest, -1f, 1f, 3f), 2);
        using var _ = f.Runner;
        // The bench centre is exactly 1 away from the slots at −1 and 1. The tie goes to the later
        // one, index 1.
        DropOnBench(f, f.Items[0], BenchAt);
        Assert.Equal(1, f.Items[0].inModule);
        Assert.Equal(BenchAt.X + 1f, f.Items[0].draggable!.WorldPositionX, 3);
        // An offset of 2.9 is 0.1 from the slot at 3, index 2, and 1.9 from the slot at 1, which
        // is already taken.
        DropOnBench(f, f.Items[1], BenchAt + new Vector2(2.9f, 0f));
        Assert.Equal(2, f.Items[1].inModule);
        Assert.Same(f.Bench, f.Items[1].selectedSocket);
    }

    [Fact]
    public void A_sequential_layout_closes_the_gap_when_the_next_item_arrives()
    {
        var f = Build(Slots(Layout.OrderingStyle.Sequential, -3f, -1f, 1f, 3f), 4);
        using var _ = f.Runner;
        var (a, b, c, d) = (f.Items[0], f.Items[1], f.Items[2], f.Items[3]);
        DropOnBench(f, a, BenchAt);
        DropOnBench(f, b, BenchAt);
        DropOnBench(f, c, BenchAt);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.inModule, b.inModule, c.inModule });

        // Picking b up frees slot 1 at once, but a and c stay where they are: the layout keeps the
        // gap until something arrives.
        b.ForceOnPointerDown(b.draggable!, Vector2.Zero, true);
        Assert.Equal(-1, b.inModule);
        Assert.Equal(new[] { 0, 2 }, new[] { a.inModule, c.inModule });

        // The arrival closes the gap before the new item is placed: c moves from slot 2 to 1, and
        // d takes 2 instead of the free 1.
        DropOnBench(f, d, BenchAt);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.inModule, c.inModule, d.inModule });
        Assert.Equal(BenchAt.X - 1f, c.draggable!.WorldPositionX, 3);
    }

    /// <summary>
    /// The worked example of a sequential layout with slots at x −3, −1, 1, 3 (slot i turned 10·i degrees and
    /// scaled 1 + 0.1·i): A, B and C arrive; B leaves; D arrives. Each row is one item at one moment.
    /// </summary>
    [Theory]
    [InlineData("A, B, C arrived", 0, 0, -3f)]
    [InlineData("A, B, C arrived", 1, 1, -1f)]
    [InlineData("A, B, C arrived", 2, 2, 1f)]
    [InlineData("B left", 0, 0, -3f)]
    [InlineData("B left", 2, 2, 1f)]
    [InlineData("B left", 1, -1, float.NaN)]
    [InlineData("D arrived", 0, 0, -3f)]
    [InlineData("D arrived", 2, 1, -1f)]
    [InlineData("D arrived", 3, 2, 1f)]
    public void The_sequential_example_puts_each_item_in_its_stated_slot(string moment, int item, int slot, float x)
    {
        var layout = Slots(Layout.OrderingStyle.Sequential, -3f, -1f, 1f, 3f);
        for (var i = 0; i < layout.modules.Count; i++)
        {
            // Each slot gets its own turn and scale, for example 20 degrees and 1.2 for slot 2, so
            // the assertions can tell that the whole pose follows the slot and not only x.
            layout.modules[i].rotation = 10f * i;
            layout.modules[i].scale = 1f + 0.1f * i;
        }
        var f = Build(layout, 4);
        using var _ = f.Runner;
        var (a, b, c, d) = (f.Items[0], f.Items[1], f.Items[2], f.Items[3]);
        DropOnBench(f, a, BenchAt);
        DropOnBench(f, b, BenchAt);
        DropOnBench(f, c, BenchAt);
        // The moments build on each other: "B left" runs this branch only, "D arrived" runs both.
        if (moment != "A, B, C arrived")
        {
            b.ForceOnPointerDown(b.draggable!, Vector2.Zero, true);
        }
        if (moment == "D arrived")
        {
            DropOnBench(f, d, BenchAt);
        }

        var shifter = f.Items[item];
        Assert.Equal(slot, shifter.inModule);
        // This is the row of B after it left. Its x is NaN, so the test must return before
        // positions are compared.
        if (slot < 0)
        {
            Assert.Null(shifter.selectedSocket);
            return;
        }
        Assert.Same(f.Bench, shifter.selectedSocket);
        Assert.Equal(BenchAt.X + x, shifter.draggable!.WorldPositionX, 3);
        // Turn and scale are applied to the sprites' transform, so they are read there and not on
        // the item itself.
        var sprites = shifter.draggable.Sprites!.Transform;
        Assert.Equal(10f * slot, sprites.LocalEulerAngles.Z, 3);
        Assert.Equal(1f + 0.1f * slot, sprites.LocalScale.X, 3);
    }

    [Fact]
    public void A_random_layout_never_uses_an_occupied_slot()
    {
        var f = Build(Slots(Layout.OrderingStyle.Random, -3f, -1f, 1f, 3f), 4);
        using var _ = f.Runner;
        // The seed makes the run repeatable. The assertion does not depend on it, since any choice
        // without repeats passes.
        EngineRandom.Seed(5);
        foreach (var item in f.Items)
        {
            DropOnBench(f, item, BenchAt);
        }
        // Four items in four slots must use each index once; an occupied slot used again would
        // show as a repeated number in the sorted list.
        Assert.Equal(new[] { 0, 1, 2, 3 }, f.Items.Select(i => i.inModule).Order());
        // Once the slots are all taken, even an item that sits in one of them ignores the socket.
        Assert.True(f.Items[0].ShouldIgnoreSocket(f.Bench));
    }

    [Fact]
    public void A_full_layout_makes_its_socket_ignore_further_items()
    {
        var f = Build(Slots(Layout.OrderingStyle.Nearest, -1f), 2);
        using var _ = f.Runner;
        DropOnBench(f, f.Items[0], BenchAt);
        Assert.True(f.Items[1].ShouldIgnoreSocket(f.Bench));
        // The pick-up frees the only slot, and the answer changes without a step in between.
        f.Items[0].ForceOnPointerDown(f.Items[0].draggable!, Vector2.Zero, true);
        Assert.False(f.Items[1].ShouldIgnoreSocket(f.Bench));
    }

    [Fact]
    public void Items_beside_the_socket_leave_its_capacity_as_it_was_and_take_no_one_else_in()
    {
        var layout = Slots(Layout.OrderingStyle.Nearest, -2f, 2f);
        // With this off the item lies beside the socket: it becomes a child of the bench's parent
        // and does not enter the bench's list.
        layout.keepInSocket = false;
        TBDraggableObject held = null!, stranger = null!;
        var f = Build(layout, 1, capacity: 1, extra: (scene, _) =>
        {
            held = AddToy(scene, "held", new Vector2(6f, 1.5f), 0, "Bench");
            stranger = AddToy(scene, "stranger", new Vector2(8f, 1.5f), 0, "Bench");
        });
        using var _ = f.Runner;
        // This fills the single place, so the bench is at capacity before the item with the
        // shifter arrives.
        Assert.True(f.Bench.Receive(held));
        f.Runner.Step(2);
        var item = f.Items[0];
        item.draggable!.WorldPosition = BenchAt + new Vector2(2f, 0f);
        // DropOnBench is not used here, because the stranger has to be tried between the item's
        // exit and its reception. The full bench must still refuse the stranger at that moment and
        // then accept the item.
        item.ForceOnOverSocketExit(item.draggable, f.Bench, true);

        Assert.False(f.Bench.Receive(stranger));
        Assert.True(f.Bench.Receive(item.draggable));
        f.Runner.Step(2);

        Assert.Equal(new[] { held }, f.Bench.DraggablesList);
        // Capacity and DiscardLastItem must read as before: the extra reception may leave no
        // lasting change on the socket.
        Assert.Equal(1, f.Bench.maxAcceptedItems);
        Assert.False(f.Bench.DiscardLastItem);
        Assert.Equal(1, item.inModule);
        Assert.Same(f.Bench.Transform.Parent, item.Transform.Parent);
        Assert.True(item.draggable.Physics!.Kinematic);
        Assert.Equal(f.Bench.SortingOrder, item.draggable.SortingOrder);
        Assert.Equal(BenchAt.X + 2f, item.draggable.WorldPositionX, 3);
    }

    [Fact]
    public void Slotted_items_follow_the_posture_of_their_character()
    {
        TBECharacterController child = null!;
        var f = Build(Slots(Layout.OrderingStyle.Sequential, -1f, 1f), 2, extra: (scene, fx) =>
        {
            child = scene.CreateObject("child").AddComponent<TBECharacterController>();
            // The bench becomes a child of the character. That is how a slotted item comes to know
            // whose posture to follow, as the check of hider.character shows.
            fx.Bench.Transform.SetParent(child.Transform, true);
        });
        using var _ = f.Runner;
        var (hider, thrower) = (f.Items[0], f.Items[1]);
        // Only the thrower is told to discard. The hider keeps the default behaviour, which the
        // assertions below show to be hiding.
        thrower.behaveSleep = TBEDraggableShifter.CharacterBehavior.Discard;
        DropOnBench(f, hider, BenchAt);
        DropOnBench(f, thrower, BenchAt);
        Assert.Same(child, hider.character);

        child.ChangeState(CharState.Sleeping, false);
        Assert.False(hider.SceneObject.ActiveSelf);
        Assert.Null(thrower.selectedSocket);
        Assert.DoesNotContain(thrower.draggable!, f.Bench.DraggablesList);
        Assert.False(thrower.draggable!.Physics!.Kinematic);
        // While the child sleeps the thrower ignores the bench, although its own slot there has
        // just been given up.
        Assert.True(thrower.ShouldIgnoreSocket(f.Bench));

        child.ChangeState(CharState.Standing, false);
        Assert.True(hider.SceneObject.ActiveSelf);
        // Standing up brings the hider back into the slot it had, without a new drop.
        Assert.Equal(0, hider.inModule);
        Assert.Contains(hider.draggable!, f.Bench.DraggablesList);
    }

    [Fact]
    public void Save_and_load_keep_every_item_in_its_slot_whatever_order_the_listeners_run_in()
    {
        var f = Build(Slots(Layout.OrderingStyle.Sequential, -1f, 1f), 2);
        using var _ = f.Runner;
        DropOnBench(f, f.Items[0], BenchAt);
        DropOnBench(f, f.Items[1], BenchAt);

        // Before a save the items are taken out of the bench and hung under its parent, so the
        // socket's list is empty at this moment.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Empty(f.Bench.DraggablesList);
        Assert.Same(f.Bench.Transform.Parent, f.Items[0].Transform.Parent);

        // The holder's rebuild is made to run after the items' own steps.
        TBSharing.Instance.onAfterLoad -= f.Holder.OnAfterLoad;
        // Handlers of a delegate run in the order they were added, so removing this one and adding
        // it again moves it to the end.
        TBSharing.Instance.onAfterLoad += f.Holder.OnAfterLoad;
        TBSharing.Instance.onAfterLoad?.Invoke();

        Assert.Equal(new[] { f.Items[0].draggable, f.Items[1].draggable }, f.Bench.DraggablesList);
        // The holder's list is keyed by socket and then by layout. A count of 2 shows that it was
        // rebuilt without losing an item or entering one twice.
        Assert.Equal(2, f.Holder.list[f.Bench][f.Holder.shifters[0]].Count);
        Assert.True(f.Items[1].ShouldIgnoreSocket(f.Bench));
        Assert.Equal(BenchAt.X + 1f, f.Items[1].draggable!.WorldPositionX, 3);
    }
}
