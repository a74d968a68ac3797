/*
 * Builds the hotel's content pack with the pack tool and plays it in a headless runner. Most tests
 * follow one path: build into the runner's temporary folder, serve it, download it, call LoadGame
 * with the pack's id, then wait until the hotel has started; nothing in its rooms can be looked up
 * before that. Two tests copy the built files into the data folder instead of downloading them.
 * Carry, Kid, Bed and LayKidInBed are the shared steps for playing by finger, and many tests end
 * by checking that the log holds no errors.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.RegularExpressions;
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Services.Packs;
using Zentra;

namespace Toybox.Game.Tests.Worlds.Hotel;

/// <summary>
/// The hotel, the family's app that comes as a content pack: built and checked, downloaded and started through the
/// first scene's pack manager, its rooms played by finger, saved and loaded, and deleted again.
/// </summary>
public class HotelPackTests
{
    /// <summary>Presses on a world point, holds there, moves the finger to another in eight steps, holds, releases.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to, int holdFirst = 12, int holdAfter = 3, Action? eachHoldFrame = null)
    {
        // World points are turned into screen points at the moment of use, so the finger follows
        // the camera as it stands in that frame.
        runner.Input.Press(Worlds.Home.HomeWorld.Screen(from));
        runner.Step(holdFirst);
        for (var i = 1; i <= 8; i++)
        {
            // The fraction runs from 1/8 to 1, so the last step lies exactly on the target; the f
            // keeps the division from being a whole-number one.
            runner.Input.MoveTo(Worlds.Home.HomeWorld.Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        for (var i = 0; i < holdAfter; i++)
        {
            runner.Step();
            // Called after each frame of the final hold, but not while the finger moves nor for
            // the release frame below.
            eachHoldFrame?.Invoke();
        }
        runner.Input.Release();
        runner.Step();
    }

    private static Vector2 At(Component c) => c.Transform.Position.XY();

    /// <summary>
    /// Looks the child up on every call instead of keeping it, since a restart replaces the scene's
    /// objects; Bed does the same.
    /// </summary>
    private static TBECharacterController Kid() => HotelWorld.In<TBECharacterController>("Bedroom", "Kid");

    private static TBEBed Bed() => HotelWorld.In<TBEBed>("Bedroom", "HotelBed");

    private static void LayKidInBed(HeadlessRunner runner)
    {
        var kid = Kid();
        // Brings the bed into view first, because the finger works on screen points.
        HotelWorld.Look(runner, "Bedroom", Bed().Transform.Position.X);
        // Grips the child 0.8 above its position and lets go 0.4 above the bed's first place,
        // which makes it the sleeper of that side.
        Carry(runner, kid.WorldPosition + new Vector2(0f, 0.8f), At(Bed().target1!) + new Vector2(0f, 0.4f));
        runner.StepSeconds(1f);
    }

    [Fact]
    public void The_packs_tool_builds_the_hotel_whole_with_every_picture_and_sound_its_scene_names_and_the_build_ships_none_of_it()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Build returns the folder that holds the packs; the hotel's own files are in a subfolder
        // named after its id.
        var folder = Path.Combine(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")), HotelWorld.Id);

        Assert.True(AssetContentManager.CheckPack(folder, out var problem), problem);
        var scene = PackBundle.Open(folder, "scene", out problem);
        var data = PackBundle.Open(folder, "data", out problem);
        Assert.True(scene is not null && data is not null, problem);
        Assert.Equal(new[] { HotelWorld.SceneName }, scene!.ScenePaths);
        // The data part is a zip archive, so its file list can be read without loading anything
        // from it.
        using var zip = new ZipArchive(File.OpenRead(Path.Combine(folder, "data")));
        var files = zip.Entries.Select(static e => e.FullName).ToHashSet();
        Assert.Contains("data/hotel/GeneralGameManager.asset.json", files);
        Assert.Contains("RuntimeGameInformations_hotel.asset.json", files);

        // Every own picture and sound the scene names comes in the pack; the app's content has none of them.
        var json = scene.ReadText(HotelWorld.SceneName + PackBundle.SceneSuffix);
        // The scene names its pictures and sounds without an extension, so each distinct path is
        // tried below with .svg and with .wav.
        var named = Regex.Matches(json, "\"(art/hotel/[a-z0-9-]+|sounds/hotel-[a-z0-9-]+)\"").Select(static m => m.Groups[1].Value).Distinct().ToList();
        // Without this, a pattern that matched nothing would let the loop below pass without a
        // single check.
        Assert.NotEmpty(named);
        foreach (var path in named)
        {
            Assert.True(files.Contains(path + ".svg") || files.Contains(path + ".wav"), path + " is not in the pack");
        }
        var content = Toybox.Engine.Content.ContentRoot.Path;
        // No pack is installed in this runner, so a hit here or below would mean that the hotel
        // lies in the build's own content.
        Assert.False(Scenes.Exists(HotelWorld.SceneName));
        Assert.False(Directory.Exists(Path.Combine(content, "art", "hotel")));
        Assert.False(Directory.Exists(Path.Combine(content, "data", "hotel")));
        Assert.False(File.Exists(Path.Combine(content, "RuntimeGameInformations_hotel.asset.json")));
    }

    [Fact]
    public async Task The_hotel_is_installed_exactly_while_its_pack_is_and_runs_as_the_familys_app_from_the_pack_manager()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
        // The app is known by package and by pack before its pack is there; it is Shipped and the
        // installed checks that depend on the pack.
        Assert.Same(FamilyApps.Hotel, FamilyApps.ByPackage("toybox.hotel.free"));
        Assert.Same(FamilyApps.Hotel, FamilyApps.ByPack(HotelWorld.Id));
        Assert.False(FamilyApps.Hotel.Shipped);
        Assert.False(DuchessMap.IsApplicationInstalled("toybox.hotel"));
        Assert.False(DuchessMap.IsApplicationInstalled("toybox.hotel.free"));
        Assert.False(FamilySwitch.Open(FamilyApps.Hotel));

        var manager = HotelWorld.Download(runner, server);
        // Nothing is started or reloaded in between: the finished download alone turns the answers
        // for both package names.
        Assert.True(FamilyApps.Hotel.Shipped);
        Assert.True(DuchessMap.IsApplicationInstalled("toybox.hotel"));
        Assert.True(DuchessMap.IsApplicationInstalled("toybox.hotel.free"));

        Assert.True(manager.LoadGame(HotelWorld.Id));
        HotelWorld.WaitStarted(runner);
        Assert.Same(FamilyApps.Hotel, FamilyApps.Running);
        Assert.Equal("toybox.hotel", Kinds.BuildInformation().AppIdentifier);
        Assert.Equal(new[] { "Lobby", "Bedroom" }, TBGeneralGameManager.Instance!.rooms.Select(static r => r.RoomName));
        Assert.Equal("Lobby", TBCameraManager.Instance!.CurrentRoom?.RoomName);
        Assert.Empty(runner.Log.Errors);

        // A damaged pack is not installed; the pack manager deletes a whole one, and the hotel is not installed again.
        var pack = Path.Combine(Device.PersistentDataPath, "AssetBundles", HotelWorld.Id);
        var bytes = File.ReadAllBytes(Path.Combine(pack, "scene"));
        // Flips the lowest bit of the last byte but one. The file keeps its length, so the refusal
        // has to come from the contents.
        bytes[^2] ^= 1;
        File.WriteAllBytes(Path.Combine(pack, "scene"), bytes);
        Assert.False(FamilyApps.Hotel.Shipped);
        // The same flip again restores the byte, and the pack counts as installed once more as
        // soon as the file is written.
        bytes[^2] ^= 1;
        File.WriteAllBytes(Path.Combine(pack, "scene"), bytes);
        Assert.True(FamilyApps.Hotel.Shipped);
        Scenes.FindFirst<AssetContentManager>()!.DeleteGame(HotelWorld.Id);
        // Deleting has to remove the folder itself, since the app's installed state follows from
        // what is on disk.
        Assert.False(Directory.Exists(pack));
        Assert.False(FamilyApps.Hotel.Shipped);
        Assert.False(DuchessMap.IsApplicationInstalled("toybox.hotel.free"));
        Assert.False(FamilySwitch.Open(FamilyApps.Hotel));
    }

    [Fact]
    public async Task The_street_sign_in_the_lobby_leads_home_and_the_packs_manager_starts_the_home_world_there_not_the_hotel()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
        Assert.True(HotelWorld.Download(runner, server).LoadGame(HotelWorld.Id));
        HotelWorld.WaitStarted(runner);
        // Checked before leaving, so that the later check on this key shows a change and not a key
        // that was never set.
        Assert.Equal(HotelWorld.Id, Preferences.GetString(AssetContentManager.LastPlayedKey));
        var sign = Scenes.FindAll<StreetButton>().Single(static s => s.SceneObject.Name == "StreetSign_home");
        HotelWorld.Look(runner, "Lobby", At(sign).X);

        Worlds.Home.HomeWorld.Tap(runner, At(sign) + new Vector2(0f, 0.5f));
        // 900 steps are 30 seconds at 30 frames a second. The game's name and the active scene are
        // both required, since one can change before the other.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is { GameStarted: true, GameName: "home" } && Scenes.ActiveScene.Name == "1_Home", 900),
            "the home world never started: " + string.Join("; ", runner.Log.Errors));
        Assert.Same(FamilyApps.Home, FamilyApps.Running);
        // The key may be gone or hold something else; it just must not name the hotel any more.
        Assert.False(Preferences.HasKey(AssetContentManager.LastPlayedKey) && Preferences.GetString(AssetContentManager.LastPlayedKey) == HotelWorld.Id);
        // Two more seconds in which a late return to the hotel would show.
        runner.StepSeconds(2f);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("1", "1_Home", "home")]
    [InlineData("tworooms", "PackTwoRooms", "tworooms")]
    public async Task A_pack_of_the_home_app_played_from_inside_the_hotel_runs_under_its_own_name_in_the_home_app(string id, string scene, string game)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
        var manager = HotelWorld.Download(runner, server);
        var results = new List<AssetContentManager.DownloadMessage>();
        // Subscribed before the download begins, so that no message is missed. The wait below ends
        // at the first message, whatever it says.
        manager.OnDownloaded += (m, _) => results.Add(m);
        manager.DownloadGame("tworooms");
        PackFixture.WaitForNetwork(runner, () => results.Count > 0, "the download of the two rooms");
        Assert.True(manager.LoadGame(HotelWorld.Id));
        HotelWorld.WaitStarted(runner);

        // Called from inside the running hotel, so the hotel's own identity has to be given up
        // along the way.
        Assert.True(Scenes.FindFirst<AssetContentManager>()!.LoadGame(id));
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is { GameStarted: true } gm && gm.GameName == game && Scenes.ActiveScene.Name == scene, 900),
            $"'{id}' never started: " + string.Join("; ", runner.Log.Errors));
        Assert.Same(FamilyApps.Home, FamilyApps.Running);
        // An override left behind would make the next game run under the hotel's name.
        Assert.Null(TBGameManager.GameNameOverride);
        Assert.Equal("toybox.home", Kinds.BuildInformation().AppIdentifier);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_home_worlds_family_map_promotes_the_hotel_until_its_pack_is_installed_and_again_once_it_is_gone()
    {
        using var runner = Worlds.Home.HomeWorld.Start();
        var built = Path.Combine(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")), HotelWorld.Id);
        var map = Scenes.FindFirst<DuchessMap>()!;
        var hotel = map.entrys.Single(static e => e.androidApplicationIdentifier == "toybox.hotel");
        // The map entry carries both package names, the paid one it is looked up by and the free
        // one.
        Assert.Equal("toybox.hotel.free", hotel.androidApplicationIdentifierFree);
        Assert.Equal(DuchessMap.TapAnswer.Promote, map.Decide(hotel));

        // The pack laid whole into the data folder, where the first scene keeps its downloads, installs the app.
        var pack = Path.Combine(Device.PersistentDataPath, "AssetBundles", HotelWorld.Id);
        Directory.CreateDirectory(pack);
        // Copies exactly the files that the manager itself lists as making up a pack.
        foreach (var file in AssetContentManager.PackFiles)
        {
            File.Copy(Path.Combine(built, file), Path.Combine(pack, file));
        }
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(hotel));
        // A pack with a file missing is not installed.
        File.Move(Path.Combine(pack, "data"), Path.Combine(pack, "data.away"));
        // The same entry is asked again on the same map, so the answer follows the files on disk
        // at that moment and is not remembered.
        Assert.Equal(DuchessMap.TapAnswer.Promote, map.Decide(hotel));
        File.Move(Path.Combine(pack, "data.away"), Path.Combine(pack, "data"));
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(hotel));
        Directory.Delete(pack, recursive: true);
        Assert.Equal(DuchessMap.TapAnswer.Promote, map.Decide(hotel));
    }

    [Fact]
    public void Passengers_flown_from_the_home_garden_to_the_hotel_come_down_in_the_lobbys_balloon_and_fly_home_to_the_home_app()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var built = Path.Combine(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")), HotelWorld.Id);
        // The home world starts before the pack is laid down, so the hotel has to be recognised
        // while the home world is already running.
        Worlds.FamilyTravel.StartHome(runner);
        var pack = Path.Combine(Device.PersistentDataPath, "AssetBundles", HotelWorld.Id);
        Directory.CreateDirectory(pack);
        foreach (var file in AssetContentManager.PackFiles)
        {
            File.Copy(Path.Combine(built, file), Path.Combine(pack, file));
        }
        var home = Worlds.FamilyTravel.BoardInTheGarden(runner);
        // Chooses the hotel on the map by calling the click handler with its entry; the flight and
        // the change of app follow from that.
        home.MapManager!.ClickedOnButton(home.MapManager.entrys.Single(static e => e.androidApplicationIdentifier == "toybox.hotel"));
        HotelWorld.WaitStarted(runner);

        var balloon = Scenes.FindFirst<TBCHotAirBalloon>();
        Assert.NotNull(balloon);
        Assert.Equal("Lobby", balloon!.balloonSceneLocation?.RoomName);
        // The hotel counts as started while the balloon is still coming down, so the landing gets
        // up to 900 steps of its own.
        Assert.True(runner.StepUntil(() => Worlds.FamilyTravel.Landed(balloon), 900), $"the hotel's balloon stays in the sky at {balloon.Height}");
        Assert.Equal("Girl Teen", Worlds.FamilyTravel.Seated(balloon));
        Assert.Equal("Lobby", TBCameraManager.Instance!.CurrentRoom?.RoomName);
        // The flight note in the shared folder is no longer marked as pressed, so the same arrival
        // is not announced twice.
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        // The balloon stands on the lobby's landing place.
        var landing = HotelWorld.In<Transform>("Lobby", "BalloonLandingPlace");
        // Equal to two decimal places, since the balloon's place is the result of a movement.
        Assert.Equal(landing.Position.X, balloon.Transform.Position.X, 2);

        // A flight committed to the home world is the home world's, although the hotel starts on the home's scenes.
        var map = Scenes.FindFirst<DuchessMap>()!;
        // Makes up a flight to the home scene with the same passengers and marks it as pressed, as
        // if it had been chosen on a map.
        map.SetMapData(new DuchessMap.DuchessMapData { pressed = true, targetScene = "1_Home", characters = map.GetMapData().characters });
        Assert.False(DuchessMap.IsArrivingHere(map.GetMapData()));
        // Focus is where a waiting flight would be picked up; five frames later the hotel still
        // has to be the running game.
        map.Focused(this);
        runner.Step(5);
        Assert.True(HotelWorld.Running());
        Assert.Empty(runner.Log.Errors);

        // The same two fly on home from the lobby: the home world opens as the home app, not as a scene of the hotel.
        map.SetMapData(new DuchessMap.DuchessMapData { characters = map.GetMapData().characters });
        // Calls the take-off button's handler directly. The map opens some time later, hence the
        // wait before an entry is clicked.
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the hotel's map never opened");
        var hotelMap = balloon.MapManager!;
        hotelMap.ClickedOnButton(hotelMap.entrys.Single(static e => e.androidApplicationIdentifier == FamilyApps.Home.PaidPackage));
        // Allows 1500 steps, 50 seconds, for the flight and the change of app together.
        Assert.True(runner.StepUntil(() => Worlds.FamilyTravel.Running("home") && Scenes.ActiveScene.Name == "1_Home", 1500),
            $"the flight home never reached the home app (scene {Scenes.ActiveScene.Name}, game {TBGameManager.Instance?.GameName}): " + string.Join("; ", runner.Log.Errors));
        Assert.Equal(FamilyApps.Home, FamilyApps.Running);
        var homeBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(runner.StepUntil(() => Worlds.FamilyTravel.Landed(homeBalloon), 900), $"the home balloon stays in the sky at {homeBalloon.Height}");
        // The same passenger who boarded in the garden has made both flights.
        Assert.Equal("Girl Teen", Worlds.FamilyTravel.Seated(homeBalloon));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task In_the_bedroom_a_child_laid_in_bed_shows_the_blanket_and_a_pillow_put_back_on_its_side_shows_the_sleeper()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
        Assert.True(HotelWorld.Download(runner, server).LoadGame(HotelWorld.Id));
        HotelWorld.WaitStarted(runner);
        var bed = Bed();
        var blanket = bed.blanket!.SceneObject;
        Assert.Equal(0, bed.InBed);
        Assert.False(blanket.ActiveSelf);
        // Kept in a variable because the bed clears its slot as soon as the pillow is taken off.
        var pillow = bed.pillow1!;
        Assert.Same(bed.pillow2!.sprite1, bed.pillow2.TBO!.Sprites!.MainSprite!.Sprite);

        LayKidInBed(runner);
        Assert.Contains(Kid().GetComponent<TBDraggableObject>()!, bed.sleepSocket!.DraggablesList);
        Assert.Equal(1, bed.InBed);
        Assert.True(blanket.ActiveSelf);

        // The sleeper arrived in the bed before lying on its place: the pillow of that side keeps its empty look.
        Assert.Same(pillow.sprite1, pillow.TBO!.Sprites!.MainSprite!.Sprite);

        // Each pillow taken off (held, it lies flat) and put back takes its look from who lies on its side.
        var other = bed.pillow2;
        // Each is taken in the bed where it shows: the first by its left end beside the sleeper's head, the second by its
        // top edge behind the first; from the floor by its middle.
        foreach (var (moved, place, look, grab) in new[] { (pillow, bed.pillowTarget1!, pillow.sprite0, new Vector2(-0.65f, 0.05f)), (other, bed.pillowTarget2!, other.sprite1, new Vector2(0f, 0.2f)) })
        {
            // Carries the pillow 3.5 to the side and 1.5 up, clear of the bed, then gives it a
            // second to come to rest.
            Carry(runner, At(moved) + grab, At(moved) + new Vector2(3.5f, 1.5f), holdFirst: 2);
            runner.StepSeconds(1f);
            // Neither slot may still hold it, so the check after putting it back shows a new
            // arrival.
            Assert.NotSame(moved, bed.pillow1);
            Assert.NotSame(moved, bed.pillow2);
            // Put back low over the bed's head end, clear of the sleeper's neck, whose own socket lies in front of the bed's.
            var lifted = new Vector2(0f, 0.05f);
            // The same lift is added at the grip and at the drop, so it cancels out and the pillow
            // itself lands at the chosen point. The x of the place decides the side.
            Carry(runner, At(moved) + lifted, new Vector2(At(place).X, At(bed).Y + 0.7f) + lifted, holdFirst: 2);
            runner.StepSeconds(1f);
            // One pillow is off at a time, so the slot it left is the free one and it returns to
            // that slot.
            Assert.Same(moved, place == bed.pillowTarget1 ? bed.pillow1 : bed.pillow2);
            // The child lies on the first side: the first pillow is expected with sprite0, the
            // second with sprite1.
            Assert.Same(look, moved.TBO!.Sprites!.MainSprite!.Sprite);
        }

        // Taken out of bed, the child takes the blanket away.
        Carry(runner, Kid().WorldPosition + new Vector2(0f, 0.3f), At(bed) + new Vector2(-5f, 1.5f));
        runner.StepSeconds(1f);
        Assert.Equal(0, bed.InBed);
        Assert.False(blanket.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task The_duster_held_over_a_dust_patch_fades_it_in_steps_and_it_grows_back_after_its_wait()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
        Assert.True(HotelWorld.Download(runner, server).LoadGame(HotelWorld.Id));
        HotelWorld.WaitStarted(runner);
        var patch = HotelWorld.In<TBEDust>("Bedroom", "DustPatch1");
        var duster = HotelWorld.In<TBEDuster>("Bedroom", "HotelDuster");
        // The patch's box being enabled is taken as the sign that the dust is there and can be
        // wiped.
        var box = patch.GetComponent<BoxCollider2D>()!;
        var sprite = patch.GetComponent<SpriteRenderer>()!;
        HotelWorld.Look(runner, "Bedroom", At(patch).X);
        Assert.True(box.Enabled);

        var frames = new List<(bool On, float Alpha, float Scale)>();
        // One entry per recorded frame, so a difference of two indexes is a time in frames.
        void Record() => frames.Add((box.Enabled, sprite.Color.A, patch.Transform.LocalScale.X));
        // Holds the duster over the patch for 75 frames, 2.5 seconds. The release frame inside
        // Carry is not recorded, so a count across it comes out one short, which the range checked
        // below has room for.
        Carry(runner, At(duster), At(patch) + new Vector2(0f, 0.15f), holdFirst: 2, holdAfter: 75, eachHoldFrame: Record);
        // Another 8 seconds without the duster, longer than the patch stays away.
        for (var i = 0; i < 240; i++)
        {
            runner.Step();
            Record();
        }

        var off = frames.FindIndex(static f => !f.On);
        Assert.True(off >= 0, "the patch was never dusted");
        // The search starts at off but gives an index into the whole list. It is -1 if the box
        // never came back, which also fails the check below.
        var back = frames.FindIndex(off, static f => f.On);
        Assert.True(back > off, "the patch never grew back");
        // Away for its five seconds plus the fade's and the growth's steps (30 frames a second).
        Assert.InRange(back - off, 5.2f * 30, 5.8f * 30);
        // Repeated values are folded together, which leaves the steps of the fade: 0.833 and then
        // 0.5 come first, whatever number of frames each one lasts.
        var fading = frames.Skip(off).Take(30).Select(static f => MathF.Round(f.Alpha, 3)).Distinct().ToList();
        Assert.Equal(new[] { 0.833f, 0.5f }, fading.Take(2));
        // 29 frames after the box went off, about a second, the patch has to be fully clear.
        Assert.Equal(0f, frames[off + 29].Alpha);
        // Starts after the fade, leaves out the invisible wait by its zero alpha and stops just
        // before the box is on again. Full scale 1 is therefore reached while the box is still
        // off.
        var growing = frames.Skip(off + 40).Take(back - off - 40).Where(static f => f.Alpha > 0f).Select(static f => MathF.Round(f.Scale, 2)).Distinct().ToList();
        Assert.Equal(new[] { 0.25f, 0.55f, 1f }, growing);
        // The recording ends with the patch whole again: box on, opaque and at full size.
        Assert.Equal((true, 1f, 1f), frames[^1]);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task In_the_lobby_the_water_pistol_squirts_in_a_guests_hand_and_a_fork_takes_a_bite_from_the_cake_dish()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        await using var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built")));
        Assert.True(HotelWorld.Download(runner, server).LoadGame(HotelWorld.Id));
        HotelWorld.WaitStarted(runner);
        var pistol = HotelWorld.In<TBEWaterpistol>("Lobby", "WaterPistol");
        var guest = HotelWorld.In<TBECharacterController>("Lobby", "Guest");
        var hand = guest.socketData.rightHand!;
        HotelWorld.Look(runner, "Lobby", At(pistol).X);
        // This pistol does not start in a socket, so the first arrival in a hand is already
        // expected to squirt.
        Assert.False(pistol.fload);
        Assert.False(pistol.particle!.ParticleSystem!.IsPlaying);

        Carry(runner, At(pistol), At(hand), holdFirst: 2);
        // The nearest socket above the pistol is the guest's hand, so the drop was taken by the
        // hand and not by something behind it.
        Assert.Same(hand, pistol.SceneObject.GetComponentInParent<TBSocket>());
        Assert.True(pistol.particle.ParticleSystem.IsPlaying);
        Assert.Same(pistol.holdSprite, pistol.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Sprite);

        var fork = HotelWorld.In<TBESilverware>("Lobby", "HotelFork");
        var dish = HotelWorld.In<TBEFoodItemNoSprite>("Lobby", "CakeDish");
        // Held over the dish for 20 frames before the release, because the bite is taken during
        // the hold.
        Carry(runner, At(fork), At(dish) + new Vector2(0f, 0.2f), holdFirst: 2, holdAfter: 20);
        Assert.Same(dish.foodSprite, fork.Tip!.Sprite);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task A_child_saved_in_the_hotels_bed_is_in_it_under_the_blanket_after_a_new_start_of_the_hotel()
    {
        // Not a using declaration, because Restart puts another runner into this variable; the
        // finally block disposes the one held at the end.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            // The server is gone after this block, so the second start has to manage with the pack
            // already on disk.
            await using (var server = new PackServer(HotelWorld.Build(Path.Combine(runner.TempFolder, "built"))))
            {
                Assert.True(HotelWorld.Download(runner, server).LoadGame(HotelWorld.Id));
                HotelWorld.WaitStarted(runner);
            }
            LayKidInBed(runner);
            Assert.Equal(1, Bed().InBed);
            // Pausing is what gets the room saved here; the second that follows gives it time
            // before the restart.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);

            // Started as the host starts the app, the hotel has no build information of its own before its pack is
            // opened (the build's own stands in); once it is, the hotel's own.
            TBGameManager.GameNameOverride = HotelWorld.Id;
            // Has to be asked before StartAsHost, because the answer changes once the pack is
            // open.
            Assert.Equal("toybox.home", Kinds.BuildInformation().AppIdentifier);
            HotelWorld.StartAsHost(runner);
            Assert.Same(FamilyApps.Hotel, FamilyApps.Running);
            Assert.Equal("toybox.hotel", Kinds.BuildInformation().AppIdentifier);
            Assert.Equal(1008, Zentra.RuntimeGameInformations.Instance.parseGameID);
            var bed = Bed();
            // Count, socket and blanket are read from the newly loaded scene, so they can only
            // come from the save.
            Assert.Equal(1, bed.InBed);
            Assert.Contains(Kid().GetComponent<TBDraggableObject>()!, bed.sleepSocket!.DraggablesList);
            Assert.True(bed.blanket!.SceneObject.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
