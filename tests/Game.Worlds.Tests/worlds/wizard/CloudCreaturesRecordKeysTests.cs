/*
 * Checks which keys the wizard's cloud, pot and creatures save, and that values survive being
 * written and read. Records pairs a type with its expected key texts, and the theory compares them
 * with the keys TablePairs finds on the type. The round-trip test writes a filled component and
 * reads the result into a second, fresh one, so a value found there must have come through the
 * record. Renaming, retyping or reordering a saved field breaks the key test even where the round
 * trip still works.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The saved records of the magic cloud, the soup pot and the wizard's travelling creatures.</summary>
public class CloudCreaturesRecordKeysTests
{
    /// <summary>
    /// A key text is the field's name run together with its type's name: xLimits of type Vector2
    /// gives "xLimitsVector2", and a list adds "[]". Odd spellings are part of the key and must
    /// stay as they are.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCWizardMagicCloud),
            ["xLimitsVector2", "lightingSrSpriteRenderer", "potionsRSceneObject[]", "lightingSpritesSprite[]", "doRainBoolean",
             "rainPsPosTBEInstantiateParticleSystem", "tapSoundAudioClip", "rainSoundAudioClip", "lightningSoundAudioClip"]
        },
        {
            typeof(TBCWizardPotSoup),
            ["clickableTBClickableObject", "halfSrpiteSprite", "fullSpriteSprite", "fireIsOnBoolean", "boilingSoundAudioClip",
             "fireSoundAudioClip", "magicCloudRSceneObject"]
        },
        { typeof(TBCWizardWizardBedroomBird), ["pointsToFlySceneObject[]"] },
        {
            typeof(TBCWizardEagle),
            ["flySoundAudioClip", "leftWingSceneObject", "rightWingSceneObject", "eagleIdleSprite", "eagleFlySprite", "flyHere1Transform",
             "flyHere2Transform", "flyHere3Transform", "flyHere4Transform"]
        },
        { typeof(TBCWizardCentipede), ["startPosVector3", "endPosVector3", "spritesSprite[]", "soundAudioClip"] },
        { typeof(TBCWizardWorm), ["currentUpPosVector3", "upPosVector3[]", "goDownSoundAudioClip", "comeUpSoundAudioClip"] },
        { typeof(TBCWizardSpider), ["leftLegSpriteRenderer", "rightLegSpriteRenderer", "statesSprite[]", "soundAudioClip"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // Compares two sequences, so a missing, extra or swapped key fails.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// The object is switched off before the component is added, so the component joins an inactive
    /// object and its references can stay empty.
    /// </summary>
    private static T Made<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void The_cloud_pot_centipede_and_worm_read_back_their_values_and_the_pot_s_misspelt_key_is_the_only_one_it_knows()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // An empty scene is enough: Made creates its objects straight from the constructor, with
        // no builder.
        runner.LoadScene("Keys", _ => { });

        var cloud = Made<TBCWizardMagicCloud>("Cloud");
        (cloud.xLimits, cloud.doRain) = (new Vector2(-3.5f, 4.25f), true);
        // One set and one unset reference: the unset one must keep its place in the list and read
        // back as id 0.
        cloud.potions = [new RSceneObject { ObjectID = 12 }, new RSceneObject()];
        // Empty sprites still count as entries, so the list must come back with a length of 3.
        cloud.lightingSprites = [null, null, null];
        var readCloud = Made<TBCWizardMagicCloud>("Cloud2");
        TablePairs.Read(readCloud, TablePairs.Write(cloud));
        Assert.Equal((new Vector2(-3.5f, 4.25f), true, 3), (readCloud.xLimits, readCloud.doRain, readCloud.lightingSprites.Count));
        Assert.Equal([12, 0], readCloud.potions.Select(p => p!.ObjectID));

        var pot = Made<TBCWizardPotSoup>("Pot");
        pot.fireIsOn = true;
        pot.magicCloud = new RSceneObject { ObjectID = 77 };
        var readPot = Made<TBCWizardPotSoup>("Pot2");
        TablePairs.Read(readPot, TablePairs.Write(pot));
        Assert.Equal((true, 77), (readPot.fireIsOn, readPot.magicCloud.ObjectID));
        // The half picture is kept under its own spelling; the corrected spelling is an unknown key.
        Assert.DoesNotContain(TablePairs.KeysOf("halfSpriteSprite")[0], TablePairs.ComponentKeys(typeof(TBCWizardPotSoup)));

        // The positions share no coordinate, so swapped ends or mixed-up axes would show.
        var centipede = Made<TBCWizardCentipede>("Centipede");
        (centipede.startPos, centipede.endPos) = (new Vector3(1f, 2f, 3f), new Vector3(-4f, 5.5f, -6f));
        centipede.sprites = [null, null];
        var readCentipede = Made<TBCWizardCentipede>("Centipede2");
        TablePairs.Read(readCentipede, TablePairs.Write(centipede));
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(-4f, 5.5f, -6f), 2),
            (readCentipede.startPos, readCentipede.endPos, readCentipede.sprites.Count));

        var worm = Made<TBCWizardWorm>("Worm");
        // Equals the second entry of upPos below, but is stored as a position of its own, not as
        // an index into the list.
        worm.currentUpPos = new Vector3(2f, 1f, 0f);
        worm.upPos = [new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 0f), new Vector3(4f, 1.5f, 0f)];
        var readWorm = Made<TBCWizardWorm>("Worm2");
        TablePairs.Read(readWorm, TablePairs.Write(worm));
        Assert.Equal(new Vector3(2f, 1f, 0f), readWorm.currentUpPos);
        Assert.Equal(worm.upPos, readWorm.upPos);
        // What the worm keeps to itself is never in its record: it starts up, with its authored depth below a hole.
        Assert.Equal((false, 0.5582f), (readWorm.isDown, readWorm.downPosOffset));
    }
}
