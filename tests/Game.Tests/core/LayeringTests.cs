/*
 * Guards the layering of the game's sources: LayerScan reads the C# texts under src/Game and
 * reports where a lower layer names a top-level type declared in a higher one. The first test
 * compares those findings with the table of allowed names in both directions, so a new upward name
 * fails, and so does an allowance that nothing uses any more. Findings and allowances meet by
 * exact text, "path: Type", with the path relative to src/Game and written with forward slashes.
 * The other tests hand small made-up sources to the same scanner and pin what counts as a name,
 * which layer pairs are forbidden and how a path outside the layers is reported.
 */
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
        ..Because("the cassette player's socket keeps the grandparents player's picture in a saved field, and a saved field's type is part of its record's key",
            "behaviours/props/media/TBECassettePlayerSocket.cs: TBEGrandparentsCassettePlayerSprites"),
        ..Because("a character is one of the bottom menu's layout elements (its place in the tray) and adds its own group to the menu",
            "characters/TBECharacterController.Parking.cs: BottomMenu",
            "characters/TBECharacterController.cs: BottomMenu"),
        ..Because("the character builder's joystick is a saved field of the interface's joystick type",
            "characters/builder/TBBuilderUI.cs: TBJoystick"),
        ..Because("a character finds or adds the props' on-screen tracker to learn when its place leaves the view",
            "characters/TBECharacterController.Parking.cs: TBEVisibility",
            "characters/TBECharacterController.cs: TBEVisibility"),
        ..Because("the heart bar's glow is the props' sprite animation, found on the bar's own object, which it starts, stops and resets",
            "ui/rewards/TBHeartsUI.cs: TBESpriteAnimation"),
        ..Because("a character's face picture is taken with the photograph prop's picture taker",
            "characters/TBEEmotions.cs: TBEPhotograf"),
        ..Because("a pet opens its placeholder's gap in the bottom menu's row and is parked in its species' group there, as a character is",
            "characters/pets/TBEPetController.Menu.cs: BottomMenu"),
        ..Because("the pet's water bowl is a bottle of the drinks: it derives from it, and the base's fields are part of its saved record",
            "characters/pets/TBEPetWaterBowl.cs: TBEBottle"),
        ..Because("the pets' food pack and bowls pour, crumble and drip through the particle-effect spawner, which their saved records name as a field's type",
            "characters/pets/TBEPetFood.cs: TBEInstantiateParticleSystem",
            "characters/pets/TBEPetFoodBowl.cs: TBEInstantiateParticleSystem",
            "characters/pets/TBEPetWaterBowl.cs: TBEInstantiateParticleSystem"),
        ..Because("the component base's events hand sockets, hovering regions and draggables to their listeners, and its DestroyMe gives its object to the objects' pool",
            "core/components/TBComponent.cs: TBDraggableObject",
            "core/components/TBComponent.cs: TBHovering",
            "core/components/TBComponent.cs: TBPoolManager",
            "core/components/TBComponent.cs: TBSocket"),
        ..Because("the camera takes held draggables from their fingers but leaves those a socket holds",
            "core/camera/TBCameraManager.cs: TBDraggableObject"),
        ..Because("a plate's kind answers with its own socket, which is the objects' socket",
            "core/kinds/IPlateLike.cs: TBSocket"),
        ..Because("the room navigator is a clickable object: the objects' clickable is its base and part of its saved record",
            "core/rooms/TBRoomNavigator.cs: TBClickableObject"),
        ..Because("the identifier helpers also place a draggable in a socket by the draggable's tag entry for it",
            "core/utilities/TBUtilities.Identifiers.cs: TBDraggableObject",
            "core/utilities/TBUtilities.Identifiers.cs: TBSocket"),
        ..Because("the tag attribute names a category of the objects' tag definitions",
            "core/utilities/TagTypeAttribute.cs: TBTagsDefinitions"),
        ..Because("the game manager's start-up, pause and reset protocol and the loading scene drive the sharing and save services and check the host's game name with the save service's check of names that become paths; the camera drops held objects before each save and notes the last room, and the navigator goes back to it",
            "core/camera/TBCameraManager.cs: TBSaveManager",
            "core/camera/TBCameraManager.cs: TBSharing",
            "core/managers/LoadGame.cs: TBSharing",
            "core/managers/TBGameManager.cs: SafeName",
            "core/managers/TBGameManager.cs: TBSaveManager",
            "core/managers/TBGameManager.cs: TBSharing",
            "core/rooms/TBRoomNavigator.cs: TBSaveManager"),
        ..Because("a component reference read from a damaged stream fails with the save format's damage exception, which the load that met it handles",
            "core/identity/RComponent.cs: VarnetFormatException"),
        ..Because("the game manager and the loading scene start the save format's type registry",
            "core/managers/LoadGame.cs: SerializationMappings",
            "core/managers/TBGameManager.cs: SerializationMappings"),
        ..Because("the drop, physics, pool, spawners and shifters follow the sharing service's save, load and restore and ask an object's share item whether it is this game's or shared",
            "objects/drag/DraggableDropResolver.cs: TBSharing",
            "objects/physics/TBEDraggableAutoDestroy.cs: TBShareItem",
            "objects/physics/TBPhysics.cs: TBSharing",
            "objects/pool/TBPoolManager.cs: TBShareItem",
            "objects/pool/TBPoolManager.cs: TBSharing",
            "objects/slots/TBEDraggableShifter.cs: TBShareItem",
            "objects/slots/TBEDraggableShifter.cs: TBSharing",
            "objects/slots/TBEShifterDataHolder.cs: TBSharing",
            "objects/spawners/TBConstantSpawner.cs: TBSharing",
            "objects/spawners/TBSpawnerBase.cs: TBShareItem",
            "objects/spawners/TBSpawnerBase.cs: TBSharing",
            "objects/spawners/TBSpawnerSaver.cs: TBSharing"),
        ..Because("the cross-promotion widgets show the family's apps from the catalogue the services' backend fetches, and wait for its requests",
            "ui/kit/CrossPromoGameItem.cs: ParseManager",
            "ui/kit/UIBannerCrossPromo.cs: ParseManager",
            "ui/kit/UIButtonCrossPromoInGame.cs: ParseManager",
            "ui/kit/UICanvasMainScene.CrossPromo.cs: ParseManager",
            "ui/kit/UIIconCrossPromo.cs: ParseManager",
            "ui/kit/UIPopUpBanner.cs: ParseManager",
            "ui/kit/UIScreenCrossPromo.cs: ParseManager",
            "ui/kit/UIScreenCrossPromoBottomContent.cs: ParseManager"),
        ..Because("the cross-promotion screen puts the app's own family first, which the build-information asset gives in the services' own family enumeration",
            "ui/kit/UIScreenCrossPromo.cs: RuntimeGameInformations",
            "ui/kit/UIScreenCrossPromo.cs: SharedFolderType"),
        ..Because("a mid-banner button reports its tap straight to the services' analytics client, past the facade's switch",
            "ui/kit/UICheckGameInstalled.cs: AnalyticsManager",
            "ui/kit/UICheckGameInstalled.cs: AnalyticsParameter"),
        ..Because("the balloon's pop-up shows its message through the localisation's translator component, an authored field of the pop-up",
            "ui/kit/UIPopUpBalloonCrossPromo.cs: UserInterfaceTranslator"),
    ];

    /// <summary>
    /// Must stay below AllowedEntries: static fields are initialised in the order of the text, and
    /// above it the constructor would get null. A key listed twice, even under two reasons, makes
    /// the constructor throw, and then the whole class fails to initialise. Keys are compared by
    /// exact case.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new(AllowedEntries, StringComparer.Ordinal);

    /// <summary>
    /// Spreads one reason over several keys, so a reason with two keys becomes two pairs. The tests
    /// compare the keys; the reason is there for whoever reads or edits the table.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, string>> Because(string reason, params string[] keys) =>
        keys.Select(k => KeyValuePair.Create(k, reason));

    /// <summary>
    /// Gives the texts by path from src/Game, so src/Game/core/camera/X.cs gets the key
    /// "core/camera/X.cs". Both the ranking by path prefix and the allowed keys depend on that
    /// shape.
    /// </summary>
    private static Dictionary<string, string> GameSources()
    {
        // The source tree is found from the content root: src/Game must lie beside the content
        // folder. If the folder is missing, the enumeration throws, so a wrong root cannot pass as
        // a game without sources.
        var game = Path.Combine(Path.GetDirectoryName(ContentRoot.Path)!, "src", "Game");
        // Backslashes are replaced so that the keys are the same on Windows and elsewhere. The
        // build folders obj and bin are left out at the top of src/Game alone; a folder of that
        // name deeper down would still be scanned.
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Path: Path.GetRelativePath(game, f).Replace('\\', '/'), File: f))
            .Where(static s => !s.Path.StartsWith("obj/", StringComparison.Ordinal) && !s.Path.StartsWith("bin/", StringComparison.Ordinal))
            .ToDictionary(static s => s.Path, static s => File.ReadAllText(s.File), StringComparer.Ordinal);
    }

    /// <summary>
    /// Runs the scanner on the real sources. An allowance covers one type in one file, so another
    /// core file that names TBSharing needs an entry of its own.
    /// </summary>
    [Fact]
    public void No_layer_names_a_type_of_a_higher_layer_beyond_the_allowed_ones()
    {
        var sources = GameSources();
        // Shows that the game's sources were really found, under keys relative to src/Game, before
        // any result is drawn from them.
        Assert.Contains(sources.Keys, static p => p.StartsWith("core/", StringComparison.Ordinal));
        // A source in no layer has no rank to compare, so a new top folder has to be given its
        // place in LayerScan before this test can pass.
        Assert.Empty(LayerScan.Unranked(sources));
        var findings = LayerScan.Scan(sources);
        // The declaring file is added to the message because the finding's key tells who names the
        // type but not where the type lives.
        var named = findings.Where(static f => !Allowed.ContainsKey(f.Key)).Select(static f => $"{f.Key} (declared in {f.DeclaredIn})").ToList();
        Assert.True(named.Count == 0, "Lower layers name higher types:\n  " + string.Join("\n  ", named));
        // The opposite direction: allowances without a finding. When a file is moved, its new path
        // fails the check above and its old entry fails here, so the entry has to be changed
        // rather than doubled.
        var stale = Allowed.Keys.Except(findings.Select(static f => f.Key)).ToList();
        Assert.True(stale.Count == 0, "Allowed names that no longer occur:\n  " + string.Join("\n  ", stale));
    }

    /// <summary>
    /// Scans made-up sources and keeps the keys of the findings, in the order the scanner gives
    /// them; the tests that expect several compare that order too. Two sources with the same path
    /// would throw in ToDictionary.
    /// </summary>
    private static List<string> ScanOf(params (string Path, string Text)[] sources) =>
        LayerScan.Scan(sources.ToDictionary(static s => s.Path, static s => s.Text, StringComparer.Ordinal)).Select(static f => f.Key).ToList();

    /// <summary>
    /// The higher type of most examples, with a nested Kind for the test of nested types. Its
    /// namespace is Toybox.Core although the tests place it under ui/, so the path and not the
    /// namespace decides its layer. The closing line break lets a test append more code.
    /// </summary>
    private const string Tray = "namespace Toybox.Core;\npublic class Tray { public enum Kind { A } }\n";

    /// <summary>
    /// The basic case: core lies below ui, and a private nullable field is enough to count as
    /// naming the type.
    /// </summary>
    [Fact]
    public void A_lower_layer_naming_a_higher_type_is_reported()
    {
        var found = ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "namespace Toybox.Core;\npublic class Camera { private Tray? tray; }\n"));
        Assert.Equal(["core/Camera.cs: Tray"], found);
    }

    /// <summary>
    /// The same pair the other way round: Uses, in ui, names Camera of core, and nothing is found.
    /// </summary>
    [Fact]
    public void A_higher_layer_naming_a_lower_type_is_not_reported()
    {
        var found = ScanOf(("ui/Tray.cs", Tray + "class Uses { Camera c; }"), ("core/Camera.cs", "public class Camera { }"));
        Assert.Empty(found);
    }

    /// <summary>
    /// Each row hides the word Tray where it is not code: a line comment, a block comment over two
    /// lines, and plain, verbatim, interpolated and raw strings. In the interpolated row the
    /// doubled braces are literal braces, so {{Tray}} is text while {1} is a hole. The last row
    /// puts an escaped quote in a character and another in a string; a scanner that ended either
    /// too early would take the rest for code.
    /// </summary>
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
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "namespace Toybox.Core;\n" + camera)));
    }

    /// <summary>
    /// The counterpart of the {{Tray}} row above: between single braces stands code, so
    /// nameof(Tray) counts although it sits inside a string.
    /// </summary>
    [Fact]
    public void A_higher_name_in_the_code_of_an_interpolated_text_is_reported()
    {
        var found = ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "namespace Toybox.Core;\nclass Camera { string s = $\"x {nameof(Tray)} y\"; }"));
        Assert.Equal(["core/Camera.cs: Tray"], found);
    }

    /// <summary>
    /// Kind is declared both inside Tray and inside Camera. Used bare in core it is Camera's own
    /// and gives no finding, while Tray.Kind.A is reported under Tray, the outer type.
    /// </summary>
    [Fact]
    public void A_nested_type_counts_through_its_outer_type_and_its_bare_name_stays_free()
    {
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "namespace Toybox.Core;\nclass Camera { enum Kind { B } Kind k; }")));
        Assert.Equal(["core/Camera.cs: Tray"], ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", "namespace Toybox.Core;\nclass Camera { object k = Tray.Kind.A; }")));
        // Kind is missing from the list, which is why a bare Kind cannot be matched to the ui
        // layer.
        Assert.Equal(["Tray"], LayerScan.TopLevelTypes(Tray));
        // Records, structs and delegates count as types too, inside a namespace with braces as
        // well, and come in the order of their declaration; Inner is left out because it is
        // nested.
        Assert.Equal(["Outer", "Other"], LayerScan.TopLevelTypes("namespace A { public record struct Outer(int X) { class Inner { } } delegate void Other(int x); }"));
    }

    /// <summary>
    /// Both ui and objects declare a Tray. Uses lies in objects, so its Tray is taken for the one
    /// of its own layer and no upward name is reported.
    /// </summary>
    [Fact]
    public void A_name_the_own_or_a_lower_layer_also_declares_is_taken_for_that_one()
    {
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("objects/Tray.cs", "namespace Toybox.Objects;\nclass Tray { }"), ("objects/Uses.cs", "namespace Toybox.Objects;\nclass Uses { Tray t; }")));
    }

    /// <summary>
    /// Here Tray is an enum member, a field, a value reached through Kind and the start of
    /// Tray.Length. None of them names the type, so the scanner has to look at the place of a word
    /// and not just its spelling.
    /// </summary>
    [Fact]
    public void A_member_or_a_value_that_shares_a_higher_types_name_is_not_reported()
    {
        var camera = "namespace Toybox.Core;\nenum Kind { Tray }\nclass Camera { int[] Tray = []; Kind k = Kind.Tray; int Count => Tray.Length; }";
        Assert.Empty(ScanOf(("ui/Tray.cs", Tray), ("core/Camera.cs", camera)));
    }

    /// <summary>
    /// The attribute is written [Panel] but reported by its declared name, PanelAttribute. The
    /// expected keys are in alphabetical order, not in the order of use, which would put the
    /// attribute before the base.
    /// </summary>
    [Fact]
    public void A_higher_type_named_through_a_generic_argument_an_attribute_or_a_base_is_reported()
    {
        var ui = "namespace Toybox.Ui;\npublic class Tray { }\npublic class PanelAttribute : System.Attribute { }\npublic class Base { }\n";
        var core = "using Toybox.Ui;\nnamespace Toybox.Core;\n[Panel] class Camera : Base { System.Collections.Generic.List<Tray> trays = new(); }";
        Assert.Equal(["core/Camera.cs: Base", "core/Camera.cs: PanelAttribute", "core/Camera.cs: Tray"], ScanOf(("ui/Kit.cs", ui), ("core/Camera.cs", core)));
    }

    /// <summary>
    /// Sofa may name Lamp because both belong to the home world, and the debug console may name
    /// types of both worlds because it lies above them. Desk of the hotel naming Sofa of the home
    /// is the one finding.
    /// </summary>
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

    /// <summary>
    /// A row is forbidden when the first path's layer may not name types of the second's. Folders
    /// below a top folder can have ranks of their own: serialization/Reader.cs may not name a
    /// character, yet serialization/generated/Cache.cs may name a prop. So a longer prefix has to
    /// win over the shorter one it starts with.
    /// </summary>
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

    /// <summary>
    /// The texts are empty because the path alone decides whether a source belongs to a layer.
    /// </summary>
    [Fact]
    public void A_source_outside_every_layer_is_named()
    {
        var sources = new Dictionary<string, string> { ["core/A.cs"] = "", ["extras/B.cs"] = "" };
        Assert.Equal(["extras/B.cs"], LayerScan.Unranked(sources));
    }
}
