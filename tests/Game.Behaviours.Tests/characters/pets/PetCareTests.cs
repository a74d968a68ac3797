/*
 * Covers washing characters and pets with shampoo, and the emptying and refilling of the water
 * bowl. Most tests call the item's handlers directly, such as `OnOverSocketHold` and
 * `OnPointerUp`, then step the runner to let timed effects pass; the last one carries the bowl
 * with simulated input. Shampoo sets `hasShampooPS` on its target, and on a pet the end of the
 * bubbles also clears `IsDirty`. The timing checks bracket a moment from both sides, so changing a
 * duration means changing the steps around it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>Shampoo on characters and pets, and the water bowl that fills itself again.</summary>
public class PetCareTests
{
    /// <summary>
    /// Each value names both the target and its condition: the two `Pet` values test the dog, the
    /// others the girl.
    /// </summary>
    public enum Head { Free, Hat, Asleep, Washed, PetFree, PetOutfit }

    [Theory]
    [InlineData(Head.Free, true)]
    [InlineData(Head.Hat, false)]
    [InlineData(Head.Asleep, false)]
    [InlineData(Head.Washed, false)]
    [InlineData(Head.PetFree, true)]
    [InlineData(Head.PetOutfit, false)]
    public void Shampoo_held_over_a_head_bubbles_only_a_free_awake_unwashed_head(Head head, bool bubbles)
    {
        TBECharacterController girl = null!;
        TBEPetController dog = null!;
        TBEShampoo shampoo = null!;
        var (runner, _) = Started((_, _) =>
        {
            girl = Character("ChildFemale", new Vector2(-3f, 1f));
            dog = Pet(Species.Dog, new Vector2(3f, 1f));
            shampoo = Place("templates/pets/Shampoo", new Vector2(0f, 1f)).GetComponent<TBEShampoo>()!;
        });
        using var _ = runner;
        // Any draggable will do here: the ball only has to occupy a hat or outfit socket.
        var toy = Place("templates/toys/Ball", new Vector2(6f, 1f)).GetComponent<TBDraggableObject>()!;
        runner.Step();
        var pet = head is Head.PetFree or Head.PetOutfit;
        switch (head)
        {
            // Writes to the socket's list directly, so the socket counts as occupied without a
            // drag or a call to `Receive`.
            case Head.Hat: girl.socketData.hat!.socketDraggablesList.Add(toy); break;
            case Head.Asleep: girl.ChangeState(CharState.Sleeping, false); break;
            // A first hold starts the bubbles, so the hold under test meets a head that already
            // has them.
            case Head.Washed: shampoo.OnOverSocketHold(shampoo, girl.socketData.hat!); break;
            case Head.PetOutfit: dog.socketData.outfit!.socketDraggablesList.Add(toy); break;
        }
        var before = pet ? dog.hasShampooPS : girl.hasShampooPS;
        shampoo.OnOverSocketHold(shampoo, pet ? dog.socketData.hat! : girl.socketData.hat!);
        var after = pet ? dog.hasShampooPS : girl.hasShampooPS;
        // Counts only bubbles that this hold started. A free head goes from false to true and
        // gives true; a washed one is true both times and gives false; a hat leaves both false.
        Assert.Equal(bubbles, after && !before);
        var copies = pet ? dog.GetComponentsInChildren<Toybox.Engine.Particles.ParticleSystem>(true) : girl.GetComponentsInChildren<Toybox.Engine.Particles.ParticleSystem>(true);
        // Passes on an empty array too, so refused cases are fine; where a copy exists, it must be
        // kept out of the save.
        Assert.All(copies, c => Assert.True(c.SceneObject.HideFlags.HasFlag(HideFlags.DontSave)));
        // For the washed head this shows that the second hold added no second particle system.
        Assert.True(copies.Length <= 1);
    }

    [Fact]
    public void A_pets_bubbles_go_after_their_own_time_and_wash_the_dirt_off()
    {
        TBEPetController cat = null!;
        TBEShampoo shampoo = null!;
        var (runner, _) = Started((_, _) =>
        {
            cat = Pet(Species.Cat, new Vector2(3f, 1f));
            shampoo = Place("templates/pets/Shampoo", new Vector2(0f, 1f)).GetComponent<TBEShampoo>()!;
        });
        using var _ = runner;
        cat.SetDirtPatterns();
        Assert.True(cat.IsDirty);
        // The cat's dirt sorts at 50, whereas the hamster's sorts at 15 in the test below.
        Assert.Equal(50, cat.GetComponentsInChildren<SortingGroup>(true).Single(r => r.SceneObject.Name == TBEPetController.DirtName).SortingOrder);
        var duration = shampoo.Bubbles!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.duration;
        // The bubbles must be the shorter of the two times, as the steps below are measured from
        // the particle duration and not from `resetAfter`.
        Assert.True(duration < shampoo.resetAfter);
        shampoo.OnOverSocketHold(shampoo, cat.socketData.hat!);
        Assert.True(cat.hasShampooPS);
        // Stops 0.3 s before the end, then steps 0.6 s to land 0.3 s after it. The dirt must last
        // as long as the bubbles and go with them.
        runner.StepSeconds(duration - 0.3f);
        Assert.True(cat.hasShampooPS);
        Assert.True(cat.IsDirty);
        runner.StepSeconds(0.6f);
        Assert.False(cat.hasShampooPS);
        Assert.False(cat.IsDirty);
    }

    [Fact]
    public void A_hamsters_dirt_lies_under_its_wear()
    {
        TBEPetController hamster = null!;
        var (runner, _) = Started((_, _) => hamster = Pet(Species.Hamster, new Vector2(0f, 1f)));
        using var _ = runner;
        hamster.SetDirtPatterns();
        Assert.Equal(15, hamster.GetComponentsInChildren<SortingGroup>(true).Single(r => r.SceneObject.Name == TBEPetController.DirtName).SortingOrder);
    }

    [Fact]
    public void The_shampoo_tilts_over_a_head_and_straightens_when_let_go()
    {
        TBECharacterController girl = null!;
        TBEShampoo shampoo = null!;
        var (runner, _) = Started((_, _) =>
        {
            girl = Character("ChildFemale", new Vector2(-3f, 1f));
            shampoo = Place("templates/pets/Shampoo", new Vector2(0f, 1f)).GetComponent<TBEShampoo>()!;
        });
        using var _ = runner;
        shampoo.OnOverSocketHold(shampoo, girl.socketData.hat!);
        runner.StepSeconds(0.3f);
        // The last argument is a precision of two decimals, which absorbs rounding in the tilt.
        Assert.Equal(TBEShampoo.TiltAngle, shampoo.Transform.LocalEulerAngles.Z, 2);
        shampoo.OnPointerUp(shampoo, Vector2.Zero);
        runner.StepSeconds(0.3f);
        var z = shampoo.Transform.LocalEulerAngles.Z;
        // Euler angles wrap at 360, so an upright bottle may read 0.005 or 359.995; both sides of
        // zero have to be accepted.
        Assert.True(z < 0.01f || z > 359.99f, $"upright, not {z}");
    }

    [Fact]
    public void A_water_bowl_let_go_empty_fills_again_from_two_seconds_later_and_stops_just_above_full()
    {
        TBEPetWaterBowl bowl = null!;
        var (runner, _) = Started((_, _) => bowl = Place("templates/pets/WaterBowl", new Vector2(0f, 1f)).GetComponent<TBEPetWaterBowl>()!);
        using var _ = runner;
        // The bottle's own refill of an unseen empty container is a path of its own: kept out of this count.
        bowl.refillDelay = 60f;
        Assert.Equal(1f, bowl.scale);
        // Five drinks take the bowl from a scale of 1 to empty, so a change to the amount per
        // drink also changes this count.
        for (var i = 0; i < 5; i++)
        {
            bowl.Drink();
        }
        Assert.True(bowl.IsEmpty);
        var water = bowl.waterSprite!.GetComponent<TBEWaterSpriteController>()!;
        Assert.Equal(0f, water.fill);
        bowl.OnPointerUp(bowl, Vector2.Zero);
        Assert.True(bowl.isFilling);
        // A second release while the filling is pending must not bring it forward: the bowl still
        // has to be empty at 1.9 s.
        bowl.OnPointerUp(bowl, Vector2.Zero);
        runner.StepSeconds(1.9f);
        Assert.True(bowl.IsEmpty);
        // Brings the total to 2.2 s, just past the two-second wait, so only a little water can be
        // in yet.
        runner.StepSeconds(0.3f);
        Assert.False(bowl.IsEmpty);
        Assert.True(bowl.scale < 0.5f, "it fills a hundredth at a time");
        runner.StepSeconds(4f);
        Assert.False(bowl.isFilling);
        // Steps of 0.01 that end on the first value above 1 stop near 1.01. The lower bound
        // demands more than full, and the upper one leaves 0.001 for accumulated float error.
        Assert.InRange(bowl.scale, 1.0001f, 1.011f);
        Assert.Equal(bowl.Level, water.fill);
    }

    [Fact]
    public void A_pet_drinks_from_the_water_bowl_held_at_its_mouth()
    {
        TBEPetController dog = null!;
        TBEPetWaterBowl bowl = null!;
        var (runner, world) = Started((_, _) =>
        {
            dog = Pet(Species.Dog, new Vector2(3f, 1f));
            bowl = Place("templates/pets/WaterBowl", new Vector2(-3f, 1f)).GetComponent<TBEPetWaterBowl>()!;
        });
        using var _ = runner;
        var p = dog.socketData.mouth!.Transform.Position;
        var mouth = new Vector2(p.X, p.Y);
        // Grips the bowl slightly above its position and holds it at the mouth without letting go,
        // so the dog has the next 1.5 s to drink.
        Carry(runner, world, bowl.WorldPosition + new Vector2(0f, 0.15f), mouth, release: false);
        runner.StepSeconds(1.5f);
        Assert.True(bowl.scale < 1f, "the dog drank");
        runner.Input.Release();
        runner.Step(2);
    }
}
