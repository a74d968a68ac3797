using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.GardenParty;

/// <summary>
/// The garden party ("GardenParty", the family's app "gardenparty") started for the tests of its rooms as the host
/// starts it (<c>--game gardenparty</c>), with the home world's look-ups and finger steps.
/// Rooms: "lawn" (start room) and "pavilion" (see tools/make_gardenparty.py).
/// </summary>
internal static class GardenPartyWorld
{
    public const string SceneName = "GardenParty";
    public const string GameName = "gardenparty";

    private static readonly SmallWorld World = new(SceneName, GameName, "the garden party");

    public static FamilyApp App => World.App;

    /// <inheritdoc cref="SmallWorld.Start"/>
    public static HeadlessRunner Start(string? room = null, float at = 0f, float settleSeconds = 1f, bool save = false) =>
        World.Start(room, at, settleSeconds, save);

    /// <inheritdoc cref="SmallWorld.Load"/>
    public static void Load(HeadlessRunner runner, float settleSeconds = 1f) => World.Load(runner, settleSeconds);

    public static TBRoom Room(string name) => HomeWorld.Room(name);

    /// <summary>The first component of type <typeparamref name="T"/> on an object called <paramref name="name"/> in the room.</summary>
    public static T In<T>(string room, string name, bool includeInactive = false) where T : Component =>
        HomeWorld.In<T>(room, name, includeInactive);

    public static string CurrentRoom => TBCameraManager.Instance!.CurrentRoom!.RoomName;

    public static Vector2 Screen(Vector2 world) => HomeWorld.Screen(world);

    /// <summary>A press on a world point and its release, a frame each.</summary>
    public static void Tap(HeadlessRunner runner, Vector2 at) => HomeWorld.Tap(runner, at);

    /// <summary>Presses on a world point, moves the finger to another in eight steps, holds there, releases.</summary>
    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to, int holdFrames = 3) => HomeWorld.Drag(runner, from, to, holdFrames);
}
