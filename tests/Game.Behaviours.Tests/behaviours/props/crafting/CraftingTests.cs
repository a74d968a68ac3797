/*
 * Checks a crafting bowl that collects ingredients for one recipe, "Cake". Bowl builds the scene
 * and returns a Spot with the objects to inspect. Solids go in through OnDraggableDrop, while the
 * liquid milk is poured by OnDraggableEnter and can be broken off by OnDraggableLeave. The tests
 * call these handlers directly, step time forward, and then read the fill's colour, the gotit
 * flags, the events and the tilt of the bottle. The step lengths matter, since they decide which
 * phase of a flight or pour is being looked at.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Props;

public class CraftingTests
{
    private static readonly Color Pink = new(1f, 0.6f, 0.7f, 1f);

    private sealed class Spot
    {
        public TBECrafting Crafting = null!;
        public SceneObject Fill = null!, Cake = null!, Effect = null!;
        public TBDraggableObject Flour = null!, Egg = null!, Milk = null!;
    }

    /// <summary>A bowl crafting "Cake" from flour (pink tint), an egg (no tint) and poured milk, in a pooled world.</summary>
    private static (HeadlessRunner, Spot) Bowl()
    {
        var spot = new Spot();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var bowl = scene.CreateObject("Bowl");
            bowl.Transform.Position = new Vector3(0f, 4f, 0f);
            // The bowl stays inactive while its parts and recipe are attached and is activated
            // only afterwards, so the crafting component starts with its fields already set.
            bowl.SetActive(false);
            var region = scene.CreateObject("Region");
            region.Transform.SetParent(bowl.Transform, false);
            region.AddComponent<BoxCollider2D>().IsTrigger = true;
            region.AddComponent<TBHovering>().hoverTag = Tag("Hovers\\Bowl");
            spot.Fill = scene.CreateObject("Fill");
            spot.Fill.Transform.SetParent(bowl.Transform, false);
            spot.Fill.AddComponent<SpriteRenderer>();
            // The cake is not a child of the bowl and begins hidden, so finding it active later
            // means the recipe revealed it.
            spot.Cake = scene.CreateObject("Cake");
            spot.Cake.SetActive(false);
            spot.Effect = scene.CreateObject("Sparkles");
            spot.Effect.Transform.SetParent(bowl.Transform, false);
            spot.Crafting = bowl.AddComponent<TBECrafting>();
            spot.Crafting.fillObject = spot.Fill;
            // Toys are matched to ingredients loosely by name: "flour bag" counts as "Flour" and
            // "Big Egg" as "egg", so neither letter case nor extra words matter. Renaming either
            // side can break the match.
            spot.Crafting.recipes =
            [
                new TBECrafting.Recipe
                {
                    name = "Cake", result = spot.Cake, effect = new TBECrafting.Effect { go = spot.Effect, length = 0.5f },
                    ingredients =
                    [
                        new TBECrafting.Ingredient { name = "Flour", type = TBECrafting.IngredientTintType.Color, tint = Pink },
                        new TBECrafting.Ingredient { name = "egg", type = TBECrafting.IngredientTintType.NoTint },
                        new TBECrafting.Ingredient { name = "milk", liquid = true, type = TBECrafting.IngredientTintType.Color, tint = Color.Clear },
                    ],
                },
            ];
            bowl.SetActive(true);
            spot.Flour = AddToy(scene, "flour bag", new Vector2(-4f, 1.5f));
            spot.Egg = AddToy(scene, "Big Egg", new Vector2(-2f, 1.5f));
            spot.Milk = AddToy(scene, "milk bottle", new Vector2(3f, 1.5f));
        });
        return (runner, spot);
    }

    /// <summary>
    /// Passes the crafting's own hovering region, so the bowl must have been activated first.
    /// </summary>
    private static void Drop(TBECrafting c, TBDraggableObject d) => c.OnDraggableDrop(c.hovering!, d, d.WorldPosition);

    [Fact]
    public void Solids_fly_in_and_tint_the_fill_by_their_rules_and_a_collected_kind_is_not_thrown_in_again()
    {
        var (runner, spot) = Bowl();
        using var _ = runner;
        var heard = new List<string>();
        spot.Crafting.OnIngredientReceive += (_, n) => heard.Add(n);
        var usedUp = 0;
        spot.Flour.OnDestroyEvent += _ => usedUp++;
        // The fill was created active, so this shows that the bowl hides it on start until
        // something is collected.
        Assert.False(spot.Fill.ActiveSelf);
        Drop(spot.Crafting, spot.Flour);
        runner.StepSeconds(0.6f);
        Assert.True(spot.Fill.ActiveSelf);
        Assert.Equal(Pink, spot.Fill.GetComponent<SpriteRenderer>()!.Color);
        Assert.True(spot.Crafting.recipes[0].ingredients![0].gotit);

        Drop(spot.Crafting, spot.Egg);
        runner.StepSeconds(0.6f);
        // The egg is NoTint, so the pink left by the flour has to survive it.
        Assert.Equal(Pink, spot.Fill.GetComponent<SpriteRenderer>()!.Color);
        // The event carries the recipe's spelling, "Flour", rather than the toy's name, and the
        // egg adds no entry.
        Assert.Equal(new[] { "Flour" }, heard);

        Assert.Equal(1, usedUp);

        // The same bag again would collect nothing: it is not used up for nothing.
        runner.StepSeconds(2f);
        Drop(spot.Crafting, spot.Flour);
        runner.StepSeconds(0.6f);
        // The count stays at 1 because the flour's gotit flag is already set, so a second drop is
        // refused.
        Assert.Equal(1, usedUp);
    }

    [Fact]
    public void Pouring_tilts_the_container_toward_the_spot_and_completes_the_recipe_once()
    {
        var (runner, spot) = Bowl();
        using var _ = runner;
        var done = new List<string>();
        spot.Crafting.OnRecipeComplete += (_, n) => done.Add(n);
        // Both solids are dropped before any time passes, so their flights overlap and both must
        // still be counted.
        Drop(spot.Crafting, spot.Flour);
        Drop(spot.Crafting, spot.Egg);
        runner.StepSeconds(0.6f);
        // With simulation off, physics cannot pull the bottle away while it is poured, as if a
        // finger held it.
        spot.Milk.GetComponent<TBPhysics>()!.Simulated = false;
        spot.Crafting.OnDraggableEnter(spot.Crafting.hovering!, spot.Milk, spot.Milk.WorldPosition);
        runner.StepSeconds(0.85f);
        // The bottle stands at x = 3, right of the bowl at x = 0. A positive quarter turn is
        // counterclockwise and points its top left, toward the bowl.
        Assert.InRange(spot.Milk.Sprites!.Transform.EulerAngles.Z, 85f, 95f);
        runner.StepSeconds(1.2f);
        // About 2.05 seconds have passed since entering, enough to finish the pour. Comparing the
        // whole list also catches a second completion.
        Assert.Equal(new[] { "Cake" }, done);
        Assert.True(spot.Cake.ActiveSelf);
        Assert.False(spot.Crafting.canCraft);
        Assert.Equal(Color.White, spot.Fill.GetComponent<SpriteRenderer>()!.Color);
        Assert.True(spot.Crafting.IsEmptyInventory());
        runner.StepSeconds(0.6f);
        Assert.Equal(0f, spot.Milk.Sprites!.Transform.EulerAngles.Z, 1);
        // The effect's length is 0.5 seconds, so it has ended by now, and the bottle is upright
        // again.
        Assert.False(spot.Effect.ActiveSelf);

        spot.Crafting.ResetAll();
        Assert.True(spot.Crafting.canCraft);
        Assert.False(spot.Fill.ActiveSelf);
        // Resetting clears the bowl for another round but leaves the finished cake in the scene.
        Assert.True(spot.Cake.ActiveSelf);
    }

    [Fact]
    public void Leaving_during_the_pour_tilts_back_without_collecting()
    {
        var (runner, spot) = Bowl();
        using var _ = runner;
        spot.Milk.GetComponent<TBPhysics>()!.Simulated = false;
        spot.Crafting.OnDraggableEnter(spot.Crafting.hovering!, spot.Milk, spot.Milk.WorldPosition);
        // This falls between the two moments of the full pour: after the tilt seen at 0.85 seconds
        // and before the completion seen at about 2.05.
        runner.StepSeconds(1.2f);
        spot.Crafting.OnDraggableLeave(spot.Crafting.hovering!, spot.Milk, spot.Milk.WorldPosition);
        runner.StepSeconds(1f);
        Assert.False(spot.Crafting.recipes[0].ingredients![2].gotit);
        // An entry left here would mean a tilt is still being tracked after the bottle has
        // returned.
        Assert.Empty(spot.Crafting.spinners);
        Assert.Equal(0f, spot.Milk.Sprites!.Transform.EulerAngles.Z, 1);
    }
}
