using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Castle;
using static Toybox.Game.Tests.Worlds.FamilyTravel;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The village fair and the castle, played through the program: the street signs between the castle's gate and the
/// fair's entrance (the ways from the home garden are the small worlds' travel table's).
/// </summary>
public class VillageTravelTests
{
    [Fact]
    public void The_castles_gate_and_the_fairs_entrance_each_have_a_sign_to_the_other()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        TapSignTo(runner, "garden", "StreetSign_castle", CastleWorld.GameName);
        Assert.Equal("Gate", TBCameraManager.Instance!.CurrentRoom!.RoomName);

        TapSignTo(runner, "Gate", "StreetSign_village", VillageWorld.GameName);
        Assert.Equal(VillageWorld.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal("Entrance", TBCameraManager.Instance!.CurrentRoom!.RoomName);

        TapSignTo(runner, "Entrance", "castle", CastleWorld.GameName);
        Assert.Equal(CastleWorld.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal("Gate", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Empty(runner.Log.Errors);
    }
}
