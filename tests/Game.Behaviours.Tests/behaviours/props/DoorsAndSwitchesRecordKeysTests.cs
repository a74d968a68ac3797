/*
 * Checks that the records of door, curtain, switch, clock, globe, fire and candle components hold
 * the expected keys in the expected order. Records has one row per type; the theory turns its
 * texts into keys and compares them with those TablePairs finds for the type. When a saved field
 * is added, renamed, retyped or moved, its row has to follow.
 */
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Props;

/// <summary>The keys the generated pairs of the doors, curtains, switches, clock, globe and fire write, in the order of their saved records.</summary>
public class DoorsAndSwitchesRecordKeysTests
{
    /// <summary>
    /// Texts join field name and type name, so a float hourOffset reads hourOffsetSingle and a
    /// door1 of type TBEDoor reads door1TBEDoor.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBEDoor),
            ["sizeVector2[]", "offsetVector2[]", "isControlledBoolean", "doubleOpenBoolean", "door1TBEDoor", "door2TBEDoor", "openWhenThisTBEDoor",
             "clickSoundAudioClip", "openSoundAudioClip", "closeSoundAudioClip", "clickNumInt32"]
        },
        { typeof(TBECurtainSliding), ["isLeftBoolean", "speedSingle", "minFloatSingle", "maxFloatSingle", "yScaleSingle"] },
        {
            typeof(TBEClick),
            ["singleStateBoolean", "onSoundAudioClip", "onSoundVolumeSingle", "isLoopBoolean", "offSoundAudioClip", "offSoundVolumeSingle", "soundDistanceSingle"]
        },
        {
            typeof(TBEClock),
            ["arm1Transform", "arm2Transform", "armSecTransform", "hourOffsetSingle", "startRot1Int32", "startRot2Int32", "startRot3Int32",
             "linearSecondBoolean", "updateTimeBoolean", "soundAudioClip"]
        },
        { typeof(TBEEarthGlobe), ["spritesSprite[]"] },
        {
            typeof(TBEFire),
            ["fireHealthSingle", "extinguishSpeedSingle", "smokeParticleParticleSystem", "resetFireBoolean", "fireresetDelaySingle", "soundAudioClip"]
        },
        { typeof(TBEFirePlaceSocket), ["fireTBEFire"] },
        { typeof(TBEExtinguisher), ["hitPointVector2", "psInstantiateTBEInstantiateParticleSystem", "extinguishAngleSingle", "extinguishTimeSingle"] },
        {
            typeof(TBECandle),
            ["candleSpriteSpriteRenderer", "candleClickTBClickableObject", "animatedBoolean", "onSoundAudioClip", "offSoundAudioClip", "animSpeedSingle",
             "lightUpSpeedSingle", "isLitBoolean"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // Position counts: with isLeftBoolean and speedSingle swapped, the curtain row would fail
        // although both keys exist.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }
}
