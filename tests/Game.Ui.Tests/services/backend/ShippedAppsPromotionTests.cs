using Toybox.Core;
using Toybox.Tests.Backend;
using Zentra;
using Result = Zentra.ParseManager.RequestResult;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// The apps this program ships count as installed in the promotions of every app it plays, although their own starts
/// never registered them; the hotel, which comes as a content pack, only once its pack is installed.
/// </summary>
public class ShippedAppsPromotionTests
{
    [Fact]
    public void The_home_world_of_a_fresh_install_promotes_only_the_hotel_among_the_family_while_its_pack_is_not_installed()
    {
        using var run = new BackendCycle(LocalBackend.Settings, gameId: 1001);
        Assert.False(FamilyApps.Hotel.Shipped);
        Assert.Equal(Result.NO_EXCEPTION, run.Cycle());
        var family = new[] { 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008 };
        Assert.Equal([1008], run.Manager.PromoGames().Select(static g => g.crossMarketingData.gameID).Where(family.Contains));
        var garden = Assert.Single(run.Manager.GamesList, static g => g.crossMarketingData.gameID == 1002);
        Assert.True(garden.gamesIDData.isInstalled);
        Assert.Equal("toybox.gardenparty", garden.gamesIDData.bundleID);
        // The install itself has no record of the garden party: it is the program that has it.
        Assert.DoesNotContain(run.Manager.boughtGamesList, static b => b.game_id == 1002);
        Assert.Empty(run.Runner.Log.Errors);
    }
}
