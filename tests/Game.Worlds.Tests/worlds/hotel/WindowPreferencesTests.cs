using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Services.Packs;
using Toybox.Game.Tests.Worlds.Hotel;
using Zentra;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// Every window of the program shares the user's one preferences file. What one window handed its next scene
/// ("ROOM_NAME", "FROM_SCENE", "TARGET_SCENE") once went through that file, so that an app started in another window
/// opened the room the first had handed over; and the hotel, an app of its own, wrote the home world's "pack played
/// last", so that the home world started in another window switched itself into the hotel.
/// </summary>
public class WindowPreferencesTests
{
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && (TBSharing.Instance.initialized || !gm.enableSharing);

    private static JsonObject Stored()
    {
        Preferences.Save();
        return File.Exists(Preferences.FilePath) ? JsonNode.Parse(File.ReadAllText(Preferences.FilePath))!.AsObject() : new JsonObject();
    }

    [Fact]
    public void A_scene_switch_hands_its_room_over_inside_the_window_and_an_app_started_beside_it_opens_its_own_start_room()
    {
        using (var runner = new HeadlessRunner(null, GameAssembly.Assembly))
        {
            TBGameManager.GameNameOverride = "gardenparty";
            runner.LoadScene(FamilySwitch.PrepareStart()!);
            Assert.True(runner.StepUntil(() => Running("gardenparty"), 600), "the garden party never started");
            runner.Step(5);

            // The switch within this window opens the room it hands over, and none of the three keys reaches the file.
            Assert.True(SceneHandOver.Go("pavilion", "GardenParty", "GardenParty"));
            var stored = Stored();
            Assert.True(runner.StepUntil(() => Running("gardenparty") && TBCameraManager.Instance?.CurrentRoom?.RoomName == "pavilion", 900),
                "the switch did not open the room it handed over: " + TBCameraManager.Instance?.CurrentRoom?.RoomName);
            Assert.DoesNotContain(stored, p => p.Key is SceneHandOver.RoomKey or SceneHandOver.FromKey or SceneHandOver.TargetKey);
        }

        // Another window's switch left its keys in the file (as every earlier version wrote them): an app starting
        // now opens its own start room.
        using var next = new HeadlessRunner(null, GameAssembly.Assembly);
        Directory.CreateDirectory(Path.GetDirectoryName(Preferences.FilePath)!);
        File.WriteAllText(Preferences.FilePath, """
            {
              "FROM_SCENE": { "type": "string", "value": "GardenParty" },
              "ROOM_NAME": { "type": "string", "value": "pavilion" },
              "TARGET_SCENE": { "type": "string", "value": "GardenParty" }
            }
            """);
        Preferences.FilePath = Preferences.FilePath;
        TBGameManager.GameNameOverride = "gardenparty";
        next.LoadScene(FamilySwitch.PrepareStart()!);
        Assert.True(next.StepUntil(() => Running("gardenparty"), 600), "the garden party never started");
        next.Step(5);
        Assert.Equal("lawn", TBCameraManager.Instance!.CurrentRoom!.RoomName);
    }

    [Fact]
    public async Task The_hotel_keeps_its_own_pack_played_last_and_the_home_world_started_after_it_starts_the_home_world()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
            var manager = HotelWorld.Download(runner, server);
            // The home world's window played its own game last.
            Preferences.SetString(FamilyApps.LastPlayedPackKey, "1");
            Preferences.Save();

            Assert.True(manager.LoadGame(HotelWorld.Id));
            HotelWorld.WaitStarted(runner);
            runner.StepSeconds(1.5f);
            var stored = Stored();
            Assert.Equal("1", stored[FamilyApps.LastPlayedPackKey]?["value"]?.GetValue<string>());
            Assert.Equal(HotelWorld.Id, stored[FamilyApps.LastPlayedPackKeyOf(FamilyApps.Hotel)]?["value"]?.GetValue<string>());
            var preferences = File.ReadAllText(Preferences.FilePath);

            // The home world started again (in this window or beside the hotel) starts the home world.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Directory.CreateDirectory(Path.GetDirectoryName(Preferences.FilePath)!);
            File.WriteAllText(Preferences.FilePath, preferences);
            Preferences.FilePath = Preferences.FilePath;
            TBGameManager.GameNameOverride = null;
            runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
            Assert.True(runner.StepUntil(() => Running("home") && Scenes.ActiveScene.Name == "1_Home", 900),
                "the home world never started: " + Scenes.ActiveScene.Name + "; " + string.Join("; ", runner.Log.Errors));
            runner.StepSeconds(2f);
            Assert.Equal("1_Home", Scenes.ActiveScene.Name);
            Assert.Same(FamilyApps.Home, FamilyApps.Running);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
