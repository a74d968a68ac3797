/*
 * Pins which keys the saved records of the blackboard, gadget and media components hold, and in
 * which order. Records lists the expected key texts by component type, and one theory compares
 * each row with the keys that TablePairs finds for that type. VideoEntry and Chalk are nested
 * inside components, so they have tests of their own, which write an instance through its
 * generated serializer while a scene is loaded. A row has to change together with the saved fields
 * it stands for.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Props;

/// <summary>The keys the generated pairs of the blackboard, the gadgets and the media props write, in the order of their saved records.</summary>
public class BoardsAndMediaRecordKeysTests
{
    /// <summary>
    /// A key text is the field name followed directly by the type name: url of type string gives
    /// urlString, a float ends in Single, an int in Int32 and a bool in Boolean. Arrays keep their
    /// brackets, as in statesSprite[]. Spelling is part of the key, so rezolution or scribling must
    /// stay as they are unless the saved key itself changes. An empty list, as for TBEBrochure and
    /// TBESafe, states that no keys are expected. Rows may stand in any order, but the texts within
    /// a row may not.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(TBEBlackboard), ["boardRawImage", "mainChalkChalk", "drawMaterialMaterial", "chalkOrderInt32", "drawingSoundAudioClip", "deleteSoundAudioClip"] },
        { typeof(TBEChalk), ["boardTBEBlackboard", "chalkChalk", "soundOnUseOnBlackboardAudioClip"] },
        {
            typeof(TBECassette),
            ["cassettePlayerRSceneObject", "sockTBSocketTag", "openCasetteSoundAudioClip", "closeCassetteSoundAudioClip", "inCassettePlayerSprite", "musicAudioClip"]
        },
        { typeof(TBECassettePlayerSocket), ["cassettePlayerSpritesRComponent", "cassetteRSceneObject[]", "cassPlayerSpritesTBEGrandparentsCassettePlayerSprites"] },
        {
            typeof(TBEGrandparentsCassettePlayerSprites),
            ["doorAnimator", "speakerAnimator", "part1TBEInstantiateParticleSystem", "part2TBEInstantiateParticleSystem", "openSoundAudioClip", "closeSoundAudioClip", "playSoundAudioClip"]
        },
        { typeof(TBEDisc), ["clipIndexInt32"] },
        {
            typeof(TBEPhone),
            ["typeInt32", "sockTBSocketTag", "phoneSocketTBSocketTag", "rotatePosSingle", "phoneSoundAudioClip", "isNotMutedBoolean", "inPlaceSprite",
             "atMousePositionSprite", "phonePlaceSocketTBSocketTag", "flipItBoolean"]
        },
        {
            typeof(TBEWalkieTalkie),
            ["maleSoundsAudioClip[]", "femaleSoundsAudioClip[]", "onSpriteSpriteRenderer", "onSoundAudioClip", "offSoundAudioClip", "leftHandTBSocketTag", "rightHandTBSocketTag"]
        },
        { typeof(TBEMicrophone), ["RecordedVoiceAudioSource", "recordingTimeSingle"] },
        { typeof(TBEVideoCamera), ["startRecordingAudioClip", "recordingSoundAudioClip", "rightHandTBSocketTag", "leftHandTBSocketTag"] },
        {
            typeof(TBEVideoPlayer),
            ["rezolutionInt32", "canvasCanvas", "exitFullscreenButtonButton", "defaultTextureTexture", "clickableTBClickableObject", "videoListVideoEntry[]"]
        },
        {
            typeof(TBENewspaper),
            ["inHandRightSockTBSocketTag", "inHandLeftSockTBSocketTag", "inAccessoriesSockTBSocketTag", "lyingSceneObject", "inHandSceneObject", "inAccessoriesSceneObject"]
        },
        { typeof(TBEBrochure), [] },
        {
            typeof(TBEScroller),
            ["rightButtonTBClickableObject", "leftButtonTBClickableObject", "slideDistanceSingle", "slideTimeSingle", "objectsSceneObject[]", "dressChangeSoundAudioClip",
             "loopBoolean", "activeSetInt32", "scrollSoundAudioClip", "scrollVolumeSingle"]
        },
        {
            typeof(Toybox.Custom.TBECar),
            ["speedSingle", "dampSingle", "randomDirectionBoolean", "stoppingOffsetSingle", "soundAudioClip", "loopBoolean", "isMovingBoolean", "wheelsSpriteRenderer[]"]
        },
        { typeof(Toybox.Custom.TBEHairColor), ["myTagSensitiveType", "myColorColor", "psSceneObject", "effectSoundAudioClip", "removeColorBoolean"] },
        { typeof(Toybox.Custom.TBEDish), ["capTBSocket", "foodTBSocket", "particleTBEInstantiateParticleSystem"] },
        {
            typeof(TBESceneObjectDetector),
            ["statesSprite[]", "changeSpritesIntervalSingle", "detectCharactersBoolean", "detectPetsBoolean", "detectObjectPartialNameString", "offsetVector2",
             "soundAudioClip", "layerNameLayerMask", "stateInt32"]
        },
        { typeof(TBEEnableRandomObject), ["enableChildRComponent"] },
        { typeof(TBELightSwitch), ["lightsSceneObject"] },
        { typeof(TBCDuchessChandelier), ["isOnBoolean", "lightParentTransform", "fireParticleParentTransform", "onSoundAudioClip", "offSoundAudioClip"] },
        { typeof(TBEActionBoard), ["topSpriteSpriteRenderer", "soundAudioClip"] },
        { typeof(TBEBird), ["loopAnimString", "defaultAnimString"] },
        { typeof(TBEMuseumPen), ["scriblingSoundAudioClip", "acTBAudioController", "soundIsPlayingBoolean"] },
        { typeof(TBESafe), [] },
        { typeof(TBEWeight), ["rotateThisRComponent"] },
        { typeof(TBEToySchemes), ["placeSocketTBSocketTag", "inPlaceSprite", "foldingStateAudioClip", "defaultSpriteSprite"] },
        {
            typeof(TBEPharaohOpeningEyes),
            ["jewelSocketTBSocket", "blinkEyesSprite", "openEyesSprite", "explosionSoundAudioClip", "secondStatueEyesSpriteRenderer", "pharaohEyesSpriteRenderer",
             "moveThisTransform", "hasPlayedBoolean"]
        },
        { typeof(Toybox.Custom.TBEMovingBalls), ["movingBallSoundAudioClip", "moveBallsTBClickableObject", "firstBallSpriteRenderer", "endBallSpriteRenderer"] },
        { typeof(TBEGrandparentsLeafGroupForLeafSocket), ["leafGroupRComponent", "canBeBlownBoolean"] },
    };

    /// <summary>
    /// Runs once per row, so a failure points to the type whose record differs and the other rows
    /// are still checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // KeysOf turns the readable texts into the form ComponentKeys returns. The comparison goes
        // by position, so the right keys in another order fail, as does one key too many or too
        // few.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    [Fact]
    public void A_video_entry_holds_its_address()
    {
        // The entry is written with a runner alive and an empty scene loaded, not on its own; the
        // using declaration disposes of the runner even when the assertion fails.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        // WriteNested needs both the object and the serializer generated for its type. Only keys
        // are compared, so the text in url is arbitrary and a different value would give the same
        // result.
        Assert.Equal(TablePairs.KeysOf(["urlString"]),
            TablePairs.Keys(TablePairs.WriteNested(new TBEVideoPlayer.VideoEntry { url = "x" }, Varnet.Autogenerated.SerializerMethodsAndroid.SerializerFor_Toybox_Extensions_TBEVideoPlayer_VideoEntry)));
    }

    [Fact]
    public void A_chalk_record_holds_its_piece_colour_scale_sponge_switch_and_rest_place()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        // The test sets nothing on the Chalk, so this also shows that fields left at their
        // defaults still write their keys: five are expected, in this order.
        Assert.Equal(TablePairs.KeysOf(["objTBEChalk", "colorColor", "scaleSingle", "isSpongeBoolean", "ogPosVector3"]), TablePairs.Keys(TablePairs.WriteNested(new TBEBlackboard.Chalk(), Varnet.Autogenerated.SerializerMethodsAndroid.SerializerFor_Toybox_Extensions_TBEBlackboard_Chalk)));
    }
}
