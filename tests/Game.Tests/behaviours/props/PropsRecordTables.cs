/*
 * Holds the expected save keys of the prop, particle, animation and lighting components as xUnit
 * theory data. It checks nothing itself: a theory takes Records as its member data and receives
 * one component type with its key texts per case. The texts are literals rather than being read
 * from the types by reflection, so a renamed, retyped or moved field shows up as a mismatch
 * instead of silently changing the expectation along with the code. A deliberate change to a
 * component's saved fields has to be repeated in its row.
 */
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

/// <summary>The keys the generated pairs of the props write, in the order of their saved records (checked by the generated-key test).</summary>
public static class PropsRecordTables
{
    /// <summary>
    /// Each key joins a field's name and its type's name: "playOnAwakeBoolean" is playOnAwake of
    /// type Boolean, and "childrenColorsColor[]" is childrenColors of type Color[]. Keys stand in
    /// written order, while the rows may stand in any order. Spellings such as "heigInt32" or
    /// "stufflingSocketTBSocket" are part of the key, so tidying them here alone would break the
    /// match. An empty list, as for TBEGemSize, expects a record without keys. The property builds
    /// a new table on each read, so a caller that changes its copy does not affect the next one.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBEInstantiateParticleSystem),
            ["particleTemplateSceneObject", "particleScaleSingle", "playOnAwakeBoolean", "zeroRotationBoolean", "isPlayingBoolean",
             "applyToChildrenBoolean", "childrenColorsColor[]", "colorColor"]
        },
        { typeof(ParticleScaler), ["particleScaleSingle", "alsoScaleSceneobjectBoolean"] },
        {
            typeof(TBEObjectAnimation),
            ["objectsSceneObject[]", "frameSpeedSingle", "loopBoolean", "circularPlayBoolean", "playFromStartBoolean", "stopIfLoopingBoolean",
             "clickSoundAudioClip", "beginSoundAudioClip", "endSoundAudioClip", "playAudioAtAnimationStartBoolean", "persistentAudioBoolean",
             "twinsRComponent[]", "indexInt32", "isPlayingBoolean", "inverseBoolean"]
        },
        {
            typeof(TBESpriteAnimation),
            ["spriteRendererSpriteRenderer", "spritesSprite[]", "frameSpeedSingle", "loopBoolean", "circularPlayBoolean", "playFromStartBoolean"]
        },
        {
            typeof(TBEFadeObject),
            ["draggableTBDraggableObject", "fadeDelayTimeSingle", "fadeTimeSingle", "fadeOnStartBoolean", "fadeOnClickBoolean", "stopOnClickBoolean",
             "disableOnFadeBoolean", "inSocketFademySockets[]"]
        },
        {
            typeof(TBEBreaker),
            ["breakObjTransform", "liquidSpriteSpriteRenderer", "breakSoundAudioClip", "spawnEmptyBoolean", "destroySocketContentBoolean",
             "discardSocketContentBoolean", "breakPointSingle", "destroyTimeSingle", "breakColorColor"]
        },
        { typeof(TBEDestroyEffect), ["effectGOSceneObject", "destroyIfInSocketBoolean", "countdownSingle", "effectDurationSingle"] },
        { typeof(TBEOnHoldObject), ["myObjectSceneObject"] },
        { typeof(TBEOnClickParticleSystem), ["soundAudioClip", "psSceneObject", "setRotationZeroBoolean"] },
        { typeof(TBECarpentry), ["toolInt32", "socketTBSocketTag", "animNameString", "carpentrySoundAudioClip"] },
        {
            typeof(TBECarpentryLog),
            ["normalSpriteSprite", "inSocketSpriteSprite", "treatedSpriteSprite", "combinationsCombinations[]", "canBeWorkedBoolean"]
        },
        {
            typeof(TBEThermometer),
            ["increaseTempSoundAudioClip", "decreaseTempSoundAudioClip", "scaleLiquidSceneObject", "rotateToZInt32", "durationSingle",
             "minScaleXSingle", "maxScaleXSingle", "hoverTagsSensitiveType[]", "offsetVector2", "zSingle", "setParentBoxColliderBoolean",
             "clipAudioClip", "mouthBoxColliderBoxCollider2D", "attachedBoolean"]
        },
        {
            typeof(TBESewingMachine),
            ["sewingMachineAudioClip", "delayPuffTBEInstantiateParticleSystem", "smokePuffTBEInstantiateParticleSystem",
             "stufflingSocketTBSocket", "stringSocketTBSocket", "fabricSocketTBSocket"]
        },
        { typeof(TBEInverseKinematic), ["RtargetPosRSceneObject", "invertBoolean", "toggleIKBoolean", "d1Single", "d2Single"] },
        { typeof(TBEGemSize), [] },
        {
            typeof(TBEPotion),
            ["potionTBEFoodItem", "objectToSpawnTBDraggableObject", "parentPotionTransform", "characterToHideTBECharacterController",
             "particleTBEInstantiateParticleSystem"]
        },
        { typeof(TBLightingController), [] },
        { typeof(TBLightingSecondaryLayer), ["lightLayersInt32"] },
        { typeof(TBLight), ["spriteRendererSpriteRenderer", "activeBoolean"] },
        { typeof(TBLightArea), ["materialMaterial", "valueSingle", "darkColorColor"] },
        { typeof(LightingPostProcess), ["matMaterial", "camCamera"] },
        { typeof(IncrementRenderQueue), [] },
        {
            typeof(TBEPhotoFrame),
            ["windowSpriteRenderer", "widInt32", "heigInt32", "windowSizeSingle", "backgroundColorColor", "shutterClipAudioClip", "shutterVolumeSingle"]
        },
    };
}
