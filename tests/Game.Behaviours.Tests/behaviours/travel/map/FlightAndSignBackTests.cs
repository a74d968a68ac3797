using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// Two characters fly from the home garden to the wizard's tree by the map, the child walks back home by the tree's
/// street sign, and both apps start again on the same data folder: each character is in exactly one world all the
/// way, the one it flew to, and nobody rides along in a balloon unasked. The same holds when the run is killed in
/// the middle of the switch, after the flight was committed and before the tree opened.
/// </summary>
public class FlightAndSignBackTests
{
    private static readonly FamilyApp Wizard = FamilyApps.ByGameName("wizard")!;

    private static TBCHotAirBalloon Balloon() => Scenes.FindFirst<TBCHotAirBalloon>()!;

    private static int StaticId(TBECharacterController character) => character.GetComponent<TBShareItem>()!.shareInformations.staticObjectID;

    /// <summary>The live characters of the scene with this static id.</summary>
    private static TBECharacterController[] WithId(int id) =>
        TBECharacterController.characters.Where(c => EngineObject.Exists(c) && c.GetComponent<TBShareItem>() is { } share && share.shareInformations.staticObjectID == id).ToArray();

    /// <summary>The apps whose stores hold the character of this static id.</summary>
    private static string Owners(int id)
    {
        var owners = new List<string>();
        foreach (var meta in Directory.GetFiles(TBSharing.Instance.SharedObjectsFolder, "*" + TBSharing.OBJECTS_EXTENSION + ".meta"))
        {
            var game = Path.GetFileName(meta)[..^(TBSharing.OBJECTS_EXTENSION.Length + ".meta".Length)];
            if ((TBSharing.ReadMeta(meta) ?? []).Any(d => d.infos.staticObjectID == id))
            {
                owners.Add(game);
            }
        }
        return string.Join(" ", owners.Order());
    }

    private static void WaitFor(HeadlessRunner runner, string gameName)
    {
        Assert.True(runner.StepUntil(() => FamilyTravel.Running(gameName) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            $"the app '{gameName}' never started: {string.Join("; ", runner.Log.Errors)}");
        runner.StepSeconds(1f);
    }

    /// <summary>Each character in the scene once, owned by <paramref name="owner"/>, and its store that app's alone.</summary>
    private static void AssertOnce(int[] ids, string owner, string where)
    {
        foreach (var id in ids)
        {
            var found = WithId(id);
            Assert.True(found.Length == 1, $"{where}: the character {id} is in the scene {found.Length} times");
            Assert.Equal(owner, found[0].GetComponent<TBShareItem>()!.shareInformations.currentGame);
        }
        TBSharing.Instance.Save(where);
        Assert.All(ids, id => Assert.Equal(owner, Owners(id)));
    }

    /// <summary>A new run of the program on the same data folder, started as the app of this game name.</summary>
    private static HeadlessRunner Restart(HeadlessRunner old, string gameName)
    {
        var runner = SceneSaveWorld.Restart(old, gameAssembly: true);
        TBGameManager.GameNameOverride = gameName;
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        WaitFor(runner, gameName);
        return runner;
    }

    [Fact]
    public void Characters_flown_to_the_wizard_and_left_there_by_a_sign_home_stay_the_wizard_s_through_restarts_of_both_apps()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Journey(ref runner);
        }
        finally
        {
            runner.Dispose();
        }
    }

    private static void Journey(ref HeadlessRunner runner)
    {
        FamilyTravel.StartHome(runner);
        var passengers = new[] { FamilyTravel.Character("Girl"), FamilyTravel.Character("Teen") };
        var ids = passengers.Select(StaticId).ToArray();
        var balloon = Boarding.BoardInTheGarden(runner, passengers);
        Boarding.TakeOff(runner, balloon);
        var map = balloon.MapManager!;
        map.ClickedOnButton(map.entrys.Single(e => e.androidApplicationIdentifier == Wizard.PaidPackage));
        WaitFor(runner, "wizard");
        Assert.True(runner.StepUntil(() => FamilyTravel.Seated(Balloon()) == "Girl Teen", 300), "the passengers never arrived at the tree");
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        AssertOnce(ids, "wizard", "the tree after the flight");

        // Home again by the tree's sign: the two stay at the tree, and home's balloon comes without them.
        var sign = Scenes.FindAll<StreetButton>(includeInactive: true).Single(b => b.androidApplicationIdentifier == FamilyApps.Home.PaidPackage);
        sign.OnPointerDown(sign, sign.WorldPosition);
        WaitFor(runner, "home");
        runner.StepSeconds(1f);
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        AssertOnce(ids, "wizard", "home after the sign");

        // Both apps started again on the same folder, as new runs after a quit and after a kill: still the tree's.
        TBGameManager.Instance!.HandlePause(true);
        runner = Restart(runner, "wizard");
        AssertOnce(ids, "wizard", "the tree started again");
        runner = Restart(runner, "home");
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        AssertOnce(ids, "wizard", "home started again");
        TBGameManager.Instance!.HandlePause(true);
        runner = Restart(runner, "home");
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        AssertOnce(ids, "wizard", "home started once more");

        // A flight from home afterwards to the fairy forest takes nobody who did not board.
        var home = Balloon();
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0f));
        Assert.True(runner.StepUntil(() => FamilyTravel.Landed(home), 900), "the balloon never landed");
        runner.StepSeconds(1.5f);
        Boarding.TakeOff(runner, home);
        Assert.DoesNotContain(home.MapManager!.GetMapData().characters, c => ids.Contains(c.id));
    }

    /// <summary>The one app whose store holds each of the characters, the same for all of them.</summary>
    private static string OneOwner(int[] ids, string where)
    {
        TBSharing.Instance.Save(where);
        var owners = ids.Select(Owners).Distinct().ToArray();
        Assert.True(owners.Length == 1 && !owners[0].Contains(' ') && owners[0].Length > 0, $"{where}: the characters' stores are {string.Join(" / ", owners)}");
        return owners[0];
    }

    [Fact]
    public void Characters_whose_flight_to_the_wizard_is_killed_in_the_switch_are_in_one_world_through_restarts_of_both_apps()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            FamilyTravel.StartHome(runner);
            var passengers = new[] { FamilyTravel.Character("Girl"), FamilyTravel.Character("Teen") };
            var ids = passengers.Select(StaticId).ToArray();
            var balloon = Boarding.BoardInTheGarden(runner, passengers);
            Boarding.TakeOff(runner, balloon);
            var map = balloon.MapManager!;
            map.ClickedOnButton(map.entrys.Single(e => e.androidApplicationIdentifier == Wizard.PaidPackage));
            Assert.True(runner.StepUntil(() => HandOverFile.Read(TBGameManager.SharedFolder).pressed, 900), "the flight was never committed");

            // Killed there: no quit, no save after the commit's own.
            runner = Restart(runner, "home");
            AssertOnce(ids, OneOwner(ids, "home after the kill"), "home after the kill");
            runner = Restart(runner, "wizard");
            var owner = OneOwner(ids, "the tree after the kill");
            AssertOnce(ids, owner, "the tree after the kill");
            TBGameManager.Instance!.HandlePause(true);
            runner = Restart(runner, "home");
            AssertOnce(ids, owner, "home after the tree");
            TBGameManager.Instance!.HandlePause(true);
            runner = Restart(runner, "wizard");
            AssertOnce(ids, owner, "the tree once more");
        }
        finally
        {
            runner.Dispose();
        }
    }
}
