/*
 * Follows one museum ham through two bites and the trash can, and checks how its answer to
 * CanBePlacedBack changes on the way. The callback given to Kitchen builds the three sockets and
 * the ham; the test body then acts on that same ham, so each check rests on the state left by the
 * step before.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A bitten museum ham is passed over by its own hook until it has been through the trash can.</summary>
public class HamMuseumTests
{
    private const string HookTag = "Castle\\HamHook";

    [Fact]
    public void A_ham_bitten_below_five_states_is_refused_by_its_hook_only_and_accepted_again_after_the_trash_can()
    {
        TBEHamMuseum ham = null!;
        TBSocket hook = null!, table = null!, trash = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            hook = AddSocket(scene, "hamHook", new Vector2(2f, 5f), new Vector2(1f, 1f), HookTag);
            table = AddSocket(scene, "table", new Vector2(5f, 3f), new Vector2(2f, 1f), "Furniture\\Table");
            trash = AddSocket(scene, "trash", new Vector2(-2f, 2f), new Vector2(1f, 1f), TBSocketTag.TrashCan);
            var food = Food(scene, "Ham", new Vector2(0f, 3f), f =>
            {
                // Seven looks have the indices 0 to 6, so the ham starts at the last one, and the
                // first bite brings it to 5.
                f.foodSprites = Enumerable.Range(0, 7).Select(i => (Sprite?)Look("ham" + i)).ToList();
                f.currentState = 6;
            }, HookTag, "Furniture\\Table", TBSocketTag.TrashCan);
            // The object is off while the ham component is added, so trashCan and hamSocket are
            // both set before it becomes active.
            food.SceneObject.SetActive(false);
            ham = food.SceneObject.AddComponent<TBEHamMuseum>();
            ham.trashCan = Tag(TBSocketTag.TrashCan);
            ham.hamSocket = new RSceneObject { target = hook.SceneObject };
            food.SceneObject.SetActive(true);
        });
        using var _ = runner;
        var food = ham.GetComponent<TBEFoodItem>()!;
        food.ConsumeFood(true);
        Assert.Equal(5, food.currentState);
        Assert.False(ham.CanBePlacedBack(hook));

        food.ConsumeFood(true);
        Assert.True(ham.hasBeenEaten);
        // True is the refusal here: the answer turns true for the hook once hasBeenEaten is set,
        // and stays false for the table.
        Assert.True(ham.CanBePlacedBack(hook));
        Assert.False(ham.CanBePlacedBack(table));

        trash.Receive(ham.GetComponent<TBDraggableObject>()!);
        runner.Step(3);
        Assert.False(ham.hasBeenEaten);
        Assert.False(ham.CanBePlacedBack(hook));
    }
}
