using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>
/// The interface of the family's small worlds (the garden party, the castle, the village, the wizard's tree, the fairy forest, the cinema): the home world's tray, home and settings
/// buttons and a map button, answering a finger on the screen (the map and settings buttons in every room, the start
/// room too; the tray and home buttons, as the home world's, outside it); and no plaything of their rooms under a
/// button wherever the view stops.
/// </summary>
public class SmallWorldHudTests
{
    private static readonly string[] Buttons = ["TrayButton", "HomeButton", "MapButton", "SettingsButton"];
    private static readonly string[] InStartRoom = ["MapButton", "SettingsButton"];

    /// <summary>The app started as the host starts it (<c>--game NAME</c>), saving off.</summary>
    internal static HeadlessRunner StartApp(string gameName)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        TBGameManager.GameNameOverride = gameName;
        var scene = FamilySwitch.PrepareStart();
        Assert.NotNull(scene);
        runner.LoadScene(scene);
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName, 600),
            $"the app '{gameName}' never started: " + string.Join("; ", runner.Log.Errors));
        runner.StepSeconds(1f);
        return runner;
    }

    private static TBInterfaceButton Button(string name) =>
        TBUtilities.FindAllComponentsOfType<TBInterfaceButton>(Scenes.ActiveScene).Single(b => b.SceneObject.Name == name);

    /// <summary>The middle of an interface widget on the screen, in pixels.</summary>
    private static Vector2 Middle(Component widget)
    {
        var corners = new Vector3[4];
        widget.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0].XY() + corners[2].XY()) / 2f;
    }

    private static void TapScreen(HeadlessRunner runner, Vector2 at)
    {
        runner.Input.Press(at);
        runner.Step();
        runner.Input.Release();
        runner.Step(2);
    }

    [Theory]
    [InlineData("gardenparty")]
    [InlineData("castle")]
    [InlineData("village")]
    [InlineData("wizard")]
    [InlineData("fairy")]
    [InlineData("cinema")]
    public void In_the_start_room_a_finger_on_the_map_button_opens_the_family_map_and_its_back_button_closes_it(string game)
    {
        using var runner = StartApp(game);
        var general = TBGeneralGameManager.Instance!;
        Assert.True(general.IsStartRoom(TBCameraManager.Instance!.CurrentRoom));
        Assert.All(Buttons, name => Assert.True(InStartRoom.Contains(name) == Button(name).SceneObject.ActiveInHierarchy, name));
        var map = Scenes.FindFirst<DuchessMap>()!;
        Assert.False(map.IsVisible);

        TapScreen(runner, Middle(Button("MapButton")));
        Assert.True(map.IsVisible);
        var hud = TBUtilities.FindAllComponentsOfType<Canvas>(Scenes.ActiveScene).Single(c => c.SceneObject.Name == "HudCanvas");
        Assert.False(hud.GetComponent<GraphicRaycaster>()!.Enabled && hud.Enabled, "the interface stays over the map");

        TapScreen(runner, Middle(map.backButton!));
        runner.Step(2);
        Assert.False(map.IsVisible);
        Assert.True(hud.Enabled);
        Assert.True(Button("MapButton").SceneObject.ActiveInHierarchy);
        Assert.Equal(Scenes.ActiveScene.Name, FamilyApps.ByGameName(game)!.FirstScene);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("gardenparty")]
    [InlineData("castle")]
    [InlineData("village")]
    [InlineData("wizard")]
    [InlineData("fairy")]
    [InlineData("cinema")]
    public void In_a_play_room_the_tray_button_opens_the_tray_the_settings_button_asks_the_parental_gate_and_the_home_button_goes_to_the_start_room(string game)
    {
        using var runner = StartApp(game);
        // The intro's end announces the room once more, which folds an open tray: the tray is opened after it.
        runner.StepSeconds(5f);
        var general = TBGeneralGameManager.Instance!;
        var other = general.rooms[1];
        Assert.True(TBCameraManager.Instance!.GoToRoom(other.RoomName, 0.5f));
        runner.Step(2);
        Assert.All(Buttons, name => Assert.True(Button(name).SceneObject.ActiveInHierarchy, name + " is hidden in " + other.RoomName));
        TapScreen(runner, Middle(Button("TrayButton")));
        runner.StepSeconds(1f);
        Assert.True(BottomMenu.Instance!.IsVisible);
        TapScreen(runner, Middle(Button("TrayButton")));
        runner.StepSeconds(1f);

        TapScreen(runner, Middle(Button("SettingsButton")));
        var gate = UICanvasMainScene.Instance!.screenParentalControl!;
        Assert.True(gate.Active);
        gate.Active = false;
        runner.Step(2);

        TapScreen(runner, Middle(Button("HomeButton")));
        runner.StepSeconds(2f);
        Assert.True(general.IsStartRoom(TBCameraManager.Instance.CurrentRoom));
        Assert.Empty(runner.Log.Errors);
    }

    public static TheoryData<string, string> Rooms() => new()
    {
        { "gardenparty", "lawn" }, { "gardenparty", "pavilion" },
        { "castle", "Gate" }, { "castle", "Yard" }, { "castle", "Keep" }, { "castle", "Road" }, { "castle", "Market" }, { "castle", "Map" },
        { "village", "Entrance" }, { "village", "Rides" }, { "village", "Games" }, { "village", "Clown" }, { "village", "Well" },
        { "village", "Shop" }, { "village", "Parlour" }, { "village", "Map" },
        { "wizard", "LivingRoom" }, { "wizard", "KitchenRoom" }, { "wizard", "WorkShopRoom" }, { "wizard", "DragonRoom" },
        // The tree's mini-game room hides every interface while the child is in it (TreeMinigameRoomTests checks it
        // along the room's slide): no button there for a plaything to lie under.
        { "wizard", "GardenRoom" }, { "wizard", "WizardBedRoom" }, { "wizard", "LionRoom" },
        { "wizard", "SecretRoom" }, { "wizard", "TreeRoom" }, { "wizard", "WashRoom" }, { "wizard", "Map" },
        { "fairy", "Meadow" }, { "fairy", "ParentsRoom" }, { "fairy", "KidsRoom" }, { "fairy", "TeenRoom" }, { "fairy", "RunicRoom" },
        { "fairy", "TreeRoom" }, { "fairy", "Forest" }, { "fairy", "LiftBottom" }, { "fairy", "LiftTop" }, { "fairy", "PetStore" },
        { "fairy", "StoreRoom" }, { "fairy", "Aquarium" }, { "fairy", "Map" },
        { "cinema", "Foyer" }, { "cinema", "ScreeningRoom" },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void No_plaything_of_the_room_lies_under_a_button_anywhere_along_its_slide(string game, string room)
    {
        using var runner = StartApp(game);
        runner.StepSeconds(2f);
        var overlaps = InterfaceMargins.Overlaps(runner, room);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
