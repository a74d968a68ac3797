/*
 * Plays cooking and potion pieces in the kitchen and the castle through simulated input, then
 * reads sockets, sprites and colours to see what came of it. Each test starts its own world and
 * works through a chain in which later steps need earlier ones, such as freeing the hob before the
 * pan is carried there. Carry is the precise way to place a toy, correcting for the gap between
 * toy and finger. The closing log check looks only for errors whose message contains "TBE", so
 * other logged errors do not fail these tests.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen's wall oven and frying pan, and the castle's ovens and potion corner, as a player meets them.</summary>
public class HomeCastleTests
{
    /// <summary>Carries the toy until its own place (not the finger's) is over <paramref name="to"/>, then lets go.</summary>
    internal static void Carry(HeadlessRunner runner, TBDraggableObject toy, Vector2 to)
    {
        // The press lands on the toy's own position, so the toy must be in view and not covered
        // there, or the finger takes something else.
        var from = toy.WorldPosition;
        runner.Input.Press(Screen(from));
        runner.Step();
        var finger = from;
        // The finger travels in eight moves with one frame each. Dividing by 8f keeps the
        // fractions (1/8, 2/8 and so on), and the last, 8/8, puts the finger exactly on the
        // target.
        for (var i = 1; i <= 8; i++)
        {
            finger = Vector2.Lerp(from, to, i / 8f);
            runner.Input.MoveTo(Screen(finger));
            runner.Step();
        }
        // The toy gets time to catch up with the finger; measured too early, its lag would be
        // counted as part of the offset.
        runner.StepSeconds(0.3f);
        // Shifts the finger by whatever the toy still lacks. With a target X of 10 and the toy
        // held at 9.6, the finger goes to 10.4. The correction is made once, so it relies on the
        // toy keeping the same offset from the finger.
        runner.Input.MoveTo(Screen(finger + (to - toy.WorldPosition)));
        runner.StepSeconds(0.3f);
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    [Fact]
    public void The_wall_oven_bakes_its_cake_while_its_door_is_shut_and_the_pan_comes_off_its_hook_onto_the_hob()
    {
        using var runner = Start("kitchen", at: 1f);
        var oven = In<TBEOven>("kitchen", "Inside", includeInactive: true);
        var door = oven.door!;
        var cake = In<TBECookingFoodItem>("kitchen", "CakeTin", includeInactive: true);
        var look = cake.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!;
        Assert.False(oven.IsInsideOpen);
        Assert.Same(oven.ovenSocket, cake.GetComponent<TBDraggableObject>()!.CurrentSocketParent);

        Tap(runner, door.WorldPosition);
        Assert.True(door.isOpen);
        Assert.True(oven.IsInsideOpen);
        runner.StepSeconds(0.5f);
        Tap(runner, door.WorldPosition);
        Assert.False(door.isOpen);
        Assert.Equal("cake-batter", look.Sprite!.Name);
        // The waits add up from the tap that shut the door: the batter has risen after about 1.1
        // seconds and is baked after about 3.2. Changed baking times need changed waits here.
        runner.StepSeconds(1.1f);
        Assert.Equal("cake-rising", look.Sprite!.Name);
        runner.StepSeconds(2.1f);
        Assert.True(cake.GetComponent<TBEFoodItem>()!.isCooked);
        Assert.Equal("cake-baked", look.Sprite!.Name);

        var pan = In<TBEFryingPan>("kitchen", "FryingPan", includeInactive: true);
        Assert.True(pan.IsHanging);
        var hob = In<TBSocket>("kitchen", "Hob", includeInactive: true);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.4f);
        runner.StepSeconds(1f);
        // The hob holds the pancake: it goes onto the counter first.
        var pancake = In<TBDraggableObject>("kitchen", "Pancake", includeInactive: true);
        DragAndSettle(runner, pancake.WorldPosition, new Vector2(86.5f, 4.4f));
        // The pan's landing below depends on this: the hob must have given up the pancake first.
        Assert.NotSame(hob, pancake.CurrentSocketParent);
        Carry(runner, pan.GetComponent<TBDraggableObject>()!, hob.WorldPosition + new Vector2(0f, 0.3f));
        Assert.False(pan.IsHanging);
        Assert.Same(hob, pan.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }

    [Fact]
    public void The_castle_dish_oven_serves_a_pizza_behind_its_door_and_the_socket_oven_bakes_a_raw_tray()
    {
        using var runner = Start("castle", at: 1f);
        TBCameraManager.Instance!.GoToRoom("castle", 0f);
        runner.StepSeconds(1f);
        var dishOven = In<TBECastleOven>("castle", "DishOven", includeInactive: true);
        var tray = dishOven.Chosen!.spawnTarget!;
        // The tray holds one child before the tap, so the pizza served is the second, found at
        // index 1.
        Assert.Equal(1, tray.ChildCount);
        Tap(runner, dishOven.ovenClick!.WorldPosition);
        runner.StepSeconds(1f);
        Assert.Equal(2, tray.ChildCount);
        Assert.Equal("Pizza", tray.GetChild(1).SceneObject.Name);
        Assert.True(dishOven.isOpen);

        var socketOven = In<TBECastleOvenThree>("castle", "SocketOven", includeInactive: true);
        var raw = In<TBDraggableObject>("castle", "Box/Tray Buns", includeInactive: true);
        DragAndSettle(runner, raw.WorldPosition, socketOven.sock!.WorldPosition + new Vector2(0f, 0.4f));
        Assert.Same(socketOven.sock, raw.CurrentSocketParent);
        var cooked = 0;
        // The handler is attached before the door is tapped so that no event is missed. Expecting
        // exactly one also catches an oven that reports the same tray again within the three
        // seconds.
        socketOven.OnFoodIsCooked += _ => cooked++;
        Tap(runner, socketOven.door!.WorldPosition);
        runner.StepSeconds(3f);
        Assert.Equal(1, cooked);
        Assert.Equal("metal-tray", raw.Sprites!.MainSprite!.Sprite!.Name);
        Assert.True(raw.Transform.Find("Goods")!.SceneObject.ActiveSelf);
        // The refusal is asked for directly, without dragging the meat to the oven.
        Assert.False(socketOven.ValidateDraggable(In<TBDraggableObject>("castle", "Meat", includeInactive: true), Vector2.Zero));

        // The ham hangs on its own hook; bitten twice it is below five states and the hook passes it over.
        var ham = In<TBEHamMuseum>("castle", "Ham", includeInactive: true);
        var hook = In<TBSocket>("castle", "Hook", includeInactive: true);
        Assert.Same(hook, ham.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        ham.fi!.ConsumeFood(true);
        ham.fi.ConsumeFood(true);
        Assert.True(ham.CanBePlacedBack(hook));
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_potion_pot_on_the_machine_colours_its_tube_and_a_flask_under_its_spout_fills_with_that_colour()
    {
        using var runner = Start("castle", at: 1f);
        var machine = In<TBEChemicalMachine>("castle", "PotionMachine", includeInactive: true);
        // The search starts at the machine's parent, so it covers the machine's siblings and what
        // lies beneath them. First throws if no PotionPot is among them.
        var pot = machine.SceneObject.Transform.Parent!.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "PotionPot");
        // Read before the pot is moved, so that both later comparisons are made against the colour
        // it started with.
        var green = pot.Sprites!.MainSprite!.Color;
        DragAndSettle(runner, pot.WorldPosition, machine.potSocket!.WorldPosition + new Vector2(0f, 0.3f));
        Assert.Same(machine.potSocket, pot.CurrentSocketParent);
        // Comparing as Color32 ignores differences too small to survive the conversion.
        Assert.Equal((Color32)green, machine.colour);

        var flask = In<TBDraggableObject>("castle", "Flask", includeInactive: true);
        var liquid = flask.SceneObject.GetComponentInChildren<TBEWaterSpriteController>()!;
        DragAndSettle(runner, flask.WorldPosition, machine.flaskSocket!.WorldPosition + new Vector2(0f, 0.3f));
        Assert.Same(machine.flaskSocket, flask.CurrentSocketParent);
        runner.StepSeconds(3f);
        // The fill is tested against a threshold, not for an exact 1, and the value reached is
        // printed on failure.
        Assert.True(liquid.fill > 0.95f, liquid.fill.ToString());
        Assert.Equal((Color32)green, (Color32)liquid.color);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }
}
