/*
 * Checks what happens when a prize cupcake from the real templates is eaten to the end at a
 * character's mouth. One cupcake releases a hidden mask, and the other dresses the eater in
 * mittens. Each test takes its reference to the prize before the eating starts, then drags the
 * cake and waits for OnConsumed.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Cupcakes with a prize: eaten up, one lets its mask out, the other puts mittens on the one who ate it.</summary>
public class MaskPropTests
{
    /// <summary>
    /// The event is subscribed to before the drag starts, so the end can't be missed. The wait
    /// gives up after 600 frames, and three more frames after the release leave time for the prize
    /// to appear.
    /// </summary>
    private static void EatUp(HeadlessRunner runner, TestWorld world, TBEFoodItem food, TBECharacterController eater)
    {
        var eaten = false;
        food.OnConsumed += _ => eaten = true;
        HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, eater.socketData.mouth!.WorldPosition);
        Assert.True(runner.StepUntil(() => eaten, 600), "never eaten up");
        runner.Input.Release();
        runner.Step(3);
    }

    [Fact]
    public void The_surprise_cupcake_eaten_up_lets_its_mask_out_where_it_was()
    {
        TBEFoodItem cake = null!;
        var (runner, world, _, eater) = Kitchen((_, _) => cake = Place("templates/food/SurpriseCupcake", new Vector2(2f, 1.5f)).GetComponent<TBEFoodItem>()!);
        using var _r = runner;
        var mask = cake.GetComponent<TBEMaskSpawn>()!.maskToSpawn!;
        Assert.False(mask.SceneObject.ActiveSelf);
        EatUp(runner, world, cake, eater);
        Assert.True(mask.SceneObject.ActiveInHierarchy);
        // The expression is null when the mask has no parent or hangs on something other than the
        // cake, so the check passes only if the mask has left the cake.
        Assert.Null(mask.Transform.Parent is { } p && p.SceneObject == cake.SceneObject ? p : null);
        Assert.True(Vector2.Distance(mask.WorldPosition, eater.socketData.mouth!.WorldPosition) < 1.5f);
    }

    [Fact]
    public void The_cinema_cupcake_puts_mittens_on_the_one_who_ate_it_not_on_a_character_it_passed()
    {
        TBEFoodItem cake = null!;
        TBECharacterController dad = null!;
        var (runner, world, _, eater) = Kitchen((_, _) =>
        {
            dad = Character("AdultMale", new Vector2(-1f, 1f));
            cake = Place("templates/food/CinemaCupcake", new Vector2(3f, 1.5f)).GetComponent<TBEFoodItem>()!;
        });
        using var _r = runner;
        var mittens = cake.GetComponent<TBECinemaMasks>()!.maskToPutOn!;
        // carried past the other character's mouth first, then eaten at the child's
        HoldAt(runner, world, cake.GetComponent<TBDraggableObject>()!, dad.socketData.mouth!.WorldPosition);
        // Three frames at the wrong mouth let the cake meet the other character without being
        // eaten up there.
        runner.Step(3);
        var eaten = false;
        cake.OnConsumed += _ => eaten = true;
        var to = eater.socketData.mouth!.WorldPosition;
        var from = dad.socketData.mouth!.WorldPosition;
        // The finger travels in eight equal steps and is not released on the way, so the whole
        // trip is a single drag that ends exactly at the eater's mouth.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        Assert.True(runner.StepUntil(() => eaten, 600), "never eaten up");
        runner.Input.Release();
        runner.Step(3);
        // The left glove socket stands for the outcome: it must hold the mittens on the eater and
        // stay empty on the character passed by.
        Assert.Contains(mittens, eater.socketData.gloveLeft!.DraggablesList);
        Assert.Empty(dad.socketData.gloveLeft!.DraggablesList);
    }
}
