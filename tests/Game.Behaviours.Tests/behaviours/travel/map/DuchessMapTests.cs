using System.Numerics;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Zentra;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// The family map as the home world and the garden party carry it: showing over the other interfaces, the hovering
/// balloon, a tap's decisions, the flight and what follows it, the back button and a room change.
/// </summary>
public class DuchessMapTests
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

    /// <summary>
    /// A build that does not ship the fairy forest: its build information promotes the forest on the balloon's
    /// bubble, as the family map's script writes it for a world that is not part of the content.
    /// </summary>
    internal static BuildWithoutScenes WithoutTheFairyForest()
    {
        var build = new BuildWithoutScenes("4_Mushroom");
        build.Edit("RuntimeGameInformations.asset.json", static text =>
        {
            var json = JsonNode.Parse(text)!;
            json["fields"]!["balloonObjects"] = new JsonArray(new JsonObject
            {
                ["packageName"] = "toybox.fairy.free", ["gameIcon"] = "emoji:mushroom", ["gameTranslatedName"] = "Fairy Forest",
            });
            return json.ToJsonString();
        });
        return build;
    }

    private static DuchessMap Map() => Scenes.FindAll<DuchessMap>(includeInactive: true).Single();

    private static DuchessMap.GameEntry Entry(DuchessMap map, string game) =>
        map.entrys.Single(e => e.androidApplicationIdentifier == FamilyApps.ByGameName(game)!.PaidPackage);

    private static float BalloonY(DuchessMap map) => map.balloon!.Transform.LocalPosition.Y;

    [Fact]
    public void The_map_starts_hidden_with_one_entry_per_app_of_the_family_named_from_the_map_records()
    {
        using var runner = StartHome();
        var map = Map();
        Assert.False(map.IsVisible);
        Assert.False(map.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(FamilyApps.All.Select(static a => (a.PaidPackage, a.FreePackage)),
            map.entrys.Select(static e => (e.androidApplicationIdentifier, e.androidApplicationIdentifierFree)));
        // The home world's entry names its world's scene, the hotel's (a content pack's app) the pack's scene.
        Assert.Equal(FamilyApps.All.Select(static a => a.Pack is not null ? "Hotel" : a.FirstScene == "AssetContentManager" ? "1_Home" : a.FirstScene),
            map.entrys.Select(static e => e.sceneName));
        // The built-in records name the home world, the castle, the wizard's tree and the fairy forest.
        Assert.Equal("home", Entry(map, "home").theNameOfTheGame);
        Assert.Equal("Toybox: Home", Entry(map, "home").gameName);
        Assert.Equal("Toybox: Castle", Entry(map, "castle").soon!.GetComponent<Text>()!.Value);
        Assert.Equal("Toybox: Fairy Forest", Entry(map, "fairy").soon!.GetComponent<Text>()!.Value);
        // Without a record an entry keeps its authored name.
        Assert.Equal("Toybox: Garden Party", Entry(map, "gardenparty").soon!.GetComponent<Text>()!.Value);
        Assert.All(map.entrys, static e => Assert.True(e.button!.Interactable));
    }

    [Fact]
    public void Showing_hides_the_other_interfaces_and_the_back_button_brings_them_back_raising_cancelled_once()
    {
        using var runner = StartHome();
        var map = Map();
        var shown = TBUserInterface.Interfaces.Where(static i => i.GetComponent<Canvas>() is { Enabled: true }).ToList();
        Assert.NotEmpty(shown);
        var cancels = 0;
        map.cancelPressed += () => cancels++;
        map.Show();
        runner.Step(3);
        Assert.True(map.IsVisible);
        Assert.True(map.GetComponent<Canvas>()!.Enabled);
        Assert.All(shown, static i => Assert.False(i.GetComponent<Canvas>()!.Enabled));

        map.backButton!.OnClick.Invoke();
        Assert.False(map.IsVisible);
        Assert.Equal(1, cancels);
        Assert.All(shown, static i => Assert.True(i.GetComponent<Canvas>()!.Enabled));
        // Hidden, a second hide raises nothing.
        map.Hide(true);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void A_hover_half_lasts_nine_seconds_of_frames_and_rises_fifty_units()
    {
        using var runner = StartHome();
        var map = Map();
        map.Show();
        runner.Step();
        var start = BalloonY(map);
        // After 3 s (the eased fraction's own length) the picture is only a quarter of the way up.
        runner.StepSeconds(3f);
        Assert.InRange(BalloonY(map) - start, 12.5f - 1f, 12.5f + 1f);
        runner.StepSeconds(5.5f);
        Assert.InRange(BalloonY(map) - start, 49f, 50f);
        runner.StepSeconds(0.6f);
        var top = BalloonY(map);
        Assert.InRange(top - start, 49.9f, 50.05f);
        // Then it sinks again.
        runner.StepSeconds(2f);
        Assert.True(BalloonY(map) < top - 1f);
    }

    /// <summary>A rectangle's lower left and upper right corners on the screen.</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(SceneObject obj)
    {
        var corners = new Vector3[4];
        obj.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0].XY(), corners[2].XY());
    }

    [Fact]
    public void The_hovering_balloon_leaves_every_world_s_name_readable()
    {
        using var runner = StartHome();
        var map = Map();
        map.Show();
        runner.Step();
        var names = map.entrys.Select(static e => (e.gameName, OnScreen(e.soon!))).ToList();
        // A whole hover, up and down again.
        for (var frame = 0; frame < 20 * 60; frame += 30)
        {
            var balloon = OnScreen(map.balloon!);
            foreach (var (game, name) in names)
            {
                var apart = balloon.Max.X <= name.Min.X || name.Max.X <= balloon.Min.X || balloon.Max.Y <= name.Min.Y || name.Max.Y <= balloon.Min.Y;
                Assert.True(apart, $"the balloon covers the name of {game} at frame {frame}");
            }
            runner.Step(30);
        }
    }

    [Fact]
    public void The_flight_path_has_fifteen_wobbling_points_ending_a_fifteenth_short_of_the_button()
    {
        var from = new Vector3(0f, 0f, 0f);
        var to = new Vector3(150f, 300f, 0f);
        var path = DuchessMap.FlightPath(from, to);
        Assert.Equal(15, path.Length);
        Assert.Equal(from, path[0]);
        for (var i = 0; i < 15; i++)
        {
            var wobble = 0.5f * MathF.Sin(2f * MathF.PI * i / 15f);
            Assert.Equal(10f * i + wobble, path[i].X, 3);
            Assert.Equal(20f * i + wobble, path[i].Y, 3);
        }
        Assert.Equal(140f + 0.5f * MathF.Sin(2f * MathF.PI * 14f / 15f), path[14].X, 3);
    }

    [Fact]
    public void A_taps_answer_follows_the_entrys_editions_the_room_and_the_flight_under_way()
    {
        using var build = WithoutTheFairyForest();
        using var runner = StartHome(build.ContentRoot);
        var map = Map();
        map.Show();
        runner.Step();
        var home = Entry(map, "home");
        var party = Entry(map, "gardenparty");
        var castle = Entry(map, "castle");
        var fairy = Entry(map, "fairy");
        var freeOnly = new DuchessMap.GameEntry { androidApplicationIdentifierFree = "toybox.fairy.free", iosApplicationIdentifierFree = "fairy", roomName = "Map" };
        var here = new DuchessMap.GameEntry { androidApplicationIdentifier = "toybox.fairy", roomName = TBCameraManager.Instance!.CurrentRoom!.RoomName };
        var cases = new (DuchessMap.GameEntry Entry, DuchessMap.TapAnswer Answer)[]
        {
            // This app, from a world scene after the build's first two: it flies (to its room).
            (home, DuchessMap.TapAnswer.Fly),
            // Siblings that are installed.
            (party, DuchessMap.TapAnswer.Fly),
            (castle, DuchessMap.TapAnswer.Fly),
            // Neither edition installed, both named: the promotion.
            (fairy, DuchessMap.TapAnswer.Promote),
            // Only the free edition named: it flies, the store flow follows.
            (freeOnly, DuchessMap.TapAnswer.Fly),
            // No free edition and the camera already in the entry's room: the map closes.
            (here, DuchessMap.TapAnswer.Close),
        };
        Assert.Equal(cases.Select(static c => c.Answer), cases.Select(c => map.Decide(c.Entry)));

        // The promotion shows the bubble at the fairy forest's button, without a flight.
        map.ClickedOnButton(fairy);
        runner.Step(20);
        Assert.Null(map.PressedEntry);
        Assert.True(map.crossPromoBalloon!.SceneObject.ActiveInHierarchy);
        Assert.Equal(UIPopUpBalloonCrossPromo.ShownScale, map.crossPromoBalloon.Transform.LocalScale.X, 3);
        Assert.Equal(fairy.button!.Transform.Position.X, map.crossPromoBalloon.Transform.Position.X, 3);

        // A flight under way: every tap is ignored, the back button too.
        map.ClickedOnButton(party);
        Assert.Same(party, map.PressedEntry);
        Assert.Equal(Vector3.Zero, map.crossPromoBalloon.Transform.LocalScale);
        Assert.True(party.glow!.ActiveSelf);
        Assert.All(cases, c => Assert.Equal(DuchessMap.TapAnswer.Ignored, map.Decide(c.Entry)));
        map.ClickedOnButton(home);
        map.ExitButton();
        Assert.Same(party, map.PressedEntry);
        Assert.True(map.IsVisible);
    }

    [Fact]
    public void In_the_garden_party_a_tap_on_its_own_entry_closes_the_map_like_the_back_button()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBGameManager.GameNameOverride = "gardenparty";
        Assert.Equal("GardenParty", FamilySwitch.PrepareStart());
        runner.LoadScene("GardenParty");
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 600));
        runner.Step(5);
        var map = Map();
        var cancels = 0;
        map.cancelPressed += () => cancels++;
        map.Show();
        Assert.Equal(DuchessMap.TapAnswer.Close, map.Decide(Entry(map, "gardenparty")));
        Entry(map, "gardenparty").button!.OnClick.Invoke();
        Assert.False(map.IsVisible);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void The_flight_to_the_garden_party_takes_five_seconds_then_writes_the_hand_over_and_switches_to_it()
    {
        using var runner = StartHome();
        var map = Map();
        var cancels = 0;
        map.cancelPressed += () => cancels++;
        map.Show();
        runner.Step();
        var party = Entry(map, "gardenparty");
        party.button!.OnClick.Invoke();
        var from = map.balloon!.Transform.Position;
        var target = party.button.Transform.Position;
        runner.StepSeconds(4.8f);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.Same(party, map.PressedEntry);
        Assert.False(map.GetMapData().pressed);
        runner.StepSeconds(0.4f);
        // At the end the balloon stands on the path's last point, a fifteenth short of the button.
        var last = DuchessMap.FlightPath(from, target)[14];
        Assert.True(Vector3.Distance(last, map.balloon.Transform.Position) < 1f, $"the balloon is at {map.balloon.Transform.Position}, not {last}");
        Assert.True(map.transitionObject!.ActiveSelf);
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 900), "the garden party never started");
        var handOver = HandOverFile.Read(TBGameManager.SharedFolder);
        Assert.Equal("GardenParty", Scenes.ActiveScene.Name);
        Assert.Equal(0, cancels);
        Assert.Equal("GardenParty", handOver.targetScene);
    }

    [Fact]
    public void A_flight_to_this_scene_closes_the_map_without_cancelling_and_the_camera_goes_to_the_entrys_room()
    {
        using var runner = StartHome();
        var map = Map();
        var cancels = 0;
        map.cancelPressed += () => cancels++;
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.Step(3);
        map.Show();
        runner.Step();
        Entry(map, "home").button!.OnClick.Invoke();
        runner.StepSeconds(5.5f);
        Assert.False(map.IsVisible);
        Assert.Equal(0, cancels);
        Assert.Equal("garden", TBCameraManager.Instance.CurrentRoom!.RoomName);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        var handOver = map.GetMapData();
        Assert.True(handOver.pressed);
        Assert.Equal("1_Home", handOver.targetScene);
        Assert.False(map.transitionObject!.ActiveSelf);
    }

    /// <summary>
    /// At the end of each flight the cover shows a photograph of the world's balloon, taken at the cover's framing
    /// with the balloon put back in its room; the next flight's photograph replaces it and the old one is destroyed.
    /// </summary>
    [Fact]
    public void The_cover_shows_a_photograph_of_the_balloon_at_the_end_of_each_flight_and_the_last_one_is_destroyed()
    {
        using var runner = StartHome();
        var map = Map();
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        var body = balloon.balloon!;
        var cover = map.transitionObject!.GetComponentInChildren<RawImage>(includeInactive: true)!;
        Assert.Null(cover.Texture);
        var photographs = new List<Texture>();
        for (var flight = 0; flight < 2; flight++)
        {
            var at = body.Transform.Position;
            map.Show();
            runner.Step();
            Entry(map, "home").button!.OnClick.Invoke();
            runner.StepSeconds(5.5f);
            Assert.False(map.IsVisible);
            var photograph = Assert.IsAssignableFrom<Texture2D>(cover.Texture);
            Assert.Equal("photograph of" + body.Name, photograph.Name);
            Assert.Equal((DuchessMap.CoverPhotoWidth, DuchessMap.CoverPhotoHeight), (photograph.Width, photograph.Height));
            Assert.Equal(DuchessMap.CoverPhotoSize, TBEPhotograf.photoCamera!.OrthographicSize);
            // Back in its room (it may be landing meanwhile), not left before the photo camera.
            Assert.Equal(at.X, body.Transform.Position.X);
            Assert.InRange(body.Transform.Position.Y, TBCHotAirBalloon.LandedHeight - 0.01f, at.Y + 0.01f);
            photographs.Add(photograph);
        }
        Assert.NotSame(photographs[0], photographs[1]);
        Assert.False(EngineObject.Exists(photographs[0]));
        Assert.True(EngineObject.Exists(photographs[1]));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_flight_that_leads_nowhere_closes_the_map_and_leaves_the_hand_over_unmarked()
    {
        using var build = WithoutTheFairyForest();
        using var runner = StartHome(build.ContentRoot);
        var map = Map();
        map.Show();
        runner.Step();
        var nowhere = Entry(map, "fairy");
        nowhere.androidApplicationIdentifier = "";
        nowhere.sceneName = "NoSuchScene";
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(nowhere));
        nowhere.button!.OnClick.Invoke();
        runner.StepSeconds(6f);
        Assert.False(map.IsVisible);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.False(map.GetMapData().pressed);
        Assert.True(runner.Log.Contains("leads to no scene of this app"));
    }

    [Fact]
    public void A_free_edition_that_is_not_installed_flies_then_opens_the_parental_gate_for_its_store_page()
    {
        using var build = WithoutTheFairyForest();
        using var runner = StartHome(build.ContentRoot);
        Device.InternetReachable = true;
        var map = Map();
        map.Show();
        runner.Step();
        var fairy = Entry(map, "fairy");
        fairy.androidApplicationIdentifier = "";
        fairy.iosApplicationIdentifierFree = "fairy";
        fairy.storeURL = "https://store.example/fairy";
        fairy.button!.OnClick.Invoke();
        runner.StepSeconds(5.5f);
        var main = UICanvasMainScene.Instance!;
        Assert.Same(fairy, main.SelectedItemOnMap);
        Assert.True(main.screenParentalControl!.Active);
        Assert.Null(map.PressedEntry);
        Assert.True(map.IsVisible);
        Assert.False(fairy.glow!.ActiveSelf);
        Assert.False(map.GetMapData().pressed);
        // Once passed, the gate opens the entry's store page.
        fairy.OpenStoreLink();
        Assert.Equal("https://store.example/fairy", StorePage.Opened[^1]);
    }

    [Fact]
    public void A_room_change_closes_the_shown_map_as_cancelled()
    {
        using var runner = StartHome();
        var map = Map();
        var cancels = 0;
        map.cancelPressed += () => cancels++;
        map.Show();
        runner.Step();
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.Step(3);
        Assert.False(map.IsVisible);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void The_balloon_goes_back_to_its_resting_place_on_the_next_showing_unless_that_place_truncates_to_zero()
    {
        using var runner = StartHome();
        var map = Map();
        var rect = RectTransform.Of(map.balloon!);
        rect.AnchoredPosition = new Vector2(0f, 300f);
        map.Show();
        runner.Step();
        Assert.Equal(new Vector2(0f, 300f), map.BaloonInitialPosition);
        map.ExitButton();
        // The hover last started near y 0 (its start truncates to 0): the resting place recorded first still counts.
        rect.AnchoredPosition = new Vector2(0f, 0.3f);
        map.StartBalloonHowering();
        map.StopBalloonHowering();
        rect.AnchoredPosition = new Vector2(0f, -200f);
        map.Show();
        Assert.InRange(map.balloon!.Transform.LocalPosition.Y, 299.9f, 300.1f);
        map.ExitButton();

        using var second = StartHome();
        var other = Map();
        other.balloon!.Transform.LocalPosition = new Vector3(0.4f, 0.7f, 0f);
        other.Show();
        other.ExitButton();
        other.balloon.Transform.LocalPosition = new Vector3(5f, 9f, 0f);
        other.Show();
        // (0.4, 0.7) truncates to (0, 0): the place is recorded again.
        Assert.Equal(new Vector2(5f, 9f), other.BaloonInitialPosition);
    }

    [Theory]
    [InlineData("https://store.example/app", "", "https://store.example/app")]
    [InlineData("https://go.attrib.example/abc", "attrib.example", "https://go.attrib.example/abc?pid=toyboxcastle&c=icon&af_sub1=")]
    [InlineData("https://go.attrib.example/abc?x=1", "attrib.example", "https://go.attrib.example/abc?x=1&pid=toyboxcastle&c=icon&af_sub1=")]
    [InlineData("https://store.example/app?x=1", "attrib.example", "https://store.example/app?x=1")]
    [InlineData("http://store.example/app", "", null)]
    [InlineData("file:///etc/passwd", "", null)]
    [InlineData("calc.exe", "", null)]
    [InlineData("https://user:pw@store.example/app", "", null)]
    public void A_store_link_opens_only_as_https_and_an_attribution_link_gets_its_parameters_after_its_query(string link, string host, string? opened)
    {
        Assert.Equal(opened, DuchessMap.GameEntry.StoreAddress(link, "toyboxcastle", host));
    }
}
