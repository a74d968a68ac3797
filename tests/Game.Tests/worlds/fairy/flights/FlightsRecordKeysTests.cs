/*
 * Pins the serialized key lists of three fairy components and checks that a fourth keeps nothing
 * but a marker. Each row of Records feeds the theory a component type with its expected key texts;
 * TablePairs turns the texts into keys and collects those of the type, and the two results are
 * compared.
 */
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Fairy.Custom;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy.Flights;

/// <summary>The saved records of the fireflies' place, the butterfly, the tree bird and the self-destroying burst.</summary>
public class FlightsRecordKeysTests
{
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCFairyFireWormsPlace),
            ["bugsSceneObject[]", "particlesParticleSystem[]", "archonTransform", "minMaxXVector2", "minMaxYVector2"]
        },
        {
            typeof(TBCFairyKidButterfly),
            ["minMaxXVector2", "minMaxYVector2", "butterflyExitTransform", "startPosVector2", "psPosTBEInstantiateParticleSystem",
             "psPos2TBEInstantiateParticleSystem", "cocoonSceneObject", "soundAudioClip"]
        },
        {
            typeof(TBCFairyTreeBird),
            ["minMaxXVector2", "minMaxYVector2", "birdExitTransform", "startPosVector2", "psPosTBEInstantiateParticleSystem",
             "eggSceneObject", "brokeneggSceneObject"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // The comparison goes element by element, so a swapped, missing or extra key fails just as
        // a misspelt one does.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    [Fact]
    public void The_self_destroying_burst_keeps_only_the_marker()
    {
        TablePairs.AssertOnlyTheOffMarker(typeof(TBCFairySelfDestroy));
    }
}
