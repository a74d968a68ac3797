/*
 * Guards the saved form of seven components in two ways. The table test compares the keys each
 * type declares with a written list, in order, so a renamed, retyped, added or moved field shows
 * up at once. The round-trip test writes a component to a record, reads it into a second one and
 * compares the values. TablePairs does the key building, writing and reading, and Made supplies
 * the inactive components.
 */
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy.Shows;

/// <summary>The saved records of the fairy world's light play, bulb switch, teen radio, tree disco and waterfalls.</summary>
public class FairyShowsRecordKeysTests
{
    /// <summary>
    /// Each text is a field's name followed directly by its type's name, with [] for a list:
    /// minMaxYVector2 is minMaxY of type Vector2, and OnBoolean is the bool On. The rows keep the
    /// order of the record, so entries must not be sorted or regrouped.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCFairyLightPlay),
            ["buttonOnTBClickableObject", "buttonOffTBClickableObject", "greenOnSprite", "greenOffSprite", "redOnSprite", "redOffSprite",
             "lightBulbsSceneObject[]", "defaultLightBulbColorsColor[]", "soundAudioClip", "animationIntInt32"]
        },
        { typeof(bulbswitch), ["srSpriteRenderer"] },
        {
            typeof(TBCFairyTeenRadio),
            ["sound1AudioClip", "sound2AudioClip", "sound3AudioClip", "musicStateInt32", "notesParticleSystem", "rightStonesSceneObject[]",
             "leftStonesSceneObject[]"]
        },
        {
            typeof(TBCFairyTreeDisco),
            ["discoOffSceneObject", "randomIndexInt32", "lastIndexInt32", "colorsColor32[]", "coloredBulbsSceneObject[]", "whiteBulbsSceneObject[]",
             "particleSystemsParticleSystem[]", "stateOnSprite", "stateOffSprite", "soundAudioClip", "OnBoolean"]
        },
        {
            typeof(TBCFairyTreeDiscoOff),
            ["discoSwitchSceneObject", "bulbsSceneObject[]", "particleSystemsParticleSystem[]", "redStateOnSprite", "redStateOffSprite", "soundAudioClip"]
        },
        {
            typeof(TBCFairyWaterFallAndMill),
            ["isOnBoolean", "waterFallSpriteRenderer", "waterfallSpritesSprite[]", "animationWaitSingle", "sound1AudioClip", "sound2AudioClip",
             "tbcTBClickableObject", "bubblesParticleSystem", "waterWheelTransform", "waterFallEndParticleSystem", "minMaxYVector2", "IDInt32"]
        },
        {
            typeof(TBCFairyWaterFallAnimation),
            ["isOnBoolean", "waterFallSpriteRenderer", "waterFallEndParticleSystem", "waterfallSpritesSprite[]", "animationWaitSingle", "minMaxYVector2",
             "tbcTBClickableObject", "sound1AudioClip", "sound2AudioClip", "sound3AudioClip", "IDInt32"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // Both sides are sequences, so Assert.Equal checks the order and the number of keys as
        // well as the keys themselves.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// The object is switched off before the component is added, so the component holds its field
    /// defaults and whatever the test sets, with no start-up work in between.
    /// </summary>
    private static T Made<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void The_disco_colours_the_light_plays_colours_and_the_waterfalls_state_and_id_read_back_as_written()
    {
        // The components are made by hand, not in a scene builder, so the runner and an empty
        // scene are set up before the first of them.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        // Values are picked to show mix-ups: the four channels of the first colour all differ, and
        // randomIndex 1 and lastIndex 0 would be noticed if swapped.
        var disco = Made<TBCFairyTreeDisco>("disco");
        (disco.colors, disco.randomIndex, disco.lastIndex, disco.On) = ([new(10, 20, 30, 40), new(255, 0, 128, 255)], 1, 0, true);
        // A second component does the reading, so its values can only have come from the record.
        var discoBack = Made<TBCFairyTreeDisco>("discoBack");
        TablePairs.Read(discoBack, TablePairs.Write(disco));
        Assert.Equal(disco.colors, discoBack.colors);
        Assert.Equal((1, 0, true), (discoBack.randomIndex, discoBack.lastIndex, discoBack.On));

        // An empty list reads back empty and a missing one as none.
        disco.colors = [];
        // discoBack still holds the two colours from the first read, so an empty list proves that
        // reading replaces the old content and does not add to it or skip it.
        TablePairs.Read(discoBack, TablePairs.Write(disco));
        Assert.Empty(discoBack.colors);
        disco.colors = null!;
        TablePairs.Read(discoBack, TablePairs.Write(disco));
        // The read before left an empty list, so null here shows that a missing list is kept apart
        // from an empty one.
        Assert.Null(discoBack.colors);

        // These colours have float channels, unlike the disco's byte ones. The fractions are exact
        // in binary, and alpha differs between the two entries.
        var show = Made<TBCFairyLightPlay>("show");
        (show.defaultLightBulbColors, show.animationInt) = ([new(1f, 0.5f, 0.25f, 1f), new(0f, 0f, 1f, 0.5f)], 3);
        var showBack = Made<TBCFairyLightPlay>("showBack");
        TablePairs.Read(showBack, TablePairs.Write(show));
        Assert.Equal(show.defaultLightBulbColors, showBack.defaultLightBulbColors);
        Assert.Equal(3, showBack.animationInt);

        // Covers a bool, a float, a vector and an int in one record, with a negative and a
        // fractional part in the vector.
        var mill = Made<TBCFairyWaterFallAndMill>("mill");
        (mill.isOn, mill.animationWait, mill.minMaxY, mill.ID) = (true, 0.25f, new(-2f, 5.5f), 77);
        var millBack = Made<TBCFairyWaterFallAndMill>("millBack");
        TablePairs.Read(millBack, TablePairs.Write(mill));
        Assert.Equal((true, 0.25f, new System.Numerics.Vector2(-2f, 5.5f), 77), (millBack.isOn, millBack.animationWait, millBack.minMaxY, millBack.ID));

        var fall = Made<TBCFairyWaterFallAnimation>("fall");
        // Checked on a fresh component before anything is set or read, so 0.17 is the field's own
        // default.
        Assert.Equal(0.17f, fall.animationWait);
        (fall.isOn, fall.ID) = (true, 78);
        var fallBack = Made<TBCFairyWaterFallAnimation>("fallBack");
        TablePairs.Read(fallBack, TablePairs.Write(fall));
        Assert.Equal((true, 78), (fallBack.isOn, fallBack.ID));
    }
}
