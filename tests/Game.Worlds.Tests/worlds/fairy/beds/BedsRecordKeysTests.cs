/*
 * Checks that the saved records of four bed and pillow components hold the expected keys in order,
 * by having TablePairs turn each row's texts into keys and comparing them with the component
 * type's own.
 */
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The saved records of the fairy beds and the flower pillow.</summary>
public class BedsRecordKeysTests
{
    /// <summary>
    /// A text joins field name and type name: blanket and SpriteRenderer give
    /// blanketSpriteRenderer.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(TBCFairyBeds), ["blanketSpriteRenderer", "socketTBSocket"] },
        { typeof(TBCFairyTeenBeds), ["blanketSpriteRenderer", "socketTBSocket"] },
        { typeof(TBCFairyKidBeds), ["blanketRollSpriteRenderer", "blanketSpriteRenderer", "socketTBSocket", "bedRopeAudioClip"] },
        { typeof(TBCFairyFlowerPillowCollDisableOnSit), ["socketTBSocket"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }
}
