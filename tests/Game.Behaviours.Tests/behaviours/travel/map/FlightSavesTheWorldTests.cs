using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// A flight to another scene of the same app leaves through the loading scene, where nothing else saves the world
/// being left: the map's own save before the switch is all that keeps what the child did there.
/// </summary>
public class FlightSavesTheWorldTests
{
    [Fact]
    public void A_flight_to_another_scene_of_this_app_saves_the_world_left_before_the_loading_scene_opens()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            FamilyTravel.StartHome(runner);
            var duckX = FamilyTravel.DragRight(runner, "hall", FamilyTravel.Saved("hall", "Duck"));
            var balloon = Boarding.BoardInTheGarden(runner, []);
            Boarding.TakeOff(runner, balloon);
            var map = balloon.MapManager!;
            // The garden party's entry, led to the home world's other scene: the designers' character builder.
            var entry = map.entrys.Single(e => e.androidApplicationIdentifier == FamilyApps.GardenParty.PaidPackage);
            entry.sceneName = "CharacterBuilder";
            map.ClickedOnButton(entry);
            Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "CharacterBuilder", 1500),
                "the flight never reached the builder's scene: " + string.Join("; ", runner.Log.Errors));
            Assert.Equal(FamilyApps.Home, FamilyApps.Running);
            var record = HandOverFile.Read(TBGameManager.SharedFolder);
            Assert.True(record.pressed);
            Assert.Equal("CharacterBuilder", record.targetScene);

            // The run is killed in the builder: the next start finds the duck where the child left it.
            HandOverFile.Write(TBGameManager.SharedFolder, new DuchessMap.DuchessMapData());
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FamilyTravel.StartHome(runner);
            Assert.Equal(duckX, FamilyTravel.Saved("hall", "Duck").Transform.Position.X, 2);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
