/*
 * Pins the saved keys of the tree room's and washroom's components by comparing the table in
 * Records with the keys TablePairs finds on the types. No engine run is started here: the checks
 * are handed types, not filled components.
 */
using Toybox.Custom;
using Toybox.Custom.Wizard;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The saved records of the tree room's scissors and broom and of the washroom's toilet, shower and shampoo socket.</summary>
public class TreeRoomBathroomRecordKeysTests
{
    /// <summary>
    /// Field name and type name in one text, in record order. Misspelt names such as
    /// "charScoketBc2d" are the keys themselves; correcting one here or in the field would break
    /// the match. An empty list states that the type has no saved fields.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCWizardTreeRoomScissor),
            ["distanceSingle", "scissorRSceneObject", "durationSingle", "keySocketRSceneObject", "cutBushAudioClip", "bushStateSceneObject[]",
             "currentBushStateInt32"]
        },
        {
            typeof(TBCWizardTreeRoomBroomEffect),
            ["leftTransform", "rightTransform", "botTransform", "topTransform", "clickableTBClickableObject", "broomLoopSoundAudioClip"]
        },
        { typeof(TBCWizardToiletFlushj), ["waterSpriteTransform", "charScoketBc2dBoxCollider2D", "flushSoundAudioClip"] },
        {
            typeof(TBCWizardShower),
            ["socketRComponent", "rotateBySingle", "waterClickableTBClickableObject", "isOpenBoolean", "openStateSceneObject",
             "closedStateSceneObject", "loopSoundAudioClip"]
        },
        { typeof(TBCWizardRemoveShampoo), [] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// Goes a step beyond the empty row in the table: what is written for the type must hold just
    /// the marker.
    /// </summary>
    [Fact]
    public void The_shampoo_socket_writes_nothing_but_the_disabled_marker() => TablePairs.AssertOnlyTheOffMarker(typeof(TBCWizardRemoveShampoo));
}
