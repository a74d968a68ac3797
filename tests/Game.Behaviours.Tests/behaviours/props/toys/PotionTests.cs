/*
 * Plays out the drinking of a transformation potion with a simulated finger, then checks the
 * drinker, the creature and the potion's own links. Bathroom() puts a potion with a hidden frog
 * into the kitchen scene, and DrinkUp() holds it at a mouth until it is drunk. The order matters:
 * dragging over a mouth sets characterToHide, finishing the food hides that character and frees
 * the frog, and the save hook undoes both. The last test skips the mouth, so nobody is chosen and
 * nothing may change.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The transformation potion: drunk at a mouth, the drinker vanishes and the potion's creature drops; a save brings the drinker back.</summary>
public class PotionTests
{
    private const string LeftHand = "Default\\CharLeftHand";
    private const string RightHand = "Default\\CharRightHand";

    /// <summary>A one-sip potion on the floor with a frog inside, beside the kitchen's child; <paramref name="build"/> adds more.</summary>
    private static (HeadlessRunner runner, TestWorld world, TBEPotion potion, TBECharacterController eater) Bathroom(Action<Scene>? build = null)
    {
        TBEPotion potion = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) =>
        {
            // With a single sprite and the state at 0, the food has one stage left, so one sip
            // uses it up.
            var food = Food(scene, "potion", new Vector2(2f, 1.5f), f =>
            {
                f.currentState = 0;
                f.foodSprites = new List<Sprite?> { Look("potion") };
            });
            // The frog is an inactive child of the food before the potion component is added. No
            // test assigns objectToSpawn, so the potion has to find the frog in its own hierarchy.
            var frog = AddToy(scene, "frog", Vector2.Zero);
            frog.Transform.SetParent(food.Transform, false);
            frog.SceneObject.SetActive(false);
            potion = food.SceneObject.AddComponent<TBEPotion>();
            build?.Invoke(scene);
        });
        // One frame lets the components start, which fills the potion's links before a test reads
        // them.
        runner.Step();
        return (runner, world, potion, eater);
    }

    /// <summary>
    /// Being held at the mouth is not enough by itself: the wiggle produces the drag events that
    /// pick the drinker, and the 1.7 s then give the sip time to finish.
    /// </summary>
    private static void DrinkUp(HeadlessRunner runner, TestWorld world, TBEPotion potion, TBECharacterController drinker)
    {
        HoldAt(runner, world, potion.GetComponent<TBDraggableObject>()!, drinker.socketData.mouth!.WorldPosition);
        Wiggle(runner, world, drinker.socketData.mouth.WorldPosition);
        runner.StepSeconds(1.7f);
    }

    /// <summary>The finger moves a hair at the mouth and back, as a child's does: the potion is dragged over it.</summary>
    private static void Wiggle(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Step();
        runner.Input.MoveTo(world.Screen(at + new Vector2(0.05f, 0f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(at));
        runner.Step();
    }

    [Fact]
    public void At_start_the_potion_knows_its_food_its_creature_and_itself_as_the_creatures_home()
    {
        var (runner, _, potion, _) = Bathroom();
        using var _ = runner;
        Assert.Same(potion.GetComponent<TBEFoodItem>(), potion.potion);
        Assert.Equal("frog", potion.objectToSpawn!.SceneObject.Name);
        Assert.Same(potion.Transform, potion.parentPotion);
        Assert.Null(potion.characterToHide);
    }

    [Fact]
    public void A_child_who_drinks_it_up_drops_what_it_holds_and_vanishes_while_the_creature_drops_where_the_potion_was()
    {
        TBDraggableObject ball = null!, bear = null!;
        var (runner, world, potion, eater) = Bathroom(scene =>
        {
            ball = AddToy(scene, "ball", new Vector2(6f, 1.5f), 0, LeftHand);
            bear = AddToy(scene, "bear", new Vector2(8f, 1.5f), 0, RightHand);
        });
        using var _ = runner;
        // Both hands are filled first, so the zero counts after drinking prove that the toys were
        // dropped and not merely absent.
        Assert.True(eater.socketData.leftHand!.Receive(ball));
        Assert.True(eater.socketData.rightHand!.Receive(bear));
        runner.StepSeconds(0.5f);

        DrinkUp(runner, world, potion, eater);

        Assert.False(eater.SceneObject.ActiveSelf);
        Assert.True(eater.forcedHidden);
        Assert.Equal(0, eater.socketData.leftHand.Count);
        Assert.Equal(0, eater.socketData.rightHand.Count);
        var frog = potion.objectToSpawn!;
        Assert.True(frog.SceneObject.ActiveSelf);
        // A new parent matters because a frog still under the potion would move along with it
        // instead of falling.
        Assert.NotSame(potion.Transform, frog.Transform.Parent);
        Assert.Same(eater, potion.characterToHide);
        // Taken before the next second passes, so the frog's fall is measured from the place of
        // drinking.
        var drunkAt = potion.WorldPosition;
        runner.StepSeconds(1f);
        // Let go of, the creature settles below the spot where the potion was drunk.
        Assert.Equal(drunkAt.X, frog.WorldPosition.X, 0.01f);
        // The frog must have fallen by at least 0.5 and still lie at 1.2 or higher, so it has
        // landed rather than dropped out of the scene.
        Assert.InRange(frog.WorldPositionY, 1.2f, drunkAt.Y - 0.5f);
    }

    [Fact]
    public void Carried_from_one_mouth_to_another_it_transforms_the_second_child()
    {
        TBECharacterController second = null!;
        var (runner, world, potion, first) = Bathroom(_ => second = Characters.CharacterWorld.Character("ChildFemale", new Vector2(9f, 1f), "second"));
        using var _ = runner;
        var bottle = potion.GetComponent<TBDraggableObject>()!;
        HoldAt(runner, world, bottle, first.socketData.mouth!.WorldPosition);
        Wiggle(runner, world, first.socketData.mouth.WorldPosition);
        Assert.Same(first, potion.characterToHide);
        // Eight frames carry the finger along in equal steps of one eighth; at i = 8 the Lerp ends
        // exactly on the second mouth.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(first.socketData.mouth.WorldPosition, second.socketData.mouth!.WorldPosition, i / 8f)));
            runner.Step();
        }
        Wiggle(runner, world, second.socketData.mouth!.WorldPosition);
        // Checked before the 1.7 s wait: the later mouth replaces the earlier choice while the sip
        // is still unfinished, so the first child stays visible.
        Assert.Same(second, potion.characterToHide);
        runner.StepSeconds(1.7f);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_save_while_transformed_brings_the_child_back_at_the_creature_and_puts_the_creature_back_in_the_potion()
    {
        var (runner, world, potion, eater) = Bathroom();
        using var _ = runner;
        DrinkUp(runner, world, potion, eater);
        runner.Input.Release();
        runner.StepSeconds(1f);
        var frog = potion.objectToSpawn!;
        // Read before the save, because saving returns the frog to the potion and its landing
        // place would be lost.
        var at = frog.WorldPosition;

        // Calling the hook directly runs what the potion does ahead of a save, without writing
        // one.
        TBSharing.Instance.onBeforeSave?.Invoke();

        Assert.True(eater.SceneObject.ActiveSelf);
        Assert.False(eater.forcedHidden);
        Assert.Null(potion.characterToHide);
        Assert.False(frog.SceneObject.ActiveSelf);
        Assert.Same(potion.Transform, frog.Transform.Parent);
        Assert.InRange(eater.WorldPosition.X, at.X - 0.5f, at.X + 0.5f);
        // A second save finds nobody to bring back.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Same(potion.Transform, frog.Transform.Parent);
    }

    [Fact]
    public void Drunk_up_away_from_every_mouth_it_changes_nothing()
    {
        var (runner, _, potion, eater) = Bathroom();
        using var _ = runner;
        // Finishing the food by code brings no drag over a mouth, so characterToHide is still null
        // when the potion reacts.
        potion.potion!.ConsumeFood(true);
        Assert.True(eater.SceneObject.ActiveSelf);
        Assert.Same(potion.Transform, potion.objectToSpawn!.Transform.Parent);
        Assert.False(potion.objectToSpawn.SceneObject.ActiveSelf);
    }
}
