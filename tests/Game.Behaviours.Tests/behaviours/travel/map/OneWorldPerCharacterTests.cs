using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// A character belongs to one app of the family, whatever windows run. The hand-over file lists the passengers of the
/// app that wrote it last, and every app loads the other apps' characters as visitors: a load once seated every
/// listed visitor and took it into its own store (a first start of the castle took the two characters that had
/// flown to the garden party; a plain restart of home pulled them back), and a flight refused because another window
/// ran the garden party stayed committed, so that the party seated the passengers that had stayed at home as well.
/// </summary>
public class OneWorldPerCharacterTests
{
    private static readonly FamilyApp Castle = FamilyApps.ByGameName("castle")!;

    private static void SwitchTo(HeadlessRunner runner, FamilyApp app)
    {
        Assert.True(FamilySwitch.Open(app), $"the switch to '{app.GameName}' was refused: {string.Join("; ", runner.Log.Errors)}");
        Assert.True(runner.StepUntil(() => FamilyTravel.Running(app.GameName) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            $"the app '{app.GameName}' never started: {string.Join("; ", runner.Log.Errors)}");
        // The arrival routine runs a frame after the load; the balloon then waits for the camera.
        runner.StepSeconds(1f);
    }

    private static TBCHotAirBalloon Balloon() => Scenes.FindFirst<TBCHotAirBalloon>()!;

    private static int StaticId(TBECharacterController character) => character.GetComponent<TBShareItem>()!.shareInformations.staticObjectID;

    /// <summary>The static ids of the characters each app's store holds, by game name.</summary>
    private static Dictionary<string, int[]> Stores()
    {
        var stores = new Dictionary<string, int[]>();
        foreach (var meta in Directory.GetFiles(TBSharing.Instance.SharedObjectsFolder, "*" + TBSharing.OBJECTS_EXTENSION + ".meta"))
        {
            var game = Path.GetFileName(meta)[..^(TBSharing.OBJECTS_EXTENSION.Length + ".meta".Length)];
            stores[game] = (TBSharing.ReadMeta(meta) ?? []).Select(static d => d.infos.staticObjectID).Where(static id => id != 0).Order().ToArray();
        }
        return stores;
    }

    /// <summary>The apps whose stores hold the character of this static id.</summary>
    private static string Owners(int id) => string.Join(" ", Stores().Where(s => s.Value.Contains(id)).Select(static s => s.Key).Order());

    /// <summary>In the home garden: the girl and the teen board, the balloon rises and the map opens.</summary>
    private static (TBCHotAirBalloon Balloon, int[] Ids) BoardAtHome(HeadlessRunner runner)
    {
        FamilyTravel.StartHome(runner);
        var passengers = new[] { FamilyTravel.Character("Girl"), FamilyTravel.Character("Teen") };
        var balloon = Boarding.BoardInTheGarden(runner, passengers);
        Boarding.TakeOff(runner, balloon);
        return (balloon, passengers.Select(StaticId).ToArray());
    }

    /// <summary>The flight committed to the garden party as the map commits it: the record marked, the world saved.</summary>
    private static void CommitToTheParty(TBCHotAirBalloon balloon)
    {
        var map = balloon.MapManager!;
        var record = map.GetMapData();
        Assert.Equal(2, record.characters.Count);
        record.pressed = true;
        record.targetScene = "GardenParty";
        map.SetMapData(record);
        TBSharing.Instance.Save(map);
        map.Hide(cancelled: false);
    }

    [Fact]
    public void Characters_that_flew_to_the_garden_party_stay_its_own_when_the_castle_and_home_start()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (balloon, ids) = BoardAtHome(runner);
        CommitToTheParty(balloon);
        SwitchTo(runner, FamilyApps.GardenParty);
        Assert.True(runner.StepUntil(() => FamilyTravel.Seated(Balloon()) == "Girl Teen", 300), "the passengers never arrived at the party");
        TBSharing.Instance.Save(this);
        Assert.All(ids, id => Assert.Equal("gardenparty", Owners(id)));

        // The castle's first start loads them as visitors; the file still lists them as the party's passengers.
        SwitchTo(runner, Castle);
        Assert.Equal(ids.Order(), HandOverFile.Read(TBGameManager.SharedFolder).characters.Select(static c => c.id).Order());
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        foreach (var visitor in TBECharacterController.characters.Where(c => EngineObject.Exists(c) && ids.Contains(StaticId(c))))
        {
            Assert.Equal("gardenparty", visitor.GetComponent<TBShareItem>()!.shareInformations.currentGame);
        }
        TBSharing.Instance.Save(this);
        Assert.All(ids, id => Assert.Equal("gardenparty", Owners(id)));

        // Nor does a restart of home take them back.
        SwitchTo(runner, FamilyApps.Home);
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        TBSharing.Instance.Save(this);
        Assert.All(ids, id => Assert.Equal("gardenparty", Owners(id)));

        SwitchTo(runner, FamilyApps.GardenParty);
        Assert.True(runner.StepUntil(() => FamilyTravel.Seated(Balloon()) == "Girl Teen", 300), "the party lost its passengers: " + FamilyTravel.Seated(Balloon()));
    }

    [Fact]
    public void A_flight_committed_to_the_garden_party_waits_for_it_while_the_castle_starts_meanwhile()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (balloon, ids) = BoardAtHome(runner);
        CommitToTheParty(balloon);

        SwitchTo(runner, Castle);
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        var waiting = HandOverFile.Read(TBGameManager.SharedFolder);
        Assert.True(waiting.pressed, "the castle took the party's flight for its own");
        Assert.Equal("GardenParty", waiting.targetScene);
        TBSharing.Instance.Save(this);
        Assert.All(ids, id => Assert.Equal("home", Owners(id)));

        SwitchTo(runner, FamilyApps.GardenParty);
        Assert.True(runner.StepUntil(() => FamilyTravel.Seated(Balloon()) == "Girl Teen", 300), "the passengers never arrived at the party");
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        TBSharing.Instance.Save(this);
        Assert.All(ids, id => Assert.Equal("gardenparty", Owners(id)));
    }

    [Fact]
    public void A_flight_to_an_app_another_window_runs_is_not_handed_over_and_its_passengers_stay_home()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (balloon, ids) = BoardAtHome(runner);
        var map = balloon.MapManager!;
        var party = map.entrys.Single(e => e.androidApplicationIdentifier == FamilyApps.GardenParty.PaidPackage);
        var lockPath = GameRunLock.PathFor(TBGameManager.SharedFolder, FamilyApps.GardenParty.GameName);
        Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
        using (new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // Another window runs the party: the balloon picture flies there, and the switch does not go.
            map.ClickedOnButton(party);
            Assert.True(runner.StepUntil(() => !map.IsVisible, 1200), "the map never closed");
            runner.Step(5);
            Assert.True(FamilyTravel.Running("home"));
            Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("another window runs", StringComparison.Ordinal));
        }

        // The party's next load finds no flight for it: the two stay visitors there, and home's.
        SwitchTo(runner, FamilyApps.GardenParty);
        Assert.Equal("", FamilyTravel.Seated(Balloon()));
        TBSharing.Instance.Save(this);
        Assert.All(ids, id => Assert.Equal("home", Owners(id)));
        SwitchTo(runner, FamilyApps.Home);
        Assert.True(runner.StepUntil(() => FamilyTravel.Seated(Balloon()) == "Girl Teen", 300), "home lost its passengers: " + FamilyTravel.Seated(Balloon()));
    }
}
