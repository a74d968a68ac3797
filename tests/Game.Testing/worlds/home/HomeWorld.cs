using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// The authored home world ("1_Home") started for the tests of its rooms, with the look-ups and the finger
/// steps they share: a room, an object of a room by name, a world point on the screen, a tap and a drag.
/// </summary>
internal static class HomeWorld
{
    public const string SceneName = "1_Home";

    /// <summary>
    /// A new runner with saving off that loads the home world, steps until the game has started (at most 300
    /// frames), lets it settle for <paramref name="settleSeconds"/> and, when a room is named, moves the camera
    /// there at <paramref name="at"/> (0..1 across it).
    /// </summary>
    public static HeadlessRunner Start(string? room = null, float at = 0f, float settleSeconds = 1f)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene(SceneName);
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(settleSeconds);
        if (room is not null)
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
            runner.Step(2);
        }
        return runner;
    }

    /// <summary>
    /// Loads the home world into <paramref name="runner"/> as it is set up (saving on unless it was turned off),
    /// steps until the game has started and its saved scene is loaded (at most 400 frames), then lets it settle.
    /// </summary>
    public static void Load(HeadlessRunner runner, float settleSeconds = 1f)
    {
        runner.LoadScene(SceneName);
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(settleSeconds);
    }

    public static TBRoom Room(string name) => TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == name).room!;

    /// <summary>The first component of type <typeparamref name="T"/> on an object called <paramref name="name"/> in the room.</summary>
    public static T In<T>(string room, string name, bool includeInactive = false) where T : Component =>
        Room(room).SceneObject.GetComponentsInChildren<T>(includeInactive).First(c => c.SceneObject.Name == name);

    public static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    public static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(world).XY();

    /// <summary>The view slid across <paramref name="room"/> so that <paramref name="x"/> is in the middle where the room allows.</summary>
    public static void Look(HeadlessRunner runner, string room, float x)
    {
        var info = TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == room);
        var half = TBCameraBounds.Instance!.Rect.width / 2f;
        var at = Math.Clamp((x - info.leftLimit - half) / (info.rightLimit - info.leftLimit - 2f * half), 0f, 1f);
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
        runner.Step(2);
    }

    /// <summary>A press on a world point and its release, a frame each.</summary>
    public static void Tap(HeadlessRunner runner, Vector2 at)
    {
        runner.Input.Press(Screen(at));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>Presses on a world point, moves the finger to another in eight steps, holds there, releases.</summary>
    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to, int holdFrames = 3)
    {
        PressAndMove(runner, from, to);
        runner.Step(holdFrames);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>Presses on a world point, moves the finger to another in eight steps, holds there 0.3 s, releases and lets the world settle for a second.</summary>
    public static void DragAndSettle(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        PressAndMove(runner, from, to);
        runner.StepSeconds(0.3f);
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    /// <summary>A press on a world point and the finger moved to another in eight steps, a frame each.</summary>
    private static void PressAndMove(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
    }
}
