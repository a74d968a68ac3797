using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The keys the stands' generated pairs write, in order, against their saved records.</summary>
public class MannequinRecordKeysTests
{
    public static TheoryData<Type, string[]> Records => new()
    {
        // the shoe offsets and rotations are worked out at every creation and not saved
        {
            typeof(TBECharacterMannequin),
            ["bodyTypeInt32", "recieveVolumeTBSocket", "outfitStateInt32", "socketDataCharacterSocketData", "visualDataCharacterVisualData", "hoverTagSensitiveType"]
        },
        { typeof(TBEPetMannequin), ["bodyTypeInt32", "outfitStateInt32", "socketDataPetSocketData"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_stand_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts) =>
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
}
