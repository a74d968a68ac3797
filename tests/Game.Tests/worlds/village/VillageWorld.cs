using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The village fair ("2_Village", the family's app "village") started for the tests of its rooms as the host starts
/// it (<c>--game village</c>: its game name, build list and build information), with the look-ups and finger steps
/// the home world's tests use: a room, an object of a room by name, the view on a point, a tap and a drag.
/// Rooms: "Entrance" (start room), "Rides", "Games", "Clown", "Well", "Shop", "Parlour" and "Map" (see
/// tools/make_villageworld.py).
/// </summary>
internal static class VillageWorld
{
    public const string SceneName = "2_Village";
    public const string GameName = "village";

    public static FamilyApp App => FamilyApps.ByGameName(GameName)!;

    /// <summary>Whether the village fair runs: started, its saved rooms loaded, and sharing ready where it is on.</summary>
    public static bool Running() =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == GameName
        && (TBSharing.Instance.initialized || !gm.enableSharing);

    /// <summary>
    /// A new runner that starts the village fair as the host does, saving off unless <paramref name="save"/>, steps
    /// until the game has started (at most 600 frames), lets it settle for <paramref name="settleSeconds"/> and,
    /// when a room is named, moves the camera there at <paramref name="at"/> (0..1 across it).
    /// </summary>
    public static HeadlessRunner Start(string? room = null, float at = 0f, float settleSeconds = 1f, bool save = false)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        if (!save)
        {
            Preferences.SetInt("DisableSave", 1);
        }
        Load(runner, settleSeconds);
        if (room is not null)
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
            runner.Step(2);
        }
        return runner;
    }

    /// <summary>Starts the village fair in <paramref name="runner"/> as set up (a restart after a save reads that save).</summary>
    public static void Load(HeadlessRunner runner, float settleSeconds = 1f)
    {
        TBGameManager.GameNameOverride = GameName;
        Assert.Equal(SceneName, FamilySwitch.PrepareStart());
        runner.LoadScene(SceneName);
        Assert.True(runner.StepUntil(Running, 600), "the village fair never started: " + string.Join("; ", runner.Log.Errors));
        runner.StepSeconds(settleSeconds);
    }

    public static TBRoom Room(string name) => HomeWorld.Room(name);

    /// <summary>The first component of type <typeparamref name="T"/> on an object called <paramref name="name"/> in the room.</summary>
    public static T In<T>(string room, string name, bool includeInactive = false) where T : Component =>
        HomeWorld.In<T>(room, name, includeInactive);

    /// <summary>The room's record in the general game manager's list: its name and x range.</summary>
    public static TBGeneralGameManager.RoomInformations Info(string room) =>
        TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == room);

    public static Vector2 Screen(Vector2 world) => HomeWorld.Screen(world);

    /// <summary>The view slid across <paramref name="room"/> so that <paramref name="x"/> (world) is in the middle where the room allows.</summary>
    public static void Look(HeadlessRunner runner, string room, float x) => HomeWorld.Look(runner, room, x);

    /// <summary>A press on a world point and its release, a frame each.</summary>
    public static void Tap(HeadlessRunner runner, Vector2 at) => HomeWorld.Tap(runner, at);

    /// <summary>Presses on a world point, moves the finger to another in eight steps, holds there, releases.</summary>
    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to, int holdFrames = 3) => HomeWorld.Drag(runner, from, to, holdFrames);
}
