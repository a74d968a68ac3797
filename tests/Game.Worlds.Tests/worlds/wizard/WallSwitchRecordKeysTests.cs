/*
 * Checks the saved keys of the wall changer and of the wizard's switches and ambient props, and a
 * full round trip of the wall changer's values. The theory compares the table in Records with the
 * keys of the type. The round trip fills one wall changer, writes it through TablePairs and reads
 * the result into a second one. A field added to one of these types, renamed or moved needs the
 * same change in the table.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The saved records of the washroom's wall changer, waterfall and cave door and of the wizard's switches and ambient props.</summary>
public class WallSwitchRecordKeysTests
{
    /// <summary>
    /// The text joins field name and type name, also where the type is another game component:
    /// wallChanger of type TBCWizardWallChanger gives "wallChangerTBCWizardWallChanger". Order
    /// matters, and the two rows with an empty list are types without saved fields.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCWizardWallChanger),
            ["clickablesTBClickableObject[]", "wallSceneObject", "wallIsOpenBoolean", "yellowFromPosVector2", "yellowToPosVector2",
             "purpleFromPosVector2", "purpleToPosVector2", "cyanFromPosVector2", "cyanToPosVector2", "wallFromPosVector2", "wallToPosVector2",
             "toiletSceneSceneObject", "mannequinSceneSceneObject", "bathroomSceneSceneObject", "wallMovingOpenAudioClip",
             "wallMovingCloseAudioClip", "showerBGSoundAudioClip", "toiletBGSoundAudioClip", "lastEffectInt32"]
        },
        { typeof(TBCWizardWaterfall), ["spritesSceneObject[]", "moveBoolean"] },
        {
            typeof(TBCWizardCaveDoor),
            ["crystalYellowSceneObject", "crystalPurpleSceneObject", "crystalCyanSceneObject", "wallChangerTBCWizardWallChanger"]
        },
        {
            typeof(TBCWizardWallFan),
            ["isOnBoolean", "offStateSpriteRenderer", "onStateSpriteRenderer", "onState2SpriteRenderer", "onState3SpriteRenderer", "soundAudioClip"]
        },
        { typeof(TBCWizardGardenLamps), ["onStateSpriteRenderer", "offStateSpriteRenderer", "offSoundAudioClip", "onSoundAudioClip"] },
        { typeof(TBCWizardMailBox), ["openSoundAudioClip", "closeSoundAudioClip"] },
        {
            typeof(TBCWizardBedLever),
            ["colorIndexInt32", "colorsColor[]", "emptyBedSpriteRenderer", "fullBedSpriteRenderer", "leverBackgroundSpriteRenderer",
             "rightSoundAudioClip", "leftSoundAudioClip"]
        },
        { typeof(TBCWizardClock), ["shakeBySingle", "soundAudioClip", "isOnBoolean", "bedsRComponent[]"] },
        { typeof(TBCWizardKitchenWater), ["soundAudioClip"] },
        { typeof(TBCDuchessDancingSnake), ["isDancingBoolean"] },
        { typeof(TBCWizardWeaver), ["offLeverTBClickableObject", "onLeverTBClickableObject"] },
        { typeof(TBCWizardWeaverItemSelected), [] },
        { typeof(TBCWizardDiscardObjectsFromHand), ["fartSoundAudioClip"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // Both sides are ordered lists, so the same keys in another order fail too.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    [Fact]
    public void The_wall_changers_eight_positions_its_open_flag_and_last_crystal_read_back_as_written()
    {
        using var runner = new Toybox.Engine.HeadlessRunner(null, GameAssembly.Assembly);
        // Gives the run a scene with nothing in it; the two wall changers are made by hand below.
        runner.LoadScene("Keys", _ => { });
        // Switches the object off first, so the wall changer is added without being active; its
        // crystals, walls and sounds are never set here.
        TBCWizardWallChanger Made(string name)
        {
            var obj = new Toybox.Engine.SceneObject(name);
            obj.SetActive(false);
            return obj.AddComponent<TBCWizardWallChanger>();
        }
        // The eight positions are all different pairs, so two swapped fields cannot pass. The
        // wall's own two differ only in the sign of y, (0, -3) against (0, 3), which also catches
        // a lost sign.
        var saved = Made("saved");
        (saved.yellowFromPos, saved.yellowToPos, saved.purpleFromPos, saved.purpleToPos) = (new(1f, 2f), new(3f, 4f), new(-5f, 6f), new(7f, -8f));
        (saved.cyanFromPos, saved.cyanToPos, saved.wallFromPos, saved.wallToPos) = (new(9.5f, 10f), new(11f, 12.25f), new(0f, -3f), new(0f, 3f));
        (saved.wallIsOpen, saved.lastEffect) = (true, 3);
        // A second, untouched component: what it holds after Read comes from the record or is a
        // default.
        var read = Made("read");
        TablePairs.Read(read, TablePairs.Write(saved));
        // Compares position by position in the same fixed order on both sides; a new position has
        // to be added to both arrays at the same place.
        Assert.Equal(
            new[] { saved.yellowFromPos, saved.yellowToPos, saved.purpleFromPos, saved.purpleToPos, saved.cyanFromPos, saved.cyanToPos, saved.wallFromPos, saved.wallToPos },
            new[] { read.yellowFromPos, read.yellowToPos, read.purpleFromPos, read.purpleToPos, read.cyanFromPos, read.cyanToPos, read.wallFromPos, read.wallToPos });
        Assert.True(read.wallIsOpen);
        Assert.Equal(3, read.lastEffect);
    }

    /// <summary>
    /// Complements the empty row in the table by looking at a written record and not just at the
    /// type's keys.
    /// </summary>
    [Fact]
    public void The_weavers_item_marker_writes_nothing_but_the_disabled_marker() => TablePairs.AssertOnlyTheOffMarker(typeof(TBCWizardWeaverItemSelected));
}
