/*
 * Pins the keys, and their order, that the component types of the water, garden and bathroom toys
 * give for their records. Records is a table with one row per type, and the single theory runs
 * once for each row. For a row it turns the listed texts into keys with TablePairs.KeysOf and
 * compares them with what TablePairs.ComponentKeys reports for the type. No scene or runner is
 * started, so a failure here points at the key tables and not at how a toy behaves. A field that
 * is renamed, retyped, added or moved in one of these types needs its row looked at too.
 */
using Toybox.Core;
using Toybox.Custom.Grandparents;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The keys the generated pairs of the water, garden and bathroom behaviours write, in the order of their saved records.</summary>
public class GardenRecordKeyTests
{
    /// <summary>
    /// Each text is a field's name followed directly by its type's runtime name, so a float called
    /// time gives timeSingle, a bool isDead gives isDeadBoolean and an int numberOfSeeds gives
    /// numberOfSeedsInt32. Arrays keep their brackets, as in growSpritesSprite[]. Spelling and
    /// letter case belong to the key: psInstatiate, vacumPoint and paper_spawn must stay as they
    /// stand here, because tidying them up would name a different key. The property builds a new
    /// table on each read, and it has to stay public and static for the theory to find it.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBEGrandparentsSinkController),
            [
                "psInstTBEInstantiateParticleSystem", "waterloopSoundAudioClip", "scaleThisTransform", "speedVector3", "timeSingle",
                "co1TBClickableObject", "handleSpriteBoolean", "co2TBClickableObject", "isPlayingBoolean",
            ]
        },
        {
            typeof(TBESprout),
            [
                "growThisTransform", "flowersTransform", "stateTransform", "growSpeedVector3", "spriteSwitchLimitInt32", "dyingTimeSingle",
                "allGrownBoolean", "isDeadBoolean", "grownSoundAudioClip", "isBushBoolean", "cutStateTransform", "hasBeenCutBoolean",
            ]
        },
        {
            typeof(TBESeeds),
            [
                "seedingSoundAudioClip", "flowerSprite", "containerTBSocketTag", "shaderMatMaterial", "plantSceneObject", "draggableFlowerSceneObject",
                "growSpritesSprite[]", "seedParticleTBEInstantiateParticleSystem", "boomParticleTBEInstantiateParticleSystem", "boomSoundAudioClip",
                "isBushBoolean", "numberOfSeedsInt32",
            ]
        },
        {
            typeof(TBEWateringCan),
            [
                "targetPointSpriteRenderer", "wateringPointVector2", "rotatePointVector2", "fillSoundAudioClip", "fillSoundDelaySingle",
                "plantSocketTBSocketTag", "psInstatiateTBEInstantiateParticleSystem", "isLeftBoolean",
                "colorColor", "scaleSingle", "maxScaleSingle", "minScaleSingle", "startTiltSingle", "endTiltSingle", "pourSpeedSingle", "drinkLevelSingle", "canDrinkBoolean", "canPourBoolean", "hasWaterTopBoolean", "waterAngleSingle", "waterSpriteSpriteRenderer", "waterSocketTBSocket", "fillOnSpawnBoolean", "drinkSoundAudioClip", "waterColliderEdgeCollider2D",
            ]
        },
        { typeof(TBEDuck), ["duckSoundAudioClip", "targetPointTransform", "switcherTBClickableObject", "sockTBSocketTag"] },
        { typeof(TBEDuckSwimmingArea), ["bathtubRComponent[]"] },
        { typeof(TBEScissors), ["scissorSoundAudioClip", "scissorSpriteSpriteRenderer", "socketTBSocketTag", "isOverBoolean", "alreadyCalledBoolean"] },
        { typeof(TBESpray), ["spraySoundAudioClip", "particleTBEInstantiateParticleSystem"] },
        { typeof(TBERaindropController), ["rainRCompListRSceneObject[]"] },
        { typeof(TBERainDrop), ["dropletSoundAudioClip"] },
        {
            typeof(TBEWeather),
            ["weatherInt32", "daytimeInt32", "rainRoomRoomInformations[]", "rainParticlesTransform", "autoChangeBoolean", "chanceSingle"]
        },
        {
            typeof(TBEUmbrella),
            [
                "openingUmbrellaAudioClip", "closingUmbrellaAudioClip", "leftHandTBSocketTag", "rightHandTBSocketTag", "umbrellaHolderTBSocketTag",
                "inHandSceneObject", "flipThisTransform", "notInHandSceneObject",
            ]
        },
        {
            typeof(TBEHose),
            [
                "backLineLineRenderer", "frontLineLineRenderer", "ysinSingle", "xcosSingle", "ampxSingle", "ampySingle", "minPointSingle",
                "layerNameByte", "layerOrderInt32", "endTBDraggableObject", "cutRadiusSingle", "lineWidthSingle", "isFlowingBoolean",
                "particleParticleSystem",
            ]
        },
        {
            typeof(TBEFullHose),
            ["maxPointsTransform", "minPointsTransform", "hoseSocketTagTBSocketTag", "psParticleSystem", "hoseSocketRComponent"]
        },
        { typeof(TBECircleHose), ["hoseTapSocketTBSocketTag", "hoseRComponent", "clickRComponent", "hoseEndRSceneObject"] },
        {
            typeof(TBELeafBlower),
            [
                "targetPointSceneObject", "castRadiusSingle", "workingSceneObject", "audioClipAudioClip", "airPartTBEInstantiateParticleSystem",
                "leafPartTBEInstantiateParticleSystem", "blowAwayLeafpileSingle", "regenerateLeafpileSingle",
            ]
        },
        { typeof(TBCGrandparentsLeavesForLeafblower), ["statesSprite[]", "refreshTimingSingle", "canBeBlownBoolean"] },
        {
            typeof(TBEWaterFiller),
            [
                "buttonsWaterButton[]", "animAnimator", "particleParticleSystem", "socketTBSocket", "onSoundAudioClip", "offSoundAudioClip",
                "loopSoundAudioClip", "particleInstantiateTBEInstantiateParticleSystem", "disablePuddleBoolean", "puddleRRSceneObject",
                "puddleSpeedSingle", "puddleIncreaseDelaySingle", "puddleMaxScaleSingle", "isPlayingBoolean",
            ]
        },
        {
            typeof(TBEWashingMachineGrandparents),
            [
                "washingSocketTBSocket", "washingAnimationAnimator", "washingDoorTBClickableObject", "buttonPushAudioClip", "washingSoundAudioClip",
                "finishSoundAudioClip", "washingAnimationPlayString", "washingTimeSingle", "lightSpriteRendererSpriteRenderer", "lightTexturesSprite[]",
                "traySocketTBSocket", "trayPowderTransform", "powderMinMaxVector2", "traySoftenerTransform", "softenerMinMaxVector2",
                "washingConsumeSingle", "isOnBoolean", "consumingBoolean",
            ]
        },
        {
            typeof(TBEWashingPowder),
            ["rotateZSingle", "capSpriteRenderer", "disableCapBoolean", "overSocketTBSocketTag", "psTBEInstantiateParticleSystem", "durationSingle", "fillSpeedSingle", "typeInt32"]
        },
        { typeof(Toybox.Custom.Home.HomeWasherDoor), ["drumSceneObject", "openLookSceneObject", "shutLookSceneObject"] },
        {
            typeof(TBEToiletPaper),
            ["fullSpriteSprite", "emptySpriteSprite", "holderSpriteSprite", "isEmptyBoolean", "spawnerTBClickSpawner"]
        },
        { typeof(TBEToiletPaperHolder), ["paper_spawnTBClickSpawner", "remainingPieceInt32"] },
        { typeof(TBEPillow), ["sprite0Sprite", "sprite1Sprite"] },
        { typeof(TBEMop), ["waterColorColor", "particleTBEInstantiateParticleSystem"] },
        { typeof(TBEVacum), ["isRunningBoolean", "vacumPointVector2", "buttonTBClickableObject", "vacuumLoopSoundAudioClip"] },
        { typeof(TBEWindowCleaner), ["handleTransform", "spraySoundAudioClip", "leftSideBoolean"] },
        { typeof(TBETrash), ["throwSoundAudioClip"] },
        { typeof(Toybox.Custom.Home.HomeHoseTap), ["hoseTBEHose", "openLookSceneObject", "closedLookSceneObject"] },
    };

    /// <summary>
    /// Every row becomes its own test case, so one type with a wrong key fails by itself and the
    /// others still report. The row's two values fill the parameters by position, the type first
    /// and then its texts. A new behaviour is covered by adding a row, with no change to this
    /// method.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_garden_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // The expected side comes first, so a failure message shows the table's keys as expected
        // and the type's keys as actual. The comparison goes position by position and also covers
        // the length. For TBEPillow the table gives sprite0Sprite and then sprite1Sprite: the same
        // two keys the other way round fail at the first position, and a third key on the type
        // fails although the first two match.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }
}
