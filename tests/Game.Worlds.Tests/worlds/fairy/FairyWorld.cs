using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// The fairy forest ("4_Mushroom", the family's app "fairy") started for the tests of its rooms as the host starts
/// it (<c>--game fairy</c>: its game name, build list and build information), with the look-ups and finger steps
/// the home world's tests use: a room, an object of a room by name, the view on a point, a tap and a drag.
/// Rooms: "Meadow" (start room), "ParentsRoom", "KidsRoom", "TeenRoom", "RunicRoom", "TreeRoom", "Forest",
/// "LiftBottom", "LiftTop", "PetStore", "StoreRoom", "Aquarium" and "Map" (see tools/make_fairyworld.py).
/// </summary>
internal static class FairyWorld
{
    public const string SceneName = "4_Mushroom";
    public const string GameName = "fairy";

    private static readonly SmallWorld World = new(SceneName, GameName, "the fairy forest");

    public static FamilyApp App => World.App;

    public static bool Running() => World.Running();

    /// <inheritdoc cref="SmallWorld.Start"/>
    public static HeadlessRunner Start(string? room = null, float at = 0f, float settleSeconds = 1f, bool save = false) =>
        World.Start(room, at, settleSeconds, save);

    /// <inheritdoc cref="SmallWorld.Load"/>
    public static void Load(HeadlessRunner runner, float settleSeconds = 1f) => World.Load(runner, settleSeconds);

    public static TBRoom Room(string name) => HomeWorld.Room(name);

    /// <summary>The first component of type <typeparamref name="T"/> on an object called <paramref name="name"/> in the room.</summary>
    public static T In<T>(string room, string name, bool includeInactive = false) where T : Component =>
        HomeWorld.In<T>(room, name, includeInactive);

    public static TBGeneralGameManager.RoomInformations Info(string room) => SmallWorld.Info(room);

    public static Vector2 Screen(Vector2 world) => HomeWorld.Screen(world);

    /// <summary>The view slid across <paramref name="room"/> so that <paramref name="x"/> (world) is in the middle where the room allows.</summary>
    public static void Look(HeadlessRunner runner, string room, float x) => HomeWorld.Look(runner, room, x);

    /// <summary>A press on a world point and its release, a frame each.</summary>
    public static void Tap(HeadlessRunner runner, Vector2 at) => HomeWorld.Tap(runner, at);

    /// <summary>Presses on a world point, moves the finger to another in eight steps, holds there, releases.</summary>
    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to, int holdFrames = 3) => HomeWorld.Drag(runner, from, to, holdFrames);
}
