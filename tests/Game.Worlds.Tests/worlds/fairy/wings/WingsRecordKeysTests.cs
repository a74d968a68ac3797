/*
 * Pins the saved key list of several fairy components, so that a renamed, missing, added or
 * reordered saved field fails here. Records supplies one component type and its expected key texts
 * per run. The single theory turns those texts into keys through TablePairs and compares them with
 * the keys found for the type.
 */
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy.Wings;

/// <summary>The saved records of the wings station and remover, the colour changers and the magic table.</summary>
public class WingsRecordKeysTests
{
    /// <summary>
    /// A key text joins a field name and its type, as in lastIndexInt32, with brackets for an
    /// array, as in colorsColor32[]. Keep each row in record order: the lists are compared place by
    /// place.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCFairyWings),
            ["wingsClickableWithSprite[]", "wingApplySoundAudioClip", "wingApplySoundFeatherEffectAudioClip", "wingSystemTBEInstantiateParticleSystem",
             "rSocketRComponent"]
        },
        { typeof(TBCFairyRemoveWings), ["psPosTBEInstantiateParticleSystem", "wingRemoveStepIAudioClip", "wingRemoveStepIIAudioClip"] },
        {
            typeof(TBCFairyUnicornBody),
            ["randomIndexInt32", "lastIndexInt32", "colorsColor32[]", "unicornWingSceneObject", "change1AudioClip", "change2AudioClip",
             "change3AudioClip", "soundIndexInt32"]
        },
        { typeof(TBCFairyKidUnicornCustom), ["randomIndexInt32", "lastIndexInt32", "colorsColor32[]", "backWingSceneObject"] },
        {
            typeof(TBCFairyLeaves),
            ["randomIndexInt32", "lastIndexInt32", "colorsColor32[]", "change1AudioClip", "change2AudioClip", "change3AudioClip", "soundIndexInt32"]
        },
        { typeof(TBCFairyTreeMagicTable), ["tableSocketTBSocket", "changerTBCFruitColor[]"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }
}
