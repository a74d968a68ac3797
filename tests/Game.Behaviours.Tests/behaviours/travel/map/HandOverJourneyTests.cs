/*
 * Plays the hand-over in a headless run of the real game assembly, from the file written by one
 * app to what another app or scene does with it. StartParty brings up the garden party and Running
 * tells when an app is ready; the tests then act through the DuchessMap found in the scene,
 * FamilySwitch and the SceneHandOver preference keys. The file in the shared folder carries
 * passengers and the committed flight, while the preference keys carry the target scene and room
 * of a switch. Overrides, keys and file content must be in place before the call or scene load
 * that reads them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// The hand-over between the family's apps played through the program: passengers written in one app are found by
/// their static ids in the other, the resume handler follows a committed flight only to a scene of its own app, and
/// a world opens the room a scene switch handed over.
/// </summary>
public class HandOverJourneyTests
{
    /// <summary>
    /// Ready means started, with no load still in progress, and under the expected name. A missing
    /// manager gives false, so this can be polled right through a switch.
    /// </summary>
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName;

    /// <summary>
    /// The name override has to be set before PrepareStart, which answers with the scene to load
    /// for it. The caller owns the returned runner and disposes it.
    /// </summary>
    private static HeadlessRunner StartParty()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBGameManager.GameNameOverride = "gardenparty";
        Assert.Equal("GardenParty", FamilySwitch.PrepareStart());
        runner.LoadScene("GardenParty");
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 600), "the garden party never started");
        runner.Step(5);
        return runner;
    }

    /// <summary>
    /// Destroyed characters are filtered out before their names are read. A name nobody bears
    /// throws.
    /// </summary>
    private static TBECharacterController Character(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name);

    [Fact]
    public void Passengers_written_in_the_garden_party_are_found_by_their_ids_in_the_home_world_with_their_offsets()
    {
        using var runner = StartParty();
        var map = Scenes.FindFirst<DuchessMap>()!;
        // Three fresh pictures replace the map's own, so the test can read from their active state
        // how many passengers are shown.
        var pictures = Enumerable.Range(0, 3).Select(i => new SceneObject("Passenger" + i)).ToArray();
        map.baloonCharacters = pictures;
        var guest = Character("Guest");
        var host = Character("Host");
        // They sit in the party's balloon: every save writes its passengers into the file.
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        foreach (var passenger in new[] { host, guest })
        {
            var draggable = passenger.GetComponent<TBDraggableObject>()!;
            draggable.CurrentSocketParent?.Remove(draggable);
            Assert.True(balloon.charSocket!.Receive(draggable));
        }
        runner.Step(2);
        // A character given twice is written once, at its first place.
        map.SetBaloonCharacters([host, guest, host]);
        // Host has the larger id, 93102, and still comes first: the order is the one given, not
        // that of the ids. Two distinct passengers light two of the three pictures.
        Assert.Equal([93102, 93101], map.GetMapData().characters.Select(static c => c.id));
        Assert.Equal([true, true, false], pictures.Select(static p => p.ActiveSelf));
        // A null in the list is passed over and must give the same pictures and record as the two
        // passengers alone.
        map.SetBaloonCharacters([host, guest, null]);
        Assert.Equal([true, true, false], pictures.Select(static p => p.ActiveSelf));
        var written = map.GetMapData();
        Assert.Equal([93102, 93101], written.characters.Select(static c => c.id));
        Assert.Equal(host.Transform.LocalPosition, written.characters[0].offset);
        // The flight is marked on the record just read back, so the passengers already in it are
        // written again with it.
        written.pressed = true;
        written.targetScene = "1_Home";
        map.SetMapData(written);

        Assert.True(FamilySwitch.Open(FamilyApps.Home));
        Assert.True(runner.StepUntil(() => Running("home"), 900), "the home world never started");
        // This map is new and has been given no passengers, so what it finds must come from the
        // file matched against the characters loaded in the home world.
        var homeMap = new SceneObject("Map").AddComponent<DuchessMap>();
        var found = homeMap.GetBaloonCharacters();
        // In the registry's order, each once, with the offset written for its id.
        Assert.Equal(2, found.Count);
        Assert.Equal(["Guest", "Host"], found.Select(static f => f.Character.SceneObject.Name).Order());
        Assert.Equal(written.characters[0].offset, found.Single(f => f.Character.SceneObject.Name == "Host").Offset);
        // The guest was loaded once; finding it by its id must not have made a second one.
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Guest"));
    }

    [Fact]
    public void The_resume_handler_follows_a_flight_only_to_another_scene_of_its_own_app()
    {
        using var runner = StartParty();
        var map = Scenes.FindFirst<DuchessMap>()!;
        var cases = new (bool Pressed, string Target, bool Switches)[]
        {
            (false, "MiddleScene", false),
            (true, "", false),
            // This very scene, and a scene of another app of the family, stay.
            (true, "GardenParty", false),
            (true, "1_Home", false),
            (true, "MiddleScene", true),
        };
        foreach (var (pressed, target, switches) in cases)
        {
            // Both signs of a switch are reset for each row, since a row that is followed sets the
            // key and turns sharing off.
            Preferences.SetString(SceneHandOver.TargetKey, "");
            TBGameManager.Instance!.enableSharing = true;
            map.SetMapData(new DuchessMap.DuchessMapData { pressed = pressed, targetScene = target });
            map.Focused(this);
            // The length test matters for the empty target: the key is empty as well, and equality
            // alone would count that row as a switch.
            Assert.True(switches == (Preferences.GetString(SceneHandOver.TargetKey) == target && target.Length > 0), $"{pressed} {target}");
            Assert.True(switches != TBGameManager.Instance.enableSharing, $"{pressed} {target}");
        }
    }

    [Fact]
    public void A_target_no_app_of_the_family_has_is_never_followed_even_one_the_shown_scenes_name_contains()
    {
        using var runner = StartParty();
        var map = Scenes.FindFirst<DuchessMap>()!;
        // Written as raw text so that the name goes through the parser. "Garden" is part of
        // "GardenParty", so a check by containment would let it pass.
        File.WriteAllText(Path.Combine(TBGameManager.SharedFolder, HandOverFile.FILENAME), "{\"pressed\":true,\"targetScene\":\"Garden\"}");
        map.Focused(this);
        Assert.Equal("", Preferences.GetString(SceneHandOver.TargetKey));
        Assert.Equal("GardenParty", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_world_opens_the_room_handed_over_and_clears_the_keys_and_a_room_it_has_not_stays_in_its_start_room()
    {
        // A room is opened only while a world starts, so each value gets a run of its own.
        foreach (var (handed, expected) in new[] { ("pavilion", "pavilion"), ("nowhere", "lawn"), ("", "lawn") })
        {
            var runner = new HeadlessRunner(null, GameAssembly.Assembly);
            try
            {
                // Both keys are set before the scene loads, because the starting world reads and
                // clears them.
                Preferences.SetString(SceneHandOver.RoomKey, handed);
                Preferences.SetString(SceneHandOver.TargetKey, "GardenParty");
                TBGameManager.GameNameOverride = "gardenparty";
                FamilySwitch.PrepareStart();
                runner.LoadScene("GardenParty");
                Assert.True(runner.StepUntil(() => Running("gardenparty"), 600));
                runner.Step(5);
                Assert.Equal(expected, TBCameraManager.Instance!.CurrentRoom!.RoomName);
                Assert.Equal("", Preferences.GetString(SceneHandOver.RoomKey));
                Assert.Equal("", Preferences.GetString(SceneHandOver.TargetKey));
                // Comparing the two booleans checks both directions: the unknown room must be
                // logged, and the known and the empty one must not be.
                Assert.True((handed == "nowhere") == runner.Log.Contains("is not a room of"), handed);
            }
            finally
            {
                runner.Dispose();
            }
        }
    }
}
