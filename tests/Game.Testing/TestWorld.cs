/*
 * Builds a small world in code for headless tests. Build registers the game assembly's content
 * types, then loads a scene whose callback makes the camera, the managers and the game manager,
 * and lets the caller add fixtures. Handlers that write into Journal are attached once the scene
 * is loaded. Build itself takes no step, so a test calls Start before it relies on a started game.
 * AddTouchable places boxes that record pointer calls, and Screen turns a world point into the
 * pixel to press.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests;

/// <summary>A touchable box that writes its pointer calls into a journal.</summary>
public class Touchable : IRequireOrderAndLayerUpdate, IInput
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Returned by PointerHold as its answer to the caller, so a test can change that answer
    /// between steps.
    /// </summary>
    public bool KeepHold = true;

    public void PointerDown(Vector2 position) => Calls.Add("down");

    public void PointerUp(Vector2 position) => Calls.Add("up");

    /// <summary>
    /// Puts the pointer index in the entry, so holds of different fingers stay apart: index 1
    /// writes "hold 1".
    /// </summary>
    public bool PointerHold(Vector2 position, int pointerIndex)
    {
        Calls.Add($"hold {pointerIndex}");
        return KeepHold;
    }

    public void PointerDrag(Vector2 position, Vector2 delta) => Calls.Add("drag");
}

/// <summary>
/// A small world scene built in code: a game manager with the camera, general, save and sound managers,
/// a game camera (orthographic size 5 on a 1280×720 screen: 17.8 units wide) and three rooms side by side.
/// </summary>
public sealed class TestWorld
{
    /// <summary>
    /// Names the layer in two places that must agree: the camera manager's interactiveLayer mask
    /// and the layer of each box from AddTouchable.
    /// </summary>
    public const string Interactive = "L_INTERACTIVE";

    /// <summary>
    /// Null until Build's scene callback assigns it, like the fields below.
    /// </summary>
    public TBGameManager Game = null!;
    public TBCameraManager Cameras = null!;
    public TBGeneralGameManager General = null!;
    public TBSaveManager Saves = null!;
    public TBSoundManager Sounds = null!;
    public Camera Camera = null!;
    public Scene Scene = null!;
    public readonly List<string> Journal = new();

    public static TestWorld Build(HeadlessRunner runner, bool sharing = true, Action<Scene, TestWorld>? extra = null, string? sceneName = null)
    {
        // With sharing on, the stored preference is left as it is, not set to 0.
        if (!sharing)
        {
            Preferences.SetInt("DisableSave", 1);
        }
        Toybox.Engine.Content.ContentTypes.RegisterAssembly(GameAssembly.Assembly);
        var world = new TestWorld();
        world.Scene = runner.LoadScene(sceneName ?? "World" + Guid.NewGuid().ToString("N")[..6], scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
            world.Camera = cameraObject.AddComponent<Camera>();
            // Half the view's height: with the camera at y 5 the view spans y 0 to 10, and x from
            // about -8.9 to 8.9.
            world.Camera.OrthographicSize = 5f;
            cameraObject.AddComponent<TBCameraBounds>();
            cameraObject.AddComponent<AudioListener>();

            world.Cameras = DataAsset.Create<TBCameraManager>();
            world.Cameras.interactiveLayer = Layers.GetMask(Interactive);
            world.Cameras.scrollSpeed = 2f;
            world.General = DataAsset.Create<TBGeneralGameManager>();
            // The rooms are 20, 30 and 10 units wide with gaps of 10 between them, so garden alone
            // is narrower than the 17.8 unit view.
            world.General.rooms = new[]
            {
                new TBGeneralGameManager.RoomInformations { RoomName = "hall", leftLimit = -10f, rightLimit = 10f },
                new TBGeneralGameManager.RoomInformations { RoomName = "kitchen", leftLimit = 20f, rightLimit = 50f },
                new TBGeneralGameManager.RoomInformations { RoomName = "garden", leftLimit = 60f, rightLimit = 70f },
            };
            // Carries the name only; the limits stand in the entry of the same name in rooms.
            world.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = "hall" };
            world.Saves = DataAsset.Create<TBSaveManager>();
            world.Sounds = DataAsset.Create<TBSoundManager>();

            var gm = scene.CreateObject("GameManager");
            world.Game = gm.AddComponent<TBGameManager>();
            world.Game.GameName = "testgame";
            world.Game.gameCamera = world.Camera;
            world.Game.managers = new List<DataAsset?> { world.Cameras, world.General, world.Saves, world.Sounds };
            // Runs last, when the managers are created and listed, so the callback can change them
            // through the world it gets. The journal handlers are not attached yet.
            extra?.Invoke(scene, world);
        });
        world.Game.focused += _ => world.Journal.Add("focused");
        world.Game.unfocused += _ => world.Journal.Add("unfocused");
        world.Cameras.onRoomChanged += room => world.Journal.Add("room " + room.RoomName);
        // Saves and loads are heard through the static TBSharing.Instance, not through this
        // world's Saves, so the instance must exist once the scene is loaded.
        TBSharing.Instance.onBeforeSave += () => world.Journal.Add("save");
        TBSharing.Instance.onBeforeLoad += () => world.Journal.Add("load");
        return world;
    }

    /// <summary>Steps until the game counts as started (2.6 s with sharing on).</summary>
    public void Start(HeadlessRunner runner) => Assert.True(runner.StepUntil(() => Game.GameStarted, 200), "the game never started");

    /// <summary>A touchable 1×1 trigger box at a world point, with a sorting group of the given order.</summary>
    public static Touchable AddTouchable(Scene scene, string name, Vector2 at, int order, bool trigger = true)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layers.NameToLayer(Interactive);
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        box.IsTrigger = trigger;
        var t = obj.AddComponent<Touchable>();
        obj.AddComponent<SortingGroup>().SortingOrder = order;
        return t;
    }

    /// <summary>The screen pixel of a world point through the game camera.</summary>
    public Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();
}
