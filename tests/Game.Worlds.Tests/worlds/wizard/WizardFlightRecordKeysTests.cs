/*
 * Checks the saved keys of the dragon-flight game and its helpers, and that its scores, flags and
 * indices survive a save. Types with saved fields stand in Records and are compared key by key;
 * types without any are listed on a theory of their own. The last test writes a filled component
 * through TablePairs and reads it into a fresh one of the same type. A type that gains its first
 * saved field has to move from the second theory into the table.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The saved records of the wizard's dragon-flight game and of its scenes' hand-over components.</summary>
public class WizardFlightRecordKeysTests
{
    /// <summary>
    /// The text is the field name followed directly by the type name, so the border can be hard to
    /// see: "highScoreNumberUIRComponent" is highScoreNumberUI of type RComponent. Capitals count
    /// as well, as in "deadSOundAudioClip".
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCWizardMinigameManager),
            ["scoreTextRComponent", "resetButtonRComponent", "resetImageRComponent", "gameOverRComponent", "highScoreRComponent",
             "highScoreNumberUIRComponent", "scoreNumberUIRComponent", "goToButtonRSceneObject", "cloudsRSceneObject[]", "obstaclesRSceneObject[]",
             "dragonToTapTBCWizardMinigameMovement", "dragonsListRComponent[]", "highScoreNumberInt32", "deadSoundAudioClip", "isDeadBoolean"]
        },
        { typeof(TBCWizardMinigameMovement), ["screenClickableTBClickableObject", "forceToAddInt32", "firstClickBoolean"] },
        { typeof(TBCWizardMinigameScore), ["scoreSoundAudioClip"] },
        { typeof(TBCWizardBottomCollider), ["deadSOundAudioClip", "stopDragonBoolean"] },
        { typeof(TBCWizardChangeMiddleSceneBg), ["bgSpritesSprite[]"] },
        {
            typeof(EnableCharAndMann),
            ["charactersSceneObject[]", "mannequinsTBECharacterMannequin[]", "generatedCharactersSceneObject[]", "charIndexInt32", "mannIndexInt32"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // The comparison covers order as well as content, so moving a field within its type is
        // noticed.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// These types have no row in the table, so this is the check that they save no fields.
    /// </summary>
    [Theory]
    [InlineData(typeof(TBCGoToMiniGame))]
    [InlineData(typeof(TBCWizardResetCloudPos))]
    [InlineData(typeof(TBCWizardOpenMainScene))]
    [InlineData(typeof(TBCWizardOpenRoom))]
    [InlineData(typeof(TBCWizardChangeRoomAfterLoading))]
    [InlineData(typeof(TBCWizardOpenDoorRoomChnaged))]
    public void A_type_without_saved_fields_writes_nothing_but_the_disabled_marker(Type type) => TablePairs.AssertOnlyTheOffMarker(type);

    [Fact]
    public void The_values_of_the_game_and_the_switches_read_back_and_a_best_score_or_an_end_flag_of_a_run_are_kept()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        // Makes the object inactive before adding the component, so the game parts are not active
        // while their texts, buttons and sounds are unset.
        T Made<T>(string name) where T : Component, new()
        {
            var obj = new SceneObject(name);
            obj.SetActive(false);
            return obj.AddComponent<T>();
        }

        var manager = Made<TBCWizardMinigameManager>("Game");
        (manager.highScoreNumber, manager.isDead) = (12, true);
        var readManager = Made<TBCWizardMinigameManager>("Game2");
        TablePairs.Read(readManager, TablePairs.Write(manager));
        // Both are kept: a record made after a run has ended is read back with the end flag still
        // set.
        Assert.Equal((12, true), (readManager.highScoreNumber, readManager.isDead));

        var dragon = Made<TBCWizardMinigameMovement>("Dragon");
        (dragon.forceToAdd, dragon.firstClick) = (7, true);
        var readDragon = Made<TBCWizardMinigameMovement>("Dragon2");
        TablePairs.Read(readDragon, TablePairs.Write(dragon));
        Assert.Equal((7, true), (readDragon.forceToAdd, readDragon.firstClick));

        var floor = Made<TBCWizardBottomCollider>("Floor");
        // The only value checked on this type; its other key, the sound, stays unset.
        floor.stopDragon = true;
        var readFloor = Made<TBCWizardBottomCollider>("Floor2");
        TablePairs.Read(readFloor, TablePairs.Write(floor));
        Assert.True(readFloor.stopDragon);

        var switches = Made<EnableCharAndMann>("Switches");
        (switches.charIndex, switches.mannIndex) = (2, 3);
        var readSwitches = Made<EnableCharAndMann>("Switches2");
        TablePairs.Read(readSwitches, TablePairs.Write(switches));
        // The two indices differ, so reading one into the other's field would fail.
        Assert.Equal((2, 3), (readSwitches.charIndex, readSwitches.mannIndex));
    }
}
