/*
 * Compares the keys that TablePairs reads from each cinema component's type with the keys it makes
 * from the texts listed here, order included, so that a change to the saved form of a component
 * shows up as a failed row.
 */
using Toybox.Custom.Cinema;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>The saved records of the cinema's breakable, film can, magazines and microphone.</summary>
public class CinemaRecordKeysTests
{
    /// <summary>
    /// Each text is a field's name followed directly by its type, so filmSocket of type TBSocket
    /// reads filmSocketTBSocket.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(TBEBreakObjects), ["brokenSpriteSprite"] },
        { typeof(TBEFilmCap), ["filmSocketTBSocket", "capSocketTBSocket"] },
        { typeof(TBEMagazine), ["inHandSpriteSprite", "onGroundSpriteSprite", "dragSpriteSprite", "shelfTBSocketTag", "cabinetTBSocketTag"] },
        { typeof(TBEMagazine1), ["inHandSpriteSprite", "onGroundSpriteSprite", "dragSpriteSprite", "handSocketLeftTBSocketTag", "handSocketRightTBSocketTag"] },
        {
            typeof(TBEVoiceAmp),
            ["maleVoicesAudioClip[]", "femaleVoicesAudioClip[]", "loopSoundBoolean", "is3DBoolean", "psParticleSystem", "instPartTBEInstantiateParticleSystem",
                "acMaleTBAudioController", "acFemaleTBAudioController", "tempDraggableTBDraggableObject", "characterTBECharacterController", "voiceIsPlayingBoolean"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }
}
