using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// Passengers whose seats rise out of the window's view with the balloon are parked in the tray before the map
/// opens: the hand-over file once took their places in the tray for their seats ((-999, -100) while the tray showed
/// another group), which every reader left out ("2 passenger entries were left out"), so that nobody arrived.
/// </summary>
public class ParkedPassengersTests
{
    private static Dictionary<int, Vector3> Written() =>
        HandOverFile.Read(TBGameManager.SharedFolder).characters.ToDictionary(static c => c.id, static c => c.offset);

    /// <summary>
    /// The passengers board, and the balloon takes off. Near the top their places leave the view, as they do in a
    /// window less tall than the headless one: their trackers say so, and they park.
    /// </summary>
    private static TBCHotAirBalloon BoardAndRiseOutOfView(HeadlessRunner runner, TBECharacterController[] passengers)
    {
        var balloon = Boarding.BoardInTheGarden(runner, passengers);
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.Height > TBCHotAirBalloon.RisenHeight - 1f, 900), "the balloon never rose");
        foreach (var passenger in passengers)
        {
            passenger.VisibilityStatusChanged(false);
        }
        Assert.All(passengers, static p => Assert.True(p.IsParked(), p.SceneObject.Name + " was not parked"));
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
        return balloon;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passengers_parked_in_the_tray_when_the_map_opens_are_written_at_their_seats_and_found_there(bool trayShowsAnotherGroup)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        FamilyTravel.StartHome(runner);
        var passengers = new[] { FamilyTravel.Character("Girl"), FamilyTravel.Character("Teen") };
        if (trayShowsAnotherGroup)
        {
            var other = TBECharacterController.GetGroupString(CharacterBodyType.Adult, CharacterGender.Male);
            Assert.DoesNotContain(passengers, p => p.GetGroupString() == other);
            BottomMenu.Instance!.SetActiveMenuGroup(other);
        }
        var balloon = BoardAndRiseOutOfView(runner, passengers);
        Assert.All(passengers, static p => Assert.True(p.IsParked(), p.SceneObject.Name + " came back before the map opened"));
        runner.Log.Clear();

        // What the map's opening handed over, as another app of the family reads it now.
        var atTheMap = Written();
        var found = balloon.MapManager!.GetBaloonCharacters();
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("left out", StringComparison.Ordinal));
        Assert.Equal(["Girl", "Teen"], found.Select(static f => f.Character.SceneObject.Name).Order());
        // A save brings every parked passenger back to its seat, then writes the passengers again.
        TBSharing.Instance.Save(this);
        var seated = Written();

        Assert.Equal("Girl Teen", FamilyTravel.Seated(balloon));
        Assert.Equal(2, seated.Count);
        Assert.Equal(seated.Keys.Order(), atTheMap.Keys.Order());
        foreach (var (id, seat) in seated)
        {
            Assert.True(Vector3.Distance(seat, atTheMap[id]) < 1e-4f, $"{id}: written at {atTheMap[id]} when the map opened, seated at {seat}");
        }
    }
}
