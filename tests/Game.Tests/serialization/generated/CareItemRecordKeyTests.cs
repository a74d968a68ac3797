/*
 * Pins the order and identity of the keys that the pets' care components write, because stored
 * records are matched by these keys. An expected key text is the field's name followed directly by
 * its type's name, with brackets for lists, and the sequence is compared with what TablePairs
 * reports for the component type.
 */
using Toybox.Extensions;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The keys the pets' care items and the reward heart write, in order, against their saved records.</summary>
public class CareItemRecordKeyTests
{
    [Fact]
    public void A_pack_of_pet_food_writes_its_pouring_particles_and_their_texture_before_its_container()
    {
        Assert.Equal(TablePairs.KeysOf("statesSpriteRenderer[]", "bowlFoodStateSpritesSprite[]", "stateChangeIntervalSingle", "respawnAfterBoolean",
                "destroyWhenEmptyBoolean", "resetAfterEachStateBoolean", "respwanIntervalSingle", "offsetVector2", "psInstanceTBEInstantiateParticleSystem",
                "psPourTextureSprite", "containerTBHoverTag"),
            TablePairs.ComponentKeys(typeof(TBEPetFood)));
    }

    [Fact]
    public void A_food_bowl_writes_its_eating_particles_and_their_spawner_before_its_mouth_tag()
    {
        Assert.Equal(TablePairs.KeysOf("statesSpriteRenderer[]", "eatDelaySingle", "eatSoundAudioClip", "pourSoundAudioClip", "eatEffectParticleSystem",
                "psInstTBEInstantiateParticleSystem", "mouthSocketSensitiveType"),
            TablePairs.ComponentKeys(typeof(TBEPetFoodBowl)));
    }

    [Fact]
    public void A_water_bowl_writes_its_drinking_particles_and_their_spawner_then_the_bottle_tail()
    {
        // The tail comes from TBEBottle's own sequence, so a change to the bottle's fields moves
        // both sides together. What is pinned here is that the bowl's two keys stand before that
        // tail.
        Assert.Equal(TablePairs.KeysOf("drinkPSParticleSystem", "drinkPSInstantiatorTBEInstantiateParticleSystem").Concat(TablePairs.ComponentKeys(typeof(TBEBottle))),
            TablePairs.ComponentKeys(typeof(TBEPetWaterBowl)));
    }

    [Fact]
    public void A_heart_saves_nothing_but_its_enabled_state() => TablePairs.AssertOnlyTheOffMarker(typeof(TBEHeart));
}
