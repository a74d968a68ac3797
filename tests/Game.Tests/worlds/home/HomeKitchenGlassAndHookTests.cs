/*
 * Drives the kitchen scene with a simulated finger to check how the drinks in the glasses and the
 * cup hook respond. Both tests open it with StartKitchen, find their objects by name and move them
 * with Carry. Carry leaves the finger down, so a test can look at the held state first and must
 * call Release itself. Each test ends by requiring an error-free log.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeKitchenFoodTests;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen's sloshing glasses and its cup hook as a player meets them.</summary>
public class HomeKitchenGlassAndHookTests
{
    /// <summary>Presses at <paramref name="from"/> and moves the finger to <paramref name="to"/> in eight frames; the finger stays down.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        // The press gets a step of its own before the finger moves. The path is then cut into
        // eighths: i = 4 puts the finger halfway, i = 8 exactly on the target.
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
    }

    [Fact]
    public void Both_glasses_show_their_drink_and_one_carried_to_the_right_sloshes_and_settles_level_when_let_go()
    {
        using var runner = StartKitchen();
        foreach (var name in new[] { "JuiceGlass", "GrapeGlass" })
        {
            var g = In<TBEGlass>(name);
            Assert.Equal(4, g.meshrender!.Vertices.Count);
            Assert.True(g.meshrender.HasContent, name);
            Assert.Equal(g.sprite!.SortingOrder, g.meshrender.SortingOrder);
            Assert.Equal(g.color, g.meshrender.Colors[0]);
        }
        var glass = In<TBEGlass>("JuiceGlass");
        var at = glass.Transform.Position.XY();
        Carry(runner, at, at + new Vector2(1.2f, -0.5f));
        // Read while the finger still holds the glass: the move to the right drives shake below
        // zero, and after the release it must be back at 0 within 0.3 s.
        Assert.True(glass.shake < -0.04f, $"the drink did not slosh: {glass.shake}");
        var surface = glass.meshrender!.Vertices;
        Assert.True(surface[3].Y < surface[2].Y, "the surface does not dip to the right");
        runner.Input.Release();
        runner.StepSeconds(0.3f);
        Assert.Equal(0f, glass.shake, 5);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_empty_coffee_cup_hangs_on_the_cup_hook_tilted_and_a_cup_with_coffee_is_dropped_from_it()
    {
        using var runner = StartKitchen();
        var hook = In<TBSocket>("Hook_cup");
        var cup = In<TBECoffeeCup>("CoffeeCup");
        var draggable = cup.GetComponent<TBDraggableObject>()!;
        Assert.Equal(0f, cup.Level);
        Carry(runner, draggable.WorldPosition, hook.WorldPosition + new Vector2(0f, -0.3f));
        runner.Input.Release();
        runner.Step(5);
        Assert.Same(hook, draggable.CurrentSocketParent);
        Assert.Equal(20f, cup.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Transform.LocalEulerAngles.Z, 3);

        // Taken down, given a little coffee and brought back: the hook drops it.
        Carry(runner, draggable.WorldPosition, new Vector2(hook.WorldPosition.X - 2f, 3.5f));
        runner.Input.Release();
        runner.StepSeconds(1f);
        // The scale is set directly instead of pouring, so the cup's content is what differs from
        // the first, accepted try. The next Carry reads the cup's position afresh, because it was
        // let go away from the hook.
        cup.growThis!.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Carry(runner, draggable.WorldPosition, hook.WorldPosition + new Vector2(0f, -0.3f));
        runner.Input.Release();
        runner.Step(5);
        Assert.NotSame(hook, draggable.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }
}
