/*
 * Pins the saved layout of the fairy forest's props, so that a renamed, added, dropped or
 * reordered key shows up as a failing case. Each row of the table pairs a component type with its
 * expected key texts, and the theory runs once per row, comparing hashed or otherwise converted
 * keys through TablePairs. The type with an empty list gets a second check of its own.
 */
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The saved records of the fairy forest's tap props, the pearl clam, the dragon and the elemental.</summary>
public class PropsRecordKeysTests
{
    /// <summary>
    /// Key texts are the field's name followed directly by its type's name, so "psPos" + Ps gives
    /// "psPosTBEInstantiateParticleSystem", just as isOn of type bool gives "isOnBoolean".
    /// </summary>
    private const string Ps = "TBEInstantiateParticleSystem";

    /// <summary>
    /// The order inside each array matters, because the lists are compared as sequences.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(TBCFairyKidFrostSnow), ["frostSnow" + Ps, "canCastSnowBoolean"] },
        { typeof(TBCFairyKidPearlGlow), ["psPos" + Ps] },
        { typeof(TBCFairyKidStatutNotes), ["psPos" + Ps] },
        { typeof(TBCFairyKidWindowBlock), ["sound1AudioClip", "sound2AudioClip", "lizardSocketSceneObject", "isOnBoolean"] },
        { typeof(TBCFairyKidWizardMagic), ["psPos" + Ps, "psPosFire" + Ps] },
        { typeof(TBCFairyStoreFlower), ["soundAudioClip"] },
        { typeof(TBCFairyStoreLightLamp), ["psPos" + Ps, "soundOnAudioClip", "soundOffAudioClip", "isOnBoolean"] },
        { typeof(TBCFairyTrainSmoke), ["psPos" + Ps, "isOnBoolean"] },
        { typeof(TBCFairyTreeCauldronFire), ["flamePos" + Ps, "onFireBoolean"] },
        { typeof(TBCFairyTreeEgg), ["birdSceneObject", "crackedeggSceneObject", "psPos" + Ps, "soundAudioClip"] },
        { typeof(TBCFairyTreeRing), [] },
        { typeof(TBCTwoSoundTriggers), ["openSoundAudioClip", "closeSoundAudioClip"] },
        { typeof(TBEFairyOpenCocoon), ["butterflySceneObject"] },
        { typeof(TBEPlayParticleSystemOnReceive), ["psPos" + Ps] },
        {
            typeof(TBCFairyClamPeal),
            ["isOpenBoolean", "glowEffectParticleSystem", "rSocketRSceneObject", "pearlSceneObject", "sound1AudioClip", "sound2AudioClip", "sound3AudioClip"]
        },
        {
            typeof(TBCFairyDragon),
            ["blinkSpriteRenderer", "mouthOpenSpriteRenderer", "mouthCloseSpriteRenderer", "hasBeenCalledBoolean", "flameBoolean", "soundAudioClip", "psInst" + Ps]
        },
        { typeof(TBCFairyElemental), ["clickedInt32", "respawnTimerSingle", "soundAudioClip", "fadeAudioClip"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // KeysOf turns the texts into the form ComponentKeys returns, so both sides are compared
        // as keys and not as text.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// An empty key list alone would not show what is still written for the ring, hence this
    /// separate check.
    /// </summary>
    [Fact]
    public void The_ring_writes_the_off_marker_alone() => TablePairs.AssertOnlyTheOffMarker(typeof(TBCFairyTreeRing));
}
