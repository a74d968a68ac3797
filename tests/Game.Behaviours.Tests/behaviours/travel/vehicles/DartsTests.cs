using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class DartsTests
{
    private const string HookTag = "Castle\\DartHook";
    private static readonly Vector2 Hook = new(4f, 4f);

    private sealed record Darts(HeadlessRunner Runner, TestWorld World, TBEDarts It, TBSocket Hook);

    /// <summary>A dart on the floor at (−4, 1.5), a hook it fits at (4, 4), and a board (a 2 by 2 trigger on <paramref name="boardLayer"/>) named <paramref name="board"/> at (−2, 6).</summary>
    private static Darts Build(string board = "Darts board", string boardLayer = TBEDarts.BoardLayer)
    {
        TBEDarts dart = null!;
        TBSocket hook = null!;
        var (runner, world) = Started((scene, _) =>
        {
            hook = AddSocket(scene, "Hook", Hook, Vector2.One, HookTag);
            var target = scene.CreateObject(board);
            target.Layer = Layer(boardLayer);
            target.Transform.Position = new Vector3(-2f, 6f, 0f);
            var box = target.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 2f);
            box.IsTrigger = true;
            dart = AddToy(scene, "Dart", new Vector2(-4f, 1.5f), 81, HookTag).SceneObject.AddComponent<TBEDarts>();
        });
        return new Darts(runner, world, dart, hook);
    }

    /// <summary>Lifts the dart, carries it to the hook in <paramref name="steps"/> equal steps a frame and lets go at once.</summary>
    private static void Throw(Darts f, int steps)
    {
        var from = new Vector2(-4f, 1.5f);
        f.Runner.Input.Press(f.World.Screen(from));
        f.Runner.StepSeconds(0.4f);
        for (var i = 1; i <= steps; i++)
        {
            f.Runner.Input.MoveTo(f.World.Screen(Vector2.Lerp(from, Hook, i / (float)steps)));
            f.Runner.Step();
        }
        f.Runner.Input.Release();
        f.Runner.Step(2);
    }

    [Theory]
    // steps of the carry (8.4 units): 0.21 a frame is a carry, 0.84 a frame a throw
    [InlineData(40, true)]
    [InlineData(10, false)]
    public void A_dart_moved_more_than_a_third_of_a_unit_in_its_last_held_frame_flies_past_the_hook_and_a_carried_one_hangs_on_it(int steps, bool hangs)
    {
        var f = Build();
        using var _ = f.Runner;
        Throw(f, steps);
        var dart = f.It.GetObject<TBDraggableObject>()!;
        Assert.Equal(hangs, ReferenceEquals(f.Hook, dart.CurrentSocketParent) && dart.HaveASocketParent());
        Assert.Equal(hangs ? 1 : 0, f.Hook.Count);
        // The last held step is kept after the release.
        Assert.Equal(Vector2.Distance(new Vector2(-4f, 1.5f), Hook) / steps, f.It.vel.Length(), 0.05f);
    }

    [Theory]
    [InlineData("Darts board", TBEDarts.BoardLayer, true)]
    [InlineData("darts board", TBEDarts.BoardLayer, false)]
    [InlineData("Target", TBEDarts.BoardLayer, false)]
    [InlineData("Darts board", "L_NON_FLOOR", false)]
    public void A_dart_falling_onto_a_board_named_Darts_on_the_Water_layer_sticks_and_any_other_lets_it_fall(string board, string layer, bool sticks)
    {
        var f = Build(board, layer);
        using var _ = f.Runner;
        var dart = f.It.GetObject<TBDraggableObject>()!;
        dart.Transform.Position = new Vector3(-2f, 6.5f, 0f);
        dart.BeginDrop();
        f.Runner.StepSeconds(1.5f);
        Assert.True(f.It.hasBeenRemoved);
        if (sticks)
        {
            Assert.InRange(dart.Transform.Position.Y, 5f, 6.5f);
            Assert.True(dart.Physics!.Kinematic);
            Assert.Equal(Vector2.Zero, dart.Physics.Velocity);
        }
        else
        {
            Assert.InRange(dart.Transform.Position.Y, 1f, 2f);
        }
    }
}
