/*
 * Plays eating, cooking, refilling and plate rules of TBEFoodItem in a headless scene, mostly with
 * time passing at a mouth rather than with direct calls. Each test hands Kitchen a callback that
 * builds the food, and the returned runner then advances the frames. Two things are watched: the
 * name of the sprite on show and the journal from Events, which lists state, cooked and consumed
 * events in order. A state counts down to 0 as the food is eaten, so the last look belongs to
 * state 0.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Food eaten at a mouth in bites, its endings, its cooking and plate-only food.</summary>
public class FoodItemTests
{
    /// <summary>
    /// Looks are listed from whole to nearly gone while the state counts down, so the sprite shown
    /// is at count - 1 - state: state 2 shows "full" at index 0 and state 0 shows "core" at index
    /// 2. Each call builds a new list, so foods never share one.
    /// </summary>
    private static List<Sprite?> Three() => new() { Look("full"), Look("bitten"), Look("core") };

    /// <summary>
    /// Stays leaves both destroy flags off, Pooled sets destroyAfterLastState alone, and
    /// DestroyedForever sets it together with destroyForever.
    /// </summary>
    public enum Ending { Stays, Pooled, DestroyedForever }

    /// <summary>
    /// With three looks and a delay of 1.5 s the bites are checked at 1.6 s, 3.2 s and 4.8 s at the
    /// mouth. The first two change the look, and the third, with no look left, ends the food in the
    /// way the row chooses.
    /// </summary>
    [Theory]
    [InlineData(Ending.Stays)]
    [InlineData(Ending.Pooled)]
    [InlineData(Ending.DestroyedForever)]
    public void A_food_held_at_a_mouth_loses_a_bite_every_one_and_a_half_seconds_to_the_last_and_then_ends_as_authored(Ending ending)
    {
        TBEFoodItem food = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) => food = Food(scene, "apple", new Vector2(2f, 1.5f), f =>
        {
            // -1 asks for a full start: the food replaces it with the last index, here 2, as the
            // first assertion on currentState shows.
            f.currentState = -1;
            f.foodSprites = Three();
            f.destroyAfterLastState = ending != Ending.Stays;
            f.destroyForever = ending == Ending.DestroyedForever;
        }));
        using var _ = runner;
        var journal = Events(food);
        Assert.Equal(2, food.currentState);
        Assert.Equal("full", Shown(food));
        Assert.Equal(1.5f, food.consumeDelay);
        Assert.Equal(200, food.GetComponent<TBDraggableObject>()!.bonusOrderWhenHeld);

        HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, eater.socketData.mouth!.WorldPosition);
        // 1.4 s is just short of the 1.5 s delay, and the 0.2 s after it carries the total to 1.6
        // s, so the pair brackets the moment of the first bite.
        runner.StepSeconds(1.4f);
        Assert.Equal("full", Shown(food));
        runner.StepSeconds(0.2f);
        Assert.Equal("bitten", Shown(food));
        // The crumbs are looked for among the root objects of the scene, not under the food, and
        // must have six live particles shortly after the bite.
        Assert.Contains(Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Crumbs", StringComparison.Ordinal) && o.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.ParticleCount == 6);
        // The next bites come one delay and a frame apart (the time must pass the delay).
        runner.StepSeconds(1.6f);
        Assert.Equal("core", Shown(food));
        // The number is the share eaten so far: one bite of three gives 0.333 and two give 0.667.
        // The third bite reports "consumed" and no "state 1".
        Assert.Equal(new[] { "state 0.333", "state 0.667" }, journal);
        runner.StepSeconds(1.6f);
        Assert.Equal(new[] { "state 0.333", "state 0.667", "consumed" }, journal);
        switch (ending)
        {
            case Ending.Stays:
                // Eaten, it keeps its last look in the finger; more time at the mouth changes nothing.
                Assert.Equal(-1, food.currentState);
                Assert.Equal("core", Shown(food));
                // 3.2 s covers two more delays, so a food that went on being eaten would add a
                // second "consumed" and fail the check below.
                runner.StepSeconds(3.2f);
                Assert.Single(journal, "consumed");
                Assert.True(food.GetComponent<TBDraggableObject>()!.IsMoving);
                break;
            case Ending.Pooled:
                // Refilled and out of the finger, back in the pool to be eaten again.
                Assert.Equal(2, food.currentState);
                Assert.Equal("full", Shown(food));
                Assert.False(food.GetComponent<TBDraggableObject>()!.IsMoving);
                Assert.True(EngineObject.Exists(food));
                break;
            default:
                // One more frame runs before the check, so the destruction need not take effect
                // within the frame of the last bite.
                runner.Step();
                Assert.False(EngineObject.Exists(food));
                break;
        }
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// The number of states comes from the sprites or, without them, from the scene objects: -1
    /// gives 2 for three sprites, 1 for two objects and 0 when there are neither. An authored 0 is
    /// kept, so that food starts at its last look, "core".
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0, "full", 2)]
    [InlineData(0, 3, 0, "core", 0)]
    [InlineData(-1, 0, 0, "plain", 0)]
    [InlineData(-1, 0, 2, "plain", 1)]
    public void A_food_starts_at_its_authored_state_with_its_look(int authored, int sprites, int objects, string look, int state)
    {
        TBEFoodItem food = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => food = Food(scene, "plain", new Vector2(2f, 1.5f), f =>
        {
            f.currentState = authored;
            // With no sprites of its own to step through, the food goes on showing "plain", the
            // look it was made with.
            f.foodSprites = sprites == 0 ? new() : Three();
            for (var i = 0; i < objects; i++)
            {
                var piece = scene.CreateObject("piece" + i);
                piece.Transform.SetParent(f.Transform, false);
                f.foodSceneObjects.Add(piece);
            }
        }));
        using var _ = runner;
        Assert.Equal(look, Shown(food));
        Assert.Equal(state, food.currentState);
        var journal = Events(food);
        food.ConsumeFood(true);
        if (objects == 2)
        {
            // Two pieces: the first bite hides the second, halfway eaten.
            Assert.Equal(new[] { true, false }, food.foodSceneObjects.Select(o => o!.ActiveSelf));
            Assert.Equal(new[] { "state 0.5" }, journal);
        }
        else if (state == 0)
        {
            Assert.Equal(new[] { "consumed" }, journal);
        }
    }

    /// <summary>
    /// A shrinking food gets smaller continuously instead of changing looks. Its end shows in the
    /// scale being back at one and the finger no longer holding it.
    /// </summary>
    [Fact]
    public void A_shrinking_food_at_an_animals_mouth_shrinks_at_its_speed_and_goes_back_to_the_pool_full_size()
    {
        TBEFoodItem food = null!;
        TBHovering mouth = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            food = Food(scene, "kibble", new Vector2(2f, 1.5f), f =>
            {
                f.shrink = true;
                f.consumeDelay = 1f;
            });
            var region = scene.CreateObject("dog mouth");
            // The animal's mouth is built by hand from a trigger box on the interactive layer and
            // a hover region tagged AnimalMouth. It stands at (6, 2), where the food is later
            // held.
            region.Layer = Layer("L_INTERACTIVE");
            region.Transform.Position = new Vector3(6f, 2f, 0f);
            var box = region.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1f, 1f);
            box.IsTrigger = true;
            mouth = region.AddComponent<TBHovering>();
            mouth.hoverTag = Tag(AnimalMouth);
        });
        using var _ = runner;
        var journal = Events(food);
        // The shrinking is read from the main sprite's transform, not from the food's own.
        var look = food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Transform;
        HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, new Vector2(6f, 2f));
        runner.StepSeconds(0.4f);
        // This measures how far the scale vector has moved from (1, 1, 1). The whole way to zero
        // is the square root of 3, about 1.73, so 0.3 to 0.6 after 0.4 s means the food is clearly
        // smaller but far from gone.
        var shrunk = Vector3.Distance(look.LocalScale, Vector3.One);
        Assert.InRange(shrunk, 0.3f, 0.6f);
        runner.StepSeconds(1.3f);
        Assert.Equal(Vector3.One, look.LocalScale);
        Assert.False(food.GetComponent<TBDraggableObject>()!.IsMoving);
        // Shrinking away puts nothing in the journal, not even "consumed", so code that waits for
        // these events won't hear of it.
        Assert.Empty(journal);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void Food_eaten_only_when_cooked_is_ignored_at_a_mouth_until_a_tint_cook_starts()
    {
        TBEFoodItem food = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) => food = Food(scene, "sausage", new Vector2(2f, 1.5f), f =>
        {
            f.currentState = -1;
            f.foodSprites = Three();
            f.eatOnlyIfCooked = true;
        }));
        using var _ = runner;
        var journal = Events(food);
        HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, eater.socketData.mouth!.WorldPosition);
        // Two seconds is longer than the 1.5 s delay, so an ordinary food would have lost a bite
        // by now, while this one is still at state 2.
        runner.StepSeconds(2f);
        Assert.Equal(2, food.currentState);

        food.CookFood();
        Assert.True(food.isCooked);
        // isCooked is already true while the tint is still running. This second call must change
        // nothing, which the single "cooked" in the journal confirms.
        food.CookFood();
        // The time at the mouth went on counting while the food was ignored: the first bite comes at once.
        runner.Step();
        Assert.Equal(1, food.currentState);
        Assert.Equal("bitten", Shown(food));
        // 1.2 s is enough for the tint to finish but ends before the next bite is due. The journal
        // therefore holds one bite, and it comes before "cooked", because the start of the cook is
        // what makes the food edible.
        runner.StepSeconds(1.2f);
        Assert.Equal(TBEFoodItem.CookedColor, food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Color);
        Assert.Equal(new[] { "state 0.333", "cooked" }, journal);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Cooking by colour reports only "cooked". Cooking by sprite first uses up one state, so it
    /// adds "state 0.333" from full, or "consumed" from the last state. Drink and Passive report
    /// nothing. CookFood is called twice in the first round, yet each row expects the events of one
    /// cook.
    /// </summary>
    [Theory]
    [InlineData(TBEFoodItem.CookType.CookWithColor, false, "cooked")]
    [InlineData(TBEFoodItem.CookType.CookWithSprite, false, "state 0.333|cooked")]
    [InlineData(TBEFoodItem.CookType.CookWithSprite, true, "consumed|cooked")]
    [InlineData(TBEFoodItem.CookType.Drink, false, "")]
    [InlineData(TBEFoodItem.CookType.Passive, false, "")]
    public void Cooking_shows_by_its_kind_happens_once_and_again_after_a_refill(TBEFoodItem.CookType kind, bool lastState, string events)
    {
        TBEFoodItem food = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => food = Food(scene, "bun", new Vector2(2f, 1.5f), f =>
        {
            f.currentState = lastState ? 0 : -1;
            f.foodSprites = Three();
            f.cookType = kind;
        }));
        using var _ = runner;
        var journal = Events(food);
        food.CookFood();
        runner.StepSeconds(1.2f);
        food.CookFood();
        runner.StepSeconds(1.2f);
        Assert.Equal(events, string.Join("|", journal));

        // A refilled food cooks again, even after a cook that ended at once.
        food.Reset(0);
        Assert.False(food.isCooked);
        Assert.Equal(Color.White, food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Color);
        // The quick cook is followed straight away by a refill, to show that no cooked mark from
        // it blocks the next CookFood.
        food.CookingFoodSimpleQuick();
        food.Reset(0);
        journal.Clear();
        food.CookFood();
        runner.StepSeconds(1.2f);
        // Only "cooked" is counted here. Reset(0) made the food full whatever state it was
        // authored with, so the bite events of this round can differ from those in the row.
        Assert.Equal(kind is TBEFoodItem.CookType.Drink or TBEFoodItem.CookType.Passive ? 0 : 1, journal.Count(e => e == "cooked"));
    }

    /// <summary>
    /// The refilled state is sprites - 1 - below: one bite below full with four sprites gives 4 - 1
    /// - 1 = 2 and shows "s1". The cooked-only food ignores the number and returns to sprites - 1,
    /// showing "s0".
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(1, 4, 2)]
    public void A_refill_counts_bites_below_full_and_a_cooked_only_food_always_comes_back_full(int below, int sprites, int expected)
    {
        TBEFoodItem food = null!, cookedOnly = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var looks = Enumerable.Range(0, sprites).Select(i => (Sprite?)Look("s" + i)).ToList();
            food = Food(scene, "a", new Vector2(2f, 1.5f), f => f.foodSprites = looks);
            cookedOnly = Food(scene, "b", new Vector2(4f, 1.5f), f =>
            {
                // The second food gets its own copy of the list, so the two foods hold the same
                // looks without sharing one list object.
                f.foodSprites = looks.ToList();
                f.eatOnlyIfCooked = true;
            });
        });
        using var _ = runner;
        food.Reset(below);
        cookedOnly.Reset(below);
        Assert.Equal(expected, food.currentState);
        Assert.Equal("s" + below, Shown(food));
        Assert.Equal(sprites - 1, cookedOnly.currentState);
        Assert.Equal("s0", Shown(cookedOnly));
    }

    [Fact]
    public void A_plate_only_food_keeps_other_food_off_its_plate_and_can_be_picked_up_again_once_it_left()
    {
        TBEFoodItem cake = null!, apple = null!;
        TBSocket plate = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            // Plate, cake and apple are all given PlateTag, so the tag does not tell the apple
            // from the cake and the refusal below must come from the veto.
            plate = AddSocket(scene, "plate", new Vector2(0f, 1.5f), new Vector2(1.5f, 1f), TBEFoodItem.PlateTag);
            cake = Food(scene, "cake", new Vector2(3f, 1.5f), f => f.isOnlyFood = true, TBEFoodItem.PlateTag);
            apple = Food(scene, "apple", new Vector2(6f, 1.5f), _ => { }, TBEFoodItem.PlateTag);
        });
        using var _ = runner;
        var cakeDraggable = cake.GetComponent<TBDraggableObject>()!;
        plate.Receive(cakeDraggable);
        runner.Step(20);
        Assert.Same(plate, cakeDraggable.CurrentSocketParent);
        // While the cake sits on the plate its draggable collider is off. It must be on again
        // within two frames of leaving, or a finger could not take hold of the cake.
        Assert.False(cakeDraggable.Physics!.DraggableCollider!.Enabled);
        // The veto is asked directly, so the apple never moves and the same question can be
        // repeated once the plate is empty.
        Assert.False(plate.AcceptsByVeto(apple.GetComponent<TBDraggableObject>()!, Vector2.Zero));

        plate.Remove(cakeDraggable);
        runner.Step(2);
        Assert.True(plate.AcceptsByVeto(apple.GetComponent<TBDraggableObject>()!, Vector2.Zero));
        Assert.True(cakeDraggable.Physics.DraggableCollider.Enabled);
    }
}
