/*
 * Checks when the particle systems of pet care items start and stop, using objects placed from
 * templates in a small character world. The pack and food bowl tests call the item's own methods
 * directly, while the water bowl test drags the bowl with simulated input. In all three, the
 * item's particle field must be the very system that its spawner created, so that playing the one
 * shows the other.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>The particles of the pets' care items: kibble pouring from a pack, crumbs of a meal, drops of a drink.</summary>
public class PetCareParticlesTests
{
    [Fact]
    public void A_pack_pours_its_kibble_particles_once_per_portion_and_stops_and_clears_them_when_it_straightens()
    {
        TBEPetFood pack = null!;
        TBEPetFoodBowl bowl = null!;
        // The placing callback fills the captured variables, which is why they may start as
        // `null!`: they are read only after `Started` returns.
        var (runner, _) = Started((_, _) =>
        {
            pack = Place("templates/pets/PetFood", new Vector2(-3f, 1f)).GetComponent<TBEPetFood>()!;
            bowl = Place("templates/pets/FoodBowl", new Vector2(3f, 1f)).GetComponent<TBEPetFoodBowl>()!;
        });
        using var _ = runner;
        var pour = pack.PourParticles;
        Assert.NotNull(pour);
        Assert.Same(pack.psInstance!.ParticleSystem, pour);
        // One run lasts exactly one `stateChangeInterval` and does not loop, so each pour step has
        // to start the particles itself.
        Assert.Equal((pack.stateChangeInterval, false), (pour!.duration, pour.looping));
        Assert.Same(pack.psPourTexture, pour.GetComponent<ParticleSystemRenderer>()!.Sprite);
        Assert.Equal(new Vector3(0f, 235f, 270f), Round(pour.Transform.LocalEulerAngles));
        Assert.False(pour.IsPlaying);

        pack.PourStepComplete();
        Assert.True(pour.IsPlaying);
        runner.StepSeconds(0.3f);
        Assert.True(pour.ParticleCount > 0, "kibble is pouring");
        // No step runs between the reset and the checks, so the particles must be gone at once and
        // not merely fade out.
        pack.reset();
        Assert.False(pour.IsPlaying);
        Assert.Equal(0, pour.ParticleCount);
    }

    [Fact]
    public void A_bite_from_the_bowl_plays_its_crumbs_and_leaving_the_mouth_stops_them()
    {
        TBEPetFoodBowl bowl = null!;
        var (runner, _) = Started((_, _) => bowl = Place("templates/pets/FoodBowl", new Vector2(3f, 1f)).GetComponent<TBEPetFoodBowl>()!);
        using var _ = runner;
        var crumbs = bowl.eatEffect;
        Assert.NotNull(crumbs);
        Assert.Same(bowl.psInst!.ParticleSystem, crumbs);
        // Two portions go in so that one is left after the bite (2 - 1 = 1); the crumbs thus play
        // for a bowl that is not yet empty.
        bowl.addFood(null);
        bowl.addFood(null);
        Assert.False(crumbs!.IsPlaying);
        bowl.removeFood();
        Assert.Equal(1, bowl.Portions);
        Assert.True(crumbs.IsPlaying);
        bowl.OnOverHoverExit(bowl, null!);
        // Checks emission only; crumbs already in the air are not covered by this assertion.
        Assert.False(crumbs.IsEmitting);
    }

    [Fact]
    public void A_pet_drinking_from_the_water_bowl_shows_the_drops_of_its_spawner_until_the_bowl_leaves_the_mouth()
    {
        TBEPetController dog = null!;
        TBEPetWaterBowl bowl = null!;
        var (runner, world) = Started((_, _) =>
        {
            dog = Pet(Species.Dog, new Vector2(3f, 1f));
            bowl = Place("templates/pets/WaterBowl", new Vector2(-3f, 1f)).GetComponent<TBEPetWaterBowl>()!;
        });
        using var _ = runner;
        Assert.NotNull(bowl.drinkPS);
        Assert.Same(bowl.drinkPSInstantiator!.ParticleSystem, bowl.drinkPS);
        var p = dog.socketData.mouth!.Transform.Position;
        // `release: false` keeps the pointer down, so the bowl stays at the mouth and the later
        // `MoveTo` can pull it away.
        Carry(runner, world, bowl.WorldPosition + new Vector2(0f, 0.15f), new Vector2(p.X, p.Y), release: false);
        runner.StepSeconds(1.5f);
        Assert.True(bowl.scale < 1f, "the dog drank");
        Assert.True(bowl.drinkPS!.IsEmitting);
        runner.Input.MoveTo(world.Screen(new Vector2(-6f, 4f)));
        runner.Step(3);
        Assert.False(bowl.drinkPS.IsEmitting);
        runner.Input.Release();
        runner.Step(2);
    }

    /// <summary>
    /// Removes float noise from the angles before an exact comparison: 234.9999 becomes 235. It
    /// does not wrap, so 359.9 becomes 360, not 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
