/*
 * Plays whole drag gestures in a small headless world and checks where the toy ends up. Started
 * builds a floor plus what the test adds and lets it settle; Drag then presses, moves, holds and
 * releases the pointer, stepping the runner after each input so that the game sees every stage.
 * One test drops the toy on a socket of the same tag and compares the event order seen by toy and
 * socket, the other drops it on a socket of a different tag. Each test disposes the runner that
 * Started hands it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.World;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class DragAndDropTests
{
    private static (HeadlessRunner runner, TestWorld world) Started(Action<Scene, TestWorld> build)
    {
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, w) =>
        {
            // The floor is centred at y 0.5 and is 1 high, so its top lies at y 1, the height the
            // landing check expects.
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            build(scene, w);
        });
        world.Start(runner);
        runner.StepSeconds(0.5f);
        return (runner, world);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in a few steps, holds, releases.</summary>
    private static void Drag(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to, int holdFrames = 3)
    {
        runner.Input.Press(world.Screen(from));
        runner.Step();
        for (var i = 1; i <= 4; i++)
        {
            // Lerp with i / 4 gives quarter points: from (-3, 1.5) to (3, 4) the pointer passes x
            // -1.5, 0, 1.5 and ends exactly on 3.
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 4f)));
            runner.Step();
        }
        runner.Step(holdFrames);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_toy_dragged_onto_a_socket_of_its_tag_is_received_with_the_events_in_order()
    {
        TBDraggableObject toy = null!;
        TBSocket chair = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
            chair = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Chair");
        });
        using var _ = runner;
        // Journals are attached after the world has settled, so they hold only what the drag
        // causes.
        var journal = Journal(toy);
        var socketJournal = new List<string>();
        chair.OnBeforeReceivedObject += (_, _) => socketJournal.Add("before");
        chair.OnReceivedObject += (_, _) => socketJournal.Add("received");
        chair.OnDraggableEnterOverMe += (_, _, _) => socketJournal.Add("enter");
        chair.OnDraggableExitOverMe += (_, _, _) => socketJournal.Add("exit");
        chair.OnDraggableDropOverMe += (_, _, _) => socketJournal.Add("drop");

        Drag(runner, world, new Vector2(-3f, 1.5f), new Vector2(3f, 4f));

        Assert.Same(chair, toy.CurrentSocketParent);
        Assert.True(toy.HaveASocketParent());
        Assert.Same(chair.Transform, toy.Transform.Parent);
        Assert.Equal(Vector2.Zero, toy.LocalPosition);
        Assert.True(toy.Physics!.Kinematic);
        Assert.False(toy.IsMoving);
        Assert.Equal(new[] { "down", "socket enter chair", "socket hold chair", "socket up chair", "socket exit chair", "before receive chair", "received chair", "up" }, Runs(journal));
        // The socket sees its exit after the toy is received, while the toy's own journal has the
        // exit before it.
        Assert.Equal(new[] { "enter", "before", "received", "exit", "drop" }, socketJournal);
        // Two checks in one: if the chair's order is not 5, the value becomes -1 and the assertion
        // fails; otherwise the toy's order must be 1.
        Assert.Equal(1, chair.SortingGroup.SortingOrder == 5 ? toy.SortingOrder : -1);
    }

    [Fact]
    public void A_socket_of_another_tag_refuses_the_toy_which_falls_back_to_the_floor()
    {
        TBDraggableObject toy = null!;
        TBSocket bed = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
            bed = AddSocket(scene, "bed", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Bed");
        });
        using var _ = runner;
        var journal = Journal(toy);
        Drag(runner, world, new Vector2(-3f, 1.5f), new Vector2(3f, 4f));
        Assert.Null(toy.CurrentSocketParent);
        Assert.Empty(bed.DraggablesList);
        // The pointer rested over the bed for several frames, so this shows that a wrong tag
        // suppresses the hover events too, not only the receiving.
        Assert.DoesNotContain(journal, e => e.StartsWith("socket", StringComparison.Ordinal));
        runner.StepSeconds(2f);
        Assert.InRange(toy.Physics!.SupportCollider!.Bounds.Min.Y, 0.9f, 1.1f);
        Assert.InRange(toy.WorldPositionX, 2.5f, 3.5f);
        Assert.Equal("floor", toy.Transform.Parent?.SceneObject.Name);
    }
}
