using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeCastleTests;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The hearth room behind the castle as a player meets it: the roasting fireplace, the egg pan and the serving tray.</summary>
public class HomeHearthTests
{
    private const string Room = "hearth";

    private static TBDraggableObject Toy(string name) => In<TBDraggableObject>(Room, name, includeInactive: true);

    /// <summary>Picks the toy up and carries it to <paramref name="to"/> in eight frames; the finger stays down.</summary>
    private static void Lift(HeadlessRunner runner, TBDraggableObject toy, Vector2 to)
    {
        var from = toy.WorldPosition;
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        // The toy trails the finger: one more move by what is left brings it to the place.
        runner.Input.MoveTo(Screen(to + (to - toy.WorldPosition)));
        runner.Step(2);
    }

    [Fact]
    public void The_fire_plough_lit_with_its_two_sticks_and_carried_into_the_hearth_roasts_the_ham_on_the_spit_and_burns_out_in_15_s()
    {
        using var runner = Start(Room, at: 1f);
        var fireplace = In<TBECookHam>(Room, "Fireplace", includeInactive: true);
        var ham = In<TBEFoodItem>(Room, "RoastHam", includeInactive: true);
        Assert.Same(fireplace.hamPlace, ham.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        var plough = Toy("HearthPlough");
        var kit = plough.GetComponent<TBEMuseumMakeFire>()!;
        foreach (var stick in new[] { "HearthStick1", "HearthStick2" })
        {
            Carry(runner, Toy(stick), kit.sock!.WorldPosition);
        }
        runner.StepSeconds(1.5f);
        Assert.True(kit.fire!.fireHealth > 0f, "the plough never lit");

        // Let go as soon as it is over the hearth: a toy held near the view's left edge pulls the view along.
        Lift(runner, plough, fireplace.firePlace!.WorldPosition + new Vector2(0f, 0.2f));
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        Assert.Same(fireplace.firePlace.Transform, fireplace.fire?.Transform.Parent);
        Assert.True(kit.hasBeenDestroyed);
        Assert.True(runner.StepUntil(() => ham.isCooked, 90), "the ham never roasted");
        runner.StepSeconds(15f);
        Assert.Equal(0f, fireplace.fire!.fireHealth);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }

    [Fact]
    public void An_egg_put_into_the_pan_on_the_lit_cooker_fries_and_the_pan_held_over_the_plate_slides_it_on()
    {
        using var runner = Start(Room, at: 1f);
        var pan = In<TBEFryingPan>(Room, "EggPan", includeInactive: true);
        var place = In<TBSocket>(Room, "EggPlace", includeInactive: true);
        var egg = In<TBEEgg>(Room, "PanEgg", includeInactive: true);
        var plate = Toy("EggPlate").GetComponentInChildren<TBSocket>()!;
        Assert.False(pan.IsHanging);
        Carry(runner, egg.GetComponent<TBDraggableObject>()!, place.WorldPosition + new Vector2(0f, 0.1f));
        Assert.Same(place, egg.GetComponent<TBDraggableObject>()!.CurrentSocketParent);

        Tap(runner, In<TBEStove>(Room, "Knob", includeInactive: true).WorldPosition);
        Assert.True(runner.StepUntil(() => egg.isCooked, 150), "the egg never fried in the pan");

        var panToy = pan.GetComponent<TBDraggableObject>()!;
        Lift(runner, panToy, plate.WorldPosition + new Vector2(0f, 0.2f));
        Assert.True(runner.StepUntil(() => egg.GetComponentInParent<TBEFryingPan>() is null, 90), "the egg never slid onto the plate");
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.Same(plate, egg.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tray_holds_soup_and_a_sandwich_shows_a_hint_while_carried_and_soup_let_go_on_the_floor_spills()
    {
        using var runner = Start(Room, at: 1f);
        var tray = In<TBSocket>(Room, "TrayLeft", includeInactive: true);
        var soup = In<TBEFoodItemFromTray>(Room, "TraySoup", includeInactive: true);
        var sandwich = In<TBEFoodItemFromTray>(Room, "TraySandwich", includeInactive: true);
        var soupToy = soup.GetComponent<TBDraggableObject>()!;
        Assert.Same(tray, soupToy.CurrentSocketParent);
        Assert.Same(In<TBSocket>(Room, "TrayRight", includeInactive: true), sandwich.GetComponent<TBDraggableObject>()!.CurrentSocketParent);

        // The sandwich shows its hint while a finger holds it and puts it away when let go.
        var sandwichToy = sandwich.GetComponent<TBDraggableObject>()!;
        runner.Input.Press(Screen(sandwichToy.WorldPosition));
        runner.Step();
        runner.Input.MoveTo(Screen(sandwichToy.WorldPosition + new Vector2(0f, 0.4f)));
        runner.Step(3);
        Assert.True(sandwich.showWhenInAir!.ActiveSelf);
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.False(sandwich.showWhenInAir.ActiveSelf);

        // Soup let go on the plate rests there and can be taken again, back to the tray; let go on the floor it spills and goes.
        var plate = Toy("EggPlate").GetComponentInChildren<TBSocket>()!;
        Carry(runner, soupToy, plate.WorldPosition + new Vector2(0f, 0.2f));
        Assert.Same(plate, soupToy.CurrentSocketParent);
        Assert.True(soupToy.Physics!.DraggableCollider!.Enabled);
        Lift(runner, soupToy, tray.WorldPosition + new Vector2(0f, 0.3f));
        runner.Input.Release();
        runner.Step(3);
        Assert.Same(tray, soupToy.CurrentSocketParent);
        Assert.True(soupToy.Physics.DraggableCollider.Enabled);
        var spill = soup.destroySceneObject!;
        Lift(runner, soupToy, new Vector2(tray.WorldPosition.X - 3f, 2f));
        runner.Input.Release();
        Assert.True(runner.StepUntil(() => spill.ActiveSelf, 30), "the soup never spilt");
        Assert.True(runner.StepUntil(() => !soupToy.SceneObject.ActiveInHierarchy || !spill.ActiveSelf, 60));
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("TBE", StringComparison.Ordinal));
    }
}
