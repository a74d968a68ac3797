/*
 * Pins the names and order of the keys that each food behaviour writes to its saved record.
 * Records pairs a behaviour type with its expected key texts, and the theory runs once per pair:
 * it adds the component to an inactive object in an empty scene, writes it through TablePairs and
 * compares the keys. Adding, removing, renaming or reordering a saved field therefore needs the
 * same change in its row.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The keys the generated pairs of the food behaviours write, in the order of their saved records.</summary>
public class FoodRecordKeyTests
{
    /// <summary>
    /// Keys shared by the cup, the bowl and the bottle, spread in after their own keys. The order
    /// here counts for all three rows, so one edit changes three expectations.
    /// </summary>
    private static readonly string[] LiquidTail =
    [
        "colorColor", "scaleSingle", "maxScaleSingle", "minScaleSingle", "startTiltSingle", "endTiltSingle", "pourSpeedSingle",
        "drinkLevelSingle", "canDrinkBoolean", "canPourBoolean", "hasWaterTopBoolean", "waterAngleSingle", "waterSpriteSpriteRenderer",
        "waterSocketTBSocket", "fillOnSpawnBoolean", "drinkSoundAudioClip", "waterColliderEdgeCollider2D",
    ];

    /// <summary>
    /// A key text is the field's name followed directly by its type's name: "shrinkBoolean" is
    /// shrink of type Boolean, and "foodSpritesSprite[]" is foodSprites of type Sprite[]. The order
    /// of rows is free, but the order within a row is what the test compares. An empty row, as for
    /// TBESoupLaddle, is a check as well: that behaviour must write no keys.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBEFoodItem),
            [
                "foodSpriteSprite", "shrinkBoolean", "eatParticleColorColor", "consumeDelaySingle", "foodSpritesSprite[]",
                "foodSceneObjectsSceneObject[]", "currentStateInt32", "eatOnlyIfCookedBoolean", "canTakeWithInt32", "cookTypeInt32",
                "isCookedBoolean", "respawnFullBoolean", "isOnlyFoodBoolean", "destroyAfterLastStateBoolean", "generalConsumeSoundByte",
                "customConsumeSoundAudioClip", "stopPlayingSoundBoolean", "destroyForeverBoolean",
            ]
        },
        { typeof(TBEPlate), ["canTakeWithInt32", "canPutWithInt32", "canDropToTrashBoolean", "soupPortionsInt32"] },
        { typeof(TBESilverware), ["typeInt32", "foodSpriteSpriteRenderer", "consumeDelaySingle", "dipDelaySingle", "tipPositionVector2"] },
        { typeof(TBECup), ["strawSocketTBSocket", "autoRefillBoolean", "mouthSocketSensitiveType", "refillDelaySingle", "drinkDelaySingle", .. LiquidTail] },
        {
            typeof(TBEBowl),
            [
                "bowlSocketTBSocket", "showRadiusBoolean", "xradiusSingle", "yradiusSingle", "offsetxSingle", "offsetySingle", "capacityInt32",
                "canTakeWithInt32", "spritesSpriteRenderer[]", "spriteContainerSceneObject", "spriteContainerSoundAudioClip", .. LiquidTail,
            ]
        },
        {
            // The stream spawner of the props is not part of this game yet: its reference is left out between the stream and the refill flag.
            typeof(TBEBottle),
            [
                "drinkDelaySingle", "waterParticleParticleSystem", "autoRefillBoolean", "infiniteBoolean", "bottleEndVector2", "pourSoundAudioClip",
                "refillDelaySingle", "useRaycastBoolean", "targetPointSpriteRenderer", "wateringPointVector2", "rotatePointVector2",
                "containersSocketTBSocketTag", "bowlSocketSensitiveType", "glassSocketSensitiveType", "mouthSocketSensitiveType", .. LiquidTail,
            ]
        },
        { typeof(TBEWaterSpriteController), ["fillSingle", "circleShinkSingle"] },
        { typeof(TBESoupLaddleSpawner), ["soupSpriteSceneObject", "laddleTemplateSceneObject", "soupSpriteScaleInt32"] },
        { typeof(TBESoupLaddle), [] },
        { typeof(TBEFoodParticle), [] },
        { typeof(TBECookingFoodItem), ["fryingSoundAudioClip", "currStateInt32", "cookingStatesSprite[]"] },
        {
            typeof(TBEStove),
            ["stoveContTBSocket", "stoveAnimationTransform", "animButtonOffString", "animButtonOnString", "animOnNameString", "animOffNameString", "isOnBoolean"]
        },
        // As for the bottle, the effect spawner of the props is left out before the effect.
        { typeof(TBECereal), ["leftPourBoolean", "cerealSpriteSprite", "cerealParticleParticleSystem", "addItemDelaySingle", "fillSoundAudioClip"] },
        { typeof(TBEToaster), ["toasterOffAudioClip", "toasterOnAudioClip", "animNameString"] },
        { typeof(TBEToast), ["toastedStatesSprite[]", "animationNameString", "toastSocketTBSocketTag"] },
        { typeof(TBEOven), ["doorSceneObjectRComponent", "ovenWorkingSoundAudioClip"] },
        {
            typeof(TBEFryingPan),
            ["hangedStateTransform", "notHangedStateTransform", "hangedSocketTBSocketTag", "stoveSocketTBSocketTag", "plateSocketTBSocketTag"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_food_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // Each row gets its own runner, disposed when the case ends, so no row sees objects left
        // by another.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        var obj = new SceneObject("Holder");
        // Switched off before the component is added, so the component joins an inactive object
        // and is written in that state. Keep this order.
        obj.SetActive(false);
        var component = obj.AddComponent(type);

        // KeysOf brings the expected texts into the form that Keys reads from the written pairs;
        // the sequences must then match in length and order.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.Keys(TablePairs.Write(component)));
    }
}
