using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The keys the generated pairs of the food behaviours write, in the order of their saved records.</summary>
public class FoodRecordKeyTests
{
    private static readonly string[] LiquidTail =
    [
        "colorColor", "scaleSingle", "maxScaleSingle", "minScaleSingle", "startTiltSingle", "endTiltSingle", "pourSpeedSingle",
        "drinkLevelSingle", "canDrinkBoolean", "canPourBoolean", "hasWaterTopBoolean", "waterAngleSingle", "waterSpriteSpriteRenderer",
        "waterSocketTBSocket", "fillOnSpawnBoolean", "drinkSoundAudioClip", "waterColliderEdgeCollider2D",
    ];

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
            typeof(TBEBottle),
            [
                "drinkDelaySingle", "waterParticleParticleSystem", "particleTBEInstantiateParticleSystem", "autoRefillBoolean", "infiniteBoolean", "bottleEndVector2", "pourSoundAudioClip",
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
        {
            typeof(TBECereal),
            ["leftPourBoolean", "cerealSpriteSprite", "instPsTBEInstantiateParticleSystem", "cerealParticleParticleSystem", "addItemDelaySingle", "fillSoundAudioClip"]
        },
        { typeof(TBEToaster), ["toasterOffAudioClip", "toasterOnAudioClip", "animNameString"] },
        { typeof(TBEToast), ["toastedStatesSprite[]", "animationNameString", "toastSocketTBSocketTag"] },
        { typeof(TBEKettle), ["hovTBHoverTag", "targetPointTransform", "rotatePointVector3", "psParticleSystem", "snapPositionVector3"] },
        {
            typeof(TBECoffeeCup),
            ["brokenSprite", "brokenWithCoffeeSprite", "growThisTransform", "isBrokenBoolean", "rotateVector3", "hangedSocketTBSocketTag"]
        },
        { typeof(TBECoffeeRespawner), ["timesChangedInt32"] },
        {
            typeof(TBEEgg),
            ["burningEggSoundAudioClip", "brokenSprite", "doneSprite", "fireTBEFire", "eatingStateSprite[]", "currStateInt32", "isCookedBoolean", "sockTBSocketTag"]
        },
        {
            typeof(TBEFork),
            [
                "eggTransform", "plateSocketTBSocketTag", "charMouthHoverTBHoverTag", "isOverMouthBoolean", "alreadyCalledMouthBoolean",
                "isOverPlateBoolean", "alreadyCalledPlateBoolean",
            ]
        },
        {
            typeof(TBEIcecreamHandler),
            ["scoopDelaySingle", "putScoopOnConeAudioClip", "coneFoodItemTBEFoodItem", "scoopsIcecreamFoodItemTBEFoodItem", "spritesIcecreamFoodItemTBEFoodItem"]
        },
        { typeof(TBEKetchup), ["particleTBEInstantiateParticleSystem", "raycastOffsetVector3", "offsetLeftVector2", "rotLeftSingle", "offsetRightVector2", "rotRightSingle", "soundAudioClip", "is3DBoolean"] },
        { typeof(TBESaltAndPepper), ["sockTBSocketTag", "saltPepperPsParticleSystem", "saltingorpepperingSoundAudioClip"] },
        {
            typeof(TBEPopcornBox),
            [
                "popcornSpriteRenderer", "currLevelInt32", "popcornSpawnerBlueTBClickSpawner", "popcornSpawnerYellowTBClickSpawner",
                "popcornSpawnerRedTBClickSpawner", "selectedPopcornInt32",
            ]
        },
        { typeof(TBEFoodRefiller), ["refillIntervalSingle"] },
        {
            typeof(TBEFoodItemFromTray),
            ["showWhenInAirSceneObject", "isLiquidBoolean", "destroySceneObjectSceneObject", "destroyDelaySingle", "destroyLengthSingle", "allowInSocketTagsSensitiveType[]"]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_food_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        var obj = new SceneObject("Holder");
        obj.SetActive(false);
        var component = obj.AddComponent(type);

        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.Keys(TablePairs.Write(component)));
    }
}
