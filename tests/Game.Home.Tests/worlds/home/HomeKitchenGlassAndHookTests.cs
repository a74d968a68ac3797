/*
 * Checks the drink's surface in a carried glass and which cups the kitchen hook will keep. Both
 * tests move things with the shared Carry, which takes a start and a displacement, not a
 * destination, and leaves the finger down. What happens under way is therefore read before the
 * release, and what comes to rest is read after it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeKitchenFoodTests;
using static Toybox.Game.Tests.Worlds.Home.HomeKitchenServingTests;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen's sloshing glass and its cup hook as a player meets them.</summary>
public class HomeKitchenGlassAndHookTests
{
    [Fact]
    public void The_glass_on_the_table_shows_its_drink_and_carried_to_the_right_sloshes_and_settles_level_when_let_go()
    {
        using var runner = StartKitchen();
        var glass = In<TBEGlass>("GrapeGlass");
        Assert.Equal(4, glass.meshrender!.Vertices.Count);
        Assert.True(glass.meshrender.HasContent);
        Assert.Equal(glass.sprite!.SortingOrder, glass.meshrender.SortingOrder);
        Assert.Equal(glass.color, glass.meshrender.Colors[0]);
        var at = glass.Transform.Position.XY();
        Carry(runner, at, new Vector2(1.2f, 1f));
        // Read while the finger is still down: a move to the right drives the shake negative, and
        // letting go brings it back to zero.
        Assert.True(glass.shake < -0.04f, $"the drink did not slosh: {glass.shake}");
        var surface = glass.meshrender!.Vertices;
        // Vertex 3 is the surface's right corner and vertex 2 its left, so a lower 3 means a dip
        // to the right.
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
        // Subtracting the cup's position turns the target, 0.3 below the hook, into the
        // displacement Carry expects.
        Carry(runner, draggable.WorldPosition, hook.WorldPosition + new Vector2(0f, -0.3f) - draggable.WorldPosition);
        runner.Input.Release();
        runner.Step(5);
        Assert.Same(hook, draggable.CurrentSocketParent);
        Assert.Equal(20f, cup.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Transform.LocalEulerAngles.Z, 3);

        // Taken down, given a little coffee and brought back: the hook drops it.
        Carry(runner, draggable.WorldPosition, new Vector2(hook.WorldPosition.X - 2f, 3.5f) - draggable.WorldPosition);
        runner.Input.Release();
        runner.StepSeconds(1f);
        // Growing the coffee by hand replaces a pour from the kettle; this is the one difference
        // between the cup the hook kept and the cup it drops.
        cup.growThis!.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Carry(runner, draggable.WorldPosition, hook.WorldPosition + new Vector2(0f, -0.3f) - draggable.WorldPosition);
        runner.Input.Release();
        runner.Step(5);
        Assert.NotSame(hook, draggable.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }
}
