/*
 * Plays the kitchen's juice, pancake and bread toys in a headless run and checks how their state
 * and pictures change over time. Each test starts its own kitchen, finds its toys by name, then
 * drives them with finger input or, for the fresh slice, with direct socket calls. Nothing
 * advances until the runner is stepped, so every press, move and release is followed by steps
 * before its result is read. The start and lookup helpers are also used by the other kitchen
 * tests.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen's drinks and food as a player meets them: the juice poured into the glass, a bite of bread.</summary>
public class HomeKitchenFoodTests
{
    /// <summary>
    /// The caller owns the returned runner and has to dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    internal static HeadlessRunner StartKitchen() => Start("kitchen");

    /// <summary>
    /// Fixes the room to the kitchen. Inside this class it hides the imported two-argument lookup,
    /// so that one has to be called through its class name.
    /// </summary>
    internal static T In<T>(string name) where T : Component => HomeWorld.In<T>("kitchen", name);

    [Fact]
    public void The_juice_bottle_carried_over_the_glass_tips_and_fills_it_to_the_brim_mixing_the_juice_into_the_water()
    {
        using var runner = StartKitchen();
        var bottle = In<TBEBottle>("JuiceBottle");
        var glass = In<TBECup>("Glass");
        Assert.Equal(1f, bottle.scale);
        Assert.Equal(0.6f, glass.scale, 3);
        // Kept before pouring, because the mix changes the glass's own colour and the expected
        // result is worked out from the old one.
        var water = glass.color;
        Assert.Equal(glass.Level, glass.controller!.fill, 3);

        // Take the glass off the shelf onto the counter, then bring the bottle over it.
        var from = glass.WorldPosition;
        var counter = new Vector2(86.6f, 4.9f);
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            // Lerp runs between absolute world points: the first move covers an eighth of the way
            // and the eighth lands exactly on the counter.
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, counter, i / 8f)));
            runner.Step();
        }
        // The finger stays still for half a second before letting go, so the glass is not released
        // in mid-move.
        runner.StepSeconds(0.5f);
        runner.Input.Release();
        runner.StepSeconds(1.5f);

        from = bottle.WorldPosition;
        var over = glass.waterSocket!.WorldPosition + new Vector2(0f, 0.3f);
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, over, i / 8f)));
            runner.Step();
        }
        // The bottle hangs a little beside the finger: bring its body over the glass's mouth.
        runner.StepSeconds(0.3f);
        // The offset is taken away from the next finger position to cancel it. If the bottle hangs
        // 0.2 to the left of the target, the finger goes 0.2 to the right of it.
        var hang = bottle.WorldPosition - over;
        runner.Input.MoveTo(Screen(over - hang + new Vector2(0f, 0.35f)));
        runner.Step();
        Assert.True(runner.StepUntil(() => bottle.pouring, 90), "the bottle never poured");
        Assert.True(runner.StepUntil(() => glass.IsFilled, 150), "the glass never filled");
        Assert.True(bottle.scale < 1f);
        // The juice mixed once into the water already in the glass.
        Assert.Equal(glass.CombineColors(bottle.color, water), glass.color);
        Assert.Equal(glass.color, glass.controller.color);
        runner.StepSeconds(1f);
        Assert.False(bottle.pouring);
        runner.Input.Release();
        runner.Step(5);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_the_cookers_knob_lights_the_flames_and_the_pancake_browns_a_look_a_second_until_it_can_be_eaten()
    {
        using var runner = StartKitchen();
        var stove = In<TBEStove>("Knob");
        var pancake = In<TBECookingFoodItem>("Pancake");
        var food = pancake.GetComponent<TBEFoodItem>()!;
        var look = food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!;
        Assert.False(stove.isOn);
        Assert.False(stove.stoveAnimation!.SceneObject.ActiveSelf);
        Assert.Equal("pancake-raw", look.Sprite!.Name);
        Assert.False(food.isCooked);

        runner.Input.Press(Screen(stove.WorldPosition));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.True(stove.isOn);
        Assert.True(stove.stoveAnimation.SceneObject.ActiveSelf);
        // The pancake is read at 1.05, 2.05 and 3.05 s after lighting, just past each whole
        // second, so a change due on the second has already happened.
        runner.StepSeconds(1.05f);
        Assert.Equal("pancake-golden", look.Sprite!.Name);
        runner.StepSeconds(1f);
        Assert.Equal("pancake-cooked", look.Sprite!.Name);
        runner.StepSeconds(1f);
        Assert.True(food.isCooked);
    }

    [Fact]
    public void The_slice_in_the_toaster_pops_toasted_and_a_fresh_slice_put_in_pops_five_seconds_later()
    {
        using var runner = StartKitchen();
        var toaster = In<TBEToaster>("Toaster");
        var slice = In<TBEToast>("BreadSlice");
        var look = slice.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!;
        Assert.True(runner.StepUntil(() => look.Sprite!.Name == "toast", 200), "the slice never popped toasted");
        // The collider serves as the sign of the pop: it is off while the slice is being toasted
        // and on once it is out.
        Assert.True(slice.GetComponent<Collider2D>()!.Enabled);

        // A whole slice put in again pops 5 s later (it is toast already, so it stays toast).
        var socket = toaster.SceneObject.GetComponentInChildren<TBSocket>()!;
        var draggable = slice.GetComponent<TBDraggableObject>()!;
        socket.Remove(draggable);
        runner.Step();
        socket.Receive(draggable);
        runner.Step();
        Assert.False(slice.GetComponent<Collider2D>()!.Enabled);
        // The two waits bracket the five seconds: still in at about 4.8 s, out by about 5.2 s.
        runner.StepSeconds(4.8f);
        Assert.False(slice.GetComponent<Collider2D>()!.Enabled);
        runner.StepSeconds(0.4f);
        Assert.True(slice.GetComponent<Collider2D>()!.Enabled);
    }
}
