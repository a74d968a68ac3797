/*
 * Plays the kettle, soup pot, toaster, egg and popcorn box through a headless kitchen and checks
 * what each hands out, fills or turns into. Finger moves go through Carry, which leaves the finger
 * down so that a test can look at a toy in mid-air before releasing it. Where the way a toy
 * arrives is not the point, the test puts it straight into a socket instead. Waits with a step
 * limit fail with a message when the awaited change never comes.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeKitchenFoodTests;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen's kettle, soup pot, toaster, egg and popcorn as a player meets them.</summary>
public class HomeKitchenServingTests
{
    /// <summary>Presses at <paramref name="from"/> and moves the finger by <paramref name="by"/> in eight frames; the finger stays down.</summary>
    internal static void Carry(HeadlessRunner runner, Vector2 from, Vector2 by)
    {
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            // The path is start plus a share of the displacement: for a move of (3, 1) the fourth
            // step is at (1.5, 0.5) from the start.
            runner.Input.MoveTo(Screen(from + (by * (i / 8f))));
            runner.Step();
        }
    }

    [Fact]
    public void The_kettle_held_with_its_spout_over_the_coffee_cup_tips_and_fills_the_cup()
    {
        using var runner = StartKitchen();
        var kettle = In<TBEKettle>("Kettle");
        var cup = In<TBECoffeeCup>("CoffeeCup");
        Assert.Equal(0f, cup.Level);
        var region = cup.SceneObject.GetComponentInChildren<TBHovering>()!.WorldPosition;
        var spout = kettle.targetPoint!.Position.XY();
        // The finger holds the kettle by its middle, so the kettle is moved by the gap between
        // spout and cup region, which brings the spout, not the middle, 0.05 above the region.
        Carry(runner, kettle.WorldPosition, region - spout + new Vector2(0f, 0.05f));
        Assert.True(runner.StepUntil(() => kettle.isOver, 30), "the kettle never came over the cup");
        Assert.True(runner.StepUntil(() => cup.Level >= 1f, 120), $"the cup did not fill: {cup.Level}");
        runner.Step(2);
        Assert.False(kettle.isOver);
        runner.Input.Release();
        runner.Step(3);
        // The kettle's first child is back at its local origin, so nothing of the tipping is left
        // once the cup is full and the finger is up.
        Assert.Equal(Vector3.Zero, kettle.Transform.GetChild(0).LocalPosition);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_soup_pot_puts_a_ladle_of_soup_into_the_finger_and_the_pot_keeps_nineteen_twentieths()
    {
        using var runner = StartKitchen();
        var pot = In<TBESoupLaddleSpawner>("SoupPot");
        var soup = pot.soupSprite!.Transform.LocalScale;
        runner.Input.Press(Screen(pot.WorldPosition));
        runner.Step(3);
        var ladle = pot.laddleInstance!.GetComponent<TBDraggableObject>()!;
        Assert.True(ladle.IsMoving);
        Assert.NotNull(ladle.SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(r => r.SceneObject.Name.StartsWith("Soup", StringComparison.Ordinal)));
        // One ladle takes a twentieth of the scale read before the press: a width of 1 would
        // become 0.95.
        Assert.Equal(soup.X * 0.95f, pot.soupSprite.Transform.LocalScale.X, 4);
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_toaster_pops_its_slot_up_and_back_as_the_slice_turns_toast()
    {
        using var runner = StartKitchen();
        var toaster = In<TBEToaster>("Toaster");
        var slot = toaster.SceneObject.GetComponentInChildren<TBSocket>()!.Transform;
        var slice = In<TBEToast>("BreadSlice").GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!;
        Assert.True(runner.StepUntil(() => slot.LocalPosition.Y > 0.3f, 400), "the slot never popped up");
        // The picture is read just after the slot is seen up; 0.6 s later the slot must be back at
        // its resting height.
        runner.StepSeconds(0.05f);
        Assert.Equal("toast", slice.Sprite!.Name);
        runner.StepSeconds(0.6f);
        Assert.Equal(0f, slot.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_egg_put_on_the_cooker_fries_once_the_knob_lights_it_and_can_be_lifted_off_fried()
    {
        using var runner = StartKitchen();
        var egg = In<TBEEgg>("Egg");
        var stove = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "kitchen").room!.SceneObject.GetComponentInChildren<TBEStove>()!;
        var hob = stove.stoveCont!;
        // The pancake makes room for the egg.
        foreach (var food in hob.DraggablesList.ToList())
        {
            // The loop runs over a copy of the list, since removing food changes the hob's own
            // list.
            hob.Remove(food);
            food.Transform.Position = new Vector3(food.WorldPosition + new Vector2(4f, 0f), 0f);
        }
        runner.Step(5);
        var draggable = egg.GetComponent<TBDraggableObject>()!;
        // Receive reports whether the hob took the egg, so a hob that is still occupied would show
        // up here and not as an egg that never fries.
        Assert.True(hob.Receive(draggable));
        runner.Step(3);
        Tap(runner, stove.WorldPosition);
        Assert.True(stove.isOn);
        runner.StepSeconds(3.3f);
        Assert.True(egg.isCooked);
        Assert.Equal("fried-egg", egg.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Carry(runner, draggable.WorldPosition, new Vector2(3f, 1f));
        Assert.True(draggable.IsMoving, "the fried egg could not be lifted off the hob");
        runner.Input.Release();
        runner.StepSeconds(5f);
        // Five seconds after being let go, the fried egg must still be drawn.
        Assert.True(egg.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Enabled);

        // On a plate the egg fork takes a bite of it after a second.
        var plate = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "kitchen").room!.SceneObject
            .GetComponentsInChildren<TBEPlate>().Select(p => p.GetComponent<TBSocket>()!).First(p => p.Count == 0 && p.SceneObject.ActiveInHierarchy);
        Assert.True(plate.Receive(draggable));
        runner.Step(3);
        var fork = In<TBEFork>("EggFork");
        var end = Time.GameTime + 1.2f;
        // The fork's hold handler is called by hand once a frame, as if a finger kept it over the
        // plate. The step inside the loop moves the game time on; without it the loop would not
        // end. The 1.2 s leaves a margin over the one-second bite.
        while (Time.GameTime < end)
        {
            fork.OnOverSocketHold(fork, plate);
            runner.Step();
        }
        Assert.True(fork.egg!.SceneObject.ActiveSelf);
        Assert.Equal("fried-egg-bitten", egg.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_popcorn_box_hands_out_popcorn_and_the_filling_sinks()
    {
        using var runner = StartKitchen();
        var box = In<TBEPopcornBox>("PopcornBox");
        var start = box.popcorn!.Transform.LocalPosition.Y;
        Tap(runner, box.popcornSpawnerYellow!.WorldPosition);
        runner.Step(3);
        Assert.Equal(4, box.currLevel);
        // The filling is authored at the empty box's level; from the first piece on it shows the pieces left.
        Assert.Equal(start + (0.05f * 4), box.popcorn.Transform.LocalPosition.Y, 3);
        // The piece now comes from another spawner, yet the box's level drops from 4 to 3 and the
        // untouched blue spawner also has 3 left: the colours share one count.
        Tap(runner, box.popcornSpawnerRed!.WorldPosition);
        runner.Step(3);
        Assert.Equal(3, box.currLevel);
        Assert.Equal(3, box.popcornSpawnerBlue!.itemsLeft);
        Assert.Empty(runner.Log.Errors);
    }
}
