using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// Every flight of the home garden's balloon ends on the ground with its passengers: a flight to the world the child
/// is already in, with no load to follow, and a flight whose switch does not go.
/// </summary>
public class EveryFlightLandsTests
{
    private static DuchessMap.GameEntry Entry(DuchessMap map, FamilyApp app) =>
        map.entrys.Single(e => e.androidApplicationIdentifier == app.PaidPackage);

    private static TBCHotAirBalloon BoardAndRise(HeadlessRunner runner)
    {
        var balloon = Boarding.BoardInTheGarden(runner, [FamilyTravel.Character("Girl"), FamilyTravel.Character("Teen")]);
        Boarding.TakeOff(runner, balloon);
        Assert.True(balloon.Height >= TBCHotAirBalloon.RisenHeight - 1e-3f);
        return balloon;
    }

    /// <summary>
    /// The map closed, the balloon down in the garden with both passengers, and the garden in view; the flight not
    /// waiting for anybody, or (<paramref name="committedHere"/>) waiting for the next arrival routine of this world.
    /// </summary>
    private static void AssertLandedInTheGarden(HeadlessRunner runner, TBCHotAirBalloon balloon, bool committedHere = false)
    {
        var map = balloon.MapManager!;
        Assert.True(runner.StepUntil(() => !map.IsVisible, 1200), "the map never closed");
        Assert.True(runner.StepUntil(() => FamilyTravel.Landed(balloon), 900), $"the balloon stays in the sky at {balloon.Height}");
        Assert.True(FamilyTravel.Running("home"));
        Assert.Equal("Girl Teen", FamilyTravel.Seated(balloon));
        var record = HandOverFile.Read(TBGameManager.SharedFolder);
        Assert.Equal(committedHere, record.pressed);
        Assert.Equal(committedHere, record.targetScene == "1_Home");
        var cameras = TBCameraManager.Instance!;
        var room = cameras.CurrentRoom!;
        Assert.Equal("garden", room.RoomName);
        var x = TBGameManager.Instance!.gameCamera!.Transform.Position.X;
        Assert.InRange(x, room.leftLimit, room.rightLimit);
        Assert.False(map.transitionObject!.ActiveSelf);
        // The balloon can take off again.
        Assert.True(balloon.takeOffButton!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_flight_to_the_world_the_child_is_in_lands_the_balloon_in_the_garden_and_saves_the_world_first()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            FamilyTravel.StartHome(runner);
            var duckX = FamilyTravel.DragRight(runner, "hall", FamilyTravel.Saved("hall", "Duck"));
            var balloon = BoardAndRise(runner);
            balloon.MapManager!.ClickedOnButton(Entry(balloon.MapManager, FamilyApps.Home));
            AssertLandedInTheGarden(runner, balloon, committedHere: true);

            // The flight saved the world before it ended: a run killed now loses nothing of what was done before it.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FamilyTravel.StartHome(runner);
            Assert.Equal(duckX, FamilyTravel.Saved("hall", "Duck").Transform.Position.X, 2);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_flight_whose_switch_is_refused_lands_the_balloon_with_its_passengers()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        FamilyTravel.StartHome(runner);
        var balloon = BoardAndRise(runner);
        var lockPath = GameRunLock.PathFor(TBGameManager.SharedFolder, FamilyApps.GardenParty.GameName);
        Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
        using (new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // Another window runs the garden party: the switch does not go.
            balloon.MapManager!.ClickedOnButton(Entry(balloon.MapManager, FamilyApps.GardenParty));
            AssertLandedInTheGarden(runner, balloon);
        }
    }

    [Fact]
    public void A_flight_to_a_world_that_leads_nowhere_lands_the_balloon_with_its_passengers()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        FamilyTravel.StartHome(runner);
        var balloon = BoardAndRise(runner);
        // An entry with only a paid edition, of no app this program plays: it flies, and nothing opens at its end.
        var nowhere = new DuchessMap.GameEntry
        {
            button = Entry(balloon.MapManager!, FamilyApps.GardenParty).button, androidApplicationIdentifier = "toybox.nowhere", gameName = "Nowhere",
        };
        balloon.MapManager!.ClickedOnButton(nowhere);
        AssertLandedInTheGarden(runner, balloon);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("leads to no scene of this app", StringComparison.Ordinal));
    }
}
