using Varnet;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Zentra;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The street signs: to a sibling app (installed, not installed, this app itself) and to another scene of this app.</summary>
public class StreetButtonTests
{
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName;

    /// <summary>The home world started, from the content folder or from another build's (<see cref="BuildWithoutScenes"/>).</summary>
    private static HeadlessRunner StartHome(string? content = null)
    {
        var runner = new HeadlessRunner(content, GameAssembly.Assembly);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => Running("home"), 500), "the home world never started");
        runner.Step(5);
        return runner;
    }

    private static StreetButton Sign(string name) =>
        Scenes.FindAll<StreetButton>(includeInactive: true).First(b => b.SceneObject.Name == name);

    [Fact]
    public void The_home_gardens_sign_saves_and_opens_the_garden_party_which_takes_the_front_mark_and_its_sign_leads_back()
    {
        using var runner = StartHome();
        var sign = Sign("StreetSign_gardenparty");
        sign.OnPointerDown(sign, Vector2.Zero);
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 900));
        runner.Step(5);
        Assert.Equal("GardenParty", Scenes.ActiveScene.Name);
        // The app brought to the front finds itself named and clears the mark.
        Assert.Equal("", TBSaveManager.Instance!.commonData.showInFront);

        var back = Sign("home");
        back.OnPointerDown(back, Vector2.Zero);
        Assert.True(runner.StepUntil(() => Running("home"), 900));
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The garden party's sign home stands in its start room, so the pause of the switch leaves the way back as the
    /// sign wrote it: to the sign's room, at its middle.
    /// </summary>
    [Fact]
    public void Back_at_the_garden_party_the_way_to_the_room_left_last_leads_to_the_middle_of_the_room_its_sign_names()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBGameManager.GameNameOverride = "gardenparty";
        runner.LoadScene(FamilySwitch.PrepareStart()!);
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 600), "the garden party never started");
        runner.Step(5);
        var sign = Sign("home");
        Assert.Equal("lawn", sign.goTo!.RoomName);
        TBCameraManager.Instance!.GoToRoom("lawn", 0f);
        runner.Step(2);
        sign.OnPointerDown(sign, Vector2.Zero);
        Assert.True(runner.StepUntil(() => Running("home"), 900), "the home world never started");
        runner.Step(5);
        // Back at the party, brought to the front not by a sign (which would name it to show in front and so forget
        // its last room).
        Assert.True(FamilySwitch.Open(FamilyApps.GardenParty));
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 900), "the garden party never started again");
        runner.Step(5);

        var cameras = TBCameraManager.Instance!;
        var door = new SceneObject("BackDoor").AddComponent<TBRoomNavigator>();
        door.navigateToLastRoom = true;
        door.goToRoom = new TBGeneralGameManager.RoomInformations { RoomName = "pavilion" };
        door.ChangeRoom(false, false);
        runner.Step();
        var lawn = cameras.CurrentRoom!;
        Assert.Equal("lawn", lawn.RoomName);
        Assert.Equal((lawn.leftLimit + lawn.rightLimit) / 2f, TBGameManager.Instance!.gameCamera!.Transform.Position.X, 1);
    }

    [Fact]
    public void A_sign_to_an_app_not_installed_shows_its_bubble_and_one_to_this_app_does_nothing()
    {
        // A build that does not ship the fairy forest.
        using var build = new BuildWithoutScenes("4_Mushroom");
        using var runner = StartHome(build.ContentRoot);
        var sign = Sign("StreetSign_gardenparty");
        var bubbleObject = new SceneObject("Bubble");
        var bubble = bubbleObject.AddComponent<UIPopUpBalloonCrossPromo>();
        bubble.type = UIPopup.Type.BalloonCrossPromo;
        bubble.Active = false;
        sign.balloonCrossPromo = bubble;
        sign.androidApplicationIdentifier = "toybox.fairy";
        sign.androidApplicationIdentifierFree = "toybox.fairy.free";
        sign.OnPointerDown(sign, Vector2.Zero);
        runner.Step(30);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.True(bubbleObject.Transform.LocalScale.X > 0.05f);
        Assert.Equal(sign.Transform.Position.X, bubbleObject.Transform.Position.X, 3);
        // A room change hides it.
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.Step(2);
        Assert.False(bubble.Active);

        sign.androidApplicationIdentifier = "toybox.home";
        sign.androidApplicationIdentifierFree = "toybox.home";
        var saves = TBSaveManager.Instance!;
        saves.commonData.showInFront = "";
        sign.OnPointerDown(sign, Vector2.Zero);
        runner.Step(10);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.Equal("", saves.commonData.showInFront);
        Assert.True(runner.Log.Contains("leads to this app itself"));
    }

    [Fact]
    public void A_sign_to_another_scene_saves_hands_over_the_scene_and_no_room_and_one_to_no_scene_of_the_app_stays()
    {
        using var runner = StartHome();
        Preferences.SetString(SceneHandOver.RoomKey, "stale");
        var hall = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "garden").room!;
        var post = new SceneObject("ToBuilder");
        post.Transform.SetParent(hall.Transform, false);
        post.AddComponent<BoxCollider2D>();
        post.AddComponent<TBClickableObject>();
        var button = post.AddComponent<StreetButtonScene>();
        button.sceneName = "Nowhere";
        runner.Step(2);
        button.GoToScene();
        runner.Step(3);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.True(runner.Log.Contains("not a scene of this app"));

        button.sceneName = "CharacterBuilder";
        button.GoToScene();
        Assert.Equal("", Preferences.GetString(SceneHandOver.RoomKey));
        Assert.Equal("CharacterBuilder", Preferences.GetString(SceneHandOver.FromKey));
        Assert.Equal("CharacterBuilder", Preferences.GetString(SceneHandOver.TargetKey));
        runner.Step(1);
        Assert.Equal("MiddleScene", Scenes.ActiveScene.Name);
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "CharacterBuilder", 600));
    }
}

/// <summary>The saved record of the sign to another scene: its scene name only, under its field key; the sign to a sibling app saves nothing.</summary>
public class StreetButtonRecordTests
{
    [Fact]
    public void The_scene_signs_record_is_its_scene_name_and_the_app_signs_record_is_empty()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Records", _ => { });
        var button = new SceneObject("Sign").AddComponent<StreetButtonScene>();
        button.sceneName = "ab";
        Assert.Equal(Toybox.Game.Tests.Serialization.Bytes.Of("sceneNameString".GetInt32Hash(), 4, (byte)'a', (byte)0, (byte)'b', (byte)0),
            Toybox.Game.Tests.Serialization.TablePairs.Write(button));
        var read = new SceneObject("Read").AddComponent<StreetButtonScene>();
        Toybox.Game.Tests.Serialization.TablePairs.Read(read, Toybox.Game.Tests.Serialization.TablePairs.Write(button));
        Assert.Equal("ab", read.sceneName);

        var app = new SceneObject("App").AddComponent<StreetButton>();
        app.androidApplicationIdentifier = "toybox.gardenparty";
        app.goTo = new TBGeneralGameManager.RoomInformations { RoomName = "garden" };
        Assert.Empty(Toybox.Game.Tests.Serialization.TablePairs.Write(app));
    }
}
