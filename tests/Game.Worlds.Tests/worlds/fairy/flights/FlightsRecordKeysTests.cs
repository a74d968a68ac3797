/*
 * Checks which keys the saved records of the flight components hold. Three types are compared, in
 * order, with a table of key texts that TablePairs turns into keys, and three others are checked
 * to keep nothing but a marker.
 */
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Fairy.Custom;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy.Flights;

/// <summary>The saved records of the fireflies' place, the butterfly, the tree bird, the self-destroying burst, the cocoon's marker and the fairy chest.</summary>
public class FlightsRecordKeysTests
{
    /// <summary>
    /// A list's text ends in its element type and brackets, as in bugsSceneObject[]. Renaming or
    /// retyping a field therefore means changing its text here.
    /// </summary>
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
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// These types have no row in the table above. The chest's flight test sets several of its
    /// fields, yet none of them is expected in its record.
    /// </summary>
    [Theory]
    [InlineData(typeof(TBCFairySelfDestroy))]
    [InlineData(typeof(TBCFairyButterflyOut))]
    [InlineData(typeof(TBCFairyFlyingFairies))]
    public void The_burst_the_cocoon_marker_and_the_fairy_chest_keep_only_the_marker(Type type)
    {
        TablePairs.AssertOnlyTheOffMarker(type);
    }
}
