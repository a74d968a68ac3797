/*
 * Checks how breakers, the crafting spot and destroy effects treat items that are food or hold
 * liquid. Each test builds its items inside the Kitchen callback, keeps them in locals, and then
 * calls the prop directly instead of simulating a drag or a fall. Breakable adds the broken
 * picture and spill that the two breaking tests inspect. The other tests follow a colour from the
 * food or cup to the place where the prop uses it, or watch components being switched off and on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Behaviours.LiquidWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>Where the props meet food: spills of broken glasses and plates, food colours in the crafting spot and in destroy effects.</summary>
public class FoodTiesTests
{
    /// <summary>
    /// Neither white nor black, so a colour that was not carried over from the cup is told apart
    /// from a plain default.
    /// </summary>
    private static readonly Color Juice = new(1f, 0.5f, 0f, 1f);

    /// <summary>Gives <paramref name="item"/> a hidden broken picture with a spill inside it and a breaker.</summary>
    private static TBEBreaker Breakable(Scene scene, TBDraggableObject item)
    {
        // The hierarchy is item, then Broken, then Spill, so the spill moves and scales with the
        // broken picture. The breaker sits on the item itself and reaches both through its two
        // fields.
        var broken = scene.CreateObject("Broken");
        broken.Transform.SetParent(item.Transform, false);
        broken.AddComponent<SpriteRenderer>();
        var spill = scene.CreateObject("Spill");
        spill.Transform.SetParent(broken.Transform, false);
        var spillPicture = spill.AddComponent<SpriteRenderer>();
        var breaker = item.SceneObject.AddComponent<TBEBreaker>();
        breaker.breakObj = broken.Transform;
        breaker.liquidSprite = spillPicture;
        return breaker;
    }

    /// <summary>
    /// Level 0.5 gives an enabled spill scaled to (0.5, 1, 1). Level 0 gives a disabled one, yet
    /// its colour and its width of 0 are still set, so the later assertions hold in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void A_broken_glass_spills_its_liquid_in_its_colour_as_wide_as_its_level(float level, bool spills)
    {
        TBEBreaker breaker = null!;
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            cup = Cup(scene, "glass", new Vector2(2f, 1.5f), c => { c.scale = level; c.color = Juice; });
            breaker = Breakable(scene, cup.GetComponent<TBDraggableObject>()!);
        });
        using var _ = runner;
        runner.Step();
        breaker.Break();
        Assert.Equal(TBEBreaker.BreakStatus.Broken, breaker.Status);
        Assert.Equal(spills, breaker.liquidSprite!.Enabled);
        Assert.Equal(Juice, breaker.liquidSprite.Color);
        Assert.Equal(new Vector3(level, 1f, 1f), breaker.liquidSprite.Transform.LocalScale);
        // The cup's own scale ends at 1 for both levels, so the spill width checked above has to
        // come from the level before the break.
        Assert.Equal(1f, cup.scale);
    }

    /// <summary>
    /// The dish has no liquid, so the food's state decides: 2 still leaves something to spill,
    /// while 0 counts as eaten up and keeps the spill hidden.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_broken_dish_without_liquid_spills_only_food_that_is_not_eaten_up(int state, bool spills)
    {
        TBEBreaker breaker = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var food = Food(scene, "pudding", new Vector2(2f, 1.5f), f =>
            {
                f.foodSprites = new List<Sprite?> { Look("a"), Look("b"), Look("c") };
                f.currentState = state;
            });
            breaker = Breakable(scene, food.GetComponent<TBDraggableObject>()!);
        });
        using var _ = runner;
        runner.Step();
        breaker.Break();
        Assert.Equal(spills, breaker.liquidSprite!.Enabled);
    }

    [Fact]
    public void Over_the_crafting_spot_an_item_is_neither_eaten_nor_poured_and_both_come_back_when_it_leaves()
    {
        TBECrafting spot = null!;
        TBEBottle bottle = null!;
        TBEFoodItem apple = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var bowl = scene.CreateObject("Bowl");
            spot = bowl.AddComponent<TBECrafting>();
            bottle = Bottle(scene, "juice bottle", new Vector2(4f, 1.5f));
            apple = Food(scene, "apple", new Vector2(6f, 1.5f), f => f.foodSprites = new List<Sprite?> { Look("apple") });
        });
        using var _ = runner;
        // Calls the spot's enter handler directly for both items, so no pointer or physics is
        // involved. Disabling the bottle and food components is what prevents pouring and eating.
        foreach (var d in new[] { bottle.GetComponent<TBDraggableObject>()!, apple.GetComponent<TBDraggableObject>()! })
        {
            spot.OnDraggableEnter(spot, d, d.WorldPosition);
        }
        Assert.False(bottle.Enabled);
        Assert.False(apple.Enabled);
        foreach (var d in new[] { bottle.GetComponent<TBDraggableObject>()!, apple.GetComponent<TBDraggableObject>()! })
        {
            spot.OnDraggableLeave(spot, d, d.WorldPosition);
        }
        Assert.True(bottle.Enabled);
        Assert.True(apple.Enabled);
    }

    [Fact]
    public void The_spot_takes_a_foods_eating_colour_opaque_and_a_liquids_own_colour()
    {
        TBEFoodItem cherry = null!;
        TBECup cup = null!;
        TBDraggableObject stone = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            // Alpha is 0 here on purpose: the spot must return the same red, green and blue with
            // alpha raised to 1.
            cherry = Food(scene, "cherry", new Vector2(4f, 1.5f), f => f.eatParticleColor = new Color(0.8f, 0f, 0.1f, 0f));
            cup = Cup(scene, "glass", new Vector2(6f, 1.5f), c => c.color = Juice);
            stone = AddToy(scene, "stone", new Vector2(8f, 1.5f));
        });
        using var _ = runner;
        Assert.Equal(new Color(0.8f, 0f, 0.1f, 1f), TBECrafting.GetSolidColor(cherry.GetComponent<TBDraggableObject>()!));
        Assert.Equal(Juice, TBECrafting.GetLiquidColor(cup.GetComponent<TBDraggableObject>()!));
        // The cherry holds no liquid, so the liquid lookup falls back to its eating colour, made
        // opaque as well.
        Assert.Equal(new Color(0.8f, 0f, 0.1f, 1f), TBECrafting.GetLiquidColor(cherry.GetComponent<TBDraggableObject>()!));
        // An item that is neither food nor liquid yields white.
        Assert.Equal(Color.White, TBECrafting.GetSolidColor(stone));
    }

    /// <summary>
    /// White acts as "no colour chosen": the first row tints the effect green, while the second
    /// must leave its own blue in place.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.8f, 0.2f)]
    [InlineData(1f, 1f, 1f)]
    public void A_pooled_food_leaves_its_destroy_effect_in_its_eating_colour_and_white_keeps_the_effects_own(float r, float g, float b)
    {
        TBEFoodItem lime = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            lime = Food(scene, "lime", new Vector2(4f, 1.5f), f => f.eatParticleColor = new Color(r, g, b, 1f));
            var effect = scene.CreateObject("LimePuff");
            effect.AddComponent<ParticleSystem>().startColor = new Color(0f, 0f, 1f, 1f);
            lime.SceneObject.AddComponent<TBEDestroyEffect>().effectGO = effect;
        });
        using var _ = runner;
        runner.Step();
        lime.GetComponent<TBDraggableObject>()!.DestroyMe();
        // Single demands exactly one active root object with this prefix, so a missing copy fails,
        // and so does a template still active beside it. Matching by prefix allows the copy's name
        // to carry a suffix.
        var copy = Scenes.ActiveScene.RootObjects.Single(o => o.Name.StartsWith("LimePuff", StringComparison.Ordinal) && o.ActiveSelf);
        // Testing r alone is enough to tell the rows apart, since only the white one has r at 1.
        var expected = r == 1f ? new Color(0f, 0f, 1f, 1f) : new Color(r, g, b, 1f);
        Assert.Equal(expected, copy.GetComponent<ParticleSystem>()!.startColor.color);
    }
}
