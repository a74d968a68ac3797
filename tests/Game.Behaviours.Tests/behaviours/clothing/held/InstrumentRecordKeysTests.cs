/*
 * Compares the keys that each listed component type writes with a fixed table, so that a renamed,
 * added or reordered field shows up as a failure.
 */
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The keys the generated pairs of the instruments and the hand-held gadgets write, in order, against their saved records.</summary>
public class InstrumentRecordKeysTests
{
    /// <summary>
    /// Each text is a field's name followed directly by its type's name: volumeSingle is the field
    /// volume of type Single. An empty list states that the type has no keys of its own to write,
    /// so a first saved field there needs a new entry here.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(TBEInstrument), ["loopSoundAudioClip", "isPlayingBoolean", "disableHandsByte", "volumeSingle"] },
        { typeof(TBEDrum), ["loopSoundAudioClip", "acTBAudioController", "isPlayingBoolean", "tempCharTBECharacterController"] },
        { typeof(TBEDrumSticks), [] },
        { typeof(TBEFlute), ["rightHandSensitiveType"] },
        {
            typeof(TBEBinocular),
            [
                "inGlassSocketTBSocketTag", "inHandLeftSocketTBSocketTag", "inHandRightSocketTBSocketTag",
                "disableThisTransform", "enableThisTransform", "lyingTransform", "inhandTransform",
            ]
        },
        { typeof(TBEFlashLight), ["leftHandTBSocketTag", "rightHandTBSocketTag", "lightSpriteSpriteRenderer"] },
        { typeof(TBEArmory), ["itemTypeInt32", "leftHandTBSocketTag", "rightHandTBSocketTag"] },
        { typeof(TBERotateDraggableWithHand), [] },
    };

    /// <summary>
    /// The sequences are compared element by element, so the same keys in another order fail too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts) =>
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
}
