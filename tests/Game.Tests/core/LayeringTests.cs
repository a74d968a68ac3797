using Toybox.Engine.Content;

namespace Toybox.Game.Tests;

/// <summary>
/// A lower layer of the game never names a type of a higher one: where it needs a later subsystem's kind of object,
/// it asks through a small interface or registry of the core that the higher subsystem fills.
/// </summary>
public class LayeringTests
{
    /// <summary>The names a lower layer still has of a higher one ("file: Type"), each with why it is there.</summary>
    private static readonly KeyValuePair<string, string>[] AllowedEntries =
    [
        ..Because("a make-up and mask behaviour takes liquids and food as the food subsystem defines them",
            "behaviours/clothing/TBEBrush.cs: TBELiquidItem",
            "behaviours/clothing/TBECinemaMasks.cs: TBEFoodItem",
            "behaviours/clothing/TBEColor.cs: TBELiquidItem",
            "behaviours/clothing/TBEMaskSpawn.cs: TBEFoodItem"),
        ..Because("the particle spawner, the data holder and the sticker are shared pieces of the props, to move to the behaviours' common folder",
            "behaviours/clothing/TBEHotelPerfume.cs: TBEInstantiateParticleSystem",
            "behaviours/clothing/TBEInstrument.cs: TBEInstantiateParticleSystem",
            "behaviours/clothing/TBEMakeupRemover.cs: TBEDataHolder",
            "behaviours/clothing/TBEMakeupRemover.cs: TBEInstantiateParticleSystem",
            "behaviours/clothing/TBEMakeupRemover.cs: TBESticker"),
        ..Because("the particle spawner, the fire, the doors, the stands and the click animations are shared pieces of the props, to move to the behaviours' common folder",
            "behaviours/food/TBEBottle.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBECereal.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBECookHam.cs: TBEChoppingWood",
            "behaviours/food/TBECookHam.cs: TBEFire",
            "behaviours/food/TBECookHam.cs: TBEMuseumMakeFire",
            "behaviours/food/TBEEgg.cs: TBEFire",
            "behaviours/food/TBEGrandparentsSinkController.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBEKetchup.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBELeafBlower.cs: TBEGrandparentsLeafGroupForLeafSocket",
            "behaviours/food/TBELeafBlower.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBEMop.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBEOven.cs: TBEDoor",
            "behaviours/food/TBESaltAndPepper.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBESeeds.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBESpray.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBEVacum.cs: TBEBreaker",
            "behaviours/food/TBEWashingPowder.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBEWaterFiller.cs: TBEInstantiateParticleSystem",
            "behaviours/food/TBEWateringCan.cs: TBEInstantiateParticleSystem",
            "behaviours/food/castle/CastleKitchen.cs: TBEClickObjectAnimation",
            "behaviours/food/castle/TBECastleOvenThree.cs: TBEClickObjectAnimation",
            "behaviours/food/lab/TBEBurner.cs: TBEStand",
            "behaviours/food/lab/TBEChemicalFlaskDoor.cs: TBEInstantiateParticleSystem",
            "behaviours/food/lab/TBEChemicalMachine.cs: TBEInstantiateParticleSystem"),
        ..Because("the duster cleans the hotel world's dust; the pair is to move into that world",
            "behaviours/props/TBEDuster.cs: TBEDust"),
        ..Because("the leaf socket groups the grandparents world's leaves; the pair is to move into that world",
            "behaviours/props/TBEGrandparentsLeafGroupForLeafSocket.cs: TBCGrandparentsLeavesForLeafblower"),
        ..Because("the character takes its place in the bottom menu's layout and the builder reads the interface's joystick",
            "characters/TBECharacterController.Parking.cs: BottomMenu",
            "characters/TBECharacterController.cs: BottomMenu",
            "characters/builder/TBBuilderUI.cs: TBJoystick"),
        ..Because("a character switches its props' visibility and poses for the camera prop",
            "characters/TBECharacterController.Parking.cs: TBEVisibility",
            "characters/TBECharacterController.cs: TBEVisibility",
            "characters/TBEEmotions.cs: TBEPhotograf"),
        ..Because("the pet's bowl is filled from the food subsystem's bottle",
            "characters/pets/TBEPetWaterBowl.cs: TBEBottle"),
        ..Because("the component base, the camera, the room navigator and the identifier helpers hand held objects, sockets, hovering and the pool to the interactive objects by name; they are the framework's own partners",
            "core/camera/TBCameraManager.cs: TBDraggableObject",
            "core/components/TBComponent.cs: TBDraggableObject",
            "core/components/TBComponent.cs: TBHovering",
            "core/components/TBComponent.cs: TBPoolManager",
            "core/components/TBComponent.cs: TBSocket",
            "core/kinds/IPlateLike.cs: TBSocket",
            "core/rooms/TBRoomNavigator.cs: TBClickableObject",
            "core/utilities/TBUtilities.Identifiers.cs: TBDraggableObject",
            "core/utilities/TBUtilities.Identifiers.cs: TBSocket",
            "core/utilities/TagTypeAttribute.cs: TBTagsDefinitions"),
        ..Because("the game manager's start-up and pause protocol, the camera and the rooms drive the save service, the sharing service and the identifiers by name",
            "core/camera/TBCameraManager.cs: TBSaveManager",
            "core/camera/TBCameraManager.cs: TBSharing",
            "core/components/TBComponent.cs: TBIdentifier",
            "core/managers/LoadGame.cs: TBSharing",
            "core/managers/TBGameManager.cs: SafeName",
            "core/managers/TBGameManager.cs: TBSaveManager",
            "core/managers/TBGameManager.cs: TBSharing",
            "core/rooms/TBRoomNavigator.cs: TBSaveManager",
            "core/utilities/TBUtilities.Identifiers.cs: TBIdentifier"),
        ..Because("the game manager and the loading scene start the save format's type registry",
            "core/managers/LoadGame.cs: SerializationMappings",
            "core/managers/TBGameManager.cs: SerializationMappings"),
        ..Because("the interactive objects save, pool and share through the identifiers, the share items and the save service",
            "objects/drag/DraggableDropResolver.cs: TBSharing",
            "objects/drag/TBDraggableObject.Drop.cs: TBIdentifier",
            "objects/physics/TBEDraggableAutoDestroy.cs: TBShareItem",
            "objects/physics/TBPhysics.cs: TBSharing",
            "objects/pool/TBPoolManager.cs: TBIdentifier",
            "objects/pool/TBPoolManager.cs: TBShareItem",
            "objects/pool/TBPoolManager.cs: TBSharing",
            "objects/regions/TBESimpleSensitiveTargetLists.cs: TBIdentifierHolder",
            "objects/regions/TBSimpleSensitiveTarget.cs: TBIdentifierHolder",
            "objects/slots/TBEDraggableShifter.cs: TBShareItem",
            "objects/slots/TBEDraggableShifter.cs: TBSharing",
            "objects/slots/TBEShifterDataHolder.cs: TBSharing",
            "objects/sockets/TBEMultipleSocketPositionWithID.cs: TBIdentifierHolder",
            "objects/sockets/TBObjectsSocket.cs: TBIdentifier",
            "objects/sockets/TBObjectsSocket.cs: TBIdentifierHolder",
            "objects/sockets/transforms/TBEPlaceInSocket.cs: TBIdentifier",
            "objects/sockets/transforms/TBEPositionInSocket.cs: RSceneObject",
            "objects/sockets/transforms/TBEPositionInSocket.cs: TBIdentifier",
            "objects/spawners/TBClickSpawner.cs: TBIdentifier",
            "objects/spawners/TBClickSpawnerSaver.cs: RSceneObject",
            "objects/spawners/TBConstantSpawner.cs: TBIdentifier",
            "objects/spawners/TBConstantSpawner.cs: TBSharing",
            "objects/spawners/TBConstantSpawnerSaver.cs: RSceneObject",
            "objects/spawners/TBSpawnerBase.cs: RSceneObject",
            "objects/spawners/TBSpawnerBase.cs: TBIdentifier",
            "objects/spawners/TBSpawnerBase.cs: TBShareItem",
            "objects/spawners/TBSpawnerBase.cs: TBSharing",
            "objects/spawners/TBSpawnerSaver.cs: RSceneObject",
            "objects/spawners/TBSpawnerSaver.cs: TBSharing",
            "objects/stacking/TBEDisableStackable.cs: RComponent"),
        ..Because("the screen kit's base object, its cross-promotion, version label and analytics buttons still name the services kit's types, to move behind the core's service kinds",
            "ui/TBButtonListPopup.cs: Analytics",
            "ui/TBButtonListPopup.cs: AnalyticsManager",
            "ui/kit/UIButtonCrossPromoInGame.cs: ParseManager",
            "ui/kit/UICanvasMainScene.CrossPromo.cs: ParseManager",
            "ui/kit/UIClickable.cs: UIObject",
            "ui/kit/UIIconCrossPromo.cs: ParseManager",
            "ui/kit/UILoading.cs: UIObject",
            "ui/kit/UIPopUpBanner.cs: Analytics",
            "ui/kit/UIPopUpBanner.cs: AnalyticsManager",
            "ui/kit/UIPopUpBanner.cs: ParseManager",
            "ui/kit/UIPopup.cs: UIObject",
            "ui/kit/UIScreen.cs: UIObject",
            "ui/kit/UIScreenCrossPromo.cs: ParseManager",
            "ui/kit/UIScreenCrossPromo.cs: RuntimeGameInformations",
            "ui/kit/UIScreenCrossPromo.cs: SharedFolderType",
            "ui/kit/UIScreenCrossPromoBottomContent.cs: ParseManager",
            "ui/kit/UIScreenCrossPromoBottomContent.cs: UIObject",
            "ui/kit/UIScreenCrossPromoTopContent.cs: UIObject",
            "ui/kit/UIVersion.cs: RuntimeGameInformations"),
    ];

    private static readonly Dictionary<string, string> Allowed = new(AllowedEntries, StringComparer.Ordinal);

    private static IEnumerable<KeyValuePair<string, string>> Because(string reason, params string[] keys) =>
        keys.Select(k => KeyValuePair.Create(k, reason));

    private static Dictionary<string, string> GameSources()
    {
        var game = Path.Combine(Path.GetDirectoryName(ContentRoot.Path)!, "src", "Game");
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Path: Path.GetRelativePath(game, f).Replace('\\', '/'), File: f))
            .Where(static s => !s.Path.StartsWith("obj/", StringComparison.Ordinal) && !s.Path.StartsWith("bin/", StringComparison.Ordinal))
            .ToDictionary(static s => s.Path, static s => File.ReadAllText(s.File), StringComparer.Ordinal);
    }

    [Fact]
    public void No_layer_names_a_type_of_a_higher_layer_beyond_the_allowed_ones()
    {
        var sources = GameSources();
        Assert.Contains(sources.Keys, static p => p.StartsWith("core/", StringComparison.Ordinal));
        Assert.Empty(LayerScan.Unranked(sources));
        var findings = LayerScan.Scan(sources);
        var named = findings.Where(static f => !Allowed.ContainsKey(f.Key)).Select(static f => $"{f.Key} (declared in {f.DeclaredIn})").ToList();
        Assert.True(named.Count == 0, "Lower layers name higher types:\n  " + string.Join("\n  ", named));
        var stale = Allowed.Keys.Except(findings.Select(static f => f.Key)).ToList();
        Assert.True(stale.Count == 0, "Allowed names that no longer occur:\n  " + string.Join("\n  ", stale));
    }

    private static List<string> ScanOf(params (string Path, string Text)[] sources) =>
        LayerScan.Scan(sources.ToDictionary(static s => s.Path, static s => s.Text, StringComparer.Ordinal)).Select(static f => f.Key).ToList();

    private const string Tray = "namespace Toybox.Core;\npublic class Tray { public enum Kind { A } }\n";

    [Fact]
    public void A_lower_layer_naming_a_higher_type_is_reported()
    {
        var found = ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "namespace Toybox.Core;\npublic class Camera { private Tray? tray; }\n"));
        Assert.Equal(["core/Camera.cs: Tray"], found);
    }

    [Fact]
    public void A_higher_layer_naming_a_lower_type_is_not_reported()
    {
        var found = ScanOf(("ui/Tray.cs", Tray + "class Uses { Camera c; }"), ("core/Camera.cs", "public class Camera { }"));
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("// keeps the Tray in view\nclass Camera { }")]
    [InlineData("/* the Tray\n   lies below */ class Camera { }")]
    [InlineData("class Camera { string s = \"Tray\"; }")]
    [InlineData("class Camera { string s = @\"a \"\"Tray\"\" b\"; }")]
    [InlineData("class Camera { string s = $\"{{Tray}} {1}\"; }")]
    [InlineData("class Camera { string s = \"\"\"\n  Tray\n  \"\"\"; }")]
    [InlineData("class Camera { char c = '\\''; string s = \"a\\\" Tray\"; }")]
    public void A_higher_name_in_a_comment_or_a_text_is_not_reported(string camera)
    {
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", camera)));
    }

    [Fact]
    public void A_higher_name_in_the_code_of_an_interpolated_text_is_reported()
    {
        var found = ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "class Camera { string s = $\"x {nameof(Tray)} y\"; }"));
        Assert.Equal(["core/Camera.cs: Tray"], found);
    }

    [Fact]
    public void A_nested_type_counts_through_its_outer_type_and_its_bare_name_stays_free()
    {
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "class Camera { enum Kind { B } Kind k; }")));
        Assert.Equal(["core/Camera.cs: Tray"], ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "class Camera { object k = Tray.Kind.A; }")));
        Assert.Equal(["Tray"], LayerScan.TopLevelTypes(LayerScan.StripCommentsAndStrings(Tray)));
        Assert.Equal(["Outer", "Other"], LayerScan.TopLevelTypes("namespace A { public record struct Outer(int X) { class Inner { } } delegate void Other(int x); }"));
    }

    [Fact]
    public void A_name_the_own_or_a_lower_layer_also_declares_is_taken_for_that_one()
    {
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("objects/Tray.cs", "namespace Toybox.Objects;\nclass Tray { }"), ("objects/Uses.cs", "class Uses { Tray t; }")));
    }

    [Fact]
    public void One_world_never_names_another_worlds_types_the_home_world_included()
    {
        var found = ScanOf(
            ("worlds/home/Sofa.cs", "class Sofa { Lamp l; }"),
            ("worlds/home/Lamp.cs", "class Lamp { }"),
            ("worlds/hotel/Desk.cs", "class Desk { Sofa s; }"),
            ("debug/Console.cs", "class Console { Desk d; Sofa s; }"));
        Assert.Equal(["worlds/hotel/Desk.cs: Sofa"], found);
    }

    [Theory]
    [InlineData("behaviours/food/kinds/Bowl.cs", "behaviours/props/Fire.cs", true)]
    [InlineData("behaviours/props/Fire.cs", "behaviours/food/kinds/Bowl.cs", false)]
    [InlineData("behaviours/common/Spawner.cs", "behaviours/clothing/Hat.cs", true)]
    [InlineData("ui/Tray.cs", "behaviours/common/Spawner.cs", true)]
    [InlineData("behaviours/travel/Car.cs", "services/Analytics.cs", true)]
    [InlineData("behaviours/props/Fire.cs", "serialization/generated/Cache.cs", true)]
    [InlineData("serialization/generated/Cache.cs", "behaviours/props/Fire.cs", false)]
    [InlineData("serialization/Reader.cs", "characters/Character.cs", true)]
    [InlineData("persistence/Save.cs", "serialization/Reader.cs", false)]
    [InlineData("worlds/hotel/Desk.cs", "debug/Console.cs", true)]
    [InlineData("services/Analytics.cs", "worlds/home/Sofa.cs", true)]
    public void Layers_are_ranked_by_path_prefix(string from, string to, bool forbidden)
    {
        Assert.Equal(forbidden, LayerScan.IsForbidden(from, to));
    }

    [Fact]
    public void A_source_outside_every_layer_is_named()
    {
        var sources = new Dictionary<string, string> { ["core/A.cs"] = "", ["extras/B.cs"] = "" };
        Assert.Equal(["extras/B.cs"], LayerScan.Unranked(sources));
    }
}
